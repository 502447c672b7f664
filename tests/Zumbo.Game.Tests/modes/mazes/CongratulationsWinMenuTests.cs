/*
 * Follows the congratulations screen from the end of a won game to the results screen. Open writes
 * the game type and id into the shared round record, shows the screen and waits for the
 * transition; a test then plays the server's part by calling OnSubmitScoreCallback, whose last
 * list holds the ids of the reward events. That call decides between a prize to claim and a plain
 * way on, and OnNextBtnClicked acts on it. Sources supplies the rewards and records the claims, so
 * tests add a reward before the callback that names it.
 */
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The congratulations screen after a won game: its texts by campaign and prize, the claim, the way on and the retry offers.</summary>
public sealed class CongratulationsWinMenuTests : RewardsTestBase
{
    /// <summary>
    /// The base host lacks these two screens: the win menu itself and the connect popup that the
    /// offline case expects.
    /// </summary>
    public CongratulationsWinMenuTests()
    {
        CongratulationsWinMenu.Register(Host.Templates);
        Zumbo.Game.Account.ConnectForRewardPopupMenu.Register(Host.Templates);
    }

    /// <summary>
    /// Reports no network whenever it is asked, which sends the screen to its retry offers.
    /// </summary>
    private sealed class Offline : Zumbo.Engine.Platform.IReachabilityProbe
    {
        public Zumbo.Engine.Platform.Reachability Check() => Zumbo.Engine.Platform.Reachability.None;
    }

    /// <summary>
    /// This record is static and shared with the screens, so a test sets the fields it relies on
    /// before the screen reads them.
    /// </summary>
    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>
    /// Checks the condition before each frame and once more at the end, so a condition met on the
    /// last frame still counts. Frames advance by a sixtieth of a second.
    /// </summary>
    private bool RunUntil(Func<bool> done, int frames)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            Host.RunFrame(1 / 60.0);
        }

        return done();
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// The record is filled before the screen is requested, because the screen takes its game from
    /// there. Game id 201 is used in all cases; a test that needs another must change it after this
    /// call.
    /// </summary>
    private CongratulationsWinMenu Open(EMenuScreenType type, EGameType game)
    {
        Record.eGameType = game;
        Record.nGameID = 201;
        Menu.SetNextScreen(type, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == type && !Menu.IsPageTransitionInProgress(), 300));
        return Menu.GetScreen<CongratulationsWinMenu>(type)!;
    }

    [Fact]
    public void A_seasonal_win_shows_the_hero_and_its_text_and_goes_on_to_the_campaigns_results()
    {
        var screen = Open(EMenuScreenType.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU, EGameType.GAME_TYPE_XMAS);
        // An accepted score with no reward events: the seasonal text and hero show, and the button
        // leads on without a claim.
        screen.OnSubmitScoreCallback(true, [], []);
        Assert.Equal(T(TextKeys.XMAS_WINSCREEN_DESC), screen.m_pTxtMessage!.Text);
        Assert.Equal(T(TextKeys.TOURNAMENTS_WIN_GREAT).ToUpperInvariant(), screen.m_pTxtButton!.Text);
        Assert.True(screen.m_pZumboPanel!.ActiveSelf);
        Assert.False(screen.m_pTokensPanel!.ActiveSelf);

        screen.OnNextBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, 300));
        Assert.Empty(Sources.Claims);
    }

    [Fact]
    public void A_prize_shows_its_amount_and_claim_claims_its_events_once_then_goes_on()
    {
        // Event 7 pays 50; the callback below names the same id, which is how the screen finds its
        // prize.
        Sources.Add(7, EBoostRewardType.TOURNAMENT, 50);
        var screen = Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_TOURNAMENT);
        screen.OnSubmitScoreCallback(true, [], [7]);
        Assert.True(screen.m_bPrizeWon);
        Assert.Equal(50, screen.m_nPrizeCurrencyReceived);
        Assert.Equal(T(TextKeys.TOURNAMENTS_WIN_COMPLETED_FIRST).Replace("$X$", "50", StringComparison.Ordinal), screen.m_pTxtMessage!.Text);
        Assert.Equal(T(TextKeys.CLAIM).ToUpperInvariant(), screen.m_pTxtButton!.Text);

        screen.OnNextBtnClicked();
        // The second press comes before any frame has run and must not claim again; Single below
        // fails if there are two claims.
        screen.OnNextBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, 600));
        Assert.Equal([7L], Sources.Claims.Single().Ids);
        // The flag is cleared on the way out, so a later opening has to wait for its own score
        // answer.
        Assert.False(screen.m_bSubmitScoreDone);
    }

    [Fact]
    public void A_win_that_paid_nothing_says_so_and_goes_straight_on()
    {
        var screen = Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_TOURNAMENT);
        // With no event ids there is no prize even though the score was accepted, so the text
        // changes and the button skips the claim.
        screen.OnSubmitScoreCallback(true, [], []);
        Assert.False(screen.m_bPrizeWon);
        Assert.Equal(T(TextKeys.TOURNAMENTS_WIN_COMPLETED_REOCURRING), screen.m_pTxtMessage!.Text);
        screen.OnNextBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, 300));
        Assert.Empty(Sources.Claims);
    }

    /// <summary>
    /// Only the seasonal campaign has a congratulations screen of its own here; for mazes and
    /// tournaments a win opens their results directly.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_XMAS, true, EMenuScreenType.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU)]
    [InlineData(EGameType.GAME_TYPE_XMAS, false, EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU)] // its lost-game screen is not built: the results
    [InlineData(EGameType.GAME_TYPE_MAZES, true, EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)]
    public void A_game_end_opens_the_screen_its_campaign_names_after_a_win_or_a_loss(EGameType game, bool won, EMenuScreenType expected)
    {
        Record.eGameType = game;
        new Zumbo.Game.UI.InGame.MenuRoundServices(Host).OnGameEnded(Record, won);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == expected, 300), Menu.GetCurrentScreenType().ToString());
    }

    /// <summary>
    /// The same missing network leads to different offers: the seasonal saga gets the error popup
    /// and the tournament the connect popup.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU, EGameType.GAME_TYPE_XMAS, EMenuScreenType.MENU_POPUP_ERROR)]
    [InlineData(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_TOURNAMENT, EMenuScreenType.MENU_POPUP_CONNECT_FOR_REWARD)]
    public void Offline_a_saga_offers_retry_or_skip_and_another_campaign_the_connect_popup(EMenuScreenType type, EGameType game, EMenuScreenType offer)
    {
        // The probe is replaced before the screen is requested, since the screen turns to its
        // offer while opening. Open is not used because it waits for the win screen, while here
        // the offer must end up on top.
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new Offline();
        Record.eGameType = game;
        Menu.SetNextScreen(type, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == offer, 300), Menu.GetCurrentScreenType() + " " + string.Join(",", Menu.ScreensStack) + " online " + Zumbo.Game.Foundation.AppInfo.IsConnectedToNetwork(Zumbo.Game.Foundation.EInternetPopupType.NONE));
    }

    /// <summary>
    /// Stands in for the analytics service and keeps the lines and the boosted flag of each
    /// transaction, so the test can read them without a backend.
    /// </summary>
    private sealed class TransactionSpy : Zumbo.Game.Backend.Requests.ITransactionAnalytics
    {
        public List<(IReadOnlyList<Zumbo.Game.Economy.ItemReward> Lines, bool Boosted)> Sent { get; } = new();

        public void OnEventTransaction(IReadOnlyList<Zumbo.Game.Economy.ItemReward> rewards, bool boosted, Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData? receipt, int adventureId) =>
            Sent.Add((rewards, boosted));
    }

    [Fact]
    public void A_claimed_prize_reports_the_game_spent_and_the_amount_received()
    {
        var spy = new TransactionSpy();
        Host.Services.Set<Zumbo.Game.Backend.Requests.ITransactionAnalytics>(spy);
        Sources.Add(7, EBoostRewardType.TOURNAMENT, 50);
        var screen = Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_TOURNAMENT);
        screen.OnSubmitScoreCallback(true, [], [7]);

        // The claim result is handed over directly with 100, although the event itself pays 50, so
        // the report must take the amount from the result.
        screen.OnBoostRewardFlowFinished(new BoostClaimCallbackInfo(true, 100, null, true, 0));

        var (lines, boosted) = spy.Sent.Single();
        Assert.True(boosted);
        // The first line records the game as spent: its id as the name, its type as the currency
        // and an amount of 1. The second line holds the 100 received.
        Assert.Equal(
            [("201", "GAME_TYPE_TOURNAMENT", 1m, Zumbo.Game.Economy.ProductRewardType.ITEM, Zumbo.Game.Economy.ProductTransactionType.SPENT)],
            lines.Take(1).Select(l => (l.ItemName, l.ItemCurrency, l.Amount, l.RewardType, l.TransactionType)));
        Assert.Equal((100m, Zumbo.Game.Economy.ProductTransactionType.RECIEVED), (lines[1].Amount, lines[1].TransactionType));
    }

    /// <summary>
    /// Both cases use id 201: a classic game gets the Checkpoint_ prefix, and a tournament without
    /// a default name falls back to the bare id.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, "Checkpoint_201")]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, "201")]
    public void A_games_analytics_name_is_its_checkpoint_or_its_id_without_a_default_name(EGameType game, string name) =>
        Assert.Equal(name, Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, game).GetRoundName());

    /// <summary>
    /// The crown belongs to the first win only: one win shows it in place of the tokens, and with
    /// two wins the tokens stay.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void After_a_mazes_first_win_the_prize_gives_way_to_the_crown(int wins, bool crown)
    {
        // Uses the manager that already exists, as it is reached through a static instance, and
        // creates one only if there is none.
        var mazes = MazesManager.Instance ?? MazesManager.Create();
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Host.RunFrames(5, 1 / 60.0);
        var configuration = new Zumbo.Game.Persistence.MazesConfiguration { promoCampaignId = (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT };
        configuration.worlds.Add(new Zumbo.Game.Persistence.WorldElem { id = 1, mazes = [new MazeElem { id = 201, mazeId = 201, origin = 1, wins = wins }] });
        mazes.OnGetMazesRequest(configuration, (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT);
        // The maze must be in the catalogue and marked as last played before the screen opens, so
        // that its win count can be found when the prize animation ends.
        mazes.SetLastPlayedMaze(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, 201);
        Sources.Add(7, EBoostRewardType.MAZES_DEFAULT, 50);
        var screen = Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_MAZES);
        screen.OnSubmitScoreCallback(true, [], [7]);
        Assert.True(screen.m_bPrizeWon);

        // Calls the end of the token animation directly, so the swap of panels is tested without
        // playing it.
        screen.OnTokensAnimFinished();

        Assert.Equal((crown, !crown), (screen.m_pCrownPanel!.ActiveSelf, screen.m_pTokensPanel!.ActiveSelf));
    }

    [Theory]
    [InlineData(MazesManager.TUTORIAL_MAZE_ID__DEFAULT_CAMPAIGN, TextKeys.FTUE_GAMEPLAY_REWARDS)]
    [InlineData(201, TextKeys.MAZES_WIN_COMPLETED_FIRST)]
    public void The_first_tutorial_levels_prize_has_its_own_text(int gameId, string key)
    {
        Sources.Add(7, EBoostRewardType.MAZES_DEFAULT, 50);
        var screen = Open(EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EGameType.GAME_TYPE_MAZES);
        // Open has just written 201 into the record, so the id under test is set afterwards and
        // before the callback, which picks the text.
        Record.nGameID = gameId;
        screen.OnSubmitScoreCallback(true, [], [7]);
        Assert.Equal(T(key).Replace("$X$", "50", StringComparison.Ordinal), screen.m_pTxtMessage!.Text);
    }
}
