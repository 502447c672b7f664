/*
 * Keeps the ordered list of a scene's root objects, which GameObject edits as objects are made,
 * moved between scenes and destroyed, and which DestroyAll empties when SceneManager drops the
 * scene.
 */
namespace Zumbo.Engine.Scene;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class SceneInstance
{
    private readonly List<GameObject> m_roots = new();

    internal SceneInstance(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => m_roots;

    internal void AddRoot(GameObject obj)
    {
        if (!m_roots.Contains(obj))
        {
            m_roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => m_roots.Remove(obj);

    internal int RootIndex(GameObject obj) => m_roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        m_roots.Remove(obj);
        // Clamped after the removal: with three roots, index 5 becomes 2, the end.
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), obj);
    }

    internal void DestroyAll()
    {
        for (var i = m_roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root can run code that removes others, so the index is checked again.
            if (i < m_roots.Count)
            {
                m_roots[i].DestroyNow();
            }
        }

        m_roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
