using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Timing;

namespace Zumbo.Game.Bundles;

/// <summary>
/// How a round's start holds the bundle manager: stopped when the game is asked for, waited for until no
/// transfer runs, the game group's bundles the round does not need unloaded, and started again before the
/// round takes over. A manager that never reports itself stopped holds the start at most
/// <see cref="StopWaitLimitSeconds"/>.
/// </summary>
public sealed class GameplayBundleHold
{
    public const float StopWaitLimitSeconds = 10f;

    private float m_waited;
    private bool m_holding;

    public void Stop()
    {
        m_waited = 0f;
        m_holding = true;
        AssetBundlesManager.Instance?.ForceStop();
    }

    /// <summary>True once the manager (when there is one) is completely stopped, or the wait ran out.</summary>
    public bool IsStopped()
    {
        if (AssetBundlesManager.Instance is not { } manager || manager.IsCompletelyStopped())
        {
            return true;
        }

        m_waited += GameTime.UnscaledDeltaTime;
        if (m_waited < StopWaitLimitSeconds)
        {
            return false;
        }

        EngineLog.Warning("AssetBundlesManager: not stopped in time for the round; the round starts anyway");
        return true;
    }

    /// <summary>Unloads the game group's bundles except those the tournaments (and so the round) may use.</summary>
    public static void UnloadUnneeded(IEnumerable<string> keep) =>
        AssetBundlesManager.Instance?.Loading.UnloadAllBundlesFromGroupExceptAList(AssetBundlesGroupsTypes.GAME, keep.Where(n => n.Length > 0).ToList());

    /// <summary>Lets the manager run again; only a hold of this start is released (a start given up included).</summary>
    public void Release()
    {
        if (!m_holding)
        {
            return;
        }

        m_holding = false;
        AssetBundlesManager.Instance?.ForceStart();
    }
}
