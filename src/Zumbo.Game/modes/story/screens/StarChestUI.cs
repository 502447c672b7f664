/*
 * Runs the star safe on the story map, from asking the server for its state to claiming its
 * rewards. Enabling the panel raises a flag, Update turns it into a server request, and Show
 * stores the answer and wires the safe's clicks for either a locked or a full safe. A tap on a
 * locked safe opens the small panel with the two star counts, while a full one plays its opening
 * and then leads to the claim popup. From there the claim goes out plainly or after an advert,
 * whose result also passes through a flag read in Update. A successful claim raises the refresh
 * flag again, so the next safe is loaded the same way.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Item = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>The small panel of a safe tapped too early: the stars it needs and the stars the player has.</summary>
public sealed class StarChestLockedUI : Behaviour
{
    internal Label? requiredStarstext;
    internal Label? currentStarstext;

    /// <summary>
    /// Fills both lines by replacing the "$X$" mark in the localized texts, so 12 stars of 20 put
    /// 20 in the first and 12 in the second. It leaves visibility alone; the caller activates the
    /// panel afterwards.
    /// </summary>
    public void Init(int current, int required)
    {
        requiredStarstext?.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_YOU_NEED_AMOUNT).Replace("$X$", required.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        currentStarstext?.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_YOU_HAVE_AMOUNT).Replace("$X$", current.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Any tap on the panel closes it.</summary>
    public void Close() => GameObject.SetActive(false);
}

/// <summary>
/// The star safe of the story map: its fill and the counter of current over required stars, counting up as the
/// stars of the last game land on the stage icons. A tap too early tells the stars missing; a full safe is
/// claimed through the server, plainly or, after a watched video, doubled (the server caps the doubling).
/// </summary>
public sealed class StarChestUI : Behaviour
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const string BoostPlacement = "BoostAdventureReward";

    /// <summary>The star safe's look is in the default set of safe looks (the event set has none for it).</summary>
    private const EPromotionCampaignId SafeLookCampaign = EPromotionCampaignId.DEFAULT;

    /// <summary>
    /// The holder the safe is built under. Its scale, not the safe's own, makes a full safe look
    /// larger than a locked one.
    /// </summary>
    private Transform? rewardSafe;
    internal Label? starText;
    private Image? fillImage;
    internal GameObject? starsTextPanel;
    private GameObject? tapToOpenPanel;
    private Safe? pSafe;
    private int mCurrentStars;
    internal int mNextRewardStars;
    private int mCurrentStarSafeId;
    /// <summary>
    /// Written by the advert's callback and read by OnAdFinished one Update later; it means
    /// something only once m_bAdFinished is set.
    /// </summary>
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    /// <summary>
    /// The amount shown doubled after a watched advert. It is for display only; the claim request
    /// does not carry it.
    /// </summary>
    private int ticketsWon;
    internal StarChestLockedUI? mStarChestLockedUI;
    /// <summary>
    /// Rewards of the safe that can be claimed now. Show replaces them only when the safe is full,
    /// and an empty list keeps the claim popup from opening.
    /// </summary>
    private List<Item> mCurrRewards = new();
    /// <summary>
    /// Asks Update for one RefreshUI. Setting it twice within a frame still sends a single request.
    /// </summary>
    private bool refreshUI;
    private bool m_bAdFinished;
    /// <summary>
    /// The star count without the objectives completed in the last game, from which the counter and
    /// panels work while stars are landing.
    /// </summary>
    internal int starsBeforeUpdate;
    /// <summary>
    /// Objectives completed in the last played level, read once on each enable and subtracted in
    /// Show.
    /// </summary>
    private int objCompleted;
    /// <summary>
    /// True from sending a claim until its answer, successful or not. While it is set, taps on the
    /// safe and further claims are ignored.
    /// </summary>
    internal bool collectRequestInProgress;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public bool IsSafeAvailable() => mCurrentStars >= mNextRewardStars;

    /// <summary>
    /// Narrows the test to the safe with id 1: a full safe with id 2 gives false.
    /// </summary>
    public bool isFTUESafeAvailable() => mCurrentStarSafeId == 1 && IsSafeAvailable();

    /// <summary>
    /// Builds the strip in code and hands the component its parts. The counter and the "tap to
    /// open" text share the same anchors, so exactly one of them should be active; ShowPanels keeps
    /// to that.
    /// </summary>
    public static StarChestUI Create(Transform parent)
    {
        var strip = UiObject.Create("StarChest", parent, new Vector2(0.04f, 0.08f), new Vector2(0.96f, 0.92f), Vector2.Zero, Vector2.Zero);
        var face = strip.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        var chest = strip.AddComponent<StarChestUI>();
        var holder = UiObject.Create("Safe", strip.Transform, new Vector2(0.1f, 0.5f), new Vector2(0.1f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        chest.rewardSafe = holder.Transform;
        holder.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var bar = UiObject.Create("Bar", strip.Transform, new Vector2(0.22f, 0.28f), new Vector2(0.72f, 0.5f), Vector2.Zero, Vector2.Zero);
        var back = bar.AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night;
        chest.fillImage = UiObject.CreateStretched("Fill", bar.Transform).AddComponent<Image>();
        chest.fillImage.Sprite = UiArt.White();
        chest.fillImage.Color = ZumboTheme.Warn;
        chest.fillImage.Type = ImageType.Filled;
        chest.fillImage.FillAmount = 0;
        chest.starsTextPanel = UiObject.Create("Stars", strip.Transform, new Vector2(0.22f, 0.52f), new Vector2(0.72f, 0.95f), Vector2.Zero, Vector2.Zero);
        chest.starText = UiKit.Text(chest.starsTextPanel.Transform, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        chest.tapToOpenPanel = UiObject.Create("TapToOpen", strip.Transform, new Vector2(0.22f, 0.52f), new Vector2(0.72f, 0.95f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(chest.tapToOpenPanel.Transform, "Text", T(StoryTextKeys.STORY_SAFE_TAP), ZumboTheme.SizeBody, ZumboTheme.Good, Vector2.Zero, Vector2.One, true);
        chest.tapToOpenPanel.SetActive(false);
        // A second way into OnStarSafeClick beside the safe itself. On a full safe it goes to the
        // claim popup without playing the opening sequence.
        var open = UiKit.ReleaseButton(strip.Transform, "Open", T(StoryTextKeys.STORY_STAR_SAFE).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(220, 110), chest.OnStarSafeClick);
        open.Rect().AnchorMin = open.Rect().AnchorMax = new Vector2(0.86f, 0.5f);

        // Hung one level above the strip's parent where there is one, so the panel is centred on
        // that larger area instead of inside the strip.
        var locked = UiObject.Create("Locked", parent.Parent ?? parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 320));
        var lockedFace = locked.AddComponent<Image>();
        lockedFace.Sprite = UiArt.Panel();
        lockedFace.Type = ImageType.Sliced;
        var panel = locked.AddComponent<StarChestLockedUI>();
        // The button sits on the panel's root object, which is how a tap on its face reaches
        // Close.
        locked.AddComponent<Button>().OnClick.AddListener(panel.Close);
        panel.requiredStarstext = UiKit.Text(locked.Transform, "Required", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.92f), true);
        panel.currentStarstext = UiKit.Text(locked.Transform, "Current", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.48f));
        locked.SetActive(false);
        chest.mStarChestLockedUI = panel;
        return chest;
    }

    protected override void OnEnable()
    {
        // Create assigns the holder after adding the component, so an enable that comes before
        // that must build nothing.
        if (rewardSafe != null)
        {
            // The safe is built on the first enable that has a holder and reused afterwards; only
            // its look is set again each time.
            pSafe ??= Safe.Create(rewardSafe, new Vector2(300, 300));
            pSafe.SetSafeType(ESafeType.STORY_STARS, SafeLookCampaign, 0, ETotemId.NONE, false);
            pSafe.GameObject.SetActive(true);
        }

        mStarChestLockedUI?.GameObject.SetActive(false);
        objCompleted = Story.LastPlayedLevelObjCompletedCount;
        EventsManager.instance.AddListener<StarAnimationUpdate>(OnStarLanded);
        refreshUI = true;
    }

    /// <summary>
    /// Pairs with the AddListener in OnEnable. Without it, each enable would add one more handler
    /// and a single landed star would be handled several times.
    /// </summary>
    protected override void OnDisable() => EventsManager.instance.RemoveListener<StarAnimationUpdate>(OnStarLanded);

    protected override void Update()
    {
        if (refreshUI)
        {
            refreshUI = false;
            RefreshUI();
        }

        // The flag is cleared before the handler runs, so one advert result leads to one claim or
        // popup.
        if (m_bAdFinished)
        {
            m_bAdFinished = false;
            OnAdFinished();
        }
    }

    /// <summary>Asks the server for the safe and shows it closed (below its threshold) or opening (full).</summary>
    public void RefreshUI()
    {
        if (pSafe == null)
        {
            return;
        }

        pSafe.SetOpened(false);
        pSafe.SetSafeType(ESafeType.STORY_STARS, SafeLookCampaign, 0, ETotemId.NONE, false);
        // Show adds listeners on every answer, so the old ones must go first; otherwise one tap
        // would run handlers left from an earlier state, such as the locked panel on a safe that
        // is now full.
        pSafe.RemoveAllClickListeners();
        pSafe.RemoveAllAnimListeners();
        RequestManager.Instance?.Request_GetStarSafe(answer =>
        {
            // The answer may come after the component is gone, and a failed request gives null.
            // Both leave the last shown values in place.
            if (answer == null || !IsAlive)
            {
                return;
            }

            Show(answer);
        });
    }

    /// <summary>Shows a safe answer: counter, fill, which panel, the safe's look and the rewards of a full safe.</summary>
    public void Show(StoryModeStarSafeResponse answer)
    {
        // Fields absent from the answer keep their former values, so a partial answer does not
        // reset the counter.
        mCurrentStars = answer.CurrentStars ?? mCurrentStars;
        mNextRewardStars = answer.NextRewardStars ?? mNextRewardStars;
        mCurrentStarSafeId = answer.Id ?? mCurrentStarSafeId;
        // 15 of 20 stars fill 0.75 of the bar and 25 of 20 stop at 1. A requirement of zero gives
        // an empty bar instead of a division by zero.
        fillImage?.FillAmount = mNextRewardStars > 0 ? Math.Clamp(mCurrentStars / (float)mNextRewardStars, 0f, 1f) : 0f;
        // With 12 stars now and 3 objectives just completed this is 9. Against a requirement of 10
        // the panels still show the counter, although the safe below is already set to open.
        starsBeforeUpdate = mCurrentStars - objCompleted;
        ShowPanels(starsBeforeUpdate);
        starText?.Text = Counter(mCurrentStars);
        if (pSafe == null)
        {
            return;
        }

        // A requirement of zero or less counts as locked, the same rule as in OnStarSafeClick, so
        // a safe without a valid threshold cannot be claimed.
        if (mCurrentStars < mNextRewardStars || mNextRewardStars <= 0)
        {
            pSafe.SetSaga();
            pSafe.AddSafeClickListener(OnStarSafeClick);
            rewardSafe?.LocalScale = new Vector3(0.4f, 0.4f, 1);
            return;
        }

        pSafe.SetSagaOpenSequence();
        // Taps on a full safe only advance its opening sequence; the claim step waits for the end
        // of the opening animation.
        pSafe.AddSafeClickListener(pSafe.Next);
        pSafe.AddOpenAnimDoneListener(OnStarSafeClick);
        rewardSafe?.LocalScale = new Vector3(0.5f, 0.5f, 1);
        mCurrRewards = answer.Rewards?.ToList() ?? [];
    }

    private string Counter(int current) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, mNextRewardStars);

    /// <summary>
    /// Takes the count as a parameter because callers pass the count before the last game's stars,
    /// which can be below the threshold while the current count is not.
    /// </summary>
    private void ShowPanels(int stars)
    {
        var full = mNextRewardStars > 0 && stars >= mNextRewardStars;
        tapToOpenPanel?.SetActive(full);
        starsTextPanel?.SetActive(!full);
    }

    /// <summary>A star landed on a stage icon: the counter counts up while it shows less than the server's stars.</summary>
    private void OnStarLanded(StarAnimationUpdate _)
    {
        pSafe?.PulsateSafe();
        if (starText != null && starText.Text != Counter(mCurrentStars))
        {
            starsBeforeUpdate++;
            starText.Text = Counter(starsBeforeUpdate);
        }

        ShowPanels(starsBeforeUpdate);
        if (starsBeforeUpdate == mCurrentStars)
        {
            starsBeforeUpdate = 0;
        }
    }

    /// <summary>
    /// Reached from the button, a tap on a locked safe, or the end of a full safe's opening. The
    /// stored counts decide between the locked panel and the claim popup.
    /// </summary>
    public void OnStarSafeClick()
    {
        if (collectRequestInProgress)
        {
            return;
        }

        if (mCurrentStars < mNextRewardStars || mNextRewardStars <= 0)
        {
            if (mStarChestLockedUI != null)
            {
                mStarChestLockedUI.Init(mCurrentStars, mNextRewardStars);
                mStarChestLockedUI.GameObject.SetActive(true);
            }

            return;
        }

        ShowClaimPopup();
    }

    private void ShowClaimPopup()
    {
        if (mCurrRewards.Count == 0 || ScreenMenu.Of(this) is not { } menu)
        {
            return;
        }

        // Gives 0 when no reward matches both numbers.
        ticketsWon = mCurrRewards.FirstOrDefault(r => r.ID == 1 && r.Type == 1)?.Value ?? 0;
        var popup = menu.GetScreen<GenericEvent_ClaimReward>(GenericEvent_ClaimReward.ScreenType);
        // The popup is shown only if it accepts the rewards; its two callbacks choose between the
        // advert and the plain claim.
        if (popup != null && popup.Init(mCurrRewards, OnRewardBoostYesClicked, OnRewardBoostNoClicked, true))
        {
            menu.SetNextScreen(GenericEvent_ClaimReward.ScreenType, true, false);
        }
    }

    /// <summary>
    /// The loading overlay stays up until the advert reports. The callback only stores the status
    /// and then raises the flag, leaving popups and claims to Update.
    /// </summary>
    public void OnRewardBoostYesClicked()
    {
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        GameObject.Host.Services.Require<IBoostAds>().LaunchRewardedVideo(BoostPlacement, status =>
        {
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bAdFinished = true;
        });
    }

    public void OnRewardBoostNoClicked() => OnRewardsClaimClick(false);

    public void OnRewardBoostedPoupClosed() => OnRewardsClaimClick(true);

    /// <summary>
    /// Every handled outcome ends in a claim: a failed or skipped advert costs the player only the
    /// doubling. After a success the boosted claim waits until the popup showing the doubled
    /// amount, say 10 for 5, is closed.
    /// </summary>
    private void OnAdFinished()
    {
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.FAILED:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), null, () =>
                {
                    ScreenMenu.Of(this)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    OnRewardsClaimClick(false);
                });
                break;
            case HalvoAdSuccessStatus.SKIPPED:
                OnRewardsClaimClick(false);
                break;
            case HalvoAdSuccessStatus.SUCCESS:
                AdventureRewardBoostedPopup.Open(ticketsWon * 2, RewardArt.Currency((int)ECurrencyID.TOKEN), OnRewardBoostedPoupClosed);
                break;
        }
    }

    /// <summary>One claim at a time; the server's answer is the next safe, and its rewards are granted there.</summary>
    public void OnRewardsClaimClick(bool boosted)
    {
        if (collectRequestInProgress || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // Copies taken before sending, because the answer overwrites the fields with the next
        // safe's values while analytics and rewards must describe the claimed one.
        var safeId = mCurrentStarSafeId;
        var spent = mNextRewardStars;
        var rewards = mCurrRewards.ToList();
        collectRequestInProgress = true;
        requests.Request_ClaimStarSafeRewards(answer =>
        {
            // Cleared before the null check so that a failed claim can be tried again.
            collectRequestInProgress = false;
            if (answer == null)
            {
                return;
            }

            Analytics.Statistics_Halvo_DDNA.OnStarSafeUnlocked(safeId, spent);
            mCurrentStars = answer.CurrentStars ?? mCurrentStars;
            mNextRewardStars = answer.NextRewardStars ?? mNextRewardStars;
            mCurrRewards = answer.Rewards?.ToList() ?? [];
            // Loads the next safe through Show, which also takes over its id; this callback
            // updates only the counts and rewards.
            refreshUI = true;
            requests.Request_GetWalletInfo(null);

            // The player's wallet too: the safe's story cash is paid as the player's gems.
            requests.CreatePlayerInventoryRequest(false);
            StoryRewardTransactions.AddPowerUps(rewards);
            Transactions(rewards, boosted);
        }, boosted ? new MultiplierRequest(2) : null);
    }

    /// <summary>
    /// Reports the claimed rewards to analytics, with the boosted flag telling a doubled claim from
    /// a plain one.
    /// </summary>
    private void Transactions(IEnumerable<Item> rewards, bool boosted) =>
        StoryRewardTransactions.Send(GameObject.Host.Services.Get<ITransactionAnalytics>(), rewards, boosted, "Starsafe Reward");
}
