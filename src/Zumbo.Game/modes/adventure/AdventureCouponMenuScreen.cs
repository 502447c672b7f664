/*
 * Shows one of three pages in a single popup, with a shared header, description and picture above
 * a bottom panel of their own. Build creates all the widgets once and stores them in fields. Init
 * or InitRegisterPopup then records the callback, address, page type and tier level, and has
 * UpdatePopUpUI switch the panels and fill the texts. The buttons act on those recorded fields, so
 * the popup must be set up before it is opened, as the coupon marker does. Closing it, by any of
 * its buttons, ends in OnDismiss, which tells the caller through the callback.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The sponsored event's coupon popup: the won coupon's code with copy and go, a learn-more page when no code is
/// handed out, or the register page. The addresses come from the server and are opened only when they are https
/// (anything else only closes the popup, logged); the code is shown as plain text and reaches the clipboard
/// only by the copy button.
/// </summary>
public sealed class AdventureCouponMenuScreen : MenuScreen
{
    private ToastMessageManager? Toasts => ToastMessageManager.Of(GameObject.Host);

    /// <summary>
    /// The page decides the visible panel, the picture, the texts and which analytics event a link
    /// press sends.
    /// </summary>
    public enum EPopupType
    {
        REGISTER = 0,
        WITH_COUPON = 1,
        WITHOUT_COUPON = 2,
    }

    public const string PopupCode = "POPUP";

    private Label? HeaderTxt;
    private Label? DescriptionTxt;
    private Label? CodeTxt;
    private Label? RegInfoTxt;
    private Label? RegisterTxt;
    private Label? LearnMoreTxt;
    private Label? LetsGoTxt;
    private Label? CopyCodeBtnTxt;
    private ButtonRelease? copyBtn;
    private ButtonRelease? regBtn;
    private ButtonRelease? learnMoreBtn;
    private ButtonRelease? letsGoBtn;
    internal GameObject? WithCodePanel;
    private GameObject? RegisterPanel;
    internal GameObject? WithoutCodePanel;
    /// <summary>
    /// Both pictures are kept because one Image serves every page and only its sprite is swapped.
    /// </summary>
    private Sprite? CouponCodeSprite;
    private Sprite? RegisterSprite;
    private Image? PopupImg;
    /// <summary>
    /// Replaced on each set-up and run after a dismissal; null when the caller wants no notice.
    /// </summary>
    private Action? PopupEventCallback;
    /// <summary>
    /// Starting on the learn-more page matters: Build ends with UpdatePopUpUI, and the coupon page
    /// would report an unlocked code before any tier was set.
    /// </summary>
    internal EPopupType popupType = EPopupType.WITHOUT_COUPON;
    /// <summary>
    /// Kept non-null by both set-up methods; when it is empty, the link buttons only close the
    /// popup.
    /// </summary>
    private string externalURl = "";
    internal int tierLevel;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<AdventureCouponMenuScreen>(templates, EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON, Build, UiKit.PanelPath);

    /// <summary>
    /// Upper-cases by the invariant culture, so the result does not vary with the device's language
    /// settings.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key).ToUpperInvariant();

    /// <summary>
    /// Sets the popup up for a tier. Country type 1 (the coupon country): the code while coupons are left, else
    /// the learn-more page; any other country (no codes there, the code "POPUP" or none): the learn-more page.
    /// Each opening starts from the learn-more page, so nothing of an earlier opening shows.
    /// </summary>
    public void Init(AdventureTierData? tier, int countryType, string? address, Action? closeCallback)
    {
        PopupEventCallback = closeCallback;
        EngineLog.Info("PopUp with Url on Initializing: " + address);
        externalURl = address ?? string.Empty;
        popupType = EPopupType.WITHOUT_COUPON;
        if (tier != null)
        {
            tierLevel = tier.level;
            // With 37 of 50 coupons handed out, 13 are left and the code page shows; at 50 of 50
            // none is left and the learn-more page stays. The coupon marker makes the same
            // comparison when it picks the address, so page and address have to change together.
            if (countryType == 1 && tier.rewardLimit - tier.rewarded >= 1)
            {
                popupType = EPopupType.WITH_COUPON;
                // The label is the only place the code is held: copying and analytics read it back
                // from there. It must be filled before UpdatePopUpUI, which reports the code as
                // unlocked.
                CodeTxt?.Text = tier.redeemCode ?? string.Empty;
            }
        }

        UpdatePopUpUI();
    }

    /// <summary>The register page, at the manager's register level.</summary>
    public void InitRegisterPopup(string? address, Action? closeCallback)
    {
        PopupEventCallback = closeCallback;
        EngineLog.Info("PopUp with Url on Initializing: " + address);
        externalURl = address ?? string.Empty;
        popupType = EPopupType.REGISTER;
        tierLevel = AdventureConfigManager.For(GameObject.Host).RegisterLevel;
        UpdatePopUpUI();
    }

    /// <summary>
    /// Applies popupType to the widgets, leaving one bottom panel active. It is more than a redraw:
    /// on the coupon page each call also sends the unlocked event, so an extra call would count the
    /// coupon again.
    /// </summary>
    public void UpdatePopUpUI()
    {
        WithCodePanel?.SetActive(popupType == EPopupType.WITH_COUPON);
        RegisterPanel?.SetActive(popupType == EPopupType.REGISTER);
        WithoutCodePanel?.SetActive(popupType == EPopupType.WITHOUT_COUPON);
        if (PopupImg != null)
        {
            PopupImg.Sprite = popupType == EPopupType.REGISTER ? RegisterSprite : CouponCodeSprite;
        }

        switch (popupType)
        {
            case EPopupType.WITHOUT_COUPON:
                LearnMoreTxt?.Text = T(AdventureTexts.LOC_LEARN_MORE);
                HeaderTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_HEADER);
                DescriptionTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_DESC);
                break;
            case EPopupType.WITH_COUPON:
                CopyCodeBtnTxt?.Text = T(AdventureTexts.LOC_COPY_CODE);
                LetsGoTxt?.Text = T(AdventureTexts.LOC_LETS_GO);
                HeaderTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_WITH_COUPON_POPUP_HEADER);
                DescriptionTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_WITH_COUPON_POPUP_DESC);
                Analytics.Statistics_Halvo_DDNA.OnBrixaAdvCouponCodeUnlocked(CodeTxt?.Text ?? string.Empty, tierLevel);
                break;
            case EPopupType.REGISTER:
                RegisterTxt?.Text = T(AdventureTexts.LOC_REGISTER);
                // The register page shares its header text with the learn-more page, so changing
                // that text changes both.
                HeaderTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_HEADER);
                DescriptionTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_REGISTER_POPUP_DESC);
                RegInfoTxt?.Text = T(AdventureTexts.LOC_ADV_BRIXA_REGISTER_POPUP_INFO);
                break;
        }
    }

    /// <summary>The register, learn-more and let's-go buttons: an https address opens in the browser; the popup closes either way.</summary>
    public void OnExternalLinkBtnClicked()
    {
        EngineLog.Info("PopUp with Url on Initializing: " + externalURl);
        // The checks run from left to right, and a failure of any one skips both the opening and
        // its analytics event, so only addresses handed to the platform are reported as clicks.
        if (externalURl.Length > 0 && UrlPolicy.Accept(externalURl, out _) && GameObject.Host.Services.Get<IPlatformServices>() is { } platform)
        {
            platform.OpenUrl(externalURl);
            switch (popupType)
            {
                case EPopupType.WITHOUT_COUPON:
                    Analytics.Statistics_Halvo_DDNA.OnBrixaAdvLearnMoreBtnClicked(tierLevel);
                    break;
                case EPopupType.WITH_COUPON:
                    Analytics.Statistics_Halvo_DDNA.OnBrixaAdvCouponCodeClicked(CodeTxt?.Text ?? string.Empty, tierLevel);
                    break;
                case EPopupType.REGISTER:
                    Analytics.Statistics_Halvo_DDNA.OnBrixaAdvRegisterBtnClicked();
                    break;
            }
        }

        OnDismiss();
    }

    /// <summary>The code to the clipboard, with the copied toast.</summary>
    public void OnCopyButtonClick()
    {
        // Takes the text from the label, so the player gets the code as shown. The popup stays
        // open, leaving the let's-go button within reach.
        GameObject.Host.Services.Get<IPlatformServices>()?.SetClipboard(CodeTxt?.Text ?? string.Empty);
        Toasts?.ShowToastMessage(GlobalTextsManager.TXT.GetString(AdventureTexts.LOC_CODE_COPIED));
        Analytics.Statistics_Halvo_DDNA.OnBrixaAdvCouponCodeCopied(CodeTxt?.Text ?? string.Empty, tierLevel);
    }

    public void OnCloseButtonClick() => OnDismiss();

    /// <summary>
    /// The shared way out for the close and link buttons. The base dismissal comes first, so the
    /// callback runs after it.
    /// </summary>
    public override void OnDismiss()
    {
        base.OnDismiss();
        PopupEventCallback?.Invoke();
    }

    private static void Build(AdventureCouponMenuScreen s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1180));
        s.HeaderTxt = UiKit.Text(panel, "Header", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.06f, 0.86f), new Vector2(0.94f, 0.97f), true);
        // Lets a long translated header shrink from heading size down to body size to stay within
        // its box.
        s.HeaderTxt.BestFit = true;
        s.HeaderTxt.BestFitMinSize = ZumboTheme.SizeBody;
        s.HeaderTxt.BestFitMaxSize = ZumboTheme.SizeHeading;
        s.CouponCodeSprite = AdventureArt.Coupon();
        s.RegisterSprite = AdventureArt.Register();
        s.PopupImg = UiObject.Create("Picture", panel, new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(260, 260)).AddComponent<Image>();
        s.PopupImg.PreserveAspect = true;
        s.PopupImg.RaycastTarget = false;
        s.DescriptionTxt = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.4f), new Vector2(0.94f, 0.56f));

        // The three page panels fill the same lowest 40% of the popup, just under the description,
        // which starts at 0.4. They would overlap if more than one were active.
        s.WithCodePanel = UiObject.Create("WithCode", panel, new Vector2(0, 0), new Vector2(1, 0.4f), Vector2.Zero, Vector2.Zero);
        var codeBox = UiObject.Create("CodeBox", s.WithCodePanel.Transform, new Vector2(0.1f, 0.62f), new Vector2(0.9f, 0.95f), Vector2.Zero, Vector2.Zero);
        var codeFace = codeBox.AddComponent<Image>();
        codeFace.Sprite = UiArt.Button(ZumboTheme.Night);
        codeFace.Type = ImageType.Sliced;
        s.CodeTxt = UiKit.Text(codeBox.Transform, "Code", "", ZumboTheme.SizeHeading, ZumboTheme.Good, Vector2.Zero, Vector2.One, true);
        s.CodeTxt.Monospace = true;
        // Markup characters in a code stay visible as typed, so what is read matches what is
        // copied.
        s.CodeTxt.RichText = false;
        (s.copyBtn, s.CopyCodeBtnTxt) = Button(s.WithCodePanel.Transform, "Copy", ZumboTheme.Accent2, 0.28f, s.OnCopyButtonClick);
        (s.letsGoBtn, s.LetsGoTxt) = Button(s.WithCodePanel.Transform, "LetsGo", ZumboTheme.Accent, 0.72f, s.OnExternalLinkBtnClicked);

        s.WithoutCodePanel = UiObject.Create("WithoutCode", panel, new Vector2(0, 0), new Vector2(1, 0.4f), Vector2.Zero, Vector2.Zero);
        (s.learnMoreBtn, s.LearnMoreTxt) = Button(s.WithoutCodePanel.Transform, "LearnMore", ZumboTheme.Accent, 0.5f, s.OnExternalLinkBtnClicked);

        s.RegisterPanel = UiObject.Create("Register", panel, new Vector2(0, 0), new Vector2(1, 0.4f), Vector2.Zero, Vector2.Zero);
        s.RegInfoTxt = UiKit.Text(s.RegisterPanel.Transform, "Info", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.08f, 0.6f), new Vector2(0.92f, 0.95f));
        (s.regBtn, s.RegisterTxt) = Button(s.RegisterPanel.Transform, "RegisterButton", ZumboTheme.Accent, 0.5f, s.OnExternalLinkBtnClicked);
        UiKit.CloseButton(panel, s.OnCloseButtonClick);
        // Brings the new widgets into line with the default page, so the three panels are not all
        // left showing.
        s.UpdatePopUpUI();
    }

    private static (ButtonRelease, Label) Button(Transform parent, string name, Color fill, float x, Action click)
    {
        var button = UiKit.ReleaseButton(parent, name, "", fill, new Vector2(380, 150), click);
        // Equal anchors pin the button to a point, so it keeps its 380 by 150 size. On the
        // 960-wide panel, x values of 0.28 and 0.72 lie about 422 apart, leaving some 42 between
        // the copy and let's-go buttons.
        button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(x, 0.3f);
        // The label is handed back because the button is made with empty text, which UpdatePopUpUI
        // fills when its page is shown.
        return (button, button.GameObject.GetComponentInChildren<Label>(true)!);
    }
}
