using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Base of the game's scene components. Creation and every enabling call <see cref="PreInitAllPrefabInstances"/>,
/// where a subclass makes the sub-objects it is built from out of its template slots; overrides of the hooks
/// call the base version first.
/// </summary>
public abstract class QvBehaviour : Behaviour
{
    protected override void Awake() => PreInitAllPrefabInstances();

    protected override void OnEnable() => PreInitAllPrefabInstances();

    protected override void Start()
    {
    }

    public virtual void PreInitAllPrefabInstances()
    {
    }

    /// <summary>Fills an empty <paramref name="obj"/> with the slot's object (made only if it has no copy yet).</summary>
    public bool PreInitPrefabInstance(IPrefabSlot? prefInst, ref GameObject? obj)
    {
        if (prefInst == null || obj != null)
        {
            return false;
        }

        obj = prefInst.GetObject(false);
        return true;
    }

    /// <summary>Replaces <paramref name="obj"/> with a fresh copy of the slot's template.</summary>
    public bool PreInitPrefabInstanceForceCreate(IPrefabSlot? prefInst, ref GameObject? obj)
    {
        if (prefInst == null)
        {
            return false;
        }

        obj = prefInst.GetObject(true);
        return true;
    }

    /// <summary>Fills an empty <paramref name="obj"/> with the component of type T on the slot's object.</summary>
    public bool PreInitPrefabInstanceGetComponent<T>(IPrefabSlot? prefInst, ref T? obj)
        where T : class
    {
        if (prefInst == null || string.IsNullOrEmpty(prefInst.Prefab) || obj != null)
        {
            return false;
        }

        obj = prefInst.GetObject(false)?.GetComponent<T>();
        return true;
    }
}
