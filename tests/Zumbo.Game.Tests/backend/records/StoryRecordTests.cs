/*
 * Covers story mode data from reading to sending: the definition tree with its worlds, episodes,
 * stages and objectives, the player's progress and replies, and the request bodies. Definitions
 * are read by StoryModeResponse.Read, which also takes an IStoryTexts, because objective names are
 * built from text templates during the read. Inline JSON probes defaults and failures, and
 * fixtures check complete payloads. Many assertions depend on whether an absent value reads as
 * null, 0 or -1, so changing a default breaks them. Tests that replace the shared EngineLog sink
 * reset it in a finally block.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Tests.Backend.Records;

public class StoryRecordTests
{
    /// <summary>
    /// A small text table that makes resolved names predictable. Unknown keys give an empty string,
    /// while unknown ghosts and fruits give null, so the fallbacks for missing names can be tested.
    /// </summary>
    private sealed class Texts : IStoryTexts
    {
        public Dictionary<string, string> Table { get; } = new()
        {
            ["LOC_STORY_OBJ_EAT_GHOSTS"] = "Eat $TARGET_0$ $ID_0$",
            ["LOC_STORY_OBJ_SCORE"] = "Score $TARGET_0$",
            ["LOC_BONUS_FRUIT"] = "bonus fruit",
            ["LOC_POWERUP_FIRE BALL"] = "Fire ball",
        };

        public string GetString(string key) => Table.TryGetValue(key, out var text) ? text : string.Empty;

        /// <summary>
        /// The index starts at 0 while ghost ids in the data start at 1, so id 1 gives RED and id 2
        /// gives PINK.
        /// </summary>
        public string? GhostName(int index) => index switch { 0 => "RED", 1 => "PINK", _ => null };

        /// <summary>
        /// The name carries a FRUIT_ prefix that the caller strips, so fruit 4 is shown as PEAR.
        /// </summary>
        public string? FruitName(int id) => id == 4 ? "FRUIT_PEAR" : null;

        public string ModifierName(int id) => "PORTAL";
    }

    /// <summary>
    /// Parses the fixture again on each call, so a test may change the returned tree without
    /// affecting another one.
    /// </summary>
    private static StoryModeData Definition(IStoryTexts? texts = null) =>
        StoryModeResponse.Read(Fixtures.Json("story-definition.json"), texts ?? new Texts()).Value!.StoryData;

    /// <summary>
    /// Icon kind and objective kind come from separate rules and may differ. A ghost with target 3
    /// and id 2 has the general Eat_ghost icon but the specific objective; without an id both are
    /// specific. Target 0 turns eating into avoiding. A pellet has its own icon, yet as an
    /// objective it falls back to Get_Score, as an unknown type does for both.
    /// </summary>
    [Theory]
    [InlineData("pellet", 1, null, ObjectiveIconType.Power_Pellet, ObjectiveIconType.Get_Score)]
    [InlineData("powerup", 1, 2, ObjectiveIconType.Use_PoweUp, ObjectiveIconType.Use_PoweUp)]
    [InlineData("duration", 60, null, ObjectiveIconType.TIMER, ObjectiveIconType.TIMER)]
    [InlineData("ghost", 3, 2, ObjectiveIconType.Eat_ghost, ObjectiveIconType.Eat_Specific_ghost)]
    [InlineData("ghost", 3, null, ObjectiveIconType.Eat_Specific_ghost, ObjectiveIconType.Eat_Specific_ghost)]
    [InlineData("ghost", 0, 2, ObjectiveIconType.Dont_Eat_Ghost, ObjectiveIconType.Dont_Eat_Specific_Ghost)]
    [InlineData("ghost", 0, null, ObjectiveIconType.Dont_Eat_Specific_Ghost, ObjectiveIconType.Dont_Eat_Specific_Ghost)]
    [InlineData("modifier", 1, 4, ObjectiveIconType.Use_Modifier, ObjectiveIconType.Use_Modifier)]
    [InlineData("fruit", 5, null, ObjectiveIconType.Eat_Fruit, ObjectiveIconType.Eat_Fruit)]
    [InlineData("life", 1, null, ObjectiveIconType.Kill_Zumbo, ObjectiveIconType.Kill_Zumbo)]
    [InlineData("score", 900, null, ObjectiveIconType.Get_Score, ObjectiveIconType.Get_Score)]
    [InlineData("other", 1, null, ObjectiveIconType.Get_Score, ObjectiveIconType.Get_Score)]
    public void A_parameter_gives_its_icon_kind_and_its_objective_kind(string type, int target, int? id, ObjectiveIconType icon, ObjectiveIconType objective)
    {
        // A null id leaves the key out altogether, so these rows test a missing id and not a JSON
        // null.
        var json = "{\"type\":\"" + type + "\",\"target\":" + target + (id is { } i ? ",\"id\":" + i : "") + "}";
        var parameter = new ParameterConfig(JsonDocument.Parse(json).RootElement);
        Assert.Equal(icon, ObjectiveConfig.GetIconType(parameter));
        Assert.Equal(objective, ObjectiveConfig.GetObjectiveType(type, target, id));
    }

    [Fact]
    public void Definition_fixture_reads_its_tree()
    {
        var story = Definition();
        Assert.Equal(1, story.ID);
        Assert.Equal("LOC_POWERUP_FIRE BALL", story.Powerup[0].LocaleKey);
        Assert.Equal(4, story.ObjectiveConfig.Count);
        Assert.Equal("LOC_STORY_OBJ_EAT_GHOSTS", story.ObjectiveConfig[0].label);
        var stage = story.Worlds![1].Episodes![2].Stages![1];
        // Stage ids combine their position as world * 10000 + episode * 100 + stage, so world 2,
        // episode 3, stage 2 gives 20302.
        Assert.Equal(20302, stage.ID);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, story.Worlds[0].Episodes![0].Stages!.Select(s => s.ChestId));
        Assert.Equal(0, story.Worlds[0].Episodes![0].WorldId);
        Assert.Equal(-1, story.ZumBoards!.Limit);
        Assert.Equal(1800, story.Lives!.AutogenerateInterval);
        Assert.Equal(ArcadeMachineUpgradeType.SCREEN, story.Worlds[0].Arcade!.Evolutions![0].UpgradeType);
        // The template "Eat $TARGET_0$ $ID_0$" is filled from the stage's first parameter: target
        // 4, and ghost id 2, which resolves to PINK.
        Assert.Equal("Eat 4 PINK", stage.Objectives![0].Name);
        Assert.Equal("Score 5000", stage.Objectives[1].Name);
        Assert.Equal(ObjectiveIconType.Eat_Specific_ghost, stage.Objectives[0].IconId);
    }

    /// <summary>
    /// The powerups list is required and its ids must be unique. A stage needs a chestId, which may
    /// be an empty object but not a boolean, and a world must be an object. One bad stage deep in
    /// the tree fails the whole definition.
    /// </summary>
    [Theory]
    [InlineData("{\"powerups\":[]}", true)]
    [InlineData("{}", false)]
    [InlineData("{\"powerups\":[{\"id\":1},{\"id\":1}]}", false)]
    [InlineData("{\"powerups\":[],\"worlds\":[{\"episodes\":[{\"stages\":[{\"id\":1}]}]}]}", false)]
    [InlineData("{\"powerups\":[],\"worlds\":[{\"episodes\":[{\"stages\":[{\"chestId\":true}]}]}]}", false)]
    [InlineData("{\"powerups\":[],\"worlds\":[{\"episodes\":[{\"stages\":[{\"chestId\":{}}]}]}]}", true)]
    [InlineData("{\"powerups\":[],\"worlds\":[{\"episodes\":[{\"stages\":[{\"chestId\":1,\"objectives\":[{\"name\":\"x\",\"parameters\":[]}]}]}]}]}", false)]
    [InlineData("{\"powerups\":[],\"worlds\":[3]}", false)]
    public void Definition_failures(string json, bool reads)
    {
        Assert.Equal(reads, StoryModeResponse.Read(Fixtures.Parse(json), NoStoryTexts.Instance).Ok);
    }

    [Fact]
    public void Token_generators_read_their_level_tasks_tokens_and_duration_each_minus_one_when_missing()
    {
        var json = "{\"powerups\":[],\"tokens\":{\"generators\":[{\"level\":2,\"requiredTasks\":5,\"tokens\":30,\"duration\":600},{}]}}";
        var generators = StoryModeResponse.Read(Fixtures.Parse(json), NoStoryTexts.Instance).Value!.StoryData.Tokens!.Generators!;
        // The second generator is an empty object: it stays in the list with -1 in each value
        // instead of failing the read.
        Assert.Equal([(2, 5, 30, 600), (-1, -1, -1, -1)], generators.Select(g => (g.Level, g.RequiredTasks, g.Tokens, g.Duration)));
    }

    [Fact]
    public void Episode_boosts_read_their_badges_and_long_keyed_rewards()
    {
        var json = "{\"powerups\":[],\"worlds\":[{\"episodes\":[{\"boosts\":[{\"badges\":3,\"rewards\":[{\"type\":1,\"id\":4,\"value\":50}]},{}]}]}]}";
        var boosts = StoryModeResponse.Read(Fixtures.Parse(json), NoStoryTexts.Instance).Value!.StoryData.Worlds![0].Episodes![0].Boosts!;
        Assert.Equal((3, -1), (boosts[0].Badges, boosts[1].Badges));
        Assert.Equal((1, 4, 50), (boosts[0].Rewards![0].Type, boosts[0].Rewards![0].ID, boosts[0].Rewards![0].Value));
        // Missing rewards stay null rather than becoming an empty list, so code that reads boosts
        // has to check for null.
        Assert.Null(boosts[1].Rewards);
    }

    [Fact]
    public void Stage_ids_default_id_and_chest_shapes()
    {
        // The story has no _id and reads as 1. Stage 7 of world 2, episode 3 becomes 20307. The
        // stage without an id counts as -1, so world 1, episode 1 gives 10000 + 100 - 1 = 10099.
        // The chest id 12 is accepted both inside an object under t and as a numeric string.
        var story = StoryModeResponse.Read(Fixtures.Parse("{\"powerups\":[],\"worlds\":[{\"id\":2,\"episodes\":[{\"id\":3,\"stages\":[{\"id\":7,\"chestId\":{\"t\":12}}]}]},{\"id\":1,\"episodes\":[{\"id\":1,\"stages\":[{\"chestId\":\"12\"}]}]}]}"), NoStoryTexts.Instance).Value!.StoryData;
        Assert.Equal(1, story.ID);
        Assert.Equal((20307, 12), (story.Worlds![0].Episodes![0].Stages![0].ID, story.Worlds[0].Episodes![0].Stages![0].ChestId));
        Assert.Equal((10099, 12), (story.Worlds[1].Episodes![0].Stages![0].ID, story.Worlds[1].Episodes![0].Stages![0].ChestId));
        Assert.Empty(story.ObjectiveConfig);
    }

    [Fact]
    public void Each_definition_keeps_its_own_objective_catalogue()
    {
        var first = Definition();
        // This second story has no objectives of its own. Reading it must not replace the
        // catalogue that the first story's objectives still look up when they refresh their names.
        var second = StoryModeResponse.Read(Fixtures.Parse("{\"_id\":2,\"powerups\":[]}"), new Texts()).Value!.StoryData;
        Assert.Empty(second.ObjectiveConfig);
        var objective = first.Worlds![0].Episodes![0].Stages![0].Objectives![0];
        objective.RefreshNameAndIcon(new Texts());
        Assert.Equal("Eat 4 PINK", objective.Name);
    }

    [Fact]
    public void A_broken_name_template_gives_an_empty_name_not_a_failed_story()
    {
        var texts = new Texts();
        // The objective has no parameter with index 9, so this placeholder cannot be filled.
        texts.Table["LOC_STORY_OBJ_EAT_GHOSTS"] = "Eat $TARGET_9$ ghosts";
        // The sink has to be in place before Definition runs, because names are built while the
        // story is being read.
        EngineLog.SetSink((_, _) => { });
        try
        {
            var stage = Definition(texts).Worlds![0].Episodes![0].Stages![0];
            Assert.Equal(string.Empty, stage.Objectives![0].Name);
            // The second objective of the same stage still gets its name, so the damage stays
            // within the objective whose template is broken.
            Assert.Equal("Score 5000", stage.Objectives[1].Name);
        }
        finally
        {
            EngineLog.Reset();
        }
    }

    /// <summary>
    /// Builds a catalogue entry from its parameters alone. The dictionary maps powerup ids to
    /// locale keys and knows only id 1, so any other powerup id is unknown to it.
    /// </summary>
    private static ObjectiveConfig Kind(string parameters) =>
        new(Fixtures.Parse("{\"name\":\"k\",\"parameters\":" + parameters + "}"), 0, new Dictionary<int, string?> { [1] = "LOC_POWERUP_FIRE BALL" });

    private static List<ObjectiveParamInfo> Infos(string parameters) =>
        RecordObject.ReadRecords(Fixtures.Parse(parameters), "p", e => new ObjectiveParamInfo(e));

    [Fact]
    public void Icon_rules_for_power_pellet_and_modifier_kinds()
    {
        // The pellet parameter comes second on purpose: it still decides the overall icon and
        // leaves the powerup type at NONE, while the first pair keeps its own powerup icon and id
        // 4. Targets, ids and infos are parallel lists in the order of the parameters.
        var pellet = Kind("[{\"type\":\"powerup\"},{\"type\":\"pellet\"}]");
        pellet.GetNameAndIcon(new[] { 2, 1 }, new[] { 4, 1 }, Infos("[{\"target\":2,\"id\":4},{\"target\":1,\"id\":1}]"), NoStoryTexts.Instance,
            out var icon, out _, out var powerUp, out var pairs);
        Assert.Equal((ObjectiveIconType.Power_Pellet, PowerupType.NONE), (icon, powerUp));
        Assert.Equal((ObjectiveIconType.Use_PoweUp, 4), (pairs[0].objectiveIconType, pairs[0].id));

        Kind("[{\"type\":\"modifier\"}]").GetNameAndIcon(new[] { 1 }, new[] { 3 }, Infos("[{\"id\":3}]"), NoStoryTexts.Instance, out _, out var modifier, out _, out _);
        Assert.Equal(LevelModifierType.HidingCloud, modifier);
        // The stage asks for modifier 3 as before, but an id set on the catalogue parameter takes
        // precedence, so 5 decides and the result is MovingFlame instead of HidingCloud.
        Kind("[{\"type\":\"modifier\",\"id\":5}]").GetNameAndIcon(new[] { 1 }, new[] { 3 }, Infos("[{\"id\":3}]"), NoStoryTexts.Instance, out _, out modifier, out _, out _);
        Assert.Equal(LevelModifierType.MovingFlame, modifier);
    }

    [Fact]
    public void Names_of_counted_things()
    {
        var kind = Kind("[{\"type\":\"fruit\"}]");
        var texts = new Texts();
        Assert.Equal("bonus fruit", kind.GetNameforTypeAndId("fruit", 1, texts));
        Assert.Equal("PEAR", kind.GetNameforTypeAndId("fruit", 4, texts));
        Assert.Equal("RED", kind.GetNameforTypeAndId("ghost", 1, texts));
        // An unknown ghost falls back to its number as text, whereas an unknown powerup id throws,
        // as the check on id 7 shows.
        Assert.Equal("9", kind.GetNameforTypeAndId("ghost", 9, texts));
        Assert.Equal("Fire ball", kind.GetNameforTypeAndId("powerup", 1, texts));
        Assert.Throws<FormatException>(() => kind.GetNameforTypeAndId("powerup", 7, texts));
        // The label is the name in upper case with spaces turned into underscores, behind a fixed
        // prefix. Powerup locale keys differ: they keep the space, as in "LOC_POWERUP_FIRE BALL".
        Assert.Equal("LOC_STORY_OBJ_EAT_FRUIT", new ObjectiveConfig(Fixtures.Parse("{\"name\":\"eat fruit\",\"parameters\":[]}"), 0, new Dictionary<int, string?>()).label);
    }

    [Fact]
    public void Adjustments_tell_missing_from_null()
    {
        // Three cases in one object: criterion is missing and reads 0, threshold is an explicit
        // null and reads -1, and effects is missing and stays null. An explicit null for effects
        // is rejected in the last check.
        var adjustment = new LevelAdjustment(Fixtures.Parse("{\"threshold\":null}"));
        Assert.Equal((0, -1, null), (adjustment.Criterion, adjustment.Threshold, adjustment.Effects));
        Assert.True(adjustment.Applies(deaths: 0, retries: 0));
        Assert.Throws<RecordFormatException>(() => new LevelAdjustment(Fixtures.Parse("{\"effects\":null}")));
    }

    /// <summary>
    /// A plain game key wins over the numbered ones, as the row giving C shows. Otherwise the
    /// variant picks game1, game2 and so on, and a variant without a key, such as 3 or 0, falls
    /// back to game1. With no game key at all the result is null.
    /// </summary>
    [Theory]
    [InlineData("{\"game1\":\"A\",\"game2\":\"B\"}", 2, "B")]
    [InlineData("{\"game1\":\"A\",\"game2\":\"B\"}", 3, "A")]
    [InlineData("{\"game1\":\"A\",\"game2\":\"B\"}", 0, "A")]
    [InlineData("{\"game1\":\"A\",\"game\":\"C\"}", 1, "C")]
    [InlineData("{\"zumbo\":\"h\"}", 1, null)]
    public void Maze_asset_uses_the_variant_passed_in(string skins, int variant, string? game)
    {
        var map = new SkinMap(Fixtures.Parse(skins));
        map.SetGame(variant);
        Assert.Equal(game, map.Game);
    }

    [Fact]
    public void Level_sync_refreshes_only_its_own_stage()
    {
        var sync = Fixtures.Read<SyncStage>("v1-story-levels-10203.json");
        Assert.Equal((10203, 2, true, 3), (sync.ID, sync.Version, sync.IsBonus, sync.ChestId));
        Assert.Equal(0, RecordParser.Read<SyncStage>("{\"i\":5}").Value!.Version);

        // World 1, episode 2, stage 3 is the stage whose id matches the sync reply, so UpdateFrom
        // copies the values and returns true.
        var stage = Definition().Worlds![0].Episodes![1].Stages![2];
        Assert.Equal(10203, stage.ID);
        Assert.True(stage.UpdateFrom(sync));
        Assert.Equal((2, 3, 4, 3000), (stage.Version, stage.ChestId, stage.Difficulty, stage.MaxScore));
        // Stage 1 of episode 1 has a different id, so the update is refused and reported through
        // the return value.
        Assert.False(Definition().Worlds![0].Episodes![0].Stages![0].UpdateFrom(sync));
    }

    [Fact]
    public void Progress_reply_and_the_fetches_it_leads_to()
    {
        var progress = Fixtures.Read<StoryModeProgressResponse>("v2-story-progress.json");
        Assert.Equal((120, 250), (progress.Wallet!.Tokens, progress.Wallet.ZumCash));
        Assert.Equal(9, progress.Powerups!["4"]);
        Assert.Equal(6, progress.WorldProgress!["2"]!["2"].StarsCount);
        Assert.Equal(12, progress.Stars!.CurrentStars);
        Assert.Equal(new[] { (1, 1, 4), (2, 1, 4), (3, 1, 3) }, progress.StageInfoFetches());
        // Stage 20305 lies in world 2, episode 3. World 1 before it is fetched for episodes 1 to
        // 4, and world 2 only up to the current episode 3.
        Assert.Equal(new[] { (1, 1, 4), (2, 1, 3) }, RecordParser.Read<StoryModeProgressResponse>("{\"i\":20305}").Value!.StageInfoFetches());

        // A null world stays null, but a null episode becomes an entry with zero counts, so only
        // the world level needs a null check. The star count is accepted as a string, and a world
        // that is a plain number fails the read.
        var nulls = RecordParser.Read<StoryModeProgressResponse>("{\"m\":{\"1\":null,\"2\":{\"1\":null,\"2\":{\"s\":\"3\"}}}}").Value!;
        Assert.Null(nulls.WorldProgress!["1"]);
        Assert.Equal((0, 0, 0), (nulls.WorldProgress["2"]!["1"].StarsCount, nulls.WorldProgress["2"]!["1"].LogicBoards, nulls.WorldProgress["2"]!["1"].Badges));
        Assert.Equal((3, 0), (nulls.WorldProgress["2"]!["2"].StarsCount, nulls.WorldProgress["2"]!["2"].Badges));
        Assert.False(RecordParser.Read<StoryModeProgressResponse>("{\"m\":{\"1\":3}}").Ok);
    }

    [Fact]
    public void Stage_results_without_flags_keep_the_saved_flags()
    {
        var worlds = Fixtures.Read<StoryModeStageInfoResponse>("v1-story-worlds-1-episodes.json").Episodes;
        var played = worlds["1"]!["1"];
        Assert.Equal((true, false, true, true, false), (played.isClaimed, played.badgeCollected, played.Obj1Complete, played.Obj2Complete, played.Obj3Complete));
        // Merging with 0 shows the reply's own bits: three of the five flags are true, and
        // together they make 8 + 4 + 1 = 13.
        Assert.Equal(13, played.MergeFlags(0));

        var noFlags = worlds["1"]!["5"];
        Assert.Null(noFlags.Flags);
        Assert.Null(noFlags.isClaimed);
        // Without flags in the reply the saved bits come back unchanged, so a reply that omits
        // them cannot erase earlier progress.
        Assert.Equal(0b00100, noFlags.MergeFlags(0b00100));
        Assert.Equal((1, 0, null), (noFlags.PlayedCount, noFlags.WonCount, noFlags.Deaths));
        Assert.Null(StoryModeStageInfoResponse.GetStages(null));
    }

    [Fact]
    public void Wallet_amounts_are_unknown_when_absent()
    {
        var wallet = Fixtures.Read<StoryModeWalletResponse>("v1-story-wallet.json");
        Assert.Equal((5, null, null, null, null), (wallet.Tokens, wallet.Diamonds, wallet.Cherries, wallet.LogicBoards, wallet.ZumCash));
    }

    [Fact]
    public void Story_request_bodies_match_their_fixtures()
    {
        EngineLog.SetSink((_, _) => { });
        try
        {
            var stats = new StoryModeGameStatsRequest
            {
                score = 4200,
                win = true,
                duration = 95,
                deaths = 1,
                powerUpUsed = 2,
                modifiersTriggered = StoryModeGameStatsRequest.Counts(new Dictionary<int, int> { [0] = 1, [3] = 1 }),
                fruitsEaten = StoryModeGameStatsRequest.Counts(new Dictionary<int, int> { [0] = 2, [1] = 1, [4] = 1 }),
                ghostsEaten = StoryModeGameStatsRequest.Counts(new Dictionary<int, int> { [0] = 3, [1] = 2, [2] = 1 }),
            };
            Assert.Equal(Fixtures.Text("requests/v1-story-stage-games.json"), stats.GetSerializedData());
            // An untouched stats request still writes all its keys, with zeros and empty maps
            // instead of leaving them out.
            Assert.Equal("{\"s\":0,\"w\":false,\"d\":0,\"x\":0,\"m\":{},\"f\":{},\"g\":{},\"gx\":{},\"gp\":{},\"gm\":{},\"pm\":{},\"fp\":{},\"pp\":{},\"dl\":true}", new StoryModeGameStatsRequest().GetSerializedData());
        }
        finally
        {
            EngineLog.Reset();
        }

        var claim = new StoryModeStageRewardRequest { Multiplier = 2, MultiplierType = RewardMultiplierType.Ads, Rewards = new() { new Item(1, 30, 1) } };
        Assert.Equal(Fixtures.Text("requests/v1-story-stage-rewards.json"), claim.GetSerializedData());
        // This request behaves differently from the stats one: unset rewards and multiplier are
        // omitted, while the multiplier type is written as 0.
        Assert.Equal("{\"dl\":true,\"multiplier_type\":0}", new StoryModeStageRewardRequest().GetSerializedData());

        Assert.Equal(Fixtures.Text("requests/v2-story-transactions.json"), new StoryModeTransactionRequest { Type = 1, Id = 6, Value = 2, levelId = 10203 }.GetSerializedData());
        // Here unset optional values are written as explicit nulls, so the three request types
        // each have their own rule for absent data.
        Assert.Equal("{\"t\":3,\"i\":7,\"v\":null,\"c\":null,\"d\":null}", new StoryModeTransactionRequest { Type = 3, Id = 7 }.GetSerializedData());

        var lives = new LiveTransactionRequestData { type = (int)GameMode.Story, currency = 4, price = 30, livesRequired = 5 };
        Assert.Equal(Fixtures.Text("requests/v1-purchase-lives.json"), lives.GetSerializedData());
    }

    [Fact]
    public void Story_replies()
    {
        var stats = Fixtures.Read<StoryModeGameStatsResponse>("v1-story-stage-games.reply.json");
        Assert.Equal((false, 3, 2, 30), (stats.IsBadgeCollected, stats.Stars, stats.Powerups!.Amount, stats.Rewards![0].Value));
        Assert.Equal(true, stats.Stage!.Obj3Complete);
        // A missing badge flag reads as null, which keeps "not reported" apart from the false in
        // the fixture.
        Assert.Null(RecordParser.Read<StoryModeGameStatsResponse>("{}").Value!.IsBadgeCollected);

        var rewards = Fixtures.Read<StoryModeStageRewardsResponse>("v1-story-stage-rewards.reply.json").Rewards!;
        Assert.Equal((3, 1, 2), (rewards[1].ID, rewards[1].Value, rewards[1].Type));

        var safe = Fixtures.Read<StoryModeStarSafeResponse>("v1-story-safes-stars.json");
        Assert.Equal((18, null, 10), (safe.CurrentStars, safe.NextRewardStars, safe.Rewards![0].Value));

        var transaction = Fixtures.Read<StoryModeTransactionResponse>("v2-story-transactions.reply.json");
        Assert.Equal((null, 4), (transaction.Token, transaction.Value));

        var livesReply = LivesTransactionResponse.Read(Fixtures.Json("v1-purchase-lives.reply.json")).Value!.Data;
        Assert.Equal((5, 4, 70), (livesReply.updatedLives, livesReply.currency, livesReply.updatedAmount));
        // A missing currency reads as 0 and does not fail the reply.
        Assert.Equal(0, LivesTransactionResponse.Read(Fixtures.Parse("{\"updated_lives\":5}")).Value!.Data.currency);

        var survey = Fixtures.Read<SurveyResponse>("v1-surveys-rewards.reply.json");
        Assert.Equal((120, 20), (survey.walletTokens, survey.rewardedTokens));
        // Both objects must be present, but their amounts may be missing: empty objects give null
        // amounts, while leaving out r fails the read.
        Assert.Equal((null, null), (RecordParser.Read<SurveyResponse>("{\"w\":{},\"r\":{}}").Value!.walletTokens, RecordParser.Read<SurveyResponse>("{\"w\":{},\"r\":{}}").Value!.rewardedTokens));
        Assert.False(RecordParser.Read<SurveyResponse>("{\"w\":{}}").Ok);
    }

    /// <summary>
    /// The keys present decide the form before the flag does: i selects the short keys even when
    /// the flag is false, and id selects the long ones even when it is true. With neither key the
    /// flag decides, so the same input gives either three times -1 or value 10 and type 2. When
    /// both are present the short form wins, and its missing t stays -1 although long keys exist.
    /// </summary>
    [Theory]
    [InlineData("{\"i\":3,\"v\":10,\"t\":2}", false, 3, 10, 2)]
    [InlineData("{\"id\":3,\"value\":10,\"type\":2}", true, 3, 10, 2)]
    [InlineData("{\"v\":10,\"t\":2}", false, -1, -1, -1)]
    [InlineData("{\"v\":10,\"t\":2}", true, -1, 10, 2)]
    [InlineData("{\"i\":1,\"id\":5,\"v\":3,\"value\":4}", false, 1, 3, -1)]
    public void Items_read_either_key_form(string json, bool shortKey, int id, int value, int type)
    {
        var item = new Item(Fixtures.Parse(json), shortKey);
        Assert.Equal((id, value, type), (item.ID, item.Value, item.Type));
        Assert.Equal("{\"i\":2,\"v\":50,\"t\":1}", new Item(2, 50, 1).GetJsonObject(true));
    }
}
