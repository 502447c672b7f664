using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Finds a ghost look set by its bundle name, for the menus' ghost previews.</summary>
public interface IGhostLookSets
{
    /// <summary>The set, or null when no set has that name.</summary>
    GhostsData? Find(string bundleName);
}

/// <summary>The content's look sets.</summary>
public sealed class ContentGhostLookSets : IGhostLookSets
{
    public GhostsData? Find(string bundleName) => GameplayContent.Instance.GetGhostsSet(bundleName);
}
