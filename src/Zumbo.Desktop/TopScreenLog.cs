using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop;

/// <summary>
/// Logs the screen on top each time it changes ("on top: S"), so that a session scripted from outside the window
/// can tell which screen its last click reached and stop where a click landed elsewhere. One line a change and
/// nothing in the frames between.
/// </summary>
public sealed class TopScreenLog
{
    private EMenuScreenType m_screen = EMenuScreenType.MENU_SCREEN_NONE;

    /// <summary>A frame ended with <paramref name="screen"/> on top.</summary>
    public void FrameDone(EMenuScreenType screen)
    {
        if (screen == m_screen)
        {
            return;
        }

        m_screen = screen;
        EngineLog.Info($"on top: {screen}");
    }
}
