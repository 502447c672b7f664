namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The content bundles shipped next to the executable, when the app has them (the desktop root registers them;
/// without one every asset comes from the content folder). One per host, in its services.
/// </summary>
public interface IShippedContent
{
    /// <summary>Whether the bundles of this group ("GAME", "GHOSTS", …) were shipped.</summary>
    bool HasGroup(string group);

    /// <summary>The text of an asset of a shipped bundle, or null when it is not there.</summary>
    string? ReadAssetText(string group, string bundleName, string assetName);
}
