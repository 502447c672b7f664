using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>Where a coupon marker stands beside its stage's node on the event map.</summary>
public enum CouponPlacement
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    DOWN = 3,
    UP = 4,
}

/// <summary>
/// A coupon marker beside a tier's stage on the sponsored event's map: locked or won, with the coupons handed out
/// against the limit ("37/50") in the coupon country; a won marker opens the coupon popup. Its box shakes while it
/// exists. The event map places it with its node's position and placement.
/// </summary>
public sealed class AdventureCouponItem : Behaviour
{
    public enum eCouponState
    {
        LockWithReward = 0,
        UnlockWithReward = 1,
        LockWithoutReward = 2,
        UnlockWithoutReward = 3,
    }

    public const float SideOffset = 350f;
    public const float VerticalOffset = 250f;

    internal Transform? BGPanel;
    internal GameObject? RightLeftArrow;
    private GameObject? UpDownArrow;
    internal Transform? BoxTransform;
    internal Label? couponRemainingTxt;
    internal GameObject? withRewardPanel;
    private GameObject? withoutRewardPanel;
    internal GameObject? couponLock;
    private GameObject? couponUnlock;
    internal ButtonRelease? button;
    private AdventureTierData? couponTierData;
    internal int levelID;
    private int countryType;
    internal string popUpUrl = "";
    private float multiplier = 1.1f;
    private float duration = 0.3f;
    internal bool isTweening;

    /// <summary>The state the marker shows; none for a country type without coupons.</summary>
    public eCouponState? State { get; private set; }

    /// <summary>The marker: a panel with its counter, lock and unlock pictures, the arrows, and the coupon box.</summary>
    public static AdventureCouponItem Create(Transform parent)
    {
        var obj = UiObject.Create("CouponMarker", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 200));
        var item = obj.AddComponent<AdventureCouponItem>();
        var panel = UiObject.Create("BGPanel", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var face = panel.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        item.BGPanel = panel.Transform;
        item.withRewardPanel = UiObject.Create("WithReward", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        item.couponRemainingTxt = UiKit.Text(item.withRewardPanel.Transform, "Remaining", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.35f), true);
        item.withoutRewardPanel = UiObject.Create("WithoutReward", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        item.couponLock = Picture(obj.Transform, "Lock", AdventureArt.Lock(), new Vector2(0.6f, 0.5f), new Vector2(0.95f, 0.95f));
        item.couponUnlock = Picture(obj.Transform, "Unlock", AdventureArt.Coupon(), new Vector2(0.6f, 0.5f), new Vector2(0.95f, 0.95f));
        item.BoxTransform = Picture(obj.Transform, "Box", AdventureArt.Coupon(), new Vector2(0.05f, 0.4f), new Vector2(0.55f, 0.95f)).Transform;

        // The arrows point at the node from the panel's edge; mirroring or flipping the panel turns them with it.
        item.RightLeftArrow = Arrow(panel.Transform, "SideArrow", new Vector2(1, 0.5f), new Vector2(36, 0), 90);
        item.UpDownArrow = Arrow(panel.Transform, "UpDownArrow", new Vector2(0.5f, 1), new Vector2(0, 36), 180);
        item.button = obj.AddComponent<ButtonRelease>();
        item.button.m_pOnClick.AddListener(item.OnCouponBtnClicked);
        return item;
    }

    private static GameObject Arrow(Transform panel, string name, Vector2 anchor, Vector2 offset, float rotation)
    {
        var image = UiObject.Create(name, panel, anchor, anchor, offset, new Vector2(72, 72)).AddComponent<Image>();
        image.Sprite = UiArt.Arrow();
        image.Color = ZumboTheme.Warn;
        image.RaycastTarget = false;
        image.Transform.LocalRotation = rotation;
        return image.GameObject;
    }

    private static GameObject Picture(Transform parent, string name, Zumbo.Engine.Rendering.Sprite sprite, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image.GameObject;
    }

    protected override void Awake() => isTweening = false;

    protected override void OnDestroy()
    {
        isTweening = false;
        if (BoxTransform != null)
        {
            Tweens.Kill(BoxTransform);
        }
    }

    /// <summary>Sets the marker up for a tier beside its node.</summary>
    public void UpdateCouponData(Vector3 nodePosition, CouponPlacement placement, AdventureTierData tier, BrixaUrlData? urls, int country)
    {
        couponTierData = tier;
        levelID = tier.level;
        countryType = country;
        UpdateCouponPosition(nodePosition, placement);
        HideAllStateUI();
        button?.SetInteractable(tier.userRewarded ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
        switch (country)
        {
            case 2:
                popUpUrl = urls?.popupURL ?? string.Empty;
                UpdateUI(tier.userRewarded ? eCouponState.UnlockWithoutReward : eCouponState.LockWithoutReward);
                break;
            case 1:
                popUpUrl = (tier.rewardLimit - tier.rewarded > 0 ? urls?.rewardURL : urls?.popupURL) ?? string.Empty;
                couponRemainingTxt?.Text = tier.rewarded.ToString(CultureInfo.InvariantCulture) + "/" + tier.rewardLimit.ToString(CultureInfo.InvariantCulture);
                UpdateUI(tier.userRewarded ? eCouponState.UnlockWithReward : eCouponState.LockWithReward);
                break;
            default:
                State = null;
                break;
        }
    }

    /// <summary>Beside the node by its placement (the side ones mirror or flip the panel and box), at the node's depth; then the box shakes.</summary>
    public void UpdateCouponPosition(Vector3 node, CouponPlacement placement)
    {
        RightLeftArrow?.SetActive(false);
        UpDownArrow?.SetActive(false);
        var t = GameObject.Transform;
        var offset = placement switch
        {
            CouponPlacement.LEFT => new Vector2(-SideOffset, 0),
            CouponPlacement.RIGHT => new Vector2(SideOffset, 0),
            CouponPlacement.DOWN => new Vector2(0, -VerticalOffset),
            CouponPlacement.UP => new Vector2(0, VerticalOffset),
            _ => (Vector2?)null,
        };
        var scale = placement switch
        {
            CouponPlacement.RIGHT => new Vector3(-1, 1, 1),
            CouponPlacement.UP => new Vector3(1, -1, 1),
            _ => Vector3.One,
        };
        if (placement != CouponPlacement.NONE)
        {
            (placement is CouponPlacement.LEFT or CouponPlacement.RIGHT ? RightLeftArrow : UpDownArrow)?.SetActive(true);
            BGPanel?.LocalScale = scale;
            BoxTransform?.LocalScale = scale;
        }

        if (offset is { } move)
        {
            t.LocalPosition = new Vector3(node.X + move.X, node.Y + move.Y, node.Z);
        }

        if (!isTweening && BoxTransform != null)
        {
            StartShakeAnim(BoxTransform);
        }
    }

    public void HideAllStateUI()
    {
        withRewardPanel?.SetActive(false);
        withoutRewardPanel?.SetActive(false);
        couponLock?.SetActive(false);
        couponUnlock?.SetActive(false);
        BoxTransform?.GameObject.SetActive(false);
    }

    public void UpdateUI(eCouponState state)
    {
        State = state;
        var withReward = state is eCouponState.LockWithReward or eCouponState.UnlockWithReward;
        var locked = state is eCouponState.LockWithReward or eCouponState.LockWithoutReward;
        withRewardPanel?.SetActive(withReward);
        withoutRewardPanel?.SetActive(!withReward);
        couponLock?.SetActive(locked);
        couponUnlock?.SetActive(!locked);
        BoxTransform?.GameObject.SetActive(withReward);
    }

    /// <summary>The box grows with a bounce and settles, again and again, for as long as the marker exists.</summary>
    public void StartShakeAnim(Transform box)
    {
        if (!box.GameObject.ActiveInHierarchy && !box.GameObject.ActiveSelf)
        {
            return;
        }

        isTweening = true;
        var rest = box.LocalScale;
        Tweens.Sequence()
            .Append(Tweens.To(() => box.LocalScale, v => box.LocalScale = v, rest * multiplier, duration).SetEase(Ease.OutBounce))
            .Append(Tweens.To(() => box.LocalScale, v => box.LocalScale = v, rest, duration).SetEase(Ease.InExpo))
            .SetLoops(-1)
            .SetTarget(box);
    }

    /// <summary>A won marker opens the coupon popup with its tier, country and address.</summary>
    public void OnCouponBtnClicked()
    {
        if (couponTierData == null || ScreenMenu.Of(this)?.GetScreen<AdventureCouponMenuScreen>(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON) is not { } popup)
        {
            return;
        }

        popup.Init(couponTierData, countryType, popUpUrl, null);
        UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON);
    }
}
