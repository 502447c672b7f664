/*
 * Pays out the tokens of offline games in a single claim. Init keeps the events and sums their
 * tokens by game type, and RefreshUI prints the total. The claim button and the back key both lead
 * to OnButtonClaim, which hands the whole event list to the button of the first event, or just
 * closes the menu when there are no events. That button also holds the claiming state, so the menu
 * keeps no flag of its own.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>
/// The tokens of games played offline: classic, maze and tournament rewards summed, claimed in one claim marked
/// as offline games through the events' claim button: offline it offers a retry or a skip, and one claim runs at
/// a time.
/// </summary>
public sealed class OfflineRewardsMenu : MenuScreen
{
    internal int m_nClassicTokens;
    private int m_nMazesTokens;
    internal int m_nTournamentsTokens;
    private bool m_bXmasMazes;
    /// <summary>
    /// The events to claim, with null entries removed. The first one has a special role: its button
    /// carries the claim and its state for the whole list.
    /// </summary>
    internal List<Zumbo.Game.Modes.Events.PlayerEvent> m_arrEvents = new();
    internal Label? AmountTxt;
    private ButtonSelectionInPopup? m_pClaimButton;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<OfflineRewardsMenu>(templates, EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, Build, UiKit.PanelPath);

    private static void Build(OfflineRewardsMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(940, 1100));
        UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString("OFFLINE_REWARDS_TITLE"), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.85f), new Vector2(0.95f, 0.96f), true);
        UiKit.Text(panel, "Body", GlobalTextsManager.TXT.GetString("OFFLINE_REWARDS_BODY"), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.06f, 0.74f), new Vector2(0.94f, 0.84f));
        var coin = UiObject.Create("Coin", panel, new Vector2(0.3f, 0.38f), new Vector2(0.7f, 0.72f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        coin.Sprite = RewardLines.CurrencySprite((int)ECurrencyID.TOKEN);
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        s.AmountTxt = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0.1f, 0.22f), new Vector2(0.9f, 0.38f), true);
        s.m_pClaimButton = UiKit.ChoiceButton(panel, "Claim", ZumboTheme.Accent, new Vector2(520, 160));
        s.m_pClaimButton.Rect().AnchorMin = s.m_pClaimButton.Rect().AnchorMax = new Vector2(0.5f, 0.11f);
    }

    /// <summary>
    /// Gives the claim button its caption and handler, which Build leaves open; Awake calls it.
    /// </summary>
    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        m_pClaimButton?.Init(Color.White, GlobalTextsManager.TXT.GetString(TextKeys.CLAIM), OnButtonClaim, null, null);
    }

    protected override void Awake()
    {
        base.Awake();
        PreInitAllPrefabInstances();
    }

    /// <summary>Sums the tokens of the offline games' events.</summary>
    public void Init(IReadOnlyList<Zumbo.Game.Modes.Events.PlayerEvent>? events)
    {
        // The sums start from zero because the menu may be filled again; otherwise the tokens of
        // an earlier list would be counted twice.
        m_nClassicTokens = m_nMazesTokens = m_nTournamentsTokens = 0;
        m_bXmasMazes = false;
        m_arrEvents = events?.Where(e => e != null).ToList() ?? new();
        var sources = RewardServices.Sources(GameObject.Host);
        foreach (var ev in m_arrEvents)
        {
            // Only these three types add to the total shown. An event of another type still stays
            // in m_arrEvents and goes into the claim.
            switch ((int)ev.type)
            {
                case (int)Zumbo.Game.Modes.Events.EPlayerEventsType.OFFLINE_CLASSIC:
                    // Classic games count each bundle of the event. With bundles worth 10, 20 and
                    // 5 tokens this adds 35.
                    m_nClassicTokens += ev.GetRewards().Sum(GetTokensAmount);
                    break;
                case (int)Zumbo.Game.Modes.Events.EPlayerEventsType.OFFLINE_TOURNAMENTS:
                    // Tournaments count the first bundle only: the same 10, 20 and 5 would add 10,
                    // and an event without rewards adds 0.
                    m_nTournamentsTokens += ev.GetRewards().Take(1).Sum(GetTokensAmount);
                    break;
                case (int)Zumbo.Game.Modes.Events.EPlayerEventsType.OFFLINE_MAZES:
                    // Mazes also count the first bundle only. With no rewards the id is 0, and the
                    // lookups below run with that.
                    var bundle = ev.GetRewards().FirstOrDefault();
                    if (!m_bXmasMazes && GetMazesIds(bundle) is { } mazes && sources != null)
                    {
                        m_bXmasMazes = mazes.Any(m => m >= 0 && sources.IsCampaignMaze(EPromotionCampaignId.XMAS, m));
                    }

                    m_nMazesTokens += GetTokensAmount(bundle);
                    break;
            }
        }

        RefreshUI();
    }

    public static int GetTokensAmount(long bundleId) => ItemBundleManager.GetAmount(bundleId, EItemType.CURRENCY, (int)ECurrencyID.TOKEN);

    /// <summary>
    /// Returns null when the bundle is not found, which callers must tell apart from a list of ids.
    /// </summary>
    public static List<int>? GetMazesIds(long bundleId) => ItemBundleManager.TryGetItemBundle(bundleId)?.GetItemIds(EItemType.MAZE);

    /// <summary>
    /// Worked out on each read from the three sums, so it cannot fall out of step with them.
    /// </summary>
    public int TotalTokens => m_nClassicTokens + m_nMazesTokens + m_nTournamentsTokens;

    public void RefreshUI()
    {
        if (AmountTxt != null)
        {
            // The markup sets a small x before a large number, so a total of 35 reads as x35.
            AmountTxt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<size=70>x</size><size=155>{0}</size>", TotalTokens);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUI();
    }

    /// <summary>The button and the back key: one claim of every event, as offline games.</summary>
    public void OnButtonClaim()
    {
        // With nothing to claim there is no event to borrow a button from, so the menu only
        // closes.
        if (m_arrEvents.Count == 0)
        {
            Close();
            return;
        }

        // The first event's own button claims them all, marked as offline games.
        var button = m_arrEvents[0].Button1 ??= new Zumbo.Game.Modes.Events.PlayerEventButton();
        // While the claim runs, further presses and the back key end here, which keeps the events
        // from being claimed twice.
        if (button.IsClaiming)
        {
            return;
        }

        // The offline mark and the action are set before InvokeAction so that the button already
        // carries them when it starts.
        button.isOffline = true;
        button.action = Zumbo.Game.Modes.Events.EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS;
        // Passes the full list, not just the event that owns the button. The menu is not closed
        // here after the hand-over.
        button.InvokeAction(this, m_arrEvents, null);
    }

    /// <summary>
    /// False for an empty list or a first event without a button, as no claim can have started
    /// through this menu then.
    /// </summary>
    public bool IsClaiming => m_arrEvents.Count > 0 && m_arrEvents[0].Button1 is { IsClaiming: true };

    private void Close() => OwnerMenu?.RemoveScreenFromStack(m_eType);

    public override void OnDismiss() => OnButtonClaim();
}

/// <summary>One amount panel of the offline rewards: the amount with the currency's icon.</summary>
public sealed class OfflineRewardPanel
{
    public Transform? m_pPanel;
    public Label? m_pTxtAmount;
    public Image? m_pImgAmount;

    public void SetAmount(EItemType type, int id, int amount)
    {
        if (m_pTxtAmount != null)
        {
            // $I$ is removed from the text because the icon has its own image.
            m_pTxtAmount.Text = GlobalTextsManager.TXT.GetString(TextKeys.AMOUNT_IMAGE)
                .Replace("$X$", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("$I$", string.Empty, StringComparison.Ordinal);
        }

        // The id is a currency id only for this item type; for other types the image keeps the
        // sprite it has.
        if (m_pImgAmount != null && type == EItemType.CURRENCY)
        {
            m_pImgAmount.Sprite = RewardLines.CurrencySprite(id);
        }
    }
}
