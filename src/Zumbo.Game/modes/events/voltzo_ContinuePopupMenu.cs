/*
 * Adds a sponsor coin counter to the inherited continue popup: the registered builder lays out the
 * base popup and then creates the counter, which the pre-init pass hands to VoltzoCoins.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events;

/// <summary>The continue offer of a lost sponsored round, with the player's sponsor coins in the corner (shown, not tapped).</summary>
public sealed class voltzo_ContinuePopupMenu : ContinuePopupMenu
{
    internal CurrencyInventoryButton? m_pCoinsInventory;

    private bool m_bCoinsReady;

    public static void RegisterVoltzo(TemplateRegistry templates) =>
        UiKit.RegisterPopup<voltzo_ContinuePopupMenu>(templates, EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE, s =>
        {
            BuildContinue(s);
            s.m_pCoinsInventory = DefeatMenu.CampaignCurrencyCounter(s.Transform);
        }, UiKit.PanelPath);

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        // The flag lets the pre-init pass run again without readying the same counter twice; a
        // popup without a counter leaves it false.
        if (m_bCoinsReady || m_pCoinsInventory == null)
        {
            return;
        }

        m_bCoinsReady = true;
        VoltzoCoins.ReadyCounter(m_pCoinsInventory, this, false);
    }
}
