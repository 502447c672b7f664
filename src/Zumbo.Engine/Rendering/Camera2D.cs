using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis, world y up. It shows <see cref="OrthographicSize"/> world
/// units from the screen's centre to its top edge; its object's position is the world point at the centre.
/// The first enabled camera is the host's main camera unless another is chosen.
/// </summary>
public sealed class Camera2D : Behaviour
{
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>The part of the screen it draws into; the whole screen unless set.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>The colour the frame is cleared to while this is the main camera.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The current host's main camera, if any is enabled.</summary>
    public static Camera2D? Main => EngineHost.HasCurrent ? RenderWorld.Of(EngineHost.Current).MainCamera : null;

    public void MakeMain() => RenderWorld.Of(GameObject.Host).SetMainCamera(this);

    /// <summary>Screen pixels per world unit on <paramref name="screen"/> (its viewport's height shows twice the size).</summary>
    public float PixelsPerUnit(ScreenInfo screen) => screen.Height * Viewport.Height / (2f * MathF.Max(OrthographicSize, 1e-4f));

    /// <summary>World units to screen pixels: the camera's position lands on its viewport's centre.</summary>
    public Matrix3x2 WorldToScreenMatrix(ScreenInfo screen)
    {
        var (x, y, w, h) = Viewport.InPixels(screen);
        return Matrix3x2.CreateTranslation(-new Vector2(Transform.Position.X, Transform.Position.Y))
            * Matrix3x2.CreateScale(PixelsPerUnit(screen))
            * Matrix3x2.CreateTranslation(x + (w * 0.5f), y + (h * 0.5f));
    }

    /// <summary>The world rectangle it shows: centre and size in world units.</summary>
    public (Vector2 Centre, Vector2 Size) VisibleWorld(ScreenInfo screen)
    {
        var (_, _, w, h) = Viewport.InPixels(screen);
        var ppu = PixelsPerUnit(screen);
        return (new Vector2(Transform.Position.X, Transform.Position.Y), new Vector2(w / ppu, h / ppu));
    }

    /// <summary>The screen pixel (origin bottom-left, y up) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) =>
        Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(GameObject.Host.Screen));

    /// <summary>The world point (z = 0) under a screen pixel (origin bottom-left, y up).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(GameObject.Host.Screen), out var inverse);
        return new Vector3(Vector2.Transform(screen, inverse), 0f);
    }

    public static float PixelsPerUnit(float orthographicSize, ScreenInfo screen) =>
        screen.Height / (2f * MathF.Max(orthographicSize, 1e-4f));

    /// <summary>The transform of a camera at <paramref name="position"/> showing <paramref name="orthographicSize"/>.</summary>
    public static Matrix3x2 WorldToScreenMatrix(Vector2 position, float orthographicSize, ScreenInfo screen)
    {
        var ppu = PixelsPerUnit(orthographicSize, screen);
        return Matrix3x2.CreateTranslation(-position)
            * Matrix3x2.CreateScale(ppu)
            * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    protected override void OnEnable() => RenderWorld.Of(GameObject.Host).AddCamera(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.Host).RemoveCamera(this);
}
