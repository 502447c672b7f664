/*
 * Puts the end-of-game, pause and intermission screens into a chosen state so they can be viewed
 * without playing a game to that point. AddSamples ties descriptions to routines, which run when a
 * sample is chosen. The results samples write a made-up game into the static round record, open
 * the screen, wait until it is active and then drive its parts (adverts, safe, rewards) as a
 * player or server reply would. The pause and round-break samples instead start a classic round
 * first. The record must be filled before its screen opens, because the results code reads the
 * game type from it.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>Sample content of the end-of-game screens: results, defeat, the maze pause and the intermissions.</summary>
public static class ResultsScreenSamples
{
    public const long SampleEventSmall = 9001;
    public const long SampleEventLarge = 9002;

    /// <summary>
    /// Registering runs none of the samples. The screen type given here files the entry, while the
    /// routine chooses the screen it opens, OpenResults through MazeResultsMenu.ScreenFor, so keep
    /// the two in step when adding or moving a sample.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, "a lost classic game", ctx => OpenResults(ctx, safes: 0, rewards: false));
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, "a classic game that won a safe, waiting to be opened", ctx => OpenResults(ctx, safes: 1, rewards: true));
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, "the safe opened: the rewards-received popup over the results", ctx => OpenedSafe(ctx, EGameType.GAME_TYPE_CLASSIC));
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, "the coffee break before the advert", CoffeeBreak);
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, "the safes' tokens claimed: every reward shown", ClassicRewardsClaimed);
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "a lost catalogue maze", ctx => OpenResults(ctx, safes: 0, rewards: false, EGameType.GAME_TYPE_MAZES));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "a won catalogue maze, the safe opened: rewards and the doubling offers", ctx => OpenedSafe(ctx, EGameType.GAME_TYPE_MAZES));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "a won catalogue maze whose win completed the first of its two objectives", WonObjective);
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "a won catalogue maze whose claim the server refused: the claim's error over the results", RefusedClaim);
        registry.Add(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, "a won adventure stage", ctx => OpenResults(ctx, safes: 0, rewards: true, EGameType.GAME_TYPE_ADVENTURE));
        registry.Add(EMenuScreenType.MENU_SCREEN_DEFEAT, "a lost saga maze", Defeat);
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE, "a catalogue maze paused", MazePause);
        registry.Add(MazePauseMenu.EventScreenType, "stage 2 of the shipped adventure event paused, three lives", ctx => AdventurePause(ctx, 2, 3));
        registry.Add(MazePauseMenu.EventScreenType, "the shipped event's bonus stage paused, one life (the retry greyed)", ctx => AdventurePause(ctx, 9, 1));
        registry.Add(EMenuScreenType.SAVE_PLANET_POPUP, "the forest partner's popup", ctx => ctx.Menu.SetNextScreen(EMenuScreenType.SAVE_PLANET_POPUP, true, false));
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a coffee break between two rounds", RoundCoffeeBreak);
    }

    /// <summary>A finished game's record as the round leaves it: a score, statistics and the result.</summary>
    public static void FillFinishedGame(EGameType type, int safes, bool win = false)
    {
        // The record is static and shared, so fields not written below keep what an earlier game
        // or sample left in them.
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = type;
        // Id 5 is the maze KnowSampleMaze puts in the catalogue. Other game types get 0 and an
        // empty name, and a caller that needs more sets it after this call, as Defeat does.
        r.nGameID = type == EGameType.GAME_TYPE_MAZES ? 5 : 0;
        r.mazeName = type == EGameType.GAME_TYPE_MAZES ? "garden" : "";
        r.nTotalScore = 48210;
        // The two scores differ by 48210 - 41800 = 6410, which is the share the bonuses made up.
        r.nTotalScoreWithoutBonuses = 41800;
        r.SetRoundToStart(5);
        r.m_nClassicNumberOfReceivedSafes = safes;
        r.lastGameResult = win ? EEndGameType.WIN : EEndGameType.LOSE;
        var s = r.pGameplayStatsRMSData;
        s.m_nEatenPellets = 1120;
        s.m_nEatenFatPellets = 12;
        s.m_nEatenPowerPellets = 22;
        s.m_nEatenFruits = 7;
        s.m_nEatenBonusFruits = 1;
        s.m_nEatenVorikGhosts = 6;
        s.m_nEatenLumsaGhosts = 5;
        s.m_nEatenTazzoGhosts = 4;
        s.m_nEatenOmbelGhosts = 3;
    }

    /// <summary>
    /// Shared opening of the results samples. The rewards flag does double duty: it makes the game
    /// a win and, once the screen is up, supplies two reward events. Callers that go on to touch
    /// the screen must yield on this routine first, since it returns with the screen active.
    /// </summary>
    private static IEnumerator OpenResults(ScreenSampleContext ctx, int safes, bool rewards, EGameType type = EGameType.GAME_TYPE_CLASSIC, bool coffeeBreak = false)
    {
        FillFinishedGame(type, safes, win: rewards);
        if (type == EGameType.GAME_TYPE_CLASSIC && safes > 0)
        {
            // The won safes came from the checkpoint at stage 10 of the sample's three.
            Modes.ClassicTournament.ClassicScreenSamples.Progress(12);
        }

        if (type == EGameType.GAME_TYPE_MAZES)
        {
            // The catalogue must hold the maze before the screen opens. A lost maze passes false
            // here, so it does not count as just completed.
            KnowSampleMaze(justCompleted: rewards);
        }

        ResultsState.For(ctx.Host).GamesEnded++;
        var screenType = MazeResultsMenu.ScreenFor(type);
        ctx.Menu.SetNextScreen(screenType, false, true);
        // The screen may not exist for the first checks; a null then compares unequal to true and
        // the wait goes on. This wait has no frame limit, so a screen that never becomes active
        // holds the routine here.
        yield return new WaitUntil(() => ctx.Menu.GetScreen<MazeResultsMenu>(screenType, false)?.IsActiveAndEnabled == true);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(screenType)!;
        if (!coffeeBreak)
        {
            // Ends the intermission so that the results themselves are visible; the coffee break
            // sample passes true to keep it.
            screen.Adverts.SkipCoffeeBreak();
        }

        if (rewards)
        {
            // The sample's own reward side: two made-up events of 5 and 10 tokens.
            var standIn = new ResultsRewardsStandIn();
            // Registered before the callback below hands over the event ids, because
            // ResultsRewards.Service looks the service up at each access. It stays registered when
            // this routine ends, which lets RefusedClaim fetch it and change its answer.
            ctx.Host.Services.Set<IResultsRewards>(standIn);
            standIn.EventRewards[SampleEventSmall] = new List<BoostRewardLine> { new(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 5) };
            standIn.EventRewards[SampleEventLarge] = new List<BoostRewardLine> { new(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 10) };
            screen.OnSubmitScoreCallback(true, new List<long>(), new[] { SampleEventSmall, SampleEventLarge });
        }
    }

    /// <summary>The catalogue knows the finished game's maze, not yet won: a win that completed it pops the crown.</summary>
    private static void KnowSampleMaze(bool justCompleted, bool objectives = false)
    {
        var mazes = Modes.Mazes.MazesManager.Instance ?? Modes.Mazes.MazesManager.Create();
        var configuration = new Persistence.MazesConfiguration { promoCampaignId = (int)Foundation.EPromotionCampaignId.DEFAULT };
        var maze = new MazeElem { id = 5, mazeId = 5, name = "Garden Gate", difficulty = 2, origin = 1 };
        if (objectives)
        {
            // Both objectives name bundle 9632, which WonObjective defines under the same id;
            // change the number in both places.
            maze.objectives = [new() { missionGenId = 31, totemItemBundleId = 9632 }, new() { missionGenId = 32, totemItemBundleId = 9632 }];
        }

        configuration.worlds.Add(new Persistence.WorldElem { id = 1, origin = Persistence.WorldElem.UNLOCKED, mazes = [maze] });
        mazes.OnGetMazesRequest(configuration, (int)Foundation.EPromotionCampaignId.DEFAULT);
        // Written on each call, so passing false also clears a true left by an earlier sample.
        mazes.MazeRecentlyCompleted = justCompleted;
    }

    /// <summary>
    /// The sample maze with two objectives of the authored generators (eat pellets, then ghosts): the game just
    /// played ate the pellets, so the panel completes the first arrow and unlocks the second.
    /// </summary>
    private static IEnumerator WonObjective(ScreenSampleContext ctx)
    {
        FillFinishedGame(EGameType.GAME_TYPE_MAZES, 0, win: true);
        KnowSampleMaze(justCompleted: false, objectives: true);
        EconomyManager.Of(ctx.Host)?.AddOrRefreshItemBundles([new ItemBundleAggregator
        {
            itemBundleId = 9632,
            type = 1,
            generationType = EItemBundleGenerationType.SIMPLE,
            items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 30 }, new ItemAggregator { type = EItemType.TOTEM, id = 2, amount = 1 }],
        }]);
        // The null-forgiving marks hold because KnowSampleMaze has just created the manager if
        // needed and loaded maze 5 with its objectives.
        var maze = Modes.Mazes.MazesManager.Instance!.TryGetMazeInfo(5)!;
        var objective = new MazeObjective(maze.objectives[0], 0, (int)Foundation.EPromotionCampaignId.DEFAULT);
        // The objective is handed these statistics, with a single pellets entry of 64, and not the
        // 1120 pellets written to the round record.
        objective.RefreshProgressAndStatus(new Persistence.ScoreSendData_GameStats { pellets = [new() { i = 20, n = 64 }] });
        // Maze and objective are left here before the screen is opened, so they are in place when
        // its panel is built.
        var info = Modes.Mazes.InfoMultipleGoal.Current;
        (info.lastMazeElementFromCurrentGameStat, info.lastMazeObjectiveFromCurrentGameStat) = (maze, objective);
        ResultsState.For(ctx.Host).GamesEnded++;
        ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, false, true);
        yield return new WaitUntil(() => ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, false)?.IsActiveAndEnabled == true);
        ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)!.Adverts.SkipCoffeeBreak();
    }

    /// <summary>
    /// Builds on OpenResults, then presses the safe. It returns while the safe is still opening, so
    /// callers that need the reward panel must wait for it themselves.
    /// </summary>
    private static IEnumerator OpenedSafe(ScreenSampleContext ctx, EGameType type)
    {
        yield return OpenResults(ctx, safes: 1, rewards: true, type);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(MazeResultsMenu.ScreenFor(type))!;
        // With the real reward side the sample's events may give nothing: it then shows the safe as it is.
        var frames = 0;
        // The counter rises on failed checks and ends the wait at the 121st. The press that
        // follows then does nothing, because OnSafePressed returns unless the safe is waiting with
        // a claim pending.
        yield return new WaitUntil(() => screen.Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING || ++frames > 120);
        screen.Safe.OnSafePressed();
    }

    /// <summary>The safe opened and Continue pressed, the sample's reward side refusing the claim as a server would.</summary>
    private static IEnumerator RefusedClaim(ScreenSampleContext ctx)
    {
        yield return OpenedSafe(ctx, EGameType.GAME_TYPE_MAZES);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)!;
        var frames = 0;
        // The limit is longer here because the panel comes after the opening animation, or after
        // 0.5 * 3 = 1.5 seconds when no animator reports its end.
        yield return new WaitUntil(() => screen.rewardsPannel?.ActiveSelf == true || ++frames > 300);
        if (ctx.Host.Services.Get<IResultsRewards>() is ResultsRewardsStandIn standIn)
        {
            standIn.ClaimAnswer = false;
        }

        screen.Rewards.OnContinueButtonClick();
    }

    /// <summary>The safes' claim answered as the rewards-received popup's claim answers it: 15 tokens granted.</summary>
    private static IEnumerator ClassicRewardsClaimed(ScreenSampleContext ctx)
    {
        yield return OpenResults(ctx, safes: 1, rewards: true);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        var frames = 0;
        yield return new WaitUntil(() => screen.Rewards.m_pClassicResults.m_eState == Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED || ++frames > 120);
        screen.Rewards.OnRewardsBoosted(new Economy.Rewards.BoostClaimCallbackInfo(true, 15, null, false, 0));
    }

    /// <summary>
    /// Opens a lost game with the intermission left running, and starts it by hand if the screen
    /// did not.
    /// </summary>
    private static IEnumerator CoffeeBreak(ScreenSampleContext ctx)
    {
        yield return OpenResults(ctx, safes: 0, rewards: false, coffeeBreak: true);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        if (!screen.Adverts.ShowingCoffeBreak)
        {
            // Where adverts are not allowed the screen skips the intermission; the sample shows it anyway.
            screen.Adverts.ShowingCoffeBreak = true;
            screen.Adverts.ShowCoffeeBreak();
        }
    }

    /// <summary>
    /// Needs no routine: all the state is written first and opening the screen is the last step.
    /// </summary>
    private static void Defeat(ScreenSampleContext ctx)
    {
        FillFinishedGame(EGameType.GAME_TYPE_SAGA, 0);
        // Set after FillFinishedGame, which gives a saga game id 0 and an empty name.
        Logics.s_pRoundStaticRMSData.nGameID = 5;
        Logics.s_pRoundStaticRMSData.mazeName = "garden";
        // The campaign's stamina: three of five left, so the counter shows its plus sign.
        Zumbo.Game.Economy.EconomyManager.Instance?.AddOrRefreshCurrenciesSettings([new Zumbo.Game.Economy.CurrencySettings { id = Zumbo.Game.Economy.ECurrencyID.STAMINA_XMAS, maxLimit = 5 }], true);
        Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventory(Zumbo.Game.Economy.ECurrencyID.STAMINA_XMAS)?.SetAmount(3);
        ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_DEFEAT, false, true);
    }

    /// <summary>
    /// A classic round is started and paused, and the record is then relabelled as a maze, so the
    /// pause screen opens over a live round.
    /// </summary>
    private static IEnumerator MazePause(ScreenSampleContext ctx)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        Logics.Of(ctx.Host)?.pLevelManager?.StartGamePause();
        var r = Logics.s_pRoundStaticRMSData;
        r.nGameID = 5;
        r.nTotalScore = 12840;
        r.eGameType = EGameType.GAME_TYPE_MAZES;
        ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE, false, true);
    }

    /// <summary>A stage of the shipped event paused (a played round posing as it), with the event's lives at <paramref name="lives"/>.</summary>
    private static IEnumerator AdventurePause(ScreenSampleContext ctx, int stage, int lives)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        LogicsManager.Of(ctx.Host).Played.Root?.pLevelManager?.StartGamePause();
        var adventure = Modes.Adventure.AdventureConfigManager.For(ctx.Host);
        Modes.Events.Maps.EventMapsScreenSamples.LoadShippedEvent(adventure);
        Modes.Events.Maps.EventMapsScreenSamples.WinStages(adventure, Modes.Adventure.AdventureContent.BuiltInEventId, 4);
        // A numeric sum, not joined text: with a prefix of 1000, say, stage 2 would be 1002. The
        // same id goes to the adventure manager and to the round record.
        var id = adventure.AdventureStagePrefix + stage;
        adventure.SetLastPlayedStage(id);
        // The lives and their regeneration stamp are written together, so the chosen count is not
        // paired with an older time. Without a lives configuration the step is skipped and the
        // screen still opens.
        if (Modes.Adventure.AdventureLivesManager.GetConfig() is { } stock)
        {
            (stock.value, stock.lastRegenTimeStamp) = (lives, Foundation.TimeManager.EpochTime);
        }

        // Written once the classic round is running and paused, since the round has to start as a
        // classic game before it can pose as an adventure stage.
        var r = Logics.s_pRoundStaticRMSData;
        (r.eGameType, r.nGameID, r.nTotalScore) = (EGameType.GAME_TYPE_ADVENTURE, id, 6420);
        ctx.Menu.SetNextScreen(MazePauseMenu.EventScreenType, false, true);
    }

    /// <summary>
    /// Plays the break inside a running round through its maze, without opening a menu screen.
    /// </summary>
    private static IEnumerator RoundCoffeeBreak(ScreenSampleContext ctx)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        var round = LogicsManager.Of(ctx.Host).Played.Root;
        // If there is no round or no maze, the whole call is skipped, arguments included, so the
        // round services are not looked up and no break plays.
        round?.pStageMaze?.OnExecuteCoffeeBreak(ctx.Host.Services.Require<IRoundServices>().GetCoffeeBreakCinematic(round.m_pGameplayDataManager, (int)EProgressCoffeeBreakTYPE.COFFEEBREAK_2));
    }
}
