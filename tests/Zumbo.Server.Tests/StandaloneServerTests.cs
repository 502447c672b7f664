/*
 * Tests the server as a program of its own. Two theories call Program directly to see how switches
 * and environment become settings; the third test starts the built server as a child process, asks
 * it for the time, checks its data folder and ends it with SIGTERM. The child's output lines pass
 * from the reader callbacks through a blocking collection to ListeningAddress, which finds the
 * address the child chose.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

public sealed class StandaloneServerTests : IDisposable
{
    private readonly string m_xdg = Path.Combine(Path.GetTempPath(), "zumbo-standalone-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The theories start no server and so leave no folder; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed.
        try
        {
            Directory.Delete(m_xdg, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The cases fix the order of precedence: --urls, in either spelling, beats the environment,
    /// and --port beats the environment too, leaving no urls at all. With nothing given, the port
    /// is 0 and the urls are null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5123" }, null, 0, "http://127.0.0.1:5123")]
    [InlineData(new[] { "--urls=http://[::1]:5124" }, "http://127.0.0.1:9", 0, "http://[::1]:5124")]
    [InlineData(new string[0], "http://127.0.0.1:5125", 0, "http://127.0.0.1:5125")]
    [InlineData(new[] { "--port", "5126" }, "http://127.0.0.1:5125", 5126, null)]
    [InlineData(new string[0], null, 0, null)]
    public void Addresses_come_from_urls_or_the_environment_and_an_explicit_port_wins(string[] args, string? environment, int port, string? urls)
    {
        var settings = Program.Settings(args, environment);
        Assert.Equal(port, settings.Port);
        Assert.Equal(urls, settings.Urls);
    }

    /// <summary>
    /// Days may be fractions and may be negative: -0.5 moves the clock back 12 hours.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--clock-days", "2" }, 48)]
    [InlineData(new[] { "--clock-days", "-0.5" }, -12)]
    public void The_clock_switch_moves_the_web_apis_clock_by_days(string[] args, int hours)
    {
        Assert.Equal(TimeSpan.FromHours(hours), Program.ClockOffset(args));
    }

    [Fact]
    public async Task The_standalone_server_listens_on_the_configured_urls_keeps_its_data_in_the_xdg_folder_and_stops_on_sigterm()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zumbo.Server.dll"));
        start.ArgumentList.Add("--urls");
        // Port 0 lets the system pick a free port, so test runs cannot collide, but the real port
        // is then known only from the child's output.
        start.ArgumentList.Add("http://127.0.0.1:0");
        // The child inherits this process's environment; values set on the developer's machine
        // must not reach it, as the test is about --urls and the XDG folder.
        start.Environment.Remove("ZUMBO_DATA_DIR");
        start.Environment.Remove("ASPNETCORE_URLS");
        start.Environment["XDG_DATA_HOME"] = m_xdg;
        var lines = new BlockingCollection<string>();
        using var process = new Process { StartInfo = start };
        // Data is null when a stream ends, which is stored as an empty line. Both streams are
        // read, since a child can block once a pipe nobody reads is full.
        process.OutputDataReceived += (_, e) => lines.Add(e.Data ?? "");
        process.ErrorDataReceived += (_, e) => lines.Add(e.Data ?? "");
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var address = ListeningAddress(lines, DateTime.UtcNow.AddSeconds(60));
            using (var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) })
            using (var time = await http.GetAsync("v1/time/unix"))
            {
                Assert.Equal(HttpStatusCode.OK, time.StatusCode);
            }

            var data = Path.Combine(m_xdg, "Zumbo", "local-server");
            Assert.True(File.Exists(Path.Combine(data, WebApiStore.FileName)));
            if (!OperatingSystem.IsWindows())
            {
                // Only the owner may enter the folder (mode 700). Windows has no such mode, and
                // asking for it there throws.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
            }

            // Process.Kill would end the child at once on Unix, with no chance to shut down;
            // SIGTERM asks it to stop, and exit code 0 shows that it did so in order.
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            using var stopped = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await process.WaitForExitAsync(stopped.Token);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // Reached with a live child when a check above has failed; left alone, it would
            // outlive the test run.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// Takes lines until one contains the marker and returns the address behind it. The deadline
    /// covers the whole search, as each wait gets only the time that is left; running out of time
    /// ends in an exception.
    /// </summary>
    private static Uri ListeningAddress(BlockingCollection<string> lines, DateTime deadline)
    {
        const string Marker = "Now listening on: ";
        while (lines.TryTake(out var line, deadline - DateTime.UtcNow > TimeSpan.Zero ? deadline - DateTime.UtcNow : TimeSpan.Zero))
        {
            var at = line.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                return new Uri(line[(at + Marker.Length)..].Trim() + "/");
            }
        }

        throw new TimeoutException("the server never said where it listens");
    }
}
