using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The server's clock: the server-minus-device difference in seconds, measured on a thread of its own at
/// start-up and after every return from a pause. While paused, and until the new measurement is in, the time
/// stands still. A failed or unreadable measurement keeps the previous difference.
/// </summary>
public static class ServerTime
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    // The clock is each game's own: its state lives on the host (the measuring thread reads the host it was started from).
    private static ServerTimeState S => EngineHost.Current.State<ServerTimeState>();

    /// <summary>Server time minus device time in seconds; 0 until the first measurement.</summary>
    public static long ServerUTCDelta => Interlocked.Read(ref S.Delta);

    /// <summary>The frozen server time; 1970-01-01 when no freeze is active.</summary>
    public static DateTime timeBeforeAppPuase => new(Interlocked.Read(ref S.FrozenTicks), DateTimeKind.Utc);

    public static DateTime Now
    {
        get
        {
            var frozen = timeBeforeAppPuase;
            return frozen.Year != 1970 ? frozen : DeviceNow.AddSeconds(ServerUTCDelta);
        }
    }

    public static long UnixNow => (long)(Now - s_epoch).TotalSeconds;

    public static long UnixDay => UnixNow / 86400 * 86400;

    /// <summary>The measuring thread last started (for tests that wait for it).</summary>
    public static Thread? MeasuringThread => S.Thread;

    /// <summary>Freezes the clock at the current server time (the app is being paused).</summary>
    public static void Freeze() => FreezeAt(Now);

    /// <summary>Starts a measurement on a new background thread; the last stored value wins.</summary>
    public static void InitDelta(ISdkTimeSource? service)
    {
        var t = new Thread(() => GetTime(service)) { IsBackground = true, Name = "Server time" };
        S.Thread = t;
        t.Start();
    }

    /// <summary>One measurement: stores the new difference when the server answered with a number.</summary>
    public static void GetTime(ISdkTimeSource? service)
    {
        var before = DeviceUnixNow;
        if (service != null && service.TryGetUTC(out var serverSeconds))
        {
            Interlocked.Exchange(ref S.Delta, serverSeconds - before);
            TimeManager.SetServerTimeOffset(serverSeconds - before);
        }
        else
        {
            PlatformLogUtility.Log("Server time unavailable; the previous difference stays.");
        }

        FreezeAt(s_epoch);
    }

    // The epoch itself means "not frozen"; stored atomically, as the measuring thread writes it.
    private static void FreezeAt(DateTime time) => Interlocked.Exchange(ref S.FrozenTicks, time.ToUniversalTime().Ticks);

    private static DateTime DeviceNow => EngineHost.HasCurrent ? EngineHost.Current.Clock.UtcNow : DateTime.UtcNow;

    private static long DeviceUnixNow => (long)(DeviceNow - s_epoch).TotalSeconds;
}
