/*
 * Tests that AtomicFile replaces a file whole or leaves it alone, and that it tidies its temporary
 * files. The first test starts a separate writer process, kills it at varying moments and checks
 * the version stored in the file after each round. The rest use small files in Dir to cover
 * replacement, failure, leftover temporaries and Unix permissions.
 */
using System.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Engine.WriterProcess;

namespace Zumbo.Engine.Tests.Storage;

public class AtomicFileTests : TempFolder
{
    [Fact]
    public void KillingAWriterAtAnyMomentLeavesTheOldOrTheNewFileWhole()
    {
        var path = Path.Combine(Dir, "progress.dat");
        AtomicFile.WriteAllBytes(path, VersionedPayload.Make(1, 1 << 20));
        var writer = Path.Combine(AppContext.BaseDirectory, "Zumbo.Engine.WriterProcess.dll");
        Assert.True(File.Exists(writer), $"helper process missing at {writer}");
        // The fixed seed repeats the same sizes and delays on each run, though the point where the
        // kill lands still depends on the machine.
        var random = new Random(7);
        var lastVersion = 1L;
        for (var round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(path);
            // The upper bound is exclusive, so the size is 1, 2 or 3 MiB.
            start.ArgumentList.Add((random.Next(1, 4) << 20).ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            // Blocks until the writer reports in, so the delay before the kill is not spent on
            // process startup.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            if (round == 0)
            {
                // Let one write land, so a busy machine cannot turn the whole test into killing idle writers.
                var until = DateTime.UtcNow.AddSeconds(20);
                // On a timeout the loop just ends, and the final assertion on lastVersion reports
                // the lack of progress.
                while (VersionedPayload.Check(File.ReadAllBytes(path)) <= 1 && DateTime.UtcNow < until)
                {
                    Thread.Sleep(5);
                }
            }

            Thread.Sleep(random.Next(5, 120));
            child.Kill(entireProcessTree: true);
            // The file is read only after the writer has gone, so it can't change during the
            // check.
            child.WaitForExit();

            var version = VersionedPayload.Check(File.ReadAllBytes(path));
            // An equal version is accepted, because the kill may come before a new write lands.
            // Carrying lastVersion over means a round may not fall back behind an earlier one.
            Assert.True(version >= lastVersion, $"round {round}: file torn or older (version {version})");
            lastVersion = version;
        }

        Assert.True(lastVersion > 1, "the writer never finished a write; the test proved nothing");
    }

    [Fact]
    public void WriteReplacesTheFileAndLeavesNoTemporaryBehind()
    {
        // The test never creates "sub", so the first write has to.
        var path = Path.Combine(Dir, "sub", "a.json");
        AtomicFile.WriteAllText(path, "one");
        AtomicFile.WriteAllText(path, "two");
        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal(new[] { "a.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteKeepsTheOldContentsAndReportsIt()
    {
        var path = Path.Combine(Dir, "blocked");
        // A non-empty directory at the target path makes replacing it with a file fail.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "keep");
        Assert.False(AtomicFile.TryWriteAllText(path, "new", out var error));
        Assert.NotNull(error);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "inside")));
        // The one file left is "inside", so the failed write removed its own temporary as well.
        Assert.Single(Directory.GetFiles(Dir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void TemporariesOfDeadWritersGoWhenTheFileIsWrittenOrOpenedButALiveWritersStay()
    {
        // Each temporary tests one rule: dead is old and unopened, held is old but open,
        // justClosed is recent, and other belongs to a different target file. Names take the form
        // .target.suffix.tmp.
        var path = Path.Combine(Dir, "save.json");
        var dead = Path.Combine(Dir, ".save.json.deadbeef.tmp");
        var held = Path.Combine(Dir, ".save.json.cafe.tmp");
        var justClosed = Path.Combine(Dir, ".save.json.f00d.tmp");
        var other = Path.Combine(Dir, ".other.json.beef.tmp");
        foreach (var f in new[] { dead, held, justClosed, other })
        {
            File.WriteAllText(f, "partial");
            // Ten seconds back has to exceed the leftover age, or dead would survive the write.
            File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddSeconds(-10));
        }

        File.SetLastWriteTimeUtc(justClosed, DateTime.UtcNow);
        // The open handle with no sharing stands for a live writer. Nothing is written through it,
        // so the file keeps its old timestamp and can be removed once the handle closes.
        using (new FileStream(held, FileMode.Open, FileAccess.Write, FileShare.None))
        {
            AtomicFile.WriteAllText(path, "{}");
            Assert.False(File.Exists(dead));
            Assert.True(File.Exists(held));
            Assert.True(File.Exists(justClosed));
            Assert.True(File.Exists(other));
        }

        AtomicFile.RemoveLeftoverTemps(path);
        Assert.False(File.Exists(held));
        Assert.True(File.Exists(justClosed));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void WrittenFilesAreOwnerOnlyUnlessAskedToBeReadable()
    {
        // Unix file modes are not supported on Windows.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var secret = Path.Combine(Dir, "tokn");
        File.WriteAllText(secret, "old");
        // Starts from the wider mode, so the write must narrow it rather than copy the mode of the
        // file it replaces.
        File.SetUnixFileMode(secret, AtomicFile.Readable);
        AtomicFile.WriteAllText(secret, "new");
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(secret));

        var shared = Path.Combine(Dir, "bundle");
        AtomicFile.WriteAllBytes(shared, [1, 2, 3], AtomicFile.Readable);
        Assert.Equal(AtomicFile.Readable, File.GetUnixFileMode(shared));
    }
}
