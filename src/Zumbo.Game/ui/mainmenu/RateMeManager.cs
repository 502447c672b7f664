using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The rating prompt's state: the saved times shown, last showing and rated flag, and whether the prompt is
/// due now (once the chosen story stage is won and a day after install, then every few days after three wins
/// in the run, a few times at most, never once rated).
/// </summary>
public sealed class RateMeManager
{
    public long m_nCurrentSessionStartTimestamp;

    /// <summary>The reason last written, so a reason asked each frame is written once per change.</summary>
    private string? m_lastReason;

    /// <summary>The host's one manager, made on first read.</summary>
    public static RateMeManager Instance => EngineHost.Current.State<RateMeState>().Manager ??= new RateMeManager();

    /// <summary>The saved prompt state (part of the settings record), or none before the record loads.</summary>
    public static RateMeInfoRMSData? m_pRateMeData
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            return PlayerSettingsManager.pRMSSettings?.pRMSData?.m_pRateMeInfoRMSData;
        }
    }

    public static int gameWinsInSession => LevelManager.gameWinsInSession;

    public void AddOrRefreshRateMeSettings(RateMeSettings? settings)
    {
        var data = m_pRateMeData;
        if (settings == null || data == null)
        {
            return;
        }

        data.m_pRateMeSettings ??= new RateMeSettings();
        if (data.m_bRated)
        {
            return;
        }

        data.m_pRateMeSettings.minGameSessions = settings.minGameSessions;
        data.m_pRateMeSettings.currentSessionLength = settings.currentSessionLength;
        data.m_pRateMeSettings.frequency = settings.frequency;
        data.m_pRateMeSettings.maxDisplays = settings.maxDisplays;
    }

    /// <summary>Counts a showing in the saved state (the rate-me popup does, as it opens).</summary>
    public void IncreaseRateMeShowTime() => UI.Framework.FrameworkServices.Of(EngineHost.Current).RateMe.IncreaseRateMeShowTime();

    public void SetIsAppRated() => UI.Framework.FrameworkServices.Of(EngineHost.Current).RateMe.SetIsAppRated();

    public static void OnRefreshSessionID()
    {
        var data = m_pRateMeData;
        if (data?.m_pRateMeSettings != null && !data.m_bRated && data.m_nSessionNb < data.m_pRateMeSettings.minGameSessions)
        {
            data.m_nSessionNb++;
        }

        Instance.m_nCurrentSessionStartTimestamp = TimeManager.EpochTime;
    }

    /// <summary>Whether the prompt is due now; the first failing check is written to the debug log when it changes.</summary>
    public bool ShouldShowRateMePopup() => WhyNot() == null;

    /// <summary>The reason the prompt is not due, or none when it is.</summary>
    public string? WhyNot()
    {
        // The child mode's own switch for the prompt keeps it away without a word in the log.
        if (Account.UseChildServerlessManager.useChildServerless_RemoveRateMe)
        {
            return "child mode";
        }

        var data = m_pRateMeData;
        string? reason = null;
        if (data == null)
        {
            reason = "RATE_ME err m_pRateMeData == null ";
        }
        else if (data.m_pRateMeSettings == null)
        {
            reason = "RATE_ME err m_pRateMeData.m_pRateMeSettings == null ";
        }
        else if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            reason = "RATE_ME err no connectivity ";
        }
        else if (data.m_bRated)
        {
            reason = "RATE_ME err rated true ";
        }
        else if (data.m_nShownTimes >= data.m_pRateMeSettings.maxDisplays)
        {
            reason = "RATE_ME err shown max times ";
        }
        else if (data.m_nShownTimes > 0 && data.m_nLastShownTimestamp > 0
            && (TimeManager.EpochTime - data.m_nLastShownTimestamp) / 86400 < data.m_pRateMeSettings.frequency)
        {
            reason = "RATE_ME err days cond not met ";
        }
        else if (data.m_nShownTimes == 0 ? MainMenuScreen.Story?.IsStageWon(data.m_pRateMeSettings.StoryLevelToShow) != true : gameWinsInSession < 3)
        {
            reason = "RATE_ME err wins cond not met ";
        }
        else if (data.m_nShownTimes == 0 && DaysSinceInstall() <= 0)
        {
            reason = "RATE_ME err dsi cond not met ";
        }

        if (reason != null && reason != m_lastReason)
        {
            DebugLog(reason);
        }

        m_lastReason = reason;
        return reason;
    }

    private static int DaysSinceInstall() => PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.daysSinceInstall ?? 0;

    public static void DebugLog(string text) => QvDebug.Log(EQvDebugFilter.RATE_ME, text);
}

/// <summary>The rating prompt's owner of the server's thresholds: they replace the saved ones until the app is rated.</summary>
public sealed class RateMeSettingsSink : Zumbo.Game.Backend.Sdk.IRateMeSettingsSink
{
    public void RateMeSettingsReceived(Zumbo.Game.Backend.Records.Configs.RateMeResponse rateMe)
    {
        ArgumentNullException.ThrowIfNull(rateMe);
        RateMeManager.Instance.AddOrRefreshRateMeSettings(new RateMeSettings
        {
            minGameSessions = rateMe.MinimumSession,
            currentSessionLength = rateMe.CurrentSessionLength,
            frequency = rateMe.Frequency,
            maxDisplays = rateMe.MaxDisplay,
        });
    }
}

/// <summary>The host's one rating-prompt manager.</summary>
public sealed class RateMeState
{
    public RateMeManager? Manager;
}
