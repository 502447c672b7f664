using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>Shipped bundles of one group whose assets a test supplies (bundle, asset) -> text.</summary>
internal sealed class ScriptedShippedContent(string group, Func<string, string, string?> read) : IShippedContent
{
    public bool HasGroup(string name) => name == group;

    public string? ReadAssetText(string name, string bundleName, string assetName) => name == group ? read(bundleName, assetName) : null;
}
