/*
 * Drives the arcade screen's view of one machine and redraws it from the upgrade handler's data
 * after each change. Enabling the screen clears leftover animation state, subscribes to progress
 * and gift box events, unlocks machines the player has earned, and only then loads the handler and
 * draws. RefreshUI picks one of three layouts and wires the buttons; the buy and okay handlers
 * update the handler first and then call RefreshUI again, so the screen moves on through that one
 * path. When the last machine is claimed, OnAllArcadeMachinesClaimed must run after RefreshUI,
 * because it overrides part of what that draws. RequestInFlight and m_upgradeRunning keep progress
 * events from redrawing over a pending request or a running upgrade.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The current machine of the arcade screen: the first machine not claimed, as a shop window (buy or take it),
/// a repair bench (stars towards the next evolution) or a trophy (complete), with the unlock animation the
/// first time a machine shows unlocked and the coming-soon panel once every machine is claimed. The upgrade
/// road is in the other half of this class.
/// </summary>
public sealed partial class ArcadeCurrentUI : Behaviour
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    /// <summary>
    /// Stores the id of the last machine whose unlock animation was started. The spelling is part
    /// of the saved data: a changed key would no longer find the stored id, and the animation would
    /// play again.
    /// </summary>
    public const string UnlockedMachineKey = "UNLOKCED_ARCADE_MACHINE_ID";

    /// <summary>
    /// RefreshUI works this out anew from progress: BUY while the machine is not purchased, FIX
    /// once it is, CLAIMED when the caller says so or when no unclaimed machine is left.
    /// </summary>
    public enum ScreenType
    {
        BUY = 0,
        FIX = 1,
        CLAIMED = 2,
    }

    /// <summary>
    /// These widget references are nullable and are tested before use, so a widget that is not set
    /// drops its own part of the screen and leaves the rest working.
    /// </summary>
    internal Transform? arcadeMachinePrefab;
    internal ButtonRelease? OkayButton;
    internal Label? buyPriceText;
    internal GameObject? pricePannelObj;
    internal GameObject? freeTextObj;
    internal Label? machineName;
    internal Label? StarsStatusText;
    internal Label? UpgradeStatusText;
    internal Label? machineDescription;
    internal Image? upgradeProgressFillImage;
    internal GameObject? UpgradePanel;
    internal GameObject? congratsPanel;
    internal GiftBoxSafe? rewardGiftBox;
    internal ArcadeBuyButton? buyButton;
    internal ArcadeCurrencyBar? inventory;
    internal ArcadeMenuScreen? arcadeMenuScreen;
    internal GameObject? machinePanel;
    internal RectTransform? upgradeByOkayPannel;
    internal GameObject? newMachinesWillComeSoon;
    internal GameObject? backButton;
    internal GameObject? unLockedInfoPannel;
    internal GameObject? unLockedInfoPannel_1;
    internal Image? animationBg;
    internal Transform? machineParentPrefab;
    internal CanvasGroup? machineCanvasGroup;
    internal GameObject? newMachineAnimationPannel;
    internal CanvasGroup? lockObjCanvasGroup;
    internal GameObject? lockObj;
    internal Transform? lockRing;
    internal GameObject? congratulationPannel;
    internal CanvasGroup? congratulationPannelCanvasGroup;
    internal Transform? pannelTitle;
    internal GameObject? starsParticle;
    internal GameObject? upgradeAnimationPannel;
    internal GameObject? upgradeTitlePannel;
    internal Label? lblUpgradeTitle;
    internal CanvasGroup? upgradeTitleCanvasGroup;
    internal CanvasGroup? visualOptionCanvasGroup;
    internal VisualOptionSelection? visualOptionsSelection;
    internal GameObject? upgradeCongratulationPannel;
    internal CanvasGroup? UpgradeCongratulationPannelCanvasGroup;

    /// <summary>
    /// Starts as BUY and changes only when RefreshUI finds progress data. RefreshUpgradePanel reads
    /// it, so that method does nothing until RefreshUI has chosen FIX.
    /// </summary>
    private ScreenType CurrentscreenType;
    /// <summary>
    /// Cached look entry, which can belong to the previous machine until Look() compares its id
    /// with the handler's.
    /// </summary>
    private ArcadeMachineUIData? arcadeMachineUIdata;
    /// <summary>
    /// While this holds a reward, RefreshUI hides the description line, and enabling the screen
    /// presents the gift box again.
    /// </summary>
    private Reward? mEvolutionRewards;
    /// <summary>
    /// Null until the first OnEnable, which is why the refresh methods and button handlers check it
    /// before doing any work.
    /// </summary>
    private ArcadeMachineUpgradeHandler? upgradeHandler;
    private int ticketsWon;
    private Routine? m_unlockInfoRoutine;
    private readonly WaitForSeconds twoSeconds = new(2f);

    /// <summary>Set while a purchase, an upgrade or a claim waits for the server: its control stays off.</summary>
    public bool RequestInFlight { get; private set; }

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    private ArcadeMachine Looks => GameObject.Host.Services.Require<ArcadeMachine>();

    private float ScreenHeight => GameObject.Host.Screen.Height;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (upgradeByOkayPannel != null)
        {
            // The unlock animation parks this panel below the screen until its final tween.
            // Resetting it here brings the panel back if the screen was closed partway through.
            upgradeByOkayPannel.LocalPosition = Vector3.Zero;
        }

        ResetNewAnimationUnlock();
        ResetUpgradeAnimtion();
        Story.StoryArcadeMachines.ArcadeMachinesUpdated += OnMachinesUpdated;
        // The event belongs to the type, not to one box, so the handler is attached once per
        // enable and OnDisable has to remove it. Otherwise each reopening would add another call
        // to ShowRewards.
        GiftBoxSafe.OnBoxSlideInAnimationComplete += OnBoxSlideAnimComplete;
        ToggleObjects(true);
        upgradeHandler = Story.StoryArcadeMachines.MachineUpgrader;

        // A machine whose stage the player has passed is available from now on.
        Story.StoryArcadeMachines.UnlockNewArcadeMachine(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        // Runs after the unlock call so that the handler sees newly available machines. The look
        // lookup on the next line depends on the machineId this leaves in place.
        upgradeHandler.UpdateCurrentArcadeData();
        arcadeMachineUIdata = Looks.Find(upgradeHandler.machineId);
        RefreshUpgradePanel();
        RefreshUI(false);
        TryAutoUpgradeCurrentMachine();
        if (mEvolutionRewards != null)
        {
            rewardGiftBox?.OnRewardAvailiable();
        }

        // Kept after RefreshUI, which would otherwise draw the trophy layout, with its
        // congratulations panel, over the coming-soon view.
        if (Story.StoryArcadeMachines.IsAllArcadeMachinesClaimed())
        {
            OnAllArcadeMachinesClaimed();
        }

        Loading?.RemoveLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
    }

    protected override void OnDisable()
    {
        GiftBoxSafe.OnBoxSlideInAnimationComplete -= OnBoxSlideAnimComplete;
        Story.StoryArcadeMachines.ArcadeMachinesUpdated -= OnMachinesUpdated;
        ToggleObjects(false);
        ResetNewAnimationUnlock();
        ResetUpgradeAnimtion();
        base.OnDisable();
    }

    /// <summary>The server's machine progress arrived: redraw, unless an upgrade is on screen.</summary>
    private void OnMachinesUpdated()
    {
        // A pending purchase redraws in its own reply callback, and a redraw during an upgrade
        // would change widgets that its animation is using.
        if (upgradeHandler == null || m_upgradeRunning || RequestInFlight)
        {
            return;
        }

        // The handler is brought up to date first because both refresh calls below read their
        // state from it.
        upgradeHandler.UpdateCurrentArcadeDataWithOutServerRequest();
        RefreshUI(false);
        RefreshUpgradePanel();
        if (Story.StoryArcadeMachines.IsAllArcadeMachinesClaimed())
        {
            OnAllArcadeMachinesClaimed();
        }
    }

    private void OnBoxSlideAnimComplete() => ShowRewards();

    /// <summary>
    /// Coarse switch for opening and closing the screen. While it is open, RefreshUI has the final
    /// say on both objects.
    /// </summary>
    public void ToggleObjects(bool flag)
    {
        machineDescription?.GameObject.SetActive(flag);
        rewardGiftBox?.GameObject.SetActive(flag);
    }

    /// <summary>
    /// Puts the unlock animation's widgets back to rest. It runs on enable, on disable and when the
    /// sequence ends. The machine's alpha has to be restored because the animation starts by
    /// setting it to 0, so an interrupted run would leave the machine invisible.
    /// </summary>
    public void ResetNewAnimationUnlock()
    {
        animationBg?.GameObject.SetActive(false);
        newMachineAnimationPannel?.SetActive(false);
        if (machineCanvasGroup != null)
        {
            machineCanvasGroup.Alpha = 1;
        }

        lockObj?.SetActive(false);
        congratulationPannel?.SetActive(false);
        starsParticle?.SetActive(false);
    }

    /// <summary>
    /// Shares the backdrop, the machine's canvas group and the star particles with
    /// ResetNewAnimationUnlock, so calling either one during the other's animation also clears that
    /// animation's visuals.
    /// </summary>
    public void ResetUpgradeAnimtion()
    {
        animationBg?.GameObject.SetActive(false);
        upgradeAnimationPannel?.SetActive(false);
        if (machineCanvasGroup != null)
        {
            machineCanvasGroup.Alpha = 1;
        }

        if (UpgradeCongratulationPannelCanvasGroup != null)
        {
            UpgradeCongratulationPannelCanvasGroup.Alpha = 0;
        }

        upgradeCongratulationPannel?.SetActive(false);
        visualOptionsSelection?.GameObject.SetActive(false);
        upgradeTitlePannel?.SetActive(false);
        starsParticle?.SetActive(false);
    }

    public void SetInteractivityToArcadeScreenButtons(bool active)
    {
        backButton?.SetActive(active);
        arcadeMenuScreen?.SetArcadeTabInteration(active);
    }

    /// <summary>
    /// Looked up on each read instead of cached, because ArcadeCabinets.Show can change what sits
    /// under this transform.
    /// </summary>
    public ArcadeMachineComponent? Cabinet => arcadeMachinePrefab?.GameObject.GetComponentInChildren<ArcadeMachineComponent>(true);

    public void SetMachineMaterial(bool isGreyMaterial)
    {
        if (Cabinet is not { } cabinet)
        {
            return;
        }

        if (isGreyMaterial)
        {
            cabinet.SetGreyMaterial();
        }
        else
        {
            cabinet.SetDefaultMaterial();
        }
    }

    /// <summary>The look entry of the handler's machine, looked up again when the machine changed.</summary>
    private ArcadeMachineUIData? Look()
    {
        // A null entry never equals the handler's id, so a lookup that found nothing is tried
        // again on the next call.
        if (upgradeHandler != null && arcadeMachineUIdata?.Id != upgradeHandler.machineId)
        {
            arcadeMachineUIdata = Looks.Find(upgradeHandler.machineId);
        }

        return arcadeMachineUIdata;
    }

    /// <summary>
    /// Rebuilds the layout from current progress and can be called repeatedly. Without progress
    /// data it returns at once and leaves the screen as it was. Passing true for claimed forces the
    /// trophy layout even while other machines remain unclaimed.
    /// </summary>
    public void RefreshUI(bool claimed)
    {
        if (upgradeHandler?.CurrentProgress is not { } progress)
        {
            return;
        }

        CurrentscreenType = progress.IsPurchased ? ScreenType.FIX : ScreenType.BUY;
        if (claimed || Story.StoryArcadeMachines.IsAllArcadeMachinesClaimed())
        {
            CurrentscreenType = ScreenType.CLAIMED;
        }

        // The cabinet is redrawn only if a look entry was already held on entry; Look() then swaps
        // in the entry for the handler's machine. SetContext follows Show because Cabinet is
        // searched for under the transform that Show fills.
        if (arcadeMachineUIdata != null && Look() is { } look && arcadeMachinePrefab != null)
        {
            ArcadeCabinets.Show(arcadeMachinePrefab, look.ArcadeMachinePrefab);
            Cabinet?.SetContext(upgradeHandler.machineId, false);
            SetText(machineName, ArcadeTexts.Upper(look.Name));
        }

        // Listeners are removed before they are added again, since this method runs many times.
        // Otherwise handlers would pile up, and an old buy handler would still carry the price
        // captured for an earlier machine.
        buyButton?.Button?.m_pOnClick.RemoveAllListeners();
        OkayButton?.m_pOnClick.RemoveAllListeners();
        rewardGiftBox?.GameObject.SetActive(true);
        unLockedInfoPannel?.SetActive(false);
        unLockedInfoPannel_1?.SetActive(false);
        // The layouts below mostly change only the text, so this line decides whether the
        // description is visible; the trophy layout hides it regardless.
        machineDescription?.GameObject.SetActive(mEvolutionRewards == null);
        var definition = upgradeHandler.CurrentArcadeData;
        switch (CurrentscreenType)
        {
            case ScreenType.CLAIMED:
                buyButton?.GameObject.SetActive(false);
                UpgradePanel?.SetActive(false);
                OkayButton?.GameObject.SetActive(true);
                congratsPanel?.SetActive(true);

                // The complete machine's line takes the description's place.
                machineDescription?.GameObject.SetActive(false);
                OkayButton?.m_pOnClick.AddListener(OnOkeyButtonClick);
                rewardGiftBox?.GameObject.SetActive(false);
                SetInteractivityToArcadeScreenButtons(true);
                break;
            case ScreenType.FIX:
                buyButton?.GameObject.SetActive(false);
                UpgradePanel?.SetActive(true);
                OkayButton?.GameObject.SetActive(false);
                congratsPanel?.SetActive(false);
                SetText(machineDescription, ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_EARN));
                RefreshUpgradePanel();
                SetInteractivityToArcadeScreenButtons(true);
                break;
            default:
                SetInteractivityToArcadeScreenButtons(true);
                buyButton?.GameObject.SetActive(true);
                UpgradePanel?.SetActive(false);
                OkayButton?.GameObject.SetActive(false);
                congratsPanel?.SetActive(false);
                // An amount of 0 shows the free label and hides the price panel, while 50 does the
                // opposite. Both cases go through the same buy handler.
                var price = ArcadePrices.Of(definition?.Price);
                freeTextObj?.SetActive(price.Amount <= 0);
                pricePannelObj?.SetActive(price.Amount > 0);
                SetText(buyPriceText, price.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                buyButton?.Button?.m_pOnClick.AddListener(() => OnBuyButtonClick(price.Amount, price.Currency));
                // The same rule as in SetRequestInFlight, repeated here so that a redraw during a
                // purchase does not switch the button back on.
                buyButton?.SetInteractable(progress.IsUnlocked && !RequestInFlight);
                if (progress.IsUnlocked)
                {
                    rewardGiftBox?.SetDefaultMaterial();
                    // Reached on each redraw of an unlocked machine; the stored id is what keeps
                    // the animation from starting again.
                    InitUnlockInfo();
                    SetText(machineDescription, ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_BUY_MACHINE));
                }
                else
                {
                    rewardGiftBox?.SetGrayMaterial();
                    // A locked machine names the stage to beat. Without a definition, stage id 0
                    // is passed on.
                    SetText(machineDescription, ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_BEAT, Story.GetStageNumber(definition?.AccesibleAfter ?? 0)).ToUpperInvariant());
                }

                break;
        }

        if (Look() is { } named)
        {
            SetText(machineName, ArcadeTexts.Upper(named.Name));
        }
    }

    public void RefreshUpgradePanel()
    {
        if (CurrentscreenType != ScreenType.FIX || upgradeHandler == null)
        {
            return;
        }

        SetText(StarsStatusText, upgradeHandler.GetCurrentStarIndicationText(0));
        if (upgradeProgressFillImage != null)
        {
            upgradeProgressFillImage.FillAmount = upgradeHandler.GetCurrentStarFillRate(0);
        }

        // The return value is dropped on purpose: the call is made to bring the cached entry in
        // line with the handler's machine.
        Look();
        var total = upgradeHandler.CurrentArcadeData?.Evolutions?.Count ?? 0;
        // The current evolution id counts from 1, so the finished ones are one fewer: with 5
        // evolutions, 2 progress entries and current id 3, this gives 2 of 5. Once the entries
        // reach the total, the total is used instead, giving 5 of 5. With no progress the
        // comparison is false and the id is used.
        var done = upgradeHandler.CurrentProgress?.UpgradeProgress.Count >= total ? total : upgradeHandler.currentEvolutionId - 1;
        SetText(UpgradeStatusText, ArcadeProgressText.Evolutions(done, total));
    }

    /// <summary>
    /// Only one id is remembered, so the test is whether this machine was the last one animated,
    /// not whether it was ever animated.
    /// </summary>
    public void InitUnlockInfo()
    {
        if (upgradeHandler != null && Store_.GetIntOrDefault(UnlockedMachineKey) == upgradeHandler.machineId)
        {
            return;
        }

        StartRoutine(StartNewMachineUnlockAnimation());
    }

    /// <summary>
    /// Swaps the description for the unlock banner for two seconds, with the back button hidden and
    /// the gift box grey, then undoes each of those changes.
    /// </summary>
    public IEnumerator ShowUnlockInfoPannle()
    {
        if (upgradeHandler?.machineId == 2)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Arcade_Machine_2_Unlocked);
        }

        machineDescription?.GameObject.SetActive(false);
        unLockedInfoPannel?.SetActive(true);
        unLockedInfoPannel_1?.SetActive(true);
        backButton?.SetActive(false);
        rewardGiftBox?.SetGrayMaterial();
        yield return twoSeconds;
        machineDescription?.GameObject.SetActive(true);
        unLockedInfoPannel?.SetActive(false);
        unLockedInfoPannel_1?.SetActive(false);
        backButton?.SetActive(true);
        rewardGiftBox?.SetDefaultMaterial();
    }

    /// <summary>
    /// The handle is kept so that StopUnlockInfo can end the banner early.
    /// </summary>
    public void StartUnlockInfo() => m_unlockInfoRoutine = StartRoutine(ShowUnlockInfoPannle());

    /// <summary>
    /// Stopping during the wait skips the routine's second half, so the banner, back button and
    /// gift box stay as they are until something such as RefreshUI sets them again.
    /// </summary>
    public void StopUnlockInfo()
    {
        if (m_unlockInfoRoutine != null)
        {
            StopRoutine(m_unlockInfoRoutine);
            m_unlockInfoRoutine = null;
        }
    }

    /// <summary>
    /// Replaces the machine view with the coming-soon panel, an unknown cabinet and a placeholder
    /// name. The tabs and back button are switched on so that the player can still leave.
    /// </summary>
    public void OnAllArcadeMachinesClaimed()
    {
        machineDescription?.GameObject.SetActive(false);
        congratsPanel?.SetActive(false);
        upgradeByOkayPannel?.GameObject.SetActive(false);
        machinePanel?.SetActive(true);
        newMachinesWillComeSoon?.SetActive(true);
        arcadeMenuScreen?.SetArcadeTabInteration(true);
        backButton?.SetActive(true);
        if (arcadeMachinePrefab != null)
        {
            ArcadeCabinets.Show(arcadeMachinePrefab, Looks.arcadeMachienUnknow);
        }

        SetText(machineName, "???");
    }

    public void OnOkeyButtonClick()
    {
        if (Story.StoryArcadeMachines.IsAllArcadeMachinesClaimed())
        {
            OkayButton?.GameObject.SetActive(false);
            OnAllArcadeMachinesClaimed();
            return;
        }

        // The handler has to move on to the next unclaimed machine before the redraw; RefreshUI
        // would otherwise draw the one just completed.
        upgradeHandler?.UpdateCurrentArcadeData();
        RefreshUI(false);
        RefreshUpgradePanel();
        TryAutoUpgradeCurrentMachine();
    }

    /// <summary>The 1-based position of the first machine not claimed; the number of machines when all are.</summary>
    public int GetCurrentArcadeMachine()
    {
        var list = Story.StoryArcadeMachines.GetArcadeMachineProgress() ?? [];
        // If the first two of four are claimed, the index is 2 and the result 3. With all four
        // claimed, FindIndex gives -1 and the result is 4, the same as when only the last is open.
        // An empty list gives 0.
        var index = list.FindIndex(p => !p.IsClaimed);
        return index < 0 ? list.Count : index + 1;
    }

    /// <summary>
    /// Takes the machine: the funds are checked in the price's own currency (tokens, or story cash), then one
    /// story transaction is sent, the buy button off until it answers.
    /// </summary>
    public void OnBuyButtonClick(int price, ECurrencyID currencyId)
    {
        // A second tap during a request is ignored, and the funds check comes last, so it runs
        // only when a purchase could actually start.
        if (RequestInFlight || upgradeHandler == null || !ArcadePrices.PreValidation(price, currencyId))
        {
            return;
        }

        var id = upgradeHandler.machineId;
        SetRequestInFlight(true);
        ArcadePurchase.Buy(GameObject.Host, id, reply =>
        {
            // Cleared before the reply is examined, so a failed purchase gives the button back,
            // and before RefreshUI, which reads the flag when it sets the button.
            SetRequestInFlight(false);
            if (reply == null)
            {
                return;
            }

            // Order matters: unlock first, then reload the handler, then redraw from it.
            Story.StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
            upgradeHandler.UpdateCurrentArcadeData();
            RefreshUI(false);
            RefreshUpgradePanel();
            TryAutoUpgradeCurrentMachine();
        });
    }

    private void SetRequestInFlight(bool on)
    {
        RequestInFlight = on;
        // Outside the BUY layout the button is hidden, so only the flag changes there.
        if (CurrentscreenType == ScreenType.BUY && upgradeHandler?.CurrentProgress is { } progress)
        {
            buyButton?.SetInteractable(progress.IsUnlocked && !on);
        }
    }

    /// <summary>
    /// Plays the unlock scene on one timeline in seconds: the backdrop darkens from 0, the machine
    /// appears from 1, the lock from 2.25, the ring turns at 3.25, congratulations show from 3.85
    /// and the backdrop fades from 6.85 to 7.85. The info panel then takes another half second to
    /// slide back.
    /// </summary>
    private IEnumerator StartNewMachineUnlockAnimation()
    {
        // Lets the refresh that started this routine finish first. It switches the back button on,
        // and the animation has to hide it afterwards.
        yield return WaitForEndOfFrame.Instance;
        if (upgradeHandler != null)
        {
            // Saved at the start and not at the end, so an animation cut short by closing the
            // screen is not played again.
            Store_.SetInt(UnlockedMachineKey, upgradeHandler.machineId);
            if (upgradeHandler.machineId == 2)
            {
                Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Arcade_Machine_2_Unlocked);
            }
        }

        // Must be read before the panel is moved off screen, since the closing tween returns it to
        // this height.
        var rememberedY = upgradeByOkayPannel?.Position.Y ?? 0;
        if (machineParentPrefab != null)
        {
            machineParentPrefab.LocalScale = Vector3.Zero;
        }

        if (animationBg != null)
        {
            animationBg.Color = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        }

        newMachineAnimationPannel?.SetActive(true);
        SetAlpha(machineCanvasGroup, 0);
        SetAlpha(lockObjCanvasGroup, 0);
        SetAlpha(congratulationPannelCanvasGroup, 0);
        // Three quarters of the screen height below world zero: a height of 1000 gives -500 - 250
        // = -750.
        MoveWorldY(upgradeByOkayPannel, -(ScreenHeight / 2) - (ScreenHeight / 4));
        backButton?.SetActive(false);
        if (lockRing != null)
        {
            lockRing.LocalRotation = 0;
        }

        // Grey stands for locked until OnShackleTurned restores the normal material.
        SetMachineMaterial(true);
        animationBg?.GameObject.SetActive(true);
        var seq = Tweens.Sequence().SetTarget(this);
        if (animationBg != null)
        {
            seq.Insert(0, animationBg.TweenColor(new Color(0.3f, 0.3f, 0.3f, 1), 1));
        }

        if (machineParentPrefab != null)
        {
            seq.Insert(1, machineParentPrefab.TweenScale(0.8f, 1));
            // The shrink ends at 2 + 0.25 = 2.25, so the lock object becomes active just as its
            // own tweens begin.
            seq.Insert(2, machineParentPrefab.TweenScale(0.6f, 0.25f).OnComplete(() => lockObj?.SetActive(true)));
        }

        if (machineCanvasGroup != null)
        {
            seq.Insert(1, machineCanvasGroup.TweenAlpha(1, 1));
        }

        if (lockObj != null && lockObjCanvasGroup != null)
        {
            lockObj.Transform.LocalScale = Vector3.One;
            seq.Insert(2.25f, lockObj.Transform.TweenScale(1.2f, 0.8f));
            seq.Insert(2.25f, lockObjCanvasGroup.TweenAlpha(1, 0.8f));
            // The lock overshoots to 1.2 by 3.05 and settles at normal size by 3.25, when the ring
            // starts to turn.
            seq.Insert(3.05f, lockObj.Transform.TweenScale(1f, 0.2f));
        }

        if (lockRing != null)
        {
            // Ends at 3.25 + 0.6 = 3.85, and its callback activates the congratulations panel that
            // the tweens inserted at 3.85 animate. Changing this duration means shifting those
            // start times too.
            seq.Insert(3.25f, lockRing.TweenRotation(-45, 0.6f).SetEase(Ease.InBounce).OnComplete(OnShackleTurned));
        }

        if (congratulationPannel != null && congratulationPannelCanvasGroup != null)
        {
            seq.Insert(3.85f, congratulationPannel.Transform.PunchScale(new Vector3(0.1f), 1, 1, 0.1f));
            seq.Insert(3.85f, congratulationPannelCanvasGroup.TweenAlpha(1, 1));
            // The fade in ends at 4.85, which leaves the message fully visible for one second
            // before it fades out.
            seq.Insert(5.85f, congratulationPannelCanvasGroup.TweenAlpha(0, 1));
        }

        if (animationBg != null)
        {
            seq.Insert(6.85f, animationBg.TweenAlpha(0, 1));
        }

        // Overlays are cleared before the info panel slides back. The back button returns only
        // when that slide ends, so the player cannot use it to leave during the animation.
        seq.OnComplete(() =>
        {
            ResetNewAnimationUnlock();
            if (upgradeByOkayPannel != null)
            {
                // X and Z are taken from the current position, so the tween changes only the
                // height.
                var p = upgradeByOkayPannel.Position;
                upgradeByOkayPannel.TweenPosition(new Vector3(p.X, rememberedY, p.Z), 0.5f).OnComplete(() => backButton?.SetActive(true));
            }

            pannelTitle?.PunchScale(new Vector3(0.1f), 0.5f, 8, 0.5f);
        });
    }

    /// <summary>
    /// Switches the scene from locked to unlocked in one step: normal material, particles, a punch
    /// on the machine, and the lock fading out over half a second.
    /// </summary>
    private void OnShackleTurned()
    {
        congratulationPannel?.SetActive(true);
        SetMachineMaterial(false);
        starsParticle?.SetActive(true);
        machineParentPrefab?.PunchScale(new Vector3(0.1f), 0.5f, 8, 0.5f);
        lockObjCanvasGroup?.TweenAlpha(0, 0.5f);
    }

    public void TriggerSmokeOutAnimation() => machineParentPrefab?.PunchScale(new Vector3(0.05f), 0.3f);

    private static void MoveWorldY(Transform? t, float y)
    {
        if (t != null)
        {
            var p = t.Position;
            t.Position = new Vector3(p.X, y, p.Z);
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
