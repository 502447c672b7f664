/*
 * Draws the tournaments screen in two separate halves, both fed by TournamentManager: one card per
 * difficulty, and below them a list of the running tournaments. TournamentsMenu redraws its cards
 * on the manager's OnRefreshTournaments event or when the host's MenuRefreshUI flag is set.
 * TournamentMenuComponent only marks itself with m_bRefresh and redraws in its own Update, which
 * also covers a retry or an answered request. Both call CheckTournaments each frame while active,
 * and both leave the static event when disabled. Register has to run before the screen is built,
 * since the list needs the item template.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The tournaments screen: a card for each difficulty (relaxed, challenging, elite) holding the running tournament
/// of that difficulty, the list of every running tournament, and the leaderboards. The schedule is checked again
/// every 300 s while it shows; back leads to the main menu.
/// </summary>
public sealed class TournamentsMenu : MenuScreen
{
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    internal TournamentButton? m_pTournBtnRelaxedPref;
    internal TournamentButton? m_pTournBtnChallengingPref;
    internal TournamentButton? m_pTournBtnElitePref;
    private TournamentMenuComponent? m_pList;

    /// <summary>Set by the manager's refresh: the cards redraw.</summary>
    public static bool m_bRefreshUI => EngineHost.Current.State<TournamentsHostState>().MenuRefreshUI;

    private static void ClearRefresh() => EngineHost.Current.State<TournamentsHostState>().MenuRefreshUI = false;

    private IEnumerable<(TournamentButton? Card, EDifficultyUIType Difficulty)> Cards =>
    [
        (m_pTournBtnRelaxedPref, EDifficultyUIType.DIFFICULTY_RELAXED),
        (m_pTournBtnChallengingPref, EDifficultyUIType.DIFFICULTY_CHALLENGING),
        (m_pTournBtnElitePref, EDifficultyUIType.DIFFICULTY_ELITE),
    ];

    public static void Register(TemplateRegistry templates)
    {
        ListItemTournament.Register(templates);
        ScreenTemplates.Register<TournamentsMenu>(templates, EMenuScreenType.MENU_SCREEN_TOURNAMENTS, Build);
    }

    /// <summary>
    /// Anchors are fractions of the screen, from the bottom up: leaderboards button at 0.05, list
    /// from 0.1 to 0.52, cards from 0.53 to 0.92, title from 0.93 to 0.98. Moving one band means
    /// checking its neighbours.
    /// </summary>
    private static void Build(TournamentsMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Title", t.GetString("BTN_MAIN_TOURNAMENTS").ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.12f, 0.93f), new Vector2(0.88f, 0.98f), true);
        var back = UiKit.ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), screen.OnDismiss);
        back.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
        var cards = UiObject.Create("Cards", root, new Vector2(0.02f, 0.53f), new Vector2(0.98f, 0.92f), Vector2.Zero, Vector2.Zero);
        screen.m_pTournBtnRelaxedPref = TournamentButton.Create(cards.Transform, new Vector2(0, 0), new Vector2(1 / 3f, 1));
        screen.m_pTournBtnChallengingPref = TournamentButton.Create(cards.Transform, new Vector2(1 / 3f, 0), new Vector2(2 / 3f, 1));
        screen.m_pTournBtnElitePref = TournamentButton.Create(cards.Transform, new Vector2(2 / 3f, 0), new Vector2(1, 1));
        screen.m_pList = TournamentMenuComponent.Create(root, new Vector2(0.03f, 0.1f), new Vector2(0.97f, 0.52f));
        var boards = UiKit.ReleaseButton(root, "Leaderboards", t.GetString(TournamentTexts.TOURNAMENTS_LEADERBOARDS), ZumboTheme.Accent2, new Vector2(640, 140), TournamentLeaderboards.TryToOpenLeaderboardsListPage);
        // Both anchors on one point keep the button at its 640 by 140 size instead of stretching
        // it with the screen.
        boards.Rect().AnchorMin = boards.Rect().AnchorMax = new Vector2(0.5f, 0.05f);
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(OnVisible);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The draw below covers a refresh flagged while the screen was hidden, so the flag is
        // dropped to spare a second draw in Update.
        ClearRefresh();
        Utils.UnloadUnusedAssets();
        TournamentManager.OnRefreshTournaments += DrawCards;
        DrawCards();
    }

    protected override void OnDisable()
    {
        // The event is static and outlives the screen; staying subscribed would redraw the cards
        // of a hidden screen and add a second handler at the next OnEnable.
        TournamentManager.OnRefreshTournaments -= DrawCards;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefreshUI)
        {
            ClearRefresh();
            DrawCards();
        }

        // Asked each frame; no interval is counted here, so the pacing is left to the manager.
        Tournaments?.CheckTournaments(TransitionFromPage.NONE, false, false, null);
    }

    /// <summary>Each card holds the first running tournament of its difficulty, or shows coming soon.</summary>
    public void DrawCards()
    {
        var listed = Tournaments?.GetAllTournaments() ?? [];
        foreach (var (card, difficulty) in Cards)
        {
            // A second elite tournament gets no card: the first in the manager's order wins, and
            // the other appears only in the list. Without a match Init receives null.
            card?.Init(listed.FirstOrDefault(x => x.TournamentData?.DifficultyType == difficulty));
        }
    }

    private void OnVisible()
    {
        foreach (var (card, _) in Cards)
        {
            card?.OnPageVisible();
        }
    }

    /// <summary>
    /// Goes to the main menu screen rather than one step back, whatever screen came before.
    /// </summary>
    public override void OnDismiss()
    {
        var menu = OwnerMenu;
        menu?.SetNextScreen(menu.GetMainMenuScreenType(), false, true);
    }
}

/// <summary>
/// The scrolling list of the running tournaments, in the manager's order, redrawn from scratch when the manager
/// refreshes; offline it gives way to the offline panel, whose retry draws the list again.
/// </summary>
public sealed class TournamentMenuComponent : Behaviour
{
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    private ScrollList? scrollList;
    private GameObject? scrollView;
    private GameObject? errorPanel;
    private ButtonSelectionInPopup? m_pRetryButton;
    /// <summary>
    /// A request for a redraw, taken by the next Update; several in one frame cost one redraw.
    /// </summary>
    private bool m_bRefresh;
    /// <summary>
    /// True once the list has been filled. Redraw then leaves the rows alone until
    /// OnRefreshTournaments clears it, so a retry or a new showing rechecks the connection without
    /// rebuilding the rows.
    /// </summary>
    private bool isScollInit;
    private Action<bool>? m_requestAnswered;

    public static TournamentMenuComponent Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("TournamentList", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var list = ScrollList.CreateVertical(root.Transform, ListItemTournament.Template, ZumboTheme.Night);
        var view = list.GameObject;

        var component = root.AddComponent<TournamentMenuComponent>();
        component.scrollList = list;
        component.scrollView = view;
        var error = UiObject.CreateStretched("Offline", root.Transform);
        UiKit.Text(error.Transform, "Text", GlobalTextsManager.TXT.GetString(TextKeys.CONNECTION_ERROR_TITLE), ZumboTheme.SizeBody, ZumboTheme.Bad, new Vector2(0, 0.55f), new Vector2(1, 0.8f), true);
        component.m_pRetryButton = UiKit.ChoiceButton(error.Transform, "Retry", ZumboTheme.Accent, new Vector2(420, 130));
        component.m_pRetryButton.Rect().AnchorMin = component.m_pRetryButton.Rect().AnchorMax = new Vector2(0.5f, 0.35f);
        error.SetActive(false);
        component.errorPanel = error;

        // Whatever the tournaments request answers, the list looks again (the network may be back); the first
        // hiding ends this for good, and the manager's refreshes carry on.
        component.m_requestAnswered = _ => component.m_bRefresh = true;
        RequestGetTournament.Instance.AddSubscriber(component.m_requestAnswered);
        return component;
    }

    /// <summary>
    /// Leaves the drawing to Update, so it needs none of the fields that Create assigns after
    /// adding the component.
    /// </summary>
    protected override void OnEnable()
    {
        TournamentManager.OnRefreshTournaments += OnRefreshTournaments;
        m_bRefresh = true;
        Utils.UnloadUnusedAssets();
    }

    protected override void OnDisable()
    {
        TournamentManager.OnRefreshTournaments -= OnRefreshTournaments;
        if (m_requestAnswered != null)
        {
            RequestGetTournament.Instance.RemoveSubscriber(m_requestAnswered);
            // Only Create subscribes, so clearing the field makes later hidings skip the removal.
            m_requestAnswered = null;
        }
    }

    private void OnRefreshTournaments()
    {
        isScollInit = false;
        m_bRefresh = true;
    }

    protected override void Update()
    {
        if (m_bRefresh)
        {
            // Cleared first, so that a request made during Redraw is kept for the next frame.
            m_bRefresh = false;
            Redraw();
        }

        Tournaments?.CheckTournaments(TransitionFromPage.NONE, false, false, null);
    }

    /// <summary>
    /// Picks the panel by connection, then fills the list at most once per refresh. Online but
    /// without tournaments from the server, the scroll view shows while isScollInit stays false, so
    /// the next redraw tries again.
    /// </summary>
    public void Redraw()
    {
        var online = RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
        scrollView?.SetActive(online);
        errorPanel?.SetActive(!online);
        if (!online)
        {
            // The retry only sets the flag: the next Update checks the connection again, and if
            // still offline ends up back here with the panel showing.
            m_pRetryButton?.Init(ZumboTheme.Accent, GlobalTextsManager.TXT.GetString(TextKeys.RETRY), () => m_bRefresh = true, null, null);
            return;
        }

        var manager = Tournaments;
        if (manager?.HasTournamentsFromServer() == true && !isScollInit && scrollList != null)
        {
            scrollList.Redraw(manager.GetAllTournaments().ToList(), true, null, false);
            isScollInit = true;
        }
    }
}
