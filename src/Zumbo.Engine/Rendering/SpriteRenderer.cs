using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform (position, z rotation, scale), tinted by <see cref="Color"/>.
/// Flips mirror the sprite about its pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? m_sprite;
    private Color m_color = Color.White;
    private bool m_flipX;
    private bool m_flipY;

    public Sprite? Sprite
    {
        get => m_sprite;
        set => SetLook(ref m_sprite, value);
    }

    public Color Color
    {
        get => m_color;
        set => SetLook(ref m_color, value);
    }

    public bool FlipX
    {
        get => m_flipX;
        set => SetLook(ref m_flipX, value);
    }

    public bool FlipY
    {
        get => m_flipY;
        set => SetLook(ref m_flipY, value);
    }

    private DrawCommand m_quad;
    private QuadKey m_quadKey;

    // Where this renderer's quad went in the last build of a list: the list keeps its commands where they were added.
    private DrawList? m_keptIn;
    private int m_keptBuild;
    private int m_keptIndex;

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
        else if (inPixels && ReferenceEquals(m_keptIn, list) && list.TryKeep(m_keptIndex, m_keptBuild, Sprite.Texture))
        {
            // The same quad at the same place as in the last build: it is still there, nothing to copy.
            m_keptBuild = list.Build;
            return;
        }

        m_keptIn = list;
        m_keptIndex = list.Count;
        m_keptBuild = list.Build;
        list.Add(m_quad, Sprite.Texture);
    }

    /// <summary>What a sprite's quad is made from: the renderer's look and transform versions, and the frame's camera.</summary>
    private readonly struct QuadKey(SpriteRenderer r, Matrix3x2 camera, bool inPixels)
    {
        private readonly bool m_made = true;
        private readonly int m_look = r.LookVersion;
        private readonly int m_version = r.Transform.Version;
        private readonly Matrix3x2 m_camera = camera;
        private readonly bool m_inPixels = inPixels;

        public bool Holds(SpriteRenderer r, Matrix3x2 camera, bool inPixels) =>
            m_made && m_look == r.LookVersion && m_version == r.Transform.Version && m_inPixels == inPixels && m_camera == camera;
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
