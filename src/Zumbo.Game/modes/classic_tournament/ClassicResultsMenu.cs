using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Account;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic results' safes as a state machine: a lost game with a checkpoint ahead shows no chest, one with
/// none left an open empty safe, a game that earned safes waits for the tap that posts the statistics and
/// opens the rewards-received popup; the popup's claim leads to every reward shown. The results screen owns
/// one and draws each state.
/// </summary>
public sealed class ClassicResultsMenu
{
    public enum EState
    {
        NONE = 0,
        NO_CHEST = 1,
        CHESTS_RECEIVED = 2,
        SINGLE_REWARD = 3,
        ALL_REWARDS = 4,
        NO_REWARDS_LEFT = 5,
    }

    public EState m_eState;
    public bool m_bInitialized;
    public bool m_bSubmitScoreDone;
    public bool m_bSafeOppened;
    public bool m_bSafePressed;
    public int m_nPrizeTokensReceived;

    /// <summary>The icon of the currency the claim granted (none until a claim names one).</summary>
    public Sprite? m_pRewardSprite;
    public List<long> m_arrEventIDs = new();

    /// <summary>Whether the results that own the safes are on top or just under it: only then is a state entered.</summary>
    public Func<bool>? IsShown { get; set; }

    /// <summary>The states entered, in order, since the last reset (for the screen's drawing and for tests).</summary>
    public event Action<EState>? StateEntered;

    /// <summary>The state <see cref="EState.NONE"/> leads to at once.</summary>
    public static EState AfterNone(int prizeTokens, bool safeOpened, int safesEarned, bool serverlessCheckpoints, int nextCheckpointStage)
    {
        if (prizeTokens > 0 && safeOpened)
        {
            return EState.ALL_REWARDS;
        }

        if (safesEarned < 1 || serverlessCheckpoints)
        {
            return nextCheckpointStage != 0 ? EState.NO_CHEST : EState.NO_REWARDS_LEFT;
        }

        return EState.CHESTS_RECEIVED;
    }

    /// <summary>A new game: the safe reward and the state start over.</summary>
    public void ResetSafeReward()
    {
        m_pRewardSprite = null;
        m_bSubmitScoreDone = false;
        m_bSafeOppened = false;
        m_bSafePressed = false;
        m_nPrizeTokensReceived = 0;
    }

    public void Reset()
    {
        ResetSafeReward();
        m_bInitialized = false;
        m_eState = EState.NONE;
        m_arrEventIDs = new List<long>();
    }

    /// <summary>The first frame on top: NONE, then at once the state the game's safes call for.</summary>
    public EState Initialize(int safesEarned)
    {
        m_bInitialized = true;
        SetState(EState.NONE);
        var next = AfterNone(m_nPrizeTokensReceived, m_bSafeOppened, safesEarned, UseChildServerlessManager.useChildServerless_Checkpoints, ClassicCheckpoints.Instance.GetNextStageToComplete());
        SetState(next);
        return next;
    }

    public void SetState(EState state)
    {
        EngineLog.Info("ClassicResultsMenu SetState: " + state);
        if (IsShown?.Invoke() == false)
        {
            return;
        }

        m_eState = state;

        // The listeners see whether the safes were opened before: a second single reward is the boost step.
        StateEntered?.Invoke(state);
        if (state == EState.SINGLE_REWARD)
        {
            m_bSafeOppened = true;
        }
    }

    /// <summary>The statistics post answered: its events are the safes' rewards.</summary>
    public void OnSubmitScore(bool success, IReadOnlyList<long> eventIds)
    {
        EngineLog.Info("ClassicResultsMenu OnSubmitScoreCallback 01 - bSuccess: " + (success ? "TRUE" : "FALSE"));
        if (!success)
        {
            return;
        }

        m_nPrizeTokensReceived = 0;
        m_arrEventIDs = eventIds.ToList();
        m_bSubmitScoreDone = true;
    }

    /// <summary>
    /// The boost step ended: claimed, the icon and amount granted; either way every reward shows (a refused claim
    /// with the amount found before, its events left with the server for a later claim).
    /// </summary>
    public void OnRewardsBoosted(bool success, int amount, Sprite? icon = null)
    {
        if (success)
        {
            m_pRewardSprite = icon;
            m_nPrizeTokensReceived = amount;
        }

        SetState(EState.ALL_REWARDS);
    }
}
