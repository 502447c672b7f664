using System.Collections;
using Zumbo.Engine.Routines;

namespace Zumbo.Engine.Scene;

/// <summary>
/// A component with a lifecycle: Awake at first activation (objects built inactive never wake until
/// activated), OnEnable on every activation, Start before the first Update, Update and LateUpdate each frame,
/// OnDisable, OnDestroy, and the application's pause, focus and quit calls. Owns its routines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;

    // Where the host's rolls of active, updated and late-updated behaviours hold this one (-1 when not there).
    private int m_activePlace = -1;
    private int m_updatePlace = -1;
    private int m_lateUpdatePlace = -1;
    internal bool m_isEnabledAndActive;
    internal readonly List<Routine> m_routines = new();

    /// <summary>Whether this type overrides Update and LateUpdate; the frame loop skips the hooks it leaves empty.</summary>
    internal readonly BehaviourHooks.Overridden m_hooks;

    protected Behaviour()
    {
        m_hooks = BehaviourHooks.Of(this);
    }

    internal ref int PlaceIn(Hosting.RollKind roll)
    {
        switch (roll)
        {
            case Hosting.RollKind.Updates:
                return ref m_updatePlace;
            case Hosting.RollKind.LateUpdates:
                return ref m_lateUpdatePlace;
            default:
                return ref m_activePlace;
        }
    }

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            if (!IsAlive || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    /// <summary>True when enabled on an active object (what "is running" means).</summary>
    public bool IsActiveAndEnabled => m_isEnabledAndActive;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!m_isEnabledAndActive)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning($"routine not started: '{Name}' is inactive");
            routine.Stop();
            return routine;
        }

        m_routines.Add(routine);
        GameObject.Host.Routines.Add(routine);
        routine.Step();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        foreach (var r in m_routines.ToArray())
        {
            r.Stop();
        }

        m_routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, under a name.</summary>
    public void Invoke(string name, Action action, float delaySeconds)
    {
        StartRoutine(InvokeAfter(name, action, delaySeconds));
    }

    public bool IsInvoking(string name)
    {
        foreach (var r in m_routines)
        {
            if (r.InvokeName == name && !r.IsDone)
            {
                return true;
            }
        }

        return false;
    }

    public void CancelInvoke(string name)
    {
        foreach (var r in m_routines.ToArray())
        {
            if (r.InvokeName == name)
            {
                r.Stop();
            }
        }
    }

    private IEnumerator InvokeAfter(string name, Action action, float delaySeconds)
    {
        m_routines[^1].InvokeName = name;
        yield return new WaitForSeconds(delaySeconds);
        action();
    }

    internal override void Activate()
    {
        if (!m_awoken)
        {
            m_awoken = true;
            Safely(static b => b.Awake(), nameof(Awake));
            if (!IsAlive || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (m_enabled)
        {
            Enable();
        }
    }

    internal override void Deactivate()
    {
        if (m_isEnabledAndActive)
        {
            Disable();
        }
    }

    internal override void DestroyNow(bool ownerWasActive)
    {
        if (m_isEnabledAndActive)
        {
            Disable();
        }

        if (m_awoken)
        {
            Safely(static b => b.OnDestroy(), nameof(OnDestroy));
        }

        base.DestroyNow(ownerWasActive);
    }

    private void Enable()
    {
        if (m_isEnabledAndActive)
        {
            return;
        }

        m_isEnabledAndActive = true;
        GameObject.Host.RegisterActive(this);
        Safely(static b => b.OnEnable(), nameof(OnEnable));
    }

    private void Disable()
    {
        m_isEnabledAndActive = false;
        StopAllRoutines();
        GameObject.Host.UnregisterActive(this);
        Safely(static b => b.OnDisable(), nameof(OnDisable));
    }

    /// <summary>
    /// Runs a lifecycle call; a throwing behaviour is logged and the engine carries on, so one faulty object
    /// cannot stop a frame, a scene load or the destruction of its neighbours.
    /// </summary>
    private void Safely(Action<Behaviour> call, string what)
    {
        try
        {
            call(this);
        }
        catch (Exception ex)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error($"{GetType().Name}.{what} on '{GameObject.Name}' failed: {ex}");
        }
    }

    internal void RunStart()
    {
        m_started = true;
        Start();
    }
}
