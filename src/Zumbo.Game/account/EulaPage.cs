using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// One licence-terms document: its consent paragraph and accept box (for an adult in Europe when the document
/// asks for consent), the agreement text, the terms and privacy links (opened in the browser, https only), the
/// refusal line and the play button, which moves on to the next document or ends the chain.
/// </summary>
public sealed class EulaPage : MenuScreen
{
    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(GameObject.Host);

    private LegalManager Legal => LegalManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_EULA;

    private Label? m_pConsentTxt;
    private Label? m_pCheckboxTxt;
    internal Label? m_pAcknowledgeTxt;
    internal HyperText? m_pAcknowledgeLinks;
    private Label? m_pDontAgreeTxt;
    internal Toggle? m_pCheckbox;
    internal GameObject? m_pCheckboxPanel;
    private GameObject? m_pArrowPointer;
    private ButtonRelease? m_pPlayButton;

    /// <summary>The page's panel: shorter without the consent box, so no empty band is left where it was.</summary>
    private RectTransform? m_pPanel;

    /// <summary>The panel's heights with and without the consent box, and the play button's place in each.</summary>
    private const float PanelHeight = 1700f;
    private const float PanelHeightWithoutConsent = 1300f;
    internal Label? m_pPlayTxt;

    private EulaElement_ReceivedData? m_document;
    private bool m_bIsLast;
    private bool m_bRefreshPending;

    public bool Accepted { get; private set; }

    /// <summary>Whether the play button moves on (accepted) or only points at the accept box.</summary>
    public bool PlayInteractable => Accepted;

    public bool ArrowShown => m_pArrowPointer?.ActiveSelf == true;

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<EulaPage>(templates, ScreenType, Build);

    public void Init(EulaElement_ReceivedData document, bool isLast)
    {
        m_document = document;
        m_bIsLast = isLast;
        m_bRefreshPending = true;
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_bRefreshPending)
        {
            Refresh();
        }

        if (Analytics.Statistics.CanSendMetrics())
        {
            Analytics.Statistics.OnEventBeforeEULA(AgeAndRegion.UserType.ToString());
        }
    }

    private void Refresh()
    {
        m_bRefreshPending = false;
        var d = m_document;
        if (d == null)
        {
            return;
        }

        var type = AgeAndRegion.UserType;
        var needsConsent = d.consent.Length > 0 && type == eUserType.EUROPE_16_PLUS;
        Accepted = !needsConsent;
        SetText(m_pConsentTxt, needsConsent ? d.consent : string.Empty);
        m_pCheckboxPanel?.SetActive(needsConsent);
        m_pCheckbox?.SetIsOnWithoutNotify(false);
        SetText(m_pCheckboxTxt, d.checkbox);
        m_pArrowPointer?.SetActive(false);
        SetText(m_pAcknowledgeTxt, d.acknowledge);
        if (m_pAcknowledgeLinks != null)
        {
            m_pAcknowledgeLinks.text = d.acknowledge;
        }

        if (m_pPanel != null)
        {
            m_pPanel.SizeDelta = new Vector2(m_pPanel.SizeDelta.X, needsConsent ? PanelHeight : PanelHeightWithoutConsent);
        }

        if (m_pPlayButton?.Transform is RectTransform play)
        {
            play.AnchoredPosition = new Vector2(0, needsConsent ? -700 : -500);
        }

        if (m_pAcknowledgeTxt != null)
        {
            // Without the consent box the agreement text takes the room it leaves, in a shorter panel.
            UiKit.Place(m_pAcknowledgeTxt.RectTransform, new Vector2(0.06f, needsConsent ? 0.36f : 0.6f), new Vector2(0.94f, needsConsent ? 0.59f : 0.88f));
            // Centred for a child; without the box the text stands in the middle of the room it has.
            var centred = type is eUserType.EUROPE_2_15 or eUserType.OUTSIDE_EUROPE_2_12;
            m_pAcknowledgeTxt.Alignment = centred ? TextAnchor.MiddleCenter : needsConsent ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        }

        SetText(m_pDontAgreeTxt, d.dont_agree.ToUpperInvariant());
        m_pPlayButton?.GameObject.SetActive(d.play.Length > 0);
        if (m_pPlayTxt != null)
        {
            m_pPlayTxt.Text = m_bIsLast || d.next.Length == 0 ? d.play : d.next;
        }

        m_pPlayButton?.SetInteractable(Accepted ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE);
    }

    private static void SetText(Label? label, string text)
    {
        if (label == null)
        {
            return;
        }

        label.Text = text;
        label.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>The accept box flips the accepted state; the play button follows it.</summary>
    public void OnCheckboxClicked(bool on)
    {
        Accepted = on;
        if (on)
        {
            m_pArrowPointer?.SetActive(false);
        }

        m_pPlayButton?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE);
    }

    public void OnPlayClicked()
    {
        if (!Accepted)
        {
            m_pArrowPointer?.SetActive(true);
            return;
        }

        Legal.SetNextEula();
    }

    public void OnOpenLink(string link)
    {
        if (SafeLinks.IsAbsoluteHttps(link))
        {
            GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(link);
        }
    }

    /// <summary>The back key does nothing on this page.</summary>
    public override void OnDismiss()
    {
    }

    private static void Build(EulaPage page)
    {
        var root = page.Transform;
        var bg = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var panel = UiKit.Panel(root, new Vector2(1000, 1700));
        var p = panel.GameObject.Transform;
        page.m_pPanel = panel;
        string T(string key) => GlobalTextsManager.TXT.GetString(key);
        UiKit.Text(p, "Title", T(AccountTexts.EULA_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.98f), bold: true);
        page.m_pConsentTxt = UiKit.Text(p, "Consent", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.7f), new Vector2(0.94f, 0.89f));
        var box = UiObject.Create("CheckboxPanel", p, new Vector2(0.06f, 0.6f), new Vector2(0.94f, 0.69f), Vector2.Zero, Vector2.Zero);
        page.m_pCheckboxPanel = box;
        var boxImage = UiObject.Create("Box", box.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(ZumboTheme.MinTouch * 0.8f, ZumboTheme.MinTouch * 0.8f)).AddComponent<Image>();
        boxImage.Sprite = UiArt.Panel();
        boxImage.Type = ImageType.Sliced;
        // The ticked box shows a check mark, not a filled square: the player sees at once that it is ticked.
        var tick = UiKit.Text(boxImage.Transform, "Tick", "\u2713", ZumboTheme.SizeHeading, ZumboTheme.Good, Vector2.Zero, Vector2.One, bold: true);
        tick.RaycastTarget = false;
        var toggle = boxImage.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = tick;
        toggle.OnValueChanged.AddListener(page.OnCheckboxClicked);
        page.m_pCheckbox = toggle;
        page.m_pCheckboxTxt = UiKit.Text(box.Transform, "CheckboxText", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.16f, 0), new Vector2(1, 1), anchor: TextAnchor.MiddleLeft);
        page.m_pAcknowledgeTxt = UiKit.Text(p, "Acknowledge", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.36f), new Vector2(0.94f, 0.51f));

        // The agreement text is hyper-text: a link in it opens its address in the browser.
        page.m_pAcknowledgeLinks = page.m_pAcknowledgeTxt.GameObject.AddComponent<HyperText>();
        page.m_pAcknowledgeLinks.hyperlinkColor = ZumboTheme.Accent2;
        page.m_pAcknowledgeLinks.underlineThickness = 4;
        page.m_pAcknowledgeLinks.hyperlinkTapEvent.AddListener(page.OnOpenLink);
        page.m_pDontAgreeTxt = UiKit.Text(p, "DontAgree", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.26f));
        var play = UiKit.ReleaseButton(p, "Play", "", ZumboTheme.Accent, new Vector2(600, 150), page.OnPlayClicked);
        play.GameObject.Rect().AnchoredPosition = new Vector2(0, -700);
        play.m_pOnClickDisabled?.AddListener(page.OnPlayClicked);

        // Grey until the box is ticked, so the player sees why the button only points at the box.
        play.SetDisableMode(ButtonRelease.EDisabledMode.GRAY);
        page.m_pPlayButton = play;
        page.m_pPlayTxt = play.GameObject.GetComponentInChildren<Label>(true);
        // Under the box it points at, above the text below (which leaves it the room).
        var arrow = UiKit.Text(p, "ArrowPointer", "\u25B2", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.04f, 0.52f), new Vector2(0.2f, 0.6f), bold: true);
        page.m_pArrowPointer = arrow.GameObject;
        arrow.GameObject.SetActive(false);
    }
}
