using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The store body's typed lists, rebuilt in place from the offers manager's configurations: in-app offers (the
/// restore entry last), special packs (the no-ads offer first for a player without it), skins, tickets,
/// consumables and token offers. A missing configuration leaves its list as it was.
/// </summary>
public sealed class StoreOfferLists
{
    public const int MinStoreTicketOfferId = 10001;

    private readonly OffersManager m_offers;
    private readonly Action<Offer>? m_rewardedVideoEnded;
    private readonly Action<TokenOffersConfiguration>? m_tokenVideoEnded;
    private List<Offer>? shopOffers;

    public StoreOfferLists(OffersManager offers, Action<Offer>? rewardedVideoEnded, Action<TokenOffersConfiguration>? tokenVideoEnded)
    {
        m_offers = offers;
        m_rewardedVideoEnded = rewardedVideoEnded;
        m_tokenVideoEnded = tokenVideoEnded;
    }

    public List<StoreOffer> storeIAPOffers { get; } = new();
    public List<StoreOffer> storeSkinOffers { get; } = new();
    public List<StoreOffer> storeTicketsOffers { get; } = new();
    public List<StoreOffer> consumableOffers { get; } = new();
    public List<StoreOffer> storeTokenOffers { get; } = new();
    public List<StoreOffer> storeSpecialPacks { get; } = new();

    private static bool OwnsNoAds => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;

    private static bool GivesNoAds(Offer offer) => offer.GetReceiveItems().Any(i => i.type == EItemType.CURRENCY && i.id == (int)ECurrencyID.NO_ADS);

    /// <summary>Every list, in the order the special packs and the daily pool rely on.</summary>
    public void RefreshAll(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory)
    {
        RefreshOffers();
        RefreshSpecialPackOffers();
        if (inventory is { Count: > 0 })
        {
            RefreshSkins(inventory);
        }

        RefreshTicketsOffers(null);
        RefreshConsumables();
        RefreshTokenOffers();
    }

    /// <summary>The STORE offers, hidden when they give the no-ads a player owns; the restore entry last. Without a configuration the last offers are used again.</summary>
    public void RefreshOffers()
    {
        var configuration = m_offers.TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE);
        if (configuration != null)
        {
            shopOffers = configuration.offers;
        }

        if (shopOffers == null)
        {
            return;
        }

        storeIAPOffers.Clear();
        var ownsNoAds = OwnsNoAds;
        foreach (var offer in shopOffers.Where(o => o != null))
        {
            if (ownsNoAds && GivesNoAds(offer))
            {
                offer.visible = false;
            }

            if (offer.visible)
            {
                storeIAPOffers.Add(StoreOffer.Of(new IAPOffer(offer, false, m_rewardedVideoEnded)));
            }
        }

        storeIAPOffers.Add(StoreOffer.Of(new IAPOffer(null, true, m_rewardedVideoEnded)));
    }

    /// <summary>The no-ads in-app entry for a player who does not own it; none otherwise.</summary>
    public StoreOffer? GetCoffeBreakNoAdsOffer()
    {
        if (OwnsNoAds)
        {
            return null;
        }

        var offer = storeIAPOffers.Select(s => s.IAPOffer?.offer).FirstOrDefault(o => o != null && o.GetReceiveItems().Any(i => i.type == EItemType.CURRENCY && i.id == (int)ECurrencyID.NO_ADS));
        return offer == null ? null : StoreOffer.Of(new IAPOffer(offer, false, m_rewardedVideoEnded));
    }

    /// <summary>The no-ads entry first, then each pack not ended (an adventure pack only for a known adventure), each a copy.</summary>
    public void RefreshSpecialPackOffers()
    {
        var packs = m_offers.GetSpecialPackOffersConfigurations();
        if (packs.Count == 0)
        {
            return;
        }

        storeSpecialPacks.Clear();
        if (GetCoffeBreakNoAdsOffer() is { } noAds)
        {
            storeSpecialPacks.Add(noAds);
        }

        var now = TimeManager.EpochTime;
        foreach (var pack in packs.Where(p => p != null))
        {
            // A pack whose time is over is no longer for sale (its countdown would end at once and refresh the store into it again).
            if (pack.EndTime is { } end && end <= now)
            {
                continue;
            }

            if (pack.PackType == (int)SpecialPackOfferType.ADVENTURE && (pack.AdventureId == null || !StoreAdventures.IsKnown(pack.AdventureId.Value)))
            {
                continue;
            }

            storeSpecialPacks.Add(StoreOffer.Of(new SpecialPackStoreOffer(Copy(pack))));
        }
    }

    /// <summary>A copy of a pack: what the store changes of it (a removed no-ads reward) never reaches the shared configuration.</summary>
    public static SpecialPackOfferConfiguration Copy(SpecialPackOfferConfiguration pack) => new()
    {
        PackId = pack.PackId,
        PackType = pack.PackType,
        PriceId = pack.PriceId,
        PurchaseReceipt = pack.PurchaseReceipt,
        AdventureId = pack.AdventureId,
        BasePriceId = pack.BasePriceId,
        StartTime = pack.StartTime,
        EndTime = pack.EndTime,
        SpecialPackRewards = pack.SpecialPackRewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList(),
    };

    /// <summary>The skins not owned (a priced skin of a scheduled or no adventure is listed even when owned), then the arcade machines' skins not owned.</summary>
    public void RefreshSkins(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory)
    {
        var skins = m_offers.GetSkinOffersConfiguration();
        if (skins.Count == 0)
        {
            return;
        }

        storeSkinOffers.Clear();
        foreach (var skin in skins.Where(s => s != null))
        {
            var offer = SkinOffer(skin, inventory, true);
            if (StoreAdventures.ScheduleLoaded && skin.PriceGroup != 0)
            {
                if (offer.EventId == 0 || StoreAdventures.IsScheduled(offer.EventId))
                {
                    storeSkinOffers.Add(StoreOffer.Of(offer));
                }

                continue;
            }

            if (offer.State != SkinLockState.Unlocked)
            {
                storeSkinOffers.Add(StoreOffer.Of(offer));
            }
        }

        // The arcade machines' looks, rebuilt from their definitions; one the store's own list holds is listed once.
        m_offers.RefreshArcadeSkinOffers();
        foreach (var skin in m_offers.GetArcadeMachineSkinOffersConfiguration().Where(s => s != null && !skins.Any(k => k != null && k.Type == s.Type && k.Id == s.Id)))
        {
            var offer = SkinOffer(skin, inventory, false);
            if (offer.State != SkinLockState.Unlocked)
            {
                storeSkinOffers.Add(StoreOffer.Of(offer));
            }
        }
    }

    private static SkinStoreOffer SkinOffer(SkinOffersConfiguration skin, IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory, bool packSkinsAsStory)
    {
        var copy = new SkinOffersConfiguration { Type = skin.Type, Id = skin.Id, Price = skin.Price, PriceType = skin.PriceType, PriceGroup = skin.PriceGroup };
        var offer = new SkinStoreOffer(copy, SkinLockState.Unlocked);
        if (inventory == null || !inventory.TryGetValue((SkinType)(skin.Type - 1), out var list))
        {
            return offer;
        }

        var entry = list.FirstOrDefault(e => e.ThemeId == skin.Id);
        if (entry == null || (packSkinsAsStory && entry.lockState == SkinLockState.PackSkin))
        {
            offer.State = SkinLockState.Story;
            return offer;
        }

        offer.State = entry.lockState;
        offer.Rarity = entry.Rarity;
        if (packSkinsAsStory && entry.Data != null)
        {
            offer.EventId = entry.Data.AssociatedID;
        }

        return offer;
    }

    /// <summary>The ticket offers from 10001 of the scheduled adventures that exist; nothing while the schedule is unknown.</summary>
    public void RefreshTicketsOffers(IReadOnlyCollection<int>? existing)
    {
        var configurations = m_offers.GetAdventureOffersConfiguration();
        if (configurations.Count == 0)
        {
            return;
        }

        storeTicketsOffers.Clear();
        foreach (var configuration in configurations.Where(c => c != null))
        {
            var id = configuration.EventId;
            if (!StoreAdventures.ScheduleLoaded || (id != 0 && !StoreAdventures.IsScheduled(id)) || (existing != null && !existing.Contains(id)))
            {
                continue;
            }

            foreach (var ticket in configuration.TicketOffers().Where(t => t.OfferId >= MinStoreTicketOfferId))
            {
                storeTicketsOffers.Add(StoreOffer.Of(new TicketStoreOffer(id, ticket)));
            }
        }
    }

    /// <summary>The CONSUMABLES offers, each active while the player holds a golden heart.</summary>
    public void RefreshConsumables()
    {
        var configuration = m_offers.TryGetConsumablesConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.CONSUMABLES);
        if (configuration?.offers == null)
        {
            return;
        }

        consumableOffers.Clear();
        var hearts = GoldenHeartManager.Instance;
        var active = hearts.GetGoldenHeartValue() > 0 || hearts.IsGoldenHeartActive();
        foreach (var offer in configuration.offers.Where(o => o != null))
        {
            var price = offer.GetFirstPriceItem()?.amount ?? 0;
            consumableOffers.Add(StoreOffer.Of(new ConsumableOffer(1, offer.id, price, 1) { Offer = offer, State = active ? ConsumableLockState.ACTIVE : ConsumableLockState.LOCKED }));
        }
    }

    /// <summary>Every token offer, a copy each; the video offer carries the store's reward hook.</summary>
    public void RefreshTokenOffers()
    {
        var tokens = m_offers.GetTokenOffersConfiguration();
        if (tokens.Count == 0)
        {
            return;
        }

        storeTokenOffers.Clear();
        foreach (var token in tokens.Where(t => t != null))
        {
            var copy = new TokenOffersConfiguration { OfferId = token.OfferId, SpriteId = token.SpriteId, Value = token.Value, PriceType = token.PriceType, Price = token.Price };
            storeTokenOffers.Add(StoreOffer.Of(new TokenStoreOffer(copy, copy.PriceType == TokenOffersConfiguration.RewardedAdPriceType ? m_tokenVideoEnded : null)));
        }
    }

    /// <summary>The tokens tab: in-app offers giving tokens, then those giving gems (list order within each).</summary>
    public List<StoreOffer> TokensTab() =>
        storeIAPOffers.Where(s => s.FirstReceiveId is (int)ECurrencyID.GEMS or (int)ECurrencyID.TOKEN).OrderByDescending(s => s.FirstReceiveId).ToList();

    /// <summary>The gems tab: in-app offers giving gems.</summary>
    public List<StoreOffer> GemsTab() => storeIAPOffers.Where(s => s.FirstReceiveId == (int)ECurrencyID.GEMS).ToList();

    /// <summary>The restore entry, taken out of the in-app list for the carousel.</summary>
    public StoreOffer? TakeRestore()
    {
        var restore = storeIAPOffers.FirstOrDefault(s => s.IAPOffer?.isRestore == true);
        storeIAPOffers.RemoveAll(s => s.IAPOffer?.isRestore == true);
        return restore;
    }

    /// <summary>The free-token video offer, taken out of the token list for the carousel.</summary>
    public StoreOffer? GetFreeTokensOffer()
    {
        var free = storeTokenOffers.FirstOrDefault(s => s.TokenStoreOffer?.TokenOffer.PriceType == TokenOffersConfiguration.RewardedAdPriceType);
        if (free != null)
        {
            storeTokenOffers.Remove(free);
        }

        return free;
    }

    /// <summary>The golden heart (consumable 500), taken out of the consumable list for the carousel.</summary>
    public StoreOffer? GetGoldenHeartStoreOffer()
    {
        var heart = consumableOffers.FirstOrDefault(s => s.Consumable?.Offer?.id == GoldenHeartManager.ConsumableOfferId);
        if (heart != null)
        {
            consumableOffers.Remove(heart);
        }

        return heart;
    }
}
