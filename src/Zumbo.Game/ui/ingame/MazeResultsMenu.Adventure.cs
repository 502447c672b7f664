using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;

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
