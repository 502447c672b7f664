namespace Zumbo.Game.UI.Framework;

/// <summary>The kinds of menu badge; the store button reports which of them it showed.</summary>
public enum BadgeType
{
    DEFAULT = 0,
    SHOP_OFFER = 1,
    SHOP_FREE_AD = 2,
    EXIT_APP = 3,
    EXIT_APP_DISPLAY_AD = 4,
    VANITY_MENU = 5,
    ADVENTURE_MENU = 6,
}
