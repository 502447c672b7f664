using System.Net;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// The local player's saved progress on the device: the record files backed up before an erase, the erase
/// before another player takes the device (every manager holding a record reloads an empty one), and the
/// deletion of every local file (the settings' delete-my-data).
/// </summary>
public static class PlayerLocalSave
{
    /// <summary>The record files of the local player's progress, backed up before an erase.</summary>
    public static IReadOnlyList<string> LocalSaveFiles() =>
    [
        AppPaths.InData(RMSPlayerProgress.FileName), AppPaths.InData(RMSGameplay.FileName), AppPaths.InData(RMSLeaderborards.FileName),
        AppPaths.InData(RMSAchievements.FileName), AppPaths.InData(RMSMazes.FileName), AppPaths.InData(RMSPlayerEvents.FileName),
    ];

    /// <summary>Erases the local player's progress before another player takes the device.</summary>
    public static void EraseLocalPlayerSave(EngineHost host)
    {
        LegacyVxqLocal.Delete();
        Gameplay.Round.Logics.ResetGameplaySave(true, false);
        new RMSGameplay().Delete();
        Gameplay.Round.Logics.ResetGameplaySave(true, true);
        new RMSLeaderborards().Delete();
        Meta.LeaderboardManager.LoadRMS();

        // Through the manager: a record it still held would write the erased achievements back.
        Meta.AchievementsManager.Instance.ResetRMS();
        var keepLocalWallet = PlayerProgressManager.Record?.m_bLoadedInitialWalletFromLocal ?? false;
        new RMSPlayerProgress().Delete();
        host.State<PersistenceState>().m_pRMSPlayerProgress = null;
        PlayerProgressManager.LoadRMS(true);
        // The saved mandatory settings lived in the record just replaced: the fresh one holds none.
        if (PlayerProgressManager.Record is { } fresh)
        {
            fresh.m_bLoadedInitialWalletFromLocal = keepLocalWallet;
            PlayerProgressManager.SaveRMS();
        }

        new RMSMazes().Delete();
        Modes.Mazes.MazesManager.Instance?.ReloadSave();
        host.Services.Require<Modes.Events.PlayerEventsManager>().EraseLocalPlayerSave();

        // The other player's adventures and story map must not be shown before the reload brings theirs.
        Modes.Adventure.AdventureConfigManager.For(host).ClearAdventures();
        host.Services.Require<Modes.Story.StoryModeManager>().ClearStory();
        EngineLog.Info("The local player save was erased");
    }

    /// <summary>The record files of the progress, in the order they are deleted; nothing is saved again in this run.</summary>
    public static void DeleteRecordFiles()
    {
        new RMSGameplay().Delete();
        new RMSLegal().Delete();
        new RMSEventsVXQ().Delete();
        new RMSSettings().Delete();
        new RMSPlayerProgress().Delete();
        new RMSLeaderborards().Delete();
        new RMSMazes().Delete();
        new RMSEconomy().Delete();
        new RMSAchievements().Delete();
        new RMSServerlessClassicStats().Delete();
        EngineHost.Current.State<PersistenceState>().m_deletePlayerData = true;
    }

    /// <summary>The record files, then every file directly in the data folder.</summary>
    public static void DeleteLocalFiles()
    {
        DeleteRecordFiles();
        try
        {
            foreach (var file in Directory.GetFiles(AppPaths.DataDir, "*.*", SearchOption.TopDirectoryOnly))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Error("A local file could not be deleted: " + Path.GetFileName(file) + " (" + ex.GetType().Name + ")");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The local files could not be listed: " + ex.GetType().Name);
        }
    }
}
