using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The bundles shipped next to the executable, laid out as <c>root/GROUP/bundle</c>. Each bundle is opened on its
/// first read and kept open; one that is missing or damaged is logged once and then reads as absent. The window's
/// start-up workers read beside the main thread, so each bundle is opened once under a lock.
/// </summary>
public sealed class ShippedBundles : Gameplay.Round.IShippedContent
{
    private readonly string m_root;
    private readonly Dictionary<string, LoadedBundle?> m_opened = new(StringComparer.Ordinal);

    public ShippedBundles(string root) => m_root = root;

    /// <summary>The bundle of a group, or none (logged on the first try) when it cannot be opened.</summary>
    public LoadedBundle? Get(string group, string bundleName)
    {
        lock (m_opened)
        {
            return GetLocked(group, bundleName);
        }
    }

    private LoadedBundle? GetLocked(string group, string bundleName)
    {
        var key = group + "/" + bundleName;
        if (m_opened.TryGetValue(key, out var bundle))
        {
            return bundle;
        }

        try
        {
            bundle = LoadedBundle.Open(AppPaths.SafeJoin(AppPaths.SafeJoin(m_root, group), bundleName));
        }
        catch (ArgumentException e)
        {
            EngineLog.Error($"the shipped bundle '{key}' is refused: {e.Message}");
        }

        if (bundle == null)
        {
            EngineLog.Error($"the shipped bundle '{key}' could not be opened");
        }

        m_opened[key] = bundle;
        return bundle;
    }

    /// <summary>The stored text of an asset of a shipped bundle, or none when the bundle or asset is absent.</summary>
    public string? ReadAssetText(string group, string bundleName, string assetName) => Get(group, bundleName)?.GetAssetText(assetName);

    public bool HasGroup(string group) => Directory.Exists(Path.Combine(m_root, group));
}
