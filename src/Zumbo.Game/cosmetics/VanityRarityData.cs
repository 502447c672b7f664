using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Cosmetics;

/// <summary>How one rarity is shown: its name key, its item background and the colour of its frames and labels.</summary>
public sealed class RarityData
{
    public string LocNameText = string.Empty;
    public SkinRarity skinRarity;

    [JsonIgnore]
    public Sprite? sprRarityBg { get; set; }

    /// <summary>The colour as authored ("#RRGGBB").</summary>
    public string color = "#FFFFFF";

    [JsonIgnore]
    public Color RarityColor => Color.FromHex(color);
}

/// <summary>One entry per rarity, <see cref="SkinRarity.Unknown"/> included.</summary>
public sealed class VanityRarityData
{
    public List<RarityData> RarityData = new();

    /// <summary>The first entry of that rarity; none when the list lacks it.</summary>
    public RarityData? Find(SkinRarity rarity) => RarityData.FirstOrDefault(r => r.skinRarity == rarity);
}
