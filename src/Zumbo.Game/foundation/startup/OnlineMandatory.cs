/*
 * Holds the start-up until the required server settings are marked as received, driven by a
 * routine that StartCheckSettings starts. Each pass first compares the saved list with the
 * required one, then steps a small state machine that walks the groups PLAYER, MAZES, DONE and
 * sends one request per unsatisfied group. Requests change nothing here directly: a group passes
 * once AddValidSetting has written its values to the progress record. A failure raises a popup,
 * and the routine idles until OnPopupAction clears the flag. Callers watch IsBusy, which drops on
 * success or ForceStop.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The number is the first half of the code GetErrorCode builds, so renumbering changes what the
/// popup shows.
/// </summary>
public enum EOnlineMandatorySettingsGroups
{
    NONE = 0,
    PLAYER = 1,
    MAZES = 2,
    DONE = 3,
}

/// <summary>
/// INIT picks the next state from the connection, CHECK_SETTINGS works through the groups, ERROR
/// raises the popup and ALL_OK ends the routine. Only a retry, ForceStop or a new check leads back
/// to INIT.
/// </summary>
public enum EOnlineMandatoryManagerState
{
    INIT = 0,
    CHECK_SETTINGS = 1,
    ERROR = 2,
    ALL_OK = 3,
}

/// <summary>One required setting: its group and the value that counts as satisfied.</summary>
public sealed class MandatorySettingData : RMSMandatorySettingData
{
    public EOnlineMandatorySettingsGroups g;
}

/// <summary>
/// The gate before online play: a fixed list of server settings that must have been received at least once,
/// the player's saved list of those satisfied (in the progress record), and a check that requests what is
/// missing and, when something stays missing, blocks with a popup that retries or quits.
/// </summary>
public sealed class OnlineMandatory
{
    private IStartupAccounts Accounts => StartupAccounts.Of(m_host);

    private MainThreadDispatcher Dispatcher => MainThreadDispatcher.Of(m_host);

    private ForceUpdateManager ForceUpdate => ForceUpdateManager.Of(m_host);

    private LoadingManager? Loading => LoadingManager.Of(m_host);

    /// <summary>How long one group's request may stay in flight before the gate gives up on it.</summary>
    public const float RequestWaitLimitSeconds = 30f;

    public EOnlineMandatoryManagerState m_eManagerState;
    public EOnlineMandatorySettingsGroups m_eCurrentSettingsGroup;
    public readonly List<MandatorySettingData> m_arrMandatorySettings = new();
    /// <summary>
    /// True once the current group's request was sent. A group that is still invalid with nothing
    /// in flight then counts as failed instead of being requested again.
    /// </summary>
    public bool m_bWasSettingRequested;
    /// <summary>
    /// While true the check routine skips its whole body, so whatever raises the popup must have a
    /// path that clears this again.
    /// </summary>
    public bool m_bMandatoryPageIsSet;
    public bool m_bIsBusy;
    public bool bShowDebug;

    private Routine? m_check;
    /// <summary>
    /// Seconds the current group's request has been seen in flight; back to zero once none is in
    /// flight or the limit is hit.
    /// </summary>
    private float m_requestWait;

    private readonly EngineHost m_host;

    private OnlineMandatory(EngineHost host)
    {
        m_host = host;
        Init();
    }

    public static OnlineMandatory Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance, made there on its first read.</summary>
    public static OnlineMandatory Of(EngineHost host) => host.State<StartupState>().OnlineMandatory ??= new OnlineMandatory(host);

    public bool IsBusy => m_bIsBusy;

    /// <summary>The saved list; a fresh one when no progress record is loaded.</summary>
    private static List<RMSMandatorySettingData> Saved => PlayerProgressManager.Record?.m_pMandatorySettings ?? new();

    private void Init()
    {
        m_arrMandatorySettings.Clear();
        // The last argument must equal the saved value exactly. Raising it makes existing players
        // fetch again: with 2 required for PLAYER_OFFERS, a saved 1 fails and the PLAYER group is
        // requested.
        Add(EOnlineMandatorySettingsGroups.PLAYER, EOnlineMandatorySettings.PLAYER_FORCE_UPDATE, 1);
        Add(EOnlineMandatorySettingsGroups.PLAYER, EOnlineMandatorySettings.PLAYER_PID, 1);
        Add(EOnlineMandatorySettingsGroups.PLAYER, EOnlineMandatorySettings.PLAYER_OFFERS, 2);
        Add(EOnlineMandatorySettingsGroups.MAZES, EOnlineMandatorySettings.MAZES_LIST, 2);

        void Add(EOnlineMandatorySettingsGroups g, EOnlineMandatorySettings s, int v) => m_arrMandatorySettings.Add(new MandatorySettingData { g = g, s = s, v = v });
    }

    public void StartCheckSettings()
    {
        // Set before the routine starts, so a caller that polls IsBusy right after this call
        // already sees true.
        m_bIsBusy = true;
        m_check = Dispatcher.StartRoutine(CheckMandatorySettings());
    }

    public void ForceStop()
    {
        if (m_check != null && MainThreadDispatcher.Exists())
        {
            Dispatcher.StopRoutine(m_check);
        }

        // The stopped routine never reaches its own ALL_OK clean-up, so the state, the flags and
        // the loading entry are reset here. The saved settings stay as they are.
        m_check = null;
        SetState(EOnlineMandatoryManagerState.INIT);
        SetGroup(EOnlineMandatorySettingsGroups.NONE);
        m_bWasSettingRequested = false;
        m_bMandatoryPageIsSet = false;
        m_bIsBusy = false;
        Loading?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
    }

    public void AddValidSetting(EOnlineMandatorySettings setting)
    {
        // A serverless child gets no server settings recorded; only the forced-update entry is
        // still accepted.
        if (setting != EOnlineMandatorySettings.PLAYER_FORCE_UPDATE && RequestContext.IsChildServerless())
        {
            return;
        }

        var required = m_arrMandatorySettings.Find(r => r.s == setting);
        if (required == null)
        {
            EngineLog.Error("AddValidSetting => setting does not exist");
            return;
        }

        var saved = Saved.Find(e => e.s == setting);
        if (saved == null)
        {
            // Added through the record and not through Saved, whose fresh list without a record
            // would be thrown away. This changes the loaded record only; InvalidateSetting also
            // calls SaveRMS.
            PlayerProgressManager.Record?.m_pMandatorySettings.Add(new RMSMandatorySettingData { s = setting, v = required.v });
        }
        else
        {
            saved.v = required.v;
        }
    }

    public void InvalidateSetting(EOnlineMandatorySettings setting)
    {
        if (m_arrMandatorySettings.Find(r => r.s == setting) == null)
        {
            EngineLog.Error("InvalidateSetting => setting does not exist");
            return;
        }

        var saved = Saved.Find(e => e.s == setting);
        if (saved == null)
        {
            // Zero matches no required value, since those are 1 or 2, so the setting fails until
            // AddValidSetting writes the required value again.
            PlayerProgressManager.Record?.m_pMandatorySettings.Add(new RMSMandatorySettingData { s = setting, v = 0 });
        }
        else
        {
            saved.v = 0;
        }

        PlayerProgressManager.SaveRMS();
    }

    public bool IsSettingValid(EOnlineMandatorySettings setting)
    {
        var required = m_arrMandatorySettings.Find(r => r.s == setting);
        var saved = Saved.Find(e => e.s == setting);
        return required != null && saved != null && saved.v == required.v;
    }

    /// <summary>
    /// A group without settings, such as NONE or DONE, counts as valid because All is true on an
    /// empty sequence.
    /// </summary>
    public bool IsGroupValid(EOnlineMandatorySettingsGroups group) =>
        m_arrMandatorySettings.Where(r => r.g == group).All(r => IsSettingValid(r.s));

    public bool AreMandatorySettingsOK()
    {
        var saved = Saved;
        if (saved.Count < m_arrMandatorySettings.Count)
        {
            return false;
        }

        foreach (var required in m_arrMandatorySettings)
        {
            var entry = saved.Find(e => e.s == required.s);
            if (entry == null || entry.v != required.v)
            {
                return false;
            }
        }

        // Reached only when every required setting matches, so entries no longer required are
        // pruned on success alone. It runs backwards because RemoveAt shifts the later entries
        // down.
        for (var i = saved.Count - 1; i >= 0; i--)
        {
            if (m_arrMandatorySettings.Find(r => r.s == saved[i].s) == null)
            {
                saved.RemoveAt(i);
            }
        }

        return true;
    }

    public string GetErrorCode()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE)
            || m_eCurrentSettingsGroup is not (EOnlineMandatorySettingsGroups.PLAYER or EOnlineMandatorySettingsGroups.MAZES))
        {
            return string.Empty;
        }

        // Searches the whole list in Init's order, not just the current group. A failure in PLAYER
        // gives "(1." followed by the setting's number and ")".
        var first = m_arrMandatorySettings.Find(r => !IsSettingValid(r.s));
        return first == null ? string.Empty : "(" + (int)m_eCurrentSettingsGroup + "." + (int)first.s + ")";
    }

    public void SetMandatoryPopup()
    {
        if (m_bMandatoryPageIsSet)
        {
            return;
        }

        m_bMandatoryPageIsSet = true;
        Loading?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
        // Without a valid forced-update setting the update manager decides what to show, and the
        // retry popup is not raised.
        if (!IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE))
        {
            ForceUpdate.CheckAndSetForceUpdatePopup();
            return;
        }

        var t = GlobalTextsManager.TXT;
        MandatoryPopup.Show(t.GetString(TextKeys.FORCE_ONLINE_POPUP_TITLE), t.GetString(TextKeys.FORCE_ONLINE_POPUP_DESC), OnDismissAction,
            t.GetString(TextKeys.MANDATORY_BUTTON_RETRY), OnPopupAction, GetErrorCode(), t.GetString(TextKeys.LOC_QUIT));
    }

    public void OnPopupAction()
    {
        MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
        // The group is deliberately not reset: after a failure in MAZES the retry checks the
        // network again and resumes at MAZES, free to send a new request.
        SetState(EOnlineMandatoryManagerState.INIT);
        m_bWasSettingRequested = false;
        m_bMandatoryPageIsSet = false;
    }

    public void OnDismissAction() => AppQuitManager.StartQuitting();

    public void ForceClearRMS()
    {
        PlayerProgressManager.Record?.m_pMandatorySettings.Clear();
        PlayerProgressManager.SaveRMS();
    }

    public void SetState(EOnlineMandatoryManagerState state)
    {
        DebugLog("oldState: " + m_eManagerState + "  ->  newState: " + state);
        m_eManagerState = state;
    }

    public void SetGroup(EOnlineMandatorySettingsGroups group)
    {
        DebugLog("oldGroup: " + m_eCurrentSettingsGroup + "  ->  newGroup: " + group);
        m_eCurrentSettingsGroup = group;
    }

    private void DebugLog(string text)
    {
        if (bShowDebug && QvDebug.enableAllLogs)
        {
            EngineLog.Info("OnlineMandatory: " + text);
        }
    }

    private static bool IsGroupRequestInProgress(EOnlineMandatorySettingsGroups group) => group switch
    {
        EOnlineMandatorySettingsGroups.PLAYER => RequestManager.Instance?.IsSameTypeOfRequestInProgress(typeof(RequestPlayer), null) == true,
        EOnlineMandatorySettingsGroups.MAZES => RequestGetMazes.Instance.IsInProgress,
        _ => false,
    };

    /// <summary>
    /// Takes one step for a group, and the order of the tests matters: in flight means wait, valid
    /// means move on, already requested means failure, otherwise send. Testing the request flag
    /// before validity would turn a successful reply into an error.
    /// </summary>
    private void UpdateGroup(EOnlineMandatorySettingsGroups group, EOnlineMandatorySettingsGroups next)
    {
        if (IsGroupRequestInProgress(group))
        {
            // A reply that never comes must not hold the start-up for ever.
            m_requestWait += GameTimeStep;
            // Each pass adds at least 0.25 s, so 30 s is reached within about 120 passes. If the
            // request is still in flight after a retry, the wait starts over and no second request
            // is sent.
            if (m_requestWait >= RequestWaitLimitSeconds)
            {
                EngineLog.Warning($"OnlineMandatory: the {group} request got no answer within {RequestWaitLimitSeconds} s");
                m_requestWait = 0f;
                SetState(EOnlineMandatoryManagerState.ERROR);
            }

            return;
        }

        m_requestWait = 0f;
        if (IsGroupValid(group))
        {
            m_bWasSettingRequested = false;
            SetGroup(next);
        }
        else if (m_bWasSettingRequested)
        {
            SetState(EOnlineMandatoryManagerState.ERROR);
        }
        else
        {
            m_bMandatoryPageIsSet = false;
            m_bWasSettingRequested = true;
            if (group == EOnlineMandatorySettingsGroups.PLAYER)
            {
                // Without a request manager nothing is sent, and the next pass finds the group
                // invalid with the flag set and reports the error.
                RequestManager.Instance?.Request_Player_Post(false);
            }
            else
            {
                RequestManager.Instance?.Request_MazesGet(false, (int)EPromotionCampaignId.DEFAULT);
            }
        }
    }

    /// <summary>
    /// Seconds one pass stands for; the routine sets it just before UpdateSettings, and UpdateGroup
    /// adds it to the wait.
    /// </summary>
    private float GameTimeStep { get; set; }

    private void UpdateSettings()
    {
        switch (m_eCurrentSettingsGroup)
        {
            // Entering the first group uses up a pass; its request goes out on the next one.
            case EOnlineMandatorySettingsGroups.NONE:
                SetGroup(EOnlineMandatorySettingsGroups.PLAYER);
                break;
            case EOnlineMandatorySettingsGroups.PLAYER:
                UpdateGroup(EOnlineMandatorySettingsGroups.PLAYER, EOnlineMandatorySettingsGroups.MAZES);
                break;
            case EOnlineMandatorySettingsGroups.MAZES:
                UpdateGroup(EOnlineMandatorySettingsGroups.MAZES, EOnlineMandatorySettingsGroups.DONE);
                break;
        }
    }

    private IEnumerator CheckMandatorySettings()
    {
        SetState(EOnlineMandatoryManagerState.INIT);
        SetGroup(EOnlineMandatorySettingsGroups.NONE);
        m_bWasSettingRequested = false;
        m_bMandatoryPageIsSet = false;
        while (true)
        {
            if (!m_bMandatoryPageIsSet)
            {
                // Tested ahead of the state, so a player whose saved list is complete passes even
                // offline, without any request.
                if (AreMandatorySettingsOK())
                {
                    SetState(EOnlineMandatoryManagerState.ALL_OK);
                }

                switch (m_eManagerState)
                {
                    case EOnlineMandatoryManagerState.INIT:
                        if (RequestContext.IsChildServerless())
                        {
                            SetState(EOnlineMandatoryManagerState.ALL_OK);
                        }
                        else if (AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
                        {
                            Accounts.SendQueuedMetrics();
                            SetState(EOnlineMandatoryManagerState.CHECK_SETTINGS);
                        }
                        else
                        {
                            SetState(EOnlineMandatoryManagerState.ERROR);
                        }

                        break;
                    case EOnlineMandatoryManagerState.CHECK_SETTINGS:
                        Loading?.AddLoading(ELoadingObjType.MANDATORY_CHECK);
                        // Matches the 0.25 s pause below plus the frame taken by the closing
                        // yield, in unscaled time so a changed time scale does not stretch the
                        // limit.
                        GameTimeStep = 0.25f + Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
                        UpdateSettings();
                        if (m_eCurrentSettingsGroup == EOnlineMandatorySettingsGroups.DONE && AreMandatorySettingsOK())
                        {
                            // Only sets the state; the next pass does the clean-up and ends the
                            // routine.
                            SetState(EOnlineMandatoryManagerState.ALL_OK);
                        }
                        else if (m_eManagerState == EOnlineMandatoryManagerState.CHECK_SETTINGS)
                        {
                            yield return new WaitForSecondsRealtime(0.25f);
                        }

                        break;
                    case EOnlineMandatoryManagerState.ERROR:
                        // Sets the page flag, so the popup is raised once and later passes only
                        // yield.
                        SetMandatoryPopup();
                        break;
                    case EOnlineMandatoryManagerState.ALL_OK:
                        m_bIsBusy = false;
                        m_bWasSettingRequested = false;
                        Loading?.RemoveLoading(ELoadingObjType.MANDATORY_CHECK);
                        m_check = null;
                        yield break;
                }
            }

            yield return null;
        }
    }
}
