/*
 * Draws a story stage on the world map together with the path pieces that lead to it.
 * StoryMode_StageIcon.Create builds the icon, Init hands it a stage, and repeated MyUpdate calls
 * draw it through RefreshUI when a refresh is pending; StoryMode_StagePath follows the same Init,
 * MyUpdate, RefreshUI order. Both read the IsNewStageUnlocked flag of StoryModeManager: while it
 * is set, paths of won stages fill gradually, and the icon of the last unlocked stage clears it
 * when the unlock animation reports completion. StoryMode_LevelItem finds its icon and paths among
 * its children in Awake.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// One stage on the world map: its number on a normal or bonus face, its objective stars (the board star of a bonus
/// stage), a tick for a bonus stage won once. A locked stage stays tappable in its grey look and opens the
/// stage-locked popup; an unlocked one opens its intro. The last unlocked stage plays its unlock when the slider
/// reaches it.
/// </summary>
public sealed class StoryMode_StageIcon : Behaviour
{
    /// <summary>
    /// Each value is an index into m_arrTriggersAnimator and each name is hashed into an animator
    /// trigger. The values must therefore run from 0 without gaps (six members, indexes 0 to 5),
    /// and renaming a member changes the trigger it fires.
    /// </summary>
    public enum ELevelTriggersAnim
    {
        LockedIdle = 0,
        CurrentIdle = 1,
        CompletedIdle = 2,
        UnlockedToCompleted = 3,
        LockedToUnlocked = 4,
        LockedToCompleted = 5,
    }

    private Label? stageId;
    private GameObject? normalStage;
    private GameObject? bonusStage;
    private GameObject? starPanel;
    private StarComponent[] starComponent = [];
    private StarComponent? boardComponent;
    internal GameObject? tickMarkIcon;
    internal GameObject? lockIcon;
    internal bool showZumboOnCompleteStage;
    /// <summary>
    /// Set by OnEnable and Init, then consumed by the first MyUpdate that finds the icon active, so
    /// each request leads to one redraw check rather than a redraw every frame.
    /// </summary>
    private bool m_bRefreshUI;
    /// <summary>
    /// True only between Init and the first MyUpdate that acts on it: it marks a stage that still
    /// needs its unconditional first draw, and goes back to false afterwards.
    /// </summary>
    private bool isInitialised;
    private ButtonRelease? m_pMainButton;
    internal Animator? m_pAnimator;
    private int[] m_arrTriggersAnimator = new int[Enum.GetValues<ELevelTriggersAnim>().Length];
    internal Stage? m_pStage;
    /// <summary>
    /// The progress found by the last RefreshUI that got past its checks. While it is null,
    /// MyUpdate tries a full redraw each time the icon is enabled again.
    /// </summary>
    private StageProgress? stageProgress;

    /// <summary>The last trigger fired (the icon's look follows it), none while its animator is off.</summary>
    public ELevelTriggersAnim? LastTrigger { get; private set; }

    /// <summary>
    /// The last star animation started, kept so that the next RefreshUI can stop it before another
    /// one works on the same stars.
    /// </summary>
    private Routine? m_stars;

    public ButtonRelease? PMainButton => m_pMainButton;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public static StoryMode_StageIcon Create(Transform parent, Vector2 size)
    {
        var root = UiObject.Create("StageIcon", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var icon = root.AddComponent<StoryMode_StageIcon>();
        icon.normalStage = Face(root.Transform, "Normal", ZumboTheme.Accent);
        icon.bonusStage = Face(root.Transform, "Bonus", ZumboTheme.Accent2);
        root.AddComponent<ApplyMaterialOnChildren>();
        icon.m_pMainButton = root.AddComponent<ButtonRelease>();

        // Wired here: the icon's own start-up has run already, before its button existed.
        icon.m_pMainButton.m_pOnClick.AddListener(icon.OnUnlockedTap);
        icon.m_pMainButton.m_pOnClickDisabled?.AddListener(icon.OnLockedTap);
        icon.stageId = UiKit.Text(root.Transform, "Number", "", ZumboTheme.SizeHeading, ZumboTheme.Night, new Vector2(0, 0.3f), new Vector2(1, 0.95f), true);
        // The negative lower anchor hangs the star row below the face, and the -0.1 to 1.1 width
        // lets it stick out by a tenth of the icon on both sides.
        icon.starPanel = UiObject.Create("Stars", root.Transform, new Vector2(-0.1f, -0.28f), new Vector2(1.1f, 0.08f), Vector2.Zero, Vector2.Zero);
        // Each star takes a third of the panel's width: star 1 spans from 1/3 to 2/3. RefreshUI
        // matches star i to flag i, so the order of this array matters.
        icon.starComponent = Enumerable.Range(0, 3)
            .Select(i => StarComponent.Create(icon.starPanel.Transform, "Star" + i.ToString(CultureInfo.InvariantCulture), new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), ZumboTheme.SizeBody))
            .ToArray();
        icon.boardComponent = StarComponent.Create(root.Transform, "Board", new Vector2(0.3f, -0.28f), new Vector2(0.7f, 0.08f), ZumboTheme.SizeBody);
        icon.tickMarkIcon = UiKit.Text(root.Transform, "Tick", "\u2713", ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0.7f, 0.7f), new Vector2(1.1f, 1.1f), true).GameObject;
        var padlock = UiKit.Picture(root.Rect(), "Lock", new Vector2(0.5f, 0.22f), size * 0.32f);
        padlock.Sprite = UiArt.Padlock();
        icon.lockIcon = padlock.GameObject;
        icon.m_pAnimator = root.AddComponent<Animator>();
        icon.m_pAnimator.Controller = StoryStageIconLooks.Controller();
        // Stays off until RefreshUI finds that this is the last unlocked stage; Fire sends nothing
        // to an animator that is off.
        icon.m_pAnimator.Enabled = false;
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

    protected override void Awake()
    {
        foreach (var trigger in Enum.GetValues<ELevelTriggersAnim>())
        {
            m_arrTriggersAnimator[(int)trigger] = Animator.StringToHash(trigger.ToString());
        }
    }

    protected override void OnEnable()
    {
        // A disabled icon does not hear the unlock event and is not redrawn, so coming back asks
        // MyUpdate to check whether its look is out of date.
        m_bRefreshUI = true;
        EventsManager.instance.AddListener<LevelUnlockedAnimComplete>(OnUnlockAnimComplete);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<LevelUnlockedAnimComplete>(OnUnlockAnimComplete);

    public void Init(Stage? stage, bool showHero)
    {
        m_pStage = stage;
        showZumboOnCompleteStage = showHero;
        m_bRefreshUI = true;
        isInitialised = true;
    }

    /// <summary>Called once a frame by the episode that holds the icon.</summary>
    public void MyUpdate()
    {
        // The request is kept while the icon is inactive, so an Init on a hidden icon is drawn at
        // the first call after it appears.
        if (!GameObject.ActiveInHierarchy || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        if (isInitialised)
        {
            isInitialised = false;
            RefreshUI();
            return;
        }

        if (m_pStage is not { } stage)
        {
            return;
        }

        var story = Story;
        var last = story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId);
        // A re-enabled icon redraws only if it was never drawn or if the last game could have
        // changed it. For example, with 10102 just played, 10103 newly unlocked and the flag set,
        // those two icons redraw and 10101 keeps its look. The GetLastStageId test covers the
        // story's end, where the final stage can refresh without a new unlock.
        if (stageProgress == null || ((story.IsNewStageUnlocked || stage.ID == story.GetLastStageId()) && (stage.ID == story.LastPlayedStage || stage.ID == last)))
        {
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        // Without a stage or a progress record nothing is touched, and stageProgress keeps its old
        // value, so a first draw that failed is tried again at the next enable.
        if (m_pStage is not { } stage || Story.StoryProgress.GetStageProgress(stage.ID) is not { } progress)
        {
            return;
        }

        var story = Story;
        stageProgress = progress;
        var locked = progress.Origin == StageProgress.Locked;
        // The tick needs exactly one win while the board star below needs at least one: a bonus
        // stage with 1 win shows both, with 2 wins only the star.
        tickMarkIcon?.SetActive(stage.IsBonus && progress.Wins == 1);
        stageId?.Text = story.GetStageNumber(stage.ID).ToString(CultureInfo.InvariantCulture);
        bonusStage?.SetActive(stage.IsBonus);
        normalStage?.SetActive(!stage.IsBonus);
        LastTrigger = null;

        // Only the last unlocked stage runs its animator; every other icon keeps the look set here.
        lockIcon?.SetActive(locked);
        // An earlier unlock animation can leave the padlock and the icon scaled, so both go back
        // to full size before a look is chosen.
        lockIcon?.Transform.LocalScale = Vector3.One;
        Transform.LocalScale = Vector3.One;
        if (stage.ID == story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId))
        {
            // The order matters: Rebind clears the animator's earlier state, and it must be
            // enabled before Fire, which skips a disabled animator.
            m_pAnimator?.Rebind();
            m_pAnimator?.Enabled = true;
            Fire(locked ? ELevelTriggersAnim.LockedIdle : ELevelTriggersAnim.LockedToCompleted);
        }
        else
        {
            m_pAnimator?.Enabled = false;
        }

        // A locked icon uses DISABLED_INTERACTABLE rather than a plain disabled state because its
        // taps must still reach OnLockedTap through m_pOnClickDisabled.
        m_pMainButton?.SetInteractable(locked ? ButtonRelease.EState.DISABLED_INTERACTABLE : ButtonRelease.EState.ENABLED);
        m_pMainButton?.SetDisableMode(locked ? ButtonRelease.EDisabledMode.GRAY : ButtonRelease.EDisabledMode.NONE);
        starPanel?.SetActive(!stage.IsBonus);
        boardComponent?.GameObject.SetActive(stage.IsBonus);
        var flags = StoryMode_LevelIcon.CompletedFirst(progress.ObjCompleted);
        if (m_stars != null)
        {
            StopRoutine(m_stars);
            m_stars = null;
        }

        // For the stage just played while an unlock is pending, the stars are left to PopStars
        // alone; otherwise the loop below first puts them in their state and PopStars starts after
        // it.
        if (story.IsNewStageUnlocked && stage.ID == story.LastPlayedStage)
        {
            if (!stage.IsBonus)
            {
                m_stars = StartRoutine(StoryMode_LevelIcon.PopStars(starComponent, flags));
            }

            return;
        }

        if (stage.IsBonus)
        {
            boardComponent?.SetOn(progress.Wins > 0);
            return;
        }

        for (var i = 0; i < starComponent.Length; i++)
        {
            // A list shorter than the row counts as unmet for the rest: flags of true, true light
            // stars 0 and 1 and turn star 2 off.
            starComponent[i].SetOn(i < flags.Count && flags[i]);
        }

        m_stars = StartRoutine(StoryMode_LevelIcon.PopStars(starComponent, flags));
    }

    /// <summary>Plays the look of a trigger (<see cref="StoryStageIconLooks"/>): an unlock swells and drops the padlock.</summary>
    private void Fire(ELevelTriggersAnim trigger)
    {
        // Recorded before the animator check, so LastTrigger changes even when the animator is off
        // and nothing plays.
        LastTrigger = trigger;
        if (m_pAnimator is { Enabled: true } animator)
        {
            animator.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
        }
    }

    private void OnUnlockAnimComplete(LevelUnlockedAnimComplete _)
    {
        var story = Story;
        // Every enabled icon receives this event, so each compares its own stage with the last
        // unlocked one. An icon without a stage yields null here and never matches. Only the
        // matching icon clears the flag, after which won paths fill at once.
        if (m_pStage?.ID == story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId))
        {
            Fire(ELevelTriggersAnim.LockedToCompleted);
            story.IsNewStageUnlocked = false;
        }
    }

    public void OnLockedTap()
    {
        if (m_pStage is { } stage)
        {
            GenericEvent_StageLocked.Open(stage.ID);
        }
    }

    public void OnUnlockedTap()
    {
        if (m_pStage is not { } stage)
        {
            return;
        }

        // Only these three stages report a tutorial step. A tap on 10105, for example, gives null,
        // skips the analytics call and still selects the stage.
        var step = stage.ID switch
        {
            10102 => FTUEStep.Tap_on_Level_2,
            10103 => FTUEStep.Tap_on_Level_3,
            10104 => FTUEStep.Tap_on_Level_4,
            _ => (FTUEStep?)null,
        };
        if (step is { } s)
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(s);
        }

        Story.StoryStageChoice.TrySelectStage(stage.ID);
    }
}

/// <summary>A path piece that leads to a stage: it fills once its stage is won (slowly right after an unlock).</summary>
public sealed class StoryMode_StagePath : Behaviour
{
    public const float FillSeconds = 1f;

    private bool m_bRefreshUI;
    private bool m_bInitialized;
    internal Image? slider;
    private StageProgress? m_pStageProgress;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public void Init(Stage? stage)
    {
        // A null stage leaves the earlier progress, fill and pending refresh as they were.
        if (stage == null)
        {
            return;
        }

        m_pStageProgress = Story.StoryProgress.GetStageProgress(stage.ID);
        m_bRefreshUI = true;
        // The reset to empty is required, because MyUpdate refuses to refresh a path whose fill is
        // not 0.
        slider?.FillAmount = 0;
    }

    /// <summary>
    /// This flag follows the enabled state only; it says nothing about whether Init has run.
    /// </summary>
    protected override void OnEnable() => m_bInitialized = true;

    protected override void OnDisable() => m_bInitialized = false;

    public void MyUpdate()
    {
        // A blocked request stays pending, so a path set up while disabled is refreshed once it is
        // enabled. The exact comparison with 0 also keeps a path that has begun to fill from being
        // refreshed again.
        if (!m_bInitialized || !m_bRefreshUI || slider == null || slider.FillAmount != 0)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI();
    }

    public void RefreshUI()
    {
        // An unwon stage leaves its path empty. MyUpdate has already spent the request by then, so
        // another Init is needed before the path is looked at again.
        if (m_pStageProgress is not { Wins: > 0 } || slider == null)
        {
            return;
        }

        if (!Story.IsNewStageUnlocked)
        {
            slider.FillAmount = 1;
            return;
        }

        // The flag is read at this moment, so the gradual fill appears only if the path refreshes
        // before the icon's unlock handler clears it.
        slider.TweenFillAmount(1f, FillSeconds).SetTarget(this);
    }
}

/// <summary>One stage of an episode: its icon and the path pieces that lead to it.</summary>
public class StoryMode_StageLevelBase : Behaviour
{
    internal StoryMode_StagePath[] road = [];

    protected override void Awake()
    {
        // Collected once, inactive pieces included, so the path pieces must already be children
        // when Awake runs; later ones are not in the array. Finding none only logs a warning and
        // leaves the array empty.
        road = GameObject.GetComponentsInChildren<StoryMode_StagePath>(true).ToArray();
        if (road.Length == 0)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("SagaMap - no road to this saga item: " + GameObject.Name);
        }
    }
}

public sealed class StoryMode_LevelItem : StoryMode_StageLevelBase
{
    internal StoryMode_StageIcon? levelUI;

    protected override void Awake()
    {
        // The base call fills road; without it this item would have an icon but no paths.
        base.Awake();
        levelUI = GameObject.GetComponentInChildren<StoryMode_StageIcon>(true);
        if (levelUI == null)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("SagaMap - no level to this saga item: " + GameObject.Name);
        }
    }
}
