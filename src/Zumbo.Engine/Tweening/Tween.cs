namespace Zumbo.Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,

    /// <summary>Odd loops play backwards.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last one ended (the change is added again).</summary>
    Incremental,
}

/// <summary>
/// Something that changes over time: a value tween or a sequence. It waits its delay, then plays its loops
/// (-1: for ever) of <see cref="Duration"/> seconds each, on scaled or unscaled time. Completion fires
/// <see cref="OnCompleteCallback"/> and then kills the tween; a kill fires <see cref="OnKillCallback"/>. Nested in
/// a sequence, a tween is driven by the sequence instead of the manager.
/// </summary>
public abstract class Tween
{
    private float m_delayLeft;
    private float m_position;
    private bool m_rendered;
    private bool m_started;

    public object? Id { get; set; }
    public object? Target { get; set; }
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>True to run on unscaled time (menus while the game is paused).</summary>
    public bool IgnoreTimeScale { get; internal set; }

    public bool IsActive { get; private set; } = true;
    public bool IsPlaying { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played (after the delay), over all loops.</summary>
    public float Position => m_position;

    public Action? OnStartCallback { get; internal set; }
    public Action? OnUpdateCallback { get; internal set; }
    public Action? OnStepCompleteCallback { get; internal set; }
    public Action? OnCompleteCallback { get; internal set; }
    public Action? OnKillCallback { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all loops (infinity when looping for ever).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    internal Sequence? Parent { get; set; }
    internal int CreatedFrame { get; set; } = -1;
    internal TweenManager? Manager { get; set; }

    /// <summary>Seconds this tween takes inside a sequence (its delay plus its loops; endless loops count once).</summary>
    internal float Span => Delay + (Loops < 0 ? Duration : FullDuration);

    internal bool HasRendered => m_rendered;

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>); fires on-kill.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        IsPlaying = false;
        OnKilled();
        OnKillCallback?.Invoke();
    }

    /// <summary>Jumps to the end (for endless loops: the end of the current loop) and completes.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        m_delayLeft = 0;
        var end = Loops < 0 ? (MathF.Floor(m_position / MathF.Max(Duration, 1e-6f)) + 1) * Duration : FullDuration;
        MoveTo(end, finishEndless: Loops < 0);
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = IsActive;

    /// <summary>Moves the playhead to <paramref name="seconds"/> after the delay, firing what lies between.</summary>
    public void Goto(float seconds)
    {
        m_delayLeft = 0;
        MoveTo(seconds, finishEndless: false);
    }

    /// <summary>Advances a root tween by one frame.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || !IsPlaying)
        {
            return;
        }

        if (!m_started)
        {
            m_started = true;
            m_delayLeft = Delay;
        }

        if (m_delayLeft > 0)
        {
            m_delayLeft -= dt;
            if (m_delayLeft > 0)
            {
                return;
            }

            dt = -m_delayLeft;
            m_delayLeft = 0;
        }

        MoveTo(m_position + dt, finishEndless: false);
        if (IsActive)
        {
            OnUpdateCallback?.Invoke();
        }
    }

    /// <summary>Sets the time inside a parent sequence (delay included).</summary>
    internal void SetNestedTime(float time, int increment)
    {
        NestedIncrement = increment;
        var p = time - Delay;
        if (p < 0)
        {
            if (!m_rendered)
            {
                return;
            }

            p = 0;
        }

        MoveTo(p, finishEndless: false);
    }

    /// <summary>The extra whole changes an incremental parent sequence adds (its completed loops).</summary>
    internal int NestedIncrement { get; private set; }

    /// <summary>Rewinds a nested tween to before its start so it plays afresh (values at its start).</summary>
    internal void ResetNested(bool apply)
    {
        if (apply && m_rendered)
        {
            MoveTo(0, finishEndless: false);
        }

        m_position = 0;
        IsComplete = false;
        CompletedLoops = 0;
        OnResetNested();
    }

    protected virtual void OnResetNested()
    {
    }

    /// <summary>Back to before its first play, for <see cref="TweenManager.Play"/>: its settings and callbacks stay.</summary>
    internal void Rewind()
    {
        m_delayLeft = 0;
        m_position = 0;
        m_rendered = false;
        m_started = false;
        IsActive = true;
        IsPlaying = true;
        IsComplete = false;
        CompletedLoops = 0;
        OnRewind();
    }

    /// <summary>A rewound tween forgets what it found at its first play (a value tween's start).</summary>
    protected virtual void OnRewind()
    {
    }

    protected virtual void OnKilled()
    {
    }

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="time"/> seconds into its own direction.</summary>
    protected abstract void Render(float time, int increment, bool forward);

    /// <summary>Called when a new loop starts by restarting (a sequence rewinds its playhead).</summary>
    protected virtual void OnLoopRestart(bool forward)
    {
    }

    private void MoveTo(float target, bool finishEndless)
    {
        var d = Duration;
        var full = finishEndless ? target : FullDuration;
        target = Math.Clamp(target, 0f, full);
        if (!m_rendered)
        {
            m_rendered = true;
            OnStartCallback?.Invoke();
        }

        var old = m_position;
        if (d <= 0f)
        {
            m_position = full;
            Render(0, 0, forward: true);
            Finish();
            return;
        }

        var lastLoop = finishEndless ? (int)MathF.Round(target / d) - 1 : (Loops < 0 ? int.MaxValue : Math.Max(1, Loops) - 1);
        int LoopOf(float p) => Math.Min((int)MathF.Floor(p / d), lastLoop);

        var k = LoopOf(old);
        var kEnd = LoopOf(target);
        if (target >= old)
        {
            var guard = 0;
            while (k < kEnd && IsActive && guard++ < 10000)
            {
                RenderLoop(k, d, forward: true);
                CompletedLoops = k + 1;
                OnStepCompleteCallback?.Invoke();
                k++;
                if (LoopType != LoopType.Yoyo)
                {
                    OnLoopRestart(forward: true);
                }
            }

            if (!IsActive)
            {
                return;
            }

            RenderLoop(kEnd, target - (kEnd * d), forward: true);
        }
        else
        {
            IsComplete = false;
            while (k > kEnd && IsActive)
            {
                RenderLoop(k, 0, forward: false);
                k--;
                if (LoopType != LoopType.Yoyo)
                {
                    OnLoopRestart(forward: false);
                }
            }

            RenderLoop(kEnd, target - (kEnd * d), forward: false);
            CompletedLoops = kEnd;
        }

        m_position = target;
        if (target >= full && IsActive && !IsComplete)
        {
            CompletedLoops = kEnd + 1;
            OnStepCompleteCallback?.Invoke();
            Finish();
        }
    }

    private void RenderLoop(int loop, float local, bool forward)
    {
        var d = Duration;
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var t = backwards ? d - local : local;
        Render(t, LoopType == LoopType.Incremental ? loop + NestedIncrement : NestedIncrement, backwards ? !forward : forward);
    }

    private void Finish()
    {
        IsComplete = true;
        OnCompleteCallback?.Invoke();
        if (Parent == null && IsActive)
        {
            IsActive = false;
            IsPlaying = false;
            OnKilled();
            OnKillCallback?.Invoke();
        }
    }
}
