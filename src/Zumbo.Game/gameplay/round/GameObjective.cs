/*
 * Holds one level goal and measures the current game against it. The goal is set through public
 * fields; its text is built on the first ask and kept, while progress is worked out from the
 * current statistics on each call. GetGhostGoalStatus turns the same goal into a mark for one
 * ghost. GetProgress also writes m_nTarget for some kinds, so call it before reading the target.
 */
using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The values index the text key tables in GameObjective, so a new or renumbered kind needs its key
/// at the matching position.
/// </summary>
public enum EGameGoalType
{
    GAME_OBJECTIVE_NONE = 0,
    GAME_OBJECTIVE_EAT_X_MOVING_FRUITS = 1,
    GAME_OBJECTIVE_EAT_X_FRUITS = 2,
    GAME_OBJECTIVE_GET_X_SCORE = 3,
    GAME_OBJECTIVE_EAT_X_GHOSTS = 4,
    GAME_OBJECTIVE_EAT_X_GHOST_IDS = 5,
    GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE = 6,
    GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES = 7,
    GAME_OBJECTIVE_DON_T_EAT_GHOSTS = 8,
    GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS = 9,
}

public enum EGhostGoalStatus
{
    HIDE = 0,
    EAT_ME = 1,
    DON_T_EAT_ME = 2,
}

/// <summary>A saga level's in-game goal: its description, the current game's progress and the ghost marks.</summary>
public sealed class GameObjective
{
    /// <summary>The host's hat names (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IHatNames Hats => EngineHost.Current.Services.Require<IHatNames>();

    /// <summary>
    /// Means the goal sets no hat condition.
    /// </summary>
    public const int HAT_ANY = -1;

    public EGameGoalType m_eType = EGameGoalType.GAME_OBJECTIVE_NONE;
    public int m_eHatType = HAT_ANY;
    /// <summary>
    /// GetProgress overwrites this with 4 for the each-ghost-once goal and with 1 for the "don't"
    /// goals.
    /// </summary>
    public int m_nTarget;
    public EGhostID m_eGhostID = EGhostID.NULL;
    /// <summary>
    /// Kept once built; after changing the goal's fields, call SetInfoText to refresh it.
    /// </summary>
    public string m_sInfoText = string.Empty;
    public bool m_bDebugGoalCompleted;

    /// <summary>The hat's display name; the hats data of the objects issue supplies it.</summary>
    public static string HatName(int hat) => Hats.HatName(hat);

    /// <summary>The statistics the progress reads: the current game's record.</summary>
    private static GameplayStatsRMSData CurrentStats() => Logics.gameplayStatsRMSData;

    /// <summary>
    /// Makes GetProgress return the target, though a wrong hat still gives 0.
    /// </summary>
    public void SetDebugProgressComplete(bool complete) => m_bDebugGoalCompleted = complete;

    public string GetInfoText()
    {
        if (string.IsNullOrEmpty(m_sInfoText))
        {
            SetInfoText();
        }

        return m_sInfoText;
    }

    private static readonly string[] s_keys =
    [
        string.Empty, "GOAL_EAT_X_MOVING_FRUITS", "GOAL_EAT_X_FRUITS", "GOAL_GET_X_SCORE", "GOAL_EAT_X_GHOSTS", "GOAL_EAT_X_GHOST_IDS",
        "GOAL_EAT_EACH_GHOST_ONCE", "GOAL_DON_T_LOSE_ANY_LIVES", "GOAL_DON_T_EAT_GHOSTS", "GOAL_DON_T_EAT_GHOST_IDS",
    ];

    /// <summary>
    /// Singular texts, by the same index. Kinds with an empty entry or past the end use s_keys.
    /// </summary>
    private static readonly string[] s_singleKeys = [string.Empty, "GOAL_EAT_1_MOVING_FRUIT", "GOAL_EAT_1_FRUIT", string.Empty, "GOAL_EAT_1_GHOST"];

    public void SetInfoText()
    {
        var kind = (int)m_eType;
        var text = "INFO TEXT IMPLEMENTED FOR: " + m_eType;
        if (kind >= 1 && kind <= 9)
        {
            // The length test must come before the indexing: kind 7 with target 1 lies past the
            // five singular entries. Kind 2 gives GOAL_EAT_1_FRUIT for one fruit and
            // GOAL_EAT_X_FRUITS for more.
            var key = m_nTarget == 1 && kind < s_singleKeys.Length && s_singleKeys[kind].Length > 0 ? s_singleKeys[kind] : s_keys[kind];
            if (m_eHatType != HAT_ANY)
            {
                key += "_USING_HAT";
            }

            // HatName is evaluated even when no hat is required, so the hat names must be
            // registered before any goal of kinds 1 to 9 builds its text.
            text = GameTexts.Get(key)
                .Replace("$X$", m_nTarget.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("$HAT$", HatName(m_eHatType), StringComparison.Ordinal);
            if (m_eGhostID is >= EGhostID.VORIK and <= EGhostID.OMBEL)
            {
                text = text.Replace("$GHOST$", GameTexts.Get(m_eGhostID.ToString()), StringComparison.Ordinal);
            }
        }

        m_sInfoText = text;
    }

    /// <summary>
    /// Guards the casts to a ghost index; an unset id fails it.
    /// </summary>
    private static bool IsGhost(EGhostID id) => id is >= EGhostID.VORIK and <= EGhostID.OMBEL;

    /// <summary>
    /// Returns a count to compare with m_nTarget. The hat test comes first, so nothing counts while
    /// another hat is worn.
    /// </summary>
    public int GetProgress()
    {
        var s = CurrentStats();
        if (m_eHatType != HAT_ANY && m_eHatType != s.m_eUsedHat)
        {
            return 0;
        }

        if (m_eType == EGameGoalType.GAME_OBJECTIVE_NONE || m_bDebugGoalCompleted)
        {
            return m_nTarget;
        }

        var eatenAll = s.m_nEatenVorikGhosts + s.m_nEatenLumsaGhosts + s.m_nEatenTazzoGhosts + s.m_nEatenOmbelGhosts;
        switch (m_eType)
        {
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_MOVING_FRUITS:
                return s.m_nEatenMovingFruits;
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_FRUITS:
                return s.m_nEatenFruits + s.m_nEatenBonusFruits;
            case EGameGoalType.GAME_OBJECTIVE_GET_X_SCORE:
                return s.m_nScore;
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOSTS:
                return eatenAll;
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS:
                return IsGhost(m_eGhostID) ? s.GetEatenGhosts((int)m_eGhostID) : 0;
            case EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE:
                // Counts different ghosts, not meals: one ghost eaten three times and another once
                // give 2 of 4.
                m_nTarget = 4;
                var once = 0;
                for (var g = 0; g < 4; g++)
                {
                    once += s.GetEatenGhosts(g) > 0 ? 1 : 0;
                }

                return once;
            case EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES:
                // Progress is 1 while the promise holds and 0 once it is broken, so this goal
                // reads as met from the start.
                m_nTarget = 1;
                return s.m_nLostLives == 0 ? 1 : 0;
            case EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOSTS:
                m_nTarget = 1;
                return eatenAll == 0 ? 1 : 0;
            case EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS:
                m_nTarget = 1;
                // Without a valid ghost id the goal reads as not met.
                return IsGhost(m_eGhostID) && s.GetEatenGhosts((int)m_eGhostID) == 0 ? 1 : 0;
            default:
                return 0;
        }
    }

    /// <summary>
    /// Only goals about particular ghosts give marks; other kinds, or a wrong hat, hide them.
    /// </summary>
    public EGhostGoalStatus GetGhostGoalStatus(EGhostID eGhostID)
    {
        if (m_eType is not (EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS or EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS))
        {
            return EGhostGoalStatus.HIDE;
        }

        var s = CurrentStats();
        if (m_eHatType != HAT_ANY && m_eHatType != s.m_eUsedHat)
        {
            return EGhostGoalStatus.HIDE;
        }

        switch (m_eType)
        {
            case EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE:
                // Judged per ghost, so each mark goes out as soon as that ghost has been eaten
                // once.
                return IsGhost(eGhostID) && s.GetEatenGhosts((int)eGhostID) == 0 ? EGhostGoalStatus.EAT_ME : EGhostGoalStatus.HIDE;
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS:
                return eGhostID == m_eGhostID && GetProgress() < m_nTarget ? EGhostGoalStatus.EAT_ME : EGhostGoalStatus.HIDE;
            default:
                // The left operand runs first, so GetProgress has set m_nTarget to 1 before it is
                // compared. An uneaten ghost gives 1 >= 1 and keeps its warning; once eaten, 0 >=
                // 1 hides it.
                return eGhostID == m_eGhostID && GetProgress() >= m_nTarget ? EGhostGoalStatus.DON_T_EAT_ME : EGhostGoalStatus.HIDE;
        }
    }
}
