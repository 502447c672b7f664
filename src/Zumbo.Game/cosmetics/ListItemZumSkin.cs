/*
 * Builds and drives one row of the skins page. Create assembles the widgets, Hook connects the
 * toggle, and SetContext fills the row from a ZumSkinItemConfig and can be called again to show
 * another look. Turning the row on raises an equip event, while pressing its lock lifts the row
 * and raises a ZumSkinSortingOrderEvent. Enabled rows listen for that event, the pressed one
 * included, and use it to return to their locked appearance, with isShowingOnOverlay separating
 * the press from the events after it.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// One row of the skins page: the look and its name, grey with a lock when locked. Turning an owned row on
/// equips its look and reports the equip; the lock opens the lock-info panel with this row drawn above it.
/// </summary>
public sealed class ListItemZumSkin : Behaviour, IContext
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    public const string Template = "skins_page_item";

    private SkinType skinType;
    private int themeId;
    private int infoId;
    private SkinLockState lockState;
    private Label? nameText;
    private Label? nameTextTop;
    private Image? icon;
    private Image? lockIcon;
    private GameObject? lockButton;
    private Image? Outline;
    private BlendMaterial defaultMat = BlendMaterial.Normal;
    private BlendMaterial greyMat = BlendMaterial.Greyscale;
    private ToggleGroup? skinMenu;
    private Toggle? toggle;
    private SkinData? data;
    /// <summary>
    /// False from the moment this row's lock is pressed until the first sorting event arrives, then
    /// true. It keeps the row from turning grey in answer to its own press.
    /// </summary>
    private bool isShowingOnOverlay;
    /// <summary>
    /// The last toggle value handled or set by SetContext, compared in OnToggle so that a repeated
    /// value does nothing.
    /// </summary>
    private bool mCurrToggleValue;
    private bool m_hooked;

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static ListItemZumSkin Create(Transform? parent)
    {
        var root = UiObject.Create("ListItemZumSkin", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WardrobeManager.CellWidth, 330));
        var item = root.AddComponent<ListItemZumSkin>();
        var outline = UiObject.CreateStretched("Outline", root.Transform).AddComponent<Image>();
        outline.Sprite = UiArt.Button(ZumboTheme.Panel);
        outline.Type = ImageType.Sliced;
        item.Outline = outline;
        item.icon = UiKit.Picture(outline.RectTransform, "Icon", new Vector2(0.5f, 0.58f), new Vector2(180, 180));
        item.nameText = UiKit.Text(root.Transform, "Name", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.24f), true);
        item.nameText.BestFit = true;
        item.nameText.BestFitMinSize = ZumboTheme.SizeBadge;
        item.nameText.BestFitMaxSize = ZumboTheme.SizeCaption;
        // Takes the same rectangle as the normal name, so only one of the two labels may be active
        // at a time.
        item.nameTextTop = UiKit.Text(root.Transform, "NameTop", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.24f), true);
        item.nameTextTop.GameObject.SetActive(false);
        item.lockIcon = UiKit.Picture(outline.RectTransform, "Lock", new Vector2(0.74f, 0.4f), new Vector2(80, 80));
        item.lockIcon.Sprite = UiArt.Padlock();
        var lockButton = UiObject.CreateStretched("LockButton", root.Transform);
        var hit = lockButton.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        // Fully transparent, so the button can cover the whole row without hiding the look. It is
        // active only on locked rows.
        hit.Color = Color.White.WithAlpha(0f);
        lockButton.AddComponent<Button>().OnClick.AddListener(item.OnLockClicked);
        lockButton.SetActive(false);
        item.lockButton = lockButton;
        var tick = UiKit.TickMark(root.Transform, new Vector2(WardrobeManager.CellWidth - 40, 290));
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = outline;
        toggle.Graphic = tick.GetComponent<Image>();
        tick.SetActive(true);
        item.toggle = toggle;
        return item;
    }

    protected override void Start() => Hook();

    /// <summary>
    /// Called from both Start and SetContext, since a row may be filled before it starts. The flag
    /// keeps OnToggle from being added twice, which would handle each change twice. If the toggle
    /// is still missing, the flag stays false and a later call can try again.
    /// </summary>
    private void Hook()
    {
        if (m_hooked || toggle == null)
        {
            return;
        }

        m_hooked = true;
        // The group comes from the ZumSkinsMenu above this row, so the row has to be parented
        // under it before the first Hook to join the other rows' group.
        skinMenu ??= GameObject.GetComponentInParent<ZumSkinsMenu>()?.iconsToggleGroup;
        toggle.Group = skinMenu;
        toggle.OnValueChanged.AddListener(OnToggle);
    }

    /// <summary>
    /// Listening is paired with OnDisable, so a hidden row does not react to sorting events and is
    /// not held by the event manager.
    /// </summary>
    protected override void OnEnable() => EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(OnResetSortingOrder);

    protected override void OnDisable() => EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(OnResetSortingOrder);

    /// <summary>
    /// Any state other than Unlocked counts as locked.
    /// </summary>
    private bool Locked => lockState != SkinLockState.Unlocked;

    /// <summary>
    /// Fills the row from its config, and ignores a context of another type. The ids and lock state
    /// are stored first because the lookup, the greying and the name all depend on them.
    /// </summary>
    public void SetContext(object context)
    {
        if (context is not ZumSkinItemConfig config)
        {
            return;
        }

        Hook();
        skinType = config.skinType;
        themeId = config.themeId;
        lockState = config.lockState;
        if (config.vanityInfoData != null)
        {
            infoId = config.vanityInfoData.AssociatedID;
        }

        data = Vanity.vanitySkinData.GetSkinData(skinType, themeId);
        // A look without skin data hides the row; a later context with data shows it again.
        if (data == null)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        SkinCellLooks.SetIcon(icon, data.Icon, Locked ? greyMat : defaultMat);
        SkinCellLooks.SetText(nameText, GetName(data.NameLocKey, true).ToUpperInvariant());
        SkinCellLooks.SetText(nameTextTop, GetName(data.NameLocKey, false));
        // Label and lock visibility are set in full each time, because an earlier press of the
        // lock may have left them switched.
        nameText?.GameObject.SetActive(true);
        nameTextTop?.GameObject.SetActive(false);
        lockIcon?.GameObject.SetActive(Locked);
        lockButton?.SetActive(Locked);
        SkinCellLooks.SetFrame(Outline, Locked);
        var equipped = themeId == VanitySkinUtils.Equipped(skinType);
        if (toggle != null)
        {
            toggle.Interactable = !Locked;
            // Set without notification, since showing which look is equipped must not equip it
            // again or report it.
            toggle.SetIsOnWithoutNotify(equipped);
        }

        mCurrToggleValue = equipped;
    }

    /// <summary>The look's name; with <paramref name="lockedText"/> a locked row says "locked" instead.</summary>
    public string GetName(string key, bool lockedText) => lockedText && Locked ? T("LOCKED") : GetSkinName(key);

    public static string GetSkinName(string key) => T(key);

    /// <summary>A row turned on equips its look and reports it with the look's English name.</summary>
    public void OnToggle(bool value)
    {
        // Example: on the equipped row the stored value is true, so a second true stops here and
        // raises no event. When another row is turned on, this one gets false, which is stored but
        // equips nothing.
        if (value == mCurrToggleValue)
        {
            return;
        }

        mCurrToggleValue = value;
        if (!value)
        {
            return;
        }

        EventsManager.instance.Raise(new VanityItemEquipEvent(skinType, themeId));
        Statistics_Halvo_DDNA.OnEventEquipSkin(skinType.ToString(), VanitySkinUtils.GetSkinName(data?.NameLocKey ?? string.Empty), themeId);
    }

    /// <summary>
    /// Shows the row in colour with its real name in place of "locked", lifts it, and then asks for
    /// the lock-info panel through the event.
    /// </summary>
    public void OnLockClicked()
    {
        SkinDrawOrder.Lift(GameObject, 11);
        SkinCellLooks.SetIcon(icon, data?.Icon, defaultMat);
        SkinCellLooks.SetFrame(Outline, false);
        lockIcon?.GameObject.SetActive(false);
        nameTextTop?.GameObject.SetActive(true);
        nameText?.GameObject.SetActive(false);
        // Has to be cleared before the event is raised, because this row also receives that event
        // and would otherwise turn its icon grey again at once.
        isShowingOnOverlay = false;
        EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(true, skinType, themeId, lockState, infoId));
    }

    /// <summary>
    /// Handles both the opening and the closing of the panel. On the pressed row the opening event
    /// finds the flag false, leaves the icon in colour and sets the flag; the next event then finds
    /// it true and greys the icon.
    /// </summary>
    public void OnResetSortingOrder(ZumSkinSortingOrderEvent e)
    {
        if (isShowingOnOverlay && Locked)
        {
            SkinCellLooks.SetIcon(icon, data?.Icon, greyMat);
        }

        isShowingOnOverlay = true;
        // While the panel is being shown, the pressed row must stay lifted, so the draw order,
        // lock, labels and frame are restored only by an event with showInfo false.
        if (e.showInfo)
        {
            return;
        }

        SkinDrawOrder.Clear(GameObject);
        lockIcon?.GameObject.SetActive(Locked);
        nameTextTop?.GameObject.SetActive(false);
        nameText?.GameObject.SetActive(true);
        SkinCellLooks.SetFrame(Outline, Locked);
    }
}
