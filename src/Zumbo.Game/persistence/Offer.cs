using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Persistence;

/// <summary>
/// One offer of a configuration: what the player pays and receives, as item bundles of the economy record. The
/// operations here check and apply the part of a purchase that lives on the device.
/// </summary>
public class Offer
{
    /// <summary>The store's free offer paid with one rewarded video.</summary>
    public const int REWARDED_AD_SHOP = 77;

    public int id;
    public int offerIdBase;
    public long itemBundleIdReceive;
    public long itemBundleIdPrice;
    public bool featured;
    public bool bestValue;
    public bool promoted;
    public bool visible = true;
    public int adventureEventId;
    public OfferResource? resource = new();

    [JsonIgnore]
    private ItemBundleAggregator? m_itemBundleReceive;

    [JsonIgnore]
    private ItemBundleAggregator? m_itemBundlePrice;

    /// <summary>The receive bundle, looked up once it exists (a failed lookup is tried again next time).</summary>
    [JsonIgnore]
    public ItemBundleAggregator? ItemBundleReceive => m_itemBundleReceive ??= ItemBundleManager.TryGetItemBundle(itemBundleIdReceive);

    [JsonIgnore]
    public ItemBundleAggregator? ItemBundlePrice => m_itemBundlePrice ??= ItemBundleManager.TryGetItemBundle(itemBundleIdPrice);

    /// <summary>The items of the bundle this offer gives; empty when the bundle is unknown.</summary>
    public List<ItemAggregator> GetReceiveItems() => ItemBundleReceive?.items ?? new();

    /// <summary>The items of the price bundle; empty when the bundle is unknown.</summary>
    public List<ItemAggregator> GetPriceItems() => ItemBundlePrice?.items ?? new();

    public ItemAggregator? GetFirstPriceItem() => ItemBundlePrice?.GetFirstItem();

    public ItemAggregator? GetFirstReceiveItem() => ItemBundleReceive?.GetFirstItem();

    /// <summary>The first item of a bundle, as a fixed item for a SIMPLE bundle and as a range otherwise.</summary>
    public static void GetFirstItem(ItemBundleAggregator? bundle, out ItemSimple? itemSimple, out ItemRandom? itemRandom)
    {
        itemSimple = null;
        itemRandom = null;
        if (bundle?.GetFirstItem() is not { } first)
        {
            return;
        }

        if (bundle.generationType == EItemBundleGenerationType.SIMPLE)
        {
            itemSimple = new ItemSimple(first);
        }
        else
        {
            itemRandom = new ItemRandom(first);
        }
    }

    public void GetFirstReceiveItem(out ItemSimple? itemSimple, out ItemRandom? itemRandom) => GetFirstItem(ItemBundleReceive, out itemSimple, out itemRandom);

    public void GetFirstPriceItem(out ItemSimple? itemSimple) => GetFirstItem(ItemBundlePrice, out itemSimple, out _);

    /// <summary>Whether the backend applies part of this purchase; false while a bundle is unknown.</summary>
    public bool HasServerManagedItems()
    {
        if (ItemBundleReceive is not { } receive || ItemBundlePrice is not { } price)
        {
            return false;
        }

        return receive.HasServerManagedItem() || price.HasServerManagedItem();
    }

    /// <summary>True when both bundles are known: an offer whose goods are unknown cannot be sold.</summary>
    public bool HasKnownBundles() => ItemBundleReceive != null && ItemBundlePrice != null;

    public bool IsIapOffer()
    {
        GetFirstPriceItem(out var first);
        return first is { type: EItemType.IAP_PRODUCT } && !string.IsNullOrEmpty(EconomyManager.Instance?.GetIapProductStoreId(first.id));
    }

    /// <summary>
    /// Whether the player can pay the local part of the price (server-managed items are the backend's); with
    /// <paramref name="showPopup"/> the first short currency opens the not-enough-funds popup.
    /// </summary>
    public bool CanSpendLocalPrices(bool showPopup)
    {
        if (ItemBundlePrice is not { } price)
        {
            return true;
        }

        foreach (var item in price.items)
        {
            if (item == null || item.IsServerManaged())
            {
                continue;
            }

            if (item.type != EItemType.CURRENCY)
            {
                return false;
            }

            var amount = price.generationType == EItemBundleGenerationType.RANDOM ? item.min : item.amount;
            if (PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)item.id) < amount)
            {
                if (showPopup)
                {
                    EconomyManager.Instance?.ShowNotEnoughFundsPopup(item.type, item.id, amount);
                }

                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Applies the local part of a purchase: the local price first, then the local reward; returns whether the reward
    /// was given. With <paramref name="bExecuteBuyEvenIfNotEnoughFounds"/> (the backend has already accepted the
    /// purchase) a short currency is taken down to 0 and the reward is still given; without it a price the player
    /// cannot pay in full takes and gives nothing, so a caller that skipped the funds check never hands out goods free.
    /// An offer whose bundles are unknown gives nothing.
    /// </summary>
    public bool ExecuteLocalBuy(bool bExecuteBuyEvenIfNotEnoughFounds, bool isTournamentFirstFullRefill, EOffersConfigurationType eConfigurationType)
    {
        EngineLog.Info("Executing Local Buy");
        if (ItemBundlePrice is not { } price || ItemBundleReceive is not { } receive)
        {
            EngineLog.Warning($"offer {id}: its price or reward bundle is unknown, nothing is bought");
            return false;
        }

        var localPrice = LocalCurrencies(price).ToList();
        if (!bExecuteBuyEvenIfNotEnoughFounds && localPrice.Any(p => PlayerProgressManager.GetCurrencyInventoryAmount(p.Currency) < p.Amount))
        {
            EngineLog.Warning($"offer {id}: the local price cannot be paid in full, nothing is bought");
            return false;
        }

        foreach (var (currency, amount) in localPrice)
        {
            PlayerProgressManager.AddAmountPlayerCurrency(currency, -Math.Min(amount, PlayerProgressManager.GetCurrencyInventoryAmount(currency)), false);
        }

        foreach (var (currency, amount) in LocalCurrencies(receive))
        {
            var given = amount == -1 && IsFillUpCurrency(currency) ? FillUpAmount(currency, isTournamentFirstFullRefill, eConfigurationType) : amount;
            if (given != 0)
            {
                PlayerProgressManager.AddAmountPlayerCurrency(currency, given, false);
            }
        }

        return true;
    }

    private static IEnumerable<(ECurrencyID Currency, int Amount)> LocalCurrencies(ItemBundleAggregator bundle) =>
        bundle.items.Where(i => i != null && i.type == EItemType.CURRENCY && !i.IsServerManaged())
            .Select(i => ((ECurrencyID)i.id, bundle.generationType == EItemBundleGenerationType.RANDOM ? i.min : i.amount));

    private static bool IsFillUpCurrency(ECurrencyID currency) =>
        currency is ECurrencyID.STAMINA_SAGA or ECurrencyID.STAMINA_TOURNAMENT or ECurrencyID.QUARTERS or ECurrencyID.STAMINA_XMAS;

    /// <summary>What a reward of -1 gives: the stock up to its cap (tournament stamina: one unit, none in the round).</summary>
    private static int FillUpAmount(ECurrencyID currency, bool isTournamentFirstFullRefill, EOffersConfigurationType type)
    {
        if (EconomyManager.Instance?.TryGetCurrencySettings(currency) is not { } settings)
        {
            return 0;
        }

        if (currency == ECurrencyID.STAMINA_TOURNAMENT && !isTournamentFirstFullRefill)
        {
            return type == EOffersConfigurationType.TOURNAMENT_INGAME ? 0 : 1;
        }

        return Math.Max(0, settings.maxLimit - PlayerProgressManager.GetCurrencyInventoryAmount(currency));
    }

    /// <summary>Offer 77 is unavailable while its rewarded-video allowance stands at 0; every other offer is available.</summary>
    public bool IsAvailable()
    {
        if (id != REWARDED_AD_SHOP || GetFirstPriceItem() is not { type: EItemType.CURRENCY } item)
        {
            return true;
        }

        var stock = PlayerProgressManager.GetCurrencyInventory((ECurrencyID)item.id);
        return stock == null || stock.amount > 0;
    }

    /// <summary>For offer 77, the seconds until its allowance regenerates its next unit; 0 otherwise.</summary>
    public float GetCooldown()
    {
        if (id != REWARDED_AD_SHOP || GetFirstPriceItem() is not { type: EItemType.CURRENCY } item)
        {
            return 0;
        }

        return PlayerProgressManager.GetCurrencyInventory((ECurrencyID)item.id)?.GetNextAutogenerateAmountInSeconds() ?? 0;
    }
}
