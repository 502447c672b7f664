namespace Zumbo.Game.Cosmetics;

/// <summary>The look set that draws a theme (its bundle is named like the asset).</summary>
public class VanityAssetConfig
{
    public int themeId;
    public string assetName = string.Empty;
}

/// <summary>A dots theme: <see cref="VanityAssetConfig.assetName"/> is its fruit set, this its pellet set.</summary>
public sealed class DotsVanityAssetConfig : VanityAssetConfig
{
    public string pelletAssetName = string.Empty;
}

/// <summary>The look sets of the hero, ghost and dots themes. Trails and joysticks have none.</summary>
public sealed class VanityAssetNames
{
    public List<VanityAssetConfig> ZumboAssets = new();
    public List<VanityAssetConfig> GhostAssets = new();
    public List<DotsVanityAssetConfig> DotsAssets = new();

    public string? ZumboAsset(int themeId) => ZumboAssets.FirstOrDefault(a => a.themeId == themeId)?.assetName;

    public string? GhostsAsset(int themeId) => GhostAssets.FirstOrDefault(a => a.themeId == themeId)?.assetName;

    public DotsVanityAssetConfig? DotsAsset(int themeId) => DotsAssets.FirstOrDefault(a => a.themeId == themeId);
}
