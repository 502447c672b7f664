using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The my-maze page, of the hub (the missions' and the arcade's way to the player's mazes) and of the collection
/// page as its mazes sub-page: the difficulty tabs, a carousel of the catalogue's mazes of that difficulty
/// (one cell at a time, stepped by the arrows), Play for a centred maze the player owns or Buy with its price for
/// one they do not and, under the card, our "All mazes" opener of the player's mazes screen.
/// </summary>
public sealed class MyMazeMenuComponent : Behaviour
{
    public ListItemMazeCarousel? m_pCell;
    public Label? m_pDifficultyText;
    public ButtonRelease? m_pPlay;
    public ButtonRelease? buyButton;
    public Label? buyButtonCurrency;
    public Image? buyButtonIcon;
    public readonly List<ButtonRelease> m_arrTabs = new();
    public EDifficultyUIType m_eDifficulty = EDifficultyUIType.DIFFICULTY_RELAXED;
    public int m_nIndex;

    private MazesManager? m_pMazes;
    private Zumbo.Engine.Routines.Routine? m_pLoading;
    private bool m_bLoading;
    private int m_nDeepLinkMazeId;

    /// <summary>The longest the page waits for a maze list still being asked for before it shows what it has.</summary>
    public const float ListWaitLimitSeconds = 10f;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The catalogue, taken at its first use.</summary>
    private MazesManager? Mazes => m_pMazes ??= MazesManager.Instance;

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
        MazeButtons.AddTabs(card, view.m_arrTabs, new Vector2(260, 100), -80, view.ShowDifficulty);

        view.m_pCell = ListItemMazeCarousel.Create(card, new Vector2(640, 460));
        view.m_pCell.Rect().AnchoredPosition = new Vector2(0, 20);
        view.m_pDifficultyText = UiKit.Text(card, "Empty", T(MazesTexts.MYMAZES_EMPTY), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.6f));
        Arrow(card, true, () => view.Step(-1));
        Arrow(card, false, () => view.Step(1));
        view.m_pPlay = UiKit.ReleaseButton(card, "Play", T(TextKeys.PLAY), ZumboTheme.Accent2, new Vector2(420, 130), view.OnPlayClick);
        view.m_pPlay.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 130));
        view.buyButton = UiKit.ReleaseButton(card, "Buy", "", ZumboTheme.Accent, new Vector2(420, 130), view.OnBuyClick);
        view.buyButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 130));
        view.buyButtonCurrency = view.buyButton.GameObject.GetComponentInChildren<Label>(true);
        var icon = UiObject.Create("Icon", view.buyButton.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        view.buyButtonIcon = icon.AddComponent<Image>();
        view.buyButtonIcon.PreserveAspect = true;
        view.buyButtonIcon.RaycastTarget = false;
        view.buyButton.GameObject.SetActive(false);

        var bottom = UiObject.Create("Bottom", page.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        bottom.Rect().Pivot = new Vector2(0.5f, 0);
        var all = UiKit.ReleaseButton(bottom.Transform, "AllMazes", T(MazesTexts.MYMAZES_ALL), ZumboTheme.Panel, new Vector2(ZumboTheme.CanvasWidth - 200, 120), OnAllMazesClick);
        all.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 270), new Vector2(ZumboTheme.CanvasWidth - 200, 120));
        anim.bottomPannel = all.Rect();
        return page;
    }

    private static void Arrow(RectTransform card, bool left, Action step)
    {
        var obj = UiObject.Create(left ? "Left" : "Right", card, new Vector2(left ? 0 : 1, 0.5f), new Vector2(left ? 0 : 1, 0.5f), new Vector2(left ? 60 : -60, 20), new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch * 1.4f));
        var image = obj.AddComponent<Image>();
        image.Sprite = HubArt.Arrow(left);
        image.PreserveAspect = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(step);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Backend.Requests.RequestMazePurchase.Instance.AddSubscriber<Backend.Requests.MazePurchase>(OnMazePurchase);
        var centre = -1;
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved += Refresh;
            mazes.onMazesDownload += OnMazesDownloaded;

            // A maze asked to be centred (a featured button, an announcement) comes first, once; else the last played.
            centre = mazes.MazeIdToCenter >= 0 ? mazes.MazeIdToCenter : mazes.Save?.lastPlayedMaze?.mazeId ?? -1;
            if (mazes.MazeIdToCenter >= 0)
            {
                mazes.SetMazeIdToCenter(-1);
                mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, centre);
            }
        }

        StartLoading(centre);
    }

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>A purchase answered (the bought maze becomes the player's): the lists are read again.</summary>
    public void RefreshMazes(bool success) => StartLoading(-1);

    private void OnMazePurchase(Backend.Requests.MazePurchase e) => RefreshMazes(e.ExecuteWithSuccess);

    private void OnMazesDownloaded() => StartLoading(-1);

    private void StartLoading(int centre)
    {
        StopRoutine(m_pLoading);
        m_bLoading = false;
        m_pLoading = IsActiveAndEnabled ? StartRoutine(TryLoadingMazes(centre)) : null;
    }

    /// <summary>
    /// The lists are not read while the maze list is being asked for (their entries are about to be replaced),
    /// for at most <see cref="ListWaitLimitSeconds"/>; the spinner shows meanwhile. Then the page shows the maze
    /// to centre (none: the shown one).
    /// </summary>
    private System.Collections.IEnumerator TryLoadingMazes(int centre)
    {
        m_bLoading = true;
        Loading?.AddLoading(ELoadingObjType.REFRESH_MYMAZES);
        var waited = 0f;
        while (Loading?.IsLoadingActive(ELoadingObjType.REQ_MAZES_LIST) == true && waited < ListWaitLimitSeconds)
        {
            waited += GameObject.Host.Time.UnscaledDeltaTime;
            yield return null;
        }

        // A maze asked for meanwhile (the missions' go) wins over the one the page opened on.
        var target = m_nDeepLinkMazeId >= 1 ? m_nDeepLinkMazeId : centre;
        m_nDeepLinkMazeId = 0;
        m_bLoading = false;
        if (target >= 0)
        {
            ShowMaze(target);
        }
        else
        {
            Refresh();
        }

        Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
    }

    /// <summary>Shows a maze once the page's lists are read (at once when they are); ids below 1 are ignored while they load.</summary>
    public void MoveToMaze(int mazeId)
    {
        if (m_bLoading)
        {
            if (mazeId >= 1)
            {
                m_nDeepLinkMazeId = mazeId;
            }

            return;
        }

        ShowMaze(mazeId);
    }

    /// <summary>Shows a maze: its difficulty's tab with the carousel on it; an unknown maze leaves the page as it was.</summary>
    private void ShowMaze(int mazeId)
    {
        if (Mazes?.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, mazeId) is { } maze)
        {
            m_eDifficulty = (EDifficultyUIType)maze.difficulty;
            m_nIndex = Math.Max(0, Displayed().FindIndex(m => m.mazeId == mazeId));
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        StopRoutine(m_pLoading);
        m_pLoading = null;
        m_bLoading = false;
        Backend.Requests.RequestMazePurchase.Instance.RemoveSubscriber<Backend.Requests.MazePurchase>(OnMazePurchase);
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved -= Refresh;
            mazes.onMazesDownload -= OnMazesDownloaded;
        }

        Loading?.RemoveLoading(ELoadingObjType.REFRESH_MYMAZES);
        base.OnDisable();
    }

    /// <summary>The catalogue's available mazes of the shown difficulty, owned or not, in catalogue order.</summary>
    public List<MazeElem> Displayed() => Mazes?.GetMazesByDifficulty(EPromotionCampaignId.DEFAULT, (int)m_eDifficulty) ?? [];

    public void ShowDifficulty(EDifficultyUIType difficulty)
    {
        m_eDifficulty = difficulty;
        m_nIndex = 0;
        Refresh();
    }

    /// <summary>Steps the carousel, wrapping at both ends; an empty carousel does not move.</summary>
    public void Step(int by)
    {
        var count = Displayed().Count;
        if (count > 0)
        {
            m_nIndex = ((m_nIndex + by) % count + count) % count;
            Refresh();
        }
    }

    public MazeElem? Centred()
    {
        var mazes = Displayed();
        return mazes.Count == 0 ? null : mazes[Math.Clamp(m_nIndex, 0, mazes.Count - 1)];
    }

    public void Refresh()
    {
        MazeButtons.Highlight(m_arrTabs, Array.FindIndex(MyMazesUI.Tabs, t => t.Type == m_eDifficulty));

        var maze = Centred();
        m_pCell?.GameObject.SetActive(maze != null);
        m_pDifficultyText?.GameObject.SetActive(maze == null);
        SetPlayBuyButton(maze);
        if (maze != null)
        {
            m_pCell!.SetContext(maze);
        }
    }

    /// <summary>Play for a maze the player owns; Buy with the maze's price for one they do not; neither without a maze.</summary>
    public void SetPlayBuyButton(MazeElem? maze)
    {
        var locked = maze?.origin == MazeElemBase.ORIGIN_DEFAULT;
        m_pPlay?.GameObject.SetActive(maze != null && !locked);
        buyButton?.GameObject.SetActive(maze != null && locked);
        if (maze == null || !locked)
        {
            return;
        }

        if (buyButtonCurrency != null)
        {
            buyButtonCurrency.Text = maze.price.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (buyButtonIcon != null && Economy.Rewards.RewardArt.Currency(maze.price.type) is { } sprite)
        {
            buyButtonIcon.Sprite = sprite;
        }
    }

    /// <summary>Our opener of the grid of the player's mazes (no road of the hub leads there otherwise).</summary>
    public static void OnAllMazesClick()
    {
        // The grid of this page's mazes: the DEFAULT campaign's, whatever the hub asked the catalogue for since.
        MazesManager.Instance?.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES, true, true);
    }

    /// <summary>Buys the centred maze: the catalogue's selection sends a maze the player does not own to its purchase.</summary>
    public void OnBuyClick() => OnPlayClick();

    /// <summary>Plays the centred maze (a second tap while it is prepared starts nothing); pressed during the hub's mazes hint, it ends the hint.</summary>
    public void OnPlayClick()
    {
        if (Tutorials.TutorialManager.Instance is { } tutorials && tutorials.GetActiveTutorialType() == Persistence.ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
        {
            tutorials.OnCompleteTutorialDisplay();
        }

        if (Centred() is { } maze && Mazes is { } mazes)
        {
            mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, maze.mazeId);
        }
    }
}
