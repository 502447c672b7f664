using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>The one way to equip a look, and the lookups of a look's description and English name.</summary>
public static class VanitySkinUtils
{
    /// <summary>The description of an equip event's look; a fresh empty one for a type that is not one of the five.</summary>
    public static SkinData? GetSkinData(VanityItemEquipEvent equip) =>
        Enum.IsDefined(equip.skin) ? VanityContent.Current.vanitySkinData.GetSkinData(equip.skin, equip.themeId) : new SkinData();

    /// <summary>The English text of a key (analytics report names in English); the active language's without English.</summary>
    public static string GetSkinName(string key) =>
        GlobalTextsManager.Instance?.EnglistTxt is { } english ? english.GetString(key) : GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Stores the look as the equipped one of its type (a type outside the five stores nothing), then reports it
    /// when the look has a description. The settings are saved with the settings record, not here.
    /// </summary>
    public static void EquipVanityItem(VanityItemEquipEvent equip)
    {
        if (!Store(equip.skin, equip.themeId))
        {
            return;
        }

        if (VanityContent.Current.vanitySkinData.GetSkinData(equip.skin, equip.themeId) is { } skin)
        {
            Statistics_Halvo_DDNA.OnEventEquipSkin(equip.skin.ToString(), GetSkinName(skin.NameLocKey), equip.themeId);
        }
    }

    /// <summary>Writes a type's equipped theme into the settings (a trail look also switches the trail on); false for a type outside the five.</summary>
    public static bool Store(SkinType skin, int themeId)
    {
        switch (skin)
        {
            case SkinType.Zumbo: PlayerSettingsManager.zumboSkinEquipped = themeId; break;
            case SkinType.Ghost: PlayerSettingsManager.ghostSkinEquipped = themeId; break;
            case SkinType.Trail:
                PlayerSettingsManager.trailSkinEquipped = themeId;

                // A trail chosen is a trail the player wants to see: the profile's trail switch turns on with it.
                if (themeId != 0)
                {
                    PlayerSettingsManager.Record.m_bZumTrailEnabled = true;
                }

                break;
            case SkinType.Dots: PlayerSettingsManager.dotsSkinEquipped = themeId; break;
            case SkinType.Joystick: PlayerSettingsManager.joystickSkinEquipped = themeId; break;
            default: return false;
        }

        return true;
    }

    /// <summary>The equipped theme of a type (0 for a type outside the five).</summary>
    public static int Equipped(SkinType skin) => skin switch
    {
        SkinType.Zumbo => PlayerSettingsManager.zumboSkinEquipped,
        SkinType.Ghost => PlayerSettingsManager.ghostSkinEquipped,
        SkinType.Trail => PlayerSettingsManager.trailSkinEquipped,
        SkinType.Dots => PlayerSettingsManager.dotsSkinEquipped,
        SkinType.Joystick => PlayerSettingsManager.joystickSkinEquipped,
        _ => 0,
    };
}
