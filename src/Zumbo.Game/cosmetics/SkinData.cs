using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The display description of one look: its pictures (drawn by the game), its name and description keys and its
/// rarity (the authored one until a login's inventory names another).
/// </summary>
public class SkinData
{
    [JsonIgnore]
    public Sprite? Icon { get; set; }

    [JsonIgnore]
    public Sprite? RewardIcon { get; set; }

    public string NameLocKey = string.Empty;
    public string DescriptionLocKey = string.Empty;
    public SkinRarity skinRarity;

    /// <summary>The look's theme id within its type (0 for a description without one).</summary>
    [JsonIgnore]
    public virtual int ThemeId => 0;
}

public sealed class ZumboSkinEntry : SkinData
{
    public ZumboType Id;

    public override int ThemeId => (int)Id;
}

public sealed class GhostSkinData : SkinData
{
    public GhostType Id;

    public override int ThemeId => (int)Id;
}

public sealed class ZumTrailSkinData : SkinData
{
    public ZumTrailType Id;

    public override int ThemeId => (int)Id;
}

public sealed class PalletsAndFruitsSkinData : SkinData
{
    public PalletAndFruitsType Id;

    public override int ThemeId => (int)Id;
}

public sealed class JoystickSkinData : SkinData
{
    public JoystickType Id;

    public override int ThemeId => (int)Id;
}
