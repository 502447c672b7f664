/*
 * Builds and drives one level button of the saga map. Create assembles the button's object tree
 * and its animator once, and SetState then applies a look in a fixed sequence: texts and colours,
 * the world's item, the variation icon, the marks and scale, and last the animation clip. The look
 * is remembered on the component, so a caller can ask for it again without knowing it. Progress is
 * not decided here: the caller chooses the look, while the item, hat and tutorial lookups only
 * choose pictures. CheckInScreen separately switches the whole object on and off as the map moves.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// A level button of the saga map: its number (or its variation's icon), the world's item as the goal still to do
/// or done, and a look for locked, current and completed levels with the transitions between them.
/// </summary>
public sealed class SagaMapLevel : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private HatsGlobalsData HatsData => HatsGlobalsData.Of(GameObject.Host);

    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    private SagaLooks SagaLook => SagaLooks.Of(GameObject.Host);

    public const float Size = 210f;

    internal Button? m_pButton;
    private Image? m_pBackground;
    public readonly List<Label> m_arrLockedTextsToColor = new();
    public readonly List<Label> m_arrUnLockedTextsToColor = new();
    public readonly List<Image> m_arrVariationImages = new();
    public readonly List<Label> m_arrLevelNoTexts = new();
    private Image? m_pCurrentVariationImages;
    /// <summary>
    /// Sprite put back on the variation picture when no icon is shown; Create leaves it null, so
    /// the picture is then emptied.
    /// </summary>
    private Sprite? m_pCurrentVariationDefaultSprite;
    private Image? m_pCurrentGoalTodo;
    private Image? m_pCurrentGoalDone;
    private Image? m_pCompletedGoalTodo;
    private Image? m_pCompletedGoalDone;
    private Animator? m_pAnimator;
    private Animator? m_pButtonAnimator;
    /// <summary>
    /// Last look applied, transitions included. ERROR until the first SetState, and ERROR is
    /// coloured and drawn like a locked level.
    /// </summary>
    internal ESagaWorldLevelState eSagaWorldLevelCurrentState = ESagaWorldLevelState.ERROR;
    /// <summary>
    /// Last answer of CheckInScreen, which toggles the object only when the answer changes. It
    /// starts true to match an object that is created active.
    /// </summary>
    internal bool m_bInScreen = true;
    /// <summary>
    /// Height measured by the first CheckInScreen; a negative value means not measured yet.
    /// </summary>
    private float fHeight = -1;

    /// <summary>The button's scene object (a "Button" child of a level placeholder).</summary>
    public static GameObject Create(Transform parent)
    {
        var obj = UiObject.Create("Button", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var level = obj.AddComponent<SagaMapLevel>();
        var body = UiObject.Create("Body", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        level.m_pBackground = body.AddComponent<Image>();
        level.m_pBackground.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        level.m_pBackground.Type = ImageType.Sliced;
        level.m_pButton = obj.AddComponent<Button>();
        level.m_pButton.TargetGraphic = level.m_pBackground;
        level.m_pButton.OnClick.AddListener(level.OnClick);
        var number = UiKit.Text(body.Transform, "Number", "1", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.9f), true);
        // The number, the variation picture and the goal marks ignore raycasts, so that a press
        // over them is left to the background, the button's target graphic.
        number.RaycastTarget = false;
        level.m_arrLevelNoTexts.Add(number);
        // The same label goes into both colour lists because SetState recolours only one of them
        // per call; missing from either, it would keep a stale colour after locking or unlocking.
        level.m_arrLockedTextsToColor.Add(number);
        level.m_arrUnLockedTextsToColor.Add(number);
        level.m_pCurrentVariationImages = UiKit.Picture(body.Rect(), "Variation", new Vector2(0.5f, 0.55f), new Vector2(120, 120));
        level.m_pCurrentVariationImages.RaycastTarget = false;
        level.m_arrVariationImages.Add(level.m_pCurrentVariationImages);
        level.m_pCurrentVariationDefaultSprite = null;
        var goals = UiObject.Create("Goal", body.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(86, 86));
        // All four marks share one rectangle and later get the same sprite. Opacity alone tells
        // them apart, 0.35 for a goal still to do and 1 for a goal done, so ApplyLook must show at
        // most one at a time.
        level.m_pCurrentGoalTodo = Goal(goals.Transform, "CurrentTodo", 0.35f);
        level.m_pCurrentGoalDone = Goal(goals.Transform, "CurrentDone", 1f);
        level.m_pCompletedGoalTodo = Goal(goals.Transform, "CompletedTodo", 0.35f);
        level.m_pCompletedGoalDone = Goal(goals.Transform, "CompletedDone", 1f);
        level.m_pAnimator = SagaWidgetAnimator.Create(obj, "SagaMapLevel", "Body", SagaMapClips.All<ESagaWorldLevelState>(SagaMapClips.Level));
        level.m_pButtonAnimator = level.m_pAnimator;
        return obj;
    }

    private static Image Goal(Transform parent, string name, float alpha)
    {
        var img = UiObject.CreateStretched(name, parent).AddComponent<Image>();
        img.Color = Color.White.WithAlpha(alpha);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>Applies a look: the level's number and colours, the world's item, its variation icon, then its animation.</summary>
    public void SetState(ESagaWorldLevelState look, Color lockedColor, Color unlockedColor, int world, int level, int numberToDisplay)
    {
        // CURRENT_STATE is a request, not a look: it is swapped for the stored look before
        // anything is saved. If the stored look is a transition, its clip plays again, with its
        // sound where it has one.
        if (look == ESagaWorldLevelState.CURRENT_STATE)
        {
            look = eSagaWorldLevelCurrentState;
        }

        eSagaWorldLevelCurrentState = look;
        var saga = Saga;
        var number = numberToDisplay.ToString(CultureInfo.InvariantCulture);
        foreach (var text in m_arrLevelNoTexts)
        {
            text.Text = number;
        }

        // Only the idle locked look and ERROR use the locked colour; locked_TO_current_goal_todo
        // already takes the unlocked one.
        var locked = look is ESagaWorldLevelState.locked_IDLE or ESagaWorldLevelState.ERROR;
        foreach (var text in locked ? m_arrLockedTextsToColor : m_arrUnLockedTextsToColor)
        {
            // Only red, green and blue are replaced; the label keeps its own alpha.
            text.Color = new Color(locked ? lockedColor.R : unlockedColor.R, locked ? lockedColor.G : unlockedColor.G, locked ? lockedColor.B : unlockedColor.B, text.Color.A);
        }

        // A world index outside the saga yields null here, which clears the marks' sprites.
        var item = saga.GetWorld(world)?.m_pImgItemForLevelBtn;
        foreach (var img in new[] { m_pCurrentGoalTodo, m_pCurrentGoalDone, m_pCompletedGoalTodo, m_pCompletedGoalDone })
        {
            img?.Sprite = item;
        }

        ApplyVariation(world, level);
        ApplyLook(look);
        if (look == ESagaWorldLevelState.current_goal_todo_TO_current_goal_done)
        {
            Audio?.OnLevelCompletedWithGoals();
        }

        SagaWidgetAnimator.Play(m_pAnimator, SagaMapClips.Level(look));
    }

    /// <summary>The hat this level unlocks, else its own variation tutorial while still to be seen: its icon replaces the number.</summary>
    private void ApplyVariation(int world, int level)
    {
        // A hat takes precedence over the level's own tutorial, and its icon shows whether or not
        // that tutorial is still active. A hat that HatTutorial does not map gives NONE, so the
        // number stays and the level's own tutorial is not consulted.
        var hat = HatsData.SagaLevelUnlockingNewHat(world, level);
        var tutorial = hat != EHatType.HAT_NONE
            ? HatTutorial(hat)
            : Saga.GetSagaMazeEntity(world, level)?.m_eTutorialType is { } own and not ETutorialType.NONE && PlayerProgressManager.IsTutorialEntityActive(own) ? own : ETutorialType.NONE;
        var icon = tutorial == ETutorialType.NONE ? null : SagaLook.VariationIcons.FirstOrDefault(a => a.m_eType == tutorial);
        var show = icon != null;
        foreach (var img in m_arrVariationImages)
        {
            // An icon entry without a map sprite leaves the previous picture in place.
            img.Sprite = icon?.m_pSpriteMap ?? img.Sprite;
            img.GameObject.SetActive(show);
        }

        if (!show && m_pCurrentVariationImages != null)
        {
            m_pCurrentVariationImages.Sprite = m_pCurrentVariationDefaultSprite;
        }

        foreach (var text in m_arrLevelNoTexts)
        {
            text.GameObject.SetActive(!show);
        }
    }

    private static ETutorialType HatTutorial(EHatType hat) => hat switch
    {
        EHatType.HAT_PIRATE => ETutorialType.HAT_PIRATE,
        EHatType.HAT_ZEUS => ETutorialType.HAT_ZEUS,
        EHatType.HAT_MAGICIAN => ETutorialType.HAT_MAGICIAN,
        EHatType.HAT_ALIEN => ETutorialType.HAT_ALIEN,
        _ => ETutorialType.NONE,
    };

    /// <summary>The colours and goal marks of the look (a transition shows where it goes).</summary>
    private void ApplyLook(ESagaWorldLevelState look)
    {
        // Each transition shares a row with the look it ends in, so the final marks are set before
        // the clip starts. For example, current_goal_todo_TO_current_goal_done gives current and
        // done: only CurrentDone is active and the button is scaled to 1.12. The fallback row,
        // used for locked looks, shows no mark.
        var (fill, current, completed, done) = look switch
        {
            ESagaWorldLevelState.locked_TO_current_goal_todo or ESagaWorldLevelState.current_goal_todo_IDLE => (ZumboTheme.Warn, true, false, false),
            ESagaWorldLevelState.current_goal_todo_TO_current_goal_done or ESagaWorldLevelState.current_goal_done_IDLE => (ZumboTheme.Warn, true, false, true),
            ESagaWorldLevelState.current_goal_todo_TO_completed_goal_todo or ESagaWorldLevelState.completed_goal_todo_IDLE => (ZumboTheme.Good, false, true, false),
            ESagaWorldLevelState.current_goal_done_TO_completed_goal_done or ESagaWorldLevelState.completed_goal_todo_TO_completed_goal_done
                or ESagaWorldLevelState.completed_goal_done_IDLE => (ZumboTheme.Good, false, true, true),
            _ => (ZumboTheme.PanelEdge, false, false, false),
        };
        m_pBackground?.Sprite = UiArt.Button(fill);
        m_pCurrentGoalTodo?.GameObject.SetActive(current && !done);
        m_pCurrentGoalDone?.GameObject.SetActive(current && done);
        m_pCompletedGoalTodo?.GameObject.SetActive(completed && !done);
        m_pCompletedGoalDone?.GameObject.SetActive(completed && done);
        Transform.LocalScale = current ? new Vector3(1.12f, 1.12f, 1) : Vector3.One;
    }

    public bool IsAnimatorPlaying() => SagaWidgetAnimator.IsPlaying(m_pAnimator);

    public bool IsInScreen() => m_bInScreen;

    /// <summary>
    /// Leaves m_bInScreen untouched, so CheckInScreen does not undo this until its own answer
    /// changes.
    /// </summary>
    public void SetElementsVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>
    /// Whether the button lies within the screen band [<paramref name="bottom"/>, <paramref name="top"/>] (world
    /// units), with half its height of margin; outside it is turned off with its animators, and one that comes back
    /// gets its look again.
    /// </summary>
    public bool CheckInScreen(float bottom, float top)
    {
        var corners = this.Rect().GetWorldCorners();
        if (fHeight < 0)
        {
            fHeight = corners[2].Y - corners[0].Y;
        }

        // Corners 0 and 2 are diagonal opposites, so their mean is the centre. With a height of 2
        // and a band from 0 to 10, centres from -1 to 11 count as inside, limits included.
        var y = (corners[0].Y + corners[2].Y) / 2;
        var inside = y >= bottom - (fHeight / 2) && y <= top + (fHeight / 2);
        if (inside != m_bInScreen)
        {
            m_bInScreen = inside;
            GameObject.SetActive(inside);
        }

        return inside;
    }

    /// <summary>
    /// Added as a click listener in Create; it only plays the press sound and does not start the
    /// level.
    /// </summary>
    public void OnClick() => Audio?.OnButtonPress();
}
