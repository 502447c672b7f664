using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Account;

/// <summary>The background managers a scene reload stops first and starts again after it.</summary>
public static class ReloadManagers
{
    /// <summary>
    /// Stops the background managers before a reload, in order: the online gate, the tournament manager, the
    /// maze catalogue, the bundle manager and the request manager; the catalogue goes back to the DEFAULT
    /// campaign and the main menu forgets that it was opened from the title screen.
    /// </summary>
    public static void ForceStopManagers()
    {
        Foundation.Startup.OnlineMandatory.Instance.ForceStop();
        Modes.ClassicTournament.TournamentManager.Instance?.ForceStop(false);
        var mazes = Modes.Mazes.MazesManager.Instance;
        mazes?.ForceStop();
        Bundles.AssetBundlesManager.Instance?.ForceStop();
        RequestManager.Instance?.ForceStop();
        if (mazes != null)
        {
            mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        }

        EngineHost.Current.State<UI.MainMenu.MainMenuState>().isFromTitleScreen = false;
    }

    /// <summary>Restarts them after a reload: the bundle and tournament managers and the maze catalogue; the request manager takes new requests by itself.</summary>
    public static void ForceStartManagers()
    {
        Bundles.AssetBundlesManager.Instance?.ForceStart();
        Modes.ClassicTournament.TournamentManager.Instance?.ForceStart();
        Modes.Mazes.MazesManager.Instance?.ForceStart(Gameplay.Round.EGameType.GAME_TYPE_NONE, -1);
    }

    /// <summary>The bundle manager has stopped completely and no achievement list is being loaded.</summary>
    internal static bool ManagersStopped() =>
        Bundles.AssetBundlesManager.Instance?.IsCompletelyStopped() != false
        && !Meta.AchievementsManager.Instance.WaitingToLoadAchievements;
}
