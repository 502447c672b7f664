using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The first-time-user sequences: chains of hint types that may run only once their gate is done, that start
/// again when they were left half-way, and that all start again for a brand-new player. They work only on the
/// display counts of the progress record.
/// </summary>
public sealed partial class TutorialManager
{
    public enum EFTUESequences
    {
        FTUE_SEQUENCE_MAIN_MENU = 0,
        FTUE_SEQUENCE_TOURNAMENT = 1,
        FTUE_SEQUENCE_CLASSIC = 2,
        FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES = 3,
        FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3 = 4,
        FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL4 = 5,
        FTUE_STARSAFE_SEQUENCE = 10,
        FTUE_ARCADEMODE_SEQUENCE = 11,
        FTUE_ARCADEUPGRADE_SEQUENCE = 12,
        FTUE_ARCADELEVEL_SEQUENCE = 13,
        FTUE_ZUMSKIN_SEQUENCE = 14,
        FTUE_WORLDMAP_SEQUENCE = 15,
        FTUE_EVENTS_SEQUENCE = 16,
        FTUE_OBJECTIVE_RESULT = 17,
        FTUE_OBJECTIVE_INTRO = 18,
        FTUE_ADVENTURE_SEQUENCE = 19,
        FTUE_TOURNAMENT_SEQUENCE = 20,
        FTUE_CLASSIC_SEQUENCE = 21,
        FTUE_WARDROBE_SEQUENCE = 22,
    }

    /// <summary>A sequence that can start again: the type switching it off, its last step and the counts it resets.</summary>
    private sealed record Sequence(ETutorialType Marker, ETutorialType LastStep, ETutorialType[] Reset);

    private static readonly Dictionary<EFTUESequences, Sequence> s_sequences = new()
    {
        [EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES] = new(ETutorialType.GAMEPLAY_FTUE_FRUIT, ETutorialType.GAMEPLAY_FTUE_FRUIT,
            [ETutorialType.GAMEPLAY_FTUE_FRUIT, ETutorialType.GAMEPLAY_FTUE_POWER_PELLET, ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT]),
        [EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3] = new(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER,
            [ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER]),
        [EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL4] = new(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2,
            [ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2]),
        [EFTUESequences.FTUE_STARSAFE_SEQUENCE] = new(ETutorialType.STORYMODE_STARSAFE_UNLOCKED, ETutorialType.STORYMODE_STARSAFE_UNLOCKED,
            [ETutorialType.STORYMODE_STARSAFE_COLLECT, ETutorialType.STORYMODE_STARSAFE_UNLOCKED]),
        [EFTUESequences.FTUE_ARCADEMODE_SEQUENCE] = new(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED, ETutorialType.STORYMODE_ARCADE_TO_STORY,
            [ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED, ETutorialType.STORYMODE_ARCADE_DESC, ETutorialType.STORYMODE_ARCADE_TO_STORY]),
        [EFTUESequences.FTUE_ARCADEUPGRADE_SEQUENCE] = new(ETutorialType.STORYMODE_ARCADEMACHINE_UPGRADE, ETutorialType.STORYMODE_ARCADEMACHINE_UPGRADE,
            [ETutorialType.STORYMODE_ARCADEMACHINE_UNLOCKED, ETutorialType.STORYMODE_ARCADEMACHINE_OPEN, ETutorialType.STORYMODE_ARCADEMACHINE_UPGRADE]),
        [EFTUESequences.FTUE_ARCADELEVEL_SEQUENCE] = new(ETutorialType.STORYMODE_ARCADEMETER_UNLOCKED, ETutorialType.STORYMODE_ARCADEMETER_UNLOCKED,
            [ETutorialType.STORYMODE_ARCADEMETER_UNLOCKED]),
        [EFTUESequences.FTUE_ZUMSKIN_SEQUENCE] = new(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL, ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL,
            [ETutorialType.STORYMODE_ZUMSKIN_EQUIP, ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL, ETutorialType.STORYMODE_ZUMSKIN_STORYMODE, ETutorialType.STORYMODE_ZUMSKIN_UNLOCKED]),
        [EFTUESequences.FTUE_WORLDMAP_SEQUENCE] = new(ETutorialType.STORYMODE_WORLDMAP_UNLOCKED, ETutorialType.STORYMODE_WORLDMAP_UNLOCKED,
            [ETutorialType.STORYMODE_WORLDMAP_UNLOCKED]),
        [EFTUESequences.FTUE_EVENTS_SEQUENCE] = new(ETutorialType.STORYMODE_EVENTS_UNLOCKED, ETutorialType.STORYMODE_EVENTS_TO_STORY,
            [ETutorialType.STORYMODE_EVENTS_UNLOCKED, ETutorialType.STORYMODE_EVETNS_DESC, ETutorialType.STORYMODE_EVENTS_TO_STORY]),
        [EFTUESequences.FTUE_OBJECTIVE_RESULT] = new(ETutorialType.STORYMODE_OBJECTIVE_RESULT, ETutorialType.STORYMODE_OBJECTIVE_RESULT,
            [ETutorialType.STORYMODE_OBJECTIVE_RESULT]),
        [EFTUESequences.FTUE_OBJECTIVE_INTRO] = new(ETutorialType.STORYMODE_OBJECTIVE_INTRO, ETutorialType.STORYMODE_OBJECTIVE_INTRO,
            [ETutorialType.STORYMODE_OBJECTIVE_INTRO]),
        [EFTUESequences.FTUE_ADVENTURE_SEQUENCE] = new(ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME,
            [ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME]),
        [EFTUESequences.FTUE_TOURNAMENT_SEQUENCE] = new(ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME,
            [ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME]),
        [EFTUESequences.FTUE_CLASSIC_SEQUENCE] = new(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME, ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME,
            [ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME]),
        [EFTUESequences.FTUE_WARDROBE_SEQUENCE] = new(ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME, ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME,
            [ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME]),
    };

    /// <summary>The sequences checked at every start, in this order (5, 17 and 18 get no check).</summary>
    private static readonly EFTUESequences[] s_startUpChecks =
    [
        EFTUESequences.FTUE_SEQUENCE_MAIN_MENU, EFTUESequences.FTUE_SEQUENCE_TOURNAMENT, EFTUESequences.FTUE_SEQUENCE_CLASSIC,
        EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES, EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3,
        EFTUESequences.FTUE_ARCADELEVEL_SEQUENCE, EFTUESequences.FTUE_ARCADEMODE_SEQUENCE, EFTUESequences.FTUE_ARCADEUPGRADE_SEQUENCE,
        EFTUESequences.FTUE_EVENTS_SEQUENCE, EFTUESequences.FTUE_ZUMSKIN_SEQUENCE, EFTUESequences.FTUE_STARSAFE_SEQUENCE,
        EFTUESequences.FTUE_WORLDMAP_SEQUENCE, EFTUESequences.FTUE_ADVENTURE_SEQUENCE, EFTUESequences.FTUE_TOURNAMENT_SEQUENCE,
        EFTUESequences.FTUE_CLASSIC_SEQUENCE, EFTUESequences.FTUE_WARDROBE_SEQUENCE,
    ];

    /// <summary>
    /// The sequences reset for a new player, in this order; the star safe's comes first because it passes the
    /// gate of the others (5, 17 and 18 are not reset).
    /// </summary>
    private static readonly EFTUESequences[] s_newPlayerResets =
    [
        EFTUESequences.FTUE_STARSAFE_SEQUENCE, EFTUESequences.FTUE_ARCADELEVEL_SEQUENCE, EFTUESequences.FTUE_ARCADEMODE_SEQUENCE,
        EFTUESequences.FTUE_ARCADEUPGRADE_SEQUENCE, EFTUESequences.FTUE_EVENTS_SEQUENCE, EFTUESequences.FTUE_ZUMSKIN_SEQUENCE,
        EFTUESequences.FTUE_WORLDMAP_SEQUENCE, EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES,
        EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3, EFTUESequences.FTUE_ADVENTURE_SEQUENCE, EFTUESequences.FTUE_TOURNAMENT_SEQUENCE,
        EFTUESequences.FTUE_CLASSIC_SEQUENCE, EFTUESequences.FTUE_WARDROBE_SEQUENCE,
    ];

    /// <summary>Whether a sequence may run: its gate type is done; 1, 2, 6 to 9 and ids above 22 never run.</summary>
    public bool IsFTUEAllowed(EFTUESequences sequence) => sequence switch
    {
        EFTUESequences.FTUE_SEQUENCE_MAIN_MENU or (>= EFTUESequences.FTUE_STARSAFE_SEQUENCE and <= EFTUESequences.FTUE_WARDROBE_SEQUENCE) =>
            !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.MAIN_MENU_FTUE_ALLOWED),
        EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES => !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_NON_TUTORIAL_MAZES_ALLOWED),
        EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3 => !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER),
        EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL4 => !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2),
        _ => false,
    };

    /// <summary>Starts a sequence again when it is not switched off, may run, and its last step is still open.</summary>
    public void CheckFTUESequenceCompleted(EFTUESequences sequence)
    {
        if (s_sequences.TryGetValue(sequence, out var s) && !m_arrDisabledTutorials.Contains(s.Marker) && IsFTUEAllowed(sequence)
            && PlayerProgressManager.IsTutorialEntityActive(s.LastStep))
        {
            ResetFTUESequence(sequence);
        }
    }

    /// <summary>The start-up check: every sequence left half-way starts again.</summary>
    public void CheckFTUESequences()
    {
        foreach (var sequence in s_startUpChecks)
        {
            CheckFTUESequenceCompleted(sequence);
        }
    }

    /// <summary>Sets the counts of a sequence's types to 0; the star safe's then passes the main gate.</summary>
    public void ResetFTUESequence(EFTUESequences sequence)
    {
        if (!s_sequences.TryGetValue(sequence, out var s))
        {
            return;
        }

        foreach (var type in s.Reset)
        {
            PlayerProgressManager.ResetTutorialEntity(type);
        }

        if (sequence == EFTUESequences.FTUE_STARSAFE_SEQUENCE)
        {
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        }
    }

    public void ResetAllFTUESequences()
    {
        foreach (var sequence in s_newPlayerResets)
        {
            ResetFTUESequence(sequence);
        }
    }

    /// <summary>After a login or an account link: a player without an id yet is new, and every sequence starts for them.</summary>
    public void CheckShouldStartFTUESequences()
    {
        if (Utils.IsStringNullOrEmptyOrZero(PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id))
        {
            ResetAllFTUESequences();
        }
    }

    /// <summary>Whether the hub's first-time sequence is over: switched off, not allowed, or its last hint done.</summary>
    public bool IsFtueCompleted() =>
        m_arrDisabledTutorials.Contains(ETutorialType.MAIN_MENU_FTUE_MAZES_HINT) || !IsFTUEAllowed(EFTUESequences.FTUE_SEQUENCE_MAIN_MENU)
        || !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.MAIN_MENU_FTUE_MAZES_HINT);

    /// <summary>Records the free-maze exit step once the hub's sequence is over (no analytics event).</summary>
    public void CheckFTUEStepComplete()
    {
        if (IsFtueCompleted() && PlayerProgressManager.Record?.completedStepFTUE is { } steps && steps.Contains(FTUEStep.None))
        {
            steps.Add(FTUEStep.Free_Maze_Exit);
        }
    }
}
