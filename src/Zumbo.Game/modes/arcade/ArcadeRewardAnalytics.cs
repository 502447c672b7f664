using System.Globalization;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The analytics "transaction" of an evolution's reward taken: its one line received, the evolution spent.</summary>
public static class ArcadeRewardAnalytics
{
    /// <summary>The spent product of an evolution's reward, named by the machine and evolution the view stands on.</summary>
    public static string SpentName(int machineId, int evolutionId) =>
        "Arcade Evolution Reward_" + machineId.ToString(CultureInfo.InvariantCulture) + "_" + evolutionId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends the reward's line, when it has one (a power-up alone has none); nothing without an analytics service.</summary>
    public static void Send(ITransactionAnalytics? analytics, Reward reward, bool isBoosted, string spentName)
    {
        if (ArcadeCurrentUI.RewardLine(reward, isBoosted) is not { } line)
        {
            return;
        }

        analytics?.OnEventTransaction(
        [
            new ItemReward(line.Name, AnalyticsSinks.GRIND, line.Amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
            new ItemReward(spentName, AnalyticsSinks.GRIND, 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
        ], isBoosted, null, -1);
    }
}
