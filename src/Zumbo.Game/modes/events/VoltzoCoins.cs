using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>What the sponsor's screens share about its coins: the counter's setup and the coin offer's purchase.</summary>
public static class VoltzoCoins
{
    /// <summary>The counter shows the sponsor's coins and redraws its screen on every change.</summary>
    public static void ReadyCounter(CurrencyInventoryButton counter, MenuScreen screen, bool takesInput)
    {
        counter.onCoinsInventoryChangedDelegate = _ => screen.RefreshMenu();
        counter.SetCanReceiveInput(takesInput);
        counter.Init_VoltzoCoin();
    }

    /// <summary>Buys the offer; a purchase already in flight is not started twice, a refused one says so.</summary>
    public static void Buy(Persistence.Offer? offer, Action onErrorOk)
    {
        var front = IAPManagerGameSpecific.Instance;
        if (front.IsWaiting)
        {
            return;
        }

        if (!front.Buy(offer, false))
        {
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, onErrorOk);
        }
    }
}
