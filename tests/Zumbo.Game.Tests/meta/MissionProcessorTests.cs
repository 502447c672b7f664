/*
 * Checks how a maze objective is judged against a game's statistics, from single comparisons up to
 * the status, texts and ghost goals of a whole MazeObjective. An objective holds only a generator
 * id; its rules come from the mazes catalogue, which a fake in the engine's services stands in
 * for. Most tests register a generator through Objective, pass a record from Game to
 * RefreshProgressAndStatus and read the objective afterwards. Conditions are judged before
 * parameters, and a failed one ends the evaluation.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Op = Zumbo.Game.Meta.EMissionOperatorId;
using P = Zumbo.Game.Meta.EMissionParamType;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The maze objectives' evaluation against a game's statistics (the client's own missions engine).</summary>
public sealed class MissionProcessorTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    private readonly FakeCatalogue m_catalogue = new();

    /// <summary>
    /// The base constructor runs first and composes the services, so the fake set here is the one
    /// that lookups find afterwards. Set any earlier, there would be no current host to put it in.
    /// </summary>
    public MissionProcessorTests()
        : base(composed: true) => Zumbo.Engine.Hosting.EngineHost.Current.Services.Set<IMazesCatalogueLookups>(m_catalogue);

    private sealed class FakeCatalogue : IMazesCatalogueLookups
    {
        /// <summary>
        /// Keyed by generator id alone; the lookup ignores the campaign id, so tests need not care
        /// which campaign an objective belongs to.
        /// </summary>
        public Dictionary<int, MissionExtended> Generators { get; } = new();

        public MissionParams? Tables { get; set; }

        public MissionParams? GetMissionParams() => Tables;

        /// <summary>
        /// An unknown id gives null, which is how a test gets an objective without its generator.
        /// </summary>
        public MissionExtended? GetMissionGenerator(int promoCampaignId, int generatorId) => Generators.GetValueOrDefault(generatorId);

        public string? MazeName(int gameId) => gameId == 65 ? "Dragon keep" : null;

        public int? MazeDifficulty(int mazeId) => mazeId == 65 ? 2 : null;

        public void SetMazeStageReached(int mazeId, int stage)
        {
        }

        public bool PostponeAutoOpenMissionsMenu() => false;

        public MazeElem? PlayedMaze(int gameId) => null;

        public int LastPlayedMazeId() => -1;

        public void MazeObjectiveRefreshed()
        {
        }
    }

    /// <summary>
    /// The target is written to min, the field a generator's parameter takes its goal from, while
    /// value names the kind or place a rule is about.
    /// </summary>
    private static MissionParam Param(P type, Op op, int target, int value = 0) => new() { type = (int)type, op = (int)op, min = target, value = value };

    /// <summary>
    /// Generator 7 is overwritten on each call, so a test with two objectives finishes checking the
    /// first before it builds the second.
    /// </summary>
    private MazeObjective Objective(string name, MissionParam[] parameters, MissionParam[]? conditions = null, EMissionStatus status = EMissionStatus.IN_PROGRESS)
    {
        m_catalogue.Generators[7] = new MissionExtended { generatorId = 7, name = name, parameters = parameters.ToList(), conditions = (conditions ?? []).ToList() };
        return new MazeObjective(new MazeObjective_Receive { missionGenId = 7, status = status }, 0, 1);
    }

    /// <summary>
    /// Describes a won game in maze 65 unless told otherwise. A first-ghost stage of int.MaxValue
    /// stands for no ghost eaten, which makes it later than any stage a rule can name. A count of
    /// zero gives an empty list, not an entry with n = 0.
    /// </summary>
    private static ScoreSendData_GameStats Game(int ghosts = 0, int pellets = 0, int type = 2, int gameId = 65, bool win = true, long score = 0, int firstGhost = int.MaxValue) => new()
    {
        gameType = type,
        gameId = gameId,
        win = win,
        score = score,
        stageFirstGhostEaten = firstGhost,
        ghosts = ghosts == 0 ? [] : [new() { i = 1, n = ghosts }],
        pellets = pellets == 0 ? [] : [new() { i = 0, n = pellets }],
    };

    /// <summary>
    /// The columns are operator, target, progress, then the condition's and the parameter's result.
    /// A condition either holds or fails, but a parameter that can still get there is in progress:
    /// 4 of exactly 5 fails as a condition and only waits as a parameter. Past the point of return
    /// both fail, as 6 does for EQUAL 5 or 5 for LOWER_THAN 5. NONE compares nothing, so 0 against
    /// 5 passes.
    /// </summary>
    public static TheoryData<Op, long, long, EMissionConditionState, EMissionParameterState> Comparisons => new()
    {
        { Op.GREATER_THAN, 5, 5, EMissionConditionState.FAILED, EMissionParameterState.IN_PROGRESS },
        { Op.GREATER_THAN, 5, 6, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
        { Op.GREATER_THAN_OR_EQUAL, 5, 4, EMissionConditionState.FAILED, EMissionParameterState.IN_PROGRESS },
        { Op.GREATER_THAN_OR_EQUAL, 5, 5, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
        { Op.EQUAL, 5, 4, EMissionConditionState.FAILED, EMissionParameterState.IN_PROGRESS },
        { Op.EQUAL, 5, 5, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
        { Op.EQUAL, 5, 6, EMissionConditionState.FAILED, EMissionParameterState.FAILED },
        { Op.LOWER_THAN, 5, 4, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
        { Op.LOWER_THAN, 5, 5, EMissionConditionState.FAILED, EMissionParameterState.FAILED },
        { Op.LOWER_THAN_OR_EQUAL, 5, 5, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
        { Op.LOWER_THAN_OR_EQUAL, 5, 6, EMissionConditionState.FAILED, EMissionParameterState.FAILED },
        { Op.NONE, 5, 0, EMissionConditionState.OK, EMissionParameterState.TARGET_HAVE_BEEN_REACHED },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Comparisons_by_operator(Op op, long target, long progress, EMissionConditionState condition, EMissionParameterState parameter)
    {
        // The target comes first and the progress second, the reverse of how the rule reads:
        // progress 6 GREATER_THAN target 5. Both are whole numbers, so swapping them would still
        // compile.
        Assert.Equal(condition, MissionAnalyzer.CompareCondition(target, progress, op));
        Assert.Equal(parameter, MissionAnalyzer.CompareParameter(target, progress, op));
    }

    /// <summary>
    /// EQUAL wants the game in the named maze, and value 0 accepts any maze. The game type counts
    /// too: type 1 with id 65 is no maze game and fails. GREATER_THAN and LOWER_THAN do not compare
    /// ids here but want the game played elsewhere, so LOWER_THAN 0 accepts a game of type 1 with
    /// id 72.
    /// </summary>
    [Theory]
    [InlineData(Op.EQUAL, 65, 2, 65, EMissionConditionState.OK)]
    [InlineData(Op.EQUAL, 65, 2, 72, EMissionConditionState.FAILED)]
    [InlineData(Op.EQUAL, 0, 2, 72, EMissionConditionState.OK)]
    [InlineData(Op.EQUAL, 65, 1, 65, EMissionConditionState.FAILED)]
    [InlineData(Op.GREATER_THAN, 65, 2, 65, EMissionConditionState.FAILED)]
    [InlineData(Op.GREATER_THAN, 65, 2, 72, EMissionConditionState.OK)]
    [InlineData(Op.LOWER_THAN, 0, 1, 72, EMissionConditionState.OK)]
    public void The_location_rule_of_the_mazes(Op op, int value, int gameType, int gameId, EMissionConditionState expected) =>
        Assert.Equal(expected, MissionProcessor.AnalyzeCondition(new MissionParamProgress(Param(P.LOCATION_MAZES, op, 0, value)), Game(type: gameType, gameId: gameId)));

    [Fact]
    public void Eating_ghosts_completes_the_objective_with_its_text_capped_at_the_target()
    {
        var o = Objective("Eat $PARAM_TARGET_0$ ghosts", [Param(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 2)]);
        // Three ghosts go past the target of two: the text shows 2/2 rather than 3/2, and the fill
        // stops at 1.
        o.RefreshProgressAndStatus(Game(ghosts: 3));
        Assert.Equal(EMissionStatus.COMPLETED, o.status);
        Assert.Equal("2/2", o.GetProgressText(true));
        Assert.Equal(1f, o.GetFillAmount());
        // The first parameter's target, 2, takes the place of $PARAM_TARGET_0$.
        Assert.Equal("Eat 2 ghosts", o.GetDescription());
    }

    [Theory]
    [InlineData(EMissionStatus.FAILED, EMissionStatus.NONE, false)]
    [InlineData(EMissionStatus.IN_PROGRESS, EMissionStatus.IN_PROGRESS, false)]
    [InlineData(EMissionStatus.COMPLETED, EMissionStatus.COMPLETED, true)]
    [InlineData(EMissionStatus.CLAIMED, EMissionStatus.CLAIMED, true)]
    public void A_game_begins_from_the_received_status_a_failed_objective_afresh(EMissionStatus received, EMissionStatus begins, bool initiallyCompleted)
    {
        var o = Objective("x", [Param(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 2)], status: received);
        // A failed objective starts over as NONE, and oldStatus starts equal to status so that a
        // later change can be told apart. Completed and claimed both count as completed from the
        // start.
        Assert.Equal((begins, begins, initiallyCompleted, 0), (o.status, o.oldStatus, o.IsInitialCompleted(), o.index));
    }

    /// <summary>
    /// The count only goes up, so 101 can no longer become 100 and fails, while 99 stays open.
    /// </summary>
    [Theory]
    [InlineData(101, EMissionStatus.FAILED)]
    [InlineData(99, EMissionStatus.IN_PROGRESS)]
    [InlineData(100, EMissionStatus.COMPLETED)]
    public void Exactly_a_number_of_pellets(int pellets, EMissionStatus expected)
    {
        var o = Objective("x", [Param(P.PELLETS, Op.EQUAL, 100)]);
        o.RefreshProgressAndStatus(Game(pellets: pellets));
        Assert.Equal(expected, o.status);
    }

    [Fact]
    public void A_failed_condition_fails_before_the_parameters_are_looked_at()
    {
        var o = Objective("x", [Param(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 2)], [Param(P.LOCATION_MAZES, Op.EQUAL, 0, 65)]);
        o.RefreshProgressAndStatus(Game(ghosts: 5, gameId: 72));
        // Five ghosts would have met the goal of two; progress still at 0 shows that the
        // parameters were never analysed.
        Assert.Equal((EMissionStatus.FAILED, 0), (o.status, o.parameters[0].progress));
        // The same objective is judged again from the new record, so an earlier failure during the
        // game does not stick.
        o.RefreshProgressAndStatus(Game(ghosts: 5, gameId: 65));
        Assert.Equal(EMissionStatus.COMPLETED, o.status);
    }

    [Fact]
    public void Conditions_on_stages_and_the_win()
    {
        // With no parameters the conditions alone decide, and the default first-ghost stage of
        // int.MaxValue is greater than 5.
        var noGhost = Objective("x", [], [Param(P.STAGE_FIRST_GHOST_EATEN, Op.GREATER_THAN, 5)]);
        noGhost.RefreshProgressAndStatus(Game());
        Assert.Equal(EMissionStatus.COMPLETED, noGhost.status);

        var win = Objective("x", [], [Param(P.WIN, Op.EQUAL, 1)]);
        win.RefreshProgressAndStatus(Game(win: false));
        Assert.Equal(EMissionStatus.FAILED, win.status);
        // Each refresh looks at the whole record afresh, so the same objective goes from failed to
        // completed once the win is in.
        win.RefreshProgressAndStatus(Game(win: true));
        Assert.Equal(EMissionStatus.COMPLETED, win.status);
    }

    [Fact]
    public void A_score_parameter_shows_one_number()
    {
        var o = Objective("x", [Param(P.SCORE, Op.GREATER_THAN_OR_EQUAL, 1048)]);
        o.RefreshProgressAndStatus(Game(score: 500));
        // A score is shown as one number at a time: true gives the progress and false the target,
        // unlike the joined 2/2 of a ghost goal.
        Assert.Equal(("500", "1048"), (o.GetProgressText(true), o.GetProgressText(false)));
    }

    [Fact]
    public void The_score_saturates_rather_than_turning_negative()
    {
        var o = Objective("x", [Param(P.SCORE, Op.GREATER_THAN_OR_EQUAL, 1000)]);
        // Five billion does not fit the int that holds the progress, so it is held at int.MaxValue
        // and still passes 1000. A plain cast would wrap it to 705,032,704, and three billion
        // would even turn negative.
        o.RefreshProgressAndStatus(Game(score: 5_000_000_000));
        Assert.Equal((EMissionStatus.COMPLETED, int.MaxValue), (o.status, o.parameters[0].progress));
    }

    /// <summary>
    /// The record has no stage 9 completed, so the result comes from the kind having no analyser,
    /// not from a comparison. Such a parameter cannot hold an objective back.
    /// </summary>
    [Fact]
    public void A_parameter_no_analyser_supports_counts_as_reached() =>
        Assert.Equal(EMissionParameterState.TARGET_HAVE_BEEN_REACHED, MissionProcessor.AnalyzeParameter(new MissionParamProgress(Param(P.STAGE_LAST_COMPLETED, Op.EQUAL, 9)), Game()));

    [Fact]
    public void An_objective_without_its_generator_is_not_evaluated()
    {
        // Id 99 is not in the fake catalogue, so there are no rules to judge by and the received
        // status stays, whatever the record holds.
        var o = new MazeObjective(new MazeObjective_Receive { missionGenId = 99, status = EMissionStatus.IN_PROGRESS }, 0, 1);
        o.RefreshProgressAndStatus(Game(ghosts: 50));
        Assert.Equal(EMissionStatus.IN_PROGRESS, o.status);
    }

    [Fact]
    public void An_objective_completed_before_the_game_stays_completed_and_hides_the_ghost_goals()
    {
        var o = Objective("x", [Param(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 3)], status: EMissionStatus.COMPLETED);
        // The game has none of the three ghosts, yet a new game does not take back what was
        // completed before it began.
        o.RefreshProgressAndStatus(Game());
        Assert.Equal(EMissionStatus.COMPLETED, o.status);
        Assert.Equal(EGhostGoalStatus.HIDE, MissionProcessor.GetGhostGoalStatus(o, 1, Game()));
    }

    [Fact]
    public void Ghost_goals_follow_the_ghost_parameter()
    {
        var eat = Objective("x", [Param(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 3)]);
        // At least three ghosts are wanted and none is eaten yet, so the goal invites the player
        // to eat.
        Assert.Equal(EGhostGoalStatus.EAT_ME, MissionProcessor.GetGhostGoalStatus(eat, 1, Game()));
        // At most 0 ghosts allowed means the first one eaten would fail the objective, so the goal
        // turns into a warning.
        var avoid = Objective("x", [Param(P.GHOSTS, Op.LOWER_THAN_OR_EQUAL, 0)]);
        Assert.Equal(EGhostGoalStatus.DON_T_EAT_ME, MissionProcessor.GetGhostGoalStatus(avoid, 1, Game()));
    }

    [Fact]
    public void The_parameter_tables_map_a_kind_only_in_their_look_sets()
    {
        // Fruit kind 2 maps to table id 135 only in the listed look set. In another set no entry
        // matches and the kind itself, 2, comes back.
        var tables = new MissionParams { fruit = [new MissionParamFruit { id = 135, fruitId = 2, fruitSkin = ["fruits_xmas"], name = "Bauble" }] };
        Assert.Equal(135, tables.GetFruitValue(2, "fruits_xmas"));
        Assert.Equal(2, tables.GetFruitValue(2, "fruits_default"));
        Assert.Equal(135, tables.GetFruitValue(2, ""));
        // Names are looked up by table id, not by fruit kind; an id without an entry gets the
        // plain FRUIT.
        Assert.Equal(("Bauble", "FRUIT"), (tables.GetFruitValueName(135), tables.GetFruitValueName(1)));

        var saved = new MissionParams { fruitDataHash = "a b&c" };
        saved.CopyFrom(new MissionParams());
        // The copied tables bring no fruit hash of their own, so the saved one must survive the
        // copy.
        Assert.Equal("a b&c", saved.fruitDataHash);
        // Each hash is escaped, the space as %20 and the ampersand as %26, since a bare ampersand
        // would start a new query field. A hash that is not set is sent as its field name with
        // _default.
        Assert.Equal("fruitDataHash=a%20b%26c&pelletDataHash=pelletDataHash_default&ghostDataHash=ghostDataHash_default&difficultyDataHash=difficultyDataHash_default", MissionParams.ComputeMissionParamsURI(saved));
    }
}
