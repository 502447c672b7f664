/*
 * Exercises StoryModeManager and its parts for progress, lives and power-ups on definitions built
 * to size. Definition writes JSON for a given number of worlds, episodes and stages,
 * StoryDefinitions.Read parses it, and AddRefreshAdventureModeData stores it and builds or merges
 * the saved MapProgress. Tests then change that progress directly or through UpdateStats and read
 * back numbering, unlocking and results. The manager and the player record are shared state, so
 * the record is loaded before a definition is added, and saved before a simulated restart.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story manager's numbering, saved progress, unlocking and results on a fresh composed host.</summary>
public sealed class StoryModelTests : AccountTestBase
{
    public StoryModelTests()
    {
        // The saved progress lives in this record, so it has to be loaded before any definition is
        // added.
        PlayerProgressManager.LoadRMS(true);
    }

    private static StoryModeManager Story => StoryModeManager.Instance;

    /// <summary>
    /// Looked up again on each use, so it follows the current record after a restart. It is null
    /// until map 1 has progress, so a definition must have been added first.
    /// </summary>
    private static MapProgress Map => Story.StoryProgress.GetMapProgress(1)!;

    /// <summary>A definition of <paramref name="worlds"/> × <paramref name="episodes"/> × <paramref name="stages"/> built from the shipped one's first stage.</summary>
    private static string Definition(int worlds, int episodes, int stages, int powerups = 1, Action<JsonObject>? edit = null)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!.AsObject();
        // Index 1 picks the second entry of the shipped stage list. Its id is overwritten for each
        // copy, so the other fields, such as the maze, are equal in all built stages.
        var template = shipped["worlds"]![0]!["episodes"]![0]!["stages"]![1]!;
        var list = new JsonArray();
        for (var w = 1; w <= worlds; w++)
        {
            var eps = new JsonArray();
            for (var e = 1; e <= episodes; e++)
            {
                var st = new JsonArray();
                for (var s = 1; s <= stages; s++)
                {
                    // Cloned for each place, since a JsonNode that already has a parent cannot be
                    // added to another one.
                    var stage = template.DeepClone().AsObject();
                    stage["id"] = s;
                    st.Add(stage);
                }

                eps.Add(new JsonObject { ["id"] = e, ["stages"] = st });
            }

            // Each built world gets its own copy of the chests of the first shipped world, so
            // chest lookups have the same data in all of them.
            list.Add(new JsonObject { ["id"] = w, ["chests"] = shipped["worlds"]![0]!["chests"]!.DeepClone(), ["episodes"] = eps });
        }

        shipped["worlds"] = list;
        var pu = shipped["powerups"]!.AsArray();
        // Trims from the end down to the wanted count. It can only shrink the list; asking for
        // more than are shipped leaves it as it is.
        while (pu.Count > powerups)
        {
            pu.RemoveAt(pu.Count - 1);
        }

        // Runs last, on the finished tree, so a test can break or change a field that the loops
        // above have set.
        edit?.Invoke(shipped);
        return shipped.ToJsonString();
    }

    // The main menu, the requests and the special packs reach the story through the services the manager answers
    // itself; each answer is its part's.
    [Fact]
    public void The_services_the_manager_answers_are_its_parts_answers()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, 3)));
        // The ids are asked for by running number: 1 gives 10101 and 2 gives 10102. One is then
        // marked won and the other only played, so the two answers can be told apart.
        var (won, played) = (Story.GetStageIdFromStageNumber(1), Story.GetStageIdFromStageNumber(2));
        Story.StoryProgress.GetStageProgress(won)!.Wins = 1;
        Story.StoryProgress.GetStageProgress(won)!.Played = 1;
        Story.StoryProgress.GetStageProgress(played)!.Played = 2;
        // Held as the interface so that the calls below go through what the main menu sees, not
        // through the manager's own members.
        Zumbo.Game.UI.MainMenu.IStoryModeManager menu = Story;

        Assert.True(menu.IsStageWon(won));
        Assert.False(menu.IsStageWon(played));
        Assert.True(menu.IsStagePlayed(played));
        Assert.Same(Story.StoryProgress.GetStageProgress(played), menu.GetStageProgress(played));
        Assert.Equal(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId), menu.GetLastUnlockedStage(StoryModeManager.MapId));

        Zumbo.Game.Backend.Requests.IStoryPacks packs = Story;
        // With the maximum set to 1, adding 2 gives 3, so added lives are not cut off at the
        // maximum.
        Story.StoryLives.SetMaxLifes(1);
        packs.AddLife(2);
        Assert.Equal(3, Story.StoryLives.GetCurrentLives());
        Assert.Equal(Story.StoryPowerUps.GetAvailablePowerupsOfLastUnlockedLevel(), packs.GetAvailablePowerupsOfLastUnlockedLevel());

        ((Zumbo.Game.Backend.Requests.IStorySinks)Story).SetAvailableStarsForUpgrade(7);
        Assert.Equal(7, Story.AvailableStarsForUpgrade);
    }

    [Fact]
    public void Stages_are_numbered_over_the_whole_map()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(2, 2, 3)));
        // 2 worlds of 2 episodes of 3 stages make 12, and 20203 is the last of them. 10201 is
        // number 4 because the three stages of the first episode come before it.
        Assert.Equal(12, Story.GetStageNumber(20203));
        Assert.Equal(20203, Story.GetStageIdFromStageNumber(12));
        Assert.Equal(4, Story.GetStageNumber(10201));
        // A stage id that is not in the story and a number past the last one both give -1.
        Assert.Equal((-1, -1), (Story.GetStageNumber(30101), Story.GetStageIdFromStageNumber(13)));
        Assert.Equal(20203, Story.GetLastStageId());

        // Cleared for another account, the same definition numbers again from 1.
        Story.ClearStory();
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(2, 2, 3)));
        Assert.Equal(1, Story.GetStageNumber(10101));
    }

    [Fact]
    public void A_definition_with_a_stage_twice_is_refused_before_anything_is_stored()
    {
        // Gives the third stage the id 1, so 10101 occurs twice within the episode.
        var twice = Definition(1, 1, 3, edit: d => d["worlds"]![0]!["episodes"]![0]!["stages"]![2]!["id"] = 1);
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(twice));
        // Both the stage map and the progress must be untouched: a refusal halfway would leave
        // stages behind that the next definition would collide with.
        Assert.Empty(Story.stageMap);
        Assert.Null(Story.StoryProgress.GetMapProgress(1));
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, 3)));
        Assert.Equal(3, Story.stageMap.Count);
    }

    [Fact]
    public void A_first_start_builds_every_entry_locked_but_the_first()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(2, 2, 3, powerups: 2)));
        Assert.Equal(12, Map.StageProgress.Count);
        // Origin tells whether a stage is open: 12 on an opened one, 9999 on a locked one. Only
        // the first starts open.
        Assert.Equal([12, 9999, 9999], Map.StageProgress.Take(3).Select(p => p.Origin));
        Assert.All(Map.StageProgress, p => Assert.Equal((0, 0, "short_classic"), (p.Deaths, p.Retries, p.mazeName)));
        Assert.Equal([1, 2, 3], Map.currencies.Select(c => c.CurrencyType));
        Assert.Equal(2, Map.PowerupProgress.Count);
        // Value, limit, last regeneration time and regeneration period of a fresh start; the lives
        // begin at their limit, with no time stamp set yet.
        Assert.Equal((5, 5, -1L, 1800L), (Map.lives.value, Map.lives.limit, Map.lives.lastRegenTimeStamp, Map.lives.regenTime));
    }

    [Fact]
    public void A_restart_keeps_every_field_of_a_saved_stage_by_its_id_and_a_grown_definition_adds_what_is_new_and_offline_goes_on_from_the_last_won()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, 3)));
        // Values unlike the defaults are put in each field, so that a field lost in saving or
        // merging shows up below.
        var first = Map.StageProgress[0];
        (first.Wins, first.Played, first.HighScore, first.RewardsClaimed, first.ObjCompleted) = (2, 3, 900, true, [true, false, true]);
        // The second stage is opened by hand but not won, which separates "last unlocked" from
        // "last won" in the check after the restart.
        Map.StageProgress[1].Origin = 12;
        Map.currencies[2].Amount = 77;
        // Must come before Restart, as only what is written here can be read back.
        PlayerProgressManager.SaveRMS();

        Restart();
        // Put in place before the definition is added, because the choice of the stage to go on
        // from is made there and depends on being offline.
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new Offline();
        PlayerProgressManager.LoadRMS(true);
        // Set to the open but unwon stage, to show that it is replaced by 10101, the last one won.
        Story.LastPlayedStage = 10102;
        // Grown by a second episode and a second power-up, with a new cash limit, so one merge has
        // old entries to keep, new ones to add and a setting to update.
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 2, 3, powerups: 2, edit: d => d["cash"]!["limit"] = 50)));
        Assert.Equal((10101, 10101), (Story.LastPlayedStage, Story.PreviousStage));
        var kept = Story.StoryProgress.GetStageProgress(10101)!;
        Assert.Equal((2, 3, 900, true, 12), (kept.Wins, kept.Played, kept.HighScore, kept.RewardsClaimed, kept.Origin));
        Assert.Equal([true, false, true], kept.ObjCompleted);
        Assert.Equal(12, Story.StoryProgress.GetStageProgress(10102)!.Origin);
        // A stage that is new in the definition starts locked, even though saved progress exists.
        Assert.Equal(9999, Story.StoryProgress.GetStageProgress(10201)!.Origin);
        Assert.Equal(6, Map.StageProgress.Count);
        Assert.Equal(2, Map.PowerupProgress.Count);
        // The amount 77 is the player's and is kept; the limit 50 is the definition's and is taken
        // over.
        Assert.Equal((77, 50), (Map.currencies[2].Amount, Map.currencies[2].Limit));
    }

    /// <summary>
    /// Reports no network, whatever the machine running the tests has.
    /// </summary>
    private sealed class Offline : Zumbo.Engine.Platform.IReachabilityProbe
    {
        public Zumbo.Engine.Platform.Reachability Check() => Zumbo.Engine.Platform.Reachability.None;
    }

    [Fact]
    public void The_stars_of_an_older_file_become_won_stages()
    {
        // Progress in the older form: one star count for each stage and no stage entries. It is
        // added before the definition, which turns it into entries.
        PlayerProgressManager.Record!.storyModeConfigRMSData.MapProgress.Add(new MapProgress { Id = 1, StageStars = [3, 1] });
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, 4)));
        // The two star counts, 3 and 1, each become one win whatever their size. The third stage
        // is opened as the next to play and the fourth stays locked.
        Assert.Equal([(1, 12), (1, 12), (0, 12), (0, 9999)], Map.StageProgress.Select(p => (p.Wins, p.Origin)));
        // The old list is emptied once converted, so a later load does not find it again.
        Assert.Empty(Map.StageStars);
        Assert.Equal(5, Map.lives.value);
    }

    /// <summary>
    /// Columns are name, origins before, wins, expected last unlocked stage and origins after. In
    /// "won then locked" stage 1 is won and stage 2 still locked, so 10102 is opened and returned
    /// while the third stays at 9999. In "all won" there is nothing left to open and the last stage
    /// is returned.
    /// </summary>
    public static TheoryData<string, int[], int[], int, string> UnlockWalks => new()
    {
        { "won then not won", [12, 12, 9999, 9999], [1, 0, 0, 0], 10102, "12,12,9999,9999" },
        { "won then locked", [12, 9999, 9999], [1, 0, 0], 10102, "12,12,9999" },
        { "nothing won", [12, 9999], [0, 0], 10101, "12,9999" },
        { "all won", [12, 12], [1, 1], 10102, "12,12" },
    };

    [Theory]
    [MemberData(nameof(UnlockWalks))]
    public void The_last_unlocked_stage_opens_at_most_one_stage(string name, int[] origins, int[] wins, int last, string after)
    {
        Assert.NotNull(name);
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, origins.Length)));
        for (var i = 0; i < origins.Length; i++)
        {
            (Map.StageProgress[i].Origin, Map.StageProgress[i].Wins) = (origins[i], wins[i]);
        }

        // The query itself opens the stage after a won one, so it has to run before the origins
        // are compared.
        Assert.Equal(last, Story.StoryProgress.GetLastUnlockedStage(1));
        Assert.Equal(after, string.Join(",", Map.StageProgress.Select(p => p.Origin)));
    }

    [Fact]
    public void A_result_takes_the_server_figures_and_a_win_unlocks_the_next_stage_but_not_past_the_last()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(Definition(1, 1, 2)));
        var update = new StageProgress { Wins = 1, Played = 2, HighScore = 4000, ObjCompleted = [true, false, true] };
        // The win on 10101 sets the second stage's origin to 12 and raises IsNewStageUnlocked.
        Story.StoryProgress.UpdateStats(10101, update, out var claimed, true, null);
        Assert.False(claimed);
        Assert.Equal((1, 2, 4000, 12), (Map.StageProgress[0].Wins, Map.StageProgress[0].Played, Map.StageProgress[0].HighScore, Map.StageProgress[1].Origin));
        Assert.True(Story.IsNewStageUnlocked);
        // The three objective flags are packed as bits: true, false, true gives 1 + 4 = 5, while
        // the plain count below is 2.
        Assert.Equal(5, Story.StoryProgress.GetObjectivesCompletedForDDNA(10101));
        Assert.Equal(2, Story.StoryProgress.GetObjectiveCompletedCount(10101));

        // Lowered by hand, so that the next result alone decides its value; 10102 is the last
        // stage and has nothing to unlock.
        Story.IsNewStageUnlocked = false;
        Story.StoryProgress.UpdateStats(10102, new StageProgress { Wins = 1 }, out _, true, null);
        Assert.False(Story.IsNewStageUnlocked);
        Map.StageProgress[1].Wins = 0;
        // The list is now 10101 won, then 10102 twice and not won. The answer must still be the
        // first stage, whatever the number of entries after it.
        Map.StageProgress.Insert(1, Map.StageProgress[1]);
        Assert.Equal(10101, Story.StoryProgress.GetLastCompletedStage(1));
    }

    [Fact]
    public void The_episode_and_stage_queries_read_the_shipped_definition()
    {
        Story.AddRefreshAdventureModeData(StoryDefinitions.Shipped());
        Story.GetStagesPerEpisode(1, 1, out var stages, out var bonus);
        // 15 stages, 3 of them bonus stages. The 36 stars below agree with three for each of the
        // 12 others.
        Assert.Equal((15, 3), (stages, bonus));
        Assert.Equal((36, 3), (Story.GetMaxStarsPerEpiosde(1, 1), Story.GetMaxBoardsPerEpiosde(1, 1)));
        // A world or an episode that is not in the definition counts as zero and does not throw.
        Assert.Equal((0, 0), (Story.GetMaxStarsPerEpiosde(9, 1), Story.GetMaxBoardsPerEpiosde(1, 9)));
        var chest = StoryDefinitions.Shipped().Worlds![0].Chests!.First(c => c.ID == 3);
        // Stage 10108 refers to chest 3, so its rewards must be that chest's items, in the same
        // order.
        Assert.Equal(chest.Items!.Select(i => (i.ID, i.Value)), Story.GetStageRewards(10108)!.Select(i => (i.ID, i.Value)));
        Assert.Equal((3, 2), (Story.GetChestIdByStageId(10108), Story.GetChestTypeByChestID(1, 2)));
        // A stage id that is not in the story gives an empty key.
        Assert.Equal(("GHOST_COMBO", "st", ""), (Story.GetStageIconKey(10108), Story.GetStageIconKey(10101), Story.GetStageIconKey(99999)));

        // The last unlocked normal stage skips the bonus stages and unlocks nothing.
        for (var id = 10101; id <= 10105; id++)
        {
            Story.StoryProgress.UpdateStats(id, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        // With 10101 to 10105 won the next normal stage is 10109, as 10106 to 10108 are the three
        // bonus stages. Its origin is still 9999, so unlike GetLastUnlockedStage this query
        // changes nothing.
        Assert.Equal(10109, Story.StoryProgress.GetLastUnlockedLevelWithoutBonus(1));
        Assert.Equal(9999, Story.StoryProgress.GetStageProgress(10109)!.Origin);

        Story.PreviousStage = 10102;
        // Taken before UpdateStats replaces the flags, because the count from before the play can
        // no longer be read afterwards.
        Story.ObjCompletedBeforePlayingLevel = Story.StoryProgress.GetObjectiveCompletedCount(10102);
        Story.StoryProgress.UpdateStats(10102, new StageProgress { Wins = 2, Played = 2, ObjCompleted = [true, false, true] }, out _, true, null);
        Story.UpdateObjCompletedInfoInlastPlayedLevel();
        Assert.Equal((2, 5), (Story.LastPlayedLevelObjCompletedCount, Story.StoryProgress.GetObjectivesCompletedForDDNA(10102)));
    }

    [Fact]
    public void An_episode_the_server_never_reported_reads_empty()
    {
        // No definition is added here, so world 1 is as unknown as world 3; each query must give
        // zero and not fail.
        Assert.Equal((0, 0, 0, 0), (Story.GetEpisodeStars(1, 1), Story.GetEpisodeLogicBoards(1, 1), Story.GetEpisodeBadges(3, 2), Story.GetTotalStars()));
    }
}
