using System.Numerics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// The render phase: clears the frame's draw list, collects every enabled world renderer and every draw
/// contributor, moves world-space commands into screen pixels through the main camera, sorts, and hands the
/// list to the backend. A main camera drawing into part of the screen (its viewport) clips the world to it:
/// the world's commands sort before the screen's, so one clip opened before the first and closed after the
/// last holds them all, and the screen-space interface stays whole. Allocates nothing per frame once the list
/// has grown.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly IRenderBackend m_backend;

    public RenderSystem(IRenderBackend backend)
    {
        m_backend = backend;
    }

    public FramePhase Phase => FramePhase.Render;

    /// <summary>The last frame's sorted commands.</summary>
    public DrawList DrawList { get; } = new();

    public void RunFrame(EngineHost host)
    {
        Build(host);
        var camera = RenderWorld.Of(host).MainCamera;
        m_backend.Begin(host.Screen, camera?.BackgroundColor ?? Color.Black);
        m_backend.Execute(DrawList);
        m_backend.End();
    }

    /// <summary>Fills <see cref="DrawList"/> for the host's current state without drawing it.</summary>
    public void Build(EngineHost host)
    {
        var list = DrawList;
        list.Clear();
        var world = RenderWorld.Of(host);
        var worldToScreen = world.WorldToScreenMatrix(host.Screen);
        list.SetCamera(worldToScreen);
        var camera = world.MainCamera;
        var clip = camera != null && camera.Viewport != ViewportRect.Full;
        if (clip)
        {
            list.Add(ViewportClip(DrawKind.PushClip, camera!.Viewport.InPixels(host.Screen), short.MinValue));
        }

        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].CollectDraws(list);
        }

        var contributors = world.Contributors;
        for (var i = 0; i < contributors.Count; i++)
        {
            contributors[i].CollectDraws(list, host.Screen);
        }

        if (clip)
        {
            list.Add(ViewportClip(DrawKind.PopClip, camera!.Viewport.InPixels(host.Screen), short.MaxValue));
        }

        if (list.HasWorldUnits)
        {
            ApplyCamera(list, worldToScreen);
        }

        list.Sort();
    }

    /// <summary>
    /// The viewport's clip as a world command at the lowest (opening) or highest (closing) place of the world's
    /// sort; already in pixels, so the camera pass leaves it alone.
    /// </summary>
    private static DrawCommand ViewportClip(DrawKind kind, (float X, float Y, float Width, float Height) r, short place) => new()
    {
        Kind = kind,
        InPixels = true,
        SortingLayer = place,
        SortingOrder = place,
        P0 = new Vector2(r.X, r.Y),
        P1 = new Vector2(r.X + r.Width, r.Y),
        P2 = new Vector2(r.X + r.Width, r.Y + r.Height),
        P3 = new Vector2(r.X, r.Y + r.Height),
    };

    private static void ApplyCamera(DrawList list, Matrix3x2 m)
    {
        // The camera scales uniformly: one world unit is this many pixels (text sizes scale with it).
        var ppu = new Vector2(m.M11, m.M12).Length();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref var c = ref items[i];
            if (c.ScreenSpace || c.InPixels)
            {
                continue;
            }

            c.P0 = Vector2.Transform(c.P0, m);
            c.P1 = Vector2.Transform(c.P1, m);
            c.P2 = Vector2.Transform(c.P2, m);
            c.P3 = Vector2.Transform(c.P3, m);
            if (c.Kind == DrawKind.Text)
            {
                c.FontSize *= ppu;
            }
        }
    }
}
