using System.Runtime.CompilerServices;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Input;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Hosting;

/// <summary>
/// Owns one running world: its scenes, behaviours, routines, frame systems, time, clock, randomness, input
/// and main-thread queue, and runs frames in the fixed order of <see cref="FramePhase"/>. The desktop app
/// drives it from its window loop; tests drive it headless on a manual clock, as fast as the CPU allows.
/// </summary>
public sealed class EngineHost
{
    // Flows with the async context: each test, each headless game and each thread it starts sees its own host.
    private static readonly AsyncLocal<EngineHost?> s_current = new();

    // Every active behaviour, and the ones among them whose type has an Update or a LateUpdate (a few of them):
    // the frame's two passes walk only those.
    // Room for a round's behaviours from the start (about 600 enabled, 60 with an update): a roll that doubled when
    // the round's actors first showed did it inside a frame of play (8 KB from 512 to 1,024).
    private readonly BehaviourRoll m_active = new(RollKind.Active, 1024);
    private readonly BehaviourRoll m_updates = new(RollKind.Updates, 128);
    private readonly BehaviourRoll m_lateUpdates = new(RollKind.LateUpdates, 128);
    private readonly List<Behaviour> m_pendingStart = new();
    private readonly List<object> m_destroyQueue = new();
    private readonly List<IFrameSystem>[] m_systems;
    private readonly List<Routine> m_routineSnapshot = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> m_states = new();
    private object?[] m_stateSlots = new object?[64];

    public EngineHost(IClock? clock = null, IRandomSource? random = null)
    {
        Services = new ServiceRegistry(this);
        Clock = clock ?? new ManualClock();
        Random = random ?? new SeededRandom(0);
        var phases = Enum.GetValues<FramePhase>().Length;
        m_systems = new List<IFrameSystem>[phases];
        for (var i = 0; i < phases; i++)
        {
            m_systems[i] = new List<IFrameSystem>();
        }

        Scenes = new SceneManager();
    }

    /// <summary>
    /// The host the static facades read in this async context (the value flows into the tasks, timers and
    /// threads started from it, and not back out of them); reading it where none is current throws, naming the
    /// reader. Hosts running side by side in one process never see each other.
    /// </summary>
    public static EngineHost Current
    {
        get => s_current.Value ?? throw NoCurrentHost();
        set => s_current.Value = value;
    }

    public static bool HasCurrent => s_current.Value != null;

    // A read with no host is a wiring fault (a thread or task started outside every host, a facade used before
    // start-up made the world): failing names the reader, where making an empty host built a second world.
    private static InvalidOperationException NoCurrentHost()
    {
        var frames = new System.Diagnostics.StackTrace(2, false).GetFrames().Take(3)
            .Select(f => f.GetMethod()).OfType<System.Reflection.MethodBase>()
            .Select(m => $"{m.DeclaringType?.FullName}.{m.Name}");
        return new InvalidOperationException(
            $"No engine host is current for {string.Join(" <- ", frames)}: make one current (EngineHost.CreateHeadless, MakeCurrent) first.");
    }

    /// <summary>Makes a fresh headless host and makes it current; tests start from here.</summary>
    public static EngineHost CreateHeadless(int seed = 0, DateTime? start = null)
    {
        s_current.Value?.Shutdown();
        var host = new EngineHost(new ManualClock(start), new SeededRandom(seed));
        s_current.Value = host;
        return host;
    }

    /// <summary>
    /// Makes this host current until the returned scope is disposed, then puts the previous one back: for code
    /// that drives several hosts from one thread.
    /// </summary>
    public IDisposable MakeCurrent()
    {
        var previous = s_current.Value;
        s_current.Value = this;
        return new CurrentScope(previous);
    }

    /// <summary>
    /// The host's one instance of <typeparamref name="T"/>: a subsystem's state that a Part makes class-wide,
    /// made on first use and gone with the host (disposed at shutdown when it is disposable).
    /// </summary>
    public T State<T>()
        where T : class, new()
    {
        // Read many times a frame by the game's facades: one array read once the state exists.
        var slots = Volatile.Read(ref m_stateSlots);
        var slot = TypeSlot<T>.Index;
        if (slot < slots.Length && slots[slot] is { } made)
        {
            return Unsafe.As<T>(made);
        }

        return MakeState<T>(slot);
    }

    private T MakeState<T>(int slot)
        where T : class, new()
    {
        lock (m_states)
        {
            // A second reader that raced the first takes the first's instance: exactly one per host.
            var state = (T)m_states.GetOrAdd(typeof(T), static _ => new T());
            var slots = m_stateSlots;
            if (slot >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
            }

            Volatile.Write(ref slots[slot], state);
            Volatile.Write(ref m_stateSlots, slots);
            return state;
        }
    }

    /// <summary>Whether <see cref="State{T}"/> has made its instance yet (for readers that must not make one).</summary>
    public bool HasState<T>()
        where T : class => m_states.ContainsKey(typeof(T));

    public FrameTime Time { get; } = new();
    public IClock Clock { get; set; }
    public IRandomSource Random { get; set; }
    public MainThreadQueue MainThread { get; } = new();
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; } = new();
    public InputState Input { get; } = new();
    public Rendering.ScreenInfo Screen { get; } = new();
    public bool IsQuitting { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Routines in start order; the routine phase steps those whose wait is over.</summary>
    internal List<Routine> Routines { get; } = new();

    /// <summary>Services shared by engine parts and the game, looked up by type (renderer, audio, event system…).</summary>
    public ServiceRegistry Services { get; }

    public void AddSystem(IFrameSystem system) => m_systems[(int)system.Phase].Add(system);

    public void RemoveSystem(IFrameSystem system) => m_systems[(int)system.Phase].Remove(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (var list in m_systems)
        {
            foreach (var s in list)
            {
                if (s is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time (clamped for the game's delta).</summary>
    public void RunFrame(double realSeconds)
    {
        Time.BeginFrame(realSeconds);
        if (Clock is ManualClock manual)
        {
            manual.Advance(TimeSpan.FromSeconds(realSeconds));
        }

        Scenes.InFrame = true;
        try
        {
            RunSystems(FramePhase.Input);
            Input.AdvanceAxes(Time.UnscaledDeltaTime);
            RunSystems(FramePhase.PointerEvents);
            MainThread.Drain();
            RunStarts();
            RunUpdates(late: false);
            RunRoutines(endOfFrame: false);
            RunSystems(FramePhase.Tweens);
            RunSystems(FramePhase.Animators);
            RunUpdates(late: true);
            RunSystems(FramePhase.Layout);
            RunSystems(FramePhase.Render);
            RunRoutines(endOfFrame: true);
        }
        finally
        {
            Scenes.InFrame = false;
        }

        Scenes.EndOfFrame();
        FlushDestroyQueue();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public void RunFrames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(seconds);
        }
    }

    public void SetApplicationPaused(bool paused) => ForEachActive(b => b.OnApplicationPause(paused));

    public void SetApplicationFocus(bool focused) => ForEachActive(b => b.OnApplicationFocus(focused));

    /// <summary>Asks the app to quit; the backend ends its loop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends quit to every behaviour, then tears the world down.</summary>
    public void Shutdown()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        ForEachActive(b => b.OnApplicationQuit());
        Scenes.DestroyEverything();
        Services.DisposeAll();
        foreach (var state in m_states.Values)
        {
            (state as IDisposable)?.Dispose();
        }

        lock (m_states)
        {
            m_states.Clear();
            Volatile.Write(ref m_stateSlots, new object?[m_stateSlots.Length]);
        }

        if (s_current.Value == this)
        {
            s_current.Value = null;
        }
    }

    internal void RegisterActive(Behaviour b)
    {
        m_active.Add(b);
        if (b.m_hooks.Update)
        {
            m_updates.Add(b);
        }

        if (b.m_hooks.LateUpdate)
        {
            m_lateUpdates.Add(b);
        }

        if (!b.m_started)
        {
            m_pendingStart.Add(b);
        }
    }

    internal void UnregisterActive(Behaviour b)
    {
        m_active.Remove(b);
        if (b.m_hooks.Update)
        {
            m_updates.Remove(b);
        }

        if (b.m_hooks.LateUpdate)
        {
            m_lateUpdates.Remove(b);
        }
    }

    internal void QueueDestroy(object target) => m_destroyQueue.Add(target);

    private void RunSystems(FramePhase phase)
    {
        var list = m_systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].RunFrame(this);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{phase} system {list[i].GetType().Name} failed: {ex}");
            }
        }
    }

    private void RunStarts()
    {
        // Behaviours enabled during this loop wait for the next frame's start pass.
        var count = m_pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_pendingStart[i];
            if (b.IsAlive && b.IsActiveAndEnabled && !b.m_started)
            {
                Guard(b, static x => x.RunStart());
            }
        }

        m_pendingStart.RemoveRange(0, count);
    }

    private void RunUpdates(bool late)
    {
        var roll = late ? m_lateUpdates : m_updates;
        var count = roll.Count;
        for (var i = 0; i < count; i++)
        {
            var b = roll[i];
            if (b == null || !b.m_started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            if (late)
            {
                Guard(b, static x => x.LateUpdate());
            }
            else
            {
                Guard(b, static x => x.Update());
            }
        }

        m_active.CloseHolesIfMany();
        m_updates.CloseHolesIfMany();
        m_lateUpdates.CloseHolesIfMany();
    }

    private void RunRoutines(bool endOfFrame)
    {
        var frame = Time.FrameCount;
        m_routineSnapshot.Clear();
        m_routineSnapshot.AddRange(Routines);
        foreach (var r in m_routineSnapshot)
        {
            if (r.CanResume(frame, endOfFrame))
            {
                r.Step();
            }
        }

        Routines.RemoveAll(static r => r.IsDone);
    }

    private void FlushDestroyQueue()
    {
        // Destroying can queue more destruction (OnDestroy calling Destroy): loop until calm.
        while (m_destroyQueue.Count > 0)
        {
            var batch = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case GameObject go:
                        go.DestroyNow();
                        break;
                    case Component c:
                        c.DestroyAlone();
                        break;
                }
            }
        }
    }

    private void ForEachActive(Action<Behaviour> call)
    {
        foreach (var b in m_active.ToArray())
        {
            if (b != null && b.IsActiveAndEnabled)
            {
                Guard(b, call);
            }
        }
    }

    private static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{b.GetType().Name} on '{(b.IsAlive ? b.GameObject.Name : "?")}' failed: {ex}");
        }
    }

    private sealed class CurrentScope(EngineHost? previous) : IDisposable
    {
        private bool m_disposed;

        public void Dispose()
        {
            if (!m_disposed)
            {
                m_disposed = true;
                s_current.Value = previous;
            }
        }
    }
}
