using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The stage safe of a won stage: it waits closed until tapped (or Next, or back), opens, shows its rewards and,
/// two seconds later, the ways to take them: doubled (video or story cash) when they hold tokens, else as they
/// are (the close button, where it shows, takes them as they are too). A claim is sent once; a plain claim
/// leaves the screen, a doubled one stays to show the doubled line.
/// </summary>
public sealed partial class StoryMode_ResultMenu
{
    /// <summary>Where the safe's opening stands.</summary>
    public enum ESafeStep
    {
        NONE = 0,
        WAITING = 1,
        OPENING = 2,
        OPENED = 3,
        CLAIMED = 4,
    }

    /// <summary>How long the opened safe's rewards show before the buttons that take them.</summary>
    public const float ButtonsDelaySeconds = 2f;

    /// <summary>The doubled amount's format on the video button.</summary>
    public const string strAmount = "\u25B6 x$X$";

    /// <summary>A won stage whose rewards are not claimed yet: its safe waits for the player.</summary>
    internal bool rewardClaimPending;

    /// <summary>The stage's rewards from the game-stats answer.</summary>
    private List<Item> m_StageRewards = new();

    public ESafeStep SafeStep { get; private set; }

    /// <summary>The buttons that take the rewards are shown (after the opened safe's delay).</summary>
    public bool AreClaimButtonsShown => doubleRewardButtonPannel?.ActiveSelf == true || continueRewardPanel?.ActiveSelf == true;

    /// <summary>The ways to take the rewards have shown (or the rewards were claimed before): the close button may show.</summary>
    private bool m_bClaimButtonsShown;

    private int m_nSafeLookStage = -1;
    private int m_nOpening;

    private static void BuildSafePanel(StoryMode_ResultMenu screen, Transform root)
    {
        var t = GlobalTextsManager.TXT;
        var safe = UiKit.Panel(root, new Vector2(1000, 420), "Safe");
        safe.AnchorMin = safe.AnchorMax = new Vector2(0.5f, 0.27f);
        screen.m_pSafePanel = safe.GameObject;
        UiKit.Text(safe, "SafeTitle", t.GetString(StoryTextKeys.STORY_SAFE).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.86f), new Vector2(1, 0.98f), true);

        var chest = UiObject.Create("ChestPanel", safe, new Vector2(0, 0.36f), new Vector2(1, 0.86f), Vector2.Zero, Vector2.Zero);
        screen.chestPannel = chest;
        screen.safeReward = Safe.Create(chest.Transform, new Vector2(190, 190));
        screen.m_pTapToOpen = UiKit.Text(safe, "TapHint", t.GetString(StoryTextKeys.STORY_SAFE_TAP).ToUpperInvariant(), ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0, 0.12f), new Vector2(1, 0.32f), true).GameObject;

        var rewards = UiObject.Create("RewardsPanel", safe, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.86f), Vector2.Zero, Vector2.Zero);
        screen.rewardsPannel = rewards;
        screen.resultScreenRewardManager = ResultScreenRewardManager.Create(rewards.Transform, new Vector2(0, 0.28f), new Vector2(1, 1));
        screen.resultScreenRewardManager.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        screen.lblRewardDoubled = UiKit.Text(rewards.Transform, "Doubled", t.GetString(TextKeys.LOC_BOOST_REWARD).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0), new Vector2(1, 0.28f), true);

        var doubling = UiObject.Create("DoublePanel", safe, new Vector2(0, 0.02f), new Vector2(1, 0.36f), Vector2.Zero, Vector2.Zero);
        screen.doubleRewardButtonPannel = doubling;
        var video = UiKit.TwoLineButton(doubling.Transform, "DoubleVideo", ZumboTheme.Accent2, new Vector2(440, 140));
        video.Rect().AnchorMin = video.Rect().AnchorMax = new Vector2(0.27f, 0.5f);
        video.m_pTextTop!.Text = t.GetString(StoryTextKeys.STORY_DOUBLE_VIDEO).ToUpperInvariant();
        screen.lblRewardDoubledCount = video.m_pTextBottom;
        video.m_pOnClick.AddListener(() => screen.OnDoubleVideo(false));
        screen.m_pDoubleVideo = video;
        var cash = UiKit.TwoLineButton(doubling.Transform, "DoubleCash", ZumboTheme.Accent, new Vector2(440, 140));
        cash.Rect().AnchorMin = cash.Rect().AnchorMax = new Vector2(0.73f, 0.5f);
        cash.m_pTextTop!.Text = t.GetString(TextKeys.LOC_REWARD_DOUBLE).ToUpperInvariant();
        screen.lblGemsCount = cash.m_pTextBottom;
        cash.m_pOnClick.AddListener(screen.OnDoubleRewardUsingGemsClick);
        screen.m_pDoubleCash = cash;

        var plain = UiObject.Create("ContinuePanel", safe, new Vector2(0, 0.02f), new Vector2(1, 0.36f), Vector2.Zero, Vector2.Zero);
        screen.continueRewardPanel = plain;
        screen.m_pClaim = UiKit.ReleaseButton(plain.Transform, "Continue", t.GetString(TextKeys.CONTINUE_BUTTON).ToUpperInvariant(), ZumboTheme.Good, new Vector2(440, 140), screen.OnContinueButtonClick);
        screen.HideSafePanels();
    }

    private void HideSafePanels()
    {
        rewardsPannel?.SetActive(false);
        doubleRewardButtonPannel?.SetActive(false);
        continueRewardPanel?.SetActive(false);
        lblRewardDoubled?.GameObject.SetActive(false);
        m_pTapToOpen?.SetActive(false);
        chestPannel?.SetActive(true);
    }

    /// <summary>A new game's results: nothing to claim until the server's answer sets the safe up.</summary>
    private void ResetSafe()
    {
        SafeClaimed = false;
        IsClaiming = false;
        rewardClaimPending = false;
        m_StageRewards = new();
        SafeStep = ESafeStep.NONE;
        m_bClaimButtonsShown = false;
        m_nOpening++;
        HideSafePanels();
    }

    /// <summary>
    /// The safe after the game-stats answer: grey for a lost stage; standing open with the continue button for
    /// rewards claimed before; else waiting for the tap that opens it.
    /// </summary>
    private void SetUpSafe(bool won, bool claimed, IReadOnlyList<Item>? rewards)
    {
        m_StageRewards = rewards?.ToList() ?? [];
        var safe = safeReward;
        if (safe == null || Report is not { } report)
        {
            return;
        }

        SetSafeLook(report.StageId);
        safe.RemoveAllClickListeners();
        safe.RemoveAllAnimListeners();
        safe.AddSafeClickListener(AdvanceSafe);
        safe.AddOpenAnimDoneListener(OnChestOpened);
        HideSafePanels();
        if (!won)
        {
            safe.SetSafeGrey(true);
            rewardClaimPending = false;
            return;
        }

        safe.SetSafeGrey(false);
        if (claimed)
        {
            safe.SetOpened(true);
            rewardClaimPending = false;
            SafeStep = ESafeStep.CLAIMED;
            continueRewardPanel?.SetActive(true);
            m_bClaimButtonsShown = true;
            return;
        }

        safe.SetSagaOpenSequence();
        rewardClaimPending = true;
        SafeStep = ESafeStep.WAITING;
        m_pTapToOpen?.SetActive(true);
    }

    /// <summary>The safe of the stage's chest kind (a chest of kind 0 the common look).</summary>
    private void SetSafeLook(int stageId)
    {
        if (m_nSafeLookStage == stageId || safeReward == null)
        {
            return;
        }

        m_nSafeLookStage = stageId;
        var story = Story;
        var chestType = story.GetChestTypeByChestID(stageId / 10000, story.GetChestIdByStageId(stageId));
        safeReward.SetSafeType(SafeTypeOfChest(chestType), EPromotionCampaignId.ADVENTURE, 0, ETotemId.NONE, false);
    }

    /// <summary>A chest kind's safe: its kind above 100; kind 0, which has no look of its own, the common one.</summary>
    public static ESafeType SafeTypeOfChest(int chestType) =>
        chestType > 0 ? (ESafeType)(100 + chestType) : ESafeType.COMMON;

    /// <summary>
    /// A tap on the waiting safe (or Next, or back) advances it: a closed safe opens; an opening or open one only
    /// plays its next step, and its rewards wait for the buttons that take them.
    /// </summary>
    public void AdvanceSafe()
    {
        if (!rewardClaimPending)
        {
            return;
        }

        if (SafeStep != ESafeStep.WAITING)
        {
            safeReward?.Next();
            return;
        }

        SafeStep = ESafeStep.OPENING;
        m_pTapToOpen?.SetActive(false);
        safeReward?.Next();

        // The rewards show when the opening animation ends, or after its length when no animator plays it.
        StartRoutine(OpenedAfter(m_nOpening, SafeAnimations.OpenSeconds * 3));
    }

    private IEnumerator OpenedAfter(int opening, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (opening == m_nOpening)
        {
            OnChestOpened();
        }
    }

    /// <summary>The safe has opened: its rewards show, or an empty safe is claimed (and left) at once.</summary>
    private void OnChestOpened()
    {
        if (SafeStep != ESafeStep.OPENING)
        {
            return;
        }

        SafeStep = ESafeStep.OPENED;
        if (m_StageRewards.Count == 0)
        {
            m_StageRewards = new();
            Claim(RewardMultiplierType.None);
            return;
        }

        chestPannel?.SetActive(false);
        rewardsPannel?.SetActive(true);
        resultScreenRewardManager?.Init(m_StageRewards);
        if (m_StageRewards.FirstOrDefault(StoryRewardTransactions.IsTokens) is { } tokens && lblRewardDoubledCount != null)
        {
            lblRewardDoubledCount.Text = strAmount.Replace("$X$", (tokens.Value * 2).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (lblGemsCount != null)
        {
            lblGemsCount.Text = "X" + DoublingPrice.ToString(CultureInfo.InvariantCulture) + " " + GlobalTextsManager.TXT.GetString(TextKeys.LOC_ZUM_CASH).ToUpperInvariant();
        }

        StartRoutine(ShowClaimButtonsAfter(m_nOpening, ButtonsDelaySeconds));
    }

    /// <summary>The ways to take the rewards: doubling when they hold tokens, else the plain claim.</summary>
    private IEnumerator ShowClaimButtonsAfter(int opening, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (opening != m_nOpening || !rewardClaimPending)
        {
            yield break;
        }

        var hasTokens = m_StageRewards.Any(StoryRewardTransactions.IsTokens);
        doubleRewardButtonPannel?.SetActive(hasTokens);
        continueRewardPanel?.SetActive(!hasTokens);
        m_bClaimButtonsShown = true;
        RefreshExitButton();
    }

    /// <summary>Continue: the rewards as they are while they wait; afterwards it only leaves.</summary>
    public void OnContinueButtonClick()
    {
        if (!Claim(RewardMultiplierType.None))
        {
            Leave();
        }
    }

    /// <summary>Doubling by story cash: too little of it offers more instead of a claim the server would refuse.</summary>
    public void OnDoubleRewardUsingGemsClick() => Claim(RewardMultiplierType.Gems);

    /// <summary>Next: a waiting safe opens first; otherwise the home page flies the stars in and opens the next stage.</summary>
    public void OnNext()
    {
        if (rewardClaimPending)
        {
            AdvanceSafe();
            return;
        }

        Leave();
    }

    /// <summary>
    /// Claims the safe, once, and answers whether a claim was sent (or, for a doubling by story cash, offered
    /// more cash instead). The claim is sent at once: a plain claim leaves the screen, a doubled one shows the
    /// doubled line and the continue button. The amounts granted are the server's; a refusal says so and, on
    /// a screen still shown, offers the rewards again.
    /// </summary>
    public bool Claim(RewardMultiplierType multiplier)
    {
        if (!rewardClaimPending || IsClaiming || Report is not { Win: true } report || Stats == null)
        {
            return false;
        }

        // Too little story cash to pay for the doubling: the offer of more, and no claim the server would refuse.
        var price = DoublingPrice;
        if (multiplier == RewardMultiplierType.Gems && Rewards.StoryCash < price)
        {
            Economy.EconomyManager.Instance?.ShowNotEnoughFundsPopup(Economy.EItemType.STORYMODECURRENCY, 4, price);
            return true;
        }

        var boosted = multiplier != RewardMultiplierType.None;
        var rewards = m_StageRewards.ToList();
        safeReward?.SetOpened(true);
        rewardClaimPending = false;
        SafeStep = ESafeStep.CLAIMED;
        IsClaiming = true;
        var opening = m_nOpening;
        var (world, episode, stage) = Backend.Records.Story.Stage.SplitUniqueId(report.StageId);
        var request = new StoryModeStageRewardRequest { MultiplierType = multiplier, Multiplier = boosted ? 2 : 1, Rewards = rewards };
        RequestManager.Instance?.Request_ClaimStoryModeStageRewards(world, episode, stage, (ok, _) => OnClaimAnswer(ok, opening, report.StageId, rewards, boosted, multiplier, price), request);
        if (boosted)
        {
            resultScreenRewardManager?.OnRewardBoosted(2);
            doubleRewardButtonPannel?.SetActive(false);
            continueRewardPanel?.SetActive(true);
            lblRewardDoubled?.GameObject.SetActive(true);
        }
        else
        {
            Leave();
        }

        return true;
    }

    private void OnClaimAnswer(bool ok, int opening, int stageId, List<Item> rewards, bool boosted, RewardMultiplierType multiplier, int price)
    {
        var current = opening == m_nOpening;
        if (current)
        {
            IsClaiming = false;
        }

        if (!ok)
        {
            MenuCustomPopupsBuilder.ShowInformativePopup(GlobalTextsManager.TXT.GetString(TextKeys.LOC_OOPS), GlobalTextsManager.TXT.GetString(TextKeys.RESULTS_CLAIM_FAILED), "");
            if (current && boosted)
            {
                // Still on the results: the opened safe's rewards are offered again, undoubled.
                rewardClaimPending = true;
                SafeStep = ESafeStep.OPENED;
                resultScreenRewardManager?.Init(m_StageRewards);
                lblRewardDoubled?.GameObject.SetActive(false);
                doubleRewardButtonPannel?.SetActive(true);
                continueRewardPanel?.SetActive(false);
            }

            return;
        }

        if (current)
        {
            SafeClaimed = true;
        }

        if (Story.StoryProgress.GetStageProgress(stageId) is { } progress)
        {
            progress.RewardsClaimed = true;
        }

        ApplyClaimed(rewards, boosted, multiplier, price);
        PlayerProgressManager.SaveRMS();
        RefreshUI();
    }

    /// <summary>
    /// What an accepted claim changes on the device: doubled tokens show at once, the story wallet (the tokens
    /// among it) and the player's wallet are fetched again (the server paid them), the power-ups join the
    /// player's counts, a cash doubling's price leaves the story cash, and each reward line is reported as a
    /// transaction.
    /// </summary>
    private void ApplyClaimed(List<Item> rewards, bool boosted, RewardMultiplierType multiplier, int price)
    {
        // Added before the refreshes are asked for, so that their balance, which holds these tokens, is the last word.
        if (boosted)
        {
            foreach (var tokens in rewards.Where(StoryRewardTransactions.IsTokens))
            {
                PlayerProgressManager.AddAmountPlayerCurrency(Economy.ECurrencyID.TOKEN, tokens.Value * 2, false);
            }
        }

        var requests = RequestManager.Instance;
        requests?.Request_GetWalletInfo(null);
        requests?.CreatePlayerInventoryRequest(false);
        StoryRewardTransactions.AddPowerUps(rewards);

        if (multiplier == RewardMultiplierType.Gems)
        {
            Rewards.SpendStoryCash(price);
            LogicEventManager.TriggerEvent(ELogicEventType.ZUM_CASH.ToString());
        }

        StoryRewardTransactions.Send(GameObject.Host.Services.Get<ITransactionAnalytics>(), rewards, boosted, "StageReward");
    }
}
