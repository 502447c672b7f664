using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The backend's "this version is outdated" flag (a reply header of the request layer), kept in the progress
/// record and tied to the online gate's forced-update setting; it shows the blocking update popup at most once
/// per run, and mid-game it saves the round and restarts through the start-up, where the popup waits.
/// </summary>
public sealed class ForceUpdateManager
{
    private TitleScreen? Title => TitleScreen.Of(m_host);

    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public ForceUpdateManager(EngineHost host) => m_host = host;

    private IStartupAccounts Accounts => StartupAccounts.Of(m_host);

    private OnlineMandatory Mandatory => OnlineMandatory.Of(m_host);

    public bool m_bForceUpdatePageWasSet;
    public bool bShowDebug;

    public static ForceUpdateManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance, made there on its first read.</summary>
    public static ForceUpdateManager Of(EngineHost host) => host.State<StartupState>().ForceUpdateManager ??= new ForceUpdateManager(host);

    public string m_sForceUpdateVersion
    {
        get => PlayerProgressManager.Record?.m_sRMSForceUpdate ?? string.Empty;
        set
        {
            if (PlayerProgressManager.Record is { } record)
            {
                record.m_sRMSForceUpdate = value;
            }
        }
    }

    public void SetForceUpdate(bool bNeedsForceUpdate)
    {
        m_sForceUpdateVersion = bNeedsForceUpdate ? AppInfo.AppVersion : string.Empty;
        DebugLog("SetForceUpdate m_sForceUpdateVersion = " + m_sForceUpdateVersion);
        RefreshMandatorySetting();
        CheckAndSetForceUpdatePopup();
    }

    public void CheckForceUpdate()
    {
        if (!string.IsNullOrEmpty(m_sForceUpdateVersion) && m_sForceUpdateVersion != AppInfo.AppVersion)
        {
            m_sForceUpdateVersion = string.Empty;
        }

        RefreshMandatorySetting();
    }

    public void RefreshMandatorySetting()
    {
        var gate = Mandatory;
        var valid = gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
        if (string.IsNullOrEmpty(m_sForceUpdateVersion))
        {
            if (!valid)
            {
                DebugLog("AddValidSetting PLAYER_FORCE_UPDATE");
                gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
            }
        }
        else if (valid)
        {
            DebugLog("InvalidateSetting PLAYER_FORCE_UPDATE");
            gate.InvalidateSetting(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
        }
    }

    public bool IsForceUpdateActive() => !Mandatory.IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);

    public void CheckAndSetForceUpdatePopup()
    {
        if (!IsForceUpdateActive() || m_bForceUpdatePageWasSet)
        {
            return;
        }

        var menu = MenuManager.Of(m_host);
        var current = menu?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (current == EMenuScreenType.MENU_SCREEN_NONE)
        {
            return;
        }

        var title = Title;
        if (current == EMenuScreenType.MENU_POPUP_MANDATORY
            || (current == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN && title != null && title.titleScreenState >= TitleScreenState.CHECKING_MANDATORY_SETTINGS))
        {
            m_bForceUpdatePageWasSet = true;
            Accounts.ForceStopManagers();
            var t = GlobalTextsManager.TXT;
            MandatoryPopup.Show(t.GetString(TextKeys.FORCE_UPDATE_POPUP_TITLE), t.GetString(TextKeys.FORCE_UPDATE_POPUP_DESC), OnDismissAction,
                t.GetString(TextKeys.OK), OnPopupAction, null);
            return;
        }

        if (current == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN)
        {
            return;
        }

        // In the game: a running round is saved as on pause first, so the restart does not lose it.
        if (Gameplay.Round.Logics.Current is { } round && round.AreManagersInitialized())
        {
            Gameplay.Round.Logics.SaveRMS(true);
        }

        Mandatory.InvalidateSetting(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
        Accounts.ReloadStartup(false);
    }

    public void OnPopupAction() => UpdatesManager.OpenStorePage();

    public void OnDismissAction() => AppQuitManager.StartQuitting();

    private void DebugLog(string text)
    {
        if (bShowDebug && QvDebug.enableAllLogs)
        {
            EngineLog.Info("ForceUpdateManager: " + text);
        }
    }
}
