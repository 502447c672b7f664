namespace Zumbo.Engine.Scene;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? m_gameObject;

    public GameObject GameObject => m_gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public bool IsAlive { get; private set; } = true;
    public bool IsDestroyPending { get; internal set; }
    public string Name => GameObject.Name;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner)
    {
        if (m_gameObject != null)
        {
            throw new InvalidOperationException("a component belongs to one object");
        }

        m_gameObject = owner;
    }

    /// <summary>The owner became active in the hierarchy (or the component was added to an active owner).</summary>
    internal virtual void Activate()
    {
    }

    /// <summary>The owner left the active hierarchy.</summary>
    internal virtual void Deactivate()
    {
    }

    internal virtual void DestroyNow(bool ownerWasActive)
    {
        IsAlive = false;
        IsDestroyPending = false;
    }

    internal void DestroyAlone()
    {
        if (!IsAlive)
        {
            return;
        }

        DestroyNow(GameObject.ActiveInHierarchy);
        GameObject.RemoveComponent(this);
    }
}
