using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The start-up watchdog: every start-up step re-arms a time-out; when one runs out before the player has
/// tapped through the title, a blocking popup offers to send a small report of where the start-up stands
/// and retry the step that timed out, or to quit. Only the start-up's own work is timed: while a screen
/// waits on the player (age, region, licence, account choice, an update or error popup) nothing counts, and
/// the step's full time starts again once the player has answered.
/// </summary>
public sealed class PlayerInfoLogger : Behaviour
{
    private TitleScreen? Title => TitleScreen.Of(GameObject.Host);

    private IStartupAccounts Accounts => StartupAccounts.Of(GameObject.Host);

    public const string LogsPath = "v1/logs";

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private Task<HttpResponseMessage>? asyncOp;
    private Routine? timeoutCoroutine;
    private bool runLogs = true;

    public static PlayerInfoLogger? Instance => Of(EngineHost.Current);

    /// <summary>The given host's live logger, or null.</summary>
    public static PlayerInfoLogger? Of(EngineHost host) => host.State<StartupState>().PlayerInfoLogger is var logger && ManagerInstance.IsLive(logger) ? logger : null;

    /// <summary>The time-out that ran out last (for tests and the log).</summary>
    public float LastTimeoutSeconds { get; private set; }

    protected override void Awake()
    {
        var state = GameObject.Host.State<StartupState>();
        if (ManagerInstance.IsLive(state.PlayerInfoLogger) && state.PlayerInfoLogger != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        state.PlayerInfoLogger = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var state = GameObject.Host.State<StartupState>();
        if (state.PlayerInfoLogger == this)
        {
            state.PlayerInfoLogger = null;
        }
    }

    public void StartTimeoutCoroutine(float seconds) => timeoutCoroutine = StartRoutine(Timeout(seconds));

    public void StopTimeoutCoroutine()
    {
        StopRoutine(timeoutCoroutine);
        timeoutCoroutine = null;
    }

    /// <summary>Each start-up step re-arms the watchdog with its own time.</summary>
    public void ResetTimeoutCoroutine(float seconds)
    {
        StopTimeoutCoroutine();
        StartTimeoutCoroutine(seconds);
    }

    public void Endlogs()
    {
        runLogs = false;
        StopTimeoutCoroutine();
    }

    protected override void OnApplicationPause(bool paused) => StopTimeoutCoroutine();

    private IEnumerator Timeout(float seconds)
    {
        if (!runLogs)
        {
            yield break;
        }

        var left = seconds;
        while (left > 0f)
        {
            yield return null;
            left = WaitsOnPlayer() ? seconds : left - GameTime.UnscaledDeltaTime;
        }

        timeoutCoroutine = null;
        LastTimeoutSeconds = seconds;
        EngineLog.Warning($"start-up: a step took longer than {seconds} s (title state {Title?.titleScreenState})");
        ShowTimeoutPopup();
    }

    /// <summary>Another screen than the title is on top: the start-up waits for the player's answer there.</summary>
    private bool WaitsOnPlayer() =>
        MenuManager.Of(GameObject.Host) is { } menu && menu.GetCurrentScreenType() is not (EMenuScreenType.MENU_SCREEN_TITLE_SCREEN or EMenuScreenType.MENU_SCREEN_NONE);

    public void ShowTimeoutPopup()
    {
        if (ScreenMenu.Of(this) == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        MandatoryPopup.Show(t.GetString(TextKeys.LOC_SEND_REPORT), t.GetString(TextKeys.LOC_SEND_REPORT_DESC), OnSendDismiss, t.GetString(TextKeys.LOC_REPORT), OnSendConfirm, null, t.GetString(TextKeys.LOC_QUIT));
    }

    /// <summary>The report goes to the backend and the step that timed out is tried again where it stands.</summary>
    public void OnSendConfirm()
    {
        var menu = ScreenMenu.Of(this);
        if (menu != null && menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_MANDATORY))
        {
            menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
        }

        if (Accounts.HasLegalUserType())
        {
            SendKnownPlayerInfo();
        }
        else
        {
            SendUnkownPlayerInfo();
        }

        // Reloading the whole start-up here lost the screens the player was in the middle of (the licence).
        Title?.RetryStep();
    }

    public void SendKnownPlayerInfo() => API.Instance?.SendErrorReport(GetLogData());

    public void SendUnkownPlayerInfo()
    {
        var address = new Uri(API.Settings.UsHost, LogsPath);
        var content = new StringContent(GetLogData(), Encoding.UTF8, "application/json");
        asyncOp = s_http.PostAsync(address, content);
    }

    protected override void Update()
    {
        if (asyncOp is { IsCompleted: true } op)
        {
            asyncOp = null;
            var code = op.IsCompletedSuccessfully ? (int)op.Result.StatusCode : 0;
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, " SendErrorReport  responseCode: {0}", code));
        }
    }

    public void OnSendDismiss() => QuitApplication();

    public void QuitApplication() => AppQuitManager.StartQuitting();

    public static string GetLogData()
    {
        var o = new JsonObject();
        var id = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        if (!string.IsNullOrEmpty(id))
        {
            o["i"] = id;
        }

        if (TitleScreen.Current is { } title)
        {
            o["t"] = (int)title.titleScreenState;
        }

        if (StartupAccounts.Current.PlayerManagerState >= 0)
        {
            o["p"] = StartupAccounts.Current.PlayerManagerState;
        }

        if (MenuManager.Instance is { } menu)
        {
            o["m"] = (int)menu.GetCurrentScreenType();
        }

        PlayerSettingsManager.CheckLoadRMS();
        if (PlayerSettingsManager.LoadedRecord is { } settings)
        {
            o["r"] = (int)settings.m_eSelectedRegion;
            o["a"] = (int)settings.m_eSelectedAge;
        }

        var device = DeviceInfo.Current;
        o["d"] = device.DeviceModel;
        o["o"] = device.OperatingSystem;
        o["h"] = device.SystemMemoryMb;
        return o.ToJsonString();
    }
}
