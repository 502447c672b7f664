/*
 * Walks up from the test binaries' folder until a parent holds content/GAME and returns that
 * content folder, or throws when the drive's root is passed without a match.
 */
namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>The repository's content folder, found upwards from the test binaries.</summary>
internal static class ContentFolder
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "GAME")))
            {
                dir = dir.Parent;
            }

            return dir == null ? throw new DirectoryNotFoundException("content/GAME not found") : Path.Combine(dir.FullName, "content");
        }
    }

    public static string MazesDir => Path.Combine(Root, "GAME", "mazes");
}
