using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The price the classic intro, pause and results screens charge for a start (the home panel charges nothing).</summary>
public static class ClassicSettings
{
    public const ECurrencyID playCostType = ECurrencyID.QUARTERS;
    public const int playCostAmount = 0;
}

/// <summary>A classic screen that starts a game once the start's price is paid.</summary>
public interface IClassicPricedStart : IInventoryTransactionListener
{
}

/// <summary>The start with price that the intro, the pause and both results screens share.</summary>
public static class ClassicLevelStart
{
    /// <summary>
    /// Free (the shipped price): the screen's play-on-visible flag is set and its start runs at once. Priced: the
    /// price is taken first, reported as a level start; when it cannot be, the currency's not-enough offer opens
    /// and nothing starts.
    /// </summary>
    public static void LevelStart<T>(T screen, int amount = ClassicSettings.playCostAmount, ECurrencyID currency = ClassicSettings.playCostType)
        where T : MenuScreen, IClassicPricedStart
    {
        if (PlayerProgressManager.Record != null && PlayerProgressManager.IsHatsTutorialEntityActive(false, ETutorialType.CLASSIC_INTRO_MENU_PLAY_HINT))
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.CLASSIC_INTRO_MENU_PLAY_HINT);
        }

        if (amount > 0)
        {
            screen.PlayOnVisible = false;
            Analytics.Statistics.SetProductType(Analytics.Statistics.EProductType.LEVEL_START);
            var taken = PlayerProgressManager.AddAmountPlayerCurrency(currency, -amount, false);
            Analytics.Statistics.OnEventInventoryAll(true);
            if (taken == 0)
            {
                CurrenciesProps.TryToShowNotEnoughMenuScreen(currency, amount);
                return;
            }

            screen.PlayOnVisible = true;

            // A top bar that shows the currency counts the spend down first; its end starts the game.
            if (screen.m_pTopBarInventory?.ShowsCurrency(currency) == true)
            {
                LoadingManager.Instance?.AddLoading(ELoadingObjType.INVENTORY_TRANSACTION);
                return;
            }

            screen.OnTransactionAnimFinished(currency);
            return;
        }

        screen.PlayOnVisible = true;
        screen.OnTransactionAnimFinished(currency);
    }

    /// <summary>
    /// The transaction-finished step of a classic screen: true (once) when its start was paid in the classic
    /// currency and is still wanted; the spent-currency wait is over either way.
    /// </summary>
    public static bool TakeStart(MenuScreen screen, ECurrencyID currency)
    {
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        if (currency != ClassicSettings.playCostType)
        {
            return false;
        }

        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        if (!screen.PlayOnVisible)
        {
            return false;
        }

        screen.PlayOnVisible = false;
        return true;
    }
}
