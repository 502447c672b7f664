using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

public enum EOffersConfigurationType
{
    NONE = 0,
    INGAME = 1,
    STORE = 2,
    CONSUMABLES = 3,
    TOURNAMENT_INGAME = 4,
}

public class OfferResource
{
    public int id;
}

public class OffersConfiguration
{
    public int promoCampaignId;
    public EOffersConfigurationType offerConfigType;
    public long referenceTime;
    public long remainingTime = -1;
    public List<Offer> offers = new();

    public bool HasEnded(long now) => remainingTime != -1 && now >= referenceTime + remainingTime;
}

public class SkinOffersConfiguration
{
    public int Type;
    public int Id;
    public int Price;
    public int PriceType;
    public int PriceGroup;
}

/// <summary>One adventure event's store-side ticket offers, the backend's record as it sent it; in memory only.</summary>
public class AdventureOfferConfiguration
{
    public Backend.Records.Store.AdventureOffers? adventureOffers;

    /// <summary>The record's adventure event; 0 without a record.</summary>
    public int EventId => adventureOffers?.Id ?? 0;

    /// <summary>The record's ticket offers, each marked with the event.</summary>
    public IEnumerable<AdventureTicketOffer> TicketOffers()
    {
        foreach (var ticket in adventureOffers?.TicketOffers ?? [])
        {
            if (ticket != null)
            {
                yield return AdventureTicketOffer.From(ticket, EventId);
            }
        }
    }
}

/// <summary>A ticket offer of an adventure event: its offer id, the bundle of tickets, the product that pays for it.</summary>
public class AdventureTicketOffer
{
    public int OfferId;
    public int BundleId;
    public int ProductId;
    public int Tickets;
    public int Sprite;
    public int? BaseId;
    public int AdventureEventId;

    public static AdventureTicketOffer From(Backend.Records.Store.TicketOffer ticket, int adventureEventId) => new()
    {
        OfferId = ticket.OfferId,
        BundleId = ticket.BundleId,
        ProductId = ticket.ProductId,
        Tickets = ticket.Tickets,
        Sprite = ticket.Sprite,
        BaseId = ticket.BaseId,
        AdventureEventId = adventureEventId,
    };
}

/// <summary>A token offer of the store: the tokens it gives and its cost (story cash, a rewarded video or tokens).</summary>
public class TokenOffersConfiguration
{
    /// <summary>The cost id of an offer paid by watching a rewarded video.</summary>
    public const int RewardedAdPriceType = 77;

    public int OfferId;
    public int SpriteId;
    public int Value;
    public int PriceType;
    public int Price;

    /// <summary>A video offer is unavailable while the shop's video allowance stands at 0.</summary>
    public bool IsAvailable() => PriceType != RewardedAdPriceType || PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.REWARDED_AD_SHOP) > 0;

    /// <summary>For a video offer, the seconds until the allowance's next unit; 0 otherwise.</summary>
    public float GetCooldown() =>
        PriceType == RewardedAdPriceType ? PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)?.GetNextAutogenerateAmountInSeconds() ?? 0 : 0;

    /// <summary>Spends one unit of the shop's video allowance when there is one.</summary>
    public void ExecuteLocalBuyOfRewardedAds()
    {
        if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.REWARDED_AD_SHOP) >= 1)
        {
            PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.REWARDED_AD_SHOP, -1, false);
        }
    }
}

public class SpecialPackReward
{
    public int Id;
    public int Type;
    public int Value;
}

public class SpecialPackOfferConfiguration
{
    public int PackId;
    public int PackType;
    public int PriceId;
    public string PurchaseReceipt = string.Empty;
    public List<SpecialPackReward> SpecialPackRewards = new();
    public int? AdventureId;
    public int? BasePriceId;
    public long? StartTime;
    public long? EndTime;

    /// <summary>The pack type whose headline reward is a skin; every other pack leads with its tokens.</summary>
    public const int AdventurePackType = 5;

    /// <summary>
    /// Puts the headline reward first, the others keeping their order: an adventure pack's first skin, any other
    /// pack's first tokens reward. A pack without one keeps its order.
    /// </summary>
    public void ReArrangeRewards()
    {
        var headline = PackType == AdventurePackType
            ? SpecialPackRewards.FindIndex(r => r is { Type: 3 })
            : SpecialPackRewards.FindIndex(r => r is { Type: 1, Id: 1 });
        if (headline > 0)
        {
            var reward = SpecialPackRewards[headline];
            SpecialPackRewards.RemoveAt(headline);
            SpecialPackRewards.Insert(0, reward);
        }
    }

    /// <summary>A player who owns the ad removal is not sold it again: the pack's ad-removal reward is dropped.</summary>
    public void RemoveCoffeeBreakRewardIfPurchased()
    {
        if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) >= 1)
        {
            var index = SpecialPackRewards.FindIndex(r => r is { Type: 1, Id: 10 });
            if (index >= 0)
            {
                SpecialPackRewards.RemoveAt(index);
            }
        }
    }
}

public class IapProduct
{
    public long iapId;
    public string iapProd = string.Empty;
}

public class PriceItem
{
    public EItemType type;
    public int id;
    public int amount;
}

/// <summary>The continue terms of one game type, and the terms derived for the continue needed now.</summary>
public class ContinueSettings
{
    public int gameType;
    public int noOfRewardedAds;
    public long receiveNotTimed;
    public long receiveTimedWithLife;
    public long receiveTimedNoLife;
    public List<PriceItem> prices = new();

    [JsonIgnore]
    public long ReceiveItemBundleID { get; set; }

    [JsonIgnore]
    public int ReceiveLives { get; set; }

    [JsonIgnore]
    public int ReceiveTime { get; set; }

    [JsonIgnore]
    public ItemSimple? Price { get; set; }

    [JsonIgnore]
    public bool RewardedAdsAvailable { get; set; }

    [JsonIgnore]
    public bool PriceAvailable { get; set; }

    [JsonIgnore]
    public bool IsFree { get; set; }

    /// <summary>
    /// Fills the derived terms for the need and the number of continues already taken, and tells whether a
    /// continue can be offered: the n-th continue costs the n-th price (the last for every later one), an
    /// advert is possible while fewer than <see cref="noOfRewardedAds"/> were taken, and the bundle must give
    /// lives (time when a timed level ran out).
    /// </summary>
    public bool PrepareAndCheckIfSettingsAreOK(Zumbo.Game.UI.InGame.EContinueNeededType need, int continueStep, int usedRewardedAds, Func<long, IReadOnlyList<ItemSimple>> bundleItems)
    {
        _ = usedRewardedAds;
        ReceiveItemBundleID = 0;
        ReceiveLives = 0;
        ReceiveTime = 0;
        Price = null;
        IsFree = false;
        RewardedAdsAvailable = continueStep < noOfRewardedAds;
        PriceAvailable = prices is { Count: > 0 };
        if (!RewardedAdsAvailable && !PriceAvailable)
        {
            return false;
        }

        ReceiveItemBundleID = need switch
        {
            Zumbo.Game.UI.InGame.EContinueNeededType.TIMED_NO_LIFE => receiveTimedNoLife,
            Zumbo.Game.UI.InGame.EContinueNeededType.TIMED_WITH_LIFE => receiveTimedWithLife,
            _ => receiveNotTimed,
        };
        foreach (var item in bundleItems(ReceiveItemBundleID))
        {
            if (item.type != EItemType.INGAME_ITEM)
            {
                continue;
            }

            if ((EIngameItemID)item.id == EIngameItemID.TIME_SECONDS)
            {
                ReceiveTime += item.amount;
            }
            else if ((EIngameItemID)item.id == EIngameItemID.LIFE)
            {
                ReceiveLives += item.amount;
            }
        }

        if ((need != Zumbo.Game.UI.InGame.EContinueNeededType.TIMED_WITH_LIFE && ReceiveLives < 1) || (need == Zumbo.Game.UI.InGame.EContinueNeededType.TIMED_WITH_LIFE && ReceiveTime < 1))
        {
            return false;
        }

        if (continueStep >= 0 && PriceAvailable)
        {
            var entry = prices[Math.Min(continueStep, prices.Count - 1)];
            Price = entry == null ? null : new ItemSimple(entry.type, entry.id, entry.amount);
        }

        if (PriceAvailable && (Price == null || Price.amount < 1))
        {
            IsFree = true;
        }

        return true;
    }
}

public class ClassicCheckpointSettings
{
    public int stage;
    public long reward;
}

public class BoostRewardServerSetting
{
    public int type;
    public List<string> ad_placements = new();
    public float multiplier;
    public bool enabled;
}

/// <summary>The economy configuration kept on the device between fetches and offline.</summary>
public class RMSEconomyData : RMSBaseData
{
    /// <summary>The host's economy record listeners (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IEconomyRecordListeners Listeners => EngineHost.Current.Services.Require<IEconomyRecordListeners>();

    /// <summary>Hooks of the systems that refer to bundles and offers (continue prices, classic checkpoints, player events).</summary>
    public static void ItemBundlesRefreshed() => Listeners.ItemBundlesRefreshed();

    public static void ContinueSettingsRefreshed() => Listeners.ContinueSettingsRefreshed();

    public static void ClassicSettingsRefreshed() => Listeners.ClassicSettingsRefreshed();

    public static void OffersRefreshed() => Listeners.OffersRefreshed();

    public List<ItemBundleAggregator> m_arrItemBundlesAggregated = new();
    public List<OffersConfiguration> m_arrOffersConfigurations = new();
    public List<OffersConfiguration> m_arrConsumablesConfigurations = new();
    public List<SkinOffersConfiguration> m_arrSkinOffersConfigurations = new();

    [JsonIgnore]
    public List<AdventureOfferConfiguration> m_arrAdventureOffersConfigurations = new();

    public List<TokenOffersConfiguration> m_arrTokenOffersConfigurations = new();
    public List<SpecialPackOfferConfiguration> m_arrSpecialPackOffersConfigurations = new();
    public List<IapProduct> m_arrIapProducts = new();
    public Dictionary<int, string> IapProducts = new();
    public List<ContinueSettings> m_arrContinueSettings = new();
    public List<ClassicCheckpointSettings> m_arrClassicSettings = new();
    public List<BoostRewardServerSetting> m_arrBoostRewardServerSettings = new();
    public List<CurrencySettings> m_arrCurrencySettings = new();
    public List<LivesConfig> adventureModeLives = new();
    public RewardedAdsGlobalSettingsData m_pRewardedAdsSettings = new();
    public Dictionary<ECurrencyID, CurrencySettings> m_dictCurrencySettingsData = new();
    public Dictionary<long, ItemBundleAggregator> m_dictItemBundles = new();
    public Dictionary<long, IapProduct> m_dictIapProducts = new();
    public long arcadeSkinsGenTime;
    public List<SkinOffersConfiguration> m_arrArcadeMachineSkinOffersConfigurations = new();

    public void AddOrRefreshCurrenciesSettings(IEnumerable<CurrencySettings>? arrCurrenciesSettings, bool bFromServer)
    {
        if (arrCurrenciesSettings == null)
        {
            return;
        }

        foreach (var incoming in arrCurrenciesSettings.ToList())
        {
            if (incoming == null)
            {
                continue;
            }

            if (!m_dictCurrencySettingsData.TryGetValue(incoming.id, out var held))
            {
                held = new CurrencySettings();
                held.Copy(incoming, bFromServer);
                m_dictCurrencySettingsData[incoming.id] = held;
            }
            else
            {
                held.Copy(incoming, bFromServer);
            }
        }

        m_arrCurrencySettings = m_dictCurrencySettingsData.Values.ToList();
    }

    public void AddOrRefreshItemBundles(IEnumerable<ItemBundleAggregator>? arrItemBundles)
    {
        if (arrItemBundles == null)
        {
            return;
        }

        foreach (var bundle in arrItemBundles.ToList())
        {
            if (bundle == null)
            {
                continue;
            }

            // A refreshed key keeps its place in the list; only new keys go to the end.
            m_dictItemBundles[bundle.itemBundleId] = bundle;
        }

        m_arrItemBundlesAggregated = m_dictItemBundles.Values.ToList();
        Listeners.ItemBundlesRefreshed();
    }

    public void AddOrRefreshIapProducts(IEnumerable<IapProduct>? iapProds)
    {
        if (iapProds == null)
        {
            return;
        }

        foreach (var product in iapProds.ToList())
        {
            if (product != null)
            {
                m_dictIapProducts[product.iapId] = product;
            }
        }

        m_arrIapProducts = m_dictIapProducts.Values.ToList();
    }

    public void AddOrRefreshOffersConfigurations(IEnumerable<OffersConfiguration?>? offersConf) => MergeOffers(m_arrOffersConfigurations, offersConf);

    public void AddOrRefreshConsumablesConfigurations(IEnumerable<OffersConfiguration?>? consumablesConfig) => MergeOffers(m_arrConsumablesConfigurations, consumablesConfig);

    private void MergeOffers(List<OffersConfiguration> stored, IEnumerable<OffersConfiguration?>? incoming)
    {
        if (incoming == null)
        {
            return;
        }

        var ownsNoAds = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;
        foreach (var conf in incoming.ToList())
        {
            if (conf == null)
            {
                continue;
            }

            foreach (var offer in conf.offers ?? new List<Offer>())
            {
                if (offer == null)
                {
                    continue;
                }

                if (offer.offerIdBase != 0 && conf.offers!.FirstOrDefault(o => o != null && o.id == offer.offerIdBase) is { } baseOffer)
                {
                    baseOffer.visible = false;
                }

                if (ownsNoAds && offer.visible && offer.GetReceiveItems().Any(i => i.type == EItemType.CURRENCY && i.id == (int)ECurrencyID.NO_ADS))
                {
                    offer.visible = false;
                }
            }

            var old = stored.FindIndex(c => c != null && c.offerConfigType == conf.offerConfigType && c.promoCampaignId == conf.promoCampaignId);
            if (old >= 0)
            {
                stored.RemoveAt(old);
            }

            stored.Add(conf);
        }

        var now = TimeManager.EpochTime;
        for (var i = stored.Count - 1; i >= 0; i--)
        {
            if (stored[i] == null || stored[i].HasEnded(now))
            {
                stored.RemoveAt(i);
            }
        }

        Listeners.OffersRefreshed();
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.REFRESH_SHOP_OFFERS));
    }

    /// <summary>Whether the offer configurations of these types must be fetched again (older than 120 s or ended).</summary>
    public bool NeedsToBeRefreshed(IReadOnlyCollection<EOffersConfigurationType>? offersConfigurationTypes)
    {
        if (offersConfigurationTypes == null || offersConfigurationTypes.Count == 0)
        {
            return false;
        }

        if (m_arrOffersConfigurations == null || m_arrOffersConfigurations.Count == 0)
        {
            return true;
        }

        var now = TimeManager.EpochTime;
        foreach (var type in offersConfigurationTypes)
        {
            var found = false;
            foreach (var conf in m_arrOffersConfigurations)
            {
                if (conf == null || conf.offerConfigType != type)
                {
                    continue;
                }

                found = true;
                if (now > conf.referenceTime + 120 || conf.HasEnded(now))
                {
                    return true;
                }
            }

            if (!found)
            {
                return true;
            }
        }

        return false;
    }

    public void AddOrRefreshContinueSettings(List<ContinueSettings>? continueSett)
    {
        if (continueSett == null)
        {
            return;
        }

        m_arrContinueSettings = continueSett;
        Listeners.ContinueSettingsRefreshed();
    }

    public void AddOrRefreshClassicSettings(List<ClassicCheckpointSettings>? classicSett)
    {
        if (classicSett == null)
        {
            return;
        }

        m_arrClassicSettings = classicSett;
        Listeners.ClassicSettingsRefreshed();
    }

    public void AddOrRefreshBoostRewardServerSettings(List<BoostRewardServerSetting>? boostRewardServerSettings)
    {
        if (boostRewardServerSettings is { Count: > 0 })
        {
            m_arrBoostRewardServerSettings = boostRewardServerSettings;
        }
    }

    public void AddOrRefreshRewardedAdsSettings(RewardedAdsGlobalSettings? rewardedAdSettings)
    {
        if (rewardedAdSettings != null)
        {
            m_pRewardedAdsSettings.UpdateSettings(rewardedAdSettings);
        }
    }

    public void PopulateDictionariesAfterRMSLoad()
    {
        m_dictCurrencySettingsData.Clear();
        foreach (var s in m_arrCurrencySettings.Where(s => s != null))
        {
            m_dictCurrencySettingsData.TryAdd(s.id, s);
        }

        m_dictItemBundles.Clear();
        foreach (var b in m_arrItemBundlesAggregated.Where(b => b != null))
        {
            m_dictItemBundles.TryAdd(b.itemBundleId, b);
        }

        m_dictIapProducts.Clear();
        foreach (var p in m_arrIapProducts.Where(p => p != null))
        {
            m_dictIapProducts.TryAdd(p.iapId, p);
        }
    }
}

/// <summary>Holder of the economy record, "economy.zqh".</summary>
public sealed class RMSEconomy : RMSBase<RMSEconomyData>
{
    public const string FileName = "economy.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;

    public override void FirstInit() =>
        pRMSData?.AddOrRefreshCurrenciesSettings(EconomyManager.Instance?.m_itemsSettingsData_Local.currencies ?? EconomyManager.BuiltInItemSettings.currencies, false);

    public override void AfterLoad()
    {
        if (pRMSData == null)
        {
            return;
        }

        pRMSData.PopulateDictionariesAfterRMSLoad();
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.REFRESH_SHOP_OFFERS));
        RMSEconomyData.OffersRefreshed();
    }
}
