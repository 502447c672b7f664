/*
 * Checks how a server's list is merged into the local record and how shipped bundles are put back.
 * The main test writes each case as three short texts (start, incoming list, expected entry),
 * which ParseStart and ParseIncoming turn into entries. It changes the GAME group of a started
 * manager, calls PrepareList and then UpdateAssetBundlesRMS, and checks the entry in memory, its
 * file and the saved record. The other tests cover the restore flag, a direct restore from the
 * shipped list, and lookups across groups.
 */
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

public class BundleMergeTests
{
    private const AssetBundlesGroupsTypes Game = AssetBundlesGroupsTypes.GAME;

    /// <summary>
    /// The size is fixed at 10, so differences between entries come from location and digests
    /// alone.
    /// </summary>
    private static AssetBundlesListElementAsset Entry(string name, AssetBundleLocation loc, string hash = "h1", string dataHash = "") =>
        new(name, 10, hash, dataHash, loc);

    /// <summary>
    /// Builds a list with a single GAME group. Its digest is what the merge looks at first: when it
    /// equals the record's, the bundles are not compared.
    /// </summary>
    private static AssetBundlesList ServerList(string digest, params AssetBundlesListElementAsset[] bundles)
    {
        var group = new AssetBundlesListElement(Game) { assets_hash = digest, address = "https://cdn.example/game" };
        group.assets!.AddRange(bundles);
        return new AssetBundlesList { version = 2, resources = new() { group } };
    }

    // Start: the record's GAME group holds the shipped "game_a" (EMBEDDED) plus the entries each case adds.
    // Expect: name=location pairs of the GAME group after the merge ("-" for a removed entry).
    [Theory]
    [InlineData("same digest changes nothing", "x=DOWNLOADED:h1", "SAME|x:h2", "x=DOWNLOADED:h1")]
    [InlineData("new bundle is appended to fetch", "", "d1|n:h1", "n=TO_DOWNLOAD:h1")]
    [InlineData("changed file digest is fetched again", "x=DOWNLOADED:h1", "d1|x:h2", "x=TO_DOWNLOAD:h2")]
    [InlineData("same content digest is not different", "x=DOWNLOADED:h1:c1", "d1|x:h2:c1", "x=DOWNLOADED:h1")]
    [InlineData("changed content digest is different", "x=DOWNLOADED:h1:c1", "d1|x:h1:c2", "x=TO_DOWNLOAD:h1")]
    [InlineData("waiting entry takes the new file digest", "x=TO_DOWNLOAD:h1:c1", "d1|x:h2:c1", "x=TO_DOWNLOAD:h2")]
    [InlineData("dropped download kept as old without dependencies", "x=DOWNLOADED:h1", "d1|", "x=DOWNLOADED_OLD:h1")]
    [InlineData("dropped download removed with dependencies", "x=DOWNLOADED:h1|deps", "d1|", "x=-")]
    [InlineData("dropped waiting entry is removed", "x=TO_DOWNLOAD:h1", "d1|", "x=-")]
    [InlineData("dropped shipped bundle stays embedded", "", "d1|", "game_a=EMBEDDED")]
    [InlineData("dropped waiting copy of a shipped bundle is restored", "game_a=TO_DOWNLOAD:h9", "d1|", "game_a=EMBEDDED")]
    [InlineData("unsafe name refuses the whole list", "x=DOWNLOADED:h1", "d1|../../x:h2", "x=DOWNLOADED:h1")]
    public void Merge_of_a_server_list(string caseName, string start, string incoming, string expected)
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        var group = manager.LocalRecord!.FindListElement(Game)!;
        var downloadedFolder = Path.Combine(world.DataDir, "AssetBundles", "v2", "GAME");
        Directory.CreateDirectory(downloadedFolder);

        // Items are separated by '|' and read name=LOCATION:hash:dataHash. "deps" is a bare word
        // without '=', so the loop below skips it, as it does the single empty part that an empty
        // start gives.
        var startParts = start.Split('|');
        if (startParts.Contains("deps"))
        {
            // With dependencies on, a download that the server dropped is removed; without them it
            // is kept as DOWNLOADED_OLD.
            manager.SetDependencies(Game, true);
        }

        foreach (var item in startParts.Where(p => p.Contains('=')))
        {
            var (name, loc, hash, dataHash) = ParseStart(item);
            var existing = group.FindListElementAsset(name);
            // The world already ships game_a, so a case naming it must change that entry; a second
            // one with the same name would be hidden, because lookups take the first match.
            if (existing != null)
            {
                existing.loc = loc;
                existing.hash = hash;
            }
            else
            {
                group.assets!.Add(Entry(name, loc, hash, dataHash));
            }

            // Only a downloaded entry gets a file, which lets the end of the test tell a removed
            // download from a kept one.
            if (loc == AssetBundleLocation.DOWNLOADED)
            {
                File.WriteAllText(Path.Combine(downloadedFolder, name), "old bytes");
            }
        }

        manager.SaveAssetBundlesRMS();
        var parts = incoming.Split('|');
        // SAME takes the group's present digest, so the merge sees no change and x keeps h1
        // although the incoming entry says h2.
        var digest = parts[0] == "SAME" ? group.assets_hash : parts[0];
        // "d1|" means a group without bundles. It needs its own branch because splitting an empty
        // text gives one empty item, and ParseIncoming would then fail on the missing digest.
        var bundles = parts[1].Length == 0 ? Array.Empty<AssetBundlesListElementAsset>() : parts[1].Split(',').Select(ParseIncoming).ToArray();

        manager.ListMerge.PrepareList(null);
        manager.ListMerge.UpdateAssetBundlesRMS(ServerList(digest, bundles));

        // This holds for the refused list too: the merge still ends as done, and only the
        // unchanged entry shows that nothing was taken over.
        Assert.Equal(ABState.LIST_DOWNLOAD_DONE, manager.GetState());
        Assert.Contains("finished:LIST", manager.Events);
        // The case name is part of the test data: a name ending in "is restored" expects the
        // restore flag to be set, so renaming a row can change what it checks.
        Assert.Equal(caseName.EndsWith("is restored", StringComparison.Ordinal), manager.ListMerge.WasRestoredFromEmbedded());
        var (expName, expLoc) = (expected.Split('=')[0], expected.Split('=')[1]);
        // The group was fetched before the merge, so this lookup relies on the merge changing that
        // same object in place.
        var after = group.FindListElementAsset(expName);
        if (expLoc == "-")
        {
            Assert.Null(after);
            Assert.False(File.Exists(Path.Combine(downloadedFolder, expName)), caseName);
            return;
        }

        var expParts = expLoc.Split(':');
        Assert.NotNull(after);
        Assert.Equal(Enum.Parse<AssetBundleLocation>(expParts[0]), after!.loc);
        if (expParts.Length > 1)
        {
            // With equal content digests, a downloaded x keeps h1 although the server now says h2,
            // since its file is still the old one. A waiting x takes h2, because that is the file
            // it will fetch.
            Assert.Equal(expParts[1], after.hash);
        }

        if (after.loc == AssetBundleLocation.DOWNLOADED_OLD)
        {
            Assert.True(File.Exists(Path.Combine(downloadedFolder, expName)));
        }

        // The record is read back from disk to show that the merge also saved its result.
        var saved = BundleJson.Parse<AssetBundlesRMS>(manager.Utils!.StringDecrypt(File.ReadAllText(world.RmsPath)));
        Assert.Equal(after.loc, saved.FindListElement(Game)!.FindListElementAsset(expName)!.loc);
    }

    /// <summary>
    /// "x=DOWNLOADED:h1:c1" gives x, DOWNLOADED, h1 and c1. A missing file digest becomes h1 and a
    /// missing content digest stays empty.
    /// </summary>
    private static (string, AssetBundleLocation, string, string) ParseStart(string item)
    {
        var nameAndRest = item.Split('=');
        var rest = nameAndRest[1].Split(':');
        return (nameAndRest[0], Enum.Parse<AssetBundleLocation>(rest[0]), rest.Length > 1 ? rest[1] : "h1", rest.Length > 2 ? rest[2] : "");
    }

    /// <summary>
    /// "x:h2:c1" gives file digest h2 and content digest c1. The file digest is required; the
    /// content digest may be left out.
    /// </summary>
    private static AssetBundlesListElementAsset ParseIncoming(string item)
    {
        var p = item.Split(':');
        return Entry(p[0], AssetBundleLocation.TO_DOWNLOAD, p[1], p.Length > 2 ? p[2] : "");
    }

    [Fact]
    public void A_new_list_update_starts_without_the_last_merges_restore_from_the_shipped_copy()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        manager.LocalRecord!.FindListElement(Game)!.FindListElementAsset("game_a")!.loc = AssetBundleLocation.TO_DOWNLOAD;
        manager.ListMerge.PrepareList(null);
        // The list names no bundles, so the waiting game_a counts as dropped, and because it is
        // shipped it is put back, which sets the flag.
        manager.ListMerge.UpdateAssetBundlesRMS(ServerList("d1"));
        Assert.True(manager.ListMerge.WasRestoredFromEmbedded());

        // The mandatory check reloads the start only for a merge that put shipped bundles back.
        manager.ListMerge.PrepareList(null);
        Assert.False(manager.ListMerge.WasRestoredFromEmbedded());
    }

    [Fact]
    public void Restore_with_downloads_dropped_deletes_their_files_and_takes_the_shipped_digest()
    {
        using var world = new BundleTestWorld();
        var shipped = world.PackDefaultShipped();
        var manager = world.StartManager();
        var group = manager.LocalRecord!.FindListElement(Game)!;
        group.assets!.Add(Entry("extra", AssetBundleLocation.DOWNLOADED));
        var file = Path.Combine(world.DataDir, "AssetBundles", "v2", "GAME", "extra");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "x");
        // A digest that differs from the shipped one is set first, so the last assertion can pass
        // only if the restore replaced it.
        group.assets_hash = "other";

        manager.ListMerge.RestoreGroupFromEmbedded(Game, true, false);
        Assert.False(File.Exists(file));
        Assert.Equal(new[] { "game_a" }, group.assets.Select(a => a.name));
        Assert.Equal(shipped.FindListElement(Game)!.assets_hash, group.assets_hash);
    }

    [Fact]
    public void Download_lookup_stops_at_the_first_match()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        var zumbo = new AssetBundlesListElement(AssetBundlesGroupsTypes.ZUMBO);
        zumbo.assets!.Add(Entry("game_a", AssetBundleLocation.TO_DOWNLOAD));
        manager.LocalRecord!.resources!.Add(zumbo);

        // The GAME group comes first and its game_a is EMBEDDED, so the search ends there with
        // null and does not go on to the waiting entry in ZUMBO. Naming the group reaches that
        // entry.
        Assert.Null(manager.GetAssetBundleToDownload("game_a"));
        Assert.NotNull(manager.GetAssetBundleToDownload("game_a", AssetBundlesGroupsTypes.ZUMBO));
        Assert.True(manager.ListMerge.CheckGroupIntegrity(AssetBundlesGroupsTypes.ADVENTURE));
        // The group's only bundle is still to be fetched, so the group does not count as complete.
        Assert.False(manager.ListMerge.CheckGroupIntegrity(AssetBundlesGroupsTypes.ZUMBO));
    }
}
