using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The round root's maker of in-maze object copies, grouped per template (a <see cref="TemplateRegistry"/>
/// key). A copy handed back is hidden and put back under the round root; the next request for its template
/// shows it again instead of making a new one.
/// </summary>
public sealed class ObjectPoolManager : QvBehaviour
{
    public readonly List<PoolOfObjects> m_listObjectPools = new();

    private Transform? m_roundRoot;

    /// <summary>Where copies live: the round root's object (this component's own object unless set).</summary>
    public Transform RoundRoot
    {
        get => m_roundRoot != null && m_roundRoot.GameObject.IsAlive ? m_roundRoot : Transform;
        set => m_roundRoot = value;
    }

    /// <summary>A shown copy of <paramref name="prefab"/>: a hidden one of its group, else a new one (null for an unknown template).</summary>
    public GameObject? Instantiate(string prefab) => GetOrAddPool(prefab).Instantiate();

    public GameObject? Instantiate<TEnum>(TEnum prefab)
        where TEnum : struct, Enum => Instantiate(TemplateRegistry.KeyOf(prefab));

    /// <summary>Hands a copy back to its group; an object made outside the pools is left untouched.</summary>
    public void Destroy(GameObject? obj)
    {
        var marker = obj != null && obj.IsAlive ? obj.GetComponent<PoolObject>() : null;
        marker?.parentPool?.Destroy(marker);
    }

    /// <summary>Makes <paramref name="nNum"/> hidden copies ahead of need.</summary>
    public void AddInstantsInPool(string prefab, int nNum) => GetOrAddPool(prefab).AddInstants(nNum);

    public void EmptyPools(bool destroyObjects)
    {
        foreach (var pool in m_listObjectPools)
        {
            pool.EmptyLists(destroyObjects);
        }

        m_listObjectPools.Clear();
    }

    public void RemovePool(string prefab, bool destroyObjects)
    {
        var index = GetPoolIdx(prefab);
        if (index < 0)
        {
            return;
        }

        m_listObjectPools[index].EmptyLists(destroyObjects);
        m_listObjectPools.RemoveAt(index);
    }

    public int GetPoolIdx(string prefab) => m_listObjectPools.FindIndex(p => p.prefab == prefab);

    public void AddNewPool(string prefab) => m_listObjectPools.Add(new PoolOfObjects(prefab, this));

    private PoolOfObjects GetOrAddPool(string prefab)
    {
        var index = GetPoolIdx(prefab);
        if (index < 0)
        {
            AddNewPool(prefab);
            index = m_listObjectPools.Count - 1;
        }

        return m_listObjectPools[index];
    }
}

/// <summary>The copies of one template, shown or hidden, in order of making.</summary>
public sealed class PoolOfObjects
{
    public readonly string prefab;
    public readonly List<PoolObject> m_listObjects = new();

    private readonly ObjectPoolManager m_owner;

    internal PoolOfObjects(string prefab, ObjectPoolManager owner)
    {
        this.prefab = prefab;
        m_owner = owner;
    }

    /// <summary>
    /// A new copy under the round root, shown. A copy handed back is never given out again: an object of the round
    /// always starts from its template, with nothing left over from an earlier life.
    /// </summary>
    public GameObject? Instantiate()
    {
        var copy = Make(m_owner.RoundRoot);
        copy?.SetActive(true);
        return copy;
    }

    /// <summary>Hides the copy; it stays in the group (and goes with the round root).</summary>
    public void Destroy(PoolObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        obj.IsInPool = true;
        obj.GameObject.SetActive(false);
    }

    /// <summary>Makes <paramref name="nNum"/> copies at the scene root, each hidden at once.</summary>
    public void AddInstants(int nNum)
    {
        for (var i = 0; i < nNum; i++)
        {
            var copy = Make(null);
            if (copy != null)
            {
                copy.SetActive(false);
                copy.GetComponent<PoolObject>()!.IsInPool = true;
            }
        }
    }

    public void EmptyLists(bool destroyObjects)
    {
        if (destroyObjects)
        {
            foreach (var obj in m_listObjects)
            {
                if (obj.IsAlive)
                {
                    GameObject.Destroy(obj.GameObject);
                }
            }
        }

        m_listObjects.Clear();
    }

    private GameObject? Make(Transform? parent)
    {
        var copy = m_owner.GameObject.Host.Templates.Instantiate(prefab, parent);
        if (copy == null)
        {
            return null;
        }

        var marker = copy.GetOrAddComponent<PoolObject>();
        marker.parentPool = this;
        m_listObjects.Add(marker);
        marker.objectsListIdx = m_listObjects.Count - 1;
        return copy;
    }
}

/// <summary>Marks a pooled copy with the group that made it.</summary>
public sealed class PoolObject : Component
{
    internal PoolOfObjects? parentPool;
    internal int objectsListIdx = -1;

    /// <summary>Handed back (or made ahead) and waiting to be shown again.</summary>
    public bool IsInPool { get; internal set; }
}
