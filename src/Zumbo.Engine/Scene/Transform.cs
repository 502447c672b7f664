using System.Collections;
using System.Numerics;

namespace Zumbo.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about z) and scale of an object relative to its parent, and the place of the
/// object in the tree. World y points up. Sibling order is draw order for UI.
/// </summary>
public class Transform
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private float m_localRotation;
    private Vector3 m_localScale = Vector3.One;
    private Matrix3x2 m_localToWorld;
    private int m_worldVersion = -1;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => m_children.Count;
    public TransformChildren Children => new(m_children);

    /// <summary>Bumped whenever this transform or an ancestor changes; caches (layout, world corners) compare it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            // Setting the same value again leaves the cached matrices (and what was built from them) valid.
            if (m_localPosition == value)
            {
                return;
            }

            m_localPosition = value;
            MarkChanged();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => m_localRotation;
        set
        {
            if (m_localRotation == value)
            {
                return;
            }

            m_localRotation = value;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            if (m_localScale == value)
            {
                return;
            }

            m_localScale = value;
            MarkChanged();
        }
    }

    public Transform Root => Parent == null ? this : Parent.Root;

    public Transform GetChild(int index) => m_children[index];

    public int GetSiblingIndex() => Parent?.m_children.IndexOf(this) ?? GameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.SetSceneRootIndex(index);
            return;
        }

        var list = Parent.m_children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object under <paramref name="parent"/> (null: a scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("an object cannot become its own descendant");
            }
        }

        var world = worldPositionStays ? Position : default;
        if (Parent != null)
        {
            Parent.m_children.Remove(this);
            Parent.OnChildrenChanged();
        }
        else
        {
            GameObject.DetachFromSceneRoots();
        }

        Parent = parent;
        if (parent != null)
        {
            parent.m_children.Add(this);
            parent.OnChildrenChanged();
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.AttachToSceneRoots();
        }

        if (worldPositionStays)
        {
            Position = world;
        }

        MarkChanged();
        GameObject.RefreshActivity();
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        // The path's names are read in place: a look-up asked every frame makes no strings.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current.m_children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Scale, then rotation, then translation, composed directly (the same values as the three products).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateRotation(m_localRotation * MathF.PI / 180f);
            m.M11 *= m_localScale.X;
            m.M12 *= m_localScale.X;
            m.M21 *= m_localScale.Y;
            m.M22 *= m_localScale.Y;
            m.M31 = m_localPosition.X;
            m.M32 = m_localPosition.Y;
            return m;
        }
    }

    /// <summary>Local-to-world transform of the plane (x, y), rebuilt only after this transform or an ancestor changed.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (m_worldVersion != Version)
            {
                m_localToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                m_worldVersion = Version;
            }

            return m_localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(new Vector2(m_localPosition.X, m_localPosition.Y), Parent?.LocalToWorld ?? Matrix3x2.Identity);
            return new Vector3(p, m_localPosition.Z + (Parent?.Position.Z ?? 0));
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.LocalToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    public float Rotation => m_localRotation + (Parent?.Rotation ?? 0);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called when a child is added, removed or reordered (layout groups listen).</summary>
    protected virtual void OnChildrenChanged()
    {
        Version++;
    }

    /// <summary>Called when the object's active-in-hierarchy state flips (UI layout listens).</summary>
    internal virtual void OnActiveInHierarchyChanged()
    {
    }

    protected void MarkChanged()
    {
        Version++;
        foreach (var child in m_children)
        {
            child.MarkChanged();
        }
    }

    internal void RemoveChildForDestroy(Transform child)
    {
        m_children.Remove(child);
        OnChildrenChanged();
    }
}

/// <summary>A transform's children in sibling order, enumerated without allocating.</summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> m_children;

    internal TransformChildren(List<Transform> children) => m_children = children;

    public int Count => m_children.Count;

    public Transform this[int index] => m_children[index];

    public List<Transform>.Enumerator GetEnumerator() => m_children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => m_children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_children.GetEnumerator();
}
