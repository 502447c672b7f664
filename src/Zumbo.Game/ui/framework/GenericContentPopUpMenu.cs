using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

public enum GenericPopupType
{
    EVENT_ENDED_POPUP = 0,
    EVENT_ENDING_SOON_POPUP = 1,
    CODE_REDEMPTION_POPUP = 2,
    PURCHASE_SKIN = 3,
    NEW_WORLD_UNLOCK = 4,
    POWERUP_BUY = 5,
    PURCHASE_CONSUMABLE = 6,
    ADVENTURE_INFO = 7,
}

/// <summary>How a subsystem shows its typed information popup in the generic content popup.</summary>
public sealed class GenericPopupContext
{
    public Action? LeftButtonAction { get; set; }

    public Action? RightButtonAction { get; set; }

    public GenericPopupType GenericPoupType { get; set; }

    public object? Data { get; set; }

    public EGameType eGameType { get; set; }
}

/// <summary>One typed popup the content popup can host, and the template key of its popup.</summary>
public sealed class EventPopupData
{
    public EventPopupData(GenericPopupType type, string? prefab)
    {
        PoupType = type;
        Prefab = prefab;
    }

    public GenericPopupType PoupType { get; }

    /// <summary>The template key of the typed popup (a <see cref="GenericInfoPopupBase"/>); empty for none.</summary>
    public string? Prefab { get; }
}

/// <summary>
/// The base of a typed information popup: title, two descriptions, two choices and a close cross; a new
/// context is drawn on the next frame. The content of each type belongs to its subsystem's subclass.
/// </summary>
public class GenericInfoPopupBase : QvBehaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    internal Label? m_pTxtTitle;
    internal Label? m_pTxtTopDesc;
    internal Label? m_pTxtBottomDesc;
    internal GameObject? m_pButtonsPanel;
    private Button? closeButton;
    internal ButtonSelectionInPopup? m_pLeftButtonSelection;
    internal ButtonSelectionInPopup? m_pRightButtonSelection;
    private bool m_bRefreshUI;
    internal GenericPopupContext? context;

    /// <summary>
    /// Registers a subsystem's typed popup as the template of its type in the content popup's table: the
    /// panel with the base's parts, then the subsystem's own additions.
    /// </summary>
    public static void Register<T>(TemplateRegistry templates, GenericPopupType type, Action<T>? build = null)
        where T : GenericInfoPopupBase, new() =>
        templates.Register(GenericContentPopUpMenu.TemplateKeyOf(type), parent =>
        {
            var popup = Create<T>(parent!);
            build?.Invoke(popup);
            return popup.GameObject;
        });

    /// <summary>A panel with the base's parts, for subclasses that build their own content on it.</summary>
    public static T Create<T>(Transform parent)
        where T : GenericInfoPopupBase, new()
    {
        var root = UiObject.CreateStretched(typeof(T).Name, parent);
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, new Vector2(1000, 1100));
        var p = root.AddComponent<T>();
        p.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.84f), new Vector2(1, 0.95f), true);
        p.m_pTxtTopDesc = UiKit.Text(panel, "TopDesc", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.6f), new Vector2(0.94f, 0.82f));
        p.m_pTxtBottomDesc = UiKit.Text(panel, "BottomDesc", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.06f, 0.38f), new Vector2(0.94f, 0.58f));
        var buttons = UiObject.Create("Buttons", panel, new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.2f), Vector2.Zero, Vector2.Zero);
        p.m_pButtonsPanel = buttons;
        p.m_pLeftButtonSelection = UiKit.ChoiceButton(buttons.Transform, "Left", ZumboTheme.Accent, new Vector2(400, 150));
        UiKit.Place(p.m_pLeftButtonSelection.Rect(), new Vector2(0, 0), new Vector2(0.48f, 1));
        p.m_pRightButtonSelection = UiKit.ChoiceButton(buttons.Transform, "Right", ZumboTheme.PanelEdge, new Vector2(400, 150));
        UiKit.Place(p.m_pRightButtonSelection.Rect(), new Vector2(0.52f, 0), new Vector2(1, 1));
        p.closeButton = UiKit.CloseButton(panel);
        return p;
    }

    public virtual void Init(GenericPopupContext? ctx)
    {
        if (ctx == null)
        {
            return;
        }

        context = ctx;
        m_bRefreshUI = true;
    }

    protected override void Update()
    {
        if (m_bRefreshUI)
        {
            m_bRefreshUI = false;
            RefreshUI();
        }
    }

    public virtual void RefreshUI()
    {
        m_pLeftButtonSelection?.GameObject.SetActive(false);
        m_pRightButtonSelection?.GameObject.SetActive(false);
        m_pLeftButtonSelection?.GameObject.SetActive(true);
        m_pRightButtonSelection?.GameObject.SetActive(true);
        m_pLeftButtonSelection?.Init(OnLeftButtonClick);
        m_pRightButtonSelection?.Init(OnRightButtonClick);
        if (closeButton != null)
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(OnCloseButtonClick);
        }
    }

    public virtual void OnLeftButtonClick() => OnCloseButtonClick();

    public virtual void OnRightButtonClick() => OnCloseButtonClick();

    public virtual void OnCloseButtonClick()
    {
        GameObject.SetActive(false);
        Audio?.OnButtonPress();
        var menu = ScreenMenu.Of(this);
        menu?.RemoveScreenFromStack(menu.GetCurrentScreenType());
    }
}

/// <summary>The generic content popup: hosts the typed information popup of a context, each type made once.</summary>
public sealed class GenericContentPopUpMenu : MenuScreen
{
    internal GenericInfoPopupBase? m_pInfoPopup;
    internal List<EventPopupData> popupData = new();
    internal Dictionary<GenericPopupType, GenericInfoPopupBase> PopupDict = new();

    /// <summary>The template key under which a type's subsystem registers its typed popup.</summary>
    public static string TemplateKeyOf(GenericPopupType type) => "GenericInfoPopup_" + type;

    /// <summary>The table of typed popups: every type, each under its template key.</summary>
    public static IReadOnlyList<EventPopupData> DefaultTable { get; } = BuildDefaultTable();

    // A plain loop: LINQ over an enumeration is compiled at run time, on the first scene's path.
    private static EventPopupData[] BuildDefaultTable()
    {
        var types = Enum.GetValues<GenericPopupType>();
        var table = new EventPopupData[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            table[i] = new EventPopupData(types[i], TemplateKeyOf(types[i]));
        }

        return table;
    }

    public static void Register(TemplateRegistry templates) => Register(templates, DefaultTable);

    public static void Register(TemplateRegistry templates, IEnumerable<EventPopupData> popups)
    {
        var table = popups.ToArray();
        UiKit.RegisterPopup<GenericContentPopUpMenu>(templates, EMenuScreenType.MENU_POPUP_GENERIC_INFO, screen => screen.popupData.AddRange(table), "");
    }

    /// <summary>
    /// Shows the typed popup of the context's type, made once per type from the table's template and reused;
    /// a type without an entry or template, or whose subsystem registered no popup, shows nothing.
    /// </summary>
    public void Init(GenericPopupContext? ctx)
    {
        if (ctx == null)
        {
            return;
        }

        var entry = popupData.FirstOrDefault(e => e.PoupType == ctx.GenericPoupType);
        if (string.IsNullOrEmpty(entry?.Prefab))
        {
            return;
        }

        if (PopupDict.TryGetValue(ctx.GenericPoupType, out var existing) && existing.IsAlive)
        {
            m_pInfoPopup = existing;
            existing.GameObject.SetActive(true);
        }
        else
        {
            var made = GameObject.Host.Templates.IsRegistered(entry.Prefab) ? GameObject.Host.Templates.Instantiate(entry.Prefab, Transform) : null;
            var popup = made?.GetComponent<GenericInfoPopupBase>();
            if (popup == null)
            {
                EngineLog.Error($"generic content popup: no typed popup is registered for {ctx.GenericPoupType}");
                if (made != null)
                {
                    GameObject.Destroy(made);
                }

                return;
            }

            m_pInfoPopup = popup;
            PopupDict[ctx.GenericPoupType] = popup;
        }

        m_pInfoPopup.Init(ctx);
    }

    public override void OnDismiss() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
}

/// <summary>What the boosted-reward offer shows (texts, an optional body picture, button labels).</summary>
public sealed class BoostRewardUISetting
{
    public int Type;
    public string OfferTitle = "";
    public string OfferBody = "";
    public Func<Transform?, GameObject>? OfferBodyPrefab;
    public string OfferBtnNegative = "";
    public string OfferBtnPositive = "";
    public string ClaimedTitle = "";
    public string ClaimedBody = "";
    public string ClaimedBtn = "";
}

/// <summary>
/// The offer of a boosted reward: the plain amount on one button, the boosted amount on the other. The
/// popup does not close itself; its actions do. Buttons are wired once, so an action runs once per press.
/// </summary>
public sealed class GenericBoostRewardOfferPopup : MenuScreen
{
    private BoostRewardUISetting? m_pBoostRewardUISetting;
    internal int m_nTotalAmount;
    internal int m_nTotalAmountWithMultiplier;
    private Sprite? m_pCurrencyIcon;
    private Label? m_pTxtTitle;
    private Label? m_pTxtBody;
    internal Label? m_pNegativeBtnText;
    internal Label? m_pPositiveBtnText;
    private Image? m_pImgBtnNegativeIcon;
    private Image? m_pImgBtnPositiveIcon;
    private Transform? m_pImageSlot;
    private GameObject? m_pImageInstance;
    private Action? onPositiveButtonAction;
    private Action? onNegativeButtonAction;
    private bool m_bInitialized;
    internal ButtonRelease? yesButton;
    private ButtonRelease? noButton;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericBoostRewardOfferPopup>(templates, EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP, Build, UiKit.PanelPath);

    private static void Build(GenericBoostRewardOfferPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(980, 1100));
        s.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.84f), new Vector2(1, 0.95f), true);
        s.m_pTxtBody = UiKit.Text(panel, "Body", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.62f), new Vector2(0.94f, 0.82f));
        s.m_pImageSlot = UiObject.Create("Image", panel, new Vector2(0.3f, 0.34f), new Vector2(0.7f, 0.6f), Vector2.Zero, Vector2.Zero).Transform;
        s.noButton = UiKit.ReleaseButton(panel, "No", "", ZumboTheme.PanelEdge, new Vector2(400, 170));
        s.noButton.Rect().AnchorMin = s.noButton.Rect().AnchorMax = new Vector2(0.27f, 0.14f);
        s.yesButton = UiKit.ReleaseButton(panel, "Yes", "", ZumboTheme.Accent, new Vector2(400, 170));
        s.yesButton.Rect().AnchorMin = s.yesButton.Rect().AnchorMax = new Vector2(0.73f, 0.14f);
        s.m_pNegativeBtnText = s.noButton.GameObject.GetComponentInChildren<Label>(true);
        s.m_pPositiveBtnText = s.yesButton.GameObject.GetComponentInChildren<Label>(true);
        s.m_pPositiveBtnText!.Color = ZumboTheme.Night;
        s.m_pImgBtnNegativeIcon = Icon(s.noButton.Transform);
        s.m_pImgBtnPositiveIcon = Icon(s.yesButton.Transform);
    }

    private static Image Icon(Transform button)
    {
        var icon = UiObject.Create("Icon", button, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(72, 72)).AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }

    protected override void Awake()
    {
        base.Awake();
        yesButton?.m_pOnClick.AddListener(OnYesButton);
        noButton?.m_pOnClick.AddListener(OnNoButton);
    }

    public void TryInit(BoostRewardUISetting setting, int totalAmount, int totalAmountWithMultiplier, Sprite? currencyIcon, Action? onPositiveButton, Action? onNegativeButton)
    {
        m_pBoostRewardUISetting = setting;
        m_nTotalAmount = totalAmount;
        m_nTotalAmountWithMultiplier = totalAmountWithMultiplier;
        m_pCurrencyIcon = currencyIcon;
        onPositiveButtonAction = onPositiveButton;
        onNegativeButtonAction = onNegativeButton;
        m_bInitialized = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_bInitialized)
        {
            Init();
        }
    }

    private void Init()
    {
        var s = m_pBoostRewardUISetting!;
        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.Text = s.OfferTitle;
        }

        if (m_pTxtBody != null)
        {
            m_pTxtBody.Text = s.OfferBody;
        }

        foreach (var icon in new[] { m_pImgBtnNegativeIcon, m_pImgBtnPositiveIcon })
        {
            if (icon != null)
            {
                icon.Sprite = m_pCurrencyIcon;
                icon.GameObject.SetActive(m_pCurrencyIcon != null);
            }
        }

        if (s.OfferBodyPrefab != null && m_pImageSlot != null)
        {
            if (m_pImageInstance != null && m_pImageInstance.IsAlive)
            {
                GameObject.Destroy(m_pImageInstance);
            }

            m_pImageInstance = s.OfferBodyPrefab(m_pImageSlot);
            m_pImageInstance.SetActive(true);
        }

        if (m_pNegativeBtnText != null)
        {
            m_pNegativeBtnText.Text = m_nTotalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (m_pPositiveBtnText != null)
        {
            m_pPositiveBtnText.Text = m_nTotalAmountWithMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnYesButton() => onPositiveButtonAction?.Invoke();

    public void OnNoButton() => onNegativeButtonAction?.Invoke();

    public override void OnDismiss() => onNegativeButtonAction?.Invoke();
}
