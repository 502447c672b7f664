/*
 * Stands in for the store so that tests decide prices, pictures and purchase results. Offers are
 * still looked up in the loaded economy configuration, while their prices come from the Prices
 * dictionary, keyed by price bundle id. The two Compute methods derive bonus and discount from
 * those prices, and the buy methods hand over to delegates a test can replace. A test therefore
 * sets prices and delegates before it runs the code that uses the store.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>A store front whose prices are set per price bundle and whose purchases answer as the test says.</summary>
internal sealed class FakeStoreFront : IStoreFront
{
    /// <summary>
    /// A bundle without an entry costs 0, which the Compute methods treat as no price and so give
    /// no discount.
    /// </summary>
    public Dictionary<long, decimal> Prices { get; } = new();

    public string CurrencyCode { get; set; } = "USD";

    /// <summary>
    /// Unless a test replaces it, no purchase starts.
    /// </summary>
    public Func<Offer, PurchaseStart> OnBuy { get; set; } = _ => PurchaseStart.NotStarted;

    public Func<SpecialPackOfferConfiguration, PurchaseStart> OnBuyPack { get; set; } = _ => PurchaseStart.NotStarted;

    /// <summary>
    /// Returns the first offer with the id, in configuration order, and the campaign of the
    /// configuration holding it. An unknown id gives null and DEFAULT.
    /// </summary>
    public Offer? GetOfferByOfferId(int offerId, out EPromotionCampaignId campaign)
    {
        campaign = EPromotionCampaignId.DEFAULT;
        foreach (var config in Configurations())
        {
            if (config.offers.FirstOrDefault(o => o != null && o.id == offerId) is { } offer)
            {
                campaign = (EPromotionCampaignId)config.promoCampaignId;
                return offer;
            }
        }

        return null;
    }

    /// <summary>
    /// Yields nothing while the economy or its data is not loaded, so lookups then find no offer.
    /// </summary>
    private static IEnumerable<OffersConfiguration> Configurations() =>
        EconomyManager.Instance?.pRMSEconomy?.pRMSData?.m_arrOffersConfigurations.Where(c => c != null) ?? [];

    public IapOfferPrices ComputeIapOfferSimple(EPromotionCampaignId campaign, Offer offer)
    {
        var receive = ItemBundleManager.TryGetFirstItemSimple(offer.itemBundleIdReceive);
        var price = Prices.GetValueOrDefault(offer.itemBundleIdPrice);
        // Only a positive offerIdBase names a base offer. Without one, or with an unknown id, the
        // base price, bonus and discount are all 0.
        var baseOffer = offer.offerIdBase > 0 ? GetOfferByOfferId(offer.offerIdBase, out _) : null;
        var baseReceive = baseOffer == null ? null : ItemBundleManager.TryGetFirstItemSimple(baseOffer.itemBundleIdReceive);
        var basePrice = baseOffer == null ? 0 : Prices.GetValueOrDefault(baseOffer.itemBundleIdPrice);
        // Extra amount as a percentage of the base: 150 against 100 gives 50. The check for a
        // positive base amount prevents a division by zero.
        var bonus = receive != null && baseReceive is { amount: > 0 } b ? (receive.amount - b.amount) * 100.0 / b.amount : 0;
        // Given only when both prices are positive and this one is lower: 7.5 against 10 gives 25.
        var discount = basePrice > 0 && price > 0 && price < basePrice ? (double)((basePrice - price) * 100 / basePrice) : 0;
        return new IapOfferPrices(CurrencyCode, receive, price, baseReceive, basePrice, bonus, discount);
    }

    public SpecialPackPrices ComputeSpecialPack(SpecialPackOfferConfiguration pack)
    {
        var price = Prices.GetValueOrDefault(pack.PriceId);
        // A pack without a base price id gets 0 here, and therefore no discount.
        var basePrice = pack.BasePriceId is { } id ? Prices.GetValueOrDefault(id) : 0;
        var discount = basePrice > 0 && price > 0 && price < basePrice ? (double)((basePrice - price) * 100 / basePrice) : 0;
        return new SpecialPackPrices(CurrencyCode, price, basePrice, discount);
    }

    /// <summary>The pictures of offers by id; none for the others.</summary>
    public Dictionary<int, Zumbo.Engine.Rendering.Sprite> Icons { get; } = new();

    public Zumbo.Engine.Rendering.Sprite? OfferIcon(Offer offer) => Icons.GetValueOrDefault(offer.id);

    public PurchaseStart Buy(Offer offer, bool restore) => OnBuy(offer);

    /// <summary>The success callback of the last pack purchase asked for.</summary>
    public Action<SpecialPackOfferConfiguration?>? LastPackCallback { get; private set; }

    public PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess)
    {
        // Stored before OnBuyPack runs, so that delegate can already use it. This class never
        // calls it: the test decides when the purchase succeeds.
        LastPackCallback = onSuccess;
        return OnBuyPack(pack);
    }
}

