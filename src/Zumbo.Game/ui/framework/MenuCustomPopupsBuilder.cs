/*
 * Fills the shared error popup with a title, texts, buttons and an optional code, and opens it
 * over the current screen. The Show methods build an InfoPopupProperties record and pass it to
 * Open, which does nothing when the popup screen cannot be found. Where a caller gives no
 * callback, most fall back on an action that closes the popup. ShowPurchasePopup does more: it
 * turns a store result code into texts and also tells the IPurchasePopupHooks service about the
 * restore and the wallet.
 */
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework;

/// <summary>The purchase library's result codes.</summary>
public enum eIAP_ErrorCode
{
    /// <summary>
    /// The one code that means no error; 0 is already an invalid transaction, so a default value
    /// does not read as success. The popup prints the numbers, so renumbering changes what players
    /// see.
    /// </summary>
    NONE = -1,
    IAP_ERROR_TRANSACTION_NOT_VALID = 0,
    IAP_ERROR_NO_ACCOUNT_SET = 1,
    IAP_ERROR_TRANSACTION_IN_PROGRESS = 2,
    IAP_ERROR_SERVER_DOWN = 3,
    IAP_ERROR_INVALID_REQUEST = 4,
    IAP_ERROR_PURCHASE_CANCELLED = 5,
    IAP_ERROR_NO_CONNECTION = 6,
    IAP_ERROR_SERVER_ADDRESS_NOT_SET = 7,
    IAP_ERROR_ITEM_ALREADY_OWNED = 8,
    IAP_ERROR_EXCEPTION = 666,
    IAP_ERROR_APP_NOT_FOUND = 1000,
    IAP_ERROR_TOKEN_NOT_FOUND = 1100,
    IAP_ERROR_TOKEN_USED = 1200,
    IAP_ERROR_RESTORE_NO_ITEMS = 1300,
    IAP_ERROR_SK_UNKNOWN = 2000,
    IAP_ERROR_SK_PAYMENT_CANCELLED = 2002,
    IAP_ERROR_SK_PAYMENT_INVALID = 2003,
    IAP_ERROR_SK_PAYMENT_NOT_ALLOWED = 2004,
    IAP_ERROR_SK_PRODUCT_NOT_AVAILABLE = 2005,

    /// <summary>Cancelled in the store's own dialog.</summary>
    IAP_PURCHASE_CANCELLED = 2001,

    /// <summary>Deferred by the store: paid or approved later.</summary>
    IAP_PURCHASE_DEFERRED = 2100,
}

/// <summary>What the purchase result popup asks of the store and the wallet (the store's owner replaces the stand-in).</summary>
public interface IPurchasePopupHooks
{
    /// <summary>
    /// Called first for each result, good or bad.
    /// </summary>
    void ResetRestoreCommand();

    /// <summary>
    /// Called when a purchase went through, the item was already owned or a restore found nothing,
    /// but not for a deferred or failed purchase.
    /// </summary>
    void OnRestoreDone();

    void RefreshWallet(bool isZumCash);
}

/// <summary>The common records of the shared error popup, each opened over the current screen.</summary>
public static class MenuCustomPopupsBuilder
{
    private static TextsData T => GlobalTextsManager.TXT;

    /// <summary>
    /// Looked up at each use, so a close action made earlier acts on the popup found when it runs,
    /// or does nothing when there is none.
    /// </summary>
    private static ErrorPopupMenu? Popup => MenuManager.Instance?.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR);

    /// <summary>A new callback that closes the error popup.</summary>
    public static Action GetPopupCloseAction() => () => Popup?.OnCloseButton();

    /// <summary>
    /// "E12" becomes "(E12)"; null or empty gives null, so no empty brackets appear.
    /// </summary>
    private static string? CodeLine(string? code) => string.IsNullOrEmpty(code) ? null : "(" + code + ")";

    public static void Open(InfoPopupProperties properties)
    {
        var popup = Popup;
        if (popup == null)
        {
            return;
        }

        // One popup screen serves all these records, so it must take the new content before it is
        // shown.
        popup.Init(properties);
        MenuManager.Instance!.SetNextScreen(EMenuScreenType.MENU_POPUP_ERROR, true, false);
    }

    /// <summary>
    /// Null actions stay null: unlike the Show methods below, this puts in no close action of its
    /// own.
    /// </summary>
    public static void CustomPopup(string? sTitle, string? sDescription, Action? pOnDismissEvent, Action? pBtnLeftEvent, string? sBtnLeftTxt, Action? pBtnRightEvent, string? sBtnRightTxt, string? sExtraInfoTxt, bool isCustomTxt) =>
        Open(new InfoPopupProperties(sTitle, sDescription, pOnDismissEvent, pBtnLeftEvent, sBtnLeftTxt, pBtnRightEvent, sBtnRightTxt, sExtraInfoTxt, customPopup: isCustomTxt));

    public static void ShowYouAreOfflinePopup(Action? dismiss = null)
    {
        // Dismissing and the single button share one action. A callback passed in takes the place
        // of the close action and is not added to it.
        var action = dismiss ?? GetPopupCloseAction();
        Open(new InfoPopupProperties(T.GetString(TextKeys.CONNECTION_ERROR_TITLE), T.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION), action, action, T.GetString(TextKeys.OK), null, null));
    }

    public static void ShowErrorPopup(string? title, string? description, string? code, Action? ok = null)
    {
        var action = ok ?? GetPopupCloseAction();
        Open(new InfoPopupProperties(title, description, action, action, T.GetString(TextKeys.LOC_BUTTON_OKEY), null, null, CodeLine(code)));
    }

    public static void ShowInformativePopup(string? title, string? description, string? code, Action? ok = null)
    {
        var action = ok ?? GetPopupCloseAction();
        Open(new InfoPopupProperties(title, description, action, action, T.GetString(TextKeys.OK), null, null, CodeLine(code)));
    }

    public static void ShowUnexpectedErrorPopup(string? code, Action? ok = null)
    {
        var action = ok ?? GetPopupCloseAction();
        Open(new InfoPopupProperties(null, T.GetString(TextKeys.ERROR_UNEXPECTED).ToUpperInvariant(), action, action, T.GetString(TextKeys.LOC_BUTTON_OKEY), null, null, CodeLine(code)));
    }

    public static void ShowInformativePopupForFailedRewardedVideo(string? title, string? description, string? code, Action? retry, Action? ok)
    {
        // Left is retry, right is exit, and dismissing counts as exit. Without a retry callback
        // the left button only closes.
        var close = ok ?? GetPopupCloseAction();
        Open(new InfoPopupProperties(title, description, close, retry ?? GetPopupCloseAction(), T.GetString(TextKeys.RETRY).ToUpperInvariant(), close, T.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), CodeLine(code), titleInRibbon: true));
    }

    /// <summary>The result of a store purchase or restore; its close cross closes and then runs the callback once.</summary>
    public static void ShowPurchasePopup(eIAP_ErrorCode errorCode, bool isZumCash, Action? callback)
    {
        var hooks = Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<IPurchasePopupHooks>();
        hooks.ResetRestoreCommand();
        // Plain digits in any culture: an item already owned gives "(8)", even though it gets the
        // success texts below.
        var code = errorCode != eIAP_ErrorCode.NONE ? "(" + ((int)errorCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : null;
        string title;
        string description;
        if (errorCode == eIAP_ErrorCode.IAP_ERROR_RESTORE_NO_ITEMS)
        {
            hooks.OnRestoreDone();
            title = T.GetString(TextKeys.LOC_OOPS).ToUpperInvariant();
            description = T.GetString(TextKeys.RESTORE_PURCHASES_ERROR).ToUpperInvariant();
        }
        else if (errorCode == eIAP_ErrorCode.IAP_PURCHASE_DEFERRED)
        {
            // Paid later: the goods arrive when the store delivers the approved purchase.
            title = T.GetString(TextKeys.MENU_STORE_PURCHASE_PENDING_TITLE).ToUpperInvariant();
            description = T.GetString(TextKeys.MENU_STORE_PURCHASE_PENDING_DESCRIPTION).ToUpperInvariant();
        }
        else if (errorCode is not eIAP_ErrorCode.NONE and not eIAP_ErrorCode.IAP_ERROR_ITEM_ALREADY_OWNED)
        {
            // Cancelling lands here too: 5, 2001 and 2002 get the same text as other failures, and
            // only the code tells them apart.
            title = T.GetString(TextKeys.LOC_OOPS).ToUpperInvariant();
            description = T.GetString(TextKeys.MENU_STORE_PURCHASE_FAIL_DESCRIPTION).ToUpperInvariant();
        }
        else
        {
            // An item already owned is handled like a fresh purchase. The impulse-buy popups leave
            // the stack, so going back does not lead to the offer again.
            hooks.OnRestoreDone();
            title = T.GetString(TextKeys.MENU_STORE_PURCHASE_CONFIRM_TITLE).ToUpperInvariant();
            description = T.GetString(TextKeys.MENU_STORE_PURCHASE_CONFIRM_DESCRIPTION).ToUpperInvariant();
            MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_IMPULSE_BUY_POPUP);
            MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP);
            hooks.RefreshWallet(isZumCash);
        }

        // Checked only now, because the hook calls and the stack removal above must happen even
        // when no popup can be shown.
        if (MenuManager.Instance == null || Popup == null)
        {
            return;
        }

        // Closes first: the popup is shared, so a record opened by the callback would otherwise be
        // closed straight away.
        Action exit = () =>
        {
            Popup?.OnCloseButton();
            callback?.Invoke();
        };
        // The exit action is the only callback given, with no buttons. customPopup is true for a
        // plain success and for a deferred purchase, which still shows "(2100)"; an item already
        // owned gets false.
        Open(new InfoPopupProperties(title, description, null, null, null, null, null, code, exitAction: exit, customPopup: code == null || errorCode == eIAP_ErrorCode.IAP_PURCHASE_DEFERRED));
    }
}
