/*
 * Shows the mazes the player owns as a scrolling column of rows, filtered by difficulty, with a
 * card over them for a chosen maze. Build creates the widgets and stores them on the screen, and
 * the other methods only fill or toggle them. Enabling the screen subscribes to maze data, picks a
 * starting tab and goes through SetDifficulty and OnTabButton to Redraw; incoming data calls
 * Redraw directly. Row presses and a pending MazeToOpen both end in OnPlayButtonClick, which hands
 * the maze to the card. Disabling undoes the subscription, the banner and the open card.
 */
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
public sealed class MyMazesMenu : MenuScreen
{
    public const string BannerPlacement = "Maze_Selection";

    /// <summary>
    /// OnTabButton passes a position in this array to MazeButtons.Highlight together with
    /// TogglesBtns, so the order here has to agree with the order of the tab buttons.
    /// </summary>
    public static readonly (EDifficultyUIType Type, string Key)[] Tabs =
    [
        (EDifficultyUIType.DIFFICULTY_RELAXED, MazesTexts.MYMAZES_EASY),
        (EDifficultyUIType.DIFFICULTY_CHALLENGING, MazesTexts.MYMAZES_MEDIUM),
        (EDifficultyUIType.DIFFICULTY_ELITE, MazesTexts.MYMAZES_HARD),
    ];

    public Transform? Content;
    public ScrollRect? m_pScroll;

    /// <summary>
    /// RowPitch is the distance from one row's top to the next, so it must stay above RowHeight:
    /// 215 - 190 leaves a gap of 25.
    /// </summary>
    public const float RowHeight = 190f;
    public const float RowPitch = 215f;
    public Label? MazeTypeText;
    public Label? EmptyText;
    public MyMazeItemComponent? myMaze;
    public readonly List<ButtonRelease> TogglesBtns = new();
    public readonly List<ButtonRelease> m_arrButtons = new();
    public EDifficultyUIType m_eCurrentTab = EDifficultyUIType.DIFFICULTY_RELAXED;
    public bool Initialised;

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<MyMazesMenu>(templates, EMenuScreenType.MENU_SCREEN_MYMAZES, Build);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static MazesManager? Mazes => MazesManager.Instance;

    private static void Build(MyMazesMenu s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, T(TextKeys.BTN_MAIN_MAZES).ToUpperInvariant(), s.OnBackBtnClicked);
        MazeButtons.AddTabs(root, s.TogglesBtns, new Vector2(330, 120), -230, t => s.OnTabButton(t, false));

        s.MazeTypeText = UiKit.Text(root, "MazeType", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.1f, 0.83f), new Vector2(0.9f, 0.86f), true);
        // The rows scroll: a difficulty may hold more mazes than the screen shows at once.
        var rows = UiObject.Create("Rows", root, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.82f), Vector2.Zero, Vector2.Zero);
        rows.AddComponent<RectMask>();
        rows.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var content = UiObject.Create("Content", rows.Transform);
        // Anchored and pivoted at the top edge, so the content grows downwards when Redraw sets
        // its height, and the rows' negative y offsets count from the top.
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        s.Content = content.Transform;
        s.m_pScroll = rows.AddComponent<ScrollRect>();
        s.m_pScroll.Viewport = rows.Rect();
        s.m_pScroll.Content = content.Rect();
        s.m_pScroll.Horizontal = false;
        s.m_pScroll.MovementType = MovementType.Clamped;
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
            // Subscribed before the check starts, so data that arrives during the call still
            // redraws the rows.
            mazes.onMazesDataRecieved += Redraw;
            mazes.TryCheckMazes(mazes.CurrentSelectedPromotionCampaign, false, EMazesReqType.FEEDBACK);
        }

        // The remembered tab is only the fallback: when the last played maze is found in the
        // DEFAULT catalogue, its difficulty wins.
        var tab = (EDifficultyUIType)PlayerProgressManager.CurrentMyMazeDifficulty;
        if (Mazes?.Save?.lastPlayedMaze?.mazeId is { } last && Mazes.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, last) is { } maze)
        {
            tab = (EDifficultyUIType)maze.difficulty;
        }

        Initialised = true;
        SetDifficulty(tab);
        // A MazeToOpen of zero or more is a request to open that maze's card. It is reset to -1
        // before the card opens, so the next showing doesn't open it again; an id that isn't found
        // is kept.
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

    /// <summary>
    /// The range check relies on the enum's numeric order. A stored or catalogue value outside it
    /// falls back to RELAXED, whereas OnTabButton takes its argument unchecked.
    /// </summary>
    public void SetDifficulty(EDifficultyUIType difficulty) =>
        OnTabButton(difficulty is >= EDifficultyUIType.DIFFICULTY_RELAXED and <= EDifficultyUIType.DIFFICULTY_ELITE ? difficulty : EDifficultyUIType.DIFFICULTY_RELAXED, false);

    public EDifficultyUIType GetCurrentDifficultyTab() => m_eCurrentTab;

    /// <summary>Shows a difficulty's mazes; the choice lasts while the app runs.</summary>
    public void OnTabButton(EDifficultyUIType difficulty, bool keepPosition)
    {
        EngineHost.Current.State<PersistenceState>().CurrentMyMazeDifficulty = (int)difficulty;
        m_eCurrentTab = difficulty;
        // Gives -1 for a difficulty without a tab, which leaves the heading empty; CHALLENGING
        // gives 1 and so the MYMAZES_MEDIUM text.
        var index = Array.FindIndex(Tabs, t => t.Type == difficulty);
        if (MazeTypeText != null)
        {
            MazeTypeText.Text = index >= 0 ? T(Tabs[index].Key) : string.Empty;
        }
        MazeButtons.Highlight(TogglesBtns, index);

        // Needs m_eCurrentTab already set, since the list is filtered by it, and comes before the
        // scroll reset so that the content has the new tab's height.
        Redraw();
        if (!keepPosition && m_pScroll != null)
        {
            // Another tab starts at its first row.
            m_pScroll.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>The owned mazes of the shown difficulty, in catalogue order.</summary>
    public List<MazeElem> GetCurrentDisplayedMazes() => MazeButtons.Owned(m_eCurrentTab);

    private void Redraw()
    {
        if (Content == null)
        {
            return;
        }

        var mazes = GetCurrentDisplayedMazes();
        EmptyText?.GameObject.SetActive(mazes.Count == 0);
        MazeButtons.Redraw(Content, m_arrButtons, mazes, new Vector2(960, RowHeight), i => new Vector2(0, -i * RowPitch), _ => ZumboTheme.Panel, OnPlayButtonClick);
        if (Content is RectTransform rect)
        {
            // The last row needs no gap after it: three rows take 2 * 215 + 190 = 620. Zero rows
            // are handled apart because the formula would give -25.
            rect.SizeDelta = new Vector2(0, mazes.Count == 0 ? 0 : ((mazes.Count - 1) * RowPitch) + RowHeight);
        }
    }

    /// <summary>A row's text (shown with rich text off): the name, then its stage counter and its wins.</summary>
    public static string RowText(MazeElem maze)
    {
        var counter = MyMazeItemComponent.StageCounter(maze);
        // A maze without wins shows the unlocked text instead of a count; with 4 wins, "$X$" in
        // the translated text becomes "4".
        var wins = maze.wins > 0 ? T(MazesTexts.MYMAZES_WINS).Replace("$X$", maze.wins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : T(MazesTexts.MYMAZES_UNLOCKED);
        return maze.name + "\n" + (counter ?? string.Empty) + "   " + wins;
    }

    public void OnPlayButtonClick(MazeElem maze) => myMaze?.SetContext(maze);

    public void OnBackBtnClicked() => MenuManager.Instance?.OnBack(true);

    /// <summary>
    /// Dismissing takes the back button's route, so both leave through MenuManager.
    /// </summary>
    public override void OnDismiss() => OnBackBtnClicked();
}
