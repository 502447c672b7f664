using Zumbo.Game.Ads;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The daily login bonus at the hub's first start, after the daily gift when that may be due: its reward popup,
/// the claim screen, and the claim plain or doubled by a rewarded video (with its retry when the video fails).
/// </summary>
public sealed class HubDailyBonus
{
    private readonly MainMenuScreen m_hub;
    internal HalvoAdSuccessStatus m_eAdStatus;
    private bool m_bAdFinished;
    private DailyLoginBonus m_dailyBonus = new();
    private RewardedAdWatch? m_bonusVideo;

    /// <summary>The flow of <paramref name="hub"/>, whose menu shows its popups.</summary>
    internal HubDailyBonus(MainMenuScreen hub) => m_hub = hub;

    private MenuManager? OwnerMenu => m_hub.OwnerMenu;

    /// <summary>The bonus claim (a test gives one with its own backend and store).</summary>
    public DailyLoginBonus DailyBonus
    {
        get => m_dailyBonus;
        set => m_dailyBonus = value;
    }

    /// <summary>The bonus waits for the daily gift to close: the two never stand over each other.</summary>
    private bool m_bDailyBonusQueued;

    /// <summary>
    /// Shows the bonus popup when a bonus is stored. The daily gift of the rewards goes first when it may be due; the
    /// bonus then waits until the hub is the screen on top again.
    /// </summary>
    public void CheckForDailyReward()
    {
        var menu = OwnerMenu;
        var giftOpened = false;
        if (menu != null && menu.IsScreenAvailable(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP) && DailyGiftDue())
        {
            MenuPopups.OpenOver(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
            giftOpened = true;
        }

        if (m_dailyBonus.Stored() == null)
        {
            return;
        }

        if (giftOpened)
        {
            m_bDailyBonusQueued = true;
            return;
        }

        ShowDailyLoginRewardPopup();
    }

    /// <summary>Opens a queued bonus once the hub is on top again with no transition running; true when it opened.</summary>
    internal bool TryShowQueuedDailyBonus(MenuManager menu)
    {
        if (!m_bDailyBonusQueued || menu.GetCurrentScreenType() != menu.GetMainMenuScreenType() || menu.IsPageTransitionInProgress())
        {
            return false;
        }

        m_bDailyBonusQueued = false;
        ShowDailyLoginRewardPopup();
        return true;
    }

    /// <summary>Whether the daily gift may be due today: the gift asks the server and closes unseen when it is not.</summary>
    private static bool DailyGiftDue() => Zumbo.Game.Economy.Rewards.Daily.DailyGiftPopup.CanAskForToday();

    /// <summary>
    /// The bonus's reward popup; its button closes it and opens the claim choice. Without a menu there is nothing
    /// to show.
    /// </summary>
    public void ShowDailyLoginRewardPopup()
    {
        var info = m_dailyBonus.Stored();
        if (info == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        var data = new Zumbo.Game.Modes.Events.GenericEventRewardData
        {
            Title = t.GetString(TextKeys.LOC_DAILY_LOGIN_TITLE),
            RewardTopText = t.GetString(TextKeys.LOC_DAILY_LOGIN_REWARD_DESC),
            RewardBottomText = AmountText(info.Value),
            ButtonText = t.GetString(TextKeys.CLAIM),
        };
        Zumbo.Game.Modes.Events.GenericEvent_RewardPopup.Show(data, OnDailyLoginRewardPopupCliamClick, Zumbo.Game.Modes.Events.RewardPopupType.Daily_Login_Reward);
    }

    /// <summary>
    /// The claim screen of the bonus: its one reward, claimed plain or doubled by a rewarded video. An adventure
    /// bonus selects its event first (the screen and the claim read the selected event).
    /// </summary>
    public void OnDailyLoginRewardPopupCliamClick()
    {
        var info = m_dailyBonus.Stored();
        var menu = OwnerMenu;
        if (info == null || menu?.GetScreen<Zumbo.Game.Modes.Events.GenericEvent_ClaimReward>(Zumbo.Game.Modes.Events.GenericEvent_ClaimReward.ScreenType) is not { } claim)
        {
            return;
        }

        if (info.ContextType == Zumbo.Game.Economy.Rewards.Daily.DailyBonusRewardInfo.StoryContext)
        {
            claim.Init([new Zumbo.Game.Backend.Records.Story.Item(info.RewardId, (int)info.Value, info.RewardType)], OnRewardBoostYesClicked, OnRewardBoostNoClicked, true);
        }
        else
        {
            Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(m_hub.GameObject.Host).LastSelectedAdventureEventId = info.ContextId;
            claim.Init([new Zumbo.Game.Backend.Records.Adventure.Item(info.RewardType, info.RewardId, (int)info.Value)], OnRewardBoostYesClicked, OnRewardBoostNoClicked);
        }

        menu.SetNextScreen(Zumbo.Game.Modes.Events.GenericEvent_ClaimReward.ScreenType, true, false);
    }

    private static string AmountText(long value) =>
        GlobalTextsManager.TXT.GetString(TextKeys.LOC_DAILY_LOGIN_REWARD_DESC1).Replace("$X$", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void OnRewardBoostNoClicked() => OnRewardsClaimClick(false);

    public void OnRewardBoostYesClicked() => ShowRvLoadingPopup(false);

    /// <summary>Launches the video once at a time; while a claim runs the buttons do nothing.</summary>
    public void ShowRvLoadingPopup(bool isRetryBtnClicked)
    {
        if (m_dailyBonus.IsClaiming || m_dailyBonus.IsDone || m_bonusVideo is { IsDone: false })
        {
            return;
        }

        m_bonusVideo = RewardedAdWatch.Start(PlacementIds.BoostStoryReward, status =>
        {
            // Closing the loading popup is a failed video here: the player is offered the retry or the plain claim.
            m_eAdStatus = m_bonusVideo is { Cancelled: true } ? HalvoAdSuccessStatus.FAILED : status;
            m_bAdFinished = true;
        }, isRetryBtnClicked);
    }

    /// <summary>The video's result, on the frame after it arrived; a result after the bonus was claimed is ignored.</summary>
    public void AdFinished()
    {
        if (m_dailyBonus.IsClaiming || m_dailyBonus.IsDone)
        {
            return;
        }

        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.FAILED:
                ShowInformativePopupOnRVFailed();
                break;
            case HalvoAdSuccessStatus.SKIPPED:
                OnRewardsClaimClick(false);
                break;
            case HalvoAdSuccessStatus.SUCCESS:
                ShowBoostedRewardPopup();
                break;
        }
    }

    /// <summary>
    /// The watched video's doubled reward in the boosted popup, with the token's icon for a story bonus (the
    /// event's own for an adventure one); closing it claims boosted. Without a menu the claim goes at once.
    /// </summary>
    public void ShowBoostedRewardPopup()
    {
        var info = m_dailyBonus.Stored();
        if (info == null)
        {
            return;
        }

        BoostedValueShown = 2L * info.Value;
        if (OwnerMenu?.GetScreen<Zumbo.Game.Modes.Events.AdventureRewardBoostedPopup>(Zumbo.Game.Modes.Events.AdventureRewardBoostedPopup.ScreenType) == null)
        {
            OnRewardBoostedPoupClosed();
            return;
        }

        var icon = info.ContextType == Zumbo.Game.Economy.Rewards.Daily.DailyBonusRewardInfo.StoryContext
            ? Zumbo.Game.Economy.Rewards.RewardLines.CurrencySprite((int)Zumbo.Game.Economy.ECurrencyID.TOKEN)
            : null;
        Zumbo.Game.Modes.Events.AdventureRewardBoostedPopup.Open((int)BoostedValueShown, icon, OnRewardBoostedPoupClosed);
    }

    /// <summary>The doubled value the boosted popup showed last (0 before one showed).</summary>
    public long BoostedValueShown { get; private set; }

    public void OnRewardBoostedPoupClosed() => OnRewardsClaimClick(true);

    public void ShowInformativePopupOnRVFailed() =>
        MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(MenuPopups.T(TextKeys.LOC_OOPS), MenuPopups.T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", OnRetryRewardBtnClick, () =>
        {
            OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
            OnRewardsClaimClick(false);
        });

    public void OnRetryRewardBtnClick()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_bAdFinished = false;
        ShowRvLoadingPopup(true);
    }

    public void OnRewardsClaimClick(bool isBoosted) => m_dailyBonus.Claim(isBoosted);

    /// <summary>Hands the video's result on, on the frame after it arrived.</summary>
    internal void TakeVideoResult()
    {
        if (m_bAdFinished)
        {
            m_bAdFinished = false;
            AdFinished();
        }
    }
}
