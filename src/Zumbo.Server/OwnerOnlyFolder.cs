namespace Zumbo.Server;

/// <summary>The server's data folder holds player ids, tokens and keys: only its owner may list or open it.</summary>
public static class OwnerOnlyFolder
{
    private const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates <paramref name="folder"/> owner-only, or takes group and other access away from an existing one.</summary>
    public static void Ensure(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, Mode);
        }
        else if ((File.GetUnixFileMode(folder) & ~Mode) != 0)
        {
            File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) & Mode);
        }
    }
}
