using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// A machine's or an option's price in the one currency it names, for display, the funds check and the
/// not-enough offer alike: story cash (4) or tokens (anything else).
/// </summary>
public static class ArcadePrices
{
    /// <summary>The amount and currency of a price; free (0 tokens) without one.</summary>
    public static (int Amount, ECurrencyID Currency) Of(Backend.Records.Story.Item? price) =>
        price == null ? (0, ECurrencyID.TOKEN) : (price.Value, IsStoryCash(price) ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN);

    public static bool IsStoryCash(Backend.Records.Story.Item price) => price.ID == (int)StoryModeRewardCurrencies.Zum_Cash || price.Type == (int)StoryModeRewardCurrencies.Zum_Cash;

    /// <summary>What the player holds of a price currency: tokens from the wallet, story cash from the story.</summary>
    public static int Owned(ECurrencyID currency) => Store.StoreCurrency.Owned(currency);

    /// <summary>
    /// A price the server has just taken without answering the balance: tokens come off the shown wallet at once.
    /// Story cash needs nothing here, the story wallet that is fetched after every evolution carries it.
    /// </summary>
    public static void TakeTokensShown(Backend.Records.Story.Item? price)
    {
        var (amount, currency) = Of(price);
        if (amount > 0 && currency == ECurrencyID.TOKEN)
        {
            PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, Math.Max(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) - amount))]);
        }
    }

    /// <summary>True when the player holds the price; otherwise the not-enough offer of that currency opens.</summary>
    public static bool PreValidation(int price, ECurrencyID currency)
    {
        if (price <= 0 || Owned(currency) >= price)
        {
            return true;
        }

        if (currency == ECurrencyID.ZUM_CASH)
        {
            EconomyManager.Instance?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, (int)StoryModeRewardCurrencies.Zum_Cash, price);
        }
        else
        {
            EconomyManager.Instance?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)currency, price);
        }

        return false;
    }
}

/// <summary>The purchase of a machine: one story transaction, its answer applied to the story and the wallet.</summary>
public static class ArcadePurchase
{
    public const int TOKENS_TO_ARCADE = 3;

    /// <summary>
    /// Sends the transaction; on an answer the machine is bought, the event logged and the token balance set from
    /// the answer, then <paramref name="done"/> gets it (none: nothing changed).
    /// </summary>
    public static void Buy(EngineHost host, int machineId, Action<StoryModeTransactionResponse?> done)
    {
        if (RequestManager.Instance is not { } requests)
        {
            done(null);
            return;
        }

        requests.Request_StoryModeTransaction(new StoryModeTransactionRequest { Type = TOKENS_TO_ARCADE, Id = machineId }, reply =>
        {
            if (reply != null && host.Services.Require<StoryModeManager>().StoryArcadeMachines.GetArcadeMachineProgress(machineId) is { } progress)
            {
                progress.IsPurchased = true;
                PlayerProgressManager.SaveRMS();
                Statistics_Halvo_DDNA.OnArcadeMachinePurchased(machineId);
                if (machineId == 1)
                {
                    Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Arcade_Machine_1_Claim);
                }

                if (reply.Token is { } tokens)
                {
                    PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
                }
            }

            done(reply);
        });
    }
}

/// <summary>The counters of the arcade views.</summary>
public static class ArcadeProgressText
{
    public static string Evolutions(int done, int total) => done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The countdown of the generator, each text ending with a blank: days, hours and minutes from a day on;
    /// hours and minutes from an hour; seconds under a minute; minutes and seconds otherwise.
    /// </summary>
    public static string Countdown(TimeSpan remaining)
    {
        var r = remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
        return r.TotalDays >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}D {1}H {2}M ", (int)r.TotalDays, r.Hours, r.Minutes)
            : r.TotalHours >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}H {1}M ", (int)r.TotalHours, r.Minutes)
            : r.TotalMinutes < 1 ? string.Format(CultureInfo.InvariantCulture, "{0}S ", r.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}M {1}S ", r.Minutes, r.Seconds);
    }
}
