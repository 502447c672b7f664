/*
 * Runs the help screen and the small popup that demonstrates one gameplay variation. Enabling or
 * refreshing HelpMenu only raises a flag; the next Update does the set-up once, wiring the close
 * button and matching the mazes panel to what the player owns. The tutorial replay starts directly
 * or through the abandon popup, and both paths end in StartTutorial. Separately,
 * ButtonHelpVariation passes its tutorial type to HelpVariationPopup.Show, which stores it on the
 * popup before opening it, because the popup's Update reads it.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The help screen: its sections, the version and player id, the licence links and a button that replays the
/// first tutorial level (once per showing; over a paused game it asks to abandon that game first).
/// </summary>
public sealed class HelpMenu : HelpDropDownMenu
{
    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    internal Button? m_pCloseButton;
    internal GameObject? helpMenuPannel;

    /// <summary>The hats' help buttons.</summary>
    public readonly List<ButtonHelpHat> m_arrHelpHats = new();
    private bool m_bEnabled;
    private bool exitClicked;
    private bool m_bTutorialStarted;

    /// <summary>
    /// Screens that stand over a paused round. Coming to help from one of them makes the tutorial
    /// replay ask for confirmation first, so another pause screen has to be listed here to get the
    /// same question.
    /// </summary>
    private static readonly EMenuScreenType[] s_pauseScreens =
    {
        EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE,
    };

    public void Init(EMenuScreenType previous) => _ = previous;

    public void RedrawScroll()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bEnabled = true;
        exitClicked = false;
        m_bTutorialStarted = false;
    }

    /// <summary>
    /// Repeats the set-up pass without a new enable. That pass also clears exitClicked, so the
    /// screen can be left again, while m_bTutorialStarted is reset only in OnEnable.
    /// </summary>
    public override void RefreshMenu() => m_bEnabled = true;

    protected override void Update()
    {
        base.Update();
        if (!m_bEnabled)
        {
            return;
        }

        // Lowered first so the work below runs once per request and not every frame.
        m_bEnabled = false;
        exitClicked = false;
        if (m_pCloseButton != null)
        {
            // The pass runs again at each enable and refresh, so the listener is removed before it
            // is added to keep one tap from calling it several times.
            m_pCloseButton.OnClick.RemoveListener(OnExitButtonClicked);
            m_pCloseButton.OnClick.AddListener(OnExitButtonClicked);
        }

        CheckMazesUI();
    }

    public void CheckMazesUI()
    {
        var show = MenuSwipeController.CanShowMyMazes();
        // The layout rebuild is done only when the panel's visibility really changes.
        if (helpMenuPannel != null && helpMenuPannel.ActiveSelf != show)
        {
            helpMenuPannel.SetActive(show);
            ForceRefreshLayout();
        }
    }

    /// <summary>Only the first tap of a showing goes back.</summary>
    public override void OnExitButtonClicked()
    {
        if (exitClicked)
        {
            return;
        }

        exitClicked = true;
        base.OnExitButtonClicked();
    }

    public override void OnDismiss() => OnExitButtonClicked();

    public void OnPlayTutorialButtonClicked()
    {
        var menu = OwnerMenu;
        if (menu == null || m_bTutorialStarted)
        {
            return;
        }

        // IndexOf gives -1 for a screen not in the list, so coming from MENU_SETTINGS starts the
        // tutorial at once, while MENU_SCREEN_SAGA_MAZE_PAUSE gives 2 and goes on to the popup.
        if (Array.IndexOf(s_pauseScreens, menu.GetPreviousScreenType()) < 0)
        {
            StartTutorial();
            return;
        }

        var abandon = menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        // StartTutorial is handed over as a callback and sets m_bTutorialStarted itself, so merely
        // opening the popup does not use up the replay.
        abandon?.Configure(new AbandonGamePopupMenu.ButtonAction(StartTutorial), null);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    private void StartTutorial()
    {
        var menu = OwnerMenu;
        var manager = RoundOwner;
        // Checked again here because the popup's callback arrives later than the tap. A missing
        // round manager returns before the flag is set, so another tap can still try.
        if (menu == null || manager == null || m_bTutorialStarted)
        {
            return;
        }

        m_bTutorialStarted = true;
        var back = menu.GetPreviousScreenType() == EMenuScreenType.MENU_SETTINGS ? EMenuScreenType.MENU_SETTINGS : menu.GetCurrentScreenType();
        Zumbo.Game.Modes.Events.Saga.SagaPlay.StartFirstLaunchTutorial(back);
        PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
    }

    public void OnEULAButtonClicked() => Open(PersonalDataLinks.Eula);

    public void OnPrivacyButtonClicked() => Open(PersonalDataLinks.Privacy);

    private void Open(string link)
    {
        // An empty link, or a host without platform services, makes the tap do nothing.
        if (!string.IsNullOrEmpty(link))
        {
            GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(link);
        }
    }
}

/// <summary>The licence links of the legal record.</summary>
public static class PersonalDataLinks
{
    private static IPersonalData Personal => Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<IPersonalData>();

    public static string Eula => Personal.EulaLink;

    public static string Privacy => Personal.PrivacyLink;
}

/// <summary>Explains one gameplay variation by running its tutorial on the popup, until the player closes it.</summary>
public sealed class HelpVariationPopup : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    private ETutorialType m_eTutorialType;
    internal Image? m_pImgVariation;

    public static void Show(ETutorialType type)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<HelpVariationPopup>(EMenuScreenType.MENU_POPUP_HELP_VARIATION);
        if (popup == null)
        {
            return;
        }

        popup.Set(type);
        menu!.SetNextScreen(EMenuScreenType.MENU_POPUP_HELP_VARIATION, true, false);
    }

    public void Set(ETutorialType type)
    {
        m_eTutorialType = type;
        if (m_pImgVariation != null)
        {
            m_pImgVariation.Sprite = TutorialGameplayVariationPopupMenu.Picture(type);
            // A type without a picture turns the image transparent; white brings it back when the
            // same popup is later set to a type that has one.
            m_pImgVariation.Color = m_pImgVariation.Sprite == null ? Zumbo.Engine.Rendering.Color.Clear : Zumbo.Engine.Rendering.Color.White;
        }
    }

    protected override void Update()
    {
        base.Update();
        // Requested every frame with the type stored by Set, so Set has to come before the popup
        // opens.
        Tutorials?.TryShowTutorial(m_eType, m_eTutorialType, false);
    }

    public void OnOkButtonClicked()
    {
        Audio?.OnButtonPress();
        Tutorials?.OnHideTutorials();
        OwnerMenu?.OnBack(true);
    }

    public override void OnDismiss() => OnOkButtonClicked();
}

/// <summary>A button with a gameplay variation's icon that opens its help popup.</summary>
public sealed class ButtonHelpVariation : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    internal ETutorialType m_eType;
    internal Image? m_pImgVariation;

    public void Init(ETutorialType type)
    {
        m_eType = type;
        if (m_pImgVariation != null)
        {
            m_pImgVariation.Sprite = TutorialGameplayVariationPopupMenu.Picture(type);
        }
    }

    public void OnClick()
    {
        Audio?.OnButtonPress();
        HelpVariationPopup.Show(m_eType);
    }
}
