using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Where the game's round data is read from. This is the one switch between the shipped content bundle and
/// the plain content folder: when the host has shipped bundles with a <c>GAME</c> group (<see cref="IShippedContent"/>),
/// files come from there; otherwise from the app's assets folder, else the repository's <c>content</c> folder.
/// A relative name "mazes/classic_01.txt" is the asset "classic_01" of the GAME bundle "mazes".
/// </summary>
public static class GameContentFiles
{
    private const string GameGroup = "GAME";

    /// <summary>The host's shipped bundles, none when the app has none.</summary>
    private static IShippedContent? Shipped => EngineHost.Current.Services.Get<IShippedContent>();

    /// <summary>True when the content comes from the bundles (maze layouts are then packed, not sources).</summary>
    public static bool UsesBundles => Shipped?.HasGroup(GameGroup) == true;

    /// <summary>A folder to read from instead of the default ones (tests).</summary>
    public static string? OverrideGameDir => EngineHost.Current.State<RoundState>().OverrideGameDir;

    /// <summary>The content folder holding the group folders, instead of the repository's (tests).</summary>
    public static string? OverrideContentDir => EngineHost.Current.State<RoundState>().OverrideContentDir;

    /// <summary>
    /// The text of an asset of a bundle in another group ("GHOSTS", "ghosts_default", "ghosts_default"): from the
    /// shipped bundles when the host has them, else the file <c>GROUP/bundle/asset.json</c> of the content
    /// folder. Null (logged) when it is missing or its name would leave the folder.
    /// </summary>
    public static string? ReadGroupAsset(string group, string bundleName, string assetName)
    {
        var key = $"{group}/{bundleName}/{assetName}";
        if (Shipped is { } shipped)
        {
            var text = shipped.ReadAssetText(group, bundleName, assetName);
            if (text == null)
            {
                EngineLog.Error($"content '{key}' is not in the shipped bundles");
            }

            return text;
        }

        // Each part is joined on its own so that no name can step into a sibling folder.
        return ReadFolderFile($"content '{key}'", OverrideContentDir ?? ContentDir(group),
            root => AppPaths.SafeJoin(AppPaths.SafeJoin(AppPaths.SafeJoin(root, group), bundleName), assetName + ".json"));
    }

    /// <summary>The text of a GAME file ("mazes/classic_01.txt"), or null (logged) when it is missing.</summary>
    public static string? ReadText(string relativePath)
    {
        if (UsesBundles)
        {
            var text = FromBundle(relativePath);
            if (text == null)
            {
                EngineLog.Error($"game content '{relativePath}' is not in the GAME bundle");
            }

            return text;
        }

        return ReadFolderFile($"game content '{relativePath}'", GameDir(), dir => AppPaths.SafeJoin(dir, relativePath));
    }

    /// <summary>A file's text under a content folder, or null (logged under the label) when it cannot be had.</summary>
    private static string? ReadFolderFile(string label, string? dir, Func<string, string> join)
    {
        if (dir == null)
        {
            EngineLog.Error($"{label}: no content folder found");
            return null;
        }

        string path;
        try
        {
            path = join(dir);
        }
        catch (ArgumentException e)
        {
            EngineLog.Error($"{label} refused: {e.Message}");
            return null;
        }

        if (!File.Exists(path))
        {
            EngineLog.Error($"{label} is missing ({path})");
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{label} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The GAME file's text, none when it is missing (without logging: the read that keeps it logs that).</summary>
    public static string? ReadTextIfThere(string relativePath) => Exists(relativePath) ? ReadText(relativePath) : null;

    /// <summary>True when the GAME file exists (without logging).</summary>
    public static bool Exists(string relativePath)
    {
        if (UsesBundles)
        {
            return FromBundle(relativePath) != null;
        }

        var dir = GameDir();
        return dir != null && File.Exists(Path.Combine(dir, relativePath));
    }

    private static string? FromBundle(string relativePath)
    {
        var slash = relativePath.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0 || Shipped is not { } shipped)
        {
            return null;
        }

        return shipped.ReadAssetText(GameGroup, relativePath[..slash], Path.GetFileNameWithoutExtension(relativePath[(slash + 1)..]));
    }

    /// <summary>The repository's content folder that holds the group's folder.</summary>
    private static string? ContentDir(string group)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, group)))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string? GameDir()
    {
        if (OverrideGameDir != null)
        {
            return OverrideGameDir;
        }

        var assets = Path.Combine(AppPaths.AssetsDir, "GAME");
        if (Directory.Exists(assets))
        {
            return assets;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "GAME");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
