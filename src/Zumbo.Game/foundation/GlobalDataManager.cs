using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Foundation;

/// <summary>Two game-wide counts of a saga maze.</summary>
public static class Globals
{
    /// <summary>The length of a saga maze's objective arrays.</summary>
    public const int NO_OBJECTIVES = 1;

    /// <summary>The length of a saga maze's score-threshold arrays.</summary>
    public const int NO_CHESTS_SCORE = 3;
}

/// <summary>
/// The holder of the game's built-in data assets and lookup lists, set up by the main scene's builder. Each
/// subsystem adds the field of its own data asset here when it builds that asset. At its creation it builds
/// the named event bus's name table. It lives with its scene.
/// </summary>
public sealed partial class GlobalDataManager : QvBehaviour
{
    public const string AdventureBundlePrefix = "adv_";

    private static GlobalDataManager? s_instance => EngineHost.Current.State<FoundationState>().GlobalDataManager;

    internal Color defaultTitleColor = new(1f, 0.94f, 0f, 1f);
    internal AdventureMazeIconData adventureMazeIconData = new();
    internal AdventureEventInfo AdventureEventInfo = new();
    internal AdventureBgData AdventureBgData = new();
    internal AdventureWorldData AdventureWorldData = new();
    internal SpecialPackItemData speciaPackItemData = new();

    /// <summary>Set by the round's debug win-with-objective button in story games.</summary>
    internal bool objectiveHack;
    internal bool canShowNavBar;

    /// <summary>The navigation bar's selected tab (the bar's own tab enum as an integer).</summary>
    internal int selectedMenuTab;

    internal List<AdventureEventInfoData> AdventureEventInfoList = new();

    /// <summary>The debug markers' templates a developer may place in a maze (the game reads none).</summary>
    private List<Debug.DebugEntityAssoc> debugEntitiesAssocList = new();

    // The round's tuning, the classic and offline mazes and the local maze table from the GAME content, read when
    // first asked for (the window's start-up reads them on a worker behind the loading screen; a start that never
    // plays need not read them at all).
    public GameplayGlobalsData? m_pGameplayGlobalsData => GameplayContent.Instance.GameplayGlobals;

    public GameMazeData? m_pClassicMazeData => GameplayContent.Instance.ClassicMazeData;

    public GameMazeData? m_pOfflineMazeData => GameplayContent.Instance.OfflineMazeData;

    public LocalMazeDataEditor? localMazeData => GameplayContent.Instance.LocalMazeTable;

    public static GameplayGlobalsData? gameplayGlobalsData => Instance?.m_pGameplayGlobalsData;

    /// <summary>The built-in saga's worlds (read from the GAME content on first use).</summary>
    public Modes.Events.Saga.WorldListData worldListData => WorldListDataList[0];

    /// <summary>The goals' pictures, the saga map's variation icons and the totems' looks.</summary>
    public List<Modes.Events.Saga.GoalSpriteAssoc> goalSpriteMenuAssocList => Modes.Events.Saga.SagaLooks.Of(GameObject.Host).Goals;

    /// <summary>The story objectives' icons (drawn in code, one asset for every host).</summary>
    public Modes.Story.Data.ObjectiveIconsData objectiveIconsData => Modes.Story.Data.ObjectiveIconsData.Default;

    public List<Modes.Events.Saga.GameplayVariationIconFromSagaMapAssoc> GameplayVariationIconsFromSagaMapAssocList => Modes.Events.Saga.SagaLooks.Of(GameObject.Host).VariationIcons;

    /// <summary>The seasonal event's level colours and reward icons.</summary>
    public Modes.Events.Maps.XMasUIData m_pXMasUIData => Modes.Events.Maps.XMasUIData.Of(GameObject.Host);

    /// <summary>The looks' descriptions, rarities and look sets of the host (<see cref="Cosmetics.VanityContent"/>).</summary>
    public static Cosmetics.VanitySkinData vanitySkinData => Cosmetics.VanityContent.Current.vanitySkinData;

    public static Cosmetics.VanityRarityData rarityData => Cosmetics.VanityContent.Current.rarityData;

    public static Cosmetics.VanityAssetNames vanityAssetNames => Cosmetics.VanityContent.Current.vanityAssetNames;

    private Camera2D? m_pMainCamera;

    public static GlobalDataManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's manager while it is alive; none otherwise (logged under the null-instance filter).</summary>
    public static GlobalDataManager? Of(EngineHost host) => ManagerInstance.Get(host.State<FoundationState>().GlobalDataManager, nameof(GlobalDataManager));

    /// <summary>The main camera, looked up again whenever the cached one has gone.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            if (!ManagerInstance.IsLive(m_pMainCamera))
            {
                m_pMainCamera = Camera2D.Main;
            }

            return m_pMainCamera;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.Host.State<FoundationState>().GlobalDataManager = this;
        if (AdventureEventInfo.Infos.Count == 0)
        {
            AdventureEventInfo.Infos.AddRange(Modes.Adventure.AdventureContent.BuiltInInfos());
        }

        if (speciaPackItemData.specialPackItemDatas.Count == 0)
        {
            Store.SpecialPackLooks.Fill(speciaPackItemData, AdventureEventInfo.Infos.Select(i => i.EventId));
        }

        LogicEventManager.InitEventNames();
    }

    public AdventureEventInfoData? GetAdventureEventData(int id)
    {
        var builtIn = AdventureEventInfo.Infos.Find(i => i.EventId == id);
        if (builtIn != null)
        {
            return builtIn;
        }

        var asset = LoadAdventureBundle(id);
        var info = asset?.adventureEventInfo;
        if (info == null)
        {
            return null;
        }

        var worlds = AdventureWorldData.GetWorldTemplateData(id);
        if (worlds != null)
        {
            info.WorldPrefabs = worlds.WorldPrefabs;
        }

        // One road picture per world template; a bundle with fewer leaves the rest as they were.
        for (var i = 0; i < info.WorldPrefabs.Length && i < asset!.WorldRoadBgs.Length; i++)
        {
            info.WorldPrefabs[i].RoadObj = asset.WorldRoadBgs[i];
        }

        var icon = asset!.AdventureMazeIconInfo;
        if (icon != null && !HasMazeIcon(icon.IconType))
        {
            adventureMazeIconData.bundleMazeIcons.Add(icon);
        }

        return info;
    }

    public void CheckAndLoadAdventureData(int id)
    {
        if (AdventureEventInfoList.Exists(i => i.EventId == id))
        {
            return;
        }

        var asset = LoadAdventureBundle(id);
        if (asset != null)
        {
            UpdateAdventureEventInfo(asset);
        }
    }

    public void UpdateAdventureEventInfo(AdventureDataInfo info)
    {
        if (AdventureEventInfoList.Count == 0)
        {
            AdventureEventInfoList = new List<AdventureEventInfoData>(AdventureEventInfo.Infos);
        }

        var incoming = info.adventureEventInfo;
        if (incoming != null && !AdventureEventInfoList.Exists(i => i.EventId == incoming.EventId))
        {
            AdventureEventInfoList.Add(incoming);
        }
    }

    /// <summary>The working list of adventure infos, bundle-loaded entries refreshed from their bundles.</summary>
    public List<AdventureEventInfoData> GetAdventureInfoList
    {
        get
        {
            if (AdventureEventInfoList.Count == 0)
            {
                AdventureEventInfoList = new List<AdventureEventInfoData>(AdventureEventInfo.Infos);
                return AdventureEventInfoList;
            }

            for (var i = AdventureEventInfoList.Count - 1; i >= 0; i--)
            {
                var entry = AdventureEventInfoList[i];
                if (entry.IsFromBundle)
                {
                    // An entry whose bundle is no longer loaded keeps its last known info.
                    AdventureEventInfoList[i] = GetAdventureEventData(entry.EventId) ?? entry;
                }
            }

            return AdventureEventInfoList;
        }
    }

    public AdvMapData? GetAdventureBgData(int id) =>
        AdventureBgData.MapData.Find(m => m.advId == id) ?? LoadAdventureBundle(id)?.MapData;

    public SpecialPackItemUi? GetSpecialPackItemData(int id) =>
        speciaPackItemData.specialPackItemDatas.Find(s => s.adventureId == id)
        ?? LoadAdventureBundle(id)?.SpecialPackItemUiData
        ?? speciaPackItemData.specialPackItemDatas.Find(s => s.adventureId == 0);

    public SpecialPackItemUi? GetSpecialPackItemData(int type, int id) =>
        speciaPackItemData.specialPackItemDatas.Find(s => s.itemType == type && s.adventureId == id)
        ?? LoadAdventureBundle(id)?.SpecialPackItemUiData;

    private bool HasMazeIcon(int iconType) =>
        adventureMazeIconData.bonusMazeIcons.Exists(i => i.IconType == iconType)
        || adventureMazeIconData.regularMazeIcons.Exists(i => i.IconType == iconType)
        || adventureMazeIconData.bundleMazeIcons.Exists(i => i.IconType == iconType);

    private AdventureDataInfo? LoadAdventureBundle(int id) =>
        GameObject.Host.Services.Get<IAdventureBundleSource>()?.LoadAdventureDataInfo(AdventureBundlePrefix + id);
}
