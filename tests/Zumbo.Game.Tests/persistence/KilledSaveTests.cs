/*
 * Checks that killing a process in the middle of its saves leaves usable files behind. RunAndKill
 * starts a separate worker on the test's data folder, reads a save number from its output after
 * each completed save, and kills it a few milliseconds later. The tests then open the files in
 * this process and compare them with the last number read. One test covers the progress record,
 * the other the token file with its permissions and temporaries.
 */
using System.Diagnostics;
using System.Globalization;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class KilledSaveTests : PersistenceTestBase
{
    private const UnixFileMode GroupOrOther = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static string WorkerPath => Path.Combine(AppContext.BaseDirectory, "Zumbo.Game.SaveWorker.dll");

    [Fact]
    public void ProcessKilledWhileSavingLeavesAWholeRecord()
    {
        // The fixed seed repeats the same save counts and delays, though the exact moment of the
        // kill still depends on scheduling.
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
            // The file may be ahead of the count, because another save can finish between the last
            // line read and the kill. If it is behind, a save reported as completed was lost.
            Assert.True(n >= completed, $"run {run}: file holds save {n}, but save {completed} had completed");
            // One save carries the same number throughout, so a record mixed from saves 4 and 5
            // would show up as a differing amount or count.
            Assert.All(d.m_pPlayerInfoRMSData.currencies, c => Assert.Equal(n, c.amount));
            // Assert.All passes on an empty list, so the count is needed to prove that the entries
            // are there.
            Assert.Equal(40, d.m_arrTutorialEntityProgress.Count);
            Assert.All(d.m_arrTutorialEntityProgress, t => Assert.Equal(n, t.m_nCount));
            lastCompleted = completed;
        }

        Assert.True(lastCompleted > 0);
        // A .bad file would mean that one of the loads took the record for damaged.
        Assert.False(File.Exists(PathOf(RMSPlayerProgress.FileName + ".bad")));
    }

    [Fact]
    public void Kills_during_token_writes_leave_only_owner_only_files_and_the_next_open_clears_their_temporaries()
    {
        // Unix file modes do not exist on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var random = new Random(11);
        var completed = 0;
        for (var run = 0; run < 16; run++)
        {
            completed = RunAndKill(random.Next(1, 40), random.Next(0, 4), "token");
            // The listing includes temporaries of killed writers, so a file must be owner-only
            // even while it is still being written.
            foreach (var file in Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories))
            {
                Assert.True((File.GetUnixFileMode(file) & GroupOrOther) == 0, $"run {run}: '{Path.GetFileName(file)}' is {File.GetUnixFileMode(file)}");
            }
        }

        Thread.Sleep(Zumbo.Engine.Storage.AtomicFile.LeftoverAge + TimeSpan.FromMilliseconds(200)); // the last writer's leftovers are now old enough to be known dead
        var token = Token.GetFromFile(new PlatformService("a", "1.0.0", DataDir));
        Assert.NotNull(token);
        // After 12 completed saves the expiry must be at least 1900000012; a later one is allowed,
        // as a further save may have landed before the kill.
        Assert.True(token!.ExpiryTime >= 1_900_000_000 + completed, "the token file holds an older token than the last completed save");
        Assert.Equal([Token.FileName, Token.FileName + Token.BackupSuffix], Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(Token.TokenPath(DataDir) + ".bad"), "an interrupted save is not damage");
    }

    /// <summary>
    /// Starts the worker (saving the progress record, or the token with <paramref name="mode"/> "token"), waits for
    /// <paramref name="saves"/> completed saves, waits a little more, kills it.
    /// </summary>
    private int RunAndKill(int saves, int extraMilliseconds, string? mode = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WorkerPath);
        start.ArgumentList.Add(DataDir);
        if (mode != null)
        {
            start.ArgumentList.Add(mode);
        }

        using var process = Process.Start(start)!;
        var completed = 0;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (completed < saves && DateTime.UtcNow < deadline)
            {
                var line = process.StandardOutput.ReadLine();
                // Null means that the worker closed its output; the assertion after the loop then
                // fails if too few saves were reported.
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
            // This runs after a failed assertion too, so no worker goes on writing into the
            // folder. Waiting for the exit keeps the caller from reading files while the process
            // is still ending.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return completed;
    }
}
