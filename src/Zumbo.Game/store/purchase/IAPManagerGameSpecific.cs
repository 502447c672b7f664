using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// The game's single entry to real-money purchases: checks the preconditions, builds the data that travels
/// with a purchase, raises the store wait and hands the purchase to the purchase manager. Restores are limited
/// to one per 600 s. No wait lasts for ever: a purchase or restore the store leaves unanswered ends after 60 s
/// with code 666 (the time does not run while the store's own dialog is open).
/// </summary>
public sealed class IAPManagerGameSpecific
{
    public const long MIN_INTERVAL_FOR_RESTORE_IAP = 600;
    public const double WaitTimeoutSeconds = 60;

    private readonly IAPManager m_iap;
    private readonly EngineHost m_host;
    private int m_waitGeneration;

    public IAPManagerGameSpecific(IAPManager iap, EngineHost host)
    {
        m_iap = iap;
        m_host = host;
    }

    public static IAPManagerGameSpecific Instance => Of(EngineHost.Current);

    /// <summary>The given host's purchase front.</summary>
    public static IAPManagerGameSpecific Of(EngineHost host) => host.State<StoreState>().Front;

    public long lastTimeWhenRestoreButtonWasPressed { get; private set; }

    public bool lastBuyWasRestore { get; private set; }

    /// <summary>The store's test environment: the data of every purchase says "yes".</summary>
    public bool IsApplicationInSandBox => m_iap.IsTestEnvironment;

    /// <summary>Whether a purchase or restore is waiting for its result.</summary>
    public bool IsWaiting { get; private set; }

    private string PlayerId => PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? string.Empty;

    private GameSpecificData Data(string offerText, string? productId, int adventureId) =>
        new(PlayerId, (int)AppInfo.AppId, AppInfo.AppVersion, IsApplicationInSandBox ? "yes" : "no", offerText, productId, adventureId);

    private bool Ready() => !(string.IsNullOrEmpty(PlayerId) || PlayerId == "0") && m_iap.CanMakePayments();

    /// <summary>False when the purchase could not start; true when it started or was answered otherwise (offline, restore refused).</summary>
    public bool Buy(Offer? offer, bool restore)
    {
        if (!Ready())
        {
            return false;
        }

        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return true;
        }

        lastBuyWasRestore = restore;
        if (restore)
        {
            if (lastTimeWhenRestoreButtonWasPressed + MIN_INTERVAL_FOR_RESTORE_IAP < TimeManager.EpochTime)
            {
                StartWait();
                StoreMenu.SetRestoreCommand();
                m_iap.RestorePurchases(Data("0", null, offer?.adventureEventId ?? 0));
            }
            else
            {
                ShowSpamRestoreButtonPopup();
            }

            return true;
        }

        if (offer == null || OffersManager.Of(m_host).GetStoreOfferIapProductId(offer) is not { Length: > 0 } productId || IsWaiting)
        {
            return false;
        }

        StartWait();
        m_iap.BuyProduct(productId, Data(offer.id.ToString(CultureInfo.InvariantCulture), productId, offer.adventureEventId), offer);
        return true;
    }

    public bool BuySpecialPackOffer(SpecialPackOfferConfiguration? configuration, Action<SpecialPackOfferConfiguration?>? callBack)
    {
        if (!Ready())
        {
            return false;
        }

        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return true;
        }

        if (configuration == null || OffersManager.Of(m_host).GetStoreOfferIapProductId(configuration.PriceId) is not { Length: > 0 } productId || IsWaiting)
        {
            return false;
        }

        StartWait();
        m_iap.BuySpeciaPackProduct(productId, Data(configuration.PriceId.ToString(CultureInfo.InvariantCulture), productId, configuration.AdventureId ?? 0), configuration, callBack);
        return true;
    }

    private void StartWait()
    {
        IsWaiting = true;
        LoadingManager.Of(m_host)?.AddLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
        var generation = ++m_waitGeneration;
        var waited = 0.0;
        void Tick()
        {
            if (!IsWaiting || generation != m_waitGeneration)
            {
                return;
            }

            if (!StorePurchaseSheet.IsOpen())
            {
                waited += 1;
            }

            if (waited < WaitTimeoutSeconds)
            {
                Zumbo.Engine.Hosting.HostTimers.Of(m_host).After(1, Tick);
                return;
            }

            PlatformStoreManager.IapDebug("no store answer within 60 s: the wait ends");
            MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, null);
        }

        Zumbo.Engine.Hosting.HostTimers.Of(m_host).After(1, Tick);
    }

    /// <summary>The result was shown (or the store's pending restore cleared): the wait ends.</summary>
    public void EndWait()
    {
        IsWaiting = false;
        m_waitGeneration++;
        LoadingManager.Of(m_host)?.RemoveLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
    }

    /// <summary>A restore result was shown: the guard counts from now.</summary>
    public void OnRestoreDone()
    {
        if (lastBuyWasRestore)
        {
            lastTimeWhenRestoreButtonWasPressed = TimeManager.EpochTime;
        }
    }

    public void ShowSpamRestoreButtonPopup()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(
            t.GetString(TextKeys.LOC_ERROR),
            t.GetString(TextKeys.RESTORE_IAP_DENY_MINUTES_SW).Replace("$X$", "10", StringComparison.Ordinal).ToUpperInvariant(),
            OnSpamRestoreButtonPopupDismissed,
            OnSpamRestoreButtonPopupDismissed,
            t.GetString(TextKeys.OK),
            null,
            null));
    }

    public void OnSpamRestoreButtonPopupDismissed()
    {
        MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        RequestManager.Instance?.CreatePlayerInventoryRequest(false);
    }
}
