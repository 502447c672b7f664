using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The streak panel of the daily rewards screen. It shows the server's streak state and animates what it reports:
/// the machine reached with its title, the counter, the next milestone, a waiting step (the counter counts up, the
/// machine's screen plays the hero's run, confirm claims it), a failed streak (the counter counts down, the ghost
/// carries the fruit away, the failure popup offers to restore it for story cash or to end it), a new machine (the
/// padlock opens), and otherwise the timer of the interval. Claim, restore and end send one request at a time.
/// </summary>
public sealed partial class ZumStreakHandler : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    public const float CountSeconds = 1f;
    public const float FloatSeconds = 1.5f;
    public const float FloatRise = 100f;
    public const float UnlockSeconds = 9f;

    internal ZumStreakData? zumStreakData;
    internal IReadOnlyList<ArcadeMachineUIData> arcadeMachineTemp = [];

    // The view, set by the layout.
    internal Transform? machineSlot;
    internal Transform? machineParent;
    internal Label? lblMachineTitle;
    internal GameObject? machineTitleGO;
    internal Label? currentStreakCounter;
    internal Label? lblFloatingCount;
    internal Color countIncrementColor = Color.FromHex("#6BE36B");
    internal Color countDecrementColor = Color.FromHex("#FF5A5A");
    internal GameObject? nextArcadePanel;
    internal Image? nextArcadeIcon;
    internal Label? lblNextStreakCount;
    internal Label? lblNextStreakInfo;
    internal GameObject? StreakBonusIcon;
    internal GameObject? newMachineUnlockAnimationPanel;
    internal Transform? lockObj;
    internal CanvasGroup? lockObjCanvasGroup;
    internal Transform? lockRing;
    internal GameObject? congratulationPanel;
    internal CanvasGroup? congratulationPanelCanvasGroup;
    internal GameObject? starsParticle;
    internal GameObject? btnPlayObj;
    internal GameObject? zumStreakFailedPopUp;
    internal Label? zumStreakBreakPriceText;
    internal GameObject? zumStreakBonusPopUp;
    internal GenericRewardScreenItem? bonusRewardItem;
    internal StreakAnimationController? bonusAnimation;
    internal GameObject? topBarPopUpGO;
    internal Label? TopBarPopUpTokensText;
    internal Label? topBarPopUpGemsText;
    internal ZumStreakToolTipHandler? zumStreakToolTipHandler;
    internal ButtonRelease[] actionButtons = [];

    /// <summary>Shown in place of a machine's screen when the state names a machine the list lacks.</summary>
    internal GenericRewardScreenItem? plainRewardItem;
    internal Label? lblPlainTimer;

    private ArcadeMachineUIData? _currentArcadeMachineUIData;
    private ZumStreakArcadeMachine? _zumStreakArcadeMachine;
    private Routine? m_timer;
    private Routine? m_refetch;
    private Tween? m_counter;
    private Sequence? m_unlock;
    private bool canUpdateStreakTime;
    private Action<bool>? UpdateCloseButtonVisibility;
    private int m_passedAnswers;
    private int m_actionsSent;

    /// <summary>A claim, restore or end waits for its answer; their buttons are off meanwhile.</summary>
    public bool RequestInFlight { get; private set; }

    /// <summary>The timer routine runs (the interval is counted down).</summary>
    public bool IsTimerRunning => m_timer != null && canUpdateStreakTime;

    /// <summary>The wait of the last refetch of a passed interval (zero at first).</summary>
    public TimeSpan RefetchWait { get; private set; }

    public ZumStreakArcadeMachine? Machine => _zumStreakArcadeMachine;

    public ArcadeMachineUIData? ShownMachine => _currentArcadeMachineUIData;

    public int CounterValue { get; private set; }

    private RequestManager? Requests => RequestManager.Instance;

    private DateTime Now => GameObject.Host.Clock.UtcNow;

    protected override void OnEnable()
    {
        base.OnEnable();
        ZumStreakEvents.Of(GameObject.Host).OnStreakProcessAnimationComplete += OnStreakProcessAnimationComplete;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ZumStreakEvents.Of(GameObject.Host).OnStreakProcessAnimationComplete -= OnStreakProcessAnimationComplete;
        StopTimer();
        StopRoutine(m_refetch);
        m_refetch = null;
    }

    /// <summary>Each showing of the host: the popups and the confirm button hidden, the tool tip reset, the state asked for.</summary>
    public void Init(Action<bool> updateCloseButtonCallback)
    {
        zumStreakFailedPopUp?.SetActive(false);
        zumStreakBonusPopUp?.SetActive(false);
        topBarPopUpGO?.SetActive(false);
        btnPlayObj?.SetActive(false);
        zumStreakToolTipHandler?.Reset();
        UpdateCloseButtonVisibility = updateCloseButtonCallback;
        m_passedAnswers = 0;
        StopTimer();
        StopRoutine(m_refetch);
        m_refetch = null;
        Fetch(showError: true);
    }

    private void Fetch(bool showError)
    {
        if (Requests is not { } requests)
        {
            return;
        }

        // An answer sent before a claim, restore or end that has answered since is older than what that one did.
        var actions = m_actionsSent;
        requests.Request_GetZumStreakData(reply =>
        {
            if (actions != m_actionsSent)
            {
                return;
            }

            if (reply != null)
            {
                UpdateZumStreakData(reply.ZumStreakData);
            }
            else if (showError)
            {
                ShowError("fetch");
            }
            else if (GameObject.IsAlive && IsActiveAndEnabled)
            {
                OnTimerCompleted();
            }
        });
    }

    /// <summary>Applies a state: the price, the machine, the next milestone, then the unlock animation or the display.</summary>
    public void UpdateZumStreakData(ZumStreakData state)
    {
        if (!GameObject.IsAlive)
        {
            return;
        }

        zumStreakData = state;
        if (state.streakInterval > Now)
        {
            m_passedAnswers = 0;
        }

        if (state.streakBreakRequirement is { } price && zumStreakBreakPriceText != null)
        {
            zumStreakBreakPriceText.Text = price.value.ToString(CultureInfo.InvariantCulture);
        }

        UpdateArcadeMachine(state);
        UpdateNextArcadeMachineIcon(state);
        if (state.isNewArcadeMachineUnlocked && _zumStreakArcadeMachine != null)
        {
            PlayNewMachineUnlockAnimation();
        }
        else
        {
            UpdateArcadeMachineDisplay();
        }
    }

    private void UpdateArcadeMachine(ZumStreakData state)
    {
        if (_currentArcadeMachineUIData == null || state.isNewArcadeMachineUnlocked)
        {
            if (arcadeMachineTemp.FirstOrDefault(m => m.Id == state.arcadeMachineId) is { } found)
            {
                _currentArcadeMachineUIData = found;
            }
        }

        if (_currentArcadeMachineUIData is not { } machine || machineSlot == null)
        {
            return;
        }

        var layout = ArcadeCabinets.Show(machineSlot, machine.ArcadeMachinePrefab);
        _zumStreakArcadeMachine = layout?.GetComponentInChildren<ZumStreakArcadeMachine>();
        if (lblMachineTitle != null)
        {
            lblMachineTitle.Text = GlobalTextsManager.TXT.GetString(machine.Name).ToUpperInvariant();
        }
    }

    private void UpdateNextArcadeMachineIcon(ZumStreakData state)
    {
        var (count, last) = ZumStreakRules.NextMilestone(state);
        if (!last && arcadeMachineTemp.FirstOrDefault(m => m.Id == state.nextArcade!.arcadeId) is { } next && nextArcadeIcon != null)
        {
            nextArcadeIcon.Sprite = next.MachineIcon();
        }

        nextArcadePanel?.SetActive(!last);
        StreakBonusIcon?.SetActive(last);
        if (lblNextStreakCount != null)
        {
            lblNextStreakCount.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        if (lblNextStreakInfo != null)
        {
            lblNextStreakInfo.Text = GlobalTextsManager.TXT.GetString(last ? StreakTexts.LOC_NEXT_MILESTONE : StreakTexts.LOC_NEXT_ARCADE).ToUpperInvariant();
        }
    }

    /// <summary>A waiting reward starts its claim; otherwise the counter shows the streak and the timer runs.</summary>
    public void UpdateArcadeMachineDisplay()
    {
        if (zumStreakData?.currentReward != null)
        {
            StartRewardClaimProcess();
            return;
        }

        SetCounter(zumStreakData?.currentStreak ?? 0);
        UpdateStreakEndTime();
        UpdateCloseButtonVisibility?.Invoke(true);
    }

    private void StartRewardClaimProcess()
    {
        var state = zumStreakData!;
        var failed = state.streakBreakRequirement != null;
        if (state.currentStreak > 0)
        {
            if (failed)
            {
                CountFrom(state.currentStreak, 0);
                UpdateFloatingScoreText(-state.currentStreak, CounterPosition);
            }
            else
            {
                CountFrom(state.currentStreak - 1, state.currentStreak);
                UpdateFloatingScoreText(1, CounterPosition);
            }
        }
        else
        {
            SetCounter(state.currentStreak);
        }

        plainRewardItem?.GameObject.SetActive(false);
        lblPlainTimer?.GameObject.SetActive(false);
        if (_zumStreakArcadeMachine is { } machine)
        {
            UpdateCloseButtonVisibility?.Invoke(false);
            machine.StartStreakAnimation(!failed, state.currentReward);
            return;
        }

        // No machine screen to play on: the reward is named at once with the confirm button (and the failure popup).
        if (plainRewardItem != null && state.currentReward is { } reward)
        {
            plainRewardItem.GameObject.SetActive(true);
            plainRewardItem.Init(ZumStreakArcadeMachine.RewardLine(reward));
        }

        UpdateCloseButtonVisibility?.Invoke(true);
        ShowClaimStep(failed);
    }

    private void OnStreakProcessAnimationComplete(bool isStreakSuccess) => ShowClaimStep(zumStreakData?.streakBreakRequirement != null);

    private void ShowClaimStep(bool failed)
    {
        btnPlayObj?.SetActive(true);
        if (failed)
        {
            zumStreakFailedPopUp?.SetActive(true);
            ShowTopBar();
        }
    }

    private void ShowTopBar()
    {
        topBarPopUpGO?.SetActive(true);
        RefreshTopBar();
    }

    private void RefreshTopBar()
    {
        if (TopBarPopUpTokensText != null)
        {
            TopBarPopUpTokensText.Text = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN).ToString(CultureInfo.InvariantCulture);
        }

        if (topBarPopUpGemsText != null)
        {
            topBarPopUpGemsText.Text = ArcadePrices.Owned(ECurrencyID.ZUM_CASH).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Confirm: the timer starts and the close button shows; a waiting reward is claimed once.</summary>
    public void OnGreatButtonClick()
    {
        if (RequestInFlight)
        {
            return;
        }

        btnPlayObj?.SetActive(false);
        UpdateStreakEndTime();
        UpdateCloseButtonVisibility?.Invoke(true);
        if (zumStreakData?.currentReward is not { } current)
        {
            return;
        }

        var reward = current.CloneZumItem();
        var bonus = zumStreakData.bonusReward?.CloneZumItem();
        if (Requests is not { } requests)
        {
            OnClaimFailed();
            return;
        }

        SetInFlight(true);
        requests.Request_ClaimZumStreakRewards(reply =>
        {
            SetInFlight(false);
            if (reply == null)
            {
                OnClaimFailed();
                return;
            }

            GrantOnDevice(reward);
            if (bonus != null)
            {
                ShowBonus(bonus);
            }

            RefreshWallets();
        });
    }

    /// <summary>A claim that got no answer grants nothing: the reward and the confirm button come back, with the error.</summary>
    private void OnClaimFailed()
    {
        StopTimer();
        btnPlayObj?.SetActive(true);
        _zumStreakArcadeMachine?.UpdateRewardItem();
        ShowError("claim");
    }

    /// <summary>What the device keeps itself: lives past their limit, tournament stamina within its cap, power-ups synchronised.</summary>
    private void GrantOnDevice(ZumItem reward)
    {
        if (reward.type == (int)StoryModeRewardType.PowerUp)
        {
            Requests?.Request_SyncPowerUps();
            return;
        }

        if (reward.type != (int)StoryModeRewardType.Currency)
        {
            return;
        }

        switch ((StoryModeRewardCurrencies)reward.id)
        {
            case StoryModeRewardCurrencies.Tournament_Stamina:
                PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, reward.value, false);
                break;
            case StoryModeRewardCurrencies.Lives:
                GameObject.Host.Services.Require<StoryModeManager>().StoryLives.AddLife(true, reward.value);
                break;
        }
    }

    private void ShowBonus(ZumItem bonus)
    {
        zumStreakBonusPopUp?.SetActive(true);
        bonusRewardItem?.Init(ZumStreakArcadeMachine.RewardLine(bonus));
        bonusAnimation?.Init(false);
        ShowTopBar();
    }

    /// <summary>The story wallet, and the wallet whose tokens the server credited; the top bar follows.</summary>
    private void RefreshWallets()
    {
        Requests?.Request_GetWalletInfo(_ => RefreshTopBarIfAlive());
        RequestPlayerWallet.Instance.Request(false, _ => RefreshTopBarIfAlive());
    }

    private void RefreshTopBarIfAlive()
    {
        if (GameObject.IsAlive)
        {
            RefreshTopBar();
        }
    }

    /// <summary>Restore: short of its price opens the not-enough offer and sends nothing; otherwise the restore goes once.</summary>
    public void OnMainStreakBtnClick()
    {
        if (RequestInFlight || zumStreakData?.streakBreakRequirement is not { } price)
        {
            return;
        }

        if (ArcadePrices.Owned(ECurrencyID.ZUM_CASH) < price.value)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, (int)StoryModeRewardCurrencies.Zum_Cash, price.value);
            return;
        }

        SendBreakStatus(false);
    }

    /// <summary>End: the failed streak goes back to 0 (the server keeps the previous count).</summary>
    public void OnEndStreakBtnClick()
    {
        if (!RequestInFlight && zumStreakData?.streakBreakRequirement != null)
        {
            SendBreakStatus(true);
        }
    }

    private void SendBreakStatus(bool end)
    {
        zumStreakFailedPopUp?.SetActive(false);
        topBarPopUpGO?.SetActive(false);
        if (Requests is not { } requests)
        {
            OnBreakFailed(end);
            return;
        }

        SetInFlight(true);
        requests.Request_BreakZumStreakData(end, reply =>
        {
            SetInFlight(false);
            if (reply == null)
            {
                OnBreakFailed(end);
                return;
            }

            if (!end)
            {
                requests.Request_GetWalletInfo(null);
            }

            btnPlayObj?.SetActive(false);
            UpdateZumStreakData(reply.ZumStreakData);
        });
    }

    private void OnBreakFailed(bool end)
    {
        zumStreakFailedPopUp?.SetActive(true);
        ShowTopBar();
        ShowError(end ? "end" : "restore");
    }

    public void OnBonusClaimBtnClick()
    {
        zumStreakBonusPopUp?.SetActive(false);
        topBarPopUpGO?.SetActive(false);
    }

    public void OnToolTipButtonClick() => zumStreakToolTipHandler?.Init(GetNextArcadeRewards());

    public List<RewardType> GetNextArcadeRewards() => ZumStreakRules.NextArcadeRewards(zumStreakData);

    private void SetInFlight(bool on)
    {
        if (on)
        {
            m_actionsSent++;
        }

        RequestInFlight = on;
        foreach (var button in actionButtons)
        {
            button.SetInteractable(on ? ButtonRelease.EState.DISABLED : ButtonRelease.EState.ENABLED);
        }
    }

    private static void ShowError(string request)
    {
        EngineLog.Warning($"The streak's {request} got no answer; nothing changed.");
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.ERROR_UNEXPECTED), null);
    }
}
