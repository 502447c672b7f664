using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>
/// Bundle names come from lists that may come from a server; a name is only ever used as a single plain file
/// name inside its group folder.
/// </summary>
public static class BundleNames
{
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || Path.IsPathRooted(name))
        {
            return false;
        }

        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim().Length == name.Length;
    }

    /// <summary>The bundle's file inside <paramref name="folder"/>; none for a name that is not a plain file name.</summary>
    public static string? PathIn(string folder, string name)
    {
        if (!IsSafe(name))
        {
            return null;
        }

        try
        {
            return AppPaths.SafeJoin(folder, name);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
