using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>What the tournament list entry and card show alike: the preview, the stages, the rank's medal, the price.</summary>
public static class TournamentViews
{
    /// <summary>The maze's preview, or the default preview of the objective while the maze is not loaded.</summary>
    public static Sprite Preview(Tournament tournament) =>
        tournament.TournamentMaze?.m_preview ?? TournamentArt.DefaultPreview(tournament.TournamentData?.Type ?? ETournamentType.TOURNAMENT_TYPE__SCORE);

    /// <summary>The number of stages of the loaded maze; none while it is not loaded or has no stages.</summary>
    public static int? Stages(Tournament tournament) => tournament.TournamentMaze?.m_arrGameStageMazes.Count is > 0 and var n ? n : null;

    /// <summary>The player's rank on the tournament's board and the medal it earns.</summary>
    public static (long Rank, ETournamentRewardType Medal) RankAndMedal(TournamentData data)
    {
        var rank = TournamentLeaderboards.GetLeaderboardScore(data.Tid).Rank;
        return (rank, data.GetCurrentRewardTypeByRank(rank));
    }

    /// <summary>"N/A" below rank 1, else the rank.</summary>
    public static string RankText(long rank) => rank < 1 ? "N/A" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The play label of a price: the amount through "PLAY_BTN_LABEL_PRICE", or "FREE".</summary>
    public static string PriceLabel(ItemSimple price) => price.amount > 0
        ? GlobalTextsManager.TXT.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", price.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        : GlobalTextsManager.TXT.GetString(TextKeys.FREE).ToUpperInvariant();

    /// <summary>The price's currency icon, shown for amounts of 1 and more.</summary>
    public static void PriceIcon(Image? icon, ItemSimple price)
    {
        if (icon == null)
        {
            return;
        }

        icon.GameObject.SetActive(price.amount >= 1);
        icon.Sprite = CurrencyArt.MenuSprite((ECurrencyID)price.id);
    }
}
