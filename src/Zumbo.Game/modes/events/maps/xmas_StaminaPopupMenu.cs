using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The seasonal stamina's popup: the stamina popup of the XMAS stamina, its grey backdrop shown unless the stamina is full.</summary>
public sealed class xmas_StaminaPopupMenu : StaminaPopupMenu
{
    public const EMenuScreenType ScreenType = EMenuScreenType.XMAS_MENU_POPUP_STAMINA;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<xmas_StaminaPopupMenu>(templates, ScreenType, s => StaminaPopupViews.Build(s, ScreenType), UiKit.PanelPath);

    public override void RefreshUI()
    {
        base.RefreshUI();
        m_pPanelGray?.SetActive(GetCurrentPopupType() != ECurrencyInfoPopupType.FULL);
    }
}
