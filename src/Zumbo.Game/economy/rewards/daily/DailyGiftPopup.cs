/*
 * Shows a calendar of daily gifts and lets the player take today's, plain or multiplied after a
 * rewarded video. Show binds an event through Init before the screen opens; a popup enabled with
 * no event fetches one itself and runs the same Init. Drawing and video results are deferred:
 * other methods raise m_bRefresh or m_bAdFinished and Update acts on them. Claims go either
 * through the boost manager (Claim) or straight to the reward source (the two buttons), and both
 * routes end by closing the popup and reporting analytics. DailyGiftUIItem draws one day, also
 * from its own Update, by firing a trigger on its animator.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Daily;

/// <summary>
/// The daily gift: a grid of the server's days with today's marked, claimed through the boosted claim (the
/// offer, a video, one claim). Opened by its screen id alone it asks the server for today's gift itself, and
/// closes when there is none. Every claim path sends one claim and keeps its buttons inert until answered.
/// </summary>
public sealed class DailyGiftPopup : MenuScreen
{
    /// <summary>
    /// These three look the service up from the host on each access, so nothing is cached across
    /// showings. Loading may be null, which is why its callers use the null-conditional form.
    /// </summary>
    private BoostRewardSettings BoostSettings => BoostRewardSettings.Of(GameObject.Host);

    private GenericBoostRewardManager BoostRewards => GenericBoostRewardManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public static readonly Vector2 CellSize = new(230, 270);
    public static readonly Vector2 CellSpacing = new(24, 24);
    public static readonly Zumbo.Engine.UI.RectOffset GridPadding = new(24, 24, 24, 24);

    private Func<Transform, DailyGiftUIItem> m_pDailyGiftUIItemPref = DailyGiftUIItem.Create;
    /// <summary>
    /// Kept across showings and resized by PoolDailyGiftItemsButtons. After Init it runs parallel
    /// to m_arrDailyGiftElems: cell i shows step i.
    /// </summary>
    internal List<DailyGiftUIItem>? m_arrDailyGiftUIItems;
    private RectTransform? m_pGridLayoutRT;
    internal ButtonSelectionInPopup? m_pClaimButton;
    private ButtonSelectionInPopup? m_pBoostButton;
    private Color m_pClaimButtonColor = Color.White;
    /// <summary>
    /// The event being shown. Null means nothing is bound: OnEnable then fetches, RefreshMenu does
    /// nothing, and the claim methods have nothing to send.
    /// </summary>
    internal ITimedPlayerEvent? m_PlayerEvent;
    internal List<DailyGiftStep> m_arrDailyGiftElems = new();
    /// <summary>
    /// Asks the next Update to redraw. It stays raised while no event is bound, so a request made
    /// during a fetch is served once the event arrives.
    /// </summary>
    private bool m_bRefresh;
    private MenuScreen? m_ParentMenu;
    /// <summary>
    /// Raised when a video is launched and lowered by the next Init that binds an event, not by the
    /// end of the video.
    /// </summary>
    private bool m_bAdShown;
    /// <summary>
    /// Set by the video's callback together with m_eAdStatus, and consumed by Update, so the result
    /// is handled inside the popup's own frame step.
    /// </summary>
    private bool m_bAdFinished;
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private Label? simpleRewardText;
    private Label? boostedRewardText;
    private Label? m_pSimpleCaption;
    private Label? m_pBoostedCaption;
    /// <summary>
    /// Null means the gift has no boost rule: RefreshMenu hides the boost button and centres the
    /// plain one, and OnYesButtonPressed falls back to the plain claim.
    /// </summary>
    private BoostRewardLogicsSetting? boostSettings;
    /// <summary>
    /// Today's tokens as last read by RefreshMenu. While it is 0, Update keeps asking for new
    /// refreshes.
    /// </summary>
    private int amount;
    private bool isBoosted;
    private int m_nColumns = DailyGiftGrid.DAILY_GIFT_GRID_COLUMNS;

    /// <summary>
    /// Guards the claim methods. It covers the whole wait, from the launch of a video or the
    /// sending of a claim to its answer, and OnDisable lowers it for the next showing.
    /// </summary>
    private bool m_bClaimInFlight;
    private bool m_bFetching;
    /// <summary>
    /// Number of the current showing, raised by OnDisable. A video callback compares it with the
    /// number it captured to tell whether its own showing is still open.
    /// </summary>
    private int m_nShowing;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<DailyGiftPopup>(templates, EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, Build, UiKit.PanelPath);

    /// <summary>
    /// Creates the controls and stores those that later code changes. Labels and handlers of the
    /// two buttons come afterwards from PreInitAllPrefabInstances, and the amounts from
    /// RefreshMenu.
    /// </summary>
    private static void Build(DailyGiftPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1080, 1500));
        UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString("DAILY_GIFT_TITLE"), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.89f), new Vector2(0.95f, 0.97f), true);
        var grid = UiObject.Create("Grid", panel, new Vector2(0.02f, 0.34f), new Vector2(0.98f, 0.88f), Vector2.Zero, Vector2.Zero);
        s.m_pGridLayoutRT = grid.Rect();
        s.simpleRewardText = UiKit.Text(panel, "Simple", "", ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.05f, 0.19f), new Vector2(0.5f, 0.28f), true);
        s.boostedRewardText = UiKit.Text(panel, "Boosted", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.5f, 0.19f), new Vector2(0.95f, 0.28f), true);

        // What each amount is: the gift as it is, and the gift after a video.
        s.m_pSimpleCaption = UiKit.Text(panel, "SimpleCaption", GlobalTextsManager.TXT.GetString("DAILY_GIFT_CAPTION_CLAIM"), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.28f), new Vector2(0.5f, 0.33f), true);
        s.m_pBoostedCaption = UiKit.Text(panel, "BoostedCaption", GlobalTextsManager.TXT.GetString("DAILY_GIFT_CAPTION_BOOST"), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.5f, 0.28f), new Vector2(0.95f, 0.33f), true);
        s.m_pClaimButton = UiKit.ChoiceButton(panel, "Claim", ZumboTheme.Accent, new Vector2(440, 160));
        // Equal minimum and maximum anchors pin the button to a point and leave its size fixed.
        // 0.27 and 0.73 mirror each other around the centre; RefreshMenu repeats the 0.27 when a
        // boost exists, so change both together.
        s.m_pClaimButton.Rect().AnchorMin = s.m_pClaimButton.Rect().AnchorMax = new Vector2(0.27f, 0.1f);
        s.m_pBoostButton = UiKit.ChoiceButton(panel, "Boost", ZumboTheme.Accent2, new Vector2(440, 160));
        s.m_pBoostButton.Rect().AnchorMin = s.m_pBoostButton.Rect().AnchorMax = new Vector2(0.73f, 0.1f);
        s.m_pBoostButton.m_pTextLabel!.Color = ZumboTheme.Night;
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        // Beside its BOOST button the gift's CLAIM takes the plain gift at once: through the boost flow it asked the
        // same question again. Closing the gift any other way still goes through that flow.
        m_pClaimButton?.Init(m_pClaimButtonColor, GlobalTextsManager.TXT.GetString(TextKeys.CLAIM), OnNoButtonPressed, null, null);
        m_pBoostButton?.Init(Color.White, GlobalTextsManager.TXT.GetString("DAILY_GIFT_BOOST"), OnYesButtonPressed, null, null);
    }

    protected override void Awake()
    {
        base.Awake();
        PreInitAllPrefabInstances();
    }

    /// <summary>Binds the popup to a timed event; false (with a log line) when it cannot be shown.</summary>
    public bool Init(IRewardPlayerEvent? playerEvent, MenuScreen? parent)
    {
        m_ParentMenu = parent;
        if (playerEvent is not ITimedPlayerEvent timed)
        {
            // A null gift also ends here, because the type pattern rejects null. The fetch
            // callback relies on that to close the popup on a day without a gift.
            return false;
        }

        if (timed.StepBundleIds is not { Count: > 0 } steps)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Info("TimedPlayerEvent --- Show --- steps null or empty");
            return false;
        }

        // currentStep counts from zero: with 7 steps, 0 to 6 pass and 7 is refused.
        if (timed.currentStep < 0 || timed.currentStep >= steps.Count)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Info("TimedPlayerEvent --- Show --- current reward step out ofbounds");
            return false;
        }

        // Other subtypes are accepted without being bound: m_PlayerEvent, the steps and the cells
        // stay as they were.
        if (timed.eventSubType != 1)
        {
            return true;
        }

        // Each step is an item bundle id, and its day shows the TOKEN currency that bundle holds.
        // Bundles that are not loaded yet can read as 0, which RefreshMenu repairs later.
        m_arrDailyGiftElems = DailyGiftGrid.BuildSteps(steps.Select(id => ItemBundleManager.GetAmount(id, EItemType.CURRENCY, (int)ECurrencyID.TOKEN)).ToList(), timed.currentStep);
        m_PlayerEvent = timed;
        boostSettings = BoostSettings.GetBoostRewardLogicsSetting(timed.BoostRewardType, 0);
        // The multiplier is written onto the event because the boosted text and the analytics read
        // it from there. Without a rule it is 1, so multiplying changes nothing.
        timed.BoostRewardMultiplier = boostSettings?.Multiplier ?? 1;
        // Must come after the steps are built, since the pool is sized from them, and before the
        // loop below, which indexes one cell per step.
        PoolDailyGiftItemsButtons();
        for (var i = 0; i < m_arrDailyGiftElems.Count; i++)
        {
            m_arrDailyGiftUIItems![i].Init(m_arrDailyGiftElems[i]);
        }

        m_bClaimInFlight = false;
        m_bAdShown = false;
        m_bRefresh = true;
        return true;
    }

    /// <summary>Opens the daily gift of <paramref name="gift"/> over <paramref name="parent"/>; false when it cannot be shown.</summary>
    public static bool Show(IRewardPlayerEvent? gift, MenuScreen? parent)
    {
        var menu = MenuManager.Instance;
        // Init has to succeed before the screen is switched: OnEnable would otherwise find no
        // event and start a fetch of its own.
        if (menu?.GetScreen<DailyGiftPopup>(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP) is not { } popup || !popup.Init(gift, parent))
        {
            return false;
        }

        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, true, false);
        return true;
    }

    /// <summary>
    /// Brings the number of cells to the number of steps, reusing the existing ones: going from 7
    /// days to 5 destroys the last two, and going back creates two. Surplus cells leave from the
    /// end so the remaining indexes stay valid.
    /// </summary>
    private void PoolDailyGiftItemsButtons()
    {
        m_arrDailyGiftUIItems ??= new();
        while (m_arrDailyGiftUIItems.Count > m_arrDailyGiftElems.Count)
        {
            var last = m_arrDailyGiftUIItems[^1];
            last.GameObject.SetActive(false);
            GameObject.DestroyImmediate(last.GameObject);
            m_arrDailyGiftUIItems.RemoveAt(m_arrDailyGiftUIItems.Count - 1);
        }

        // The grid check also ends the loop when there is nowhere to put a cell; the count would
        // never grow otherwise.
        while (m_arrDailyGiftUIItems.Count < m_arrDailyGiftElems.Count && m_pGridLayoutRT != null)
        {
            var cell = m_pDailyGiftUIItemPref(m_pGridLayoutRT);
            // New cells stay hidden until RefreshMenu has their amounts ready and activates them
            // just before the layout.
            cell.GameObject.SetActive(false);
            m_arrDailyGiftUIItems.Add(cell);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // With a fetch already running no second one is sent; the pending answer will bind this
        // showing if the popup is still active when it comes.
        if (m_PlayerEvent == null && !m_bFetching)
        {
            FetchTodaysGift();
        }
        else
        {
            m_bRefresh = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // FetchTodaysGift hides the children and may be cut short by closing. Showing them again
        // here keeps a later opening through Show from appearing empty.
        SetContentShown(true);

        // The next opening shows the gift of its own day: the server's answer of that moment. A video still
        // playing for this showing is forgotten: its answer claims nothing.
        m_PlayerEvent = null;
        m_nShowing++;
        m_bAdFinished = false;
        m_bClaimInFlight = false;
        // The callback of an abandoned video returns before it removes its loading entry, so the
        // entry is removed here. The check on ActiveReasons avoids removing one the callback has
        // already cleared.
        if (m_bAdShown && Loading is { } loading && loading.ActiveReasons.Contains(ELoadingObjType.KVZ_LAUNCH_AD))
        {
            loading.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        }
    }

    /// <summary>Whether the server can be asked for today's gift (a backend and a connection).</summary>
    public static bool CanAskForToday() =>
        RewardEventsManager.Of(Zumbo.Engine.Hosting.EngineHost.Current) != null && RequestContext.Api() != null && RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);

    /// <summary>
    /// Opened by its screen id alone: today's gift comes from the server, or the popup closes. Until the answer
    /// the popup shows nothing, so a day without a gift never flashes an empty grid.
    /// </summary>
    private void FetchTodaysGift()
    {
        if (RewardEventsManager.Of(GameObject.Host) is not { } events)
        {
            Close();
            return;
        }

        SetContentShown(false);
        // Raised before the request so that an answer delivered during the call itself still finds
        // the flag set and leaves it lowered.
        m_bFetching = true;
        // The screen underneath is looked up now, while it is still the previous one, and becomes
        // the parent handed to the boost manager.
        var previous = OwnerMenu?.GetPreviousScreenType() is { } type and not EMenuScreenType.MENU_SCREEN_NONE ? OwnerMenu.GetScreen(type, false) : null;
        events.FetchDailyGift(gift =>
        {
            m_bFetching = false;
            // The popup may have been closed or destroyed while waiting. Binding the gift then
            // would leave m_PlayerEvent set, and the next opening would show this old answer
            // instead of fetching.
            if (!IsAlive || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (!Init(gift, previous))
            {
                Close();
                return;
            }

            SetContentShown(true);
        });
    }

    private void SetContentShown(bool shown)
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(shown);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefresh && IsActiveAndEnabled && m_PlayerEvent != null)
        {
            // RefreshMenu lowers m_bRefresh, so this runs once per request and not every frame.
            RefreshMenu();
        }
        else if (m_PlayerEvent != null && amount == 0 && GameObject.Host.Time.FrameCount % 30 == 0)
        {
            m_bRefresh = true;
        }

        if (m_bAdFinished)
        {
            // Lowered before the result is handled, so one video result is acted on once.
            m_bAdFinished = false;
            OnAdResult();
        }
    }

    public override void RefreshMenu()
    {
        if (m_PlayerEvent == null)
        {
            return;
        }

        // Amounts are read again only while every day shows 0; a single non-zero day means the
        // bundles are known and the cells keep what they have.
        if (m_arrDailyGiftElems.Count > 0 && m_arrDailyGiftElems.All(d => d.Amount == 0))
        {
            // The item bundles may reach the economy after the gift: the days read their tokens again.
            var amounts = m_PlayerEvent.StepBundleIds.Select(id => ItemBundleManager.GetAmount(id, EItemType.CURRENCY, (int)ECurrencyID.TOKEN)).ToList();
            if (amounts.Any(a => a > 0))
            {
                m_arrDailyGiftElems = DailyGiftGrid.BuildSteps(amounts, m_PlayerEvent.currentStep);
                for (var i = 0; i < m_arrDailyGiftElems.Count && i < (m_arrDailyGiftUIItems?.Count ?? 0); i++)
                {
                    m_arrDailyGiftUIItems![i].Init(m_arrDailyGiftElems[i]);
                }
            }
        }

        // Today's amount comes from the event's own reward, not from the grid step, so it is the
        // same source the analytics use after a direct claim.
        BoostReward.GetParams(m_PlayerEvent.GetRewards().FirstOrDefault(), out _, out _, out amount);
        // Shrinks the size tags that AmountText produces to fit this panel. The match is on the
        // exact text, including the space in the first tag, so a tag written differently passes
        // through unchanged.
        SetText(simpleRewardText, RewardLines.AmountText(amount).Replace("<size= 155>", "<size=64>", StringComparison.Ordinal).Replace("<size=70>", "<size=40>", StringComparison.Ordinal));
        // With 50 tokens and a multiplier of 3 this reads x150: the total after the video, not the
        // factor.
        SetText(boostedRewardText, boostSettings == null ? string.Empty : "<size=40>x</size><size=64>" + (amount * m_PlayerEvent.BoostRewardMultiplier).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</size>");
        m_pBoostButton?.GameObject.SetActive(boostSettings != null);
        m_pBoostedCaption?.GameObject.SetActive(boostSettings != null);

        // Without a boost the plain gift and its button stand alone, centred.
        var alone = boostSettings == null;
        if (m_pClaimButton != null)
        {
            m_pClaimButton.Rect().AnchorMin = m_pClaimButton.Rect().AnchorMax = new Vector2(alone ? 0.5f : 0.27f, 0.1f);
        }

        if (simpleRewardText != null)
        {
            simpleRewardText.RectTransform.AnchorMin = new Vector2(alone ? 0.25f : 0.05f, 0.19f);
            simpleRewardText.RectTransform.AnchorMax = new Vector2(alone ? 0.75f : 0.5f, 0.28f);
        }

        if (m_pSimpleCaption != null)
        {
            m_pSimpleCaption.RectTransform.AnchorMin = new Vector2(alone ? 0.25f : 0.05f, 0.28f);
            m_pSimpleCaption.RectTransform.AnchorMax = new Vector2(alone ? 0.75f : 0.5f, 0.33f);
        }
        if (m_arrDailyGiftElems.Count > 0)
        {
            m_nColumns = DailyGiftGrid.Columns(m_arrDailyGiftElems.Count);
        }

        // Activation lets each cell's own Update run, and only there does it write its texts and
        // fire its animator trigger.
        foreach (var cell in m_arrDailyGiftUIItems ?? [])
        {
            cell.GameObject.SetActive(true);
        }

        LayoutCells();
        m_bRefresh = false;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Rows of cells that fit the screen, the last partly filled row centred.</summary>
    private void LayoutCells()
    {
        var cells = m_arrDailyGiftUIItems ?? [];
        if (m_pGridLayoutRT == null || cells.Count == 0)
        {
            return;
        }

        var width = m_pGridLayoutRT.Rect.Width;
        var size = DailyGiftGrid.FitCellSize(cells.Count, m_nColumns, CellSize, CellSpacing, GridPadding, MathF.Min(ZumboTheme.CanvasWidth * 0.95f, width), ZumboTheme.CanvasHeight * 0.6f);
        // One gap fewer than columns. For 3 columns of 230 with gaps of 24 that is 690 + 48 = 738,
        // so a grid 1000 wide starts at 131; a row too wide to centre starts at the left padding.
        var rowWidth = (size.X * m_nColumns) + (CellSpacing.X * (m_nColumns - 1));
        var left = MathF.Max(GridPadding.Left, (width - rowWidth) / 2f);
        var lastRow = DailyGiftGrid.CentredLastRow(cells.Count, m_nColumns, width, size.X, CellSpacing.X, GridPadding);
        // Index of the first cell in the separately centred row: 7 cells with 3 in the last row
        // give 4, so cell 5 takes lastRow[1]. An empty lastRow gives 7, and all cells use the
        // regular columns.
        var firstOfLast = cells.Count - lastRow.Count;
        for (var i = 0; i < cells.Count; i++)
        {
            var rect = cells[i].Rect();
            // Anchor and pivot both sit at the top left, so positions are measured from that
            // corner and y grows more negative downwards: with cells 270 high, row 1 lies at -24 -
            // 294 = -318.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = size;
            var row = i / m_nColumns;
            var x = i >= firstOfLast && lastRow.Count > 0 ? lastRow[i - firstOfLast] : left + ((size.X + CellSpacing.X) * (i % m_nColumns));
            rect.AnchoredPosition = new Vector2(x, -GridPadding.Top - ((size.Y + CellSpacing.Y) * row));
        }
    }

    /// <summary>The claim button: the boosted claim of today's gift, once.</summary>
    public void OnClaimBtnPressed() => Claim();

    /// <summary>
    /// Hands the event's id to the boost manager, which reports back through OnClaimEndCallback.
    /// The claim button, once initialised, calls OnNoButtonPressed instead; dismissal comes through
    /// here.
    /// </summary>
    public void Claim()
    {
        if (m_bClaimInFlight)
        {
            return;
        }

        if (m_PlayerEvent == null)
        {
            LogicEventManager.TriggerEvent("OPEN_CHEST_STATE");
            Close();
            return;
        }

        m_bClaimInFlight = true;
        BoostRewards.Init(EBoostRewardType.DAILY, [m_PlayerEvent.PlayerEventId], OnClaimEndCallback, m_ParentMenu, false, false);
    }

    private void OnClaimEndCallback(BoostClaimCallbackInfo info)
    {
        m_bClaimInFlight = false;
        if (info.withSuccess)
        {
            // Sent before Close because no step is passed: SendTransaction reads the day from
            // m_PlayerEvent, which OnDisable clears.
            SendTransaction(info.amount, info.isBoosted);
        }

        Close();
    }

    /// <summary>The boost button: a video for the multiplied gift. Without a boost rule there is nothing to play.</summary>
    public void OnYesButtonPressed()
    {
        if (m_bClaimInFlight || m_PlayerEvent == null)
        {
            return;
        }

        if (boostSettings == null)
        {
            // No boost is configured for the gift: the button takes the plain gift instead of launching nothing.
            OnNoButtonPressed();
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            ShowOfflinePopup();
            return;
        }

        m_bClaimInFlight = true;
        m_bAdShown = true;
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        var ads = RewardServices.Ads(GameObject.Host);
        // The two locals belong to this one launch: answered drops a second callback of the same
        // video, and showing drops one that arrives after the popup was closed, even if it has
        // been reopened since.
        var answered = false;
        var showing = m_nShowing;
        ads.LaunchRewardedVideo(ads.GetRVPlacementBoost(boostSettings.AdPlacement), status =>
        {
            if (answered || showing != m_nShowing)
            {
                return;
            }

            answered = true;
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bAdFinished = true;
        });
    }

    /// <summary>
    /// A watched video claims the multiplied gift and a skipped one claims the plain gift after its
    /// notice is closed. Any other status only frees the buttons, so the player can try again. In
    /// the last two cases m_bClaimInFlight stays raised while the notice is open.
    /// </summary>
    private void OnAdResult()
    {
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                OnAdShown();
                break;
            case HalvoAdSuccessStatus.SKIPPED:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), string.Empty, () =>
                {
                    OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    // Lowered first because OnNoButtonPressed returns early when offline without
                    // touching the flag, which would leave the buttons blocked.
                    m_bClaimInFlight = false;
                    OnNoButtonPressed();
                });
                break;
            default:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), string.Empty, () =>
                {
                    OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    m_bClaimInFlight = false;
                });
                break;
        }
    }

    private void OnAdShown()
    {
        isBoosted = true;
        SendDirectClaim(true);
    }

    /// <summary>The plain direct claim, once.</summary>
    public void OnNoButtonPressed()
    {
        if (m_bClaimInFlight && !m_bAdShown)
        {
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            ShowOfflinePopup();
            return;
        }

        m_bClaimInFlight = true;
        // Remembered until the answer, when OnDummyEventComlpete uses it to decide which amount to
        // report.
        isBoosted = false;
        SendDirectClaim(false);
    }

    private void SendDirectClaim(bool withMultiplier)
    {
        if (m_PlayerEvent == null || RewardServices.Sources(GameObject.Host) is not { } sources)
        {
            // Nothing was sent, so no answer will come to lower the flag; it has to be done here.
            m_bClaimInFlight = false;
            return;
        }

        // As the request manager's one-event claim sends it: offline-game analytics asked for, type none.
        var ev = m_PlayerEvent;
        sources.ClaimPlayerEvents([ev], withMultiplier, true, ok => OnDummyEventComlpete(ev, ok), Backend.Records.Rewards.RewardMultiplierType.None);
    }

    private void OnDummyEventComlpete(ITimedPlayerEvent ev, bool success)
    {
        m_bClaimInFlight = false;
        // Closes on failure as well; only the analytics below depend on success. The event and its
        // step come from the argument, since closing may already have cleared m_PlayerEvent.
        Close();
        if (!success)
        {
            return;
        }

        BoostReward.GetParams(ev.GetRewards().FirstOrDefault(), out _, out _, out var tokens);
        SendTransaction(isBoosted ? tokens * ev.BoostRewardMultiplier : tokens, isBoosted, ev.currentStep);
    }

    /// <summary>
    /// Reports the claim as an exchange: the day is spent and the tokens are received. Days are
    /// named from one, so step 2 becomes DAY_3, and with no step and no event the name is DAY_1.
    /// Without an analytics service nothing is sent.
    /// </summary>
    private void SendTransaction(int tokens, bool boosted, int? step = null) =>
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
            [
                new ItemReward(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DAY_{0}", (step ?? m_PlayerEvent?.currentStep ?? 0) + 1), "DAILY", 0, ProductRewardType.ITEM, ProductTransactionType.SPENT),
                new ItemReward("TOKEN", "GRIND", tokens, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
            ],
            boosted,
            null,
            0);

    private void ShowOfflinePopup()
    {
        var t = GlobalTextsManager.TXT;
        // Skipping closes the notice and then the gift. The plain close action passed beside it
        // removes the notice alone, leaving the gift open for another press.
        void Skip()
        {
            MenuCustomPopupsBuilder.GetPopupCloseAction()();
            Close();
        }

        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.OFFLINE_CONNECT_TO_CLAIM), Skip, MenuCustomPopupsBuilder.GetPopupCloseAction(), t.GetString(TextKeys.RETRY), Skip, t.GetString(TextKeys.SKIP), null, false);
    }

    private void Close() => OwnerMenu?.RemoveScreenFromStack(m_eType);

    /// <summary>Dismissing the gift claims it, like the button.</summary>
    public override void OnDismiss() => Claim();
}

/// <summary>One day cell: its tokens, its day (or "today") and its look by state.</summary>
public sealed class DailyGiftUIItem : Behaviour
{
    private Label? m_pValueTxt;
    private Label? m_pDayTxt;
    private Animator? m_pAnimator;
    private DailyGiftStep? m_pElement;
    private bool m_bRefresh;

    /// <summary>
    /// Only stores the step: the cell may still be inactive, and Update applies it once the cell
    /// runs. Calling it again replaces the step and repeats the whole update.
    /// </summary>
    public void Init(DailyGiftStep step)
    {
        m_pElement = step;
        m_bRefresh = true;
    }

    /// <summary>
    /// Create adds the animator after this component, so the lookup can find nothing here; Create
    /// then assigns the field itself.
    /// </summary>
    protected override void Awake() => m_pAnimator ??= GameObject.GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (m_pAnimator != null)
        {
            m_pAnimator.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (!m_bRefresh || m_pElement == null)
        {
            return;
        }

        m_bRefresh = false;
        var t = GlobalTextsManager.TXT;
        if (m_pValueTxt != null)
        {
            // The placeholder must be spelled exactly as in the localized text, or the amount
            // never appears. The number is formatted the same way in every culture.
            m_pValueTxt.Text = t.GetString("CURRENCY_AMMOUNT").Replace("$AMMOUNT$", m_pElement.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (m_pDayTxt != null)
        {
            m_pDayTxt.Text = m_pElement.UIItemType == EDailyGiftUIItemType.CURRENT
                ? t.GetString("TODAY")
                : t.GetString("DAILY_GIFT_DAY_NB").Replace("$X$", m_pElement.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        m_pAnimator?.SetTrigger(Trigger(m_pElement.UIItemType));
    }

    /// <summary>
    /// The names must match the triggers registered in CellController. The last arm takes every
    /// state not listed above it.
    /// </summary>
    public static string Trigger(EDailyGiftUIItemType type) => type switch
    {
        EDailyGiftUIItemType.CLAIMED => "Claimed",
        EDailyGiftUIItemType.CURRENT => "Current",
        EDailyGiftUIItemType.UNCLAIMED_GLITTER => "Unclaimed_glitter",
        _ => "Unclaimed_normal",
    };

    /// <summary>A day cell: a panel chip with the coin, the amount and the day; its look follows its state.</summary>
    public static DailyGiftUIItem Create(Transform parent)
    {
        var obj = UiObject.Create("Day", parent, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, DailyGiftPopup.CellSize);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        // The child names Glitter, Highlight and Claimed are the paths that the clips in
        // CellController switch on and off, so renaming one here means renaming it there. All
        // three start hidden until a trigger picks a look.
        var glow = UiObject.CreateStretched("Glitter", obj.Transform).AddComponent<Image>();
        // With no safes configured a plain default look supplies the glow, so the sprite request
        // still has a look to draw from.
        glow.Sprite = RewardArt.SafePart(RewardLooks.Current.Safes.FirstOrDefault() ?? new SafeLook("default", ESafeType.SMALL, Color.White, Color.White, Color.White, ZumboTheme.Warn, Color.White), "glow");
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        var coin = UiObject.Create("Coin", obj.Transform, new Vector2(0.2f, 0.36f), new Vector2(0.8f, 0.8f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        coin.Sprite = UiArt.Coin();
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        var highlight = UiObject.CreateStretched("Highlight", obj.Transform).AddComponent<Image>();
        highlight.Sprite = Frame();
        highlight.Type = ImageType.Sliced;
        highlight.RaycastTarget = false;
        highlight.GameObject.SetActive(false);
        var check = UiObject.Create("Claimed", obj.Transform, new Vector2(0.6f, 0.02f), new Vector2(0.98f, 0.34f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        check.Sprite = Tick();
        check.PreserveAspect = true;
        check.RaycastTarget = false;
        check.GameObject.SetActive(false);
        var item = obj.AddComponent<DailyGiftUIItem>();
        item.m_pValueTxt = UiKit.Text(obj.Transform, "Value", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.18f), new Vector2(1, 0.36f), true);
        item.m_pDayTxt = UiKit.Text(obj.Transform, "DayText", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.8f), new Vector2(1, 0.97f), true);
        // The label is created last but moved to the front of the child order, ahead of the glow,
        // coin and overlays.
        item.m_pDayTxt.Transform.SetAsFirstSibling();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = CellController();
        item.m_pAnimator = animator;
        return item;
    }

    // Drawn from constants alone: made once per process, so the window's popup finds them drawn.
    private static Sprite Frame()
    {
        // Drawn at 192 and halved to 96, the frame has an inset of 2 and a corner radius of
        // RadiusPanel. A border of RadiusPanel + 8 therefore holds the whole corner, with 6 to
        // spare, and stretching the sliced sprite leaves the corners undistorted.
        var border = ZumboTheme.RadiusPanel + 8;
        return Zumbo.Engine.Imaging.SpriteLibrary.Current.GetOrRegisterShared("daily_today_frame", string.Empty, () =>
        {
            var img = new Zumbo.Engine.Imaging.RgbaImage(192, 192);
            img.DrawRoundedRect(4, 4, 184, 184, ZumboTheme.RadiusPanel * 2, 12, ZumboTheme.Accent);
            return img.Downscale2x();
        }, border: new Vector4(border, border, border, border));
    }

    private static Sprite Tick() => Zumbo.Engine.Imaging.SpriteLibrary.Current.GetOrRegisterShared("daily_tick", string.Empty, () =>
    {
        var img = new Zumbo.Engine.Imaging.RgbaImage(128, 128);
        img.FillCircle(64, 64, 60, ZumboTheme.Good);
        // The two strokes share the point (56, 88), which forms the corner of the tick. Halving
        // the 128 image to 64 smooths the edges.
        img.DrawLine(new Vector2(34, 66), new Vector2(56, 88), 14, ZumboTheme.Night);
        img.DrawLine(new Vector2(56, 88), new Vector2(96, 42), 14, ZumboTheme.Night);
        return img.Downscale2x();
    });

    /// <summary>Claimed days dim with a tick, today pulses in the accent colour, richer days sparkle.</summary>
    private static AnimatorController CellController()
    {
        var c = new AnimatorController("DailyGiftCell");
        // Registered under the same strings that Trigger returns; Update fires one of them for
        // each step it applies.
        foreach (var t in new[] { "Claimed", "Current", "Unclaimed_normal", "Unclaimed_glitter" })
        {
            c.AddTrigger(t);
        }

        var idle = c.AddState("Idle");
        c.BaseLayer.DefaultState = idle;
        // An empty path means the cell itself. Every one of the four clips sets the cell's alpha
        // and all three overlays, so a reused cell carries no overlay over from its previous look.
        var claimed = c.AddState("Claimed", new AnimationClip("Claimed").Alpha("", Key.At(0f, 0.55f)).Active("Claimed", Key.Step(0f, true)).Active("Glitter", Key.Step(0f, false))
            .Active("Highlight", Key.Step(0f, false)));
        // The pulse runs from 1 to 1.06 and back in 1.2 seconds. A full-size cell of 230 by 270
        // grows by 13.8 and 16.2, which stays inside the gap of 24 to its neighbours.
        var current = c.AddState("Current", new AnimationClip("Current", loop: true).Alpha("", Key.At(0f, 1f)).Active("Claimed", Key.Step(0f, false)).Active("Glitter", Key.Step(0f, false))
            .Active("Highlight", Key.Step(0f, true))
            .Scale("", Key.Eased(0f, Vector3.One, Ease.InOutQuad), Key.Eased(0.6f, new Vector3(1.06f), Ease.InOutQuad), Key.At(1.2f, Vector3.One)));
        var normal = c.AddState("Unclaimed_normal", new AnimationClip("Unclaimed_normal").Alpha("", Key.At(0f, 1f)).Active("Claimed", Key.Step(0f, false)).Active("Glitter", Key.Step(0f, false))
            .Active("Highlight", Key.Step(0f, false)));
        // The glow fades between 0.3 and 0.9 over 1.6 seconds; equal first and last keys make the
        // loop seamless.
        var glitter = c.AddState("Unclaimed_glitter", new AnimationClip("Unclaimed_glitter", loop: true).Alpha("", Key.At(0f, 1f)).Active("Claimed", Key.Step(0f, false)).Active("Glitter", Key.Step(0f, true))
            .Active("Highlight", Key.Step(0f, false))
            .Alpha("Glitter", Key.Eased(0f, 0.3f, Ease.InOutQuad), Key.Eased(0.8f, 0.9f, Ease.InOutQuad), Key.At(1.6f, 0.3f)));
        foreach (var (state, trigger) in new[] { (claimed, "Claimed"), (current, "Current"), (normal, "Unclaimed_normal"), (glitter, "Unclaimed_glitter") })
        {
            // Transitions start from any state, so a cell can go straight from one look to
            // another, for example when RefreshMenu gives it a new step, without returning to
            // Idle.
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger);
        }

        return c;
    }
}
