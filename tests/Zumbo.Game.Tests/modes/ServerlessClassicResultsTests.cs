/*
 * Plays classic games on the test host with the child serverless switch on and checks which
 * screens follow. The constructor prepares services, economy and saved progress, and xUnit runs it
 * again for each test. PlayToTheEnd forces a game over and returns the results menu, from which
 * two tests press on; the other two pause a running round instead. Tests call the menu handlers
 * directly, then run frames until the expected screen has settled, because a screen change is not
 * finished when the handler returns.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>A classic game played to its end in the child serverless mode: the results without safes, play again and next.</summary>
public sealed class ServerlessClassicResultsTests : RoundTestBase
{
    public ServerlessClassicResultsTests()
    {
        Host.Services.Set<IResultsRewards>(new ResultsRewardsStandIn());
        InGameSetup.Install(Host, _ => null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN });
        PlayerProgressManager.LoadRMS(true);
        // Has to be on before a game starts: each test waits for a SERVERLESS__ screen, and this
        // switch is what puts the fixture in that mode.
        Host.State<AccountState>().Switches.useChildServerless_LoginFlow_And_CutAllApicalls = true;
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Ends a game quickly by planting the totals and killing the hero whenever play resumes, until
    /// the continue popup shows or the round logic is gone. Declining the popup leads to the
    /// results. The round index counts from zero, so 2 is the round shown to the player as 3.
    /// </summary>
    private ServerlessClassicResultsMenu PlayToTheEnd(int firstRound)
    {
        ClassicStart.PlayFromRound(firstRound, EMenuScreenType.MENU_SCREEN_MAIN);
        Assert.True(RunUntil(Playing, 2000));
        Record.nTotalScore = 2500;
        Record.pGameplayStatsRMSData.m_nEatenPellets = 30;
        while (Manager.GetLogics() != null && !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE))
        {
            if (Playing())
            {
                Hero.Die();
            }

            Host.RunFrame(1.0 / 60.0);
        }

        Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!.OnCloseButton();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS), 600));
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS));
        return Menu.GetScreen<ServerlessClassicResultsMenu>(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS)!;
    }

    [Fact]
    public void The_results_show_the_game_and_its_best_and_next_opens_the_serverless_intro_on_a_cleared_stack()
    {
        var results = PlayToTheEnd(2);
        var lines = results.m_pScoreTable!.m_pLines;
        Assert.Equal(6, lines.Count);
        // The game starts and is lost at index 2, so the table shows 2 + 1 = 3; the line after it
        // shows the 30 pellets planted by PlayToTheEnd.
        Assert.Equal("3", StatisticsTable.Labels(lines[1]).Value!.Text);
        Assert.Equal("30", StatisticsTable.Labels(lines[2]).Value!.Text);
        Assert.Equal(2500, results.ShownHighScore);

        // Back and next are pressed in a row, and the intro must still end up as the only screen,
        // with the round logic released.
        results.OnDismiss();
        results.OnNextBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO && !Menu.IsPageTransitionInProgress(), 600));
        Assert.Equal(new[] { EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO }, Menu.ScreensStack);
        Assert.Null(Manager.GetLogics());
    }

    [Fact]
    public void Play_again_starts_the_same_speed_from_the_round_the_game_started_at()
    {
        var results = PlayToTheEnd(4);
        results.OnButtonRetryClicked();
        Assert.True(RunUntil(Playing, 2000));
        Assert.Equal(4, Record.nFirstRound);
        Assert.Equal(EGameType.GAME_TYPE_CLASSIC, Record.eGameType);
        // Comparing the game number with the current choice is how the test checks that the speed
        // was kept.
        Assert.Equal((int)ClassicStart.ChosenGame(), Record.nGameID);
    }

    [Fact]
    public void A_paused_game_opens_the_serverless_classic_pause_whose_resume_plays_on()
    {
        ClassicStart.PlayFromRound(3, EMenuScreenType.MENU_SCREEN_MAIN);
        Assert.True(RunUntil(Playing, 2000));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        hud.OnPauseButton();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE && !Menu.IsPageTransitionInProgress(), 600));
        // Passes also when the HUD has no pause manager; only an open one fails.
        Assert.False(hud.gamePauseManager?.IsOpen == true);
        var pause = Menu.GetScreen<ClassicPauseMenu>(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE)!;
        Assert.Equal(ClassicTexts.With(Zumbo.Game.UI.Framework.TextKeys.CLASSIC_PAUSED_TITLE, 4).ToUpperInvariant(), pause.m_pTxtTitle!.Text);

        Assert.True(Manager.GetLogics()!.pLevelManager!.IsGameInPause());
        pause.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME && !Menu.IsPageTransitionInProgress(), 600));
        // Seeing the HUD again is not enough: the level must have left its pause and the hero must
        // be playing.
        Assert.True(RunUntil(() => !Manager.GetLogics()!.pLevelManager!.IsGameInPause() && Playing(), 2000));
    }

    [Fact]
    public void A_retry_from_the_pause_asks_first_and_once_confirmed_drops_the_game_and_starts_again_at_its_first_round()
    {
        ClassicStart.PlayFromRound(3, EMenuScreenType.MENU_SCREEN_MAIN);
        Assert.True(RunUntil(Playing, 2000));
        var running = Manager.GetLogics();
        Record.nTotalScore = 900;
        Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.OnPauseButton();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE && !Menu.IsPageTransitionInProgress(), 600));
        var pause = Menu.GetScreen<ClassicPauseMenu>(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE)!;

        pause.OnRetryButtonClicked();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsPageTransitionInProgress(), 600));
        // Asking must leave the game untouched: the same logic object and the same 900 points.
        Assert.Same(running, Manager.GetLogics());
        Assert.Equal(900, Record.nTotalScore);

        pause.RetryConfirm();
        // A different logic object is required as well as play, so the old round resuming cannot
        // satisfy this wait.
        Assert.True(RunUntil(() => Playing() && Manager.GetLogics() != running, 2000));
        Assert.Equal((3, 3, 0), (Record.nFirstRound, Record.nRoundToStart, Record.nTotalScore));
    }
}
