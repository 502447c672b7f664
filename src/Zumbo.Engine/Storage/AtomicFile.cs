using System.Text;

namespace Zumbo.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old file or the new one, never a torn one:
/// write a temporary file beside it, flush it to disk, then rename it over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files older than this were left by a writer that died; they are removed.</summary>
    public static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    private static readonly UTF8Encoding s_utf8 = new(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, s_utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        DeleteStaleTemps(dir, Path.GetFileName(path));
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
    /// Removes temporary files a crashed writer left beside <paramref name="fileName"/>. Only old ones go, so a
    /// write still under way elsewhere keeps its file.
    /// </summary>
    private static void DeleteStaleTemps(string dir, string fileName)
    {
        try
        {
            var cutoff = DateTime.UtcNow - StaleTempAge;
            foreach (var stale in Directory.EnumerateFiles(dir, "." + fileName + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(stale) < cutoff)
                {
                    TryDelete(stale);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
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
