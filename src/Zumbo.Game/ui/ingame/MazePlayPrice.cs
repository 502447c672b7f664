using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>What playing a catalogue maze again costs: its label ("FREE" or the price) and its payment.</summary>
public static class MazePlayPrice
{
    public static int Amount(MazeElem maze) => maze.playPrice?.amount ?? 0;

    public static ECurrencyID Currency(MazeElem maze) => (ECurrencyID)(maze.playPrice?.type ?? 0);

    /// <summary>"FREE" for a free maze, else the price line.</summary>
    public static string Label(MazeElem maze)
    {
        var t = GlobalTextsManager.TXT;
        var price = Amount(maze);
        return price > 0
            ? t.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : t.GetString(TextKeys.FREE).ToUpperInvariant();
    }

    /// <summary>Takes the price (nothing for a free maze); short of it, the not-enough offer opens and false comes back.</summary>
    public static bool TryPay(MazeElem maze)
    {
        var amount = Amount(maze);
        if (amount <= 0)
        {
            return true;
        }

        var currency = Currency(maze);
        if (PlayerProgressManager.GetCurrencyInventoryAmount(currency) < amount)
        {
            EngineHost.Current.Services.Get<IContinueEconomy>()?.ShowNotEnoughFunds(new ItemSimple(EItemType.CURRENCY, (int)currency, amount));
            return false;
        }

        PlayerProgressManager.AddAmountPlayerCurrency(currency, -amount, true);
        return true;
    }
}
