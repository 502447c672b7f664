using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Rewards;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>One entry of the streak tool tip: a reward kind and what shows it.</summary>
public sealed record DailyStreakReward(RewardType rewardType, GameObject rewardObj);

/// <summary>The tool tip of the next machine's reward kinds: shown with the entries of those kinds, hidden again after 3 s.</summary>
public sealed class ZumStreakToolTipHandler : Behaviour
{
    public const float ShowSeconds = 3f;

    internal List<DailyStreakReward> rewards = new();
    internal GameObject? toolTip;
    private Routine? m_routine;

    public bool IsShown => toolTip?.ActiveSelf ?? false;

    public void Init(IReadOnlyList<RewardType> kinds)
    {
        if (rewards.Count == 0)
        {
            return;
        }

        Reset();
        foreach (var entry in rewards)
        {
            entry.rewardObj.SetActive(kinds.Contains(entry.rewardType));
        }

        toolTip?.SetActive(true);
        RestartRoutine();
    }

    public void Reset()
    {
        toolTip?.SetActive(false);
        foreach (var entry in rewards)
        {
            entry.rewardObj.SetActive(false);
        }
    }

    public void RestartRoutine()
    {
        StopHiding();
        m_routine = StartRoutine(HideLater());
    }

    public void StopHiding()
    {
        StopRoutine(m_routine);
        m_routine = null;
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        toolTip?.SetActive(false);
        m_routine = null;
    }
}
