/*
 * Builds and drives one wardrobe card. Create assembles the widgets, Hook joins the toggle to the
 * wardrobe's group, and SetContext fills the card from a ZumSkinItemConfigData, after which the
 * size, tick and rarity strip follow the equipped look. A toggle change resizes the card first and
 * then raises the equip event. A press on the lock previews the look unlocked and raises a
 * ZumSkinSortingOrderEvent, which the enabled cards receive and use to restore themselves. The
 * isShowingOnOverlay flag keeps the pressed card from undoing its own preview.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// One wardrobe card: the look on its rarity card with the rarity's name, the equipped look larger and ticked,
/// a locked look grey with a lock that opens the lock-info panel (and shows the look as it would be, above the
/// panel), adventure looks marked limited-time. Tapping an unlocked card equips its look.
/// </summary>
public sealed class ListSkinItem : Behaviour, IContext
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    public const string Template = "wardrobe_skin_item";
    /// <summary>
    /// About 1.1 times NormalSize in both directions: 263.2325 becomes roughly 289.56 and 352.2347
    /// roughly 387.46, so the card keeps its proportions when selected.
    /// </summary>
    public static readonly Vector2 SelectedSize = new(289.5575f, 387.45816f);
    public static readonly Vector2 NormalSize = new(263.2325f, 352.2347f);

    internal SkinType skinType;
    internal int themeId;
    private int infoId;
    internal SkinLockState lockState;
    private SkinRarity skinRarity = SkinRarity.Common;
    private Label? nameText;
    private Label? nameTextTop;
    internal Image? rarityTextBg;
    private Label? lblRarity;
    internal Image? RarityBg;
    internal GameObject? tickIcon;
    private Image? icon;
    private Image? lockIcon;
    private GameObject? lockButton;
    private Image? Outline;
    private Image? nameOutline;
    private BlendMaterial defaultMat = BlendMaterial.Normal;
    private BlendMaterial greyMat = BlendMaterial.Greyscale;
    private Sprite? lockedBg;
    private GameObject? limitedTimePannel;
    /// <summary>
    /// The card picture for the look's rarity, taken from the config. It is kept even while the
    /// locked card is shown, so a press on the lock can preview it.
    /// </summary>
    private Sprite? sprRarityBg;
    private Color RarityOutlineColor = Color.White;
    private WardrobeManager? skinMenu;
    internal Toggle? toggle;
    private SkinData? data;
    /// <summary>
    /// Cleared when this card's lock is pressed and set by the next sorting event. A true value
    /// means that a further event may put the locked appearance back.
    /// </summary>
    private bool isShowingOnOverlay;
    /// <summary>
    /// The last toggle value handled or set by SetContext; OnToggle ignores a change to the same
    /// value.
    /// </summary>
    private bool mCurrToggleValue;
    private bool m_hooked;

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static ListSkinItem Create(Transform? parent)
    {
        var root = UiObject.Create("ListSkinItem", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WardrobeManager.CellWidth, WardrobeManager.CellHeight));
        root.AddComponent<LayoutElement>().PreferredHeight = WardrobeManager.CellHeight;
        var item = root.AddComponent<ListSkinItem>();
        // The outline is 12 units larger than the card each way, which leaves a 6-unit rim on
        // every side. UpdateItemSize keeps the same margin when the card grows.
        var outline = UiObject.Create("Outline", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, NormalSize + new Vector2(12, 12)).AddComponent<Image>();
        outline.Sprite = UiArt.Button(Color.White);
        outline.Type = ImageType.Sliced;
        item.Outline = outline;
        var card = UiObject.Create("RarityBg", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, NormalSize).AddComponent<Image>();
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        item.RarityBg = card;
        item.lockedBg = SkinIcons.LockedCard();
        // The strip stretches with the card and is 24 units narrower, so at normal size it is
        // 263.2325 - 24 = 239.2325 wide. The pivot at its top edge makes it unroll downwards when
        // its height is animated.
        var strip = UiObject.Create("RarityStrip", card.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -6), new Vector2(-24, 30)).AddComponent<Image>();
        strip.RectTransform.Pivot = new Vector2(0.5f, 1);
        strip.Sprite = UiArt.Button(ZumboTheme.Night);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        item.rarityTextBg = strip;
        item.lblRarity = UiKit.Text(strip.Transform, "Rarity", "", ZumboTheme.SizeBadge, ZumboTheme.Text, true);
        item.icon = UiKit.Picture(card.RectTransform, "Icon", new Vector2(0.5f, 0.58f), new Vector2(190, 190));
        item.nameText = UiKit.Text(card.Transform, "Name", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.04f, 0.05f), new Vector2(0.96f, 0.22f), true);
        item.nameText.BestFit = true;
        item.nameText.BestFitMinSize = ZumboTheme.SizeBadge;
        item.nameText.BestFitMaxSize = ZumboTheme.SizeCaption;
        var underline = UiObject.Create("NameOutline", card.Transform, new Vector2(0.2f, 0.04f), new Vector2(0.8f, 0.04f), Vector2.Zero, new Vector2(0, 6)).AddComponent<Image>();
        underline.Sprite = UiArt.White();
        underline.RaycastTarget = false;
        item.nameOutline = underline;
        item.nameTextTop = UiKit.Text(root.Transform, "NameTop", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.92f), new Vector2(1, 1), true);
        item.nameTextTop.GameObject.SetActive(false);
        // UpdateItemSize uses the same offsets, so a change here has to be made there too.
        item.tickIcon = UiKit.TickMark(card.Transform, new Vector2(NormalSize.X - 36, 36));
        var limited = UiObject.Create("LimitedTime", card.Transform, new Vector2(0, 0.22f), new Vector2(1, 0.3f), Vector2.Zero, Vector2.Zero);
        var ribbon = limited.AddComponent<Image>();
        ribbon.Sprite = UiArt.Button(ZumboTheme.Warn);
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        UiKit.Text(limited.Transform, "Label", T("LOC_LIMITED_TIME").ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Night, true);
        limited.SetActive(false);
        item.limitedTimePannel = limited;
        item.lockIcon = UiKit.Picture(card.RectTransform, "Lock", new Vector2(0.74f, 0.4f), new Vector2(84, 84));
        item.lockIcon.Sprite = UiArt.Padlock();
        var lockButton = UiObject.CreateStretched("LockButton", root.Transform);
        // An invisible image over the whole card gives the lock button its area without covering
        // the look.
        var hit = lockButton.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.White.WithAlpha(0f);
        lockButton.AddComponent<Button>().OnClick.AddListener(item.OnLockClicked);
        lockButton.SetActive(false);
        item.lockButton = lockButton;
        var toggle = root.AddComponent<Toggle>();
        // No Graphic is set on this toggle; the tick is switched by UpdateItemSize together with
        // the card's size.
        toggle.TargetGraphic = outline;
        item.toggle = toggle;
        return item;
    }

    protected override void Start() => Hook();

    /// <summary>
    /// Runs from Start or SetContext, whichever comes first, and adds the listener only once. The
    /// card must already be under the WardrobeManager by then, or it is left without a toggle
    /// group.
    /// </summary>
    private void Hook()
    {
        if (m_hooked || toggle == null)
        {
            return;
        }

        m_hooked = true;
        skinMenu ??= GameObject.GetComponentInParent<WardrobeManager>();
        toggle.Group = skinMenu?.iconsToggleGroup;
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable()
    {
        // A card disabled while it was lifted would otherwise come back still drawn above the
        // others.
        SkinDrawOrder.Clear(GameObject);
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(OnResetSortingOrder);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(OnResetSortingOrder);

    private bool Locked => lockState != SkinLockState.Unlocked;

    /// <summary>
    /// Fills the card from its config, and can be called again for another look. A context of
    /// another type is ignored. The lock state is stored before anything is drawn, as the material,
    /// name, card picture and frame are chosen from it.
    /// </summary>
    public void SetContext(object context)
    {
        if (context is not ZumSkinItemConfigData config)
        {
            return;
        }

        Hook();
        skinType = config.skinType;
        themeId = config.themeId;
        lockState = config.lockState;
        skinRarity = config.skinRarity;
        sprRarityBg = config.RarityBg;
        RarityOutlineColor = config.RarityOutLineColor;
        if (config.vanityInfoData != null)
        {
            infoId = config.vanityInfoData.AssociatedID;
        }

        data = Vanity.vanitySkinData.GetSkinData(skinType, themeId);
        // Without skin data there is nothing to show, so the card hides itself until a context
        // with a known look arrives.
        if (data == null)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        SkinCellLooks.SetIcon(icon, data.Icon, Locked ? greyMat : defaultMat);
        SkinCellLooks.SetText(nameText, (Locked ? T("LOCKED") : GetSkinName(data.NameLocKey)).ToUpperInvariant());
        SkinCellLooks.SetText(nameTextTop, GetSkinName(data.NameLocKey));
        nameText?.GameObject.SetActive(true);
        nameTextTop?.GameObject.SetActive(false);
        lockIcon?.GameObject.SetActive(Locked);
        lockButton?.SetActive(Locked);
        SkinCellLooks.SetFrame(Outline, Locked);
        // Set on each fill, so a card reused for another look loses the ribbon when that look is
        // not in the Adventure state.
        limitedTimePannel?.SetActive(lockState == SkinLockState.Adventure);
        var equipped = themeId == VanitySkinUtils.Equipped(skinType);
        if (toggle != null)
        {
            toggle.Interactable = !Locked;
            // Shows the equipped state without calling OnValueChanged, so filling the wardrobe
            // equips nothing. For that reason the size and tick are updated separately below.
            toggle.SetIsOnWithoutNotify(equipped);
        }

        mCurrToggleValue = equipped;
        UpdateRarityText();
        UpdateRarityBg();
        if (RarityBg != null)
        {
            UpdateSelectedSkin(skinType);
        }
    }

    public static string GetSkinName(string key) => T(key);

    public string GetRarityName() => T(SkinLockInfo.RarityKey(skinRarity));

    public void UpdateRarityText() => SkinCellLooks.SetText(lblRarity, GetRarityName().ToUpperInvariant());

    /// <summary>
    /// Picks the card picture and the line under the name: the locked pair for a locked look, the
    /// rarity's pair from the config otherwise. It is also used to undo the preview after the lock
    /// was pressed.
    /// </summary>
    public void UpdateRarityBg()
    {
        if (RarityBg != null)
        {
            RarityBg.Sprite = Locked ? lockedBg : sprRarityBg;
        }

        if (nameOutline != null)
        {
            nameOutline.Color = Locked ? SkinCellLooks.LockedGrey : RarityOutlineColor;
        }
    }

    /// <summary>
    /// Compares this card with the look equipped for the given type, so the result depends on the
    /// stored equip and not on the toggle.
    /// </summary>
    public void UpdateSelectedSkin(SkinType type) => UpdateItemSize(themeId == VanitySkinUtils.Equipped(type));

    /// <summary>
    /// Applies everything that marks a selected card: tick, rarity strip, card size and the two
    /// positions derived from it. Without a card picture it does nothing, as the outline and tick
    /// are measured from that picture.
    /// </summary>
    public void UpdateItemSize(bool selected)
    {
        if (RarityBg == null)
        {
            return;
        }

        tickIcon?.SetActive(selected);
        ToggleRarityTextBg(selected);
        RarityBg.RectTransform.SizeDelta = selected ? SelectedSize : NormalSize;
        if (Outline != null)
        {
            Outline.RectTransform.SizeDelta = RarityBg.RectTransform.SizeDelta + new Vector2(12, 12);
        }

        if (tickIcon != null)
        {
            // The tick stays 36 units inside the right edge, so its X is 227.2325 on a normal card
            // and 253.5575 on a selected one.
            tickIcon.Rect().AnchoredPosition = new Vector2(RarityBg.RectTransform.SizeDelta.X - 36, 36);
        }
    }

    /// <summary>The rarity strip: shown grows from 0 to 30 units high over half a second.</summary>
    public void ToggleRarityTextBg(bool show)
    {
        if (rarityTextBg == null)
        {
            return;
        }

        // The earlier state is read before it is overwritten, so the strip unrolls only when it
        // goes from hidden to shown. Asking again for a visible strip does not restart the
        // animation.
        var was = rarityTextBg.GameObject.ActiveSelf;
        rarityTextBg.GameObject.SetActive(show);
        if (show && !was)
        {
            var rect = rarityTextBg.RectTransform;
            // The height has to be 0 before the tween starts, since the strip still has its height
            // from the last showing. Only Y changes; the width offset is carried over.
            rect.SizeDelta = rect.SizeDelta with { Y = 0 };
            rect.TweenSizeDelta(rect.SizeDelta with { Y = 30 }, 0.5f);
        }
    }

    public void ToggleTickIcon(bool on) => tickIcon?.SetActive(on);

    public void OnValueChanged(bool on)
    {
        // Resizing happens for on and off alike, so the card that the toggle group turns off
        // shrinks back. OnToggle acts further only on a card turned on.
        UpdateItemSize(on);
        OnToggle(on);
    }

    /// <summary>A card turned on equips its look (the wardrobe sends no analytics for it).</summary>
    public void OnToggle(bool value)
    {
        // SetContext stores true for the equipped look, so a repeated true on that card raises no
        // second equip event.
        if (value == mCurrToggleValue)
        {
            return;
        }

        mCurrToggleValue = value;
        if (value)
        {
            EventsManager.instance.Raise(new VanityItemEquipEvent(skinType, themeId));
            // Reads the equipped look again after the event, so the final size and tick follow
            // what was really equipped and not just the tap.
            UpdateSelectedSkin(skinType);
        }
    }

    /// <summary>The pressed locked card shows itself as it would look unlocked, above the panel.</summary>
    public void OnLockClicked()
    {
        SkinDrawOrder.Lift(GameObject, 11);
        // The icon changes material only on a locked card; the rest of the preview is applied in
        // either case.
        if (Locked)
        {
            SkinCellLooks.SetIcon(icon, data?.Icon, defaultMat);
        }

        SkinCellLooks.SetFrame(Outline, false);
        nameTextTop?.GameObject.SetActive(false);
        // The normal label now holds the real name in place of "locked", so OnResetSortingOrder
        // has to write the locked text back afterwards.
        SkinCellLooks.SetText(nameText, GetSkinName(data?.NameLocKey ?? string.Empty).ToUpperInvariant());
        nameText?.GameObject.SetActive(true);
        if (RarityBg != null)
        {
            RarityBg.Sprite = sprRarityBg;
        }

        if (nameOutline != null)
        {
            nameOutline.Color = RarityOutlineColor;
        }

        ToggleRarityTextBg(true);
        // Cleared before the event is raised, because this card receives the event too and would
        // otherwise drop the preview it has just set up.
        isShowingOnOverlay = false;
        EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(true, skinType, themeId, lockState, infoId));
    }

    /// <summary>
    /// Serves both opening and closing of the lock-info panel. Example: after a press, the opening
    /// event finds the flag false, keeps the preview and sets the flag. The closing event finds it
    /// true, restores the locked text, card picture and hidden strip, and then goes on to the draw
    /// order and frame.
    /// </summary>
    public void OnResetSortingOrder(ZumSkinSortingOrderEvent e)
    {
        if (isShowingOnOverlay && Locked)
        {
            SkinCellLooks.SetText(nameText, T("LOCKED").ToUpperInvariant());
            UpdateRarityBg();
            ToggleRarityTextBg(false);
            SkinCellLooks.SetIcon(icon, data?.Icon, defaultMat);
        }

        isShowingOnOverlay = true;
        // An event that shows the panel ends here, so the pressed card stays lifted and keeps its
        // coloured frame while the panel is open.
        if (e.showInfo)
        {
            return;
        }

        SkinDrawOrder.Clear(GameObject);
        lockIcon?.GameObject.SetActive(Locked);
        nameTextTop?.GameObject.SetActive(false);
        nameText?.GameObject.SetActive(true);
        SkinCellLooks.SetFrame(Outline, Locked);
        // The grey material comes last because the restoring step above sets the icon to its
        // normal material.
        if (Locked)
        {
            SkinCellLooks.SetIcon(icon, data?.Icon, greyMat);
        }
    }
}
