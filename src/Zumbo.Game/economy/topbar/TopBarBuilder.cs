/*
 * Builds the object tree of a top bar in code and hands its parts to the components that run it.
 * Build lays out one button per currency, adds the count-up label and its animator, then sets up
 * TopBarInventory with them. Button makes the graphics of a single entry and wires them into a
 * ButtonTopBarInventory, which later decides what is shown; a tokens button also gets shop badges.
 * The bar stays inactive until everything is assigned, because components on an active object wake
 * as soon as they are added.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.TopBar;

/// <summary>
/// Makes a screen's top bar: a row of currency buttons in a strip, and the flying count-up above them. The lives
/// and stamina records share one slot (the page picks which one is set up); the others get a slot each.
/// </summary>
public static class TopBarBuilder
{
    /// <summary>
    /// Height of the pill; the icon, plus sign, padlock and timer position are derived from it, so
    /// changing it scales or moves them too.
    /// </summary>
    public const float ButtonHeight = 104f;
    /// <summary>
    /// Given to both the count-up object and the animator's controller, which must agree on it.
    /// </summary>
    public const string FlyName = "CountUp";

    /// <summary>
    /// A bar of the given records in the strip (anchored by the caller); <paramref name="sharedSlot"/> currencies
    /// are stacked in the first slot. The screen's transaction-finished hook hears each count-up's end.
    /// </summary>
    public static TopBarInventory Build(Transform strip, EMenuScreenType screen, IReadOnlyList<ECurrencyID> sharedSlot, IReadOnlyList<ECurrencyID> others, Action<ECurrencyID>? onCountUpEnded)
    {
        var barObj = UiObject.CreateStretched("TopBarInventory", strip);
        barObj.SetActive(false);
        var slots = (sharedSlot.Count > 0 ? 1 : 0) + others.Count;
        // Each slot's share of the bar: two shared currencies and three others make 4 slots of
        // 0.25. The minimum of 1 avoids dividing by zero when both lists are empty.
        var width = 1f / Math.Max(1, slots);
        var records = new List<TopBarInventoryButtonPropr>();
        var slot = 0;
        foreach (var currency in sharedSlot)
        {
            records.Add(Record(barObj.Transform, currency, 0, width));
        }

        // The others start after the shared slot, or at the left edge when there is none.
        slot = sharedSlot.Count > 0 ? 1 : 0;
        foreach (var currency in others)
        {
            records.Add(Record(barObj.Transform, currency, slot++, width));
        }

        var fly = UiObject.Create(FlyName, barObj.Transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, -ButtonHeight * 0.2f), new Vector2(220, 80));
        fly.AddComponent<CanvasGroup>();
        UiKit.Text(fly.Transform, "Amount", "", ZumboTheme.SizeButton, ZumboTheme.Good, true).RectTransform.OffsetMin = Vector2.Zero;
        fly.SetActive(false);

        var animator = barObj.AddComponent<Animator>();
        animator.Controller = TopBarInventory.CountUpController(FlyName);
        var bar = barObj.AddComponent<TopBarInventory>();
        // The label and records are assigned before Init and before activation, so that both find
        // them in place.
        bar.m_pTransactionAnimObj = fly;
        bar.m_arrTopBarButtons = records;
        bar.Init(screen);
        bar.SetOnChangedCallback(onCountUpEnded);
        barObj.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Slot and width become horizontal anchors: slot 1 at width 0.25 spans 0.25 to 0.5 of the bar,
    /// at full height. Shared currencies pass slot 0 and so lie on top of each other.
    /// </summary>
    private static TopBarInventoryButtonPropr Record(Transform bar, ECurrencyID currency, int slot, float width) => new()
    {
        m_eButtonType = currency,
        m_pObjParentBtn = Button(bar, currency, new Vector2(slot * width, 0), new Vector2((slot + 1) * width, 1)),
    };

    /// <summary>One button: a pill with the icon at the left, the amount, the plus sign at the right, the timer below.</summary>
    public static ButtonTopBarInventory Button(Transform parent, ECurrencyID currency, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create(currency.ToString(), parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        UiKit.Place(obj.Rect(), anchorMin, anchorMax, ZumboTheme.Space1);
        // Anchored to the top edge and centred half its height below it, so the pill fills the top
        // 104 units whatever the height of the parent.
        var pill = UiObject.Create("Pill", obj.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -ButtonHeight / 2), new Vector2(0, ButtonHeight));
        var face = pill.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;

        var icon = UiObject.Create("Icon", pill.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(ButtonHeight * 0.45f, 0), new Vector2(ButtonHeight * 0.95f, ButtonHeight * 0.95f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        // The icon, plus sign and padlock ignore raycasts, so a tap on them reaches the pill's
        // face.
        iconImage.RaycastTarget = false;

        var amount = UiKit.Text(pill.Transform, "Amount", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.3f, 0), new Vector2(0.8f, 1), true);
        amount.BestFit = true;
        amount.BestFitMinSize = ZumboTheme.SizeBadge;
        amount.BestFitMaxSize = ZumboTheme.SizeBody;

        var plus = UiObject.Create("Plus", pill.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-ButtonHeight * 0.3f, 0), new Vector2(ButtonHeight * 0.5f, ButtonHeight * 0.5f));
        var plusImage = plus.AddComponent<Image>();
        plusImage.Sprite = UiArt.Button(ZumboTheme.Good);
        plusImage.RaycastTarget = false;
        UiKit.Text(plus.Transform, "Sign", "+", ZumboTheme.SizeBody, ZumboTheme.Night, true);
        // Takes the same place and size as the plus sign. RefreshPlusSign shows the plus only
        // while the modes aren't locked and the padlock only while they are, so it never turns on
        // both.
        var padlock = UiObject.Create("Lock", pill.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-ButtonHeight * 0.3f, 0), new Vector2(ButtonHeight * 0.5f, ButtonHeight * 0.5f));
        var padlockImage = padlock.AddComponent<Image>();
        padlockImage.Sprite = UiArt.Padlock();
        padlockImage.PreserveAspect = true;
        padlockImage.RaycastTarget = false;
        padlock.SetActive(false);

        // Centred 128 units below the top with a height of 44, it begins 2 units under the pill.
        var timer = UiObject.Create("Timer", obj.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -ButtonHeight - 24), new Vector2(0, 44));
        var fill = UiObject.Create("Fill", timer.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(36, 36)).AddComponent<Image>();
        // Currencies without art fall back to a plain white sprite, so the countdown fill still
        // has something to draw.
        fill.Sprite = Zumbo.Game.Economy.Rewards.RewardArt.Currency((int)currency) ?? UiArt.White();
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        var timerText = UiKit.Text(timer.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0.2f, 0), new Vector2(1, 1));
        // Hidden until InitTimer finds that more of the currency regenerates.
        timer.SetActive(false);

        // Under an active parent this component wakes here, before the fields below are set; Build
        // avoids that with its inactive bar. Listening for amount changes begins only with the
        // button's own Init.
        var b = obj.AddComponent<ButtonTopBarInventory>();
        b.m_eInventoryItemType = currency;
        b.m_pImgInvItem = iconImage;
        b.m_pTxtInvQuantity = amount;
        b.m_pLayoutImgPlus = plus;
        b.m_pLayoutImgLock = padlock;
        b.timerContent = timer;
        b.timerTxt = timerText;
        b.countDownTimerImage = fill;
        b.button = button;
        b.drawOnTop = obj.AddComponent<UIObjectDrawOnTop>();
        button.OnClick.AddListener(b.OnClick);
        // CheckBadges passes over every other currency, so only tokens get badges.
        if (currency == ECurrencyID.TOKEN)
        {
            ShopBadge(b, pill.Transform, BadgeType.SHOP_OFFER, new Vector2(0.06f, 1));
            ShopBadge(b, pill.Transform, BadgeType.SHOP_FREE_AD, new Vector2(0.2f, 1));
        }

        return b;
    }

    /// <summary>A shop badge on the pill's top edge; a tap on it opens the store.</summary>
    private static void ShopBadge(ButtonTopBarInventory owner, Transform pill, BadgeType type, Vector2 anchor)
    {
        var badge = BadgeTemplates.Create(pill, type);
        var rect = badge.Rect();
        // Both anchors share one point, which makes SizeDelta the badge's actual size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(BadgeTemplates.Size * 0.7f, BadgeTemplates.Size * 0.7f);
        // The badge must catch raycasts itself, so that a tap on it opens the store and not the
        // offer behind the pill.
        badge.GetComponent<Image>()!.RaycastTarget = true;
        badge.AddComponent<Button>().OnClick.AddListener(owner.OnStoreBadgePressed);
        badge.SetActive(false);
        // CheckBadges and GetActiveBadges find badges only through this list; CheckBadges shows
        // the badge when the badge manager asks for it.
        owner.badges.Add(new BadgeElement { type = type, parent = badge });
    }
}
