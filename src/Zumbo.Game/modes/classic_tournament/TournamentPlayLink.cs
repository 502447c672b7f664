using Zumbo.Engine.Hosting;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// A view's play of one tournament: a loaded maze starts at once (through the guarded, paid-last start); a maze
/// still to download is prepared by the manager first, which hands the start back to the view that asked for it.
/// The view hands in its host: the manager and the menu are that host's.
/// </summary>
public sealed class TournamentPlayLink
{
    private bool m_bPlayFromHere;

    public TournamentStart Start { get; } = new();

    /// <summary>Whether this view asked for the play the manager prepares.</summary>
    public bool IsWaiting => m_bPlayFromHere;

    /// <summary>Selects the tournament and starts it, or asks the manager to prepare it; none while it prepares.</summary>
    public ETournamentStartResult? Request(EngineHost host, Tournament tournament, MenuScreen? screen)
    {
        var manager = TournamentManager.Of(host);
        if (manager == null)
        {
            return ETournamentStartResult.NOT_STARTABLE;
        }

        manager.SelectTournament(tournament);
        if (manager.CanStartSelected())
        {
            return Start.TryStart(screen);
        }

        if (!m_bPlayFromHere)
        {
            m_bPlayFromHere = true;
            manager.SetTournamentPlayFrom(TournamentPlayFrom.TOURNAMENT_BUTTON);
            MenuManager.Of(host)?.StopTouch();
        }

        return null;
    }

    /// <summary>Each frame: the prepared play of this view starts; a play another view or a cancel took is forgotten.</summary>
    public void Update(EngineHost host, MenuScreen? screen)
    {
        var manager = TournamentManager.Of(host);
        if (manager == null || manager.GetTournamentPlayFrom() != TournamentPlayFrom.TOURNAMENT_BUTTON)
        {
            m_bPlayFromHere = false;
        }
        else if (m_bPlayFromHere && manager.StartSpecificPlayAction(TournamentPlayFrom.TOURNAMENT_BUTTON))
        {
            m_bPlayFromHere = false;
            MenuManager.Of(host)?.AllowTouch();
            Start.TryStart(screen);
        }
    }

    /// <summary>The view's screen shows again: a new start may go through, and one after the not-enough screen is tried once more.</summary>
    public void OnPageVisible(MenuScreen? screen)
    {
        Start.Reset();
        Start.OnVisible(screen);
    }
}
