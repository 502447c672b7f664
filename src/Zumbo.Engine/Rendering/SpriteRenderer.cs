using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform (position, z rotation, scale), tinted by <see cref="Color"/>.
/// Flips mirror the sprite about its pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    private DrawCommand m_quad;
    private QuadKey m_quadKey;

    public override void CollectDraws(DrawList list)
    {
        if (Sprite == null || Color.A <= 0f)
        {
            return;
        }

        // Straight into screen pixels when the frame's camera is known: one matrix product instead of a second
        // pass over the four corners. Most sprites (a maze's pellets) stand still, so last frame's quad is kept
        // while nothing it was made from changed.
        var inPixels = list.HasCamera;
        var camera = inPixels ? list.WorldToScreen : Matrix3x2.Identity;
        if (!m_quadKey.Holds(this, camera, inPixels))
        {
            m_quad = BuildQuad(Sprite, inPixels ? Transform.LocalToWorld * camera : Transform.LocalToWorld);
            m_quad.InPixels = inPixels;
            m_quadKey = new QuadKey(this, camera, inPixels);
        }

        list.Add(m_quad, Sprite.Texture);
    }

    /// <summary>What a sprite's quad is made from.</summary>
    private readonly struct QuadKey(SpriteRenderer r, Matrix3x2 camera, bool inPixels)
    {
        private readonly Sprite? m_sprite = r.Sprite;
        private readonly int m_version = r.Transform.Version;
        private readonly Matrix3x2 m_camera = camera;
        private readonly Color m_color = r.Color;
        private readonly bool m_inPixels = inPixels;
        private readonly bool m_flipX = r.FlipX;
        private readonly bool m_flipY = r.FlipY;
        private readonly BlendMaterial m_material = r.Material;
        private readonly short m_layer = r.SortingLayer;
        private readonly short m_order = r.SortingOrder;

        public bool Holds(SpriteRenderer r, Matrix3x2 camera, bool inPixels) =>
            m_sprite != null && m_sprite == r.Sprite && m_version == r.Transform.Version && m_camera == camera && m_inPixels == inPixels
            && m_color == r.Color && m_flipX == r.FlipX && m_flipY == r.FlipY && m_material == r.Material
            && m_layer == r.SortingLayer && m_order == r.SortingOrder;
    }

    /// <summary>The sprite's quad in world space (corners bottom-left, bottom-right, top-right, top-left).</summary>
    public DrawCommand BuildQuad(Sprite sprite, Matrix3x2 localToWorld)
    {
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var x1 = x0 + size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var y1 = y0 + size.Y;
        var uv = sprite.Uv;
        if (FlipX)
        {
            (x0, x1) = (-x1, -x0);
            uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        }

        if (FlipY)
        {
            (y0, y1) = (-y1, -y0);
            uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        }

        return MakeQuad(
            Vector2.Transform(new Vector2(x0, y0), localToWorld),
            Vector2.Transform(new Vector2(x1, y0), localToWorld),
            Vector2.Transform(new Vector2(x1, y1), localToWorld),
            Vector2.Transform(new Vector2(x0, y1), localToWorld),
            uv,
            Color);
    }
}
