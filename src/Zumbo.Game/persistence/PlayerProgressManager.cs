using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Owner of the progress record. All state is class-wide and outlives the scene that made the component; the
/// component only drives the per-frame work (currency regeneration and counter redraws).
/// </summary>
public sealed partial class PlayerProgressManager : Behaviour
{
    /// <summary>The host's progress sources (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IProgressSources Sources => EngineHost.Current.Services.Require<IProgressSources>();

    public const string serverlessPlayerID = "PLAYER_WITHOUT_SERVER";

    private static readonly object thisLock = new();

    public static RMSPlayerProgress? m_pRMSPlayerProgress => EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress;

    public static bool m_bFreeChestNeedDisplayUpdate => EngineHost.Current.State<PersistenceState>().m_bFreeChestNeedDisplayUpdate;

    public static List<EntityInventoryNeedUpdate> m_arrEntityInventoryNeedUpdate => EngineHost.Current.State<PersistenceState>().m_arrEntityInventoryNeedUpdate;

    public static double m_fUtcTime => EngineHost.Current.State<PersistenceState>().m_fUtcTime;

    /// <summary>Set by the account flow once the player's save is deleted: from then on no record is written.</summary>
    public static bool m_deletePlayerData => EngineHost.Current.State<PersistenceState>().m_deletePlayerData;

    /// <summary>An offline instance loads the record but never runs the per-frame inventory work.</summary>
    internal bool isOffline;

    /// <summary>Applies an in-round item while a round runs: (item, amount) -> applied.</summary>
    public static bool? ApplyIngameItem(EIngameItemID item, int amount) => Sources.ApplyIngameItem(item, amount);

    /// <summary>The charge currency of a hat.</summary>
    public static ECurrencyID GetHatCurrencyId(EHatType hat) => hat switch
    {
        EHatType.HAT_PIRATE => ECurrencyID.MAGIC_DUST_PIRATE,
        EHatType.HAT_ZEUS => ECurrencyID.GEMS,
        EHatType.HAT_MAGICIAN => ECurrencyID.MAGIC_DUST_MAGICIAN,
        EHatType.HAT_ALIEN => ECurrencyID.MAGIC_DUST_ALIEN,
        _ => ECurrencyID.NONE,
    };

    /// <summary>The built-in data this manager reads (until the global data holder serves it).</summary>
    public static PlayerInitialWalletData InitialWallet => EngineHost.Current.State<PersistenceState>().InitialWallet;

    public static PlayerSettingsData SettingsData => EngineHost.Current.State<PersistenceState>().SettingsData;

    public static EconomySettingsData EconomySettings => EngineHost.Current.State<PersistenceState>().EconomySettings ??= EconomySettingsContent.ReadShipped();

    public static RMSPlayerProgressData? Record => m_pRMSPlayerProgress?.pRMSData;

    public static PlayerInfoRMSData pPlayerInfoRMSData => Record!.m_pPlayerInfoRMSData;

    public static StatisticsUtilsRMSData pStatisticsUtilsRMSData => Record!.m_pStatisticsUtilsRMSData;

    public static bool bSurveyRewardReceived => Record!.m_bSurveyRewardReceived;

    /// <summary>Marks the survey's reward as received; the record is saved when the mark changes.</summary>
    public static void SetSurveyRewardReceived(bool received)
    {
        if (Record!.m_bSurveyRewardReceived != received)
        {
            Record.m_bSurveyRewardReceived = received;
            SaveRMS();
        }
    }

    /// <summary>The hub clears it in the record once the survey shows.</summary>
    public static bool bForceShowSurveyPopup => Record!.m_bForceShowSurveyPopup;

    public static List<EntityInventorySettings> m_arrEntityInventorySettingsFromAdmin => Record!.m_arrEntityInventorySettings;

    public static List<EconomyEntity> m_arrEconomyEntityFromAdmin => Record!.m_arrEconomyEntity;

    /// <summary>Device seconds counted from 1 January of year 1 (UTC).</summary>
    public static double UtcTime => TimeManager.UtcTime;

    protected override void Awake() => LoadRMS(isOffline);

    protected override void OnEnable() => GameObject.Host.State<PersistenceState>().m_fUtcTime = UtcTime;

    protected override void Update()
    {
        Record?.m_pPlayerInfoRMSData?.Update();
        UpdateInventory(isOffline);
    }

    public static void LoadRMS(bool offline)
    {
        if (m_pRMSPlayerProgress != null)
        {
            return;
        }

        var progress = new RMSPlayerProgress();
        EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress = progress;
        progress.Load(true);

        EngineHost.Current.State<PersistenceState>().m_arrEntityInventoryNeedUpdate = new();
        for (var id = 1; id <= 14; id++)
        {
            m_arrEntityInventoryNeedUpdate.Add(new EntityInventoryNeedUpdate { m_eType = (ECurrencyID)id, m_fCurrentUtcTime = UtcTime });
        }

        var grantedLocal = false;
        if (Record is { m_bLoadedInitialWalletFromLocal: false } record)
        {
            AddInitialWalletLocal();
            record.m_bLoadedInitialWalletFromLocal = true;
            grantedLocal = true;
        }

        if (!offline)
        {
            UpdateInventory(false);
        }

        EngineHost.Current.State<PersistenceState>().m_bFreeChestNeedDisplayUpdate = false;
        if (grantedLocal)
        {
            DoTutorialEntityDisplayed(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT);

            // The grant and its flag are written together, so a crash before the next save cannot grant twice.
            SaveRMS();
        }
    }

    public static void SaveRMS() => m_pRMSPlayerProgress?.Save();

    public static void UpdateInventory(bool offline)
    {
        if (offline || m_pRMSPlayerProgress == null)
        {
            return;
        }

        var now = UtcTime;
        if (now - m_fUtcTime > 1.0)
        {
            EngineHost.Current.State<PersistenceState>().m_fUtcTime = now;
            UpdateFreeChestTimer(now);
        }

        for (var id = 1; id <= 14; id++)
        {
            SendEntityInventoryNeedUpdateNotification((ECurrencyID)id);
        }

        SendFreeChestNeedDisplayUpdateNotification();
    }

    public static CurrencyInventory? GetCurrencyInventory(ECurrencyID id) => Record?.m_pPlayerInfoRMSData?.GetCurrency(id);

    public static int GetCurrencyInventoryAmount(ECurrencyID id) => GetCurrencyInventory(id)?.amount ?? 0;

    public static int GetCurrencyInventoryAmountToDisplay(ECurrencyID id) => GetCurrencyInventory(id)?.GetAmountToDisplay() ?? 0;

    /// <summary>Adds (negative: spends) and clears what was left to count up; returns the amount applied.</summary>
    public static int AddAmountPlayerCurrency(ECurrencyID id, int amount, bool bIgnoreCap)
    {
        // The story lives are the story mode's own stock: grants and refills of them go there.
        if (id == ECurrencyID.STORY_LIVES && Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<ICampaignLives>() is { } campaign)
        {
            campaign.Add(id, amount);
            return amount;
        }

        var stock = GetCurrencyInventory(id);
        if (stock == null)
        {
            return 0;
        }

        var applied = stock.AddAmount(amount, bIgnoreCap);
        if (!EngineHost.Current.State<PersistenceState>().m_bKeepAmountUpdate)
        {
            stock.ResetAmountJustAdded();
        }

        return applied;
    }

    /// <summary>
    /// The keep-amount mode: while on, what is added to a currency stays pending as an amount still to show, so a
    /// counter that shows it later counts it up (rewards granted behind a screen that plays them).
    /// </summary>
    public static void SetKeepAmountUpdate(bool on) => EngineHost.Current.State<PersistenceState>().m_bKeepAmountUpdate = on;

    public static int AddItemToPlayerInventory(ItemSimple item, bool bIgnoreCap) => AddItemToPlayerInventory(item.type, item.id, item.amount, bIgnoreCap);

    public static int AddItemToPlayerInventory(EItemType type, int id, int amount, bool bIgnoreCap)
    {
        switch (type)
        {
            case EItemType.CURRENCY:
                return AddAmountPlayerCurrency((ECurrencyID)id, amount, bIgnoreCap);
            case EItemType.INGAME_ITEM when amount >= 1 && (EIngameItemID)id is EIngameItemID.TIME_SECONDS or EIngameItemID.LIFE:
                return Sources.ApplyIngameItem((EIngameItemID)id, amount) == true ? amount : 0;
            default:
                return 0;
        }
    }

    public static void RefreshInventory(List<CurrencyInventoryBase>? wallet)
    {
        if (wallet is not { Count: > 0 } || Record?.m_pPlayerInfoRMSData == null)
        {
            return;
        }

        Record.m_pPlayerInfoRMSData.CopyCurrencies(wallet);
        SetEntityInventoryNeedUpdate(ECurrencyID.TOKEN, EEntityInventoryUpdateType.DATA, 0);
        SetEntityInventoryNeedUpdate(ECurrencyID.VOLTZO_COIN, EEntityInventoryUpdateType.DATA, 0);
    }

    public static void RefreshInventoryJustAdded(List<CurrencyInventoryBase>? wallet)
    {
        if (wallet == null)
        {
            return;
        }

        foreach (var entry in wallet)
        {
            if (entry != null && EconomyManager.Instance?.TryGetCurrencySettings(entry.id)?.serverManagement == true)
            {
                var stock = GetCurrencyInventory(entry.id);
                stock?.AddAmount(entry.amount - stock.amount, true);
            }
        }
    }

    public static float GetAmountToUpdate(ECurrencyID id) => GetCurrencyInventory(id)?.amountJustAdded ?? 0;

    public static void ResetWithStepAmountToUpdate(ECurrencyID id, float step)
    {
        var stock = GetCurrencyInventory(id);
        if (stock == null || stock.amountJustAdded == 0)
        {
            return;
        }

        var size = Math.Abs(step);
        stock.amountJustAdded = stock.amountJustAdded > 0 ? Math.Max(0, stock.amountJustAdded - size) : Math.Min(0, stock.amountJustAdded + size);
        SetEntityInventoryNeedUpdate(id, EEntityInventoryUpdateType.DATA, 0);
        SendEntityInventoryNeedUpdateNotification(id);
    }

    public static void ResetEntityInventoryAmountUpdateAll()
    {
        foreach (var stock in Record?.m_pPlayerInfoRMSData?.currencies ?? new List<CurrencyInventory>())
        {
            stock?.ResetAmountJustAdded();
        }
    }

    /// <summary>Asked for every currency on every frame, so a plain loop: a lambda here allocated ~1.2 KB a frame.</summary>
    public static EntityInventoryNeedUpdate? GetEntityInventoryNeedUpdate(ECurrencyID id)
    {
        foreach (var entry in m_arrEntityInventoryNeedUpdate)
        {
            if (entry.m_eType == id)
            {
                return entry;
            }
        }

        return null;
    }

    public static void SetEntityInventoryNeedUpdate(ECurrencyID id, EEntityInventoryUpdateType type, double time)
    {
        if (type == EEntityInventoryUpdateType.NONE || GetEntityInventoryNeedUpdate(id) is not { } entry)
        {
            return;
        }

        entry.m_fCurrentUtcTime = time;
        entry.m_nUpdateFlags |= (int)type;
    }

    public static void SendEntityInventoryNeedUpdateNotification(ECurrencyID id)
    {
        if (GetEntityInventoryNeedUpdate(id) is not { } entry)
        {
            return;
        }

        if ((entry.m_nUpdateFlags & (int)EEntityInventoryUpdateType.DATA) != 0)
        {
            LogicEventManager.TriggerEvent(CurrencyNames.AmountEvent(id));
        }

        entry.m_nUpdateFlags = 0;
    }

    public static void AddInitialWalletLocal()
    {
        lock (thisLock)
        {
            for (var hat = EHatType.HAT_PIRATE; hat <= EHatType.HAT_ALIEN; hat++)
            {
                var listed = InitialWallet.m_arrHatsInventory.FirstOrDefault(h => h != null && h.m_eHatType == hat);
                if (listed != null)
                {
                    SetHatLevelUnlocked(hat, listed.m_nHatLevelUnlocked);
                }
            }
        }
    }

    public static bool AddInitialWalletServer(List<CurrencySettings>? settings)
    {
        var wallet = Record?.m_pPlayerInfoRMSData?.currencies;
        if (settings is not { Count: > 0 } || wallet == null)
        {
            return false;
        }

        foreach (var stock in wallet.ToList())
        {
            if (stock == null)
            {
                continue;
            }

            var setting = settings.FirstOrDefault(s => s != null && s.id == stock.id);
            if (setting != null && !IsMagicDustOfALockedHat(stock.id))
            {
                stock.AddInitialAmount(setting.initialValue);
                stock.ResetAmountJustAdded();
            }
        }

        return true;
    }

    /// <summary>
    /// The magic dust of a hat the player has not reached: the hat brings it when it is unlocked, so the starting
    /// wallet leaves it empty (else a new hat would show twice the free charges it announces).
    /// </summary>
    private static bool IsMagicDustOfALockedHat(ECurrencyID currency) =>
        currency is ECurrencyID.MAGIC_DUST_PIRATE or ECurrencyID.MAGIC_DUST_MAGICIAN or ECurrencyID.MAGIC_DUST_ALIEN
        && Enumerable.Range((int)EHatType.HAT_PIRATE, 4).Select(h => (EHatType)h).Any(h => GetHatCurrencyId(h) == currency && !IsHatUnlocked(h));

    public static EconomyBuyEntityInventory GetEconomyBuyEntityInventory(ECurrencyID currency, int nAmountNeeded)
    {
        _ = nAmountNeeded;
        var result = new EconomyBuyEntityInventory { m_eReceivedItemType = currency };
        var entry = Record?.m_arrEconomyEntity?.FirstOrDefault(e => e != null && e.m_eReceivedItemType == currency)
            ?? EconomySettings.m_arrEconomyEntity.FirstOrDefault(e => e != null && e.m_eReceivedItemType == currency);
        if (entry == null)
        {
            return result;
        }

        result.m_nReceivedItemAmount = entry.m_nReceivedItemAmount;
        result.m_eCostItemType = entry.m_eCostItemType;
        result.m_nCostItemAmount = entry.m_nCostItemAmount;
        result.m_bCostItemAvailableInInventory = GetCurrencyInventoryAmount(entry.m_eCostItemType) >= entry.m_nCostItemAmount;
        return result;
    }

    public static bool ExecuteBuy(EconomyBuyEntityInventory description)
    {
        static bool Same(EconomyEntity e, EconomyEntity d) =>
            e.m_eReceivedItemType == d.m_eReceivedItemType && e.m_nReceivedItemAmount == d.m_nReceivedItemAmount
            && e.m_eCostItemType == d.m_eCostItemType && e.m_nCostItemAmount == d.m_nCostItemAmount;

        var known = (Record?.m_arrEconomyEntity?.Any(e => e != null && Same(e, description)) ?? false)
            || EconomySettings.m_arrEconomyEntity.Any(e => e != null && Same(e, description));
        if (!known || GetCurrencyInventoryAmount(description.m_eCostItemType) < description.m_nCostItemAmount)
        {
            return false;
        }

        AddAmountPlayerCurrency(description.m_eCostItemType, -description.m_nCostItemAmount, false);
        AddAmountPlayerCurrency(description.m_eReceivedItemType, description.m_nReceivedItemAmount, false);
        return true;
    }

    internal static void LogError(string message) => EngineLog.Error(message);
}
