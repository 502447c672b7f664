/*
 * Builds the widget trees of the campaign banner, its timer and ribbon, and the two promotion
 * items. Register files each builder under a constant name, and whoever needs the widget asks the
 * registry for it by that name. The banner does not call the timer and ribbon builders itself; it
 * holds slots that carry their template names, so the three belong in the same registry. The
 * promotion items share the Item helper, which returns an inactive object that its caller must
 * wire up and then switch on.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events;

/// <summary>The templates of the campaign widgets: the campaign banner with its timer and ribbon, and the promotion items.</summary>
public static class CampaignTemplates
{
    /// <summary>
    /// These names tie registration to use: the banner's slots carry Timer and Ribbon, and the
    /// sample frame instantiates PartnerItem and PallowinItem by name. The builders write their
    /// object names as separate literals, so changing a constant does not rename the object.
    /// </summary>
    public const string Banner = "CampaignBanner";
    public const string Timer = "CampaignTimer";
    public const string Ribbon = "CampaignRibbon";
    public const string PartnerItem = "PromotionPopupItem";
    public const string PallowinItem = "PallowinPromo";

    /// <summary>The partner links of our own; the child link leads to the partner's page for young players.</summary>
    public const string PartnerUrl = "https://partners.zumbo.example/lantern";
    /// <summary>
    /// This address and the child one both go to the single PallowinPromo item; the choice between
    /// them is not made here.
    /// </summary>
    public const string PallowinUrl = "https://partners.zumbo.example/pallowin";
    public const string PallowinChildUrl = "https://partners.zumbo.example/pallowin/kids";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Banner, BuildBanner);
        templates.Register(Timer, BuildTimer);
        templates.Register(Ribbon, BuildRibbon);
        templates.Register(PartnerItem, BuildPartnerItem);
        templates.Register(PallowinItem, BuildPallowinItem);
    }

    /// <summary>
    /// Looks the text up while a widget is being built, so the label receives the finished string
    /// and not its key.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static GameObject BuildBanner(Transform? parent)
    {
        var root = UiObject.CreateStretched("CampaignBanner", parent);
        // Stays inactive until the end of the method, so PromotionCampaignButton goes live only
        // once its button and both slots are set.
        root.SetActive(false);
        var buttonObj = UiObject.CreateStretched("Button", root.Transform);
        var face = buttonObj.AddComponent<Image>();
        face.Sprite = BannerArt();
        face.Type = ImageType.Sliced;
        var coin = UiObject.Create("Coin", buttonObj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(170, 170)).AddComponent<Image>();
        coin.Sprite = CurrencyArt.MenuSprite(ECurrencyID.VOLTZO_COIN);
        coin.PreserveAspect = true;
        // The coin lies over the button's face as decoration, so it is kept out of hit tests and
        // the face stays the target.
        coin.RaycastTarget = false;
        // The anchors are fractions of the banner, so the title stretches with it and leaves the
        // left quarter to the coin, which has a fixed size.
        var title = UiKit.Text(buttonObj.Transform, "Title", T(EventTexts.CAMPAIGN_BANNER_VOLTZO), ZumboTheme.SizeButton, ZumboTheme.Text, new Vector2(0.25f, 0.45f), new Vector2(0.98f, 0.92f), true);
        title.BestFit = true;
        title.BestFitMinSize = ZumboTheme.SizeCaption;
        title.BestFitMaxSize = ZumboTheme.SizeButton;
        // The slot holds only a template name and a fixed size of 420 by 90; the timer's own root
        // is stretched, so it takes its size from this slot.
        var timerSlot = UiObject.Create("TimerSlot", buttonObj.Transform, new Vector2(0.62f, 0.25f), new Vector2(0.62f, 0.25f), Vector2.Zero, new Vector2(420, 90)).AddComponent<PrefabInstance>();
        timerSlot.Prefab = Timer;
        // Pinned to the top right corner, then moved 120 left and 10 down to lie inside the
        // banner.
        var ribbonSlot = UiObject.Create("RibbonSlot", buttonObj.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-120, -10), new Vector2(260, 70)).AddComponent<PrefabInstance>();
        ribbonSlot.Prefab = Ribbon;
        buttonObj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        buttonObj.AddComponent<ApplyMaterialOnChildren>();
        // The logic sits on the root, one level above the child that carries the animator and the
        // click.
        var button = root.AddComponent<PromotionCampaignButton>();
        button.m_Button = buttonObj.AddComponent<ButtonRelease>();
        button.m_PrefTimer = timerSlot;
        button.m_PrefRibbon = ribbonSlot;
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildTimer(Transform? parent)
    {
        var obj = UiObject.CreateStretched("CampaignTimer", parent);
        var pill = obj.AddComponent<Image>();
        pill.Sprite = UiArt.Button(ZumboTheme.Night);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        // Starts empty, as the remaining time is not known when the template is built; only the
        // layout is settled here.
        var text = UiKit.Text(obj.Transform, "Time", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, true);
        text.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space2, 0);
        // The right offset is negative because offsets are measured from the anchor; together with
        // the positive left one it pulls both edges inward, off the pill's rounded ends.
        text.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space2, 0);
        return obj;
    }

    private static GameObject BuildRibbon(Transform? parent)
    {
        var obj = UiObject.CreateStretched("CampaignRibbon", parent);
        var band = obj.AddComponent<Image>();
        band.Sprite = UiArt.Button(ZumboTheme.Bad);
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        UiKit.Text(obj.Transform, "Label", T(EventTexts.CAMPAIGN_RIBBON), ZumboTheme.SizeBadge, ZumboTheme.Text, true);
        return obj;
    }

    /// <summary>A promotion item: the partner's badge, its text and the button that opens the partner's link.</summary>
    private static (GameObject Obj, Label Text, ButtonRelease Button) Item(Transform? parent, string name, string text)
    {
        var obj = UiObject.CreateStretched(name, parent);
        // Returned still inactive: the caller adds its own component, fills the fields and calls
        // SetActive(true). A new item that leaves out that last call would stay invisible.
        obj.SetActive(false);
        var card = obj.AddComponent<Image>();
        card.Sprite = UiArt.Panel();
        card.Type = ImageType.Sliced;
        var badge = UiObject.Create("Badge", obj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 30), new Vector2(180, 180)).AddComponent<Image>();
        badge.Sprite = EventsArt.PartnerBadge();
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        var label = UiKit.Text(obj.Transform, "Content", text, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.24f, 0.4f), new Vector2(0.97f, 0.95f), true);
        label.BestFit = true;
        label.BestFitMinSize = ZumboTheme.SizeBadge;
        label.BestFitMaxSize = ZumboTheme.SizeBody;
        var button = UiKit.ReleaseButton(obj.Transform, "Link", T(EventTexts.PROMO_ITEM_VISIT), ZumboTheme.Accent2, new Vector2(360, 120));
        var rect = button.Rect();
        // Setting both anchors to one point, 62% across and 20% up, lets the button keep the 360
        // by 120 given above instead of stretching with the card.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.62f, 0.2f);
        rect.AnchoredPosition = Vector2.Zero;
        return (obj, label, button);
    }

    private static GameObject BuildPartnerItem(Transform? parent)
    {
        // The label is dropped because this item's text stays as built, unlike the Pallowin item,
        // which keeps its label.
        var (obj, _, button) = Item(parent, "PromotionPopupItem", T(EventTexts.PROMO_ITEM_PARTNER));
        var item = obj.AddComponent<PromotionPopupItem>();
        item.Url = PartnerUrl;
        item.LinkButton = button;
        obj.SetActive(true);
        return obj;
    }

    private static GameObject BuildPallowinItem(Transform? parent)
    {
        var (obj, text, button) = Item(parent, "PallowinPromo", T(EventTexts.PROMO_PALLOWIN_DEFAULT).ToUpperInvariant());
        var item = obj.AddComponent<PallowinPromo>();
        item.Url = PallowinUrl;
        item.childUserUrl = PallowinChildUrl;
        item.LinkButton = button;
        item.contentText = text;
        // Each entry pairs a stage id with a text key, not a finished text, so the lookup is left
        // to the component that owns the label. The promotion sample sets the last played stage to
        // 12002, the id of the second entry.
        item.promoShowData =
        [
            new PromoItemData { Stage = 12001, ContentLocKey = EventTexts.PROMO_PALLOWIN_STAGE_1 },
            new PromoItemData { Stage = 12002, ContentLocKey = EventTexts.PROMO_PALLOWIN_STAGE_2 },
        ];
        obj.SetActive(true);
        return obj;
    }

    /// <summary>The banner's face: the sponsor's teal darkening to the night, with a bolt of light across.</summary>
    private static Sprite BannerArt() => HubArt.GetSized("events_campaign_banner", 450, 130, img =>
    {
        // The shapes are laid out on 900 by 260, twice the 450 by 130 passed to GetSized. The face
        // that follows is inset by 6 on each side (6 + 888 = 894), which leaves this shape showing
        // as the outline.
        img.FillRoundedRect(0, 0, 900, 260, 40, ZumboTheme.Outline);
        img.FillRoundedRect(6, 6, 888, 248, 36, Paint.Linear(new Vector2(0, 0), new Vector2(900, 0), Color.Lerp(ZumboTheme.Accent2, ZumboTheme.Panel, 0.45f), ZumboTheme.Panel));
        // The corners run around the shape in order, so its edges do not cross: a band 80 wide
        // that shifts 180 sideways between y 10 and y 250, inside the face's 6 to 254.
        Span<Vector2> streak = stackalloc Vector2[] { new(520, 250), new(600, 250), new(420, 10), new(340, 10) };
        img.FillPolygon(streak, ZumboTheme.Warn.WithAlpha(0.18f));
    });
}
