using System.Diagnostics;
using System.Globalization;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class KilledSaveTests : PersistenceTestBase
{
    private static string WorkerPath => Path.Combine(AppContext.BaseDirectory, "Zumbo.Game.SaveWorker.dll");

    [Fact]
    public void ProcessKilledWhileSavingLeavesAWholeRecord()
    {
        var random = new Random(7);
        var lastCompleted = 0;
        for (var run = 0; run < 12; run++)
        {
            var completed = RunAndKill(random.Next(1, 6), random.Next(0, 15));
            var holder = new RMSPlayerProgress();
            holder.Load(false);
            Assert.NotNull(holder.pRMSData);
            var d = holder.pRMSData!;
            var n = int.Parse(d.m_sRMSForceUpdate, CultureInfo.InvariantCulture);
            Assert.True(n >= completed, $"run {run}: file holds save {n}, but save {completed} had completed");
            Assert.All(d.m_pPlayerInfoRMSData.currencies, c => Assert.Equal(n, c.amount));
            Assert.Equal(40, d.m_arrTutorialEntityProgress.Count);
            Assert.All(d.m_arrTutorialEntityProgress, t => Assert.Equal(n, t.m_nCount));
            lastCompleted = completed;
        }

        Assert.True(lastCompleted > 0);
        Assert.False(File.Exists(PathOf(RMSPlayerProgress.FileName + ".bad")));
    }

    /// <summary>Starts the worker, waits for <paramref name="saves"/> completed saves, waits a little more, kills it.</summary>
    private int RunAndKill(int saves, int extraMilliseconds)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WorkerPath);
        start.ArgumentList.Add(DataDir);
        using var process = Process.Start(start)!;
        var completed = 0;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (completed < saves && DateTime.UtcNow < deadline)
            {
                var line = process.StandardOutput.ReadLine();
                if (line == null)
                {
                    break;
                }

                completed = int.Parse(line, CultureInfo.InvariantCulture);
            }

            Assert.True(completed >= saves, "the save worker did not report its saves");
            Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return completed;
    }
}
