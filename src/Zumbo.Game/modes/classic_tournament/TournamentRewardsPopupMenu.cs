/*
 * Shows the selected tournament's prize tiers beside the player's own rank and lets the player
 * start it from there. Open selects the tournament in the manager, hands the rank to the screen
 * and only then queues the screen, because drawing reads both back instead of receiving them as
 * arguments. Register builds the widgets once as a template; Redraw fills them on each enable and
 * whenever the host's refresh flag is found set. A selection that is missing or expired at drawing
 * time closes the popup. Play goes through a TournamentStart, which is reset on enable and updated
 * every frame.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The redraw request of the rewards popup, kept for the host.</summary>
public sealed class TournamentRewardsPopupHostState
{
    /// <summary>
    /// Stays set until the popup's next Update consumes it, so several requests within one frame
    /// lead to a single redraw.
    /// </summary>
    public bool RefreshUI;
}

/// <summary>One rank row of the rewards popup: the medal, the rank range and the prize safe.</summary>
public sealed class TournamentRankRewardsWidget : Behaviour
{
    internal Image? m_MedalOutline;
    internal Image? m_Medal;
    internal Label? m_RanksTxt;
    internal Image? m_pSafePref;
    /// <summary>
    /// The prize scale multiplies this base and not the current scale, so repeated Init calls do
    /// not add up: 1.2 twice still gives 1.2.
    /// </summary>
    private Vector3 m_pBaseSafeScale = Vector3.One;

    /// <summary>The tokens the prize holds, beside their picture; both hidden for a prize of no tokens.</summary>
    internal Label? m_pPrizeCount;
    internal Image? m_pPrizeIcon;

    /// <summary>
    /// Fills the row for one tier; widgets that were not built are skipped. The range is written as
    /// both bounds joined by a hyphen, so 1 and 10 read "1-10", and a single-rank tier reads "1-1".
    /// </summary>
    public void Init(Sprite? outline, Sprite? medal, int rankMin, int rankMax, Sprite? safe, float prizeScale)
    {
        if (m_MedalOutline != null)
        {
            m_MedalOutline.Sprite = outline;
        }

        if (m_Medal != null)
        {
            m_Medal.Sprite = medal;
        }

        if (m_RanksTxt != null)
        {
            m_RanksTxt.Text = rankMin.ToString(CultureInfo.InvariantCulture) + "-" + rankMax.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pSafePref != null)
        {
            m_pSafePref.Sprite = safe;
            m_pSafePref.Transform.LocalScale = m_pBaseSafeScale * prizeScale;
        }
    }

    /// <summary>The prize's token count, so a row says what its safe gives.</summary>
    public void SetPrizeTokens(int tokens)
    {
        // Count and icon switch together, so a prize of 0 tokens leaves neither a lone picture nor
        // a "0" in the row.
        m_pPrizeCount?.GameObject.SetActive(tokens > 0);
        m_pPrizeIcon?.GameObject.SetActive(tokens > 0);
        if (m_pPrizeCount != null)
        {
            m_pPrizeCount.Text = tokens.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>
/// The rewards of the selected tournament: gold, silver and bronze tiers with their rank ranges and prize safes
/// (each row by its own medal type; a tier the tournament lacks is hidden), the player's rank and medal, and a
/// play button that pays the entry price once and starts the tournament.
/// </summary>
public sealed class TournamentRewardsPopupMenu : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    /// <summary>
    /// Row order from top to bottom. Redraw pairs entry i with widget i, so a new tier needs both
    /// an entry here and another row built in Register.
    /// </summary>
    public static readonly ETournamentRewardType[] RowTypes =
    [
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE,
    ];

    internal TournamentRankRewardsWidget[] m_pRanksWidgets = Array.Empty<TournamentRankRewardsWidget>();
    private Image? medalIcon;
    internal Label? m_pTitleName;
    private Label? m_pGoalText;
    private Label? m_pRankValueText;
    private Label? m_pHighscoreValueText;
    private Label? m_pDurationText;
    /// <summary>
    /// Rank given by the caller of Open, not looked up here. Anything below 1 counts as unranked:
    /// it shows "-" and no medal.
    /// </summary>
    private long m_nRank;
    private readonly TournamentStart m_start = new();

    /// <summary>The tournament popups' title box, kept clear of the close cross in the panel's top right corner.</summary>
    public static readonly Vector2 TitleMin = new(0.13f, 0.89f);

    /// <summary>
    /// Mirrors TitleMin horizontally (0.13 from the left, 0.13 from the right), so the title stays
    /// centred while leaving room for the cross.
    /// </summary>
    public static readonly Vector2 TitleMax = new(0.87f, 0.97f);

    public static bool m_bRefreshUI => EngineHost.Current.State<TournamentRewardsPopupHostState>().RefreshUI;

    public void Init(long rank) => m_nRank = rank;

    /// <summary>The rewards of a tournament over the current screen, with the player's rank (online only).</summary>
    public static void Open(Tournament tournament, long rank)
    {
        var manager = TournamentManager.Instance;
        var menu = MenuManager.Instance;
        // The connection check comes last, so its floating text can only be requested when both
        // managers exist.
        if (manager == null || menu == null || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        // Selection and rank must be in place before the screen is enabled, since OnEnable draws
        // at once and closes the popup when no tournament is selected.
        manager.SelectTournament(tournament);
        menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS)?.Init(rank);
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, true, false);
    }

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentRewardsPopupMenu>(templates, EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1500));
            s.m_pTitleName = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, TitleMin, TitleMax, bold: true);
            s.m_pTitleName.BestFit = true;
            s.m_pGoalText = UiKit.Text(panel, "Goal", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.83f), new Vector2(0.95f, 0.89f));
            s.m_pDurationText = UiKit.Text(panel, "Duration", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.83f));
            var rows = new List<TournamentRankRewardsWidget>();
            for (var i = 0; i < 3; i++)
            {
                // Rows are 0.15 high with a gap of 0.02: the first spans 0.61 to 0.76, the second
                // 0.44 to 0.59, the third 0.27 to 0.42, which ends above the rank line at 0.24.
                var top = 0.76f - (i * 0.17f);
                var row = UiObject.Create("Row" + i, panel, new Vector2(0.06f, top - 0.15f), new Vector2(0.94f, top), Vector2.Zero, Vector2.Zero);
                var bg = row.AddComponent<Image>();
                bg.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
                bg.Type = ImageType.Sliced;
                var w = row.AddComponent<TournamentRankRewardsWidget>();
                w.m_MedalOutline = Icon(row.Transform, "Outline", new Vector2(0.02f, 0.05f), new Vector2(0.25f, 0.95f));
                w.m_Medal = Icon(row.Transform, "Medal", new Vector2(0.04f, 0.1f), new Vector2(0.23f, 0.9f));
                w.m_RanksTxt = UiKit.Text(row.Transform, "Ranks", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.26f, 0), new Vector2(0.56f, 1), bold: true);
                w.m_pSafePref = Icon(row.Transform, "Safe", new Vector2(0.57f, 0.1f), new Vector2(0.74f, 0.9f));
                w.m_pPrizeIcon = Icon(row.Transform, "PrizeToken", new Vector2(0.75f, 0.3f), new Vector2(0.83f, 0.7f));
                w.m_pPrizeIcon.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
                w.m_pPrizeCount = UiKit.Text(row.Transform, "PrizeCount", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.83f, 0), new Vector2(0.98f, 1), bold: true, anchor: TextAnchor.MiddleLeft);
                rows.Add(w);
            }

            s.m_pRanksWidgets = rows.ToArray();
            // The rank text is a template with a "$X$" slot; it is emptied here because the number
            // has its own label beside it.
            UiKit.Text(panel, "RankLabel", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", "", StringComparison.Ordinal), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.08f, 0.17f), new Vector2(0.5f, 0.24f), anchor: TextAnchor.MiddleLeft);
            s.m_pHighscoreValueText = UiKit.Text(panel, "Rank", "-", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.5f, 0.17f), new Vector2(0.78f, 0.24f), bold: true);
            // Both fields point to the same label, which shows the rank; writing through either
            // one overwrites the other.
            s.m_pRankValueText = s.m_pHighscoreValueText;
            s.medalIcon = Icon(panel, "MyMedal", new Vector2(0.8f, 0.16f), new Vector2(0.93f, 0.25f));
            var play = UiKit.ReleaseButton(panel, "Play", GlobalTextsManager.TXT.GetString(TextKeys.PLAY), ZumboTheme.Accent, new Vector2(520, 140), s.OnPlayButton);
            play.GameObject.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(520, 140));
            UiKit.CloseButton(panel, s.OnCloseBtnClicked);
        });

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max) => TournamentArt.Icon(parent, name, min, max);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Reset comes before drawing so that each showing of the popup begins with a fresh start
        // guard.
        m_start.Reset();
        Redraw();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefreshUI)
        {
            // Cleared before drawing, so a request raised during Redraw survives to the next
            // frame.
            GameObject.Host.State<TournamentRewardsPopupHostState>().RefreshUI = false;
            Redraw();
        }

        m_start.Update();
    }

    /// <summary>
    /// Rebuilds the whole content from the manager's current selection, so it can be repeated at
    /// any time.
    /// </summary>
    private void Redraw()
    {
        var tournament = Tournaments?.GetSelectedTournament();
        var data = tournament?.TournamentData;
        if (data == null || tournament!.CheckIfHasEpired(TimeManager.EpochTime))
        {
            // Nothing is drawn on this path. While a loading is active the close is ignored, and
            // the popup then keeps its previous content.
            OnCloseBtnClicked();
            return;
        }

        for (var i = 0; i < m_pRanksWidgets.Length && i < RowTypes.Length; i++)
        {
            var type = RowTypes[i];
            var reward = data.FirstReward(type);
            var row = m_pRanksWidgets[i];
            // A tier whose upper rank is 0 or less is hidden just like a missing one.
            var shown = reward != null && reward.m_nRangeMax > 0;
            row.GameObject.SetActive(shown);
            if (shown)
            {
                row.Init(TournamentArt.MedalOutline(type), TournamentArt.Medal(type), reward!.m_nRangeMin, reward.m_nRangeMax, TournamentArt.Safe(type), 1f);
                // The tier stores only an item bundle id; the number shown is the amount of TOKEN
                // currency in that bundle.
                row.SetPrizeTokens(ItemBundleManager.GetAmount(reward.m_nItemBundleId, EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
            }
        }

        var t = GlobalTextsManager.TXT;
        if (m_pTitleName != null)
        {
            m_pTitleName.Text = t.GetString(TournamentTexts.STATISTIC_TOURNAMENT) + ": " + TournamentTexts.Escape(data.Name);
        }

        if (m_pGoalText != null)
        {
            m_pGoalText.Text = t.GetString(TournamentManager.GetTournamentObjectiveTxt(data));
        }

        if (m_pDurationText != null)
        {
            data.ResetTimers();
            // Written only on a redraw, so the text does not count down by itself while the popup
            // stays open.
            m_pDurationText.Text = data.GetTimeLeftText() ?? string.Empty;
        }

        if (m_pHighscoreValueText != null)
        {
            m_pHighscoreValueText.Text = m_nRank < 1 ? "-" : m_nRank.ToString(CultureInfo.InvariantCulture);
        }

        if (medalIcon != null)
        {
            var medal = data.GetCurrentRewardTypeByRank(m_nRank);
            // An unranked player gets no sprite whatever tier the lookup returned. The icon is
            // then hidden and keeps its old sprite.
            var sprite = m_nRank < 1 ? null : TournamentArt.Medal(medal);
            medalIcon.GameObject.SetActive(sprite != null);
            medalIcon.Sprite = sprite ?? medalIcon.Sprite;
        }
    }

    public void OnCloseBtnClicked()
    {
        // Closing is refused during an active loading; without a loading manager the popup simply
        // closes.
        if (Loading?.IsLoadingActive() == true)
        {
            return;
        }

        OnDismiss();
    }

    /// <summary>The play button: one guarded start of the selected tournament, paid last.</summary>
    public void OnPlayButton()
    {
        // Records this popup as the origin of the play. A TournamentPlayLink still waiting for
        // TOURNAMENT_BUTTON sees the different origin in its Update and forgets its own request.
        Tournaments?.SetTournamentPlayFrom(TournamentPlayFrom.TOURNAMENT_REWARDS_POPUP);
        if (Tournaments?.GetSelectedTournament() == null)
        {
            OnCloseBtnClicked();
            return;
        }

        // The result is not used here: the popup does not close itself after the attempt, whether
        // or not it succeeded.
        m_start.TryStart(this);
    }
}
