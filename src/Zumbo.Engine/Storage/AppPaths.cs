namespace Zumbo.Engine.Storage;

/// <summary>
/// Where the app keeps its files: the writable data folder (<c>ZUMBO_DATA_DIR</c>, else the XDG data folder)
/// and the read-only assets folder next to the executable.
/// </summary>
public static class AppPaths
{
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    // The overrides flow with the async context like the current host: tests running side by side each keep their own folder.
    private static readonly AsyncLocal<string?> s_dataOverride = new();
    private static readonly AsyncLocal<string?> s_assetsOverride = new();

    public static string DataDir
    {
        get
        {
            var dir = s_dataOverride.Value ?? Environment.GetEnvironmentVariable("ZUMBO_DATA_DIR");
            if (string.IsNullOrWhiteSpace(dir))
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrWhiteSpace(xdg))
                {
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                }

                dir = Path.Combine(xdg, "Zumbo");
            }

            if (!Directory.Exists(dir))
            {
                CreateOwnerOnly(dir);
            }

            return dir;
        }
    }

    /// <summary>
    /// At start: the data folder made owner-only (it holds the player's ids, tokens and keys) and the temporary
    /// files of writers that died in it removed.
    /// </summary>
    public static void PrepareDataDir()
    {
        var dir = DataDir;
        try
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(dir) & ~OwnerOnlyFolder) != 0)
            {
                File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) & OwnerOnlyFolder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Diagnostics.EngineLog.Error($"data folder '{dir}' could not be made owner-only: {ex.Message}");
        }

        AtomicFile.RemoveLeftoverTempsIn(dir);
    }

    public static string AssetsDir => s_assetsOverride.Value ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Points the data folder somewhere else for this async context (tests use a fresh temporary folder).</summary>
    public static void OverrideDataDir(string? dir) => s_dataOverride.Value = dir;

    public static void OverrideAssetsDir(string? dir) => s_assetsOverride.Value = dir;

    /// <summary>A path inside the data folder; <paramref name="relative"/> must stay inside it.</summary>
    public static string InData(string relative) => SafeJoin(DataDir, relative);

    /// <summary>Joins a relative name under a folder, refusing rooted names and ".." that would leave it.</summary>
    public static string SafeJoin(string root, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative))
        {
            throw new ArgumentException($"not a relative file name: '{relative}'", nameof(relative));
        }

        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
        {
            throw new ArgumentException($"file name leaves its folder: '{relative}'", nameof(relative));
        }

        return full;
    }

    private static void CreateOwnerOnly(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
        }
        else
        {
            Directory.CreateDirectory(dir, OwnerOnlyFolder);
        }
    }
}
