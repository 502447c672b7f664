using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Foundation;

/// <summary>One world template of an adventure map, with the road picture drawn under its path.</summary>
public sealed class AdventureWorldPrefab
{
    /// <summary>The world's template key.</summary>
    public string Template = "";

    /// <summary>The picture of the template's road image (<c>RoadObj</c>).</summary>
    public Sprite? RoadObj;
}

/// <summary>What the menus show of one adventure event.</summary>
public sealed class AdventureEventInfoData
{
    public int EventId;
    public string Name = "";
    public string TitleLocKey = "";
    public AdventureWorldPrefab[] WorldPrefabs = Array.Empty<AdventureWorldPrefab>();

    private Lazy<Sprite?>? m_bonusStageBaseGrey;
    private Lazy<Sprite?>? m_bonusStageBase;
    private Lazy<Sprite?>? m_stageBaseGrey;
    private Lazy<Sprite?>? m_stageBase;
    private Lazy<Sprite?>? m_stageNumberBg;

    /// <summary>
    /// The event map's stage bases: a bonus stage's and a regular stage's, each with its locked (grey) look, and the
    /// plate under a stage's number. A picture given as a drawing is drawn at its first read.
    /// </summary>
    public Sprite? BonusStageBaseGrey { get => m_bonusStageBaseGrey?.Value; set => m_bonusStageBaseGrey = Given(value); }

    public Sprite? BonusStageBase { get => m_bonusStageBase?.Value; set => m_bonusStageBase = Given(value); }

    public Sprite? StageBaseGrey { get => m_stageBaseGrey?.Value; set => m_stageBaseGrey = Given(value); }

    public Sprite? StageBase { get => m_stageBase?.Value; set => m_stageBase = Given(value); }

    public Sprite? StageNumberBg { get => m_stageNumberBg?.Value; set => m_stageNumberBg = Given(value); }

    public Sprite? PelletGrey;
    public Sprite? PelletColored;

    /// <summary>The stage intro's picture of the event's game, and the event map's banner of the event's new look.</summary>
    public Sprite? gameIllust;
    public Sprite? newSkinIllust;

    /// <summary>The event's ticket currency: its name key and icon.</summary>
    public AdventureCurrency AdventureCurrency = new();

    /// <summary>The event's card album (its <c>AlbumId</c> is the event id); none for an event without cards.</summary>
    public Cosmetics.Album? ZumAlbum;

    /// <summary>The box picture of the adventure page's reward bar.</summary>
    public Sprite? rewardBox;
    public bool HasCoupons;

    /// <summary>Loaded from a content bundle rather than built in.</summary>
    public bool IsFromBundle;

    /// <summary>Whether any stage base or the number plate has been drawn or given.</summary>
    public bool AnyStageArtMade =>
        m_bonusStageBaseGrey?.IsValueCreated == true || m_bonusStageBase?.IsValueCreated == true || m_stageBaseGrey?.IsValueCreated == true
        || m_stageBase?.IsValueCreated == true || m_stageNumberBg?.IsValueCreated == true;

    /// <summary>
    /// Gives the stage bases (by bonus, grey) and the number plate not given yet as drawings, each drawn once at its
    /// first read.
    /// </summary>
    public AdventureEventInfoData StageArtDrawnOnFirstRead(Func<bool, bool, Sprite> stageBase, Func<Sprite> stageNumberBg)
    {
        m_stageBase ??= new(() => stageBase(false, false));
        m_stageBaseGrey ??= new(() => stageBase(false, true));
        m_bonusStageBase ??= new(() => stageBase(true, false));
        m_bonusStageBaseGrey ??= new(() => stageBase(true, true));
        m_stageNumberBg ??= new(stageNumberBg);
        return this;
    }

    private static Lazy<Sprite?>? Given(Sprite? sprite) => sprite == null ? null : new(sprite);
}

/// <summary>An event's ticket currency: the text key of its name and its icon.</summary>
public sealed class AdventureCurrency
{
    public string NameLocKey = "";
    public Sprite? Icon;
}

/// <summary>The built-in adventure event infos.</summary>
public sealed class AdventureEventInfo
{
    public List<AdventureEventInfoData> Infos = new();
}

/// <summary>An adventure map's data (its content belongs to the adventure mode).</summary>
public sealed class AdvMapData
{
    public int advId;
    public object? data;
    public bool IsFromBundle;
}

public sealed class AdventureBgData
{
    public List<AdvMapData> MapData = new();

    /// <summary>The map background of an event: its own entry, else the first entry's; none for an empty list.</summary>
    public object? GetMapBgData(int id) => (MapData.Find(m => m.advId == id) ?? MapData.FirstOrDefault())?.data;
}

/// <summary>World templates per adventure.</summary>
public sealed class AdventureWorldData
{
    public sealed class Entry
    {
        public int advId;
        public AdventureWorldPrefab[] WorldPrefabs = Array.Empty<AdventureWorldPrefab>();
    }

    public List<Entry> Entries = new();

    public Entry? GetWorldTemplateData(int id) => Entries.Find(e => e.advId == id);
}

/// <summary>
/// The look of a special pack; <see cref="adventureId"/> is the event of an adventure pack's look, -1 for the others.
/// A picture given as a drawing is drawn at its first read (the start makes every look, most are never shown).
/// </summary>
public sealed class SpecialPackItemUi
{
    public int itemType;
    public Color txtOutLineColor = Color.Black;
    public int adventureId = -1;

    private Lazy<Sprite?>? m_bg;
    private Lazy<Sprite?>? m_storeListItemBg;
    private Lazy<Sprite?>? m_decalIcon;

    public Sprite? bg { get => m_bg?.Value; set => m_bg = new(value); }

    public Sprite? StoreListItemBg { get => m_storeListItemBg?.Value; set => m_storeListItemBg = new(value); }

    public Sprite? decalIcon { get => m_decalIcon?.Value; set => m_decalIcon = new(value); }

    /// <summary>Gives the three pictures as drawings, each made once at its first read.</summary>
    public SpecialPackItemUi DrawnOnFirstRead(Func<Sprite> bg, Func<Sprite> storeListItemBg, Func<Sprite> decalIcon)
    {
        m_bg = new(bg);
        m_storeListItemBg = new(storeListItemBg);
        m_decalIcon = new(decalIcon);
        return this;
    }

    /// <summary>Whether any of the three pictures has been drawn or given.</summary>
    public bool AnyPictureMade => m_bg?.IsValueCreated == true || m_storeListItemBg?.IsValueCreated == true || m_decalIcon?.IsValueCreated == true;
}

/// <summary>The discount a pack kind announces, as a whole percentage.</summary>
public sealed class SpecailPackItemDiscount
{
    public int itemType;
    public int discountPercentage;
}

public sealed class SpecialPackItemData
{
    public List<SpecialPackItemUi> specialPackItemDatas = new();
    public List<SpecailPackItemDiscount> specialPackItemDiscount = new();
}

public sealed class AdventureMazeIcon
{
    public int IconType;
    public Sprite? Icon;
    public Sprite? IconGrey;
    public string DescriptionLocKey = "";
    public string Description = "";
}

public sealed class AdventureMazeIconData
{
    public List<AdventureMazeIcon> regularMazeIcons = new();
    public List<AdventureMazeIcon> bonusMazeIcons = new();
    public List<AdventureMazeIcon> bundleMazeIcons = new();

    /// <summary>Every known maze icon: the game's bonus and regular icons, then this asset's icons from bundles.</summary>
    public List<AdventureMazeIcon> GetAllMazeIcons(AdventureMazeIconData game) =>
        game.bonusMazeIcons.Concat(game.regularMazeIcons).Concat(bundleMazeIcons).ToList();
}

/// <summary>The data asset "AdventureDataInfo" inside an adventure's content bundle.</summary>
public sealed class AdventureDataInfo
{
    public const string AssetName = "AdventureDataInfo";

    public AdventureEventInfoData? adventureEventInfo;
    public AdvMapData? MapData;
    public Sprite[] WorldRoadBgs = Array.Empty<Sprite>();
    public SpecialPackItemUi? SpecialPackItemUiData;
    public AdventureMazeIcon? AdventureMazeIconInfo;
}

/// <summary>
/// The content-bundle manager's side of the adventure lookups: the "AdventureDataInfo" asset of a loaded
/// bundle, which it then keeps loaded. Set as a host service by the bundle manager.
/// </summary>
public interface IAdventureBundleSource
{
    AdventureDataInfo? LoadAdventureDataInfo(string bundleName);
}
