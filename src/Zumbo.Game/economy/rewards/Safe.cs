/*
 * Builds and runs the widget of a reward safe, and keeps the sprite sets it draws from.
 * Safe.Create assembles the layers, the press area and the animator; SetSafeType then gives a look
 * and resets the flags, and SetSaga or SetSagaOpenSequence makes the safe pressable. A pointer
 * press raises a flag that the next Update turns into OnSafeClick. A listener may answer with
 * Next, whose clip ends in OnSafeOpenAnimationDone, and that tells the completion listeners.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>The totem an event's epic chest asks for.</summary>
public enum ETotemId
{
    NONE = 0,
    SNOWFLAKE = 1,
    CUPCAKE = 2,
}

/// <summary>
/// The reward safe of every screen: takes the look of a safe kind, shows an event chest's totem requirement,
/// keeps its opening state, drives its animator by named triggers, turns a press into one tap event and
/// reports the end of its opening animation. It grants nothing: the screens decide what a tap means.
/// </summary>
public sealed class Safe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>
    /// Create binds these names to the animator's events, and the clips of SafeAnimations fire the
    /// first two through the same constants.
    /// </summary>
    public const string OpenAnimDoneEvent = "OnSafeOpenAnimationDone";
    public const string ReleaseAnimDoneEvent = "OnReleaseAnimFinished";
    public const string AnimationEvent = "AnimationEvent";

    /// <summary>The animator's trigger names.</summary>
    public enum ESafeAnimationTriggers
    {
        /// <summary>
        /// The member names are the contract, not the numbers: SafeAnimations registers each name
        /// as a trigger, and this class fires them through ToString or nameof.
        /// </summary>
        Saga = 0,
        SagaSequence = 1,
        Next = 2,
        Open = 3,
        Dissapear = 4,
        Press = 5,
        Release = 6,
        Pulsate = 7,
    }

    /// <summary>What a released press hands to a stored callback.</summary>
    public delegate void SafeButtonCallback(ESafeType type, ESafeState state, EPromotionCampaignId campaign, int worldId, ETotemId totem);

    internal Image? m_pSafeBase;
    internal Image? m_pSafeDoorClosed;
    internal Image? m_pSafeDoorOpened;
    private Image? m_pGlow;
    private Image? m_pContour;
    internal Image? m_pRaycastImage;
    private Image? m_pObjectiveImage;
    private Image? m_pObjectiveImageOutline;
    /// <summary>
    /// The object that carries m_pGlow, so hiding the light hides the glow picture too.
    /// </summary>
    private GameObject? safeLight;
    internal GameObject? safeDust;
    internal GameObject? safeStars;
    private GameObject? m_pObjectiveImage_grey;
    internal Transform? m_pUnlockConditionsPanel;
    internal Label? m_pTxtObjectivesCount;
    private AnimationEventHandler? m_pAnimationEventHandler;
    internal SafeButtonCallback? m_pSafeButtonCallback;
    internal bool m_bHasTotemRequirements;
    internal ESafeState m_eState = ESafeState.CLOSED_LOCKED;
    /// <summary>
    /// Raised only by Next and lowered when the opening's end is reported or a new type is set, so
    /// an opening started by Open alone does not reach the completion listeners.
    /// </summary>
    private bool isTapDone;
    /// <summary>
    /// While this is up, Update raises no click and OnPointerUp fires no Release. Next raises it;
    /// SetSafeType and SetSagaOpenSequence lower it.
    /// </summary>
    private bool isSafeOpened;
    /// <summary>
    /// A press waiting to be reported: up from pointer down until the next Update, a pointer exit,
    /// ResetTriggers or the end of the release clip.
    /// </summary>
    private bool m_bIsInside;
    internal ESafeType m_eSafeType;
    internal EPromotionCampaignId m_eCampaignId = EPromotionCampaignId.DEFAULT;
    internal int m_nWorldId;
    internal ETotemId m_eTotemId;

    private Animator? m_pAnimator;
    private Sprite? m_pDoorOpenedSprite;
    private Sprite? m_pDoorOpenedEmptySprite;

    /// <summary>
    /// One-shot: the list is emptied just before its listeners run, so a later opening needs them
    /// added again.
    /// </summary>
    public event Action? OnOpenAnimationComplete;

    public event Action? OnSafeClick;

    /// <summary>
    /// Looked up on first use and kept; while none is found, each read looks again.
    /// </summary>
    public Animator? pAnimator => m_pAnimator ??= GameObject.GetComponent<Animator>();

    /// <summary>
    /// Call this before SetSaga, which relies on the totem flag set here. The ids are stored ahead
    /// of the checks, so after a logged error they are new while pictures, flags and press area are
    /// still the previous ones.
    /// </summary>
    public void SetSafeType(ESafeType type, EPromotionCampaignId campaign, int worldId, ETotemId totem, bool setContourColor)
    {
        m_eSafeType = type;
        m_eCampaignId = campaign;
        m_nWorldId = worldId;
        m_eTotemId = totem;
        var set = SafeSpriteSets.For(campaign);
        if (set.m_arrSafeSprites.Length == 0)
        {
            EngineLog.Error("No safes have sprites defined");
            return;
        }

        var index = Array.FindIndex(set.m_arrSafeSprites, s => s.m_eSafeType == type);
        // FindIndex gives -1 for a kind the set lacks; NONE is refused even if the set lists it.
        if (index < 0 || type == ESafeType.NONE)
        {
            EngineLog.Error("Safe type " + type + " does not have sprites defined");
            return;
        }

        var sprites = set.Drawn(index);
        m_pDoorOpenedSprite = sprites.m_pSafeDoorOpened;
        m_pDoorOpenedEmptySprite = sprites.m_pSafeDoorOpenedEmpty ?? sprites.m_pSafeDoorOpened;
        Show(m_pSafeBase, sprites.m_pSafeBase);
        Show(m_pSafeDoorClosed, sprites.m_pSafeDoorClosed);
        Show(m_pSafeDoorOpened, sprites.m_pSafeDoorOpened);
        Show(m_pContour, sprites.m_pContour);
        Show(m_pGlow, sprites.m_pGlow);
        if (setContourColor && sprites.m_pContour != null && m_pContour != null)
        {
            m_pContour.Color = sprites.m_pContourColor;
        }

        // Both stay off after a restyle: SetSaga brings the panel back if totems are required, and
        // it or SetSagaOpenSequence turns presses on.
        m_pUnlockConditionsPanel?.GameObject.SetActive(false);
        SetPressable(false);
        if (totem != ETotemId.NONE)
        {
            var catalogue = RewardCatalogue.Of(GameObject.Host);
            var look = catalogue.TotemLook(totem);
            if (m_pObjectiveImage != null)
            {
                m_pObjectiveImage.Sprite = look.Sprite;
                m_pObjectiveImage.Color = look.Color;
            }

            if (m_pObjectiveImageOutline != null)
            {
                m_pObjectiveImageOutline.Sprite = look.OutlineSprite;
                m_pObjectiveImageOutline.Color = look.OutlineColor;
            }

            var (obtained, required) = catalogue.GetTotemsForAnEpicChest(campaign, worldId, totem);
            if (m_pTxtObjectivesCount != null)
            {
                // The count is capped at what is required, so 7 totems against 5 read 5/5.
                m_pTxtObjectivesCount.Text = FormattableString.Invariant($"{Math.Min(obtained, required)}/{required}");
            }

            m_bHasTotemRequirements = required > 0;
        }

        isTapDone = false;
        isSafeOpened = false;
        SetSafeGrey(false);
    }

    /// <summary>The open door's picture: with the loot for an opening, empty for a safe that stands open.</summary>
    private void ShowDoorOpened(bool withLoot)
    {
        if (m_pSafeDoorOpened != null && (withLoot ? m_pDoorOpenedSprite : m_pDoorOpenedEmptySprite) is { } sprite)
        {
            m_pSafeDoorOpened.Sprite = sprite;
        }
    }

    /// <summary>
    /// A kind without an empty picture uses the loot picture for both cases; the last test then
    /// makes this false, as the picture cannot tell them apart.
    /// </summary>
    public bool ShowsLoot => m_pSafeDoorOpened?.Sprite != null && m_pSafeDoorOpened.Sprite == m_pDoorOpenedSprite && m_pDoorOpenedSprite != m_pDoorOpenedEmptySprite;

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }

        // Switches the image component, not its object: the objects of the doors are switched by
        // SetOpened and the opening clips, and both must be on for a door to show.
        image.Enabled = sprite != null;
        image.Sprite = sprite;
    }

    private void SetPressable(bool on)
    {
        if (m_pRaycastImage != null)
        {
            m_pRaycastImage.Enabled = on;
        }
    }

    /// <summary>
    /// Passing false only hides the overlay. The light, the open door and the animator that greying
    /// turned off stay off until another method turns them on, as SetSaga does for the animator.
    /// </summary>
    public void SetSafeGrey(bool enable)
    {
        m_pObjectiveImage_grey?.SetActive(enable);
        if (!enable)
        {
            return;
        }

        safeLight?.SetActive(false);
        safeDust?.SetActive(false);
        safeStars?.SetActive(false);
        m_pSafeDoorOpened?.GameObject.SetActive(false);
        ResetTriggers();
        if (pAnimator != null)
        {
            pAnimator.Enabled = false;
        }
    }

    /// <summary>
    /// Clears triggers that could still interrupt the next state and drops a pending press; Saga,
    /// SagaSequence and Pulsate are not in the list. It also turns presses off, so a caller that
    /// wants a pressable safe must call SetPressable(true) afterwards.
    /// </summary>
    public void ResetTriggers()
    {
        foreach (var t in new[] { ESafeAnimationTriggers.Dissapear, ESafeAnimationTriggers.Next, ESafeAnimationTriggers.Open, ESafeAnimationTriggers.Press, ESafeAnimationTriggers.Release })
        {
            pAnimator?.ResetTrigger(t.ToString());
        }

        m_bIsInside = false;
        SetPressable(false);
    }

    /// <summary>Stands the safe closed or open without an animation; open, it shows its loot only when asked to.</summary>
    public void SetOpened(bool open, bool withLoot = false)
    {
        // A running animator could overwrite the doors and light that are set by hand below.
        if (pAnimator != null)
        {
            pAnimator.Enabled = false;
        }

        m_pSafeDoorClosed?.GameObject.SetActive(!open);
        m_pSafeDoorOpened?.GameObject.SetActive(open);

        // A safe standing open is empty unless it is shown with the rewards it holds.
        ShowDoorOpened(withLoot);
        safeLight?.SetActive(open);
        // The state is OPENED_EMPTY even when the loot picture is shown; ShowsLoot tells the two
        // apart.
        m_eState = open ? ESafeState.OPENED_EMPTY : ESafeState.CLOSED_LOCKED;
    }

    public void SetSaga()
    {
        EnableAnimator();
        ResetTriggers();
        Trigger(ESafeAnimationTriggers.Saga);
        if (m_bHasTotemRequirements)
        {
            m_pUnlockConditionsPanel?.GameObject.SetActive(true);
        }

        SetPressable(true);
        m_eState = ESafeState.CLOSED_LOCKED;
    }

    /// <summary>Closed and unlocked, waiting for the tap that opens it (also a safe that opened before, shown again).</summary>
    public void SetSagaOpenSequence()
    {
        // Without this, a safe that Next opened would go on ignoring presses in Update.
        isSafeOpened = false;
        // SetOpened may have left the empty picture on the door, so the loot is put back before
        // the next opening.
        ShowDoorOpened(true);
        EnableAnimator();
        ResetTriggers();
        Trigger(ESafeAnimationTriggers.SagaSequence);
        m_pUnlockConditionsPanel?.GameObject.SetActive(false);
        SetPressable(true);
        m_eState = ESafeState.CLOSED_UNLOCKED;
    }

    public void Unlock()
    {
        // Other states are left alone, so a late call cannot set an opening or opened safe back to
        // closed.
        if (m_eState == ESafeState.CLOSED_LOCKED)
        {
            m_eState = ESafeState.CLOSED_UNLOCKED;
        }
    }

    public void Open()
    {
        ShowDoorOpened(true);
        EnableAnimator();
        Trigger(ESafeAnimationTriggers.Open);
        m_pUnlockConditionsPanel?.GameObject.SetActive(false);
        SetPressable(false);
        m_eState = ESafeState.OPENED_EMPTY;
    }

    public void Next()
    {
        ShowDoorOpened(true);
        EnableAnimator();
        Trigger(ESafeAnimationTriggers.Next);
        isTapDone = true;
        isSafeOpened = true;
        SetPressable(false);
        // SetSagaOpenSequence leaves CLOSED_UNLOCKED, so a first Next gives OPENING, a second
        // OPENED_REWARDS, and further ones stay there. From CLOSED_LOCKED, as SetSaga leaves it, a
        // Next without Unlock goes straight to OPENED_EMPTY.
        m_eState = m_eState switch
        {
            ESafeState.CLOSED_UNLOCKED => ESafeState.OPENING,
            ESafeState.OPENING or ESafeState.OPENED_REWARDS => ESafeState.OPENED_REWARDS,
            _ => ESafeState.OPENED_EMPTY,
        };
    }

    public void Dissapear()
    {
        EnableAnimator();
        Trigger(ESafeAnimationTriggers.Dissapear);
    }

    /// <summary>
    /// A pulsing safe takes no presses: ResetTriggers turns them off, and they stay off until
    /// SetSaga or SetSagaOpenSequence.
    /// </summary>
    public void PulsateSafe()
    {
        EnableAnimator();
        ResetTriggers();
        Trigger(ESafeAnimationTriggers.Pulsate);
    }

    private void EnableAnimator()
    {
        if (pAnimator != null)
        {
            pAnimator.Enabled = true;
        }
    }

    private void Trigger(ESafeAnimationTriggers t) => pAnimator?.SetTrigger(t.ToString());

    public void AddSafeClickListener(Action listener) => OnSafeClick += listener;

    public void RemoveSafeButtonListener(Action listener) => OnSafeClick -= listener;

    public void RemoveAllClickListeners() => OnSafeClick = null;

    public void AddOpenAnimDoneListener(Action listener) => OnOpenAnimationComplete += listener;

    public void RemoveOpenAnimDoneListener(Action listener) => OnOpenAnimationComplete -= listener;

    public void RemoveAllAnimListeners() => OnOpenAnimationComplete = null;

    /// <summary>Every listener of the animation-event forwarder gives way to <paramref name="action"/>.</summary>
    public void SetAnimationCallback(Action action)
    {
        if (m_pAnimationEventHandler != null)
        {
            m_pAnimationEventHandler.m_pEventAction.RemoveAllListeners();
            m_pAnimationEventHandler.m_pEventAction.AddListener(action);
        }
    }

    public void SetButtonCallback(SafeButtonCallback callback) => m_pSafeButtonCallback = callback;

    /// <summary>
    /// Only marks the press; Update reports it. Clearing Release first keeps a leftover from an
    /// earlier tap from springing the safe back at once.
    /// </summary>
    public void OnPointerDown(PointerEventData e)
    {
        m_bIsInside = true;
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Release));
        pAnimator?.SetTrigger(nameof(ESafeAnimationTriggers.Press));
    }

    public void OnPointerUp(PointerEventData e)
    {
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Press));

        // The release of the tap that opened the safe would spring it back and cut its opening short.
        if (!isSafeOpened)
        {
            pAnimator?.SetTrigger(nameof(ESafeAnimationTriggers.Release));
        }
    }

    /// <summary>
    /// A pointer that leaves before the next Update takes its press back.
    /// </summary>
    public void OnPointerExit(PointerEventData e)
    {
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Press));
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Release));
        m_bIsInside = false;
    }

    /// <summary>
    /// One press gives at most one click, however long the pointer is held, because the flag falls
    /// in the same frame. It falls after the listeners have run, so a flag raised by a listener is
    /// dropped too.
    /// </summary>
    protected override void Update()
    {
        if (m_bIsInside && !isSafeOpened)
        {
            OnSafeClick?.Invoke();
        }

        m_bIsInside = false;
    }

    /// <summary>
    /// Called by the release clip's event. The stored callback runs only if a press is pending at
    /// that moment; either way the press ends here.
    /// </summary>
    public void OnReleaseAnimFinished()
    {
        if (m_bIsInside && m_pSafeButtonCallback != null)
        {
            m_pSafeButtonCallback(m_eSafeType, m_eState, m_eCampaignId, m_nWorldId, m_eTotemId);
        }

        m_bIsInside = false;
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Press));
        pAnimator?.ResetTrigger(nameof(ESafeAnimationTriggers.Release));
    }

    public void OnSafeOpenAnimationDone()
    {
        if (isTapDone)
        {
            // The list is taken and cleared before the call, so a listener added during the call
            // is kept for the next opening.
            var listeners = OnOpenAnimationComplete;
            OnOpenAnimationComplete = null;
            isTapDone = false;
            listeners?.Invoke();
        }
        else if (!isSafeOpened && !m_bIsInside)
        {
            // This opening did not come from Next, so its end counts as a press: the next Update
            // raises OnSafeClick.
            m_bIsInside = true;
        }
    }

    /// <summary>A safe widget of <paramref name="size"/> under <paramref name="parent"/>, with its animator.</summary>
    public static Safe Create(Transform parent, Vector2 size, string name = "Safe")
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var safe = obj.AddComponent<Safe>();
        // The names Glow, DoorClosed and DoorOpened are the paths that the opening clips switch on
        // and off, so they must change together with OpenClip in SafeAnimations.
        safe.m_pGlow = Layer(obj.Transform, "Glow", 1.5f);
        safe.safeLight = safe.m_pGlow.GameObject;
        safe.m_pSafeBase = Layer(obj.Transform, "Base", 1f);
        safe.m_pSafeDoorClosed = Layer(obj.Transform, "DoorClosed", 1f);
        safe.m_pSafeDoorOpened = Layer(obj.Transform, "DoorOpened", 1f);
        safe.m_pSafeDoorOpened.GameObject.SetActive(false);
        safe.m_pContour = Layer(obj.Transform, "Contour", 1f);
        var grey = Layer(obj.Transform, "Grey", 1f);
        grey.Sprite = Zumbo.Game.UI.Framework.Widgets.UiArt.White();
        grey.Color = ZumboTheme.Night.WithAlpha(0.55f);
        safe.m_pObjectiveImage_grey = grey.GameObject;
        grey.GameObject.SetActive(false);
        var panel = UiObject.Create("UnlockConditions", obj.Transform, new Vector2(0.1f, -0.22f), new Vector2(0.9f, -0.02f), Vector2.Zero, Vector2.Zero);
        safe.m_pUnlockConditionsPanel = panel.Transform;
        safe.m_pObjectiveImageOutline = Layer(panel.Transform, "ObjectiveOutline", 1f);
        safe.m_pObjectiveImageOutline.Rect().AnchorMax = new Vector2(0.35f, 1f);
        safe.m_pObjectiveImage = Layer(panel.Transform, "Objective", 1f);
        safe.m_pObjectiveImage.Rect().AnchorMax = new Vector2(0.35f, 1f);
        safe.m_pTxtObjectivesCount = Zumbo.Game.UI.Framework.Widgets.UiKit.Text(panel.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.38f, 0), new Vector2(1, 1), true);
        panel.SetActive(false);
        var press = Layer(obj.Transform, "Press", 1f);
        press.Sprite = Zumbo.Game.UI.Framework.Widgets.UiArt.White();
        // Invisible, yet the one image here that takes pointer hits; SetPressable allows presses
        // by enabling it.
        press.Color = Color.Clear;
        press.RaycastTarget = true;
        press.Enabled = false;
        safe.m_pRaycastImage = press;
        safe.m_pAnimationEventHandler = obj.AddComponent<AnimationEventHandler>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = SafeAnimations.Controller();
        animator.Events.On(OpenAnimDoneEvent, safe.OnSafeOpenAnimationDone);
        animator.Events.On(ReleaseAnimDoneEvent, safe.OnReleaseAnimFinished);
        animator.Events.On(AnimationEvent, () => safe.m_pAnimationEventHandler?.TriggerEvent());
        return safe;
    }

    private static Image Layer(Transform parent, string name, float scale)
    {
        // Half the extra size goes to each side: a scale of 1.5 gives a pad of 0.25 and anchors
        // from -0.25 to 1.25, while 1 gives 0 and fills the parent.
        var pad = (scale - 1f) / 2f;
        var obj = UiObject.Create(name, parent, new Vector2(-pad, -pad), new Vector2(1 + pad, 1 + pad), Vector2.Zero, Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}

/// <summary>The host's two safe sprite sets, made on first use from the reward looks (each kind drawn when first shown).</summary>
public static class SafeSpriteSets
{
    public static SafeSpritesData m_pSafeSprites => State.Default ??= SafeSpritesData.From(RewardLooks.Current.Safes);

    public static SafeSpritesData m_pEventSafeSprites => State.Event ??= SafeSpritesData.From(RewardLooks.Current.EventSafes);

    /// <summary>The event set for campaign ids of 2 and more; classic, tournament and the default use the default set.</summary>
    public static SafeSpritesData For(EPromotionCampaignId campaign) => (int)campaign >= 2 ? m_pEventSafeSprites : m_pSafeSprites;

    private static SafeSpriteSetsState State => EngineHost.Current.State<SafeSpriteSetsState>();
}

/// <summary>
/// The cache behind SafeSpriteSets, held in the host's state; a null field means that set has not
/// been asked for yet.
/// </summary>
public sealed class SafeSpriteSetsState
{
    public SafeSpritesData? Default;
    public SafeSpritesData? Event;
}
