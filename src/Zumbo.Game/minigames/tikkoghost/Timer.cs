/*
 * Counts a power-up's length in whole seconds and runs a callback at its end. A Timer is built
 * with its length, put in motion by Start, and then relies on a Step call each frame with the same
 * clock that Start was given. TimeManager passes steps, pauses, resumes and stops on to the
 * current timer, and does nothing while there is none.
 */
namespace Zumbo.Game.Minigames.TikkoGhost;

public enum TimerState
{
    None = 0,
    Completed = 1,
    Running = 2,
    Stopped = 3,
    Paused = 4,
}

/// <summary>Counts whole seconds of game time (at most one a frame) and calls back once when it runs out.</summary>
public sealed class Timer
{
    private float startTime;
    private float endTime;
    private float elaspedTime;
    private float nextTime;
    private TimerState timerState;

    public Timer(float remaining)
    {
        startTime = 0;
        endTime = remaining;
        elaspedTime = -remaining;
    }

    public Timer(float start, float end)
    {
        startTime = start;
        endTime = end;
        elaspedTime = start - end;
    }

    public Timer(double remaining)
        : this((float)remaining)
    {
    }

    public Timer(float remaining, Action onComplete, bool start, float now)
        : this(remaining)
    {
        OnCompleted += onComplete;
        if (start)
        {
            // This start happens inside the constructor, so a handler added to OnStart afterwards
            // misses it.
            Start(now);
        }
    }

    public event Action? OnStart;

    public event Action? OnStop;

    public event Action? OnCompleted;

    public event Action<Timer>? OnUpdate;

    public float StartTime => startTime;

    public float EndTime => endTime;

    public float ElaspedTime => elaspedTime;

    public TimerState TimerState => timerState;

    public float RemainingTime => endTime - elaspedTime;

    public void Start(float now)
    {
        timerState = TimerState.Running;
        nextTime = now;
        elaspedTime = startTime;
        OnStart?.Invoke();
    }

    /// <summary>One frame at game time <paramref name="now"/>.</summary>
    public void Step(float now)
    {
        if (timerState == TimerState.Running && now - nextTime >= 1)
        {
            // Counting restarts from this frame and drops the fraction: started at 0 and stepped
            // at 0.6 and 1.3, it counts one second, and the next is due at 2.3.
            nextTime = now;
            elaspedTime += 1;
            OnUpdate?.Invoke(this);
        }

        CheckWhetherItReachedEnd();
    }

    public void Pause()
    {
        timerState = TimerState.Paused;
        OnStop?.Invoke();
    }

    /// <summary>
    /// nextTime keeps its value from before the pause, so after a pause of a second or more the
    /// next Step counts one second at once.
    /// </summary>
    public void Resume() => timerState = TimerState.Running;

    public void Stop()
    {
        timerState = TimerState.Stopped;
        OnStop?.Invoke();
    }

    /// <summary>A stopped or paused timer never completes.</summary>
    public bool CheckWhetherItReachedEnd()
    {
        if (endTime <= elaspedTime && timerState == TimerState.Running)
        {
            // The state changes before the callback runs, so a check made from inside the callback
            // cannot complete the timer again.
            timerState = TimerState.Completed;
            OnCompleted?.Invoke();
            return true;
        }

        return false;
    }

    public void ChangeStartTime(float s) => startTime = s;

    public void ChangeEndTime(float s) => endTime = s;

    public string GetRemainingHHMMSS() => TimeSpan.FromSeconds(Math.Max(0, RemainingTime)).ToString("hh':'mm':'ss", System.Globalization.CultureInfo.InvariantCulture);

    public void RecoverTimers(float seconds)
    {
        // Time is added in any state, but a paused timer completes only at a check after Resume.
        elaspedTime += seconds;
        CheckWhetherItReachedEnd();
    }

    public void Dispose()
    {
        OnStart = null;
        OnStop = null;
        OnCompleted = null;
        OnUpdate = null;
    }
}

/// <summary>The game's one power-up timer, stepped every frame on game time.</summary>
public sealed class TimeManager
{
    public Timer? PowerUpTimer { get; set; }

    public void Step(float now) => PowerUpTimer?.Step(now);

    public void StopAllTimers() => PowerUpTimer?.Stop();

    public void PauseAllTimers() => PowerUpTimer?.Pause();

    public void ResumeAllTimers() => PowerUpTimer?.Resume();
}
