using System.Numerics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// The render phase: clears the frame's draw list, collects every enabled world renderer and every draw
/// contributor, moves world-space commands into screen pixels through the main camera, sorts, and hands the
/// list to the backend. Allocates nothing per frame once the list has grown.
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

        if (list.HasWorldUnits)
        {
            ApplyCamera(list, worldToScreen);
        }

        list.Sort();
    }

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
