/*
 * Builds one totem mark out of code and switches it between an empty and a full look. Create makes
 * a body with four stacked images and an animator whose states switch the two full images on or
 * off above the empty ones. Init supplies sprites and colours, and SetStatus records an objective
 * status; both only raise a refresh flag, which Update turns into an animation on an enabled
 * frame. SetCompleted, SetIncomplete and SetAnimation skip that flag and fire the trigger at once.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>One totem mark of a seasonal or event level: full when its objective is done, empty otherwise.</summary>
public sealed class TotemItem : Behaviour
{
    /// <summary>
    /// The member names double as animator state and trigger names, and the values index
    /// m_arrTriggersAnimator, so they must stay contiguous from 0.
    /// </summary>
    public enum ETotemTriggersAnim
    {
        Complete = 0,
        Incomplete = 1,
        IncompleteToComplete = 2,
    }

    private Image? m_pTotemSprite;
    private Image? m_pTotemSpriteOutline;
    private Image? m_pTotemSpriteEmpty;
    private Image? m_pTotemSpriteEmptyOutline;
    internal Animator? m_pAnimator;
    /// <summary>
    /// Holds one trigger hash per enum member, filled in Awake. The length of 3 has to grow with
    /// the enum, or Awake would write past the end.
    /// </summary>
    public readonly int[] m_arrTriggersAnimator = new int[3];
    /// <summary>
    /// NONE counts as not done, so a mark that gets a look but no status refreshes to empty.
    /// </summary>
    internal EMissionStatus m_eCurrentObjectiveStatus = EMissionStatus.NONE;
    private bool m_bRefreshUI;
    private bool m_bInitialized;

    /// <summary>The animation played last (the look it shows).</summary>
    public ETotemTriggersAnim? LastTrigger { get; private set; }

    public static TotemItem Create(Transform parent, string name = "Totem")
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var item = obj.AddComponent<TotemItem>();
        var body = UiObject.CreateStretched("Body", obj.Transform);
        // The layers are added from back to front: the empty pair first, then the full pair that
        // covers it. The clips only touch Outline and Fill, so hiding those two uncovers the empty
        // pictures.
        item.m_pTotemSpriteEmptyOutline = Layer(body.Transform, "EmptyOutline");
        item.m_pTotemSpriteEmpty = Layer(body.Transform, "Empty");
        item.m_pTotemSpriteOutline = Layer(body.Transform, "Outline");
        item.m_pTotemSprite = Layer(body.Transform, "Fill");
        item.m_pAnimator = obj.AddComponent<Animator>();
        var c = new AnimatorController("Totem");
        // Clip paths are relative to the mark's own object, so renaming Body, Fill or Outline here
        // means renaming it in the clips too.
        var complete = c.AddState(nameof(ETotemTriggersAnim.Complete), new AnimationClip("Complete").Active("Body/Fill", Key.Step(0f, true)).Active("Body/Outline", Key.Step(0f, true)));
        var incomplete = c.AddState(nameof(ETotemTriggersAnim.Incomplete), new AnimationClip("Incomplete").Active("Body/Fill", Key.Step(0f, false)).Active("Body/Outline", Key.Step(0f, false)));
        // Shows the full pictures from the first key and grows the whole body from 0.6 to full
        // size in 0.3 seconds.
        var grow = c.AddState(nameof(ETotemTriggersAnim.IncompleteToComplete), new AnimationClip("IncompleteToComplete").Active("Body/Fill", Key.Step(0f, true)).Active("Body/Outline", Key.Step(0f, true)).Scale("Body", Key.At(0f, new Vector3(0.6f)), Key.At(0.3f, Vector3.One)));
        c.BaseLayer.DefaultState = incomplete;
        foreach (var (trigger, state) in new[] { (ETotemTriggersAnim.Complete, complete), (ETotemTriggersAnim.Incomplete, incomplete), (ETotemTriggersAnim.IncompleteToComplete, grow) })
        {
            c.AddTrigger(trigger.ToString());
            // Any-state transitions let a trigger switch the look from whichever state is playing.
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger.ToString());
        }

        item.m_pAnimator.Controller = c;
        return item;
    }

    private static Image Layer(Transform parent, string name)
    {
        var img = UiObject.CreateStretched(name, parent).AddComponent<Image>();
        // The pictures ignore raycasts, so a mark laid over a button does not take its taps.
        img.RaycastTarget = false;
        return img;
    }

    protected override void Awake()
    {
        foreach (var trigger in Enum.GetValues<ETotemTriggersAnim>())
        {
            m_arrTriggersAnimator[(int)trigger] = Animator.StringToHash(trigger.ToString());
        }
    }

    protected override void OnEnable() => m_bInitialized = true;

    protected override void OnDisable() => m_bInitialized = false;

    /// <summary>Takes a look: each of the four pictures that exists and has a sprite in the look gets it and its colour.</summary>
    public void Init(TotemData look)
    {
        Apply(m_pTotemSprite, look.totemSprite, look.totemColor);
        Apply(m_pTotemSpriteEmpty, look.totemEmptySprite, look.totemEmptyColor);
        Apply(m_pTotemSpriteOutline, look.totemOutlineSprite, look.totemOutlineColor);
        Apply(m_pTotemSpriteEmptyOutline, look.totemEmptyOutlineSprite, look.totemEmptyOutlineColor);
        m_bRefreshUI = true;
    }

    private static void Apply(Image? image, Zumbo.Engine.Rendering.Sprite? sprite, Zumbo.Engine.Rendering.Color color)
    {
        // A missing sprite skips the colour as well, so the image keeps both from an earlier look.
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
            image.Color = color;
        }
    }

    public void SetStatus(EMissionStatus status)
    {
        m_eCurrentObjectiveStatus = status;
        m_bRefreshUI = true;
    }

    /// <summary>A requested refresh plays on the next frame while enabled: done (completed, claimed) full, the others empty.</summary>
    protected override void Update()
    {
        // The flag stays raised while the mark is disabled, so a look or status set then is played
        // after it is enabled again.
        if (!m_bRefreshUI || !m_bInitialized)
        {
            return;
        }

        m_bRefreshUI = false;
        // Picks only the two resting looks; the growing IncompleteToComplete animation has to be
        // asked for through SetAnimation.
        switch (m_eCurrentObjectiveStatus)
        {
            case EMissionStatus.NONE or EMissionStatus.IN_PROGRESS or EMissionStatus.FAILED or EMissionStatus.SKIPPED:
                SetAnimation(ETotemTriggersAnim.Incomplete);
                break;
            case EMissionStatus.COMPLETED or EMissionStatus.CLAIMED:
                SetAnimation(ETotemTriggersAnim.Complete);
                break;
        }
    }

    /// <summary>
    /// Leaves m_eCurrentObjectiveStatus alone, so a refresh that is pending or requested later
    /// replaces this look with the one for the stored status.
    /// </summary>
    public void SetCompleted() => SetAnimation(ETotemTriggersAnim.Complete);

    public void SetIncomplete() => SetAnimation(ETotemTriggersAnim.Incomplete);

    public void SetAnimation(ETotemTriggersAnim trigger)
    {
        // Recorded even when there is no animator to play it.
        LastTrigger = trigger;
        m_pAnimator?.SetTriggerAlone(m_arrTriggersAnimator[(int)trigger], m_arrTriggersAnimator);
    }
}
