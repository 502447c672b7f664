/*
 * Shows one tournament error panel at a time, driven by a state kept in the host rather than in
 * the popup. A flow stores a state through SetState; the popup draws it at once if it was passed
 * in, otherwise in OnEnable or the next Update, which redraws whenever state and old_state differ.
 * The panel's button ends in OnDismiss, which moves the state on instead of closing anything
 * itself. Update then sees CLOSE, waits for a page transition to end, resets both fields and takes
 * the popup off the menu stack.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The numeric order carries meaning, because the code tests ranges: 2 to 9 show a panel, 6 to 9
/// use the expired panel, and 2 to 8 turn into CLOSE when dismissed. A value added or moved must
/// keep these ranges intact.
/// </summary>
public enum TournamentsErrorsPopupState
{
    OLD_NONE = 0,
    NONE = 1,
    GOTO_TOURNAMENT_MENU___NO_INTERNET = 2,
    GOTO_TOURNAMENT_MENU___ERROR_GET_TOURNAMENTS = 3,
    PLAY_TOURNAMENT___NO_INTERNET = 4,
    PLAY_TOURNAMENT___ERROR_GET_RESOURCES = 5,
    PLAY_TOURNAMENT___ERROR_EXPIRED = 6,
    INGAME_TOURNAMENT_PAUSE___ERROR_EXPIRED__CLOSE = 7,
    INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__CLOSE = 8,
    INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS = 9,
    CLOSE = 10,
}

/// <summary>The errors popup's state, kept for the host so that any tournament flow sets it before opening the popup.</summary>
public sealed class TournamentsErrorsPopupHostState
{
    public TournamentsErrorsPopupState state = TournamentsErrorsPopupState.NONE;
    /// <summary>
    /// The state last drawn. Resetting it to OLD_NONE makes it differ from NONE, CLOSE and the
    /// error states alike, so Update draws the current state again.
    /// </summary>
    public TournamentsErrorsPopupState old_state = TournamentsErrorsPopupState.OLD_NONE;
}

/// <summary>The expired-tournament panel: a title, a line and one button.</summary>
public sealed class TournamentExpiredPopup : Behaviour
{
    private ButtonRelease? m_pButton;
    private Action? m_pButtonAction;

    /// <summary>The button runs only the given action from now on.</summary>
    public void Init(Action? pButtonAction) => m_pButtonAction = pButtonAction;

    public static TournamentExpiredPopup Create(Transform parent)
    {
        var root = UiObject.CreateStretched("ExpiredPopup", parent);
        var panel = UiKit.Panel(root.Transform, new Vector2(900, 620));
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel, "Title", t.GetString(TournamentTexts.TOURNAMENTS_EXPIRED_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.72f), new Vector2(1, 0.95f), bold: true);
        UiKit.Text(panel, "Description", t.GetString(TournamentTexts.TOURNAMENTS_EXPIRED_DESC), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.35f), new Vector2(0.94f, 0.72f));
        var popup = root.AddComponent<TournamentExpiredPopup>();
        // The lambda reads m_pButtonAction at the click, not now, so Init can swap the action
        // without rebuilding the button; with no action set a click does nothing.
        var button = UiKit.ReleaseButton(panel, "Ok", t.GetString(TextKeys.OK), ZumboTheme.Accent, new Vector2(420, 130), () => popup.m_pButtonAction?.Invoke());
        button.GameObject.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(420, 130));
        popup.m_pButton = button;
        return popup;
    }
}

/// <summary>
/// The tournaments errors popup: draws the panel of the state its caller set (no connection, schedule error,
/// maze error, expired) and closes on its button; the expired state of the results leads to the main menu.
/// </summary>
public sealed class TournamentsErrorsPopupMenu : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    private GameObject? GrayPanel;
    internal InfoPopup? m_pInfoPopup;
    internal TournamentExpiredPopup? m_pExpiredPopup;

    private static TournamentsErrorsPopupHostState S => EngineHost.Current.State<TournamentsErrorsPopupHostState>();

    public static TournamentsErrorsPopupState GetState() => S.state;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentsErrorsPopupMenu>(templates, EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, screen =>
        {
            screen.GrayPanel = UiKit.Backdrop(screen.Transform).GameObject;
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform);
            screen.m_pInfoPopup.GameObject.SetActive(false);
            screen.m_pExpiredPopup = TournamentExpiredPopup.Create(screen.Transform);
            screen.m_pExpiredPopup.GameObject.SetActive(false);
        });

    /// <summary>
    /// The popup may be null when a caller sets the state before opening it: old_state then stays
    /// OLD_NONE, which leaves the drawing to OnEnable or Update. With a popup the panel is drawn
    /// here and old_state catches up, so the next Update does not draw it again.
    /// </summary>
    public static void SetState(TournamentsErrorsPopupState newState, TournamentsErrorsPopupMenu? popup)
    {
        S.old_state = TournamentsErrorsPopupState.OLD_NONE;
        S.state = newState;
        if (popup == null)
        {
            return;
        }

        popup.Draw(newState);
        S.old_state = S.state;
    }

    private static bool IsExpired(TournamentsErrorsPopupState s) => s is >= TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED and <= TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS;

    private void Draw(TournamentsErrorsPopupState s)
    {
        m_pInfoPopup?.GameObject.SetActive(false);
        m_pExpiredPopup?.GameObject.SetActive(false);
        // NONE and CLOSE fall outside the range: the backdrop goes as well, so nothing of the
        // popup shows while CLOSE waits for a transition to end.
        if (s is < TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___NO_INTERNET or > TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS)
        {
            GrayPanel?.SetActive(false);
            return;
        }

        var t = GlobalTextsManager.TXT;
        // The expired states land in the default arm too, but those texts are not shown: for state
        // 6 this picks the connection texts, IsExpired gives true, and Prepare then shows the
        // expired panel with its own texts.
        var (title, desc) = s switch
        {
            TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___ERROR_GET_TOURNAMENTS => (TournamentTexts.GET_TOURNAMENTS_ERROR_TITLE, TournamentTexts.GET_TOURNAMENTS_ERROR_DESC),
            TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_GET_RESOURCES => (TournamentTexts.SELECTED_TOURNAMENT_RESOURCES_ERROR_TITLE, TournamentTexts.SELECTED_TOURNAMENT_RESOURCES_ERROR_DESC),
            _ => (TournamentTexts.CONNECTION_ERROR_TITLE, TournamentTexts.CONNECTION_ERROR_DESCRIPTION),
        };
        Prepare(false, t.GetString(title), t.GetString(desc), null, null, OnDismiss, t.GetString(TextKeys.OK), IsExpired(s));
    }

    /// <summary>
    /// Chooses between loading, expired panel and info panel, in that order. Loading hides the
    /// backdrop and ignores the other arguments. The expired panel uses only pBtnRightEvent,
    /// because it has one button and fixed texts.
    /// </summary>
    public void Prepare(bool bShowLoading, string? sTitle, string? sDescription, Action? pBtnLeftEvent, string? sBtnLeftTxt, Action? pBtnRightEvent, string? sBtnRightTxt, bool expired = false)
    {
        GrayPanel?.SetActive(!bShowLoading);
        if (bShowLoading)
        {
            Loading?.AddLoading(ELoadingObjType.TOURNAMENT_ERROR_POPUPS);
            return;
        }

        Loading?.RemoveLoading(ELoadingObjType.TOURNAMENT_ERROR_POPUPS);
        if (expired)
        {
            m_pExpiredPopup?.GameObject.SetActive(true);
            m_pExpiredPopup?.Init(pBtnRightEvent);
            return;
        }

        if (m_pInfoPopup != null)
        {
            m_pInfoPopup.GameObject.SetActive(true);
            m_pInfoPopup.Init(new InfoPopupProperties(sTitle, sDescription, null, pBtnLeftEvent, sBtnLeftTxt, pBtnRightEvent, sBtnRightTxt));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetState(S.state, this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_pInfoPopup?.GameObject.SetActive(false);
        m_pExpiredPopup?.GameObject.SetActive(false);
        S.old_state = TournamentsErrorsPopupState.OLD_NONE;
    }

    protected override void Update()
    {
        base.Update();
        // After OnDismiss has set CLOSE, old_state still holds, for example, 4, so this draws once
        // more and hides the panels before the closing below.
        if (S.state != S.old_state)
        {
            SetState(S.state, this);
        }

        var menu = OwnerMenu;
        // A transition in progress leaves the state at CLOSE, and the test runs again each frame
        // until the menu is free.
        if (S.state == TournamentsErrorsPopupState.CLOSE && menu != null && !menu.IsPageTransitionInProgress())
        {
            Loading?.RemoveLoading(ELoadingObjType.TOURNAMENT_ERROR_POPUPS);
            // Reset before touching the menu, so that the closing runs once and the next showing
            // does not start from CLOSE.
            S.state = TournamentsErrorsPopupState.NONE;
            S.old_state = TournamentsErrorsPopupState.OLD_NONE;
            // Going back only closes this popup while it is on top; under another screen it leaves the stack,
            // so a going back later cannot close the wrong screen.
            if (menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS)
            {
                menu.OnBack(true);
            }
            else
            {
                menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS);
            }
        }
    }

    /// <summary>
    /// States 2 to 8 become CLOSE, which Update acts on. State 9 goes to NONE, which hides the
    /// panel at the next Update, and asks the manager to check the tournaments as coming from the
    /// results page. In NONE or CLOSE a dismissal does nothing, so a second tap has no effect.
    /// </summary>
    public override void OnDismiss()
    {
        switch (S.state)
        {
            case >= TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___NO_INTERNET and <= TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__CLOSE:
                S.state = TournamentsErrorsPopupState.CLOSE;
                break;
            case TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS:
                S.state = TournamentsErrorsPopupState.NONE;
                Tournaments?.CheckTournaments(TransitionFromPage.RESULTS, false, false, null);
                break;
        }
    }
}
