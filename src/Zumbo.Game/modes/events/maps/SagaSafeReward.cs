/*
 * Builds and plays one reward entry of a safe opening. Create assembles the card, the two
 * alternative pictures and the animator once; Init then fills the entry for an item and can be
 * called again to reuse it. Show, Appear and Dissapear each fire a trigger, and the clip's closing
 * event comes back through OnAnimEnded to the callback given to Init. The opening menu passes its
 * TriggerNext there, so these clip ends drive its sequence forward.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// One reward coming out of an event safe: a currency's menu picture, or the reward icon of its item type, with "x"
/// and the amount. Its animations ("Show", "Appear", "Dissappear") each end by running its end action.
/// </summary>
public sealed class SagaSafeReward : Behaviour
{
    private XMasUIData XMasLooks => XMasUIData.Of(GameObject.Host);

    /// <summary>
    /// Shared by the clips that raise the event and by the subscription in Create; if the two
    /// differed, the callback would not run.
    /// </summary>
    public const string AnimEndedEvent = "OnAnimEnded";
    public const float Width = 300f;
    public const float Height = 300f;

    internal Label? m_pTxtAmount;
    private Image? m_pCurrencyRewardImage;
    internal SagaRewardIcon? m_pRewardIconPref;
    private FitChild? m_pFitIcon;
    private Animator? m_pAnimator;
    private Action? m_pAnimationEndCallback;
    /// <summary>
    /// Set by Init when it makes a new icon and cleared by the next Update, so the layout is
    /// refreshed once per icon.
    /// </summary>
    private bool m_bNeedsToFitChild;
    private Transform? m_pIconHolder;

    public static SagaSafeReward Create(Transform parent, string name = "SafeReward")
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        obj.AddComponent<CanvasGroup>();
        var entry = obj.AddComponent<SagaSafeReward>();
        var card = obj.AddComponent<Image>();
        card.Sprite = UiArt.Button(ZumboTheme.Panel);
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        entry.m_pCurrencyRewardImage = UiKit.Picture(obj.Rect(), "Currency", new Vector2(0.5f, 0.62f), new Vector2(150, 150));
        entry.m_pCurrencyRewardImage.PreserveAspect = true;
        entry.m_pCurrencyRewardImage.RaycastTarget = false;
        // Takes the same spot and size as the currency picture, since Init shows one and hides the
        // other.
        var holder = UiObject.Create("Icon", obj.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, SagaRewardIcon.Size);
        entry.m_pIconHolder = holder.Transform;
        entry.m_pFitIcon = holder.AddComponent<FitChild>();
        entry.m_pTxtAmount = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.04f), new Vector2(1, 0.3f), true);
        entry.m_pAnimator = obj.AddComponent<Animator>();
        entry.m_pAnimator.Controller = EntryController("SafeReward");
        // Subscribed once per entry. Init swaps only the callback behind it, so reuse does not
        // stack handlers.
        entry.m_pAnimator.Events.On(AnimEndedEvent, entry.OnAnimEnded);
        return entry;
    }

    /// <summary>The entries' animator: hidden at rest; "Show" pops in, "Appear" fades in, "Dissappear" fades out, each ending with its event.</summary>
    public static AnimatorController EntryController(string name, float seconds = 0.35f)
    {
        var c = new AnimatorController(name);
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Alpha("", Key.At(0f, 0f)));
        c.BaseLayer.DefaultState = hidden;
        // With the default 0.35 seconds, the entry is fully opaque at 0.175 while the scale still
        // grows from 0.4, overshoots and settles at 1 as the event fires.
        var show = c.AddState("Show", new AnimationClip("Show")
            .Alpha("", Key.At(0f, 0f), Key.At(seconds * 0.5f, 1f))
            .Scale("", Key.At(0f, new Vector3(0.4f)), Key.Eased(seconds, Vector3.One, Ease.OutBack))
            .Event(seconds, AnimEndedEvent));
        // Scale is held at 1 so the fade does not depend on the scale a Show left behind.
        var appear = c.AddState("Appear", new AnimationClip("Appear").Alpha("", Key.At(0f, 0f), Key.At(seconds, 1f)).Scale("", Key.At(0f, Vector3.One)).Event(seconds, AnimEndedEvent));
        var gone = c.AddState("Dissappear", new AnimationClip("Dissappear").Alpha("", Key.At(0f, 1f), Key.At(seconds, 0f)).Event(seconds, AnimEndedEvent));
        foreach (var (trigger, state) in new[] { ("Show", show), ("Appear", appear), ("Dissappear", gone) })
        {
            c.AddTrigger(trigger);
            // Starting from any state lets a trigger play whatever came before. No transition
            // leads back to Hidden, so a finished entry stays in its last state until another
            // trigger.
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger);
        }

        return c;
    }

    /// <summary>The entry for an item: "x" and its amount, a currency's picture or a fresh instance of its type's reward icon.</summary>
    public void Init(EItemType type, int id, int amount, Action? onAnimEnded)
    {
        m_pAnimationEndCallback = onAnimEnded;
        m_pTxtAmount?.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        // The previous icon goes before the currency branch, so an entry reused for a currency
        // drops it too. Destroying it immediately keeps old and new icons from sharing the holder.
        if (m_pRewardIconPref != null)
        {
            GameObject.DestroyImmediate(m_pRewardIconPref.GameObject);
            m_pRewardIconPref = null;
        }

        if (type == EItemType.CURRENCY)
        {
            m_pCurrencyRewardImage?.Sprite = RewardLines.CurrencySprite(id);
            m_pCurrencyRewardImage?.GameObject.SetActive(true);
            m_pIconHolder?.GameObject.SetActive(false);
            return;
        }

        // When the lookup gives no template, the holder stays empty and the card shows just the
        // amount.
        if (XMasLooks.arrRewardIcons.FirstOrDefault(t => t.Type == type).Template is { } template && m_pIconHolder != null)
        {
            m_pRewardIconPref = template(m_pIconHolder);
            m_pRewardIconPref.SetState(ESagaRewardIconState.UNLOCKED);
            m_bNeedsToFitChild = true;
        }

        m_pCurrencyRewardImage?.GameObject.SetActive(false);
        m_pIconHolder?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (m_bNeedsToFitChild)
        {
            m_bNeedsToFitChild = false;
            m_pFitIcon?.RefreshLayout();
        }
    }

    public void Show() => Trigger("Show");

    public void Appear() => Trigger("Appear");

    public void Dissapear() => Trigger("Dissappear");

    private void Trigger(string name)
    {
        // The menu keeps prepared entries inactive, so the object is switched on before its
        // animator gets the trigger.
        GameObject.SetActive(true);
        m_pAnimator?.SetTrigger(name);
    }

    /// <summary>
    /// Runs after all three animations without saying which one ended; the receiver has to know
    /// that from its own state.
    /// </summary>
    public void OnAnimEnded() => m_pAnimationEndCallback?.Invoke();
}
