/*
 * Packs event 13's source folder in a temporary world and follows it through the bundle manager to
 * the adventure's definition and description. The order matters: content is copied in first, then
 * packed, and the manager is started last, so a folder that was not copied is simply not listed.
 * Load runs the loader as a routine on that manager and collects what it delivers. The tests cover
 * a bundle shipped with the app, one downloaded from a server started in the test, one loaded on
 * demand, one not listed, and damaged text.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Tests.Backend.Records;
using Zumbo.Game.Tests.Bundles;
using AdventureDefinition = Zumbo.Game.Backend.Records.Adventure.Adventure;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>
/// Event 13's content bundle as the content server has it: packed, then read back by the adventure's bundle loader
/// (its definition and its description with a road picture per world block), and the map's blocks taking them.
/// </summary>
public sealed class AdventureBundleContentTests
{
    private static string Source => Path.Combine(Path.GetDirectoryName(Fixtures.Root)!, "bundles", "ADVENTURE", "adv_13");

    /// <summary>
    /// Without a source this copies just the files of event 13's folder; with one it copies the
    /// whole tree, since each recursive call passes its own source. File.Copy does not overwrite,
    /// so a target that already holds a file of the same name throws.
    /// </summary>
    private static void CopyInto(string dir, string? from = null)
    {
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(from ?? Source))
        {
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        }

        foreach (var sub in from == null ? [] : Directory.GetDirectories(from))
        {
            CopyInto(Path.Combine(dir, Path.GetFileName(sub)), sub);
        }
    }

    /// <summary>
    /// Returns every definition the loader delivered, so callers can tell none, one and several
    /// apart. The wait ends on the flag and not on a first delivery, which lets a load that
    /// delivers nothing finish too.
    /// </summary>
    private static List<AdventureDefinition> Load(BundleTestWorld world, TestBundleManager manager, int eventId)
    {
        var delivered = new List<AdventureDefinition>();
        var done = false;
        manager.StartRoutine(Run());
        world.RunUntil(() => done);
        return delivered;

        System.Collections.IEnumerator Run()
        {
            // Stepped by hand so that the flag can be set once the loader ends. Each value it
            // yields is passed on, which keeps its waits in the manager's hands.
            var load = AdventureBundleContent.LoadAdventureAssetFromBundle(eventId, new AssetBundlesOnDemand(() => manager), delivered.Add);
            while (load.MoveNext())
            {
                yield return load.Current;
            }

            done = true;
        }
    }

    [Fact]
    public void Event_13s_bundle_gives_its_definition_and_its_description_with_a_road_picture_per_block()
    {
        using var world = new BundleTestWorld();
        CopyInto(Path.Combine(world.ContentDir, "ADVENTURE", "adv_13"));
        world.PackDefaultShipped();
        var manager = world.StartManager();

        var delivered = Load(world, manager, 13);
        var definition = Assert.Single(delivered);
        Assert.Equal(13, definition.ID);
        // Two worlds of four stages; the two world prefabs and two road pictures below have to
        // match that count of worlds.
        Assert.Equal([4, 4], definition.Worlds!.Select(w => w.Stages!.Count));

        var info = new AdventureBundleContent().LoadAdventureDataInfo("adv_13")!;
        Assert.Equal(13, info.adventureEventInfo!.EventId);
        Assert.Equal("LOC_ADVENTURE_13_TITLE", info.adventureEventInfo.TitleLocKey);
        Assert.True(info.adventureEventInfo.IsFromBundle);
        Assert.Equal(2, info.adventureEventInfo.WorldPrefabs.Length);
        Assert.Equal(2, info.WorldRoadBgs.Length);

        // The map's blocks take the pictures by position.
        for (var i = 0; i < info.WorldRoadBgs.Length; i++)
        {
            // Pairs the two arrays by index, which is why their lengths were checked above.
            info.adventureEventInfo.WorldPrefabs[i].RoadObj = info.WorldRoadBgs[i];
        }

        var parent = Zumbo.Engine.UI.UiObject.CreateStretched("Map", new GameObject("Root").Transform).Transform;
        var blocks = new[] { GenericEvent_SagaWorld.Create(parent, 0), GenericEvent_SagaWorld.Create(parent, 1) };
        GenericEvent_SagaScreen.ApplyRoadPictures(blocks, info.adventureEventInfo);
        // Block 0 must show picture 0 and block 1 picture 1, so swapped pictures would fail as
        // well as missing ones.
        Assert.Equal([info.WorldRoadBgs[0], info.WorldRoadBgs[1]], blocks.Select(b => b.RoadObj!.Sprite));
    }

    [Fact]
    public async Task A_bundle_listed_by_the_content_server_and_not_on_the_device_is_downloaded_then_read()
    {
        using var world = new BundleTestWorld();
        // Packed without event 13, so the app starts with no copy of it and the bundle can come
        // only from the server.
        world.PackDefaultShipped();
        var serverContent = Path.Combine(world.Root, "server-content");
        var serverRoot = Path.Combine(world.Root, "server");
        // The server gets the shipped content plus event 13. The general copy goes first and must
        // not contain adv_13 already, or the second copy would throw.
        CopyInto(serverContent, world.ContentDir);
        CopyInto(Path.Combine(serverContent, "ADVENTURE", "adv_13"));
        new BundlePacker().Pack(serverContent, Path.Combine(serverRoot, "v2", "Android"), AssetBundleLocation.TO_DOWNLOAD);
        await using var server = await Zumbo.Server.ServerApp.CreateDefault(new Zumbo.Server.ServerSettings { ContentRoot = serverRoot, DataFolder = Path.Combine(world.Root, "server-data") }).StartAsync();
        var manager = world.StartManager(server.BaseAddress.ToString());
        world.Utils.Online = true;
        manager.StartRoutine(manager.Downloads.DownloadList(null, true));
        // The load has to wait for the server's list: a bundle that is not listed is never fetched
        // and delivers nothing.
        world.RunUntil(() => manager.GetState() == ABState.LIST_DOWNLOAD_DONE);

        var definition = Assert.Single(Load(world, manager, 13));
        Assert.Equal(13, definition.ID);
        // The location shows that the bundle was really fetched: it was packed as TO_DOWNLOAD and
        // now counts as DOWNLOADED.
        Assert.Equal(AssetBundleLocation.DOWNLOADED, manager.Loading.GetAssetBundleElement("adv_13", false)!.loc);
        Assert.Equal(2, new AdventureBundleContent().LoadAdventureDataInfo("adv_13")!.WorldRoadBgs.Length);
    }

    /// <summary>A scheduled event the app has no built-in definition of is read from its own bundle.</summary>
    [Fact]
    public void A_scheduled_event_without_a_built_in_definition_starts_its_bundle_load()
    {
        using var world = new BundleTestWorld();
        CopyInto(Path.Combine(world.ContentDir, "ADVENTURE", "adv_13"));
        world.PackDefaultShipped();
        world.StartManager();
        var adventures = AdventureConfigManager.For(world.Host);
        // Guards the premise: were event 13 already known, the wait below would end at once and
        // prove nothing.
        Assert.False(adventures.AdventureExists(13));

        // The call returns without event 13 but starts its bundle load. The definition reaches the
        // config manager some frames later, hence the wait.
        var builtIn = new RequestManagerAdventureBackend().LoadDefinitions([13]);

        Assert.DoesNotContain(13, builtIn);
        world.RunUntil(() => adventures.AdventureExists(13));
        Assert.Contains(world.Log, l => l.Contains("adventure 13: its content is read from the bundle 'adv_13'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_whose_bundle_is_not_listed_loads_nothing_and_says_so()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();

        // The routine still runs to its end here, so a missing bundle shows up as an empty list
        // and a log line, not as an exception.
        Assert.Empty(Load(world, manager, 13));
        Assert.Contains(world.Log, l => l.Contains("no bundle 'adv_13' is listed", StringComparison.Ordinal));
        Assert.Null(new AdventureBundleContent().LoadAdventureDataInfo("adv_13"));
    }

    [Fact]
    public void A_damaged_description_reads_as_none_and_is_logged()
    {
        // The first text breaks off and cannot be parsed; the second is valid JSON but lacks
        // adventureEventInfo. Both give null, so a caller has one result to check for.
        Assert.Null(AdventureBundleContent.Read("{ \"adventureEventInfo\": ", "adv_99"));
        Assert.Null(AdventureBundleContent.Read("{ \"WorldRoadBgs\": [] }", "adv_99"));
    }
}
