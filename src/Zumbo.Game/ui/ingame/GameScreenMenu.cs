using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game screen: the top band with score, high score and stage, the pause button, and the lives and
/// fruit rows in the maze's world. It opens once the round is ready and becomes visible once the round object
/// is active; it refreshes from the round's events.
/// </summary>
public sealed partial class GameScreenMenu : RoundMenuScreen
{
    public const string HighScoreKey = "ClassicHighScore";

    /// <summary>The top band's height in canvas units; the maze is fitted below it.</summary>
    public const float TopBandHeight = 200f;

    /// <summary>How far the pause button's centre sits from the band's right edge, in canvas units.</summary>
    private const float PauseButtonInset = ZumboTheme.SafeMargin + 60;

    /// <summary>The bottom band's height in canvas units: the on-screen controls and the input hints.</summary>
    public const float BottomBandHeight = 440f;

    /// <summary>The band's strip above the controls that holds the hint text.</summary>
    public const float HintStripHeight = 96f;

    /// <summary>The panels that grey out everything but the maze during a gameplay hint; COUNT is how many there are.</summary>
    public enum EGrayedOutPanel
    {
        TOP = 0,
        LEFT = 1,
        RIGHT = 2,
        MIDDLE = 3,
        BOTTOM = 4,
        COUNT = 5,
    }

    /// <summary>One greyed-out panel: its name, its rectangle and its image.</summary>
    public sealed class GrayedOutPanel
    {
        public string n = "";
        public RectTransform? myRectTransform;
        public Image? myImage;
    }

    internal RectTransform? m_TopPanel;
    private RectTransform? m_TopPanelClassic;
    internal Label? ScoreText;
    internal Label? HighScoreText;
    internal Label? m_LevelNumTxt;
    internal Label? m_LevelText;
    private Label? NextChkLevelTxt;
    internal Label? MyMazeNameTxt;
    internal Label? OfflineText;
    internal Button? m_PauseButton;
    internal GameObject? m_PauseBtnBlocker;
    internal GamePauseManager? gamePauseManager;
    internal Meta.GameplayObjectiveInfoPopup? m_pObjectiveInfoPopup;

    /// <summary>The seasonal saga maze's objective strip, and the state of its objective it last showed.</summary>
    internal HudSagaObjective? m_pSagaObjective;

    /// <summary>A story game's objectives under the top band.</summary>
    internal Zumbo.Game.Modes.Story.Screens.StoryObjectivesHud? m_pStoryObjectives;

    /// <summary>The debug panel (hidden in play), its story-only part and its god-mode switch.</summary>
    internal GameObject? m_pDebugPanel;
    internal GameObject? storyDebug;

    /// <summary>The sponsored league's logo, shown in its own adventure events only.</summary>
    internal GameObject? hxlLogo;
    internal Toggle? toggleGodmode;

    /// <summary>A tournament game's name and objective picture under the top band.</summary>
    internal TournamentHudName? m_pTournamentName;
    internal Meta.EMissionStatus currentMissionStatus;
    internal InGameInputHints? m_inputHints;
    private GameObject? m_BottomPanel;
    internal RectTransform? m_BottomPanel_Ref;
    private RectTransform? m_LeftBorder;
    private RectTransform? m_RightBorder;
    private RectTransform? currentTopPannel;

    /// <summary>The greyed-out panels, indexed by <see cref="EGrayedOutPanel"/>.</summary>
    internal readonly List<GrayedOutPanel> arrGrayedOutPanels = new();

    /// <summary>The tap buttons of the tap scheme, and the hold joystick of the hold scheme.</summary>
    internal GameplayJoystick? m_gameplayTapWidget;
    internal JoystickController? m_gameplayHoldWidget;
    internal InputPromtController? m_InputPromt;
    internal PowerUpSlider? m_PowerUpSlider;

    /// <summary>The part that takes the taps on the play area (its zone lies under the rest of the screen).</summary>
    internal GameplayUI? gameplayUI;
    internal HudHatCharge? m_PanelHat;

    /// <summary>The swipe animation: an arrow that turns toward the hero's wanted direction (hidden in every scheme of a round).</summary>
    internal GameObject? m_swipeAnimWidget;
    internal RectTransform? m_SwipeAnimation;

    /// <summary>The swipe arrow's last angle in degrees; -1 before the first.</summary>
    internal float m_fOldRotate = -1;
    private EDirectionVector2Type m_lastWantedDirection = EDirectionVector2Type.ZERO;

    private bool m_bInterfaceInitialized;
    private bool eventsInit;
    internal bool isGamePaused;
    internal bool IsGameEntered;
    internal long m_pSavedHighscore;
    private Logics? m_pRefreshedLogics;
    private Logics? m_pBonusTimerRound;
    private Zumbo.Game.Gameplay.Actors.EZumboStateTypes? m_lastHeroState;

    /// <summary>
    /// The classic best: the player's board score of the chosen speed once the board has one, else the score
    /// kept on this device (a first game, or games never sent).
    /// </summary>
    public static long LoadHighScore()
    {
        var board = Meta.LeaderboardManager.GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_CLASSIC);
        return Meta.LeaderboardManager.HasLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, board)
            ? Meta.LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, board)
            : PlayerPrefManager.Store.GetInt(HighScoreKey, 0);
    }

    /// <summary>
    /// The best the top band starts from: the classic best for a classic game, else the player's board score of
    /// the game's own kind and board (a story stage's best is that stage's, a catalogue maze's its difficulty's, not
    /// the classic one). The board is the given game's, else the running round's.
    /// </summary>
    public static long StoredBest(EGameType type, int? gameId = null) => type == EGameType.GAME_TYPE_CLASSIC
        ? LoadHighScore()
        : Meta.LeaderboardManager.GetLeaderboardScore(type, gameId is { } id
            ? Meta.LeaderboardManager.GetLeaderboardGameDataInfo(type, id)
            : Meta.LeaderboardManager.GetLeaderboardGameDataInfo(type));

    /// <summary>Keeps a new best in the preference file at once, so the next launch shows it.</summary>
    public static void SaveHighScore(long score) => PlayerPrefManager.SetPlayerData(HighScoreKey, (int)Math.Min(score, int.MaxValue));

    /// <summary>
    /// While the best keeps rising in a round (every pellet), the preference file is written at most this often,
    /// on a pool thread; the pause, the screen's hiding and the app's quit write what is left, at once. A disk flush
    /// per point made frames hitch and cost most of a level's time.
    /// </summary>
    public const double HighScoreFlushSeconds = 5;

    private double m_lastHighScoreFlush = double.NegativeInfinity;

    /// <summary>When a rising best last asked for the file's write (real seconds since the start).</summary>
    internal double LastHighScoreWriteAsked => m_lastHighScoreFlush;

    private void KeepHighScore(long score)
    {
        if (Record.eGameType == EGameType.GAME_TYPE_MAZES)
        {
            // Only the classic best is kept on the device; a maze's comes with its board.
            return;
        }

        var store = PlayerPrefManager.Store;
        store.SetInt(HighScoreKey, (int)Math.Min(score, int.MaxValue));
        var now = GameObject.Host.Time.RealtimeSinceStartup;
        if (now - m_lastHighScoreFlush >= HighScoreFlushSeconds)
        {
            // Off the frame: the file's text, its flush and its rename are a pool thread's.
            m_lastHighScoreFlush = now;
            store.SaveInBackground();
        }
    }

    /// <summary>Writes a best kept since the last write (nothing when there is none).</summary>
    private static void FlushHighScore() => PlayerPrefManager.Store.Save();

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>Registers the in-game screen's builder under its type.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<GameScreenMenu>(templates, EMenuScreenType.MENU_SCREEN_INGAME, Build);
        RegisterWinBanner(templates);
    }

    private static void Build(GameScreenMenu screen)
    {
        var root = screen.Transform;
        var top = UiObject.Create("TopPanel", root, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, TopBandHeight));
        top.Rect().Pivot = new Vector2(0.5f, 1);
        var band = top.AddComponent<Image>();
        band.Color = ZumboTheme.Night.WithAlpha(0.92f);
        band.RaycastTarget = false;
        screen.m_TopPanel = top.Rect();
        // The score columns share the band left of the pause button, so a narrow window squeezes them, not covers them.
        var classic = UiObject.CreateStretched("TopPanelClassic", top.Transform);
        classic.Rect().OffsetMax = new Vector2(-(PauseButtonInset + (ZumboTheme.MinTouch / 2) + ZumboTheme.SafeMargin), 0);
        screen.m_TopPanelClassic = classic.Rect();

        screen.ScoreText = Column(classic.Transform, "Score", 0.05f, GlobalTextsManager.TXT.GetString(TextKeys.SCORE_TITLE), TextAnchor.UpperLeft, true);
        screen.HighScoreText = Column(classic.Transform, "HighScore", 0.31f, "", TextAnchor.UpperLeft, true);
        screen.m_LevelNumTxt = Column(classic.Transform, "Stage", 0.60f, "", TextAnchor.UpperLeft, true);
        screen.m_LevelText = screen.m_LevelNumTxt.Transform.Parent!.Find("Caption")!.GameObject.GetComponent<Label>();
        screen.NextChkLevelTxt = Zumbo.Game.Modes.ClassicTournament.ClassicHudCheckpoint.Create(root, top.Rect()).NextChkLevelTxt;
        screen.MyMazeNameTxt = Zumbo.Game.Modes.Mazes.MazeHudName.Create(top.Rect()).MyMazeNameTxt;
        screen.m_pTournamentName = TournamentHudName.Create(top.Rect());
        screen.m_pStoryObjectives = Zumbo.Game.Modes.Story.Screens.StoryObjectivesHud.Create(root, top.Rect());
        screen.m_pSagaObjective = HudSagaObjective.Create(top.Rect());
        BuildBonusLevelPanel(screen, top.Rect());
        screen.OfflineText = Zumbo.Game.UI.Framework.Widgets.UiKit.Text(classic.Transform, "Offline", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0), new Vector2(0.9f, 1), true, TextAnchor.MiddleLeft);
        screen.OfflineText.GameObject.SetActive(false);

        var pause = UiObject.Create("PauseButton", top.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-PauseButtonInset, -10), new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch));
        var pauseImage = pause.AddComponent<Image>();
        pauseImage.Sprite = HudArt.Get(HudArt.PauseSprite);
        screen.m_PauseButton = pause.AddComponent<Button>();
        screen.m_PauseButton.OnClick.AddListener(screen.OnPauseButton);
        var blocker = UiObject.CreateStretched("PauseBlocker", pause.Transform);
        blocker.AddComponent<Image>().Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);
        blocker.SetActive(false);
        screen.m_PauseBtnBlocker = blocker;
        var logo = UiObject.Create("HxlLogo", top.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-(PauseButtonInset + ZumboTheme.MinTouch), -10), new Vector2(LeagueLogoSize, LeagueLogoSize));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = ObjectArt.Ball();
        logoImage.PreserveAspect = true;
        logoImage.RaycastTarget = false;
        logo.SetActive(false);
        screen.hxlLogo = logo;
        DebugWinButton.Create(top.Transform, PauseButtonInset);
        InGameDebugPanel.Create(screen, top.Transform, PauseButtonInset);
        BuildBands(screen, root, top.Rect());
        BuildBandLooks(screen, top.Rect(), screen.m_BottomPanel_Ref!);

        // The top band's greyed-out panel lies over all of the band's own looks.
        screen.arrGrayedOutPanels[(int)EGrayedOutPanel.TOP].myRectTransform!.SetAsLastSibling();
        screen.m_inputHints = InGameInputHints.Create(root);
        screen.m_inputHints.arrGrayedOutPanels = screen.arrGrayedOutPanels;
        screen.m_inputHints.bonusTimer = screen.bonusTimer?.GameObject;
        PlaceHints(screen.m_inputHints);
        var controlsY = (BottomBandHeight - HintStripHeight) / 2;
        var controlsBand = screen.m_BottomPanel!.Transform;
        screen.m_gameplayTapWidget = InGameControls.BuildTapJoystick(controlsBand, controlsY);
        screen.m_gameplayHoldWidget = InGameControls.BuildDragJoystick(controlsBand, controlsY);
        screen.m_InputPromt = InGameControls.BuildPrompt(root, controlsBand, controlsY);
        (screen.m_swipeAnimWidget, screen.m_SwipeAnimation) = InGameControls.BuildSwipeArrow(controlsBand, controlsY);
        screen.m_inputHints.swipeAnimWidget = screen.m_swipeAnimWidget;

        // The power-up's charge slider and the hat's charge bar sit on either side of the controls.
        screen.m_PowerUpSlider = PowerUpSlider.Create(controlsBand, new Vector2(0, 0), new Vector2(ZumboTheme.SafeMargin + 150, controlsY));
        screen.m_PanelHat = HudHatCharge.Create(controlsBand, new Vector2(1, 0), new Vector2(-ZumboTheme.SafeMargin - 150, controlsY));
        screen.m_inputHints.inputPrompt = screen.m_InputPromt;
        // Made before it is handed its round: the controls of a maze until the round says otherwise.
        screen.ShowControlsOfScheme(miniGame: false);
        screen.gamePauseManager = GamePauseManager.Create(root);
        screen.m_pObjectiveInfoPopup = Meta.GameplayObjectiveInfoPopup.Create(root);
        screen.m_pWinBannerPref = BuildWinBannerSlot(root);

        // Last, so that its zone goes under everything built above: their presses are theirs, the rest the play area's.
        screen.gameplayUI = GameplayUI.Create(root);
        if (Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<IInGameHudLayout>() is GameScreenHudLayout last)
        {
            screen.SetStageXBorders(last.XBorders);
            screen.SetTopWidth(last.TopWidth);
            screen.SetBottomHeight(last.BottomHeight);
            screen.SetGrayedOutPanelsPosition(last.MiddleHeight);
            if (last.CoffeeBreakSizes is { } cb)
            {
                screen.SetCoffeeBreakPanels(cb.ScreenW, cb.ScreenH, cb.LivesH);
            }
        }
    }

    /// <summary>
    /// The bottom band, the side borders and the greyed-out panels (the top one over the top band, the others
    /// under the bands around the maze, sized by the maze's camera fit).
    /// </summary>
    private static void BuildBands(GameScreenMenu screen, Transform root, RectTransform top)
    {
        var bottom = UiObject.Create("BottomPanel", root, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, BottomBandHeight));
        bottom.Rect().Pivot = new Vector2(0.5f, 0);
        screen.m_BottomPanel = bottom;
        screen.m_BottomPanel_Ref = bottom.Rect();
        screen.m_LeftBorder = Border(root, "LeftBorder", 0);
        screen.m_RightBorder = Border(root, "RightBorder", 1);
        var grey = UiObject.CreateStretched("GrayedOutPanels", root);
        for (var kind = EGrayedOutPanel.TOP; kind < EGrayedOutPanel.COUNT; kind++)
        {
            var panel = kind switch
            {
                EGrayedOutPanel.TOP => UiObject.CreateStretched("TOP", top),
                EGrayedOutPanel.LEFT => UiObject.Create("LEFT", grey.Transform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero),
                EGrayedOutPanel.RIGHT => UiObject.Create("RIGHT", grey.Transform, new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero),
                EGrayedOutPanel.MIDDLE => UiObject.Create("MIDDLE", grey.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero),
                _ => UiObject.Create("BOTTOM", grey.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, BottomBandHeight)),
            };
            panel.Rect().Pivot = kind switch
            {
                EGrayedOutPanel.TOP => new Vector2(0.5f, 0.5f),
                EGrayedOutPanel.LEFT => new Vector2(0, 0.5f),
                EGrayedOutPanel.RIGHT => new Vector2(1, 0.5f),
                _ => new Vector2(0.5f, 0),
            };
            var image = panel.AddComponent<Image>();
            image.Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);
            image.RaycastTarget = false;
            screen.arrGrayedOutPanels.Add(new GrayedOutPanel { n = kind.ToString(), myRectTransform = panel.Rect(), myImage = image });
        }

        grey.Transform.SetAsFirstSibling();
    }

    /// <summary>The rectangle of a greyed-out panel; none before the screen is built.</summary>
    internal RectTransform? GrayedOutPanelRect(EGrayedOutPanel kind) =>
        (int)kind < arrGrayedOutPanels.Count ? arrGrayedOutPanels[(int)kind].myRectTransform : null;

    private static RectTransform Border(Transform root, string name, float x)
    {
        var border = UiObject.Create(name, root, new Vector2(x, 0), new Vector2(x, 1), Vector2.Zero, Vector2.Zero);
        border.Rect().Pivot = new Vector2(x, 0.5f);
        return border.Rect();
    }

    /// <summary>The hint text sits in the strip at the top of the bottom band.</summary>
    private static void PlaceHints(InGameInputHints hints)
    {
        var rect = hints.Rect();
        rect.AnchoredPosition = new Vector2(0, BottomBandHeight - HintStripHeight);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, HintStripHeight);
    }

    /// <summary>
    /// The tap joystick in the tap scheme, the drag joystick in the hold scheme, no controls for swipes; a mini-game
    /// round shows neither (its board takes the taps) and its own tap hint.
    /// </summary>
    public void SetupInputControls()
    {
        var bonus = PlayedRound.Root?.GameBonusManager;
        ShowControlsOfScheme(bonus != null && !bonus.IsMazeBonusLevel());

        // The play-area zone takes the taps of a maze or a fireworks round. The whack and card boards take theirs on
        // their own pieces, which a zone over the whole screen would hide from the pointer.
        gameplayUI?.gameplayInputZone?.SetActive(bonus == null || bonus.IsMazeBonusLevel() || bonus.IsFireWorksBonusLevel());
    }

    private void ShowControlsOfScheme(bool miniGame)
    {
        var controls = GameplayJoystick.Controls;
        m_gameplayTapWidget?.GameObject.SetActive(!miniGame && controls == Zumbo.Game.Gameplay.Actors.GameplayInput.InputControlsType.TAP);
        m_gameplayHoldWidget?.GameObject.SetActive(!miniGame && controls == Zumbo.Game.Gameplay.Actors.GameplayInput.InputControlsType.HOLD);
        m_inputHints?.SetupInputControls();
    }

    /// <summary>
    /// The top band's height, and in a story game, a seasonal saga maze (or an adventure bonus-time stage) the room
    /// of the objectives' row that hangs under it, so that the maze starts below the row instead of under it.
    /// </summary>
    public float GetTopHeight() => TopHeightFor(m_TopPanel?.Size.Y ?? TopBandHeight, Record);

    /// <summary>The band's height and, in a game with an objectives' row, the row's room under it.</summary>
    public static float TopHeightFor(float band, RoundStaticRMSData record) => band + (HasObjectivesRow(record) ? ObjectivesRowRoom : 0);

    /// <summary>The height under the top band that the story objectives, the saga objective and the bonus objective hang into.</summary>
    public const float ObjectivesRowRoom = 56f;

    public static bool HasObjectivesRow(RoundStaticRMSData record) =>
        record.eGameType is EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_XMAS || (record.eGameType == EGameType.GAME_TYPE_ADVENTURE && record.m_bIsABonusTimeStage);

    public float GetBottomHeight() => m_BottomPanel_Ref?.Size.Y ?? BottomBandHeight;

    public void SetStageXBorders(float fXBorders)
    {
        if (m_LeftBorder != null)
        {
            m_LeftBorder.SizeDelta = new Vector2(fXBorders, 0);
        }

        if (m_RightBorder != null)
        {
            m_RightBorder.SizeDelta = new Vector2(fXBorders, 0);
        }

        if (m_TopPanelClassic != null && m_TopPanelClassic.Parent is RectTransform)
        {
            // The classic band's columns stay inside the maze's width.
            m_TopPanelClassic.OffsetMin = new Vector2(fXBorders, m_TopPanelClassic.OffsetMin.Y);
        }
    }

    /// <summary>
    /// Chooses the top panel by the layout kind of the game type (one score band serves every kind here; the offline
    /// game leaves the choice as it was) and places the band under the safe area.
    /// </summary>
    public void SetTopWidth(float fWidth)
    {
        if (HudKinds.LayoutKindOf(CurrentGameType) != EHudKind.NONE)
        {
            currentTopPannel = m_TopPanelClassic;
        }

        if (currentTopPannel != null && m_TopPanel != null)
        {
            var screen = GameObject.Host.Screen;
            var safeTop = MathF.Max(0, screen.Height - screen.SafeArea.Y - screen.SafeArea.Height);
            m_TopPanel.AnchoredPosition = new Vector2(0, -safeTop / MathF.Max(0.0001f, CanvasScaleFor(OwnerMenu?.m_Canvas, screen)));
        }
    }

    /// <summary>
    /// The room under the lives and fruit rows, in canvas units: the greyed-out panel below them fills it, so that
    /// with the panel over the rows and the maze's own grey panel nothing but the highlight is left clear (the
    /// band itself keeps its height: the controls are laid out in it).
    /// </summary>
    public void SetBottomHeight(float fHeight)
    {
        if (GrayedOutPanelRect(EGrayedOutPanel.BOTTOM) is { } bottom)
        {
            bottom.SizeDelta = new Vector2(bottom.SizeDelta.X, MathF.Max(0, fHeight));
        }
    }

    public void SetGrayedOutPanelsPosition(float fMiddleHeight)
    {
        if (GrayedOutPanelRect(EGrayedOutPanel.MIDDLE) is not { } middle
            || GrayedOutPanelRect(EGrayedOutPanel.LEFT) is not { } left
            || GrayedOutPanelRect(EGrayedOutPanel.RIGHT) is not { } right
            || GrayedOutPanelRect(EGrayedOutPanel.BOTTOM) is not { } bottom)
        {
            return;
        }

        left.SizeDelta = m_LeftBorder?.SizeDelta ?? Vector2.Zero;
        right.SizeDelta = m_RightBorder?.SizeDelta ?? Vector2.Zero;
        middle.SizeDelta = new Vector2(-left.SizeDelta.X - right.SizeDelta.X, fMiddleHeight);
        middle.AnchoredPosition = new Vector2(0, bottom.Size.Y);
    }

    private static Label Column(Transform parent, string name, float x, string caption, TextAnchor anchor, bool withCaption)
    {
        var col = UiObject.Create(name, parent, new Vector2(x, 0), new Vector2(x + 0.3f, 1), Vector2.Zero, Vector2.Zero);
        col.Rect().OffsetMin = new Vector2(0, 24);
        col.Rect().OffsetMax = new Vector2(0, -ZumboTheme.SafeMargin);
        var head = UiObject.Create("Caption", col.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 44));
        head.Rect().Pivot = new Vector2(0.5f, 1);
        var headLabel = head.AddComponent<Label>();
        headLabel.Text = caption.ToUpperInvariant();
        head.SetActive(withCaption);
        headLabel.FontSize = ZumboTheme.SizeCaption;
        headLabel.Bold = true;
        headLabel.Color = ZumboTheme.TextDim;
        headLabel.Alignment = anchor;
        headLabel.RaycastTarget = false;
        var value = UiObject.Create("Value", col.Transform, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        value.Rect().OffsetMax = new Vector2(0, -48);
        var label = value.AddComponent<Label>();
        label.FontSize = ZumboTheme.SizeHeading;
        label.Monospace = true;
        label.Bold = true;
        label.Color = ZumboTheme.Text;
        label.Alignment = TextAnchor.UpperLeft;
        label.RaycastTarget = false;
        label.Text = "0";
        return label;
    }

    public static EGameType CurrentGameType => Record.eGameType;

    /// <summary>
    /// The screen canvas's scale for the screen's size now: a size change is seen before the canvas itself is
    /// refitted in the layout pass, and the maze camera must fit the new size in that same frame.
    /// </summary>
    public static float CanvasScaleFor(Canvas? canvas, Zumbo.Engine.Rendering.ScreenInfo screen) =>
        canvas == null ? 1f : canvas.ColumnOn(screen).Scale;

    protected override void OnEnable()
    {
        Init();
    }

    /// <summary>The set-up of every enabling (and of a resume from the pause panel), step by step in this order.</summary>
    public void Init()
    {
        base.OnEnable();
        BonusTimerDrawOnTop(false);
        isGamePaused = false;
        SetupInputControls();
        if (Foundation.GlobalDataManager.Of(GameObject.Host) is { } global)
        {
            global.objectiveHack = false;
        }

        ParkObjectiveAnimator();
        hxlLogo?.SetActive(ShowsLeagueLogo());
        if (CurrentGameType == EGameType.GAME_TYPE_STORY)
        {
            m_pStoryObjectives?.InitObjectives();
        }

        if (IsStoryOrAdventure)
        {
            InitGenericBonusObjective();
        }

        InitPowerUpSlider();
        InitBonusTimer();
        InitLifeRegenTime();
        m_inputHints?.TutorialTxtPanel?.SetActive(false);
        m_InputPromt?.Init(this, GameplayJoystick.Controls);
        m_inputHints?.ResetInputTimer();
        IsGameEntered = true;
        m_PauseBtnBlocker?.SetActive(false);
    }

    /// <summary>
    /// The objective strip's animation is restarted (rebound on the first set-up only) and then held until the
    /// first refresh, so that the strip's first trigger plays from its rest.
    /// </summary>
    private void ParkObjectiveAnimator()
    {
        if (m_pSagaObjective?.m_pAnimator is not { } animator)
        {
            return;
        }

        animator.Enabled = false;
        animator.Enabled = true;
        if (!m_bRebindObjectiveAnimator)
        {
            animator.Rebind();
            m_bRebindObjectiveAnimator = true;
        }

        animator.Enabled = false;
    }

    /// <summary>Set once the objective strip's animation has been rebound (the first set-up).</summary>
    internal bool m_bRebindObjectiveAnimator;

    /// <summary>
    /// The power-up's charge slider: only in adventure and story games with a power-up chosen for the stage. It
    /// keeps its place beside the controls: above the maze it lay on the top band, and clear of the band's rows it
    /// covered the maze's top rows (its icon is a large touch target).
    /// </summary>
    private void InitPowerUpSlider()
    {
        var shown = EquippedPowerUp.IsPowerUpGame(CurrentGameType);
        m_PowerUpSlider?.GameObject.SetActive(shown);
        if (shown && PlayedRound.Root?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo hero)
        {
            m_PowerUpSlider?.UpdateSlider(hero, hero.PowerUpThreshold);
        }
    }

    /// <summary>How far above the maze's top edge, in maze units, the sliders stand.</summary>
    public const float sliderYoffset = 3.0f;

    /// <summary>
    /// Places a slider over the middle of the maze's top edge, <see cref="sliderYoffset"/> above it, once the
    /// frame is drawn (the maze's camera has been fitted to the screen by then).
    /// </summary>
    public void SetTansformPosition(RectTransform widget) => StartRoutine(PlaceAboveMaze(widget));

    private IEnumerator PlaceAboveMaze(RectTransform widget)
    {
        yield return WaitForEndOfFrame.Instance;
        if (PlayedRound.Root?.pStageMaze is not { } maze || Zumbo.Engine.Rendering.Camera2D.Main is not { } camera || widget.Parent is not RectTransform parent)
        {
            yield break;
        }

        var rect = maze.m_pStageMazeRect;
        var screen = camera.WorldToScreenPoint(new Vector3((rect.X + rect.Width) * 0.5f, rect.Y + rect.Height + sliderYoffset, 0));
        var size = widget.Size;
        widget.AnchorMin = widget.AnchorMax = new Vector2(0.5f, 0.5f);
        widget.SizeDelta = size;

        // The widget's pivot is moved onto the point, in the parent's units.
        var pivot = widget.Position;
        widget.AnchoredPosition += parent.ScreenToLocal(screen) - parent.ScreenToLocal(new Vector2(pivot.X, pivot.Y));
        KeepBelowTopRows(widget, parent);
    }

    /// <summary>
    /// The point above the maze falls on the top band or the row under it (the story objectives, the bonus
    /// objective), which this screen lays over the maze's upper margin: the slider then stands just below the
    /// lowest of them, at the same x, so that both stay in sight.
    /// </summary>
    private void KeepBelowTopRows(RectTransform widget, RectTransform parent)
    {
        var bounds = widget.WorldBounds;
        var floor = float.PositiveInfinity;
        foreach (var row in TopRows())
        {
            // A row's own switch: the band's bonus panel itself shows only at the first refresh, after this.
            if (row is { GameObject.ActiveSelf: true } && row != widget && row.WorldBounds is var r && r.X < bounds.X + bounds.Width && r.X + r.Width > bounds.X)
            {
                floor = MathF.Min(floor, r.Y);
            }
        }

        if (bounds.YMax > floor)
        {
            var top = new Vector2(bounds.X, bounds.YMax);
            widget.AnchoredPosition += parent.ScreenToLocal(new Vector2(top.X, floor - ZumboTheme.Space2)) - parent.ScreenToLocal(top);
        }
    }

    private IEnumerable<RectTransform?> TopRows()
    {
        yield return m_TopPanel;
        yield return m_pStoryObjectives?.m_pStrip?.Rect();
        yield return genericBonusObjectivesPanel?.Rect();
    }

    /// <summary>Seconds to the next life of an adventure or story game; other games keep the value they had.</summary>
    private void InitLifeRegenTime()
    {
        var type = CurrentGameType;
        if (type is not (EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY) || GameObject.Host.Services.Get<Economy.ICampaignLives>() is not { } campaign)
        {
            return;
        }

        lifeRegenTime = campaign.SecondsToNextLife(type == EGameType.GAME_TYPE_ADVENTURE ? Economy.ECurrencyID.STAMINA_SAGA : Economy.ECurrencyID.STORY_LIVES);
    }

    protected override void Start()
    {
        m_bInterfaceInitialized = false;
        m_pDebugPanel?.SetActive(false);
        storyDebug?.SetActive(false);
    }

    /// <summary>The in-game screen and its pause panel act on the round handed to it.</summary>
    public override void Init(PlayedRound round)
    {
        base.Init(round);
        gamePauseManager?.Init(round);
        gameplayUI?.Init(round);
    }

    /// <summary>
    /// Visible only once the round object is active. A frozen round does not hold the screen back: the first
    /// refresh thaws it before routines run, and a pause pressed meanwhile must not leave its panel unseen.
    /// </summary>
    public override IEnumerator Wait()
    {
        yield return new WaitWhile(() => PlayedRound.Root is not { } l || !l.GameObject.ActiveInHierarchy);
    }

    public override IEnumerator Show()
    {
        yield return base.Show();
        OnHudVisible();
    }

    /// <summary>Reads the best score and starts following the round's events (once per showing).</summary>
    private void OnHudVisible()
    {
        if (OwnerMenu?.m_NextTrans?.m_eScreen == EMenuScreenType.MENU_SCREEN_INGAME && m_ScreenAnimator == null)
        {
            base.FadeIn();
        }

        PlayedRound.Root?.pLevelManager?.CanProcessResumeGame();
        m_pSavedHighscore = StoredBest(Record.eGameType);
        if (!eventsInit)
        {
            var session = RoundSession.Of(GameObject.Host);
            session.OnScoreAction += ScoreRefresherOfThisGame();
            session.OnRefreshStage += RefreshStage;
            session.RoundEndedEvent += OnRoundEndedSound;
            session.OnRefreshSwipeAnimation += RefreshSwipeAnimation;
            session.OnRefreshJoystickAnimation += RefreshJoystickAnimation;
            session.RefreshOnInputDone += RefreshOnInputDone;
            session.OnHatRefreshChargeAction += RefreshHatRecharge;
            if (IsSagaMazes)
            {
                session.OnGameObjectiveAction += RefreshSagaGameObjectiveScore;
            }

            eventsInit = true;
        }

        ListenToBonusObjective();
        m_bInterfaceInitialized = false;
    }

    protected override void OnDisable()
    {
        Reset();
    }

    /// <summary>
    /// Stops following the round (disabling and every pause) and freezes the round until the first refresh after
    /// the next set-up.
    /// </summary>
    public void Reset()
    {
        base.OnDisable();
        isGamePaused = true;
        m_fOldRotate = -1;
        OwnerMenu?.m_BgForFade?.SetActive(true);
        var session = RoundSession.Of(GameObject.Host);
        session.OnScoreAction -= RefreshClassicScore;
        session.OnScoreAction -= RefreshTournamentScore;
        session.OnScoreAction -= RefreshSagaScore;
        session.OnRefreshStage -= RefreshStage;
        session.RoundEndedEvent -= OnRoundEndedSound;
        session.OnRefreshSwipeAnimation -= RefreshSwipeAnimation;
        session.OnRefreshJoystickAnimation -= RefreshJoystickAnimation;
        session.RefreshOnInputDone -= RefreshOnInputDone;
        session.OnHatRefreshChargeAction -= RefreshHatRecharge;
        session.OnGameObjectiveAction -= RefreshSagaGameObjectiveScore;
        ResetBonusLevelHud();
        PlayedRound.Root?.Freeze();
        m_bInterfaceInitialized = false;
        m_inputHints?.m_fStuckTimeElapsed = 0;
        if (m_pObjectiveInfoPopup is { GameObject.ActiveSelf: true } popup)
        {
            popup.GameObject.SetActive(false);
        }

        eventsInit = false;
        FlushHighScore();
    }

    protected override void OnApplicationQuit() => FlushHighScore();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushHighScore();
        }
    }

    protected override void Update()
    {
        var logics = PlayedRound.Root;
        if (logics != m_pRefreshedLogics)
        {
            // A new round root (the next round of the game): refresh everything against it.
            m_bInterfaceInitialized = false;
        }

        // Under the pause panel the screen stays up but waits for its set-up again: refreshing would thaw the round.
        if (!m_bInterfaceInitialized && !isGamePaused && logics != null && logics.AreManagersInitialized() && logics.pStageMaze?.isReady == true)
        {
            m_pRefreshedLogics = logics;
            currentMissionStatus = Meta.EMissionStatus.NONE;
            m_pSagaObjective?.m_pAnimator?.Enabled = true;
            RefreshUI();
            m_bInterfaceInitialized = true;
        }

        FollowBonusTimer();
        RegenerateCampaignLives();
        FollowHeroCell(logics);
        PauseKey();
    }

    /// <summary>Seconds until an adventure or story round checks its lives' regeneration again.</summary>
    internal float lifeRegenTime;

    /// <summary>
    /// A life that regenerates during an adventure or story round shows at once: when the countdown runs out the
    /// lives are brought up to date (a new life raises their amount event, which the lives row follows), the lives
    /// event is raised, and the countdown starts again from the time to the next life. Full lives wait for no
    /// life (0 seconds to the next), so they are checked every frame.
    /// </summary>
    private void RegenerateCampaignLives()
    {
        var type = CurrentGameType;
        if (type is not (EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY))
        {
            return;
        }

        if (lifeRegenTime > 0)
        {
            lifeRegenTime -= GameObject.Host.Time.DeltaTime;
            return;
        }

        if (GameObject.Host.Services.Get<Economy.ICampaignLives>() is not { } campaign)
        {
            return;
        }

        var lives = type == EGameType.GAME_TYPE_ADVENTURE ? Economy.ECurrencyID.STAMINA_SAGA : Economy.ECurrencyID.STORY_LIVES;
        campaign.CheckRegen(lives);
        Foundation.LogicEventManager.TriggerEvent(Foundation.LogicEventManager.GetEventName(Foundation.ELogicEventType.UI_LIVES));
        lifeRegenTime = campaign.SecondsToNextLife(lives);
    }

    /// <summary>
    /// The hero's cell changes drive the eating and speed-tile loops, and its fall into the dying state the
    /// death sound (the hero's own looks will make these calls once they exist).
    /// </summary>
    private void FollowHeroCell(Logics? logics)
    {
        var state = logics?.pZumbo?.CurrentState;
        if (state != m_lastHeroState)
        {
            m_lastHeroState = state;
            if (state == Zumbo.Game.Gameplay.Actors.EZumboStateTypes.DYING)
            {
                m_inputHints?.ResetInputTimer();
            }
        }
    }

    /// <summary>The level's input-done event (READY ended, a direction set, a mini-game's input): the idle prompt's timer.</summary>
    public void RefreshOnInputDone() => m_inputHints?.RefreshOnInputDone();

    /// <summary>The level's swipe-hint event: the tap joystick's picture and the swipe arrow turn toward the hero's wanted direction.</summary>
    public void RefreshSwipeAnimation()
    {
        RefreshSwipeJoystickAnimation();
        RefreshSwipeArrowAnimation();
    }

    /// <summary>
    /// The swipe arrow points the hero's wanted way (right 0°, up 90°, left 180°, down 270°; 180° without a
    /// hero); no direction keeps the last angle. It is turned only when the angle changes.
    /// </summary>
    public void RefreshSwipeArrowAnimation()
    {
        var angle = PlayedRound.Root?.pZumbo is not Zumbo.Game.Gameplay.Actors.Zumbo z ? 180f : DirectionVector2.GetDirectionType_FromVector2(z.wantedDirection) switch
        {
            EDirectionVector2Type.RIGHT => 0f,
            EDirectionVector2Type.UP => 90f,
            EDirectionVector2Type.DOWN => 270f,
            EDirectionVector2Type.LEFT => 180f,
            _ => m_fOldRotate < 0 ? 180f : m_fOldRotate,
        };
        if (angle != m_fOldRotate && m_SwipeAnimation != null)
        {
            m_SwipeAnimation.LocalRotation = angle;
            m_fOldRotate = angle;
        }
    }

    /// <summary>
    /// The joystick's picture follows the hero's wanted direction, whatever steered it; a drag joystick follows
    /// the thumb instead. The last direction shown is shared with <see cref="RefreshJoystickAnimation"/>.
    /// </summary>
    public void RefreshSwipeJoystickAnimation()
    {
        if (!TakeNewWantedDirection(out var type) || type == EDirectionVector2Type.ZERO)
        {
            return;
        }

        if (m_gameplayTapWidget is { IsActiveAndEnabled: true } joystick && !joystick.UseRealJoystick)
        {
            joystick.OnSwipeInputRecieved(GameplayJoystick.GetDirectionFromEnumVector2Type(type));
        }
    }

    /// <summary>The level's joystick-hint event: with a game controller, the matching joystick button is played.</summary>
    public void RefreshJoystickAnimation()
    {
        if (m_gameplayTapWidget is not { IsActiveAndEnabled: true, UseRealJoystick: false } joystick
            || PlayedRound.Root?.pGameplayInput is not Zumbo.Game.Gameplay.Actors.GameplayInput { IsControllerConnected: true }
            || !TakeNewWantedDirection(out var type))
        {
            return;
        }

        switch (type)
        {
            case EDirectionVector2Type.RIGHT:
                joystick.OnRightBtnPressed();
                break;
            case EDirectionVector2Type.LEFT:
                joystick.OnLeftBtnPressed();
                break;
            case EDirectionVector2Type.UP:
                joystick.OnUpBtnPressed();
                break;
            case EDirectionVector2Type.DOWN:
                joystick.OnDownBtnPressed();
                break;
        }
    }

    /// <summary>The hero's wanted direction when it differs from the last one shown (then kept as shown).</summary>
    private bool TakeNewWantedDirection(out EDirectionVector2Type type)
    {
        type = PlayedRound.Root?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo z ? DirectionVector2.GetDirectionType_FromVector2(z.wantedDirection) : EDirectionVector2Type.ZERO;
        if (type == m_lastWantedDirection)
        {
            return false;
        }

        m_lastWantedDirection = type;
        return true;
    }

    /// <summary>The hat charge bar follows the round's hat (or ability) charge: on each charge event and each refresh.</summary>
    public void RefreshHatRecharge() => m_PanelHat?.Refresh(PlayedRound.Root);

    public void RefreshUI()
    {
        var logics = PlayedRound.Root;
        if (logics == null)
        {
            return;
        }

        toggleGodmode?.IsOn = Gameplay.Round.DebugRoundChoice.Of(GameObject.Host).HeroGodMode;
        storyDebug?.SetActive(CurrentGameType == EGameType.GAME_TYPE_STORY);
        OwnerMenu?.m_BgForFade?.SetActive(false);
        if (CurrentGameType is EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_OFFLINE or EGameType.GAME_TYPE_NONE)
        {
            m_TopPanelClassic?.GameObject.SetActive(true);
        }

        // The offline game keeps no score: it says that it is offline instead.
        var offline = CurrentGameType == EGameType.GAME_TYPE_OFFLINE;
        ScoreText?.Transform.Parent?.GameObject.SetActive(!offline);
        HighScoreText?.Transform.Parent?.GameObject.SetActive(!offline && !IsSagaMazes);

        // Every kind's score band starts from this round's score, not the last game's.
        ScoreRefresherOfThisGame()();
        SetGameBG();

        if (logics != m_pBonusTimerRound)
        {
            // Each round of a bonus game starts its timer and its own objective again, the bar empty (the screen
            // stays entered from the round or game before, whose bar was full).
            m_pBonusTimerRound = logics;
            ResetObjectiveFillRate();
            ResetBonusTimer();
        }

        RefreshBonusLevelPanel();
        RefreshSagaObjectivePanel();
        RefreshHatRecharge();
        RefreshStageNumber();
        RefreshSwipeAnimation();
        RefreshJoystickAnimation();
        logics.GameObject.SetActive(true);
        logics.Thaw();
        m_PauseButton?.GameObject.SetActive(ShowsPauseButton());
    }

    private string? m_highScoreTitle;
    private string m_highScoreCaption = "";

    /// <summary>The high score's caption in capitals, made again only when its text changes (a language change).</summary>
    private string HighScoreCaption()
    {
        var title = GlobalTextsManager.TXT.GetString(TextKeys.TOURNAMENTS_HIGHSCORE_TITLE);
        if (!ReferenceEquals(title, m_highScoreTitle))
        {
            m_highScoreTitle = title;
            m_highScoreCaption = title.ToUpperInvariant();
        }

        return m_highScoreCaption;
    }

    /// <summary>
    /// The refresher of the score band for the running game's kind: a tournament's best line counts what its
    /// tournament counts (points, ghosts or fruit); every other kind shows points.
    /// </summary>
    private Action ScoreRefresherOfThisGame() => HudKinds.Of(CurrentGameType) switch
    {
        EHudKind.TOURNAMENT => RefreshTournamentScore,
        EHudKind.SAGA_MAZES => RefreshSagaScore,
        _ => RefreshClassicScore,
    };

    /// <summary>A saga maze's score line: the game's score text (its multiplier shown once one applies), no best.</summary>
    public void RefreshSagaScore()
    {
        if (Record.nBonusesScoreFactor > 100 || Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
        {
            ScoreText?.Text = Record.GetScoreText();
            return;
        }

        ShowScore(Record.nTotalScore);
    }

    public void RefreshClassicScore()
    {
        var score = Record.nTotalScore;
        ShowScoreAndBest(score, Math.Max(score, m_pSavedHighscore));
        if (score > m_pSavedHighscore)
        {
            m_pSavedHighscore = score;

            // The device's best is the classic one: other games' scores go to their own boards at the game's end.
            if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
            {
                KeepHighScore(score);
            }
        }
    }

    /// <summary>
    /// A tournament's score band: the points, and after the title the best by the tournament's own count (points,
    /// ghosts eaten or fruit eaten, none without a chosen tournament). A cumulative tournament adds this game's count
    /// to the stored total; any other shows the larger of this game's count and the stored best. The stored value
    /// stays as read: it is the board's, sent at the game's end.
    /// </summary>
    public void RefreshTournamentScore()
    {
        var count = Record.GetScore();
        var cumulative = GameplayContent.SelectedTournament?.TournamentData?.IsCumulative == true;
        ShowScoreAndBest(Record.nTotalScore, cumulative ? count + m_pSavedHighscore : Math.Max(count, m_pSavedHighscore));
    }

    private void ShowScoreAndBest(long score, long best)
    {
        ShowScore(score);
        Span<char> digits = stackalloc char[24];
        if (HighScoreText != null)
        {
            if (best.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture))
            {
                HighScoreText.SetText(digits[..written]);
            }

            var caption = HighScoreText.Transform.Parent?.Find("Caption")?.GameObject.GetComponent<Label>();
            if (caption != null)
            {
                caption.Text = HighScoreCaption();
            }
        }
    }

    /// <summary>The score changes at every pellet: its digits go to the label as characters, so nothing is allocated.</summary>
    private void ShowScore(long score)
    {
        Span<char> digits = stackalloc char[24];
        if (ScoreText != null && score.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture))
        {
            ScoreText.SetText(digits[..written]);
        }
    }

    public void RefreshStage() => RefreshStageNumber();

    public void OnGodModeToggle(bool on) => Gameplay.Round.DebugRoundChoice.Of(GameObject.Host).HeroGodMode = on;

    public void OnWinButtonClick() => DebugWinButton.Win(withObjectives: false);

    public void OnWinButtonWithObjectiveClick() => DebugWinButton.Win(withObjectives: true);

    public void OnLoseButtonClick() => PlayedRound.Root?.pZumbo?.KillMe();

    public void OnLifePlusButtonClick() => PlayedRound.Root?.pLevelManager?.AddLifes(1, false);

    public void OnLifeMinusButtonClick() => PlayedRound.Root?.pLevelManager?.RemoveLife();

    /// <summary>A maze cleared plays the level-clear jingle (until the results screens play it).</summary>
    private void OnRoundEndedSound()
    {
        m_inputHints?.ResetInputTimer();
        if (PlayedRound.Root?.pLevelManager is { crtNumOfPelletsNotEaten: <= 0 })
        {
            Audio?.OnLevelCompleted();
        }
    }

    /// <summary>
    /// The stage number: a story or adventure game shows its stage's number, with the round after " - " in a maze of
    /// several stages; other games show the stage over the number of stages. The offline game shows that it is offline
    /// instead. Deviation kept: classic stages count from 1 as the others do (a first stage shown as 0 read as wrong).
    /// </summary>
    public void RefreshStageNumber()
    {
        var type = CurrentGameType;
        var stages = PlayedRound.Root?.m_pGameplayDataManager?.GetNumberOfStages() ?? 0;
        var round = Record.nRoundToStart;
        var offline = type == EGameType.GAME_TYPE_OFFLINE;
        if (m_LevelText != null)
        {
            m_LevelText.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_LEVEL_NEW_UI).ToUpperInvariant();
            m_LevelText.GameObject.SetActive(type != EGameType.GAME_TYPE_CLASSIC && !offline);
        }

        if (m_LevelNumTxt != null)
        {
            m_LevelNumTxt.Text = StageNumberText(type, Record.nGameID, round, stages);
            m_LevelNumTxt.GameObject.SetActive(!offline);
        }

        if (OfflineText != null)
        {
            OfflineText.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_USER_OFFLINE);
            OfflineText.GameObject.SetActive(offline);
        }

        NextChkLevelTxt?.GameObject.SetActive(!offline && NextChkLevelTxt.GameObject.ActiveSelf);
    }

    /// <summary>The stage number text of a game type at a round of a maze of so many stages.</summary>
    public string StageNumberText(EGameType type, int gameId, int round, int stages)
    {
        var inv = CultureInfo.InvariantCulture;
        var stageOfStory = type switch
        {
            EGameType.GAME_TYPE_STORY => Modes.Story.StoryModeManager.For(GameObject.Host).GetStageNumber(gameId),
            EGameType.GAME_TYPE_ADVENTURE => Modes.Adventure.AdventureConfigManager.For(GameObject.Host).GetStageNumber(gameId),
            _ => (int?)null,
        };
        if (stageOfStory is { } number)
        {
            return stages >= 2 ? number.ToString(inv) + " - " + (round + 1).ToString(inv) : number.ToString(inv);
        }

        return (round + 1).ToString(inv) + " / " + stages.ToString(inv);
    }

    /// <summary>
    /// The pause button is hidden in story games while the player has not yet unlocked the fifth story stage. The
    /// offline game keeps it (it asks whether to quit, as the back key does): a window has no back key a player can tap.
    /// </summary>
    public bool ShowsPauseButton()
    {
        var type = CurrentGameType;
        if (HudKinds.Of(type) != EHudKind.STORY)
        {
            return true;
        }

        var story = Modes.Story.StoryModeManager.For(GameObject.Host);
        return story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(Modes.Story.StoryModeManager.MapId)) >= FirstStoryStageWithPause;
    }

    /// <summary>The league's logo belongs to adventure games of the sponsored league's events (the selected one).</summary>
    public bool ShowsLeagueLogo() =>
        CurrentGameType == EGameType.GAME_TYPE_ADVENTURE && Modes.Adventure.AdventureConfigManager.For(GameObject.Host).IsHXLAdventure(-1);

    private const float LeagueLogoSize = 84f;

    /// <summary>The story stage number from which story games show the pause button.</summary>
    public const int FirstStoryStageWithPause = 5;

    /// <summary>
    /// The first round of a new game: hero hidden, then PLAYER ONE and READY with the start jingle; a saga maze
    /// game with a live objective shows the objective first, whose end brings READY.
    /// </summary>
    public void OnStartNewGame(LevelManager level)
    {
        PlayedRound.Root?.pZumbo?.SetVisibility(false);
        (PlayedRound.Root?.pGhostsManager as Zumbo.Game.Gameplay.Actors.RoundGhostsManager)?.Manager.HideGhosts();
        if (m_pObjectiveInfoPopup != null && Meta.GameplayObjectiveInfoPopup.ShouldShow(CurrentGameType, Meta.GameStatsManager.GetCurrentMazeObjective()))
        {
            m_pObjectiveInfoPopup.GameObject.SetActive(true);
            return;
        }

        ShowTextReadyPlayerOne(level);
    }

    public void ShowTextReadyPlayerOne(LevelManager level)
    {
        level.textReady?.ShowForLevelRoundStart(true);
        Audio?.OnNewGameStart();
    }

    /// <summary>
    /// READY after the objective popup: the popup's panel goes and the round's READY starts the game; a seasonal
    /// saga maze's objective strip then plays its intro.
    /// </summary>
    public void ShowTextReadyPlayerOne(bool withObjectiveAnimation)
    {
        m_pObjectiveInfoPopup?.GameObject.SetActive(false);
        if (PlayedRound.Root?.pLevelManager is { } level)
        {
            ShowTextReadyPlayerOne(level);
        }

        if (withObjectiveAnimation && IsSagaMazes)
        {
            var state = HudSagaObjective.StateOf(Meta.GameStatsManager.GetCurrentMazeObjective());
            m_pSagaObjective?.Play(state switch
            {
                Meta.EMissionStatus.IN_PROGRESS => HudSagaObjective.ProgressIntro,
                Meta.EMissionStatus.COMPLETED => HudSagaObjective.CompletedIntro,
                _ => null,
            });
        }
    }

    private bool IsSagaMazes => HudKinds.Of(CurrentGameType) == EHudKind.SAGA_MAZES;

    /// <summary>The objective strip shows in a seasonal saga maze only, with its objective's icon and state.</summary>
    private void RefreshSagaObjectivePanel()
    {
        m_pSagaObjective?.GameObject.SetActive(IsSagaMazes);
        if (IsSagaMazes)
        {
            RefreshSagaMazeImageObjective();
            RefreshSagaGameObjectiveScore();
        }
    }

    /// <summary>The strip's icon: the current objective's.</summary>
    public void RefreshSagaMazeImageObjective()
    {
        if (IsSagaMazes && Meta.GameStatsManager.GetCurrentMazeObjective() is { } objective)
        {
            m_pSagaObjective?.SetIcon(Meta.MissionIcons.GetMissionIcon(Meta.MissionProcessor.GetIcon(objective), true));
        }
    }

    /// <summary>
    /// The objective's state against the one last shown: its progress while in progress, and the animation's
    /// trigger of the change (a completion plays the goal sound).
    /// </summary>
    public void RefreshSagaGameObjectiveScore()
    {
        if (!IsSagaMazes)
        {
            return;
        }

        var objective = Meta.GameStatsManager.GetCurrentMazeObjective();
        var old = currentMissionStatus;
        currentMissionStatus = HudSagaObjective.StateOf(objective);
        if (currentMissionStatus == Meta.EMissionStatus.IN_PROGRESS && m_pSagaObjective?.m_ObjText is { } text)
        {
            text.Text = objective!.GetProgressText(false);
        }

        var trigger = HudSagaObjective.Trigger(currentMissionStatus, old);
        m_pSagaObjective?.Play(trigger);
        if (trigger == HudSagaObjective.ProgressToCompleted)
        {
            Audio?.OnGoalCompleted();
        }
    }

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>
    /// The pause button (and P, and Back): pauses the round and opens the pause panel (the offline game asks
    /// whether to quit instead, with the resume set before the question opens), then stops following the round,
    /// which stays frozen until the resume's set-up; meanwhile the adverts the game's end may show are loaded.
    /// </summary>
    public void OnPauseButton()
    {
        if (isGamePaused || gamePauseManager?.IsOpen == true)
        {
            return;
        }

        if (!PauseRound())
        {
            return;
        }

        var canShowLifes = CurrentGameType is not (EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_TOURNAMENT)
            && !GameObject.Host.Services.Require<IRoundServices>().IsGoldenHeartActive();

        // The bonus time stays in sight over the pause panel; the pause button takes no second press under it.
        BonusTimerDrawOnTop(true);
        var offline = CurrentGameType == EGameType.GAME_TYPE_OFFLINE;
        if (offline)
        {
            QuitConfirmPopupMenu.Ask(ResumeFromPause);
        }
        else
        {
            OpenPausePanel(canShowLifes);
        }

        if (m_PauseButton is { GameObject.ActiveInHierarchy: true })
        {
            m_PauseBtnBlocker?.SetActive(true);
        }

        Reset();
        if (!offline)
        {
            PrepareAdsWhilePaused();
        }
    }

    /// <summary>
    /// The campaign's own pause screen when it has one (a tournament's goal and paid retry, the story's
    /// objectives); a classic game with a server pauses on the panel, without one on the serverless screen.
    /// </summary>
    private void OpenPausePanel(bool canShowLifes)
    {
        var menu = OwnerMenu;
        var pause = PauseScreenFor(CurrentGameType);
        if (pause != EMenuScreenType.MENU_SCREEN_NONE && menu?.IsScreenAvailable(pause) == true)
        {
            menu.SetNextScreen(pause, false, true);
            return;
        }

        gamePauseManager?.Init(CurrentGameType == EGameType.GAME_TYPE_NONE ? EGameType.GAME_TYPE_CLASSIC : CurrentGameType, OnResumeCallBack, canShowLifes);
    }

    /// <summary>The pause panel's resume: the bonus time back in its own layer, then the set-up again.</summary>
    public void OnResumeCallBack()
    {
        BonusTimerDrawOnTop(false);
        Init();
    }

    /// <summary>
    /// While the game is paused the adverts its end may show are loaded: the game type's interstitial when the
    /// network is reachable, and its rewarded video for a continue.
    /// </summary>
    private void PrepareAdsWhilePaused()
    {
        if (Zumbo.Game.Ads.AdMaster.Of(GameObject.Host) is not { } ads)
        {
            return;
        }

        var type = CurrentGameType;
        var interstitial = Zumbo.Game.Ads.AdMaster.GetInterstitialPlacement(type);
        if (interstitial.Length > 0 && GameObject.Host.Services.Require<IRoundServices>().IsConnectedToNetwork())
        {
            ads.LoadInterstitial(interstitial);
        }

        var continueVideo = Zumbo.Game.Ads.AdMaster.GetRVPlacementForContinue(type);
        if (continueVideo.Length > 0)
        {
            ads.LoadRewardedVideo(continueVideo);
        }
    }

    /// <summary>
    /// The campaign table's pause screen of a game type; none for a type without a row of its own.
    /// </summary>
    public static EMenuScreenType PauseScreenFor(EGameType type)
    {
        if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            return Modes.ClassicTournament.ServerlessClassicResultsMenu.PauseScreenType();
        }

        // The saga has no row in the campaign table: its rounds pause on the saga's own screen.
        if (type == EGameType.GAME_TYPE_SAGA)
        {
            return EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE;
        }

        var row = Modes.Events.PromotionCampaignsProps.Get(type);
        return row.gameType == type ? row.pauseScreenType : EMenuScreenType.MENU_SCREEN_NONE;
    }

    /// <summary>
    /// The window's close button: a running round pauses first and resumes through READY when the player
    /// declines; over an open pause panel (or outside play) declining just closes the question.
    /// </summary>
    public bool AskToQuit()
    {
        var runningRound = !isGamePaused && gamePauseManager?.IsOpen != true;
        if (runningRound && PauseRound())
        {
            return QuitConfirmPopupMenu.Ask(ResumeFromPause);
        }

        return QuitConfirmPopupMenu.Ask(null);
    }

    /// <summary>Pauses the running round for a panel or a question; false when no round runs.</summary>
    private bool PauseRound()
    {
        var level = PlayedRound.Root?.pLevelManager;
        if (level == null || !IsGameEntered)
        {
            return false;
        }

        Audio?.OnButtonPress();
        level.StartGamePause();
        if (PlayedRound.Root is { } round && !round.IsMazeLevel())
        {
            round.GameBonusManager.PauseBonusGame();
        }

        level.textReady?.Hide();
        Audio?.OnFromGameplayToMenu();
        isGamePaused = true;
        return true;
    }

    /// <summary>Declining the quit question: the round resumes through READY.</summary>
    private void ResumeFromPause()
    {
        PlayedRound.Root?.pLevelManager?.TryResumeGame();
        Init();
    }

    /// <summary>P toggles the pause panel.</summary>
    private void PauseKey()
    {
        if (!GameObject.Host.Input.GetKeyDown(Zumbo.Engine.Input.GameKey.Pause) || OwnerMenu?.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_INGAME)
        {
            return;
        }

        if (gamePauseManager?.IsOpen == true)
        {
            gamePauseManager.OnResumeButtonClick();
        }
        else
        {
            OnPauseButton();
        }
    }

    /// <summary>
    /// Back in a round: on the open pause panel it resumes; it waits while the objective's popup shows, ends a
    /// coffee break, answers a gameplay hint that shows, else pauses the round (never leaves the round by the stack).
    /// </summary>
    public override void OnDismiss()
    {
        if (gamePauseManager?.IsOpen == true)
        {
            gamePauseManager.OnResumeButtonClick();
            return;
        }

        // The objective's popup at a new game waits for its own end; a coffee break is cut short, not paused.
        if (m_pObjectiveInfoPopup is { GameObject.ActiveInHierarchy: true })
        {
            return;
        }

        if (PlayedRound.Root?.pStageMaze is { } maze && maze.IsInCoffeBreak())
        {
            maze.CloseCoffeeBreak();
            return;
        }

        if (m_inputHints?.GetHintWidget() is { } hint)
        {
            hint.OnClick();
            return;
        }

        OnPauseButton();
    }
}
