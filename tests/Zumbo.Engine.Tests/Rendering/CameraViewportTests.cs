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
        camera.OrthographicSize = 10;
        var full = camera.WorldToScreenPoint(new Vector3(1, 1, 0));

        camera.Viewport = new ViewportRect(0.101f, 0, 0.8f, 1);

        // The centre moves to the viewport's centre (0.101 + 0.4 of the width); one unit is still 66.5 pixels.
        AssertNear(new Vector2(501, 665), camera.WorldToScreenPoint(Vector3.Zero), 1e-2f);
        Assert.Equal(full.Y, camera.WorldToScreenPoint(new Vector3(1, 1, 0)).Y, 3);
        Assert.Equal(66.5f, camera.PixelsPerUnit(host.Screen), 3);
        var (_, size) = camera.VisibleWorld(host.Screen);
        Assert.Equal(800 / 66.5f, size.X, 3);
        Assert.Equal(20, size.Y, 3);
    }
}
