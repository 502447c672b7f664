/*
 * Drives the bundle manager through a group download and a list transfer and compares the recorded
 * trace, entry by entry, with the expected sequence. Both transfer tests run against a local test
 * server and clear the trace after the manager has started, so that only the operation under test
 * is in it. They then run frames until the manager reaches an end state, and a little longer to
 * catch late hooks. The last test needs no server, because its manager is created but never run to
 * readiness.
 */
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

/// <summary>
/// The order in which the manager's state changes and its hooks come: the game's manager reads the state inside
/// each hook (a hash failure is a retry only in the hash-error state), so a state set after its hook, or a hook
/// called twice or not at all, changes what the player sees.
/// </summary>
public class BundleHookOrderTests
{
    /// <summary>
    /// Progress entries are dropped so that the expected lists need not say how many a transfer
    /// reports; the remaining entries keep their order.
    /// </summary>
    private static string[] WithoutProgress(IEnumerable<string> trace) => trace.Where(t => !t.StartsWith("progress:", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Each row pairs a fault with the whole trace it must give, so an extra entry fails as surely
    /// as a missing one. SIZE stands for the size of game_b, which is known only once the bundles
    /// are packed; the test puts it in.
    /// </summary>
    public static TheoryData<string, string[]> QueueCases => new()
    {
        { "ok", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_IN_PROGRESS", "state:BUNDLES_DOWNLOAD_DONE", "finished:ASSET_BUNDLE"] },
        { "wrong", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_IN_PROGRESS", "state:BUNDLES_DOWNLOAD_FILE_HASH_ERROR", "hash:game_b"] },
        { "404", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_IN_PROGRESS", "state:BUNDLES_DOWNLOAD_ERROR", "error:ASSET_BUNDLE:404"] },
        { "space", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_DISK_SPACE_ERROR", "space:0"] },
        { "offline", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_NO_INTERNET_ERROR", $"error:ASSET_BUNDLE:{AssetBundlesUtilsAbstract.NoInternetReachabilityErrorCode}"] },
        { "mobile", ["state:BUNDLES_DOWNLOAD_START", "state:BUNDLES_DOWNLOAD_MOBILE_DATA_WARNING", "mobile:SIZE"] },
    };

    [Theory]
    [MemberData(nameof(QueueCases))]
    public async Task The_download_queue_sets_each_state_before_the_hook_that_reads_it(string fault, string[] expected)
    {
        using var world = new BundleTestWorld();
        await using var server = await BundleDownloadTests.StartServer(world);
        var (manager, _) = BundleDownloadTests.StartWithOldDownload(world, server, timeout: 1);
        var size = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.FindListElementAsset("game_b")!.size;
        server.Faults.PathContains = "/game_b";
        // "ok" matches no case and so runs without a fault.
        switch (fault)
        {
            case "wrong": server.Faults.WrongBytes = true; break;
            case "404": server.Faults.StatusCode = 404; break;
            // Free space is the bundle's size plus exactly 10 MiB (10 × 1024 × 1024 bytes), and
            // the expected row is still the disk space error, so the manager needs more than that
            // margin.
            case "space": world.Utils.FreeSpace = size + 10_485_760UL; break;
            case "offline": world.Utils.Online = false; break;
            case "mobile": world.Utils.Mobile = true; break;
        }

        manager.Trace.Clear();
        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        // Any state other than start or in progress ends the wait, so errors and the mobile data
        // warning stop it just as success does.
        world.RunUntil(() => manager.GetState() is not (ABState.BUNDLES_DOWNLOAD_START or ABState.BUNDLES_DOWNLOAD_IN_PROGRESS));
        // The extra frames give a late or repeated hook the chance to show up in the trace before
        // it is compared.
        for (var i = 0; i < 5; i++)
        {
            world.Host.RunFrame(0.1);
        }

        Assert.Equal(expected.Select(e => e.Replace("SIZE", size.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)), WithoutProgress(manager.Trace));
    }

    [Theory]
    [InlineData(false, new[] { "state:LIST_DOWNLOAD_START", "state:LIST_DOWNLOAD_READY", "state:LIST_DOWNLOAD_IN_PROGRESS", "state:LIST_DOWNLOAD_DONE", "finished:LIST" })]
    [InlineData(true, new[] { "state:LIST_DOWNLOAD_START", "state:LIST_DOWNLOAD_READY", "state:LIST_DOWNLOAD_IN_PROGRESS", "state:LIST_DOWNLOAD_ERROR", "error:LIST:-1" })]
    public async Task A_list_transfer_sets_each_state_before_the_hook_that_reads_it(bool refusedList, string[] expected)
    {
        using var world = new BundleTestWorld();
        await using var server = await BundleDownloadTests.StartServer(world);
        if (refusedList)
        {
            // The leading 0 marks the text as stored plain. The JSON is readable but the name
            // "../evil" is not a plain file name, so the list arrives and is then refused: the
            // trace passes through LIST_DOWNLOAD_IN_PROGRESS and the error carries -1.
            File.WriteAllText(Path.Combine(world.Root, "server", "v2", "Android", "assetBundlesList.json"), "0{\"version\":2,\"resources\":[{\"type\":2,\"assets_hash\":\"x\",\"address\":\"\",\"assets\":[{\"name\":\"../evil\",\"size\":3,\"hash\":\"h\",\"data_hash\":\"\",\"dep\":[],\"loc\":2}]}]}");
        }

        world.PackDefaultShipped();
        var manager = world.StartManager(server.BaseAddress.ToString());
        world.Utils.Online = true;

        manager.Trace.Clear();
        manager.StartRoutine(manager.Downloads.DownloadList(null, true));
        world.RunUntil(() => manager.GetState() is ABState.LIST_DOWNLOAD_ERROR or ABState.LIST_DOWNLOAD_DONE);
        world.Host.RunFrame(0.1);

        Assert.Equal(expected, WithoutProgress(manager.Trace));
    }

    [Fact]
    public void Before_the_manager_is_ready_the_queue_the_list_and_the_merge_only_say_so()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        // CreateManager is used without running any frame, so the manager is not ready when the
        // calls below reach it.
        var manager = world.CreateManager();
        manager.Trace.Clear();

        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        manager.Downloads.StartDownloadAssets([]);
        manager.Downloads.Retry();
        manager.ListMerge.UpdateAssetBundlesRMS(new AssetBundlesList());
        // The trace is compared unfiltered: one notready entry for each call, in call order, with
        // no state change or progress entry among them.
        Assert.Equal(["notready:StartDownloadAllAssetsFromGroup", "notready:StartDownloadAssets", "notready:Retry", "notready:UpdateAssetBundlesRMS"], manager.Trace);
        Assert.False(manager.IsReadyToUse());
    }
}
