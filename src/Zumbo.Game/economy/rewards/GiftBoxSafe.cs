/*
 * Builds an animated gift box in code and reports the end of its opening animation to listeners.
 * Create assembles the pictures and helper components, and Controller defines the idle, opening
 * and opened states. Setting the open trigger plays a clip whose last event calls
 * OnSlideAnimComplete, which invokes the delegate held in the host's GiftBoxState. The component
 * references stay null until Create assigns them, and the methods that use them do nothing while
 * they are null. SafeReward is independent of the box and only writes an amount into a label.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The gift box of the reward screens: it idles, opens on "REWARD_OPEN" (the lid flies off and the box
/// tells every listener of <see cref="OnBoxSlideInAnimationComplete"/>), greys out and draws above the UI.
/// </summary>
public sealed class GiftBoxSafe : Behaviour
{
    public const string BoxIdle = "BoxIdle";
    public const string SlideCompleteEvent = "OnSlideAnimComplete";

    private Animator? Animator;
    internal UIObjectDrawOnTop? drawOnTop;
    private ApplyMaterialOnAllChildren? applyMaterialOnAllChildren;
    private BlendMaterial defaultMaterial = BlendMaterial.Normal;
    private BlendMaterial grayMaterial = BlendMaterial.Greyscale;
    internal Image? boxBottomImg;
    /// <summary>
    /// The hashed text must equal the trigger name that Controller registers, because a trigger is
    /// declared by name there but set by hash here.
    /// </summary>
    public readonly int triggerRewardOpen = Animator.StringToHash("REWARD_OPEN");
    public readonly int triggerRewardOpenIdle = Animator.StringToHash("REWARD_OPEN_IDLE");

    /// <summary>One event for every gift box of the host: every listener hears every box.</summary>
    // Class-wide event, as the game names it; the listeners are kept per host.
    public static event Action? OnBoxSlideInAnimationComplete
    {
        // Adding and removing both act on the host that is current at that moment, so a listener
        // must unsubscribe while the same host is current or its handler stays registered.
        add => EngineHost.Current.State<GiftBoxState>().SlideInComplete += value;
        remove => EngineHost.Current.State<GiftBoxState>().SlideInComplete -= value;
    }

    protected override void OnEnable() => PlayIdleAnimation();

    public void PlayIdleAnimation() => Animator?.Play(BoxIdle);

    public void PlayRewardOpenAnimation() => Animator?.SetTrigger(triggerRewardOpen);

    public void PlayRewardOpenIdleAnimation() => Animator?.SetTrigger(triggerRewardOpenIdle);

    public void SetDefaultMaterial() => applyMaterialOnAllChildren?.ApplyMaterial(defaultMaterial);

    public void SetGrayMaterial() => applyMaterialOnAllChildren?.ApplyMaterial(grayMaterial);

    public void SetSortingLayerToUI(bool flag)
    {
        if (drawOnTop == null)
        {
            return;
        }

        drawOnTop.SetSortingOrderLayer(flag ? ESortingOrderLayer.SORTING_ORDER_UI : ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
        drawOnTop.DrawOnTop(flag, false);
    }

    public void OnRewardAvailiable()
    {
        SetDefaultMaterial();
        SetSortingLayerToUI(true);
    }

    public void OnRewardReceived()
    {
        SetDefaultMaterial();
        SetSortingLayerToUI(false);
    }

    /// <summary>
    /// Changes the box picture only; the lid keeps the sprite given in Create. A null sprite is
    /// passed on to the image.
    /// </summary>
    public void UpdateBottomBoxImage(Sprite? sprite)
    {
        if (boxBottomImg != null)
        {
            boxBottomImg.Sprite = sprite;
        }
    }

    /// <summary>
    /// Invokes the delegates of the host this box belongs to, so a listener is heard if it
    /// subscribed while that host was current.
    /// </summary>
    public void OnSlideAnimComplete() => GameObject.Host.State<GiftBoxState>().SlideInComplete?.Invoke();

    /// <summary>A gift box of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static GiftBoxSafe Create(Transform parent, Vector2 size)
    {
        var obj = UiObject.Create("GiftBox", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var box = obj.AddComponent<GiftBoxSafe>();
        var bottom = UiObject.CreateStretched("Box", obj.Transform).AddComponent<Image>();
        bottom.Sprite = RewardArt.GiftBox(false);
        bottom.PreserveAspect = true;
        bottom.RaycastTarget = false;
        box.boxBottomImg = bottom;
        // The lid comes after the box and overhangs it: on a box 200 high its anchors run from 110
        // to 210. The name "Lid" is also the path the opening clip animates, so both must change
        // together.
        var lid = UiObject.Create("Lid", obj.Transform, new Vector2(0, 0.55f), new Vector2(1, 1.05f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        lid.Sprite = RewardArt.GiftBox(true);
        lid.PreserveAspect = true;
        lid.RaycastTarget = false;
        box.applyMaterialOnAllChildren = obj.AddComponent<ApplyMaterialOnAllChildren>();
        box.drawOnTop = obj.AddComponent<UIObjectDrawOnTop>();
        box.Animator = obj.AddComponent<Animator>();
        box.Animator.Controller = Controller();
        box.Animator.Events.On(SlideCompleteEvent, box.OnSlideAnimComplete);
        return box;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("GiftBox").AddTrigger("REWARD_OPEN").AddTrigger("REWARD_OPEN_IDLE");
        // The first and last keys are both scale one, so the 1.2 second loop repeats without a
        // jump.
        var idle = c.AddState(BoxIdle, new AnimationClip(BoxIdle, loop: true)
            .Scale("", Key.Eased(0f, Vector3.One, Ease.InOutQuad), Key.Eased(0.6f, new Vector3(1.04f, 0.97f, 1f), Ease.InOutQuad), Key.At(1.2f, Vector3.One)));
        // The box stretches until 0.2 and swells to 1.15 by 0.5, while the lid moves and turns
        // away. The fade runs from 0.5 to 0.8, and the event fires at 0.8, so listeners hear of it
        // when the box has become transparent.
        var open = c.AddState("RewardOpen", new AnimationClip("RewardOpen")
            .Scale("", Key.At(0f, Vector3.One), Key.Eased(0.2f, new Vector3(0.9f, 1.1f, 1f), Ease.OutCubic), Key.Eased(0.5f, new Vector3(1.15f), Ease.OutBack))
            .AnchoredPosition("Lid", Key.At(0f, Vector2.Zero), Key.Eased(0.5f, new Vector2(120, 260), Ease.OutCubic))
            .Rotation("Lid", Key.At(0f, 0f), Key.At(0.5f, -35f))
            .Alpha("", Key.At(0.5f, 1f), Key.At(0.8f, 0f))
            .Event(0.8f, SlideCompleteEvent));
        var openIdle = c.AddState("RewardOpenIdle");
        c.BaseLayer.DefaultState = idle;
        c.BaseLayer.AddAnyStateTransition(open).OnTrigger("REWARD_OPEN");
        c.BaseLayer.AddAnyStateTransition(openIdle).OnTrigger("REWARD_OPEN_IDLE");
        // Leaves the opening state once its clip has played through, so the box rests in the
        // opened state without needing the second trigger.
        open.AddTransition(openIdle).AtExitTime(1f);
        return c;
    }
}

/// <summary>The host's shared gift-box event.</summary>
public sealed class GiftBoxState
{
    /// <summary>
    /// A plain delegate field rather than an event, since GiftBoxSafe has to invoke it from outside
    /// this class.
    /// </summary>
    public Action? SlideInComplete;
}

/// <summary>The safe picture with its token amount on the rewards-received screen.</summary>
public sealed class SafeReward : Behaviour
{
    internal Label? m_pTxtRewardAmmount;

    /// <summary>
    /// Fills the "$PRICE$" marker of the localised text; the invariant culture writes 1500 as
    /// "1500" whatever the device's language.
    /// </summary>
    public void Init(int amount)
    {
        if (m_pTxtRewardAmmount != null)
        {
            m_pTxtRewardAmmount.Text = GlobalTextsManager.TXT.GetString(TextKeys.PLAY_BTN_LABEL_PRICE)
                .Replace("$PRICE$", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
