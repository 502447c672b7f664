using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// Takes purchase and restore results to the player on the main thread: the result popup (which ends the
/// store's wait), or for a pack its own success popup; a successful purchase is reported to analytics once
/// both its result and the store's announcement have arrived, whichever comes first.
/// </summary>
public sealed class IAPListener
{
    private readonly EngineHost m_host;
    private GameSpecificData? __GSD;
    private (PurchaseReceipt Receipt, string Status)? m_pendingTransaction;
    private readonly ProductListFile m_productsList = new();

    /// <summary>A listener of the given host's purchases.</summary>
    public IAPListener(EngineHost host) => m_host = host;

    public void BuyProduct(string productId, string gameSpecificData, string errorDescr, int[] information)
    {
        var code = information.Length > 0 ? information[0] : (int)eIAP_ErrorCode.IAP_ERROR_TRANSACTION_NOT_VALID;
        PlatformStoreManager.IapDebug("CBR BuyProductCallback " + productId + " | " + RedactedPlayer(gameSpecificData) + " | " + errorDescr + " | " + code.ToString(CultureInfo.InvariantCulture));
        var host = m_host;
        if (information.Length > 1 && information[1] == 1)
        {
            host.Services.Require<IPurchasePopupHooks>().ResetRestoreCommand();
        }
        else
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)code, productId.Contains("cash", StringComparison.Ordinal), null);
        }

        if (code != -1)
        {
            return;
        }

        // A result whose game data cannot be read leaves the waiting purchase without it: it is not reported.
        __GSD = GameSpecificData.Parse(gameSpecificData);
        TryReport(host, resultArrived: true);
    }

    public void RestorePurchases(string gameSpecificData, string errorDescr, int errorCode)
    {
        PlatformStoreManager.IapDebug("CBR RestorePurchases " + RedactedPlayer(gameSpecificData) + " | " + errorDescr + " | " + errorCode.ToString(CultureInfo.InvariantCulture));
        MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)errorCode, false, null);
    }

    /// <summary>The store announced a processed purchase: its transaction waits for the result's game data.</summary>
    public void OnPurchaseSuccessfulEvent(PurchaseReceipt product, string status)
    {
        PlatformStoreManager.IapDebug("CBR OnPurchaseSuccessfulEvent " + product.ProductId + " " + status);
        m_pendingTransaction = (product, status);
        TryReport(m_host, resultArrived: false);
    }

    private void TryReport(EngineHost host, bool resultArrived)
    {
        if (m_pendingTransaction is not { } pending || pending.Status != "complete")
        {
            return;
        }

        if (__GSD is not { } gsd)
        {
            if (resultArrived)
            {
                m_pendingTransaction = null;
                ShowUnexpectedError(host, pending.Receipt.ProductId);
            }

            return;
        }

        var receipt = new IAPPurchaseRecieptData(pending.Receipt.TransactionId, null, pending.Receipt.TransactionId, pending.Receipt.ProductId, pending.Receipt.ProductId,
            GetTransactionServer(), "PURCHASE", gsd);
        var price = IAPManager.DoubleTryParse(IAPManager.Of(m_host).GetProductPrice(pending.Receipt.ProductId));
        var services = host.Services;

        // Paid: the product at its store price; received: what the offer bought gave.
        var received = PurchasedGoods.Received(receipt, OffersManager.Of(m_host), services.Get<Modes.Adventure.AdventureConfigManager>());
        var spent = PurchasedGoods.Spent(receipt, (decimal)price);
        services.Get<ITransactionAnalytics>()?.OnEventTransaction(received == null ? [spent] : [spent, received], false, receipt, gsd.adventureId);
        __GSD = null;
        m_pendingTransaction = null;
    }

    /// <summary>A purchase whose game data is missing ends the purchase wait with the unexpected-error popup; nothing is reported.</summary>
    private static void ShowUnexpectedError(EngineHost host, string productId)
    {
        EngineLog.Error("purchase of " + productId + " completed without readable game data: not reported to analytics");
        LoadingManager.Of(host)?.RemoveLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
        var menu = MenuManager.Of(host);
        if (menu?.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC) is not { } popup)
        {
            return;
        }

        var texts = GlobalTextsManager.TXT;
        popup.Init(string.Empty, texts.GetString(TextKeys.ERROR_UNEXPECTED), texts.GetString(TextKeys.CLOSE), null, string.Empty, null);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
    }

    public static string GetTransactionServer() => IAPManager.marketType == MarketType.Android_Google ? "GOOGLE" : "APPLE";

    /// <summary>The product-list file of this market.</summary>
    public static string GetConfigFilename() => ProductListFile.FileName(IAPManager.marketType);

    /// <summary>
    /// Reads the product-list file of the app's assets once and hands its catalogue to the manager. Nothing in the
    /// game calls it: a control can be bound to it, and no such file ships.
    /// </summary>
    public void FetchProducts(string assetsFolder, IAPManager manager) => m_productsList.Fetch(assetsFolder, IAPManager.marketType, manager.Init);

    /// <summary>A control bound here only logs; nothing in the game binds one.</summary>
    public void OnBtnBuy() => PlatformStoreManager.IapDebug("BtnBuy - Calling IAPManager BuyProduct");

    /// <summary>The player id never reaches the log.</summary>
    private static string RedactedPlayer(string gameSpecificData) =>
        GameSpecificData.Parse(gameSpecificData) is { } gsd ? (gsd with { pid = "…" }).ToJsonText() : "(unreadable)";
}
