/*
 * Shows the tickets left from an ended event and trades them for tokens when the popup closes.
 * Register ties Build to the screen type, Build creates the widgets and keeps the labels, and Init
 * then supplies the event and its ticket count. The claim and close buttons both end in OnDismiss,
 * which sends the conversion behind a flag that Init resets. Init therefore has to run before each
 * showing, or the popup would act on the previous event.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// After an event ended with tickets left: shows them, and on closing (also through its claim button) asks the
/// server to turn every ticket of that event into tokens, once per opening, without waiting for the reply; the
/// wallet is fetched again when the reply comes.
/// </summary>
public sealed class AdventureTicketConversionPopup : MenuScreen
{
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    /// <summary>The transaction type that converts all of an event's tickets into tokens.</summary>
    public const int ALL_ADVENTURE_TICKETS_TO_TOKENS = 7;

    public const string strAmount = "<size=70>x</size><size= 155>$X$</size>";

    private Image? icon;
    private Label? ticketAmount;
    private Label? tokenAmount;
    private int eventID;
    /// <summary>
    /// True from the first dismissal until the next Init; it keeps a second tap or a repeated close
    /// from sending the transaction again.
    /// </summary>
    private bool m_bConverting;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<AdventureTicketConversionPopup>(templates, EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION, Build, UiKit.PanelPath);

    public void Init(int id)
    {
        eventID = id;
        m_bConverting = false;
        EngineLog.Error("Ended Popup triggered");
        if (ticketAmount != null)
        {
            // Seven tickets read "x7"; the invariant culture keeps the digits free of regional
            // formatting.
            ticketAmount.Text = "x" + Adventures.GetEventTickets(id).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClaim() => OnDismiss();

    public override void OnDismiss()
    {
        if (!m_bConverting)
        {
            // Set before the request goes out, so a dismissal arriving while the reply is pending
            // finds it set and only closes the popup.
            m_bConverting = true;
            // The request names the event and the transaction type but no amount. The callback
            // ignores the answer's content and just asks for the inventory again, so the balance
            // shown later is the server's and is not computed here.
            RequestManager.Instance?.Request_AdventureTransaction(
                eventID,
                new AdventureTransactionRequest(null, ALL_ADVENTURE_TICKETS_TO_TOKENS, null, null, null, null),
                _ => RequestManager.Instance?.CreatePlayerInventoryRequest(true));
        }

        base.OnDismiss();
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(AdventureTicketConversionPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1000));
        UiKit.Text(panel, "Title", T(AdventureTexts.LOC_ADVENTURE_ENDED), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(1, 0.96f), true);
        UiKit.Text(panel, "Text", T(AdventureTexts.LOC_ADVENTURE_TICKETS_CONVERT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.66f), new Vector2(0.94f, 0.82f));
        var ticket = UiObject.Create("Icon", panel, new Vector2(0.3f, 0.48f), new Vector2(0.3f, 0.48f), Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>();
        ticket.Sprite = CurrencyIcons.For(ECurrencyID.TICKET_SAGA);
        ticket.PreserveAspect = true;
        // Keeps the picture from catching taps; the token icon below does the same.
        ticket.RaycastTarget = false;
        s.icon = ticket;
        s.ticketAmount = UiKit.Text(panel, "Tickets", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.3f, 0.26f), new Vector2(0.3f, 0.34f), true);
        // Both anchors lie at x 0.3, which leaves the label no width of its own, so 300 is given
        // here; its height comes from the anchors, 0.26 to 0.34 of the panel.
        s.ticketAmount.RectTransform.SizeDelta = new Vector2(300, 0);
        UiKit.Text(panel, "Arrow", ">", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.45f, 0.4f), new Vector2(0.55f, 0.56f), true);
        var token = UiObject.Create("Token", panel, new Vector2(0.7f, 0.48f), new Vector2(0.7f, 0.48f), Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>();
        token.Sprite = CurrencyIcons.For(ECurrencyID.TOKEN);
        token.PreserveAspect = true;
        token.RaycastTarget = false;
        s.tokenAmount = UiKit.Text(panel, "Tokens", T(AdventureTexts.LOC_ADVENTURE_TOKENS), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.55f, 0.26f), new Vector2(0.85f, 0.34f), true);
        var claim = UiKit.ReleaseButton(panel, "Claim", T(TextKeys.CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(460, 150), s.OnClaim);
        // Equal minimum and maximum anchors pin the button to one point, centred near the bottom
        // edge, so it keeps its 460 by 150 size.
        claim.Rect().AnchorMin = claim.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        UiKit.CloseButton(panel, s.OnDismiss);
    }
}
