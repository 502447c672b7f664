/*
 * Drives the upgrade popup for machine 1 against a fake game service, with recorders in place of
 * the token offers, reward popups and transaction reports. The constructor prices the story and
 * sets up a logged-in player; the Popup helper then sets progress and balances and opens the popup
 * on the machine. A test presses buy, runs a few frames so that the request reaches the fake,
 * reads it with Sent, answers it and runs frames again before it checks screens, claims and
 * balances. The recorders keep the callbacks they are given, so a test decides when the player
 * claims or closes.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Modes.Story;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>
/// The currency-priced upgrade popup over the shipped story, machine 1's evolutions priced 10 tokens, 3 diamonds
/// and 2 logic boards: what enables its button, what a press checks and which evolution it sends.
/// </summary>
public sealed class ArcadeUpgradePopupTests : HubTestBase
{
    private readonly StoryModeManager m_story;
    private readonly FakeGameService m_api = new();
    private readonly RecordingOutlets m_outlets = new();
    private readonly RecordingRewardPopups m_popups = new();
    /// <summary>
    /// Filled by RecordingTransactions, which is handed this same list in the constructor.
    /// </summary>
    private readonly List<(IReadOnlyList<ItemReward> Lines, bool Boosted)> m_transactions = new();

    public ArcadeUpgradePopupTests()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 100000 });
        PlayerProgressManager.LoadRMS(true);
        var root = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!;
        // Each evolution of the first arcade gets the same price, so a balance of 3 diamonds, 2
        // boards and 10 tokens exactly covers whichever evolution a test stops at, before any look
        // adds its own price.
        foreach (var evolution in root["arcades"]![0]!["evolutions"]!.AsArray())
        {
            // Parsed anew on each pass because a JsonNode can have one parent only; assigning one
            // shared node to a second evolution would throw.
            evolution!["requirements"] = JsonNode.Parse("""{"tokens":10,"diamonds":3,"logicBoards":2,"stars":0}""");
        }

        m_story = StoryModeManager.For(Host);
        m_story.AddRefreshAdventureModeData(StoryDefinitions.Read(root.ToJsonString()));
        Host.Services.Set<IEconomyOutlets>(m_outlets);
        Host.Services.Set<IStoryMapRewardPopups>(m_popups);
        Host.Services.Set<ITransactionAnalytics>(new RecordingTransactions(m_transactions));

        Fakes.Context.Api = () => m_api;
        // The player's id, the login state and the first-login flag are set before the request
        // manager is added, so the popup's requests are sent as those of a player who has logged
        // in.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData ??= new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        Host.State<Zumbo.Game.Backend.Requests.RequestLayerState>().FirstLoginDone = true;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
    }

    /// <summary>
    /// Notes each offer with its shortfall and answers true, as if the offer had opened; the
    /// general not-enough screen answers false, as if it had not.
    /// </summary>
    private sealed class RecordingOutlets : IEconomyOutlets
    {
        public List<(EItemType Type, int Id, int Missing)> Offers { get; } = new();

        public bool? OpenNotEnoughScreen(int currency, int missing) => false;

        public bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing)
        {
            Offers.Add((itemType, itemId, missing));
            return true;
        }

        public void ShowFloatingText(string text)
        {
        }

        public void MazeGranted(int mazeId)
        {
        }
    }

    /// <summary>
    /// Holds on to the callbacks instead of running them. A test calls Claim or Close itself, which
    /// lets it check what has happened before the player reacts and what happens after.
    /// </summary>
    private sealed class RecordingRewardPopups : IStoryMapRewardPopups
    {
        public List<(Reward Reward, Action? Boost, Action Claim)> Claims { get; } = new();

        public List<(int Amount, Action Close)> Boosted { get; } = new();

        public void ShowClaimReward(Reward reward, Action? onBoost, Action onClaim, bool greatText) => Claims.Add((reward, onBoost, onClaim));

        public void ShowRewardBoosted(int amount, Action onClose) => Boosted.Add((amount, onClose));
    }

    /// <summary>
    /// Keeps the lines and the boosted flag of each report and drops the receipt and the adventure
    /// id, which no test here looks at.
    /// </summary>
    private sealed class RecordingTransactions(List<(IReadOnlyList<ItemReward> Lines, bool Boosted)> sent) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => sent.Add((rewards, boosted));
    }

    /// <summary>The popup on machine 1 with its evolutions <paramref name="done"/> marked and the balances given.</summary>
    private PopupUpArcadeMachineUpgrade Popup(int diamonds, int boards, int tokens, params int[] done)
    {
        // The marked evolutions decide where the popup stands: none leaves it at evolution 1, 101
        // alone at evolution 2, and 101, 201 and 301 at evolution 4. Adding 401 leaves nothing to
        // upgrade.
        var p = m_story.StoryArcadeMachines.GetArcadeMachineProgress(1)!;
        (p.IsUnlocked, p.IsPurchased, p.IsClaimed, p.UpgradeProgress) = (true, true, false, done.ToList());
        m_story.StoryWallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS, diamonds);
        m_story.StoryWallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, boards);
        // Tokens live in the player's inventory, while diamonds and boards live in the story
        // wallet, so the three balances are set in two places.
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        var popup = Menu.GetScreen<PopupUpArcadeMachineUpgrade>(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS)!;
        // Comes after progress and balances, since the evolution and the button's state are
        // checked straight after this call without another refresh.
        popup.SetContext(1);
        return popup;
    }

    /// <summary>
    /// Reads the upgrade requests from the fake's call list; the request is each call's second
    /// argument. A request that has been answered no longer shows up here, so the list holds those
    /// still waiting.
    /// </summary>
    private List<ArcadeEvolutionUpdateRequest> Sent() =>
        m_api.Calls.Where(c => c.Name == nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade)).Select(c => (ArcadeEvolutionUpdateRequest)c.Args[1]!).ToList();

    // Diamonds and logic boards decide the button; tokens are checked on the press, whose shortfall opens the token
    // offer (for the whole cost), while a diamond or board shortfall fails without one.
    public static TheoryData<string, int, int, int, bool, bool, bool> Balances => new()
    {
        { "everything held", 3, 2, 10, true, true, false },
        { "tokens short", 3, 2, 4, true, false, true },
        { "diamonds short", 2, 2, 10, false, false, false },
        { "diamonds and tokens short", 1, 2, 0, false, false, true },
        { "boards short", 3, 1, 10, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_button_follows_diamonds_and_boards_and_a_press_checks_tokens_too(string name, int diamonds, int boards, int tokens, bool enabled, bool sends, bool tokenOffer)
    {
        // The name only labels the case in the test run; the discard marks it as used.
        _ = name;
        var popup = Popup(diamonds, boards, tokens, 101, 201, 301);
        Assert.Equal(4, popup.evolutionId);
        Assert.Equal(enabled ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED, popup.buyButton!.m_eState);
        Assert.Equal("10", popup.priceText!.Text);

        // Calls the handler directly, so the press arrives even where the button is disabled. That
        // shows the press makes its own check and does not lean on the button's state.
        popup.OnBuy(10, ECurrencyID.TOKEN);
        Host.RunFrames(3, 1 / 60.0);

        Assert.Equal(sends ? 1 : 0, Sent().Count);
        // The offer carries what is missing, not the price: with 4 tokens held it is 6, with none
        // held it is 10. A diamond shortfall does not hold the token offer back.
        Assert.Equal(tokenOffer ? [(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 10 - tokens)] : [], m_outlets.Offers);
    }

    [Fact]
    public void An_evolution_with_one_option_sends_option_1_and_no_skin_pick()
    {
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        var sent = Sent().Single();
        // Without a pick the position goes out as 0, not null. The null multiplier marks a plain
        // purchase; a boost sends 2.
        Assert.Equal((4, 1, (int?)null, (int?)0), (sent.EvolutionId, sent.OptionId, sent.Multiplier, sent.SkinChoiceIndex));
    }

    [Fact]
    public void An_evolutions_token_reward_is_not_added_on_the_claim_the_story_wallet_brings_the_servers_balance()
    {
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        // Answers the purchase with a reward of 5 tokens.
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade), FakeGameService.Reply(200, """{"c":{"t":1,"i":1,"v":5}}"""));
        Host.RunFrames(3, 1 / 60.0);

        popup.OnRewardsClaimClick(false);
        // Neither the price nor the reward has touched the device's balance: it is still the 10
        // set at the start. Adding the 5 here would count them twice once the wallet's answer
        // arrives.
        Assert.Equal(10, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        // The wallet's answer states the whole balance, so 15 replaces the 10 and is not added to
        // it. No frame runs before the check: the balance is set while the reply is handled.
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.GetWalletInfo), FakeGameService.Reply(200, """{"t":15,"d":0,"b":0,"c":0}"""));
        Assert.Equal(15, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void An_evolution_with_a_skin_choice_asks_for_the_pick_first_and_sends_its_position()
    {
        // With 101 marked the popup stands at evolution 2, the one that comes with a skin choice.
        var popup = Popup(3, 2, 10, 101);
        Assert.True(popup.IsSKinChoicesAvailable());
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        // The first press opens the choice and sends nothing; the request has to wait for a
        // position.
        Assert.Empty(Sent());
        Assert.True(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION) || Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION);

        // Passes the third skin's zero-based position, as the selection popup's callback would. It
        // goes into the request unchanged.
        popup.OnClaimButtonClick(2);
        Host.RunFrames(3, 1 / 60.0);
        var sent = Sent().Single();
        Assert.Equal((2, 1, 2), (sent.EvolutionId, sent.OptionId, sent.SkinChoiceIndex));
    }

    [Fact]
    public void Several_looks_open_the_choice_and_a_priced_look_adds_its_price_to_its_currency()
    {
        // No evolution is marked, so this is evolution 1, which has several looks to choose from.
        var popup = Popup(3, 2, 10);
        var options = m_story.StoryArcadeMachines.GetArcadeMachineData(1)!.Evolutions![0].Options!;
        popup.OnBuy();
        Assert.True(popup.VisualOptionPanel!.ActiveSelf);
        Assert.False(popup.upgradePanel!.ActiveSelf);
        Assert.Empty(Sent());

        // A look priced one diamond on top of the evolution's three: the balance of three no longer covers it.
        var priced = Option(options[1].Id, StoryModeRewardCurrencies.Diamonds, 1);
        // Replaces the second look with a priced one under the same id, so the request can still
        // be matched to the shipped story's option.
        popup.OnOptionChange(ArcadeMachineUpgradeType.NONE, priced, 1);
        Assert.True(popup.buyButton_option!.GameObject.ActiveSelf);
        Assert.False(popup.PreValidation());
        // PreValidation reads the wallet afresh each time: 3 for the evolution and 1 for the look
        // make 4, which now passes without choosing the look again.
        m_story.StoryWallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS, 4);
        Assert.True(popup.PreValidation());

        // Goes through the button's own click event, so the test also covers that the look's
        // button is wired to the purchase.
        popup.buyButton_option.m_pOnClick.Invoke();
        Host.RunFrames(3, 1 / 60.0);
        Assert.Equal((1, options[1].Id), (Sent().Single().EvolutionId, Sent().Single().OptionId));
    }

    [Fact]
    public void With_every_evolution_done_an_unclaimed_machine_goes_to_the_repaired_screen()
    {
        // Opening the popup is enough here. The frames that follow give it time to hand over to
        // the other screen, so the returned popup is not needed.
        Popup(3, 2, 10, 101, 201, 301, 401);
        Host.RunFrames(5, 1 / 60.0);
        var screen = Menu.GetScreen<ArcadeMenuBuyFixedMenu>(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE)!;
        Assert.Equal((1, ArcadeMenuBuyFixedMenu.ScreenType.FIXED), (screen.machineId, screen.screenType));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, Menu.GetCurrentScreenType());
    }

    /// <summary>Machine 1's last evolution bought and answered with <paramref name="reward"/>; its claim popup open.</summary>
    private PopupUpArcadeMachineUpgrade LastEvolutionAnswered(string reward)
    {
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        // Guards the setup: the request waiting is the one for evolution 4, so the answer below
        // goes to the right purchase.
        Assert.Equal([4], Sent().Select(r => r.EvolutionId));
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade), FakeGameService.Reply(200, reward));
        Host.RunFrames(3, 1 / 60.0);
        // By default the answer leads to the repaired screen first, so the claim is opened by hand
        // here to spare each test that detour.
        popup.ShowRewards();
        // Exactly one claim is open, which is what lets the tests take Claims[0].
        Assert.Single(m_popups.Claims);
        return popup;
    }

    [Fact]
    public void A_token_reward_comes_with_the_story_wallets_refresh_and_is_reported_against_its_evolution()
    {
        LastEvolutionAnswered("""{"c":{"t":1,"i":1,"v":5}}""");
        // The wallet is asked for as soon as the purchase is answered, before the player claims.
        Assert.Contains(m_api.Calls, c => c.Name == nameof(Zumbo.Game.Backend.Sdk.IGameService.GetWalletInfo));

        m_popups.Claims[0].Claim();
        Host.RunFrames(3, 1 / 60.0);

        // The server paid the tokens with the evolution and the wallet's refresh brings them: the claim adds none.
        Assert.Equal(10, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        // One report holds both sides: the 5 tokens received, and one spent unit whose name ends
        // in the machine and the evolution, 1 and 4.
        var (lines, boosted) = Assert.Single(m_transactions);
        Assert.False(boosted);
        Assert.Equal(("Tokens", 5m, ProductTransactionType.RECIEVED), (lines[0].ItemName, lines[0].Amount, lines[0].TransactionType));
        Assert.Equal(("Arcade Evolution Reward_1_4", 1m, ProductTransactionType.SPENT), (lines[1].ItemName, lines[1].Amount, lines[1].TransactionType));
    }

    [Fact]
    public void A_boost_after_a_watched_video_asks_the_server_for_the_doubled_reward_shows_it_and_reports_it()
    {
        var popup = LastEvolutionAnswered("""{"c":{"t":1,"i":1,"v":5}}""");
        // A watched video does not double the reward on the device. It sends the same evolution
        // again with multiplier 2, and the popup waits for that answer.
        popup.AdFinished(Zumbo.Game.Ads.HalvoAdSuccessStatus.SUCCESS);
        Host.RunFrames(3, 1 / 60.0);
        var boost = Sent().Last();
        Assert.Equal((4, (int?)2), (boost.EvolutionId, boost.Multiplier));
        Assert.Empty(m_popups.Boosted);

        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade), FakeGameService.Reply(200, """{"c":{"t":1,"i":1,"v":10}}"""));
        Host.RunFrames(3, 1 / 60.0);
        var (amount, close) = Assert.Single(m_popups.Boosted);
        // The amount comes from the second answer, 10 in place of the first 5.
        Assert.Equal(10, amount);
        // The report waits until the boosted popup is closed, so it goes out once and with the
        // doubled amount.
        Assert.Empty(m_transactions);

        close();
        var (lines, boosted) = Assert.Single(m_transactions);
        Assert.True(boosted);
        Assert.Equal(("Tokens", 10m), (lines[0].ItemName, lines[0].Amount));
    }

    [Fact]
    public void A_skipped_video_claims_the_plain_reward_without_asking_the_server_again()
    {
        var popup = LastEvolutionAnswered("""{"c":{"t":1,"i":1,"v":5}}""");
        popup.AdFinished(Zumbo.Game.Ads.HalvoAdSuccessStatus.SKIPPED);
        Host.RunFrames(3, 1 / 60.0);
        // The purchase itself was answered and has left the list, so an empty list means that the
        // skipped video sent no second request.
        Assert.Empty(Sent());
        var (lines, boosted) = Assert.Single(m_transactions);
        Assert.Equal((false, 5m), (boosted, lines[0].Amount));
    }

    [Fact]
    public void A_lives_reward_which_the_server_does_not_keep_is_added_on_the_device_at_the_claim()
    {
        m_story.StoryLives.SetMaxLifes(m_story.StoryLives.GetMaxLives());
        // Read before the purchase, so both later checks measure against the same starting count.
        var before = m_story.StoryLives.GetCurrentLives();
        LastEvolutionAnswered("""{"c":{"t":1,"i":6,"v":2}}""");
        // The answer alone changes nothing; the 2 lives arrive with the claim. Unlike tokens, no
        // wallet answer would bring them later, so leaving them out of the claim would lose them.
        Assert.Equal(before, m_story.StoryLives.GetCurrentLives());
        m_popups.Claims[0].Claim();
        Assert.Equal(before + 2, m_story.StoryLives.GetCurrentLives());
        Assert.Equal("Lives", Assert.Single(m_transactions).Lines[0].ItemName);
    }

    // The reward info panel names a reward's currency by the game's own texts (their keys here, with no texts
    // loaded), never by its code.
    public static TheoryData<StoryModeRewardCurrencies, int, string, string> CurrencyRewards => new()
    {
        { StoryModeRewardCurrencies.Tokens, 5, TextKeys.LOC_TOKENS, "x5" },
        { StoryModeRewardCurrencies.Diamonds, 3, TextKeys.LOC_DIAMONDS, "x3" },
        { StoryModeRewardCurrencies.Logic_Board, 2, TextKeys.LOC_ZUMBOARD, "x2" },
    };

    [Theory]
    [MemberData(nameof(CurrencyRewards))]
    public void The_reward_info_panel_shows_a_currency_rewards_name_and_amount(StoryModeRewardCurrencies currency, int value, string name, string amount)
    {
        var info = Popup(3, 2, 10, 101).machineInfoPopup!;
        // The reward holds a single item, built from currency, amount and type. It fills the first
        // entry of the panel, and the second must stay hidden.
        info.SetContext(new Reward(new Zumbo.Game.Backend.Records.Story.Item((int)currency, value, 1), null, null));
        var entry = info.rewardInfoData[0];
        Assert.True(entry.RewardPanel!.ActiveSelf);
        Assert.False(info.rewardInfoData[1].RewardPanel!.ActiveSelf);
        Assert.Equal((name, amount), (entry.Label!.Text, entry.Amount!.Text));
    }

    // The test variable puts a reward's claim straight after the answer; without it (the default) the repaired
    // screen comes first and hands on to the claim. A repair without reward always goes to the repaired screen.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void An_answered_evolution_shows_the_claim_at_once_only_under_the_test_variable(bool rewardsFirst, bool withReward, bool claimAtOnce)
    {
        // Set before the purchase, since the answer's handling picks the next screen by it.
        Zumbo.Game.Analytics.ABTestVariables.Instance.userSelectFirstZumbo = rewardsFirst;
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        // An empty object is an answer without a reward. With nothing to claim, the variable makes
        // no difference and the repaired screen follows.
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade), FakeGameService.Reply(200, withReward ? """{"c":{"t":1,"i":1,"v":5}}""" : "{}"));
        Host.RunFrames(5, 1 / 60.0);

        Assert.Equal(claimAtOnce ? 1 : 0, m_popups.Claims.Count);
        // The two outcomes exclude each other: either the claim is open or the repaired screen is
        // current.
        Assert.Equal(!claimAtOnce, Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE);
    }

    /// <summary>
    /// Goes through JSON because the Option constructor takes a parsed element. The three dollar
    /// signs make triple braces the placeholders, so the object's own single and double braces stay
    /// plain text. The document is not disposed, as the element still reads from it.
    /// </summary>
    private static Option Option(int id, StoryModeRewardCurrencies currency, int price) =>
        new(System.Text.Json.JsonDocument.Parse($$$"""{"id":{{{id}}},"price":{"id":{{{(int)currency}}},"value":{{{price}}},"type":1}}""").RootElement);
}
