/*
 * Judges a maze objective against the statistics of a game and builds the texts, fill and ghost
 * hints that show it. GenerateParametersAndConditions must first fill the objective's lists from
 * its generator; RefreshProgressAndGetStatus then runs the conditions and, if none fails, the
 * parameters, each through the analyser registered for its type. Evaluating a parameter writes its
 * progress field, and that stored number is what GetProgressText, GetFillAmount and
 * GetGhostGoalStatus read later, so they show the last refresh. The new status is returned and not
 * written to the objective, which leaves storing it to the caller.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Meta;

/// <summary>
/// The verdict on a condition. It has no "not yet" value: a condition that does not hold at the
/// moment of evaluation is FAILED, and RefreshProgressAndGetStatus turns that into a failed
/// objective.
/// </summary>
public enum EMissionConditionState
{
    OK = 0,
    FAILED = 1,
}

/// <summary>
/// The verdict on a parameter, which unlike a condition can still be open.
/// RefreshProgressAndGetStatus maps the three values to the statuses COMPLETED, IN_PROGRESS and
/// FAILED.
/// </summary>
public enum EMissionParameterState
{
    IN_PROGRESS = 0,
    TARGET_HAVE_BEEN_REACHED = 1,
    FAILED = 2,
}

/// <summary>What a condition or parameter of one kind measures in a game, and how it compares.</summary>
public abstract class MissionAnalyzer
{
    /// <summary>
    /// The key by which MissionProcessor finds an analyser. A subclass that leaves it at NONE would
    /// be picked only for entries of type NONE.
    /// </summary>
    public virtual EMissionParamType typeId => EMissionParamType.NONE;

    public bool Supports(EMissionParamType type) => typeId == type;

    /// <summary>A condition holds unless the operator's comparison fails.</summary>
    public static EMissionConditionState CompareCondition(long target, long progress, EMissionOperatorId op)
    {
        // Each arm is the negation of its operator, so the value is true when the comparison does
        // not hold. With LOWER_THAN and target 3, progress 2 passes and progress 3 fails. An
        // operator outside the five, NONE included, is logged and counts as not failed.
        var failed = op switch
        {
            EMissionOperatorId.GREATER_THAN => progress <= target,
            EMissionOperatorId.GREATER_THAN_OR_EQUAL => progress < target,
            EMissionOperatorId.EQUAL => progress != target,
            EMissionOperatorId.LOWER_THAN => progress >= target,
            EMissionOperatorId.LOWER_THAN_OR_EQUAL => progress > target,
            _ => Invalid(false),
        };
        return failed ? EMissionConditionState.FAILED : EMissionConditionState.OK;
    }

    /// <summary>A parameter is reached, still in progress, or failed for good (an "at most" or "exactly" overshot).</summary>
    public static EMissionParameterState CompareParameter(long target, long progress, EMissionOperatorId op) => op switch
    {
        EMissionOperatorId.GREATER_THAN => progress > target ? EMissionParameterState.TARGET_HAVE_BEEN_REACHED : EMissionParameterState.IN_PROGRESS,
        EMissionOperatorId.GREATER_THAN_OR_EQUAL => progress >= target ? EMissionParameterState.TARGET_HAVE_BEEN_REACHED : EMissionParameterState.IN_PROGRESS,
        EMissionOperatorId.EQUAL => progress == target ? EMissionParameterState.TARGET_HAVE_BEEN_REACHED
            : progress > target ? EMissionParameterState.FAILED : EMissionParameterState.IN_PROGRESS,
        EMissionOperatorId.LOWER_THAN => progress < target ? EMissionParameterState.TARGET_HAVE_BEEN_REACHED : EMissionParameterState.FAILED,
        EMissionOperatorId.LOWER_THAN_OR_EQUAL => progress <= target ? EMissionParameterState.TARGET_HAVE_BEEN_REACHED : EMissionParameterState.FAILED,
        _ => Invalid(EMissionParameterState.TARGET_HAVE_BEEN_REACHED),
    };

    /// <summary>
    /// Logs the bad operator and hands back the lenient answer its caller chose: a condition then
    /// holds and a parameter counts as reached, so bad data does not fail an objective.
    /// </summary>
    private static T Invalid<T>(T answer)
    {
        EngineLog.Error("Invalid operator used");
        return answer;
    }

    /// <summary>A value that may pass the 32-bit range, saturated to it.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

/// <summary>
/// An implementation must also derive from MissionAnalyzer, because AnalyzeCondition casts to it to
/// ask for the supported type.
/// </summary>
public interface MissionConditionAnalyzerInterface
{
    EMissionConditionState Handle(MissionParamProgress? condition, ScoreSendData_GameStats? record);
}

/// <summary>
/// As with conditions, an implementation must derive from MissionAnalyzer for the cast in
/// AnalyzeParameter. Handle may change the parameter it is given, as MissionCountAnalyzer does with
/// its progress.
/// </summary>
public interface MissionParameterAnalyzerInterface
{
    EMissionParameterState Handle(MissionParamProgress? parameter, ScoreSendData_GameStats? record);
}

/// <summary>A condition comparing one number of the record with the condition's value or target.</summary>
public sealed class MissionValueConditionAnalyzer : MissionAnalyzer, MissionConditionAnalyzerInterface
{
    private readonly EMissionParamType m_type;
    /// <summary>
    /// Picks which number of the condition is the bound: its value for DIFFICULTY, its target for
    /// the other kinds registered with this class.
    /// </summary>
    private readonly Func<MissionParamProgress, int> m_target;
    private readonly Func<ScoreSendData_GameStats, long> m_progress;

    public MissionValueConditionAnalyzer(EMissionParamType type, Func<MissionParamProgress, int> target, Func<ScoreSendData_GameStats, long> progress)
    {
        m_type = type;
        m_target = target;
        m_progress = progress;
    }

    public override EMissionParamType typeId => m_type;

    /// <summary>
    /// With no condition or no record there is nothing to compare, and the condition holds.
    /// </summary>
    public EMissionConditionState Handle(MissionParamProgress? condition, ScoreSendData_GameStats? record) =>
        condition == null || record == null ? EMissionConditionState.OK : CompareCondition(m_target(condition), m_progress(record), condition.Op);
}

/// <summary>Where the game was played: "equal" asks for the place, any other operator forbids it.</summary>
public sealed class MissionLocationAnalyzer : MissionAnalyzer, MissionConditionAnalyzerInterface
{
    private readonly EMissionParamType m_type;
    private readonly EGameType m_gameType;
    /// <summary>
    /// When true, the condition's value can also name one game of this type, compared with the
    /// record's gameId; when false, the game type alone decides.
    /// </summary>
    private readonly bool m_byGame;

    public MissionLocationAnalyzer(EMissionParamType type, EGameType gameType, bool byGame)
    {
        m_type = type;
        m_gameType = gameType;
        m_byGame = byGame;
    }

    public override EMissionParamType typeId => m_type;

    public EMissionConditionState Handle(MissionParamProgress? condition, ScoreSendData_GameStats? record)
    {
        if (condition == null || record == null)
        {
            return EMissionConditionState.OK;
        }

        // A value of 0 accepts whichever game of the type was played. For a maze condition with
        // value 7, a game in maze 7 gives true and one in maze 8 gives false; EQUAL then passes
        // the first and fails the second, while another operator does the reverse.
        var here = record.gameType == (int)m_gameType && (!m_byGame || condition.value == 0 || condition.value == record.gameId);
        var failed = condition.Op == EMissionOperatorId.EQUAL ? !here : here;
        return failed ? EMissionConditionState.FAILED : EMissionConditionState.OK;
    }
}

/// <summary>A counted kind (fruits, ghosts, pellets; 0 = any) or the score or points, against its target.</summary>
public sealed class MissionCountAnalyzer : MissionAnalyzer, MissionParameterAnalyzerInterface
{
    /// <summary>
    /// The parameter value that counts every entry. Count tests it before mapping an entry's id, so
    /// the tables are not consulted for it.
    /// </summary>
    public const int ANY_ID = 0;

    private readonly EMissionParamType m_type;
    /// <summary>
    /// Receives the parameter as well as the record because fruits, ghosts and pellets are filtered
    /// by the parameter's value; score and points ignore it.
    /// </summary>
    private readonly Func<ScoreSendData_GameStats, MissionParamProgress, long> m_count;

    public MissionCountAnalyzer(EMissionParamType type, Func<ScoreSendData_GameStats, MissionParamProgress, long> count)
    {
        m_type = type;
        m_count = count;
    }

    public override EMissionParamType typeId => m_type;

    /// <summary>
    /// Stores the fresh count in the parameter before comparing, which is the side effect the
    /// progress displays depend on.
    /// </summary>
    public EMissionParameterState Handle(MissionParamProgress? parameter, ScoreSendData_GameStats? record)
    {
        if (parameter == null)
        {
            return EMissionParameterState.TARGET_HAVE_BEEN_REACHED;
        }

        // The count replaces the old progress and is not added to it, so refreshing twice with the
        // same record gives the same result. Without a record the progress stored earlier is
        // compared. Saturating keeps a sum beyond the 32-bit range from wrapping to a negative
        // number.
        if (record != null)
        {
            parameter.progress = Saturate(m_count(record, parameter));
        }

        return CompareParameter(parameter.target, parameter.progress, parameter.Op);
    }

    /// <summary>The entries of a counter list of the wanted kind (mapped through the parameter tables), summed.</summary>
    public static long Count(List<ScoreSendData_GameEntityStats>? list, EMissionParamType type, int value, string? skin, MissionParams? tables) =>
        (list ?? []).Where(e => e != null && (value == ANY_ID || MissionProcessor.GetValue(type, e.i, skin, tables) == value)).Sum(e => (long)e.n);
}

/// <summary>
/// Evaluates maze objectives (mission generators played by the client) against a game's statistics: conditions
/// first (any failure fails it), then the parameters, with their descriptions, progress texts and ghost goals.
/// </summary>
public static class MissionProcessor
{
    /// <summary>
    /// The first entry that supports a type handles it, and a type missing here makes its condition
    /// hold. A record's negative stageFirstDie is read as int.MaxValue, so "first death at stage 5
    /// or later" passes for it, where the raw number would fail. WIN becomes 1 or 0 so that it can
    /// use the same numeric comparison.
    /// </summary>
    private static readonly MissionConditionAnalyzerInterface[] s_conditions =
    [
        new MissionValueConditionAnalyzer(EMissionParamType.DIFFICULTY, c => c.value, r => r.difficulty),
        new MissionLocationAnalyzer(EMissionParamType.LOCATION_CLASSIC, EGameType.GAME_TYPE_CLASSIC, false),
        new MissionLocationAnalyzer(EMissionParamType.LOCATION_MAZES, EGameType.GAME_TYPE_MAZES, true),
        new MissionLocationAnalyzer(EMissionParamType.LOCATION_TOURNAMENTS, EGameType.GAME_TYPE_TOURNAMENT, true),
        new MissionValueConditionAnalyzer(EMissionParamType.STAGE_FIRST_DIE, c => c.target, r => r.stageFirstDie < 0 ? int.MaxValue : r.stageFirstDie),
        new MissionValueConditionAnalyzer(EMissionParamType.STAGE_FIRST_GHOST_EATEN, c => c.target, r => r.stageFirstGhostEaten),
        new MissionValueConditionAnalyzer(EMissionParamType.STAGE_LAST_COMPLETED, c => c.target, r => r.stageLastCompleted),
        new MissionValueConditionAnalyzer(EMissionParamType.WIN, c => c.target, r => r.win ? 1 : 0),
    ];

    /// <summary>
    /// A type missing here counts as reached. The lambdas read Tables when they run, not when this
    /// list is built, so creating the class does not need the host's services.
    /// </summary>
    private static readonly MissionParameterAnalyzerInterface[] s_parameters =
    [
        new MissionCountAnalyzer(EMissionParamType.FRUITS, (r, p) => MissionCountAnalyzer.Count(r.fruits, EMissionParamType.FRUITS, p.value, r.fruits_skin, Tables)),
        new MissionCountAnalyzer(EMissionParamType.GHOSTS, (r, p) => MissionCountAnalyzer.Count(r.ghosts, EMissionParamType.GHOSTS, p.value, r.ghosts_skin, Tables)),
        new MissionCountAnalyzer(EMissionParamType.PELLETS, (r, p) => MissionCountAnalyzer.Count(r.pellets, EMissionParamType.PELLETS, p.value, r.pellets_skin, Tables)),
        new MissionCountAnalyzer(EMissionParamType.POINTS, (r, _) => r.points),
        new MissionCountAnalyzer(EMissionParamType.SCORE, (r, _) => r.score),
    ];

    /// <summary>The maze catalogue's generators and tables (a stand-in until the catalogue manager exists).</summary>
    private static IMazesCatalogueLookups Catalogue => EngineHost.Current.Services.Require<IMazesCatalogueLookups>();

    /// <summary>
    /// Looked up again at each use, so nothing here holds on to an older table. When it is null,
    /// GetValue falls back to the raw id.
    /// </summary>
    private static MissionParams? Tables => Catalogue.GetMissionParams();

    /// <summary>
    /// Translates an id from the record into the value that parameters are written in, taking the
    /// skin into account. Types other than fruits, pellets and ghosts have no table and keep their
    /// id.
    /// </summary>
    public static int GetValue(EMissionParamType type, int id, string? skin, MissionParams? tables) => tables == null ? id : type switch
    {
        EMissionParamType.FRUITS => tables.GetFruitValue(id, skin),
        EMissionParamType.PELLETS => tables.GetPelletValue(id, skin),
        EMissionParamType.GHOSTS => tables.GetGhostValue(id, skin),
        _ => id,
    };

    public static EMissionConditionState AnalyzeCondition(MissionParamProgress? condition, ScoreSendData_GameStats? record)
    {
        if (condition == null)
        {
            return EMissionConditionState.OK;
        }

        // The null-coalescing answer on the return line covers a type without an analyser.
        var analyzer = s_conditions.FirstOrDefault(a => ((MissionAnalyzer)a).Supports(condition.Type));
        return analyzer?.Handle(condition, record) ?? EMissionConditionState.OK;
    }

    /// <summary>A parameter no analyser supports counts as reached.</summary>
    public static EMissionParameterState AnalyzeParameter(MissionParamProgress? parameter, ScoreSendData_GameStats? record)
    {
        if (parameter == null)
        {
            return EMissionParameterState.TARGET_HAVE_BEEN_REACHED;
        }

        var analyzer = s_parameters.FirstOrDefault(a => ((MissionAnalyzer)a).Supports(parameter.Type));
        return analyzer?.Handle(parameter, record) ?? EMissionParameterState.TARGET_HAVE_BEEN_REACHED;
    }

    /// <summary>
    /// Stops at the first failure, which loses nothing because the condition analysers change no
    /// state. Null or empty conditions hold.
    /// </summary>
    public static EMissionConditionState AnalyzeConditions(IEnumerable<MissionParamProgress>? conditions, ScoreSendData_GameStats? record) =>
        (conditions ?? []).Any(c => AnalyzeCondition(c, record) == EMissionConditionState.FAILED) ? EMissionConditionState.FAILED : EMissionConditionState.OK;

    /// <summary>Every parameter is evaluated: a failure fails for good; one still running keeps it in progress.</summary>
    public static EMissionParameterState AnalyzeParameters(IEnumerable<MissionParamProgress>? parameters, ScoreSendData_GameStats? record)
    {
        // Starting from reached means that an objective with no parameters is decided by its
        // conditions alone.
        var result = EMissionParameterState.TARGET_HAVE_BEEN_REACHED;
        foreach (var p in parameters ?? [])
        {
            // Must run for each parameter, even after a failure, because the call also refreshes
            // the progress shown to the player. Stopping early would leave the later ones with old
            // numbers.
            var state = AnalyzeParameter(p, record);
            // A failure found earlier wins over the later states. Reached, in progress, reached
            // gives in progress; failed, in progress gives failed.
            if (state == EMissionParameterState.FAILED || result == EMissionParameterState.FAILED)
            {
                result = EMissionParameterState.FAILED;
            }
            else if (state == EMissionParameterState.IN_PROGRESS)
            {
                result = EMissionParameterState.IN_PROGRESS;
            }
        }

        return result;
    }

    /// <summary>
    /// The status of an objective after a game event. An objective whose generator is unknown is not evaluated
    /// (it keeps its status) rather than counting as reached at the first event.
    /// </summary>
    public static EMissionStatus RefreshProgressAndGetStatus(MazeObjective? objective, ScoreSendData_GameStats? record)
    {
        if (objective == null)
        {
            return EMissionStatus.NONE;
        }

        // A finished objective keeps its status and its stored progress, so a later game with
        // worse numbers cannot undo it.
        if (objective.status is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED)
        {
            return objective.status;
        }

        // Comes before the generator lookup and the evaluation, so the objective completes
        // whatever the record says and its parameters' progress stays as it was. GetProgressText
        // makes up for that by showing the target for completed "greater" parameters.
        if (objective.doneWithCheats)
        {
            return EMissionStatus.COMPLETED;
        }

        if (GetMissionGenerator(objective) == null)
        {
            return objective.status;
        }

        // On a failed condition the parameters are not evaluated, and their progress keeps the
        // values of the previous refresh.
        if (AnalyzeConditions(objective.conditions, record) == EMissionConditionState.FAILED)
        {
            return EMissionStatus.FAILED;
        }

        return AnalyzeParameters(objective.parameters, record) switch
        {
            EMissionParameterState.IN_PROGRESS => EMissionStatus.IN_PROGRESS,
            EMissionParameterState.FAILED => EMissionStatus.FAILED,
            _ => EMissionStatus.COMPLETED,
        };
    }

    public static MissionExtended? GetMissionGenerator(MazeObjective? objective) =>
        objective == null ? null : Catalogue.GetMissionGenerator(objective.promoCampaignId, objective.missionGenId);

    /// <summary>
    /// Replaces both lists with new entries built from the generator, so evaluation writes progress
    /// into the objective's own entries. Null entries are dropped, and the placeholders in the
    /// description count positions in the resulting lists. An unknown generator gives empty lists,
    /// not null ones; the objective itself must not be null.
    /// </summary>
    public static void GenerateParametersAndConditions(MazeObjective objective)
    {
        var generator = GetMissionGenerator(objective);
        objective.parameters = (generator?.parameters ?? []).Where(p => p != null).Select(p => new MissionParamProgress(p)).ToList();
        objective.conditions = (generator?.conditions ?? []).Where(p => p != null).Select(p => new MissionParamProgress(p)).ToList();
    }

    /// <summary>
    /// Builds the placeholder to search for: "PARAM", 0 and "_VALUE_" give "$PARAM_VALUE_0$". The
    /// closing dollar sign keeps index 1 from matching the start of index 10.
    /// </summary>
    public static string GetSpecialWord(string kind, int index, string suffix) => "$" + kind + suffix + index.ToString(CultureInfo.InvariantCulture) + "$";

    public static string RefreshDescriptionWithValues(MissionParamProgress? item, string kind, int index, string text) => item == null ? text
        : text.Replace(GetSpecialWord(kind, index, "_VALUE_"), GetValueName(item.Type, item.value), StringComparison.Ordinal)
            .Replace(GetSpecialWord(kind, index, "_TARGET_"), item.target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// The generator's name serves as the template, and each parameter and condition fills in its
    /// own placeholders by list index. With no generator or an empty name the description is empty.
    /// </summary>
    public static string GetDescription(MazeObjective? objective)
    {
        if (objective == null || GetMissionGenerator(objective) is not { name: { Length: > 0 } name })
        {
            return string.Empty;
        }

        var text = name;
        for (var i = 0; i < objective.parameters.Count; i++)
        {
            text = RefreshDescriptionWithValues(objective.parameters[i], "PARAM", i, text);
        }

        for (var i = 0; i < objective.conditions.Count; i++)
        {
            text = RefreshDescriptionWithValues(objective.conditions[i], "COND", i, text);
        }

        return text;
    }

    /// <summary>
    /// Expects a value already in the tables' terms, as parameters hold it, not a raw id from a
    /// record. Without tables an empty MissionParams answers the lookups. Types without names get a
    /// technical text, such as "POINTS-0".
    /// </summary>
    public static string GetValueName(EMissionParamType type, int value)
    {
        var tables = Tables ?? new MissionParams();
        return type switch
        {
            EMissionParamType.FRUITS => tables.GetFruitValueName(value),
            EMissionParamType.PELLETS => tables.GetPelletValueName(value),
            EMissionParamType.GHOSTS => tables.GetGhostValueName(value),
            EMissionParamType.DIFFICULTY => tables.GetDifficultyValueName(value),
            EMissionParamType.LOCATION_MAZES => Catalogue.MazeName(value) ?? "MAZES",
            EMissionParamType.LOCATION_TOURNAMENTS => Modes.ClassicTournament.TournamentManager.Instance?.GetTournamentName(value) ?? "TOURNAMENTS",
            _ => type + "-" + value.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The progress of the parameters summed; a score or points parameter shows one number instead.</summary>
    public static string GetProgressText(MazeObjective? objective, bool usedForMenu)
    {
        if (objective == null)
        {
            return string.Empty;
        }

        var completed = objective.status is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED;
        if (objective.parameters.Count == 0)
        {
            return completed ? "1/1" : "0/1";
        }

        // Summed as long so that several large 32-bit targets cannot overflow.
        long shown = 0;
        long targets = 0;
        foreach (var p in objective.parameters.Where(p => p != null))
        {
            var single = p.Type is EMissionParamType.POINTS or EMissionParamType.SCORE;
            // A score or points parameter drops what was summed before it, and the return below
            // ends the loop, so its number stands alone. With fruits at 3 of 10 followed by a
            // score of 1200 against 5000, the menu shows "1200" and other places "5000".
            if (single)
            {
                shown = 0;
                targets = 0;
            }

            // Only the two "greater" operators are capped, so 12 fruits for a target of 10 read
            // "10/10". For the other operators the real number is shown, even above the target.
            var capped = (completed || p.progress > p.target) && p.Op is EMissionOperatorId.GREATER_THAN or EMissionOperatorId.GREATER_THAN_OR_EQUAL;
            shown += capped ? p.target : p.progress;
            targets += p.target;
            if (single)
            {
                return (usedForMenu ? shown : targets).ToString(CultureInfo.InvariantCulture);
            }
        }

        return shown.ToString(CultureInfo.InvariantCulture) + "/" + targets.ToString(CultureInfo.InvariantCulture);
    }

    public static float GetFillAmount(MazeObjective objective)
    {
        if (objective.status is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED)
        {
            return 1f;
        }

        if (objective.parameters.Count == 0)
        {
            return 0f;
        }

        // Each parameter gives at most 1, and the divisor counts the whole list: 5 of 10 together
        // with 20 of 10 gives (0.5 + 1) / 2 = 0.75. Entries with a target of 0 are filtered out
        // before the division by it, so they add nothing but still count in the divisor.
        return objective.parameters.Where(p => p is { target: > 0 }).Sum(p => p.progress > p.target ? 1f : (float)p.progress / p.target) / objective.parameters.Count;
    }

    /// <summary>
    /// The -1 for a missing generator or resource lies outside the icon list, so
    /// MissionIcons.GetMissionIcon returns its first icon for it if the default is asked for, and
    /// otherwise none.
    /// </summary>
    public static int GetIcon(MazeObjective? objective) => GetMissionGenerator(objective)?.resource?.id ?? -1;

    /// <summary>
    /// Reads the progress left by the last refresh and does not count again, so a refresh has to
    /// come first for the hint to follow the game.
    /// </summary>
    public static EGhostGoalStatus GetGhostGoalStatus(MazeObjective? objective, int ghostId, ScoreSendData_GameStats? record)
    {
        if (objective == null || record == null || objective.status == EMissionStatus.FAILED || objective.IsInitialCompleted() || objective.parameters.Count == 0)
        {
            return EGhostGoalStatus.HIDE;
        }

        // Parameters hold mapped values, so the ghost's id goes through the same table and skin as
        // in the count before the two are compared.
        var wanted = GetValue(EMissionParamType.GHOSTS, ghostId, record.ghosts_skin, Tables);
        // The first matching ghost parameter decides, and a value of 0 matches every ghost. With
        // target 4, progress 3 gives EAT_ME and progress 4 gives HIDE; a target of 0 gives
        // DON_T_EAT_ME.
        var p = objective.parameters.FirstOrDefault(x => x != null && x.Type == EMissionParamType.GHOSTS && (x.value == 0 || x.value == wanted));
        return p == null ? EGhostGoalStatus.HIDE
            : p.target > 0 && p.progress < p.target ? EGhostGoalStatus.EAT_ME
            : p.target == 0 ? EGhostGoalStatus.DON_T_EAT_ME
            : EGhostGoalStatus.HIDE;
    }
}
