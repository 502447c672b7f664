using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// Answers every question about offers over the economy record (it keeps nothing of its own), and buys offers paid
/// in currencies: through the backend when part of the offer is the server's, else on the device. One per host.
/// </summary>
public sealed partial class OffersManager
{
    public static OffersManager Instance => Of(EngineHost.Current);

    /// <summary>The host's offers manager.</summary>
    public static OffersManager Of(EngineHost host) => host.State<StoreState>().Offers;

    /// <summary>The offer icon asset.</summary>
    private readonly StoreState m_state;
    private readonly EngineHost m_host;

    internal OffersManager(StoreState state, EngineHost host)
    {
        m_state = state;
        m_host = host;
    }

    /// <summary>The offer icons the economy holds (the menu's, handed over at its creation), else the store's shipped copy.</summary>
    public OffersResourcesData OffersResources => Economy.EconomyManager.Of(m_host)?.m_offersResourcesData ?? m_state.OffersResources;

    /// <summary>The store's state this manager belongs to (the pending restore lives there).</summary>
    public StoreState Store => m_state;

    private Modes.Events.IPromotionCampaigns Campaigns => m_host.Services.Require<Modes.Events.IPromotionCampaigns>();

    private IAdventureScheduleSource Schedule => m_host.Services.Require<IAdventureScheduleSource>();

    private RMSEconomyData? Data => EconomyManager.Of(m_host)?.pRMSEconomy?.pRMSData;

    /// <summary>Campaigns below DEFAULT (tournament, classic, offline classic, none) share the DEFAULT offers.</summary>
    public static EPromotionCampaignId LookupCampaign(EPromotionCampaignId c) => c < EPromotionCampaignId.DEFAULT ? EPromotionCampaignId.DEFAULT : c;

    private static EOffersConfigurationType LookupType(EOffersConfigurationType t) => t == EOffersConfigurationType.TOURNAMENT_INGAME ? EOffersConfigurationType.INGAME : t;

    public OffersConfiguration? TryGetOffersConfiguration(EPromotionCampaignId c, EOffersConfigurationType t) => Find(Data?.m_arrOffersConfigurations, c, LookupType(t));

    public OffersConfiguration? TryGetConsumablesConfiguration(EPromotionCampaignId c, EOffersConfigurationType t) => Find(Data?.m_arrConsumablesConfigurations, c, t);

    public OffersConfiguration? GetOfferConfiguration(EPromotionCampaignId c, EOffersConfigurationType configType) =>
        configType == EOffersConfigurationType.CONSUMABLES ? TryGetConsumablesConfiguration(c, configType) : TryGetOffersConfiguration(c, configType);

    public IReadOnlyList<OffersConfiguration> GetOffersConfigurations() => Data?.m_arrOffersConfigurations ?? [];

    private static OffersConfiguration? Find(List<OffersConfiguration>? list, EPromotionCampaignId c, EOffersConfigurationType t)
    {
        var campaign = (int)LookupCampaign(c);
        return list?.FirstOrDefault(x => x != null && x.promoCampaignId == campaign && x.offerConfigType == t);
    }

    /// <summary>An in-game offer by id; a better deal that names it as its base takes its place.</summary>
    public Offer? GetIngameOffer(EPromotionCampaignId c, long id)
    {
        var offers = TryGetOffersConfiguration(c, EOffersConfigurationType.INGAME)?.offers;
        return offers?.FirstOrDefault(o => o != null && o.offerIdBase == id) ?? offers?.FirstOrDefault(o => o != null && o.id == id);
    }

    public Offer? GetIngameOfferByOfferId(EPromotionCampaignId c, long id, EOffersConfigurationType configType) =>
        GetOfferConfiguration(c, configType)?.offers.FirstOrDefault(o => o != null && o.id == id);

    public Offer? GetOfferByOfferId(long id, out EPromotionCampaignId ePromoCampaignID)
    {
        foreach (var config in GetOffersConfigurations())
        {
            if (config?.offers.FirstOrDefault(o => o != null && o.id == id) is { } offer)
            {
                ePromoCampaignID = (EPromotionCampaignId)config.promoCampaignId;
                return offer;
            }
        }

        ePromoCampaignID = EPromotionCampaignId.NONE;
        return null;
    }

    public Offer? GetOfferByOfferId(long id) => GetOfferByOfferId(id, out _);

    public int GetFeaturedOffersCount(EPromotionCampaignId c, EOffersConfigurationType configType) =>
        GetOfferConfiguration(c, configType)?.offers.Count(o => o is { featured: true }) ?? 0;

    public bool IsFreeRewardedAdOfferAvailable(EPromotionCampaignId c, EOffersConfigurationType configType) =>
        GetOfferConfiguration(c, configType)?.offers.FirstOrDefault(o => o is { id: Offer.REWARDED_AD_SHOP }) is { } offer && offer.IsAvailable();

    public string GetStoreOfferIapProductId(Offer? offer)
    {
        ItemSimple? first = null;
        offer?.GetFirstPriceItem(out first);
        return first is { type: EItemType.IAP_PRODUCT } ? EconomyManager.Instance?.GetIapProductStoreId(first.id) ?? string.Empty : string.Empty;
    }

    /// <summary>
    /// Buys an offer paid in currencies. <paramref name="menuCallback"/> hears once whether the purchase went
    /// through: for a backend purchase from its reply, after the wallet was applied. An offer whose bundles are
    /// unknown cannot be sold (the goods it would give are unknown).
    /// </summary>
    public void TryExecuteBuyIngameOffer(Offer? o, EPromotionCampaignId ePromotionCampaignId, Action<bool>? menuCallback, EOffersConfigurationType eConfigurationType, bool isTournamentFirstFullRefill)
    {
        // A seasonal or sponsored campaign whose event has ended sells nothing more: its popup says so and the caller
        // hears nothing. The built-in modes, the adventure and the story have no event of that kind to end.
        var current = MenuManager.Of(m_host)?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (ePromotionCampaignId is > EPromotionCampaignId.DEFAULT and < EPromotionCampaignId.ADVENTURE
            && Campaigns.CheckShouldShowEventEndedPopup(current, ePromotionCampaignId, true, true))
        {
            return;
        }

        if (o == null || !o.HasKnownBundles())
        {
            ShowUnexpectedErrorPopup(null);
            menuCallback?.Invoke(false);
            return;
        }

        var serverManaged = o.HasServerManagedItems();
        var payable = o.CanSpendLocalPrices(true);
        if (serverManaged && payable)
        {
            RequestManager.Instance?.Request_PlayerOffersBuy_Post(o.id, (int)ePromotionCampaignId, menuCallback, (int)eConfigurationType);
            if (RequestManager.Instance == null)
            {
                menuCallback?.Invoke(false);
            }

            return;
        }

        if (!serverManaged && payable)
        {
            menuCallback?.Invoke(o.ExecuteLocalBuy(false, isTournamentFirstFullRefill, eConfigurationType));
            return;
        }

        menuCallback?.Invoke(false);
    }

    /// <summary>The error popup with ERROR_UNEXPECTED and one OK button, keeping the screen stack.</summary>
    public static void ShowUnexpectedErrorPopup(Action? actionButtonOk)
    {
        EngineLog.Warning("offers: unexpected error popup");
        MenuCustomPopupsBuilder.ShowErrorPopup(null, GlobalTextsManager.TXT.GetString("ERROR_UNEXPECTED"), null, actionButtonOk ?? OnClickOkButtonUnexpectedError);
    }

    public static void OnClickOkButtonUnexpectedError() => MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

    /// <summary>The offer as the purchase request sends it.</summary>
    public static OfferToBuy? ToBuy(Offer? offer)
    {
        if (offer == null)
        {
            return null;
        }

        var first = offer.GetFirstPriceItem();
        var currency = first is { type: EItemType.CURRENCY } ? (ECurrencyID)first.id : ECurrencyID.NONE;
        return new OfferToBuy(offer.id, (int)offer.itemBundleIdPrice, (int)offer.itemBundleIdReceive, currency, first?.amount ?? 0);
    }
}

/// <summary>The store's class-wide state, one per host.</summary>
public sealed class StoreState
{
    private OffersResourcesData? m_offersResources;

    private PlatformStoreManager? m_platformStore;
    private IAPManager? m_iap;
    private IAPManagerGameSpecific? m_front;

    private OffersManager? m_offers;
    private EngineHost? m_host;

    // The state is made by its host on first use, so the host current then is its own.
    private EngineHost Host => m_host ??= EngineHost.Current;

    public OffersManager Offers => m_offers ??= new OffersManager(this, Host);

    /// <summary>Debug: the hub's STORE page is the store of offer buttons instead of the store body.</summary>
    public bool OfferButtonStore { get; set; }

    /// <summary>The platform store wrapper, over the host's purchase service.</summary>
    public PlatformStoreManager PlatformStore => m_platformStore ??= new PlatformStoreManager(Host.Services.Require<Zumbo.Engine.Platform.IStorePurchaseService>());

    private IAPListener? m_listener;

    public IAPListener Listener => m_listener ??= new IAPListener(Host);

    public IAPManager Iap => m_iap ??= new IAPManager(PlatformStore, Listener, Host);

    public IAPManagerGameSpecific Front => m_front ??= new IAPManagerGameSpecific(Iap, Host);

    /// <summary>Forgets the purchase chain, as a new run would; the next use builds it over the host's store service.</summary>
    public void Reset()
    {
        m_platformStore = null;
        m_iap = null;
        m_front = null;
    }

    /// <summary>Whether a restore is waiting for its result.</summary>
    public bool RestorePending { get; private set; }

    /// <summary>Seconds counted on the store screen while the restore waits.</summary>
    public float RestoreLoadingTime { get; set; }

    public void SetRestoreCommand()
    {
        RestorePending = true;
        RestoreLoadingTime = 0;
    }

    /// <summary>The restore is over: nothing pending, no time counted, the store's wait removed.</summary>
    public void ResetRestoreCommand()
    {
        ClearRestoreCommand();
        Foundation.LoadingManager.Of(Host)?.RemoveLoading(Foundation.ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
    }

    /// <summary>No restore pending and no time counted (a new store starts so).</summary>
    public void ClearRestoreCommand()
    {
        RestorePending = false;
        RestoreLoadingTime = 0;
    }

    /// <summary>Whether the store's purchase dialog is open.</summary>
    public bool SheetOpen { get; set; }

    /// <summary>The offer icons, drawn from the shipped asset on first use.</summary>
    public OffersResourcesData OffersResources => m_offersResources ??= OfferIcons.Load();
}
