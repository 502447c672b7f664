/*
 * Checks the continue offered after GAME OVER, from the choice of its terms to the game going on
 * or being lost. The constructor puts a FakeEconomy in place of the real one and collects ended
 * games in m_gamesEnded. ReachGameOverOffer then plays a headless classic game, lets the hero die
 * until no life is left and returns with the popup open. Terms, tokens and advert scripts are set
 * before that call, since the offer is built from them; the tests then press the popup's buttons
 * and read the record, the wallet and the list. Some tests check ContinueSettings or the adverts
 * loaded at a game's start without going through an offer.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The continue after GAME OVER: its terms, its purchase paths and a headless game that takes one.</summary>
public class ContinueTests : RoundTestBase
{
    /// <summary>
    /// These ids are the keys of FakeEconomy.GetBundleItems: the first gives one life, the second
    /// 30 seconds and no life.
    /// </summary>
    private const long LifeBundle = 1;
    private const long TimeBundle = 2;

    private readonly FakeEconomy m_economy = new();
    /// <summary>
    /// One win flag for each ended game; while it is empty, the game has not been given up.
    /// </summary>
    private readonly List<bool> m_gamesEnded = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the wallet and the list start empty every time.
    /// </summary>
    public ContinueTests()
    {
        var services = InGameSetup.Install(Host, _ => null);
        services.GameEnded = (_, win) => m_gamesEnded.Add(win);
        Host.Services.Set<IContinueEconomy>(m_economy);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private static MenuManager Menu => MenuManager.Instance!;

    private static ContinuePopupMenu Popup => Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!;

    /// <summary>
    /// The first argument is how many continues may be paid with an advert; the others are token
    /// prices, one for each continue in turn. Only the timed case with a life left gives time
    /// instead of a life.
    /// </summary>
    private static ContinueSettings Terms(int ads, params int[] prices) => new()
    {
        gameType = (int)EGameType.GAME_TYPE_CLASSIC,
        noOfRewardedAds = ads,
        receiveNotTimed = LifeBundle,
        receiveTimedWithLife = TimeBundle,
        receiveTimedNoLife = LifeBundle,
        prices = prices.Select(p => new PriceItem { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = p }).ToList(),
    };

    private IReadOnlyList<ItemSimple> Items(long id) => m_economy.GetBundleItems(id);

    /// <summary>GAME OVER's offer with two advert continues on the stand-in network scripted as given.</summary>
    private AdNetworkStandIn OfferWithAdverts(Action<AdPlacementScript> script)
    {
        m_economy.Terms = Terms(2, 10);
        AdsSetup.Install(Host);
        var network = (AdNetworkStandIn)Host.Services.Get<Zumbo.Game.Ads.IAdNetworkSdk>()!;
        // Scripted before the game starts, because starting a game already loads adverts.
        script(network.DefaultScript);
        ReachGameOverOffer();
        return network;
    }

    /// <summary>
    /// Online, the start asks for two adverts, the results' and the continue's; offline it must not
    /// ask at all.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_game_started_online_loads_its_results_advert_and_its_continue_video(bool online, int loads)
    {
        AdsSetup.Install(Host);
        var network = (AdNetworkStandIn)Host.Services.Get<Zumbo.Game.Ads.IAdNetworkSdk>()!;
        Assert.True(RunUntil(() => network.IsInitialized, 600), "the network never started");
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new Zumbo.Engine.Platform.FixedReachabilityProbe(online ? Zumbo.Engine.Platform.Reachability.LocalNetwork : Zumbo.Engine.Platform.Reachability.None);
        // Counted after the network has started, so that only the requests made by the game's
        // start make the difference.
        var before = network.LoadRequests;
        StartClassic();
        Assert.Equal(before + loads, network.LoadRequests);
    }

    /// <summary>
    /// The change of placement lies between stages 10104 and 10105, so both sides of it are tested.
    /// </summary>
    [Theory]
    [InlineData(10101, "ResultsFTUE")]
    [InlineData(10104, "ResultsFTUE")]
    [InlineData(10105, "ResultsStory")]
    public void A_story_game_readies_the_first_time_results_advert_only_on_the_first_levels(int stage, string placement)
    {
        AdsSetup.Install(Host);
        var network = (AdNetworkStandIn)Host.Services.Get<Zumbo.Game.Ads.IAdNetworkSdk>()!;
        Assert.True(RunUntil(() => network.IsInitialized, 600), "the network never started");
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new Zumbo.Engine.Platform.FixedReachabilityProbe(Zumbo.Engine.Platform.Reachability.LocalNetwork);
        var before = network.LoadedPlacements.Count;
        Manager.SetGameToPlay(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, 1, stage, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        // Leaves out what was loaded before this game was set up.
        var loaded = network.LoadedPlacements.Skip(before).ToList();
        // Loaded ids carry the placement in lower case at their end, so ResultsFTUE is looked for
        // as "-iv-resultsftue".
        Assert.Contains(loaded, id => id.EndsWith("-iv-" + placement.ToLowerInvariant(), StringComparison.Ordinal));
    }

    /// <summary>
    /// With prices 10, 20 and 30, steps 0 to 2 take them in turn and later steps stay at the last.
    /// Adverts are offered while the step is below the two allowed, so step 2 is the first without
    /// one.
    /// </summary>
    public static TheoryData<int, int, bool, int?, bool> PriceCases() => new()
    {
        // step, ads allowed, offered, price, advert offered
        { 0, 2, true, 10, true },
        { 1, 2, true, 20, true },
        { 2, 2, true, 30, false },
        { 3, 2, true, 30, false },
        { 7, 2, true, 30, false },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void Prices_go_up_with_each_continue_of_the_game(int step, int ads, bool offered, int? price, bool advert)
    {
        var terms = Terms(ads, 10, 20, 30);
        // The check also works out the price and the advert for this step, so it has to run before
        // those are read.
        Assert.Equal(offered, terms.PrepareAndCheckIfSettingsAreOK(EContinueNeededType.NOT_TIMED, step, 0, Items));
        Assert.Equal(price, terms.Price?.amount);
        Assert.Equal(advert, terms.RewardedAdsAvailable);
        Assert.Equal(1, terms.ReceiveLives);
        Assert.False(terms.IsFree);
    }

    [Fact]
    public void Terms_with_neither_adverts_nor_prices_or_without_lives_offer_nothing()
    {
        // No adverts and no prices leave no way to take the continue, so the check refuses.
        Assert.False(Terms(0).PrepareAndCheckIfSettingsAreOK(EContinueNeededType.NOT_TIMED, 0, 0, Items));
        var onlyLives = Terms(2, 10);
        // This lookup answers any bundle with one life and no time, which is no use in the timed
        // case; with the real bundles the same terms pass and give 30 seconds.
        Assert.False(onlyLives.PrepareAndCheckIfSettingsAreOK(EContinueNeededType.TIMED_WITH_LIFE, 0, 0, _ => new[] { new ItemSimple(EItemType.INGAME_ITEM, (int)EIngameItemID.LIFE, 1) }));
        Assert.True(onlyLives.PrepareAndCheckIfSettingsAreOK(EContinueNeededType.TIMED_WITH_LIFE, 0, 0, Items));
        Assert.Equal(30, onlyLives.ReceiveTime);
    }

    [Fact]
    public void Read_without_a_new_check_the_offer_keeps_the_terms_chosen_for_it()
    {
        m_economy.Terms = Terms(0, 10);
        ReachGameOverOffer();
        var chosen = Continue.Instance.GetCurrentGameContinueSettings(false);
        Assert.NotNull(chosen);
        Assert.Equal(10, chosen!.Price?.amount);

        // Terms that change behind the open offer are not read again until the next check.
        m_economy.Terms = Terms(0, 40);
        // With false the settings object chosen earlier comes back as it was; with true the terms
        // are read anew, so the price becomes 40.
        Assert.Same(chosen, Continue.Instance.GetCurrentGameContinueSettings(false));
        Assert.Equal(40, Continue.Instance.GetCurrentGameContinueSettings(true)?.Price?.amount);
    }

    [Fact]
    public void A_price_of_zero_makes_the_continue_free()
    {
        // The first zero is the number of adverts, the second the price of the first continue. A
        // price of zero still counts as a way to pay, so the check passes.
        var terms = Terms(0, 0, 20);
        Assert.True(terms.PrepareAndCheckIfSettingsAreOK(EContinueNeededType.NOT_TIMED, 0, 0, Items));
        Assert.True(terms.IsFree);
    }

    /// <summary>
    /// At a price of 10, 15 tokens leave 5, exactly 10 are enough and leave 0, and 9 are refused
    /// and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(15, true, 5)]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void Paying_checks_the_wallet_and_charges_once_however_often_it_is_pressed(int tokens, bool continued, int left)
    {
        m_economy.Terms = Terms(0, 10, 20, 30);
        m_economy.Tokens = tokens;
        ReachGameOverOffer();
        var lives = Record.nZumboCrtLifesNum;
        Popup.OnBuyContinueButton();
        Popup.OnBuyContinueButton();
        Assert.Equal(left, m_economy.Tokens);
        Assert.Equal(continued ? 1 : 0, Record.nNumberOfContinues);
        if (continued)
        {
            Assert.True(RunUntil(Playing, 900));
            Assert.True(Record.nZumboCrtLifesNum >= lives);
        }
        else
        {
            // A refusal leaves the offer open, so each of the two presses shows the message.
            Assert.Equal(2, m_economy.NotEnoughShown);
        }
    }

    [Fact]
    public void Without_a_video_to_offer_the_buttons_close_up_with_no_gap()
    {
        m_economy.Terms = Terms(0, 10);
        ReachGameOverOffer();
        Assert.False(Popup.PanelButtonRewardedAds!.ActiveSelf);
        // The pair holds the lower anchors of the price button and of the lives button, as they
        // stand when no video button is shown above them.
        Assert.Equal((0.42f, 0.22f), (((Zumbo.Engine.UI.RectTransform)Popup.m_pPriceButton!.Transform).AnchorMin.Y, ((Zumbo.Engine.UI.RectTransform)Popup.m_pLivesForCashButton!.Transform).AnchorMin.Y));
    }

    [Fact]
    public void A_refill_with_too_little_story_cash_opens_the_not_enough_funds_flow_for_story_cash()
    {
        m_economy.Terms = Terms(0, 10);
        ReachGameOverOffer();
        // The wallet is replaced after the offer opened, so the popup has to look it up at the
        // press rather than keep an earlier one.
        var wallet = new FakeStoryWallet();
        Host.Services.Set<IStoryWallet>(wallet);
        wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 4);
        Popup.OnPurchaseLivesUsingGemsClick();
        Assert.Empty(m_economy.LivesRequests);
        // The 4 is the currency's id, not the amount in the wallet, which only happens to be 4 as
        // well; the 5 is the price that could not be paid.
        Assert.Equal((EItemType.STORYMODECURRENCY, 4, 5), (m_economy.NotEnoughPrice!.type, m_economy.NotEnoughPrice.id, m_economy.NotEnoughPrice.amount));
    }

    [Fact]
    public void A_refill_with_story_cash_sends_one_transaction_and_its_answer_resumes_the_game_with_the_lives()
    {
        m_economy.Terms = Terms(0, 10);
        m_economy.ClassicLives = 1;
        ReachGameOverOffer();
        var wallet = new FakeStoryWallet();
        Host.Services.Set<IStoryWallet>(wallet);
        wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 12);
        // One frame lets the popup show the balance of the wallet just put in place.
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal("12", Popup.totalGems!.Text);
        Assert.Equal("5", Popup.gemsPriceText!.Text);

        Popup.OnPurchaseLivesUsingGemsClick();
        Popup.OnPurchaseLivesUsingGemsClick();
        // Assert.Single also proves that the second press sent nothing while the first was still
        // unanswered.
        var (request, answer) = Assert.Single(m_economy.LivesRequests);
        Assert.Equal((5, 1, 4, 1, 2), (request.price, request.type, request.currency, request.currentLives, request.livesRequired));

        var reply = LivesTransactionResponse.Read(System.Text.Json.JsonDocument.Parse("{\"updated_lives\":2,\"currency\":4,\"updated_amount\":7}").RootElement).Value;
        // The answer is given by hand, so the game stays at the offer until this call.
        answer(reply);
        // The account goes from 1 life to 3, so two are added to what was there. The wallet ends
        // at 7, which is 12 less the price of 5 and also the amount in the reply.
        Assert.Equal(3, m_economy.ClassicLives);
        Assert.Equal(7, wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_CONTINUE, Menu.ScreensStack);
        Assert.True(RunUntil(Playing, 900));
        Assert.Empty(m_gamesEnded);
        Assert.True(Record.nZumboCrtLifesNum >= 1);
    }

    [Fact]
    public void A_classic_game_takes_a_continue_at_game_over_plays_on_and_the_second_game_over_ends_it()
    {
        m_economy.Terms = Terms(0, 10);
        // Just enough for the first continue, so the wallet is empty at the second offer.
        m_economy.Tokens = 10;
        ReachGameOverOffer();
        Popup.OnBuyContinueButton();
        Assert.True(RunUntil(Playing, 900));
        Assert.Empty(m_gamesEnded);
        Assert.Equal(1, Record.nNumberOfContinues);

        // The second continue costs 10 again (the last price), and the wallet is empty: declined, the game ends.
        ReachGameOverOffer(start: false);
        Popup.OnCloseButton();
        Assert.True(RunUntil(() => m_gamesEnded.Count > 0, 300));
        Assert.Equal(new[] { false }, m_gamesEnded);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_CONTINUE, Menu.ScreensStack);
    }

    [Fact]
    public void Without_terms_game_over_ends_the_game_at_once()
    {
        m_economy.Terms = null;
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // ReachGameOverOffer cannot be used here: it waits for the popup, which must not come
        // without terms.
        KillUntilGameOver();
        Assert.True(RunUntil(() => m_gamesEnded.Count > 0, 900));
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE));
    }

    [Fact]
    public void The_free_first_time_continue_is_given_once_per_game()
    {
        m_economy.Terms = Terms(0, 10);
        m_economy.FreeHint = true;
        ReachGameOverOffer();
        Assert.True(Continue.Instance.IsFreeWithHint());
        Assert.False(Popup.PanelButtonRewardedAds!.ActiveSelf);
        // The wallet holds no tokens, so the game can go on only because this continue is free.
        Popup.OnBuyContinueButton();
        Assert.True(RunUntil(Playing, 900));
        // Free continues have their own counter; the paid one stays at 0, so the step that sets
        // the price does not move.
        Assert.Equal((1, 0), (Record.nNumberOfFreeContinues, Record.nNumberOfContinues));

        // The hint stays active (nothing marked it seen), yet the game's next continue is paid.
        Assert.False(Continue.Instance.IsFreeWithHint());
    }

    [Fact]
    public void A_silent_advert_releases_touch_after_its_time_out_and_leaves_the_offer_open()
    {
        // The request is never answered, so only the time-out can end it.
        OfferWithAdverts(script => script.Fill = AdFillScript.Hang);
        Popup.OnRewardedContinueButton();
        Host.RunFrames(3, 1 / 60.0);
        Assert.True(Continue.Instance.IsRequestInFlight);
        Assert.True(Menu.IsTouchBlocked);
        Popup.OnRewardedContinueButton();
        // The time-out is turned into frames at 60 a second, with 120 more, two seconds, as slack.
        Assert.True(RunUntil(() => !Continue.Instance.IsRequestInFlight && !Menu.IsTouchBlocked, (int)(Continue.AdTimeoutSeconds * 60) + 120));
        Assert.Equal(0, Record.nNumberOfContinues);
        Assert.Contains(EMenuScreenType.MENU_POPUP_CONTINUE, Menu.ScreensStack);
    }

    [Fact]
    public void A_watched_advert_continues_after_the_thank_you()
    {
        OfferWithAdverts(script => script.Show = AdShowScript.RewardThenClose);
        Popup.OnRewardedContinueButton();
        var error = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!;
        // The thank-you appears in the general error popup and has to be dismissed before the game
        // goes on.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR), 900));
        error.OnDismiss();
        Assert.True(RunUntil(Playing, 900));
        Assert.Equal(1, Record.nNumberOfContinues);
    }

    [Fact]
    public void An_advert_closed_before_its_end_gives_no_continue_and_leaves_the_offer_open()
    {
        var network = OfferWithAdverts(script => script.Show = AdShowScript.CloseWithoutReward);
        Popup.OnRewardedContinueButton();
        // Waiting for the show request as well makes sure that the advert was really shown, not
        // merely that no request is running.
        Assert.True(RunUntil(() => !Continue.Instance.IsRequestInFlight && network.ShowRequests == 1, 900));
        // Two more seconds, in which a wrongly given reward would have time to show its thank-you.
        Host.RunFrames(120, 1 / 60.0);
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR));
        Assert.Equal(0, Record.nNumberOfContinues);
        Assert.Contains(EMenuScreenType.MENU_POPUP_CONTINUE, Menu.ScreensStack);
    }

    [Fact]
    public void A_loss_decided_at_an_earlier_showing_does_not_end_the_next_offer()
    {
        m_economy.Terms = Terms(0, 10);
        m_economy.Tokens = 10;
        ReachGameOverOffer();
        // Sets the decision by hand, then hides and shows the popup again. The new showing must
        // clear the flag, or the game would be ended within the next frames.
        Popup.m_bLoseGameAction = true;
        Popup.GameObject.SetActive(false);
        Popup.GameObject.SetActive(true);
        Host.RunFrames(5, 1 / 60.0);
        Assert.Empty(m_gamesEnded);
    }

    [Fact]
    public void Game_over_while_offline_ends_the_game_as_lost()
    {
        m_economy.Terms = Terms(2, 10);
        var offline = new Offline(Host);
        Host.Services.Set<IRoundServices>(offline);
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        KillUntilGameOver();
        // The connection is cut only once the GAME OVER text stands still, so the loss comes from
        // being offline at that point and not earlier in the game.
        Assert.True(RunUntil(() => ((TextGameOver)Level.textGameOver!).crtState == TextGameOver.EStates.IDLE, 600));
        offline.Online = false;
        Assert.True(RunUntil(() => offline.Ended.Count > 0, 900));
        Assert.Equal(new[] { false }, offline.Ended);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_CONTINUE, Menu.ScreensStack);
    }

    /// <summary>
    /// One life, several lives, time, and both together have separate texts. A free continue
    /// depends only on whether it gives lives or time, and one that gives nothing has no text.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, TextKeys.LOC_CLASSIC_LIVES)]
    [InlineData(3, 0, false, TextKeys.CONTINUE_LIVES)]
    [InlineData(1, 20, false, TextKeys.CONTINUE_LIFE_AND_TIME)]
    [InlineData(2, 20, false, TextKeys.CONTINUE_LIVES_AND_TIME)]
    [InlineData(0, 20, false, TextKeys.CONTINUE_TIME)]
    [InlineData(2, 0, true, TextKeys.FREE_LIVE_CONTINUE_HINT)]
    [InlineData(0, 20, true, TextKeys.FREE_TIME_CONTINUE_HINT)]
    [InlineData(0, 0, false, null)]
    public void The_offer_text_follows_what_the_continue_gives(int lives, int seconds, bool free, string? key) =>
        Assert.Equal(key, ContinuePopupMenu.DescriptionKey(lives, seconds, free));

    /// <summary>
    /// Needs a game in play. While spare lives remain, each death is followed by a wait for play to
    /// resume; the last death has no wait, since GAME OVER follows. With 2 lives left the hero dies
    /// three times.
    /// </summary>
    private void KillUntilGameOver()
    {
        while (Record.nZumboCrtLifesNum > 0)
        {
            Hero.Die();
            Assert.True(RunUntil(Playing, 900));
        }

        Hero.Die();
    }

    /// <summary>
    /// Pass start as false to go on with a game that has already taken a continue, since a new
    /// start would begin another game.
    /// </summary>
    private void ReachGameOverOffer(bool start = true)
    {
        if (start)
        {
            StartClassic();
        }

        Assert.True(RunUntil(Playing, 1500));
        KillUntilGameOver();
        // Also waits until touch is free again, so that the popup can take a press at once.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE) && !Menu.IsTouchBlocked, 900), "no continue offer");
    }

    /// <summary>
    /// Round services whose connection can be cut in the middle of a game, and which keep the ended
    /// games' win flags.
    /// </summary>
    private sealed class Offline(EngineHost host) : MenuRoundServices(host)
    {
        public List<bool> Ended { get; } = new();

        public bool Online { get; set; } = true;

        public override bool IsConnectedToNetwork() => Online;

        public override void OnGameEnded(RoundStaticRMSData record, bool bWin) => Ended.Add(bWin);
    }

    /// <summary>
    /// Keeps the wallet in memory and notes what was asked of it. Purchases are settled on the
    /// spot, except refills of lives, whose answer the test gives itself.
    /// </summary>
    private sealed class FakeEconomy : IContinueEconomy
    {
        /// <summary>
        /// Null stands for a game type without a continue.
        /// </summary>
        public ContinueSettings? Terms { get; set; }

        public int Tokens { get; set; }

        public bool FreeHint { get; set; }

        public int NotEnoughShown { get; private set; }

        public ContinueSettings? GetTerms(EGameType gameType) => Terms;

        public IReadOnlyList<ItemSimple> GetBundleItems(long bundleId) => bundleId switch
        {
            LifeBundle => new[] { new ItemSimple(EItemType.INGAME_ITEM, (int)EIngameItemID.LIFE, 1) },
            TimeBundle => new[] { new ItemSimple(EItemType.INGAME_ITEM, (int)EIngameItemID.TIME_SECONDS, 30) },
            _ => Array.Empty<ItemSimple>(),
        };

        /// <summary>
        /// No price is settled by the server, so a purchase has to go through SpendCurrency.
        /// </summary>
        public bool IsServerManaged(ItemSimple price) => false;

        public int GetCurrencyAmount(ECurrencyID id) => id switch
        {
            ECurrencyID.TOKEN => Tokens,
            ECurrencyID.CLASSIC_LIVES => ClassicLives,
            _ => 0,
        };

        /// <summary>
        /// Takes tokens whatever the currency and does not look at the balance; the code under test
        /// must check it first, and a double charge would show up in Tokens.
        /// </summary>
        public void SpendCurrency(ECurrencyID id, int amount) => Tokens -= amount;

        public void AddToInventory(ItemSimple item, bool ignoreCap)
        {
            // Only classic lives are counted; other items given by a continue are dropped.
            if (item is { type: EItemType.CURRENCY, id: (int)ECurrencyID.CLASSIC_LIVES })
            {
                ClassicLives += item.amount;
            }
        }

        public bool IsFreeHintActive(EGameType gameType) => FreeHint;

        public void MarkFreeHintShown()
        {
        }

        public void ShowNotEnoughFunds(ItemSimple price)
        {
            NotEnoughShown++;
            NotEnoughPrice = price;
        }

        /// <summary>
        /// Fails at once, so a purchase sent here by mistake would give no continue.
        /// </summary>
        public void BuyOnServer(EGameType gameType, int continueStep, ItemSimple price, Action<EApplyContinueStatus> result) => result(EApplyContinueStatus.ERROR_UNEXPECTED);

        public void RequestGameSettings()
        {
        }

        public List<(LiveTransactionRequestData Request, Action<LivesTransactionResponse?> Answer)> LivesRequests { get; } = new();

        public ItemSimple? NotEnoughPrice { get; private set; }

        public int ClassicLives { get; set; }

        /// <summary>
        /// Keeps the callback instead of calling it, so that a test can press again while the
        /// request is open and then answer as it likes.
        /// </summary>
        public void BuyLives(LiveTransactionRequestData request, Action<LivesTransactionResponse?> answer) => LivesRequests.Add((request, answer));
    }
}
