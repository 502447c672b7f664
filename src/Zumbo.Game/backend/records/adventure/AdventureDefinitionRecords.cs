/*
 * Turns an adventure definition document into a tree of typed objects: the event, its worlds and
 * their stages, and its album, offers, power-ups, chests and colours. AdventureModeResponse hands
 * the whole body to the Adventure constructor, which passes each nested element to the constructor
 * of its own type, so one call builds the full tree. Each constructor wraps its element in a
 * RecordObject and reads fixed key names. Texts stay as language dictionaries until
 * LocalisedText.Pick chooses one. A few members are settable so that code can change them after
 * parsing; the rest are fixed at construction.
 */
using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Adventure;

/// <summary>Language dictionaries of the adventure records: the current language's entry, else English.</summary>
public static class LocalisedText
{
    /// <summary>
    /// Gives null when there is no dictionary or when it has neither the asked-for language nor
    /// English, so callers must be ready for no text.
    /// </summary>
    public static string? Pick(IReadOnlyDictionary<string, string>? texts, string languageCode)
    {
        if (texts == null)
        {
            return null;
        }

        // With entries for "en" and "de", asking for "de" gives the German text and "fr" gives the
        // English one. Only a missing key triggers the fallback: an entry that exists but is empty
        // is returned as it is. Codes must match the dictionary's keys, so a regional code such as
        // "de-AT" does not find "de".
        return texts.TryGetValue(languageCode, out var text) ? text : texts.TryGetValue("en", out var english) ? english : null;
    }
}

/// <summary>One adventure definition document.</summary>
public sealed class AdventureModeResponse : IRecord<AdventureModeResponse>
{
    /// <summary>
    /// The document has no enclosing key: its top level is the event itself, with the id under
    /// "_id". AdventureModeService compares that same member with the asked-for event before it
    /// delivers a cached copy.
    /// </summary>
    private AdventureModeResponse(JsonElement content) => AdventureData = new Adventure(content);

    public Adventure AdventureData { get; }

    static AdventureModeResponse IRecord<AdventureModeResponse>.Create(JsonElement content) => new(content);
}

/// <summary>One adventure event.</summary>
public sealed class Adventure
{
    /// <summary>
    /// Reads the document in one pass and checks nothing across sections, so a stage may name a
    /// chest or power-up that the lists here do not hold. Sections typed as nullable can be
    /// missing, and their users must test for null.
    /// </summary>
    internal Adventure(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("_id");
        Version = o.Int("version");
        Labels = o.TextMap("labels");
        Images = o.TextMap("images");
        Lives = o.Record("lives", e => new LivesConfig(e));
        Tickets = o.Record("tickets", e => new TicketsConfig(e));
        Offers = o.List("offers", e => new Offer(e));
        Album = o.Record("album", e => new Album(e));
        Worlds = o.List("worlds", e => new World(e));
        Powerups = o.List("powerups", e => new Powerup(e));
        Chests = o.List("chests", e => new Chest(e));
        Ads = o.Record("ads", e => new AdsMap(e));
        Rewards = o.List("rewards", e => new Item(e));
        TabColor = o.Record("tabColor", e => new TabColor(e));
        // The event's "skins" object uses one-letter keys and becomes ResourcesData. A stage also
        // has a "skins" key, but that object uses whole words and becomes SkinMap, so the two
        // readers cannot be swapped.
        Resources = o.Record("skins", e => new ResourcesData(e));
        // The second argument is the fallback, so a definition without a theme gets theme 0.
        Theme = o.Int("theme", 0);
    }

    /// <summary>Event id; the event's mazes are numbered id × 1000 + stage id.</summary>
    public int ID { get; }

    /// <summary>
    /// This and the other settable members can be replaced after parsing, while the id, resources
    /// and theme cannot. Code holding an Adventure should not assume it still equals the document
    /// it came from.
    /// </summary>
    public int Version { get; set; }

    public IReadOnlyDictionary<string, string>? Labels { get; set; }

    public IReadOnlyDictionary<string, string>? Images { get; set; }

    public LivesConfig? Lives { get; set; }

    public TicketsConfig? Tickets { get; set; }

    public List<Offer>? Offers { get; set; }

    public Album? Album { get; set; }

    public List<World>? Worlds { get; set; }

    public List<Powerup>? Powerups { get; set; }

    public List<Chest>? Chests { get; set; }

    public AdsMap? Ads { get; set; }

    public List<Item>? Rewards { get; set; }

    public TabColor? TabColor { get; set; }

    public ResourcesData? Resources { get; }

    public int Theme { get; }

    /// <summary>
    /// Event 12 with stage 7 gives 12007. The numbers stay distinct between events only while stage
    /// ids lie from 0 to 999: stage 1000 of event 12 would give 13000, the same as stage 0 of event
    /// 13.
    /// </summary>
    public static int MazeId(int eventId, int stageId) => (eventId * 1000) + stageId;
}

/// <summary>
/// Shared by the lives and tickets settings so that both read "upperLimit" alike. A limit of 5
/// stays 5, and 0 becomes int.MaxValue, so a plain "count below limit" test needs no special case
/// for it. A missing or null limit becomes -1, which such a test would treat as already reached, so
/// users must tell -1 apart first.
/// </summary>
internal static class Limits
{
    /// <summary>A limit that reads 0 means no limit.</summary>
    public static int UpperLimit(RecordObject o) => o.Has("upperLimit") && o.Get("upperLimit") != null
        ? (o.Int("upperLimit") is var v && v == 0 ? int.MaxValue : v)
        : -1;
}

public sealed class LivesConfig
{
    internal LivesConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Initial = o.Int("initial");
        // Goes through the shared helper and not a plain read, because a raw 0 would otherwise
        // look like room for no lives at all.
        UpperLimit = Limits.UpperLimit(o);
        AutogenerateInterval = o.Int("autogenerateInterval");
        Price = o.Int("price");
    }

    public int Initial { get; }

    public int UpperLimit { get; }

    public int AutogenerateInterval { get; }

    public int Price { get; }
}

public sealed class TicketsConfig
{
    internal TicketsConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Initial = o.Int("initial");
        UpperLimit = Limits.UpperLimit(o);
        Multiplier = o.Int("multiplier");
    }

    public int Initial { get; }

    public int UpperLimit { get; }

    public int Multiplier { get; }
}

public sealed class Offer
{
    internal Offer(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Tickets = o.Int("tickets");
        BundleId = o.Int("bundleID");
        ProductId = o.Int("productID");
        SpriteId = o.Int("sprite");
        IsPopup = o.Flag("isPopup");
    }

    public int ID { get; }

    public int Tickets { get; }

    public int BundleId { get; }

    public int ProductId { get; }

    public int SpriteId { get; }

    public bool IsPopup { get; }
}

public sealed class Album
{
    internal Album(JsonElement element)
    {
        var o = new RecordObject(element);
        Labels = o.TextMap("labels");
        Banners = o.TextList("banners");
        // Item entries of type 3 stand for album cards, and these are the cards an album defines.
        Cards = o.List("cards", e => new Card(e));
    }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyList<string>? Banners { get; }

    public IReadOnlyList<Card>? Cards { get; }
}

public sealed class Card
{
    internal Card(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Labels = o.TextMap("labels");
        Images = o.TextMap("images");
    }

    public int ID { get; }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyDictionary<string, string>? Images { get; }
}

public sealed class World
{
    internal World(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Stages = o.List("stages", e => new Stage(e));
        // Specials are parsed by the same Stage constructor as ordinary stages and get no mark
        // here, so the list a stage sits in is what tells them apart until IsBonusStage is set.
        Specials = o.List("specials", e => new Stage(e));
    }

    public int ID { get; }

    public List<Stage>? Stages { get; }

    public List<Stage>? Specials { get; }
}

public sealed class Stage
{
    internal Stage(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Labels = o.TextMap("labels");
        Images = o.TextMap("images");
        Skins = o.Record("skins", e => new SkinMap(e));
        // A stage without requirements has null here, which is different from a requirement of 0
        // stars.
        Requirements = o.Record("requirements", e => new RequirementMap(e));
        Powerups = o.Record("powerups", e => new PowerupInfo(e));
        Chest = o.Int("chest");
    }

    public int ID { get; }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyDictionary<string, string>? Images { get; }

    public SkinMap? Skins { get; }

    public RequirementMap? Requirements { get; }

    public PowerupInfo? Powerups { get; }

    public int Chest { get; }

    /// <summary>
    /// Not read from the definition, and neither are Origin and IsBonusStage. They start at 0, 0
    /// and false after parsing and hold something else only once other code sets them, so parsing
    /// the definition again loses their values.
    /// </summary>
    public int Wins { get; set; }

    public int Origin { get; set; }

    public bool IsBonusStage { get; set; }
}

public sealed class StageInfo
{
    /// <summary>
    /// Refers to a stage by numbers only and does not look it up, so nothing here ensures that the
    /// world or stage exists.
    /// </summary>
    internal StageInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        WorldID = o.Int("worldID");
        StageID = o.Int("stageID");
        IsBonus = o.Flag("isBonus");
    }

    public int WorldID { get; }

    public int StageID { get; }

    public bool IsBonus { get; }
}

public sealed class RequirementMap
{
    internal RequirementMap(JsonElement element)
    {
        var o = new RecordObject(element);
        Stars = o.Int("stars");
        // Holds a reference to the stage, not the Stage object itself. Null means the requirements
        // name no stage, leaving the star count as the only other condition.
        UnlockStage = o.Record("unlockStage", e => new StageInfo(e));
    }

    public int Stars { get; }

    public StageInfo? UnlockStage { get; }
}

public sealed class PowerupInfo
{
    internal PowerupInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        // Both lists hold bare numbers, and nothing here checks that the recommended ones also
        // appear among the available ones.
        Available = o.IntList("available");
        Recommended = o.IntList("recommended");
    }

    public IReadOnlyList<int>? Available { get; }

    public IReadOnlyList<int>? Recommended { get; }
}

public sealed class SkinMap
{
    internal SkinMap(JsonElement element)
    {
        var o = new RecordObject(element);
        // Each look is read on its own, so a stage may override some and leave the others null.
        // Unlike ResourcesData, which uses empty strings, a missing name here is null.
        Game = o.TextOpt("game");
        Zumbo = o.TextOpt("zumbo");
        Fruits = o.TextOpt("fruits");
        Ghosts = o.TextOpt("ghosts");
        Pellets = o.TextOpt("pellets");
        Coffeebreaks = o.TextOpt("coffeebreaks");
    }

    public string? Game { get; }

    public string? Zumbo { get; }

    public string? Fruits { get; }

    public string? Ghosts { get; }

    public string? Pellets { get; }

    public string? Coffeebreaks { get; }
}

public sealed class Powerup
{
    internal Powerup(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Labels = o.TextMap("labels");
        Descriptions = o.TextMap("descriptions");
        Images = o.TextMap("images");
        Price = o.Int("price");
        // Thresholds reuse the Item shape of type, id and amount, as chest contents and event
        // rewards do, so a change to Item's keys affects all three.
        Thresholds = o.List("thresholds", e => new Item(e));
    }

    public int ID { get; }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyDictionary<string, string>? Descriptions { get; }

    public IReadOnlyDictionary<string, string>? Images { get; }

    public int Price { get; }

    public IReadOnlyList<Item>? Thresholds { get; }
}

public sealed class Chest
{
    internal Chest(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Type = o.Int("type");
        // The list may be null as well as empty, so test for it before going through a chest's
        // contents.
        Items = o.List("items", e => new Item(e));
    }

    public int ID { get; }

    public int Type { get; }

    public IReadOnlyList<Item>? Items { get; }
}

/// <summary>An adventure item: type 1 a counter amount, 2 a power-up, 3 an album card.</summary>
public sealed class Item
{
    internal Item(JsonElement element)
    {
        var o = new RecordObject(element);
        // The type is stored unchecked, so code that branches on it must expect numbers other than
        // 1, 2 and 3.
        Type = o.Int("type");
        ID = o.Int("id");
        Amount = o.Int("amount");
    }

    /// <summary>
    /// Lets code make items that come from no definition. The three arguments are all ints in the
    /// order type, id, amount, so a swapped pair compiles without complaint: (2, 5, 3) is three of
    /// power-up 5.
    /// </summary>
    public Item(int type, int id, int amount)
    {
        Type = type;
        ID = id;
        Amount = amount;
    }

    public int Type { get; set; }

    public int ID { get; set; }

    public int Amount { get; set; }
}

public sealed class AdsMap
{
    internal AdsMap(JsonElement element)
    {
        var o = new RecordObject(element);
        Lives = o.IntList("lives");
        Tickets = o.IntList("tickets");
        Powerups = o.IntList("powerups");
    }

    public IReadOnlyList<int>? Lives { get; }

    public IReadOnlyList<int>? Tickets { get; }

    public IReadOnlyList<int>? Powerups { get; }
}

public sealed class TabColor
{
    /// <summary>
    /// Both colours are read as required text, so a definition may leave out the whole "tabColor"
    /// object but not just one of its colours.
    /// </summary>
    internal TabColor(JsonElement element)
    {
        var o = new RecordObject(element);
        Background = o.Text("bg");
        Foreground = o.Text("fg");
    }

    public string Background { get; }

    public string Foreground { get; }
}

/// <summary>Look overrides of the event's rounds; empty names are not applied.</summary>
public sealed class ResourcesData
{
    /// <summary>
    /// Missing names become empty strings and not null, which is why EffectivePellets and
    /// EffectiveFruits can test Length directly. With "x" set to "d1" and "p" to "p1", both give
    /// "d1"; with "x" empty, pellets fall back to "p1" and fruits to whatever "f" holds.
    /// </summary>
    internal ResourcesData(JsonElement element)
    {
        var o = new RecordObject(element);
        ZumboAssetName = o.TextOrEmpty("m");
        FruitsAssetName = o.TextOrEmpty("f");
        GhostsAssetName = o.TextOrEmpty("g");
        PelletsAssetName = o.TextOrEmpty("p");
        TrailAssetName = o.TextOrEmpty("t");
        DotsAssetName = o.TextOrEmpty("x");
        JoystickAssetName = o.TextOrEmpty("j");
    }

    public string ZumboAssetName { get; }

    public string FruitsAssetName { get; }

    public string GhostsAssetName { get; }

    public string PelletsAssetName { get; }

    public string TrailAssetName { get; }

    public string DotsAssetName { get; }

    public string JoystickAssetName { get; }

    /// <summary>The pellet look of a round: the dot look when set, else the pellet look (empty: none).</summary>
    public string EffectivePellets => DotsAssetName.Length > 0 ? DotsAssetName : PelletsAssetName;

    /// <summary>The fruit look of a round: the dot look when set, else the fruit look (empty: none).</summary>
    public string EffectiveFruits => DotsAssetName.Length > 0 ? DotsAssetName : FruitsAssetName;
}
