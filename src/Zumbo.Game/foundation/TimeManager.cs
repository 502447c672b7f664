using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The clock readings the game uses, all from the host's clock. <see cref="EpochTime"/> is corrected by the
/// server-minus-device offset that the backend's time fetch sets (from any thread) with
/// <see cref="SetServerTimeOffset"/>.
/// </summary>
public static class TimeManager
{
    private static readonly DateTime s_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Server time minus device time, in seconds; 0 until the server's time has been fetched.</summary>
    public static double ServerTimeOffsetSeconds => EngineHost.Current.State<FoundationState>().ServerOffsetSeconds;

    /// <summary>The device's UTC now plus the server offset.</summary>
    public static DateTime ServerNow => DeviceUtcNow.AddSeconds(ServerTimeOffsetSeconds);

    /// <summary>Whole seconds since 1970-01-01 UTC of the server-corrected now, the fraction cut off.</summary>
    public static long EpochTime => (long)(ServerNow - s_unixEpoch).TotalSeconds;

    /// <summary>Whole milliseconds since 1970-01-01 UTC of the device's now (no server correction).</summary>
    public static long EpochTimeMillis => (long)(DeviceUtcNow - s_unixEpoch).TotalMilliseconds;

    /// <summary>The device's UTC now in seconds counted from 0001-01-01 UTC, not from 1970.</summary>
    public static double UtcTime => DeviceUtcNow.Ticks / 10_000_000.0;

    public static float UtcTimeF => (float)UtcTime;

    private static DateTime DeviceUtcNow => EngineHost.Current.Clock.UtcNow;

    public static void SetServerTimeOffset(double seconds) => EngineHost.Current.State<FoundationState>().ServerOffsetSeconds = seconds;
}
