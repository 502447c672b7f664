/*
 * Tests bundle downloads end to end: a real server on packed content, a manager driven frame by
 * frame, and files in a temporary world. StartServer publishes a new "game_b", and
 * StartWithOldDownload gives the manager an older one and merges the server list, leaving the
 * bundle marked for download. Tests then inject faults or stop requests, run frames until the
 * state settles, and compare state, events, record and files. Others cover the start-up pass and
 * the handling of stored or served lists that must not be accepted.
 */
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Server;

namespace Zumbo.Game.Tests.Bundles;

public class BundleDownloadTests
{
    /// <summary>
    /// The text StartWithOldDownload writes as the old bundle when it is given none; the two must
    /// stay equal.
    /// </summary>
    private static readonly string[] s_oldBytes = { "OLD" };

    /// <summary>Packs a server tree with a new "game_b" (and the shipped bundles) and starts the server on it.</summary>
    internal static async Task<RunningServer> StartServer(BundleTestWorld world, string gameBJson = "{ \"B\": \"new\" }")
    {
        // Packing the shipped bundles comes first, since the content directory is copied into the
        // server tree right after.
        world.PackDefaultShipped();
        var serverContent = Path.Combine(world.Root, "server-content");
        var serverRoot = Path.Combine(world.Root, "server");
        foreach (var group in Directory.GetDirectories(world.ContentDir))
        {
            CopyDir(group, Path.Combine(serverContent, Path.GetFileName(group)));
        }

        // "game_b" is added only to the server's copy, so the shipped content does not contain it
        // and the client can get it only by downloading.
        var dir = Path.Combine(serverContent, "GAME", "game_b");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "bundle.json"), "{ \"rules\": [ { \"match\": \"*.json\", \"type\": \"TextTable\" } ] }");
        File.WriteAllText(Path.Combine(dir, "game_b.json"), gameBJson);
        // The v2/Android folder below the content root is where the list and bundles are served
        // from. Entries are packed as TO_DOWNLOAD, unlike those a client already has.
        new BundlePacker().Pack(serverContent, Path.Combine(serverRoot, "v2", "Android"), AssetBundleLocation.TO_DOWNLOAD);
        return await ServerApp.CreateDefault(new ServerSettings { ContentRoot = serverRoot, DataFolder = Path.Combine(world.Root, "server-data") }).StartAsync();
    }

    /// <summary>
    /// Copies a tree recursively. File.Copy does not overwrite here, so a file already at the
    /// target throws; a world can thus be given its server content only once.
    /// </summary>
    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }

        foreach (var d in Directory.GetDirectories(from))
        {
            CopyDir(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    /// <summary>An offline start, then an old downloaded "game_b" on disk and a merged server list that replaces it.</summary>
    internal static (TestBundleManager Manager, string GameBFile) StartWithOldDownload(BundleTestWorld world, RunningServer server, double timeout = 2, byte[]? oldBundle = null)
    {
        // The manager starts before the world goes online, so its start-up cannot fetch "game_b"
        // ahead of the test.
        world.PackDefaultShipped();
        var manager = world.StartManager(server.BaseAddress.ToString(), timeout);
        var gameBFile = Path.Combine(world.DataDir, "AssetBundles", "v2", "GAME", "game_b");
        Directory.CreateDirectory(Path.GetDirectoryName(gameBFile)!);
        File.WriteAllBytes(gameBFile, oldBundle ?? "OLD"u8.ToArray());
        var game = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!;
        // Size and MD5 are taken from the file just written, so the record describes the old file
        // truthfully and the merge sees a real difference from the server's hash.
        game.assets!.Add(new AssetBundlesListElementAsset("game_b", (ulong)new FileInfo(gameBFile).Length, AssetBundlesUtilsAbstract.GetFileMD5(gameBFile), "", AssetBundleLocation.DOWNLOADED));
        manager.SaveAssetBundlesRMS();

        world.Utils.Online = true;
        manager.StartRoutine(manager.Downloads.DownloadList(null, true));
        // The merge happens while frames run, so the record may be read only after this state is
        // reached.
        world.RunUntil(() => manager.GetState() == ABState.LIST_DOWNLOAD_DONE);
        // The entry is marked for download although the old file is still on disk. The tests
        // depend on this pair: a pending update and a usable older bundle.
        Assert.Equal(AssetBundleLocation.TO_DOWNLOAD, game.FindListElementAsset("game_b")!.loc);
        return (manager, gameBFile);
    }

    /// <summary>
    /// True in any state other than starting or running, so also before a download begins. Wait on
    /// it only after a download was started, then check which state it ended in.
    /// </summary>
    private static bool Settled(TestBundleManager m) =>
        m.GetState() is not (ABState.BUNDLES_DOWNLOAD_IN_PROGRESS or ABState.BUNDLES_DOWNLOAD_START);

    [Theory]
    [InlineData("404")]
    [InlineData("500")]
    [InlineData("short")]
    [InlineData("wrong")]
    [InlineData("delay")]
    public async Task A_failed_download_leaves_the_old_bundle_and_the_record_as_they_were_and_a_retry_succeeds(string fault)
    {
        using var world = new BundleTestWorld();
        // The long run of n's is recognised at the end by its first three letters, which shows
        // that the new bundle was loaded.
        await using var server = await StartServer(world, "{ \"B\": \"" + new string('n', 5000) + "\" }");
        var (manager, gameBFile) = StartWithOldDownload(world, server, timeout: 1);
        // Taken after the list merge, so a later difference can only come from the failed
        // download.
        var recordBefore = File.ReadAllBytes(world.RmsPath);

        // Limits the fault to requests for this bundle.
        server.Faults.PathContains = "/game_b";
        switch (fault)
        {
            case "404": server.Faults.StatusCode = 404; break;
            case "500": server.Faults.StatusCode = 500; break;
            case "short": server.Faults.CutAfterBytes = 10; break;
            case "wrong": server.Faults.WrongBytes = true; break;
            // Three seconds outlast the one second timeout passed to StartWithOldDownload, so the
            // client gives up first.
            case "delay": server.Faults.Delay = TimeSpan.FromSeconds(3); break;
        }

        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        world.RunUntil(() => Settled(manager));

        // Wrong bytes arrive as a complete transfer and are caught only by the hash check; the
        // other faults fail the transfer itself and share one state.
        var expected = fault == "wrong" ? ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR : ABState.BUNDLES_DOWNLOAD_ERROR;
        Assert.Equal(expected, manager.GetState());
        Assert.Contains(manager.Events, e => e.StartsWith(fault == "wrong" ? "hash:game_b" : "error:ASSET_BUNDLE", StringComparison.Ordinal));
        // Where the server did answer, its status ends the event, as in "error:ASSET_BUNDLE:404".
        if (fault is "404" or "500")
        {
            Assert.Contains("error:ASSET_BUNDLE:" + fault, manager.Events);
        }

        Assert.Equal(s_oldBytes[0], File.ReadAllText(gameBFile));
        Assert.Equal(recordBefore, File.ReadAllBytes(world.RmsPath));
        // A failed transfer must also remove its partial file, anywhere below the data directory.
        Assert.Empty(Directory.GetFiles(world.DataDir, "*" + BundleDownloads.PartialSuffix, SearchOption.AllDirectories));
        // The same entry object is read again after the retry, which has to update it in place.
        var entry = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.FindListElementAsset("game_b")!;
        Assert.Equal(AssetBundleLocation.TO_DOWNLOAD, entry.loc);

        // The fault must be lifted before the retry, or the queue would fail the same way again.
        server.Faults.Reset();
        manager.Downloads.Retry();
        world.RunUntil(() => manager.GetState() == ABState.BUNDLES_DOWNLOAD_DONE);
        Assert.Equal(AssetBundleLocation.DOWNLOADED, entry.loc);
        Assert.Equal(entry.hash, AssetBundlesUtilsAbstract.GetFileMD5(gameBFile));
        Assert.StartsWith("nnn", manager.Loading.LoadAsset<TextTable>("game_b", "game_b")!["B"]);
    }

    [Fact]
    public async Task Too_little_free_space_stops_the_queue_before_any_transfer()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        var (manager, gameBFile) = StartWithOldDownload(world, server);
        var size = manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.FindListElementAsset("game_b")!.size;
        // The bundle size plus 10 MiB (10 × 1024 × 1024 bytes) is still too little, so more than
        // that must be free.
        world.Utils.FreeSpace = size + 10_485_760UL;

        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        // No frame has run yet: the space check happens inside the start call, before any request
        // is made.
        Assert.Equal(ABState.BUNDLES_DOWNLOAD_DISK_SPACE_ERROR, manager.GetState());
        Assert.Contains("space:0", manager.Events);
        Assert.Equal("OLD", File.ReadAllText(gameBFile));
    }

    [Fact]
    public async Task A_new_list_update_drops_the_failed_download_waiting_for_a_retry()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        var (manager, _) = StartWithOldDownload(world, server);
        server.Faults.PathContains = "/game_b";
        server.Faults.StatusCode = 500;
        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        world.RunUntil(() => Settled(manager));
        // The failed download is kept for a retry, and its total is still counted.
        Assert.True(manager.Downloads.IsCurrentDownloadFileDataSet());
        Assert.True(manager.Downloads.GetBundlesDownloadTotal() > 0);

        // Preparing a new list discards that kept download, so the retry below has nothing to
        // resume.
        manager.ListMerge.PrepareList(null);
        server.Faults.Reset();
        manager.Downloads.Retry();

        Assert.False(manager.Downloads.IsCurrentDownloadFileDataSet());
        Assert.Equal(0UL, manager.Downloads.GetBundlesDownloadTotal());
        // The server works again by now, so a retry that still held the file would have left the
        // error state.
        Assert.Equal(ABState.BUNDLES_DOWNLOAD_ERROR, manager.GetState());
    }

    [Fact]
    public async Task A_stop_request_aborts_an_on_demand_transfer()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        var (manager, gameBFile) = StartWithOldDownload(world, server);
        // The delay keeps the answer back long enough for the stop request to arrive during the
        // transfer.
        server.Faults.Delay = TimeSpan.FromSeconds(2);

        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        // One frame lets the transfer begin, so the stop hits a running download and not a queued
        // one.
        world.Host.RunFrame(0.1);
        manager.DisableDownloads();
        world.RunUntil(() => Settled(manager));
        Assert.Equal(ABState.BUNDLES_DOWNLOAD_ERROR, manager.GetState());
        // An aborted transfer has no HTTP status, and the event carries -1 in its place.
        Assert.Contains("error:ASSET_BUNDLE:-1", manager.Events);
        // The stop is confirmed separately and may come some frames after the download has ended.
        world.RunUntil(() => manager.GetStopDownloadsState() == StopDownloadsState.STOPPED);
        Assert.Equal("OLD", File.ReadAllText(gameBFile));
    }

    [Fact]
    public async Task A_damaged_stored_list_is_logged_in_one_line_and_fetched_again()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        world.PackDefaultShipped();
        var stored = Path.Combine(world.DataDir, "AssetBundles", "v2", AssetBundlesSettingsAbstract.listFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(stored)!);
        // Sixty-four zero bytes are no readable list. They must be in place before the manager
        // starts, because it reads the stored list then.
        File.WriteAllBytes(stored, new byte[64]);
        world.Utils.Online = true;

        // The test frames count 0.1 s each, so the game's waits run out in a fraction of real time: waits long
        // enough for a loaded machine's first answer keep the fetch from being given up.
        var manager = world.StartManager(server.BaseAddress.ToString(), timeoutSeconds: 300, listWaitSeconds: 300);
        world.RunUntil(() => manager.DownloadedList?.FindListElement(AssetBundlesGroupsTypes.GAME)?.FindListElementAsset("game_b") != null);

        var logged = Assert.Single(world.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("bundle list", StringComparison.Ordinal));
        Assert.Contains("damaged", logged, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', logged);
        // The fetched list must have replaced the damaged file, or the next start would report it
        // again.
        Assert.NotEqual(new byte[64], File.ReadAllBytes(stored));
    }

    [Fact]
    public async Task A_server_list_with_a_traversal_name_is_refused()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        var listFile = Path.Combine(world.Root, "server", "v2", "Android", "assetBundlesList.json");
        // Replaces the packed list after the server has started. From AssetBundles/v2/GAME, four
        // steps up lead to the folder that contains the data directory, so the name points outside
        // the bundle folder.
        File.WriteAllText(listFile, "0{\"version\":2,\"resources\":[{\"type\":2,\"assets_hash\":\"x\",\"address\":\"\",\"assets\":[{\"name\":\"../../../../evil\",\"size\":3,\"hash\":\"h\",\"data_hash\":\"\",\"dep\":[],\"loc\":2}]}]}");
        world.PackDefaultShipped();
        var manager = world.StartManager(server.BaseAddress.ToString());
        // Read after the start but before going online, so it shows whether the refused list
        // touched the record.
        var recordBefore = File.ReadAllBytes(world.RmsPath);
        world.Utils.Online = true;

        manager.StartRoutine(manager.Downloads.DownloadList(null, true));
        // Waits for either outcome, so an accepted list fails on the assertion below and not by a
        // timeout.
        world.RunUntil(() => manager.GetState() is ABState.LIST_DOWNLOAD_ERROR or ABState.LIST_DOWNLOAD_DONE);

        Assert.Equal(ABState.LIST_DOWNLOAD_ERROR, manager.GetState());
        Assert.Contains("error:LIST:-1", manager.Events);
        Assert.Equal(recordBefore, File.ReadAllBytes(world.RmsPath));
        Assert.Null(manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.FindListElementAsset("../../../../evil"));

        // The start-up pass refuses it too: nothing is fetched and nothing lands outside the bundle folder.
        world.Restart();
        var online = world.StartManager(server.BaseAddress.ToString());
        Assert.True(online.Downloads.StartupDownloads == null || online.Downloads.StartupDownloads.Count == 0);
        Assert.False(File.Exists(Path.Combine(world.Root, "evil")));
        Assert.False(File.Exists(Path.Combine(world.DataDir, "evil")));
    }

    [Fact]
    public async Task Start_up_pass_fetches_new_bundles_into_the_download_record_which_hides_the_local_entry()
    {
        using var world = new BundleTestWorld();
        await using var server = await StartServer(world);
        world.PackDefaultShipped();
        world.Utils.Online = true;
        var manager = world.StartManager(server.BaseAddress.ToString());
        world.RunUntil(() => manager.DownloadedList?.FindListElement(AssetBundlesGroupsTypes.GAME)?.FindListElementAsset("game_b") != null);

        // Start-up downloads are kept in a list of their own, apart from the local record, and
        // saved in a separate file.
        var downloaded = manager.DownloadedList!.FindListElement(AssetBundlesGroupsTypes.GAME)!.FindListElementAsset("game_b")!;
        Assert.Equal(AssetBundleLocation.DOWNLOADED, downloaded.loc);
        Assert.True(File.Exists(Path.Combine(world.DataDir, "AssetBundles", "assetBundlesDownloadList.rms")));
        Assert.True(File.Exists(Path.Combine(world.DataDir, "AssetBundles", "v2", "assetBundlesList.json")));
        // Lookup must return the very entry of the download list, so a local entry of the same
        // name does not win.
        Assert.Same(downloaded, manager.Loading.GetAssetBundleElement("game_b", false));
        Assert.Equal("new", manager.Loading.LoadAsset<TextTable>("game_b", "game_b")!["B"]);

        // The next start does not fetch it again.
        world.Restart();
        var again = world.StartManager(server.BaseAddress.ToString());
        // Null means the pass has not yet worked out what to fetch; only a list that exists and is
        // empty proves there was nothing.
        world.RunUntil(() => again.Downloads.StartupDownloads != null);
        Assert.Empty(again.Downloads.StartupDownloads!);
    }

    [Fact]
    public async Task After_a_failed_update_the_old_bundle_stays_in_use_until_the_new_one_is_in_place()
    {
        using var world = new BundleTestWorld();
        var oldContent = Path.Combine(world.Root, "old-content", "GAME", "game_b");
        Directory.CreateDirectory(oldContent);
        File.WriteAllText(Path.Combine(oldContent, "bundle.json"), "{ \"rules\": [ { \"match\": \"*.json\", \"type\": \"TextTable\" } ] }");
        File.WriteAllText(Path.Combine(oldContent, "game_b.json"), "{ \"B\": \"old\" }");
        var oldPack = Path.Combine(world.Root, "old-pack");
        // The old bundle is really packed here, because this test loads it; the plain "OLD" text
        // of the other tests could not be read as a table.
        new BundlePacker().Pack(Path.Combine(world.Root, "old-content"), oldPack, AssetBundleLocation.TO_DOWNLOAD);
        await using var server = await StartServer(world, "{ \"B\": \"new\" }");
        var (manager, _) = StartWithOldDownload(world, server, timeout: 1, oldBundle: File.ReadAllBytes(Path.Combine(oldPack, "GAME", "game_b")));
        // The entry already says TO_DOWNLOAD, yet the file on disk still loads.
        Assert.Equal("old", manager.Loading.LoadAsset<TextTable>("game_b", "game_b")!["B"]);

        server.Faults.PathContains = "/game_b";
        server.Faults.StatusCode = 500;
        manager.Downloads.StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes.GAME);
        world.RunUntil(() => Settled(manager));
        Assert.Equal(ABState.BUNDLES_DOWNLOAD_ERROR, manager.GetState());
        Assert.Equal("old", manager.Loading.LoadAsset<TextTable>("game_b", "game_b")!["B"]);

        server.Faults.Reset();
        manager.Downloads.Retry();
        world.RunUntil(() => manager.GetState() == ABState.BUNDLES_DOWNLOAD_DONE);
        // Loading again after the retry must give the new content, so the table loaded earlier may
        // not be handed out any more.
        Assert.Equal("new", manager.Loading.LoadAsset<TextTable>("game_b", "game_b")!["B"]);
    }
}
