/*
 * Builds the economy events. OnEventTransaction turns the rewards into a received and a spent
 * ProductRecord through GetProductInfo, adds the player's balances and last-play values, and sends
 * them by name through Direct. The unlock, upgrade and purchase events go through Log as
 * positional arrays that end in StoryTail. TransactionAnalytics is the instance through which the
 * economy reaches the static method.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>Economy events: transactions, arcade machines, star safes and feature unlocks.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    /// <summary>
    /// "transaction", one exchange: the last received and the last spent reward are reported. A real-money
    /// product id that cannot be read is logged and the event not sent; analytics never throws into the flow.
    /// </summary>
    public static void OnEventTransaction(IReadOnlyList<ItemReward?>? rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId)
    {
        // Both sides start as empty records, so an exchange with only one side still sends the
        // other as an empty record. Null is kept for a price that could not be read.
        ProductRecord? received = new();
        ProductRecord? spent = new();
        var productId = string.Empty;
        // A null list counts as an empty one: the event still goes out, with two empty records and
        // an empty product id.
        foreach (var reward in rewards ?? [])
        {
            if (reward == null)
            {
                continue;
            }

            if (reward.TransactionType == ProductTransactionType.RECIEVED)
            {
                // This replaces the record instead of adding to it: with two received rewards, the
                // second alone gives both the record and the product id. The receipt is withheld
                // here, so real money received is priced from the reward's own amount.
                received = GetProductInfo(reward, null);
                productId = reward.ItemName;
            }
            else if (reward.TransactionType == ProductTransactionType.SPENT)
            {
                // The receipt belongs to the spent side, where its product id sets the real-money
                // price.
                spent = GetProductInfo(reward, receipt);
            }

            // Tested inside the loop, so an unreadable price stops the event before a later spent
            // reward could replace the null. After the loop both records are therefore not null,
            // which the "!" marks below rely on.
            if (received == null || spent == null)
            {
                EngineLog.Warning($"analytics transaction of '{reward.ItemName}': the product id '{receipt?.ProductId}' holds no price; not sent");
                return;
            }
        }

        // An adventureId of 1 or more names that adventure's mission, and a lower one the current
        // game's. Without a receipt, the order and product ids become "n/a", the server comes from
        // GetTransactionServer and the type is "PURCHASE".
        var p = new DirectEvent()
            .Add(ParamName.amazonPurchaseToken, "n/a").Add(ParamName.deviceName, string.Empty).Add(ParamName.userCountry, GetCountryCode())
            .Add("deviceType", GetDeviceType()).Add(ParamName.userLocale, GetFormattedLocale()).Add(ParamName.amazonUserID, "n/a")
            .Add(ParamName.cumulativeIAPCount, "0").Add(ParamName.cumulativeUSDSpent, "$0").Add(ParamName.engagementID, 0)
            .Add(ParamName.initiatingEventID, "n/a").Add(ParamName.isInitiator, true).Add(ParamName.paymentCountry, GetCountryCode())
            .Add(ParamName.missionName, adventureId >= 1 ? GetAdventureMissionName(adventureId) : GetMissionName())
            .Add(ParamName.platform, GetPlatformParamValue()).Add(ParamName.productID, productId)
            .Add(ParamName.productsReceived, received!).Add(ParamName.productsSpent, spent!).Add(ParamName.revenueValidated, 0)
            .Add(ParamName.staminaBalance, GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT))
            .Add(ParamName.tokenBalance, GetCurrencyInventory(ECurrencyID.TOKEN))
            .Add(ParamName.transactionID, receipt?.OrderId ?? "n/a").Add(ParamName.transactionName, receipt?.ProductId ?? "n/a")
            .Add(ParamName.transactionReceipt, "n/a").Add(ParamName.transactionReceiptSignature, "n/a")
            .Add(ParamName.transactionServer, receipt?.TransactionServer ?? GetTransactionServer())
            .Add(ParamName.transactionType, receipt?.TransactionType ?? "PURCHASE")
            .Add(ParamName.transactorID, PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? string.Empty)
            .Add(ParamName.userScore, 0).Add(ParamName.userXP, 0)
            .Add(ParamName.sessionLength, (float)Host.Time.RealtimeSinceStartup)
            .Add(ParamName.lastPlayedMode, GetGameType()).Add(ParamName.matchId, GetGameType()).Add(ParamName.LevelID, GetLevelId())
            .Add(ParamName.lastPlayedLevel, GetLastPlayedLevel()).Add(ParamName.lastPlayedDifficulty, GetLastPlayedDifficulty())
            .Add(ParamName.resultOfLastPlay, GetResultOfLastPlay()).Add(ParamName.gamePlays, GetGamePlays())
            .Add(ParamName.isBoosted, boosted).Add(ParamName.userLevel, GetLevelCompleted())
            .Add(ParamName.storyModeLivesBalance, GetStoryModeLivesCount()).Add(ParamName.gemsBalance, GetGemsCount())
            .Add(ParamName.starsBalance, GetStarsCount());
        Direct("transaction", p);
    }

    /// <summary>The product record of one reward; null when a real-money product id holds no readable price.</summary>
    public static ProductRecord? GetProductInfo(ItemReward reward, IAPPurchaseRecieptData? receipt)
    {
        var record = new ProductRecord();
        switch (reward.RewardType)
        {
            case ProductRewardType.REAL_CURRENCY:
                if (receipt != null)
                {
                    // Takes the text after the last underscore, or the whole id when it has none.
                    // A null id becomes the empty text, which does not parse and so gives null.
                    var last = (receipt.ProductId ?? string.Empty).Split('_')[^1];
                    if (!decimal.TryParse(last, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount))
                    {
                        return null;
                    }

                    // The number in the id is used as it stands, without the scaling of the path
                    // below: "gems_499" records 499.
                    return record.SetRealCurrency("USD", (long)amount);
                }

                // With no receipt the reward's amount is scaled to cents: 4.99 becomes 499.
                return record.SetRealCurrency("USD", ProductRecord.ConvertCurrency("USD", reward.Amount));
            case ProductRewardType.VIRTUAL_CURRENCY:
                // The cast to a whole number drops a fraction without rounding, here and for
                // items.
                return record.AddVirtualCurrency(reward.ItemName, reward.ItemCurrency, (long)reward.Amount);
            case ProductRewardType.ITEM:
                return record.AddItem(reward.ItemName, reward.ItemCurrency, (int)reward.Amount);
            default:
                // An unlisted reward type gives an empty record, not null, so it does not stop the
                // transaction.
                return record;
        }
    }

    /// <summary>The desktop build sells through the Google Play store of its data.</summary>
    public static string GetTransactionServer() => "GOOGLE";

    public static void OnFeatureUnlock(string featureName, string featureType) =>
        Log(EventOpType.featureUnlocked, [featureName, featureType, .. StoryTail()]);

    public static void OnArcadeMachineUpgrade(int machine, int task, int visualChoice) =>
        Log(EventOpType.arcadeMachineUpgrade, [machine, task, visualChoice, .. StoryTail()]);

    public static void OnArcadeMachinePurchased(int machine) => Log(EventOpType.arcadeMachinePurchased, [machine, .. StoryTail()]);

    public static void OnStarSafeUnlocked(int starSafe, int starsSpent) => Log(EventOpType.starSafeUnlocked, [starSafe, starsSpent, .. StoryTail()]);

    /// <summary>
    /// These five values close each array that spreads them in, so a new or moved value here
    /// changes all those events at once.
    /// </summary>
    private static object?[] StoryTail() => [GetLevelCompleted(), GetStoryModeLivesCount(), GetGemsCount(), GetLogicBoardsCount(), GetStarsCount()];
}

/// <summary>The economy's transactions, sent as the analytics "transaction" event.</summary>
public sealed class TransactionAnalytics : ITransactionAnalytics
{
    /// <summary>
    /// The caller gets no sign of whether the event was sent; an unreadable price shows up only as
    /// a warning in the log.
    /// </summary>
    public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) =>
        Statistics_Halvo_DDNA.OnEventTransaction(rewards, boosted, receipt, adventureId);
}
