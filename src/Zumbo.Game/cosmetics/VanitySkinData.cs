namespace Zumbo.Game.Cosmetics;

/// <summary>Every look the game can show, one list per skin type. Within a list the first entry of an id wins.</summary>
public sealed class VanitySkinData
{
    public List<ZumTrailSkinData> ZumTrailSkin = new();
    public List<GhostSkinData> GhostSkin = new();
    public List<ZumboSkinEntry> ZumboSkin = new();
    public List<PalletsAndFruitsSkinData> PalletSkin = new();
    public List<JoystickSkinData> JoystickSkin = new();

    /// <summary>The type's list as plain descriptions; empty for a type that is not one of the five.</summary>
    public IEnumerable<SkinData> Of(SkinType skin) => skin switch
    {
        SkinType.Zumbo => ZumboSkin,
        SkinType.Ghost => GhostSkin,
        SkinType.Trail => ZumTrailSkin,
        SkinType.Dots => PalletSkin,
        SkinType.Joystick => JoystickSkin,
        _ => [],
    };

    /// <summary>The first look of that type with that theme id; none when no entry matches.</summary>
    public SkinData? GetSkinData(SkinType skin, int themeId) => Of(skin).FirstOrDefault(s => s != null && s.ThemeId == themeId);
}
