using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// A countdown of the adventure pages on the server-corrected clock (the one the rows are filtered by): once a
/// second it gives the seconds left, and it stops by itself at its end.
/// </summary>
public sealed class AdventureCountdown
{
    private float m_tick;

    /// <summary>Unix seconds the countdown runs to.</summary>
    public long End { get; private set; }

    public bool Running { get; private set; }

    /// <summary>Starts (or restarts) towards <paramref name="end"/>; the first tick comes at once.</summary>
    public void Start(long end)
    {
        End = end;
        Running = true;
        m_tick = 1f;
    }

    public void Stop() => Running = false;

    /// <summary>The seconds left when a second has passed since the last tick, else none; at the end it stops and gives none.</summary>
    public long? Tick()
    {
        if (!Running)
        {
            return null;
        }

        m_tick += GameTime.UnscaledDeltaTime;
        if (m_tick < 1f)
        {
            return null;
        }

        m_tick = 0f;
        var left = End - TimeManager.EpochTime;
        if (left <= 0)
        {
            Running = false;
            return null;
        }

        return left;
    }

    /// <summary>
    /// The pages' schedule check: asks, waits half a second, then frame by frame while any loading is shown (at
    /// most <paramref name="maxWaitSeconds"/>, so that a reply that never comes cannot hold the page), then draws.
    /// </summary>
    public static IEnumerator CheckThenRefresh(Action check, Action refresh, float maxWaitSeconds)
    {
        check();
        yield return new WaitForSecondsRealtime(0.5f);
        var waited = 0f;
        while (LoadingManager.Instance?.IsLoadingActive() == true && waited < maxWaitSeconds)
        {
            waited += GameTime.UnscaledDeltaTime;
            yield return null;
        }

        refresh();
    }
}
