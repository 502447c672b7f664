using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// Offline play: the offline flag, the connection-error popup and its short re-check, the switch to the offline
/// maze scene and the offline game there, and the periodic check that tells the player when the network is back
/// and hands control back to its caller. Its routines run on the main-thread dispatcher, which outlives scenes.
/// </summary>
public sealed class OfflineManager
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public OfflineManager(EngineHost host) => m_host = host;

    private MainThreadDispatcher Dispatcher => MainThreadDispatcher.Of(m_host);

    private LoadingManager? Loading => LoadingManager.Of(m_host);

    public const float CheckInternetSeconds = 5f;
    public const float CheckInternetStep = 0.5f;

    public bool IsInOffline;
    public Routine? ThisUpdate;
    public Action<bool>? CheckInternetCallback;
    public Action<bool>? OnInternetBackCallback;
    public bool CalledOutsideOfflineScene;

    public static OfflineManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance, made there on its first read.</summary>
    public static OfflineManager Of(EngineHost host) => host.State<StartupState>().OfflineManager ??= new OfflineManager(host);

    private MainThreadDispatcher Runner => Dispatcher;

    private static bool Online() => AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);

    public void ShowOfflinePopup(Action<bool>? callback)
    {
        CheckInternetCallback = callback;
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(
            t.GetString(TextKeys.CONNECTION_ERROR_TITLE), t.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION),
            OnOfflineClose, OnOfflineClose, t.GetString(TextKeys.OK), null, null));
    }

    public void OnOfflineClose()
    {
        MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        CheckInternet();
    }

    public void CheckInternet() => Runner.StartRoutine(CheckInternetCoroutine());

    private IEnumerator CheckInternetCoroutine()
    {
        Loading?.AddLoading(ELoadingObjType.MANDATORY_CHECK);
        var budget = CheckInternetSeconds;
        while (IsInOffline && budget > 0f)
        {
            budget -= CheckInternetStep;
            if (Online())
            {
                IsInOffline = false;
            }

            yield return new WaitForSecondsRealtime(CheckInternetStep);
        }

        Loading?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
        CheckInternetCallback?.Invoke(IsInOffline);
    }

    /// <summary>Starts the once-a-second watch for the network; a watch already running keeps its callback.</summary>
    public void StartUpdate(Action<bool>? callback)
    {
        if (ThisUpdate is { IsDone: false })
        {
            return;
        }

        OnInternetBackCallback = callback;
        ThisUpdate = Runner.StartRoutine(Update());
    }

    private IEnumerator Update()
    {
        yield return WaitForEndOfFrame.Instance;
        while (IsInOffline)
        {
            if (Online())
            {
                IsInOffline = false;
                break;
            }

            yield return new WaitForSecondsRealtime(1f);
        }

        ThisUpdate = null;
        ShowOnlinePopup();
    }

    public void ShowOnlinePopup()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(
            t.GetString(TextKeys.LOC_INTERNET_CONNECTED), t.GetString(TextKeys.LOC_INTERNET_CONNECTED_DESC),
            OnOnlineClose, OnOnlineClose, t.GetString(TextKeys.OK), null, null));
    }

    public void OnOnlineClose()
    {
        MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        var callback = OnInternetBackCallback;
        Destroy();
        callback?.Invoke(true);
    }

    /// <summary>Stops the watch and forgets this controller: the next use starts fresh, online.</summary>
    public void Destroy()
    {
        if (ThisUpdate != null && MainThreadDispatcher.Exists())
        {
            Runner.StopRoutine(ThisUpdate);
        }

        ThisUpdate = null;
        CheckInternetCallback = null;
        OnInternetBackCallback = null;
        var state = m_host.State<StartupState>();
        if (ReferenceEquals(state.OfflineManager, this))
        {
            state.OfflineManager = null;
        }
    }

    public bool IsOfflineLoaded() => m_host.Scenes.ActiveScene.Name == StartupScenes.OfflineMaze;

    /// <summary>From the main scene: switch to the offline scene first; there: start the offline game after a short delay.</summary>
    public void LoadOfflineMaze()
    {
        if (m_host.Scenes.ActiveScene.Name == StartupScenes.Main)
        {
            CalledOutsideOfflineScene = true;
            Runner.StartRoutine(LoadOfflineSceneCoroutine());
            return;
        }

        var delay = 0.1f;
        if (CalledOutsideOfflineScene)
        {
            CalledOutsideOfflineScene = false;
            delay = 1f;
        }

        Runner.StartRoutine(StartOfflineGame(delay));
    }

    public void ReloadOfflineMaze() => Runner.StartRoutine(ReloadOfflineMazeCoroutine());

    private IEnumerator ReloadOfflineMazeCoroutine()
    {
        Logics.ResetGameplaySave(false, false);
        yield return new WaitForSecondsRealtime(1f);
        LoadOfflineMaze();
    }

    private static IEnumerator StartOfflineGame(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        var manager = LogicsManager.Instance;
        if (manager == null)
        {
            EngineLog.Error("offline: no round manager to start the offline maze");
            yield break;
        }

        if (EngineHost.Current.Services.Require<IRoundServices>() is UI.InGame.MenuRoundServices services)
        {
            // An offline game is followed by a fresh offline game.
            services.GameEnded = (_, _) => Instance.ReloadOfflineMaze();
        }

        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, EGameType.GAME_TYPE_OFFLINE, -1, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }

    private IEnumerator LoadOfflineSceneCoroutine()
    {
        string? path = null;
        if (AssetBundlesManager.Instance is { } bundles)
        {
            yield return BundleLoading.RunAndGet<string>(bundles.Loading.GetScenePathAsync(StartupScenes.OfflineMaze, StartupScenes.OfflineSceneBundle), p => path = p);
        }

        if (string.IsNullOrEmpty(path))
        {
            // Without the bundle's path the scene is still ours to load: the offline maze must never be a dead end.
            EngineLog.Warning("offline: the offline scene's bundle gave no path; loading the scene directly");
            path = StartupScenes.OfflineMaze;
        }

        if (IsInOffline)
        {
            if (AssetBundlesManager.Instance is { } b && path != StartupScenes.OfflineMaze)
            {
                b.Loading.LoadScene(path, LoadSceneMode.Single);
            }
            else
            {
                m_host.Scenes.LoadScene(StartupScenes.OfflineMaze);
            }
        }

        yield return null;
    }
}
