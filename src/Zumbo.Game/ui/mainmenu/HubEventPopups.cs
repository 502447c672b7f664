using Zumbo.Engine.Hosting;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The player events' popups at the hub, which go before the hub's own: one in a screen's life, the others waiting
/// for the next; while one is pending the hub's other popups wait, and an arrival that showed one keeps the
/// adventure's announcement for the next visit. Made by the hub screen, the placement they are shown at.
/// </summary>
public sealed class HubEventPopups
{
    private readonly MainMenuScreen m_hub;

    /// <summary>A player-event popup was shown in this screen's life.</summary>
    internal bool hasDisplayedEventPopup;

    /// <summary>A player-event popup is started or pending: the hub's other popups wait.</summary>
    internal bool willDisplayEventPopup;

    /// <summary>A player-event popup was started since the hub last came up: its own announcements then wait a visit.</summary>
    internal bool m_bEventPopupThisArrival;

    /// <summary>The player events' popups of <paramref name="hub"/>.</summary>
    internal HubEventPopups(MainMenuScreen hub) => m_hub = hub;

    /// <summary>At each arrival: no player-event popup was started in it yet.</summary>
    internal void OnArrival() => m_bEventPopupThisArrival = false;

    /// <summary>While the hub may show popups: the events' list is refreshed and their popup shown when one is due.</summary>
    internal void CheckPlayerEvents()
    {
        var events = EngineHost.Current.Services.Get<Modes.Events.PlayerEventsManager>();
        events?.CheckAndRefreshRequest();

        // One player-event popup in a screen's life: its others wait for the next one. A popup already started
        // and not yet on top keeps the hub's other popups waiting.
        willDisplayEventPopup = false;
        if (!hasDisplayedEventPopup && events != null)
        {
            willDisplayEventPopup = events.CheckAndDisplayPlayerEvents(m_hub.m_eType);
            hasDisplayedEventPopup = willDisplayEventPopup;
            m_bEventPopupThisArrival |= willDisplayEventPopup;
        }

        willDisplayEventPopup |= events?.HasPendingPopup == true;
    }
}
