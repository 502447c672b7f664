/*
 * Runs one startup rehearsal to its end and judges it from two sides. The flags it leaves must
 * show the listed screens reached or drawn, and they are read only once its Finished task has
 * ended. The caller's surroundings must then match what was there before, so the folder listing
 * has to be taken ahead of Begin.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Desktop;

public sealed class StartupRehearsalTests : PersistenceTestBase
{
    [Fact]
    public async Task The_rehearsal_reaches_the_age_gate_the_main_scene_and_the_hub_two_rounds_a_won_stage_s_results_the_hub_after_them_its_daily_gift_the_seasonal_and_story_maps_the_arcade_a_lost_classic_game_s_results_and_the_mini_games_and_draws_the_looks_and_safes_unseen_and_leaves_the_app_as_it_was()
    {
        // Gives the listing an entry that would go missing if the run cleared the caller's folder.
        File.WriteAllText(Path.Combine(DataDir, "marker.txt"), "kept");
        var before = Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories);

        var rehearsal = StartupRehearsal.Begin();
        // A stuck run ends in a TimeoutException after 120 seconds instead of hanging the test.
        Assert.True(await rehearsal.Finished.WaitAsync(TimeSpan.FromSeconds(120)));
        Assert.True(rehearsal.TitleDone.IsCompleted);
        Assert.True(rehearsal.ReachedAgeGate);
        Assert.True(rehearsal.ReachedMainScene);
        Assert.True(rehearsal.ReachedHub);
        Assert.True(rehearsal.DrewLooks);
        Assert.True(rehearsal.ReachedRound);
        Assert.True(rehearsal.ReachedResults);
        Assert.True(rehearsal.ReachedHubAgain);
        Assert.True(rehearsal.ReachedDailyGift);
        Assert.True(rehearsal.ReachedSeasonalMap);
        Assert.True(rehearsal.ReachedStoryMap);
        Assert.True(rehearsal.ReachedStoryIntro);
        Assert.True(rehearsal.ReachedClassicIntro);
        Assert.True(rehearsal.ReachedArcade);
        Assert.True(rehearsal.ReachedSagaRound);
        Assert.True(rehearsal.ReachedSagaResults);
        Assert.True(rehearsal.DrewSafes);
        Assert.True(rehearsal.DrewCoffeeBreakGhosts);
        Assert.True(rehearsal.ReachedClassicRound);
        Assert.True(rehearsal.ReachedContinueOffer);
        Assert.True(rehearsal.ReachedClassicResults);
        Assert.True(rehearsal.ReachedMiniGames);

        // The caller's host, data folder and log are untouched, and the run's own folder is gone.
        Assert.Same(Host, EngineHost.Current);
        // The same host instance could still have been told to quit, so this is checked apart.
        Assert.False(Host.IsQuitting);
        Assert.Equal(DataDir, AppPaths.DataDir);
        Assert.Equal(before, Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories));
        Assert.Empty(Log);
        // Directory.Exists returns false for null, so without this check the next one would pass
        // with no folder ever set.
        Assert.NotNull(rehearsal.Folder);
        Assert.False(Directory.Exists(rehearsal.Folder));
    }
}
