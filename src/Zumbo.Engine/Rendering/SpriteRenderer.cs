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

    public override void CollectDraws(DrawList list)
    {
        if (Sprite == null || Color.A <= 0f)
        {
            return;
        }

        // Straight into screen pixels when the frame's camera is known: one matrix product instead of a second
        // pass over the four corners.
        var inPixels = list.HasCamera;
        var cmd = BuildQuad(Sprite, inPixels ? Transform.LocalToWorld * list.WorldToScreen : Transform.LocalToWorld);
        cmd.InPixels = inPixels;
        list.Add(cmd, Sprite.Texture);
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
