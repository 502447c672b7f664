/*
 * Checks that the data folder is created with owner-only access, and that preparing an existing
 * folder narrows its mode and clears old temporaries. AppPaths holds the folder in static state,
 * so the test points it at folders under Dir and resets it in a finally block.
 */
using Zumbo.Engine.Storage;

namespace Zumbo.Engine.Tests.Storage;

public class DataFolderTests : TempFolder
{
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    [Fact]
    public void TheDataFolderIsMadeOwnerOnlyAndStartClearsTheTemporariesOfDeadWriters()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fresh = Path.Combine(Dir, "fresh", "Zumbo");
        AppPaths.OverrideDataDir(fresh);
        try
        {
            Assert.Equal(fresh, AppPaths.DataDir);
            // The test never creates this folder, so setting the override or reading DataDir must
            // have done so, parent included.
            Assert.Equal(OwnerOnlyFolder, File.GetUnixFileMode(fresh));

            var existing = Path.Combine(Dir, "existing");
            Directory.CreateDirectory(Path.Combine(existing, "cache"));
            // Adds read and execute for group and others (755), giving PrepareDataDir something to
            // take away.
            File.SetUnixFileMode(existing, OwnerOnlyFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            // One leftover sits in a subfolder, so the cleanup has to reach below the top level.
            foreach (var leftover in new[] { Path.Combine(existing, ".tokn.0123.tmp"), Path.Combine(existing, "cache", ".a.json.4567.tmp") })
            {
                File.WriteAllText(leftover, "partial");
                // One second past the age limit, so both files count as abandoned.
                File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - AtomicFile.LeftoverAge - TimeSpan.FromSeconds(1));
            }

            File.WriteAllText(Path.Combine(existing, "tokn"), "Bearer whole");
            AppPaths.OverrideDataDir(existing);

            AppPaths.PrepareDataDir();
            Assert.Equal(OwnerOnlyFolder, File.GetUnixFileMode(existing));
            Assert.Equal(["tokn"], Directory.GetFiles(existing, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests don't inherit this folder.
            AppPaths.OverrideDataDir(null);
        }
    }
}
