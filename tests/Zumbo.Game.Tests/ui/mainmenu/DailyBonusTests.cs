/*
 * Exercises the daily login bonus both on its own, as a DailyLoginBonus over a fake service and an
 * in-memory store, and through the hub screens that offer it. The constructor stores a token
 * bonus; a test then claims it and hands the recorded request a reply with m_api.Answer, so the
 * state between request and reply can be checked as well. Hub tests deal with the first-time hints
 * before they open the hub, then run frames until the expected screen is on top. The later arrival
 * tests also go online first, so that the hub finds m_store and m_api by itself.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The daily login bonus: claimed once, kept until a good reply was applied, the reply's value a total.</summary>
public class DailyBonusTests : HubTestBase
{
    /// <summary>
    /// Here c.t is the context type, r.i the reward id and r.v the value, as the reading test
    /// further down shows: context 1, reward 1, value 40. The 40 is what the popup doubles to 80
    /// after a watched video.
    /// </summary>
    private const string StoredTokens = "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":1,\"v\":40}}";
    /// <summary>
    /// Repeats the stored c and r and adds a top-level v, which is the new balance and not an
    /// increase: tokens end at 140 whatever they were before, not at 40 more.
    /// </summary>
    private const string TokensReply = "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":1,\"v\":40},\"v\":140,\"u\":false}";

    private readonly FakeGameService m_api = new();
    private readonly MemorySdkStore m_store = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a bonus removed by one case is stored
    /// again for the next. Tests that need another bonus overwrite the same key afterwards.
    /// </summary>
    public DailyBonusTests()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        m_store.SetString(GameClient.DailyBonusKey, StoredTokens);
    }

    /// <summary>
    /// Every call gives a new claim object over the same service and store. A second one therefore
    /// has no memory of a pending claim and sees just what is stored, which is how a later arrival
    /// is imitated.
    /// </summary>
    private DailyLoginBonus Bonus() => new(() => m_api, () => m_store);

    /// <summary>
    /// Status 0 stands for no reply at all. The fourth row is valid JSON with status 200, but its
    /// r.t is 2 where the stored bonus has 1: it is not applied, and its v of 9 must not become the
    /// balance. A 409 removes the bonus without paying, since offering it again would only be
    /// refused again.
    /// </summary>
    public static TheoryData<int, string?, bool, int> Replies() => new()
    {
        // status, body, still stored (offered at the next arrival), tokens after (-1: unchanged)
        { 0, null, true, -1 },
        { 500, "{\"e\":\"down\"}", true, -1 },
        { 200, "[1,2]", true, -1 },
        { 200, "{\"c\":{\"t\":1},\"r\":{\"t\":2,\"i\":1,\"v\":9},\"v\":9}", true, -1 },
        { 409, "{\"e\":\"claimed\"}", false, -1 },
        { 200, TokensReply, false, 140 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_stored_bonus_is_removed_after_a_good_reply_was_applied_or_the_claim_was_refused(int status, string? body, bool stored, int tokens)
    {
        // Read before the claim because the rows with -1 compare the final balance with it.
        var before = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        var bonus = Bonus();
        Assert.True(bonus.Claim(false));
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), status == 0 ? null : FakeGameService.Reply(status, body));
        // Done and stored are opposites in all the rows: a claim that is not done has to leave its
        // bonus behind, or the player would lose it to a failed request.
        Assert.Equal(!stored, bonus.IsDone);
        Assert.Equal(stored, m_store.GetString(GameClient.DailyBonusKey) != null);
        Assert.Equal(tokens < 0 ? before : tokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    /// <summary>
    /// Giving up on a video that is still loading must not cost the player the bonus. The click
    /// leads to an error popup, and no claim request may have been sent by then, because the choice
    /// between a retry and the plain claim is still open.
    /// </summary>
    [Fact]
    public void Closing_the_videos_loading_popup_offers_the_retry_or_the_plain_claim()
    {
        SkipFirstTimeHints();
        OpenHub();
        Hub.HubDailyBonus.DailyBonus = Bonus();
        AdsSetup.Install(Host);
        Hub.HubDailyBonus.OnRewardBoostYesClicked();
        // The popup can be fetched right after the click but becomes active some frames later,
        // hence the wait before it is used.
        var popup = RvLoadingPopup.Get()!;
        Assert.True(RunUntil(() => popup.IsActiveAndEnabled, 120), "the loading popup did not open");
        // Shows the close button directly, so the test need not wait for the popup to offer it.
        popup.ShowCloseButton();
        popup.OnCloseBtnClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_ERROR, 120), "no failure popup");
        Assert.DoesNotContain(m_api.Calls, c => c.Name == nameof(FakeGameService.DailyLoginBonusReward));
    }

    /// <summary>
    /// The second value is the boosted flag expected in the request: a skipped video claims plainly
    /// at once, while null marks a failed one, which claims nothing until the player has chosen.
    /// </summary>
    public static TheoryData<HalvoAdSuccessStatus, bool?> Videos() => new()
    {
        { HalvoAdSuccessStatus.SUCCESS, true },
        { HalvoAdSuccessStatus.SKIPPED, false },
        { HalvoAdSuccessStatus.FAILED, null },
    };

    /// <summary>
    /// The three results take different paths to the same rule, one request per bonus. Success
    /// claims when the boosted popup closes, a skipped video claims inside AdFinished, and a failed
    /// one claims with the tap on No.
    /// </summary>
    [Theory]
    [MemberData(nameof(Videos))]
    public void A_video_result_claims_once_and_a_late_result_or_second_tap_claims_nothing(HalvoAdSuccessStatus video, bool? boosted)
    {
        SkipFirstTimeHints();
        OpenHub();
        Hub.HubDailyBonus.DailyBonus = Bonus();
        // The result is set by hand and AdFinished called directly, so no advertisement has to
        // run.
        Hub.HubDailyBonus.m_eAdStatus = video;
        Hub.HubDailyBonus.AdFinished();
        if (video == HalvoAdSuccessStatus.SUCCESS)
        {
            // A watched video first shows the doubled reward; closing it claims boosted.
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_ADVENTURE_REWARD_BOOSTED, 120));
            // Twice the stored 40. It is shown before any reply has come, so it is worked out from
            // the stored bonus and not from the service's total.
            Assert.Equal(80, Hub.HubDailyBonus.BoostedValueShown);
            Assert.Equal("80X", Menu.GetScreen<Zumbo.Game.Modes.Events.AdventureRewardBoostedPopup>(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_ADVENTURE_REWARD_BOOSTED)!.ticketsCount!.Text);
            Assert.DoesNotContain(m_api.Calls, c => c.Name == nameof(FakeGameService.DailyLoginBonusReward));
            Hub.HubDailyBonus.OnRewardBoostedPoupClosed();
        }

        // After a success or a skipped video a claim is already pending, so this tap must add
        // nothing. After a failed video this same tap is the plain claim.
        Hub.HubDailyBonus.OnRewardBoostNoClicked();
        // Copied into a list of its own, because answering takes the request out of m_api.Calls.
        var claims = m_api.Calls.Where(c => c.Name == nameof(FakeGameService.DailyLoginBonusReward)).ToList();
        if (boosted == null)
        {
            // A failed video offers a retry or the plain claim; the plain claim is the one request.
            Assert.Single(claims);
            Assert.Equal(false, claims[0].Args[1]);
            return;
        }

        Assert.Single(claims);
        Assert.Equal(boosted, claims[0].Args[1]);
        // With the request answered and gone from Calls, the empty list at the end proves that
        // neither the late success nor another tap sent a second one.
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), FakeGameService.Reply(200, TokensReply));
        Hub.HubDailyBonus.m_eAdStatus = HalvoAdSuccessStatus.SUCCESS;
        Hub.HubDailyBonus.AdFinished();
        Hub.HubDailyBonus.OnRewardBoostNoClicked();
        Assert.Empty(m_api.Calls);
    }

    /// <summary>
    /// The stored bonus is still the token one; reward id 7 comes from the reply, so the reply
    /// decides what is paid. Its value is not used as a total here: an answered 5 still gives one
    /// heart more.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_golden_heart_bonus_adds_exactly_one_heart_whatever_the_answered_value(int value)
    {
        GoldenHeartManager.Instance.SetupInitialData();
        var before = GoldenHeartManager.Instance.GetGoldenHeartValue();
        var bonus = Bonus();
        Assert.True(bonus.Claim(false));
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), FakeGameService.Reply(200, "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":7,\"v\":1},\"v\":" + value + ",\"u\":false}"));
        Assert.True(bonus.IsDone);
        Assert.Equal(before + 1, GoldenHeartManager.Instance.GetGoldenHeartValue());
    }

    /// <summary>
    /// Reward ids 2, 3 and 4 each go to their own story currency and event. The reply carries 5 in
    /// r.v and 77 in the top-level v, so a wallet at exactly 77 shows that the total was set and
    /// the 5 not added.
    /// </summary>
    [Theory]
    [InlineData(2, Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.DIAMONDS, Zumbo.Game.Foundation.ELogicEventType.DIAMONDS)]
    [InlineData(3, Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_BOARD, Zumbo.Game.Foundation.ELogicEventType.LOGICBOARD)]
    [InlineData(4, Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_CASH, Zumbo.Game.Foundation.ELogicEventType.ZUM_CASH)]
    public void A_story_currency_bonus_sets_its_total_and_raises_its_event(int rewardId, Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType currency, Zumbo.Game.Foundation.ELogicEventType raised)
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        // Done before GetEventName is asked for the name to listen on.
        Zumbo.Game.Foundation.LogicEventManager.InitEventNames();
        var heard = 0;
        Action<Zumbo.Game.Foundation.EventData> listener = _ => heard++;
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Foundation.LogicEventManager.GetEventName(raised), listener);
        var bonus = Bonus();
        Assert.True(bonus.Claim(false));
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), FakeGameService.Reply(200, "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":" + rewardId + ",\"v\":5},\"v\":77,\"u\":false}"));
        Assert.True(bonus.IsDone);
        Assert.Equal(77, Host.Services.Require<Zumbo.Game.UI.Framework.IStoryWallet>().GetCurrencyAmount(currency));
        // Exactly one: a total that is set twice, or set without telling listeners, fails here.
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// The claim screen depends on the selected event, so the selection has to come first. The id
    /// is checked right after the click, with no frame run in between, and the screen is awaited
    /// after that.
    /// </summary>
    [Fact]
    public void An_adventure_bonus_selects_its_event_before_the_claim_screen_opens()
    {
        SkipFirstTimeHints();
        OpenHub();
        Hub.HubDailyBonus.DailyBonus = Bonus();
        // Replaces the token bonus after the claim object was made. The expected 12 can come from
        // this text alone, as the first one has id 0, so the store is read at the click and not
        // kept from construction.
        m_store.SetString(GameClient.DailyBonusKey, "{\"c\":{\"t\":2,\"i\":12},\"r\":{\"t\":1,\"i\":2,\"v\":3}}");
        Hub.HubDailyBonus.OnDailyLoginRewardPopupCliamClick();
        Assert.Equal(12, Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host).LastSelectedAdventureEventId);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_CLAIMREWARD, 120), "the claim screen did not open");
    }

    /// <summary>
    /// Lives change with time, so the request carries the present number as its first argument and
    /// the reply gives the new total. With 3 lives now, 3 is sent and an answered 4 leaves 4, not
    /// 7.
    /// </summary>
    [Fact]
    public void A_story_lives_bonus_sends_the_current_lives_and_the_answer_replaces_them()
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Zumbo.Game.Foundation.LogicEventManager.InitEventNames();
        var story = Host.Services.Require<Zumbo.Game.Modes.Story.StoryModeManager>();
        // The lives sent are those of now, regeneration included.
        var now = story.StoryLives.GetLives();
        // Guards the check of the sent argument: with no lives, a request that sent a plain 0
        // would pass unnoticed.
        Assert.True(now > 0);
        var heard = 0;
        Action<Zumbo.Game.Foundation.EventData> listener = _ => heard++;
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Foundation.LogicEventManager.GetEventName(Zumbo.Game.Foundation.ELogicEventType.STAMINA_SAGA_AMOUNT), listener);
        m_store.SetString(GameClient.DailyBonusKey, "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":6,\"v\":1}}");

        var bonus = Bonus();
        Assert.True(bonus.Claim(false));
        Assert.Equal(now, m_api.Only(nameof(FakeGameService.DailyLoginBonusReward)).Args[0]);
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), FakeGameService.Reply(200, "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":6,\"v\":1},\"v\":" + (now + 1) + ",\"u\":false}"));
        Assert.True(bonus.IsDone);
        Assert.Equal((now + 1, 1), (story.StoryLives.GetCurrentLives(), heard));
    }

    /// <summary>
    /// Missing parts read as -1 instead of making the bonus unreadable: the second text has no r.v,
    /// the third no c. Players may still hold such texts, so the short key names and these defaults
    /// must stay.
    /// </summary>
    [Theory]
    [InlineData("{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":1,\"v\":40}}", 1, 1, 40)]
    [InlineData("{\"c\":{\"t\":2,\"i\":12},\"r\":{\"t\":1,\"i\":2}}", 2, 2, -1)]
    [InlineData("{\"r\":{\"t\":1,\"i\":7,\"v\":1}}", -1, 7, 1)]
    public void A_bonus_stored_by_an_earlier_version_reads_the_same(string stored, int context, int rewardId, int value)
    {
        m_store.SetString(GameClient.DailyBonusKey, stored);
        var info = Bonus().Stored()!;
        Assert.Equal((context, rewardId, value), (info.ContextType, info.RewardId, info.Value));
    }

    /// <summary>
    /// Unreadable text gives null and must not throw. The last case is valid JSON, but an array
    /// where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Stored_text_that_is_no_bonus_reads_as_none(string stored)
    {
        m_store.SetString(GameClient.DailyBonusKey, stored);
        Assert.Null(Bonus().Stored());
    }

    /// <summary>
    /// A claim is refused while another is pending, and the 503 frees it again. The new Bonus()
    /// finds the text still stored, and the first object accepts a retry, even one with the other
    /// argument.
    /// </summary>
    [Fact]
    public void A_failed_claim_can_be_tried_again_and_the_bonus_is_offered_at_the_next_arrival()
    {
        var bonus = Bonus();
        Assert.True(bonus.Claim(false));
        Assert.False(bonus.Claim(false));
        m_api.Answer(nameof(FakeGameService.DailyLoginBonusReward), FakeGameService.Reply(503, "{}"));
        Assert.NotNull(Bonus().Stored());
        Assert.True(bonus.Claim(true));
    }

    /// <summary>
    /// Two popups are due at the first arrival and must come one after the other. The test follows
    /// the whole chain from gift to bonus to claim screen, and ends before anything is claimed.
    /// </summary>
    [Fact]
    public void At_the_first_arrival_the_bonus_waits_until_the_daily_gift_has_closed()
    {
        SkipFirstTimeHints();
        OpenHubOnTheDailyGift();
        Assert.Equal(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, Menu.GetCurrentScreenType());
        Assert.False(Menu.IsScreenInStackAndVisible(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP));

        Menu.RemoveScreenFromStack(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP, 120), "the bonus did not follow the gift");
        // Lets the popup settle before its contents are read.
        Frames(30);
        var popup = Menu.GetScreen<Zumbo.Game.Modes.Events.GenericEvent_RewardPopup>(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP)!;
        // The reward popup is shared with other events; this part being active shows that it
        // opened for the daily login bonus.
        Assert.True(popup.m_DailyLoginReward!.GameObject.ActiveSelf);

        // Its button leads to the claim screen, plain or doubled; nothing is claimed yet.
        popup.claimButton!.m_pOnClick.Invoke();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_CLAIMREWARD && Quiet(), 300), "the claim screen did not follow");
        Frames(30);
        Assert.False(Menu.IsScreenInStackAndVisible(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP));
        Assert.DoesNotContain(m_api.Calls, c => c.Name == nameof(FakeGameService.DailyLoginBonusReward));
    }

    /// <summary>
    /// The hub could start its hint in the short gap between two popups, where the bonus would then
    /// cover it. PassFirstTimeGate is used here in place of SkipFirstTimeHints, as the welcome hint
    /// must still be due.
    /// </summary>
    [Fact]
    public void A_new_players_welcome_hint_waits_until_the_daily_gift_and_bonus_have_closed()
    {
        PassFirstTimeGate();
        OpenHubOnTheDailyGift();
        Assert.False(Zumbo.Game.Tutorials.TutorialManager.Instance!.IsTutorialActive());

        // The gift closes: the bonus opens in its place, and no hint starts under it.
        Menu.RemoveScreenFromStack(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
        // Steps one frame at a time so that a hint active for a single frame is caught. If the
        // bonus does not open within 120 frames the loop just ends, and the screen check below
        // fails.
        for (var i = 0; i < 120 && Menu.GetCurrentScreenType() != Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP; i++)
        {
            Frames(1);
            Assert.False(Zumbo.Game.Tutorials.TutorialManager.Instance!.IsTutorialActive(), "a hint started before the bonus opened");
        }

        Frames(30);
        Assert.Equal(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP, Menu.GetCurrentScreenType());
        Assert.False(Zumbo.Game.Tutorials.TutorialManager.Instance!.IsTutorialActive());

        // Once the bonus is out of the way the hub's welcome hint shows.
        Menu.RemoveScreenFromStack(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP);
        Assert.True(RunUntil(() => Zumbo.Game.Tutorials.TutorialManager.Instance!.GetActiveTutorialType() == ETutorialType.MAIN_MENU_FTUE_NEW_USER, 300), "the welcome hint did not follow");
    }

    /// <summary>
    /// The prompt appearing at the end matters as much as its absence before: it proves that the
    /// prompt was due all along and was held back.
    /// </summary>
    [Fact]
    public void A_due_rating_prompt_waits_until_the_daily_gift_and_bonus_have_closed()
    {
        SkipFirstTimeHints();
        // Together with the won level below, this makes the rating prompt due.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.daysSinceInstall = 1;
        Story.Won.Add(10108);
        OpenHubOnTheDailyGift();

        // In the frame the gift closes the hub is on top for a moment: the bonus takes it, the prompt waits.
        Menu.RemoveScreenFromStack(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP && Quiet(), 120), "the bonus did not follow the gift");
        Frames(30);
        // Searches the whole stack, since a prompt opened underneath the bonus would not be the
        // current screen.
        Assert.False(Menu.ScreensStack.Contains(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_RATE_ME), "the rating prompt opened beside the bonus");

        Menu.RemoveScreenFromStack(Zumbo.Game.UI.Framework.EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_RATE_ME, 300), "the rating prompt did not follow");
    }

    /// <summary>
    /// While a stage retry is pending the hub is just passed through, so a gift opened then would
    /// get in the way of the retry. The gift is held back, not dropped.
    /// </summary>
    [Fact]
    public void A_hub_that_only_passes_on_to_a_retried_story_stage_keeps_the_daily_gift_until_it_is_back_on_top()
    {
        SkipFirstTimeHints();
        var story = Zumbo.Game.Modes.Story.StoryModeManager.For(Host);
        story.OpenRetryStageFlag = true;
        GoOnline();
        MainMenuSetup.OpenHub(false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600), "the hub did not open");
        // Gives the gift ample time to open wrongly; without these frames the next check would
        // prove little.
        Frames(60);
        Assert.Equal(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());

        // The retry was taken (its intro has been and gone): the hub on top offers the gift it kept back.
        story.OpenRetryStageFlag = false;
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, 120), "the gift did not follow");
    }

    /// <summary>The hub's backend online, the bonus stored and the boost's claim sources in place.</summary>
    private void GoOnline()
    {
        // Has to run before the hub opens. The tests using this leave HubDailyBonus.DailyBonus
        // alone, so the stored bonus and the fake service reach the hub through these services and
        // the context.
        Host.Services.Set<Zumbo.Game.Backend.Sdk.ISdkStore>(m_store);
        Host.Services.Set<Zumbo.Game.Economy.Rewards.IBoostClaimSources>(new Zumbo.Game.Economy.Rewards.RewardEventsManager());
        Fakes.Context.Api = () => m_api;
        Fakes.Context.IsConnectedToNetwork = _ => true;
    }

    /// <summary>The hub opened online with the bonus stored, run until its daily gift shows and settles.</summary>
    private void OpenHubOnTheDailyGift()
    {
        GoOnline();
        MainMenuSetup.OpenHub(false);
        // Waits for the gift to be on top and for the menus to be quiet, so that a caller may
        // close it at once without meeting a running transition.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP && Quiet(), 600), "the gift did not open");
        Frames(30);
    }
}
