using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>What the purchase result popup asks of the store: the wait and the pending restore end, the restore guard starts, the wallet is read again.</summary>
public sealed class PurchasePopupHooks : IPurchasePopupHooks
{
    public void ResetRestoreCommand()
    {
        StoreMenu.ResetRestoreCommand();
        IAPManagerGameSpecific.Instance.EndWait();
    }

    public void OnRestoreDone() => IAPManagerGameSpecific.Instance.OnRestoreDone();

    /// <summary>The server keeps story cash in the player's wallet too, so one wallet read serves both.</summary>
    public void RefreshWallet(bool isZumCash)
    {
        _ = isZumCash;
        RequestManager.Instance?.CreatePlayerInventoryRequest(false);
    }
}
