/*
 * Polls the device's probe from a routine and keeps the last result, so callers can read it
 * without probing again. Awake registers the live instance in the host's BackendSdkState, OnEnable
 * then starts the routine, and disabling or quitting stops it. Periodic and forced checks share
 * one comparison with the stored value, which raises the event on a difference. A forced check
 * also leaves its time behind, and the routine uses it to postpone its next check.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// Watches internet reachability every 10 s of real time and announces each change as
/// CONNECTIVITY_STATE_CHANGED; a forced check moves the next periodic one to 10 s after it.
/// </summary>
public sealed class ConnectivityManager : QvBehaviour
{
    private DeviceInfo Device => DeviceInfo.Of(GameObject.Host);

    public const float CheckIntervalSeconds = 10f;

    private static ConnectivityManager? s_instance => EngineHost.Current.State<BackendSdkState>().ConnectivityManager_instance;

    private Reachability m_eNetworkreachability;
    private Routine? m_ConnectivityCheckingRoutine;
    /// <summary>
    /// Epoch time of a forced check the routine has not yet taken into account; 0 when there is
    /// none.
    /// </summary>
    private long m_nLastForceCheckTime;

    // One wait for every regular check: the routine runs for the whole session, and its frames allocate nothing.
    private readonly WaitForSecondsRealtime m_checkInterval = new(CheckIntervalSeconds);

    /// <summary>
    /// The host state can still hold a destroyed manager, as nothing here clears it, so liveness is
    /// tested on each read.
    /// </summary>
    public static ConnectivityManager? Instance => ManagerInstance.IsLive(s_instance) ? s_instance : null;

    public Reachability GetLastNetworkReachability() => m_eNetworkreachability;

    public bool WasLastOnline() => m_eNetworkreachability != Reachability.None;

    public void StartChecking()
    {
        if (m_ConnectivityCheckingRoutine != null)
        {
            return;
        }

        // Sets the baseline without an event: a change that happened while checking was stopped is
        // taken over silently.
        m_eNetworkreachability = Probe();
        m_ConnectivityCheckingRoutine = StartRoutine(CheckingRoutine());
    }

    public void StopChecking()
    {
        if (m_ConnectivityCheckingRoutine != null)
        {
            StopRoutine(m_ConnectivityCheckingRoutine);
            m_ConnectivityCheckingRoutine = null;
        }
    }

    public void ForceCheck()
    {
        CheckConnectivityChange();
        m_nLastForceCheckTime = TimeManager.EpochTime;
    }

    protected override void Awake()
    {
        base.Awake();
        // A second manager leaves before registering, so the ownership test in OnEnable keeps it
        // from polling.
        if (Instance != null && s_instance != this)
        {
            StopChecking();
            Engine.Scene.GameObject.DestroyImmediate(this);
            return;
        }

        GameObject.Host.State<BackendSdkState>().ConnectivityManager_instance = this;
        Engine.Scene.GameObject.DontDestroyOnLoad(GameObject);
        StopChecking();
    }

    /// <summary>Routines run only while the behaviour is enabled, so checking starts (again) here.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (s_instance == this)
        {
            StartChecking();
        }
    }

    protected override void OnDisable()
    {
        StopChecking();
    }

    protected override void OnApplicationQuit()
    {
        Foundation.Startup.AppQuitManager.ShowOnApplicationQuitOrder(nameof(ConnectivityManager));
        StopChecking();
    }

    private Reachability Probe() => Device.Probe.Check();

    private void CheckConnectivityChange()
    {
        var now = Probe();
        if (now != m_eNetworkreachability)
        {
            // Stored before the event is raised, so a handler asking for the last reachability
            // gets the new value.
            m_eNetworkreachability = now;
            LogicEventManager.TriggerEvent(
                LogicEventManager.GetEventName(ELogicEventType.CONNECTIVITY_STATE_CHANGED),
                EventData.FromInt((int)now));
            return;
        }

        m_eNetworkreachability = now;
    }

    private IEnumerator CheckingRoutine()
    {
        while (true)
        {
            if (m_nLastForceCheckTime < 1)
            {
                CheckConnectivityChange();
                yield return m_checkInterval;
                continue;
            }

            // Woken 6 s after a forced check, the routine waits 4 s more and checks on the next
            // pass, since the time is cleared here.
            var elapsed = TimeManager.EpochTime - m_nLastForceCheckTime;
            m_nLastForceCheckTime = 0;
            if (elapsed >= 11)
            {
                CheckConnectivityChange();
                yield return m_checkInterval;
            }
            else
            {
                yield return new WaitForSecondsRealtime(CheckIntervalSeconds - elapsed);
            }
        }
    }
}
