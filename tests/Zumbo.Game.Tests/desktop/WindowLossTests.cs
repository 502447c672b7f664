using Raylib_cs;
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

// The X error handler's state is process-wide (X calls it with no context), so these cases run in one test.
public sealed class WindowLossTests
{
    [Fact]
    public void Only_an_error_naming_a_missing_window_or_drawable_ends_the_game_and_other_errors_let_it_play_on()
    {
        XErrorWatch.Reset();
        try
        {
            XErrorWatch.Record(errorCode: 8, requestCode: 2); // BadMatch: logged, play goes on
            XErrorWatch.Record(errorCode: 10, requestCode: 130); // BadAccess
            Assert.False(XErrorWatch.WindowLost);

            XErrorWatch.Record(XErrorWatch.BadDrawable, requestCode: 14); // X_GetGeometry on the destroyed window
            Assert.True(XErrorWatch.WindowLost);

            XErrorWatch.Reset();
            XErrorWatch.Record(XErrorWatch.BadWindow, requestCode: 3);
            Assert.True(XErrorWatch.WindowLost);
        }
        finally
        {
            XErrorWatch.Reset();
        }
    }

    [Fact]
    public void The_window_keeps_running_while_minimised_so_the_clock_and_reminders_go_on()
    {
        // Without this flag the window layer waits inside its event poll until the window is restored.
        Assert.True(DesktopApp.WindowFlags.HasFlag(ConfigFlags.AlwaysRunWindow));
        Assert.True(DesktopApp.WindowFlags.HasFlag(ConfigFlags.ResizableWindow));
    }
}
