using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The adventure side of the results' claims that stands without the adventure mode: the album cards a claim
/// answer adds, and the analytics of what a claim gave.
/// </summary>
public sealed partial class MazeResultsMenu
{
    /// <summary>The album's card bits.</summary>
    public const int AlbumCardCount = 6;

    /// <summary>The card a claim rewarded last (1-based: the highest new card); 0 when none.</summary>
    public int AlbumCardRewardedId;

    /// <summary>
    /// The album cards (0 to 5) that the new album state adds to the current one: the bits set now and not
    /// before (a card already owned never counts again, and one missing from the new state removes nothing).
    /// The highest new card becomes <see cref="AlbumCardRewardedId"/>.
    /// </summary>
    public List<int> GetCards(int newState, int currentState)
    {
        var added = newState & ~currentState;
        var cards = new List<int>();
        for (var i = 0; i < AlbumCardCount; i++)
        {
            if ((added & (1 << i)) != 0)
            {
                AlbumCardRewardedId = i + 1;
                cards.Add(i);
            }
        }

        return cards;
    }

    private static ITransactionAnalytics? Analytics => EngineHost.Current.Services.Get<ITransactionAnalytics>();

    /// <summary>
    /// The adventure stage's report: its answer unlocks the next stages, and then the partner promotion of the stage
    /// opens when it has one. The promotion may show again on every results screen.
    /// </summary>
    private void PostAdventureStats()
    {
        m_bStatsReplied = false;
        var game = m_nPreparedGame;
        if (MenuManager.Instance?.GetScreen<Modes.Adventure.GenericAdvPromoPopup>(EMenuScreenType.GENERIC_PROMOTION_POPUP, false) is { } promotion)
        {
            promotion.isPopupShown = false;
        }

        GameObject.Host.Services.Require<Modes.Adventure.AdventureStageReport>().SendWithRetry(Record.nGameID, Record.nTotalScore, scoreData.win, _ =>
        {
            if (!GameObject.IsAlive || game != m_nPreparedGame)
            {
                return;
            }

            m_bStatsReplied = true;
            m_bNeedsRefreshUI = true;
            ShowAdvPromotionPopup();
        });
    }

    /// <summary>Opens the partner promotion over the results when the stage just played has one; whether it did.</summary>
    public static bool ShowAdvPromotionPopup()
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<Modes.Adventure.GenericAdvPromoPopup>(EMenuScreenType.GENERIC_PROMOTION_POPUP)?.IsPopupAvailible() != true)
        {
            return false;
        }

        MainMenu.MenuPopups.OpenOver(EMenuScreenType.GENERIC_PROMOTION_POPUP);
        return true;
    }

    /// <summary>One transaction per reward of an adventure claim: what came in, against the stage reward spent.</summary>
    public static void SendDDNAEvent(IReadOnlyList<(string Name, int Amount)> rewards, bool boosted)
    {
        foreach (var (name, amount) in rewards)
        {
            Analytics?.OnEventTransaction(
                new[]
                {
                    new ItemReward(name, "GRIND", amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                    new ItemReward("StageReward", "GRIND", 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                },
                boosted,
                null,
                -1);
        }
    }
}
