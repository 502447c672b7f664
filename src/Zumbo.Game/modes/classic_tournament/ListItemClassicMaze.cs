/*
 * Builds and drives a carousel cell for one classic checkpoint. Create assembles the widgets once
 * with empty texts; SetContext then stores the data, and Redraw fills the widgets from it together
 * with the checkpoint progress read at that moment. Progress that changes later shows only after
 * another SetContext, because nothing else here triggers a redraw. Apart from that, the lifecycle
 * hooks keep the cell subscribed to the drag event of the carousel above it while it is enabled.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>What one classic maze cell shows: a checkpoint's stage, the preview it loops and the speed's look.</summary>
public sealed record ClassicMazeItemData(int CheckPoint, Tutorials.IntroHintsWidget.Hint? Hint, EDifficultyUIType EDifficulty);

/// <summary>
/// A carousel cell of one classic checkpoint: its stage, a preview, the safe still to win there (or the claimed
/// mark), and a frame in the speed's colour. It follows its carousel's drag, and a tap on the safe explains the
/// checkpoint chests.
/// </summary>
public sealed class ListItemClassicMaze : Behaviour, IContext
{
    /// <summary>
    /// Resolved from the host on each access instead of being held in a field, so Redraw takes it
    /// once into a local.
    /// </summary>
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    public const float ColorFadeSeconds = 0.3f;

    internal ClassicMazeItemData? element;
    private bool isScrollDragging;
    private Label? CheckPointText;
    private Label? safeText;
    internal GameObject? safePanel;
    internal GameObject? claimedPanel;
    private Image? mazeFrame;
    private Tutorials.IntroHintsWidget? m_pPreview;

    /// <summary>The carousel whose drag the cell follows (the one above it, found at start).</summary>
    private CarouselView? m_pCarousel;

    public static ListItemClassicMaze Create(Transform parent, string name, Vector2 size)
    {
        var root = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var cell = root.AddComponent<ListItemClassicMaze>();
        cell.mazeFrame = root.AddComponent<Image>();
        cell.mazeFrame.Sprite = UiArt.Panel();
        cell.mazeFrame.Type = ImageType.Sliced;
        cell.CheckPointText = UiKit.Text(root.Transform, "CheckPoint", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.97f), true);
        cell.m_pPreview = ClassicHints.CreatePreview(root.Transform, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.83f));

        cell.safePanel = UiObject.Create("SafePanel", root.Transform, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.28f), Vector2.Zero, Vector2.Zero);
        var safe = ListItemClassicSafe.Create(cell.safePanel.Transform, "Safe", new Vector2(150, 150));
        safe.Rect().AnchorMin = safe.Rect().AnchorMax = new Vector2(0.16f, 0.5f);
        safe.StageNoTxt?.GameObject.SetActive(false);
        // Stage 0 and unclaimed are fixed here, so the inner safe is drawn closed; its stage label
        // was hidden just above, which keeps the 0 off the screen. The tap's arguments are dropped
        // because the cell's own handler needs neither.
        safe.SetContext(new ListItemClassicSafe.ClassicSafeData(0, false, (_, _) => cell.OnSafeIconClick()));
        cell.safeText = UiKit.Text(cell.safePanel.Transform, "SafeText", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.32f, 0), new Vector2(1, 1), true, TextAnchor.MiddleLeft);

        // Covers the same rectangle as the safe panel, so the two must not be active together;
        // Redraw sets them from one flag and its negation.
        cell.claimedPanel = UiObject.Create("ClaimedPanel", root.Transform, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.28f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(cell.claimedPanel.Transform, "Claimed", "\u2713", ZumboTheme.SizeTitle, ZumboTheme.Good, Vector2.Zero, Vector2.One, true);
        cell.claimedPanel.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Start and OnEnable can both run for the same cell; Follow may be repeated without the cell
    /// ending up subscribed twice.
    /// </summary>
    protected override void Start() => Follow(true);

    protected override void OnEnable() => Follow(true);

    protected override void OnDisable() => Follow(false);

    protected override void OnDestroy() => Follow(false);

    private void Follow(bool on)
    {
        // The search is repeated on each call until a carousel is found, and that one is then
        // kept, so moving the cell under another carousel would not switch the subscription.
        m_pCarousel ??= GameObject.GetComponentInParent<CarouselView>();
        if (m_pCarousel == null)
        {
            return;
        }

        // Removing first keeps the cell at one subscription however often Follow(true) runs;
        // removing a handler that is not attached does nothing.
        m_pCarousel.onScrollDragUpdate -= OnScrollDragUpdate;
        if (on)
        {
            m_pCarousel.onScrollDragUpdate += OnScrollDragUpdate;
        }
    }

    private void OnScrollDragUpdate(bool dragging) => isScrollDragging = dragging;

    public void SetContext(object context)
    {
        // A context of another type is ignored and the cell keeps showing its previous data.
        if (context is ClassicMazeItemData data)
        {
            element = data;
            Redraw();
        }
    }

    /// <summary>The chests info over the current screen.</summary>
    public void OnSafeIconClick() => ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, true, false);

    private void Redraw()
    {
        if (element is not { } e)
        {
            return;
        }

        var checkpoints = Checkpoints;
        var next = checkpoints.GetNextStageToComplete();
        if (CheckPointText != null)
        {
            CheckPointText.Text = ClassicTexts.With(TextKeys.STAGE_NO, e.CheckPoint).ToUpperInvariant();
        }

        m_pPreview?.Show(e.Hint);
        var lastUnlocked = checkpoints.GetLastUnlockedCheckpointStage();
        // A result of -1 is read as stage 1, so that the cell of checkpoint 1 can still offer its
        // safe.
        if (lastUnlocked == -1)
        {
            lastUnlocked = 1;
        }

        // Both conditions must hold, otherwise the claimed mark shows, also on cells other than
        // the last unlocked one. For example, with lastUnlocked 1, no stages to start from and
        // next 5, the cell of checkpoint 1 shows the safe (1 == 1 and 0 < 5), while a cell of
        // checkpoint 5 shows the mark.
        var safeToWin = lastUnlocked == e.CheckPoint && checkpoints.GetStagesToStartFromUnlockedCheckpoints().Count < next;
        safePanel?.SetActive(safeToWin);
        claimedPanel?.SetActive(!safeToWin);
        if (safeText != null)
        {
            // Filled even while the safe panel is hidden; the literal $x$ in the translated text
            // gives way to the stage number.
            safeText.Text = GlobalTextsManager.TXT.GetString(TextKeys.CLASSIC_NEXT_CHECKPOINT).Replace("$x$", next.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        // Only the frame's colour changes gradually; the texts and panels above switch at once.
        mazeFrame?.TweenColor(TournamentArt.DifficultyColor(e.EDifficulty), ColorFadeSeconds).SetTarget(this);
    }
}
