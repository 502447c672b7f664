/*
 * Connects the tournament mode to the game in three separate steps: its bundle service, its screen
 * templates and its manager.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The tournaments' services, screens and manager.</summary>
public static class TournamentSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        // Passed as a factory, so the registry decides whether a new instance is needed.
        s.GetOrAdd<ITournamentBundles>(() => new TournamentBundles());
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        TournamentsErrorsPopupMenu.Register(templates);
        TournamentRewardsPopupMenu.Register(templates);
        TournamentLeaderboardEntries.Register(templates);
        TournamentWillEndAnnouncementPopupMenu.Register(templates);
        TournamentClaimRewardsPopup.Register(templates);
        TournamentPauseMenu.Register(templates);
        TournamentsMenu.Register(templates);
        TournamentsLeaderboardsMenu.Register(templates);
    }

    /// <summary>
    /// The returned manager is dropped here because other code reaches it through
    /// TournamentManager.Instance.
    /// </summary>
    public static void InstallManager() => TournamentManager.Create();
}
