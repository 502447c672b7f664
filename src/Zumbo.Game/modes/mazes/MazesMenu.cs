using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The grid of the player's mazes of one difficulty (MENU_SCREEN_MAZES): the tabs, the crowns won of the tab's
/// mazes, a button per maze in as many columns as the grid's width holds (its name, stage counter and crown); a
/// button opens the maze's card. A campaign's own mazes screen derives from it and lists its
/// mazes in its own way.
/// </summary>
public class MazesMenu : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public static Vector2 CellSize => MazeButton.Size;
    public const float Spacing = 20;

    internal Transform? m_Content;
    private Label? m_pCrowns;
    internal MyMazeItemComponent? myMaze;
    public readonly List<ButtonRelease> m_arrTabs = new();
    public readonly List<MazeButton> m_arrMazeButtons = new();

    /// <summary>The pooled buttons' faces, button i showing maze i of the tab.</summary>
    public readonly List<ButtonRelease> m_arrButtons = new();
    private EDifficultyUIType m_eCurrentTab = EDifficultyUIType.DIFFICULTY_RELAXED;
    internal int m_nCurrentMazesGridColumns = -1;
    internal int m_nCurrentMazesGridRows = -1;
    private readonly Events.VoltzoMazesGrid m_pGrid = new();

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<MazesMenu>(templates, EMenuScreenType.MENU_SCREEN_MAZES, Build);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(MazesMenu s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, T(MazesTexts.MYMAZES_ALL).ToUpperInvariant(), s.OnBackButton);
        MazeButtons.AddTabs(root, s.m_arrTabs, new Vector2(330, 120), -230, s.OnTabButton);

        s.m_pCrowns = UiKit.Text(root, "Crowns", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.1f, 0.82f), new Vector2(0.9f, 0.86f), true);
        s.m_Content = UiObject.Create("Grid", root, new Vector2(0.02f, 0.08f), new Vector2(0.98f, 0.81f), Vector2.Zero, Vector2.Zero).Transform;
        AddMazeCard(s);
    }

    /// <summary>The maze card over the whole screen, hidden until a maze button opens it.</summary>
    protected static void AddMazeCard(MazesMenu s)
    {
        var card = UiObject.CreateStretched("MazeCard", s.Transform);
        s.myMaze = card.AddComponent<MyMazeItemComponent>();
        MyMazeItemComponent.Build(card.Transform, s.myMaze);
        card.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var tab = (EDifficultyUIType)PlayerProgressManager.CurrentMyMazeDifficulty;
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved += Redraw;
            mazes.TryCheckMazes(mazes.CurrentSelectedPromotionCampaign, false, EMazesReqType.FEEDBACK);
            if (mazes.Save?.lastPlayedMaze?.mazeId is { } last && mazes.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, last) is { } maze)
            {
                tab = (EDifficultyUIType)maze.difficulty;
            }
        }

        if (m_arrTabs.Count == 0)
        {
            Redraw();
            return;
        }

        OnTabButton(tab is >= EDifficultyUIType.DIFFICULTY_RELAXED and <= EDifficultyUIType.DIFFICULTY_ELITE ? tab : EDifficultyUIType.DIFFICULTY_RELAXED);
    }

    protected override void OnDisable()
    {
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved -= Redraw;
        }

        myMaze?.OnCloseClick();
        base.OnDisable();
    }

    public void OnTabButton(EDifficultyUIType difficulty)
    {
        GameObject.Host.State<PersistenceState>().CurrentMyMazeDifficulty = (int)difficulty;
        m_eCurrentTab = difficulty;
        MazeButtons.Highlight(m_arrTabs, Array.FindIndex(MyMazesUI.Tabs, t => t.Type == difficulty));
        PrioritizeMazesToProcess();
        Redraw();
    }

    /// <summary>The catalogue prepares the shown difficulty's mazes first.</summary>
    public virtual void PrioritizeMazesToProcess() =>
        Mazes?.TryChangeCurrentPromotionCampaignIdAndPriority(Mazes.CurrentSelectedPromotionCampaign, m_eCurrentTab);

    /// <summary>The player's mazes of the shown tab in catalogue order.</summary>
    public virtual List<MazeElem> GetCurrentDisplayedMazes() => MazeButtons.Owned(m_eCurrentTab);

    /// <summary>How many mazes the screen can show at most.</summary>
    public virtual int GetMaxNumberOfMazes() => GetCurrentDisplayedMazes().Count;

    /// <summary>How many mazes one difficulty holds.</summary>
    public virtual int GetNoOfMazesPerDifficulty() => GetCurrentDisplayedMazes().Count;

    /// <summary>
    /// The columns the grid's width holds for the tab's mazes (one fewer when a full row would touch the edge)
    /// and the rows they need; -1 and -1 while the grid has no width to measure.
    /// </summary>
    public virtual void ComputeCurrentMazesGridProperties()
    {
        var width = (m_Content as RectTransform)?.Size.X ?? 0;
        if (width <= 0)
        {
            m_nCurrentMazesGridColumns = m_nCurrentMazesGridRows = -1;
            return;
        }

        m_pGrid.ComputeCurrentMazesGridProperties(new Events.VoltzoMazesGrid.Layout(width, 0, 0, 0, 0, CellSize.X, CellSize.Y, Spacing, Spacing), GetNoOfMazesPerDifficulty());
        (m_nCurrentMazesGridColumns, m_nCurrentMazesGridRows) = (m_pGrid.currentMazesGridColumns, m_pGrid.currentMazesGridRows);
    }

    /// <summary>Where this screen puts the i-th maze's button: columns left to right, rows downwards.</summary>
    protected virtual Vector2 CellPositionOf(int i)
    {
        var columns = Math.Max(m_nCurrentMazesGridColumns, 1);
        return new(((i % columns) - ((columns - 1) / 2f)) * (CellSize.X + Spacing), -(i / columns) * (CellSize.Y + Spacing));
    }

    protected void Redraw()
    {
        if (m_Content == null)
        {
            return;
        }

        var mazes = GetCurrentDisplayedMazes();
        var won = mazes.Count(m => m.wins > 0);
        if (m_pCrowns != null)
        {
            m_pCrowns.Text = "\u2605 " + won.ToString(CultureInfo.InvariantCulture) + "/" + mazes.Count.ToString(CultureInfo.InvariantCulture);
        }

        PoolMazeButtons(mazes.Count);
        ComputeCurrentMazesGridProperties();
        var mazesManager = Mazes;
        var last = mazesManager?.Save?.lastPlayedMaze?.mazeId ?? -1;
        var centre = mazes.FindIndex(m => m.mazeId == (mazesManager?.MazeIdToCenter is >= 0 and var c ? c : last));
        foreach (var index in BindingOrder(Math.Max(centre, 0), mazes.Count))
        {
            var maze = mazes[index];
            var button = m_arrMazeButtons[index];
            button.Rect().AnchoredPosition = CellPositionOf(index);
            button.playButton?.m_pOnClick.RemoveAllListeners();
            button.playButton?.m_pOnClick.AddListener(() => myMaze?.SetContext(maze), nameof(MyMazeItemComponent.SetContext));
            button.SetProperties(maze, maze.mazeId == last && mazesManager?.MazeRecentlyCompleted == true);
            button.needsRefresh = true;
        }

        OnScroll();
        OnMazesRedrawn(mazes.Count);
    }

    /// <summary>The pool holds a button per maze of the tab: surplus ones destroyed from the end, missing ones made.</summary>
    private void PoolMazeButtons(int count)
    {
        while (m_arrMazeButtons.Count > count)
        {
            var surplus = m_arrMazeButtons[^1];
            m_arrMazeButtons.RemoveAt(m_arrMazeButtons.Count - 1);
            surplus.GameObject.SetActive(false);
            GameObject.Destroy(surplus.GameObject);
        }

        while (m_arrMazeButtons.Count < count)
        {
            m_arrMazeButtons.Add(MazeButton.Create(m_Content!));
        }

        m_arrButtons.Clear();
        m_arrButtons.AddRange(m_arrMazeButtons.Select(b => b.playButton!));
    }

    /// <summary>The indices from the centred maze outwards: c, c + 1, c - 1, c + 2, c - 2, … within the list.</summary>
    public static IEnumerable<int> BindingOrder(int centre, int count)
    {
        var bound = 0;
        for (var offset = 0; bound < count; offset++)
        {
            foreach (var index in offset == 0 ? [centre] : new[] { centre + offset, centre - offset })
            {
                if (index >= 0 && index < count)
                {
                    bound++;
                    yield return index;
                }
            }
        }
    }

    /// <summary>Buttons off screen (half a button of slack above and below) hide their content; those back on it draw again.</summary>
    public void OnScroll()
    {
        foreach (var button in m_arrMazeButtons)
        {
            button.CheckInScreen();
        }
    }

    protected override void Update()
    {
        base.Update();

        // The grid scrolls on some campaigns' screens: a button that came on screen or left it shows or hides its content.
        foreach (var button in m_arrMazeButtons)
        {
            if (button.Transform is RectTransform rect && MenuUIUtils.CheckInScreen(rect, 0.5f, GameObject.Host.Screen) != (button.m_pMainPanel?.ActiveSelf ?? false))
            {
                button.CheckInScreen();
            }
        }
    }

    /// <summary>After the buttons were made again: a screen that sizes or scrolls its grid does it here.</summary>
    protected virtual void OnMazesRedrawn(int mazes)
    {
    }

    public void OnBackButton() => OwnerMenu?.OnBack(true);

    public override void OnDismiss() => OnBackButton();
}
