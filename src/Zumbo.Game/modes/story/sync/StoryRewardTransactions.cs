using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Item = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Modes.Story.Sync;

/// <summary>
/// What a granted story reward list does on the device: its power-ups join the player's counts, and each
/// currency, power-up or skin line is one analytics transaction against what paid for it.
/// </summary>
public static class StoryRewardTransactions
{
    /// <summary>The analytics name of a reward line: its currency, power-up or skin member name; none for another kind.</summary>
    public static string? NameOf(Item reward) => reward.Type switch
    {
        1 => ((StoryModeRewardCurrencies)reward.ID).ToString(),
        2 => ((PowerupType)reward.ID).ToString(),
        3 => ((Cosmetics.SkinType)reward.ID).ToString(),
        _ => null,
    };

    /// <summary>Whether a line is the story's tokens, the one line a doubling doubles.</summary>
    public static bool IsTokens(Item reward) => reward.Type == 1 && reward.ID == (int)StoryModeRewardCurrencies.Tokens;

    /// <summary>Each power-up line adds its units to the player's count of that power-up.</summary>
    public static void AddPowerUps(IEnumerable<Item> rewards)
    {
        foreach (var reward in rewards.Where(r => r.Type == 2))
        {
            PlayerProgressManager.AddPowerUpCount(reward.ID, reward.Value);
        }
    }

    /// <summary>
    /// One "transaction" per named line: received the line (its tokens twice when boosted), spent one
    /// <paramref name="spentName"/>; nothing without an analytics service.
    /// </summary>
    public static void Send(ITransactionAnalytics? analytics, IEnumerable<Item> rewards, bool boosted, string spentName)
    {
        foreach (var reward in rewards)
        {
            if (NameOf(reward) is not { } name)
            {
                continue;
            }

            var amount = boosted && IsTokens(reward) ? reward.Value * 2 : reward.Value;
            analytics?.OnEventTransaction(
            [
                new ItemReward(name, AnalyticsSinks.GRIND, amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                new ItemReward(spentName, AnalyticsSinks.GRIND, 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
            ], boosted, null, -1);
        }
    }
}
