/*
 * Drives the earlier main menu through a real hub and checks its campaign banner and event button.
 * OpenOlder prepares the services and the layout and hands back the open menu; the tests then feed
 * campaigns into PromotionCampaignsManager, let frames pass and read the widgets. The campaigns
 * live in that manager's shared instance, while time moves when a test advances Clock.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The earlier main menu's campaign banner and event button follow the stored campaigns and their countdowns.</summary>
public sealed class OlderMainMenuCampaignsTests : HubTestBase
{
    private static IPromotionCampaigns Campaigns => PromotionCampaignsManager.Instance;

    /// <summary>Timer texts that show their numbers, so that each second's label differs.</summary>
    private sealed class NumberedTexts : ITextLookup
    {
        public string GetString(string key) => key + " $D$ $H$ $M$ $S$";
    }

    /// <summary>
    /// The texts and the layout are registered before OpenHub, because the menu is built while the
    /// hub opens and a later registration would leave the test looking at the other layout or at
    /// labels without numbers.
    /// </summary>
    private MainMenu OpenOlder()
    {
        Host.Services.Set<ITextLookup>(new NumberedTexts());
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        MainMenuOlderLayout.RegisterAsMain(Host.Templates);
        OpenHub();
        return Menu.GetScreen<MainMenu>(EMenuScreenType.MENU_SCREEN_MAIN, false)!;
    }

    [Fact]
    public void The_banner_and_the_event_button_show_while_their_campaigns_are_held_and_count_down()
    {
        var menu = OpenOlder();
        Assert.False(menu.m_pPrefInstEventBannerButton!.GameObject.ActiveSelf);
        // The state under test belongs to the object two levels above the navigation button, so
        // the button's own ActiveSelf would not show whether the entry is hidden.
        var xmas = menu.m_arrEventsBtnProperties.Find(e => e.m_ePromotionCampaignID == EPromotionCampaignId.XMAS)!;
        Assert.False(xmas.m_pNavBtn!.Transform.Parent!.Parent!.GameObject.ActiveSelf);

        Campaigns.AddOrRefreshPromotionCampaigns(
        [
            new PromotionCampaign { id = (int)EPromotionCampaignId.VOLTZO, remaining = 5 * 86400 },
            new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, remaining = 3 },
        ], true);
        Frames(2);
        Assert.True(menu.m_pPrefInstEventBannerButton.GameObject.ActiveSelf);
        Assert.Equal(Utils.FormatTime_PromoCampaigns(5 * 86400), menu.m_pEventBannerButton!.m_TxtTimer!.Text);
        Assert.True(xmas.m_pNavBtn.Transform.Parent!.Parent!.GameObject.ActiveSelf);
        Assert.Equal(Utils.FormatTime_PromoCampaigns(3), xmas.m_pNavigationButtonProps!.m_sLabelTxt);
        Assert.True(xmas.m_pNavigationButtonProps.m_bHasLabel);

        // The XMAS campaign was stored with 3 seconds remaining, so this step uses up its whole
        // countdown and the label must go.
        Clock.Advance(TimeSpan.FromSeconds(3));
        Frames(2);
        Assert.False(xmas.m_pNavigationButtonProps.m_bHasLabel);
    }

    [Fact]
    public void The_banner_leads_where_the_sponsor_button_does()
    {
        var menu = OpenOlder();
        Campaigns.AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.VOLTZO, remaining = 600 }], true);
        Frames(30);
        menu.m_pEventBannerButton!.m_Button!.m_pOnClick.Invoke();
        Assert.Contains("VoltzoButton", menu.ReportedPresses);
    }
}
