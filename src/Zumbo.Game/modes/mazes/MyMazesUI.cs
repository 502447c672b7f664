using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The player's own mazes of the DEFAULT catalogue, one difficulty at a time (EASY, MEDIUM, HARD tabs): a row per
/// maze with its name, stage counter and crown; a row opens the maze card (<see cref="MyMazeItemComponent"/>),
/// whose Play starts the maze. Showing the screen checks the list with the loading overlay.
/// </summary>
public sealed class MyMazesUI : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const string BannerPlacement = "Maze_Selection";

    public static readonly (EDifficultyUIType Type, string Key)[] Tabs =
    [
        (EDifficultyUIType.DIFFICULTY_RELAXED, MazesTexts.MYMAZES_EASY),
        (EDifficultyUIType.DIFFICULTY_CHALLENGING, MazesTexts.MYMAZES_MEDIUM),
        (EDifficultyUIType.DIFFICULTY_ELITE, MazesTexts.MYMAZES_HARD),
    ];

    private ScrollList? ScrollList;
    private Label? MazeTypeText;
    private Label? EmptyText;
    internal MyMazeItemComponent? myMaze;
    public readonly List<ButtonRelease> TogglesBtns = new();
    private EDifficultyUIType m_eCurrentTab = EDifficultyUIType.DIFFICULTY_RELAXED;

    public static void Register(TemplateRegistry templates)
    {
        MazeItem.Register(templates);
        ScreenTemplates.Register<MyMazesUI>(templates, EMenuScreenType.MENU_SCREEN_MYMAZES, Build);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(MyMazesUI s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, T(TextKeys.BTN_MAIN_MAZES).ToUpperInvariant(), s.OnBackBtnClicked);
        MazeButtons.AddTabs(root, s.TogglesBtns, new Vector2(330, 120), -230, t => s.OnTabButton(t, false));

        s.MazeTypeText = UiKit.Text(root, "MazeType", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.1f, 0.83f), new Vector2(0.9f, 0.86f), true);
        // The rows scroll: a difficulty may hold more mazes than the screen shows at once.
        var rows = UiObject.Create("Rows", root, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.82f), Vector2.Zero, Vector2.Zero);
        s.ScrollList = ScrollList.CreateVertical(rows.Transform, MazeItem.Template, ZumboTheme.Night.WithAlpha(0.01f));
        s.EmptyText = UiKit.Text(root, "Empty", T(MazesTexts.MYMAZES_EMPTY), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.6f));
        s.EmptyText.GameObject.SetActive(false);
        var card = UiObject.CreateStretched("MazeCard", root);
        s.myMaze = card.AddComponent<MyMazeItemComponent>();
        MyMazeItemComponent.Build(card.Transform, s.myMaze);
        card.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Ads.PlacementBanner.Show(BannerPlacement);
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved += Redraw;

            // These are the DEFAULT campaign's mazes whoever opened the screen (the classic page's button leaves the
            // campaign at the hub's or the last map's): the check selects it, so a maze chosen here is found there.
            mazes.TryCheckMazes(EPromotionCampaignId.DEFAULT, false, EMazesReqType.FEEDBACK);
        }

        var tab = (EDifficultyUIType)PlayerProgressManager.CurrentMyMazeDifficulty;
        // The maze to focus: the last played, else the one a featured button asked to centre on.
        var focus = Mazes?.Save?.lastPlayedMaze?.mazeId is >= 0 and var last ? last : Mazes?.MazeIdToCenter ?? -1;
        if (Mazes?.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, focus) is { } maze)
        {
            tab = (EDifficultyUIType)maze.difficulty;
        }

        SetDifficulty(tab);
        if (Mazes is { MazeToOpen: >= 0 } opener && opener.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, opener.MazeToOpen) is { } featured)
        {
            opener.MazeToOpen = -1;
            OnPlayButtonClick(featured);
        }
    }

    protected override void OnDisable()
    {
        if (Mazes is { } mazes)
        {
            mazes.onMazesDataRecieved -= Redraw;
        }

        Ads.AdMaster.Instance?.HideBannerAd();
        myMaze?.OnCloseClick();
        base.OnDisable();
    }

    public void SetDifficulty(EDifficultyUIType difficulty) =>
        OnTabButton(difficulty is >= EDifficultyUIType.DIFFICULTY_RELAXED and <= EDifficultyUIType.DIFFICULTY_ELITE ? difficulty : EDifficultyUIType.DIFFICULTY_RELAXED, false);

    public EDifficultyUIType GetCurrentDifficultyTab() => m_eCurrentTab;

    /// <summary>Shows a difficulty's mazes; the choice lasts while the app runs.</summary>
    public void OnTabButton(EDifficultyUIType difficulty, bool keepPosition)
    {
        GameObject.Host.State<PersistenceState>().CurrentMyMazeDifficulty = (int)difficulty;
        m_eCurrentTab = difficulty;
        var index = Array.FindIndex(Tabs, t => t.Type == difficulty);
        if (MazeTypeText != null)
        {
            MazeTypeText.Text = index >= 0 ? T(Tabs[index].Key) : string.Empty;
        }
        MazeButtons.Highlight(TogglesBtns, index);

        // The catalogue prepares the shown difficulty's mazes first.
        Mazes?.TryChangeCurrentPromotionCampaignIdAndPriority(Mazes.CurrentSelectedPromotionCampaign, difficulty);
        Redraw();
        if (!keepPosition)
        {
            // Another tab starts at its first row.
            ResetScrollRect();
        }
    }

    /// <summary>The owned mazes of the shown difficulty, in catalogue order.</summary>
    public List<MazeElem> GetCurrentDisplayedMazes() => MazeButtons.Owned(m_eCurrentTab);

    private void Redraw()
    {
        if (ScrollList == null)
        {
            return;
        }

        var mazes = GetCurrentDisplayedMazes();
        EmptyText?.GameObject.SetActive(mazes.Count == 0);
        ScrollList.Redraw(mazes, null);
    }

    /// <summary>The rows of the shown tab, in order.</summary>
    public IEnumerable<MazeItem> Rows() => ScrollList?.Cells.OfType<MazeItem>() ?? [];

    public void ResetScrollRect()
    {
        if (ScrollList?.scrollRect is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    public void OnPlayButtonClick(MazeElem maze) => myMaze?.SetContext(maze);

    public void OnBackBtnClicked() => OwnerMenu?.OnBack(true);

    public override void OnDismiss() => OnBackBtnClicked();
}
