/*
 * Shows a token reward in an opened safe and runs its claim. Build creates the widgets, then one
 * of the three public Init variants resets the popup through Init, stores the events and fills in
 * texts and amount; the next Update binds the button to Claim. Claim chooses its path from two
 * fields those variants set: an empty event list just closes, a boost type other than NONE goes to
 * the opener, and anything else is sent through the first event's button. A variant must therefore
 * run before the popup is used.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>
/// The popup announcing tokens received in a safe: a legacy player's first-login gift, the classic checkpoint
/// safes of a game, or a tournament's reward. Its button claims them: the classic safes are handed to the screen
/// that opened the popup (online its boosted claim, offline its offline popup), the others go through the
/// events' claim, once (the button stays inert until it is answered). The wallet is asked for after the claim.
/// </summary>
public sealed class SafeRewardsReceivedMenu : MenuScreen
{
    /// <summary>
    /// Looked up from this object's host on each access rather than cached.
    /// </summary>
    private GenericBoostRewardManager BoostRewards => GenericBoostRewardManager.Of(GameObject.Host);

    /// <summary>
    /// These numbers are compared with the integer value of the event's medal enum, so they must
    /// stay equal to that enum's values.
    /// </summary>
    public const int MedalBronze = 11;
    public const int MedalSilver = 12;
    public const int MedalGold = 13;
    public const int MedalCompletion = 100;

    internal Label? m_pTxtTile;
    internal Label? m_pRewardsTopTxt;
    internal Label? m_pRewardsBottomTxt;
    private Transform? m_pTitleExtraSpace;
    internal Image? m_pMedal;
    private Image? m_pMedalOutline;
    internal List<Transform> m_arrBottomTextObjects = new();
    /// <summary>
    /// Shows the amount; it sits on the same object as m_pSafeView, which draws the safe itself.
    /// </summary>
    internal SafeReward? m_pSafe;
    private Safe? m_pSafeView;
    private ButtonSelectionInPopup? m_pCollectButton;
    private Color m_pCollectButtonColor = Color.White;
    private string m_szCollectButtonTxt = string.Empty;
    /// <summary>
    /// Asks the next Update to bind the button again; Init raises it, so each new content gets its
    /// own caption.
    /// </summary>
    private bool m_bRefreshUI = true;
    /// <summary>
    /// May hold nulls: the classic path keeps one entry per id even when no event is found for it.
    /// </summary>
    private List<IRewardPlayerEvent?> m_arrPlayerEvents = new();
    /// <summary>
    /// Decides who claims: NONE sends the events from here, another value leaves the claim to
    /// m_classicOpener.
    /// </summary>
    private EBoostRewardType m_eBoostType = EBoostRewardType.NONE;

    private List<long> m_classicIds = new();
    /// <summary>
    /// May be null, as in the samples, so calls on it are conditional and the button then has
    /// nobody to hand the claim to.
    /// </summary>
    private IClassicSafesOpener? m_classicOpener;
    /// <summary>
    /// Raised while a claim awaits its answer and left up after a success, so the same events
    /// cannot be sent twice; Init lowers it for new content.
    /// </summary>
    private bool m_bClaimInFlight;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<SafeRewardsReceivedMenu>(templates, EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, Build, UiKit.PanelPath);

    /// <summary>
    /// Positions are fractions of the 980 by 1400 panel. The bottom text ends at 0.2, exactly where
    /// the amount label begins, so moving one means checking the other.
    /// </summary>
    private static void Build(SafeRewardsReceivedMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(980, 1400));
        s.m_pTxtTile = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.88f), new Vector2(0.95f, 0.97f), true);
        s.m_pTitleExtraSpace = UiObject.Create("TitleExtraSpace", panel, new Vector2(0, 0.86f), new Vector2(1, 0.88f), Vector2.Zero, Vector2.Zero).Transform;
        s.m_pMedalOutline = Picture(panel, "MedalOutline", new Vector2(0.36f, 0.7f), new Vector2(0.64f, 0.88f));
        s.m_pMedal = Picture(panel, "Medal", new Vector2(0.37f, 0.71f), new Vector2(0.63f, 0.87f));
        s.m_pRewardsTopTxt = UiKit.Text(panel, "TopText", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.6f), new Vector2(0.94f, 0.72f));
        s.m_pSafeView = Safe.Create(panel, new Vector2(420, 420));
        // Equal minimum and maximum anchors make a single point, so the safe keeps its 420 by 420
        // size instead of stretching with the panel.
        s.m_pSafeView.Rect().AnchorMin = s.m_pSafeView.Rect().AnchorMax = new Vector2(0.5f, 0.45f);
        s.m_pSafeView.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.CLASSIC, 0, ETotemId.NONE, true);
        s.m_pSafeView.SetOpened(true, withLoot: true);
        // The amount label is a child of the panel, not of the safe, and has to be handed to the
        // component explicitly.
        s.m_pSafe = s.m_pSafeView.GameObject.AddComponent<SafeReward>();
        s.m_pSafe.m_pTxtRewardAmmount = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.28f), true);
        var bottom = UiObject.Create("BottomText", panel, new Vector2(0.06f, 0.14f), new Vector2(0.94f, 0.2f), Vector2.Zero, Vector2.Zero);
        s.m_pRewardsBottomTxt = UiKit.Text(bottom.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        // The container goes in the list, not the label, so switching it off hides all that it
        // holds.
        s.m_arrBottomTextObjects.Add(bottom.Transform);
        s.m_pCollectButton = UiKit.ChoiceButton(panel, "Collect", ZumboTheme.Accent, new Vector2(560, 160));
        s.m_pCollectButton.Rect().AnchorMin = s.m_pCollectButton.Rect().AnchorMax = new Vector2(0.5f, 0.08f);
    }

    /// <summary>
    /// Fills the anchored area without distorting the sprite, and takes no raycasts, so the picture
    /// does not intercept presses.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static TextsData T => GlobalTextsManager.TXT;

    /// <summary>
    /// Common reset that hides the optional parts; each variant then shows only what it needs. It
    /// leaves m_eBoostType and m_arrPlayerEvents alone, so the variants must set both themselves.
    /// </summary>
    public void Init()
    {
        PreInitAllPrefabInstances();
        m_pTxtTile?.GameObject.SetActive(false);
        m_pMedal?.GameObject.SetActive(false);
        m_pMedalOutline?.GameObject.SetActive(false);
        m_pTitleExtraSpace?.GameObject.SetActive(false);
        foreach (var t in m_arrBottomTextObjects)
        {
            t.GameObject.SetActive(false);
        }

        m_bRefreshUI = true;
        m_bClaimInFlight = false;
        // A new list rather than Clear, because the previous one was handed to the boost manager.
        m_classicIds = new();
        m_classicOpener = null;
    }

    /// <summary>A tournament's reward: its medal, rank and name, and the tokens of its bundle.</summary>
    public bool InitTournamentEndedReward(Zumbo.Game.Modes.Events.PlayerEventTournament? ev)
    {
        m_eBoostType = EBoostRewardType.NONE;
        // A missing event or an empty reward list gives id 0; when no bundle is found, the method
        // returns before Init, leaving the earlier texts and events in place. Only the first
        // bundle is read.
        var bundleId = ev?.GetRewards().FirstOrDefault() ?? 0;
        if (ev == null || ItemBundleManager.TryGetItemBundle(bundleId) is not { } bundle)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Info("TournamentPlayerEvent --- Show --- itemBundle null");
            return false;
        }

        Init();
        // Counts TOKEN currency only; other items in the bundle do not appear in the popup.
        var amount = bundle.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN);
        m_arrPlayerEvents = [ev];
        var medal = (int)ev.medal;
        var medalName = medal switch
        {
            MedalBronze => T.GetString("MEDAL_BRONZE"),
            MedalSilver => T.GetString("MEDAL_SILVER"),
            MedalGold => T.GetString("MEDAL_GOLD"),
            _ => string.Empty,
        };
        // For the sample, $X$ becomes "Spring Sprint", $Y$ becomes 3 and $Z$ the gold medal's
        // name. A completion medal has no name here, so Trim removes a space that an empty $Z$ may
        // leave at either end.
        SetText(m_pRewardsTopTxt, T.GetString("TOURNAMENTS_REWARDS_GAINED").Replace("$X$", ev.name, StringComparison.Ordinal)
            .Replace("$Y$", ev.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$Z$", medalName, StringComparison.Ordinal).Trim());
        // Completion has a picture though no name, hence its place in this list; other values keep
        // the medal hidden, as Init left it.
        if (medal is MedalBronze or MedalSilver or MedalGold or MedalCompletion)
        {
            ShowMedal(medal);
        }

        m_szCollectButtonTxt = T.GetString(TextKeys.CLAIM);
        m_pTitleExtraSpace?.GameObject.SetActive(true);
        m_pSafe?.Init(amount);
        return true;
    }

    /// <summary>
    /// Needs both images, and sets their sprites before showing them so that no earlier medal
    /// appears.
    /// </summary>
    private void ShowMedal(int medal)
    {
        if (m_pMedal != null && m_pMedalOutline != null)
        {
            m_pMedal.Sprite = RewardArt.Medal(medal, false);
            m_pMedalOutline.Sprite = RewardArt.Medal(medal, true);
            m_pMedal.GameObject.SetActive(true);
            m_pMedalOutline.GameObject.SetActive(true);
        }
    }

    /// <summary>A returning player's first-login gift.</summary>
    public bool InitLegacyPlayerFirstLoginReward(IRewardPlayerEvent? ev)
    {
        m_eBoostType = EBoostRewardType.NONE;
        if (ev == null)
        {
            return false;
        }

        // As with tournaments, the bundle is checked before Init, so a refused event does not wipe
        // the popup.
        if (ItemBundleManager.TryGetItemBundle(ev.GetRewards().FirstOrDefault()) is not { } bundle)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Info("SafeRewardsReceivedManu --- InitLegacyPlayerFirstLoginReward --- itemBundle null");
            return false;
        }

        Init();
        m_arrPlayerEvents = [ev];
        SetTitle(T.GetString("OLD_USER_1ST_POP_UP_TITLE"));
        SetText(m_pRewardsTopTxt, T.GetString("OLD_USER_1ST_POP_UP_TEXT1"));
        SetText(m_pRewardsBottomTxt, T.GetString("OLD_USER_1ST_POP_UP_TEXT2"));
        m_szCollectButtonTxt = T.GetString("OLD_USER_1ST_POP_UP_BUTTON");
        // Brings back the bottom text Init has just hidden; this is the only variant that uses it.
        foreach (var t in m_arrBottomTextObjects)
        {
            t.GameObject.SetActive(true);
        }

        m_pSafe?.Init(bundle.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
        return true;
    }

    /// <summary>
    /// The classic checkpoint safes of a game: their events' tokens, claimed by <paramref name="opener"/> (the
    /// screen the safes belong to) when the player presses the button.
    /// </summary>
    public void InitClassicOpenChest(IReadOnlyList<long> playerEventIds, int lastStartStage, IClassicSafesOpener? opener = null)
    {
        // This value is what makes Claim go to the opener, and OnRewardsBoosted report back to it.
        m_eBoostType = EBoostRewardType.CLASSIC;
        Init();
        m_classicIds = playerEventIds.ToList();
        m_classicOpener = opener;
        var manager = BoostRewards;
        // The manager must be given the ids before it is asked for the total. This only yields the
        // number to show; the claim itself is started later through the opener.
        manager.SimulateInit(EBoostRewardType.CLASSIC, m_classicIds);
        manager.GetRewardInfo(out var total, out _, out _);
        SetTitle(T.GetString("CLASSIC_CHEST_CLAIM_TITLE"));
        SetText(m_pRewardsTopTxt, T.GetString("CLASSIC_CHECKPOINT_UNLOCKED").Replace("$X$", lastStartStage.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        m_szCollectButtonTxt = T.GetString(TextKeys.CLAIM);
        // Needed because Init does not empty this list, and events of an earlier reward would
        // otherwise remain.
        m_arrPlayerEvents.Clear();
        m_pSafe?.Init(total);
        var sources = RewardServices.Sources(GameObject.Host);
        foreach (var id in m_classicIds)
        {
            // Nulls are added on purpose of the count: Claim tests whether the list is empty, so
            // safes whose events cannot be found still reach the opener.
            m_arrPlayerEvents.Add(sources?.GetPlayerEventByPlayerEventId(id));
        }
    }

    private void SetTitle(string text)
    {
        SetText(m_pTxtTile, text);
        m_pTxtTile?.GameObject.SetActive(true);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Binding waits for a frame, by which time the variant that called Init has also set the
    /// caption. Back and close callbacks are not bound here; OnDismiss covers the back key.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (m_bRefreshUI)
        {
            m_bRefreshUI = false;
            m_pCollectButton?.Init(m_pCollectButtonColor, m_szCollectButtonTxt, Claim, null, null);
        }
    }

    /// <summary>The button and the back key: one claim, the button inert until it is answered.</summary>
    public void Claim()
    {
        if (m_bClaimInFlight)
        {
            return;
        }

        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        // Reached when the classic variant was given no ids; nothing is claimed and the opener is
        // not called.
        if (m_arrPlayerEvents.Count == 0)
        {
            LogicEventManager.TriggerEvent("OPEN_CHEST_STATE");
            OnClose();
            return;
        }

        if (m_eBoostType != EBoostRewardType.NONE)
        {
            // The safes' screen runs the one boosted claim of their events; offline it offers a retry and this stays.
            if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
            {
                // Leaves the stack before the opener starts its claim, so whatever that opens
                // comes after this popup is removed. The in-flight flag is not used on this path.
                OnClose();
                m_classicOpener?.BoostTokens();
            }
            else
            {
                m_classicOpener?.CreateOfflinePopup();
            }

            return;
        }

        // Raised before InvokeAction, because an answer that arrives at once must be able to lower
        // it again.
        m_bClaimInFlight = true;
        // The first event's own button claims them all: the offline notice, the local part of each reward,
        // the error popup on a refusal, and this screen's close on success come with it. A claimed list is
        // not sent again; a refused one may be.
        var events = m_arrPlayerEvents.OfType<Zumbo.Game.Modes.Events.PlayerEvent>().ToList();
        // True when the list holds only nulls or events that are not PlayerEvent; the flag is
        // lowered so that the button keeps responding.
        if (events.Count == 0)
        {
            m_bClaimInFlight = false;
            return;
        }

        // An event without a button gets one, and the changes are made on the event's own button
        // object, so they outlast this call.
        var button = events[0].Button1 ??= new Zumbo.Game.Modes.Events.PlayerEventButton();
        button.isOffline = false;
        button.action = Zumbo.Game.Modes.Events.EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS;
        // A success keeps the flag up and blocks further claims; a failure lowers it, so the
        // player can press again.
        button.InvokeAction(this, events, ok => m_bClaimInFlight = ok);
    }

    /// <summary>Closes the popup and hands the classic claim's result to whoever opened it.</summary>
    public void OnRewardsBoosted(BoostClaimCallbackInfo info)
    {
        // Closing leaves m_eBoostType untouched, so the check below still sees which variant was
        // shown.
        OnClose();
        if (m_eBoostType == EBoostRewardType.CLASSIC)
        {
            m_classicOpener?.OnRewardsBoosted(info);
        }
    }

    /// <summary>
    /// Removes the screen by its type, and does nothing when no menu owns it.
    /// </summary>
    public void OnClose() => OwnerMenu?.RemoveScreenFromStack(m_eType);

    /// <summary>
    /// Dismissing counts as pressing the button, so the popup cannot be left by that route without
    /// attempting the claim.
    /// </summary>
    public override void OnDismiss() => Claim();
}
