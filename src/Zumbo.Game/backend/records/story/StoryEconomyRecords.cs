/*
 * Holds the economy side of the story definition: power-ups, chests, ranks, boosts, arcades with
 * their evolutions, token generators and currency stocks. Each constructor wraps its JSON element
 * in a RecordObject and copies the values out, building nested records on the way, so an Arcade
 * reads its Evolutions and each of those its Options, Requirement and Reward. Prices, rewards and
 * criteria are mostly Item objects read with Item.Long. The story definition classes create these
 * records while they walk the document. The records expose getters only, but the Item objects
 * inside them can still be changed.
 */
using System.Text.Json;
using Zumbo.Game.Cosmetics;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>
/// These are the numbers carried by Item.Type, so they have to stay in step with the JSON.
/// </summary>
public enum StoryModeRewardType
{
    Currency = 1,
    PowerUp = 2,
    Skin = 3,
}

public enum StoryModeRewardCurrencies
{
    NONE = 0,
    Tokens = 1,
    Diamonds = 2,
    Logic_Board = 3,
    Zum_Cash = 4,
    Cherries = 5,
    Lives = 6,
    GoldenHeart = 7,
    Tournament_Stamina = 8,
}

/// <summary>What an evolution gives: a currency, a skin, a power-up, or a choice among skins.</summary>
public sealed class Reward
{
    /// <summary>
    /// The four parts are read independently of one another, and nothing here enforces that just
    /// one is present, so a reader should check each for null.
    /// </summary>
    internal Reward(JsonElement element)
    {
        var o = new RecordObject(element);
        Currency = o.Record("currency", Item.Long);
        Skin = o.Record("skin", Item.Long);
        PowerUp = o.Record("power", Item.Long);
        SkinOptions = o.List("skinOptions", Item.Long);
    }

    /// <summary>
    /// Builds a reward from ready items instead of JSON. SkinOptions is not set and stays null, so
    /// code that reads it must allow for that.
    /// </summary>
    public Reward(Item? currencyItem, Item? skinItem, Item? powerUp)
    {
        Currency = currencyItem;
        Skin = skinItem;
        PowerUp = powerUp;
    }

    public Item? Currency { get; }

    public Item? Skin { get; }

    public Item? PowerUp { get; }

    public IReadOnlyList<Item>? SkinOptions { get; }
}

public sealed class Rank
{
    /// <summary>
    /// Requirements and rewards are both open lists of items, unlike an evolution's Requirement,
    /// which has fixed amounts.
    /// </summary>
    internal Rank(JsonElement element)
    {
        var o = new RecordObject(element);
        Requirements = o.List("requirements", Item.Long);
        Rewards = o.List("rewards", Item.Long);
    }

    public IReadOnlyList<Item>? Requirements { get; }

    public IReadOnlyList<Item>? Rewards { get; }
}

public sealed class Chest
{
    internal Chest(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Type = o.Int("type");
        Items = o.List("items", Item.Long);
    }

    public int ID { get; }

    /// <summary>The chest's look; the results screen shows the safe look Type + 100.</summary>
    public int Type { get; }

    public IReadOnlyList<Item>? Items { get; }
}

public sealed class Powerup
{
    internal Powerup(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("id");
        var name = o.TextOpt("name");
        // The name becomes a locale key, not a display text: "freeze" gives "LOC_POWERUP_FREEZE".
        // Invariant upper-casing matters, because under Turkish rules an "i" would turn into a
        // dotted capital and the key would no longer match. Without a name the key is null, and
        // StoryModeData stores that null in its name table.
        LocaleKey = name == null ? null : "LOC_POWERUP_" + name.ToUpperInvariant();
        Description = o.TextMap("descriptions");
        Images = o.TextMap("images");
        Price = o.Int("price");
        Initital = o.Int("initial");
        Criteria = o.List("criteria", Item.Long);
    }

    public int Id { get; }

    public string? LocaleKey { get; }

    public IReadOnlyDictionary<string, string>? Labels => null;

    public IReadOnlyDictionary<string, string>? Description { get; }

    public IReadOnlyDictionary<string, string>? Images { get; }

    public int Price { get; }

    public int Initital { get; }

    public IReadOnlyList<Item>? Criteria { get; }
}

public sealed class Tokens
{
    /// <summary>
    /// The "tokens" object is only a wrapper around its list of generator levels.
    /// </summary>
    internal Tokens(JsonElement element) => Generators = new RecordObject(element).List("generators", e => new Generator(e));

    public IReadOnlyList<Generator>? Generators { get; }
}

/// <summary>One token generator level.</summary>
public sealed class Generator
{
    internal Generator(JsonElement element)
    {
        var o = new RecordObject(element);
        Level = o.Int("level");
        RequiredTasks = o.Int("requiredTasks");
        Tokens = o.Int("tokens");
        Duration = o.Int("duration");
    }

    public int Level { get; }

    public int RequiredTasks { get; }

    public int Tokens { get; }

    public int Duration { get; }
}

/// <summary>One episode boost: a badge threshold and its rewards.</summary>
public sealed class Boost
{
    internal Boost(JsonElement element)
    {
        var o = new RecordObject(element);
        Badges = o.Int("badges");
        Rewards = o.List("rewards", Item.Long);
    }

    public int Badges { get; }

    public IReadOnlyList<Item>? Rewards { get; }
}

public sealed class Arcade
{
    /// <summary>
    /// Serves both the single arcade inside a world and the definition's top-level list, so a
    /// change to its keys affects both places.
    /// </summary>
    internal Arcade(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        AccesibleAfter = o.Int("accessibleAfter");
        Price = o.Record("price", Item.Long);
        Evolutions = o.List("evolutions", e => new Evolution(e));
        // Filled from "storeSkins", a key that does not follow the property's name.
        SkinOffers = o.List("storeSkins", e => new StoreSkinOffer(e));
    }

    public int ID { get; }

    public int AccesibleAfter { get; }

    public Item? Price { get; }

    public IReadOnlyList<Evolution>? Evolutions { get; }

    public IReadOnlyList<StoreSkinOffer>? SkinOffers { get; }
}

/// <summary>
/// Evolution.UpgradeType matches the upper-cased type text against these names, so renaming a
/// member changes which data is recognised. "screen" gives SCREEN. Digits parse as well: "2" gives
/// POWER, but "9" has no member and the IsDefined check turns it into NONE.
/// </summary>
public enum ArcadeMachineUpgradeType
{
    NONE = 0,
    SCREEN = 1,
    POWER = 2,
    JOYSTICK = 3,
    COINDOOR = 4,
    BANNER = 5,
    LIGHT = 6,
    SPEAKER = 7,
}

public sealed class Evolution
{
    internal Evolution(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("id");
        // Text here, unlike the numeric type of Chest or StoreSkinOffer. The raw text is kept, so
        // an unknown part can still be seen after UpgradeType has reported NONE.
        Type = o.Text("type");
        Labels = o.TextMap("labels");
        Options = o.List("options", e => new Option(e));
        Requirements = o.Record("requirements", e => new Requirement(e));
        Rewards = o.Record("rewards", e => new Reward(e));
    }

    public int Id { get; }

    public string Type { get; }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyList<Option>? Options { get; }

    public Requirement? Requirements { get; }

    public Reward? Rewards { get; }

    /// <summary>The upgraded part, read as a member name after upper-casing; NONE when it names none.</summary>
    public ArcadeMachineUpgradeType UpgradeType =>
        Enum.TryParse<ArcadeMachineUpgradeType>(Type.ToUpperInvariant(), out var t) && Enum.IsDefined(t) ? t : ArcadeMachineUpgradeType.NONE;
}

public sealed class Option
{
    internal Option(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("id");
        Price = o.Record("price", Item.Long);
    }

    public int Id { get; }

    public Item? Price { get; }
}

public sealed class Requirement
{
    /// <summary>
    /// Each amount has a key of its own, so a further kind of cost needs a new property here as
    /// well as new data.
    /// </summary>
    internal Requirement(JsonElement element)
    {
        var o = new RecordObject(element);
        Tokens = o.Int("tokens");
        Diamonds = o.Int("diamonds");
        LogicBoards = o.Int("logicBoards");
        Stars = o.Int("stars");
    }

    public int Tokens { get; }

    public int Diamonds { get; }

    public int LogicBoards { get; }

    public int Stars { get; }
}

public sealed class StoreSkinOffer
{
    /// <summary>
    /// Uses long keys, unlike StoreSkin in the store body, which holds the same four values under
    /// single letters.
    /// </summary>
    internal StoreSkinOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        SkinType = o.Int("type");
        SkinId = o.Int("id");
        PriceType = o.Int("priceType");
        Price = o.Int("price");
    }

    public int SkinType { get; }

    public int SkinId { get; }

    public int PriceType { get; }

    public int Price { get; }
}

/// <summary>A currency stock of the definition: a new player's amount and the most held.</summary>
public class StockConfig
{
    /// <summary>
    /// Shared by all the stocks below. The limit is only stored; nothing in these records caps an
    /// amount by it.
    /// </summary>
    internal StockConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Initial = o.Int("initial");
        Limit = o.Int("limit");
    }

    public int Initial { get; }

    public int Limit { get; }
}

/// <summary>
/// Adds no values of its own to the base; the separate type keeps diamonds from being passed where
/// another stock is expected. ZumBoard and ZumCash work the same way.
/// </summary>
public sealed class Diamond : StockConfig
{
    internal Diamond(JsonElement element)
        : base(element)
    {
    }
}

public sealed class ZumBoard : StockConfig
{
    internal ZumBoard(JsonElement element)
        : base(element)
    {
    }
}

public sealed class ZumCash : StockConfig
{
    internal ZumCash(JsonElement element)
        : base(element)
    {
    }
}

public sealed class LivesConfig : StockConfig
{
    internal LivesConfig(JsonElement element)
        : base(element)
    {
        // The base constructor has already read "initial" and "limit" from this same element; a
        // second RecordObject over it picks up the two keys that only lives have. An interval of
        // 1800, for example, means one life every 30 minutes.
        var o = new RecordObject(element);
        Price = o.Int("price");
        AutogenerateInterval = o.Int("autogenerateInterval");
    }

    public int Price { get; }

    /// <summary>Seconds to regenerate one life.</summary>
    public int AutogenerateInterval { get; }
}
