/*
 * Runs the same rules over the same game through the client's MissionProcessor and the server's
 * MissionJudge and demands the same verdict. The client reads the statistics record directly,
 * while the server reads the JSON that would be uploaded, so a field lost or renamed on the way
 * shows up as a difference. Each case starts from a plain classic record that its own action
 * changes. A second test checks that both sides read equal rules from the maze objective
 * generators. A change to the rules on one side has to be matched on the other.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Server.WebApi;
using Op = Zumbo.Game.Meta.EMissionOperatorId;
using P = Zumbo.Game.Meta.EMissionParamType;

namespace Zumbo.Game.Tests.Meta;

/// <summary>
/// The game and the local server judge one game alike: the game's objective rules over its statistics record and
/// the server's over the same game as uploaded, for the same parameters and conditions.
/// </summary>
public sealed class MissionJudgeParityTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    /// <summary>
    /// Rules mixes parameters, which count towards a target, and conditions, which must hold. Value
    /// narrows a rule to one kind or place, with 0 for any, and Target is the number compared with.
    /// Game changes the starting record, and Expected is the verdict both sides must reach.
    /// </summary>
    public sealed record Case(string Name, (P Type, Op Op, int Value, int Target)[] Rules, Action<ScoreSendData_GameStats> Game, EMissionParameterState Expected)
    {
        public override string ToString() => Name;
    }

    private static ScoreSendData_GameEntityStats Count(int id, int n) => new() { i = id, n = n };

    /// <summary>
    /// With Value 0 kinds add up: 2 + 1 = 3 ghosts reach a target of 2, while Value 3 sees only the
    /// single ghost of kind 3 and stays in progress. A count can only rise, so 101 of exactly 100
    /// pellets has failed but 99 has not. For places, EQUAL wants the game there and GREATER_THAN
    /// wants it elsewhere. A first death in stage -1 means none, which satisfies "after stage 3".
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("three ghosts of two wanted", [(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 0, 2)], g => g.ghosts = [Count(1, 2), Count(3, 1)], EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("one ghost of the wanted kind short", [(P.GHOSTS, Op.GREATER_THAN_OR_EQUAL, 3, 2)], g => g.ghosts = [Count(1, 5), Count(3, 1)], EMissionParameterState.IN_PROGRESS),
        new("exactly 100 pellets overshot", [(P.PELLETS, Op.EQUAL, 0, 100)], g => g.pellets = [Count(20, 101)], EMissionParameterState.FAILED),
        new("exactly 100 pellets not yet", [(P.PELLETS, Op.EQUAL, 0, 100)], g => g.pellets = [Count(20, 99)], EMissionParameterState.IN_PROGRESS),
        new("fruits of kind 4", [(P.FRUITS, Op.GREATER_THAN, 4, 1)], g => g.fruits = [Count(4, 2), Count(5, 3)], EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("score short of its target", [(P.SCORE, Op.GREATER_THAN_OR_EQUAL, 0, 1048)], g => g.score = 500, EMissionParameterState.IN_PROGRESS),
        new("points under a ceiling passed", [(P.POINTS, Op.LOWER_THAN, 0, 100)], g => g.points = 150, EMissionParameterState.FAILED),
        new("points under a ceiling kept", [(P.POINTS, Op.LOWER_THAN_OR_EQUAL, 0, 100)], g => g.points = 100, EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("in another maze", [(P.LOCATION_MAZES, Op.EQUAL, 65, 0), (P.GHOSTS, Op.GREATER_THAN, 0, 0)], g => (g.gameType, g.gameId, g.ghosts) = (2, 72, [Count(1, 3)]), EMissionParameterState.FAILED),
        new("in the wanted maze", [(P.LOCATION_MAZES, Op.EQUAL, 65, 0), (P.GHOSTS, Op.GREATER_THAN, 0, 0)], g => (g.gameType, g.gameId, g.ghosts) = (2, 65, [Count(1, 3)]), EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("not in classic, played in classic", [(P.LOCATION_CLASSIC, Op.GREATER_THAN, 0, 0)], g => g.gameType = 1, EMissionParameterState.FAILED),
        new("in any tournament", [(P.LOCATION_TOURNAMENTS, Op.EQUAL, 0, 0)], g => (g.gameType, g.gameId) = (3, 501), EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("first ghost after stage 5, none eaten", [(P.STAGE_FIRST_GHOST_EATEN, Op.GREATER_THAN, 0, 5)], _ => { }, EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("first ghost before stage 2, eaten in 3", [(P.STAGE_FIRST_GHOST_EATEN, Op.LOWER_THAN, 0, 2)], g => g.stageFirstGhostEaten = 3, EMissionParameterState.FAILED),
        new("never died counts as after stage 3", [(P.STAGE_FIRST_DIE, Op.GREATER_THAN, 0, 3)], g => g.stageFirstDie = -1, EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("died in stage 2", [(P.STAGE_FIRST_DIE, Op.GREATER_THAN, 0, 3)], g => g.stageFirstDie = 2, EMissionParameterState.FAILED),
        new("three stages cleared of three", [(P.STAGE_LAST_COMPLETED, Op.GREATER_THAN_OR_EQUAL, 0, 3)], g => g.stageLastCompleted = 3, EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
        new("a lost game where a win is wanted", [(P.WIN, Op.EQUAL, 0, 1)], g => g.win = false, EMissionParameterState.FAILED),
        new("another difficulty", [(P.DIFFICULTY, Op.EQUAL, 2, 0)], g => g.difficulty = 1, EMissionParameterState.FAILED),
        new("a failed condition before a reached parameter", [(P.SCORE, Op.GREATER_THAN, 0, 0), (P.WIN, Op.EQUAL, 0, 1)], g => (g.score, g.win) = (10, false), EMissionParameterState.FAILED),
        new("one failed parameter of two", [(P.GHOSTS, Op.GREATER_THAN, 0, 0), (P.PELLETS, Op.LOWER_THAN, 0, 10)], g => (g.ghosts, g.pellets) = ([Count(1, 1)], [Count(20, 10)]), EMissionParameterState.FAILED),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_and_the_server_judge_a_game_alike(Case c)
    {
        // Fields a case does not touch keep the record's defaults; the case without an eaten ghost
        // relies on the default stage counting as later than 5.
        var record = new ScoreSendData_GameStats { gameType = 1, gameId = 1, difficulty = 1 };
        c.Game(record);
        // These objects are kept, as the client's analysis writes the progress it finds into them
        // and the last check reads it back.
        var progress = c.Rules.Select(r => new MissionParamProgress { type = (int)r.Type, op = (int)r.Op, value = r.Value, target = r.Target }).ToList();
        // The server's own test for parameters splits the rules for the client too, so both sides
        // agree on what is a parameter.
        var parameters = progress.Where(p => MissionJudge.IsParameter(p.type)).ToList();
        var conditions = progress.Where(p => !MissionJudge.IsParameter(p.type)).ToList();
        // A failed condition decides the verdict at once and the parameters are not analysed,
        // which leaves their progress at 0.
        var client = MissionProcessor.AnalyzeConditions(conditions, record) == EMissionConditionState.FAILED
            ? EMissionParameterState.FAILED
            : MissionProcessor.AnalyzeParameters(parameters, record);

        // The server gets the record only after it was copied, serialised and parsed again, the
        // way an upload reaches it.
        var game = JsonNode.Parse(GameStatsManager.CopyFrom(record).GetSerializedData()!)!.AsObject();
        var rules = c.Rules.Select(r => new MissionJudge.Rule((int)r.Type, (int)r.Op, r.Value, r.Target)).ToList();
        var server = MissionJudge.JudgeOneGame(rules, game);

        Assert.Equal(c.Expected, client);
        // The two verdicts are separate enums compared by number, so their members have to keep
        // the same values.
        Assert.Equal((int)client, (int)server);
        // Counts are compared unless a condition may have stopped the client early. With a score
        // of 10 and a lost game the client's progress is still 0 while the server would count 10.
        // A failure without conditions, such as 101 pellets, is still compared.
        if (client != EMissionParameterState.FAILED || conditions.Count == 0)
        {
            Assert.Equal(parameters.Select(p => (long)p.progress), rules.Where(r => MissionJudge.IsParameter(r.Type)).Select(r => MissionJudge.Count(r, game)));
        }
    }

    [Fact]
    public void The_game_and_the_server_read_the_same_rules_from_the_shipped_maze_objective_generators()
    {
        var game = Zumbo.Game.Modes.Mazes.MazeObjectiveGenerators.Load().missions;
        var fixtures = new WebApiFixtures(new WebApiSettings().FixturesFolder);
        Assert.Equal([31, 32, 33], game.Select(g => g.generatorId));
        foreach (var generator in game)
        {
            // The lists are compared in order, so parameters have to come before conditions here
            // as they do on the server's side.
            var rules = generator.parameters.Concat(generator.conditions).Select(p => new MissionJudge.Rule(p.type, p.op, p.value, p.target));
            Assert.Equal(rules, Zumbo.Server.WebApi.MazeObjectiveGenerators.Rules(fixtures, generator.generatorId)!);
            // The placeholder is what the game fills with the first parameter's target; without it
            // the objective's text would show no number.
            Assert.Contains("$PARAM_TARGET_0$", generator.name, StringComparison.Ordinal);
        }
    }
}
