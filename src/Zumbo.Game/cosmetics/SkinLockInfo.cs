using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>Where a locked look's go button sends the player.</summary>
public enum SkinGoTarget
{
    None,
    StoreSkins,
    StorePacks,
    Adventure,
    Story,
    Classic,
    Tournament,
}

/// <summary>
/// How a locked look is obtained, as the lock-info panels say it. Placeholders are replaced exactly as written:
/// "$X$" in the adventure text, "$x$" in the pack text; the other case stays in the text.
/// </summary>
public static class SkinLockInfo
{
    /// <summary>The wardrobe's text: the event's title in the adventure and pack texts, upper-cased but for on-sale and coming-soon looks.</summary>
    public static string WardrobeText(SkinLockState state, string eventTitle, TextsData texts) => state switch
    {
        SkinLockState.Locked => texts.GetString("LOC_AVAILABLE_NOW"),
        SkinLockState.Adventure => texts.GetString("LOC_STORE_ITEM_ADV").Replace("$X$", eventTitle, StringComparison.Ordinal).ToUpperInvariant(),
        SkinLockState.Story => texts.GetString("LOC_EARN_STARS_TO_UNLOCK").ToUpperInvariant(),
        SkinLockState.Classic => texts.GetString("LOC_REACH_CLASSIC_CHECKPOINTS").ToUpperInvariant(),
        SkinLockState.PackSkin => texts.GetString("LOC_PURCHASE_ADVENTURE_PACK").Replace("$x$", eventTitle, StringComparison.Ordinal).ToUpperInvariant(),
        SkinLockState.Tournament => texts.GetString("LOC_EARN_GOLD_MEDAL").ToUpperInvariant(),
        _ => texts.GetString("LOC_CHECK_STORE"),
    };

    /// <summary>The skins page's text, as written: on sale, the adventure's title, the arcade machine's name, else the store.</summary>
    public static string SkinsPageText(SkinLockState state, string eventTitle, string machineName, TextsData texts) => state switch
    {
        SkinLockState.Locked => texts.GetString("LOC_AVAILABLE_NOW"),
        SkinLockState.Adventure => texts.GetString("LOC_STORE_ITEM_ADV").Replace("$X$", eventTitle, StringComparison.Ordinal),
        SkinLockState.Story => texts.GetString("UNLOCK") + " " + machineName,
        _ => texts.GetString("LOC_CHECK_STORE"),
    };

    public static SkinGoTarget GoTarget(SkinLockState state) => state switch
    {
        SkinLockState.Locked => SkinGoTarget.StoreSkins,
        SkinLockState.Adventure => SkinGoTarget.Adventure,
        SkinLockState.Story => SkinGoTarget.Story,
        SkinLockState.Classic => SkinGoTarget.Classic,
        SkinLockState.PackSkin => SkinGoTarget.StorePacks,
        SkinLockState.Tournament => SkinGoTarget.Tournament,
        _ => SkinGoTarget.None,
    };

    /// <summary>The title text of a skin type's tab.</summary>
    public static string TitleKey(SkinType type) => type switch
    {
        SkinType.Zumbo => "LOC_ZUM_SKINS",
        SkinType.Ghost => "LOC_GHOST_SKINS",
        SkinType.Trail => "LOC_ZUM_TRAILS",
        SkinType.Dots => "LOC_FRUIT_SKINS",
        _ => "LOC_JOYSTICK_SKINS",
    };

    /// <summary>The rarity's name on a wardrobe card.</summary>
    public static string RarityKey(SkinRarity rarity) => rarity switch
    {
        SkinRarity.Unknown or SkinRarity.Common => "LOC_SKIN_COMMON",
        SkinRarity.Rare => "LOC_SKIN_RARE",
        SkinRarity.Epic => "LOC_SKIN_EPIC",
        _ => "LOC_SKIN_LEGENDARY",
    };

    /// <summary>The 1-based skin type's name in the store's popups (1 hero … 5 joystick); empty for another number.</summary>
    public static string StoreTypeKey(int type) => type switch
    {
        1 => "LOC_ZUMBO_SKIN_TYPE",
        2 => "LOC_GHOST_SKIN_TYPE",
        3 => "LOC_ZUM_TRAIL_SKIN_TYPE",
        4 => "LOC_DOTS_FRUITS_SKIN_TYPE",
        5 => "HELP_CONTROLS_JOYSTICK_TITLE",
        _ => string.Empty,
    };
}
