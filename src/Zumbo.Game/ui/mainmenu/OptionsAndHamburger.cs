/*
 * Builds and runs the options panel of the options screen, the hub's fold-out side menu and a
 * one-page explainer popup. BuildScreen lays out the panel and fills the button fields of
 * PopupUpOptions, and OnEnable wires those that are set. Four of the taps go through OpenFromMain,
 * which moves to the target screen or backs out and says it is coming soon. Closing has two
 * stages: OnClose starts the way out, and OnPopupOutFinished then closes the screen.
 * HamburgerMenuHandler keeps its state in isScreenOpened and works apart from the panel.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The options panel inside the options screen: profile, leaderboards, achievements, tournament boards,
/// album and settings. Each button is bound once per showing; the leaderboard and achievements buttons are
/// only for players who are not under age.
/// </summary>
public sealed class PopupUpOptions : Popup
{
    /// <summary>
    /// BuildScreen fills these only after it has added the component, so they can still be null
    /// when OnEnable runs; Bind and the ?. calls pass over the null ones.
    /// </summary>
    private Button? profileButton;
    internal Button? leaderboardButton;
    private Button? tournamentButton;
    internal Button? achievementButton;
    private Button? zumalbumButton;
    internal Button? settingButton;
    private Button? sagaButton;
    internal Button? closeButton;

    /// <summary>
    /// Asks for the player's age group at each showing, so the two social buttons follow an answer
    /// that changed since the last one.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Bind(profileButton, OnProfileClick);
        Bind(leaderboardButton, OnLeaderboardClick);
        Bind(tournamentButton, OnTournamentClick);
        Bind(achievementButton, OnAchievementClick);
        Bind(zumalbumButton, OnZumalbumClick);
        Bind(settingButton, OnSettingClick);
        Bind(sagaButton, OnSagaClick);
        Bind(closeButton, OnCloseButtonClick);
        var adult = !AccountFacts.IsUserUnderAge();
        leaderboardButton?.GameObject.SetActive(adult);
        achievementButton?.GameObject.SetActive(adult);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }

        // Cleared first because OnEnable comes again with each showing: without this, the third
        // showing would run the action three times per tap. It also drops listeners added
        // elsewhere, so others must be added later.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static void OpenFromMain(EMenuScreenType type)
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        if (!menu.IsScreenAvailable(type))
        {
            // The order matters: OnBack acts on the menu as it stands, so after Show it could take
            // away the notice instead of the options screen.
            menu.OnBack(true);
            ComingSoonPopup.Show();
            return;
        }

        menu.SetNextScreen(type, false, true, EMenuScreenType.MENU_SCREEN_MAIN);
    }

    public void OnProfileClick() => OpenFromMain(EMenuScreenType.MENU_SCREEN_MYPROFILE);

    public void OnSettingClick() => OpenFromMain(EMenuScreenType.MENU_SETTINGS);

    public void OnZumalbumClick()
    {
        OpenFromMain(EMenuScreenType.MENU_ZUM_ALBUM);
        // Runs whatever OpenFromMain decided; the ?. skips it when no album menu is found from
        // this panel's screen.
        Cosmetics.ZumAlbumMenu.Of(ScreenMenu.Of(this))?.SwitchToScrollMenu();
    }

    /// <summary>The saga map: the menu is the way back to the saga once its first-time flow is over.</summary>
    public void OnSagaClick() => OpenFromMain(EMenuScreenType.MENU_SCREEN_SAGA);

    /// <summary>The tournament leaderboards: the list of boards is asked for and its page opens with the answer.</summary>
    public void OnTournamentClick() => Zumbo.Game.Meta.LeaderboardManager.TryToOpenLeaderboardsListPage(Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT);

    public void OnLeaderboardClick() => Zumbo.Game.Meta.MyProfileMenu.ShowSocialLeaderboards();

    public void OnAchievementClick() => Zumbo.Game.Meta.MyProfileMenu.ShowSocialAchievements();

    /// <summary>The close button: the panel plays its way out, then the options screen closes.</summary>
    public void OnCloseButtonClick() => OnClose();

    /// <summary>
    /// Last stage of closing. BuildScreen sets the parent, which is dismissed here; a panel without
    /// one finds its screen through ScreenMenu.Of and goes back from there.
    /// </summary>
    public override void OnPopupOutFinished()
    {
        if (m_pParent != null)
        {
            m_pParent.OnDismiss();
        }
        else
        {
            ScreenMenu.Of(this)?.OnBack(true);
        }
    }

    /// <summary>The options screen: a panel of the option buttons at the top-right, below the options button.</summary>
    public static void BuildScreen(OptionMenu screen)
    {
        // A tap beside the panel is its close button: the panel plays its way out before the screen closes.
        var dim = UiKit.Backdrop(screen.Transform);
        var dimButton = dim.GameObject.AddComponent<Button>();
        var size = new Vector2(620, 1040);
        var panel = UiKit.Panel(screen.Transform, size);
        panel.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-ZumboTheme.Space5, -240), size);
        var options = panel.GameObject.AddComponent<PopupUpOptions>();
        options.m_pParent = screen;
        var t = GlobalTextsManager.TXT;
        // Rows step by 140 and are 124 tall, which leaves 16 between them. Row 6 starts 840 below
        // the top of row 0 and ends at 964, inside the 1040 panel; one more row would end at 1104
        // and needs a taller panel.
        Button Row(string name, string key, int row)
        {
            var b = UiKit.ChoiceButton(panel, name, ZumboTheme.PanelEdge, new Vector2(540, 124));
            b.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -ZumboTheme.Space5 - (row * 140)), new Vector2(540, 124));
            b.m_pTextLabel!.Text = t.GetString(key);
            return b.m_pButtonRelease!;
        }

        options.profileButton = Row("Profile", TextKeys.PROFILE, 0);
        options.leaderboardButton = Row("Leaderboards", TextKeys.PROFILE_LEADERBOARDS, 1);
        options.achievementButton = Row("Achievements", TextKeys.PROFILE_ACHIEVEMENTS, 2);
        options.tournamentButton = Row("Tournaments", TextKeys.PROFILE_TOURNAMENTS, 3);
        options.zumalbumButton = Row("Album", TextKeys.LOC_ALBUM, 4);
        options.settingButton = Row("Settings", TextKeys.SETTINGS_TITLE, 5);
        options.sagaButton = Row("Saga", TextKeys.BTN_MAIN_SAGA, 6);
        options.closeButton = dimButton;
        panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<Animator>().Controller = Popup.Controller();
    }
}

/// <summary>The hub's side menu: the hamburger button folds the settings and profile buttons open and closed.</summary>
public sealed class HamburgerMenuHandler : Behaviour
{
    internal Image? menuBtnIcon;
    internal Sprite? sprMenuReuglar;
    internal Sprite? sprMenuPressed;
    internal GameObject? overlayButton;
    internal GameObject? btnsParent;
    internal UIObjectDrawOnTop? drawOnTop;
    internal bool isScreenOpened;

    /// <summary>
    /// Works as a toggle: a press with the flag false sets it and opens the menu, the next press
    /// clears it and goes to CloseHamburgerScreen.
    /// </summary>
    public void OpenHamburgerScreen()
    {
        // Offline the press ends here with the floating text, before the flag flips, so the menu
        // stays as it was, open or closed.
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        isScreenOpened = !isScreenOpened;
        if (!isScreenOpened)
        {
            CloseHamburgerScreen();
            return;
        }

        // Only the icon depends on these two being set; the rest of the opening goes on without
        // them.
        if (menuBtnIcon != null && sprMenuPressed != null)
        {
            menuBtnIcon.Sprite = sprMenuPressed;
        }

        overlayButton?.SetActive(true);
        btnsParent?.SetActive(true);
        drawOnTop?.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN);
        drawOnTop?.DrawOnTop(true, false);
    }

    /// <summary>
    /// Clears the flag itself, so it works from the toggle or called directly, and a second call
    /// changes nothing more. It reverses each step of the opening; a step added there needs its
    /// opposite here.
    /// </summary>
    public void CloseHamburgerScreen()
    {
        isScreenOpened = false;
        if (menuBtnIcon != null && sprMenuReuglar != null)
        {
            menuBtnIcon.Sprite = sprMenuReuglar;
        }

        overlayButton?.SetActive(false);
        btnsParent?.SetActive(false);
        drawOnTop?.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
        drawOnTop?.DrawOnTop(false, false);
    }

    public void OpenSettingsScreen() => MenuPopups.OpenOrComingSoon(EMenuScreenType.MENU_SETTINGS, true);

    public void OpenProfileScreen() => MenuPopups.OpenOrComingSoon(EMenuScreenType.MENU_SCREEN_MYPROFILE, true);
}

/// <summary>Introduces the redesigned hub to players who knew the older one; shown once.</summary>
public sealed class NewUiExplainerPopup : MenuScreen
{
    public const string ShownKey = "IS_NEW_UI_EXPLAINER_POUP_SHOWN";

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<NewUiExplainerPopup>(templates, EMenuScreenType.NEW_UI_EXPLAINER_POPUP, Build, UiKit.PanelPath);

    /// <summary>
    /// The OK button and the corner close button both lead to OnCloseBtnClick, so either one ends
    /// in OnDismiss.
    /// </summary>
    private static void Build(NewUiExplainerPopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(960, 1000));
        var t = GlobalTextsManager.TXT;
        PopupParts.Text(panel, "Title", t.GetString(HubTexts.LOC_NEW_UI_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(820, 120), bold: true);
        PopupParts.Text(panel, "Body", t.GetString(HubTexts.LOC_NEW_UI_DESC), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -450), new Vector2(820, 480));
        var ok = UiKit.ChoiceButton(panel, "Ok", ZumboTheme.Accent, new Vector2(480, 140));
        // Hung from the panel's bottom edge by its centre: 130 up and 140 tall, it covers 60 to
        // 200 above the edge.
        ok.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(480, 140));
        ok.m_pTextLabel!.Text = t.GetString(TextKeys.OK);
        // The label colour is worked out from the fill, so this argument must stay the colour the
        // button was made with.
        ok.m_pTextLabel.Color = ZumboTheme.TextOn(ZumboTheme.Accent);
        ok.m_pButtonRelease!.OnClick.AddListener(p.OnCloseBtnClick);
        UiKit.CloseButton(panel, p.OnCloseBtnClick);
    }

    public void OnCloseBtnClick() => OnDismiss();
}
