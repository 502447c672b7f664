/*
 * Drives the refill buttons of the tournament stamina and story lives popups and checks the
 * wallet, the lives, the request sent and the screen left on top. The constructor puts a
 * PlayingScreen under the popup, so that a refill which lets the player go on shows up as a round
 * counted there. A test sets its balances and the round flag first, because the popup picks its
 * panel from them, then opens the popup, presses a button on its panel and answers the waiting
 * call by hand through Api. Frames run between the steps wherever a screen has to change.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Economy.Offers;

/// <summary>The stamina and lives popups' refills against the wallet, the lives and the round the screen below starts.</summary>
public sealed class RefillPanelTests : OffersTestBase
{
    /// <summary>A screen below the popup that records a round started when it shows again marked to play.</summary>
    private sealed class PlayingScreen : MenuScreen
    {
        /// <summary>
        /// Counts the showings that found PlayOnVisible set. A plain return to this screen leaves
        /// it alone, which is how a test tells a popup that merely closed from one that started a
        /// round.
        /// </summary>
        public int RoundsStarted;

        protected override void Awake()
        {
            base.Awake();
            SubscribePageVisible(() =>
            {
                if (PlayOnVisible)
                {
                    // Taking the mark off makes it good for one round: left on, a second showing
                    // would count again and the expected 1 would become 2.
                    PlayOnVisible = false;
                    RoundsStarted++;
                }
            });
        }
    }

    /// <summary>
    /// PlayingScreen is registered under this type, so asking the menu for it gives the test's own
    /// screen, and finding it on top means the popup has gone.
    /// </summary>
    private const EMenuScreenType Below = EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO;

    public RefillPanelTests()
    {
        EconomyScreenSamples.Seed();
        // The shared Settings have no row for story lives, so one with a limit of 5 is added for
        // the story tests.
        Economy.AddOrRefreshCurrenciesSettings([.. Settings, new CurrencySettings { id = ECurrencyID.STORY_LIVES, maxLimit = 5, autogenerateInterval = 1800, autogenerateAmount = 1 }], true);
        // The template has to be registered before the menu is asked for the screen, or there
        // would be no PlayingScreen to show.
        ScreenTemplates.Register<PlayingScreen>(Host.Templates, Below);
        Menu.SetNextScreen(Below, false, true);
        Frames();
        // Starts the regeneration clocks at the present. A stamp five intervals old would be worth
        // 5 units of tournament stamina, a whole refill, and the tests that expect 0 after a
        // refused purchase would fail.
        foreach (var c in new[] { ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.REWARDED_AD_TOURNAMENT, ECurrencyID.REWARDED_AD_SHOP })
        {
            PlayerProgressManager.GetCurrencyInventory(c)!.lastAutogenerateEpochTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
        }
    }

    private PlayingScreen Screen => Menu.GetScreen<PlayingScreen>(Below)!;

    /// <summary>
    /// Opens the popup by the game's own "not enough" route and checks that it came up, so a wrong
    /// popup fails here and not later in a test. The 1 is the amount needed to play, so the single
    /// unit a token or video refill brings is enough to close the popup.
    /// </summary>
    private StaminaPopupMenu Open(EMenuScreenType popup, ECurrencyID currency)
    {
        CurrenciesProps.TryToShowNotEnoughMenuScreen(currency, 1);
        Frames();
        Assert.Equal(popup, Menu.GetCurrentScreenType());
        return Menu.GetScreen<StaminaPopupMenu>(popup)!;
    }

    /// <summary>
    /// Reads the popup type at the time of the call, so use it after Open. The panel returned stays
    /// the same object when the menu later moves on to another type.
    /// </summary>
    private static RefillPanel Panel(StaminaPopupMenu menu) => menu.GetPopup(menu.GetCurrentPopupType())!.m_pRefillPanel!;

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so it follows whichever host is
    /// current.
    /// </summary>
    private static ICampaignLives Lives => CampaignLives.For(Zumbo.Engine.Hosting.EngineHost.Current);

    public enum Way
    {
        Tokens,
        Gems,
        Video,
    }

    /// <summary>
    /// A status of -1 means no request is expected and 0 means the call is answered with null; the
    /// rest are HTTP codes of the scripted reply. In the first row the reply's 70 replaces the 100
    /// tokens and one stamina arrives, while the gem row fills 0 to 5 and leaves the tokens at 100.
    /// The failing rows keep both balances, so nothing may be paid or granted ahead of a good
    /// reply.
    /// </summary>
    [Theory]
    [InlineData(Way.Tokens, 100, 200, "{\"8\":70}", 1, 70, true)]
    [InlineData(Way.Tokens, 100, 409, "{\"e\":\"not enough currency\"}", 0, 100, false)]
    [InlineData(Way.Tokens, 100, 500, "{}", 0, 100, false)]
    [InlineData(Way.Tokens, 100, 0, null, 0, 100, false)]
    [InlineData(Way.Tokens, 10, -1, null, 0, 10, false)]
    [InlineData(Way.Gems, 100, 200, "{\"updated_lives\":5,\"currency\":4,\"updated_amount\":5,\"type\":3}", 5, 100, true)]
    [InlineData(Way.Gems, 100, 409, "{\"e\":\"not enough currency\"}", 0, 100, false)]
    [InlineData(Way.Gems, 100, 0, null, 0, 100, false)]
    [InlineData(Way.Video, 100, -1, null, 1, 100, true)]
    public void A_tournament_refill_changes_wallet_and_stamina_only_as_the_reply_says_and_starts_the_round_below_when_it_succeeds(
        Way way, int tokens, int status, string? body, int staminaAfter, int tokensAfter, bool played)
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.TOKEN, tokens);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        SetAmount(ECurrencyID.REWARDED_AD_TOURNAMENT, 1);
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 30);
        var menu = Open(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT);
        Assert.Equal(ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());
        var panel = Panel(menu);

        switch (way)
        {
            case Way.Tokens:
                // Pressed twice on purpose: the first press disables the button until the reply
                // comes, and the second must not add another call.
                panel.OnBtnClickedRefill();
                panel.OnBtnClickedRefill();
                // With 10 tokens the panel turns the purchase down itself, so there is no call to
                // look up or answer.
                if (status != -1)
                {
                    Assert.Equal(new object?[] { 2, 9003, 9002 }, Api.Only("StaminaPurchase").Args);
                    Assert.Equal(ButtonRelease.EState.DISABLED, panel.m_pButtonRefill!.m_eState);
                    Api.Answer("StaminaPurchase", status == 0 ? null : FakeGameService.Reply(status, body));
                }

                break;
            case Way.Gems:
                panel.OnPurchaseLivesUsingGemsClick();
                panel.OnPurchaseLivesUsingGemsClick();
                var sent = (LiveTransactionRequestData)Api.Only("RequestLivesTransaction").Args[0]!;
                // From 0 stamina the request asks for all five units at once, at a price of 25,
                // which the 30 story cash set above covers.
                Assert.Equal((3, 4, 25, 0, 5), (sent.type, sent.currency, sent.price, sent.currentLives, sent.livesRequired));
                Api.Answer("RequestLivesTransaction", status == 0 ? null : FakeGameService.Reply(status, body));
                break;
            case Way.Video:
                // The outcome has to be scripted before the press that launches the video. This
                // way sends no request: the finished video alone grants the stamina.
                Ads.Outcome = HalvoAdSuccessStatus.SUCCESS;
                panel.OnBtnClickedRewardedAd();
                break;
        }

        Frames();
        Assert.Equal(staminaAfter, Amount(ECurrencyID.STAMINA_TOURNAMENT));
        Assert.Equal(tokensAfter, Amount(ECurrencyID.TOKEN));
        // An answered call leaves the list, so an empty list proves both that nothing is still
        // waiting and that the rows without a request sent none.
        Assert.Empty(Api.Calls);
        Assert.Equal(played ? 1 : 0, Screen.RoundsStarted);
        // Too few tokens and no offer to make them up: the player is told so over the refill popup.
        // A purchase the server never answered is told by the store's error popup ("ERROR_DATA_UNSYNCED").
        var shortOfTokens = way == Way.Tokens && status == -1;
        var unanswered = way == Way.Tokens && status == 0;
        // A 409 or a 500 leaves the refill popup on top. So does a gem purchase that got no
        // answer, unlike a token purchase in the same position.
        Assert.Equal(played ? Below : shortOfTokens ? EMenuScreenType.FLOATING_TEXT_MENU : unanswered ? EMenuScreenType.MENU_POPUP_ERROR : EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, Menu.GetCurrentScreenType());
        if (way == Way.Video)
        {
            // The one video set up at the start has been used, 1 to 0.
            Assert.Equal(0, Amount(ECurrencyID.REWARDED_AD_TOURNAMENT));
        }
    }

    /// <summary>
    /// The boundary case: 25 cash against a price of 25. A check that wanted more than the price
    /// would send nothing, and the lookup of the request would fail.
    /// </summary>
    [Fact]
    public void Story_cash_of_exactly_the_gem_price_pays_for_the_refill()
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 25);
        var panel = Panel(Open(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT));

        panel.OnPurchaseLivesUsingGemsClick();

        Assert.Equal(25, ((LiveTransactionRequestData)Api.Only("RequestLivesTransaction").Args[0]!).price);
    }

    /// <summary>
    /// In a round the payment goes through but the inventory stays at 0, even though the gem reply
    /// says updated_lives is 5. Adding the stamina here as well would hand it out outside the
    /// round.
    /// </summary>
    [Theory]
    [InlineData(Way.Tokens)]
    [InlineData(Way.Gems)]
    public void A_refill_bought_during_a_round_leaves_the_stamina_to_the_round(Way way)
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.TOKEN, 100);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 30);
        // Has to be set before the popup opens, since the flag makes it choose the IN_GAME panel
        // over the OUT panel that 0 stamina would give.
        InRound = true;
        var menu = Open(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT);
        Assert.Equal(ECurrencyInfoPopupType.IN_GAME, menu.GetCurrentPopupType());
        var panel = Panel(menu);
        Assert.IsType<RefillStaminaInGamePanel>(panel);

        if (way == Way.Tokens)
        {
            panel.OnBtnClickedRefill();
            Api.Answer("StaminaPurchase", FakeGameService.Reply(200, "{\"8\":70}"));
            Assert.Equal(70, Amount(ECurrencyID.TOKEN));
        }
        else
        {
            panel.OnPurchaseLivesUsingGemsClick();
            Api.Answer("RequestLivesTransaction", FakeGameService.Reply(200, "{\"updated_lives\":5,\"currency\":4,\"updated_amount\":5,\"type\":3}"));
            // The cash drops from 30 to the reply's updated_amount of 5. It is read with no frame
            // run after the answer, so the reply must be applied within the call.
            Assert.Equal(5, Host.Services.Require<IStoryWallet>().GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
        }

        Assert.Equal(0, Amount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    /// <summary>
    /// The handlers are called directly, which goes past the disabled buttons, so each handler has
    /// to refuse by itself.
    /// </summary>
    [Fact]
    public void Refill_buttons_are_off_when_full_and_the_video_without_a_video_left_so_nothing_is_sent()
    {
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 3);
        SetAmount(ECurrencyID.REWARDED_AD_TOURNAMENT, 0);
        var menu = Open(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT);
        Assert.Equal(ECurrencyInfoPopupType.AVAILABLE, menu.GetCurrentPopupType());
        var panel = Panel(menu);
        Assert.False(panel.m_bHasRewardedAds);
        Assert.Equal(ButtonRelease.EState.DISABLED, panel.m_pButtonRefillRewardedAd!.m_eState);
        panel.OnBtnClickedRewardedAd();
        Assert.Equal(0, Ads.Launches);

        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 5);
        // The open menu picks its panel again while frames run: 3 of 5 was AVAILABLE, 5 of 5 is
        // FULL.
        Frames();
        Assert.Equal(ECurrencyInfoPopupType.FULL, menu.GetCurrentPopupType());
        // This panel was taken while the popup was AVAILABLE, so it is refreshed by hand before
        // its IsFull is read.
        panel.RefreshUI();
        Assert.True(panel.IsFull);
        panel.OnPurchaseLivesUsingGemsClick();
        panel.OnBtnClickedRefill();
        Assert.Empty(Api.Calls);
    }

    /// <summary>
    /// The story popup's refill is a component of its own type, so it is searched for under the
    /// current popup's object and not taken from m_pRefillPanel.
    /// </summary>
    private RefillStoryLivesPanel StoryPanel(StaminaPopupMenu menu) =>
        menu.GetPopup(menu.GetCurrentPopupType())!.GameObject.GetComponentInChildren<RefillStoryLivesPanel>(true)!;

    /// <summary>
    /// Lives change only by a difference here, so the present count is taken off to reach 0: with 5
    /// lives, -5 is added. The amounts are set before the popup opens, so that it comes up with its
    /// OUT panel.
    /// </summary>
    private StaminaPopupMenu OutOfStoryLives()
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.TOKEN, 100);
        Lives.Add(ECurrencyID.STORY_LIVES, -Lives.Current(ECurrencyID.STORY_LIVES));
        var menu = Open(EMenuScreenType.STORY_LIVES_POPUP, ECurrencyID.STORY_LIVES);
        Assert.Equal(ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());
        return menu;
    }

    [Fact]
    public void Out_of_story_lives_a_token_refill_is_a_story_transaction_whose_answer_adds_a_life_and_closes_the_popup()
    {
        var panel = StoryPanel(OutOfStoryLives());
        // The label's price agrees with the reply below: 100 tokens less 10 leaves 90.
        Assert.Equal("10", panel.priceText!.Text);
        panel.OnPurchaseLivesCLicked();
        panel.OnPurchaseLivesCLicked();
        var call = Api.Only(nameof(FakeGameService.StoryModeTransaction));
        var request = (StoryModeTransactionRequest)call.Args[0]!;
        // Outside a stage levelId stays null. The two presses above must have left this one call.
        Assert.Equal((1, 6, 0, null), (request.Type, request.Id, request.Value, request.levelId));
        Api.Answer(nameof(FakeGameService.StoryModeTransaction), FakeGameService.Reply(200, "{\"t\":90,\"v\":0}"));
        Frames(40);
        // One life is added to 0, and the tokens take the reply's "t" of 90.
        Assert.Equal((1, 90), (Lives.Current(ECurrencyID.STORY_LIVES), Amount(ECurrencyID.TOKEN)));
        Assert.NotEqual(EMenuScreenType.STORY_LIVES_POPUP, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Out_of_story_lives_in_a_stage_a_token_refill_names_the_stage_being_played()
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.TOKEN, 100);
        // The steps of OutOfStoryLives are repeated here because that helper opens the popup
        // itself and insists on the OUT panel, while the round flag must be on before opening.
        Lives.Add(ECurrencyID.STORY_LIVES, -Lives.Current(ECurrencyID.STORY_LIVES));
        InRound = true;
        // The request takes its levelId from this static round data, so it has to hold the stage
        // before the button is pressed.
        Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nGameID = 10103;
        var panel = StoryPanel(Open(EMenuScreenType.STORY_LIVES_POPUP, ECurrencyID.STORY_LIVES));
        panel.OnPurchaseLivesCLicked();
        var request = (StoryModeTransactionRequest)Api.Only(nameof(FakeGameService.StoryModeTransaction)).Args[0]!;
        Assert.Equal(10103, request.levelId);
    }

    /// <summary>
    /// A 200 alone is no success: a reply without a body, or with a body that lacks the values, has
    /// to be handled like the 409.
    /// </summary>
    public static TheoryData<string, int, string?> Failures => new()
    {
        { "refused", 409, "{\"e\":\"not enough tokens\"}" },
        { "empty", 200, null },
        { "no value", 200, "{}" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_token_refill_the_server_does_not_carry_out_adds_no_life_and_frees_the_button(string name, int status, string? body)
    {
        // The name only labels the case in the test list; reading it here keeps the theory
        // parameter in use.
        Assert.NotNull(name);
        var panel = StoryPanel(OutOfStoryLives());
        panel.OnPurchaseLivesCLicked();
        Assert.Equal(ButtonRelease.EState.DISABLED, panel.purchaseLivesButton!.m_eState);
        Api.Answer(nameof(FakeGameService.StoryModeTransaction), FakeGameService.Reply(status, body));
        Frames(10);
        Assert.Equal(0, Lives.Current(ECurrencyID.STORY_LIVES));
        // The button must come back after the failure, or the player could not try again without
        // reopening the popup.
        Assert.Equal(ButtonRelease.EState.ENABLED, panel.purchaseLivesButton.m_eState);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_story_cash_refill_asks_for_the_missing_lives_and_adds_what_the_answer_gives()
    {
        var panel = StoryPanel(OutOfStoryLives());
        // The cash is set after the popup has opened, so the panel has to look at the wallet when
        // the button is pressed.
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 50);
        panel.OnPurchaseLivesUsingGemsClick();
        var request = (LiveTransactionRequestData)Api.Only(nameof(FakeGameService.RequestLivesTransaction)).Args[0]!;
        var perLife = Host.Services.Require<IStoryWallet>().GemsToLives;
        // The price is the wallet's rate per life times the five lives missing from 0. The type is
        // 4 here, where the tournament refill sends 3.
        Assert.Equal((4, 4, 0, 5, perLife * 5), (request.type, request.currency, request.currentLives, request.livesRequired, request.price));
        Api.Answer(nameof(FakeGameService.RequestLivesTransaction), FakeGameService.Reply(200, "{\"updated_lives\":5,\"currency\":4,\"updated_amount\":45}"));
        Frames(40);
        Assert.Equal(5, Lives.Current(ECurrencyID.STORY_LIVES));
        Assert.Equal(45, Host.Services.Require<IStoryWallet>().GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
    }
}
