/*
 * Forwards to the FrameTime or clock of EngineHost.Current, looked up again on each access, so no
 * timing state is kept here and values follow whichever host is current.
 */
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Timing;

/// <summary>Static view of the current host's frame timing.</summary>
public static class GameTime
{
    private static FrameTime Frame => EngineHost.Current.Time;

    public static float DeltaTime => Frame.DeltaTime;
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;
    public static float Time => Frame.Time;
    public static float UnscaledTime => Frame.UnscaledTime;
    public static double RealtimeSinceStartup => Frame.RealtimeSinceStartup;
    public static int FrameCount => Frame.FrameCount;

    /// <summary>
    /// A new scale reaches DeltaTime at the next BeginFrame, where a negative one counts as 0.
    /// </summary>
    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Frame.TargetFrameRate;
        set => Frame.TargetFrameRate = value;
    }

    public static DateTime UtcNow => EngineHost.Current.Clock.UtcNow;
}
