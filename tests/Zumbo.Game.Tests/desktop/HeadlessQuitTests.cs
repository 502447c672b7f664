using System.Diagnostics;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The headless app, as a process of its own, ends on SIGTERM and SIGINT through the quit path as the window does.</summary>
public sealed class HeadlessQuitTests : IDisposable
{
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(90);

    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-headless-quit-" + Guid.NewGuid().ToString("N"));

    /// <summary>Whether this test process holds SIGINT or SIGTERM ignored (the "SigIgn" mask of /proc).</summary>
    private static bool SignalsIgnoredHere()
    {
        const ulong IntAndTerm = (1UL << (2 - 1)) | (1UL << (15 - 1));
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & IntAndTerm) != 0;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_termination_signal_quits_through_the_games_quit_path(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A process started in the background of a shell inherits SIGINT as ignored, and a signal ignored at a
        // program's start cannot be caught by it: the game is started with the signals' defaults, as a player's is.
        var start = new ProcessStartInfo(SignalsIgnoredHere() ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (start.FileName == "env")
        {
            start.ArgumentList.Add("--default-signal=INT,TERM");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zumbo.Desktop.dll"));
        foreach (var argument in new[] { "--headless", "--no-server", "--frames", "100000000" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["ZUMBO_DATA_DIR"] = m_data;
        using var process = Process.Start(start)!;
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var running = new TaskCompletionSource();
        void Read(string? line)
        {
            if (line == null)
            {
                return;
            }

            output.Enqueue(line);
            if (line.Contains("start-up: FROM_START_APP", StringComparison.Ordinal))
            {
                running.TrySetResult();
            }
        }

        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(s_bound);
        try
        {
            await running.Task.WaitAsync(limit.Token);
            using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync(limit.Token);
            }

            await process.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        var log = string.Join("\n", output);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}:\n{log}");
        Assert.Contains("the system asked the game to end", log, StringComparison.Ordinal);
        Assert.Contains("GameEnded - Quitting the Player", log, StringComparison.Ordinal);
    }
}
