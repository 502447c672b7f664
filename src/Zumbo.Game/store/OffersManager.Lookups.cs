using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>The store's token offers by kind.</summary>
public enum TokenOfferIdType
{
    NONE = 0,
    REWARDED_AD = 1,
    BAG_OF_TOKENS = 102,
    BOX_OF_TOKENS = 104,
    CRATE_OF_TOKENS = 105,
}

/// <summary>The lookups over the skin, token, adventure-ticket and special-pack lists and the in-app offers.</summary>
public sealed partial class OffersManager
{
    /// <summary>
    /// The skins on sale now. Skins of a price group are sold while that adventure entry is scheduled; no
    /// adventure schedule exists in this game, so every stored skin is on sale.
    /// </summary>
    /// <summary>
    /// The skins on sale now: those of price group 0 and those of a scheduled adventure entry; without a loaded
    /// schedule the stored list as it is.
    /// </summary>
    public IReadOnlyList<SkinOffersConfiguration> GetSkinOffersConfiguration()
    {
        var stored = Data?.m_arrSkinOffersConfigurations;
        if (stored == null || !Schedule.ScheduleLoaded)
        {
            return stored ?? [];
        }

        var ids = Schedule.ScheduledIds();
        if (ids.Count == 0)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("Scheduled Data is null");
            return stored;
        }

        return SkinsOnSale(stored, ids);
    }

    /// <summary>The skins of price group 0 and of the scheduled adventure entries, in stored order.</summary>
    public static List<SkinOffersConfiguration> SkinsOnSale(IEnumerable<SkinOffersConfiguration> skins, IReadOnlyCollection<int> scheduledIds) =>
        skins.Where(s => s != null && (s.PriceGroup == 0 || scheduledIds.Contains(s.PriceGroup))).ToList();

    public IReadOnlyList<SkinOffersConfiguration> GetArcadeMachineSkinOffersConfiguration() => Data?.m_arrArcadeMachineSkinOffersConfigurations ?? [];

    /// <summary>Has the economy rebuild the arcade machines' looks from their definitions.</summary>
    public void RefreshArcadeSkinOffers() => EconomyManager.Of(m_host)?.RefreshArcadeSkinOffers();

    public IReadOnlyList<AdventureOfferConfiguration> GetAdventureOffersConfiguration() => Data?.m_arrAdventureOffersConfigurations ?? [];

    public IReadOnlyList<TokenOffersConfiguration> GetTokenOffersConfiguration() => Data?.m_arrTokenOffersConfigurations ?? [];

    public IReadOnlyList<SpecialPackOfferConfiguration> GetSpecialPackOffersConfigurations() => Data?.m_arrSpecialPackOffersConfigurations ?? [];

    public TokenOffersConfiguration? GetTokenOffersConfiguration(TokenOfferIdType tokenOfferIdType) =>
        GetTokenOffersConfiguration().FirstOrDefault(t => t != null && t.OfferId == (int)tokenOfferIdType);

    /// <summary>The ticket offers of one adventure event; none for an id of 0 or less.</summary>
    public AdventureOfferConfiguration? TryGetAdventureTicketsConfiguration(int adventureId) =>
        adventureId <= 0 ? null : GetAdventureOffersConfiguration().FirstOrDefault(a => a != null && a.EventId == adventureId);

    public SpecialPackOfferConfiguration? GetSpecialPackCOnfiguration(SpecialPackOfferType specialPackOfferType) =>
        GetSpecialPackOffersConfigurations().FirstOrDefault(p => p != null && p.PackType == (int)specialPackOfferType);

    public SpecialPackOfferConfiguration? GetSpecialPackConfigurationByPriceId(int priceId) =>
        GetSpecialPackOffersConfigurations().FirstOrDefault(p => p != null && p.PriceId == priceId);

    public SpecialPackOfferConfiguration? GetAdventureSpecialPackConfiguration(int advenutreId) =>
        GetSpecialPackOffersConfigurations().FirstOrDefault(p => p != null && p.PackType == (int)SpecialPackOfferType.ADVENTURE && p.AdventureId == advenutreId);

    /// <summary>Removes a bought starter or value pack, or an adventure event's pack; other kinds stay.</summary>
    public void RemoveSpecialPackOfferConfiguration(SpecialPackOfferType packType, int? advenutreId)
    {
        var packs = Data?.m_arrSpecialPackOffersConfigurations;
        if (packs == null)
        {
            return;
        }

        var index = packType switch
        {
            SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE => packs.FindIndex(p => p != null && p.PackType == (int)packType),
            SpecialPackOfferType.ADVENTURE when advenutreId != null => packs.FindIndex(p => p != null && p.PackType == (int)packType && p.AdventureId == advenutreId),
            _ => -1,
        };
        if (index >= 0)
        {
            packs.RemoveAt(index);
        }
    }

    /// <summary>The offer paid with a store product: the product id turned back into its in-app id, then the first offer priced in it.</summary>
    public Offer? GetOfferForIAPId(string prodID)
    {
        var iapId = EconomyManager.Instance?.GetIAPItemId(prodID) ?? -1;
        if (iapId == -1)
        {
            return null;
        }

        return AllOffers().FirstOrDefault(o => o.GetFirstPriceItem() is { } price && price.id == iapId);
    }

    /// <summary>The first offer that gives the ad removal.</summary>
    public Offer? GetCurrentNoAdsOffer() =>
        AllOffers().FirstOrDefault(o => o.GetFirstReceiveItem() is { } item && item.id == (int)ECurrencyID.NO_ADS);

    /// <summary>The store product id of an in-app product id; empty for an id below 1, none when unknown.</summary>
    public string? GetStoreOfferIapProductId(int offerId) => offerId < 1 ? string.Empty : EconomyManager.Instance?.GetIapProductStoreId(offerId);

    private IEnumerable<Offer> AllOffers() => GetOffersConfigurations().Where(c => c != null).SelectMany(c => c.offers).Where(o => o != null);

    /// <summary>
    /// The offer of an adventure ticket offer: one bundle both gives the tickets and names the product that pays
    /// for them; it is registered when the bundle registry does not hold it yet.
    /// </summary>
    /// <summary>Registers the bundle of a ticket offer: the store product that pays for it and the tickets it gives.</summary>
    public static void RegisterTicketBundle(long bundleId, int productId, int tickets) =>
        EconomyManager.Instance?.AddOrRefreshItemBundles(
        [
            new ItemBundleAggregator
            {
                itemBundleId = bundleId,
                type = 1,
                generationType = EItemBundleGenerationType.SIMPLE,
                items = [new ItemAggregator { type = EItemType.IAP_PRODUCT, id = productId, amount = tickets, min = 0, max = 1000 }],
            },
        ]);

    public Offer? CreateOffer(AdventureTicketOffer? ticketOffer)
    {
        if (ticketOffer == null)
        {
            return null;
        }

        if (ItemBundleManager.TryGetItemBundle(ticketOffer.BundleId) == null)
        {
            RegisterTicketBundle(ticketOffer.BundleId, ticketOffer.ProductId, ticketOffer.Tickets);
        }

        return new Offer
        {
            id = ticketOffer.OfferId,
            itemBundleIdReceive = ticketOffer.BundleId,
            itemBundleIdPrice = ticketOffer.BundleId,
            adventureEventId = ticketOffer.AdventureEventId,
            offerIdBase = ticketOffer.BaseId ?? 0,
            visible = true,
            resource = null!,
        };
    }
}
