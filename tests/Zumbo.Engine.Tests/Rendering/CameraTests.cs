/*
 * Checks the camera's conversion between world points and screen pixels, and the choice of the
 * main camera. The vertical extent is twice the orthographic size, and that extent fills the
 * screen height, which sets one scale for both axes. Cameras are added to game objects after a
 * headless host is created.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using static Zumbo.Engine.Tests.Rendering.RenderTestKit;

namespace Zumbo.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // camera x, camera y, ortho size, world x, world y, screen x, screen y (576 x 1024, origin bottom-left)
    [InlineData(0f, 0f, 5f, 0f, 0f, 288f, 512f)]
    [InlineData(0f, 0f, 5f, 0f, 5f, 288f, 1024f)]
    [InlineData(0f, 0f, 5f, 0f, -5f, 288f, 0f)]
    [InlineData(0f, 0f, 5f, 1f, 1f, 390.4f, 614.4f)]
    [InlineData(10f, -4f, 5f, 10f, -4f, 288f, 512f)]
    [InlineData(10f, -4f, 10f, 12f, -9f, 390.4f, 256f)]
    public void World_points_map_to_screen_pixels_with_y_up(float cx, float cy, float size, float wx, float wy, float sx, float sy)
    {
        EngineHost.CreateHeadless();
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        camera.Transform.LocalPosition = new Vector3(cx, cy, -10);
        camera.OrthographicSize = size;

        // At size 5 the scale is 1024 / 10 = 102.4 pixels per unit, so (1, 1) lands at (288 +
        // 102.4, 512 + 102.4). At size 10 it is 51.2, and a point 2 right and 5 below the camera
        // lands at (390.4, 256).
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0));

        AssertNear(new Vector2(sx, sy), screen, 1e-3f);
        var back = camera.ScreenToWorldPoint(screen);
        AssertNear(new Vector2(wx, wy), new Vector2(back.X, back.Y), 1e-3f);
    }

    [Fact]
    public void Screen_size_changes_follow_the_window()
    {
        var host = EngineHost.CreateHeadless();
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        host.Screen.Resize(1152, 2048);

        // Relies on the default orthographic size being 5: 2048 / 10 = 204.8 pixels per unit, so
        // this point is the top right corner.
        AssertNear(new Vector2(1152, 2048), camera.WorldToScreenPoint(new Vector3(5f * 1152 / 2048, 5f, 0)), 1e-3f);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_unless_one_is_chosen()
    {
        EngineHost.CreateHeadless();
        Assert.Null(Camera2D.Main);
        var first = new GameObject("a").AddComponent<Camera2D>();
        var second = new GameObject("b").AddComponent<Camera2D>();
        Assert.Same(first, Camera2D.Main);

        second.MakeMain();
        Assert.Same(second, Camera2D.Main);

        // An inactive object loses even an explicit choice, and the first camera takes over again.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera2D.Main);
        first.Enabled = false;
        Assert.Null(Camera2D.Main);
    }
}
