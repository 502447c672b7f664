/*
 * Lets the player type a campaign code, sends it when it is complete and reacts to the server's
 * verdict. Show configures the popup through Init and then opens it; the next Update applies the
 * texts and the focus. The input area keeps the code in one invisible field, copies it into the
 * visible boxes at every change and tells the popup whether it is complete. Sending takes no
 * callback: the outcome returns through PromotionCodePopupSinks, which finds the popup and calls
 * OnRedeemed or OnRefused. Both clear the in-flight flag that blocks a second sending.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Codes;

/// <summary>
/// The campaign code popup: the code is typed into one field and shown split into boxes (8 characters in 2
/// for the sponsored campaign, 12 in 3 otherwise); the use button, or Enter, sends a complete code once and
/// stays inert until the server answers. A refused code says why and clears the input; the popup stays.
/// </summary>
public sealed class PromotionCodePopupMenu : MenuScreen
{
    internal Label? m_pInputText;
    private ButtonSelectionInPopup? m_pButton;
    private Label? m_pTextButton;
    internal PromotionCodeInputArea? m_pInputArea;
    private Button? m_pButtonClose;
    private string m_sButtonText = string.Empty;
    private int m_nNoOfCharactersPerCode = 1;
    private int m_nNoOfInputCodeFields = 1;
    /// <summary>
    /// Set by Init and OnEnable and used up by the next Update, so several requests in one frame
    /// cost a single refresh.
    /// </summary>
    private bool m_bRefresh;
    private EPromotionCampaignId m_ePromotionCampaignId;
    /// <summary>
    /// The state last asked for. The button itself also needs m_bInFlight to be false, so the two
    /// can differ while an answer is awaited.
    /// </summary>
    internal bool m_bUseEnabled;
    /// <summary>
    /// True from sending until the server's answer, or until the offline check in OnButtonUseCode
    /// takes it back.
    /// </summary>
    internal bool m_bInFlight;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PromotionCodePopupMenu>(templates, EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE, Build, UiKit.PanelPath);

    private static void Build(PromotionCodePopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 900));
        s.m_pInputText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.08f, 0.72f), new Vector2(0.86f, 0.92f), true);
        s.m_pInputArea = PromotionCodeInputArea.Create(panel, s);
        s.m_pButton = UiKit.ChoiceButton(panel, "Use", ZumboTheme.Accent, new Vector2(520, 160));
        s.m_pButton.Rect().AnchorMin = s.m_pButton.Rect().AnchorMax = new Vector2(0.5f, 0.16f);
        s.m_pTextButton = s.m_pButton.m_pTextLabel;
        s.m_pButtonClose = UiKit.CloseButton(panel, s.OnButtonClose);
        s.m_pButton.Init(s.OnButtonUseCode);
    }

    /// <summary>Opens the popup for a campaign's codes.</summary>
    public static void Show(EPromotionCampaignId campaign)
    {
        var menu = MenuManager.Instance;
        if (menu == null || !menu.IsScreenAvailable(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE) || menu.GetScreen<PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE) is not { } popup)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        if (campaign == EPromotionCampaignId.VOLTZO)
        {
            // Only the exact language "tr" selects the Turkish texts; any other value falls back
            // to the general ones.
            var turkish = DeviceInfo.Current.Language == "tr";
            popup.Init(8, 2, campaign, t.GetString(turkish ? "VOLTZO_INPUT_CODE_TURKISH" : "VOLTZO_INPUT_CODE"), t.GetString(turkish ? "VOLTZO_INPUT_CODE_BTN_TURKISH" : "VOLTZO_INPUT_CODE_BTN"));
        }
        else
        {
            // The "12" put into the title repeats the first argument, so change both together.
            popup.Init(12, 3, campaign, t.GetString("INPUT_PROMOTION_CODE_CORVANTA").Replace("$NO_OF_CHARACTERS$", "12", StringComparison.Ordinal), t.GetString("USE_PROMOTION_CODE"));
        }

        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE, true, false);
    }

    /// <summary>
    /// Stores the campaign's settings and passes the code length and box count to the input area.
    /// The button text waits for the next Update.
    /// </summary>
    public void Init(int characters, int boxes, EPromotionCampaignId campaign, string title, string buttonText)
    {
        m_nNoOfCharactersPerCode = characters;
        m_nNoOfInputCodeFields = boxes;
        m_ePromotionCampaignId = campaign;
        m_sButtonText = buttonText;
        if (m_pInputText != null)
        {
            m_pInputText.Text = title;
        }

        m_pInputArea?.Init(characters, boxes, this);
        m_bRefresh = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bRefresh = true;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefresh)
        {
            // Cleared before the work, so a refresh asked for during it is kept for the next
            // frame.
            m_bRefresh = false;
            m_pInputArea?.Show();
            if (m_pTextButton != null)
            {
                m_pTextButton.Text = m_sButtonText;
            }

            // A code still in the field when the popup is shown again leaves the button usable if
            // it is complete.
            SetButtonUseVisible(m_pInputArea?.CheckIfFieldFull() == true);
        }

        // Enter takes the same path as the button, so the in-flight test in OnButtonUseCode covers
        // both.
        if (GameObject.Host.Input.GetKeyDown(Zumbo.Engine.Input.GameKey.Confirm) && m_pInputArea?.CheckIfFieldFull() == true)
        {
            OnButtonUseCode();
        }
    }

    /// <summary>Sends the typed code once; nothing while it is incomplete or a sending waits for its answer.</summary>
    public void OnButtonUseCode()
    {
        if (m_bInFlight || m_pInputArea?.CheckIfFieldFull() != true || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // Must come before SetButtonUseVisible and before the request: the flag is what turns away
        // a second press or Enter.
        m_bInFlight = true;
        SetButtonUseVisible(false);
        requests.Request_PromotionUnlockCode_Get(m_pInputArea.GetPromoCode(), (int)m_ePromotionCampaignId);
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // Offline nothing was sent (the connection popup said so): the code may be sent again.
            m_bInFlight = false;
            SetButtonUseVisible(true);
        }
    }

    /// <summary>The server took the code: the wallet is already updated.</summary>
    public void OnRedeemed()
    {
        // OnDismiss does not touch this flag, so a popup closed and reopened before the answer
        // keeps its button inert until the answer arrives.
        m_bInFlight = false;
        Hide();
        OnButtonClose();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP);
    }

    /// <summary>The server refused the code: why, and the input cleared for another code.</summary>
    public void OnRefused(string reasonKey)
    {
        // Cleared first, so the input accepts a new code as soon as the error is dismissed.
        m_bInFlight = false;
        MenuCustomPopupsBuilder.ShowErrorPopup(null, GlobalTextsManager.TXT.GetString(reasonKey), null);
        Hide();
        // Hide gave up the keyboard focus along with the text; Show takes it back so the player
        // can type at once.
        m_pInputArea?.Show();
        SetButtonUseVisible(false);
    }

    /// <summary>
    /// Records the wish and applies it to both the click and the look: the button is live and in
    /// colour only if enabled and nothing is in flight, otherwise inert and grey.
    /// </summary>
    public void SetButtonUseVisible(bool enabled)
    {
        m_bUseEnabled = enabled;
        if (m_pButton?.m_pButtonRelease is { } button)
        {
            button.Interactable = enabled && !m_bInFlight;
        }

        if (m_pButton?.m_pBgColor is { } face)
        {
            face.Material = enabled && !m_bInFlight ? BlendMaterial.Normal : BlendMaterial.Greyscale;
        }
    }

    /// <summary>Clears the code input; the popup stays.</summary>
    public void Hide() => m_pInputArea?.Hide();

    public void OnButtonClose() => OnDismiss();

    /// <summary>
    /// Clears the code before the screen leaves the stack, so the next opening starts with empty
    /// boxes.
    /// </summary>
    public override void OnDismiss()
    {
        Hide();
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }

    protected override void OnApplicationPause(bool paused) => m_pInputArea?.OnPause(paused);
}

/// <summary>Hears the campaign unlock's outcome for the code popup.</summary>
public sealed class PromotionCodePopupSinks : IPromotionCodeSinks
{
    /// <summary>
    /// Looked up at each answer, since the popup may be gone by then. A success then needs nothing
    /// more here, while a refusal is still shown as an error popup.
    /// </summary>
    private static PromotionCodePopupMenu? Popup => MenuManager.Instance?.GetScreen<PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE, false);

    public void OnRedeemed() => Popup?.OnRedeemed();

    public void OnRefused(string reason)
    {
        if (Popup is { } popup)
        {
            popup.OnRefused(reason);
        }
        else
        {
            MenuCustomPopupsBuilder.ShowErrorPopup(null, GlobalTextsManager.TXT.GetString(reason), null);
        }
    }
}

/// <summary>
/// The code's input: one field holding the whole code (upper case) shown as equal boxes with separators. The
/// code survives a pause of the app.
/// </summary>
public sealed class PromotionCodeInputArea : Behaviour
{
    private int m_nMaxNoOfCodeChars;
    private int m_nNoOfInputFields;
    internal InputField? m_pInputField;
    /// <summary>
    /// One label per box, in reading order. Each label's parent is the box itself, which Init
    /// relies on when it destroys them.
    /// </summary>
    internal List<Label> m_arrInputFieldPromotionCodes = new();
    private List<GameObject> m_arrInputFieldSeparators = new();
    private PromotionCodePopupMenu? m_pParent;
    /// <summary>
    /// Holds the code between a pause and the resume that writes it back.
    /// </summary>
    private string m_sTempBuffer = string.Empty;
    private Transform? m_pBoxes;

    /// <summary>
    /// True while OnInputFieldValueChanged writes the upper-case text back, so the change event of
    /// that write does not start the method again.
    /// </summary>
    private bool m_bSplitting;

    public void Init(int totalCharacters, int boxes, PromotionCodePopupMenu parent)
    {
        // Boxes are torn down only when the code length or box count changes; for the same layout
        // BuildBoxes finds them present and returns.
        if (totalCharacters != m_nMaxNoOfCodeChars || boxes != m_nNoOfInputFields)
        {
            foreach (var box in m_arrInputFieldPromotionCodes)
            {
                // The whole box goes, not just its label. It is destroyed at once, so the new
                // boxes are not built beside old ones.
                GameObject.DestroyImmediate(box.Transform.Parent!.GameObject);
            }

            foreach (var separator in m_arrInputFieldSeparators)
            {
                GameObject.DestroyImmediate(separator);
            }

            m_arrInputFieldPromotionCodes.Clear();
            m_arrInputFieldSeparators.Clear();
        }

        m_nMaxNoOfCodeChars = totalCharacters;
        // At least one box, because the width here and the piece length later are divided by this
        // number.
        m_nNoOfInputFields = Math.Max(1, boxes);
        m_pParent = parent;
        if (m_pInputField != null)
        {
            m_pInputField.CharacterLimit = totalCharacters;
        }

        BuildBoxes();
    }

    private void BuildBoxes()
    {
        if (m_pBoxes == null || m_arrInputFieldPromotionCodes.Count > 0)
        {
            return;
        }

        var n = m_nNoOfInputFields;
        const float gap = 0.05f;
        // The boxes and the gaps between them fill the width exactly. With 3 boxes each is (1 -
        // 0.1) / 3 = 0.3 wide and they start at 0, 0.35 and 0.7; with 2 each is 0.475 wide.
        var width = (1f - (gap * (n - 1))) / n;
        for (var i = 0; i < n; i++)
        {
            var x = i * (width + gap);
            var box = UiObject.Create("Box" + i, m_pBoxes, new Vector2(x, 0), new Vector2(x + width, 1), Vector2.Zero, Vector2.Zero);
            var face = box.AddComponent<Image>();
            face.Sprite = UiArt.Panel();
            face.Type = ImageType.Sliced;
            face.Color = ZumboTheme.Night;
            face.RaycastTarget = false;
            m_arrInputFieldPromotionCodes.Add(UiKit.Text(box.Transform, "Text", "", ZumboTheme.SizeHeading, ZumboTheme.Text, Vector2.Zero, Vector2.One, true));
            if (i < n - 1)
            {
                // The dash takes the middle 40 percent of the gap: with 3 boxes the first gap runs
                // from 0.30 to 0.35 and the dash from 0.315 to 0.335.
                var sep = UiObject.Create("Separator" + i, m_pBoxes, new Vector2(x + width + (gap * 0.3f), 0.47f), new Vector2(x + width + (gap * 0.7f), 0.53f), Vector2.Zero, Vector2.Zero);
                var dash = sep.AddComponent<Image>();
                dash.Sprite = UiArt.White();
                dash.Color = ZumboTheme.TextDim;
                m_arrInputFieldSeparators.Add(sep);
            }
        }
    }

    /// <summary>The whole typed code.</summary>
    public string GetPromoCode() => m_pInputField?.Text ?? string.Empty;

    /// <summary>
    /// A length of 0 means Init has not run yet; without the second test an empty field would then
    /// count as complete.
    /// </summary>
    public bool CheckIfFieldFull() => GetPromoCode().Length >= m_nMaxNoOfCodeChars && m_nMaxNoOfCodeChars > 0;

    public void Show()
    {
        // Runs the current text through the change handler, which brings the boxes and the button
        // in line even when nothing was typed.
        OnInputFieldValueChanged(GetPromoCode());
        if (m_pInputField != null)
        {
            EventSystem.Current.SetSelected(m_pInputField.GameObject);
        }
    }

    /// <summary>
    /// Empties the field and the boxes and gives up the focus only if this field holds it, so
    /// another control's selection is left alone.
    /// </summary>
    public void Hide()
    {
        if (m_pInputField != null)
        {
            m_pInputField.Text = string.Empty;
            if (EventSystem.Current.Selected == m_pInputField.GameObject)
            {
                EventSystem.Current.SetSelected(null);
            }
        }

        foreach (var box in m_arrInputFieldPromotionCodes)
        {
            box.Text = string.Empty;
        }
    }

    /// <summary>Upper-cases the code, tells the popup whether it is complete and shows it split into the boxes.</summary>
    public void OnInputFieldValueChanged(string text)
    {
        if (m_bSplitting || m_pInputField == null)
        {
            return;
        }

        m_bSplitting = true;
        // The invariant rules make "i" a plain "I" on a Turkish device too, where the local rules
        // would give a dotted capital.
        var upper = text.ToUpperInvariant();
        if (upper != m_pInputField.Text)
        {
            m_pInputField.Text = upper;
        }

        m_bSplitting = false;
        // Comes after the write-back because CheckIfFieldFull reads the field, not the local text.
        m_pParent?.SetButtonUseVisible(CheckIfFieldFull());
        // Characters per box: 8 in 2 boxes and 12 in 3 both give 4.
        var piece = Math.Max(1, m_nMaxNoOfCodeChars / m_nNoOfInputFields);
        for (var i = 0; i < m_arrInputFieldPromotionCodes.Count; i++)
        {
            var start = i * piece;
            // The bounds keep a partly typed code valid: "ABCDEF" in three boxes of 4 gives
            // "ABCD", "EF" and an empty box, since the third start, 8, lies past the end.
            m_arrInputFieldPromotionCodes[i].Text = start < upper.Length ? upper.Substring(start, Math.Min(piece, upper.Length - start)) : string.Empty;
        }
    }

    /// <summary>
    /// Expects a pause before each resume, because the resume overwrites the field with what the
    /// pause stored, and then refreshes the boxes and the focus.
    /// </summary>
    public void OnPause(bool paused)
    {
        if (paused)
        {
            m_sTempBuffer = GetPromoCode();
            return;
        }

        if (m_pInputField != null)
        {
            m_pInputField.Text = m_sTempBuffer;
        }

        Show();
    }

    /// <summary>
    /// Makes the field and an empty holder for the boxes. Init must follow, since only it sets the
    /// code length and builds the boxes.
    /// </summary>
    public static PromotionCodeInputArea Create(Transform panel, PromotionCodePopupMenu parent)
    {
        var obj = UiObject.Create("InputArea", panel, new Vector2(0.06f, 0.4f), new Vector2(0.94f, 0.62f), Vector2.Zero, Vector2.Zero);
        var area = obj.AddComponent<PromotionCodeInputArea>();
        area.m_pBoxes = UiObject.CreateStretched("Boxes", obj.Transform).Transform;

        // The field covers the boxes, invisible: a click focuses it and the typing shows in the boxes.
        var fieldObj = UiObject.CreateStretched("Field", obj.Transform);
        var hit = fieldObj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.Clear;
        var field = fieldObj.AddComponent<InputField>();
        var hidden = UiKit.Text(fieldObj.Transform, "Hidden", "", 1, Color.Clear, Vector2.Zero, Vector2.One);
        field.TextComponent = hidden;
        field.CaretColor = Color.Clear;
        // Every edit goes through this handler, which is the one place where the typed text
        // reaches the visible boxes.
        field.OnValueChanged.AddListener(area.OnInputFieldValueChanged);
        area.m_pInputField = field;
        area.m_pParent = parent;
        return area;
    }
}
