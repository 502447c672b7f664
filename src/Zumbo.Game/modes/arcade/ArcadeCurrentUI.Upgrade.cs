/*
 * Runs an evolution of the current machine from the first animation to the claimed reward.
 * TryAutoUpgradeCurrentMachine opens the first state, the confirmed look goes through
 * ChooseSkinThenUpdate to the request, and its success starts the second state. That ends in
 * ShowRewards when there is a reward, whose claim leads to the third state; both ends try the next
 * evolution. m_upgradeRunning blocks a second run meanwhile, and mEvolutionRewards carries the
 * reward between the steps. UpdateOneEvolution and AutoUpgradeMachines do the same work without
 * animation, waiting for each answer in a routine.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Tweening;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The upgrade road of the current machine: once the stars cover the next evolution the view starts it by
/// itself, lets the player choose the part's look, sends the evolution, celebrates, hands out the reward through
/// the gift box and the claim popup (with its boost by video) and moves on.
/// </summary>
public sealed partial class ArcadeCurrentUI
{
    /// <summary>
    /// Stored as 1 when a confirmed evolution succeeds while the arcade level is 1, and as 0 when
    /// one succeeds at another level.
    /// </summary>
    public const string FirstUpgradeDoneKey = "IS_FIRST_ARCADE_UPGRADE_DONE";

    /// <summary>The longest the update routines wait for an answer.</summary>
    public const float UpdateTimeoutSeconds = 35f;

    /// <summary>
    /// True from the start of the first state until the run ends, after the celebration or the
    /// claimed reward; TryAutoUpgradeCurrentMachine starts nothing meanwhile.
    /// </summary>
    private bool m_upgradeRunning;
    /// <summary>
    /// The wait flag of UpdateOneEvolution, lowered by its answer; it is independent of
    /// m_upgradeRunning.
    /// </summary>
    private bool m_updateInProgress;
    /// <summary>
    /// The gift box's resting height in world space, saved before the box is moved out of view and
    /// used as the target of its slide.
    /// </summary>
    private float m_giftBoxY;
    /// <summary>
    /// The evolution and option last accepted by the server. The boost repeats these, since the
    /// handler may point at another evolution by then.
    /// </summary>
    private (int Machine, int Evolution, int Option) m_confirmed;

    private IStoryMapRewardPopups RewardPopups => GameObject.Host.Services.Require<IStoryMapRewardPopups>();

    /// <summary>
    /// May be called whenever the state could have changed, as it does nothing unless each
    /// condition holds. Having exactly the required stars is enough, and an evolution without
    /// requirements costs 0.
    /// </summary>
    public void TryAutoUpgradeCurrentMachine()
    {
        if (Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress || upgradeHandler?.CurrentProgress is not { IsPurchased: true, IsUnlocked: true, IsClaimed: false }
            || upgradeHandler.CurrentEvolution is not { } evolution
            || Story.AvailableStarsForUpgrade < (evolution.Requirements?.Stars ?? 0)
            || IsUpgradeDone(evolution.Id) || m_upgradeRunning)
        {
            return;
        }

        StartFirstStateUpgradeAnimtion();
    }

    /// <summary>
    /// Tells whether the stars cover an evolution not done yet, without starting it. It ignores
    /// m_upgradeRunning, so it can be asked during a run; the third state uses it to decide whether
    /// the back button returns.
    /// </summary>
    public bool IsUpgradeAvailable()
    {
        if (Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress || upgradeHandler?.CurrentProgress is not { IsUnlocked: true, IsClaimed: false } || upgradeHandler.CurrentEvolution is not { } evolution)
        {
            return false;
        }

        return Story.AvailableStarsForUpgrade >= (evolution.Requirements?.Stars ?? 0) && !IsUpgradeDone(evolution.Id);
    }

    /// <summary>
    /// Recorded ids are made from evolution and option together, but this asks by evolution alone.
    /// </summary>
    public bool IsUpgradeDone(int evolId) => ArcadeUpgradeIds.IsDone(upgradeHandler?.CurrentProgress?.UpgradeProgress, evolId);

    /// <summary>
    /// Null outside the repair screen or before the data is set; the first state then shows an
    /// empty title.
    /// </summary>
    public string? GetEvolutionText() => CurrentscreenType == ScreenType.FIX && upgradeHandler != null && arcadeMachineUIdata != null
        ? ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_REPAIR_TITLE, PartName(upgradeHandler.CurrentEvolution)).ToUpperInvariant()
        : null;

    /// <summary>
    /// The screen, and a missing evolution, use the screen's own text; other parts take their name
    /// from ArcadeMachine.
    /// </summary>
    private static string PartName(Evolution? evolution) => evolution?.UpgradeType is ArcadeMachineUpgradeType.SCREEN or null
        ? ArcadeTexts.Upper(ArcadeTexts.LOC_SCREEN)
        : ArcadeMachine.GetMachinePartName(evolution.UpgradeType);

    public bool IsUpgradeRunning => m_upgradeRunning;

    /// <summary>
    /// The timeline in seconds: the background turns opaque from 0 to 1, the cabinet grows to 0.8
    /// from 1 to 2 and settles at 0.6 by 2.25, then the choices slide up until 2.75 and the broken
    /// part starts to move. The run then waits for the player to confirm a look.
    /// </summary>
    public void StartFirstStateUpgradeAnimtion()
    {
        m_upgradeRunning = true;
        backButton?.SetActive(false);
        ResetUpgradeAnimtion();
        // Read after the reset and before the panel is moved below the screen: this is where the
        // slide has to end.
        var rememberedY = visualOptionsSelection?.Transform.Position.Y ?? 0;
        if (machineParentPrefab != null)
        {
            machineParentPrefab.LocalScale = Vector3.Zero;
        }

        if (animationBg != null)
        {
            animationBg.Color = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        }

        upgradeAnimationPannel?.SetActive(true);

        // The looks to choose from and then "Repaired!" stand over the description line: it is hidden until the
        // repair ends (the view's redraw or the last step of the celebration brings it back).
        machineDescription?.GameObject.SetActive(false);
        SetAlpha(machineCanvasGroup, 0);
        SetAlpha(visualOptionCanvasGroup, 1);
        SetAlpha(UpgradeCongratulationPannelCanvasGroup, 0);
        SetAlpha(upgradeTitleCanvasGroup, 0);
        if (visualOptionsSelection != null)
        {
            var p = visualOptionsSelection.Transform.LocalPosition;
            // Three quarters of the screen height below the parent's origin: a height of 800 gives
            // -600.
            visualOptionsSelection.Transform.LocalPosition = new Vector3(p.X, -(ScreenHeight / 2) - (ScreenHeight / 4), p.Z);
        }

        SetText(lblUpgradeTitle, GetEvolutionText() ?? string.Empty);
        visualOptionsSelection?.GameObject.SetActive(false);
        upgradeTitlePannel?.SetActive(false);
        rewardGiftBox?.GameObject.SetActive(false);
        // Filled while the panel is still hidden, so that the choices are ready when it slides in.
        InitVisualOptions();
        animationBg?.GameObject.SetActive(true);
        var seq = Tweens.Sequence().SetTarget(this);
        if (animationBg != null)
        {
            seq.Insert(0, animationBg.TweenColor(new Color(0.3f, 0.3f, 0.3f, 1), 1).OnComplete(() => upgradeTitlePannel?.SetActive(true)));
        }

        if (machineParentPrefab != null)
        {
            seq.Insert(1, machineParentPrefab.TweenScale(0.8f, 1));
            seq.Insert(2, machineParentPrefab.TweenScale(0.6f, 0.25f).OnComplete(() => visualOptionsSelection?.GameObject.SetActive(true)));
        }

        if (machineCanvasGroup != null)
        {
            seq.Insert(1, machineCanvasGroup.TweenAlpha(1, 1));
        }

        if (upgradeTitlePannel != null && upgradeTitleCanvasGroup != null)
        {
            seq.Insert(1, upgradeTitlePannel.Transform.PunchScale(new Vector3(0.1f), 1, 1, 0.1f));
            seq.Insert(1, upgradeTitleCanvasGroup.TweenAlpha(1, 1));
        }

        if (visualOptionsSelection != null)
        {
            var t = visualOptionsSelection.Transform;
            // Only Y is animated; X and Z are read again at each step, so other changes to them
            // survive.
            seq.Insert(2.25f, Tweens.To(() => t.Position.Y, y => t.Position = new Vector3(t.Position.X, y, t.Position.Z), rememberedY, 0.5f).OnComplete(() => AnimateBrokenPart(true)));
        }
    }

    /// <summary>
    /// Fills the choice panel for the current evolution, and does nothing without a panel, a
    /// machine or an evolution. The callbacks keep the machine, evolution and star cost of this
    /// moment, so the request matches what the player was shown.
    /// </summary>
    public void InitVisualOptions()
    {
        if (visualOptionsSelection == null || upgradeHandler?.CurrentArcadeData is not { } machine || upgradeHandler.CurrentEvolution is not { } evolution)
        {
            return;
        }

        visualOptionsSelection.previewCabinet = Cabinet;
        visualOptionsSelection.previewPart = evolution.UpgradeType;
        var stars = evolution.Requirements?.Stars ?? 0;
        visualOptionsSelection.SetStarCost(stars);
        // With no option or a single one there is nothing to choose, so the panel offers a plain
        // confirm that sends option 1.
        if ((evolution.Options?.Count ?? 0) < 2)
        {
            visualOptionsSelection.InitializeDefaultOption(machine, evolution.Id, _ => ChooseSkinThenUpdate(machine.ID, evolution, 1, stars));
            return;
        }

        // The two balances stay highlighted while a look is being chosen; the confirm turns them
        // off.
        inventory?.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
        inventory?.HighLightTopBarButton(ECurrencyID.TOKEN, true);
        visualOptionsSelection.Initialize(machine, evolution.Id, option =>
        {
            ChooseSkinThenUpdate(machine.ID, evolution, option.Id, stars);
            inventory?.HighLightAllTopBarInventory(false);
        });
    }

    /// <summary>
    /// An evolution that rewards a choice of skins asks for the pick first, so that the one evolution request
    /// carries it; any other goes at once.
    /// </summary>
    private void ChooseSkinThenUpdate(int macId, Evolution evolution, int optId, int stars)
    {
        // With no skins to pick, or no popup to pick them in, the request goes out with skin index
        // 0.
        if (evolution.Rewards?.SkinOptions is not { Count: > 0 } choices
            || Menu?.GetScreen<ArcadeSkinSelectionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION) is not { } popup)
        {
            PerformArcadeEvolutionUpdate(macId, evolution.Id, optId, stars, false);
            return;
        }

        // Nothing is sent until the popup reports a pick; its index then travels in the evolution
        // request.
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION, true, false);
        popup.Init(choices, index => PerformArcadeEvolutionUpdate(macId, evolution.Id, optId, stars, false, index));
    }

    private UI.Framework.MenuManager? Menu => ScreenMenu.Of(this);

    /// <summary>
    /// Starts or stops the motion of the part that the current evolution repairs. It needs the
    /// evolution still to be the one that was started, so the stop comes before the handler moves
    /// on.
    /// </summary>
    public void AnimateBrokenPart(bool startAnimation)
    {
        var type = upgradeHandler?.CurrentEvolution?.UpgradeType ?? ArcadeMachineUpgradeType.NONE;
        if (Cabinet is not { } cabinet)
        {
            return;
        }

        if (startAnimation)
        {
            cabinet.StartAnimateBrokenPart(type);
        }
        else
        {
            cabinet.StopBrokenPartAnim(type);
        }
    }

    /// <summary>The body of an evolution update: the boost sends multiplier 2.</summary>
    public static ArcadeEvolutionUpdateRequest UpdateBody(int evoId, int optId, bool isBoosted, int skinChoiceIndex = 0) =>
        new(evoId, optId, isBoosted ? 2 : null, skinChoiceIndex);

    /// <summary>Sends the evolution of the confirmed look, the confirm off until the answer.</summary>
    public void PerformArcadeEvolutionUpdate(int macId, int evoId, int optId, int requieredStars, bool isBoosted, int skinChoiceIndex = 0)
    {
        // A second confirm while an answer is awaited is dropped, so that one evolution is not
        // sent twice.
        if (RequestInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        SetRequestInFlight(true);
        visualOptionsSelection?.SetConfirm(false);

        // The look's price, read before the answer moves the machine on to its next evolution.
        var price = upgradeHandler?.CurrentEvolution is { } evolution && evolution.Id == evoId ? evolution.Options?.FirstOrDefault(o => o.Id == optId)?.Price : null;
        requests.Request_ArcadeEvolutionUpdate(macId, UpdateBody(evoId, optId, isBoosted, skinChoiceIndex), (ok, reply) =>
        {
            // Cleared before the result is looked at, so that a refusal also lets the player try
            // again.
            SetRequestInFlight(false);
            if (!ok)
            {
                // Refused: the choice stays open and can be confirmed again; nothing was spent.
                visualOptionsSelection?.SetConfirm(true);
                return;
            }

            // Kept for the boost, which has to name the same evolution and option after the
            // celebration.
            m_confirmed = (macId, evoId, optId);
            // The progress and the stars are both updated before ShowStarsAfterPaying, which shows
            // counts taken from them.
            Story.StoryArcadeMachines.UpdateArcadeMachineProgress(macId, ArcadeUpgradeIds.Make(evoId, optId));
            Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(macId, evoId, optId);
            Story.AvailableStarsForUpgrade -= requieredStars;
            ShowStarsAfterPaying(evoId);
            ArcadePrices.TakeTokensShown(price);
            // Null when the answer holds no reward; OnArcadeUpgradeComplete chooses its path by
            // this.
            mEvolutionRewards = RewardOf(reply);
            requests.Request_GetWalletInfo(null);
            if (Story.StoryArcadeMachines.GetArcadeLevel() == 1)
            {
                Persistence.LocalStore.Instance.SetInt(FirstUpgradeDoneKey, 1);
                Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Arcade_Machine_1_Upgrade);
            }
            else
            {
                Persistence.LocalStore.Instance.SetInt(FirstUpgradeDoneKey, 0);
            }

            StartSecondStateUpgradeAnimation();
            SetInteractivityToArcadeScreenButtons(false);
        }, false);
    }

    /// <summary>
    /// The stars are spent and the repair recorded as the answer comes: the bar seen behind the celebration and
    /// the reward popup shows the stars left and the repairs done, not the counts the repair was started with.
    /// </summary>
    private void ShowStarsAfterPaying(int evoId)
    {
        // Only the repair screen has these counts, and the handler may have none to give for this
        // evolution.
        if (CurrentscreenType != ScreenType.FIX || upgradeHandler?.StarsAfterPaying(evoId) is not { } stars)
        {
            return;
        }

        SetText(StarsStatusText, stars.Text);
        if (upgradeProgressFillImage != null)
        {
            upgradeProgressFillImage.FillAmount = ArcadeStarData.FillRate(stars.AvailibleStars, stars.RequiredStars);
        }

        // Capped at the number of evolutions, so that four recorded ids on a machine of three
        // still read as three of three.
        var total = upgradeHandler.CurrentArcadeData?.Evolutions?.Count ?? 0;
        SetText(UpgradeStatusText, ArcadeProgressText.Evolutions(Math.Min(upgradeHandler.CurrentProgress?.UpgradeProgress.Count ?? 0, total), total));
    }

    /// <summary>The reward of an evolution's answer; none when it carries none.</summary>
    public static Reward? RewardOf(ArcadeEvolutionUpdateResponse? reply) =>
        reply?.Reward is { } r && (r.Currency != null || r.Skin != null || r.PowerUp != null) ? new Reward(r.Currency, r.Skin, r.PowerUp) : null;

    /// <summary>Sends the current evolution with the first option and applies it without a celebration.</summary>
    public void PerformCurrentArcadeEvolutionUpdate(bool isBoosted)
    {
        if (upgradeHandler == null || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // Copied before sending, so that the answer is applied to the evolution that was sent even
        // if the handler has changed.
        var (mac, evo, opt) = (upgradeHandler.machineId, upgradeHandler.currentEvolutionId, upgradeHandler.evolutionOptionId);
        requests.Request_ArcadeEvolutionUpdate(mac, UpdateBody(evo, opt, isBoosted), (ok, _) =>
        {
            if (!ok)
            {
                return;
            }

            Story.StoryArcadeMachines.UpdateArcadeMachineProgress(mac, ArcadeUpgradeIds.Make(evo, opt));
            Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(mac, evo, opt);
            // The handler has to pick up the recorded progress before the two refreshes draw from
            // it.
            upgradeHandler.UpdateCurrentArcadeData();
            RefreshUI(false);
            RefreshUpgradePanel();
        }, false);
    }

    public void UpgradeCurrentMachine() => PerformCurrentArcadeEvolutionUpdate(false);

    /// <summary>
    /// The timeline in seconds: the title and the choices fade out by 1, the cabinet shrinks to 0.3
    /// by 2 and is back at 0.6 by 3, where OnCabinetBack shows it repaired. The congratulation
    /// fades in from 3 to 4, and the gift box slides up from 5 to 5.5. Missing pieces are left out
    /// of the sequence.
    /// </summary>
    public void StartSecondStateUpgradeAnimation()
    {
        if (rewardGiftBox != null)
        {
            // The resting height must be read before the next line moves the box below the screen.
            m_giftBoxY = rewardGiftBox.Transform.Position.Y;
            MoveWorldY(rewardGiftBox.Transform, -(ScreenHeight / 2) - (ScreenHeight / 4));
            rewardGiftBox.GameObject.SetActive(true);
        }

        // Stopped before the cabinet is replaced, while the moving part still exists.
        AnimateBrokenPart(false);
        var seq = Tweens.Sequence().SetTarget(this);
        if (upgradeTitlePannel != null)
        {
            seq.Insert(0, upgradeTitlePannel.Transform.PunchScale(new Vector3(0.1f), 1, 1, 0.1f));
        }

        if (upgradeTitleCanvasGroup != null)
        {
            seq.Insert(0, upgradeTitleCanvasGroup.TweenAlpha(0, 1));
        }

        if (visualOptionCanvasGroup != null)
        {
            seq.Insert(0, visualOptionCanvasGroup.TweenAlpha(0, 1));
        }

        if (machineParentPrefab != null)
        {
            seq.Insert(1, machineParentPrefab.TweenScale(0.3f, 1));
            seq.Insert(2, machineParentPrefab.TweenScale(0.6f, 1).OnComplete(OnCabinetBack));
        }

        if (upgradeCongratulationPannel != null && UpgradeCongratulationPannelCanvasGroup != null)
        {
            seq.Insert(3, upgradeCongratulationPannel.Transform.PunchScale(new Vector3(0.1f), 1, 1, 0.1f));
            seq.Insert(3, UpgradeCongratulationPannelCanvasGroup.TweenAlpha(1, 1));
        }

        if (rewardGiftBox != null)
        {
            var t = rewardGiftBox.Transform;
            seq.Insert(5, Tweens.To(() => t.Position.Y, y => t.Position = new Vector3(t.Position.X, y, t.Position.Z), m_giftBoxY, 0.5f));
        }

        seq.OnComplete(OnArcadeUpgradeComplete);
    }

    /// <summary>
    /// Runs at second 3, as the congratulation starts to fade in: its panel has to be active by
    /// then, and the faded choices can be switched off. The gift box is lifted above the dimmed
    /// view before its slide.
    /// </summary>
    private void OnCabinetBack()
    {
        visualOptionsSelection?.GameObject.SetActive(false);
        upgradeCongratulationPannel?.SetActive(true);
        starsParticle?.SetActive(true);
        machineParentPrefab?.PunchScale(new Vector3(0.1f), 0.5f, 8, 0.5f);
        rewardGiftBox?.SetSortingLayerToUI(true);
        UpdateMachineVisualOptions();
    }

    /// <summary>
    /// Rebuilds the cabinet in its slot. A layout made by ArcadeCabinets.Build starts with its
    /// parts broken, so SetContext has to follow with the machine's id.
    /// </summary>
    public void UpdateMachineVisualOptions()
    {
        if (Look() is { } look && arcadeMachinePrefab != null && upgradeHandler != null)
        {
            ArcadeCabinets.Show(arcadeMachinePrefab, look.ArcadeMachinePrefab);
            Cabinet?.SetContext(upgradeHandler.machineId, false);
        }
    }

    public void OnArcadeUpgradeComplete()
    {
        // With a reward the run is not over: m_upgradeRunning stays true until the claim has led
        // through the third state.
        if (mEvolutionRewards != null)
        {
            rewardGiftBox?.OnRewardAvailiable();
            machineDescription?.GameObject.SetActive(false);
            // The box has slid in: its end is the moment the reward is handed out.
            rewardGiftBox?.OnSlideAnimComplete();
            return;
        }

        // Lowered before the last call below, which would otherwise return at once.
        m_upgradeRunning = false;
        ResetUpgradeAnimtion();
        upgradeHandler?.UpdateCurrentArcadeData();
        RefreshUI(false);
        RefreshUpgradePanel();
        // Goes on while the stars last: with 7 stars and evolutions costing 3, two run and 1 star
        // is left.
        TryAutoUpgradeCurrentMachine();
    }

    /// <summary>
    /// Opens the claim popup for the waiting reward. Without one it only brings the view up to
    /// date, and on an inactive view or without a handler it does nothing.
    /// </summary>
    public void ShowRewards()
    {
        if (!GameObject.ActiveInHierarchy || upgradeHandler == null)
        {
            return;
        }

        if (mEvolutionRewards is not { } reward)
        {
            upgradeHandler.UpdateCurrentArcadeData();
            RefreshUI(MarkClaimedWhenComplete());
            RefreshUpgradePanel();
            return;
        }

        // Counts only a currency whose ID and Type are both 1; for other rewards it is set back to
        // 0.
        ticketsWon = reward.Currency is { ID: 1, Type: 1 } tokens ? tokens.Value : 0;
        Action? equip = null;
        if (reward.Skin is { } skin)
        {
            var catalogue = RewardCatalogue.Of(GameObject.Host);
            // Reward skin IDs count from 1 and SkinType from 0, so ID 1 becomes 0. The skin is
            // equipped here, while the event about it waits for the plain claim's callback.
            catalogue.EquipVanityItem(skin.ID - 1, skin.Value);
            equip = () => EventsManager.instance.Raise(new VanityItemEquipEvent((SkinType)(skin.ID - 1), skin.Value));
        }

        // The box was lifted above the dimmed view for its slide; the reward popup opens over it, so it goes back down.
        rewardGiftBox?.SetSortingLayerToUI(false);
        RewardPopups.ShowClaimReward(reward, OnRewardBoostYesClicked, () =>
        {
            OnRewardBoostNoClicked();
            equip?.Invoke();
        }, reward.Skin == null);
    }

    /// <summary>
    /// The boost: a rewarded video; once it is watched one boost request names the confirmed evolution and
    /// option with multiplier 2 (it records no upgrade and spends no star) and the server's doubled amounts are
    /// shown and claimed. A failed, skipped or refused boost claims the plain reward.
    /// </summary>
    public void OnRewardBoostYesClicked()
    {
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        RewardedAdWatch.Start(PlacementIds.BoostStoryReward, status =>
        {
            // Removed before the status is checked, so that the loading display goes away after a
            // failed video too.
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            if (status != HalvoAdSuccessStatus.SUCCESS || RequestManager.Instance is not { } requests)
            {
                OnRewardBoostNoClicked();
                return;
            }

            var (mac, evo, opt) = m_confirmed;
            requests.Request_ArcadeEvolutionUpdate(mac, UpdateBody(evo, opt, true), (ok, reply) =>
            {
                if (!ok || RewardOf(reply) is not { } boosted)
                {
                    OnRewardBoostNoClicked();
                    return;
                }

                // Replaces the plain reward before the popup opens, because ClaimAndEnd grants
                // whatever this field holds.
                mEvolutionRewards = boosted;
                requests.Request_GetWalletInfo(null);
                // Shows the currency's amount, else the power-up's, else 0.
                RewardPopups.ShowRewardBoosted(boosted.Currency?.Value ?? boosted.PowerUp?.Value ?? 0, () => ClaimAndEnd(true));
            }, false);
        });
    }

    public void OnRewardBoostNoClicked() => ClaimAndEnd(false);

    /// <summary>
    /// The order matters: the reward is granted, then OnRewardsClaimClick reads it for the
    /// analytics, and only then is it cleared. The third state comes last, since its end shows the
    /// description only when no reward is waiting.
    /// </summary>
    private void ClaimAndEnd(bool isBoosted)
    {
        if (mEvolutionRewards is { } reward)
        {
            ArcadeRewardGrants.GrantLocally(Story, reward);
        }

        OnRewardsClaimClick(isBoosted);
        mEvolutionRewards = null;
        StartThirdStateUpgradeAnimation();
    }

    /// <summary>
    /// Moves the view on after a claim and reports the reward. It expects mEvolutionRewards to be
    /// still set; with null the report is left out.
    /// </summary>
    public void OnRewardsClaimClick(bool isBoosted)
    {
        if (upgradeHandler == null)
        {
            return;
        }

        if (Story.StoryArcadeMachines.GetArcadeLevel() == 1)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Arcade_Machine_1_Reward_Claim);
        }

        var claimed = MarkClaimedWhenComplete();
        // A machine just completed stays current, so that the view can show it as claimed;
        // otherwise the handler moves to the next evolution.
        if (!claimed)
        {
            upgradeHandler.UpdateCurrentArcadeData();
        }

        RefreshUI(claimed);
        RefreshUpgradePanel();
        if (mEvolutionRewards is { } reward)
        {
            SendDDNAEvent(reward, isBoosted);
        }
    }

    /// <summary>
    /// After the machine's last evolution its rewards are taken: it is claimed (as the server's progress will
    /// say), so that OK moves on to the next machine. True when it is.
    /// </summary>
    private bool MarkClaimedWhenComplete()
    {
        // Being on the last evolution is not enough: each evolution of the machine must also be
        // recorded as done. If one of three is missing, the machine stays unclaimed.
        if (upgradeHandler is not { CurrentProgress: { } progress } handler || !handler.IsLastEvolutionUpgrade()
            || (handler.CurrentArcadeData?.Evolutions ?? []).Any(e => !ArcadeUpgradeIds.IsDone(progress.UpgradeProgress, e.Id)))
        {
            return false;
        }

        progress.IsClaimed = true;
        // Saved at once, so that the claim is kept in the local progress.
        PlayerProgressManager.SaveRMS();
        return true;
    }

    /// <summary>At most one analytics line: a currency (a boosted token amount doubled) or else a skin.</summary>
    public static (string Name, int Amount)? RewardLine(Reward reward, bool isBoosted)
    {
        // A currency wins over a skin in the same reward, so such a reward gives one line.
        if (reward.Currency is { } c)
        {
            // A boosted reward already holds the server's doubled amount.
            return (((StoryModeRewardCurrencies)c.ID).ToString(), c.Value);
        }

        // Uses the same shift from reward ID to SkinType as ShowRewards; a reward with only a
        // power-up gives null.
        return reward.Skin is { } s ? (((SkinType)(s.ID - 1)).ToString(), s.Value) : null;
    }

    private void SendDDNAEvent(Reward reward, bool isBoosted) =>
        ArcadeRewardAnalytics.Send(GameObject.Host.Services.Get<ITransactionAnalytics>(), reward, isBoosted, ArcadeRewardAnalytics.SpentName(upgradeHandler?.machineId ?? 0, upgradeHandler?.currentEvolutionId ?? 0));

    /// <summary>
    /// The timeline in seconds: the congratulation fades out by 1, the background is brought to
    /// full opacity by 2 and fades away by 3. After that the view is unlocked and the next
    /// evolution is tried.
    /// </summary>
    public void StartThirdStateUpgradeAnimation()
    {
        backButton?.SetActive(false);
        var seq = Tweens.Sequence().SetTarget(this);
        animationBg?.GameObject.SetActive(true);
        if (animationBg != null)
        {
            seq.Insert(0, animationBg.TweenAlpha(1, 2));
            seq.Insert(2, animationBg.TweenAlpha(0, 1));
        }

        if (UpgradeCongratulationPannelCanvasGroup != null)
        {
            seq.Insert(0, UpgradeCongratulationPannelCanvasGroup.TweenAlpha(0, 1));
        }

        // Gives the sequence a step of its own, so that it has something to run before its end
        // even when both panels are missing.
        seq.AppendInterval(0.01f);
        seq.OnComplete(() =>
        {
            // Must be lowered before TryAutoUpgradeCurrentMachine below, which refuses to start
            // during a run.
            m_upgradeRunning = false;
            ResetUpgradeAnimtion();
            machineDescription?.GameObject.SetActive(mEvolutionRewards == null && CurrentscreenType != ScreenType.CLAIMED);
            rewardGiftBox?.OnRewardReceived();
            // The button stays hidden when another evolution can follow, so that the player cannot
            // leave as it starts.
            backButton?.SetActive(!IsUpgradeAvailable());
            arcadeMenuScreen?.SetArcadeTabInteration(true);
            TryAutoUpgradeCurrentMachine();
        });
    }

    /// <summary>
    /// The one-evolution update without a celebration: it ends on any answer, a refusal before sending, or the
    /// time limit. A success records the upgrade, spends the stars, refreshes the wallet and the view.
    /// </summary>
    public IEnumerator UpdateOneEvolution(int macId, int evoId, int optId, int requieredStars, bool isBoosted)
    {
        // Raised before sending, because a refusal can call back at once; raised afterwards, the
        // flag would stay up and the loop would wait out the whole time limit.
        m_updateInProgress = true;
        RequestManager.Instance?.Request_ArcadeEvolutionUpdate(macId, UpdateBody(evoId, optId, isBoosted), (ok, _) =>
        {
            m_updateInProgress = false;
            if (!ok)
            {
                return;
            }

            Story.StoryArcadeMachines.UpdateArcadeMachineProgress(macId, ArcadeUpgradeIds.Make(evoId, optId));
            Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(macId, evoId, optId);
            // Spent only on success, so that after a refusal AutoUpgradeMachines still counts
            // these stars as available.
            Story.AvailableStarsForUpgrade -= requieredStars;
            RequestManager.Instance?.Request_GetWalletInfo(null);
            upgradeHandler?.UpdateCurrentArcadeData();
            RefreshUI(false);
            RefreshUpgradePanel();
        }, false);
        var waited = 0f;
        while (m_updateInProgress && waited < UpdateTimeoutSeconds)
        {
            // Unscaled time, so that the limit holds while the game's time is stopped.
            waited += GameObject.Host.Time.UnscaledDeltaTime;
            yield return null;
        }

        // Needed when the time limit ended the loop with the flag still up.
        m_updateInProgress = false;
    }

    public void TryUpgradeAllMachinesLinear() => StartRoutine(AutoUpgradeMachines());

    /// <summary>Every affordable evolution of every bought machine, in story order, each waited for; option 1.</summary>
    public IEnumerator AutoUpgradeMachines()
    {
        foreach (var machine in Story.StoryArcadeMachines.GetAllArcadeMachineData() ?? [])
        {
            // A machine that has no progress or is not bought ends the whole walk, while a bought
            // one still locked is only skipped.
            if (Story.StoryArcadeMachines.GetArcadeMachineProgress(machine.ID) is not { IsPurchased: true } progress)
            {
                yield break;
            }

            if (!progress.IsUnlocked)
            {
                continue;
            }

            foreach (var evolution in machine.Evolutions ?? [])
            {
                var stars = evolution.Requirements?.Stars ?? 0;
                // The stars are read again for each evolution, since the one before may have spent
                // some: with 5 stars and costs of 2, 2 and 2, the first two are sent and the third
                // is passed over.
                if (Story.AvailableStarsForUpgrade >= stars && !ArcadeUpgradeIds.IsDone(progress.UpgradeProgress, evolution.Id))
                {
                    // The routine resumes only when this update has ended, so the requests go out
                    // one after another.
                    yield return UpdateOneEvolution(machine.ID, evolution.Id, 1, stars, false);
                }
            }
        }
    }
}
