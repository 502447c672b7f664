using System.Buffers;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a transform, components, and an active flag. Objects belong to the host
/// that was current when they were made.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy;
    private SceneInstance m_scene;

    /// <summary>Makes a root object in the active scene, or a child of <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name, parent, static owner => new Transform(owner))
    {
    }

    /// <summary>Makes an object whose transform is a subclass (a UI rect transform, for example).</summary>
    public GameObject(string name, Transform? parent, Func<GameObject, Transform> makeTransform)
    {
        Host = EngineHost.Current;
        Name = name;
        Transform = makeTransform(this);
        m_scene = parent?.GameObject.Scene ?? Host.Scenes.ActiveScene;
        m_scene.AddRoot(this);
        m_activeInHierarchy = true;
        if (parent != null)
        {
            Transform.SetParent(parent);
        }
    }

    public string Name { get; set; }
    public EngineHost Host { get; }
    public Transform Transform { get; }
    public SceneInstance Scene => m_scene;
    public int Layer { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>False once the object has been destroyed; a destroyed object must not be used.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from a <see cref="Destroy(GameObject)"/> call until the end of the frame that removes it.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy => IsAlive && m_activeInHierarchy;
    public IReadOnlyList<Component> Components => m_components;

    /// <summary>Bumped whenever a component is added or removed (caches of found components compare it).</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>What the UI's tree walker found among the components, kept against <see cref="ComponentsVersion"/>.</summary>
    internal object? UiWalkerCache { get; set; }

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || !IsAlive)
        {
            return;
        }

        m_activeSelf = active;
        RefreshActivity();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        return AddComponent(new T());
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        }

        component.Attach(this);
        m_components.Add(component);
        ComponentsVersion++;
        if (ActiveInHierarchy)
        {
            component.Activate();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        obj.Host.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive || component.IsDestroyPending)
        {
            return;
        }

        component.IsDestroyPending = true;
        component.GameObject.Host.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive)
        {
            return;
        }

        obj.DestroyNow();
    }

    /// <summary>Destroys a component now (its object stays).</summary>
    public static void DestroyImmediate(Component? component)
    {
        component?.DestroyAlone();
    }

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.MoveToScene(root.Host.Scenes.PersistentScene);
    }

    internal void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        // Children first, so a parent's OnDestroy can still see nothing half-torn below it.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        var wasActive = ActiveInHierarchy;
        for (var i = m_components.Count - 1; i >= 0; i--)
        {
            m_components[i].DestroyNow(wasActive);
        }

        m_components.Clear();
        ComponentsVersion++;
        if (Transform.Parent != null)
        {
            Transform.Parent.RemoveChildForDestroy(Transform);
        }
        else
        {
            m_scene.RemoveRoot(this);
        }

        IsAlive = false;
        IsDestroyPending = false;
    }

    internal void RemoveComponent(Component component)
    {
        m_components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Recomputes active-in-hierarchy after a flag or parent change, waking or disabling components.</summary>
    internal void RefreshActivity()
    {
        var now = IsAlive && m_activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == m_activeInHierarchy)
        {
            return;
        }

        m_activeInHierarchy = now;
        Transform.OnActiveInHierarchyChanged();
        // Snapshots from the pool: a woken component may add or remove components and children, and effects
        // are shown and hidden every frame, so the copies must not allocate.
        var components = ArrayPool<Component>.Shared.Rent(m_components.Count);
        var componentCount = m_components.Count;
        m_components.CopyTo(components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (now && m_activeInHierarchy && IsAlive)
                {
                    components[i].Activate();
                }
                else if (!now)
                {
                    components[i].Deactivate();
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Transform.Children;
        var childCount = children.Count;
        var snapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++)
        {
            snapshot[i] = children[i];
        }

        try
        {
            for (var i = 0; i < childCount; i++)
            {
                snapshot[i].GameObject.RefreshActivity();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    internal void MoveToScene(SceneInstance scene)
    {
        if (m_scene == scene)
        {
            return;
        }

        if (Transform.Parent == null)
        {
            m_scene.RemoveRoot(this);
            m_scene = scene;
            scene.AddRoot(this);
        }
        else
        {
            m_scene = scene;
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    internal void DetachFromSceneRoots() => m_scene.RemoveRoot(this);

    internal void AttachToSceneRoots() => m_scene.AddRoot(this);

    internal int SceneRootIndex() => m_scene.RootIndex(this);

    internal void SetSceneRootIndex(int index) => m_scene.SetRootIndex(this, index);

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}
