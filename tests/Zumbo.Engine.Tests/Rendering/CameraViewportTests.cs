/*
 * Checks that a camera viewport narrower than the screen moves and clips the world without
 * rescaling it. The first test reads the camera's own conversions. The second renders whole frames
 * into a recording backend and compares the kinds of command it received, changing the viewport
 * between frames to see the clip come and go.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using static Zumbo.Engine.Tests.Rendering.RenderTestKit;

namespace Zumbo.Engine.Tests.Rendering;

public class CameraViewportTests
{
    [Fact]
    public void A_narrow_viewport_keeps_the_scale_and_centres_the_camera_in_it()
    {
        var host = EngineHost.CreateHeadless();
        host.Screen.Resize(1000, 1330);
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        // Twenty units over 1330 pixels give 66.5 pixels per unit; the height alone sets the
        // scale.
        camera.OrthographicSize = 10;
        var full = camera.WorldToScreenPoint(new Vector3(1, 1, 0));

        camera.Viewport = new ViewportRect(0.101f, 0, 0.8f, 1);

        // The centre moves to the viewport's centre (0.101 + 0.4 of the width); one unit is still 66.5 pixels.
        AssertNear(new Vector2(501, 665), camera.WorldToScreenPoint(Vector3.Zero), 1e-2f);
        Assert.Equal(full.Y, camera.WorldToScreenPoint(new Vector3(1, 1, 0)).Y, 3);
        Assert.Equal(66.5f, camera.PixelsPerUnit(host.Screen), 3);
        var (_, size) = camera.VisibleWorld(host.Screen);
        // The narrower viewport shows less world: 800 pixels at 66.5 per unit are about 12.03
        // units across.
        Assert.Equal(800 / 66.5f, size.X, 3);
        Assert.Equal(20, size.Y, 3);
    }

    private sealed class ScreenLabel : IDrawContributor
    {
        /// <summary>
        /// The lowest sorting layer would put this label first if it were a world command. Being in
        /// screen space, it must still come after the sprites and outside their clip.
        /// </summary>
        public void CollectDraws(DrawList list, ScreenInfo screen) =>
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "ui", ScreenSpace = true, P0 = new Vector2(10, 20), SortingLayer = short.MinValue });
    }

    [Fact]
    public void A_narrow_main_camera_clips_the_world_to_its_viewport_and_leaves_the_screen_interface_whole()
    {
        var host = EngineHost.CreateHeadless();
        host.Screen.Resize(1000, 1330);
        var backend = new RecordingBackend();
        host.AddSystem(new RenderSystem(backend));
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        RenderWorld.Of(host).AddContributor(new ScreenLabel());
        // The sprites sit at both ends of the layer range as well as at zero, so the clip has to
        // enclose even the lowest and highest sorted world commands.
        foreach (var layer in new short[] { short.MinValue, 0, short.MaxValue })
        {
            var sprite = new GameObject("s" + layer).AddComponent<SpriteRenderer>();
            sprite.Sprite = MakeSprite(new Vector2(0.5f, 0.5f));
            sprite.SortingLayer = layer;
            sprite.SortingOrder = layer;
        }

        host.RunFrame(1.0 / 60.0);
        Assert.DoesNotContain(DrawKind.PushClip, backend.LastKinds);

        camera.Viewport = new ViewportRect(0.101f, 0, 0.8f, 1);
        host.RunFrame(1.0 / 60.0);
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.PopClip, DrawKind.Text }, backend.LastKinds);
        var clip = backend.LastCommands[0];
        // The clip's left edge is 0.101 * 1000 = 101 and its right edge 101 + 800 = 901, over the
        // full height of 1330.
        AssertNear(new Vector2(101, 0), clip.P0, 1e-3f);
        AssertNear(new Vector2(901, 1330), clip.P2, 1e-3f);

        // Back to the whole screen: nothing is clipped again.
        camera.Viewport = ViewportRect.Full;
        host.RunFrame(1.0 / 60.0);
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Text }, backend.LastKinds);
    }
}
