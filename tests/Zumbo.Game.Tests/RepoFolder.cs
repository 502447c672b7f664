namespace Zumbo.Game.Tests;

/// <summary>The repository's root folder (the one holding Zumbo.slnx), found from the test's own folder.</summary>
internal static class RepoFolder
{
    private static readonly Lazy<string> s_root = new(Find);

    public static string Root => s_root.Value;

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Zumbo.slnx) was not found");
    }
}
