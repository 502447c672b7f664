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
    internal EHatType m_eSelectedHatTypePopup = EHatType.HAT_NONE;
    internal EHatPopupType? m_pSelectedPopup;
    private Image? m_pPanelGray;
    internal Label? m_pTxtTitle;
    private Label? m_pTxtDesciption;
    private Label? m_pTxtAbilityTriggerDesc;
    private Label? m_pTxtAbilityTitle;
    private Label? m_pTxtAbilityDesc;
    internal Label? m_pTxtFuelSources;
    private Label? m_pTxtBadge;
    internal Image? m_pImgHat;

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
        s.m_pTxtBadge = UiKit.Text(panel, "Badge", "", ZumboTheme.SizeCaption, ZumboTheme.Good, new Vector2(0.62f, 0.7f), new Vector2(0.95f, 0.8f), true);
        s.m_pTxtDesciption = Body(panel, "Description", new Vector2(0, 0.58f), new Vector2(1, 0.68f), ZumboTheme.Text);
        s.m_pPanelAbilityInfo = UiObject.Create("Ability", panel, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.57f), Vector2.Zero, Vector2.Zero).Rect();
        var abilityBack = s.m_pPanelAbilityInfo.GameObject.AddComponent<Image>();
        abilityBack.Sprite = UiArt.Panel();
        abilityBack.Type = ImageType.Sliced;
        abilityBack.Color = ZumboTheme.Night.WithAlpha(0.6f);
        s.m_pTxtAbilityTriggerDesc = Body(s.m_pPanelAbilityInfo, "Trigger", new Vector2(0, 0.74f), new Vector2(1, 0.96f), ZumboTheme.Warn);
        s.m_pTxtAbilityTitle = UiKit.Text(s.m_pPanelAbilityInfo, "AbilityTitle", "", ZumboTheme.SizeBody, ZumboTheme.Accent2, new Vector2(0, 0.5f), new Vector2(1, 0.72f), true);
        s.m_pTxtAbilityDesc = Body(s.m_pPanelAbilityInfo, "AbilityDesc", new Vector2(0, 0.04f), new Vector2(1, 0.5f), ZumboTheme.Text);
        s.m_pTxtFuelSources = Body(panel, "FuelSources", new Vector2(0, 0.14f), new Vector2(1, 0.24f), ZumboTheme.TextDim);
        s.m_pActionButton = UiKit.ReleaseButton(panel, "Action", "", ZumboTheme.Accent, new Vector2(560, 150), s.OnButtonClicked);
        s.m_pActionButton.Rect().AnchorMin = s.m_pActionButton.Rect().AnchorMax = new Vector2(0.5f, 0.07f);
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

    /// <summary>Fills the popup for the hat and kind.</summary>
    public void SelectHatPopup(EHatType hat, EHatPopupType type)
    {
        m_pSelectedPopup = type;
        m_eSelectedHatTypePopup = hat;
        m_bShouldForceClose = false;
        var hats = HatsGlobalsData.Current;
        var looks = HatLooks.MenuLooks(hats, hat);
        var colour = looks?.m_pColor ?? ZumboTheme.Accent;
        var charge = type is EHatPopupType.OUT_OF_MAGIC_DUST or EHatPopupType.OUT_OF_MAGIC_DUST_FREE;
        var free = type == EHatPopupType.OUT_OF_MAGIC_DUST_FREE;
        if (type == EHatPopupType.UNLOCKED)
        {
            SpecificAudioManager.Instance?.OnHatPickup();
        }

        var name = hats.GetHatName(hat).ToUpperInvariant();
        Set(m_pTxtTitle, (charge ? T(HatTextKeys.OUT_OF_MAGIC_DUST) : T(HatTextKeys.HAT_INFO_TITLE)).Replace("$HAT$", name, StringComparison.Ordinal).ToUpperInvariant(), colour);
        if (m_pImgHat != null)
        {
            m_pImgHat.Sprite = looks?.m_Sprite;
            m_pImgHat.Color = m_pImgHat.Sprite == null ? Color.Clear : Color.White;
            ShowHatAnimation(type is EHatPopupType.UNLOCKED or EHatPopupType.UNLOCKED_INFO ? HatInfoAssoc.Find(HatLooks.Info(), hat) : null);
        }

        if (m_pImgPanelBorder != null)
        {
            m_pImgPanelBorder.Color = Color.Lerp(Color.White, colour, 0.15f);
        }

        Set(m_pTxtBadge, type == EHatPopupType.UNLOCKED ? "x" + hats.GetInitialFreeCharges().ToString(CultureInfo.InvariantCulture) + " " + T(HatTextKeys.FREE_CHARGES) : "", ZumboTheme.Good);
        Set(m_pTxtDesciption, hats.GetHatDescription(hat), ZumboTheme.Text);
        var real = HatsGlobalsData.IsRealHat(hat);
        m_pPanelAbilityInfo?.GameObject.SetActive(real);
        Set(m_pTxtAbilityTriggerDesc, hats.GetHatAbilityTrigger(hat), ZumboTheme.Warn);
        Set(m_pTxtAbilityTitle, hats.GetHatAbilityName(hat).ToUpperInvariant(), colour);
        Set(m_pTxtAbilityDesc, hats.GetHatAbilityDescription(hat), ZumboTheme.Text);
        var fuel = charge
            ? (free ? T(HatTextKeys.FREE_HAT_CHARGE_HINT) : T(HatTextKeys.FIND_FUEL)) + " " + T(HatTextKeys.FUEL_COLOR).Replace("$drop_color$", looks == null ? "" : T(looks.m_szColorTextKey), StringComparison.Ordinal)
            : "";
        Set(m_pTxtFuelSources, fuel, ZumboTheme.TextDim);
        var button = charge ? (free ? T(HatTextKeys.RECHARGE_FREE) : T(HatTextKeys.RECHARGE)) : T(TextKeys.OK);
        if (m_pActionButton?.GameObject.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = button.ToUpperInvariant();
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
        m_pImgHat.Enabled = m_pHatAnimation == null;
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
        SpecificAudioManager.Instance?.OnButtonPress();
        switch (m_pSelectedPopup)
        {
            case EHatPopupType.OUT_OF_MAGIC_DUST:
                TryHatRecharge();
                break;
            case EHatPopupType.OUT_OF_MAGIC_DUST_FREE:
                FreeHatRecharge();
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
        LogicEventManager.TriggerEvent(HatsGlobalsData.Current.GetHatCurrencyId(hat).ToString());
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
