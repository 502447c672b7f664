/*
 * Builds scenes by running registered builders, and tracks which are loaded and which one is
 * active. LoadScene applies a load at once outside a frame and queues it inside one;
 * LoadSceneAsync hands out an operation that EndOfFrame advances and then moves to the same queue.
 * Each load ends in Apply, which clears the old scenes for a single load, runs the builder and
 * raises SceneLoaded. The persistent scene is kept out of the loaded list, which is how its
 * objects outlive single loads.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;

namespace Zumbo.Engine.Scene;

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>An asynchronous scene load; activation can be held until <see cref="AllowSceneActivation"/>.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string name, LoadSceneMode mode)
    {
        Name = name;
        Mode = mode;
    }

    public string Name { get; }
    public LoadSceneMode Mode { get; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0.9 while loaded and waiting for activation, 1 when done (as players of such bars expect).</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>
    /// State is set before the event, so handlers, and routines waiting on the operation, see it as
    /// done.
    /// </summary>
    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes are builders registered by name. A single load destroys every loaded scene except the objects kept
/// across loads; an additive load adds a scene. Loads requested during a frame happen at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<SceneInstance>> m_builders = new(StringComparer.Ordinal);
    private readonly List<SceneInstance> m_loaded = new();
    /// <summary>
    /// Applied in order; Op is null for loads asked for through LoadScene.
    /// </summary>
    private readonly List<(string Name, LoadSceneMode Mode, SceneLoadOperation? Op)> m_requests = new();
    private readonly List<SceneLoadOperation> m_async = new();

    internal SceneManager()
    {
        PersistentScene = new SceneInstance("DontDestroyOnLoad");
        ActiveScene = new SceneInstance("Untitled");
        m_loaded.Add(ActiveScene);
    }

    /// <summary>Where objects kept across loads live.</summary>
    public SceneInstance PersistentScene { get; }
    public SceneInstance ActiveScene { get; private set; }
    public IReadOnlyList<SceneInstance> LoadedScenes => m_loaded;
    public event Action<SceneInstance>? SceneLoaded;

    internal bool InFrame { get; set; }

    public void Register(string name, Action<SceneInstance> builder) => m_builders[name] = builder;

    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>
    /// Names may repeat after additive loads; the earliest loaded match is returned.
    /// </summary>
    public SceneInstance? GetScene(string name) => m_loaded.Find(s => s.Name == name);

    /// <summary>Loads a scene; inside a frame the load takes place at the frame's end.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!m_builders.ContainsKey(name))
        {
            EngineLog.Error($"scene '{name}' is not registered");
            return false;
        }

        if (InFrame)
        {
            m_requests.Add((name, mode, null));
        }
        else
        {
            Apply(name, mode);
        }

        return true;
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        if (!m_builders.ContainsKey(name))
        {
            EngineLog.Error($"scene '{name}' is not registered");
            op.Failed = true;
            // Returned already done, so a routine that yields it is not held up; Failed tells this
            // from a real load.
            op.Complete();
            return op;
        }

        m_async.Add(op);
        return op;
    }

    public void UnloadScene(string name)
    {
        var scene = GetScene(name);
        if (scene == null)
        {
            return;
        }

        scene.DestroyAll();
        m_loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // The most recently loaded scene takes over, or a new empty one, so new root objects
            // still have a live scene to join.
            ActiveScene = m_loaded.Count > 0 ? m_loaded[^1] : NewEmptyActive();
        }
    }

    /// <summary>
    /// Ignores a scene that is not in the loaded list, which includes the persistent one.
    /// </summary>
    public void SetActiveScene(SceneInstance scene)
    {
        if (m_loaded.Contains(scene))
        {
            ActiveScene = scene;
        }
    }

    /// <summary>End of frame: async loads advance one step, then queued loads are applied.</summary>
    internal void EndOfFrame()
    {
        foreach (var op in m_async.ToArray())
        {
            // The first pass only raises progress from 0 to 0.9, so activation comes at the second
            // frame end at the earliest.
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
                continue;
            }

            if (op.AllowSceneActivation)
            {
                m_async.Remove(op);
                m_requests.Add((op.Name, op.Mode, op));
            }
        }

        // Read from the front until empty, so a load queued by a builder or handler meanwhile is
        // applied in this same pass.
        while (m_requests.Count > 0)
        {
            var (name, mode, op) = m_requests[0];
            m_requests.RemoveAt(0);
            Apply(name, mode);
            op?.Complete();
        }
    }

    internal void DestroyEverything()
    {
        foreach (var scene in m_loaded.ToArray())
        {
            scene.DestroyAll();
        }

        PersistentScene.DestroyAll();
        m_loaded.Clear();
        m_async.Clear();
        m_requests.Clear();
    }

    private void Apply(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in m_loaded.ToArray())
            {
                old.DestroyAll();
            }

            m_loaded.Clear();
        }

        var scene = new SceneInstance(name);
        m_loaded.Add(scene);
        var previous = ActiveScene;
        // Set before the builder runs, because a GameObject made without a parent joins the active
        // scene.
        ActiveScene = scene;
        try
        {
            m_builders[name](scene);
        }
        catch (Exception ex)
        {
            // The scene stays loaded with whatever was built before the exception.
            EngineLog.Error($"building scene '{name}' failed: {ex}");
        }

        // An additive load gives the active role back, unless the previous scene was unloaded
        // during the build.
        if (mode == LoadSceneMode.Additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }

        SceneLoaded?.Invoke(scene);
    }

    private SceneInstance NewEmptyActive()
    {
        var scene = new SceneInstance("Untitled");
        m_loaded.Add(scene);
        return scene;
    }
}
