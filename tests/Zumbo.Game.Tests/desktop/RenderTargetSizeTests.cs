/*
 * Checks the frame size computed from the window size, the display size and a quality scale,
 * including a display reported as 0 by 0.
 */
using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

public class RenderTargetSizeTests
{
    /// <summary>
    /// In the tall case the limit is 1080 * 0.7 = 756 high, so the width becomes 600 * 756 / 1200 =
    /// 378. In the wide case 1920 * 0.5 = 960 limits the width, and 600 * 960 / 1900 gives 303.
    /// </summary>
    [Theory]
    [InlineData("full quality: the window's size", 576, 1024, 1280, 1280, 1f, 576, 1024)]
    [InlineData("a window within the resolution asked for: its own size", 576, 1024, 1280, 1280, 0.9f, 576, 1024)]
    [InlineData("a full-screen window: the fraction of the display", 1280, 1280, 1280, 1280, 0.9f, 1152, 1152)]
    [InlineData("a tall window on a low quality: the height limits, the shape kept", 600, 1200, 1920, 1080, 0.7f, 378, 756)]
    [InlineData("a wide window: the width limits", 1900, 600, 1920, 1080, 0.5f, 960, 303)]
    [InlineData("the display unknown: the window is the full screen", 576, 1024, 0, 0, 0.5f, 288, 512)]
    public void The_frame_is_drawn_at_the_window_size_unless_it_exceeds_the_render_resolution(string name, int w, int h, int dw, int dh, float scale, int ew, int eh)
    {
        _ = name;
        Assert.Equal((ew, eh), RenderTargetSize.For(w, h, dw, dh, scale));
    }
}
