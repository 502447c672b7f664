using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>
/// Owner of the economy record for the life of the app: stores what the backend sends, answers currency-settings
/// lookups (making default settings for an unknown currency), and writes the record at most once per frame.
/// Also owns the record of classic statistics gathered without a server.
/// </summary>
public sealed class EconomyManager : Behaviour
{
    /// <summary>The host's economy outlets (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IEconomyOutlets Outlets => EngineHost.Current.Services.Require<IEconomyOutlets>();

    private EconomyManager? ms_instance => GameObject.Host.State<EconomyState>().EconomyManager_instance;

    /// <summary>The item settings the game ships with until the menu's asset (with sprites) replaces them.</summary>
    public static ItemSettingsListData BuiltInItemSettings => EngineHost.Current.State<EconomyState>().BuiltInItemSettings;

    /// <summary>The shop's impulse-buy offer: (campaign, item type, id, missing amount) -> whether one was shown.</summary>
    public static bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing) => Outlets.TryShowImpulseBuyPopup(itemBundleId, itemType, itemId, missing);

    /// <summary>Shows a floating text by key; the menu layer installs it.</summary>
    public static void ShowFloatingText(string text) => Outlets.ShowFloatingText(text);

    /// <summary>Story mode's amount of story cash (the story's wallet).</summary>
    public static int StoryCashAmount() => EngineHost.Current.Services.Require<UI.Framework.IStoryWallet>().GetCurrencyAmount(UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_CASH);

    internal RMSEconomy? pRMSEconomy;
    internal RMSServerlessClassicStats? pRMSServerlessClassicStats;

    /// <summary>The server's item bundles have been received (set by the backend's item bundle reply).</summary>
    public bool ServerItemBundlesFetched { get; set; }
    private EconomySettingsData m_economySettingsData_Local = new();
    private ItemSettingsListData m_itemsSettingsData_Local_NoSprites = BuiltInItemSettings;
    internal Rewards.BoostRewardLocalSettingsData m_boostSettingsData_Local = Rewards.BoostRewardLocalSettingsData.BuiltIn();
    private ItemSettingsListData? m_itemsSettingsData_Local_Used;

    /// <summary>
    /// The offer icons in use: the menu's asset, handed over when the menu manager is made; none before, when
    /// the offers fall back to the store's own copy of the shipped asset.
    /// </summary>
    public Store.OffersResourcesData? m_offersResourcesData { get; set; }
    internal bool m_bSaveRmsEconomyOnNextFrame;

    public static EconomyManager? Instance => Of(EngineHost.Current);

    /// <summary>The host's economy manager while it is alive, none otherwise.</summary>
    public static EconomyManager? Of(EngineHost host) => host.State<EconomyState>().EconomyManager_instance is { IsAlive: true } m ? m : null;

    public ItemSettingsListData m_itemsSettingsData_Local
    {
        get => m_itemsSettingsData_Local_Used ??= m_itemsSettingsData_Local_NoSprites;
        set => m_itemsSettingsData_Local_Used = value;
    }

    private RMSEconomyData? Data => pRMSEconomy?.pRMSData;

    public List<LivesConfig>? adventureModeLives
    {
        get => Data?.adventureModeLives;
        set
        {
            if (Data != null && value != null)
            {
                Data.adventureModeLives = value;
            }
        }
    }

    public long arcadeSkinGenTime
    {
        get => Data?.arcadeSkinsGenTime ?? 0;
        set
        {
            if (Data != null)
            {
                Data.arcadeSkinsGenTime = value;
            }
        }
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.Destroy(this);
            return;
        }

        GameObject.Host.State<EconomyState>().EconomyManager_instance = this;
        if (pRMSEconomy == null)
        {
            pRMSEconomy = new RMSEconomy();
            pRMSEconomy.Load(true);
        }

        if (pRMSServerlessClassicStats == null)
        {
            pRMSServerlessClassicStats = new RMSServerlessClassicStats();
            pRMSServerlessClassicStats.Load(true);
        }

        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ms_instance == this)
        {
            GameObject.Host.State<EconomyState>().EconomyManager_instance = null;
        }
    }

    protected override void Update()
    {
        if (m_bSaveRmsEconomyOnNextFrame)
        {
            m_bSaveRmsEconomyOnNextFrame = false;
            SaveRMS();
        }
    }

    public void SaveRMS() => pRMSEconomy?.Save();

    private void Changed() => m_bSaveRmsEconomyOnNextFrame = true;

    public void AddOrRefreshItemBundles(List<ItemBundleAggregator>? bundles)
    {
        if (bundles == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshItemBundles(bundles);
        Changed();
    }

    public void AddOrRefreshOffersConfigurations(List<OffersConfiguration?>? configs)
    {
        if (configs == null)
        {
            return;
        }

        MarkOffersReceived(configs);
        if (Data == null)
        {
            return;
        }

        Data.AddOrRefreshOffersConfigurations(configs);
        Changed();
    }

    public void AddOrRefreshConsumablesConfigurations(List<OffersConfiguration?>? configs)
    {
        if (configs == null)
        {
            return;
        }

        MarkOffersReceived(configs);
        if (Data == null)
        {
            return;
        }

        Data.AddOrRefreshConsumablesConfigurations(configs);
        Changed();
    }

    /// <summary>Offers from the server satisfy the online gate's player-offers setting.</summary>
    private void MarkOffersReceived(List<OffersConfiguration?> configs)
    {
        if (configs.Count > 0)
        {
            Foundation.Startup.OnlineMandatory.Of(GameObject.Host).AddValidSetting(Persistence.EOnlineMandatorySettings.PLAYER_OFFERS);
        }
    }

    public void AddOrRefreshSkinOffersConfig(List<SkinOffersConfiguration>? list) => Refill(Data?.m_arrSkinOffersConfigurations, list);

    /// <summary>
    /// The looks the arcade machines sell, rebuilt from the machines' own definitions (none without them); the store's
    /// skins and today's offers draw from them.
    /// </summary>
    public void RefreshArcadeSkinOffers()
    {
        if (Data == null)
        {
            return;
        }

        Data.m_arrArcadeMachineSkinOffersConfigurations ??= new();
        Refill(Data.m_arrArcadeMachineSkinOffersConfigurations, GameObject.Host.Services.Get<IArcadeSkinOffers>()?.GetArcadeMachineSkinOffers() ?? []);
    }

    public void AddOrRefreshAdventureOffersConfig(List<AdventureOfferConfiguration>? list) => Refill(Data?.m_arrAdventureOffersConfigurations, list);

    public void AddOrRefreshTokenOffersConfig(List<TokenOffersConfiguration>? list) => Refill(Data?.m_arrTokenOffersConfigurations, list);

    public void AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration>? list) => Refill(Data?.m_arrSpecialPackOffersConfigurations, list);

    private static void Refill<TItem>(List<TItem>? target, List<TItem>? source)
    {
        if (target == null || source == null)
        {
            return;
        }

        var copy = source.ToList();
        target.Clear();
        target.AddRange(copy);
    }

    public void AddOrRefreshAdventureLivesConfig(LivesConfig? config)
    {
        if (Data == null || config == null)
        {
            return;
        }

        Data.adventureModeLives ??= new();
        Data.adventureModeLives.RemoveAll(l => l != null && l.eventId == config.eventId);
        Data.adventureModeLives.Add(config);
    }

    public bool NeedsToBeRefreshed(IReadOnlyCollection<EOffersConfigurationType>? types)
    {
        if (types == null || types.Count == 0)
        {
            return false;
        }

        return Data?.NeedsToBeRefreshed(types) ?? true;
    }

    public void AddOrRefreshCurrenciesSettings(List<CurrencySettings>? csSett, bool bFromServer)
    {
        if (csSett == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshCurrenciesSettings(csSett, bFromServer);
        Changed();
    }

    public void AddOrRefreshContinueSettings(List<ContinueSettings>? list)
    {
        if (list == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshContinueSettings(list);
        Changed();
    }

    public void AddOrRefreshClassicSettings(List<ClassicCheckpointSettings>? list)
    {
        if (list == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshClassicSettings(list);
        Changed();
        Modes.ClassicTournament.ClassicCheckpoints.Instance.Refresh();
    }

    public void AddOrRefreshBoostRewardServerSettings(List<BoostRewardServerSetting>? list)
    {
        if (list is not { Count: > 0 } || Data == null)
        {
            return;
        }

        Data.AddOrRefreshBoostRewardServerSettings(list);
        Changed();
    }

    /// <summary>The settings of a currency; an unknown one gets default settings (no cap, no regeneration), kept in the record.</summary>
    public CurrencySettings? TryGetCurrencySettings(ECurrencyID eCurrencyId)
    {
        var data = Data;
        if (data == null)
        {
            return null;
        }

        if (data.m_dictCurrencySettingsData.TryGetValue(eCurrencyId, out var settings))
        {
            return settings;
        }

        var created = new CurrencySettings { id = eCurrencyId, type = EItemType.CURRENCY };
        data.AddOrRefreshCurrenciesSettings([created], false);
        Changed();
        return created;
    }

    public void AddOrRefreshIapProducts(List<IapProduct>? products)
    {
        if (products == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshIapProducts(products);
        Changed();
    }

    public void AddOrRefreshIapProducts(IReadOnlyDictionary<int, string>? products)
    {
        if (products == null || Data == null)
        {
            return;
        }

        Data.IapProducts = new Dictionary<int, string>(products);
    }

    public string? GetIapProductStoreId(int iapProdId) => Data?.IapProducts.TryGetValue(iapProdId, out var id) == true ? id : null;

    public int GetIAPItemId(string prodID)
    {
        foreach (var pair in Data?.IapProducts ?? new Dictionary<int, string>())
        {
            if (string.Equals(pair.Value, prodID, StringComparison.Ordinal))
            {
                return pair.Key;
            }
        }

        return -1;
    }

    public void ShowNotEnoughFundsPopup(ItemSimple? item)
    {
        if (item == null)
        {
            Outlets.ShowFloatingText("ERROR_UNEXPECTED");
            return;
        }

        ShowNotEnoughFundsPopup(item.type, item.id, item.amount);
    }

    public void ShowNotEnoughFundsPopup(EItemType type, int id, int nCostAmount)
    {
        int campaign;
        int missing;
        if (type == EItemType.STORYMODECURRENCY && id == 4)
        {
            campaign = 1;
            missing = nCostAmount - StoryCashAmount();
        }
        else if (type == EItemType.CURRENCY && id is (int)ECurrencyID.VOLTZO_COIN or (int)ECurrencyID.TOKEN)
        {
            campaign = id == (int)ECurrencyID.VOLTZO_COIN ? 2 : 1;
            missing = nCostAmount - PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)id);
        }
        else
        {
            Outlets.ShowFloatingText("ERROR_UNEXPECTED");
            return;
        }

        if (Outlets.TryShowImpulseBuyPopup(campaign, type, id, missing) != true)
        {
            Outlets.ShowFloatingText("ERROR_UNEXPECTED");
        }
    }

    public bool CanAccessStaminaTournamentPopup(int eScreenType)
    {
        const int MenuPopupStaminaTournaments = 22;
        if (eScreenType == MenuPopupStaminaTournaments)
        {
            return false;
        }

        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT);
        var settings = TryGetCurrencySettings(ECurrencyID.STAMINA_TOURNAMENT);
        return stock != null && settings != null && stock.GetAmountToDisplay() < settings.maxLimit;
    }

    public void AddOrRefreshRewardedAdsSettings(RewardedAdsGlobalSettings? settings)
    {
        if (settings == null || Data == null)
        {
            return;
        }

        Data.AddOrRefreshRewardedAdsSettings(settings);
        Changed();
    }

    public RewardedAdsGlobalSettingsData? GetRewardedAdsData() => Data?.m_pRewardedAdsSettings;
}

/// <summary>A fixed exchange of one currency for another.</summary>
public class EconomyEntity
{
    public ECurrencyID m_eReceivedItemType = ECurrencyID.NONE;
    public int m_nReceivedItemAmount;
    public ECurrencyID m_eCostItemType = ECurrencyID.NONE;
    public int m_nCostItemAmount;
}

public class EconomyBuyEntityInventory : EconomyEntity
{
    public bool m_bCostItemAvailableInInventory;
}

/// <summary>The economy settings the game ships with (exchange entries, the survey).</summary>
public class EconomySettingsData
{
    public List<EconomyEntity> m_arrEconomyEntity = new();

    /// <summary>The external survey, none when the settings have no survey.</summary>
    public SurveyEntity? m_pSurveyEntity;
}
