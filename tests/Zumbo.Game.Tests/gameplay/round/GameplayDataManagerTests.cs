/*
 * Checks how GameplayDataManager turns a GameplaySelection and a set of content sources into the
 * data one round plays with: stage entry, speeds and times, resource names and draw orders. Each
 * test fills FakeSources, builds a manager over it, runs PrepareData or PrepareForRound, and then
 * reads the getters or the captured log. The static lookups for tournaments take no manager, so
 * they reach the same fake through RoundState.StaticSources. Sources have to be changed before the
 * manager prepares, while overrides on the chosen stage entry or maze entity are written
 * afterwards.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>
/// xUnit builds a new instance for each test and each InlineData row, so a test may edit m_sources
/// freely without affecting the next one. The engine log is static and outlives the instance, which
/// is why it is reset both before and after.
/// </summary>
public class GameplayDataManagerTests : IDisposable
{
    // The game's headless composition: the round reads its running game from the session it registers.
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();

    /// <summary>
    /// Filled by the log sink, so a test can assert on messages as well as on results. Fallbacks
    /// such as an unknown difficulty still return usable data, and the warning is what shows they
    /// were taken.
    /// </summary>
    private readonly List<(EngineLogLevel Level, string Text)> m_log = new();
    /// <summary>
    /// One object serves both the managers built in the tests and the static lookups, so an edit
    /// here is seen by both routes.
    /// </summary>
    private readonly FakeSources m_sources = new();

    public GameplayDataManagerTests()
    {
        // Reset comes before SetSink so that the new sink is installed on a clean log. The field
        // initialisers have already run at this point, so the host exists before
        // EngineHost.Current is used below.
        EngineLog.Reset();
        EngineLog.SetSink((l, t) => m_log.Add((l, t)));
        EngineHost.Current.State<RoundState>().StaticSources = m_sources;
        m_sources.GameplayGlobals = FakeSources.Globals();
        // The order of the arguments matters: SPEED_ORIGINAL becomes progress info 0, which is the
        // fallback entry, and SPEED_EASY becomes progress info 1. Several tests index
        // m_arrGameProgressInfoDatas by these positions.
        m_sources.ClassicMazeData = FakeSources.Maze(ESpeedDifficultyID.SPEED_ORIGINAL, ESpeedDifficultyID.SPEED_EASY);
    }

    public void Dispose()
    {
        // Drops the sink, which would otherwise keep writing into the list of a finished test.
        EngineLog.Reset();
    }

    private GameplayDataManager Prepared(GameplaySelection selection)
    {
        // PrepareData selects the stage entry, the maze and the resource names from the sources as
        // they are at this moment. Whatever a test wants selected must therefore be in m_sources
        // before this helper is called.
        var m = new GameplayDataManager(m_sources, selection);
        m.PrepareData();
        return m;
    }

    /// <summary>
    /// The entry name reads difficulty:round, so "SPEED_EASY:2" proves that both parts of the
    /// selection were used. SPEED_NORMAL is in neither progress info: round 1 is then played from
    /// entry 0, and the settings row is 2, the same row the SPEED_ORIGINAL case gets.
    /// </summary>
    [Theory]
    [InlineData(ESpeedDifficultyID.SPEED_ORIGINAL, 0, "SPEED_ORIGINAL:0", 2, false)]
    [InlineData(ESpeedDifficultyID.SPEED_EASY, 2, "SPEED_EASY:2", 0, false)]
    [InlineData(ESpeedDifficultyID.SPEED_NORMAL, 1, "SPEED_ORIGINAL:1", 2, true)] // no such progress info: entry 0, row by its own difficulty
    public void Selection_by_stage_and_speed_difficulty(ESpeedDifficultyID difficulty, int round, string entry, int row, bool warned)
    {
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, eSpeedDifficultyToStart = difficulty, nRoundToStart = round });
        Assert.Equal(entry, m.m_pMazePerStageData!.m_szInfoName);
        Assert.Equal(row, m.m_nGlobalDifficultySettingsID);
        // Compared by reference: the stage entry only names its layout, and the manager must
        // resolve that name to the maze's own StageMazeData object.
        Assert.Same(m_sources.ClassicMazeData!.m_arrGameStageMazes[0].m_pStageMazeData, m.GetStageMazeData());
        Assert.Equal(warned, m_log.Any(l => l.Level == EngineLogLevel.Warning && l.Text.Contains("not found in m_arrGameProgressInfoDatas", StringComparison.Ordinal)));
        // PrepareForRound must also succeed on a manager that has already run PrepareData,
        // including the case that fell back with a warning.
        Assert.True(m.PrepareForRound());
    }

    [Fact]
    public void Of_two_progress_infos_for_one_difficulty_the_first_is_played()
    {
        // The added entry lands at index 2, behind the SPEED_EASY entry already at index 1, so the
        // search has two matches. The first one wins here, in contrast to special stages, where
        // the last one does.
        var maze = m_sources.ClassicMazeData!;
        var first = maze.m_arrGameProgressInfoDatas[1];
        var second = FakeSources.Maze(ESpeedDifficultyID.SPEED_EASY).m_arrGameProgressInfoDatas[0];
        maze.m_arrGameProgressInfoDatas.Add(second);

        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, eSpeedDifficultyToStart = ESpeedDifficultyID.SPEED_EASY });
        Assert.Same(first.m_pProgressInfoData, m.GetProgressInfoData());
    }

    /// <summary>
    /// Rounds below the stage count use their own entry, and later rounds repeat the part from the
    /// loop start. With loop start 2 and 5 stages the loop is 3 long, so round 8 gives 2 + (8 - 5)
    /// mod 3 = 2. With the start capped at 2 of 3 stages the loop is one entry long, so each later
    /// round repeats entry 2.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { 0, 1, 2, 3, 4, 2, 3, 4, 2 })]
    [InlineData(0, 3, new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData(9, 3, new[] { 0, 1, 2, 2, 2 })] // loop start capped at the last stage
    public void Per_stage_entries_loop(int loopFrom, int count, int[] expected)
    {
        var p = new ProgressInfoData { m_nMazePerStageLoopFromID = loopFrom, m_nNumberOfStages = count };
        for (var i = 0; i < count; i++)
        {
            // Each entry is named after its own index, so parsing the returned name gives back the
            // index that was chosen.
            p.m_arrMazePerStage.Add(new MazePerStageData { m_szInfoName = i.ToString() });
        }

        var got = Enumerable.Range(0, expected.Length).Select(r => int.Parse(GameplayDataManager.GetMazePerStageData(p, r)!.m_szInfoName)).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Special_stages_replace_their_round_and_the_last_wins()
    {
        // m_nSpecialMazeStageNumber counts from one while the round argument counts from zero, so
        // stage number 1 replaces round 0. Round 1 has no special stage and goes back to the
        // single regular entry through the loop. A null progress info gives null instead of
        // throwing.
        var p = new ProgressInfoData();
        p.m_arrMazePerStage.Add(new MazePerStageData { m_szInfoName = "regular" });
        p.m_arrSpecialStagesMazes.Add(new MazePerStageData { m_szInfoName = "first", m_nSpecialMazeStageNumber = 1 });
        p.m_arrSpecialStagesMazes.Add(new MazePerStageData { m_szInfoName = "second", m_nSpecialMazeStageNumber = 1 });
        Assert.Equal("second", GameplayDataManager.GetMazePerStageData(p, 0)!.m_szInfoName);
        Assert.Equal("regular", GameplayDataManager.GetMazePerStageData(p, 1)!.m_szInfoName);
        Assert.Null(GameplayDataManager.GetMazePerStageData(null, 0));
    }

    [Fact]
    public void Getters_turn_milliseconds_into_seconds()
    {
        // Round 1 is chosen, so the expected numbers belong to that stage entry and its settings
        // row in the fake globals. Stored times are whole milliseconds, for example 2500 for 2.5
        // seconds. The values around 0.02 are compared to five decimals because they have no exact
        // float form.
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = 1 });
        Assert.Equal(2.5f, m.GetFireOnTime());
        Assert.Equal(4f, m.GetFireOffTime());
        Assert.Equal(2f, m.GetDragonBreathOnTime());
        Assert.Equal(3f, m.GetDragonBreathOffTime());
        Assert.Equal(9.5f, m.GetFruitTime());
        Assert.Equal(61.5f + 2, m.GetBonusTimeValue());
        Assert.Equal(4f * 1.5f, m.GetNestExitNoEatTime());
        Assert.Equal(0.02f, m.GetPositiveMovementDelayEtalon(), 5);
        Assert.Equal(0.04f, m.GetPelletSmallMovementFreezeTime(), 5); // delay 1: etalon x 2
        Assert.Equal(11f, m.GetZumboSpeedNormal());
        Assert.Equal(3f, m.GetGlobalSpeedMultiplier());

        // Without a per-stage entry the fire times fall back to the class constants.
        var empty = new GameplayDataManager(m_sources, new GameplaySelection());
        // PrepareData is deliberately not run on this manager, so no stage entry has been chosen
        // when the getters are called.
        Assert.Equal(4f, empty.GetFireOnTime());
        Assert.Equal(3f, empty.GetDragonBreathOffTime());
    }

    /// <summary>
    /// The two overrides differ in unit and in their "not set" value. The stage override is in
    /// milliseconds and counts only when above zero in these cases, so 2500 gives 2.5 and 0 is
    /// ignored. The maze override is in seconds and uses -1 for "not set", so 0 really means no
    /// blue time. No row sets both, so the test fixes no priority between them.
    /// </summary>
    [Theory]
    [InlineData(2500, -1f, 2.5f)]
    [InlineData(0, -1f, 5f)] // no override: the stage row's time for the difficulty
    [InlineData(-1, 0f, 0f)] // a maze override of 0 applies
    [InlineData(-1, 4f, 4f)]
    public void Blue_time_rules(int stageOverride, float mazeOverride, float expected)
    {
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = 1 });
        // Both overrides are written after PrepareData, so the getter has to read them at call
        // time. Caching the blue time during preparation would break these cases.
        m.m_pMazePerStageData!.m_nOverwriteBlueTime = stageOverride;
        m.m_pGameMazeEntity!.m_fOverwriteBlueTime = mazeOverride;
        Assert.Equal(expected, m.GetCurrentMaze_BlueTime());
    }

    [Fact]
    public void A_tournament_round_takes_the_tournaments_maze_without_a_blue_time_of_its_own_and_a_copy_of_its_looks()
    {
        // The static lookups read RoundState.StaticSources. With no tournament content set there
        // they return null, and the caller has to handle that.
        Assert.Null(GameplayDataManager.GetTournamentMazeEntity());
        Assert.Null(GameplayDataManager.GetTournamentResourcesData());

        m_sources.TournamentMazeData = FakeSources.Maze(ESpeedDifficultyID.SPEED_ORIGINAL);
        var looks = new GameResourcesData { game = "g", coffeebreaks = "c", fruits = "f", ghosts = "h", pellets = "p", zumbo = "z" };
        m_sources.TournamentResources = looks;

        var entity = GameplayDataManager.GetTournamentMazeEntity()!;
        Assert.Same(m_sources.TournamentMazeData, entity.m_pGameMazeData);
        // The value -1 is the maze override's "not set" mark, so a tournament round takes its blue
        // time from the normal rules.
        Assert.Equal(-1f, entity.m_fOverwriteBlueTime);

        var copy = GameplayDataManager.GetTournamentResourcesData()!;
        // The names have to be a separate object, because preparing a round rewrites resource
        // names, for example when a set cannot be loaded. Sharing the object would change the
        // tournament's own record. The tuples then compare all six names by value.
        Assert.NotSame(looks, copy);
        Assert.Equal(
            (looks.game, looks.coffeebreaks, looks.fruits, looks.ghosts, looks.pellets, looks.zumbo),
            (copy.game, copy.coffeebreaks, copy.fruits, copy.ghosts, copy.pellets, copy.zumbo));
    }

    [Fact]
    public void Adjusted_ghost_difficulty_moves_ghost_values_only()
    {
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = 0 });
        // The adjustment is written to the stage entry after preparation and moves the ghost speed
        // to 22 and the blue time to 6, while the hero's speed stays at 10. Blue time counts as a
        // ghost value here, so it follows the adjusted difficulty too.
        m.m_pMazePerStageData!.m_nAdjustedDifficultyForGhosts = 2;
        Assert.Equal(22f, m.GetGhostSpeedNormal());
        Assert.Equal(10f, m.GetZumboSpeedNormal());
        Assert.Equal(6f, m.GetCurrentMaze_BlueTime());

        // Blue time equal to the reference and no stun: the blink time is the globals' value.
        Assert.Equal(2f, m.GetGhostTimeBlinkInBlueTime());
    }

    [Fact]
    public void Draw_order_bands()
    {
        // In-game layers lie near the bottom of the 16-bit range, and raising one to the top adds
        // 32766: the hero goes from -32616 to 150. Every raised order checked here is positive and
        // every normal one negative, which lets IsDrawnOver tell them apart.
        Assert.Equal(-32766, GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_MAP_PATTERN, 0));
        Assert.Equal(-32539, GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_TEST_ANIMATIONS, 0));
        var hero = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_ZUMBO, 0);
        Assert.Equal(-32616, hero);
        Assert.False(GameplayDataManager.IsDrawnOver(hero));
        var top = GameplayDataManager.SetDrawOnTop(true, hero);
        Assert.Equal(150, top);
        Assert.True(GameplayDataManager.IsDrawnOver(top));
        // Raising a raised order, or lowering a lowered one, changes nothing. Without that, a
        // repeated call would shift the order twice and leave the 16-bit range.
        Assert.Equal(top, GameplayDataManager.SetDrawOnTop(true, top));
        Assert.Equal(hero, GameplayDataManager.SetDrawOnTop(false, top));
        Assert.Equal(hero, GameplayDataManager.SetDrawOnTop(false, hero));
        Assert.Equal(-1, GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_GRAYED_OUT_PANEL, 0));
        Assert.Equal((short)-32616, GameplayDataManager.ToSortingOrder(hero));
        // Pins the number of declared members. Inserting or removing one can shift the orders of
        // the layers after it, so this check makes such a change a conscious one.
        Assert.Equal(163, Enum.GetValues<EGamplayZOrderType>().Length);
    }

    [Fact]
    public void Classic_games_start_from_default_names_then_the_equipped_looks()
    {
        m_sources.Zumbo = "zumbo_pirate";
        m_sources.Dots = ("pellets_stars", "fruits_stars");
        // The equipped fruit set is marked as failing to load, while the hero and pellet sets stay
        // loadable. Ghosts have no equipped look here, so they keep the default name.
        m_sources.Missing.Add("fruits_stars");
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
        var names = m.GetGameresourceData()!;
        Assert.Equal(("zumbo_pirate", "ghosts_default", "pellets_stars"), (names.zumbo, names.ghosts, names.pellets));
        Assert.Equal("zumbo_pirate", m.GetZumboData()!.m_szName);
        // Proves that the equipped set was really requested, so the default found below is a
        // fallback after a failed load and not the first choice.
        Assert.Contains((EGameResourceKind.FRUITS, "fruits_stars"), m_sources.Loads);

        // A set that cannot be loaded falls back to the kind's default.
        Assert.Equal("fruits_default", m.m_pFruitsData!.m_szName);
        // The name record is corrected together with the data, so it names the set actually in use
        // and not the one that failed.
        Assert.Equal("fruits_default", names.fruits);
    }

    /// <summary>
    /// Fruits and pellets are handled as a pair, and the fruit name decides for both. In the first
    /// row the maze names no fruits, so both equipped dots are used and even its own "pellets_gold"
    /// is dropped. In the second row it names "candy", so the equipped dots are ignored and the
    /// unnamed pellets become the default. Ghosts are decided separately: "ghosts_own" beats the
    /// equipped "ghosts_neon".
    /// </summary>
    [Theory]
    [InlineData("", "pellets_gold", "", "ghosts_neon", "pellets_stars", "fruits_stars")]
    [InlineData("candy", "", "ghosts_own", "ghosts_own", "pellets_default", "fruits_candy")]
    public void A_mazes_empty_ghost_and_fruit_names_take_the_equipped_looks(string fruits, string pellets, string ghosts, string wantGhosts, string wantPellets, string wantFruits)
    {
        m_sources.Ghosts = "ghosts_neon";
        m_sources.Dots = ("pellets_stars", "fruits_stars");
        m_sources.Catalogue[7] = new GameMazeEntity { m_pGameMazeData = FakeSources.Maze(ESpeedDifficultyID.SPEED_ORIGINAL) };
        m_sources.CatalogueElems[7] = new MazeElem { resources = new GameResourcesData { fruits = fruits, pellets = pellets, ghosts = ghosts, zumbo = "zumbo_ninja" } };

        var names = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.MAZE, nGameID = 7 }).GetGameresourceData()!;

        Assert.Equal((wantGhosts, wantPellets, wantFruits), (names.ghosts, names.pellets, names.fruits));
    }

    [Fact]
    public void Catalogue_resource_names_get_their_prefixes_and_adventure_dots_override_both()
    {
        m_sources.Catalogue[7] = new GameMazeEntity { m_pGameMazeData = FakeSources.Maze(ESpeedDifficultyID.SPEED_ORIGINAL) };
        m_sources.CatalogueElems[7] = new MazeElem { resources = new GameResourcesData { fruits = "candy", pellets = "pellets_gold", zumbo = "ninja" } };
        var m = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.MAZE, nGameID = 7 });
        // A prefix is added only where it is absent: "candy" becomes "fruits_candy", while
        // "pellets_gold" stays as it is and does not become "pellets_pellets_gold".
        Assert.Equal(("fruits_candy", "pellets_gold", "zumbo_ninja"), (m.GetGameresourceData()!.fruits, m.GetGameresourceData()!.pellets, m.GetGameresourceData()!.zumbo));
        // The catalogue entry keeps its short name, so the prefixes must be written to a copy.
        // Catalogue entries are reused by later games.
        Assert.Equal("candy", m_sources.CatalogueElems[7].resources.fruits);

        // DotsAssetName takes priority over the separate fruit and pellet names, and one value
        // yields both "fruits_voltzo" and "pellets_voltzo". The trail goes the other way: its
        // prefix is removed, because mTrailThemeId holds the bare theme id.
        m_sources.Adventure = new AdventureResourceNames { FruitsAssetName = "fruits_x", PelletsAssetName = "pellets_y", DotsAssetName = "voltzo", TrailAssetName = "trail_fire" };
        var a = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.ADVENTURE, nGameID = 7 });
        Assert.Equal(("fruits_voltzo", "pellets_voltzo"), (a.GetGameresourceData()!.fruits, a.GetGameresourceData()!.pellets));
        Assert.Equal("fire", a.mTrailThemeId);
    }

    [Theory]
    [InlineData(3, "fruits_hxl", "pellets_hxl")]
    [InlineData(4, "fruits_default", "pellets_default")]
    public void Adventure_event_3_plays_its_own_pellets_and_fruit_and_the_events_joystick_loses_its_prefix(int eventId, string fruits, string pellets)
    {
        m_sources.Catalogue[7] = new GameMazeEntity { m_pGameMazeData = FakeSources.Maze(ESpeedDifficultyID.SPEED_ORIGINAL) };
        // The adventure names hold only a joystick, so the pellets and fruits of event 3 must come
        // from the event id itself. Event 4 is the control case and gets the defaults.
        m_sources.Adventure = new AdventureResourceNames { JoystickAssetName = "joystick_neon" };

        var a = Prepared(new GameplaySelection { eCampaign = EGameplayCampaignKind.ADVENTURE, nGameID = 7, nAdventureEventId = eventId });

        Assert.Equal((fruits, pellets), (a.GetGameresourceData()!.fruits, a.GetGameresourceData()!.pellets));
        Assert.Equal("neon", a.mJoystickThemeId);
    }

    [Fact]
    public void Missing_maze_refuses_the_round_with_a_logged_error()
    {
        m_sources.ClassicMazeData = null;
        // PrepareData is not called here, yet the message from Step2_SetProgressInfoData is
        // expected in the log. PrepareForRound therefore runs the preparation steps itself before
        // it decides whether the round can start.
        var m = new GameplayDataManager(m_sources, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, eSelectedHatType = 3 });
        Assert.False(m.PrepareForRound());
        Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("the round cannot start", StringComparison.Ordinal));
        Assert.Contains(m_log, l => l.Text.Contains("Step2_SetProgressInfoData - ERROR: m_pGameMazeData is NULL!!!", StringComparison.Ordinal));
        // The chosen hat, 3, is set back to 0 even though the round was refused.
        Assert.Equal(0, m.Selection.eSelectedHatType);
        Assert.Null(m.GetStageMazeData());
    }

    [Fact]
    public void Stage_layout_names_must_match()
    {
        // A stage entry refers to its layout by name. The maze is present and its layouts are
        // intact, but no layout is called "nope", so the round is refused just as it is without a
        // maze.
        m_sources.ClassicMazeData!.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_arrMazePerStage[0].m_szStageMazeName = "nope";
        var m = new GameplayDataManager(m_sources, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
        Assert.False(m.PrepareForRound());
        Assert.Contains(m_log, l => l.Text.Contains("m_pStageMazeData not found", StringComparison.Ordinal));
    }
}
