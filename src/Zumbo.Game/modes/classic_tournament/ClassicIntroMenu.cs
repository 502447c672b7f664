/*
 * Runs the classic start screen that asks a price, from choosing checkpoint and speed to launching
 * the game. Build creates the widgets and wires the buttons, and RefreshUI fills them from
 * ClassicCheckpoints. RefreshUI runs on enable and again from Update once a checkpoint refresh has
 * raised the flag in ClassicIntroState. PLAY passes the screen to ClassicLevelStart, and the game
 * begins only when OnTransactionAnimFinished is called and TakeStart accepts it.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic intro screen: the next checkpoint and its chest (or that every chest is won), the starting
/// checkpoint and the speed, each with arrows that wrap round, the preview and PLAY for the classic price. It
/// rebuilds when a checkpoint refresh is asked while it is on top and nothing is loading.
/// </summary>
public sealed class ClassicIntroMenu : MenuScreen, IClassicPricedStart
{
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private Label? m_pTxtStageNo;
    private Label? m_pTxtCheckPoint;
    private Label? m_pTxtDiffilculty;
    private GameObject? m_pPanelNextChest;
    private Safe? m_pClassicSafeInfo;
    private GameObject? m_pPanelNoMmoreChests;
    private Tutorials.IntroHintsWidget? m_pHints;
    private ButtonRelease? m_pBtnPlay;
    internal List<int> m_arrStagesToStartFromUnlockedCheckpoints = new();
    /// <summary>
    /// Index into the start list above; -1 goes with an empty list, which is also what RefreshUI's
    /// Count - 1 gives.
    /// </summary>
    internal int m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = -1;
    public readonly Tutorials.IntroHintsWidget.Hint[] m_aHints = ClassicHints.Defaults();

    private ClassicIntroState State => GameObject.Host.State<ClassicIntroState>();

    /// <summary>
    /// Worked out from list and index at each read, so the label and the started game follow the
    /// same selection.
    /// </summary>
    public ClassicStartChoice Choice => ClassicStartChoice.At(m_arrStagesToStartFromUnlockedCheckpoints, m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);

    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<ClassicIntroMenu>(templates, EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, Build);
        ScreenTemplates.Register<ClassicIntroMenu>(templates, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO, Build);
    }

    /// <summary>
    /// Reads no progress: the stage, checkpoint and speed labels are created empty and get their
    /// text from RefreshUI. A new label that depends on progress or speed belongs in both places.
    /// </summary>
    private static void Build(ClassicIntroMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Title", t.GetString(TextKeys.BTN_MAIN_CLASSIC).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);
        var back = UiKit.CloseButton(root, screen.OnBackBtnClicked);
        back.Rect().AnchorMin = back.Rect().AnchorMax = new Vector2(0, 1);
        back.Rect().AnchoredPosition = new Vector2(ZumboTheme.SafeMargin + 60, -ZumboTheme.SafeMargin - 60);

        var next = UiKit.Panel(root, new Vector2(900, 420), "NextChest");
        next.AnchorMin = next.AnchorMax = new Vector2(0.5f, 0.75f);
        screen.m_pPanelNextChest = next.GameObject;
        UiKit.Text(next, "Caption", t.GetString(ClassicTexts.CLASSIC_NEXT_CHEST).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.82f), new Vector2(1, 0.96f), true);
        screen.m_pClassicSafeInfo = Safe.Create(next, new Vector2(230, 230));
        screen.m_pClassicSafeInfo.Rect().AnchorMin = screen.m_pClassicSafeInfo.Rect().AnchorMax = new Vector2(0.3f, 0.42f);
        screen.m_pClassicSafeInfo.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        screen.m_pClassicSafeInfo.SetOpened(false);
        screen.m_pTxtStageNo = UiKit.Text(next, "Stage", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.5f, 0.35f), new Vector2(0.98f, 0.7f), true);
        var info = UiKit.ReleaseButton(next, "bt_chest_info", "?", ZumboTheme.PanelEdge, new Vector2(100, 100), screen.OnClassicChestInfoBtnClicked);
        info.Rect().AnchorMin = info.Rect().AnchorMax = new Vector2(0.74f, 0.18f);

        var none = UiKit.Panel(root, new Vector2(900, 420), "NoMoreChests");
        none.AnchorMin = none.AnchorMax = new Vector2(0.5f, 0.75f);
        screen.m_pPanelNoMmoreChests = none.GameObject;
        UiKit.Text(none, "Text", t.GetString(ClassicTexts.CLASSIC_NO_MORE_CHESTS), ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.8f), true);
        // This panel takes the same spot and size as the next chest panel, so only one of the two
        // may be active; RefreshUI switches them as a pair.
        none.GameObject.SetActive(false);

        screen.m_pTxtCheckPoint = Chooser(root, "Checkpoint", t.GetString(ClassicTexts.CLASSIC_START_FROM), 0.55f, screen.OnStageLeftArrowBtnClicked, screen.OnStageRightArrowBtnClicked);
        screen.m_pTxtDiffilculty = Chooser(root, "Speed", t.GetString(TextKeys.CLASSIC_OPTION_DIFFICULTY), 0.42f, screen.OnDifficultyLeftArrowBtnClicked, screen.OnDifficultyRightArrowBtnClicked);
        screen.m_pHints = ClassicHints.CreatePreview(root, new Vector2(0.08f, 0.18f), new Vector2(0.92f, 0.34f));

        screen.m_pBtnPlay = UiKit.ReleaseButton(root, "Play", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(640, 170), screen.OnPlayBtnClicked);
        screen.m_pBtnPlay.Rect().AnchorMin = screen.m_pBtnPlay.Rect().AnchorMax = new Vector2(0.5f, 0.08f);
    }

    /// <summary>A caption over a value between two arrows; answers the value label.</summary>
    private static Label Chooser(Transform root, string name, string caption, float y, Action left, Action right)
    {
        var row = UiObject.Create(name, root, new Vector2(0.5f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(900, 200));
        UiKit.Text(row.Transform, "Caption", caption.ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.62f), new Vector2(1, 1), true);
        // One loop makes both arrows, so they differ only in name, sign, action and side: 12% of
        // the row's width for left, 88% for right.
        foreach (var (isLeft, action) in new[] { (true, left), (false, right) })
        {
            var arrow = UiKit.ReleaseButton(row.Transform, isLeft ? "Left" : "Right", isLeft ? "<" : ">", ZumboTheme.PanelEdge, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch), action);
            arrow.Rect().AnchorMin = arrow.Rect().AnchorMax = new Vector2(isLeft ? 0.12f : 0.88f, 0.3f);
        }

        var value = UiKit.Text(row.Transform, "Value", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.22f, 0), new Vector2(0.78f, 0.6f), true);
        value.Monospace = true;
        return value;
    }

    protected override void Awake()
    {
        base.Awake();
        // Leads to OnVisible, which can press PLAY without a tap.
        SubscribePageVisible(OnVisible);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event belongs to the type and not to an instance, so it would hold on to this screen
        // and keep calling it if OnDisable did not unsubscribe.
        ClassicCheckpoints.Refreshed += OnCheckpointsRefreshed;
        RefreshUI();
        // Drawn once per enable and not in RefreshUI, so changing the speed leaves the running
        // preview alone.
        m_pHints?.Show(Tutorials.IntroHintsWidget.Draw(m_aHints, GameObject.Host.Random));
    }

    protected override void OnDisable()
    {
        ClassicCheckpoints.Refreshed -= OnCheckpointsRefreshed;
        // Takes the transaction's loading entry away with the screen, so that it does not outlast
        // a screen closed in the middle of a payment.
        Loading?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        base.OnDisable();
    }

    /// <summary>
    /// Only raises the flag; the work waits for Update, so several refreshes in one frame cost a
    /// single rebuild.
    /// </summary>
    private void OnCheckpointsRefreshed() => State.m_bRefreshUI = true;

    protected override void Update()
    {
        base.Update();
        // The flag stays raised while another screen is on top or something is loading, so the
        // rebuild is postponed and not lost. Without an owner menu the type comparison fails and
        // nothing is rebuilt; without a loading manager the screen counts as not loading.
        if (State.m_bRefreshUI && OwnerMenu?.GetCurrentScreenType() == m_eType && Loading?.IsLoadingActive() != true)
        {
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        // Lowered before the work, so a request that arrives during the rebuild survives for a
        // later frame.
        State.m_bRefreshUI = false;
        m_arrStagesToStartFromUnlockedCheckpoints.Clear();
        var checkpoints = Checkpoints;
        var next = checkpoints.GetNextStageToComplete();
        var completed = ClassicCheckpointsState.LocalLastCompleted();
        // The chest panel shows while no checkpoint is completed, whatever next says, and
        // afterwards as long as a next stage exists. With 10 completed and next at 0, the panel
        // for no more chests appears instead.
        var chestAhead = completed < 1 || next != 0;
        m_pPanelNextChest?.SetActive(chestAhead);
        m_pPanelNoMmoreChests?.SetActive(!chestAhead);
        if (chestAhead && m_pTxtStageNo != null)
        {
            m_pTxtStageNo.Text = ClassicTexts.With(TextKeys.STAGE_NO, next).ToUpperInvariant();
        }

        m_arrStagesToStartFromUnlockedCheckpoints.AddRange(checkpoints.GetStagesToStartFromUnlockedCheckpoints());
        // Selects the last entry: three starts give index 2. An index kept from before the rebuild
        // could lie outside the new list, so an earlier arrow choice is dropped here.
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;
        if (m_pTxtDiffilculty != null)
        {
            m_pTxtDiffilculty.Text = GlobalTextsManager.TXT.GetString(ClassicTexts.SpeedKey(ClassicStart.ChosenGame())).ToUpperInvariant();
        }

        UpdateCheckpointLabel();
    }

    private void UpdateCheckpointLabel()
    {
        if (m_pTxtCheckPoint == null)
        {
            return;
        }

        m_pTxtCheckPoint.Text = ClassicTexts.StartLabel(Choice);
    }

    public void OnStageLeftArrowBtnClicked() => MoveStage(-1);

    public void OnStageRightArrowBtnClicked() => MoveStage(+1);

    /// <summary>The start choice moves by one, wrapping round at both ends.</summary>
    private void MoveStage(int step)
    {
        OnButtonClick();
        var count = m_arrStagesToStartFromUnlockedCheckpoints.Count;
        // Besides having nothing to move to, a count of zero would make the remainder below throw.
        if (count == 0)
        {
            return;
        }

        // The remainder keeps the sign of its left side in C#, hence the added count. With three
        // entries, stepping left from 0 gives -1, then 2; stepping right from 2 gives 3, then 0.
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = (((m_nCurrentIdxStagesToStartFromUnlockedCheckpoints + step) % count) + count) % count;
        UpdateCheckpointLabel();
    }

    /// <summary>
    /// Left runs ORIGINAL, NORMAL, EASY and back to ORIGINAL. The default arm handles EASY and also
    /// brings an unexpected value back into the cycle.
    /// </summary>
    public void OnDifficultyLeftArrowBtnClicked() => ChangeSpeed(ClassicStart.ChosenGame() switch
    {
        EClassicGameID.ORIGINAL => EClassicGameID.NORMAL,
        EClassicGameID.NORMAL => EClassicGameID.EASY,
        _ => EClassicGameID.ORIGINAL,
    });

    /// <summary>
    /// Exactly the reverse of the left arrow's order, so one tap each way returns to the same
    /// speed; a change to one switch needs the matching change in the other.
    /// </summary>
    public void OnDifficultyRightArrowBtnClicked() => ChangeSpeed(ClassicStart.ChosenGame() switch
    {
        EClassicGameID.ORIGINAL => EClassicGameID.EASY,
        EClassicGameID.EASY => EClassicGameID.NORMAL,
        _ => EClassicGameID.ORIGINAL,
    });

    /// <summary>The new speed is saved; the screen rebuilds on the next frame with that speed's progress.</summary>
    private void ChangeSpeed(EClassicGameID game)
    {
        OnButtonClick();
        // The choice must be saved before the refresh, which is to work with the new speed. The
        // refresh raises the event that sets the rebuild flag, so no label is touched here.
        ClassicStart.Choose(game);
        Checkpoints.Refresh();
    }

    public void OnClassicChestInfoBtnClicked()
    {
        OnButtonClick();
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, true, false);
    }

    /// <summary>
    /// Launches nothing by itself; this class calls ClassicStart.Play only in
    /// OnTransactionAnimFinished.
    /// </summary>
    public void OnPlayBtnClicked() => ClassicLevelStart.LevelStart(this);

    private void OnVisible()
    {
        // Lets a screen opened with PlayOnVisible go through the same priced path as a tap on
        // PLAY.
        if (PlayOnVisible)
        {
            OnPlayBtnClicked();
        }
    }

    /// <summary>The price is paid (or free): the game starts at the chosen checkpoint, at most once per press.</summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        if (!ClassicLevelStart.TakeStart(this, currency))
        {
            return;
        }

        // Choice is read at this point, so the game uses the selection held when the payment
        // finishes, not the one at the press.
        ClassicStart.Play(Choice, ClassicStart.MainScreen);
    }

    public void OnBackBtnClicked() => OwnerMenu?.OnBack(false);

    public override void OnDismiss() => OnBackBtnClicked();
}

/// <summary>The intro's rebuild request, raised by every checkpoint refresh of the host.</summary>
public sealed class ClassicIntroState
{
    /// <summary>
    /// Starts raised; RefreshUI, which OnEnable calls, lowers it.
    /// </summary>
    public bool m_bRefreshUI = true;
}
