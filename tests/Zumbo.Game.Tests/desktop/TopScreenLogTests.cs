/*
 * Feeds TopScreenLog one screen per frame and checks the lines it writes. The constructor routes
 * EngineLog into m_log, and Dispose removes that static sink so later tests do not write into this
 * list.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

public sealed class TopScreenLogTests : IDisposable
{
    private readonly List<string> m_log = new();

    public TopScreenLogTests() => EngineLog.SetSink((_, line) => m_log.Add(line));

    public void Dispose() => EngineLog.SetSink(null);

    [Fact]
    public void Each_change_of_the_screen_on_top_is_logged_once_and_the_frames_between_log_nothing()
    {
        var log = new TopScreenLog();
        // Seven frames give four lines: the opening NONE and the two repeats are silent, while
        // MAIN is logged again after the settings screen.
        EMenuScreenType[] frames =
        [
            EMenuScreenType.MENU_SCREEN_NONE, EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, EMenuScreenType.MENU_SCREEN_TITLE_SCREEN,
            EMenuScreenType.MENU_SCREEN_MAIN, EMenuScreenType.MENU_SCREEN_MAIN, EMenuScreenType.MENU_SETTINGS,
            EMenuScreenType.MENU_SCREEN_MAIN,
        ];
        foreach (var screen in frames)
        {
            log.FrameDone(screen);
        }

        Assert.Equal(
            ["on top: MENU_SCREEN_TITLE_SCREEN", "on top: MENU_SCREEN_MAIN", "on top: MENU_SETTINGS", "on top: MENU_SCREEN_MAIN"],
            m_log);
    }
}
