using System.Text;

namespace Zumbo.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old file or the new one, never a torn one:
/// write a temporary file beside it, flush it to disk, then rename it over the old one. The temporary file is
/// created with the final file's mode (owner-only unless asked otherwise), so no moment exposes its contents, and
/// its writer holds it locked while writing: a temporary file that nobody holds and that has not changed for
/// <see cref="LeftoverAge"/> was left by a writer that died, and goes whenever its file is next written or opened.
/// </summary>
public static class AtomicFile
{
    /// <summary>Read and write for the owner only: the mode of the app's data files, which hold ids, tokens and keys.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Readable by everyone, for files meant to be shared (built content).</summary>
    public const UnixFileMode Readable = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>How long an unheld temporary file must have been unchanged to count as a dead writer's.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(2);

    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding s_utf8 = new(false);

    public static void WriteAllText(string path, string text, UnixFileMode mode = OwnerOnly) => WriteAllBytes(path, s_utf8.GetBytes(text), mode);

    /// <param name="flushToDisk">
    /// False only for content whose loss is harmless (a fresh default in place of no file): the rename still makes it
    /// whole or absent for every reader, but a power cut before the system writes it back can leave no file or an
    /// empty one.
    /// </param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode mode = OwnerOnly, bool flushToDisk = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TempPrefix(path) + Guid.NewGuid().ToString("N") + TempSuffix);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk);

                // Fresh again after a slow flush, so a cleaner spares it in the moment between close and rename.
                File.SetLastWriteTimeUtc(stream.SafeFileHandle, DateTime.UtcNow);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        RemoveLeftoverTemps(path);
    }

    /// <summary>Like <see cref="WriteAllText"/> but reports failure instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text, out Exception? error)
    {
        try
        {
            WriteAllText(path, text);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = ex;
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that writers which died left beside <paramref name="path"/>; one a live
    /// writer still holds stays. Readers call it when they open the file.
    /// </summary>
    public static void RemoveLeftoverTemps(string path)
    {
        var full = Path.GetFullPath(path);
        RemoveLeftovers(Path.GetDirectoryName(full)!, TempPrefix(full) + "*" + TempSuffix, SearchOption.TopDirectoryOnly);
    }

    /// <summary>Removes every dead writer's temporary file in <paramref name="folder"/> and below (at start).</summary>
    public static void RemoveLeftoverTempsIn(string folder) => RemoveLeftovers(folder, ".*" + TempSuffix, SearchOption.AllDirectories);

    private static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    private static void RemoveLeftovers(string dir, string pattern, SearchOption scope)
    {
        try
        {
            if (!Directory.Exists(dir))
            {
                return;
            }

            var cutoff = DateTime.UtcNow - LeftoverAge;
            foreach (var leftover in Directory.EnumerateFiles(dir, pattern, scope))
            {
                if (File.GetLastWriteTimeUtc(leftover) < cutoff && !IsHeld(leftover))
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Whether a writer still holds the file (its exclusive lock goes with the writer's process).</summary>
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (FileNotFoundException)
        {
            return true; // gone already: nothing to remove
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
