using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>A save of an unchanged record writes nothing while its file is the one the last write left; any other save writes.</summary>
public sealed class UnchangedSaveTests : PersistenceTestBase
{
    private DateTime Stamp => File.GetLastWriteTimeUtc(PathOf(RMSLegal.FileName));

    private RMSLegal Saved(string eula)
    {
        var holder = new RMSLegal();
        holder.Load(true);
        holder.pRMSData!.eula = eula;
        holder.Save();
        return holder;
    }

    /// <summary>Marks the file as written long ago, so that a new write shows in its time.</summary>
    private void Age() => File.SetLastWriteTimeUtc(PathOf(RMSLegal.FileName), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void AnUnchangedRecordIsNotWrittenAgain()
    {
        var holder = Saved("v1");
        var written = Stamp;
        var bytes = File.ReadAllBytes(PathOf(RMSLegal.FileName));
        holder.Save();
        holder.Save();
        Assert.False(holder.LastSaveFailed);
        Assert.Equal(written, Stamp);
        Assert.Equal(bytes, File.ReadAllBytes(PathOf(RMSLegal.FileName)));
    }

    /// <summary>A fresh record is first written without waiting for the disk; the first real save of it waits, even unchanged.</summary>
    [Fact]
    public void TheFirstSaveAfterAFreshRecordWritesItAgainForTheDisk()
    {
        var holder = new RMSLegal();
        holder.Load(true);
        var fresh = Stamp;
        holder.Save();
        var saved = Stamp;
        holder.Save();
        Assert.NotEqual(fresh, saved);
        Assert.Equal(saved, Stamp);
    }

    public static TheoryData<string> Interferences => new() { "changed record", "file removed", "file touched", "file replaced by another holder", "plain form switched on", "reloaded" };

    [Theory]
    [MemberData(nameof(Interferences))]
    public void ASaveWritesWheneverTheFileMayNotHoldTheRecord(string what)
    {
        var holder = Saved("v1");
        var expected = "v1";
        switch (what)
        {
            case "changed record":
                Age();
                holder.pRMSData!.eula = expected = "v2";
                break;
            case "file removed":
                File.Delete(PathOf(RMSLegal.FileName));
                break;
            case "file touched":
                Age();
                break;
            case "file replaced by another holder":
                Saved("from another holder");
                break;
            case "plain form switched on":
                Age();
                EngineHost.Current.State<PersistenceState>().DisableSecurityForRMS = true;
                break;
            case "reloaded":
                Age();
                holder.Load(true);
                break;
        }

        holder.Save();
        Assert.False(holder.LastSaveFailed);
        Assert.NotEqual(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), Stamp);
        var reread = new RMSLegal();
        reread.Load(true);
        Assert.Equal(expected, reread.pRMSData!.eula);
    }
}
