/*
 * Runs a reward claim as a chain of steps, from computing token totals to telling the caller the
 * result. Init stores the request, Refresh fills the fields from Collect, and InitialChecks either
 * shows the offer or goes straight to OnBoostSelected, the junction to which choices, retries and
 * advert results return. From there ShowAd or SendClaimRewardRequest takes over, and
 * CloseAllPopups ends the claim. State lives in fields of one manager per host, so m_step guards
 * against repeated input and m_nClaimSerial lets callbacks recognise that their claim has ended.
 * SimulateInit uses the same Collect but starts no step.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>One boostable reward line: the tokens of one bundle and the multiplier that applies to it.</summary>
public sealed class BoostReward
{
    public EItemType itemType;
    public int itemId = -1;
    public int itemAmount;
    /// <summary>
    /// 1 leaves the amount as it is, the value used when a reward kind has no boost rule.
    /// </summary>
    public int multiplier = 1;

    /// <summary>The tokens of a bundle (its amount, or its minimum for a random bundle); only tokens are boosted.</summary>
    public static void GetParams(long itemBundleId, out EItemType itemType, out int itemId, out int amount)
    {
        // These defaults stand when the bundle is unknown, empty or holds no tokens; AddReward
        // recognises such a bundle by the type still being NONE.
        itemType = EItemType.NONE;
        itemId = -1;
        amount = 0;
        if (ItemBundleManager.TryGetItemBundle(itemBundleId) is not { items.Count: > 0 } bundle)
        {
            return;
        }

        // Token items are summed into one amount, so a bundle giving 50 and 30 tokens yields 80;
        // other currencies and items are passed over, though they still belong to the bundle.
        foreach (var item in bundle.items.Where(i => i != null).Select(i => new ItemAggregator(i)))
        {
            if (item.type == EItemType.CURRENCY && item.id == (int)ECurrencyID.TOKEN)
            {
                itemType = EItemType.CURRENCY;
                itemId = (int)ECurrencyID.TOKEN;
                amount += item.GetAmount(bundle.generationType);
            }
        }
    }
}

/// <summary>What the end callback of a boosted claim hears.</summary>
public sealed record BoostClaimCallbackInfo(bool withSuccess, int amount, Sprite? currencyIcon, bool isBoosted, int missionGenId);

public enum BoostRewardSelected
{
    SIMPLE = 0,
    BOOST = 1,
}

/// <summary>
/// The claim of a reward the player may multiply by watching a rewarded video: collect the tokens and the
/// multiplier, offer plain or boosted (or claim plainly when no boost can be offered), play the video, claim
/// from the backend, show the claimed popup after a boosted claim and tell the caller once. One claim at a
/// time: a second <see cref="Init"/> while one runs is refused (its caller hears a failure), and every button
/// acts once until the step it started has answered.
/// </summary>
public sealed class GenericBoostRewardManager : Behaviour
{
    private BoostRewardSettings BoostSettings => BoostRewardSettings.Of(GameObject.Host);

    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>
    /// A boosted claim usually runs Checks, Offer, Advert, Checks, Claiming, Claimed, Idle; a plain
    /// one skips Advert and Claimed. Methods test the step to decide whether an input still counts,
    /// so set it before calling anything that may answer at once.
    /// </summary>
    private enum Step
    {
        Idle,
        Checks,
        Offer,
        Advert,
        Claiming,
        Claimed,
    }

    /// <summary>
    /// Cleared just before it is invoked, and null for a simulation.
    /// </summary>
    private Action<BoostClaimCallbackInfo>? m_pEndCallback;
    private MenuScreen? m_pParentMenu;
    private EBoostRewardType m_eBoostRewardType;
    /// <summary>
    /// For a mission claim just the first id is used; other kinds go through the whole list.
    /// </summary>
    private List<long> initialIds = new();
    private bool m_bClaimedWithSuccess;
    private bool m_bRemovePlayerEventsAfterClaimedWithSuccess;
    private MissionReward? m_pMissionData;
    private List<IRewardPlayerEvent> playerEvents = new();
    /// <summary>
    /// Null means no boost can be offered; InitialChecks then claims plainly.
    /// </summary>
    internal BoostRewardLogicsSetting? m_pBoostRewardLogicsSetting;
    internal BoostRewardUISetting? m_pBoostRewardUISetting;
    private List<BoostReward> rewardsList = new();
    internal int m_nTotalAmount;
    /// <summary>
    /// Sum of the lines' amounts, each times its own multiplier; a boost is offered only when this
    /// exceeds m_nTotalAmount.
    /// </summary>
    internal int m_nTotalAmountWithMultiplier;
    private Sprite? m_pCurrencyIcon;
    private int m_nCurrencyId;
    private BoostRewardSelected m_eBoostRewardSelected;
    /// <summary>
    /// Set when a video is launched and reset only by Init, so a retried request within the same
    /// claim does not ask for a second video.
    /// </summary>
    private bool m_bAdShown;
    /// <summary>
    /// Hand-over from the advert's answer to Update, which clears it and carries on with the claim.
    /// </summary>
    private bool m_bAdFinished;
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    /// <summary>
    /// Passed back unchanged in the callback info. Init does not reset it and may end the claim
    /// before returning, so set it before calling Init.
    /// </summary>
    private int missionGeneratorId;

    private Step m_step = Step.Idle;
    /// <summary>
    /// Raised when a claim starts and again when it ends. Popups and requests capture the value and
    /// compare it later: one captured at 7 is stale once the claim has closed and the serial is 8.
    /// </summary>
    private int m_nClaimSerial;

    public static GenericBoostRewardManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's manager, made on one of its kept scene objects on first use.</summary>
    public static GenericBoostRewardManager Of(EngineHost host)
    {
        // A manager whose object was destroyed counts as absent, so a new one is made instead of
        // returning a dead component.
        if (host.State<BoostRewardSettingsState>().Manager is { IsAlive: true } live)
        {
            return live;
        }

        // The given host may differ from the current one, so it is made current while the object
        // is built.
        using (host.MakeCurrent())
        {
            var obj = new GameObject("GenericBoostRewardManager");
            GameObject.DontDestroyOnLoad(obj);
            return obj.AddComponent<GenericBoostRewardManager>();
        }
    }

    /// <summary>Whether a claim is under way (from its checks to its end).</summary>
    public bool IsClaimInProgress => m_step != Step.Idle;

    /// <summary>
    /// Registers the component in the host's state, where Of and Live look for it.
    /// </summary>
    protected override void Awake() => GameObject.Host.State<BoostRewardSettingsState>().Manager = this;

    public void Init(EBoostRewardType kind, IEnumerable<long>? ids, Action<BoostClaimCallbackInfo>? endCallback, MenuScreen? parent, bool bRemovePlayerEventsAfterClaimedWithSuccess, bool bSimulate)
    {
        if (!bSimulate && m_step != Step.Idle)
        {
            // Overwriting the running claim would lose its callback and its popups: the newcomer is told no.
            EngineLog.Warning($"boosted claim: a {m_eBoostRewardType} claim is still running; the {kind} claim is refused");
            endCallback?.Invoke(new BoostClaimCallbackInfo(false, 0, null, false, missionGeneratorId));
            return;
        }

        m_eBoostRewardType = kind;
        // Copied to a list, so a lazy sequence is read once here; null becomes an empty list,
        // which finds no reward and ends the claim as a failure.
        initialIds = ids?.ToList() ?? new();
        m_pEndCallback = bSimulate ? null : endCallback;
        m_pParentMenu = parent;
        m_bRemovePlayerEventsAfterClaimedWithSuccess = bRemovePlayerEventsAfterClaimedWithSuccess;
        m_eBoostRewardSelected = BoostRewardSelected.SIMPLE;
        m_bAdShown = false;
        m_bAdFinished = false;
        m_bClaimedWithSuccess = false;
        Refresh(bSimulate);
    }

    /// <summary>Only computes the totals of a claim, for display: no popup, no request.</summary>
    public void SimulateInit(EBoostRewardType kind, IEnumerable<long>? ids)
    {
        if (m_step != Step.Idle)
        {
            // The running claim keeps its data; the totals are computed on a spare collection.
            var spare = Collect(kind, ids?.ToList() ?? new());
            // GetRewardInfo prefers this result over the fields, which still belong to the running
            // claim.
            m_simulated = spare;
            return;
        }

        // With no claim running the fields are free to use, so the spare result is dropped and
        // GetRewardInfo reads the fields again.
        m_simulated = null;
        Init(kind, ids, null, null, false, true);
    }

    private Collection? m_simulated;

    public void GetRewardInfo(out int totalAmount, out Sprite? currencyIcon, out List<BoostReward> lines)
    {
        if (m_simulated is { } s)
        {
            totalAmount = s.Total;
            currencyIcon = s.Icon;
            lines = s.Lines;
            return;
        }

        totalAmount = m_nTotalAmount;
        currencyIcon = m_pCurrencyIcon;
        lines = rewardsList;
    }

    public void SetMissionGenID(int id) => missionGeneratorId = id;

    private sealed record Collection(bool Found, MissionReward? Mission, List<IRewardPlayerEvent> Events, List<BoostReward> Lines, BoostRewardLogicsSetting? Rule, BoostRewardUISetting? Texts, int Total, int TotalWithMultiplier, Sprite? Icon, int CurrencyId);

    private void Refresh(bool bSimulate)
    {
        var c = Collect(m_eBoostRewardType, initialIds);
        m_pMissionData = c.Mission;
        playerEvents = c.Events;
        rewardsList = c.Lines;
        m_pBoostRewardLogicsSetting = c.Rule;
        m_pBoostRewardUISetting = c.Texts;
        m_nTotalAmount = c.Total;
        m_nTotalAmountWithMultiplier = c.TotalWithMultiplier;
        m_pCurrencyIcon = c.Icon;
        m_nCurrencyId = c.CurrencyId;
        // A simulation stops here with m_step still Idle, leaving only the totals behind.
        if (bSimulate)
        {
            return;
        }

        m_nClaimSerial++;
        // The step must leave Idle before CloseAllPopups can be called, since that method returns
        // at once when idle and the caller would hear nothing.
        m_step = Step.Checks;
        if (!c.Found)
        {
            CloseAllPopups();
            return;
        }

        InitialChecks();
    }

    /// <summary>
    /// Looks up the rewards and returns the result without touching the manager's fields, which
    /// lets SimulateInit use it during a claim. It does write the multiplier into the player events
    /// it finds.
    /// </summary>
    private Collection Collect(EBoostRewardType kind, List<long> ids)
    {
        var settings = BoostSettings;
        var rule = settings.GetBoostRewardLogicsSetting(kind, 0);
        var texts = settings.GetBoostRewardUISetting(kind);
        var lines = new List<BoostReward>();
        var events = new List<IRewardPlayerEvent>();
        MissionReward? mission = null;
        var found = false;
        var sources = RewardServices.Sources(GameObject.Host);
        if (ids.Count > 0 && sources != null)
        {
            if (kind == EBoostRewardType.MISSIONS)
            {
                mission = sources.GetMissionDataForId(ids[0]);
                if (mission != null)
                {
                    found = true;
                    // Without a rule the line gets multiplier 1, so both totals come out equal and
                    // no boost is offered.
                    AddReward(lines, mission.RewardBundleId, rule?.Multiplier ?? 1);
                }
            }
            else
            {
                IRewardPlayerEvent? previous = null;
                BoostRewardLogicsSetting? previousRule = null;
                foreach (var id in ids)
                {
                    // Ids with no matching event are skipped; the claim goes on with those that
                    // were found.
                    if (sources.GetPlayerEventByPlayerEventId(id) is not { } ev)
                    {
                        continue;
                    }

                    var eventRule = previous != null && previous.Type == (int)ev.BoostRewardType
                        ? previousRule
                        : settings.GetBoostRewardLogicsSetting(ev.BoostRewardType, 0);
                    // Stored on the event itself, because ClaimPlayerEvents is later given just
                    // the events and a boosted flag, not a multiplier.
                    ev.BoostRewardMultiplier = eventRule?.Multiplier ?? 1;
                    events.Add(ev);
                    foreach (var bundle in ev.GetRewards())
                    {
                        AddReward(lines, bundle, ev.BoostRewardMultiplier);
                    }

                    previous = ev;
                    previousRule = eventRule;
                }

                // Judged by events, not token lines: an event without tokens is still claimed,
                // with totals of 0 and therefore no offer.
                found = events.Count > 0;
                if (found && kind == EBoostRewardType.MAZES_DEFAULT)
                {
                    // Replaces only the rule that decides the offer and its placement; the lines
                    // keep the multipliers already taken from their events.
                    rule = MazesRule(sources, settings, kind, events, rule);
                }
            }
        }

        var total = lines.Sum(l => l.itemAmount);
        // Multiplied line by line, as events may differ: 100 tokens at 2 and 50 at 1 give 250 here
        // against a plain total of 150.
        var withMultiplier = lines.Sum(l => l.itemAmount * l.multiplier);
        Sprite? icon = null;
        var currencyId = 0;
        // AddReward admits only tokens, so the first line's icon and currency stand for the whole
        // list. With no lines the icon stays null and the id 0.
        if (lines.Count > 0 && Economy?.m_itemsSettingsData_Local is { } itemSettings)
        {
            var first = itemSettings.GetItemSettings(lines[0].itemType, lines[0].itemId);
            currencyId = first?.Id ?? lines[0].itemId;
            icon = RewardLines.CurrencySprite(lines[0].itemId);
        }

        return new Collection(found, mission, events, lines, rule, texts, total, withMultiplier, icon, currencyId);
    }

    /// <summary>
    /// Picks the placement for maze rewards from the first maze whose win count is known. With
    /// counts of unknown, 2 and 0, the second maze decides, and 2 wins select placement index 1;
    /// fewer keep the rule passed in. If index 1 is not configured, the lookup gives null and no
    /// boost is offered.
    /// </summary>
    private static BoostRewardLogicsSetting? MazesRule(IBoostClaimSources sources, BoostRewardSettings settings, EBoostRewardType kind, List<IRewardPlayerEvent> events, BoostRewardLogicsSetting? rule)
    {
        const int OfflineMazes = 5;
        var mazeEvents = events.Where(e => e.Type == OfflineMazes).ToList();
        var known = mazeEvents.FirstOrDefault(e => sources.MazeWins(e.mazeId) != null);
        if (known != null && sources.MazeWins(known.mazeId) >= 2)
        {
            rule = settings.GetBoostRewardLogicsSetting(kind, 1);
        }

        // Checked last so that it overrides the win count: a single maze of this campaign removes
        // the offer for the whole claim.
        if (mazeEvents.Any(e => sources.IsCampaignMaze(EPromotionCampaignId.VOLTZO, e.mazeId)))
        {
            rule = null;
        }

        return rule;
    }

    private static void AddReward(List<BoostReward> lines, long bundleId, int multiplier)
    {
        BoostReward.GetParams(bundleId, out var type, out var id, out var amount);
        if (type == EItemType.CURRENCY && id == (int)ECurrencyID.TOKEN)
        {
            lines.Add(new BoostReward { itemType = type, itemId = id, itemAmount = amount, multiplier = multiplier });
        }
    }

    private static bool IsOnline => RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);

    /// <summary>
    /// Decides between offering the boost and claiming plainly. While offline it changes nothing
    /// and hands itself to the popup as the retry, so the step stays at Checks and other claims are
    /// still refused.
    /// </summary>
    private void InitialChecks()
    {
        if (!IsOnline)
        {
            ShowOfflinePopup(InitialChecks);
            return;
        }

        var ads = RewardServices.Ads(GameObject.Host);
        var placement = ads.GetRVPlacementBoost(m_pBoostRewardLogicsSetting?.AdPlacement);
        // The first test covers claims where boosting gains nothing, such as 0 against 0 or 100
        // against 100. The others need texts, a rule, a placement and a video ready to play, and
        // rule out the first tutorial level.
        if (m_nTotalAmount >= m_nTotalAmountWithMultiplier || m_pBoostRewardUISetting == null || m_pBoostRewardLogicsSetting == null
            || string.IsNullOrEmpty(placement) || !ads.HasRewardedVideoAvailable(placement) || RewardServices.Sources(GameObject.Host)?.IsTutorialLevel1 == true)
        {
            m_eBoostRewardSelected = BoostRewardSelected.SIMPLE;
            OnBoostSelected();
            return;
        }

        // Must be set before the popup is shown, because Choose ignores choices made in any other
        // step.
        m_step = Step.Offer;
        var menu = MenuManager.Of(GameObject.Host);
        var offer = menu?.GetScreen<GenericBoostRewardOfferPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);
        if (menu == null || offer == null)
        {
            m_eBoostRewardSelected = BoostRewardSelected.SIMPLE;
            OnBoostSelected();
            return;
        }

        offer.TryInit(m_pBoostRewardUISetting, m_nTotalAmount, m_nTotalAmountWithMultiplier, m_pCurrencyIcon, SelectBoostReward_BOOST, SelectBoostReward_SIMPLE);
        menu.SetNextScreen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP, true, false);
    }

    /// <summary>The offer's positive action; ignored once the player has chosen.</summary>
    public void SelectBoostReward_BOOST() => Choose(BoostRewardSelected.BOOST);

    /// <summary>The offer's negative action (also its dismissal); ignored once the player has chosen.</summary>
    public void SelectBoostReward_SIMPLE() => Choose(BoostRewardSelected.SIMPLE);

    private void Choose(BoostRewardSelected choice)
    {
        // ShowAd and SendClaimRewardRequest both move the claim out of Offer, so a later tap on
        // either button is dropped here.
        if (m_step != Step.Offer)
        {
            return;
        }

        m_eBoostRewardSelected = choice;
        OnBoostSelected();
    }

    /// <summary>
    /// Works out the next move from the stored choice: nothing if a request is already out or the
    /// claim is over, the offline popup without a network, a video if a boost still needs one,
    /// otherwise the request.
    /// </summary>
    private void OnBoostSelected()
    {
        if (m_step is Step.Idle or Step.Claiming or Step.Claimed)
        {
            return;
        }

        if (!IsOnline)
        {
            ShowOfflinePopup(OnBoostSelected);
            return;
        }

        // A boosted claim passes here twice: first with m_bAdShown false, which launches the
        // video, then after its success with the flag true, which falls through to the request.
        if (m_eBoostRewardSelected == BoostRewardSelected.BOOST && !m_bAdShown)
        {
            ShowAd();
            return;
        }

        SendClaimRewardRequest();
    }

    /// <summary>
    /// Skip serves as both the close and the negative action, and ends the claim. The popup closes
    /// in either case, but retry and ending apply only if the claim that opened it is still
    /// running.
    /// </summary>
    private void ShowOfflinePopup(Action retry)
    {
        var serial = m_nClaimSerial;
        var t = GlobalTextsManager.TXT;
        void Close() => MenuCustomPopupsBuilder.GetPopupCloseAction()();
        void Skip()
        {
            Close();
            if (serial == m_nClaimSerial)
            {
                CloseAllPopups();
            }
        }

        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.OFFLINE_CONNECT_TO_CLAIM), Skip, () =>
        {
            Close();
            if (serial == m_nClaimSerial)
            {
                retry();
            }
        }, t.GetString(TextKeys.RETRY), Skip, t.GetString(TextKeys.SKIP), null, false);
    }

    private void ShowAd()
    {
        m_step = Step.Advert;
        m_bAdShown = true;
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        var serial = m_nClaimSerial;
        var answered = false;
        var ads = RewardServices.Ads(GameObject.Host);
        // The answer is only recorded here; Update continues the claim from it. The loading entry
        // goes now, or in CloseAllPopups if the claim ends first.
        ads.LaunchRewardedVideo(ads.GetRVPlacementBoost(m_pBoostRewardLogicsSetting?.AdPlacement), status =>
        {
            // A second answer, or one for a claim that has ended, changes nothing.
            if (answered || serial != m_nClaimSerial || m_step != Step.Advert)
            {
                return;
            }

            answered = true;
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bAdFinished = true;
        });
    }

    protected override void Update()
    {
        if (!m_bAdFinished)
        {
            return;
        }

        // Cleared before acting, so one answer is handled once even though Update keeps being
        // called.
        m_bAdFinished = false;
        if (m_eAdStatus == HalvoAdSuccessStatus.SUCCESS)
        {
            // OnBoostSelected checks the network again, so losing the connection during the video
            // leads to the retry popup with the boost still selected.
            m_step = Step.Checks;
            OnBoostSelected();
            return;
        }

        // The step stays at Advert until the notice is confirmed, which is what its OK action
        // checks for.
        ShowAdvertFailed(m_nClaimSerial);
    }

    /// <summary>
    /// The failed advert's notice; its OK goes on with the simple reward while the same claim is still waiting.
    /// A method of its own: the closure over the claim's serial is then made only here, not on every frame's update.
    /// </summary>
    private void ShowAdvertFailed(int serial)
    {
        MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), string.Empty, () =>
        {
            MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
            if (serial != m_nClaimSerial || m_step != Step.Advert)
            {
                return;
            }

            m_step = Step.Checks;
            m_eBoostRewardSelected = BoostRewardSelected.SIMPLE;
            OnBoostSelected();
        });
    }

    private void SendClaimRewardRequest()
    {
        var sources = RewardServices.Sources(GameObject.Host);
        // With nothing to claim the claim ends here; m_bClaimedWithSuccess is still false, so the
        // caller hears a failure.
        if (sources == null || (m_pMissionData == null && playerEvents.Count == 0))
        {
            CloseAllPopups();
            return;
        }

        // Set before the request goes out: if the source answers at once, ClaimRequestCallback
        // moves the step on, and setting Claiming afterwards would overwrite that.
        m_step = Step.Claiming;
        ModifyInventoryAnim(true);
        var serial = m_nClaimSerial;
        var boosted = m_eBoostRewardSelected == BoostRewardSelected.BOOST;
        // Belongs to this one request; a retry comes through here again and gets an Answer of its
        // own.
        var answered = false;
        void Answer(bool ok)
        {
            if (answered || serial != m_nClaimSerial)
            {
                return;
            }

            answered = true;
            ClaimRequestCallback(ok);
        }

        if (m_pMissionData != null)
        {
            // A mission is sent with its multiplier, 1 when plain, whereas player events below
            // carry theirs and need only the flag.
            sources.ClaimMission(m_pMissionData, boosted ? m_pBoostRewardLogicsSetting?.Multiplier ?? 1 : 1, Answer);
            return;
        }

        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        sources.ClaimPlayerEvents(playerEvents, boosted, false, Answer);
    }

    private void ClaimRequestCallback(bool success)
    {
        MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);
        if (success)
        {
            // Recorded before the claimed popup opens, as the result is reported only when
            // CloseAllPopups runs on its closing.
            m_bClaimedWithSuccess = true;
            if (m_eBoostRewardSelected == BoostRewardSelected.BOOST && ShowClaimedPopup())
            {
                m_step = Step.Claimed;
                return;
            }
        }

        CloseAllPopups();
    }

    private bool ShowClaimedPopup()
    {
        var menu = MenuManager.Of(GameObject.Host);
        var popup = menu?.GetScreen<GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);
        if (menu == null || popup == null || m_pBoostRewardUISetting == null)
        {
            // Without the claimed popup the claim still ends: the caller hears its success at once.
            return false;
        }

        // Closing the popup is what ends the claim, so the callback waits until the player has
        // dismissed it.
        popup.Init(m_pBoostRewardUISetting, m_nTotalAmountWithMultiplier, m_pCurrencyIcon, CloseAllPopups);
        menu.SetNextScreen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP, true, false);
        return true;
    }

    /// <summary>The running manager of this host, if one was made (none is made for the asking).</summary>
    public static GenericBoostRewardManager? Live =>
        EngineHost.Current.State<BoostRewardSettingsState>().Manager is { IsAlive: true } live ? live : null;

    /// <summary>
    /// The mission claim's retry popup after a failed claim: retry claims again (no second video), dismissal ends
    /// the claim. Shows nothing, and answers false, unless this flow's mission claim is waiting for that answer.
    /// </summary>
    public bool ShowErrorRetryPopup()
    {
        if (m_step != Step.Claiming || m_pMissionData == null)
        {
            return false;
        }

        var serial = m_nClaimSerial;
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.ERROR_UNEXPECTED), () =>
        {
            MenuCustomPopupsBuilder.GetPopupCloseAction()();
            if (serial == m_nClaimSerial)
            {
                CloseAllPopups();
            }
        }, () =>
        {
            MenuCustomPopupsBuilder.GetPopupCloseAction()();
            if (serial == m_nClaimSerial)
            {
                // OnBoostSelected refuses to act while the step is Claiming, so it has to be moved
                // back before the retry.
                m_step = Step.Checks;
                OnBoostSelected();
            }
        }, t.GetString(TextKeys.RETRY), null, null, null, false);
        return true;
    }

    /// <summary>Ends the claim: the popups go, the counters resume and the caller hears the result once.</summary>
    public void CloseAllPopups()
    {
        if (m_step == Step.Idle)
        {
            return;
        }

        // Going idle first makes a repeated call return at the guard above, and the new serial
        // turns outstanding answers and popup actions stale.
        m_step = Step.Idle;
        m_nClaimSerial++;
        // The entry is present only if the claim ends while a video is still awaited, so it is
        // looked for before removal.
        if (Loading is { } loading && loading.ActiveReasons.Contains(ELoadingObjType.KVZ_LAUNCH_AD))
        {
            loading.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        }

        MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);
        MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);
        ModifyInventoryAnim(false);
        var boosted = m_eBoostRewardSelected == BoostRewardSelected.BOOST;
        var callback = m_pEndCallback;
        m_pEndCallback = null;
        // The amount is filled in after a failure too: a boosted claim of 150 raised to 250
        // reports 250 either way, so receivers must check withSuccess.
        callback?.Invoke(new BoostClaimCallbackInfo(m_bClaimedWithSuccess, boosted ? m_nTotalAmountWithMultiplier : m_nTotalAmount, m_pCurrencyIcon, boosted, missionGeneratorId));
        // Runs after the callback, and only for a successful claim whose caller asked for it. A
        // mission claim has no player events, so the loop does nothing.
        if (m_bRemovePlayerEventsAfterClaimedWithSuccess && m_bClaimedWithSuccess && RewardServices.Sources(GameObject.Host) is { } sources)
        {
            foreach (var ev in playerEvents.Where(e => e != null))
            {
                sources.RemovePlayerEventByUniqueId(ev.UniqueId);
            }
        }
    }

    /// <summary>The parent screen's top-bar counters wait while the claim runs and count up once it has ended.</summary>
    private void ModifyInventoryAnim(bool pause)
    {
        // Claims without a parent screen or top bar have no counters to hold. Resuming may come
        // without a pause before it, when a claim ends before its request was sent.
        if (m_pParentMenu?.m_pTopBarInventory is not { } bar)
        {
            return;
        }

        if (pause)
        {
            bar.PauseInventoryChangedCallbacks();
        }
        else
        {
            bar.ResumeInventoryChangedCallbacks();
        }
    }
}
