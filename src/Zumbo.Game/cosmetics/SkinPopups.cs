/*
 * Shows a look before it is bought, after it is bought and when it is given as a present, and
 * handles the tap that follows. A static Build makes the widgets and keeps them in the popup's
 * fields; Init then brings the data and a refresh fills those widgets, so Build has to come first.
 * The purchase and congratulations popups start from a store offer with a 1-based type, which
 * SkinPopupLooks turns into a look, while the present popup takes a SkinType and theme id
 * directly. A look that can't be found ends the refresh early and leaves the widgets as they were.
 * The purchase popup also highlights a currency in the top bar, and its close button takes that
 * highlight off again.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>What the three look popups share: the look's description of a store offer and the rarity dressing.</summary>
public static class SkinPopupLooks
{
    public static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The look of a store offer (1-based type); none for another type or an unknown look.</summary>
    public static SkinData? OfOffer(SkinOffersConfiguration? offer) =>
        offer is { Type: >= 1 and <= 5 } ? VanityContent.Current.vanitySkinData.GetSkinData((SkinType)(offer.Type - 1), offer.Id) : null;

    /// <summary>"LOC_SKIN_PURCHASE_SUCCESSFUL_DESC" or another text with "$x$" the type's name and "$y$" the look's.</summary>
    public static string Describe(string key, int type, string skinName) =>
        T(key).Replace("$x$", T(SkinLockInfo.StoreTypeKey(type)), StringComparison.Ordinal).Replace("$y$", skinName, StringComparison.Ordinal);

    /// <summary>Tints the images with the rarity's colour and names it.</summary>
    public static void Dress(RarityData? rarity, IEnumerable<Image> images, Label? text, bool upper)
    {
        // Without a rarity the images keep their colour and the label its text, so a reused popup
        // would still show what it was last given.
        if (rarity == null)
        {
            return;
        }

        foreach (var image in images)
        {
            image.Color = rarity.RarityColor;
        }

        if (text != null)
        {
            var name = T(rarity.LocNameText);
            text.Text = upper ? name.ToUpperInvariant() : name;
        }
    }

    /// <summary>A rarity-coloured frame with the look in it, and the rarity's name on a strip under it.</summary>
    public static (Image Frame, Image Icon, Label Rarity) Picture(RectTransform parent, Vector2 anchor, float size)
    {
        var frame = UiObject.Create("RarityFrame", parent, anchor, anchor, Vector2.Zero, new Vector2(size, size)).AddComponent<Image>();
        frame.Sprite = UiArt.Button(Color.White);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        // The dark inner panel is inset by 10 on each side, so only a rim of the frame shows the
        // rarity's colour: a frame of 300 leaves an inner square of 280.
        var inner = UiObject.CreateStretched("Inner", frame.Transform).AddComponent<Image>();
        inner.Sprite = UiArt.Button(ZumboTheme.Night);
        inner.Type = ImageType.Sliced;
        inner.RaycastTarget = false;
        inner.RectTransform.OffsetMin = new Vector2(10, 10);
        inner.RectTransform.OffsetMax = new Vector2(-10, -10);
        // The icon scales with the frame, 216 wide for a size of 300, and sits a little above the
        // middle to leave room for the strip.
        var icon = UiKit.Picture(frame.RectTransform, "SkinIcon", new Vector2(0.5f, 0.55f), new Vector2(size * 0.72f, size * 0.72f));
        // The strip spans 80% of the frame's width at its bottom edge, but its height stays 56
        // whatever the size.
        var strip = UiObject.Create("RarityStrip", frame.Transform, new Vector2(0.1f, 0), new Vector2(0.9f, 0), new Vector2(0, 0), new Vector2(0, 56)).AddComponent<Image>();
        strip.Sprite = UiArt.Button(Color.White);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        // The strip is not returned; callers reach it as the label's parent in order to tint it,
        // so the label must stay a direct child of the strip.
        var label = UiKit.Text(strip.Transform, "Rarity", "", ZumboTheme.SizeCaption, ZumboTheme.Night, true);
        return (frame, icon, label);
    }
}

/// <summary>
/// The store's confirmation before a look is bought: the look on its rarity frame, what it is, and a buy button
/// with its price in tokens or story cash (the store's one rule of currency); the top bar's button of that
/// currency is highlighted while it shows.
/// </summary>
public sealed class InfoPurchaseSkinPopup : GenericInfoPopupBase
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    private Image? skinIcon;
    internal Image? priceIcon;
    private SkinOffersConfiguration? config;
    private Label? lblDescription;
    internal ButtonSelectionInPopup? leftButtonSelection;
    internal ButtonSelectionInPopup? rightButtonSelection;
    /// <summary>
    /// Taken when the popup is built; RefreshUI falls back to the host's content when it is
    /// missing.
    /// </summary>
    private VanityRarityData? rarityData;
    private List<Image> rarityColorImages = new();
    private Label? rarityText;
    /// <summary>
    /// The top bar found under the popup; null when that screen has none, and then the highlight
    /// calls do nothing.
    /// </summary>
    private ITopBarHighlightHost? inventory;

    /// <summary>
    /// Adapts the generic popup's own widgets instead of making new ones: the panel is found as the
    /// title's parent, so the title and both descriptions must exist before this runs.
    /// </summary>
    public static void Build(InfoPurchaseSkinPopup p)
    {
        var panel = (RectTransform)p.m_pTxtTitle!.Transform.Parent!;
        var (frame, icon, rarity) = SkinPopupLooks.Picture(panel, new Vector2(0.5f, 0.56f), 300);
        p.skinIcon = icon;
        p.rarityText = rarity;
        p.rarityColorImages.Add(frame);
        // The strip behind the rarity's name, tinted together with the frame.
        p.rarityColorImages.Add(rarity.Transform.Parent!.GameObject.GetComponent<Image>()!);
        UiKit.Place(p.m_pTxtTopDesc!.RectTransform, new Vector2(0.06f, 0.74f), new Vector2(0.94f, 0.84f));
        UiKit.Place(p.m_pTxtBottomDesc!.RectTransform, new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.36f));
        p.lblDescription = p.m_pTxtBottomDesc;
        // The look's name is inserted into this text, so it is shown literally and not read as
        // markup.
        p.lblDescription.RichText = false;
        p.leftButtonSelection = p.m_pLeftButtonSelection;
        p.rightButtonSelection = p.m_pRightButtonSelection;
        if (p.rightButtonSelection?.m_pTextLabel is { } price)
        {
            p.priceIcon = UiObject.Create("PriceIcon", p.rightButtonSelection.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80)).AddComponent<Image>();
            p.priceIcon.PreserveAspect = true;
            p.priceIcon.RaycastTarget = false;
            // Moves the label's left edge to 110 to make room for the 80-wide price icon, and
            // keeps its vertical offset.
            price.RectTransform.OffsetMin = new Vector2(110, price.RectTransform.OffsetMin.Y);
        }

        p.rarityData = VanityContent.Current.rarityData;
    }

    public override void Init(GenericPopupContext? ctx)
    {
        // The top bar is looked up at each Init, as the screen beneath can differ from one opening
        // to the next.
        base.Init(ctx);
        UpdateInventoryView();
    }

    /// <summary>The top bar of the screen the popup opens over.</summary>
    public void UpdateInventoryView()
    {
        var menu = ScreenMenu.Of(this);
        // With no menu or no current screen, the top bar found earlier is kept.
        if (menu != null && menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_NONE)
        {
            inventory = menu.GetScreen(menu.GetCurrentScreenType(), false)?.GameObject.GetComponentInChildren<TopBarInventory>();
        }
    }

    public void UpdateTopBarInventoryVar() => UpdateInventoryView();

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (context?.Data is not SkinOffersConfiguration offer)
        {
            return;
        }

        config = offer;
        // An offer with a type outside 1 to 5, or with an unknown look, stops here, before the
        // highlight and the button handlers are set.
        if (SkinPopupLooks.OfOffer(offer) is not { } skin)
        {
            return;
        }

        var name = SkinPopupLooks.T(skin.NameLocKey);
        UpdateSkinDesc(offer.Type, name);
        // Story cash only for a look always on sale: one sold during an adventure (a price group) is priced in tokens.
        var currency = offer.PriceGroup < 1 && offer.PriceType == StoreCurrency.StoryCashPriceType ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN;
        // Price group 0 with the story cash price type highlights story cash; price group 2 with
        // the same price type highlights tokens. The icon below follows the same choice.
        inventory?.HighLightTopBarButton(currency, true);
        if (priceIcon != null)
        {
            priceIcon.Sprite = currency == ECurrencyID.ZUM_CASH ? RewardCatalogue.Of(GameObject.Host).StoryCashIcon() : UiArt.Coin();
        }

        if (skinIcon != null)
        {
            skinIcon.Sprite = skin.Icon;
        }

        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.RichText = false;
            // In this text "$x$" is the look's name; in the texts that go through Describe it is
            // the type's name, and the look is "$y$".
            m_pTxtTitle.Text = SkinPopupLooks.T("LOC_PURCHASE_SKIN_TITLE").Replace("$x$", name, StringComparison.Ordinal);
        }

        SkinPopupLooks.Dress((rarityData ?? Vanity.rarityData).Find(skin.skinRarity), rarityColorImages, rarityText, true);
        if (m_pTxtTopDesc != null)
        {
            m_pTxtTopDesc.Text = SkinPopupLooks.T("LOC_PURCHASE_SKIN_DESC_V3").ToUpperInvariant();
        }

        if (rightButtonSelection != null)
        {
            rightButtonSelection.m_pTextLabel!.Text = offer.Price.ToString(CultureInfo.InvariantCulture);
            // The buy button is on the right but runs the left-button handler, because the store
            // passes its purchase as the context's LeftButtonAction. The left button declines.
            rightButtonSelection.Init(OnLeftButtonClick);
        }

        if (leftButtonSelection != null)
        {
            leftButtonSelection.m_pTextLabel!.Text = SkinPopupLooks.T("NO_THANKS");
            leftButtonSelection.Init(OnCloseButtonClick);
        }
    }

    public void UpdateSkinDesc(int type, string skinName)
    {
        if (lblDescription != null)
        {
            lblDescription.Text = SkinPopupLooks.Describe("LOC_PURCHASE_SKIN_DESC_V4", type, skinName);
        }
    }

    /// <summary>
    /// Takes the store's 1-based number, not a SkinType value: ghosts are 2 here and 1 in the enum.
    /// </summary>
    public static string GetSkinType(int type) => SkinPopupLooks.T(SkinLockInfo.StoreTypeKey(type));

    /// <summary>Buys (the store's action), then closes.</summary>
    public override void OnLeftButtonClick()
    {
        // The purchase is started before the base handling; a context without an action goes
        // straight to the base.
        context?.LeftButtonAction?.Invoke();
        base.OnLeftButtonClick();
    }

    public override void OnCloseButtonClick()
    {
        base.OnCloseButtonClick();
        // Undoes the highlight RefreshUI set, on the same top bar that was found in Init.
        inventory?.HighLightAllTopBarInventory(false);
    }
}

/// <summary>After a look was bought: the look on its rarity colours and what was bought; it was equipped by the store.</summary>
public sealed class GenericSkinCongratulationsPopup : MenuScreen
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    private Label? lblDesc;
    private Label? lblRarity;
    private Image? rarityBg;
    private Image? rarityFrame;
    private Image? skinIcon;
    private SkinOffersConfiguration? config;

    /// <summary>
    /// The screen type given here must match the one OnClose removes, or the popup would not leave
    /// the stack.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericSkinCongratulationsPopup>(templates, EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS, Build, UiKit.PanelPath);

    private static void Build(GenericSkinCongratulationsPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1100));
        UiKit.Text(panel, "Title", SkinPopupLooks.T("LOC_SKIN_CONGRATULATIONS").ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(1, 0.95f), true);
        var (frame, icon, rarity) = SkinPopupLooks.Picture(panel, new Vector2(0.5f, 0.56f), 320);
        s.rarityFrame = frame;
        s.rarityBg = rarity.Transform.Parent!.GameObject.GetComponent<Image>();
        s.skinIcon = icon;
        s.lblRarity = rarity;
        s.lblDesc = UiKit.Text(panel, "Desc", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.34f));
        s.lblDesc.RichText = false;
        var equip = UiKit.ReleaseButton(panel, "Equip", SkinPopupLooks.T("LOC_EQUIP").ToUpperInvariant(), ZumboTheme.Accent, new Vector2(440, 140), s.OnEquipButtonClick);
        equip.Rect().AnchorMin = equip.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        UiKit.CloseButton(panel, s.OnClose);
    }

    public void Init(SkinOffersConfiguration? offer)
    {
        // Stored first, because IntView reads the offer from this field.
        config = offer;
        IntView();
    }

    public void IntView()
    {
        if (SkinPopupLooks.OfOffer(config) is not { } skin)
        {
            return;
        }

        if (skinIcon != null)
        {
            skinIcon.Sprite = skin.Icon;
        }

        var rarity = Vanity.rarityData.Find(skin.skinRarity);
        // Leaves out whichever of the two images is missing.
        var images = new[] { rarityBg, rarityFrame }.OfType<Image>();
        SkinPopupLooks.Dress(rarity, images, lblRarity, false);
        // The offer can't be null here, since OfOffer finds a look only for an existing offer.
        UpdateSkinDesc(config!.Type, SkinPopupLooks.T(skin.NameLocKey));
    }

    public void UpdateSkinDesc(int type, string skinName)
    {
        if (lblDesc != null)
        {
            lblDesc.Text = SkinPopupLooks.Describe("LOC_SKIN_PURCHASE_SUCCESSFUL_DESC", type, skinName);
        }
    }

    public static string GetSkinType(int type) => InfoPurchaseSkinPopup.GetSkinType(type);

    /// <summary>
    /// Equips nothing itself, it only closes the popup.
    /// </summary>
    public void OnEquipButtonClick() => OnClose();

    public void OnClose() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS);

    public override void OnDismiss() => OnClose();
}

/// <summary>A look given as a present: the look on its rarity colours and an equip button that wears it.</summary>
public sealed class GenericSkinRewardPopup : MenuScreen
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    private Image? skinIcon;
    private VanityRarityData? rarityData;
    private List<Image> rarityColorImages = new();
    private Label? rarityText;
    private ButtonRelease? equipButton;
    private SkinData? skinData;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericSkinRewardPopup>(templates, EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, Build, UiKit.PanelPath);

    private static void Build(GenericSkinRewardPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1100));
        UiKit.Text(panel, "Title", SkinPopupLooks.T("LOC_SKIN_PRESENT_TITLE").ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(1, 0.95f), true);
        var (frame, icon, rarity) = SkinPopupLooks.Picture(panel, new Vector2(0.5f, 0.52f), 360);
        s.skinIcon = icon;
        s.rarityText = rarity;
        s.rarityColorImages.Add(frame);
        s.rarityColorImages.Add(rarity.Transform.Parent!.GameObject.GetComponent<Image>()!);
        // Made without a handler, because the look to wear is known only in Init.
        s.equipButton = UiKit.ReleaseButton(panel, "Equip", SkinPopupLooks.T("LOC_EQUIP").ToUpperInvariant(), ZumboTheme.Accent, new Vector2(440, 140));
        s.equipButton.Rect().AnchorMin = s.equipButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        s.rarityData = VanityContent.Current.rarityData;
    }

    public void Init(SkinType type, int themeId)
    {
        skinData = Vanity.vanitySkinData.GetSkinData(type, themeId);
        RefreshUI();
        if (equipButton != null)
        {
            // Clears the earlier handler first: after Init for ghost 2 and then trail 3, one tap
            // would otherwise equip both.
            equipButton.m_pOnClick.RemoveAllListeners();
            equipButton.m_pOnClick.AddListener(() => OnClickEquipButton(type, themeId));
        }
    }

    public void RefreshUI()
    {
        if (skinData == null)
        {
            return;
        }

        if (skinIcon != null)
        {
            skinIcon.Sprite = skinData.Icon;
        }

        SkinPopupLooks.Dress((rarityData ?? Vanity.rarityData).Find(skinData.skinRarity), rarityColorImages, rarityText, true);
    }

    public void OnClickEquipButton(SkinType type, int themeId)
    {
        // The look is put on before the settings are saved, so that the save can include it;
        // listeners such as an open skin listing are told afterwards, and the popup closes last.
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(type, themeId));
        PlayerSettingsManager.SaveRMS();
        EventsManager.instance.Raise(new VanityItemEquipEvent(type, themeId));
        OnDismiss();
    }

    public override void OnDismiss() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP);
}
