using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>The kinds of hat popup.</summary>
public enum EHatPopupType
{
    OUT_OF_MAGIC_DUST = 0,
    OUT_OF_MAGIC_DUST_FREE = 1,
    LOCKED = 2,
    UNLOCKED_SPECIAL_LEVEL_LOCKED = 3,
    TRY_TO_PLAY_WITHOUT_HAT_SELECTED = 4,
    INFO = 5,
    UNLOCKED = 6,
    UNLOCKED_INFO = 7,
}

/// <summary>
/// The hat popup screen: a hat's information, the hat just reached in a maze (with its free charges), and the
/// out-of-magic-dust popup with its paid or free recharge. The short kinds (locked, special level, no hat
/// chosen) are floating texts by the button that asked.
/// </summary>
public sealed class HatPopupMenu : RoundMenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private HatsGlobalsData HatsData => HatsGlobalsData.Of(GameObject.Host);

    /// <summary>Each hat's colours on the popups, made on the first popup.</summary>
    internal readonly List<HatInfoPopupUIProperties> m_arrHatInfoUI = new();
    internal EHatType m_eSelectedHatTypePopup = EHatType.HAT_NONE;
    internal EHatPopupType? m_pSelectedPopup;
    private Image? m_pPanelGray;
    internal Label? m_pTxtTitle;
    private Label? m_pTxtDesciption;
    private Label? m_pTxtAbilityTriggerDesc;
    private Label? m_pTxtAbilityTitle;
    private Label? m_pTxtAbilityDesc;
    internal Label? m_pTxtFuelSources;
    internal Label? m_pTxtHatChargeType;
    internal Label? m_pTxtFuelColor;
    internal Label? m_pTxtChargeHat;
    private Label? m_pTxtBadge;
    internal Image? m_pImgHat;

    /// <summary>The hat's button (charges and fuel) the information and recharge popups show for a real hat.</summary>
    internal HatIntroUI? m_pHatButton;
    internal Label? m_pTxtButton;
    internal Label? m_pTxtButtonPrice;
    internal Image? m_pImgButtonCurrency;

    /// <summary>The animated hat a popup of a hat just reached builds in the picture's place; none otherwise.</summary>
    internal GameObject? m_pHatAnimation;
    private Image? m_pImgPanelBorder;
    private RectTransform? m_pPanelAbilityInfo;
    private ButtonRelease? m_pActionButton;
    private Button? m_pCloseButton;
    private bool m_bShouldForceClose;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<HatPopupMenu>(templates, EMenuScreenType.MENU_POPUP_HAT_INTRO, Build, UiKit.PanelPath);

    private static void Build(HatPopupMenu s)
    {
        var root = s.Transform;
        s.m_pPanelGray = UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(960, 1320));
        s.m_pImgPanelBorder = panel.GameObject.GetComponent<Image>();
        s.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.88f), new Vector2(1, 0.97f), true);
        // A long title ("PIRATE HAT: OUT OF MAGIC DUST") wraps and shrinks to stay clear of the close cross.
        s.m_pTxtTitle.BestFit = true;
        s.m_pTxtTitle.BestFitMinSize = ZumboTheme.SizeCaption;
        s.m_pTxtTitle.BestFitMaxSize = ZumboTheme.SizeHeading;
        s.m_pTxtTitle.RectTransform.OffsetMin = new Vector2(100, 0);
        s.m_pTxtTitle.RectTransform.OffsetMax = new Vector2(-100, 0);
        var hat = UiObject.Create("Hat", panel, new Vector2(0.5f, 0.77f), new Vector2(0.5f, 0.77f), Vector2.Zero, new Vector2(220, 220));
        s.m_pImgHat = hat.AddComponent<Image>();
        s.m_pImgHat.RaycastTarget = false;

        // The button shows the hat's charges and fuel; here it only shows them (a touch would open this popup again).
        s.m_pHatButton = HatIntroUI.Create(panel, EHatType.HAT_NONE, new Vector2(196, 300));
        s.m_pHatButton.Rect().AnchorMin = s.m_pHatButton.Rect().AnchorMax = new Vector2(0.5f, 0.755f);
        s.m_pHatButton.SetCanReceiveInput(false);
        s.m_pHatButton.GameObject.SetActive(false);
        s.m_pTxtBadge = UiKit.Text(panel, "Badge", "", ZumboTheme.SizeCaption, ZumboTheme.Good, new Vector2(0.62f, 0.7f), new Vector2(0.95f, 0.8f), true);
        s.m_pTxtDesciption = Body(panel, "Description", new Vector2(0, 0.57f), new Vector2(1, 0.64f), ZumboTheme.Text);
        s.m_pPanelAbilityInfo = UiObject.Create("Ability", panel, new Vector2(0.06f, 0.31f), new Vector2(0.94f, 0.565f), Vector2.Zero, Vector2.Zero).Rect();
        var abilityBack = s.m_pPanelAbilityInfo.GameObject.AddComponent<Image>();
        abilityBack.Sprite = UiArt.Panel();
        abilityBack.Type = ImageType.Sliced;
        abilityBack.Color = ZumboTheme.Night.WithAlpha(0.6f);
        s.m_pTxtAbilityTriggerDesc = Body(s.m_pPanelAbilityInfo, "Trigger", new Vector2(0, 0.74f), new Vector2(1, 0.96f), ZumboTheme.Warn);
        s.m_pTxtAbilityTitle = UiKit.Text(s.m_pPanelAbilityInfo, "AbilityTitle", "", ZumboTheme.SizeBody, ZumboTheme.Accent2, new Vector2(0, 0.5f), new Vector2(1, 0.72f), true);
        s.m_pTxtAbilityDesc = Body(s.m_pPanelAbilityInfo, "AbilityDesc", new Vector2(0, 0.04f), new Vector2(1, 0.5f), ZumboTheme.Text);
        s.m_pTxtHatChargeType = Body(panel, "HatChargeType", new Vector2(0, 0.265f), new Vector2(1, 0.305f), ZumboTheme.Text);
        s.m_pTxtFuelColor = Body(panel, "FuelColor", new Vector2(0, 0.225f), new Vector2(1, 0.265f), ZumboTheme.TextDim);
        s.m_pTxtFuelSources = Body(panel, "FuelSources", new Vector2(0, 0.185f), new Vector2(1, 0.225f), ZumboTheme.TextDim);
        s.m_pTxtChargeHat = Body(panel, "ChargeHat", new Vector2(0, 0.14f), new Vector2(1, 0.185f), ZumboTheme.Warn);
        s.m_pActionButton = UiKit.ReleaseButton(panel, "Action", "", ZumboTheme.Accent, new Vector2(560, 150), s.OnButtonClicked);
        s.m_pActionButton.Rect().AnchorMin = s.m_pActionButton.Rect().AnchorMax = new Vector2(0.5f, 0.07f);
        s.m_pTxtButton = s.m_pActionButton.GameObject.GetComponentInChildren<Label>(true);
        s.m_pTxtButtonPrice = UiKit.Text(s.m_pActionButton.Transform, "Price", "", ZumboTheme.SizeButton, ZumboTheme.TextOn(ZumboTheme.Accent), new Vector2(0.6f, 0), new Vector2(0.84f, 1), true);
        s.m_pImgButtonCurrency = UiObject.Create("PriceIcon", s.m_pActionButton.Transform, new Vector2(0.84f, 0.2f), new Vector2(0.96f, 0.8f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        s.m_pImgButtonCurrency.PreserveAspect = true;
        s.m_pImgButtonCurrency.RaycastTarget = false;
        s.m_pCloseButton = UiKit.CloseButton(panel, s.OnXButtonClicked);
    }

    private static Label Body(Transform parent, string name, Vector2 min, Vector2 max, Color colour)
    {
        var label = UiKit.Text(parent, name, "", ZumboTheme.SizeCaption, colour, min, max);
        label.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, 0);
        label.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space5, 0);
        return label;
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Opens the kind of popup for the hat: the short kinds float by <paramref name="alignTo"/>, the others open
    /// the popup screen over the current one. False when nothing could be shown.
    /// </summary>
    public static bool Open(EHatType hat, EHatPopupType type, GameObject? alignTo, FloatingText.EVerticalAlign align = FloatingText.EVerticalAlign.NONE)
    {
        var hats = HatsGlobalsData.Current;
        switch (type)
        {
            case EHatPopupType.LOCKED:
                var level = hats.GetLevelIdToUnlockHat(hat);
                FloatingTextMenu.ShowFloatingText(level < 0 ? T(HatTextKeys.HAT_UNLOCKS_IN_MAZE) : T(HatTextKeys.HAT_UNLOCKS_AT_LEVEL).Replace("$X$", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), alignTo, align);
                return true;
            case EHatPopupType.UNLOCKED_SPECIAL_LEVEL_LOCKED:
                FloatingTextMenu.ShowFloatingText(T(HatTextKeys.HAT_UNLOCKED_SPECIAL_LEVEL_LOCKED).Replace("$X$", hats.GetHatName(hat), StringComparison.Ordinal), alignTo, align);
                return true;
            case EHatPopupType.TRY_TO_PLAY_WITHOUT_HAT_SELECTED:
                FloatingTextMenu.ShowFloatingText(T(HatTextKeys.TRY_TO_PLAY_WITHOUT_HAT_SELECTED), alignTo, align);
                return true;
        }

        var menu = MenuManager.Instance;
        var screen = menu?.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO);
        if (menu == null || screen == null)
        {
            return false;
        }

        screen.SelectHatPopup(hat, type);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_HAT_INTRO, true, false);
        return true;
    }

    /// <summary>The first popup colours of the hat; none when the list holds none.</summary>
    public HatInfoPopupUIProperties? GetHatInfoUIProp(EHatType hat)
    {
        foreach (var props in m_arrHatInfoUI)
        {
            if (props.m_eHatType == hat)
            {
                return props;
            }
        }

        return null;
    }

    /// <summary>Fills the popup for the hat and kind.</summary>
    public void SelectHatPopup(EHatType hat, EHatPopupType type)
    {
        m_pSelectedPopup = type;
        m_eSelectedHatTypePopup = hat;
        m_bShouldForceClose = false;
        var hats = HatsData;
        var looks = HatLooks.MenuLooks(hats, hat);
        if (m_arrHatInfoUI.Count == 0)
        {
            m_arrHatInfoUI.AddRange(HatInfoPopupUIProperties.ForHats(hats));
        }

        var props = GetHatInfoUIProp(hat) ?? new HatInfoPopupUIProperties { m_eHatType = hat };
        var charge = type is EHatPopupType.OUT_OF_MAGIC_DUST or EHatPopupType.OUT_OF_MAGIC_DUST_FREE;
        var free = type == EHatPopupType.OUT_OF_MAGIC_DUST_FREE;
        var reached = type is EHatPopupType.UNLOCKED or EHatPopupType.UNLOCKED_INFO;
        if (reached)
        {
            Audio?.OnHatPickup();
        }

        var name = hats.GetHatName(hat).ToUpperInvariant();
        Set(m_pTxtTitle, (charge ? T(HatTextKeys.OUT_OF_MAGIC_DUST) : T(HatTextKeys.HAT_INFO_TITLE)).Replace("$HAT$", name, StringComparison.Ordinal).ToUpperInvariant(), props.m_pTextTitleColor);
        ShowHatPicture(hat, type, looks);
        if (m_pImgPanelBorder != null)
        {
            m_pImgPanelBorder.Color = props.m_pBorderColor;
        }

        Set(m_pTxtBadge, type == EHatPopupType.UNLOCKED ? "x" + hats.GetInitialFreeCharges().ToString(CultureInfo.InvariantCulture) + " " + T(HatTextKeys.FREE_CHARGES) : "", ZumboTheme.Good);
        Set(m_pTxtDesciption, hats.GetHatDescription(hat), ZumboTheme.Text);
        var real = HatsGlobalsData.IsRealHat(hat);
        m_pPanelAbilityInfo?.GameObject.SetActive(real);
        Set(m_pTxtAbilityTriggerDesc, hats.GetHatAbilityTrigger(hat), props.m_pTextHighlightColor);
        Set(m_pTxtAbilityTitle, hats.GetHatAbilityName(hat).ToUpperInvariant(), props.m_pTextHighlightColor);
        Set(m_pTxtAbilityDesc, hats.GetHatAbilityDescription(hat), ZumboTheme.Text);

        // The recharge kinds say what charges the hat, the colour of its drops, where dust is found and what the
        // button does; the others leave these lines empty.
        Set(m_pTxtHatChargeType, charge ? T(HatTextKeys.HAT_CHARGES_WITH).Replace("$HAT$", name, StringComparison.Ordinal) : "", ZumboTheme.Text);
        Set(m_pTxtFuelColor, charge ? T(HatTextKeys.FUEL_COLOR).Replace("$drop_color$", looks == null ? "" : T(looks.m_szColorTextKey), StringComparison.Ordinal) : "", ZumboTheme.TextDim);
        Set(m_pTxtFuelSources, charge ? (free ? T(HatTextKeys.FREE_HAT_CHARGE_HINT) : T(HatTextKeys.FIND_FUEL)) : "", ZumboTheme.TextDim);
        Set(m_pTxtChargeHat, charge ? (free ? T(HatTextKeys.RECHARGE_FREE_HINT) : T(HatTextKeys.CHARGE_HAT)) : "", ZumboTheme.Warn);
        SetActionButton(charge ? (free ? T(HatTextKeys.RECHARGE_FREE) : T(HatTextKeys.RECHARGE)) : T(TextKeys.OK), hat, charge && !free);
    }

    /// <summary>
    /// The hat's picture by kind: a hat just reached sways as its animated figure, the information and recharge
    /// kinds of a real hat show its button with charges and fuel, anything else the still picture.
    /// </summary>
    private void ShowHatPicture(EHatType hat, EHatPopupType type, HatSpriteAssoc? looks)
    {
        if (m_pImgHat == null)
        {
            return;
        }

        m_pImgHat.Sprite = looks?.m_Sprite;
        m_pImgHat.Color = m_pImgHat.Sprite == null ? Color.Clear : Color.White;
        ShowHatAnimation(type is EHatPopupType.UNLOCKED or EHatPopupType.UNLOCKED_INFO ? HatInfoAssoc.Find(HatLooks.Info(), hat) : null);
        var button = HatsGlobalsData.IsRealHat(hat) && type is EHatPopupType.INFO or EHatPopupType.OUT_OF_MAGIC_DUST or EHatPopupType.OUT_OF_MAGIC_DUST_FREE;
        if (m_pHatButton != null)
        {
            m_pHatButton.GameObject.SetActive(button);
            if (button)
            {
                m_pHatButton.Init(hat, true, true);
            }
        }

        m_pImgHat.Enabled = m_pHatAnimation == null && !button;
    }

    /// <summary>The action button's text, with the paid recharge's price and currency beside it.</summary>
    private void SetActionButton(string text, EHatType hat, bool paid)
    {
        var amount = 0;
        var currency = Economy.ECurrencyID.NONE;
        var priced = paid && HatRecharge.Offers.TryGetRechargePrice(hat, out currency, out amount);
        if (m_pTxtButton != null)
        {
            m_pTxtButton.Text = text.ToUpperInvariant();
            m_pTxtButton.RectTransform.AnchorMax = new Vector2(priced ? 0.6f : 1, 1);
        }

        if (m_pTxtButtonPrice != null)
        {
            m_pTxtButtonPrice.Text = priced ? amount.ToString(CultureInfo.InvariantCulture) : "";
            m_pTxtButtonPrice.GameObject.SetActive(priced);
        }

        if (m_pImgButtonCurrency != null)
        {
            m_pImgButtonCurrency.Sprite = priced ? CurrencyArt.MenuSprite(currency) : null;
            m_pImgButtonCurrency.GameObject.SetActive(priced && m_pImgButtonCurrency.Sprite != null);
        }
    }

    /// <summary>
    /// A hat just reached is presented by its animated figure, built over the still picture, which hides; any
    /// other popup shows the still picture.
    /// </summary>
    private void ShowHatAnimation(HatInfoAssoc? info)
    {
        if (m_pHatAnimation != null)
        {
            GameObject.DestroyImmediate(m_pHatAnimation);
            m_pHatAnimation = null;
        }

        if (m_pImgHat == null)
        {
            return;
        }

        m_pHatAnimation = info?.m_pHatAnimationTemplate?.Invoke(m_pImgHat.Transform);
    }

    private static void Set(Label? label, string text, Color colour)
    {
        if (label != null)
        {
            label.Text = text;
            label.Color = colour;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_bShouldForceClose && m_pSelectedPopup == null)
        {
            m_eSelectedHatTypePopup = EHatType.HAT_NONE;
        }
    }

    public void OnButtonClicked() => OnActionPopup();

    /// <summary>The close cross: a forced close (out of magic dust just closes; the other kinds act as their button).</summary>
    public void OnXButtonClicked()
    {
        m_bShouldForceClose = true;
        OnDismiss();
    }

    public override void OnDismiss()
    {
        switch (m_pSelectedPopup)
        {
            case null:
                Close();
                break;
            case EHatPopupType.OUT_OF_MAGIC_DUST or EHatPopupType.OUT_OF_MAGIC_DUST_FREE:
                DismissPopup();
                break;
            default:
                OnActionPopup();
                break;
        }
    }

    public void OnActionPopup()
    {
        Audio?.OnButtonPress();
        switch (m_pSelectedPopup)
        {
            case EHatPopupType.OUT_OF_MAGIC_DUST:
                TryHatRecharge();
                break;
            case EHatPopupType.OUT_OF_MAGIC_DUST_FREE:
                FreeHatRecharge();
                Analytics.Statistics.OnEventTutorial(ETutorialType.FREE_CHARGE_HAT_HINT, false);
                break;
            case EHatPopupType.UNLOCKED:
                UnlockHatDismiss();
                break;
            default:
                DismissPopup();
                break;
        }
    }

    /// <summary>The paid recharge: on success the hat is selected and the popup closes; a failure leaves it open.</summary>
    public void TryHatRecharge() => HatRecharge.Offers.ExecuteBuyHatRecharge(m_eSelectedHatTypePopup, HatRechargeCallback);

    public void HatRechargeCallback(bool success)
    {
        if (!success)
        {
            return;
        }

        AfterRecharge();
        Close();
    }

    /// <summary>The free recharge: on success the hat is selected; the popup closes either way.</summary>
    public void FreeHatRecharge()
    {
        if (HatRecharge.Offers.HasFreeRecharge(m_eSelectedHatTypePopup))
        {
            HatRecharge.Offers.ExecuteFreeHatRecharge(m_eSelectedHatTypePopup, FreeHatRechargeCallback);
        }
        else
        {
            Close();
        }
    }

    public void FreeHatRechargeCallback(bool success)
    {
        if (success)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.FREE_CHARGE_HAT_HINT);
            PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
            AfterRecharge();
        }

        Close();
    }

    private void AfterRecharge()
    {
        var hat = m_eSelectedHatTypePopup;
        LogicEventManager.TriggerEvent(HatsData.GetHatCurrencyId(hat).ToString());
        OwnerMenu?.GetScreen<Zumbo.Game.Modes.Events.Saga.SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, false)?.SetSelectedHatButton(hat);
    }

    public void DismissPopup() => Close();

    /// <summary>The hat reached in a maze: the tutorial level counts its hat hint shown; the round goes on through READY.</summary>
    public void UnlockHatDismiss()
    {
        if (Logics.IsTutorialStage())
        {
            Analytics.Statistics.OnEventTutorial(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED, false);
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED);
        }

        Close();
        PlayedRound.Level?.TryResumeGame();
        OwnerMenu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.Init();
    }

    private void Close()
    {
        m_pSelectedPopup = null;
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_HAT_INTRO);
    }
}
