using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Analytics;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The one way the game ends itself: the analytics session's end (sent once per run), the saved session id
/// cleared, and the engine asked to quit. It also hears the engine's own quit.
/// </summary>
public sealed class AppQuitManager : Behaviour
{
    public const string SessionIdKey = "DDSDK_SESSION_ID";

    public static bool s_bEnableDebugLog => false;

    public static AppQuitManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's live manager, or null.</summary>
    public static AppQuitManager? Of(EngineHost host) => host.State<StartupState>().AppQuitManager is var quit && ManagerInstance.IsLive(quit) ? quit : null;

    protected override void Awake()
    {
        var state = GameObject.Host.State<StartupState>();
        if (ManagerInstance.IsLive(state.AppQuitManager) && state.AppQuitManager != this)
        {
            GameObject.Destroy(this);
            return;
        }

        state.AppQuitManager = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Ends the app: the player's progress and settings written, "gameEnded" once, the analytics session id
    /// cleared, the engine asked to quit.
    /// </summary>
    public static void StartQuitting()
    {
        FlushSaves();
        SendGameEnded();
        Persistence.PlayerPrefManager.Store.SetString(SessionIdKey, string.Empty);
        EngineHost.Current.RequestQuit();
    }

    /// <summary>Writes the loaded progress and settings records; a failing write is logged and the quit goes on.</summary>
    public static void FlushSaves()
    {
        try
        {
            Persistence.PlayerProgressManager.SaveRMS();
            Persistence.PlayerSettingsManager.SaveRMS();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Error($"quit: the saves could not be written: {e.Message}");
        }
    }

    /// <summary>The analytics session's end, at most once per run however many quit paths run.</summary>
    public static void SendGameEnded()
    {
        var state = EngineHost.Current.State<StartupState>();
        if (state.GameEndedSent)
        {
            return;
        }

        state.GameEndedSent = true;
        Statistics_Halvo_DDNA.OnEventGameEnded(EngineHost.Current.Services.Get<IAnalyticsService>()?.SessionId);
    }

    protected override void OnApplicationQuit()
    {
        EngineLog.Info("GameEnded - Quitting the Player");
        StartQuitting();
        ShowOnApplicationQuitOrder(nameof(AppQuitManager));
        GameObject.Host.State<StartupState>().s_bOnApplicationQuit = true;
    }

    public static void ShowOnApplicationQuitOrder(string componentName)
    {
        if (!s_bEnableDebugLog)
        {
            return;
        }

        var state = EngineHost.Current.State<StartupState>();
        state.s_nApplicationQuitIndex++;
        EngineLog.Info("AppQuitManager: " + state.s_nApplicationQuitIndex + " OnApplicationQuit " + componentName);
    }

    /// <summary>
    /// Destroyed once the engine has delivered its quit: the platform's own exit follows, so the process ends
    /// however the quit began (on a desktop the window's loop ends with it).
    /// </summary>
    protected override void OnDestroy()
    {
        var host = GameObject.Host;
        var state = host.State<StartupState>();
        EngineLog.Info("AppQuitManager: OnDestroy started");
        if (state.s_bOnApplicationQuit)
        {
            EngineLog.Info("AppQuitManager: the app is quitting; the platform's exit follows");
            host.Services.Get<IPlatformServices>()?.Quit();
        }

        EngineLog.Info("AppQuitManager: OnDestroy ended");
        if (state.AppQuitManager == this)
        {
            state.AppQuitManager = null;
        }
    }
}
