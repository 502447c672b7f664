/*
 * Shows the free classic page, where a speed tab and a checkpoint choice lead straight to
 * ClassicStart.Play. Register offers it as a stack screen and CreatePage as a hub page, both using
 * the same Build. RefreshUI does the central work: on enable and on a tab tap it saves the speed,
 * refreshes the checkpoints, refills the start list and redraws what depends on them. The arrows
 * then move an index within that list, and Choice turns the two into the start used by the label
 * and by PLAY. The safe's popup is an overlay inside the page, so a dismiss closes it before it
 * leaves the page.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The CLASSIC page: the speed tabs, the starting checkpoint between two arrows, a preview drawn from the
/// hints, the next checkpoint's safe (a tap explains it in a small popup) and PLAY, free and without a lives
/// check. The page is tinted with the chosen speed's colour.
/// </summary>
public sealed class ClassicMenuScreen : MenuScreen
{
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const float ColorFadeSeconds = 0.3f;

    /// <summary>
    /// The speed last given to RefreshUI; ResetTab reads it after its wait to light the matching
    /// tab.
    /// </summary>
    private EClassicGameID lastDifficulty = EClassicGameID.EASY;
    internal EDifficultyUIType difficultyUIType = EDifficultyUIType.DIFFICULTY_RELAXED;
    /// <summary>
    /// The translated speed name, kept by RefreshUI for the popup's title so that OnSafeclick need
    /// not look it up.
    /// </summary>
    private string difficultyLoc = string.Empty;
    internal List<int> m_arrStagesToStartFromUnlockedCheckpoints = new();
    /// <summary>
    /// Index into the start list, -1 when the list is empty; both arrows depend on it staying
    /// between 0 and Count - 1 otherwise.
    /// </summary>
    internal int m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = -1;
    public readonly Tutorials.IntroHintsWidget.Hint[] m_aHints = ClassicHints.Defaults();

    /// <summary>
    /// Build collects the title and the preview frame here, and RefreshUI tints whatever the list
    /// holds; a new graphic that should follow the speed colour only has to be added.
    /// </summary>
    public readonly List<Graphic> difficultyColoredGraphics = new();
    /// <summary>
    /// Build hands this to SpeedTabs and SelectTab hands it to LightSpeedTab; the page itself adds
    /// no buttons to it.
    /// </summary>
    public readonly Dictionary<EClassicGameID, ButtonRelease> mazeBar = new();
    private ButtonRelease? playButton;
    private GameObject? leftArrow;
    private GameObject? rightArrow;
    private Label? CheckPointText;
    private Tutorials.IntroHintsWidget? m_pPreview;
    internal ListItemClassicSafe? safeItem;
    private ListItemClassicSafe? popupSafeItem;
    private GameObject? safeInfoPopup;
    private Label? titleText;
    private Label? stageText;
    private ButtonRelease? closeButton;

    /// <summary>The speed tab lit last (the shown speed, one frame after enabling).</summary>
    public EClassicGameID SelectedTab { get; private set; }

    public ClassicStartChoice Choice => ClassicStartChoice.At(m_arrStagesToStartFromUnlockedCheckpoints, m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);

    /// <summary>The page sits in the hub's page list (made by the hub's CLASSIC page template), not on the screen stack.</summary>
    private bool m_bIsHubPage;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<ClassicMenuScreen>(templates, EMenuScreenType.MENU_SCREEN_CLASSIC, Build);

    /// <summary>
    /// The hub's CLASSIC page template: the same page inside the hub's page area (below its top bar, above its
    /// tab bar); the hub shows and hides it like its other pages, and its back goes to the home page.
    /// </summary>
    public static GameObject CreatePage(Transform? parent)
    {
        // Create receives no build step here, unlike Register, so Build has to be called by hand.
        // The hub flag is read only when back is pressed.
        var screen = ScreenTemplates.Create<ClassicMenuScreen>(parent, EMenuScreenType.MENU_SCREEN_NONE, withAnimator: false);
        screen.m_bIsHubPage = true;
        Build(screen);
        return screen.GameObject;
    }

    /// <summary>
    /// Creates the widgets without reading progress; the checkpoint label stays empty and the safe
    /// has no data until RefreshUI runs.
    /// </summary>
    private static void Build(ClassicMenuScreen screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        var title = UiKit.Text(root, "Title", t.GetString(TextKeys.BTN_MAIN_CLASSIC).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);
        screen.difficultyColoredGraphics.Add(title);
        var back = UiKit.CloseButton(root, screen.OnBackButton);
        back.Rect().AnchorMin = back.Rect().AnchorMax = new Vector2(0, 1);
        back.Rect().AnchoredPosition = new Vector2(ZumboTheme.SafeMargin + 60, -ZumboTheme.SafeMargin - 60);

        var tabs = UiObject.Create("Speeds", root, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.88f), Vector2.Zero, Vector2.Zero);
        ClassicPanelLayout.SpeedTabs(tabs.Transform, screen.mazeBar, new Vector2(290, 110), screen.OnClickEasy, screen.OnClickMedium, screen.OnClickDifficulty);

        var frame = UiObject.Create("PreviewFrame", root, new Vector2(0.06f, 0.46f), new Vector2(0.94f, 0.78f), Vector2.Zero, Vector2.Zero);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = UiArt.Panel();
        frameImage.Type = ImageType.Sliced;
        screen.difficultyColoredGraphics.Add(frameImage);
        screen.m_pPreview = ClassicHints.CreatePreview(frame.Transform, new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.94f));

        var chooser = UiObject.Create("Chooser", root, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 140));
        UiKit.Text(chooser.Transform, "Caption", t.GetString(ClassicTexts.CLASSIC_START_FROM).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.72f), new Vector2(1, 1.1f), true);
        screen.CheckPointText = UiKit.Text(chooser.Transform, "CheckPoint", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.22f, 0), new Vector2(0.78f, 0.72f), true);
        screen.CheckPointText.Monospace = true;
        screen.leftArrow = Arrow(chooser.Transform, true, screen.OnLeftCheckPointClick);
        screen.rightArrow = Arrow(chooser.Transform, false, screen.OnRightCheckPointClick);

        var next = UiObject.Create("NextSafe", root, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(420, 230));
        UiKit.Text(next.Transform, "Caption", t.GetString(ClassicTexts.CLASSIC_NEXT_CHEST).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.86f), new Vector2(1, 1.08f), true);
        screen.safeItem = ListItemClassicSafe.Create(next.Transform, "SafeItem", new Vector2(220, 200));

        screen.playButton = UiKit.ReleaseButton(root, "Play", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(640, 170), screen.OnPlayButtonClick);
        screen.playButton.Rect().AnchorMin = screen.playButton.Rect().AnchorMax = new Vector2(0.5f, 0.08f);

        // Built last, as the root's last child, so that its dim layer lies over the rest of the
        // page.
        BuildSafeInfoPopup(screen, root);
    }

    /// <summary>
    /// Returns the object and not the button, because RedrawArrows only switches it on and off.
    /// </summary>
    private static GameObject Arrow(Transform parent, bool left, Action click)
    {
        var arrow = UiKit.ReleaseButton(parent, left ? "Left" : "Right", left ? "<" : ">", ZumboTheme.PanelEdge, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch), click);
        arrow.Rect().AnchorMin = arrow.Rect().AnchorMax = new Vector2(left ? 0.12f : 0.88f, 0.36f);
        return arrow.GameObject;
    }

    private static void BuildSafeInfoPopup(ClassicMenuScreen screen, Transform root)
    {
        var overlay = UiObject.CreateStretched("SafeInfoPopup", root);
        var dim = overlay.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.NightDim;
        var panel = UiKit.Panel(overlay.Transform, new Vector2(860, 760), "Panel");
        screen.titleText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.96f), true);
        screen.popupSafeItem = ListItemClassicSafe.Create(panel, "PopupSafe", new Vector2(260, 240));
        screen.popupSafeItem.Rect().AnchorMin = screen.popupSafeItem.Rect().AnchorMax = new Vector2(0.5f, 0.55f);
        screen.stageText = UiKit.Text(panel, "Stage", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.36f));
        // The empty action is deliberate wiring: OnEnable attaches the real handler and OnDisable
        // detaches it.
        screen.closeButton = UiKit.ReleaseButton(panel, "Close", GlobalTextsManager.TXT.GetString(TextKeys.OK).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(360, 130), () => { });
        screen.closeButton.Rect().AnchorMin = screen.closeButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        // Hidden from the start; OnSafeclick opens it after filling in nothing beforehand, so its
        // texts are blank until the first tap.
        overlay.SetActive(false);
        screen.safeInfoPopup = overlay;
    }

    protected override void OnEnable()
    {
        // Paired with RemoveListener in OnDisable, so enabling the page repeatedly does not stack
        // up handlers.
        closeButton?.m_pOnClick.AddListener(OnCloseSafePopupClick);
        base.OnEnable();
        // Set before the routine starts, since ResetTab takes the speed from this field and not
        // from a parameter.
        lastDifficulty = ClassicStart.ChosenGame();
        StartRoutine(ResetTab());
        RefreshUI(lastDifficulty);
    }

    protected override void OnDisable()
    {
        closeButton?.m_pOnClick.RemoveListener(OnCloseSafePopupClick);
        // Drops the refresh's loading entry when the page goes away; RefreshUI does the same after
        // its own refresh.
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_CLASSICMAZES);
        base.OnDisable();
    }

    /// <summary>After a frame, the tab of the shown speed is selected.</summary>
    private IEnumerator ResetTab()
    {
        yield return new WaitForEndOfFrame();
        // The field is read after the wait, so a tab tapped in the meantime stays selected and is
        // not overwritten by the speed from enabling.
        SelectTab(lastDifficulty);
    }

    /// <summary>
    /// Only marks the tab; saving the speed and loading its progress is left to RefreshUI, which
    /// OnSpeedTab calls next.
    /// </summary>
    private void SelectTab(EClassicGameID game)
    {
        SelectedTab = game;
        ClassicPanelLayout.LightSpeedTab(mazeBar, game);
    }

    public void OnClickEasy() => OnSpeedTab(EClassicGameID.EASY);

    public void OnClickMedium() => OnSpeedTab(EClassicGameID.NORMAL);

    public void OnClickDifficulty() => OnSpeedTab(EClassicGameID.ORIGINAL);

    private void OnSpeedTab(EClassicGameID game)
    {
        SelectTab(game);
        RefreshUI(game);
    }

    /// <summary>The look of a speed: relaxed, challenging, elite.</summary>
    public static EDifficultyUIType LookOf(EClassicGameID game) => game switch
    {
        EClassicGameID.EASY => EDifficultyUIType.DIFFICULTY_RELAXED,
        EClassicGameID.NORMAL => EDifficultyUIType.DIFFICULTY_CHALLENGING,
        _ => EDifficultyUIType.DIFFICULTY_ELITE,
    };

    /// <summary>
    /// Order matters throughout: the speed is saved first, then the checkpoints are refreshed, then
    /// list and index are set, and only then are the parts redrawn that read them.
    /// </summary>
    public void RefreshUI(EClassicGameID game)
    {
        lastDifficulty = game;
        // Another value is not saved and leaves look and name as they were, while the rest of the
        // page is still redrawn.
        if (game is EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL)
        {
            ClassicStart.Choose(game);
            difficultyUIType = LookOf(game);
            difficultyLoc = GlobalTextsManager.TXT.GetString(ClassicTexts.SpeedKey(game));
        }

        var checkpoints = Checkpoints;
        checkpoints.Refresh();
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_CLASSICMAZES);
        m_arrStagesToStartFromUnlockedCheckpoints.Clear();
        m_arrStagesToStartFromUnlockedCheckpoints.AddRange(checkpoints.GetStagesToStartFromUnlockedCheckpoints());
        // Preselects the last start in the list: four entries give index 3, with the left arrow
        // shown and the right one hidden.
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;
        UpdateCheckpointLabel();
        RedrawPreview();
        var color = TournamentArt.DifficultyColor(difficultyUIType);
        foreach (var graphic in difficultyColoredGraphics)
        {
            // Each graphic fades to the new colour over 0.3 s, with the page set as the tween's
            // target.
            graphic.TweenColor(color, ColorFadeSeconds).SetTarget(this);
        }

        // The callback brings a tap on this safe back as OnSafeclick with its stage.
        safeItem?.SetContext(new ListItemClassicSafe.ClassicSafeData(checkpoints.GetNextStageToComplete(), false, OnSafeclick));
        RedrawArrows();
    }

    private void UpdateCheckpointLabel()
    {
        if (CheckPointText != null)
        {
            CheckPointText.Text = ClassicTexts.StartLabel(Choice);
        }
    }

    /// <summary>
    /// Draws from the hints with the host's random source, on each refresh and each successful
    /// arrow step.
    /// </summary>
    private void RedrawPreview() => m_pPreview?.Show(Tutorials.IntroHintsWidget.Draw(m_aHints, GameObject.Host.Random));

    /// <summary>
    /// With three starts, index 0 shows only the right arrow, 1 shows both and 2 only the left. An
    /// empty list has index -1 and a last index of -1, so neither comparison holds and both stay
    /// hidden.
    /// </summary>
    public bool LeftArrowShown => m_nCurrentIdxStagesToStartFromUnlockedCheckpoints > 0;

    public bool RightArrowShown => m_nCurrentIdxStagesToStartFromUnlockedCheckpoints < m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;

    private void RedrawArrows()
    {
        leftArrow?.SetActive(LeftArrowShown);
        rightArrow?.SetActive(RightArrowShown);
    }

    /// <summary>Back one start choice; it stops at the beginning.</summary>
    public void OnLeftCheckPointClick()
    {
        // The method is public and can be called while the arrow is hidden; without this check the
        // index could fall below 0.
        if (!LeftArrowShown)
        {
            return;
        }

        // The index moves first because the label and both arrows are worked out from it.
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints--;
        UpdateCheckpointLabel();
        RedrawPreview();
        RedrawArrows();
    }

    /// <summary>On one start choice; it stops at the last unlocked checkpoint.</summary>
    public void OnRightCheckPointClick()
    {
        if (!RightArrowShown)
        {
            // Keeps the index within the list when the call comes without a visible arrow, as on
            // the left side.
            return;
        }

        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints++;
        UpdateCheckpointLabel();
        RedrawArrows();
        RedrawPreview();
    }

    /// <summary>The next safe explained: the speed, and at which stage it is won (or that it was).</summary>
    public void OnSafeclick(int stage, bool claimed)
    {
        safeInfoPopup?.SetActive(true);
        if (titleText != null)
        {
            // Uses the name stored by the last RefreshUI, so the title matches the speed whose
            // safe was tapped.
            titleText.Text = ClassicTexts.With(TextKeys.MAZE_INTRO_DIFFICULTY, difficultyLoc).ToUpperInvariant();
        }

        if (stageText != null)
        {
            stageText.Text = ClassicTexts.With(claimed ? TextKeys.LOC_CLASSIC_SAFE_CLAIMED_DESC : TextKeys.LOC_CLASSIC_SAFE_UNCLAIMED_DESC, stage);
        }

        // The same stage is shown again, but with no callback, so a tap on the popup's safe does
        // not lead back into this method.
        popupSafeItem?.SetContext(new ListItemClassicSafe.ClassicSafeData(stage, false, null));
    }

    public void OnCloseSafePopupClick() => safeInfoPopup?.SetActive(false);

    /// <summary>A free classic game of the chosen speed at the chosen start, with no power-up taken along.</summary>
    public void OnPlayButtonClick()
    {
        // Handed over before Play, so that the empty power-up choice is in place when the game
        // starts.
        Zumbo.Game.Gameplay.Objects.EquippedPowerUp.HandOver(Zumbo.Game.Backend.Records.Story.PowerupType.NONE, EGameType.GAME_TYPE_CLASSIC);
        ClassicStart.Play(Choice, ClassicStart.MainScreen);
    }

    public void OnBackButton()
    {
        // A hub page is not on the screen stack, so back asks the main screen to change page. If
        // that screen is not found, the ordinary stack back below is used.
        if (m_bIsHubPage && OwnerMenu?.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) is { } hub)
        {
            hub.OnStoryModeClick();
            return;
        }

        OwnerMenu?.OnBack(false);
    }

    public override void OnDismiss()
    {
        // The first dismiss closes an open popup and the second leaves the page; comparing with
        // true also covers a popup that was never built.
        if (safeInfoPopup?.ActiveSelf == true)
        {
            OnCloseSafePopupClick();
            return;
        }

        OnBackButton();
    }
}
