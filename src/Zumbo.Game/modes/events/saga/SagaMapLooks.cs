/*
 * Names the looks of the saga map's level buttons, gates, roads and chests and turns each into the
 * animation clip that shows it. The _IDLE values are resting looks, and the _TO_ values are the
 * moves between two of them. Widgets use SagaMapClips twice: All lists the clips when an animator
 * is built, and Level, Gate, Road or Chest picks one when a look is applied. Both go through the
 * same switch, so a look always asks for a clip that All has listed.
 */
namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The looks of a saga map level button.</summary>
public enum ESagaWorldLevelState
{
    /// <summary>
    /// Neither this nor ERROR has an arm in SagaMapClips.Level, so asking for the clip of either
    /// gives the locked one.
    /// </summary>
    CURRENT_STATE = -2,
    ERROR = -1,
    locked_IDLE = 0,
    locked_TO_current_goal_todo = 1,
    current_goal_todo_IDLE = 2,
    current_goal_todo_TO_current_goal_done = 3,
    current_goal_done_IDLE = 4,
    current_goal_todo_TO_completed_goal_todo = 5,
    current_goal_done_TO_completed_goal_done = 6,
    completed_goal_todo_IDLE = 7,
    completed_goal_todo_TO_completed_goal_done = 8,
    completed_goal_done_IDLE = 9,
}

/// <summary>The looks of a world gate.</summary>
public enum ESagaWorldGateState
{
    ERROR = -1,
    locked_IDLE = 0,
    locked_TO_unlocked = 1,
    unlocked_IDLE = 2,
}

/// <summary>The looks of a road between level buttons.</summary>
public enum ESagaWorldRoadState
{
    ERROR = -1,
    locked_IDLE = 0,
    locked_TO_unlocked = 1,
    unlocked_IDLE = 2,
}

/// <summary>The steps of the map's replay of what changed since a level was last chosen.</summary>
public enum ESagaMenuAnimState
{
    /// <summary>
    /// Lower than every real step, as ALL_DONE is higher than every one. Each DONE value is its
    /// SHOW value plus one, for example 40 and 41; the SCROLL steps have no such partner.
    /// </summary>
    NONE = -1,
    START = 0,
    SCROLL_TO__THE_LAST_PLAYED_LEVEL = 10,
    SHOW__LEVEL_COMPLETE_GOAL = 20,
    DONE__SHOW__LEVEL_COMPLETE_GOAL = 21,
    SCROLL_TO__SHOW__GATE_UNLOCK = 30,
    SHOW__GATE_UNLOCK = 40,
    DONE__SHOW__GATE_UNLOCK = 41,
    SCROLL_TO__CURRENT_LEVEL = 50,
    SHOW__UNLOCK_ROAD = 60,
    DONE__SHOW__UNLOCK_ROAD = 61,
    SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED = 70,
    DONE__SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED = 71,
    SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT = 80,
    DONE__SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT = 81,
    SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK = 90,
    SHOW__EPIC_CHEST_UNLOCK = 100,
    DONE__SHOW__EPIC_CHEST_UNLOCK = 101,
    SHOW__EPIC_CHEST_COMPLETED_POPUP = 110,
    DONE__SHOW__EPIC_CHEST_COMPLETED_POPUP = 111,
    ALL_DONE = 666,
}

/// <summary>The animation state names each look plays.</summary>
public static class SagaMapClips
{
    public static string Level(ESagaWorldLevelState s) => s switch
    {
        ESagaWorldLevelState.locked_TO_current_goal_todo => "sagaLvBt_locked_TO_currentGoalTodo",
        ESagaWorldLevelState.current_goal_todo_IDLE => "sagaLvBt_currentGoalTodo_IDLE",
        ESagaWorldLevelState.current_goal_todo_TO_current_goal_done => "sagaLvBt_currentGoalTodo_TO_currentGoalDone",
        ESagaWorldLevelState.current_goal_done_IDLE => "sagaLvBt_currentGoalDone_IDLE",
        ESagaWorldLevelState.current_goal_todo_TO_completed_goal_todo => "sagaLvBt_currentGoalTodo_TO_completedGoalTodo",
        ESagaWorldLevelState.current_goal_done_TO_completed_goal_done => "sagaLvBt_currentGoalDone_TO_completedGoalDone",
        ESagaWorldLevelState.completed_goal_todo_IDLE => "sagaLvBt_completedGoalTodo_IDLE",
        ESagaWorldLevelState.completed_goal_todo_TO_completed_goal_done => "sagaLvBt_completedGoalTodo_TO_completedGoalDone",
        ESagaWorldLevelState.completed_goal_done_IDLE => "sagaLvBt_completedGoalDone_IDLE",
        _ => "sagaLvBt_locked_IDLE",
    };

    /// <summary>
    /// The default arm covers ERROR as well as locked_IDLE, so a gate with no valid look appears
    /// locked.
    /// </summary>
    public static string Gate(ESagaWorldGateState s) => s switch
    {
        ESagaWorldGateState.locked_TO_unlocked => "sagaMapGate_locked_to_unlocked",
        ESagaWorldGateState.unlocked_IDLE => "sagaMapGate_unlocked_IDLE",
        _ => "sagaMapGate_locked_IDLE",
    };

    public static string Road(ESagaWorldRoadState s) => s switch
    {
        ESagaWorldRoadState.locked_TO_unlocked => "sagaLvRoad_locked_TO_unlocked",
        ESagaWorldRoadState.unlocked_IDLE => "sagaLvRoad_unlocked_IDLE",
        _ => "sagaLvRoad_locked_IDLE",
    };

    public static string Chest(Economy.Chests.EEpicChestState s) => s switch
    {
        Economy.Chests.EEpicChestState.LOCKED_TO_UNLOCKED => "sagaMapEpicChest_locked_to_unlocked",
        Economy.Chests.EEpicChestState.UNLOCKED => "sagaMapEpicChest_unlocked_IDLE",
        Economy.Chests.EEpicChestState.OPENED => "sagaMapEpicChest_collected_IDLE",
        _ => "sagaMapEpicChest_locked_IDLE",
    };

    /// <summary>
    /// Both spellings are tested because the clip names differ: levels and roads use _TO_, gates
    /// and chests use _to_. The match is case-sensitive, so a transition clip named any other way
    /// would count as idle.
    /// </summary>
    public static bool IsTransition(string clip) => clip.Contains("_TO_", StringComparison.Ordinal) || clip.Contains("_to_", StringComparison.Ordinal);

    /// <summary>
    /// Runs every value of the enum through the clip switch and pairs each name with its transition
    /// flag. Distinct is needed because several values share the default clip: the road's four
    /// values give three pairs, since ERROR and locked_IDLE both map to sagaLvRoad_locked_IDLE.
    /// </summary>
    public static IEnumerable<(string, bool)> All<T>(Func<T, string> clip)
        where T : struct, Enum => Enum.GetValues<T>().Select(clip).Distinct().Select(c => (c, IsTransition(c)));
}
