namespace Zumbo.Engine.Timing;

/// <summary>Per-host frame timing: the values the game reads through <see cref="GameTime"/>.</summary>
public sealed class FrameTime
{
    /// <summary>A stalled frame never counts for more than this, so fixed-step loops cannot spiral.</summary>
    public const float MaxDelta = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a new frame that took <paramref name="rawSeconds"/> of real time.</summary>
    internal void BeginFrame(double rawSeconds)
    {
        if (double.IsNaN(rawSeconds) || rawSeconds < 0)
        {
            rawSeconds = 0;
        }

        RealtimeSinceStartup += rawSeconds;
        UnscaledDeltaTime = (float)Math.Min(rawSeconds, MaxDelta);
        var scale = TimeScale < 0 ? 0 : TimeScale;
        DeltaTime = UnscaledDeltaTime * scale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
