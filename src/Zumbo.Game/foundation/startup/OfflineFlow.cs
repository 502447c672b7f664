using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The one offline flow, for the title screen and for a connection lost later: the app is marked offline, the
/// connection popup and its 5 s re-check, then the offer to play offline (the offline maze) or to retry (2.5 s
/// later, the offer again); when the network is back the start-up is reloaded online.
/// </summary>
public static class OfflineFlow
{
    /// <summary>How long a retry waits, under the spinner, before offering offline play again.</summary>
    public const float RetryDelaySeconds = 2.5f;

    public static void SwitchOffline()
    {
        var offline = OfflineManager.Instance;
        var alreadyOffline = offline.IsInOffline;
        offline.IsInOffline = true;
        if (offline.CalledOutsideOfflineScene)
        {
            LoadOfflineMaze();
            return;
        }

        if (alreadyOffline && (offline.ThisUpdate != null || IsOfflinePopupShowing()))
        {
            return;
        }

        offline.ShowOfflinePopup(stillOffline =>
        {
            if (stillOffline)
            {
                ShowOfflinePlayPopup();
            }
            else
            {
                OnOnlineCheckCallback(true);
            }
        });
    }

    public static void ShowOfflinePlayPopup()
    {
        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
        if (!OfflineManager.Instance.IsInOffline)
        {
            return;
        }

        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY);
        if (menu == null || popup == null)
        {
            LoadOfflineMaze();
            return;
        }

        popup.Init(LoadOfflineMaze, ShowOfflineInDelay);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, true, false);
    }

    public static void LoadOfflineMaze()
    {
        var offline = OfflineManager.Instance;
        offline.StartUpdate(OnOnlineCheckCallback);
        offline.LoadOfflineMaze();
    }

    public static void ShowOfflineInDelay()
    {
        LoadingManager.Instance?.AddLoading(ELoadingObjType.MANDATORY_CHECK);
        OfflineManager.Instance.StartUpdate(OnOnlineCheckCallback);
        MainThreadDispatcher.Instance.StartRoutine(ShowAgainLater());
    }

    private static IEnumerator ShowAgainLater()
    {
        yield return new WaitForSecondsRealtime(RetryDelaySeconds);
        ShowOfflinePlayPopup();
    }

    /// <summary>Back online: the start-up runs again, online (from the main menu only the menu is shown again).</summary>
    public static void OnOnlineCheckCallback(bool isOnline)
    {
        if (!isOnline)
        {
            return;
        }

        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
        var menu = MenuManager.Instance;
        if (EngineHost.Current.Scenes.ActiveScene.Name == StartupScenes.Main && menu != null
            && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN)
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, true, true);
            return;
        }

        StartupAccounts.Current.ReloadStartup(true);
    }

    private static bool IsOfflinePopupShowing() =>
        MenuManager.Instance is { } menu
        && (menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR) || menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY));
}
