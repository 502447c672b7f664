using System.Globalization;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>What playing a catalogue maze again costs: its amount, its currency and its label ("FREE" or the price).</summary>
public static class MazePlayPrice
{
    public static int Amount(MazeElem maze) => maze.playPrice?.amount ?? 0;

    /// <summary>The price's currency; none for a maze without a price.</summary>
    public static ECurrencyID Currency(MazeElem maze) => (ECurrencyID)(maze.playPrice?.type ?? (int)ECurrencyID.NONE);

    /// <summary>"FREE" for a free maze, else the price line.</summary>
    public static string Label(MazeElem maze)
    {
        var t = GlobalTextsManager.TXT;
        var price = Amount(maze);
        return price > 0
            ? t.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : t.GetString(TextKeys.FREE).ToUpperInvariant();
    }
}
