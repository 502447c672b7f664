/*
 * Builds the home page's stage icon and keeps it in step with the player's story progress. Create
 * assembles the widgets and wires the two tap handlers, but the icon has nothing to show until
 * Init hands it a story manager and a stage. Init leads into Refresh, which reads the stage's
 * progress and sets face, number, lock state and stars, and which can be called again whenever
 * progress changes. After a win, Refresh passes the stars to the PopStars routine instead of
 * setting them at once. Taps go to stage selection when the stage is unlocked and to the locked
 * popup otherwise.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The home page's one stage icon: the stage number on a normal or bonus face, the three objective stars (the
/// board star on a bonus stage), or an empty placeholder. Right after a game it pops the newly won stars in turn,
/// each pop's end raising <see cref="StarAnimationUpdate"/>.
/// </summary>
public sealed class StoryMode_LevelIcon : Behaviour
{
    /// <summary>
    /// Used twice by PopStars: as the delay before the first pop and as the gap between pops.
    /// </summary>
    public const float StarStepSeconds = 0.3f;

    private Label? stageId;
    private GameObject? normalStage;
    private GameObject? bonusStage;
    private GameObject? starPanel;
    private StarComponent[] starComponent = [];
    private StarComponent? boardComponent;
    internal GameObject? tickMarkIcon;
    internal GameObject? pathNormalLevel;
    internal GameObject? pathEmptyLevel;
    internal GameObject? buttonParent;
    private ButtonRelease? m_pButton;

    private StoryModeManager? m_story;
    /// <summary>
    /// Null until Init receives a stage to show; while it is null, Refresh and both tap handlers do
    /// nothing.
    /// </summary>
    private Stage? m_pStage;
    private StageProgress? stageProgress;
    /// <summary>
    /// The last star routine started, kept so that the next Refresh can stop it before it sets the
    /// stars itself.
    /// </summary>
    private Routine? m_stars;

    public Stage? CurrentStage => m_pStage;

    public static StoryMode_LevelIcon Create(Transform parent, Vector2 size)
    {
        var root = UiObject.Create("StageIcon", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var icon = root.AddComponent<StoryMode_LevelIcon>();
        icon.pathEmptyLevel = UiObject.Create("Empty", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        icon.pathEmptyLevel.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.PanelEdge.WithAlpha(0.4f));
        // The anchors run from -0.6 to 1.6, so the bar sticks out 60% of the icon's width on both
        // sides, in a thin band at mid height. Being the first sibling keeps it behind the face.
        icon.pathNormalLevel = UiObject.Create("Path", root.Transform, new Vector2(-0.6f, 0.45f), new Vector2(1.6f, 0.55f), Vector2.Zero, Vector2.Zero);
        icon.pathNormalLevel.AddComponent<Image>().Color = ZumboTheme.PanelEdge;
        icon.pathNormalLevel.Transform.SetAsFirstSibling();
        var button = UiObject.Create("Button", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        icon.buttonParent = button;
        icon.normalStage = Face(button.Transform, "Normal", ZumboTheme.Accent);
        icon.bonusStage = Face(button.Transform, "Bonus", ZumboTheme.Accent2);
        icon.m_pButton = button.AddComponent<ButtonRelease>();
        icon.m_pButton.m_pOnClick.AddListener(icon.OnUnlockedTap);
        icon.m_pButton.m_pOnClickDisabled?.AddListener(icon.OnLockedTap);
        icon.stageId = UiKit.Text(button.Transform, "Number", "", ZumboTheme.SizeTitle, ZumboTheme.Night, new Vector2(0, 0.3f), new Vector2(1, 0.95f), true);
        icon.starPanel = UiObject.Create("Stars", button.Transform, new Vector2(0, 0.02f), new Vector2(1, 0.34f), Vector2.Zero, Vector2.Zero);
        // Each star takes a third of the panel's width: star 1, for example, spans 1/3 to 2/3.
        icon.starComponent = Enumerable.Range(0, 3)
            .Select(i => StarComponent.Create(icon.starPanel.Transform, "Star" + i.ToString(CultureInfo.InvariantCulture), new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), ZumboTheme.SizeHeading))
            .ToArray();
        // Shares the height band of the three-star panel, which works because Refresh shows just
        // one of the two, depending on whether the stage is a bonus.
        icon.boardComponent = StarComponent.Create(button.Transform, "Board", new Vector2(0.3f, 0.02f), new Vector2(0.7f, 0.34f), ZumboTheme.SizeHeading);
        icon.tickMarkIcon = UiKit.Text(button.Transform, "Tick", "\u2713", ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.7f, 0.7f), new Vector2(1, 1), true).GameObject;
        return icon;
    }

    private static GameObject Face(Transform parent, string name, Engine.Rendering.Color color)
    {
        var face = UiObject.Create(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = face.AddComponent<Image>();
        image.Sprite = UiArt.Button(color);
        image.Type = ImageType.Sliced;
        return face;
    }

    /// <summary>Shows <paramref name="stage"/>, or only the empty path piece when <paramref name="emptyStage"/> is set.</summary>
    public void Init(StoryModeManager story, Stage? stage, bool emptyStage)
    {
        m_story = story;
        if (emptyStage)
        {
            buttonParent?.SetActive(false);
            pathNormalLevel?.SetActive(false);
            pathEmptyLevel?.SetActive(true);
            return;
        }

        m_pStage = stage;
        Refresh();
    }

    public void Refresh()
    {
        // Without a story, a stage or a progress record, the icon stays exactly as it was last
        // drawn.
        if (m_story is not { } story || m_pStage is not { } stage || story.StoryProgress.GetStageProgress(stage.ID) is not { } progress)
        {
            return;
        }

        stageProgress = progress;
        buttonParent?.SetActive(true);
        pathNormalLevel?.SetActive(true);
        pathEmptyLevel?.SetActive(false);
        tickMarkIcon?.SetActive(stage.IsBonus && progress.Wins == 1);
        if (stageId != null)
        {
            stageId.Text = story.GetStageNumber(stage.ID).ToString(CultureInfo.InvariantCulture);
        }

        bonusStage?.SetActive(stage.IsBonus);
        normalStage?.SetActive(!stage.IsBonus);
        starPanel?.SetActive(!stage.IsBonus);
        boardComponent?.GameObject.SetActive(stage.IsBonus);
        // A locked stage is greyed but still interactable, so that its tap reaches OnLockedTap
        // through the button's disabled-click event.
        m_pButton?.SetInteractable(progress.IsUnlocked ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE);
        m_pButton?.SetDisableMode(progress.IsUnlocked ? ButtonRelease.EDisabledMode.NONE : ButtonRelease.EDisabledMode.GRAY);
        var flags = CompletedFirst(progress.ObjCompleted);
        // A pop sequence still running from an earlier call would go on lighting stars over the
        // state set below, so it is stopped first.
        if (m_stars != null)
        {
            StopRoutine(m_stars);
            m_stars = null;
        }

        // The flag works once: it is cleared here, so the next Refresh draws the stars settled
        // instead of popping them again. It counts only for the stage just played.
        if (story.IsNewStageUnlocked && stage.ID == story.LastPlayedStage)
        {
            story.IsNewStageUnlocked = false;
            if (!stage.IsBonus)
            {
                // All stars go dark first, so that each completed one visibly lights up when its
                // turn comes.
                foreach (var star in starComponent)
                {
                    star.SetOn(false);
                }

                m_stars = StartRoutine(PopStars(starComponent, flags));
            }

            // Returning here keeps the settled drawing below from lighting the stars before the
            // routine does.
            return;
        }

        if (stage.IsBonus)
        {
            boardComponent?.SetOn(progress.Wins > 0);
            return;
        }

        for (var i = 0; i < starComponent.Length; i++)
        {
            // A star with no matching flag stays off, so a list shorter than three is fine.
            starComponent[i].SetOn(i < flags.Count && flags[i]);
        }
    }

    /// <summary>The objective flags with the completed ones first, their order otherwise kept.</summary>
    public static List<bool> CompletedFirst(IReadOnlyList<bool> flags) => flags.Where(f => f).Concat(flags.Where(f => !f)).ToList();

    /// <summary>0.3 s, then each completed star pops in turn, 0.3 s apart; each pop's end is announced.</summary>
    public static IEnumerator PopStars(IReadOnlyList<StarComponent> stars, IReadOnlyList<bool> flags)
    {
        // With flags true, true, false, the pops start at 0.3 s and 0.6 s, and the routine ends at
        // 0.9 s on the third flag.
        yield return new WaitForSeconds(StarStepSeconds);
        for (var i = 0; i < stars.Count && i < flags.Count; i++)
        {
            // Stopping at the first false flag is enough only because the caller passes the flags
            // through CompletedFirst; in an unsorted list, later completed stars would be missed.
            if (!flags[i])
            {
                yield break;
            }

            // The event comes from the animation's end callback, which the routine does not wait
            // for; the next pop follows the fixed step alone.
            stars[i].Animate(true, () => EventsManager.instance.Raise(new StarAnimationUpdate()));
            if (i < stars.Count - 1)
            {
                yield return new WaitForSeconds(StarStepSeconds);
            }
        }
    }

    /// <summary>A locked stage opens the stage-locked popup: which stage to finish first.</summary>
    public void OnLockedTap()
    {
        if (m_pStage is { } stage)
        {
            Events.GenericEvent_StageLocked.Open(stage.ID);
        }
    }

    /// <summary>Plays the stage shown (online only), remembering the stars it had.</summary>
    public void OnUnlockedTap()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP) || m_story is not { } story || m_pStage is not { } stage)
        {
            return;
        }

        // Stored before the stage is selected, so that it holds the count from before the new
        // round can add stars.
        story.lastPlayedLevelStars = story.StoryProgress.GetObjectiveCompletedCount(stage.ID);
        story.StoryStageChoice.TrySelectStage(stage.ID);
    }
}

/// <summary>A star of a stage icon finished its pop (the star safe counts them).</summary>
public sealed class StarAnimationUpdate : EventArgs
{
}
