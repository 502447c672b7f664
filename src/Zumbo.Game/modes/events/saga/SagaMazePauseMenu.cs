/*
 * Shows a saga level's pause screen and its defeat screen. For each, Register ties a screen type
 * to a static Build that lays out the widgets and keeps the changing ones in fields, and OnEnable
 * then refills those from the round record that Logics holds. The pause screen either resumes the
 * level or hands over to the shared abandon popup, whose confirmation leads back into RetryConfirm
 * for a retry. The defeat screen goes straight to replay or to the map. Both ways of replaying
 * destroy the old logics object before SagaPlay starts the level again.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// A paused saga level: its title and time left, its goal, the score so far and the score chest it already earns;
/// resume, retry (asked first, back through the intro), exit (the standard abandon), help and the sound toggles.
/// </summary>
public sealed class SagaMazePauseMenu : Zumbo.Game.UI.InGame.RoundMenuScreen
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE;

    /// <summary>
    /// These fields are null until Build fills them, so OnEnable and the handlers reach them with
    /// null-conditional access.
    /// </summary>
    private TogglesPanel? m_pTogglesPanel;
    private InfoGoalUI? m_pInfoGoalUI;
    private ScoreResultsWidget? m_pScoreWidget;
    private ScoreChestsBar? m_pScoreChestBar;
    private SagaMazeUIInfo? m_pInfo;
    private ButtonRelease? m_pBtnRetry;
    private ButtonRelease? m_pBtnExit;

    /// <summary>The bar's look chosen at the last opening.</summary>
    public string LastBarTrigger { get; private set; } = string.Empty;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<SagaMazePauseMenu>(templates, ScreenType, Build);

    private static void Build(SagaMazePauseMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        s.m_pInfo = SagaMazeUIInfo.Create(root, 0.97f);
        s.m_pInfoGoalUI = InfoGoalUI.Create(root, new Vector2(0.5f, 0.76f), new Vector2(1000, 240));
        s.m_pScoreWidget = ScoreResultsWidget.Create(root, "Score", new Vector2(0, 0.6f), new Vector2(1, 0.67f));
        s.m_pScoreChestBar = ScoreChestsBar.Create(root, new Vector2(0.5f, 0.5f));
        var resume = UiKit.ReleaseButton(root, "Resume", T(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Good, new Vector2(700, 150), s.OnResumeButtonClicked);
        resume.Rect().AnchorMin = resume.Rect().AnchorMax = new Vector2(0.5f, 0.37f);
        s.m_pBtnRetry = UiKit.ReleaseButton(root, "Retry", T(SagaTextKeys.SAGA_RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(340, 140), s.OnRetryButtonClicked);
        s.m_pBtnRetry.Rect().AnchorMin = s.m_pBtnRetry.Rect().AnchorMax = new Vector2(0.3f, 0.27f);
        // No anchor is set for the exit button here, because its place depends on whether retry is
        // shown; OnEnable decides that at each opening.
        s.m_pBtnExit = UiKit.ReleaseButton(root, "Exit", T(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(340, 140), s.OnExitButtonClicked);
        s.m_pTogglesPanel = TogglesPanel.Create(root, 0.08f);
    }

    /// <summary>
    /// Everything that can change between two pauses is read again here: the time left, the score,
    /// the chest reached and whether retry is offered.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        m_pTogglesPanel?.Init(m_eType);
        m_pInfo?.RefreshUI();
        m_pScoreWidget?.SetTotal(Record.GetScore());
        m_pScoreWidget?.SetAnimatorTriggerNextFrame(ScoreResultsWidget.ETriggersAnim.Simple);
        LastBarTrigger = BarTrigger(Saga, Record);
        m_pScoreChestBar?.SetAnimatorTriggerNextFrame(LastBarTrigger);
        // Retry is withheld while the map's home-button hint is still active, the same test the
        // win screen uses for its replay button.
        var retry = !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT);
        m_pBtnRetry?.GameObject.SetActive(retry);
        // With retry shown at 0.3, exit stands opposite at 0.7; without it, exit moves to the
        // middle at 0.5.
        m_pBtnExit?.Rect().AnchorMin = m_pBtnExit.Rect().AnchorMax = new Vector2(retry ? 0.7f : 0.5f, 0.27f);
    }

    /// <summary>The bar's look for the score so far: "ScoreChest2_Pause" for the second chest reached, "ScoreChestNone" for none.</summary>
    public static string BarTrigger(SagaManager saga, RoundStaticRMSData r)
    {
        // A negative world or game id means no level to look up, so the manager is not asked and
        // the index becomes -1. Chest indexes count from 0 but trigger names from 1: index 0 gives
        // "ScoreChest1_Pause".
        var index = r.nWorldID >= 0 && r.nGameID >= 0 ? saga.GetScoreChestIndex(r.nWorldID, r.nGameID, r.nTotalScore) : -1;
        return index < 0 ? "ScoreChestNone" : "ScoreChest" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Pause";
    }

    /// <summary>
    /// The in-game screen is requested before the level is told to resume; with no level present,
    /// only the screen changes.
    /// </summary>
    public void OnResumeButtonClicked()
    {
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        PlayedRound.Level?.TryResumeGame();
    }

    /// <summary>
    /// Dismissing the pause screen counts as resuming, so it can't leave the level paused behind a
    /// closed menu.
    /// </summary>
    public override void OnDismiss() => OnResumeButtonClicked();

    /// <summary>
    /// Nothing is abandoned yet: this only opens the question, and the round stays intact unless
    /// RetryConfirm is called. Without a menu or popup it returns with nothing changed.
    /// </summary>
    public void OnRetryButtonClicked()
    {
        var menu = OwnerMenu;
        if (menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME) is not { } popup)
        {
            return;
        }

        // Retry and exit use the same kind of popup with different settings, so each configures it
        // before showing it; otherwise it could appear with the other button's action and text.
        popup.Configure(RetryConfirm, T(TextKeys.RETRY_GAME));
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>The game in progress is abandoned (its statistics and saved round cleared), then the level is played again.</summary>
    public void RetryConfirm()
    {
        // The ids are copied out first, so that Replay gets the right level whatever the teardown
        // below does to the record.
        var (w, l) = (Record.nWorldID, Record.nGameID);
        // The abandon is reported while the round still exists; then the logics object goes, the
        // save is reset and the popup leaves the stack, so the replay starts without them.
        Meta.GameStatsManager.OnAbandonGame(true);
        PlayedRound.Owner.DestroyLogicsObject();
        Logics.ResetGameplaySave(true, true);
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        SagaPlay.Replay(w, l, ScreenType);
    }

    public void OnExitButtonClicked()
    {
        var menu = OwnerMenu;
        if (menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME) is not { } popup)
        {
            return;
        }

        // Passing null for both means no retry action and no retry text, leaving the popup to its
        // own abandon behaviour.
        popup.Configure(null, null);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }
}

/// <summary>A lost saga level: replay (back through the intro; the first level again at once) or back to the map.</summary>
public sealed class SagaMazeLoseResultsMenu : Zumbo.Game.UI.InGame.RoundMenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS;

    private GameObject? m_pDefeatWidgetParent;
    private InfoGoalUI? m_pInfoGoal;
    private Label? m_pScore;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<SagaMazeLoseResultsMenu>(templates, ScreenType, Build);

    private static void Build(SagaMazeLoseResultsMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        // The children's anchors are fractions of this panel, which covers 0.3 to 0.97 of the
        // screen's height. The title's lower edge at 0.86 therefore lands at 0.3 + 0.67 × 0.86,
        // about 0.88 of the screen. The two buttons hang on the root instead and use screen
        // fractions.
        s.m_pDefeatWidgetParent = UiObject.Create("Defeat", root, new Vector2(0, 0.3f), new Vector2(1, 0.97f), Vector2.Zero, Vector2.Zero);
        var widget = s.m_pDefeatWidgetParent.Transform;
        UiKit.Text(widget, "Lost", T(SagaTextKeys.SAGA_LOSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Bad, new Vector2(0, 0.86f), new Vector2(1, 0.96f), true);
        SagaMazeUIInfo.Create(widget, 0.85f);
        s.m_pInfoGoal = InfoGoalUI.Create(widget, new Vector2(0.5f, 0.5f), new Vector2(1000, 240));
        s.m_pScore = UiKit.Text(widget, "Score", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.22f), new Vector2(1, 0.32f), true);
        var replay = UiKit.ReleaseButton(root, "Replay", T(SagaTextKeys.SAGA_REPLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(700, 160), s.OnReplayButtonClicked);
        replay.Rect().AnchorMin = replay.Rect().AnchorMax = new Vector2(0.5f, 0.22f);
        var back = UiKit.ReleaseButton(root, "Back", T(SagaTextKeys.SAGA_BACK_TO_MAP).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(700, 150), s.OnBackButton);
        back.Rect().AnchorMin = back.Rect().AnchorMax = new Vector2(0.5f, 0.11f);
    }

    /// <summary>
    /// Only the score needs filling here, since the SagaMazeUIInfo made in Build refreshes itself
    /// when enabled.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        m_pScore?.Text = Logics.s_pRoundStaticRMSData.nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Unlike RetryConfirm, this asks nothing, reports no abandon and resets no save, because the
    /// level has already been lost.
    /// </summary>
    public void OnReplayButtonClicked()
    {
        var r = Logics.s_pRoundStaticRMSData;
        PlayedRound.Owner.DestroyLogicsObject();
        SagaPlay.Replay(r.nWorldID, r.nGameID, ScreenType);
    }

    public void OnBackButton() => SagaPlay.Leave();

    public override void OnDismiss() => OnBackButton();
}
