/*
 * Checks the records behind play: mazes, tournaments, leaderboards, game results, arcades,
 * streaks, announcements and missions. Fixtures supply complete replies with known values, and
 * short inline JSON shows which omissions give a default and which refuse the whole reply. Most
 * types are read by RecordParser; some are read by NamedFieldJson, which matches JSON names to
 * fields, or built directly from a parsed element. The tests share no state and can run in any
 * order.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Tournaments;

namespace Zumbo.Game.Tests.Backend.Records;

public class GameRecordTests
{
    [Fact]
    public void Maze_catalogue_reads_worlds_mazes_and_sentinels()
    {
        var worlds = Fixtures.Read<MazesResponse>("v1-mazes-1.json").Worlds;
        Assert.Equal(9, worlds.Length);
        // A world without mazes stays in the catalogue with an empty array, so code that takes a
        // world's first maze must check its length.
        Assert.Empty(worlds[8].Mazes);
        var withoutRewards = worlds[0].Mazes[5];
        Assert.Equal((-1, -1), (withoutRewards.FirstWinReward, withoutRewards.RecurringWinReward));
        // EndTime and Wins are 0 here while Featured and both rewards are -1, so no single value
        // can be used to test for "nothing set".
        Assert.Equal((0L, 0, -1), (withoutRewards.EndTime, withoutRewards.Wins, withoutRewards.Featured));
        Assert.Equal(MazeData.HiddenOrigin, worlds[0].Mazes[8].Origin);
        Assert.Equal("cb_1", worlds[0].Mazes[0].Resources["coffeebreaks"]);
        Assert.False(worlds[0].Mazes[0].isBonusMaze);
    }

    [Theory]
    [InlineData("n")]
    [InlineData("a")]
    [InlineData("m")]
    [InlineData("b")]
    [InlineData("r")]
    public void Maze_without_a_required_member_fails_the_catalogue(string member)
    {
        // Holds just the five required members, so any one of them can be taken out.
        var maze = new Dictionary<string, object> { ["n"] = "x", ["a"] = true, ["m"] = false, ["b"] = false, ["r"] = new Dictionary<string, string>() };
        // Reads the complete maze first; this proves that the failure after the removal comes from
        // the missing member and nothing else.
        Assert.True(RecordParser.Read<MazesResponse>("[{\"m\":[" + System.Text.Json.JsonSerializer.Serialize(maze) + "]}]").Ok);
        maze.Remove(member);
        Assert.False(RecordParser.Read<MazesResponse>("[{\"m\":[" + System.Text.Json.JsonSerializer.Serialize(maze) + "]}]").Ok);
        // The world itself also needs its maze list: an id alone is refused.
        Assert.False(RecordParser.Read<MazesResponse>("[{\"i\":1}]").Ok);
    }

    [Fact]
    public void Tournaments_read_with_stats_and_lengths()
    {
        var data = Fixtures.Read<TournamentResponse>("v1-tournaments.json").TournamentsData;
        Assert.Equal(2, data.Tournaments.Count);
        Assert.Equal(604800L, data.Tournaments[0].Length);
        // A negative length is passed on as it is and not raised to zero, so callers must expect
        // one.
        Assert.Equal(-100L, data.Tournaments[1].Length);
        Assert.False(data.Tournaments[0].RandomFruits);
        // Stats are looked up by a number such as 501, while Tournaments is read by position.
        Assert.Equal((12000, 4), (data.Stats[501].Score, data.Stats[501].Rank));
        Assert.True(data.Stats[502].IsCompleted);
        Assert.Equal("n", data.Tournaments[0].Resources["neon"]);
        Assert.False(RecordParser.Read<TournamentResponse>("{\"t\":[],\"s\":{\"1\":{}}}").Ok);
        // Leaving out "s" refuses the reply even though the tournament list is empty and has
        // nothing to look up.
        Assert.False(RecordParser.Read<TournamentResponse>("{\"t\":[]}").Ok);
    }

    [Fact]
    public void Meta_rewards_and_their_claim_bodies()
    {
        var meta = Fixtures.Read<TournamentMetaRewardResponse>("v1-rewards-meta-tournament.json");
        Assert.Null(meta.currentRewards);
        Assert.Equal((10, 5, 7), (meta.nextReward!.medals, meta.previousReward!.medals, meta.Gold));
        // The body is compared as exact text, so the order "m", "r" and, inside a reward, "i",
        // "v", "t" is part of the check.
        Assert.Equal("{\"m\":10,\"r\":[{\"i\":1,\"v\":100,\"t\":1}]}", meta.nextReward.GetSerializedJsonData());

        var classic = Fixtures.Read<ClassicMetaRewardResponse>("v1-rewards-classic-checkpoint.json");
        Assert.Equal("{\"l\":3,\"c\":2,\"r\":[{\"i\":2,\"v\":50,\"t\":1}]}", classic.currentRewards![0].GetSerializedJsonData());
        Assert.Null(classic.previousReward);
        // A reward with only "l" still reads, but it has no body to send and gives null, so a
        // caller must check before posting it.
        Assert.Null(RecordParser.Read<ClassicMetaRewardResponse>("{\"n\":{\"l\":1}}").Value!.nextReward!.GetSerializedJsonData());
        Assert.Equal(-1, RecordParser.Read<TournamentMetaRewardResponse>("{}").Value!.Gold);
    }

    [Fact]
    public void Leaderboards_and_game_data()
    {
        var board = Fixtures.Read<LeaderboardResponse>("v1-leaderboards-3-501.json").leaderboardData;
        Assert.True(board.IsOwnRow(board.Entries[1]));
        // The name has a letter outside ASCII, so this also fails if the file is decoded wrongly.
        Assert.Equal("Zoë", board.Entries[1].Player);
        Assert.False(RecordParser.Read<LeaderboardResponse>("{\"e\":[{\"r\":1}]}").Ok);

        var boards = Fixtures.Read<LeaderboardsResponse>("v1-leaderboards-3.json").leaderboardInfo;
        Assert.True(boards[0].Ongoing);
        Assert.False(boards[1].Ongoing);
        Assert.Null(boards[1].Name);

        var game = Fixtures.Read<GameDataResponse>("v1-games.reply.json").GameData;
        Assert.Equal(new[] { 1, 2, 3 }, game.Scores[0].Classic!);
        Assert.Equal("Lantern Loop", game.Scores[0].Maze!.Name);
        // 5000000000 is above the int maximum of 2147483647, so mission ids must stay long all the
        // way from the parser to the record.
        Assert.Equal(5000000000L, game.Missions![0].ActiveMissions[0].ID);
        Assert.Single(game.UnclaimedRewards);
        Assert.False(RecordParser.Read<GameDataResponse>("{\"s\":[]}").Ok);
    }

    [Fact]
    public void A_streak_item_clone_carries_its_type_id_and_value_and_is_its_own()
    {
        var item = new ZumItem { type = 2, id = 7, value = 40 };
        var clone = item.CloneZumItem();
        Assert.NotSame(item, clone);
        Assert.Equal((2, 7, 40), (clone.type, clone.id, clone.value));
        // Changing the clone after the comparison shows that the two share nothing: the clone
        // becomes 80 and the item keeps 40.
        clone.value = 80;
        Assert.Equal(40, item.value);
    }

    [Fact]
    public void Arcade_records()
    {
        var arcades = Fixtures.Read<ArcadeUpdateResponse>("v1-story-arcades.json").arcadeUpdateStat;
        Assert.Equal(new[] { 1, 2 }, arcades[5]);
        Assert.Empty(arcades[6]);
        // The value under an arcade's number must be a list; a bare 3 is refused, while an empty
        // list, as for arcade 6, is kept.
        Assert.False(RecordParser.Read<ArcadeUpdateResponse>("{\"5\":3}").Ok);

        var evolution = Fixtures.Read<ArcadeEvolutionUpdateResponse>("v2-story-arcades-5-evolutions.reply.json").Reward!;
        Assert.Equal((null, 12, null), (evolution.Currency, evolution.Skin!.Value, evolution.PowerUp));
        // An empty reply is valid and means no reward, so Reward has to be checked for null before
        // use.
        Assert.Null(RecordParser.Read<ArcadeEvolutionUpdateResponse>("{}").Value!.Reward);

        var generator = Fixtures.Read<ArcadeGeneratorInfo>("v2-story-generators-tokens.json");
        Assert.Equal((3, 0, 600), (generator.CurrentTasks, generator.RequiredTasks, generator.TokenDuration));
        var claim = Fixtures.Read<ArcadeTokenResponse>("v2-story-generators-tokens.reply.json");
        Assert.Equal((5, 5), (claim.Tokens, claim.GeneratorInfo.RequiredTasks));
    }

    [Fact]
    public void Streak_state_reads_by_field_name()
    {
        // JSON names and members differ: "next_arcade" fills nextArcade, "rewards" fills
        // rewardsList and "Current_Reward" fills currentReward.
        var streak = NamedFieldJson.Read<ZumStreakData>("{\"next_arcade\":{\"streak\":3,\"arcade_id\":2,\"rewards\":[{\"type\":1,\"id\":2,\"value\":5}]},\"Current_Reward\":{\"type\":3}}").Value!;
        Assert.Equal(3, streak.nextArcade!.streak);
        Assert.Equal(5, streak.nextArcade.rewardsList[0].value);
        Assert.Equal(3, streak.currentReward!.type);
        // An object where a number belongs refuses the whole streak, even though it sits one level
        // down.
        Assert.False(NamedFieldJson.Read<ZumStreakData>("{\"next_arcade\":{\"streak\":{}}}").Ok);
    }

    [Fact]
    public void Streak_reply_reads_counters_dates_and_rewards()
    {
        var streak = Fixtures.Read<ZumStreakResponse>("v1-streak.json").ZumStreakData;
        Assert.Equal((9001L, 4, 2, 7, 3, true), (streak.Id, streak.currentStreak, streak.previousStreak, streak.highestStreak, streak.arcadeMachineId, streak.isNewArcadeMachineUnlocked));
        Assert.Equal((5, 4, 50), (streak.nextArcade!.streak, streak.nextArcade.arcadeId, streak.nextArcade.rewardsList[0].value));
        Assert.Equal((20, 10, 15, 7), (streak.currentReward!.value, streak.streakBreakRequirement!.value, streak.previousReward!.value, streak.bonusReward!.id));
        // DateTime equality compares the clock value and ignores the kind, so both dates are
        // converted to UTC first; without that the result could depend on the time zone of the
        // machine.
        Assert.Equal(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc), streak.streakStartInterval.ToUniversalTime());
        Assert.Equal(new DateTime(2026, 12, 25, 12, 30, 0, DateTimeKind.Utc), streak.streakInterval.ToUniversalTime());
    }

    /// <summary>
    /// Unknown members such as "extra" are ignored and the text "4" is taken as a number, but a
    /// value of the wrong shape refuses the reply at any depth, as "lots" does inside a nested
    /// reward.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"current_streak\":4,\"previous_reward\":{\"value\":9},\"extra\":[1]}", true)]
    [InlineData("{\"current_streak\":\"4\"}", true)]
    [InlineData("{\"current_streak\":[4]}", false)]
    [InlineData("{\"next_arcade\":7}", false)]
    [InlineData("{\"start_streak_interval\":\"yesterday\"}", false)]
    [InlineData("{\"next_arcade\":{\"rewards\":[{\"value\":\"lots\"}]}}", false)]
    [InlineData("[]", false)]
    [InlineData("null", false)]
    public void Streak_reply_missing_members_and_malformed_entries(string json, bool reads)
    {
        var result = RecordParser.Read<ZumStreakResponse>(json);
        Assert.Equal(reads, result.Ok);
        if (reads)
        {
            // Missing members keep their empty defaults; only the camel-case name carries the previous reward.
            var streak = result.Value!.ZumStreakData;
            Assert.Null(streak.nextArcade);
            Assert.Null(streak.previousReward);
            Assert.Equal(default, streak.streakStartInterval);
            // The expected count comes from the row's own text: each accepted row that names
            // current_streak gives it 4, and the empty object leaves 0. A new row with another
            // count needs this line changed.
            Assert.Equal(json.Contains("current_streak") ? 4 : 0, streak.currentStreak);
        }
    }

    [Theory]
    [InlineData("{\"o\":{\"i\":4}}", -1, 4, -1)]
    [InlineData("{\"o\":{}}", -1, -1, -1)]
    [InlineData("{}", 0, 0, 0)]
    public void Announcement_targets(string button, int type, int id, int campaign)
    {
        // When "o" is present, each number missing from it reads as -1; when "o" itself is absent,
        // the target is all zeros. So {"o":{}} and {} give different targets.
        var target = new ButtonData(Fixtures.Parse(button)).Target;
        Assert.Equal((type, id, campaign), (target.Type, target.ID, target.CampaignID));
    }

    [Fact]
    public void Frequencies_popup_flag_and_texts()
    {
        var freq = new FrequencyConfig(Fixtures.Parse("{\"c\":2}"));
        Assert.Equal((-1, 2, -1), (freq.Type, freq.Count, freq.Duration));
        // The built-in default is not the same as an empty object: its type and duration are 0,
        // where missing members read as -1.
        Assert.Equal((0, -1, 0), (FrequencyConfig.Default.Type, FrequencyConfig.Default.Count, FrequencyConfig.Default.Duration));

        Assert.True(Fixtures.Read<GenericPopupResponse>("v1-announcements-reward.json").PopupAvailible);
        Assert.True(RecordParser.Read<GenericPopupResponse>("\"TRUE\"").Value!.PopupAvailible);
        // Text is matched without regard to case, so "TRUE" counts, but the number 1 reads without
        // error and gives false.
        Assert.False(RecordParser.Read<GenericPopupResponse>("1").Value!.PopupAvailible);

        var text = NamedFieldJson.Read<TextDataInfo>("{\"LocaleText\":{\"fr\":\"Salut\"}}").Value!;
        Assert.Equal("<color=#ffffff>Salut</color>", text.Format("fr"));
        // A language without a text gives an empty string inside the colour tag, not null and not
        // the text of another language.
        Assert.Equal("<color=#ffffff></color>", text.Format("de"));
    }

    [Fact]
    public void Missions_sorted_stably_and_strict_members()
    {
        var missions = Fixtures.Read<MissionsResponse>("v1-missions.json").missionConfig;
        // The comparison includes the order, so a change in how missions are sorted shows up here.
        Assert.Equal(new[] { 1, 2, 3 }, missions.Select(m => m.ID));
        Assert.True(missions[0].ActiveMissions[0].Skippable);
        Assert.Equal("daily", missions[0].Resource!.Name);
        Assert.False(RecordParser.Read<MissionsResponse>("[{\"n\":\"a\",\"w\":true,\"m\":[{\"n\":\"x\",\"c\":true,\"t\":[],\"x\":[]}]}]").Ok);
    }
}
