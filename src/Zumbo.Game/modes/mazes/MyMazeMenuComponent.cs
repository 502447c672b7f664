using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The my-maze page, of the hub (the missions' and the arcade's way to the player's mazes) and of the collection
/// page as its mazes sub-page: the difficulty tabs, a swiped carousel of the catalogue's mazes of that difficulty,
/// Play for the maze in focus when the player owns it or Buy with its price when not, the profile and settings
/// buttons and, under the card, our "All mazes" opener of the player's mazes screen.
/// </summary>
public sealed class MyMazeMenuComponent : Behaviour
{
    /// <summary>The template of one carousel cell (a maze card).</summary>
    public const string CellTemplate = "mymaze_carousel_cell";

    public static readonly Vector2 CellSize = new(520, 420);

    /// <summary>The longest the page waits for a maze list still being asked for before it shows what it has.</summary>
    public const float ListWaitLimitSeconds = 10f;

    public const float ColorFadeSeconds = 0.3f;

    internal CarouselView? carousel;
    public readonly List<Graphic> difficultyColoredGraphics = new();
    internal ButtonRelease? playButton;
    internal ButtonRelease? buyButton;
    internal Label? buyButtonCurrency;
    private Image? buyButtonIcon;
    private MazeMenuBarComponent? mazeBar;
    public readonly List<ButtonRelease> m_arrTabs = new();
    private Button? profileButton;
    private Button? settingsButton;
    private MenuScreen? menuScreen;
    internal List<MazeElem> arrMazes = new();

    /// <summary>The kept selection: an index in the shown list after a redraw, a maze id after a swipe.</summary>
    private int currentSelecctedMazeId;
    internal MazeElem? currentSelectedMazeElem;
    private List<MazeElem> arrMazes_Relaxed = new();
    private List<MazeElem> arrMazes_Challenging = new();
    private List<MazeElem> arrMazes_Elite = new();
    public readonly Dictionary<EDifficultyUIType, List<MazeElem>> mazeDictionary = new();
    private Label? m_pEmptyText;

    private MazesManager? m_pMazes;
    private Zumbo.Engine.Routines.Routine? m_pLoading;
    private Zumbo.Engine.Routines.Routine? m_pDraw;
    private Zumbo.Engine.Routines.Routine? m_pFade;
    private bool m_bLoading;
    private bool m_bDrawing;
    private int deepLinkMazeId;
    private bool m_bSelectionIsIndex = true;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The catalogue, taken at its first use.</summary>
    private MazesManager? Mazes => m_pMazes ??= MazesManager.Of(GameObject.Host);

    private PersistenceState Progress => GameObject.Host.State<PersistenceState>();

    /// <summary>The difficulty the page and the player's mazes screen last showed (kept while the app runs).</summary>
    public EDifficultyUIType RememberedDifficulty
    {
        get => (EDifficultyUIType)Progress.CurrentMyMazeDifficulty;
        private set => Progress.CurrentMyMazeDifficulty = (int)value;
    }

    /// <summary>The maze card of the carousel, one per maze of the shown difficulty.</summary>
    public static void RegisterCell(TemplateRegistry templates) =>
        templates.Register(CellTemplate, parent => ListItemMazeCarousel.Create(parent!, CellSize).GameObject);

    /// <summary>The sub-page with its sliding card and its caption strip, as the collection page's animation expects.</summary>
    public static GameObject Create(Transform? parent)
    {
        var page = UiObject.CreateStretched(eMenuType.MYMAZE + "Page", parent);
        page.Rect().Pivot = new Vector2(0, 0.5f);
        page.SetActive(false);
        var anim = page.AddComponent<SubModeAnimationController>();
        var view = page.AddComponent<MyMazeMenuComponent>();
        var card = UiKit.Panel(page.Transform, new Vector2(ZumboTheme.CanvasWidth - 200, 900), "Card");
        card.AnchorMin = card.AnchorMax = new Vector2(0, 0.62f);
        card.AnchoredPosition = new Vector2(ZumboTheme.CanvasWidth / 2, 0);
        anim.topPannel = card;
        view.mazeBar = MazeButtons.AddTabs(card, view.m_arrTabs, new Vector2(260, 100), -80, view.OnTab);

        var strip = UiObject.Create("DifficultyStrip", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(ZumboTheme.CanvasWidth - 320, 8));
        var stripImage = strip.AddComponent<Image>();
        stripImage.RaycastTarget = false;
        view.difficultyColoredGraphics.Add(stripImage);

        view.carousel = BuildCarousel(card);
        view.m_pEmptyText = UiKit.Text(card, "Empty", T(MazesTexts.MYMAZES_EMPTY), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.6f));
        view.m_pEmptyText.GameObject.SetActive(false);
        view.playButton = UiKit.ReleaseButton(card, "Play", T(TextKeys.PLAY), ZumboTheme.Accent2, new Vector2(420, 130));
        view.playButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 130));
        view.playButton.GameObject.SetActive(false);
        view.buyButton = UiKit.ReleaseButton(card, "Buy", "", ZumboTheme.Accent, new Vector2(420, 130));
        view.buyButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 130));
        view.buyButtonCurrency = view.buyButton.GameObject.GetComponentInChildren<Label>(true);
        var icon = UiObject.Create("Icon", view.buyButton.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        view.buyButtonIcon = icon.AddComponent<Image>();
        view.buyButtonIcon.PreserveAspect = true;
        view.buyButtonIcon.RaycastTarget = false;
        view.buyButton.GameObject.SetActive(false);

        var bottom = UiObject.Create("Bottom", page.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        bottom.Rect().Pivot = new Vector2(0.5f, 0);
        var all = UiKit.ReleaseButton(bottom.Transform, "AllMazes", T(MazesTexts.MYMAZES_ALL), ZumboTheme.Panel, new Vector2(ZumboTheme.CanvasWidth - 200, 120), view.OnAllMazesClick);
        all.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 270), new Vector2(ZumboTheme.CanvasWidth - 200, 120));
        anim.bottomPannel = all.Rect();

        // The profile and settings buttons sit between the card and the caption strip, at its two ends.
        var half = (ZumboTheme.CanvasWidth - 200 - ZumboTheme.MinTouch) / 2;
        view.profileButton = MainMenuLayout.IconButton(all.Transform, "Profile", HubArt.Person(), new Vector2(0.5f, 1), new Vector2(-half, 90));
        view.settingsButton = MainMenuLayout.IconButton(all.Transform, "Settings", HubArt.Gear(), new Vector2(0.5f, 1), new Vector2(half, 90));
        return page;
    }

    /// <summary>A masked swipe area holding the cells' row: the focused maze in the middle, its neighbours peeking in.</summary>
    private static CarouselView BuildCarousel(RectTransform card)
    {
        var area = UiObject.Create("Carousel", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(ZumboTheme.CanvasWidth - 240, CellSize.Y + 60));
        area.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        area.AddComponent<RectMask>();
        var cells = UiObject.Create("Cells", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize);
        area.SetActive(false);
        var carousel = area.AddComponent<CarouselView>();
        carousel.cellParent = cells.Rect();
        carousel.swipeArea = area.Rect();
        carousel.cellPrefab = CellTemplate;
        carousel.cellSpace = 20;
        carousel.minCellSize = new Vector3(0.8f);
        carousel.maxCellSize = Vector3.One;
        carousel.currentScreen = EMenuScreenType.MENU_SCREEN_MAIN;
        area.SetActive(true);
        return carousel;
    }

    protected override void Awake()
    {
        base.Awake();

        // Set once, as the page is made: a maze asked for before its first showing keeps its own difficulty.
        RememberedDifficulty = EDifficultyUIType.DIFFICULTY_RELAXED;
    }

    protected override void Start()
    {
        base.Start();
        profileButton?.OnClick.AddListener(OnProfileButtonClick);
        settingsButton?.OnClick.AddListener(OnSettingButtonClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StopRoutine(m_pDraw);
        m_pDraw = null;
        m_bDrawing = false;
        if (carousel != null)
        {
            carousel.onScrollUpdate += OnScrollDone;
        }

        Backend.Requests.RequestMazePurchase.Instance.AddSubscriber<Backend.Requests.MazePurchase>(OnMazePurchase);
        menuScreen = MenuManager.Of(GameObject.Host)?.GetScreen(EMenuScreenType.MENU_SCREEN_MAIN);
        if (Mazes is { } mazes)
        {
            // The page's mazes are the default catalogue's, in the hub as in the collection page.
            mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
            mazes.onMazesDataRecieved += RefreshAll;
            mazes.onMazesDownload += RefreshAll;

            // A maze asked to be centred (a featured button, an announcement) is brought into view, once.
            if (mazes.MazeIdToCenter >= 1)
            {
                var centre = mazes.MazeIdToCenter;
                mazes.SetMazeIdToCenter(-1);
                mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, centre);
                KeepDeepLink(centre);
            }
        }

        StartLoading();
    }

    protected override void OnDisable()
    {
        StopRoutine(m_pLoading);
        StopRoutine(m_pDraw);
        StopRoutine(m_pFade);
        m_pLoading = m_pDraw = m_pFade = null;
        m_bLoading = m_bDrawing = false;
        if (carousel != null)
        {
            carousel.onScrollUpdate -= OnScrollDone;
        }

        Backend.Requests.RequestMazePurchase.Instance.RemoveSubscriber<Backend.Requests.MazePurchase>(OnMazePurchase);
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved -= RefreshAll;
            mazes.onMazesDownload -= RefreshAll;
        }

        Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
        base.OnDisable();
    }

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>A purchase answered (the bought maze becomes the player's): the lists are read again.</summary>
    public void RefreshMazes(bool success) => StartLoading();

    private void OnMazePurchase(Backend.Requests.MazePurchase e) => RefreshMazes(e.ExecuteWithSuccess);

    private void RefreshAll() => StartLoading();

    private void StartLoading()
    {
        StopRoutine(m_pLoading);
        m_bLoading = false;
        m_pLoading = IsActiveAndEnabled ? StartRoutine(TryLoadingMazes(true)) : null;
    }

    /// <summary>
    /// The lists are not read while the maze list is being asked for (their entries are about to be replaced),
    /// for at most <see cref="ListWaitLimitSeconds"/>; the spinner shows meanwhile. Then the lists are read and
    /// the remembered difficulty is drawn.
    /// </summary>
    private IEnumerator TryLoadingMazes(bool refreshAll)
    {
        m_bLoading = true;
        Loading?.AddLoading(ELoadingObjType.REFRESH_MYMAZES);
        var waited = 0f;
        while (Loading?.IsLoadingActive(ELoadingObjType.REQ_MAZES_LIST) == true)
        {
            if (waited >= ListWaitLimitSeconds)
            {
                EngineLog.Warning("MAZES_DEBUG   ===> the maze list was still asked for after " + ListWaitLimitSeconds + " s; the page shows the mazes it has");
                break;
            }

            waited += GameObject.Host.Time.UnscaledDeltaTime;
            yield return null;
        }

        if (refreshAll)
        {
            RefreshMazesDictionary(EDifficultyUIType.DIFFICULTY_CHALLENGING);
            RefreshMazesDictionary(EDifficultyUIType.DIFFICULTY_ELITE);
            RefreshMazesDictionary(EDifficultyUIType.DIFFICULTY_RELAXED);
        }
        else
        {
            RefreshMazesDictionary(RememberedDifficulty);
        }

        yield return null;
        m_bLoading = false;
        RefreshUI(RememberedDifficulty);
        if (!m_bDrawing)
        {
            Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
        }
    }

    /// <summary>The catalogue's available mazes of one difficulty, owned or not, in catalogue order.</summary>
    public void RefreshMazesDictionary(EDifficultyUIType difficulty)
    {
        if (difficulty is < EDifficultyUIType.DIFFICULTY_RELAXED or > EDifficultyUIType.DIFFICULTY_ELITE)
        {
            return;
        }

        var list = Mazes?.GetMazesByDifficulty(EPromotionCampaignId.DEFAULT, (int)difficulty) ?? [];
        switch (difficulty)
        {
            case EDifficultyUIType.DIFFICULTY_RELAXED:
                arrMazes_Relaxed = list;
                break;
            case EDifficultyUIType.DIFFICULTY_CHALLENGING:
                arrMazes_Challenging = list;
                break;
            default:
                arrMazes_Elite = list;
                break;
        }

        mazeDictionary[difficulty] = list;
    }

    /// <summary>Shows a difficulty: its tab, its colour and a fresh carousel of its mazes, centred when drawn.</summary>
    public void RefreshUI(EDifficultyUIType difficulty)
    {
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
        if (!mazeDictionary.TryGetValue(difficulty, out var list))
        {
            return;
        }

        arrMazes = list;
        MazeButtons.Highlight(m_arrTabs, Array.FindIndex(MyMazesUI.Tabs, t => t.Type == difficulty));
        ChangeColor(difficulty);
        m_pEmptyText?.GameObject.SetActive(arrMazes.Count == 0);
        DrawMazes();
        RememberedDifficulty = difficulty;

        // Until the redraw reports, the buttons follow the kept selection read as a place in the new list.
        var kept = m_bSelectionIsIndex ? currentSelecctedMazeId : GetIndexByMazeID(currentSelecctedMazeId);
        currentSelectedMazeElem = arrMazes.Count == 0 ? null : arrMazes[Math.Clamp(kept, 0, arrMazes.Count - 1)];
        SetPlayBuyButton(currentSelectedMazeElem);
    }

    /// <summary>Fades the difficulty-coloured graphics to the shown difficulty's colour.</summary>
    public void ChangeColor(EDifficultyUIType difficulty)
    {
        StopRoutine(m_pFade);
        m_pFade = IsActiveAndEnabled ? StartRoutine(FadeTo(ListItemMazeCarousel.DifficultyColor((int)difficulty))) : null;
    }

    private IEnumerator FadeTo(Color target)
    {
        var from = difficultyColoredGraphics.Select(g => g.Color).ToArray();
        for (var t = 0f; t < ColorFadeSeconds; t += GameObject.Host.Time.UnscaledDeltaTime)
        {
            for (var i = 0; i < from.Length; i++)
            {
                difficultyColoredGraphics[i].Color = Color.Lerp(from[i], target, t / ColorFadeSeconds);
            }

            yield return null;
        }

        foreach (var graphic in difficultyColoredGraphics)
        {
            graphic.Color = target;
        }
    }

    /// <summary>Redraws the carousel with the shown list, then brings the maze asked for (else the last played) into view.</summary>
    public void DrawMazes()
    {
        if (carousel == null || !IsActiveAndEnabled)
        {
            return;
        }

        Loading?.AddLoading(ELoadingObjType.REFRESH_MYMAZES);
        StopRoutine(m_pDraw);

        // A redraw stopped half-way leaves the carousel's own flags set: a new one starts clean.
        carousel.bRefresh = false;
        carousel.isDrawing = false;
        m_bDrawing = true;
        m_pDraw = StartRoutine(carousel.DrawAsync(arrMazes, OnDrawn));
    }

    private void OnDrawn()
    {
        var mazeId = deepLinkMazeId != 0 ? deepLinkMazeId : Mazes?.Save?.lastPlayedMaze?.mazeId ?? -1;
        var index = GetIndexByMazeID(mazeId);
        currentSelecctedMazeId = index;
        m_bSelectionIsIndex = true;
        carousel!.GoToIndex(index);
        OnScrollDone(index);
        deepLinkMazeId = 0;
        m_bDrawing = false;
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
    }

    /// <summary>The place of a maze in the shown list, -1 when it is not there.</summary>
    public int GetIndexByMazeID(int mazeId) => arrMazes.FindIndex(m => m.mazeId == mazeId);

    /// <summary>The carousel came to a maze: the buttons follow it (a negative or outside place is ignored).</summary>
    public void OnScrollDone(int index)
    {
        if (!IsActiveAndEnabled || index < 0 || index >= arrMazes.Count || arrMazes[index] is not { } maze)
        {
            return;
        }

        currentSelectedMazeElem = maze;
        currentSelecctedMazeId = maze.mazeId;
        m_bSelectionIsIndex = false;
        SetPlayBuyButton(maze);
    }

    /// <summary>The most mazes any difficulty of the catalogue holds.</summary>
    public int GetMaxNumberOfMazes() =>
        Mazes is { } mazes ? new[] { 1, 2, 3 }.Max(d => mazes.GetNoOfMazesPerDifficulty(d)) : 0;

    /// <summary>The first cell of the carousel, or null.</summary>
    public GameObject? GetFirstCell() => carousel?.cells.FirstOrDefault()?.GameObject;

    public void OnClickEasy() => RefreshUI(EDifficultyUIType.DIFFICULTY_RELAXED);

    public void OnClickMedium() => RefreshUI(EDifficultyUIType.DIFFICULTY_CHALLENGING);

    public void OnClickDifficulty() => RefreshUI(EDifficultyUIType.DIFFICULTY_ELITE);

    private void OnTab(EDifficultyUIType difficulty)
    {
        switch (difficulty)
        {
            case EDifficultyUIType.DIFFICULTY_RELAXED:
                OnClickEasy();
                break;
            case EDifficultyUIType.DIFFICULTY_CHALLENGING:
                OnClickMedium();
                break;
            default:
                OnClickDifficulty();
                break;
        }
    }

    /// <summary>
    /// Brings a maze into view at the next redraw, on its own difficulty (relaxed when the catalogue does not know
    /// it); ids below 1 change nothing. A page already drawn redraws at once.
    /// </summary>
    public void MoveToMaze(int mazeId)
    {
        if (mazeId < 1)
        {
            return;
        }

        KeepDeepLink(mazeId);
        if (!m_bLoading && !m_bDrawing && IsActiveAndEnabled)
        {
            RefreshUI(RememberedDifficulty);
        }
    }

    private void KeepDeepLink(int mazeId)
    {
        deepLinkMazeId = mazeId;
        var difficulty = Mazes?.GetDifficultyByMaze(EPromotionCampaignId.DEFAULT, mazeId) ?? 0;
        RememberedDifficulty = difficulty is >= 1 and <= 3 ? (EDifficultyUIType)difficulty : EDifficultyUIType.DIFFICULTY_RELAXED;
    }

    /// <summary>Play for a maze the player owns; Buy with the maze's price for one they do not; neither without a maze.</summary>
    public void SetPlayBuyButton(MazeElem? maze)
    {
        if (maze == null)
        {
            playButton?.GameObject.SetActive(false);
            buyButton?.GameObject.SetActive(false);
            return;
        }

        var locked = maze.origin == MazeElemBase.ORIGIN_DEFAULT;
        playButton?.GameObject.SetActive(!locked);
        buyButton?.GameObject.SetActive(locked);
        if (locked)
        {
            if (buyButtonCurrency != null)
            {
                buyButtonCurrency.Text = maze.price.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (buyButtonIcon != null && Economy.Rewards.RewardArt.Currency(maze.price.type) is { } sprite)
            {
                buyButtonIcon.Sprite = sprite;
            }
        }

        var shown = locked ? buyButton : playButton;
        shown?.m_pOnClick.RemoveAllListeners();
        shown?.m_pOnClick.AddListener(() => OnButtonClick(maze));
    }

    /// <summary>Our opener of the grid of the player's mazes (no road of the hub leads there otherwise).</summary>
    public void OnAllMazesClick()
    {
        // The grid of this page's mazes: the DEFAULT campaign's, whatever the hub asked the catalogue for since.
        Mazes?.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        MenuManager.Of(GameObject.Host)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES, true, true);
    }

    /// <summary>Play or Buy: pressed during the hub's mazes hint, it ends the hint; then the maze starts (or is bought).</summary>
    public void OnButtonClick(MazeElem maze)
    {
        if (Tutorials.TutorialManager.Instance is { } tutorials && tutorials.GetActiveTutorialType() == ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
        {
            tutorials.OnCompleteTutorialDisplay();
        }

        currentSelectedMazeElem = maze;
        StartMaze();
    }

    /// <summary>
    /// A running round is given up first (the page can show over a paused game); then the catalogue selects the
    /// maze, which sends a maze the player does not own to its purchase.
    /// </summary>
    public void StartMaze()
    {
        var round = LogicsManager.Of(GameObject.Host).Played;
        if (Logics.IsInGameplay() && UI.InGame.GameAbandon.CanAbandon(round))
        {
            UI.InGame.GameAbandon.Run(round, 0, false);
        }

        if (currentSelectedMazeElem is { } maze)
        {
            Mazes?.TrySelectMaze(EPromotionCampaignId.DEFAULT, maze.mazeId);
        }
    }

    private bool CanPressTopButtons()
    {
        var menu = MenuManager.Of(GameObject.Host);
        return menu != null && !menu.IsPageTransitionInProgress() && Loading?.IsLoadingActive() != true
            && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN;
    }

    /// <summary>The player's statistics are asked for and the hub shows its profile page (which reads them).</summary>
    public void OnProfileButtonClick()
    {
        if (!CanPressTopButtons())
        {
            return;
        }

        Backend.Requests.RequestManager.Instance?.Request_PlayerStatistics_Get(null);
        Analytics.Statistics_Halvo_DDNA.OnEventUIInteraction(Analytics.UIAction.PRESS, "ProfileButton", Analytics.UIType.BUTTON);
        (menuScreen as MainMenuScreen)?.OnProfileModeClick();
    }

    /// <summary>The settings open over the hub, which stays in the stack.</summary>
    public void OnSettingButtonClick()
    {
        if (!CanPressTopButtons())
        {
            return;
        }

        MenuManager.Of(GameObject.Host)!.SetNextScreen(EMenuScreenType.MENU_SETTINGS, true, true);
        Analytics.Statistics_Halvo_DDNA.OnEventUIInteraction(Analytics.UIAction.PRESS, "SettingsButton", Analytics.UIType.BUTTON);
    }
}
