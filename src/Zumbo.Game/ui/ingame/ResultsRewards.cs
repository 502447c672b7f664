using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.InGame;

/// <summary>One reward of a finished game: what it is and how much, with the boost multiplier of its kind.</summary>
public sealed record BoostRewardLine(EItemType itemType, int itemId, int amount, int multiplier = 2);

/// <summary>The rewards of a game's player events: their total and the lines.</summary>
public sealed record ResultsRewardInfo(int TotalAmount, IReadOnlyList<BoostRewardLine> Rewards, Zumbo.Engine.Rendering.Sprite? Icon = null)
{
    public static readonly ResultsRewardInfo Empty = new(0, Array.Empty<BoostRewardLine>());
}

/// <summary>
/// What the results screen asks of the reward side: the rewards behind the player events the statistics post
/// gave, the claim of those events, the boost settings' advert placement, and the story cash that pays a
/// doubling. The reward owner registers the real one.
/// </summary>
public interface IResultsRewards
{
    /// <summary>The reward lines of those events, with the multiplier of the kind's boost settings.</summary>
    ResultsRewardInfo GetRewardInfo(EBoostRewardType type, IReadOnlyList<long> eventIds);

    /// <summary>The rewarded-video placement of the kind's boost settings; none when there are none.</summary>
    string? GetBoostPlacement(EBoostRewardType type);

    /// <summary>Claims the events on the backend; <paramref name="done"/> hears once whether the server took them.</summary>
    void ClaimEvents(IReadOnlyList<long> eventIds, bool boosted, RewardMultiplierType multiplierType, Action<bool> done);

    /// <summary>The story-cash price of doubling (a server setting).</summary>
    int GemsToTokens { get; }

    int StoryCash { get; }

    void SpendStoryCash(int amount);
}

/// <summary>
/// A scriptable reward side for tests and samples: rewards come from a table of events, claims succeed unless
/// told otherwise (answered at once, or held to be answered later) and credit the events' tokens as the server's
/// wallet would, a refused one shows the claim's refusal popup and answers once it is closed, as the claim's
/// reply does, and the story cash is the wallet's.
/// </summary>
public sealed class ResultsRewardsStandIn : IResultsRewards, IStandIn
{
    public string Awaits => "nothing: a scripted reward side for tests and screen samples";

    /// <summary>The reward lines of each player event id.</summary>
    public Dictionary<long, List<BoostRewardLine>> EventRewards { get; } = new();

    /// <summary>The answer every claim gets; null holds the claims in <see cref="PendingClaims"/>.</summary>
    public bool? ClaimAnswer { get; set; } = true;

    public List<Action<bool>> PendingClaims { get; } = new();

    public List<(IReadOnlyList<long> Events, bool Boosted, RewardMultiplierType Type)> Claims { get; } = new();

    public string? BoostPlacement { get; set; }

    public int GemsToTokens { get; set; } = 2;

    public int StoryCash => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.ZUM_CASH);

    public ResultsRewardInfo GetRewardInfo(EBoostRewardType type, IReadOnlyList<long> eventIds)
    {
        var lines = eventIds.SelectMany(id => EventRewards.TryGetValue(id, out var l) ? l : []).ToList();
        return new ResultsRewardInfo(lines.Sum(l => l.amount), lines);
    }

    public string? GetBoostPlacement(EBoostRewardType type) => BoostPlacement;

    public void ClaimEvents(IReadOnlyList<long> eventIds, bool boosted, RewardMultiplierType multiplierType, Action<bool> done)
    {
        Claims.Add((eventIds.ToList(), boosted, multiplierType));
        var paid = false;
        void Answer(bool ok)
        {
            // A claim taken comes back with the wallet that holds its tokens, as the server's reply does.
            if (ok && !paid)
            {
                paid = true;
                var tokens = GetRewardInfo(EBoostRewardType.NONE, eventIds).Rewards.Sum(l => boosted ? l.amount * 2 : l.amount);
                PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, tokens, false);
            }

            if (!ok)
            {
                Economy.Rewards.RewardEventsManager.ShowRefusal(done);
                return;
            }

            done(ok);
        }

        if (ClaimAnswer is { } answer)
        {
            Answer(answer);
        }
        else
        {
            PendingClaims.Add(Answer);
        }
    }

    public void SpendStoryCash(int amount) => PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.ZUM_CASH, -amount, true);
}

/// <summary>The host's reward side of the results screen (the reward subsystem's, which the composition registers; a lookup before it throws, naming the interface).</summary>
public static class ResultsRewards
{
    public static IResultsRewards Service => EngineHost.Current.Services.Require<IResultsRewards>();
}
