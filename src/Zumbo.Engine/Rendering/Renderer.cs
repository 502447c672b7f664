using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A world-space drawable: it is collected each frame while enabled on an active object, sorted by its
/// sorting layer and order (ties: the order renderers were enabled, then the order of their own commands).
/// </summary>
public abstract class Renderer : Behaviour
{
    private short m_sortingLayer;
    private short m_sortingOrder;
    private BlendMaterial m_material;

    public short SortingLayer
    {
        get => m_sortingLayer;
        set => SetLook(ref m_sortingLayer, value);
    }

    public short SortingOrder
    {
        get => m_sortingOrder;
        set => SetLook(ref m_sortingOrder, value);
    }

    public BlendMaterial Material
    {
        get => m_material;
        set => SetLook(ref m_material, value);
    }

    /// <summary>Bumped whenever a property that shapes this renderer's commands takes a new value (caches compare it).</summary>
    public int LookVersion { get; private set; }

    /// <summary>Sets a property that shapes the commands, bumping <see cref="LookVersion"/> only on a new value.</summary>
    protected void SetLook<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LookVersion++;
        }
    }

    /// <summary>Appends this renderer's world-space commands.</summary>
    public abstract void CollectDraws(DrawList list);

    protected sealed override void OnEnable() => RenderWorld.Of(GameObject.Host).Add(this);

    protected sealed override void OnDisable() => RenderWorld.Of(GameObject.Host).Remove(this);

    /// <summary>A world quad with this renderer's layer, order and material.</summary>
    protected DrawCommand MakeQuad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color color) => new()
    {
        Kind = DrawKind.Quad,
        Material = Material,
        SortingLayer = SortingLayer,
        SortingOrder = SortingOrder,
        P0 = bl,
        P1 = br,
        P2 = tr,
        P3 = tl,
        Uv = uv,
        Color = color,
    };

    /// <summary>The whole texture (or the backend's white texel for plain quads).</summary>
    protected static readonly Vector4 FullUv = new(0, 0, 1, 1);
}
