using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The offline flow, for the title screen and for a connection lost later in the hub: the app is marked offline,
/// the connection popup and its 5 s re-check, then the offer to play offline (the offline maze) or to retry (the
/// offer again after a wait). When the network is back the start-up is reloaded online; a connection lost in the
/// hub only brings the hub back while the main scene is still loaded.
/// </summary>
public static class OfflineFlow
{
    /// <summary>How long a retry from the title waits, under the spinner, before offering offline play again.</summary>
    public const float TitleRetryDelaySeconds = 5f;

    /// <summary>How long a retry after a connection lost in the hub waits before offering offline play again.</summary>
    public const float RetryDelaySeconds = 2.5f;

    /// <summary>The title's offline state: always asks, and always reloads the start-up once back online.</summary>
    public static void SwitchOfflineFromTitle() => SwitchOffline(true);

    /// <summary>A connection lost in the hub: asks once while the flow is already showing or watching.</summary>
    public static void SwitchOffline() => SwitchOffline(false);

    private static void SwitchOffline(bool fromTitle)
    {
        var offline = OfflineManager.Instance;
        var alreadyOffline = offline.IsInOffline;
        offline.IsInOffline = true;
        if (offline.CalledOutsideOfflineScene)
        {
            LoadOfflineMaze(fromTitle);
            return;
        }

        // Already offline with the popups up or the watch running: nothing to add. A player who closed the
        // offline offer without choosing is asked again rather than left offline with nothing watching.
        if (alreadyOffline && (offline.ThisUpdate != null || IsOfflinePopupShowing()))
        {
            return;
        }

        offline.ShowOfflinePopup(stillOffline =>
        {
            if (stillOffline)
            {
                ShowOfflinePlayPopup(fromTitle);
            }
            else
            {
                OnOnlineCheckCallback(fromTitle, true);
            }
        });
    }

    public static void ShowOfflinePlayPopup() => ShowOfflinePlayPopup(false);

    private static void ShowOfflinePlayPopup(bool fromTitle)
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
            LoadOfflineMaze(fromTitle);
            return;
        }

        popup.Init(() => LoadOfflineMaze(fromTitle), () => ShowOfflineInDelay(fromTitle));
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, true, false);
    }

    public static void LoadOfflineMaze() => LoadOfflineMaze(false);

    private static void LoadOfflineMaze(bool fromTitle)
    {
        var offline = OfflineManager.Instance;
        offline.StartUpdate(isOnline => OnOnlineCheckCallback(fromTitle, isOnline));
        offline.LoadOfflineMaze();
    }

    public static void ShowOfflineInDelay() => ShowOfflineInDelay(false);

    private static void ShowOfflineInDelay(bool fromTitle)
    {
        LoadingManager.Instance?.AddLoading(ELoadingObjType.MANDATORY_CHECK);
        OfflineManager.Instance.StartUpdate(isOnline => OnOnlineCheckCallback(fromTitle, isOnline));
        MainThreadDispatcher.Instance.StartRoutine(ShowAgainLater(fromTitle));
    }

    private static IEnumerator ShowAgainLater(bool fromTitle)
    {
        yield return new WaitForSecondsRealtime(fromTitle ? TitleRetryDelaySeconds : RetryDelaySeconds);
        ShowOfflinePlayPopup(fromTitle);
    }

    /// <summary>
    /// Back online: the start-up runs again, online; a connection lost in the hub, while the main scene is still
    /// loaded, only brings the hub back over what was open.
    /// </summary>
    private static void OnOnlineCheckCallback(bool fromTitle, bool isOnline)
    {
        if (!isOnline)
        {
            return;
        }

        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
        var menu = MenuManager.Instance;
        if (!fromTitle && menu != null && EngineHost.Current.Scenes.ActiveScene.Name == StartupScenes.Main)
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
