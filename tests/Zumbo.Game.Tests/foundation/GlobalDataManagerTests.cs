/*
 * Exercises GlobalDataManager as a component: how it registers itself as Instance, and how it
 * merges built-in adventure data with data loaded from bundles. The constructor puts a fake
 * IAdventureBundleSource into the host's services, and tests fill its Loaded table under names
 * such as "adv_7" before asking the holder. Built-in entries win, bundles fill the gaps, and an id
 * found in neither gives null. Tests that need a holder call Make, as none exists before that.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class GlobalDataManagerTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly Bundles m_bundles = new();
    private readonly EngineHost m_host;

    public GlobalDataManagerTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Services.Set<IAdventureBundleSource>(m_bundles);
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Stands in for real bundle loading. Asked records the names in call order, so a test can show
    /// that no bundle was requested; a name missing from Loaded gives null.
    /// </summary>
    private sealed class Bundles : IAdventureBundleSource
    {
        public Dictionary<string, AdventureDataInfo> Loaded { get; } = new();
        public List<string> Asked { get; } = new();

        public AdventureDataInfo? LoadAdventureDataInfo(string bundleName)
        {
            Asked.Add(bundleName);
            return Loaded.GetValueOrDefault(bundleName);
        }
    }

    /// <summary>
    /// Builds a minimal bundle for one adventure, with a 1x1 road sprite and one maze icon. Each
    /// call returns new objects, so two results for id 7 share the id but not the instance.
    /// </summary>
    private static AdventureDataInfo BundleAsset(int id, int iconType = 9) => new()
    {
        adventureEventInfo = new AdventureEventInfoData { EventId = id, Name = "bundle " + id, IsFromBundle = true },
        WorldRoadBgs = new[] { new Sprite("road", new Texture("road", 1, 1, null), new RectInt(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)) },
        AdventureMazeIconInfo = new AdventureMazeIcon { IconType = iconType },
    };

    private GlobalDataManager Make() => new GameObject("GlobalData").AddComponent<GlobalDataManager>();

    [Fact]
    public void Creation_RegistersTheHolderAndBuildsTheEventNames()
    {
        Assert.Null(GlobalDataManager.Instance);
        Assert.Empty(m_log.Lines); // the null-instance line is quiet unless its channel is on
        // Read before Make, because creating the holder is what fills the event name table.
        Assert.Equal("", LogicEventManager.GetEventName(ELogicEventType.UI_LIVES));

        var holder = Make();
        Assert.Same(holder, GlobalDataManager.Instance);
        Assert.Equal("UI_LIVES", LogicEventManager.GetEventName(ELogicEventType.UI_LIVES));
        Assert.Equal(new Color(1f, 0.94f, 0f, 1f), holder.defaultTitleColor);
    }

    [Fact]
    public void NullInstanceLine_IsWrittenUnderItsChannel()
    {
        // Turns the log channel on; the same read of Instance then writes one line and still
        // returns null.
        EngineHost.Current.State<FoundationState>().EnabledDebugFilters = EQvDebugFilter.MANAGER_INSTANCE_IS_NULL;
        Assert.Null(GlobalDataManager.Instance);
        Assert.Equal(new[] { "--- GlobalDataManager instance is null - and someone is trying to access it ---" }, m_log.Lines);
    }

    [Fact]
    public void BuiltInAdventure_WinsOverItsBundle()
    {
        var holder = Make();
        var builtIn = new AdventureEventInfoData { EventId = 4, Name = "built in" };
        holder.AdventureEventInfo.Infos.Add(builtIn);
        // The bundle has the same id as the built-in entry, and the empty Asked list shows that it
        // is not even loaded.
        m_bundles.Loaded["adv_4"] = BundleAsset(4);

        Assert.Same(builtIn, holder.GetAdventureEventData(4));
        Assert.Empty(m_bundles.Asked);
    }

    [Fact]
    public void BundleAdventure_GetsItsWorldsAndRoads_AndAddsItsIconOnce()
    {
        var holder = Make();
        var world = new AdventureWorldPrefab { Template = "world1" };
        // The world prefab comes from the holder's table and the road sprite from the bundle; the
        // lookup joins them by writing the sprite into world.RoadObj.
        holder.AdventureWorldData.Entries.Add(new AdventureWorldData.Entry { advId = 7, WorldPrefabs = new[] { world } });
        var asset = BundleAsset(7);
        m_bundles.Loaded["adv_7"] = asset;

        var info = holder.GetAdventureEventData(7)!;
        holder.GetAdventureEventData(7);

        Assert.Equal("bundle 7", info.Name);
        Assert.Same(world, info.WorldPrefabs[0]);
        Assert.Same(asset.WorldRoadBgs[0], world.RoadObj);
        Assert.Single(holder.adventureMazeIconData.bundleMazeIcons);
        Assert.Null(holder.GetAdventureEventData(8));
    }

    [Fact]
    public void UpdateAdventureEventInfo_AddsAnEventOnce_AfterTheBuiltInOnes()
    {
        var holder = Make();
        holder.AdventureEventInfo.Infos.Add(new AdventureEventInfoData { EventId = 1 });
        holder.UpdateAdventureEventInfo(BundleAsset(7));
        // A second asset with the same EventId must not add a second entry.
        holder.UpdateAdventureEventInfo(BundleAsset(7));
        Assert.Equal(Zumbo.Game.Modes.Adventure.AdventureContent.BuiltInInfos().Select(i => i.EventId).Concat([1, 7]), holder.AdventureEventInfoList.Select(i => i.EventId));

        m_bundles.Loaded["adv_7"] = BundleAsset(7);
        m_bundles.Loaded["adv_7"].adventureEventInfo!.Name = "fresh";
        // Reading the list refreshes the bundle entry from its source, so id 7 takes the new name.
        var list = holder.GetAdventureInfoList;
        Assert.Equal("fresh", list.Single(i => i.EventId == 7).Name);

        m_bundles.Loaded.Clear(); // bundle gone: the entry keeps what it had
        Assert.Equal("fresh", holder.GetAdventureInfoList.Single(i => i.EventId == 7).Name);
    }

    [Fact]
    public void SpecialPackLooks_FallBackToTheDefaultLook()
    {
        var holder = Make();
        var fallback = new SpecialPackItemUi { adventureId = 0, itemType = 2 };
        var own = new SpecialPackItemUi { adventureId = 5, itemType = 2 };
        holder.speciaPackItemData.specialPackItemDatas.AddRange(new[] { fallback, own });

        Assert.Same(own, holder.GetSpecialPackItemData(5));
        // Id 99 has no look of its own, so the one with adventureId 0 is used.
        Assert.Same(fallback, holder.GetSpecialPackItemData(99));
        // This overload takes the item type first and then the adventure id. Type 3 matches
        // neither the own look nor the default, so it gives null.
        Assert.Same(own, holder.GetSpecialPackItemData(2, 5));
        Assert.Null(holder.GetSpecialPackItemData(3, 5));
    }

    [Fact]
    public void GetAdventureBgData_PrefersBuiltInMaps()
    {
        var holder = Make();
        var map = new AdvMapData { advId = 3 };
        holder.AdventureBgData.MapData.Add(map);
        var bundleMap = new AdvMapData { advId = 6, IsFromBundle = true };
        m_bundles.Loaded["adv_6"] = new AdventureDataInfo { MapData = bundleMap };

        Assert.Same(map, holder.GetAdventureBgData(3));
        Assert.Same(bundleMap, holder.GetAdventureBgData(6));
        Assert.Null(holder.GetAdventureBgData(1));
    }
}
