using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>How a start attempt ended.</summary>
public enum ETournamentStartResult
{
    STARTED,
    NOT_STARTABLE,
    ALREADY_STARTING,
    NOT_ENOUGH,
}

/// <summary>
/// One screen's start of the selected tournament. Everything that can refuse is checked first (a tournament
/// selected, not over, its maze loaded, no start running, no game being started); the entry price is taken last,
/// and given back when the round still refuses to start. A latch lets one start through per showing of the screen,
/// so a double tap charges once. Without enough currency the currency's not-enough screen opens once; coming back
/// to the screen tries once more.
/// </summary>
public sealed class TournamentStart
{
    private bool m_bStarting;
    private bool m_bRetryOnVisible;

    public bool IsStarting => m_bStarting;

    public bool RetryOnVisible => m_bRetryOnVisible;

    /// <summary>A new showing of the screen: a new start may go through.</summary>
    public void Reset()
    {
        m_bStarting = false;
    }

    public void Update()
    {
    }

    /// <summary>The screen is visible again after the not-enough screen: one more try, then give up.</summary>
    public void OnVisible(MenuScreen? screen)
    {
        if (m_bRetryOnVisible)
        {
            TryStart(screen);
        }
    }

    /// <summary>What the analytics transaction of a paid start says the player received.</summary>
    public (string Name, string Type) Received { get; set; } = ("TOURNAMENT_START", "MAZE");

    /// <param name="beforeStart">Runs once the price is taken, just before the round starts (a retry drops the running game there).</param>
    public ETournamentStartResult TryStart(MenuScreen? screen, Action? beforeStart = null)
    {
        var manager = TournamentManager.Instance;
        if (m_bStarting || MenuManager.Instance?.shouldStartGameplay == true)
        {
            return ETournamentStartResult.ALREADY_STARTING;
        }

        if (manager == null || !manager.CanStartSelected())
        {
            if (manager?.GetSelectedTournament() is { } t && t.CheckIfHasEpired(Foundation.TimeManager.EpochTime))
            {
                TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED);
            }
            else if (manager != null)
            {
                manager.ResetOnPlay();
                TournamentManager.ShowErrorsPopup(Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.NONE)
                    ? TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_GET_RESOURCES
                    : TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
            }

            return ETournamentStartResult.NOT_STARTABLE;
        }

        var price = manager.GetSelectedTournament()!.TournamentData!.Price;
        var currency = (ECurrencyID)price.id;
        if (price.amount > 0 && PlayerProgressManager.AddAmountPlayerCurrency(currency, -price.amount, false) == 0)
        {
            if (m_bRetryOnVisible)
            {
                m_bRetryOnVisible = false;
            }
            else
            {
                m_bRetryOnVisible = true;
                CurrenciesProps.TryToShowNotEnoughMenuScreen(currency, price.amount);
            }

            manager.ResetOnPlay();
            return ETournamentStartResult.NOT_ENOUGH;
        }

        m_bRetryOnVisible = false;
        m_bStarting = true;
        if (price.amount > 0)
        {
            AnalyticsSinks.Transaction(
                AnalyticsSinks.Received(Received.Name, Received.Type, 1, ProductRewardType.ITEM),
                AnalyticsSinks.Spent(CurrencyNames.MemberName(currency), AnalyticsSinks.GRIND, price.amount, ProductRewardType.VIRTUAL_CURRENCY));
        }

        beforeStart?.Invoke();
        if (!manager.StartPlay())
        {
            EngineLog.Warning("tournament start refused after the price was taken; given back");
            if (price.amount > 0)
            {
                PlayerProgressManager.AddAmountPlayerCurrency(currency, price.amount, true);
            }

            m_bStarting = false;
            return ETournamentStartResult.NOT_STARTABLE;
        }

        PlayerProgressManager.SaveRMS();
        screen?.RefreshMenu();
        return ETournamentStartResult.STARTED;
    }
}
