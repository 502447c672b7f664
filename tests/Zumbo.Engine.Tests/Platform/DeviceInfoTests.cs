using System.Net;
using System.Net.Sockets;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Engine.Tests.Platform;

public class DeviceInfoTests : TempFolder
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de", "de-DE")]
    [InlineData("fr:en", null, "de_DE.UTF-8", "fr", "fr")]
    [InlineData(null, "C", "pt_BR.UTF-8", "pt", "pt-BR")]
    [InlineData(null, "POSIX", "C.UTF-8", null, null)]
    [InlineData(null, null, "sr_RS@latin", "sr", "sr-RS")]
    [InlineData(null, null, "xyz_QQ", null, null)]
    public void LanguageComesFromTheEnvironmentThenTheCulture(string? language, string? lcAll, string? lang, string? expected, string? locale)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };
        var info = new DeviceInfo(environment: k => env.GetValueOrDefault(k), dataDir: () => Dir);
        var fallback = DeviceInfo.LanguageFromLocale(System.Globalization.CultureInfo.CurrentUICulture.Name);
        Assert.Equal(expected ?? (lang == "xyz_QQ" ? "en" : fallback), info.Language);
        if (locale != null)
        {
            Assert.Equal(locale, info.Locale);
        }
    }

    [Fact]
    public void DeviceIdIsMadeOnceAndKept()
    {
        var first = new DeviceInfo(dataDir: () => Dir).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, new DeviceInfo(dataDir: () => Dir).DeviceId);
        Assert.Equal(first, File.ReadAllText(Path.Combine(Dir, DeviceInfo.DeviceIdFileName)));
        Assert.Empty(Directory.GetFiles(Dir, "*.tmp"));
    }

    [Fact]
    public void DamagedDeviceIdFileIsReplacedWithALoggedError()
    {
        File.WriteAllText(Path.Combine(Dir, DeviceInfo.DeviceIdFileName), "\0\0garbage");
        using var log = new LogCapture();
        var id = new DeviceInfo(dataDir: () => Dir).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Single(log.Errors);
        Assert.Equal(id, new DeviceInfo(dataDir: () => Dir).DeviceId);
    }

    [Fact]
    public void ScreenAndMachineFactsAreReported()
    {
        var host = EngineHost.CreateHeadless();
        host.Screen.Resize(800, 1200);
        var info = new DeviceInfo(new FixedReachabilityProbe(Reachability.None), dataDir: () => Dir);
        Assert.Equal(800, info.ScreenWidth);
        Assert.Equal(1200, info.SafeArea.Height);
        Assert.Equal(Environment.ProcessorCount, info.ProcessorCount);
        Assert.True(info.SystemMemoryMb > 0);
        Assert.False(info.IsOnline);
        Assert.False(string.IsNullOrEmpty(info.OperatingSystem));
    }

    // A closed loopback port refuses at once, so only the answers from a listening server wait this long.
    private static readonly TimeSpan SlowMachineWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A loopback port held bound, not listening, for the whole test: the system gives it to no other server that
    /// asks for a free port, so it stays closed once the test's own listener stops. A port merely let go is often
    /// the next one handed out, to another test's server on this machine.
    /// </summary>
    private static Socket HoldClosedPort(out int port)
    {
        var hold = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        hold.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        hold.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)hold.LocalEndPoint!).Port;
        return hold;
    }

    /// <summary>A listener on the held port (the two share it; the port stays held when the listener stops).</summary>
    private static TcpListener ListenOn(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        return listener;
    }

    [Fact]
    public void LoopbackProbeSeesAListeningServerAndAClosedPort()
    {
        using var hold = HoldClosedPort(out var port);
        var listener = ListenOn(port);
        try
        {
            // A connection's wait long enough for a loaded machine: the answer, not the wait, is under test.
            Assert.Equal(Reachability.LocalNetwork, new TcpReachabilityProbe("127.0.0.1", port, SlowMachineWait).Check());
        }
        finally
        {
            listener.Stop();
        }

        Assert.Equal(Reachability.None, new TcpReachabilityProbe("127.0.0.1", port, TimeSpan.FromSeconds(1)).Check());
    }

    [Fact]
    public void LoopbackProbeKeepsItsAnswerFreshOffTheCallersThread()
    {
        using var hold = HoldClosedPort(out var port);
        var listener = ListenOn(port);
        var probe = new TcpReachabilityProbe("127.0.0.1", port, SlowMachineWait, TimeSpan.FromMilliseconds(100));
        try
        {
            Assert.Equal(Reachability.LocalNetwork, probe.Check());

            // Asked every "frame", it answers from what the refresh last saw, allocating nothing on this thread.
            // The least of a few passes: the runtime may allocate on this thread for its own reasons now and then.
            var least = long.MaxValue;
            for (var pass = 0; pass < 5 && least > 0; pass++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 1000; i++)
                {
                    probe.Check();
                }

                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Equal(0, least);
        }
        finally
        {
            listener.Stop();
        }

        // The server gone: a caller that keeps asking sees it within a few refreshes.
        var seen = Reachability.LocalNetwork;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (seen != Reachability.None && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            seen = probe.Check();
            Thread.Sleep(20);
        }

        Assert.Equal(Reachability.None, seen);
    }
}
