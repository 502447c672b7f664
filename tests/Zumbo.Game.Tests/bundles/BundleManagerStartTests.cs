/*
 * Checks what the bundle manager makes of its stored record at start: it builds one from the
 * shipped list, leaves it alone, discards it, or repairs single groups. Most tests pack shipped
 * bundles into a test world, start a manager and look at its LocalRecord. Those that cover a later
 * start change the record or the files, call Restart and start a second manager over the same
 * folders. The disk is what links the two starts, so a change to LocalRecord must be saved with
 * SaveAssetBundlesRMS before the restart or it is lost.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

public class BundleManagerStartTests
{
    [Fact]
    public void First_start_offline_builds_the_record_from_the_shipped_list()
    {
        using var world = new BundleTestWorld();
        var shipped = world.PackDefaultShipped();
        var manager = world.StartManager();

        var record = manager.LocalRecord!;
        Assert.Equal(2, record.version);
        Assert.Equal("1.0.0", record.lastAppVersion);
        // Groups are compared as pairs in sequence, so the record must also keep the shipped
        // list's group order.
        Assert.Equal(shipped.resources!.Select(g => (g.type, g.assets_hash)), record.resources!.Select(g => (g.type, g.assets_hash)));
        Assert.All(record.resources!.SelectMany(g => g.assets!), a => Assert.Equal(AssetBundleLocation.EMBEDDED, a.loc));
        Assert.True(File.Exists(world.RmsPath));
        // A first character of '0' would mean plain text, so this shows that the record is stored
        // scrambled.
        Assert.NotEqual('0', File.ReadAllText(world.RmsPath)[0]);
    }

    [Fact]
    public void Second_start_of_the_same_version_leaves_the_record_file_untouched()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        world.StartManager();
        var before = File.ReadAllBytes(world.RmsPath);
        // The bytes alone would not reveal a rewrite with equal content; the write time does.
        var stamp = File.GetLastWriteTimeUtc(world.RmsPath);

        world.Restart();
        world.StartManager();
        Assert.Equal(before, File.ReadAllBytes(world.RmsPath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(world.RmsPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_returning_start_reads_the_shipped_list_during_its_wait_only_when_online(bool online)
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        world.StartManager();
        world.Restart();

        // The record is of this version, so nothing of the start itself needs the shipped list; online the mandatory
        // check will merge the server's list with it.
        world.Utils.Online = online;
        var manager = world.StartManager(listWaitSeconds: 1);
        // EmbeddedList stays null until the shipped list is read, so it shows whether the read
        // took place.
        Assert.Equal(online, manager.EmbeddedList != null);
    }

    [Theory]
    [InlineData("0{ not json")]
    [InlineData("kAAAA")]
    [InlineData("0{\"version\":2,\"lastAppVersion\":\"1.0.0\",\"resources\":[{\"type\":1,\"assets\":[{\"name\":\"../../outside\",\"loc\":3}]}]}")]
    [InlineData("0{\"version\":2,\"lastAppVersion\":\"1.0.0\"}")]
    public void A_damaged_record_is_rebuilt_from_the_shipped_list(string damaged)
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        Directory.CreateDirectory(Path.GetDirectoryName(world.RmsPath)!);
        // The rows are broken JSON behind the plain marker, a text with a scrambled marker, a
        // record with a path for a bundle name, and a record without resources. The last two carry
        // the current bundle and app versions, so only their content can cause the rebuild.
        File.WriteAllText(world.RmsPath, damaged);

        var manager = world.StartManager();
        Assert.NotNull(manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.MANDATORY)?.FindListElementAsset("mandatory_texts"));
        // An entry in the record does not prove that its bundle can be used, so the asset is
        // loaded as well.
        Assert.NotNull(manager.Loading.LoadAsset<TextTable>("mandatory_texts", "mandatory_texts"));
    }

    [Fact]
    public void A_record_of_another_bundle_version_is_discarded_with_its_download_folder()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var oldFolder = Path.Combine(world.DataDir, "AssetBundles", "v1", "GAME");
        Directory.CreateDirectory(oldFolder);
        File.WriteAllText(Path.Combine(oldFolder, "old"), "x");
        // The app version equals the one the manager runs with, so the bundle version, 1 against
        // 2, is the only version that differs.
        File.WriteAllText(world.RmsPath, "0{\"version\":1,\"lastAppVersion\":\"1.0.0\",\"resources\":[]}");

        var manager = world.StartManager();
        // The whole v1 folder must go, not just the GAME folder made above.
        Assert.False(Directory.Exists(Path.Combine(world.DataDir, "AssetBundles", "v1")));
        Assert.Equal(2, manager.LocalRecord!.version);
        Assert.NotEmpty(manager.LocalRecord.resources!);
    }

    [Fact]
    public void After_an_app_update_unshipped_embedded_entries_go_and_downloaded_ones_stay()
    {
        using var world = new BundleTestWorld();
        world.AddContent("GAME", "game_old", "game_old", "{}");
        world.PackDefaultShipped();
        var manager = world.StartManager();
        var game = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!;
        // This bundle is in no shipped list and has no file here; its DOWNLOADED location is what
        // keeps the entry through the update.
        game.assets!.Add(new AssetBundlesListElementAsset("game_dl", 3, "h", "", AssetBundleLocation.DOWNLOADED));
        manager.SaveAssetBundlesRMS();

        // The content must be deleted before packing, so that the new shipped list no longer names
        // game_old while the saved record still does.
        Directory.Delete(Path.Combine(world.ContentDir, "GAME", "game_old"), true);
        world.PackShipped();
        world.Restart();
        // The record was saved under 1.0.0, and the newer app version is what makes this start
        // compare it with the shipped list. With an equal version the record would be left as it
        // is.
        var updated = world.StartManager(configure: m => m.AppVersion = "1.1.0");

        var names = updated.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets!.Select(a => a.name).ToList();
        Assert.DoesNotContain("game_old", names);
        Assert.Contains("game_a", names);
        Assert.Contains("game_dl", names);
        Assert.Equal("1.1.0", updated.LocalRecord.lastAppVersion);
    }

    [Fact]
    public void A_damaged_mandatory_bundle_is_restored_from_the_shipped_copy_at_start()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();

        // Pretend a download replaced the texts, then the downloaded file got damaged on disk.
        var entry = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.MANDATORY)!.FindListElementAsset("mandatory_texts")!;
        // The entry is the live object in the record, so the shipped digest has to be read before
        // it is overwritten below.
        var shippedHash = entry.hash;
        entry.loc = AssetBundleLocation.DOWNLOADED;
        entry.hash = "0123456789abcdef0123456789abcdef";
        var downloaded = Path.Combine(world.DataDir, "AssetBundles", "v2", "MANDATORY", "mandatory_texts");
        Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
        File.WriteAllText(downloaded, "garbage");
        manager.SaveAssetBundlesRMS();

        world.Restart();
        var restarted = world.StartManager();
        var restored = restarted.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.MANDATORY)!.FindListElementAsset("mandatory_texts")!;
        // A full restore shows in four places: the location, the digest, the removal of the
        // damaged file, and a load that again gives the shipped text.
        Assert.Equal(AssetBundleLocation.EMBEDDED, restored.loc);
        Assert.Equal(shippedHash, restored.hash);
        Assert.False(File.Exists(downloaded));
        Assert.Equal("Hello", restarted.Loading.LoadAsset<TextTable>("mandatory_texts", "mandatory_texts")!["HELLO"]);
    }

    [Fact]
    public void A_mandatory_group_with_a_bundle_left_to_fetch_is_restored()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        // One bundle waiting to be fetched is enough to make the group incomplete. UI_LISTS is
        // restored at start just as MANDATORY is, so the start does not depend on a download.
        manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.UI_LISTS)!.assets![0].loc = AssetBundleLocation.TO_DOWNLOAD;
        manager.SaveAssetBundlesRMS();

        world.Restart();
        var restarted = world.StartManager();
        Assert.True(restarted.ListMerge.CheckGroupIntegrity(AssetBundlesGroupsTypes.UI_LISTS));
    }

    [Fact]
    public void Without_build_configuration_the_manager_never_becomes_ready()
    {
        using var world = new BundleTestWorld();
        var manager = world.CreateManager(configure: m => m.abSpecificData = null);
        // Several frames are run to show that AWAKE_ERROR lasts; later calls are then answered
        // with a notready event instead of an exception.
        world.Host.RunFrames(5, 0.1);
        Assert.Equal(ABState.AWAKE_ERROR, manager.GetState());
        manager.Downloads.StartDownloadAssets(new());
        Assert.Contains("notready:StartDownloadAssets", manager.Events);
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var first = world.StartManager();
        var second = new GameObject("again").AddComponent<TestBundleManager>();
        // The second manager needs a frame to find Instance taken and destroy itself; the first
        // must remain the instance.
        world.Host.RunFrame(0.1);
        Assert.Same(first, AssetBundlesManagerAbstract.Instance);
        Assert.False(second.IsAlive);
    }
}
