/*
 * Behaviours for animated popup panels, for release buttons with different contents, and for a row
 * showing a story currency. The popups start an animator trigger when enabled and another to
 * close; Popup also listens for events at the end of its clips. The buttons and the currency row
 * are filled through Init, which skips child references that are null, so a layout may leave parts
 * out. Button_Bg_Image_Centered also listens for badge changes until it is destroyed, and
 * Button_Rectangle_TopLabelWithBg puts its image sizing off until Update.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>An animated panel inside a screen: "OnPopupIn" when shown, "OnPopupOut" to close.</summary>
public class Popup : Behaviour
{
    /// <summary>
    /// The values are indexes into m_arrTriggersAnimator and Count is its length. A new trigger
    /// goes before Count and needs its hash stored in Awake and its state and transition added in
    /// Controller.
    /// </summary>
    public enum ETriggersAnim
    {
        OnPopupIn = 0,
        OnPopupOut = 1,
        Count = 2,
    }

    internal MenuScreen? m_pParent;
    private Animator? m_pAnimator;
    /// <summary>
    /// Trigger hashes by ETriggersAnim value, all zero until Awake fills them.
    /// </summary>
    private int[] m_arrTriggersAnimator = new int[(int)ETriggersAnim.Count];

    protected override void Awake()
    {
        m_pAnimator = GetComponent<Animator>();
        m_arrTriggersAnimator[0] = Animator.StringToHash(nameof(ETriggersAnim.OnPopupIn));
        m_arrTriggersAnimator[1] = Animator.StringToHash(nameof(ETriggersAnim.OnPopupOut));
        // The event names must equal those the clips raise in Controller; nameof on both sides
        // keeps them in step. The handlers are virtual, so a subclass's override is what runs.
        m_pAnimator?.Events.On(nameof(OnPopupInFinished), OnPopupInFinished);
        m_pAnimator?.Events.On(nameof(OnPopupOutFinished), OnPopupOutFinished);
    }

    /// <summary>
    /// The in clip is triggered on every enable, so a panel that is hidden and shown again animates
    /// in anew.
    /// </summary>
    protected override void OnEnable()
    {
        GameObject.SetActive(true);
        SetAnimatorTrigger(ETriggersAnim.OnPopupIn);
    }

    public void Init(MenuScreen parent) => m_pParent = parent;

    public MenuScreen? GetParentScreen() => m_pParent;

    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        // Count is refused because its value, 2, lies just past the end of the two-entry array.
        // Without an enabled animator the call does nothing.
        if (m_pAnimator is { IsActiveAndEnabled: true } && trigger != ETriggersAnim.Count)
        {
            m_pAnimator.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
        }
    }

    /// <summary>Plays the out clip, whose end runs <see cref="OnPopupOutFinished"/>; without a running animator it ends at once.</summary>
    public void OnClose()
    {
        // The controller is checked here as well, because an animator without one plays no out
        // clip, and the event that finishes the close would not come.
        if (m_pAnimator is { IsActiveAndEnabled: true, Controller: not null })
        {
            SetAnimatorTrigger(ETriggersAnim.OnPopupOut);
        }
        else
        {
            OnPopupOutFinished();
        }
    }

    /// <summary>
    /// The panel's clips: "OnPopupIn" grows and fades it in, "OnPopupOut" shrinks and fades it out; each ends with its
    /// event. An out clip that does not end (its object hidden mid-way) leaves the close to the screen's own way back.
    /// </summary>
    public static AnimatorController Controller()
    {
        // Both clips last this long and raise their event at this same time, so the finish
        // handlers run when the last key is reached.
        var t = ZumboTheme.PopupInSeconds;
        // OutBack overshoots: the scale goes from 0.9 to slightly above 1 and settles at 1, while
        // the alpha rises without overshoot.
        var inClip = new AnimationClip(nameof(ETriggersAnim.OnPopupIn))
            .Alpha("", Key.Eased(0f, 0f, Zumbo.Engine.Tweening.Ease.OutCubic), Key.At(t, 1f))
            .Scale("", Key.Eased(0f, new System.Numerics.Vector3(0.9f), Zumbo.Engine.Tweening.Ease.OutBack), Key.At(t, System.Numerics.Vector3.One))
            .Event(t, nameof(OnPopupInFinished));
        var outClip = new AnimationClip(nameof(ETriggersAnim.OnPopupOut))
            .Alpha("", Key.Eased(0f, 1f, Zumbo.Engine.Tweening.Ease.InCubic), Key.At(t, 0f))
            .Scale("", Key.Eased(0f, System.Numerics.Vector3.One, Zumbo.Engine.Tweening.Ease.InCubic), Key.At(t, new System.Numerics.Vector3(0.9f)))
            .Event(t, nameof(OnPopupOutFinished));
        var c = new AnimatorController("Popup").AddTrigger(nameof(ETriggersAnim.OnPopupIn)).AddTrigger(nameof(ETriggersAnim.OnPopupOut));
        var idle = c.AddState("Idle");
        var shown = c.AddState("Shown");
        var comeIn = c.AddState(nameof(ETriggersAnim.OnPopupIn), inClip);
        var goOut = c.AddState(nameof(ETriggersAnim.OnPopupOut), outClip);
        // Idle has no clip, so nothing moves until OnEnable sets the in trigger.
        c.BaseLayer.DefaultState = idle;
        // Both triggers work from any state, so a close can interrupt an in clip that is still
        // playing.
        c.BaseLayer.AddAnyStateTransition(comeIn).OnTrigger(nameof(ETriggersAnim.OnPopupIn));
        c.BaseLayer.AddAnyStateTransition(goOut).OnTrigger(nameof(ETriggersAnim.OnPopupOut));
        // Only the in state moves on by itself, to Shown at the end of its clip. The out state has
        // no exit of its own and holds until the in trigger is set again.
        comeIn.AddTransition(shown).AtExitTime(1f);
        return c;
    }

    public virtual void OnPopupInFinished()
    {
    }

    /// <summary>
    /// Empty here, so OnClose on its own neither hides the object nor leaves the screen; a subclass
    /// does that by overriding this.
    /// </summary>
    public virtual void OnPopupOutFinished()
    {
    }
}

/// <summary>A title and description panel that fades in and closes by going back.</summary>
public class SimplePopup : Behaviour
{
    internal Label? m_pTxtTitle;
    internal Label? m_pTxtDesc;
    private Animator? m_pAnimator;

    protected override void Awake() => m_pAnimator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        // The contents are refreshed before the fade starts, so that a subclass's override has set
        // them by the time the panel becomes visible.
        RefreshUI();
        m_pAnimator?.SetTrigger("FadeIn");
    }

    public virtual void RefreshUI()
    {
    }

    /// <summary>
    /// Sets the texts as given, with no lookup in the text tables; a label that is missing is
    /// skipped.
    /// </summary>
    public void Init(string title, string description)
    {
        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.Text = title;
        }

        if (m_pTxtDesc != null)
        {
            m_pTxtDesc.Text = description;
        }
    }

    /// <summary>
    /// With an animator this only starts the fade and returns, without calling ClosePopup itself.
    /// With none there is nothing to wait for, so it closes at once.
    /// </summary>
    public void OnCloseButton()
    {
        if (m_pAnimator != null)
        {
            m_pAnimator.SetTrigger("FadeOut");
        }
        else
        {
            ClosePopup();
        }
    }

    /// <summary>
    /// Going back is left to the screen menu found from this object; when none is found, nothing
    /// happens.
    /// </summary>
    public virtual void ClosePopup() => ScreenMenu.Of(this)?.OnBack(true);
}

/// <summary>A release button with a text (and an optional icon) on each of two lines.</summary>
public class GenericButtonTwoLines : ButtonRelease
{
    internal GameObject? m_pImageTopParent;
    internal GameObject? m_pImageBottomParent;
    internal Image? m_pImageTop;
    internal Image? m_pImageBottom;
    internal Label? m_pTextTop;
    internal Label? m_pTextBottom;

    /// <summary>
    /// Can be called again to refill the button: both lines, both events and the disabled mode are
    /// overwritten.
    /// </summary>
    public void Init(Properties_Button_Two_Lines p)
    {
        Line(m_pImageTopParent, m_pImageTop, p.m_pSpriteTop, m_pTextTop, p.m_sTextTop, p.m_pTopTextColor);
        Line(m_pImageBottomParent, m_pImageBottom, p.m_pSpriteBottom, m_pTextBottom, p.m_sTextBottom, p.m_pBottomTextColor);
        // A missing click event becomes an empty one, so m_pOnClick is not null after Init. The
        // disabled event may stay null.
        m_pOnClick = p.m_pEvent ?? new UiEvent();
        SetDisableMode(EDisabledMode.NONE);
        m_pOnClickDisabled = p.m_pEventDisabled;
    }

    private static void Line(GameObject? parent, Image? image, Sprite? sprite, Label? text, string value, Color color)
    {
        // The icon's parent is shown only when there is a sprite. This has to come before the
        // alignment below, which reads the parent's active state.
        parent?.SetActive(sprite != null);
        if (image != null)
        {
            image.Sprite = sprite;
        }

        if (text != null)
        {
            // Beside a visible icon the text is right-aligned; with the icon hidden, or with no
            // icon parent at all, it is centred.
            text.Alignment = parent == null || !parent.ActiveSelf ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight;
            text.Text = value;
            text.Color = color;
        }
    }
}

/// <summary>
/// A button with a background, a centred icon, a corner notification and a badge slot: a badge kind gives
/// the slot that kind's template, and the badge follows the badges' visibility changes.
/// </summary>
public class Button_Bg_Image_Centered : ButtonRelease
{
    internal Image? m_pImgBg;
    internal Image? m_pImgIcon;
    internal GameObject? m_pImgNotification;
    internal PrefabInstance? m_pPrefBadge;
    /// <summary>
    /// Used only by ShowBadge, to choose between a badge centred on the corner and one inside it.
    /// </summary>
    internal bool m_bIsSquare;
    private BadgeType m_eBadgeType;

    /// <summary>
    /// Null means not subscribed. The delegate is kept so that OnDestroy can hand back the same one
    /// that was registered.
    /// </summary>
    private Action<EventData>? m_badgeListener;

    public void Init(Properties_Button_Bg_Image_Centered_Properties p) =>
        Init(p.m_pSpriteBg, p.m_pSpriteImg, p.m_pEvent, p.m_pEventDisabled, p.m_bHasShadow, p.m_pBadgeType, p.m_bIsSquareButton);

    public void Init(Sprite? bg, Sprite? icon, UiEvent? onClick, UiEvent? onClickDisabled, bool hasShadow, BadgeType badgeType, bool square)
    {
        // The shadow flag is accepted for the callers' sake and has no effect on this button.
        _ = hasShadow;
        if (m_pImgBg != null)
        {
            m_pImgBg.Sprite = bg;
        }

        if (m_pImgIcon != null)
        {
            if (icon != null)
            {
                m_pImgIcon.Sprite = icon;
            }

            // A null icon leaves the old sprite in place and hides it with alpha 0; a later Init
            // with an icon restores alpha 1.
            m_pImgIcon.Color = m_pImgIcon.Color.WithAlpha(icon != null ? 1f : 0f);
        }

        m_pOnClick = onClick ?? new UiEvent();
        m_pOnClickDisabled = onClickDisabled;
        SetDisableMode(EDisabledMode.GRAY);
        // The kind and the square flag are stored before the badge is drawn, because both
        // ShowBadge methods read them.
        m_eBadgeType = badgeType;
        m_bIsSquare = square;
        // For the DEFAULT kind the badge slot is left untouched and no listener is added.
        if (badgeType != BadgeType.DEFAULT && m_pPrefBadge != null)
        {
            // The template's name has to be set before GetObject is called, as that name decides
            // which badge the slot gets.
            m_pPrefBadge.Prefab = Badges.GetBadgePrefab(badgeType);
            m_pPrefBadge.GetObject(true);
            // Init can run many times on one button, so this guard keeps it to a single
            // subscription.
            if (m_badgeListener == null)
            {
                m_badgeListener = ShowBadge;
                LogicEventManager.StartListening(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), m_badgeListener);
            }

            // Draws the present state at once, since the listener only hears of later changes. The
            // event data is not read.
            ShowBadge(EventData.EmptyEventData);
        }
    }

    private IMenuBadges Badges => GameObject.Host.Services.Require<IMenuBadges>();

    protected override void OnDestroy()
    {
        // Without this the event manager would keep a reference to the destroyed button and go on
        // calling it.
        if (m_badgeListener != null)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), m_badgeListener);
        }

        base.OnDestroy();
    }

    /// <summary>The badges' visibility changed: draw this button's badge when its kind is drawn now.</summary>
    public void ShowBadge(EventData data) => ShowBadge(Badges.ShouldDrawBadge(m_eBadgeType));

    /// <summary>
    /// Shows the badge (the slot's copy, else the notification image): centred on the top-right corner of a
    /// square button, inside that corner otherwise.
    /// </summary>
    public void ShowBadge(bool show)
    {
        // The slot counts only while its copy is alive; otherwise the notification image is used,
        // which may be null. It is the slot's own object that is switched, not the copy in it.
        var shown = m_pPrefBadge != null && m_pPrefBadge.m_pPrefabSceneObject is { IsAlive: true } ? m_pPrefBadge.GameObject : m_pImgNotification;
        if (shown == null)
        {
            return;
        }

        shown.SetActive(show);
        if (show && shown.Transform is RectTransform r)
        {
            r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(1, 1);
            r.Pivot = new System.Numerics.Vector2(1, 1);
            // The pivot is the badge's top-right corner, so a zero position puts the badge inside
            // the button's corner. Moving it by half its size puts its centre there: a 40 by 40
            // badge moves by (20, 20).
            r.AnchoredPosition = m_bIsSquare ? new System.Numerics.Vector2(r.Size.X / 2, r.Size.Y / 2) : System.Numerics.Vector2.Zero;
        }
    }
}

/// <summary>A button whose image covers it, keeping its aspect, under a label.</summary>
public class Button_Rectangle_TopLabelWithBg : ButtonRelease
{
    internal Label? m_pLabel;
    internal Image? m_pImage;
    /// <summary>
    /// Held here until RefreshLayout puts it on the image, so a new sprite and its size appear
    /// together.
    /// </summary>
    private Sprite? m_pSpriteOriginal;
    private bool m_bEnabled;
    private bool m_bLayoutRequested;

    public void Init(string label, Sprite? sprite, UiEvent? onClick, UiEvent? onClickDisabled)
    {
        if (m_pLabel != null)
        {
            m_pLabel.Text = label;
        }

        m_pOnClick = onClick ?? new UiEvent();
        m_pOnClickDisabled = onClickDisabled;
        m_pSpriteOriginal = sprite;
        SetDisableMode(EDisabledMode.GRAY);
        // The sizing needs the button's current size, so Init only asks for it and the next Update
        // while enabled carries it out. A request made while disabled waits until then.
        m_bLayoutRequested = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bEnabled = true;
    }

    protected override void OnDisable()
    {
        m_bEnabled = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bEnabled && m_bLayoutRequested)
        {
            RefreshLayout();
            // One request gives one pass. A later change of the button's size is not picked up
            // here; call RefreshLayout or Init again for that.
            m_bLayoutRequested = false;
        }
    }

    public void RefreshLayout()
    {
        if (m_pImage == null || m_pSpriteOriginal == null || Transform is not RectTransform rect)
        {
            return;
        }

        m_pImage.Sprite = m_pSpriteOriginal;
        var r = m_pSpriteOriginal.Rect;
        // Width over height of the sprite; a sprite of zero height counts as square, which avoids
        // dividing by zero.
        var a = r.Height > 0 ? (float)r.Width / r.Height : 1f;
        var w = rect.Size.X;
        var h = rect.Size.Y;
        // The image covers the button and may stick out on one axis. On a 200 by 100 button (ratio
        // 2), a square sprite becomes 200 by 200, and one of ratio 3 becomes 300 by 100. At zero
        // height the size is zero.
        m_pImage.RectTransform.SizeDelta = h > 0 && a < w / h ? new System.Numerics.Vector2(w, w / a) : new System.Numerics.Vector2(a * h, h);
    }
}

/// <summary>A story currency's amount with its icon, "X " and the amount.</summary>
public class GenericCurrencyUI : Behaviour
{
    /// <summary>
    /// Create assigns both fields. On a component added in another way they stay null, and Init
    /// then shows nothing.
    /// </summary>
    private Image? icon;
    private Label? valueText;

    /// <summary>The story currency a reward currency stands for, and the picture of its display entry.</summary>
    public static (StoryModeCurrencyData.CurrencyType Currency, ECurrencyID Picture)? StoryCurrencyOf(StoryModeRewardCurrencies id) => id switch
    {
        StoryModeRewardCurrencies.Diamonds => (StoryModeCurrencyData.CurrencyType.DIAMONDS, ECurrencyID.DIAMONDS),
        StoryModeRewardCurrencies.Logic_Board => (StoryModeCurrencyData.CurrencyType.ZUM_BOARD, ECurrencyID.LOGIC_BOARD),
        StoryModeRewardCurrencies.Zum_Cash => (StoryModeCurrencyData.CurrencyType.ZUM_CASH, ECurrencyID.ZUM_CASH),
        _ => null,
    };

    public void Init(StoryModeRewardCurrencies id)
    {
        // A reward with no story currency keeps these defaults, so the row reads "X 0" without an
        // icon.
        var amount = 0;
        Sprite? sprite = null;
        if (StoryCurrencyOf(id) is { } story)
        {
            // The amount is read once per Init; nothing here follows the wallet, so call Init
            // again after it changes.
            amount = GameObject.Host.Services.Require<IStoryWallet>().GetCurrencyAmount(story.Currency);
            sprite = CurrencyArt.MenuSprite(story.Picture);
        }

        if (icon != null)
        {
            icon.Sprite = sprite;
            // Switching the image off keeps an Image without a sprite from being drawn.
            icon.Enabled = sprite != null;
        }

        if (valueText != null)
        {
            valueText.Text = "X " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>An icon with its amount to the right, in a row of the given size.</summary>
    public static GenericCurrencyUI Create(Transform parent, string name, System.Numerics.Vector2 size)
    {
        var row = UiObject.Create(name, parent, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, size);
        var ui = row.AddComponent<GenericCurrencyUI>();
        // The icon is a square as high as the row, its centre half that height from the left edge.
        // In a row 50 high it spans 0 to 50.
        var iconObj = UiObject.Create("Icon", row.Transform, new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(size.Y / 2, 0), new System.Numerics.Vector2(size.Y, size.Y));
        ui.icon = iconObj.AddComponent<Image>();
        ui.icon.PreserveAspect = true;
        ui.icon.RaycastTarget = false;
        ui.valueText = UiKit.Text(row.Transform, "Value", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 1), true, TextAnchor.MiddleLeft);
        // The text stretches over the row, and this moves its left edge to Space2 past the icon.
        // It stays empty until Init is called.
        ui.valueText.RectTransform.OffsetMin = new System.Numerics.Vector2(size.Y + ZumboTheme.Space2, 0);
        ui.valueText.Monospace = true;
        return ui;
    }
}
