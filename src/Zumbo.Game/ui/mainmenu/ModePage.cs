using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// One page of the home page's mode strip: publishes its header whenever a tab change names its mode, and
/// plays its mode on the play button. A play starts at most one game per showing of the page.
/// </summary>
public class ModePage : Behaviour
{
    internal eMenuType menuType;
    internal string titleKey = "";
    internal UIObjectDrawOnTop[] ftueDrawOnTopPannels = Array.Empty<UIObjectDrawOnTop>();
    private bool m_bPlayStarted;

    public bool PlayStarted => m_bPlayStarted;

    protected override void OnEnable()
    {
        m_bPlayStarted = false;
        EventsManager.instance.AddListener<TabChangeEvent>(OnTabChange);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<TabChangeEvent>(OnTabChange);

    private void OnTabChange(TabChangeEvent e)
    {
        if (e.menuType == menuType)
        {
            // A new announcement of this mode is a new showing: its play button may start a game again.
            m_bPlayStarted = false;
            SwipeSubmodeController.RaiseHeaderChanged(Header());
        }
    }

    public virtual MenuHeader Header() => new()
    {
        strTitle = GlobalTextsManager.TXT.GetString(titleKey),
        menuType = menuType,
        isLiveEvent = true,
        canShowTimer = false,
    };

    public void OnPlayButtonClick()
    {
        if (m_bPlayStarted || ScreenMenu.Of(this)?.IsPageTransitionInProgress() == true)
        {
            return;
        }

        m_bPlayStarted = Play();
    }

    /// <summary>Starts the mode's game; false when nothing started. A page with no game of its own is coming soon.</summary>
    protected virtual bool Play()
    {
        ComingSoonPopup.Show();
        return false;
    }
}
