/*
 * Checks how maze ids enter, move through and leave the preload and download queues. Some tests
 * work on a lone campaign manager to check ordering and timing; the others deliver lists to the
 * shared mazes manager and run host frames while it works the queues off. The current priority
 * decides whether the queues are worked at all and which mazes go first. The bundle fake decides
 * which mazes are listed, which still need downloading and when a download ends.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The catalogue's preparation queues: their order, the priorities, one maze at a time, and what a game keeps.</summary>
public sealed class MazeQueuesTests : MazesTestBase
{
    private static PromotionCampaignMazesManager Default => Mazes.TryGetManager(EPromotionCampaignId.DEFAULT)!;

    /// <summary>
    /// The order widens from the centre, nearer places first: around 7 come 6, 8, 5, 9. At either
    /// end the remaining side simply continues, and a centre that is not in the list, such as 3,
    /// leaves the order unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6, 7, 8, 9 }, 7, new[] { 7, 6, 8, 5, 9 })]
    [InlineData(new[] { 5, 6, 7, 8, 9 }, 9, new[] { 9, 8, 7, 6, 5 })]
    [InlineData(new[] { 5, 6, 7, 8, 9 }, 5, new[] { 5, 6, 7, 8, 9 })]
    [InlineData(new[] { 5, 6, 7, 8, 9 }, 3, new[] { 5, 6, 7, 8, 9 })]
    public void A_favoured_list_is_centred_on_its_maze_the_earlier_side_first(int[] list, int centre, int[] expected) =>
        Assert.Equal(expected, PromotionCampaignMazesManager.Centre(list, centre));

    /// <summary>
    /// The manager's state decides where favoured ids go. During a download the head is in use, so
    /// 4 and 3 go in behind 1; during a preload nothing moves. An id that is not queued, such as 9,
    /// is not added, and a moved id leaves its old place, so none appears twice.
    /// </summary>
    [Theory]
    [InlineData(EMazesManagerState.IDLE, new[] { 1, 2, 3, 4 }, new[] { 4, 3 }, new[] { 4, 3, 1, 2 })]
    [InlineData(EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES, new[] { 1, 2, 3, 4 }, new[] { 4, 3 }, new[] { 4, 3, 1, 2 })]
    [InlineData(EMazesManagerState.DOWNLOAD_MAZE_RESOURCES, new[] { 1, 2, 3, 4 }, new[] { 4, 3 }, new[] { 1, 4, 3, 2 })]
    [InlineData(EMazesManagerState.PRELOAD_MAZE_RESOURCES, new[] { 1, 2, 3, 4 }, new[] { 4, 3 }, new[] { 1, 2, 3, 4 })]
    [InlineData(EMazesManagerState.IDLE, new[] { 1 }, new[] { 1 }, new[] { 1 })]
    [InlineData(EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES, new[] { 1, 2 }, new[] { 2 }, new[] { 1, 2 })]
    [InlineData(EMazesManagerState.IDLE, new[] { 1, 2, 3 }, new[] { 9, 3 }, new[] { 3, 1, 2 })]
    public void Favoured_mazes_go_to_the_front_or_behind_the_download_and_nowhere_while_a_preload_runs(EMazesManagerState state, int[] queue, int[] favoured, int[] expected)
    {
        var manager = new PromotionCampaignMazesManager(EPromotionCampaignId.DEFAULT);
        foreach (var id in queue)
        {
            manager.AddMazeToPreload(id);
            manager.AddMazeToDownload(id);
        }

        manager.PrioritizeMazesToProcess(favoured, MazesManager.PlaceOfFavoured(state));
        Assert.Equal(expected, manager.m_arrMazesIdsToPreload);
        Assert.Equal(expected, manager.m_arrMazesIdsToDownload);
    }

    /// <summary>
    /// A difficulty outside 1 to 3, such as 7, falls back to the display order.
    /// </summary>
    [Theory]
    [InlineData(1, EPriorityMazeType.ALL_DIFFICULTY_RELAXED)]
    [InlineData(2, EPriorityMazeType.ALL_DIFFICULTY_CHALLENGING)]
    [InlineData(3, EPriorityMazeType.ALL_DIFFICULTY_ELITE)]
    [InlineData(7, EPriorityMazeType.ALL_BY_DISPLAY_ORDER)]
    public void A_difficulty_asks_for_its_priority(int difficulty, EPriorityMazeType priority) =>
        Assert.Equal(priority, MazesManager.GetPriorityByDifficulty(difficulty));

    /// <summary>
    /// The limit is inclusive: after an answer at 1000 the next check is due at 1480 but not at
    /// 1479. A manager with no answer yet is due straight away, and so is a forced one.
    /// </summary>
    [Fact]
    public void A_campaign_is_due_for_a_check_480_seconds_after_its_last_answer_and_at_once_when_forced()
    {
        var manager = new PromotionCampaignMazesManager(EPromotionCampaignId.DEFAULT);
        Assert.True(manager.ShouldCheckMazes(1000));
        manager.m_nLastTimeChecked = 1000;
        Assert.False(manager.ShouldCheckMazes(1479));
        Assert.True(manager.ShouldCheckMazes(1480));
        manager.ForceRefresh();
        Assert.True(manager.ShouldCheckMazes(1001));
    }

    [Fact]
    public void A_list_answer_queues_each_world_from_its_last_maze_and_a_maze_whose_bundle_is_not_listed_is_kept_but_not_queued()
    {
        // Stops the queues from being worked off, so the order in which the answer filled them can
        // still be read.
        Mazes.CurrentPriority_DontPreloadOrDownload();
        Deliver(EPromotionCampaignId.DEFAULT, [Maze(11), Maze(12)], [Maze(21), Maze(22), Maze(23)]);
        m_bundles.Listed.Remove("maze_23");
        m_bundles.ToDownload.Add("maze_21");
        RunUntil(() => Default.m_arrMazesIdsToPreload.Count > 0, 20);

        // Worlds keep their order while mazes go in from last to first: 12, 11, then 22. Maze 23
        // is left out for its unlisted bundle, and 21 goes to the download queue.
        Assert.Equal([12, 11, 22], Default.m_arrMazesIdsToPreload);
        Assert.Equal([21], Default.m_arrMazesIdsToDownload);
        Assert.NotNull(Mazes.TryGetMazeInfo(23));
        Assert.Equal(EPriorityMazeType.NONE, Mazes.CurrentPriorityMazeType);
    }

    [Fact]
    public void A_difficulty_priority_reads_that_difficultys_mazes_one_at_a_time_and_reports_each_read()
    {
        var reported = new List<int>();
        // Set before the list is delivered, so that no read can go unreported.
        Mazes.pDownloadCallback = ids => reported.AddRange(ids);
        Deliver(EPromotionCampaignId.DEFAULT, [Maze(31, difficulty: 1), Maze(32, difficulty: 3), Maze(33, difficulty: 3)]);
        Mazes.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.DEFAULT, Zumbo.Game.Gameplay.Round.EDifficultyUIType.DIFFICULTY_ELITE);
        RunUntil(() => reported.Count >= 3, 40);

        // The elite mazes first in their display order, then the rest.
        Assert.Equal([32, 33, 31], reported);
        Assert.Empty(Default.m_arrMazesIdsToPreload);
        Assert.NotNull(Mazes.LoadMazeGameEntity(31));
        // Asking for a maze that was already read must not report it a second time.
        Assert.Equal(3, reported.Count);
    }

    [Fact]
    public void The_intro_and_buy_screens_stop_the_preparation_at_once()
    {
        Mazes.CurrentPriority_DontPreloadOrDownload();
        Deliver(EPromotionCampaignId.DEFAULT, [Maze(41, featured: 1), Maze(42)]);
        Host.RunFrames(10, 1 / 60.0);
        Assert.Equal([42, 41], Default.m_arrMazesIdsToPreload);

        Mazes.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.DEFAULT, EPriorityMazeType.FEATURED);
        RunUntil(() => !Default.m_arrMazesIdsToPreload.Contains(41), 20);
        // The stop comes as soon as 41 has left the queue; the ten frames after it show that 42 is
        // not taken up.
        Mazes.CurrentPriority_DontPreloadOrDownload();
        Host.RunFrames(10, 1 / 60.0);
        Assert.Equal([42], Default.m_arrMazesIdsToPreload);
    }

    [Fact]
    public void Downloads_go_one_at_a_time_and_the_download_event_comes_with_the_last_but_one()
    {
        var raised = 0;
        Mazes.onMazesDownload += () => raised++;
        foreach (var id in new[] { 51, 52, 53 })
        {
            m_bundles.ToDownload.Add("maze_" + id);
        }

        Deliver(EPromotionCampaignId.DEFAULT, [Maze(51), Maze(52), Maze(53)]);
        Mazes.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.DEFAULT, EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
        RunUntil(() => m_bundles.Downloads.Count == 1, 20);
        // Extra frames give the manager the chance to start a second download, which it must not
        // do while the first is still running.
        Host.RunFrames(5, 1 / 60.0);
        Assert.Equal(["maze_51"], m_bundles.Downloads);

        FinishOne("maze_51");
        RunUntil(() => m_bundles.Downloads.Count == 2, 20);
        Assert.Equal(0, raised);
        FinishOne("maze_52");
        RunUntil(() => m_bundles.Downloads.Count == 3, 20);
        // The event comes once 52 is finished and the last download, 53, has begun; finishing 51
        // did not raise it.
        Assert.Equal(1, raised);
        Assert.NotNull(Mazes.TryGetGameMazeEntity(52));
    }

    /// <summary>
    /// Plays the end of a download by hand: the bundle no longer needs fetching and the downloader
    /// is free, so the queue can move on.
    /// </summary>
    private void FinishOne(string bundle)
    {
        m_bundles.ToDownload.Remove(bundle);
        m_bundles.IsDownloading = false;
    }

    [Fact]
    public void A_coming_elite_maze_keeps_the_featured_mazes_and_the_elite_ones_and_a_sponsor_game_every_sponsor_maze()
    {
        Mazes.CurrentPriority_DontPreloadOrDownload();
        Deliver(EPromotionCampaignId.DEFAULT, [Maze(61, difficulty: 1, featured: 1), Maze(62, difficulty: 3), Maze(63, difficulty: 3), Maze(64, difficulty: 1)]);
        Deliver(EPromotionCampaignId.VOLTZO, [Maze(71, difficulty: 1), Maze(72, difficulty: 3)]);

        // The recorded game type affects the answer as well as the arguments do: the last check
        // below repeats this call with another recorded type and keeps just 61.
        Record.eGameType = EGameType.GAME_TYPE_MAZES;
        var elite = Mazes.GetMazesToKeepOnUnloadResources(EGameType.GAME_TYPE_MAZES, 62);
        // 61 stays because it is featured, and 62 and 63 because they share the coming maze's
        // difficulty; 64 is neither, so it is dropped.
        Assert.Equal([61, 62, 63], elite.Ids);
        Assert.Equal(["maze_61", "maze_62", "maze_63"], elite.ResNames);

        Record.eGameType = EGameType.GAME_TYPE_VOLTZO;
        // In the sponsor campaign difficulty does not matter: 71 and 72 both stay, along with the
        // default campaign's featured 61.
        Assert.Equal([61, 71, 72], Mazes.GetMazesToKeepOnUnloadResources(EGameType.GAME_TYPE_VOLTZO, 71).Ids);

        // After a game of no maze campaign only the featured mazes stay.
        Record.eGameType = EGameType.GAME_TYPE_CLASSIC;
        Assert.Equal([61], Mazes.GetMazesToKeepOnUnloadResources(EGameType.GAME_TYPE_MAZES, 62).Ids);
    }
}
