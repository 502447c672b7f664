/*
 * Turns store JSON into typed records: the store body, the bare offer array, special packs, a pack
 * purchase reply and stamina offers. Each response class hands its element to record constructors,
 * which wrap it in a RecordObject and copy short keys into properties, descending into nested
 * lists and objects. The store body and the pack list also take an adventure schedule, which
 * AdventureScheduleFilter applies once the entries are read. Their static Read methods carry that
 * schedule in, while the IRecord Create route passes null and so filters nothing. The same letter
 * can mean different things in different records, so keys must be checked class by class.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Backend.Records.Store;

/// <summary>Body of "v5/store". Skins of adventures that are not scheduled are dropped when a schedule is given.</summary>
public sealed class StoreResponse : IRecord<StoreResponse>
{
    internal StoreResponse(JsonElement content, IReadOnlyCollection<int>? scheduledAdventureIds)
    {
        storeData = new Store(content, scheduledAdventureIds);
    }

    public Store storeData { get; }

    /// <summary>Reads the store body; <paramref name="scheduledAdventureIds"/> is the adventure schedule held now (none: keep every skin).</summary>
    public static RecordResult<StoreResponse> Read(JsonElement? content, IReadOnlyCollection<int>? scheduledAdventureIds) =>
        RecordParser.Read(content, e => new StoreResponse(e, scheduledAdventureIds));

    /// <summary>
    /// The generic parsing route has no way to receive a schedule, so it passes null and every skin
    /// stays. Code that needs the filtered list must call Read with the schedule.
    /// </summary>
    static StoreResponse IRecord<StoreResponse>.Create(JsonElement content) => new(content, null);
}

public sealed class Store
{
    internal Store(JsonElement element, IReadOnlyCollection<int>? scheduledAdventureIds)
    {
        var o = new RecordObject(element);
        Offers = o.List("o", e => new StoreOffer(e));
        Consumables = o.List("c", e => new StoreOffer(e));
        var skins = o.List("s", e => new Skin(e));
        AdventureOffers = o.List("a", e => new AdventureOffers(e));
        TokenOffers = o.List("t", e => new TokenOffer(e));
        StoreSkins = o.List("k", e => new StoreSkin(e));
        // Only the skins go through the schedule filter; the other lists are stored as read. Group
        // is a plain int, so the cast never yields null and each skin is judged: with a schedule
        // of 4 and 7, a skin of group 9 is dropped.
        Skins = AdventureScheduleFilter.Keep(skins, scheduledAdventureIds, _ => true, s => (int?)s.Group);
    }

    public IReadOnlyList<StoreOffer>? Offers { get; }

    public IReadOnlyList<StoreOffer>? Consumables { get; }

    public IReadOnlyList<Skin>? Skins { get; }

    public IReadOnlyList<AdventureOffers>? AdventureOffers { get; }

    public IReadOnlyList<TokenOffer>? TokenOffers { get; }

    public IReadOnlyList<StoreSkin>? StoreSkins { get; }
}

/// <summary>Drops entries that belong to adventures outside the schedule; the schedule is passed in by the caller.</summary>
internal static class AdventureScheduleFilter
{
    /// <summary>
    /// The two delegates let one filter serve different records: applies says whether an item is
    /// subject to the schedule at all, and adventureOf gives its adventure id. The result is null
    /// only when items is null. Without a usable schedule the caller gets the same list instance
    /// back, otherwise a new list in the same order.
    /// </summary>
    public static List<T>? Keep<T>(List<T>? items, IReadOnlyCollection<int>? scheduleIds, Func<T, bool> applies, Func<T, int?> adventureOf)
    {
        if (items == null || scheduleIds == null)
        {
            return items;
        }

        // An empty schedule is taken as "not known" and not as "nothing is scheduled", so all
        // items are kept and a warning is logged. Removing this branch would make the filter below
        // drop every item that has an adventure id.
        if (scheduleIds.Count == 0)
        {
            EngineLog.Warning("Scheduled Data is null");
            return items;
        }

        // An item survives if the rule does not apply to it, if it names no adventure, or if its
        // adventure is scheduled. With schedule {4, 7}, an adventure pack for 9 goes, while one
        // for 4, one with a null id and a starter pack stay.
        return items.Where(item => !applies(item) || adventureOf(item) is not { } id || scheduleIds.Contains(id)).ToList();
    }
}

public sealed class StoreOffer
{
    internal StoreOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Price = o.Int("p");
        Reward = o.Int("r");
        Sprite = o.Int("s");
        BaseId = o.IntIfPresent("b", 0);
        // Three flags are packed into one number, one bit each, and higher bits are ignored. For
        // example 5 is binary 101, which sets Featured and Promoted but not BestValue.
        var meta = o.Int("m");
        Featured = (meta & 1) != 0;
        BestValue = (meta & 2) != 0;
        Promoted = (meta & 4) != 0;
    }

    public int Id { get; }

    public int Price { get; }

    public int Reward { get; }

    public int Sprite { get; }

    public int BaseId { get; }

    public bool Featured { get; }

    public bool BestValue { get; }

    public bool Promoted { get; }
}

/// <summary>Body of "v1/store/Offers": a bare array of offers.</summary>
public sealed class StoreOffersResponse : IRecord<StoreOffersResponse>
{
    private StoreOffersResponse(JsonElement content)
    {
        // The content is itself the array here, unlike the stamina body, whose list sits under a
        // key of an enclosing object.
        offers = RecordObject.ReadRecords(content, "offers", e => new StoreOffer(e)).ToArray();
    }

    public StoreOffer[] offers { get; }

    static StoreOffersResponse IRecord<StoreOffersResponse>.Create(JsonElement content) => new(content);
}

public sealed class Skin
{
    internal Skin(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
        Price = o.Int("p");
        Group = o.Int("g");
    }

    public int Type { get; }

    public int Id { get; }

    public int Price { get; }

    /// <summary>The adventure the skin belongs to.</summary>
    public int Group { get; }
}

public sealed class StoreSkin
{
    internal StoreSkin(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
        // The amount is under "a" and "p" is the price type. In Skin "p" is the price itself, so
        // the two constructors are not interchangeable.
        Price = o.Int("a");
        PriceType = o.Int("p");
    }

    public int Type { get; set; }

    public int Id { get; set; }

    public int Price { get; set; }

    public int PriceType { get; set; }
}

public sealed class TokenOffer
{
    internal TokenOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Sprite = o.Int("s");
        Value = o.Int("v");
        // The cost is a nested object with its own "i" and "v", separate from the offer's id and
        // value.
        Cost = o.RecordRequired("c", e => new TokenCost(e));
    }

    public int Id { get; set; }

    public int Sprite { get; set; }

    public int Value { get; set; }

    public TokenCost Cost { get; set; }

    public sealed class TokenCost
    {
        internal TokenCost(JsonElement element)
        {
            var o = new RecordObject(element);
            Id = o.Int("i");
            Value = o.Int("v");
        }

        /// <summary>Price type: the currency paid.</summary>
        public int Id { get; set; }

        public int Value { get; set; }
    }
}

/// <summary>One adventure's ticket offers in the store body.</summary>
public sealed class AdventureOffers
{
    internal AdventureOffers(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        TicketOffers = o.List("o", e => new TicketOffer(e));
    }

    public int Id { get; }

    public IReadOnlyList<TicketOffer>? TicketOffers { get; }
}

public sealed class TicketOffer
{
    internal TicketOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        // The offer's own id is "o" here, and "i" is the bundle, whereas most other store records
        // use "i" for their own id. BaseId stays nullable, while StoreOffer falls back to 0.
        OfferId = o.Int("o");
        BundleId = o.Int("i");
        ProductId = o.Int("p");
        Tickets = o.Int("t");
        Sprite = o.Int("s");
        BaseId = o.IntOpt("b");
    }

    public int OfferId { get; set; }

    public int BundleId { get; set; }

    public int ProductId { get; set; }

    public int Tickets { get; set; }

    public int Sprite { get; set; }

    public int? BaseId { get; set; }
}

/// <summary>
/// The numbers are matched against the "t" value of a pack, so they must not be renumbered.
/// ADVENTURE is the one that decides anything here: it makes a pack subject to the schedule.
/// </summary>
public enum SpecialPackOfferType
{
    NONE = 0,
    STARTER = 1,
    NOVICE = 2,
    EXPERT = 3,
    VALUE = 4,
    ADVENTURE = 5,
    COFFEE_BREAK = 6,
}

/// <summary>Body of "v2/store/packs": a bare array of packs; adventure packs outside the schedule are dropped.</summary>
public sealed class SpecailPackResponse : IRecord<SpecailPackResponse>
{
    internal SpecailPackResponse(JsonElement content, IReadOnlyCollection<int>? scheduledAdventureIds)
    {
        var packs = RecordObject.ReadRecords(content, "packs", e => new SpecialPackOffer(e));
        // Packs of other types pass whatever their AdventureId says. The null-forgiving mark holds
        // because Keep returns null only for a null list, and packs has just been read.
        specialPacks = AdventureScheduleFilter.Keep(
            packs, scheduledAdventureIds, p => p.PackType == (int)SpecialPackOfferType.ADVENTURE, p => p.AdventureId)!;
    }

    public IReadOnlyList<SpecialPackOffer> specialPacks { get; }

    public static RecordResult<SpecailPackResponse> Read(JsonElement? content, IReadOnlyCollection<int>? scheduledAdventureIds) =>
        RecordParser.Read(content, e => new SpecailPackResponse(e, scheduledAdventureIds));

    static SpecailPackResponse IRecord<SpecailPackResponse>.Create(JsonElement content) => new(content, null);
}

public sealed class SpecialPackOffer
{
    internal SpecialPackOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        PackId = o.Int("i");
        PackType = o.Int("t");
        AdventureId = o.IntOpt("a");
        ProductId = o.Int("p");
        PriceBundle = o.IntOpt("v");
        // Both times are optional and are stored as plain numbers; nothing here compares them with
        // a clock, so that is left to the user of the pack.
        StartTime = o.LongOpt("s");
        EndTime = o.LongOpt("e");
        SpecialPackRewards = o.List("r", e => new Reward(e));
    }

    public int PackId { get; }

    /// <summary>
    /// Kept as an int, so a number with no SpecialPackOfferType member is preserved. Such a pack
    /// also passes the schedule filter, because it does not equal ADVENTURE.
    /// </summary>
    public int PackType { get; }

    public int? AdventureId { get; }

    public int ProductId { get; }

    public int? PriceBundle { get; }

    public long? StartTime { get; }

    public long? EndTime { get; }

    public IReadOnlyList<Reward>? SpecialPackRewards { get; }

    public sealed class Reward
    {
        public Reward()
        {
        }

        internal Reward(JsonElement element)
        {
            var o = new RecordObject(element);
            Id = o.Int("i");
            Type = o.Int("t");
            Value = o.Int("v");
        }

        public int Id { get; }

        public int Type { get; }

        public int Value { get; }
    }
}

/// <summary>Reply of "v2/purchase/pack": the bought pack.</summary>
public sealed class SpecialPackPurchaseResponse : IRecord<SpecialPackPurchaseResponse>
{
    /// <summary>
    /// The reply's content is the pack object itself, with no wrapper key, and it is not checked
    /// against any schedule.
    /// </summary>
    private SpecialPackPurchaseResponse(JsonElement content) => specialPack = new SpecialPackOffer(content);

    public SpecialPackOffer specialPack { get; set; }

    static SpecialPackPurchaseResponse IRecord<SpecialPackPurchaseResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Body of "v1/config/stamina/1".</summary>
public sealed class StaminaOffersResponse : IRecord<StaminaOffersResponse>
{
    private StaminaOffersResponse(JsonElement content)
    {
        offers = new RecordObject(content).ListRequired("o", e => new StaminaOffer(e)).ToArray();
    }

    public StaminaOffer[] offers { get; }

    static StaminaOffersResponse IRecord<StaminaOffersResponse>.Create(JsonElement content) => new(content);
}

public sealed class StaminaOffer
{
    internal StaminaOffer(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Price = o.Int("p");
        Reward = o.Int("r");
        Sprite = o.Int("s");
    }

    public int Id { get; }

    public int Price { get; }

    public int Reward { get; }

    public int Sprite { get; }
}
