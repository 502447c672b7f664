using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A screen that waits for the top bar's count-up of a currency to end (a start it paid for goes on then); the hub
/// hands the end of its bar's count-ups to the screen on top when that is such a screen.
/// </summary>
public interface IInventoryTransactionListener
{
    void OnTransactionAnimFinished(ECurrencyID currency);
}
