/*
 * Drives the campaign banner and the partner items as real template instances inside the test hub.
 * The banner tests store a campaign, call Init, then advance Clock and run frames, because the
 * banner takes up the new time only when a frame runs. The item tests click and then read the
 * links recorded by the headless platform services, or the hub's screen stack. Anything an item
 * reads while it starts up, such as the last played stage, has to be set before Make creates it.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The campaign banner's countdown and the promotion popup's partner items.</summary>
public sealed class CampaignButtonAndItemsTests : HubTestBase
{
    private static IPromotionCampaigns Campaigns => PromotionCampaignsManager.Instance;

    /// <summary>
    /// Instantiates the template under the menu and runs two frames before handing out the
    /// component, so tests work on an object that has already been through its first updates. The
    /// component may sit on the root or on a child.
    /// </summary>
    private T Make<T>(string template)
        where T : Zumbo.Engine.Scene.Behaviour
    {
        var obj = Host.Templates.Instantiate(template, Menu.Transform);
        Frames(2);
        return obj!.GetComponentInChildren<T>()!;
    }

    /// <summary>
    /// The campaign is stored before Init because Init receives only the id and has to look up the
    /// remaining time itself.
    /// </summary>
    private PromotionCampaignButton Banner(long remaining)
    {
        Campaigns.AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.VOLTZO, remaining = remaining }], true);
        var banner = Make<PromotionCampaignButton>(CampaignTemplates.Banner);
        banner.Init(EPromotionCampaignId.VOLTZO, null);
        return banner;
    }

    /// <summary>
    /// 4200 s is seventy minutes and 600 s is ten. From 4201 s left, 599 s later the banner still
    /// shows 4201, and one second more moves it to 3601. From 4200 s left, a single second is
    /// enough to show 4199.
    /// </summary>
    [Theory]
    [InlineData(4201, 599, false)]
    [InlineData(4201, 600, true)]
    [InlineData(4200, 1, true)]
    public void The_timer_moves_every_ten_minutes_until_the_last_seventy_then_every_second(long remaining, int later, bool refreshed)
    {
        var banner = Banner(remaining);
        var first = banner.m_nTimestamp;
        Clock.Advance(TimeSpan.FromSeconds(later));
        Frames(1);
        Assert.Equal(refreshed, banner.m_nTimestamp != first);
        // Without a refresh the displayed time stays at the value taken in Init, even though the
        // clock has moved on.
        Assert.Equal(refreshed ? remaining - later : remaining, banner.m_nTimeToDisplayInSeconds);
    }

    [Fact]
    public void The_button_hides_at_zero_and_a_campaign_not_stored_leaves_it_as_it_was()
    {
        var banner = Banner(2);
        Assert.True(banner.m_Button!.GameObject.ActiveSelf);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Frames(1);
        Assert.False(banner.m_Button.GameObject.ActiveSelf);

        // XMAS was never stored, so Init finds no campaign: the button stays active as the
        // template has it, no campaign is kept and no timer text is written.
        var other = Make<PromotionCampaignButton>(CampaignTemplates.Banner);
        other.Init(EPromotionCampaignId.XMAS, null);
        Assert.True(other.m_Button!.GameObject.ActiveSelf);
        Assert.Null(other.m_PromoCampaign);
        Assert.Equal(string.Empty, other.m_TxtTimer!.Text);
    }

    [Fact]
    public void A_click_runs_only_the_action_given_last()
    {
        var banner = Banner(600);
        var clicks = new List<string>();
        // Init has already run once inside Banner with no action. Each further call must replace
        // the click action and not add to it, otherwise one click would run both.
        banner.Init(EPromotionCampaignId.VOLTZO, () => clicks.Add("first"));
        banner.Init(EPromotionCampaignId.VOLTZO, () => clicks.Add("second"));
        banner.m_Button!.m_pOnClick.Invoke();
        Assert.Equal(["second"], clicks);
    }

    /// <summary>
    /// The cast holds because the test host registers the headless services, which record opened
    /// links in a list and launch no browser.
    /// </summary>
    private HeadlessPlatformServices Platform => (HeadlessPlatformServices)Host.Services.Get<IPlatformServices>()!;

    /// <summary>
    /// Only the https scheme gets through. The http row differs from the accepted link in nothing
    /// but its scheme, so the host name alone cannot admit a link.
    /// </summary>
    public static TheoryData<string, string[]> Links => new()
    {
        { "", [] },
        { "https://partners.zumbo.example/lantern", ["https://partners.zumbo.example/lantern"] },
        { "http://partners.zumbo.example/lantern", [] },
        { "javascript:alert(1)", [] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void An_item_opens_only_an_https_link_and_always_closes_the_popup(string url, string[] opened)
    {
        var item = Make<PromotionPopupItem>(CampaignTemplates.PartnerItem);
        item.Url = url;
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_COMING_SOON, true, false);
        Frames(30);
        item.OnClickButton();
        Assert.Equal(opened, Platform.OpenedUrls);
        Assert.DoesNotContain(EMenuScreenType.GENERIC_PROMOTION_POPUP, Menu.ScreensStack);
    }

    [Theory]
    [InlineData(12001, EventTexts.PROMO_PALLOWIN_STAGE_1)]
    [InlineData(12002, EventTexts.PROMO_PALLOWIN_STAGE_2)]
    [InlineData(12007, EventTexts.PROMO_PALLOWIN_DEFAULT)]
    public void Pallowin_shows_the_text_of_the_stage_just_played_or_keeps_its_own(int stage, string key)
    {
        // LoadRMS has to come first, since Record is used straight after it. The stage is set
        // before Make because the item picks its text while starting up, and no later call
        // refreshes it here.
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.adventureConfigRMSData.LastPlayedStage = stage;
        var item = Make<PallowinPromo>(CampaignTemplates.PallowinItem);
        Assert.Equal(GlobalTextsManager.TXT.GetString(key).ToUpperInvariant(), item.contentText!.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_partner_popup_follows_a_won_listed_stage_and_never_a_lost_one(bool won, bool opened)
    {
        // Both rows use the listed stage 12001, so the result of the round is all that differs.
        // The returned flag and the screen stack after 30 frames must agree.
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.adventureConfigRMSData.LastPlayedStage = 12001;
        Assert.Equal(opened, Zumbo.Game.UI.InGame.AdventureStageResults.ShowAdvPromotionPopup(won));
        Frames(30);
        Assert.Equal(opened, Menu.ScreensStack.Contains(EMenuScreenType.GENERIC_PROMOTION_POPUP));
    }

    [Theory]
    [InlineData(true, CampaignTemplates.PallowinChildUrl)]
    [InlineData(false, CampaignTemplates.PallowinUrl)]
    public void A_young_player_gets_the_child_link_on_every_click(bool underAge, string expected)
    {
        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates(underAge ? eAge.AGE_GATE_2_12 : eAge.AGE_GATE_26_35);
        var item = Make<PallowinPromo>(CampaignTemplates.PallowinItem);
        item.OnClickButton();
        // The age answer changes to an adult one between the clicks, yet both clicks must open the
        // same link. The choice is therefore settled by the first click at the latest, and a later
        // answer does not alter it for this item.
        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates(eAge.AGE_GATE_26_35);
        item.OnClickButton();
        Assert.Equal([expected, expected], Platform.OpenedUrls);
    }
}
