using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>What the purchase result popup asks of the store: the wait and the pending restore end, the restore guard starts, the wallet is read again.</summary>
public sealed class PurchasePopupHooks : IPurchasePopupHooks
{
    private readonly Func<IAPManagerGameSpecific> m_purchases;

    /// <param name="purchases">The purchase front, asked for when a hook runs (it is made after the services).</param>
    public PurchasePopupHooks(Func<IAPManagerGameSpecific> purchases)
    {
        m_purchases = purchases;
    }

    public void ResetRestoreCommand()
    {
        StoreMenu.ResetRestoreCommand();
        m_purchases().EndWait();
    }

    public void OnRestoreDone() => m_purchases().OnRestoreDone();

    /// <summary>
    /// The player's wallet is read again; story cash bought is read from the story's wallet as well, since the
    /// story's cash counter and its price checks read that one, not the player's gems.
    /// </summary>
    public void RefreshWallet(bool isZumCash)
    {
        RequestManager.Instance?.CreatePlayerInventoryRequest(false);
        if (isZumCash)
        {
            RequestManager.Instance?.Request_GetWalletInfo(null);
        }
    }
}
