using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

public class DisplaySizeOfFrameTests
{
    [Fact]
    public void A_frame_asks_the_display_once_and_the_next_frame_sees_another_monitor()
    {
        var monitor = (1920, 1080);
        var asked = 0;
        var display = new DisplaySizeOfFrame(() =>
        {
            asked++;
            return monitor;
        });

        display.NewFrame();
        Assert.Equal((1920, 1080), display.Size);

        // The window moves to a smaller monitor while the frame is drawn: the frame keeps the answer it started with.
        monitor = (1280, 1024);
        Assert.Equal((1920, 1080), display.Size);
        Assert.Equal(1, asked);

        display.NewFrame();
        Assert.Equal((1280, 1024), display.Size);
        Assert.Equal((1280, 1024), display.Size);
        Assert.Equal(2, asked);
    }
}
