using System.Diagnostics;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The headless app, as a process of its own, started on a fresh folder with a mini-game level: it taps through
/// the title by itself, and its frames follow the backend's replies instead of running ahead of them, so the level
/// starts within seconds of game time (the login alone used to take 20 s of it).
/// </summary>
public sealed class HeadlessBonusStartTests : IDisposable
{
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(120);

    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-headless-bonus-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public async Task A_headless_mini_game_run_starts_its_level_within_twenty_seconds_of_game_time()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zumbo.Desktop.dll"));

        // 1,200 frames of 1/60 s: 20 s of game time.
        foreach (var argument in new[] { "--headless", "--bonus", "memory_01", "--frames", "1200" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["ZUMBO_DATA_DIR"] = m_data;
        using var process = Process.Start(start)!;
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { output.Enqueue(e.Data); } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { output.Enqueue(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(s_bound);
        try
        {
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
        Assert.Contains("bonus level: MemoryMatch memory_01", log, StringComparison.Ordinal);
    }
}
