/*
 * Builds a modal panel in code and fills it from a settings record in two stages. Create makes the
 * widgets once; Init copies the record into fields and raises m_bRefreshUI; the next Update clears
 * that flag and calls RefreshUI, which hides the optional parts and turns on those the fields ask
 * for. Between Init and that Update, SetButtonTexts can still change the labels. An exit action
 * puts the close cross in place of the button row, and OnExitButtonClicked then runs that action.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The shared information popup drawn from an <see cref="InfoPopupProperties"/>: title (in its box or the
/// ribbon), description, an extra line, and either up to two choice buttons or a close cross. A new record
/// is drawn on the next frame.
/// </summary>
public sealed partial class InfoPopup : QvBehaviour
{
    /// <summary>
    /// The first part is the name Create gives the root object, so rename both together.
    /// </summary>
    public const string PanelPath = "InfoPopup/Panel";
    public const float ScrollableViewportHeight = 900f;
    public const float PlainViewportHeight = 150f;
    /// <summary>
    /// This is the size for a plain description; ApplyScrolling adds to the height when the
    /// description scrolls.
    /// </summary>
    private static readonly Vector2 s_panelSize = new(1000, 1040);

    /// <summary>The description viewport's distances from the panel's bottom and top edges, and the extra line's bottom.</summary>
    private const float DescriptionBottom = 374f;
    private const float DescriptionTop = 208f;
    private const float ExtraBottom = 281f;

    internal Label? m_pTxtTitle;
    internal Label? m_pTxtTitleInRibbon;
    internal Label? m_pTxtDesc;
    private GameObject? m_pTitleBox;
    private GameObject? m_pTitleRibbonBox;
    internal ButtonSelectionInPopup? m_pButtonLeft;
    internal ButtonSelectionInPopup? m_pButtonRight;
    private Color m_negativeButtonColor = new(0.8f, 0.15f, 0.15f, 1f);
    private Color m_positiveButtonColor = new(0.36f, 0.74f, 0.26f, 1f);
    private Sprite? m_negativeButtonSpr;
    private Sprite? m_positiveButtonSpr;
    internal Sprite? negativePressedSpr;
    internal Sprite? positivePressedSpr;
    internal Button? closeButton;
    private GameObject? pannleSpaceLast;
    internal GameObject? m_pButtonsPanel;
    internal GameObject? m_pExtraInfo;
    internal Label? m_pExtraInfoTxt;
    internal ScrollRect? scrollRect;
    private ContentSizeFitter? descriptionFitter;
    private RectTransform? m_pPanel;

    /// <summary>The description area's preferred height: tall when the description scrolls.</summary>
    internal float viewPortPreferredHeight = PlainViewportHeight;
    private bool verticalScrolling;

    private Color m_tempPosColor;
    private Color m_tempNegColor;
    /// <summary>
    /// A null record means that the choice is not offered. RefreshUI reads these two to decide
    /// which buttons to show and whether a lone one is centred.
    /// </summary>
    internal Properties_ButtonSelectionInPopup? m_PropertiesBtnLeft;
    internal Properties_ButtonSelectionInPopup? m_PropertiesBtnRight;
    private string? m_sTitle;
    private string? m_sDescription;
    private string? m_sExtraInfo;
    private bool m_bHasTitleInRibbon;
    internal bool m_bRefreshUI;
    private bool exitClicked;
    /// <summary>
    /// When set, this makes the popup one with a close cross: the button row stays hidden even if
    /// choices were given.
    /// </summary>
    private Action? exitButtonAction;

    /// <summary>Builds the popup's panel under <paramref name="parent"/> (stretched over it, dimming what is below).</summary>
    public static InfoPopup Create(Transform parent)
    {
        // Create leaves the texts empty and asks for no redraw, so the popup has nothing to say
        // until Init is called.
        var root = UiObject.CreateStretched("InfoPopup", parent);
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, s_panelSize);
        var p = root.AddComponent<InfoPopup>();
        // The theme's colours replace the field defaults. Init gives the positive colour and
        // sprite to the left choice and the negative ones to the right.
        p.m_positiveButtonColor = ZumboTheme.Accent;
        p.m_negativeButtonColor = ZumboTheme.PanelEdge;
        p.m_positiveButtonSpr = UiArt.Button(ZumboTheme.Accent);
        p.m_negativeButtonSpr = UiArt.Button(ZumboTheme.PanelEdge);

        // The box hangs from the panel's top edge: anchored there, with its pivot on its own top,
        // it keeps its place when ApplyScrolling makes the panel taller.
        var titleBox = UiObject.Create("TitleBox", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -ZumboTheme.Space6), new Vector2(-2 * ZumboTheme.Space6, 120));
        titleBox.Rect().Pivot = new Vector2(0.5f, 1);
        p.m_pTitleBox = titleBox;
        p.m_pTxtTitle = UiKit.Text(titleBox.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, true);
        p.m_pTxtTitle.BestFit = true;
        p.m_pTxtTitle.BestFitMinSize = ZumboTheme.SizeBody;
        p.m_pTxtTitle.BestFitMaxSize = ZumboTheme.SizeHeading;

        // The ribbon is 120 wider than the panel and starts 40 above its top edge, so on the 1000
        // wide panel it is 1120 wide and sticks out 60 on each side.
        var ribbon = UiObject.Create("Ribbon", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 40), new Vector2(120, 150));
        ribbon.Rect().Pivot = new Vector2(0.5f, 1);
        var ribbonFace = ribbon.AddComponent<Image>();
        ribbonFace.Sprite = UiArt.Button(ZumboTheme.Accent2);
        ribbonFace.Type = ImageType.Sliced;
        p.m_pTitleRibbonBox = ribbon;
        p.m_pTxtTitleInRibbon = UiKit.Text(ribbon.Transform, "RibbonTitle", "", ZumboTheme.SizeHeading, ZumboTheme.Night, true);
        p.m_pTxtTitleInRibbon.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, ZumboTheme.Space2);
        p.m_pTxtTitleInRibbon.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space5, -ZumboTheme.Space2);
        p.m_pTxtTitleInRibbon.BestFit = true;
        p.m_pTxtTitleInRibbon.BestFitMinSize = ZumboTheme.SizeBody;
        p.m_pTxtTitleInRibbon.BestFitMaxSize = ZumboTheme.SizeHeading;

        // The description sits in a masked viewport; a scrollable one is taller and its text scrolls.
        var viewport = UiObject.Create("Viewport", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Offsets from a fully stretched anchor, not a fixed size, make the viewport grow by just
        // as much as the panel does.
        viewport.Rect().OffsetMin = new Vector2(ZumboTheme.Space6, DescriptionBottom);
        viewport.Rect().OffsetMax = new Vector2(-ZumboTheme.Space6, -DescriptionTop);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = ZumboTheme.Panel.WithAlpha(0.01f);
        p.m_pTxtDesc = UiKit.Text(viewport.Transform, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text);
        p.m_pTxtDesc.LineSpacing = 1.15f;
        p.descriptionFitter = p.m_pTxtDesc.GameObject.AddComponent<ContentSizeFitter>();
        p.descriptionFitter.VerticalFit = FitMode.PreferredSize;
        // The fitter sizes the text to its own preferred height, which suits scrolling but would
        // work against the stretched layout of a plain description. ApplyScrolling switches it on
        // when needed.
        p.descriptionFitter.Enabled = false;
        p.scrollRect = viewport.AddComponent<ScrollRect>();
        p.scrollRect.Viewport = viewport.Rect();
        p.scrollRect.Content = p.m_pTxtDesc.RectTransform;
        p.scrollRect.Horizontal = false;
        p.scrollRect.Vertical = false;
        p.scrollRect.MovementType = MovementType.Clamped;
        p.m_pPanel = panel;

        var extra = UiObject.Create("ExtraInfo", panel, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        // Both edges are measured from the panel's bottom, so the line stays between the buttons
        // and the viewport whatever the panel's height; its top ends Space1 below the viewport.
        extra.Rect().OffsetMin = new Vector2(0, ExtraBottom);
        extra.Rect().OffsetMax = new Vector2(0, DescriptionBottom - ZumboTheme.Space1);
        p.m_pExtraInfo = extra;
        p.m_pExtraInfoTxt = UiKit.Text(extra.Transform, "ExtraInfoText", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim);

        var buttons = UiObject.Create("Buttons", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, ZumboTheme.Space6), new Vector2(-2 * ZumboTheme.Space6, 150));
        buttons.Rect().Pivot = new Vector2(0.5f, 0);
        p.m_pButtonsPanel = buttons;
        p.m_pButtonLeft = UiKit.ChoiceButton(buttons.Transform, "Left", ZumboTheme.Accent, new Vector2(400, 150));
        UiKit.Place(p.m_pButtonLeft.Rect(), new Vector2(0, 0), new Vector2(0.48f, 1));
        p.m_pButtonLeft.m_pTextLabel!.Color = ZumboTheme.Night;
        p.m_pButtonRight = UiKit.ChoiceButton(buttons.Transform, "Right", ZumboTheme.PanelEdge, new Vector2(400, 150));
        UiKit.Place(p.m_pButtonRight.Rect(), new Vector2(0.52f, 0), new Vector2(1, 1));
        p.pannleSpaceLast = UiObject.Create("SpaceLast", panel, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, ZumboTheme.Space6));
        p.closeButton = UiKit.CloseButton(panel);
        return p;
    }

    /// <summary>
    /// Copies what it needs from the record, so later changes to the record do not show until Init
    /// is called again. Texts and buttons keep their earlier content until the next Update.
    /// </summary>
    public void Init(InfoPopupProperties prop)
    {
        pannleSpaceLast?.SetActive(true);
        m_pButtonsPanel?.SetActive(true);
        closeButton?.GameObject.SetActive(false);
        m_tempPosColor = m_positiveButtonColor;
        m_tempNegColor = m_negativeButtonColor;
        m_sTitle = prop.m_sTitle;
        m_sDescription = prop.m_sDescription;
        m_sExtraInfo = ShowExceptionCode(prop.m_sExtraInfoTxt);
        m_bHasTitleInRibbon = prop.m_bHasTitleInRibbon;
        exitButtonAction = prop.m_sBtnExit;

        m_PropertiesBtnLeft = null;
        // A choice needs both an action and a non-empty label; with one of them missing the record
        // stays null and no button appears. Clearing it first drops the choice of an earlier
        // popup.
        if (prop.m_pBtnLeftEvent != null && !string.IsNullOrEmpty(prop.m_sBtnLeftTxt) && m_pButtonLeft != null)
        {
            m_PropertiesBtnLeft = new Properties_ButtonSelectionInPopup(m_tempPosColor, prop.m_sBtnLeftTxt, prop.m_pBtnLeftEvent, m_positiveButtonSpr, positivePressedSpr);
        }

        m_PropertiesBtnRight = null;
        if (prop.m_pBtnRightEvent != null && !string.IsNullOrEmpty(prop.m_sBtnRightTxt) && m_pButtonRight != null)
        {
            m_PropertiesBtnRight = new Properties_ButtonSelectionInPopup(m_tempNegColor, prop.m_sBtnRightTxt, prop.m_pBtnRightEvent, m_negativeButtonSpr, negativePressedSpr);
        }

        verticalScrolling = prop.m_isScrollable;
        viewPortPreferredHeight = prop.m_isScrollable ? ScrollableViewportHeight : PlainViewportHeight;
        if (closeButton != null && exitButtonAction != null)
        {
            pannleSpaceLast?.SetActive(false);
            m_pButtonsPanel?.SetActive(false);
            closeButton.GameObject.SetActive(true);
            exitClicked = false;
            // The popup can be filled many times, so old listeners go first; otherwise one click
            // would call the handler once per earlier Init. This also removes listeners added from
            // elsewhere.
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(OnExitButtonClicked);
        }

        m_bRefreshUI = true;
    }

    /// <summary>A whole error code 666 reads "[7]"; other digits (and 666 inside a longer number) are kept.</summary>
    public static string? ShowExceptionCode(string? line) => line == null ? null : WholeCode666().Replace(line, "[7]");

    /// <summary>
    /// The lookarounds refuse a digit on either side but take no characters, so "Error 666" becomes
    /// "Error [7]" and "666-666" becomes "[7]-[7]", while "1666" and "6660" stay as they are.
    /// Letters next to the code do not prevent the change.
    /// </summary>
    [GeneratedRegex("(?<![0-9])666(?![0-9])")]
    private static partial Regex WholeCode666();

    /// <summary>
    /// Changes the labels in the stored records and asks for no redraw. Call it after Init, which
    /// replaces the records, and before the next Update, or follow it with RefreshUI. A choice that
    /// Init left out is not created here.
    /// </summary>
    public void SetButtonTexts(string leftButtonText, string rightButtonText)
    {
        if (m_PropertiesBtnLeft != null)
        {
            m_PropertiesBtnLeft.m_sLabel = leftButtonText;
        }

        if (m_PropertiesBtnRight != null)
        {
            m_PropertiesBtnRight.m_sLabel = rightButtonText;
        }
    }

    protected override void Update()
    {
        if (m_bRefreshUI)
        {
            // Cleared before drawing, so a request raised while RefreshUI runs is kept for the
            // next frame instead of being wiped.
            m_bRefreshUI = false;
            RefreshUI();
        }
    }

    /// <summary>
    /// Starts by hiding the optional parts, because the same widgets serve one popup after another
    /// and a part the new one lacks would otherwise stay visible. Each widget may be null and is
    /// then skipped.
    /// </summary>
    public void RefreshUI()
    {
        pannleSpaceLast?.SetActive(true);
        m_pButtonsPanel?.SetActive(false);
        closeButton?.GameObject.SetActive(false);
        m_pTxtTitleInRibbon?.GameObject.SetActive(false);
        m_pTitleBox?.SetActive(false);
        m_pTitleRibbonBox?.SetActive(false);
        m_pTxtTitle?.GameObject.SetActive(false);
        m_pTxtDesc?.GameObject.SetActive(false);
        m_pButtonLeft?.GameObject.SetActive(false);
        m_pButtonRight?.GameObject.SetActive(false);
        m_pExtraInfo?.SetActive(false);

        if (!string.IsNullOrEmpty(m_sTitle))
        {
            // A ribbon title falls back to the plain title box when the ribbon label does not
            // exist. An empty title shows neither.
            if (m_bHasTitleInRibbon && m_pTxtTitleInRibbon != null)
            {
                m_pTxtTitleInRibbon.Text = m_sTitle;
                m_pTxtTitleInRibbon.GameObject.SetActive(true);
                m_pTitleRibbonBox?.SetActive(true);
            }
            else if (m_pTxtTitle != null)
            {
                m_pTxtTitle.Text = m_sTitle;
                m_pTxtTitle.GameObject.SetActive(true);
                m_pTitleBox?.SetActive(true);
            }
        }

        // Only null hides the description; an empty string still turns the label on, unlike the
        // title and the extra line.
        if (m_sDescription != null && m_pTxtDesc != null)
        {
            m_pTxtDesc.Text = m_sDescription;
            m_pTxtDesc.GameObject.SetActive(true);
        }

        ApplyScrolling();

        Show(m_pButtonLeft, m_PropertiesBtnLeft);
        Show(m_pButtonRight, m_PropertiesBtnRight);
        if (!string.IsNullOrEmpty(m_sExtraInfo) && m_pExtraInfo != null && m_pExtraInfoTxt != null)
        {
            m_pExtraInfo.SetActive(true);
            m_pExtraInfoTxt.Text = m_sExtraInfo;
        }

        // This has to come after the two Show calls, since each of them may turn the button row on
        // again.
        if (closeButton != null && exitButtonAction != null)
        {
            m_pButtonsPanel?.SetActive(false);
            closeButton.GameObject.SetActive(true);
        }

        // A single choice sits in the middle of the row.
        var single = (m_PropertiesBtnLeft == null) != (m_PropertiesBtnRight == null);
        // With one choice, both buttons get the span 0.2 to 0.8, 60 % of the row, and the missing
        // one is inactive. With two, 0 to 0.48 and 0.52 to 1 leave a 4 % gap. Placing them on each
        // refresh also undoes the layout of the popup before.
        if (m_pButtonLeft != null)
        {
            UiKit.Place(m_pButtonLeft.Rect(), new Vector2(single ? 0.2f : 0, 0), new Vector2(single ? 0.8f : 0.48f, 1));
        }

        if (m_pButtonRight != null)
        {
            UiKit.Place(m_pButtonRight.Rect(), new Vector2(single ? 0.2f : 0.52f, 0), new Vector2(single ? 0.8f : 1, 1));
        }
    }

    /// <summary>
    /// A scrollable description gets a viewport 900 high (the panel grows to hold it) and text that starts at
    /// the top and scrolls; a plain one fills the usual area, centred.
    /// </summary>
    private void ApplyScrolling()
    {
        if (m_pPanel != null)
        {
            // The plain viewport is 1040 - 374 - 208 = 458 high, so scrolling adds 900 - 458 = 442
            // and the panel becomes 1482 high. The sum starts from s_panelSize, not the current
            // size, so repeated refreshes do not add up.
            var plainViewport = s_panelSize.Y - DescriptionBottom - DescriptionTop;
            m_pPanel.SizeDelta = new Vector2(s_panelSize.X, s_panelSize.Y + (verticalScrolling ? ScrollableViewportHeight - plainViewport : 0));
        }

        if (scrollRect == null || m_pTxtDesc == null)
        {
            return;
        }

        scrollRect.Vertical = verticalScrolling;
        // Stops a scroll still running from the previous description, which would otherwise move
        // the new text.
        scrollRect.Velocity = Vector2.Zero;
        var text = m_pTxtDesc.RectTransform;
        if (descriptionFitter != null)
        {
            descriptionFitter.Enabled = verticalScrolling;
        }

        if (verticalScrolling)
        {
            // Anchored to the top edge with a top pivot and zero position, the text starts at its
            // first line and grows downwards as the fitter sets its height. This also resets an
            // earlier scroll position.
            text.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
            m_pTxtDesc.Alignment = TextAnchor.UpperCenter;
        }
        else
        {
            text.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            m_pTxtDesc.Alignment = TextAnchor.MiddleCenter;
        }
    }

    /// <summary>
    /// Returns early without a record, leaving the button hidden as RefreshUI set it. The row is
    /// the buttons' parent, so it must be active for either to be seen; one choice is enough to
    /// turn it on.
    /// </summary>
    private void Show(ButtonSelectionInPopup? button, Properties_ButtonSelectionInPopup? properties)
    {
        if (button == null || properties == null)
        {
            return;
        }

        button.Init(properties);
        m_pButtonsPanel?.SetActive(true);
        button.GameObject.SetActive(true);
    }

    /// <summary>The close cross runs its action once per Init.</summary>
    public void OnExitButtonClicked()
    {
        if (exitClicked)
        {
            return;
        }

        // Set before the action runs, so a second click during it is ignored. If the action calls
        // Init for another popup with a cross, the reset made there survives; setting the flag
        // afterwards would block that new cross.
        exitClicked = true;
        exitButtonAction?.Invoke();
    }
}
