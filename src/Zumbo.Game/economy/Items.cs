using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

public enum EItemType
{
    NONE = 0,
    CURRENCY = 1,
    MAZE = 2,
    NONE_ASK_SERVER = 3,
    IAP_PRODUCT = 4,
    INGAME_ITEM = 5,
    TOTEM = 6,
    STORYMODECURRENCY = 10,
}

public enum EIngameItemID
{
    NONE = 0,
    LIFE = 1,
    TIME_SECONDS = 2,
    USE_HAT_PIRATE = 50,
    USE_HAT_ZEUS = 51,
    USE_HAT_MAGICIAN = 52,
    USE_HAT_ALIEN = 53,
    PLAY_CLASSIC = 100,
}

public enum EItemBundleGenerationType
{
    NONE = 0,
    RANDOM = 1,
    SIMPLE = 2,
}

public class Item
{
    public EItemType type;
    public int id;

    /// <summary>Server-managed currencies, mazes and in-app products are applied by the backend.</summary>
    public bool IsServerManaged() => type switch
    {
        EItemType.CURRENCY => EconomyManager.Instance?.TryGetCurrencySettings((ECurrencyID)id)?.serverManagement ?? false,
        EItemType.MAZE or EItemType.IAP_PRODUCT => true,
        _ => false,
    };
}

public class ItemSimple : Item
{
    public int amount;

    public ItemSimple()
    {
    }

    public ItemSimple(EItemType type, int id, int amount = 0)
    {
        this.type = type;
        this.id = id;
        this.amount = amount;
    }

    public ItemSimple(ItemSimple? other)
        : this(other?.type ?? EItemType.NONE, other?.id ?? 0, other?.amount ?? 0)
    {
    }

    public ItemSimple(ItemAggregator? other)
        : this(other?.type ?? EItemType.NONE, other?.id ?? 0, other?.amount ?? 0)
    {
    }

    public void Reset()
    {
        type = EItemType.NONE;
        id = 0;
        amount = 0;
    }
}

public class ItemRandom : Item
{
    public int min;
    public int max;

    public ItemRandom()
    {
    }

    public ItemRandom(ItemAggregator? other)
    {
        if (other != null)
        {
            type = other.type;
            id = other.id;
            min = other.min;
            max = other.max;
        }
    }

    public void Reset()
    {
        min = 0;
        max = 0;
    }
}

/// <summary>The stored form of every bundle item, whatever the bundle's generation type.</summary>
public class ItemAggregator : Item
{
    public int amount;
    public int min;
    public int max;

    public ItemAggregator()
    {
    }

    public ItemAggregator(ItemAggregator? other)
    {
        if (other != null)
        {
            type = other.type;
            id = other.id;
            amount = other.amount;
            min = other.min;
            max = other.max;
        }
    }

    public void Reset()
    {
        type = EItemType.NONE;
        id = 0;
        amount = 0;
        min = 0;
        max = 0;
    }

    public int GetAmount(EItemBundleGenerationType generation) => generation == EItemBundleGenerationType.RANDOM ? min : amount;
}

public class ItemBundleBase
{
    public long itemBundleId;
    public int type;
    public EItemBundleGenerationType generationType;
}

/// <summary>A bundle of items (a reward, a price, a pack's content), kept in the economy record by id.</summary>
public class ItemBundleAggregator : ItemBundleBase
{
    public List<ItemAggregator> items = new();

    public int GetAmount(EItemType itemType, int itemId)
    {
        var item = GetFirstItem(itemType, itemId);
        if (item == null)
        {
            return 0;
        }

        return generationType switch
        {
            EItemBundleGenerationType.RANDOM => item.min,
            EItemBundleGenerationType.SIMPLE => item.amount,
            _ => 0,
        };
    }

    public List<int>? GetItemIds(EItemType itemType) => items?.Where(i => i.type == itemType).Select(i => i.id).ToList();

    public ItemAggregator? GetFirstItem() => items is { Count: > 0 } ? items[0] : null;

    public ItemAggregator? GetFirstItem(EItemType itemType, int itemId) => items?.FirstOrDefault(i => i != null && i.type == itemType && i.id == itemId);

    public bool HasServerManagedItem() => items?.Any(i => i != null && i.IsServerManaged()) ?? false;

    public void GetItems(out List<ItemSimple>? simple, out List<ItemRandom>? random)
    {
        simple = null;
        random = null;
        var list = items ?? new List<ItemAggregator>();
        if (generationType == EItemBundleGenerationType.SIMPLE)
        {
            simple = list.Select(i => new ItemSimple(i.type, i.id, i.amount)).ToList();
        }
        else
        {
            random = list.Select(i => new ItemRandom(i)).ToList();
        }
    }
}

/// <summary>Display data of an item.</summary>
public class ItemSettings
{
    public string n = string.Empty;
    public EItemType type;
    public string spriteAssocIngameReward = string.Empty;
    public string spriteAssocMenu = string.Empty;
    public string txtLabelName = string.Empty;
    public string txtLabelDescription = string.Empty;
    // Numbers, as the economy record stores them: an EInteractiveObjectType (-1: none) and an ETutorialType.
    public int interactivObjectType = -1;
    public int tutorialType;

    public virtual int Id => 0;

    public void Copy(ItemSettings? p)
    {
        if (p == null)
        {
            return;
        }

        type = p.type;
        spriteAssocIngameReward = p.spriteAssocIngameReward;
        spriteAssocMenu = p.spriteAssocMenu;
        txtLabelName = p.txtLabelName;
        interactivObjectType = p.interactivObjectType;
        tutorialType = p.tutorialType;
    }
}

public class IngameItemSettings : ItemSettings
{
    public EIngameItemID id;

    public override int Id => (int)id;
}

/// <summary>The display settings of every currency and in-game item.</summary>
public class ItemSettingsListData
{
    public List<CurrencySettings> currencies = new();
    public List<IngameItemSettings> ingameItems = new();

    public ItemSettings? GetItemSettings(ItemSimple item) => GetItemSettings(item.type, item.id);

    public ItemSettings? GetItemSettings(EItemType type, int id) => type switch
    {
        EItemType.INGAME_ITEM => ingameItems.FirstOrDefault(i => i.Id == id),
        EItemType.CURRENCY => currencies.FirstOrDefault(c => c.Id == id),
        _ => null,
    };

    public ItemSettings? GetItemSettings(Gameplay.Objects.EInteractiveObjectType interactiveObjectType) =>
        (ItemSettings?)currencies.FirstOrDefault(c => c.interactivObjectType == (int)interactiveObjectType)
        ?? ingameItems.FirstOrDefault(i => i.interactivObjectType == (int)interactiveObjectType);
}

public enum ProductRewardType
{
    NONE = 0,
    ITEM = 1,
    VIRTUAL_CURRENCY = 2,
    REAL_CURRENCY = 3,
}

public enum ProductTransactionType
{
    NONE = 0,
    RECIEVED = 1,
    SPENT = 2,
}

/// <summary>One product line of an analytics transaction.</summary>
public sealed class ItemReward(string itemName, string itemCurrency, decimal amount, ProductRewardType rewardType, ProductTransactionType transactionType)
{
    public ProductRewardType RewardType { get; } = rewardType;
    public ProductTransactionType TransactionType { get; } = transactionType;
    public string ItemName { get; } = itemName;
    public string ItemCurrency { get; } = itemCurrency;
    public decimal Amount { get; } = amount;
}

/// <summary>An item granted by a redeemed code.</summary>
public sealed class RewardedItem(int contextType, int contextId, int itemType, int itemId, int itemAmount)
{
    public int ContextType { get; } = contextType;
    public int ContextID { get; } = contextId;
    public int ItemType { get; } = itemType;
    public int ItemId { get; } = itemId;
    public int ItemAmount { get; } = itemAmount;
}

public sealed class InventoryChangedAmountData
{
    public ECurrencyID currencyId;
    public int amount;
}

/// <summary>Raised on the typed bus after the inventory changed; listeners redraw.</summary>
public sealed class InventoryUpdate : EventArgs
{
}

/// <summary>
/// The registry of item bundles: lookups in the economy record's map and the local grant of bundles. Lookups
/// always go to the record, so a bundle the server refreshed is seen at once.
/// </summary>
public static class ItemBundleManager
{
    /// <summary>The host's economy outlets (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IEconomyOutlets Outlets => EngineHost.Current.Services.Require<IEconomyOutlets>();

    /// <summary>Called for a granted maze item: (maze id) marks it obtained in the catalogue when one exists.</summary>
    public static void MazeGranted(int mazeId) => Outlets.MazeGranted(mazeId);

    public static ItemBundleAggregator? TryGetItemBundle(long id)
    {
        var map = EconomyManager.Instance?.pRMSEconomy?.pRMSData?.m_dictItemBundles;
        return map != null && map.TryGetValue(id, out var bundle) ? bundle : null;
    }

    public static ItemSimple? TryGetFirstItemSimple(long id) => TryGetItemBundle(id)?.GetFirstItem() is { } first ? new ItemSimple(first) : null;

    public static ItemAggregator? TryGetFirstItem(long id) => TryGetItemBundle(id)?.GetFirstItem() is { } first ? new ItemAggregator(first) : null;

    public static void GetItems(long itemBundleId, out List<ItemSimple>? simple, out List<ItemRandom>? random)
    {
        simple = null;
        random = null;
        TryGetItemBundle(itemBundleId)?.GetItems(out simple, out random);
    }

    public static int GetAmount(long nItemBundleId, EItemType type, int itemId) => TryGetItemBundle(nItemBundleId)?.GetAmount(type, itemId) ?? 0;

    /// <summary>
    /// Grants bundles on the device: currencies the device owns are added with the cap ignored (the counter
    /// jumps); server-managed currencies are left to the next wallet refresh; a random bundle gives its minimum.
    /// Nothing is saved here; the progress record keeps its own schedule.
    /// </summary>
    public static void GiveRewardLocally(IEnumerable<long>? arrRewards)
    {
        if (arrRewards == null)
        {
            return;
        }

        foreach (var bundleId in arrRewards)
        {
            if (bundleId <= 0 || TryGetItemBundle(bundleId) is not { items: { } items } bundle)
            {
                continue;
            }

            foreach (var item in items.ToList())
            {
                if (item == null)
                {
                    continue;
                }

                var amount = item.GetAmount(bundle.generationType);
                switch (item.type)
                {
                    case EItemType.CURRENCY when !item.IsServerManaged():
                        PlayerProgressManager.AddAmountPlayerCurrency((ECurrencyID)item.id, amount, true);
                        break;
                    case EItemType.MAZE:
                        Outlets.MazeGranted(item.id);
                        break;
                }
            }
        }
    }
}
