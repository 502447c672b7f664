namespace Zumbo.Game.Store;

/// <summary>What a today's offer sells: the look kind (or currency) and id, the unit price and its currency, how many.</summary>
public sealed class DailyOffersConfiguration
{
    public int Type { get; set; }
    public int Id { get; set; }
    public int Price { get; set; }
    public int PriceType { get; set; }
    public int Quantity { get; set; }
}

/// <summary>Whether a today's offer is still to buy or bought today.</summary>
public enum DailyOfferLockState
{
    LOCKED = 0,
    ACTIVE = 1,
}

/// <summary>The kinds of today's offers.</summary>
public enum DailyOfferType
{
    NONE = 0,
    SKINS = 1,
    POWERUP = 2,
    LIFE = 3,
}

/// <summary>One of the day's discounted offers of the store.</summary>
public sealed class DailyOffer
{
    public DailyOffer(DailyOffersConfiguration offer, DailyOfferLockState state, DailyOfferType dailyOfferType)
    {
        Offer = offer;
        State = state;
        DailyOfferType = dailyOfferType;
    }

    public DailyOffersConfiguration Offer { get; }
    public DailyOfferLockState State { get; set; }
    public DailyOfferType DailyOfferType { get; }
    public int EventId { get; set; }
}

/// <summary>The prices of today's offers: 10 % off the total, rounded up for power-ups and down for looks; 3 tokens off per life.</summary>
public static class DailyOfferPrices
{
    public const int DailyOfferDiscountPercentage = 10;

    /// <summary>The undiscounted total: unit price times quantity.</summary>
    public static int Total(DailyOffersConfiguration offer) => offer.Price * offer.Quantity;

    /// <summary>The price shown and charged (a total of 55 costs 50 as power-ups, 49 as a look).</summary>
    public static int Discounted(DailyOfferType kind, DailyOffersConfiguration offer)
    {
        float total = Total(offer);
        var off = (float)(DailyOfferDiscountPercentage * total * 0.01);
        return kind switch
        {
            DailyOfferType.POWERUP => (int)MathF.Ceiling(total - off),
            DailyOfferType.SKINS => (int)MathF.Floor(total - off),
            DailyOfferType.LIFE => (int)MathF.Floor(total - (3 * offer.Quantity)),
            _ => (int)total,
        };
    }
}
