/*
 * Walks the adventure results screen in a hub that has no server, from a staged finished game to
 * the screen it leads on to. FinishStage prepares the saved progress and the event's data, opens
 * the hub, fills in a finished round and ends with the results on top. From there Leave presses
 * the exit button and waits for another screen, while other tests press the reward buttons or
 * rebuild the reward rows by hand. The forest popup depends on three things that FinishStage sets:
 * the event, whether the stage was won and whether the partner's site was seen. It has to run
 * before Results is used, because it is what opens that screen.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Modes.Adventure;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>
/// The adventure results' way out and reward rows: the forest partner's popup after a won forest stage, once, until
/// the site was visited; the doubled amount on the video button, apart from the doubled caption.
/// </summary>
public sealed class AdventureResultsTests : HubTestBase
{
    private MazeResultsMenu Results => Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU)!;

    /// <summary>
    /// Stages a finished game without playing one. The order matters: the progress record must be
    /// loaded before the site flag is written to it, and the event's data and won stage must be in
    /// place before the hub opens.
    /// </summary>
    private void FinishStage(int eventId, bool won, bool siteSeen, int stage = 1)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.adventureConfigRMSData.PlanetWebSiteSeen = siteSeen;
        var adventure = AdventureConfigManager.For(Host);
        adventure.AddRefreshAdventureModeData(AdventureDefinitions.ShippedEvent(eventId));
        EventMapsScreenSamples.WinStages(adventure, eventId, 1);
        MazesManager.Instance?.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.ADVENTURE;
        OpenHub();
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_ADVENTURE, 0, won);
        // Event and stage share one number: the event id times the factor, plus the stage. Event
        // 12 with stage 1 gives 12 times UniqueIdFactor plus 1.
        Logics.s_pRoundStaticRMSData.nGameID = (eventId * AdventureConfigManager.UniqueIdFactor) + stage;
        // No round ran, so the count of ended games is raised by hand.
        ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, false, true);

        // No server here: the stage's report fails with its error popup, which the player closes.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR && Quiet(), 600), "the report's error did not show: " + Menu.GetCurrentScreenType());
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU && Quiet(), 600), "the results did not open: " + Menu.GetCurrentScreenType());
        // The intermission is skipped and a few frames pass, so that the tests begin at the
        // results themselves.
        Results.Adverts.SkipCoffeeBreak();
        Frames(5);
    }

    /// <summary>The map, or after a win the next stage's intro it opened by itself.</summary>
    private static bool OnTheMap => Menu.GetCurrentScreenType() is GenericEvent_SagaScreen.ScreenType or EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_MENU;

    /// <summary>
    /// Waits only until the results are no longer on top; which screen came instead is left for the
    /// caller to check.
    /// </summary>
    private void Leave()
    {
        Results.WayOn.OnExitButtonClicked();
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() != EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, 600), "the results did not lead on");
    }

    [Fact]
    public void A_won_forest_stage_shows_the_popup_once_whose_close_returns_to_the_map()
    {
        FinishStage(AdventureContent.ForestEventId, won: true, siteSeen: false);
        Leave();
        Assert.Equal(EMenuScreenType.SAVE_PLANET_POPUP, Menu.GetCurrentScreenType());
        Menu.GetScreen<PlanetPopup>(EMenuScreenType.SAVE_PLANET_POPUP)!.OnCloseBtnPressed();
        Assert.True(RunUntil(() => Quiet() && OnTheMap, 600), "the popup's close did not lead to the map: " + Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_next_won_forest_stage_has_its_own_turn_of_the_popup()
    {
        FinishStage(AdventureContent.ForestEventId, won: true, siteSeen: false);
        Leave();
        Menu.GetScreen<PlanetPopup>(EMenuScreenType.SAVE_PLANET_POPUP)!.OnCloseBtnPressed();
        Assert.True(RunUntil(() => Quiet() && OnTheMap, 600), "the popup's close did not lead to the map: " + Menu.GetCurrentScreenType());

        // The second win writes the site flag as unseen again, so this shows that closing the
        // popup after one stage does not use up the popup of the next.
        FinishStage(AdventureContent.ForestEventId, won: true, siteSeen: false);
        Leave();
        Assert.Equal(EMenuScreenType.SAVE_PLANET_POPUP, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_forest_popups_go_button_waits_out_a_transition_then_opens_the_site_once_seen_and_leads_to_the_map()
    {
        // Records the addresses that would be opened in OpenedUrls. It is registered before the
        // hub and the popup exist, so the press further down meets it.
        var platform = new Zumbo.Engine.Platform.HeadlessPlatformServices(Host);
        Host.Services.Set<Zumbo.Engine.Platform.IPlatformServices>(platform);
        FinishStage(AdventureContent.ForestEventId, won: true, siteSeen: false);
        Leave();
        var popup = Menu.GetScreen<PlanetPopup>(EMenuScreenType.SAVE_PLANET_POPUP)!;
        Assert.Equal(EMenuScreenType.SAVE_PLANET_POPUP, Menu.GetCurrentScreenType());

        // A press while a screen change runs does nothing.
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
        // Without a transition really running, the ignored press below would prove nothing.
        Assert.True(Menu.IsPageTransitionInProgress());
        popup.OnGoBtnPressed();
        Assert.Empty(platform.OpenedUrls);
        Assert.False(PlanetPopup.WebsiteSeen);
        Assert.True(RunUntil(Quiet, 600));
        // The extra popup is taken away and two frames pass, so that no transition is left to
        // swallow the second press.
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
        Frames(2);

        popup.OnGoBtnPressed();
        // Exactly one address is expected, which also shows that the early press left none behind.
        Assert.Equal(new[] { popup.partnerUrl }, platform.OpenedUrls);
        Assert.True(PlanetPopup.WebsiteSeen);
        Assert.True(RunUntil(() => Quiet() && OnTheMap, 600), "the go button did not lead to the map: " + Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// Each row breaks one condition of the popup: the stage was lost, the site was already seen,
    /// or the event is another one (12).
    /// </summary>
    [Theory]
    [InlineData(16, false, false)]
    [InlineData(16, true, true)]
    [InlineData(12, true, false)]
    public void Otherwise_the_results_go_straight_to_the_map(int eventId, bool won, bool siteSeen)
    {
        FinishStage(eventId, won, siteSeen);
        // Checked before leaving too, so that the true at the end can only come from the way to
        // the map.
        Assert.False(Host.Services.Require<AdventureMapState>().IsfromResulScreen);
        Leave();
        Assert.True(OnTheMap, "not on the map: " + Menu.GetCurrentScreenType());

        // The map learns that a game of its event has just ended (its coupon popups wait for that).
        Assert.True(Host.Services.Require<AdventureMapState>().IsfromResulScreen);
    }

    [Theory]
    [InlineData("close", false, false)]
    [InlineData("continue", true, false)]
    [InlineData("retry", false, true)]
    public void Closing_the_results_keeps_the_map_from_opening_the_next_stage_and_retry_asks_for_the_same(string way, bool next, bool retry)
    {
        // A win outside the forest event, with the site seen, keeps the popup from coming between
        // the results and the map.
        FinishStage(AdventureContent.BuiltInEventId, won: true, siteSeen: true);

        // The won stage's report asked the map to open the next stage.
        var adventure = AdventureConfigManager.For(Host);
        (adventure.OpenNextStageFlag, adventure.OpenRetryStageFlag) = (true, false);
        // From the starting pair (true, false), close must clear the first flag, continue must
        // leave both alone, and retry must turn the pair round to (false, true).
        switch (way)
        {
            case "close":
                Results.Rewards.OnCloseButtonClick();
                break;
            case "continue":
                Results.Rewards.OnContinueButtonClick();
                break;
            default:
                Results.Rewards.OnPlayAgainButtonClick();
                break;
        }

        // One frame is enough for the press to act, and the flags are read before the wait for the
        // map, so they are as the button left them.
        Frames(1);
        Assert.Equal((next, retry), (adventure.OpenNextStageFlag, adventure.OpenRetryStageFlag));
        Assert.True(RunUntil(() => Quiet() && OnTheMap, 600), "the results did not lead to the map: " + Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_doubled_amount_stands_on_the_video_button_and_the_doubled_caption_keeps_its_words()
    {
        FinishStage(AdventureContent.BuiltInEventId, won: true, siteSeen: true);
        // The last number of a row is its amount: 20 becomes the 40 in the label, with the x and
        // the number sized by separate tags.
        Results.Rewards.InitRewardsPannel([(1, 1, 20)]);
        Assert.Equal("<size=70>x</size><size= 123>40</size>", Results.lblRewardDoubledCount!.Text);

        // The story-cash price of doubling reads "X" and the amount, beside the cash's picture.
        Assert.Equal("X" + ResultsRewards.Service.GemsToTokens.ToString(System.Globalization.CultureInfo.InvariantCulture), Results.lblGemsCount!.Text);
        Assert.NotNull(Results.lblGemsCount.Transform.Parent!.Find("CashIcon")?.GameObject.GetComponent<Zumbo.Engine.UI.Image>()?.Sprite);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_BOOST_REWARD).ToUpperInvariant(), Results.lblRewardDoubled!.Text);
        // Two separate labels are needed, or writing the amount would overwrite the caption.
        Assert.NotSame(Results.lblRewardDoubled, Results.lblRewardDoubledCount);
    }

    /// <summary>
    /// The rows differ in the (1, 1, 20) entry: only with it is there something to double, so only
    /// then may the video button appear.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stage_chests_items_stand_alone_two_seconds_before_the_buttons_that_take_them(bool tokens)
    {
        FinishStage(AdventureContent.BuiltInEventId, won: true, siteSeen: true);
        // Both flags are set before the rows are rebuilt, so that this showing counts as a stage
        // chest still waiting to be claimed.
        Results.Rewards.rewardClaimPending = true;
        Results.Adventure.m_bAdventureRows = true;
        Results.Rewards.InitRewardsPannel(tokens ? [(1, 1, 20), (3, 2, 1)] : [(3, 2, 1)]);
        bool Shown(Zumbo.Engine.Scene.GameObject? o) => o!.ActiveSelf;
        Assert.True(Shown(Results.rewardsPannel));
        // At 60 frames a second this is 1.9 seconds, just short of the two-second wait; the ten
        // frames further down bring it to about 2.07, just past it.
        Frames(114);
        Assert.False(Shown(Results.buttonsPannel) || Shown(Results.exitButtonObj) || Shown(Results.doubleRewardButtonPannel) || Shown(Results.continueRewardPanel));
        Frames(10);
        Assert.True(Shown(Results.buttonsPannel) && Shown(Results.exitButtonObj) && Shown(Results.continueRewardPanel));
        Assert.Equal(tokens, Shown(Results.doubleRewardButtonPannel));

        // Claimed meanwhile, the rows keep their buttons hidden: nothing left to take.
        Results.Rewards.InitRewardsPannel([(1, 1, 20)]);
        // Cleared only after the rows were started, so the buttons must depend on the flag as it
        // stands when the wait ends, about 2.17 seconds on.
        Results.Rewards.rewardClaimPending = false;
        Frames(130);
        Assert.False(Shown(Results.doubleRewardButtonPannel));
    }

    [Theory]
    [InlineData(4, Zumbo.Game.Economy.Rewards.ESafeType.RARE)]
    [InlineData(8, Zumbo.Game.Economy.Rewards.ESafeType.LEGENDRY)]
    public void A_stages_safe_is_of_its_chests_kind(int stage, Zumbo.Game.Economy.Rewards.ESafeType expected)
    {
        // In the built-in event stage 4 holds chest 2 (a kind-3 chest), stage 8 chest 5 (kind 5).
        FinishStage(AdventureContent.BuiltInEventId, won: true, siteSeen: true, stage);
        var adventure = AdventureConfigManager.For(Host);
        // Safe kinds are numbered 100 above chest types: the kind-3 chest of stage 4 goes with
        // safe 103, and the kind-5 chest of stage 8 with 105.
        Assert.Equal((int)expected - 100, adventure.GetChestTypeByChestID(adventure.GetChestIdByStageId(stage)));
        Assert.Equal(expected, Results.Safe.safeReward!.m_eSafeType);
    }
}
