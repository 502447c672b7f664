/*
 * Registers samples that bring the tournament screens into a known state from made-up data.
 * Callbacks that need a tournament call SampleTournament, which replaces what the shared
 * TournamentManager holds with one fixed record and selects it; they then hand rows, boards or
 * round data to the screen and open it where needed. The pause and results samples are coroutines,
 * because they wait for a game or a screen before they go on. The id 1120000 ties the record to
 * the round data, so it has to change in SampleTournament, Paused and Results together.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>Sample content of the tournament screens: a running tournament of our own, ranked sixth.</summary>
public static class TournamentScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, "the rewards of a tournament, ranked sixth (silver)", ctx =>
        {
            var t = SampleTournament(rank: 6);
            // The rank given to the popup has to match the sample's: 6 is past the gold cap of 3
            // and within the silver cap of 7, hence silver.
            ctx.Menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS)?.Init(6);
            _ = t;
            ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, true, false);
        });
        // One sample per error state. The loop variable is new on each pass, so each callback
        // keeps its own state when it runs later.
        foreach (var state in new[]
        {
            TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___NO_INTERNET, TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___ERROR_GET_TOURNAMENTS,
            TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_GET_RESOURCES, TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED,
        })
        {
            registry.Add(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, "the errors popup: " + state, _ => TournamentManager.ShowErrorsPopup(state));
        }

        registry.Add(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, "a tournament board with the player sixth", ctx =>
        {
            var t = SampleTournament(rank: 6);
            // Read by the same index as the names, so it needs at least as many entries. Index 5
            // is the player: rank 6 with 5000 points, the same rank and score as the tournament
            // record.
            long[] scores = [9800, 8700, 7600, 6400, 5200, 5000, 4100, 3300];
            string[] longNames = ["Ada", "Bruno", "Chidi", "Dana", "Emeka with a name far too long for the row", "You", "Fen", "Gus"];
            Meta.LeaderboardManager.OnLeaderboardRowsReceived(Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT, t.Tid, longNames.Select((n, i) => new Backend.Requests.RankedScore(3, t.Tid, i + 1, scores[i], i == 5, n)).ToList());
        });
        registry.Add(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, "a long tournament board, scrolled to the player twelfth", ctx =>
        {
            var t = SampleTournament(rank: 12);
            string[] names = ["Ada", "Bruno", "Chidi", "Dana", "Emeka", "Fen", "Gus", "Hana", "Ivo", "Juno", "Kai", "Zoë", "Lea"];
            // Scores fall by 700 a row, from 9800 for the first to 1400 for the thirteenth. The
            // player's flag is on index 11, which gives rank 12 and 2100 points.
            Meta.LeaderboardManager.OnLeaderboardRowsReceived(Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT, t.Tid, names.Select((n, i) => new Backend.Requests.RankedScore(3, t.Tid, i + 1, 9800 - (i * 700), i == 11, n)).ToList());
        });
        registry.Add(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, "a played tournament ending in five hours", ctx =>
        {
            var t = SampleTournament(rank: 3, left: 5 * 3600);
            var popup = ctx.Menu.GetScreen<TournamentWillEndAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT)!;
            var announcement = TournamentWillEndAnnouncementPopupMenu.BuildAnnouncement(TournamentManager.Instance!);
            // The popup opens only if the manager offers a tournament to announce and TryInit
            // finds it again by id; otherwise the sample shows nothing.
            if (announcement != null && popup.TryInit(announcement))
            {
                ctx.Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, true, false);
            }

            _ = t;
        });
        registry.Add(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, "the gold prize of a finished tournament", ctx =>
        {
            var popup = ctx.Menu.GetScreen<TournamentClaimRewardsPopup>(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS)!;
            // The prize is handed over directly, so this sample needs no tournament in the
            // manager. The bundle repeats the gold tier of SampleTournament: id 37 with 50 tokens.
            popup.Init(2, "Neon Sprint", ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, new ItemBundleAggregator
            {
                itemBundleId = 37,
                generationType = EItemBundleGenerationType.SIMPLE,
                items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }],
            });
            ctx.Menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, true, false);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, "the tournaments: a challenging one ranked sixth, the other difficulties coming soon", ctx =>
        {
            // Difficulty 2 is the challenging one, and this is the only tournament created, so the
            // other difficulties have nothing to show.
            SampleTournament(rank: 6);
            ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, false, true);
        });
        registry.Add(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE, "the tournament boards: one running (ranked sixth), one finished", ctx =>
        {
            var t = SampleTournament(rank: 6);
            // The finished board takes the id just below the running one (1119999) to stay
            // distinct from it, and names a winner where the running board has null.
            Meta.LeaderboardManager.OnLeaderboardsListReceived(
                Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT,
                [new Backend.Requests.Leaderboard(3, t.Tid, "Neon Sprint", null, true, 6), new Backend.Requests.Leaderboard(3, t.Tid - 1, "Neon Sprint", "Ada", false, 12)]);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE, "a tournament game paused: the goal, the score and the best", Paused);
        registry.Add(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, "a tournament game ranked sixth: the crown, the rank and the silver medal", Results);
    }

    /// <summary>A listed tournament of the sample: three tiers (3, 7, 15), one stamina to enter, the player's rank.</summary>
    public static Tournament SampleTournament(long rank, long left = 26 * 3600)
    {
        var manager = TournamentManager.Instance ?? TournamentManager.Create();
        var economy = EconomyManager.Instance;
        // The bundle ids 37, 35 and 33 are those the record's gold, silver and bronze rewards
        // point to, so both lists must change together. Without an economy manager this step is
        // skipped.
        economy?.AddOrRefreshItemBundles([Tokens(37, 50), Tokens(35, 20), Tokens(33, 10)]);
        var record = new TournamentReceivedData_Tournament
        {
            id = 1120000,
            tid = 1120000,
            name = "Neon Sprint",
            slot = 1,
            difficulty = 2,
            startTime = TimeManager.EpochTime - 3600,
            remaining = left + 3600,
            price = new TournamentReceivedData_Price { type = 2, amount = 1 },
            resources = new GameResourcesData { game = "tourney_neon" },
            score = new TournamentReceivedData_Score { v = 5000, rank = rank },
            rewards = [new() { type = 13, cap = 3, itemBundleId = 37 }, new() { type = 12, cap = 7, itemBundleId = 35 }, new() { type = 11, cap = 15, itemBundleId = 33 }],
        };
        // The hour taken off the start and the hour added to the remaining time cancel out, so the
        // end is now plus left. With the default, 97200 seconds from an hour ago end 93600 seconds
        // (26 hours) from now.
        record.endTime = record.startTime + record.remaining;
        var content = new TournamentsReceivedContent();
        content.tournaments.Add(record);
        // Samples reuse the same id, so the earlier tournaments are dropped before the new one is
        // created and selected.
        manager.DeleteTournaments();
        var t = manager.CreateTournament(record, true, true);
        manager.SelectTournament(t);
        return t;
    }

    /// <summary>
    /// Builds a bundle of one token item; min and max both equal the amount, so the quantity has no
    /// spread.
    /// </summary>
    private static ItemBundleAggregator Tokens(long id, int amount) => new()
    {
        itemBundleId = id,
        type = 2,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = amount, min = amount, max = amount }],
    };

    private static IEnumerator Paused(ScreenSampleContext ctx)
    {
        SampleTournament(rank: 6);
        // Waits for a classic game to be playing; only then is its round data relabelled as a
        // tournament round, with the sample's id and a score of 6120, above the recorded best of
        // 5000.
        yield return InGameScreenSamples.PlayingClassicGame();
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = EGameType.GAME_TYPE_TOURNAMENT;
        r.nGameID = 1120000;
        r.nTotalScore = 6120;
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.OnPauseButton();
    }

    private static IEnumerator Results(ScreenSampleContext ctx)
    {
        SampleTournament(rank: 6);
        // Fills in the finished round first; the game id is then set to the sample tournament's.
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_TOURNAMENT, 0);
        Logics.s_pRoundStaticRMSData.nGameID = 1120000;
        ResultsState.For(ctx.Host).GamesEnded++;
        ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false, true);
        // The screen may not exist yet on the first checks; a null result compares as not true, so
        // the wait simply goes on until it is active.
        yield return new WaitUntil(() => ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false)?.IsActiveAndEnabled == true);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        screen.Adverts.SkipCoffeeBreak();
        // Calls the submit callback by hand with success and two empty lists, so the screen moves
        // on without a real submission.
        screen.OnSubmitScoreCallback(true, new List<long>(), Array.Empty<long>());
    }
}
