/*
 * Builds and runs two popups that tell the player about currencies being converted, each showing
 * the old currency's picture, an arrow and the new one. The logic board popup needs Init before it
 * is shown, and its dismissal sends one conversion request whose answer goes to
 * StoryConversionChecks. The cash popup has fixed content and sends nothing when closed. Both are
 * registered with a Build method that creates their widgets in code, and both send their claim
 * button through OnDismiss, so the button and Back behave alike.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Flow;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// Tells a player from an earlier version that their logic boards become tokens ("12X" → "60X"); closing it
/// (claim or Back) asks the server to convert them, and the answer's token amount becomes the token balance.
/// </summary>
public sealed class StoryLogicBoardsConversionPopup : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_STORY_LOGIC_BOARDS_CONVERSION;

    /// <summary>The tokens the popup shows for one logic board (the server converts at its own rate).</summary>
    public const int TokensPerBoard = 5;

    /// <summary>
    /// The logic board picture; Build sets it once and Init leaves it as it is.
    /// </summary>
    private Image? icon;
    internal Label? ticketAmount;
    internal Label? tokenAmount;

    /// <summary>
    /// Set once the conversion has been requested for this showing; Init clears it so that a popup
    /// shown again can send a new one.
    /// </summary>
    private bool m_sent;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<StoryLogicBoardsConversionPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>
    /// Call before each showing. The two numbers are displayed exactly as given, without
    /// multiplying by TokensPerBoard here, so the caller must pass a matching pair such as 12 and
    /// 60.
    /// </summary>
    public void Init(int boards, int tokens)
    {
        m_sent = false;
        ticketAmount?.Text = boards.ToString(CultureInfo.InvariantCulture) + "X";
        tokenAmount?.Text = tokens.ToString(CultureInfo.InvariantCulture) + "X";
    }

    public void OnClaim() => OnDismiss();

    /// <summary>Claim and Back both send the one conversion, then close.</summary>
    public override void OnDismiss()
    {
        // Dismissing can happen more than once for one showing, for example by the button and then
        // Back, and a second request must not follow the first.
        if (!m_sent)
        {
            m_sent = true;
            // The answer is handled by this service and not by the popup, which is already being
            // closed when the answer arrives.
            var checks = GameObject.Host.Services.Require<StoryConversionChecks>();
            // The request names only the kind of transaction and the currency. The amounts on
            // screen are not sent, so a wrong number here would mislead the player but not change
            // the conversion.
            RequestManager.Instance?.Request_StoryModeTransaction(
                new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.CURRENCY_TOKENS, Id = (int)StoryModeRewardCurrencies.Logic_Board },
                checks.OnBoardsConverted);
        }

        // Closes at once without waiting for the server, so the token balance may change only
        // after the popup has gone.
        base.OnDismiss();
    }

    /// <summary>
    /// Lays out the fixed parts and leaves both amount labels empty until Init fills them. The
    /// board side is centred at a quarter of the panel's width and the token side at three
    /// quarters, with the arrow between them.
    /// </summary>
    private static void Build(StoryLogicBoardsConversionPopup p)
    {
        var t = GlobalTextsManager.TXT;
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(900, 880));
        UiKit.Text(panel, "Title", t.GetString(StoryTextKeys.STORY_BOARDS_CONVERSION_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.04f, 0.8f), new Vector2(0.96f, 0.97f), true);
        UiKit.Text(panel, "Text", t.GetString(StoryTextKeys.STORY_BOARDS_CONVERSION_TEXT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.64f), new Vector2(0.94f, 0.83f));
        p.icon = UiKit.Picture(panel, "Icon", new Vector2(0.25f, 0.46f), new Vector2(180, 180));
        p.icon.Sprite = RewardArt.Currency((int)ECurrencyID.LOGIC_BOARD);
        p.ticketAmount = UiKit.Text(panel, "Boards", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.08f, 0.26f), new Vector2(0.42f, 0.36f), true);
        UiKit.Text(panel, "Arrow", "\u2192", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.42f, 0.38f), new Vector2(0.58f, 0.54f), true);
        UiKit.Picture(panel, "TokenIcon", new Vector2(0.75f, 0.46f), new Vector2(180, 180)).Sprite = RewardArt.Currency((int)ECurrencyID.TOKEN);
        p.tokenAmount = UiKit.Text(panel, "Tokens", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.58f, 0.26f), new Vector2(0.92f, 0.36f), true);
        // Wired to OnClaim, which leads to the same single request as Back.
        var claim = UiKit.ReleaseButton(panel, "Claim", t.GetString(TextKeys.CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(420, 140), p.OnClaim);
        claim.Rect().AnchorMin = claim.Rect().AnchorMax = new Vector2(0.5f, 0.11f);
    }
}

/// <summary>Tells a player from an earlier version that the server has turned their story cash into gems; it asks for nothing.</summary>
public sealed class StoryCashToGemsConvserionPopup : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_CASH_GEMS_CONVERSION;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<StoryCashToGemsConvserionPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>
    /// Goes to the inherited OnDismiss, which this class does not override, so closing involves no
    /// request of its own.
    /// </summary>
    public void OnClaim() => OnDismiss();

    /// <summary>
    /// All texts and pictures are final here. No amounts are shown, which is why this popup has no
    /// Init and can be opened as soon as it is registered.
    /// </summary>
    private static void Build(StoryCashToGemsConvserionPopup p)
    {
        var t = GlobalTextsManager.TXT;
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(900, 800));
        UiKit.Text(panel, "Title", t.GetString(StoryTextKeys.STORY_CASH_CONVERSION_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.04f, 0.79f), new Vector2(0.96f, 0.97f), true);
        UiKit.Picture(panel, "Cash", new Vector2(0.28f, 0.55f), new Vector2(180, 180)).Sprite = RewardArt.Currency((int)ECurrencyID.ZUM_CASH);
        UiKit.Text(panel, "Arrow", "\u2192", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.42f, 0.47f), new Vector2(0.58f, 0.63f), true);
        UiKit.Picture(panel, "Gems", new Vector2(0.72f, 0.55f), new Vector2(180, 180)).Sprite = RewardArt.Currency((int)ECurrencyID.GEMS);
        UiKit.Text(panel, "Text", t.GetString(StoryTextKeys.STORY_CASH_CONVERSION_TEXT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.4f));
        var ok = UiKit.ReleaseButton(panel, "Claim", t.GetString(TextKeys.OK).ToUpperInvariant(), ZumboTheme.Good, new Vector2(420, 140), p.OnClaim);
        // Both anchors are set to the same point, so the button keeps its fixed size of 420 by 140
        // and stays centred near the panel's lower edge.
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.11f);
    }
}
