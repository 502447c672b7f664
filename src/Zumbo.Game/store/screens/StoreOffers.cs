using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>The kind of goods of a store offer; the cells pick their look and purchase path by it.</summary>
public enum StoreItemType
{
    IAP = 0,
    SKIN = 1,
    TICKET_OFFER = 2,
    CONSUMABLE = 3,
    DAILY_OFFERS = 4,
    TOKEN_OFFER = 5,
    SPECIAL_PACKS = 6,
}

/// <summary>The tab whoever opens the store asks for.</summary>
public enum StoreTab
{
    NONE = 0,
    SKIN = 1,
    SPECIAL_PACK = 2,
}

/// <summary>An in-app offer of the store, or the restore entry (no offer).</summary>
public sealed record IAPOffer(Offer? offer, bool isRestore, Action<Offer>? adRewardCallback);

public sealed class SkinStoreOffer(SkinOffersConfiguration skinOffer, SkinLockState state)
{
    public SkinOffersConfiguration SkinOffer { get; } = skinOffer;
    public SkinLockState State { get; set; } = state;
    public int EventId { get; set; }
    public SkinRarity Rarity { get; set; }
}

public sealed record TicketStoreOffer(int EventId, AdventureTicketOffer TicketOffer);

public sealed record TokenStoreOffer(TokenOffersConfiguration TokenOffer, Action<TokenOffersConfiguration>? adRewardCallback);

public sealed record SpecialPackStoreOffer(SpecialPackOfferConfiguration specailPackOffer);

/// <summary>One entry of a store list: exactly the payload of its <see cref="StoreType"/> is set.</summary>
public sealed class StoreOffer
{
    private StoreOffer(StoreItemType type) => StoreType = type;

    public StoreItemType StoreType { get; }
    public IAPOffer? IAPOffer { get; private init; }
    public SkinStoreOffer? Skin { get; private init; }
    public TicketStoreOffer? ticketOffers { get; private init; }
    public ConsumableOffer? Consumable { get; private init; }
    public DailyOffer? DailyOffer { get; private init; }
    public TokenStoreOffer? TokenStoreOffer { get; private init; }
    public SpecialPackStoreOffer? SpecialPackStoreOffer { get; private init; }

    public static StoreOffer Of(IAPOffer offer) => new(StoreItemType.IAP) { IAPOffer = offer };

    public static StoreOffer Of(SkinStoreOffer offer) => new(StoreItemType.SKIN) { Skin = offer };

    public static StoreOffer Of(TicketStoreOffer offer) => new(StoreItemType.TICKET_OFFER) { ticketOffers = offer };

    public static StoreOffer Of(ConsumableOffer offer) => new(StoreItemType.CONSUMABLE) { Consumable = offer };

    public static StoreOffer Of(DailyOffer offer) => new(StoreItemType.DAILY_OFFERS) { DailyOffer = offer };

    public static StoreOffer Of(TokenStoreOffer offer) => new(StoreItemType.TOKEN_OFFER) { TokenStoreOffer = offer };

    public static StoreOffer Of(SpecialPackStoreOffer offer) => new(StoreItemType.SPECIAL_PACKS) { SpecialPackStoreOffer = offer };

    /// <summary>The id of the first receive item of an in-app entry; none for the restore entry or another kind.</summary>
    public int? FirstReceiveId => IAPOffer?.offer?.GetFirstReceiveItem()?.id;
}
