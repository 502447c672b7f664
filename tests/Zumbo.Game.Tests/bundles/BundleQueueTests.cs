/*
 * Checks what the download queue decides when it is started, and that clearing the local data
 * removes the bundle folder. The queue tests add one bundle to fetch to a ready manager's record,
 * set the network through the world's TestUtils, and read the outcome from the manager's state and
 * recorded events.
 */
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

public class BundleQueueTests
{
    /// <summary>
    /// Adds game_b, 1000 bytes, only to the record in memory; no such bundle is packed. The caller
    /// takes over the world and must dispose it.
    /// </summary>
    private static (BundleTestWorld World, TestBundleManager Manager, AssetBundlesListElementAsset Entry) WithOneToFetch()
    {
        var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        var entry = new AssetBundlesListElementAsset("game_b", 1000, "h", "", AssetBundleLocation.TO_DOWNLOAD);
        manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets!.Add(entry);
        return (world, manager, entry);
    }

    [Theory]
    [InlineData("offline", ABState.BUNDLES_DOWNLOAD_NO_INTERNET_ERROR, "error:ASSET_BUNDLE:-666")]
    [InlineData("mobile", ABState.BUNDLES_DOWNLOAD_MOBILE_DATA_WARNING, "mobile:1000")]
    [InlineData("mobile-allowed", ABState.BUNDLES_DOWNLOAD_IN_PROGRESS, null)]
    [InlineData("nothing-left", ABState.BUNDLES_DOWNLOAD_DONE, "finished:ASSET_BUNDLE")]
    public void Queue_start_checks_in_order(string situation, ABState expected, string? hook)
    {
        var (world, manager, entry) = WithOneToFetch();
        using (world)
        {
            world.Utils.Online = situation != "offline";
            // Matches both mobile and mobile-allowed, which differ only in the user's consent set
            // below.
            world.Utils.Mobile = situation.StartsWith("mobile", StringComparison.Ordinal);
            manager.ignoreWaitingForUserConfirmationToUseMobileData = situation == "mobile-allowed";
            if (situation == "nothing-left")
            {
                entry.loc = AssetBundleLocation.DOWNLOADED;
            }

            manager.Downloads.StartDownloadAssets(new() { new AssetBundleToDownload(AssetBundlesGroupsTypes.GAME, "", entry) });
            Assert.Equal(expected, manager.GetState());
            if (hook != null)
            {
                Assert.Contains(hook, manager.Events);
            }

            // A started transfer has to end before the world deletes its folders.
            manager.DisableDownloads();
            world.RunUntil(() => manager.GetState() != ABState.BUNDLES_DOWNLOAD_IN_PROGRESS);
        }
    }

    [Fact]
    public void Clearing_the_local_bundle_folder_removes_state_files_and_downloads()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        world.StartManager();
        // Shows that there is something to delete, without which the last check would prove
        // nothing.
        Assert.True(File.Exists(world.RmsPath));
        AssetBundlesSpecificData.ClearAssetBundlesLocalRMS();
        Assert.False(Directory.Exists(Path.Combine(world.DataDir, "AssetBundles")));
    }
}
