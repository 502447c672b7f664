/*
 * Draws one mission as a list row and turns its button presses into navigation, reward claims and
 * advert skips. Create builds the widgets, SetContext hands over the mission, and the next Update
 * redraws through RefreshUI, which also restarts the countdown and sets the buttons. Countdown,
 * claim and advert callbacks mostly just set flags (b_refesh, m_bAdFinished), and Update acts on
 * them. RefreshUI works out m_bIsAvailable from the clock, and the button state, the skip request
 * and the advert placement all depend on it. The time, text, state and reward helpers are static
 * and take their input as arguments.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Meta;

/// <summary>The states of a mission row's buttons.</summary>
public enum ButtonAction
{
    /// <summary>
    /// SetButtonState ignores this value and leaves the buttons as they were.
    /// </summary>
    None = 0,
    /// <summary>
    /// Go alone is shown; a completed mission also gets this state while the configuration is
    /// simulated.
    /// </summary>
    InProgress = 1,
    Completed = 2,
    /// <summary>
    /// Shows no button. It covers a running mission whose start lies ahead and also a failed one.
    /// </summary>
    NextMissionTimer = 3,
    Claimed = 4,
    /// <summary>
    /// Go and skip are both shown, for a started mission that may be replaced through an advert.
    /// </summary>
    InProgressSkippable = 5,
    /// <summary>
    /// Skip alone is shown, for a waiting or failed mission whose wait may be skipped.
    /// </summary>
    NextMissionTimerSkippable = 6,
}

/// <summary>The texts of the missions screens that the shared table does not name.</summary>
public static class MissionTexts
{
    /// <summary>
    /// These are lookup keys for GlobalTextsManager, not the displayed words.
    /// </summary>
    public const string MISSIONS_GO = "MISSIONS_GO";
    public const string MISSIONS_EXPIRED = "MISSIONS_EXPIRED";
}

/// <summary>
/// One row of the missions list: title, description, progress, reward, a countdown for a mission that starts
/// later or runs for a limited time, and go, claim and skip buttons that follow the mission's state. One claim
/// (and one advert) at a time per row; the server decides the reward and its boost.
/// </summary>
public sealed class ListItemMissions : Behaviour, IContext
{
    /// <summary>
    /// Looked up from the row's host on each access, so the row holds no reference of its own.
    /// </summary>
    private GenericBoostRewardManager BoostRewards => GenericBoostRewardManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const string Template = "mission_list_item";
    public const float Height = 450f;
    public const float TitleHeight = 90f;

    /// <summary>The maze a mission without a place opens before the player has played any.</summary>
    public const int DefaultGoMazeId = 65;

    /// <summary>Generator ids of the first-time missions (their claims are first-time steps).</summary>
    public static readonly IReadOnlyList<int> initialMissionIds = [26, 23, 107];

    /// <summary>
    /// The widget fields are filled by Create. Code that draws checks each for null, so a row
    /// lacking some of them still works.
    /// </summary>
    private Image? background_outline;
    private Image? background_fill;

    /// <summary>The row's colour themes, one of each kind (set by the template).</summary>
    private MissionThemeData[] missionTheme = MissionThemeData.Defaults();
    private Image? rewardCurrencyIcon;
    private Image? iconPrefab;
    private Label? missionDescriptionText;
    private Label? rewardAmountText;
    private Label? endTime;
    private Label? progressText;
    private Label? titleText;
    private Label? startTimer;
    private Image? progressbar;
    private GameObject? timer;
    private GameObject? title;
    private ButtonRelease? SkipButton;
    private ButtonRelease? claimButton;
    private ButtonRelease? goButton;
    private GameObject? ActiveMissionFrame;
    private GameObject? InactiveMissionFrame;
    private LayoutElement? layout;
    /// <summary>
    /// The mission on display. It is null until SetContext receives a MissionData, and the drawing
    /// and click methods return early without it.
    /// </summary>
    private MissionData? context;
    /// <summary>
    /// Written by the advert's callback and read in AdFinished; it means nothing until
    /// m_bAdFinished has been set.
    /// </summary>
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private bool m_bAdFinished;
    /// <summary>
    /// True once the mission's start has been reached, as of the last redraw or countdown event, so
    /// it can lag behind the clock between redraws.
    /// </summary>
    private bool m_bIsAvailable;
    /// <summary>
    /// Asks the next Update for one redraw; several requests before it collapse into a single
    /// RefreshUI.
    /// </summary>
    private bool b_refesh;
    /// <summary>
    /// Lets a countdown start and keep running. It is false until the first SetContext, and
    /// RefreshTimer clears it when its end has passed.
    /// </summary>
    private bool canUpdate;
    /// <summary>
    /// Set from the claim press until OnClaimMissionCallback, so that a redraw in between does not
    /// make the claim button pressable again.
    /// </summary>
    private bool m_bClaiming;
    /// <summary>
    /// The last state that was applied; a result of None does not overwrite it.
    /// </summary>
    public ButtonAction State { get; private set; }

    /// <summary>
    /// The running countdown, kept so that RefreshUI can stop it before starting another.
    /// </summary>
    private Routine? m_countdown;

    /// <summary>
    /// Makes the row available under the Template key; the registry gets the GameObject, with the
    /// component already wired up by Create.
    /// </summary>
    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    private static long Now => TimeManager.EpochTime;

    private static MissionsManager? Manager => MissionsManager.Instance;

    /// <summary>
    /// The base that mission start and end offsets are added to. Without a manager it is 0, so
    /// against an epoch clock ordinary missions count as started and get no countdown.
    /// </summary>
    private static long ReferenceTime => Manager?.GetReferenceTimeForCurrentConfiguration() ?? 0;

    /// <summary>
    /// An item of another type keeps the previous mission but still triggers a redraw. Nothing is
    /// drawn here; the work waits for Update.
    /// </summary>
    public void SetContext(object item)
    {
        if (item is MissionData data)
        {
            context = data;
        }

        b_refesh = true;
        canUpdate = true;
    }

    protected override void Update()
    {
        // The advert's outcome is handled before the redraw, so AdFinished sees the availability
        // from before RefreshUI recalculates it.
        if (m_bAdFinished)
        {
            // Each flag is cleared before its handler runs, so a request raised inside the handler
            // survives to the next Update.
            m_bAdFinished = false;
            AdFinished();
        }

        if (b_refesh)
        {
            b_refesh = false;
            RefreshUI();
        }
    }

    /// <summary>Seconds until the mission starts (negative once started).</summary>
    public static long GetStartInRemaining(Mission m, long reference, long now) => reference + Math.Max(0, m.startIn) - now;

    /// <summary>Seconds until the mission ends (its span counts from its start).</summary>
    public static long GetEndInRemaining(Mission m, long reference, long now) =>
        (m.remaining < 1 ? 0 : m.remaining + Math.Max(0, m.startIn)) + reference - now;

    /// <summary>The countdown's span: to the start while it lies ahead, else to the end when there is one, else none (-1).</summary>
    public static long GetRemainingTime(Mission m, long reference, long now)
    {
        // Example with reference 1000, startIn 60 and remaining 300: at 1030 the start is 30
        // seconds away, so 30 is returned. At 1100 the start is -40 and the end is 360 + 1000 -
        // 1100 = 260, so 260 is returned.
        var start = GetStartInRemaining(m, reference, now);
        if (start > 0)
        {
            return start;
        }

        var end = GetEndInRemaining(m, reference, now);
        // An end exactly now also gives -1, so callers get either at least 1 or -1, never 0.
        return end >= 1 ? end : -1;
    }

    /// <summary>"1D 2H 0M ", "1H 2M 3S ", "1M 30S " or "59S ".</summary>
    public static string SpanText(TimeSpan span)
    {
        var c = CultureInfo.InvariantCulture;
        // The totals choose the format and the parts fill it: 26 hours give "1D 2H 0M ", while 90
        // seconds fall through to the last line and give "1M 30S ". Seconds are dropped from one
        // day upwards.
        if (span.TotalDays >= 1)
        {
            return string.Format(c, "{0}D {1}H {2}M ", (int)span.TotalDays, span.Hours, span.Minutes);
        }

        if (span.TotalHours >= 1)
        {
            return string.Format(c, "{0}H {1}M {2}S ", span.Hours, span.Minutes, span.Seconds);
        }

        return span.TotalMinutes < 1 ? string.Format(c, "{0}S ", span.Seconds) : string.Format(c, "{0}M {1}S ", span.Minutes, span.Seconds);
    }

    /// <summary>The button state of a mission: its status, whether it has started, and the advert rules.</summary>
    public static ButtonAction StateFor(EMissionStatus status, bool available, bool replaceable, bool skippable, bool simulated) => status switch
    {
        EMissionStatus.IN_PROGRESS when available => replaceable && !simulated ? ButtonAction.InProgressSkippable : ButtonAction.InProgress,
        EMissionStatus.IN_PROGRESS => skippable && !simulated ? ButtonAction.NextMissionTimerSkippable : ButtonAction.NextMissionTimer,
        EMissionStatus.COMPLETED => simulated ? ButtonAction.InProgress : ButtonAction.Completed,
        EMissionStatus.CLAIMED => ButtonAction.Claimed,
        EMissionStatus.FAILED => skippable && !simulated ? ButtonAction.NextMissionTimerSkippable : ButtonAction.NextMissionTimer,
        _ => ButtonAction.None,
    };

    /// <summary>What a state shows: (claim, skip, go).</summary>
    public static (bool Claim, bool Skip, bool Go) Shows(ButtonAction state) => state switch
    {
        ButtonAction.InProgress => (false, false, true),
        ButtonAction.InProgressSkippable => (false, true, true),
        ButtonAction.Completed => (true, false, false),
        _ when state == ButtonAction.NextMissionTimerSkippable => (false, true, false),
        _ => (false, false, false),
    };

    public void RefreshUI()
    {
        // Stopped before the context check, because the old countdown's callbacks hold the
        // previous mission and would go on writing its time into this row.
        if (m_countdown != null)
        {
            StopRoutine(m_countdown);
            m_countdown = null;
        }

        // Without both mission and configuration the row keeps whatever it last showed, now
        // without a running countdown.
        if (context is not { Mission: { } mission, MissionConfig: { } config })
        {
            return;
        }

        var limited = config.type == (int)EMissionType.LIMITED_TIME;
        SetTheme(limited);
        timer?.SetActive(limited);
        var now = Now;
        var reference = ReferenceTime;
        var startLeft = GetStartInRemaining(mission, reference, now);
        // Zero seconds left counts as started. The two frames below test the same value with
        // opposite conditions, so exactly one of them is active.
        m_bIsAvailable = startLeft < 1;
        ActiveMissionFrame?.SetActive(startLeft < 1);
        InactiveMissionFrame?.SetActive(startLeft > 0);
        // Both time labels are emptied because a countdown tick writes to one of them only; text
        // from an earlier phase or mission would otherwise remain.
        if (endTime != null)
        {
            endTime.Text = string.Empty;
        }

        if (startTimer != null)
        {
            startTimer.Text = string.Empty;
        }

        var left = GetRemainingTime(mission, reference, now);
        // A row hidden at this moment gets no countdown, and becoming visible does not start one
        // by itself: another redraw has to be requested.
        if (GameObject.ActiveInHierarchy && canUpdate && left >= 0)
        {
            // The remaining seconds become a fixed end time, and each step measures against the
            // server clock, so late steps do not add up to drift. The callbacks capture this
            // mission, not the context field.
            m_countdown = StartRoutine(RefreshTimer(TimeManager.ServerNow.AddSeconds(left), text => OnTimerUpdate(mission, limited, text), () => OnTimerDone(limited)));
        }

        var t = GlobalTextsManager.TXT;
        if (missionDescriptionText != null)
        {
            missionDescriptionText.Text = TournamentTexts.Escape(mission.name);
        }

        if (progressText != null)
        {
            progressText.Text = mission.GetProgressText(t.GetString);
        }

        title?.SetActive(context.CanShowTitle);
        if (layout != null)
        {
            // The row grows with its title band: 450 without it, 450 + 90 = 540 with it.
            layout.PreferredHeight = context.CanShowTitle ? Height + TitleHeight : Height;
        }

        if (titleText != null)
        {
            titleText.Text = TournamentTexts.Escape(config.name);
        }

        if (progressbar != null)
        {
            // Clamped because the mission's own fraction may fall outside the 0 to 1 range of the
            // bar.
            progressbar.FillAmount = Math.Clamp(mission.GetFillAmount(), 0f, 1f);
        }

        var (amount, currency) = Reward(mission.reward);
        if (rewardAmountText != null)
        {
            rewardAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        }

        if (rewardCurrencyIcon != null)
        {
            // A currency id of -1 means that the reward is not a currency; the icon is hidden
            // then, while the amount reads "0".
            rewardCurrencyIcon.GameObject.SetActive(currency >= 0);
            if (currency >= 0)
            {
                rewardCurrencyIcon.Sprite = CurrencyIcons.For((ECurrencyID)currency);
            }
        }

        if (iconPrefab != null)
        {
            // A mission without a resource asks for the icon of id -1.
            iconPrefab.Sprite = MissionIcons.GetMissionIcon(mission.resource?.id ?? -1, true);
        }

        // Has to follow the m_bIsAvailable assignment above, since the button state is derived
        // from it.
        SetButtonState();
    }

    /// <summary>The reward bundle's first item when it is a currency: its amount and id; else 0 and -1.</summary>
    public static (long Amount, int CurrencyId) Reward(long bundleId)
    {
        // The first item alone decides: a bundle that starts with something else gives (0, -1)
        // even if a currency comes later. The amount is asked of the bundle by currency id, not
        // read from the item.
        if (ItemBundleManager.TryGetItemBundle(bundleId) is { } bundle && bundle.GetFirstItem() is { type: EItemType.CURRENCY } first)
        {
            return (bundle.GetAmount(EItemType.CURRENCY, first.id), first.id);
        }

        return (0, -1);
    }

    public void SetTheme(bool isLimited)
    {
        var kind = isLimited ? MissionThemeData.MissionType.LIMITED_TIME : MissionThemeData.MissionType.TODO;
        // When no theme of the wanted kind exists, the row keeps its current colours.
        if (Array.Find(missionTheme, t => t.missionType == kind) is not { } theme)
        {
            return;
        }

        var (outline, fill) = (theme.backgroundColorOutline, theme.backgroundColorFill);
        if (background_outline != null)
        {
            background_outline.Color = outline;
        }

        if (background_fill != null)
        {
            background_fill.Color = fill;
        }
    }

    public void SetButtonState()
    {
        if (context is not { Mission: { } mission, MissionConfig: { } config })
        {
            return;
        }

        // A simulated configuration offers neither claim nor skip: StateFor turns a completed
        // mission into InProgress and leaves out the skippable states.
        var simulated = Manager?.IsCurrentConfigurationSimulated() == true;
        var state = StateFor(mission.Status, m_bIsAvailable, MissionsManager.IsMissionReplaceable(config, mission.m_p_id), MissionsManager.IsMissionSkippable(config, mission.m_p_id), simulated);
        // An unhandled status leaves the buttons and State from the previous draw in place.
        if (state == ButtonAction.None)
        {
            return;
        }

        State = state;
        var (claim, skip, go) = Shows(state);
        claimButton?.GameObject.SetActive(claim);
        if (claimButton != null && state is ButtonAction.InProgress or ButtonAction.InProgressSkippable or ButtonAction.Completed)
        {
            // Being visible is not enough: a completed mission's claim button stays unpressable
            // while a claim awaits its answer. The states left out of the test hide the button, so
            // its flag does not matter there.
            claimButton.m_bInteractable = claim && !m_bClaiming;
        }

        SkipButton?.GameObject.SetActive(skip);
        goButton?.GameObject.SetActive(go);
    }

    private void OnTimerUpdate(Mission mission, bool limited, string text)
    {
        var t = GlobalTextsManager.TXT;
        // A limited mission has two phases: before its start the text goes to startTimer,
        // afterwards to endTime. Start is checked against the clock on each tick, not taken from
        // m_bIsAvailable.
        if (limited && GetStartInRemaining(mission, ReferenceTime, Now) < 1)
        {
            if (endTime != null)
            {
                endTime.Text = t.GetString(TextKeys.ENDS_IN) + " " + text;
            }

            return;
        }

        if (startTimer != null)
        {
            startTimer.Text = t.GetString(TextKeys.NEXT_MISSION_IN) + " " + text;
        }

        if (!limited)
        {
            m_bIsAvailable = false;
        }
    }

    private void OnTimerDone(bool limited)
    {
        // The redraw in the next Update recalculates availability from the clock and picks the
        // next span, for instance from the start countdown of a limited mission to its end
        // countdown.
        b_refesh = true;
        if (limited)
        {
            if (endTime != null)
            {
                endTime.Text = GlobalTextsManager.TXT.GetString(MissionTexts.MISSIONS_EXPIRED);
            }

            m_bIsAvailable = false;
        }
        else
        {
            m_bIsAvailable = true;
        }

        // The done action ran once: the rebuilt row starts a countdown again for what comes next.
        canUpdate = true;
    }

    /// <summary>One step a second towards the end: the span's text, then the done action once it has passed.</summary>
    public IEnumerator RefreshTimer(DateTime end, Action<string> update, Action done)
    {
        while (canUpdate)
        {
            var span = end - TimeManager.ServerNow;
            // A span of exactly zero is still displayed as "0S "; the done action comes with the
            // first step that finds the end in the past.
            if (span.TotalSeconds >= 0)
            {
                update(SpanText(span));
            }
            else
            {
                // Must come before done(), because OnTimerDone sets canUpdate back to true. In the
                // reverse order it would stay false, and the redraw could not start the next
                // countdown.
                canUpdate = false;
                done();
                yield break;
            }

            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Where the mission is played: the hub's tab of its place, or a classic game at once.</summary>
    public void OnGoButtonClick()
    {
        if (context?.Mission is not { } mission)
        {
            return;
        }

        var configs = mission.configs ?? [];
        if (configs.Count == 0)
        {
            // A mission playable anywhere takes the player to the maze last played (a default one before any).
            var last = GameObject.Host.Services.Get<IMazesCatalogueLookups>()?.LastPlayedMazeId() ?? -1;
            // Without a known last maze (-1) the tab opens on maze 65.
            EventsManager.instance.Raise(new UpdateTabEvent(eMenuType.MYMAZE, last == -1 ? DefaultGoMazeId : last));
            return;
        }

        // The first location entry in list order wins. If the mission has configs but none of
        // these three kinds, place is null, no case matches and the press does nothing.
        var place = configs.FirstOrDefault(c => c.Type is (int)EMissionParamType.LOCATION_MAZES or (int)EMissionParamType.LOCATION_TOURNAMENTS or (int)EMissionParamType.LOCATION_CLASSIC);
        switch (place?.Type)
        {
            case (int)EMissionParamType.LOCATION_MAZES:
                // For a maze location the config's value goes along as the maze to open; the
                // tournament tab gets 0 and its config value is not used.
                EventsManager.instance.Raise(new UpdateTabEvent(eMenuType.MYMAZE, place.Value));
                break;
            case (int)EMissionParamType.LOCATION_TOURNAMENTS:
                EventsManager.instance.Raise(new UpdateTabEvent(eMenuType.TOURNAMENT, 0));
                break;
            case (int)EMissionParamType.LOCATION_CLASSIC:
                PlayClassic();
                break;
        }
    }

    /// <summary>The classic page's play steps (offline check, no power-up carried) from the last stage reached.</summary>
    public static bool PlayClassic()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE))
        {
            return false;
        }

        // Cleared before the round starts, so that no equipped power-up is handed over to the
        // classic game.
        Gameplay.Objects.EquippedPowerUp.HandOver(PowerupType.NONE, EGameType.GAME_TYPE_CLASSIC);
        return ClassicStart.PlayFromRound(GetLastPlayerStage(), ClassicStart.MainScreen);
    }

    /// <summary>The last completed stage of the last chosen classic speed, minus one; 0 when none.</summary>
    public static int GetLastPlayerStage()
    {
        // The record is tested first, so without one the last chosen speed is not read; a speed
        // outside these three also starts from 0.
        if (PlayerProgressManager.Record == null || PlayerProgressManager.eLastSelectedClassicGameID is not (EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL))
        {
            return 0;
        }

        var stage = PlayerProgressManager.Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID();
        // A last completed stage of 5 gives 4, while both 1 and 0 give 0, so the result is never
        // negative.
        return stage < 1 ? 0 : stage - 1;
    }

    /// <summary>The boosted claim of the mission's reward; the row takes no second claim until it is answered.</summary>
    public void OnClaimClick()
    {
        if (context?.Mission is not { } mission || m_bClaiming)
        {
            return;
        }

        // Checked before m_bClaiming is set; returning offline after setting it would leave the
        // row locked with no callback to release it.
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return;
        }

        // Set before the boost starts, so that a callback arriving during Init would still clear
        // it afterwards.
        m_bClaiming = true;
        if (claimButton != null)
        {
            claimButton.m_bInteractable = false;
        }

        var boost = BoostRewards;
        boost.SetMissionGenID(mission.generatorId);
        boost.Init(EBoostRewardType.MISSIONS, [mission.m_p_id], OnClaimMissionCallback, ScreenMenu.Of(this)?.GetScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, false), false, false);
        // The step is reported when the claim is launched, not when it succeeds; the callback
        // reports the separate boost step.
        if (initialMissionIds.Contains(mission.generatorId))
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Claim_ZUM_Mission);
        }
    }

    /// <summary>
    /// The claim's outcome: the row redraws; a credited claim reports its transaction (the mission spent, the
    /// tokens received) and refreshes the hub's badges; a first-time mission reports its boost step either way.
    /// </summary>
    public void OnClaimMissionCallback(BoostClaimCallbackInfo info)
    {
        // Released on failure as well, so the player can try again. The redraw requested next
        // makes the claim button pressable if the mission is still completed.
        m_bClaiming = false;
        b_refesh = true;
        canUpdate = true;
        if (info.withSuccess)
        {
            Analytics.Statistics_Halvo_DDNA.OnEventTransaction(ClaimTransaction(info), info.isBoosted, null, -1);
            EventsManager.instance.Raise(new UI.MainMenu.UpdateBadgeEvent());
        }

        if (initialMissionIds.Contains(info.missionGenId))
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Boost_ZUM_Mission);
        }
    }

    /// <summary>The two lines of a claim's transaction: the mission spent and the tokens received.</summary>
    public static ItemReward[] ClaimTransaction(BoostClaimCallbackInfo info) =>
    [
        new ItemReward(string.Format(CultureInfo.InvariantCulture, "MissionId_{0}", info.missionGenId), "MISSION", 1, ProductRewardType.ITEM, ProductTransactionType.SPENT),
        new ItemReward("TOKEN", "GRIND", info.amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
    ];

    /// <summary>The skip: a rewarded advert replaces a running mission, or skips the wait of one not started or failed.</summary>
    public void OnSkipMissionClick()
    {
        // The loading entry added below also serves as the lock against a second advert, from this
        // row or another on the same host.
        if (context?.Mission is not { } mission || Loading?.IsLoadingActive() == true)
        {
            return;
        }

        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return;
        }

        // The placement follows the situation at the press, before the advert runs.
        var placement = SkipPlacement(mission.Status, m_bIsAvailable);
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        GameObject.Host.Services.Require<IBoostAds>().LaunchRewardedVideo(placement, status =>
        {
            // The entry is removed whatever the status, since leaving it would block later skip
            // presses. The result is only stored here, so requests and popups run from Update
            // rather than inside the advert's callback.
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bAdFinished = true;
        });
    }

    /// <summary>
    /// A waiting or failed mission gives "SkipMissionTimer"; a started one gives "SkipMission".
    /// This is the same split that AdFinished uses to choose its request.
    /// </summary>
    public static string SkipPlacement(EMissionStatus status, bool available) =>
        (status == EMissionStatus.IN_PROGRESS && !available) || status == EMissionStatus.FAILED ? "SkipMissionTimer" : "SkipMission";

    public void AdFinished()
    {
        if (context is not { Mission: { } mission, MissionConfig: { } config })
        {
            return;
        }

        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                // Status and availability are read now, after the advert, not carried over from
                // the press. A mission that has meanwhile been completed or claimed sends no
                // request.
                if (mission.Status == EMissionStatus.IN_PROGRESS && m_bIsAvailable)
                {
                    Backend.Requests.RequestManager.Instance?.Request_SkipMission_Get(mission.m_p_id, config.id);
                }
                else if (mission.Status is EMissionStatus.IN_PROGRESS or EMissionStatus.FAILED)
                {
                    Backend.Requests.RequestManager.Instance?.Request_SkipMissionTimer_Get(mission.m_p_id);
                }

                break;
            // Statuses other than success and failure end without a request or a message.
            case HalvoAdSuccessStatus.FAILED:
                var t = GlobalTextsManager.TXT;
                MenuCustomPopupsBuilder.ShowInformativePopup(null, t.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), null);
                break;
        }
    }

    /// <summary>A row: the title band, the framed body with icon, texts, bar and reward, and the three buttons.</summary>
    public static ListItemMissions Create(Transform? parent)
    {
        var row = UiObject.Create("MissionRow", parent);
        row.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height));
        var item = row.AddComponent<ListItemMissions>();
        item.layout = row.AddComponent<LayoutElement>();
        // The height without a title band; RefreshUI adjusts it once the mission is known.
        item.layout.PreferredHeight = Height;
        var column = row.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;

        var title = UiObject.Create("Title", row.Transform);
        title.AddComponent<LayoutElement>().PreferredHeight = TitleHeight;
        item.title = title;
        item.titleText = UiKit.Text(title.Transform, "TitleText", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.02f, 0), new Vector2(0.98f, 1), true, TextAnchor.MiddleLeft);

        var body = UiObject.Create("Body", row.Transform);
        var bodyLayout = body.AddComponent<LayoutElement>();
        bodyLayout.PreferredHeight = Height;
        bodyLayout.FlexibleHeight = 1;
        item.background_outline = body.AddComponent<Image>();
        // This sets just the shape; SetTheme replaces the colours of outline and fill on each
        // redraw.
        item.background_outline.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        item.background_outline.Type = ImageType.Sliced;
        var face = UiObject.CreateStretched("Face", body.Transform);
        face.Rect().OffsetMin = new Vector2(8, 8);
        face.Rect().OffsetMax = new Vector2(-8, -8);
        item.background_fill = face.AddComponent<Image>();
        item.background_fill.Sprite = UiArt.White();
        item.background_fill.RaycastTarget = false;
        item.ActiveMissionFrame = UiObject.CreateStretched("Active", face.Transform);
        item.InactiveMissionFrame = UiObject.CreateStretched("Inactive", face.Transform);
        var dim = item.InactiveMissionFrame.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.NightDim;
        dim.RaycastTarget = false;

        item.iconPrefab = MissionIcons.Icon(face.Transform, new Vector2(0.02f, 0.35f), new Vector2(0.16f, 0.9f));
        item.iconPrefab.RaycastTarget = false;
        item.missionDescriptionText = UiKit.Text(face.Transform, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.18f, 0.55f), new Vector2(0.72f, 0.95f), true, TextAnchor.MiddleLeft);
        item.progressText = UiKit.Text(face.Transform, "Progress", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.18f, 0.38f), new Vector2(0.72f, 0.55f), anchor: TextAnchor.MiddleLeft);
        var track = UiObject.Create("Bar", face.Transform, new Vector2(0.18f, 0.26f), new Vector2(0.72f, 0.36f), Vector2.Zero, Vector2.Zero);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = UiArt.White();
        trackImage.Color = ZumboTheme.Night;
        var fill = UiObject.CreateStretched("Fill", track.Transform);
        item.progressbar = fill.AddComponent<Image>();
        item.progressbar.Sprite = UiArt.White();
        item.progressbar.Color = ZumboTheme.Good;
        // The filled type lets the FillAmount set by RefreshUI decide how much of the bar is
        // visible.
        item.progressbar.Type = ImageType.Filled;
        item.progressbar.FillMethod = FillMethod.Horizontal;

        item.timer = UiObject.Create("Clock", face.Transform, new Vector2(0.02f, 0.05f), new Vector2(0.16f, 0.3f), Vector2.Zero, Vector2.Zero);
        var clock = UiObject.CreateStretched("ClockFace", item.timer.Transform).AddComponent<Image>();
        clock.Sprite = UI.MainMenu.HubArt.Dot();
        clock.Color = ZumboTheme.Warn;
        clock.PreserveAspect = true;
        clock.RaycastTarget = false;
        item.endTime = UiKit.Text(face.Transform, "EndTime", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.18f, 0.04f), new Vector2(0.72f, 0.22f), true, TextAnchor.MiddleLeft);
        // Occupies the same box as endTime, aligned to the other side; a countdown tick writes to
        // just one of the two.
        item.startTimer = UiKit.Text(face.Transform, "StartTimer", "", ZumboTheme.SizeCaption, ZumboTheme.Accent2, new Vector2(0.18f, 0.04f), new Vector2(0.72f, 0.22f), true, TextAnchor.MiddleRight);

        var reward = UiObject.Create("Reward", face.Transform, new Vector2(0.74f, 0.72f), new Vector2(0.98f, 0.96f), Vector2.Zero, Vector2.Zero);
        var rewardIcon = UiObject.Create("RewardIcon", reward.Transform, new Vector2(0, 0), new Vector2(0.4f, 1), Vector2.Zero, Vector2.Zero);
        item.rewardCurrencyIcon = rewardIcon.AddComponent<Image>();
        item.rewardCurrencyIcon.PreserveAspect = true;
        item.rewardAmountText = UiKit.Text(reward.Transform, "RewardAmount", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.42f, 0), new Vector2(1, 1), true, TextAnchor.MiddleLeft);

        // Button captions are read once here and RefreshUI does not renew them, so a text change
        // shows up only in newly created rows.
        var t = GlobalTextsManager.TXT;
        item.goButton = UiKit.ReleaseButton(face.Transform, "Go", t.GetString(MissionTexts.MISSIONS_GO).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(220, 110), item.OnGoButtonClick);
        Place(item.goButton.Rect(), 0.86f, 0.2f);
        var claim = UiKit.ReleaseButton(face.Transform, "Claim", t.GetString(TextKeys.CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(220, 110), item.OnClaimClick);
        // Claim shares its position with go. They do not collide because no state in Shows turns
        // both on, whereas skip can appear together with go and therefore sits higher.
        Place(claim.Rect(), 0.86f, 0.2f);
        item.claimButton = claim;
        var skip = UiKit.ReleaseButton(face.Transform, "Skip", t.GetString(TextKeys.SKIP).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(180, 90), item.OnSkipMissionClick);
        Place(skip.Rect(), 0.86f, 0.5f);
        item.SkipButton = skip;
        return item;
    }

    private static void Place(RectTransform rect, float x, float y)
    {
        // Both anchors fall on one point of the parent, given as fractions, so the button keeps
        // its own size and is centred there by the pivot.
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }
}
