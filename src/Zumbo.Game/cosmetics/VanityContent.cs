using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The looks' data assets, authored in one tuning file: every look's description, the rarities, the look sets
/// that draw the hero, ghost and dots themes, and the trail themes. Read once per host; the pictures are drawn by
/// <see cref="SkinIcons"/> on first use.
/// </summary>
public sealed class VanityContent
{
    public const string ShippedPath = "tuning/vanity.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public VanitySkinData vanitySkinData = new();
    public VanityRarityData rarityData = new();
    public VanityAssetNames vanityAssetNames = new();
    public TrailAssetData trailAssetData = new();
    public VanityMazePreview vanityMazePreview = new();

    /// <summary>The host's looks: the shipped file, else (logged) none but the defaults.</summary>
    public static VanityContent Current => Of(EngineHost.Current);

    public static VanityContent Of(EngineHost host)
    {
        var state = host.State<CosmeticsState>();
        if (state.Content == null)
        {
            state.Content = ReadShipped() ?? BuiltIn();
            SkinIcons.Fill(state.Content);
        }

        return state.Content;
    }

    /// <summary>Replaces the host's looks (tests and samples); the pictures are drawn for them.</summary>
    public static void Install(EngineHost host, VanityContent content)
    {
        SkinIcons.Fill(content);
        host.State<CosmeticsState>().Content = content;
    }

    private static VanityContent? ReadShipped()
    {
        var text = GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            EngineLog.Error($"no shipped looks ({ShippedPath}); only the default looks are known");
            return null;
        }

        return Parse(text, ShippedPath);
    }

    /// <summary>The looks of a text; none (logged) when it cannot be read. A colour that does not read is white.</summary>
    public static VanityContent? Parse(string text, string label)
    {
        VanityContent? content;
        try
        {
            content = JsonSerializer.Deserialize<VanityContent>(text, s_options);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{label} is not valid: {e.Message}; only the default looks are known");
            return null;
        }

        if (content == null)
        {
            return null;
        }

        foreach (var rarity in content.rarityData.RarityData)
        {
            rarity.color = CheckedColour(rarity.color, "#FFFFFF", label);
        }

        foreach (var trail in content.trailAssetData.trailAssetEntities)
        {
            foreach (var mat in new[] { trail.trailRendererMat, trail.particleRendererMat })
            {
                if (mat != null)
                {
                    mat.start = CheckedColour(mat.start, "#FFFFFF", label);
                    mat.end = CheckedColour(mat.end, "#FFFFFF00", label);
                }
            }
        }

        return content;
    }

    private static string CheckedColour(string? hex, string fallback, string label)
    {
        try
        {
            Engine.Rendering.Color.FromHex(hex ?? string.Empty);
            return hex!;
        }
        catch (FormatException)
        {
            EngineLog.Error($"{label}: '{hex}' is not a colour; {fallback} is used");
            return fallback;
        }
    }

    /// <summary>The default look of every type, with its name, and the five rarities.</summary>
    public static VanityContent BuiltIn()
    {
        var content = new VanityContent();
        content.vanitySkinData.ZumboSkin.Add(new ZumboSkinEntry { NameLocKey = "LOC_SKIN_DEFAULT" });
        content.vanitySkinData.GhostSkin.Add(new GhostSkinData { NameLocKey = "LOC_SKIN_DEFAULT" });
        content.vanitySkinData.ZumTrailSkin.Add(new ZumTrailSkinData { NameLocKey = "LOC_SKIN_DEFAULT" });
        content.vanitySkinData.PalletSkin.Add(new PalletsAndFruitsSkinData { NameLocKey = "LOC_SKIN_DEFAULT" });
        content.vanitySkinData.JoystickSkin.Add(new JoystickSkinData { NameLocKey = "LOC_SKIN_DEFAULT" });
        foreach (var rarity in Enum.GetValues<SkinRarity>())
        {
            content.rarityData.RarityData.Add(new RarityData { skinRarity = rarity, LocNameText = SkinLockInfo.RarityKey(rarity) });
        }

        content.vanityAssetNames.ZumboAssets.Add(new VanityAssetConfig { assetName = "zumbo_default" });
        content.vanityAssetNames.GhostAssets.Add(new VanityAssetConfig { assetName = "ghosts_default" });
        content.vanityAssetNames.DotsAssets.Add(new DotsVanityAssetConfig { assetName = "fruits_default", pelletAssetName = "pellets_default" });
        return content;
    }
}

/// <summary>A host's looks data, read on first use.</summary>
public sealed class CosmeticsState
{
    public VanityContent? Content;
}
