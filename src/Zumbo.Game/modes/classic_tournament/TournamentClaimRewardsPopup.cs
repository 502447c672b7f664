/*
 * Shows the prize of a finished tournament and lets it be claimed a single time. Register builds
 * the widgets, Init stores the values and resets the claim state, and the next Update draws them
 * because m_bRefreshUI is set. Collecting and dismissing both go through Claim, which hands the
 * work to ClaimAction when one is set. In that case the popup stays open until ClaimDone is
 * called; without an action Claim calls it itself.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The prize of a finished tournament: its medal, the rank and the token prize; collecting (or dismissing)
/// claims it once, the button disabled while the claim runs.
/// </summary>
public sealed class TournamentClaimRewardsPopup : MenuScreen
{
    /// <summary>
    /// $X$ is replaced by the number in Count. The size tags need RichText on the label, which
    /// Register switches on for both count labels.
    /// </summary>
    public const string DefaultCountText = "<size=70>x</size><size= 155>$X$</size>";

    private Image? m_pMedalImg;
    private Image? m_pMedalOutlineImg;
    private Label? MedalCount;
    private Image? TokenIcon;
    internal Label? TokenCount;
    private Label? m_pTitleName;
    internal Label? m_pRankValueText;
    private ButtonRelease? m_pCollectButton;
    private string CountText = DefaultCountText;
    private long m_nRank;
    private string m_sTournamentName = string.Empty;
    private ETournamentRewardType m_eTournamentMedalType;
    private ItemBundleAggregator? m_pPrize;
    /// <summary>
    /// Asks the next Update for one redraw, however many times it is set before then. It starts
    /// true so that the first frame draws.
    /// </summary>
    internal bool m_bRefreshUI = true;

    /// <summary>What collecting does; the player-events layer claims on the backend (a claim without one only ends the reveal).</summary>
    internal Action<TournamentClaimRewardsPopup>? ClaimAction;

    /// <summary>How many claims this popup started (one per prize).</summary>
    public int Claims { get; private set; }

    /// <summary>
    /// True from Claim to ClaimDone. Claims outlasts it and keeps the prize from being claimed
    /// again afterwards.
    /// </summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// Builds the layout only; the texts and medal sprites that depend on the tournament are
    /// written later by Redraw.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentClaimRewardsPopup>(templates, EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(960, 1200));
            s.m_pTitleName = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.06f, 0.86f), new Vector2(0.94f, 0.97f), bold: true);
            s.m_pTitleName.BestFit = true;
            // Made before the medal and with wider anchors, so it surrounds the medal instead of
            // covering it.
            s.m_pMedalOutlineImg = Icon(panel, "Outline", new Vector2(0.3f, 0.5f), new Vector2(0.7f, 0.84f));
            s.m_pMedalImg = Icon(panel, "Medal", new Vector2(0.33f, 0.53f), new Vector2(0.67f, 0.81f));
            s.m_pRankValueText = UiKit.Text(panel, "Rank", "-", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.06f, 0.42f), new Vector2(0.94f, 0.5f), bold: true);
            s.MedalCount = UiKit.Text(panel, "MedalCount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.1f, 0.28f), new Vector2(0.45f, 0.4f), bold: true);
            s.MedalCount.RichText = true;
            s.TokenIcon = Icon(panel, "Token", new Vector2(0.52f, 0.29f), new Vector2(0.64f, 0.39f));
            // Set once here, because the currency is fixed and only its count varies.
            s.TokenIcon.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
            s.TokenCount = UiKit.Text(panel, "TokenCount", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.64f, 0.28f), new Vector2(0.94f, 0.4f), bold: true, anchor: TextAnchor.MiddleLeft);
            s.TokenCount.RichText = true;
            s.m_pCollectButton = UiKit.ReleaseButton(panel, "Collect", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_CLAIM), ZumboTheme.Good, new Vector2(520, 140), s.Claim);
            s.m_pCollectButton.GameObject.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(520, 140));
        });

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max) => TournamentArt.Icon(parent, name, min, max);

    /// <summary>
    /// Must be called for each new prize: clearing Claims is what allows Claim to work again on a
    /// reused popup. ClaimAction is left as it was.
    /// </summary>
    public void Init(long nRank, string sTournamentName, ETournamentRewardType eTournamentMedalType, ItemBundleAggregator? pPrize)
    {
        m_nRank = nRank;
        m_sTournamentName = sTournamentName;
        m_eTournamentMedalType = eTournamentMedalType;
        m_pPrize = pPrize;
        Claims = 0;
        IsClaiming = false;
        m_bRefreshUI = true;
    }

    /// <summary>The count pattern with its value.</summary>
    public string Count(int value) => CountText.Replace("$X$", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Drawn again at each showing, as the values may have been set while the popup was
        // inactive.
        m_bRefreshUI = true;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefreshUI)
        {
            // Cleared before drawing, so a request raised during Redraw is kept for the next
            // frame.
            m_bRefreshUI = false;
            Redraw();
        }
    }

    private void Redraw()
    {
        var medal = TournamentArt.Medal(m_eTournamentMedalType);
        if (m_pMedalImg != null)
        {
            // A type without a medal of its own falls back to the bronze picture. Its outline is
            // hidden below, because MedalOutline gives null for such a type.
            m_pMedalImg.Sprite = medal ?? TournamentArt.Medal(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE);
        }

        if (m_pMedalOutlineImg != null)
        {
            m_pMedalOutlineImg.Sprite = TournamentArt.MedalOutline(m_eTournamentMedalType);
            m_pMedalOutlineImg.GameObject.SetActive(medal != null);
        }

        if (MedalCount != null)
        {
            // One medal per tournament, so this count is fixed.
            MedalCount.Text = Count(1);
        }

        if (TokenCount != null)
        {
            // Only tokens are read from the prize; a missing prize shows 0.
            TokenCount.Text = Count(m_pPrize?.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN) ?? 0);
        }

        if (m_pTitleName != null)
        {
            m_pTitleName.Text = GlobalTextsManager.TXT.GetString(TournamentTexts.STATISTIC_TOURNAMENT) + ": " + TournamentTexts.Escape(m_sTournamentName);
        }

        if (m_pRankValueText != null)
        {
            // Ranks start at 1, so 0 or less means no rank and shows "-", while 12 shows "12".
            m_pRankValueText.Text = m_nRank < 1 ? "-" : m_nRank.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Collect (and dismiss): one claim per prize; a second press while it runs, or after, does nothing.</summary>
    public void Claim()
    {
        // Both tests matter: the first stops a press during a running claim, the second one after
        // ClaimDone has cleared IsClaiming.
        if (IsClaiming || Claims > 0)
        {
            return;
        }

        // State is set before the action runs, so an action that finishes at once, or leads back
        // into Claim, already finds the claim counted.
        IsClaiming = true;
        Claims++;
        m_pCollectButton?.GameObject.SetActive(false);
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        if (ClaimAction != null)
        {
            // Returns with IsClaiming still true and the button hidden; whoever handles the action
            // has to call ClaimDone, or the popup stays open.
            ClaimAction(this);
            return;
        }

        // No player event behind it: nothing is claimed on the server, so nothing is granted here either (the
        // prize stays the server's to hand out); the host screen hears that the reveal is over.
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.OPEN_CHEST_STATE));
        ClaimDone();
    }

    /// <summary>The claim ended: the popup closes.</summary>
    public void ClaimDone()
    {
        IsClaiming = false;
        // Shown again before the screen leaves the stack, so that the popup has its button at its
        // next use.
        m_pCollectButton?.GameObject.SetActive(true);
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS);
    }

    /// <summary>
    /// Leaving collects the prize as well. While a claim runs this does nothing, and ClaimDone
    /// closes the popup.
    /// </summary>
    public override void OnDismiss() => Claim();
}
