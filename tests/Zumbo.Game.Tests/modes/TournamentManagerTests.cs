using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The maze bundles as a test scripts them: listed names, names still to download, and the classic maze as every tournament's.</summary>
internal sealed class ScriptedTournamentBundles : ITournamentBundles
{
    public HashSet<string> Listed { get; } = new();

    public HashSet<string> ToDownload { get; } = new();

    public List<string> Downloads { get; } = new();

    public bool Exists => true;

    public bool IsIdle { get; set; } = true;

    public bool IsDownloading { get; set; }

    public float DownloadProgress => 0.5f;

    public bool AreResourcesOK(GameResourcesData? set, bool onDevice) =>
        set != null && Listed.Contains(set.game) && (!onDevice || !ToDownload.Contains(set.game));

    public bool NeedToDownload(GameResourcesData? set) => set != null && ToDownload.Contains(set.game);

    public void Download(GameResourcesData set)
    {
        Downloads.Add(set.game);
        IsDownloading = true;
    }

    /// <summary>Ends the running download: its bundles are on the device.</summary>
    public void Finish()
    {
        ToDownload.Clear();
        IsDownloading = false;
    }

    public GameMazeData? LoadMaze(GameResourcesData set) => Listed.Contains(set.game) && !ToDownload.Contains(set.game) ? GameplayContent.Instance.ClassicMazeData : null;

    /// <summary>With it set, a maze read in the background waits for <see cref="ReleaseReads"/>, as one on the worker waits for it.</summary>
    public bool HoldReads { get; set; }

    private readonly List<Action> m_heldReads = new();

    public void LoadMazeInBackground(GameResourcesData set, Action<GameMazeData?> loaded)
    {
        // A copy of its own, as each read of a bundle makes, so that a test can tell which read a tournament kept.
        var maze = LoadMaze(set) is { } m ? new GameMazeData { m_szName = m.m_szName, m_arrGameProgressInfoDatas = m.m_arrGameProgressInfoDatas, m_arrGameStageMazes = m.m_arrGameStageMazes } : null;
        if (HoldReads)
        {
            m_heldReads.Add(() => loaded(maze));
        }
        else
        {
            loaded(maze);
        }
    }

    public void ReleaseReads()
    {
        var held = m_heldReads.ToList();
        m_heldReads.Clear();
        held.ForEach(read => read());
    }

    public int HeldReads => m_heldReads.Count;

    public void Stop()
    {
    }

    public bool IsCompletelyStopped => true;
}

public sealed class TournamentManagerTests : RoundTestBase
{
    private readonly ScriptedTournamentBundles m_bundles = new();

    public TournamentManagerTests()
    {
        Host.Services.Set<ITournamentBundles>(m_bundles);
        Host.Services.Set<IResultsRewards>(new ResultsRewardsStandIn());
        InGameSetup.Install(Host, _ => null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 10 }, new CurrencySettings { id = ECurrencyID.TOKEN });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, 5, true);
        RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE, 400);
    }

    private static TournamentManager Tournaments => TournamentManager.Instance!;

    private static long Now => TimeManager.EpochTime;

    private static int Stamina => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT);

    private static TournamentReceivedData_Tournament Sched(int tid, int slot, string game, int currency = 2, int price = 1, long start = -1, long length = 7200, long rank = -1) => new()
    {
        id = tid,
        tid = tid,
        name = "Cup " + tid,
        slot = slot,
        startTime = start < 0 ? TimeManager.EpochTime - 60 : start,
        endTime = (start < 0 ? TimeManager.EpochTime - 60 : start) + length,
        remaining = length,
        price = new TournamentReceivedData_Price { type = currency, amount = price },
        resources = new GameResourcesData { game = game },
        score = new TournamentReceivedData_Score { rank = rank, v = rank > 0 ? 100 : 0 },
        rewards = [new() { type = 13, cap = 3, itemBundleId = 9001 }, new() { type = 12, cap = 7, itemBundleId = 9002 }, new() { type = 11, cap = 15, itemBundleId = 9003 }],
    };

    private void Receive(params TournamentReceivedData_Tournament[] records)
    {
        foreach (var r in records)
        {
            m_bundles.Listed.Add(r.resources.game);
        }

        var content = new TournamentsReceivedContent();
        content.tournaments.AddRange(records);
        Tournaments.RefreshTournamentsFromServer(content);
        RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE, 100);
    }

    [Fact]
    public void Only_tournaments_priced_in_tournament_stamina_with_an_end_are_listed_but_every_one_has_a_board_and_a_score()
    {
        var noEnd = Sched(3, 3, "t3");
        noEnd.remaining = 0;
        Receive(Sched(1, 2, "t1"), Sched(2, 1, "t2", currency: (int)ECurrencyID.GEMS, rank: 4), noEnd);
        Assert.Equal(new[] { 1 }, Tournaments.GetAllTournaments().Select(t => t.Tid));
        Assert.Equal(4, TournamentLeaderboards.GetLeaderboardScore(2).Rank);
        Assert.Equal("Cup 2", TournamentLeaderboards.GetLeaderboard(2).Name);
        Assert.Equal("TOURNAMENTS", Tournaments.GetTournamentName(99));
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(301, true)]
    [InlineData(-400, true)]
    public void The_schedule_is_checked_again_only_when_the_last_check_is_over_300_seconds_away(long ago, bool expected)
    {
        Receive(Sched(1, 1, "t1"));
        var checkedAt = Tournaments.LastTimeChecked;
        Assert.Equal(expected, Tournaments.NeedToCheckTournaments(checkedAt + ago));
        Assert.Equal(expected ? -1 : checkedAt, Tournaments.LastTimeChecked);
    }

    [Fact]
    public void A_request_that_is_sent_sets_the_check_time_200_seconds_back_so_a_lost_answer_is_asked_again_after_100()
    {
        Tournaments.SetState(TournamentManagerState.GET_TOURNAMENTS_DATA);
        Assert.Equal(Now - 200, Tournaments.LastTimeChecked);
    }

    [Fact]
    public void A_schedule_answer_without_content_ends_in_the_error_state_then_idle_and_keeps_the_list()
    {
        Receive(Sched(1, 1, "t1"));
        Tournaments.SetState(TournamentManagerState.GET_TOURNAMENTS_DATA);
        Tournaments.OnTournamentsRequestFailed();
        Assert.Equal(TournamentManagerState.IDLE, Tournaments.GetState());
        Assert.Single(Tournaments.GetAllTournaments());
    }

    [Fact]
    public void Two_mazes_to_download_come_one_after_the_other_in_list_order()
    {
        m_bundles.ToDownload.UnionWith(["t1", "t2"]);
        Receive(Sched(1, 1, "t1"), Sched(2, 2, "t2"));
        Assert.Equal(TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES, Tournaments.GetState());
        Assert.Equal(0.5f, Tournaments.DownloadProgress);
        m_bundles.ToDownload.Remove("t1");
        m_bundles.IsDownloading = false;
        RunUntil(() => m_bundles.Downloads.Count == 2, 20);
        Assert.Equal(new[] { "t1", "t2" }, m_bundles.Downloads);
        m_bundles.Finish();
        RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE && Tournaments.GetAllTournaments().All(t => t.TournamentMaze != null), 20);
        Assert.All(Tournaments.GetAllTournaments(), t => Assert.NotNull(t.TournamentMaze));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("the schedule taken again")]
    [InlineData("a play that loaded the maze")]
    public void A_maze_read_in_the_background_reaches_the_listed_tournament_once_and_redraws_the_views(string meanwhile)
    {
        m_bundles.HoldReads = true;
        Receive(Sched(1, 1, "t1"));
        Assert.Null(Tournaments.GetAllTournaments()[0].TournamentMaze);
        Assert.Equal(1, m_bundles.HeldReads);
        GameMazeData? loadedForPlay = null;
        switch (meanwhile)
        {
            case "the schedule taken again":
                Receive(Sched(1, 1, "t1"));
                break;
            case "a play that loaded the maze":
                Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
                Assert.True(Tournaments.CanStartSelected());
                loadedForPlay = Tournaments.GetSelectedTournament()!.TournamentMaze;
                break;
        }

        // No second read starts while the first one runs.
        Assert.Equal(1, m_bundles.HeldReads);
        var redraws = 0;
        TournamentManager.OnRefreshTournaments += () => redraws++;
        m_bundles.ReleaseReads();
        var listed = Tournaments.GetAllTournaments()[0];
        Assert.NotNull(listed.TournamentMaze);
        Assert.Equal(loadedForPlay == null ? 1 : 0, redraws);
        if (loadedForPlay != null)
        {
            Assert.Same(loadedForPlay, listed.TournamentMaze);
        }
    }

    [Fact]
    public void Rewards_are_taken_again_when_the_item_bundles_arrive_after_the_schedule()
    {
        Receive(Sched(1, 1, "t1"));
        Assert.Empty(Tournaments.GetAllTournaments()[0].TournamentData!.RewardList);
        EconomyManager.Instance!.AddOrRefreshItemBundles([Bundle(9001), Bundle(9002), Bundle(9003)]);
        Host.RunFrame(1.0 / 60.0);
        var data = Tournaments.GetAllTournaments()[0].TournamentData!;
        Assert.Equal(3, data.RewardList.Count);
        Assert.Equal(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, data.GetCurrentRewardTypeByRank(5));
    }

    private static ItemBundleAggregator Bundle(long id) => new() { itemBundleId = id, type = 2, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }] };

    [Theory]
    [InlineData(30 * 60, 90 * 60, false)]
    [InlineData(3 * 3600, 1, false)]
    public void A_round_saved_with_two_hours_left_ends_when_the_saved_one_would_have(long later, long left, bool expired)
    {
        Receive(Sched(1, 1, "t1", start: Now - 600, length: 600 + 7200));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        var saved = Tournaments.PrepareForSave();
        Clock.Advance(TimeSpan.FromSeconds(later));
        Tournaments.LoadSelectedTournamentFromSave(saved);
        var restored = Tournaments.GetSelectedTournament()!;
        Assert.Equal(left, restored.TournamentData!.GetTimeLeft(Now));
        Assert.Equal(expired, restored.CheckIfHasEpired(Now));
        Clock.Advance(TimeSpan.FromSeconds(left + 1));
        Assert.True(restored.CheckIfHasEpired(Now));
    }

    [Fact]
    public void The_kept_maze_names_are_the_listed_tournaments_and_a_selected_one_no_longer_listed()
    {
        Receive(Sched(1, 1, "t1"), Sched(2, 2, "t2"));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        Assert.Equal(["t1", "t2"], Tournaments.GetTournamentsResNames());
        Tournaments.SelectTournament(Tournaments.CreateTournament(Sched(7, 3, "t7"), false, false));
        Assert.Equal(["t1", "t2", "t7"], Tournaments.GetTournamentsResNames());
    }

    [Fact]
    public void A_restored_tournament_whose_maze_is_listed_but_not_on_the_device_downloads_it_instead_of_dropping_the_round()
    {
        var record = Sched(1, 1, "t1");
        m_bundles.Listed.Add("t1");
        m_bundles.ToDownload.Add("t1");
        Tournaments.SelectTournament(Tournaments.CreateTournament(record, true, false));
        var saved = Tournaments.PrepareForSave();
        Tournaments.SelectTournament(null);
        Tournaments.LoadSelectedTournamentFromSave(saved);
        RunUntil(() => m_bundles.Downloads.Count > 0, 20);
        Assert.Equal(1, Tournaments.GetSelectedTournament()?.Tid);
        m_bundles.Finish();
        RunUntil(() => Tournaments.GetSelectedTournament()?.TournamentMaze != null, 20);
        Assert.NotNull(Tournaments.GetSelectedTournament()?.TournamentMaze);
    }

    [Fact]
    public void A_double_tap_on_play_charges_the_entry_price_once_and_starts_one_game()
    {
        var reminders = Zumbo.Game.Notifications.NotificationsSetup.Install(Host);
        Receive(Sched(1, 1, "t1", price: 2));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        var start = new TournamentStart();
        Assert.Equal(ETournamentStartResult.STARTED, start.TryStart(null));
        Assert.Equal(ETournamentStartResult.ALREADY_STARTING, start.TryStart(null));
        Assert.Equal(3, Stamina);
        Assert.True(RunUntil(Playing, 2000));
        Assert.Equal(EGameType.GAME_TYPE_TOURNAMENT, Record.eGameType);
        Assert.Equal(1, Record.nGameID);

        // The reminders speak of tournaments from now on.
        Assert.Equal((eMenuType.TOURNAMENT, 0), reminders.lastPlayedMode);
    }

    [Fact]
    public void An_expired_or_unloaded_tournament_is_not_charged_and_shows_its_error()
    {
        Receive(Sched(1, 1, "t1", start: Now - 100, length: 50));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments().FirstOrDefault() ?? Tournaments.CreateTournament(Sched(1, 1, "t1", start: Now - 100, length: 50), false, false));
        Assert.Equal(ETournamentStartResult.NOT_STARTABLE, new TournamentStart().TryStart(null));
        Assert.Equal(5, Stamina);
        Assert.Equal(TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED, TournamentsErrorsPopupMenu.GetState());
    }

    [Fact]
    public void Without_enough_stamina_the_not_enough_screen_opens_once_and_a_second_refusal_gives_up()
    {
        var opened = new List<int>();
        Fakes.Economy.OpenNotEnoughScreen = (screen, missing) =>
        {
            opened.Add(screen);
            return true;
        };
        Receive(Sched(1, 1, "t1", price: 9));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        var start = new TournamentStart();
        Assert.Equal(ETournamentStartResult.NOT_ENOUGH, start.TryStart(null));
        Assert.True(start.RetryOnVisible);
        start.OnVisible(null);
        Assert.False(start.RetryOnVisible);
        Assert.Equal(new[] { (int)EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS }, opened);
        Assert.Equal(5, Stamina);
    }

    [Fact]
    public void A_prepared_play_that_no_view_takes_up_is_dropped_after_its_time_limit()
    {
        Receive(Sched(1, 1, "t1"));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        Tournaments.SetTournamentPlayFrom(TournamentPlayFrom.TOURNAMENT_BUTTON);
        RunUntil(() => Tournaments.GetState() == TournamentManagerState.ON_PLAY, 10);
        Assert.Equal(TournamentManagerState.ON_PLAY, Tournaments.GetState());
        Assert.True(RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE, (int)(TournamentManager.OnPlayTimeLimitSeconds * 60) + 30));
        Assert.Equal(TournamentPlayFrom.NONE, Tournaments.GetTournamentPlayFrom());
    }

    [Fact]
    public void A_reset_on_play_drops_the_waiting_play_and_the_manager_goes_idle()
    {
        Receive(Sched(1, 1, "t1"));
        Tournaments.SelectTournament(Tournaments.GetAllTournaments()[0]);
        Tournaments.SetTournamentPlayFrom(TournamentPlayFrom.TOURNAMENT_BUTTON);
        Assert.True(RunUntil(() => Tournaments.GetState() == TournamentManagerState.ON_PLAY, 10));
        Tournaments.ResetOnPlay();
        Assert.Equal(TournamentPlayFrom.NONE, Tournaments.GetTournamentPlayFrom());
        Assert.Equal(TournamentManagerState.IDLE, Tournaments.GetState());
        Host.RunFrames(30, 1 / 60.0);
        Assert.Equal(TournamentManagerState.IDLE, Tournaments.GetState());
    }

    [Fact]
    public void The_played_tournament_ending_first_within_36_hours_is_announced()
    {
        Receive(Sched(1, 1, "t1", length: 40 * 3600, rank: 3), Sched(2, 2, "t2", length: 20 * 3600, rank: 1), Sched(3, 3, "t3", length: 3600, rank: -1),
            Sched(4, 4, "t4", length: 30 * 3600, rank: 2));
        Assert.Equal(2, Tournaments.GetTournamentWillEndForAnnouncement()?.Tid);
    }
}
