/*
 * Sells the next undone evolution of one arcade machine and carries the purchase through to its
 * reward. SetContext loads the machine, and RefreshUI turns its next evolution into evolutionId,
 * evolutionsPriceCache and the button state, which the later steps read. OnBuy checks the price,
 * offers the looks when there are two or more, then a skin choice, and ends in
 * PerformArcadeEvolutionUpdate. A good answer records the progress and leads through the repaired
 * screen and the reward popup, with an optional boost, to OnRewardsClaimClick, which redraws the
 * panel for the evolution after.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// A machine's next evolution paid in currencies (tokens, diamonds and logic boards; no stars): its
/// requirements, the upgrade button, the choice of look, then the buy/fix screen and the reward claim with its
/// boost. A skin choice is picked before the one evolution request, which carries it.
/// </summary>
public sealed class PopupUpArcadeMachineUpgrade : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private MenuManager? Menu => OwnerMenu;

    public sealed class MachineTaskUIData
    {
        public GameObject? task;
        public Label? progressText;
        public Image? progressMeter;
        public Image? currecnyIcon;
    }

    internal Label? diamondAmountText;
    internal Label? zumBoardAmountText;
    internal Label? zumCashAmountText;
    internal Transform? arcadeMachine;
    internal MachineTaskUIData[] machineTaskData = [];
    internal ButtonRelease? buyButton;
    internal Label? priceText;
    internal GameObject? infoButton;
    internal ArcadeMachineInfoPopup? machineInfoPopup;
    internal GameObject? upgradePanel;
    internal GameObject? upgradedPanel;
    internal GameObject? VisualOptionPanel;
    internal Button[] optionToggle = [];
    internal Label? selectOptionText;
    internal Label? machineName;
    internal ButtonRelease? selectButton_option;
    internal ButtonRelease? buyButton_option;
    internal Image? optionCurrencyIcon;
    internal Label? optionCurrencyAmount;

    /// <summary>
    /// Requirements of the shown evolution by currency, rebuilt by RefreshUI; the loop in
    /// PreValidation checks just the currencies that have an entry here.
    /// </summary>
    public readonly Dictionary<StoryModeRewardCurrencies, int> evolutionsPriceCache = new();
    private ArcadeMachineProgress? progress;
    private ArcadeData? arcadeData;
    private ArcadeMachineUIData? arcadeMachineUIData;
    private int machineId = -1;
    /// <summary>
    /// Written only when RefreshUI finds a next evolution, so it keeps the last id once all are
    /// done.
    /// </summary>
    internal int evolutionId;
    private ArcadeMachineComponent? machineComponent;
    private int ticketsWon;
    /// <summary>
    /// The look sent with the request, counted from 1; OnBuy puts it back to 1 when there is no
    /// look to choose.
    /// </summary>
    private int evolutionOptionId = 1;
    /// <summary>
    /// Taken from the last successful answer and swapped for the boosted reward when one arrives;
    /// null makes ShowRewards go straight back to RefreshUI.
    /// </summary>
    private Reward? mEvolutionRewards;
    /// <summary>
    /// Price of the look being viewed, which PreValidation adds to the requirements; NONE with 0
    /// stands for a free look and adds nothing.
    /// </summary>
    private (StoryModeRewardCurrencies Currency, int Amount) optionValue = (StoryModeRewardCurrencies.NONE, 0);
    /// <summary>
    /// Kept from the plain request, because the boosted one goes out only after the ad and must
    /// repeat the same skin.
    /// </summary>
    private int m_skinChoice;

    public bool RequestInFlight { get; private set; }

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PopupUpArcadeMachineUpgrade>(templates, EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS, ArcadeUpgradePopupLayout.Build, UiKit.PanelPath);

    /// <summary>
    /// An id that lacks progress, data or a look leaves the screen as it was. The four fields are
    /// assigned together, so they cannot mix two machines.
    /// </summary>
    public void SetContext(int id)
    {
        if (id < 0 || Story.StoryArcadeMachines.GetArcadeMachineProgress(id) is not { } p || Story.StoryArcadeMachines.GetArcadeMachineData(id) is not { } d
            || GameObject.Host.Services.Require<ArcadeMachine>().Find(id) is not { } look)
        {
            return;
        }

        (machineId, progress, arcadeData, arcadeMachineUIData) = (id, p, d, look);
        if (arcadeMachine != null && look.ArcadeMachinePrefab != null)
        {
            // The cabinet goes in first because the component is then looked up among its
            // children.
            ArcadeCabinets.Show(arcadeMachine, look.ArcadeMachinePrefab);
            machineComponent = arcadeMachine.GameObject.GetComponentInChildren<ArcadeMachineComponent>(true);
        }

        // Comes last, as it reads all the fields above and passes the machine to the component
        // just found.
        RefreshUI();
    }

    public bool IsUpgradeDone(int evolId) => ArcadeUpgradeIds.IsDone(progress?.UpgradeProgress, evolId);

    private int Balance(StoryModeCurrencyData.CurrencyType type) => Story.StoryWallet.GetCurrencyAmount(type);

    /// <summary>
    /// List order decides the order of purchase: with ids 1, 2, 3 and 1 done, this gives 2. Null
    /// means either no data or nothing left to do.
    /// </summary>
    public Evolution? NextEvolution => arcadeData?.Evolutions?.FirstOrDefault(e => !IsUpgradeDone(e.Id));

    /// <summary>
    /// Redraws from the wallet and the progress, with three outcomes: a next evolution shows the
    /// upgrade panel, none left on an unclaimed machine opens the buy/fix screen, and anything else
    /// shows the upgraded panel. Run it after a change to either source, since OnBuy and the
    /// request rely on the fields it sets.
    /// </summary>
    public void RefreshUI()
    {
        SetText(diamondAmountText, "x" + Balance(StoryModeCurrencyData.CurrencyType.DIAMONDS).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(zumBoardAmountText, "x" + Balance(StoryModeCurrencyData.CurrencyType.ZUM_BOARD).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(zumCashAmountText, "x" + Balance(StoryModeCurrencyData.CurrencyType.ZUM_CASH).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(machineName, arcadeMachineUIData == null ? string.Empty : ArcadeTexts.Get(arcadeMachineUIData.Name));
        // Emptied first, so that prices of the evolution before are not checked against the next
        // one.
        evolutionsPriceCache.Clear();
        optionValue = (StoryModeRewardCurrencies.NONE, 0);
        // Stays false when no evolution is left, which disables the buy button below.
        var affordable = false;
        if (NextEvolution is { } next)
        {
            evolutionId = next.Id;
            infoButton?.SetActive(mEvolutionRewards != null);
            machineInfoPopup?.SetContext(mEvolutionRewards);
            var req = next.Requirements;
            SetText(priceText, (req?.Tokens ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The same button is wired again on each refresh; without the removal one tap would
            // call OnBuy once per refresh so far.
            buyButton?.m_pOnClick.RemoveAllListeners();
            buyButton?.m_pOnClick.AddListener(() => OnBuy(req?.Tokens ?? 0, ECurrencyID.TOKEN));
            // Tokens enter the cache but not the affordable flag, so the button can be enabled
            // while they are short and the tap then opens the token offer in PreValidation.
            evolutionsPriceCache[StoryModeRewardCurrencies.Tokens] = req?.Tokens ?? 0;
            if (machineTaskData.Length > 0)
            {
                affordable = Row(machineTaskData[0], StoryModeCurrencyData.CurrencyType.DIAMONDS, req?.Diamonds ?? 0, ECurrencyID.DIAMONDS);
                evolutionsPriceCache[StoryModeRewardCurrencies.Diamonds] = req?.Diamonds ?? 0;
            }

            if (machineTaskData.Length > 1)
            {
                // The &= evaluates its right side even when the diamonds fell short, so the second
                // row is still drawn. With 3 of 5 diamonds and 4 of 4 boards the result is false.
                affordable &= Row(machineTaskData[1], StoryModeCurrencyData.CurrencyType.ZUM_BOARD, req?.LogicBoards ?? 0, ECurrencyID.LOGIC_BOARD);
                evolutionsPriceCache[StoryModeRewardCurrencies.Logic_Board] = req?.LogicBoards ?? 0;
            }

            upgradePanel?.SetActive(true);
            upgradedPanel?.SetActive(false);
        }
        else if (progress is { IsClaimed: false })
        {
            // No callback is passed, and the return skips the button and cabinet updates below, as
            // the other screen takes over.
            ShowBuyFix(null, false);
            return;
        }
        else
        {
            upgradedPanel?.SetActive(true);
            upgradePanel?.SetActive(false);
        }

        buyButton?.SetDisableMode(ButtonRelease.EDisabledMode.GRAY);
        // The request flag counts here too, or a refresh during a request would enable the button
        // again.
        buyButton?.SetInteractable(affordable && !RequestInFlight ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
        machineComponent?.SetContext(machineId, false);
    }

    /// <summary>A requirement row: the balance against the requirement; affordable when it covers it.</summary>
    private bool Row(MachineTaskUIData row, StoryModeCurrencyData.CurrencyType type, int required, ECurrencyID picture)
    {
        var balance = Balance(type);
        row.task?.SetActive(true);
        if (row.progressMeter != null)
        {
            // A requirement of 0 shows a full meter and avoids dividing by zero. Otherwise 3 held
            // of 4 gives 0.75 and 9 of 4 is held at 1; the cast to float keeps the division from
            // dropping the fraction.
            row.progressMeter.FillAmount = required <= 0 ? 1f : Math.Clamp(balance / (float)required, 0f, 1f);
        }

        if (row.currecnyIcon != null)
        {
            row.currecnyIcon.Sprite = CurrencyArt.MenuSprite(picture);
        }

        // Shows the requirement, not the balance, which has its own label at the top.
        SetText(row.progressText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", required));
        return balance >= required;
    }

    /// <summary>
    /// Every requirement against what is held (the chosen look's price added to its currency); tokens and story
    /// cash open their offers when short, diamonds and boards fail silently.
    /// </summary>
    public bool PreValidation()
    {
        // The loop runs on after a shortage, so each short currency that has an offer gets to open
        // it.
        var ok = true;
        foreach (var (currency, amount) in evolutionsPriceCache)
        {
            // With 20 tokens required and a look at 15 tokens the cost is 35; a look priced in
            // another currency leaves it at 20.
            var cost = amount + (currency == optionValue.Currency ? optionValue.Amount : 0);
            // Tokens come from the player's inventory and the other three from the story wallet. A
            // currency not listed counts as unlimited and passes.
            var owned = currency switch
            {
                StoryModeRewardCurrencies.Tokens => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN),
                StoryModeRewardCurrencies.Zum_Cash => Balance(StoryModeCurrencyData.CurrencyType.ZUM_CASH),
                StoryModeRewardCurrencies.Logic_Board => Balance(StoryModeCurrencyData.CurrencyType.ZUM_BOARD),
                StoryModeRewardCurrencies.Diamonds => Balance(StoryModeCurrencyData.CurrencyType.DIAMONDS),
                _ => int.MaxValue,
            };
            if (owned >= cost)
            {
                continue;
            }

            ok = false;
            if (currency == StoryModeRewardCurrencies.Tokens)
            {
                EconomyManager.Of(GameObject.Host)?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, cost);
            }
            else if (currency == StoryModeRewardCurrencies.Zum_Cash)
            {
                EconomyManager.Of(GameObject.Host)?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, (int)StoryModeRewardCurrencies.Zum_Cash, cost);
            }
        }

        // RefreshUI puts no story cash into the cache, so a look priced in it is missed by the
        // loop and is checked here on its own. Other currencies that reach this point leave the
        // result unchanged.
        if (optionValue.Currency is not (StoryModeRewardCurrencies.NONE or StoryModeRewardCurrencies.Tokens or StoryModeRewardCurrencies.Diamonds or StoryModeRewardCurrencies.Logic_Board)
            && !evolutionsPriceCache.ContainsKey(optionValue.Currency))
        {
            ok &= optionValue.Currency != StoryModeRewardCurrencies.Zum_Cash || ArcadePrices.PreValidation(optionValue.Amount, ECurrencyID.ZUM_CASH);
        }

        return ok;
    }

    public void OnBuy() => OnBuy(10, ECurrencyID.TOKEN);

    /// <summary>
    /// Both arguments are discarded: the prices come from evolutionsPriceCache, so RefreshUI must
    /// have run for the current evolution. The running request is tested before PreValidation, so a
    /// tap during one opens no offer.
    /// </summary>
    public void OnBuy(int price, ECurrencyID currencyId)
    {
        _ = (price, currencyId);
        if (RequestInFlight || !PreValidation() || NextEvolution is not { } next)
        {
            return;
        }

        // Two or more looks go to the chooser, whose confirm button carries on the purchase; with
        // none or one, option 1 is taken without asking.
        if ((next.Options?.Count ?? 0) >= 2)
        {
            ShowVisualOption(next.Options!);
            return;
        }

        evolutionOptionId = 1;
        ChooseSkinThenUpdate();
    }

    /// <summary>
    /// Needs at least one option, as the first is selected at the end; OnBuy calls it with two or
    /// more. A list longer than the toggles is turned away before anything on screen changes.
    /// </summary>
    public void ShowVisualOption(IReadOnlyList<Option> options)
    {
        if (optionToggle.Length < options.Count)
        {
            return;
        }

        var type = NextEvolution?.UpgradeType ?? ArcadeMachineUpgradeType.NONE;
        VisualOptionPanel?.SetActive(true);
        upgradePanel?.SetActive(false);
        SetText(selectOptionText, ArcadeTexts.With(ArcadeTexts.LOC_OPTION_DESC, ArcadeMachine.GetMachinePartName(type)));
        for (var i = 0; i < optionToggle.Length; i++)
        {
            optionToggle[i].GameObject.SetActive(i < options.Count);
            optionToggle[i].OnClick.RemoveAllListeners();
            if (i < options.Count)
            {
                // Each listener needs its own copies: one that captured the loop variable would
                // see its final value, the number of toggles.
                var (option, index) = (options[i], i);
                optionToggle[i].OnClick.AddListener(() => OnOptionChange(type, option, index));
            }
        }

        // Selecting the first look at once gives the confirm button its listener and price before
        // the player touches a toggle.
        OnOptionChange(type, options[0], 0);
    }

    public void OnOptionChange(ArcadeMachineUpgradeType evoTypeId, Option option, int index)
    {
        // Option ids count from 1 and the cabinet's looks from 0, so option 2 highlights look 1.
        machineComponent?.HighlightUpgrade(evoTypeId, option.Id - 1);
        var priced = option.Price is { Value: > 0 };
        // One of the two confirm buttons shows at a time: buy for a price above 0, select for a
        // missing price or one of 0.
        buyButton_option?.GameObject.SetActive(priced);
        selectButton_option?.GameObject.SetActive(!priced);
        for (var i = 0; i < optionToggle.Length; i++)
        {
            if (optionToggle[i].GetComponent<Image>() is { } face)
            {
                face.Color = i == index ? ZumboTheme.Warn : Zumbo.Engine.Rendering.Color.White;
            }
        }

        selectButton_option?.m_pOnClick.RemoveAllListeners();
        buyButton_option?.m_pOnClick.RemoveAllListeners();
        // Reset before the free path returns; otherwise the price of a look viewed earlier would
        // still be added by a later PreValidation.
        optionValue = (StoryModeRewardCurrencies.NONE, 0);
        if (!priced)
        {
            selectButton_option?.m_pOnClick.AddListener(() => OnOptionChosen(option));
            return;
        }

        optionValue = ((StoryModeRewardCurrencies)option.Price!.ID, option.Price.Value);
        // Checked at the tap, now with the look's price included, so the balance is the current
        // one and not that of the moment of selection.
        buyButton_option?.m_pOnClick.AddListener(() =>
        {
            if (PreValidation())
            {
                OnOptionChosen(option);
            }
        });
        if (optionCurrencyIcon != null)
        {
            optionCurrencyIcon.Sprite = VisualOptionSelection.GetCurrencyIcon((StoryModeRewardCurrencies)option.Price.ID);
        }

        SetText(optionCurrencyAmount, option.Price.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void OnOptionChosen(Option option)
    {
        VisualOptionPanel?.SetActive(false);
        upgradePanel?.SetActive(true);
        // Stored before the next call, which may send the request at once.
        evolutionOptionId = option.Id;
        ChooseSkinThenUpdate();
    }

    /// <summary>
    /// Searches by evolutionId, the evolution being bought; a null at any step of the chain gives
    /// false.
    /// </summary>
    public bool IsSKinChoicesAvailable() => arcadeData?.Evolutions?.FirstOrDefault(e => e.Id == evolutionId)?.Rewards?.SkinOptions is { Count: > 0 };

    /// <summary>A skin choice is picked first, so that the one evolution request names it.</summary>
    private void ChooseSkinThenUpdate()
    {
        // Without skins, or without the selection popup, the request goes out at once with a null
        // index, which is sent as 0.
        if (!IsSKinChoicesAvailable() || Menu?.GetScreen<ArcadeSkinSelectionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION) is not { } popup)
        {
            PerformArcadeEvolutionUpdate(false, null);
            return;
        }

        Menu!.SetNextScreen(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION, true, false);
        // The null-forgiving marks rest on the check above, which found this evolution with a
        // non-empty skin list.
        popup.Init(arcadeData!.Evolutions!.First(e => e.Id == evolutionId).Rewards!.SkinOptions, OnClaimButtonClick);
    }

    public void OnClaimButtonClick(int index) => PerformArcadeEvolutionUpdate(false, index);

    /// <summary>The evolution (or, boosted, its reward once more); one request at a time.</summary>
    public void PerformArcadeEvolutionUpdate(bool isBoosted, int? index)
    {
        // Leaves before the flag is set, so a missing request manager cannot leave the screen
        // locked.
        if (RequestInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        RequestInFlight = true;
        buyButton?.SetInteractable(ButtonRelease.EState.DISABLED);
        if (!isBoosted)
        {
            m_skinChoice = index ?? 0;
        }

        // The answer comes later, when a refresh may have moved evolutionId on; these copies make
        // it record the evolution that was sent.
        var (mac, evo, opt) = (machineId, evolutionId, evolutionOptionId);
        requests.Request_ArcadeEvolutionUpdate(mac, ArcadeCurrentUI.UpdateBody(evo, opt, isBoosted, index ?? 0), (ok, reply) =>
        {
            // Cleared before anything else, because RefreshUI reads it to decide whether the
            // button may be enabled.
            RequestInFlight = false;
            // The boosted answer leaves here, so the progress and the upgrade's analytics are
            // recorded once per evolution.
            if (isBoosted)
            {
                OnBoostAnswered(ok ? ArcadeCurrentUI.RewardOf(reply) : null);
                return;
            }

            if (!ok)
            {
                RefreshUI();
                return;
            }

            // Must come before the screens below: they lead back to RefreshUI, which would offer
            // the same evolution again if it were not marked done.
            Story.StoryArcadeMachines.UpdateArcadeMachineProgress(mac, ArcadeUpgradeIds.Make(evo, opt));
            Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(mac, evo, opt);
            requests.Request_GetWalletInfo(null);
            mEvolutionRewards = ArcadeCurrentUI.RewardOf(reply);

            // Under the test variable the rewards come first; otherwise after the repaired screen.
            if (ABTestVariables.Instance.userSelectFirstZumbo && mEvolutionRewards != null)
            {
                ShowRewards();
            }
            else
            {
                ShowUpgradeSuccessPopup();
            }
        }, false);
    }

    /// <summary>
    /// The OK button is asked for only when there is no reward to follow; ShowRewards then just
    /// refreshes.
    /// </summary>
    public void ShowUpgradeSuccessPopup() => ShowBuyFix(ShowRewards, mEvolutionRewards == null);

    private void ShowBuyFix(Action? callback, bool showOk)
    {
        if (Menu?.GetScreen<ArcadeMenuBuyFixedMenu>(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE) is not { } screen)
        {
            return;
        }

        screen.SetContext(machineId, ArcadeMenuBuyFixedMenu.ScreenType.FIXED, callback, showOk);
        Menu!.SetNextScreen(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, true, false);
    }

    public void ShowRewards()
    {
        if (mEvolutionRewards is not { } reward)
        {
            RefreshUI();
            return;
        }

        ticketsWon = reward.Currency is { ID: 1, Type: 1 } tokens ? tokens.Value : 0;
        if (reward.Skin is { } skin)
        {
            // The catalogue takes an id one lower than the reward's, so skin 3 goes in as 2.
            // Equipping happens as the reward is shown, before the claim.
            Economy.Rewards.RewardCatalogue.Of(GameObject.Host).EquipVanityItem(skin.ID - 1, skin.Value);
        }

        GameObject.Host.Services.Require<IStoryMapRewardPopups>().ShowClaimReward(reward, OnRewardBoostYesClicked, OnRewardBoostNoClicked, false);
    }

    public void OnRewardBoostNoClicked() => OnRewardsClaimClick(false);

    public void OnRewardBoostYesClicked()
    {
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        RewardedAdWatch.Start(PlacementIds.BoostStoryReward, status =>
        {
            // Taken off before the status is handled, whatever it is, so the loading cover does
            // not outlast the ad.
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            AdFinished(status);
        });
    }

    /// <summary>
    /// Each outcome leads on to a claim: success through the boosted request, failure after its
    /// message is closed, anything else at once with the plain reward.
    /// </summary>
    public void AdFinished(HalvoAdSuccessStatus status)
    {
        switch (status)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                // This screen's own flow does not refresh between the purchase and the ad, so
                // evolutionId still names the evolution just bought.
                PerformArcadeEvolutionUpdate(true, m_skinChoice);
                break;
            case HalvoAdSuccessStatus.FAILED:
                MenuCustomPopupsBuilder.ShowInformativePopup(string.Empty, ArcadeTexts.Get(ArcadeTexts.KVZ_REWARDED_VIDEO_ERROR), string.Empty, () =>
                {
                    Menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    OnRewardsClaimClick(false);
                });
                break;
            default:
                OnRewardsClaimClick(false);
                break;
        }
    }

    /// <summary>The server's boosted reward is shown and claimed; a refusal claims the plain one.</summary>
    private void OnBoostAnswered(Reward? boosted)
    {
        // Null covers both a refusal and a reply without a reward; mEvolutionRewards still holds
        // the plain one, which is claimed instead.
        if (boosted == null)
        {
            OnRewardsClaimClick(false);
            return;
        }

        // Replaced before the popup, since OnRewardsClaimClick grants whatever this field holds.
        mEvolutionRewards = boosted;
        RequestManager.Instance?.Request_GetWalletInfo(null);
        GameObject.Host.Services.Require<IStoryMapRewardPopups>().ShowRewardBoosted(boosted.Currency?.Value ?? 0, () => OnRewardsClaimClick(true));
    }

    /// <summary>
    /// The reward taken: what the server leaves to the game is granted here, as on the current-machine view (the
    /// story wallet's refresh after the evolution brings the currencies it paid), then the refresh and the
    /// reward's analytics line, named after the refreshed evolution.
    /// </summary>
    public void OnRewardsClaimClick(bool isBoosted)
    {
        if (mEvolutionRewards is { } taken)
        {
            ArcadeRewardGrants.GrantLocally(Story, taken);
        }

        // Runs after the grant, so the balances are read afterwards, and before the analytics,
        // which use the evolutionId it sets. After evolution 2 of 4 the name is built from 3;
        // after the last one the id does not move.
        RefreshUI();
        if (mEvolutionRewards is { } reward)
        {
            ArcadeRewardAnalytics.Send(GameObject.Host.Services.Get<ITransactionAnalytics>(), reward, isBoosted, ArcadeRewardAnalytics.SpentName(machineId, evolutionId));
        }
    }

    public void OnInfoButtonClick() => machineInfoPopup?.GameObject.SetActive(true);

    public void OnClose() => Menu?.RemoveScreenFromStack(m_eType);

    public override void OnDismiss() => OnClose();

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
