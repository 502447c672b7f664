/*
 * Turns a list of candidate player events into one opened popup screen, or into none. Show runs as
 * a coroutine over a list it trims in place: it filters by layout, may wait for target data,
 * removes stale announcements, then opens the screen and records what was shown. Its exits before
 * a screen opens go through Drop, which resets the state and tells the manager. The list must be
 * filled before the routine starts, since an empty one ends it at once.
 */
using System.Collections;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The events chosen for one popup and the routine that shows them: it narrows them to what the first event's
/// layout can show, makes sure the game knows what an announcement points at (asking the server, for at most
/// <see cref="TargetRequestTimeoutSeconds"/>), drops announcements that no longer apply, and opens the layout's
/// screen.
/// </summary>
public sealed class PlayerEventsPopup
{
    /// <summary>The longest wait for a target's data; an answer that does not come in time costs the announcement this popup.</summary>
    public const float TargetRequestTimeoutSeconds = 10f;

    private readonly PlayerEventsManager m_manager;

    /// <summary>
    /// Moves from CHECK_IF_SHOULD_DISPLAY to DISPLAYING once a screen has opened, or to NONE
    /// through Drop.
    /// </summary>
    public EPlayerEventsPopupState m_eState;
    public List<PlayerEvent> m_arrPlayerEventsToDisplay = new();

    public PlayerEventsPopup(PlayerEventsManager manager) => m_manager = manager;

    /// <summary>The screen the popup opened; none before it showed.</summary>
    public EMenuScreenType OpenedScreen { get; private set; } = EMenuScreenType.MENU_SCREEN_NONE;

    public IEnumerator Show()
    {
        m_eState = EPlayerEventsPopupState.CHECK_IF_SHOULD_DISPLAY;
        // An alias, not a copy: what RemoveFirst takes out of the field is also gone from this
        // list.
        var list = m_arrPlayerEventsToDisplay;
        list.RemoveAll(e => e == null);
        if (list.Count == 0)
        {
            Drop();
            yield break;
        }

        var first = list[0];
        // One screen can draw only one layout, so the first event decides and events with another
        // layout leave this popup.
        list.RemoveAll(e => e != first && e.layoutType != first.layoutType);
        var max = PlayerEventsLayouts.GetNumberOfEventsDisplayableInThisLayoutType(first.layoutType);
        if (max >= 0 && list.Count > max)
        {
            // Keeps the earliest events: with a max of 2 and five events, RemoveRange(2, 3) leaves
            // the first two. A negative max means no limit, and 0 empties the list, which ends in
            // Drop below.
            list.RemoveRange(max, list.Count - max);
        }

        if (max == 1 && first is PlayerEventAnnouncement { target: { } target } && PlayerEventKinds.IsAnnouncement(first.type) && !target.HasInfoForCurrentTarget())
        {
            if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
            {
                target.RequestInfoForCurrentTarget();
                var waited = 0f;
                // The routine yields to the caller only here, once per frame, until the request
                // leaves its waiting state or time runs out.
                while (target.State == PlayerEventTarget.EState.WAITING_REQUEST && waited < TargetRequestTimeoutSeconds)
                {
                    yield return null;
                    // Unscaled time keeps the timeout running even when game time is slowed or
                    // paused.
                    waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
                }

                // Judged by the data rather than the request state, so a failed request and a
                // timeout are handled alike.
                if (!target.HasInfoForCurrentTarget())
                {
                    RemoveFirst();
                }
            }
            else
            {
                RemoveFirst();
            }
        }

        if (list.Count == 0)
        {
            Drop();
            yield break;
        }

        // A maze announcement stays only while the catalogue still reports its maze as locked.
        if (list[0] is PlayerEventAnnouncement { type: EPlayerEventsType.ANNOUNCEMENT_MAZE, target: { } mazeTarget }
            && PlayerEventsMazeCatalogue.Service.MazeOrigin((int)mazeTarget.GetNumericId()) != PlayerEventsLayouts.MazeLocked)
        {
            RemoveFirst();
        }

        if (list.Count > 0 && list[0] is PlayerEventAnnouncement { type: EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END } willEnd && !TournamentStillEnding(willEnd))
        {
            RemoveFirst();
        }

        if (list.Count == 0)
        {
            Drop();
            yield break;
        }

        // Read again because a removal above may have put another event at the head.
        first = list[0];
        var opened = max == 1 ? PlayerEventsLayouts.DisplayOnLayout(first.layoutType, first) : PlayerEventsLayouts.DisplayOnLayout(first.layoutType, list);
        if (opened == EMenuScreenType.MENU_SCREEN_NONE)
        {
            Drop();
            yield break;
        }

        OpenedScreen = opened;
        m_eState = EPlayerEventsPopupState.DISPLAYING;
        if (m_manager.Record is { } record)
        {
            foreach (var ev in list)
            {
                // Marked only after a screen has opened, so a dropped popup leaves no event
                // recorded as displayed.
                record.PlayerEventWasDisplayed(ev);
            }

            m_manager.SaveRMS();
        }

        // Raises the count by one per popup, however many events it lists, going by the first
        // event alone.
        if (first.countAsAnnouncement)
        {
            m_manager.NumberOfPopupsDisplayedEnteringPlacement++;
        }

        if (first is PlayerEventAnnouncement announcement && PlayerEventKinds.IsAnnouncement(first.type))
        {
            // The statistics call reads the target's fields, so a missing target is replaced by an
            // empty one.
            announcement.target ??= new PlayerEventTarget();
            Statistics.OnEventUIAnnouncement(Statistics.EUIInteractionType.SHOW, (int)EPlayerEventButtonAction.NONE, announcement.id, announcement.groupId,
                announcement.target.type, announcement.target.id, announcement.target.campaignId, EPlayerEventsTargetType.NONE, string.Empty, (int)EPromotionCampaignId.NONE,
                (int)announcement.type, (int)announcement.layoutType);
        }
    }

    /// <summary>
    /// A missing target, manager, server list or ending tournament gives false, as does a different
    /// tournament id.
    /// </summary>
    private static bool TournamentStillEnding(PlayerEventAnnouncement willEnd) =>
        willEnd.target != null && TournamentManager.Instance is { } manager && manager.HasTournamentsFromServer()
        && manager.GetTournamentWillEndForAnnouncement() is { } tournament && tournament.Tid == willEnd.target.GetNumericId();

    private void RemoveFirst()
    {
        var first = m_arrPlayerEventsToDisplay[0];
        // Removed from the manager's local array too, not just from this popup. The list must not
        // be empty here.
        m_manager.RemovePlayerEventByUniqueIdFromLocalArray(first.GetUniqueId());
        m_arrPlayerEventsToDisplay.RemoveAt(0);
    }

    private void Drop()
    {
        m_eState = EPlayerEventsPopupState.NONE;
        m_manager.DontDisplayPopup();
    }
}
