using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The story page's free arcade upgrades, started when the player closes the arcade feature-update popup: the
/// stars for upgrades are spent on the free evolutions of the machines the player owns (one call at a time), the
/// rewards are shown one by one in the claim popup, then the player is led to buy each unlocked machine, whose
/// free evolutions follow its purchase. The steps run on the main-thread dispatcher, which outlives the hub
/// while the arcade screen hides it.
/// </summary>
public sealed class StoryModeMenuComponent : Behaviour
{
    private MainThreadDispatcher Dispatcher => MainThreadDispatcher.Of(GameObject.Host);

    /// <summary>The longest one evolution call is waited for.</summary>
    public const float EvolutionTimeoutSeconds = 35f;

    public const string SpentProductName = "Arcade_Feature_Update_Evolution_Rewards";

    private GameObject? storyMapCanvas;
    private SubModeController? subModeController;
    private List<ArcadeMachineProgress> updatesAvalMachines = [];
    private List<ArcadeMachineProgress> purchaseAvalMachines = [];
    internal List<Reward> mEvolutionRewards = [];
    private bool UpgradedCurrEvol;

    private bool m_anyRefused;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    private IArcadeScreens Arcade => GameObject.Host.Services.Require<IArcadeScreens>();

    private Behaviour Runner => Dispatcher;

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>True while a chain runs (from the popup's closing to its last reward or purchase).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Finds the story page's component under the hub's pages; none before the hub is built.</summary>
    public static StoryModeMenuComponent? OnHub(MainMenuScreen? hub) =>
        hub?.MenuDict.TryGetValue(eMenuType.STORYMODE, out var page) == true && page.IsAlive ? page.GetComponentInChildren<StoryModeMenuComponent>(true) : null;

    protected override void Awake()
    {
        base.Awake();
        storyMapCanvas ??= GameObject;
        subModeController ??= GameObject.GetComponent<SubModeController>();
    }

    /// <summary>Opens the feature-update popup over the hub; its closing starts the free upgrades.</summary>
    public void ShowArcadeFeatureUpdatePopup() => Arcade.OpenFeatureUpdate(PerformArcadeUpgrades);

    public void ToggleStoryMapCanvas(bool on) => (storyMapCanvas ?? GameObject).SetActive(on);

    /// <summary>The popup's closing: the plan runs a tenth of a second later, under the inventory loading reason.</summary>
    public void PerformArcadeUpgrades()
    {
        if (IsRunning)
        {
            return;
        }

        IsRunning = true;
        Loading?.AddLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        Runner.Invoke("StartArcadeFreeUpgrades", StartArcadeFreeUpgrades, 0.1f);
    }

    private void StartArcadeFreeUpgrades()
    {
        Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        var story = Story;
        updatesAvalMachines = story.StoryArcadeMachines.GetOwnedArcadeMachinesUpdateAvailableList();
        purchaseAvalMachines = story.StoryArcadeMachines.GetArcadeMachinesUnlockedNotPurchased();
        if (story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(updatesAvalMachines, story.AvailableStarsForUpgrade) > 0)
        {
            Runner.StartRoutine(PerformArcadeEvolutionUpdate(updatesAvalMachines));
        }
        else if (purchaseAvalMachines.Count > 0)
        {
            LeadToPurchase(purchaseAvalMachines[0]);
        }
        else
        {
            IsRunning = false;
        }
    }

    /// <summary>One free evolution the stars pay for.</summary>
    public readonly record struct EvolutionStep(int MachineId, int EvolutionId, int OptionId, int Stars);

    /// <summary>
    /// The evolutions the stars pay for, machine by machine in list order, each machine's in definition order: done
    /// ones are skipped without spending; the first one dearer than what is left ends that machine, and so does one
    /// without a free option (the server takes evolutions only in order, so none after it could be made).
    /// </summary>
    public static List<EvolutionStep> PlanEvolutions(IEnumerable<ArcadeMachineProgress> machines, Func<int, Backend.Records.Story.Arcade?> definition, int stars)
    {
        var steps = new List<EvolutionStep>();
        foreach (var machine in machines)
        {
            foreach (var evolution in definition(machine.ArcadeMachineId)?.Evolutions ?? [])
            {
                if (ArcadeUpgradeIds.IsDone(machine.UpgradeProgress, evolution.Id))
                {
                    continue;
                }

                var cost = evolution.Requirements?.Stars ?? 0;
                var free = evolution.Options?.FirstOrDefault(o => o.Price == null);
                if (cost > stars || free == null)
                {
                    EngineLog.Info(free == null ? "no free option Evol" : "not enough stars Evol");
                    break;
                }

                stars -= cost;
                steps.Add(new EvolutionStep(machine.ArcadeMachineId, evolution.Id, free.Id, cost));
            }
        }

        return steps;
    }

    private IEnumerator PerformArcadeEvolutionUpdate(List<ArcadeMachineProgress>? machines)
    {
        Loading?.AddLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        mEvolutionRewards.Clear();
        m_anyRefused = false;
        yield return new WaitForSecondsRealtime(0.1f);
        Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        EngineLog.Info("PerformArcadeEvolutionUpdate Evol");
        if (machines is not { Count: > 0 })
        {
            IsRunning = false;
            yield break;
        }

        Loading?.AddLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        var story = Story;
        foreach (var step in PlanEvolutions(machines, story.StoryArcadeMachines.GetArcadeMachineData, story.AvailableStarsForUpgrade))
        {
            EngineLog.Info("checking Evol");
            story.AvailableStarsForUpgrade -= step.Stars;
            UpgradedCurrEvol = false;
            Runner.StartRoutine(UpdateEvolution(step));
            var waited = 0f;
            while (!UpgradedCurrEvol && waited < EvolutionTimeoutSeconds)
            {
                yield return new WaitForSecondsRealtime(0.05f);
                waited += 0.05f;
            }

            if (!UpgradedCurrEvol)
            {
                EngineLog.Warning($"arcade free upgrades: evolution {step.EvolutionId} of machine {step.MachineId} got no answer in {EvolutionTimeoutSeconds} s");
                m_anyRefused = true;
            }

            EngineLog.Info("UpgradedCurrEvol Done");
        }

        Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);

        // The stars taken for a refused evolution are the server's to give back: ask it for them.
        if (m_anyRefused)
        {
            RequestManager.Instance?.Request_GetStoryModeProgress(null);
        }

        RequestManager.Instance?.Request_GetWalletInfo(null);
        ShowRewards();
    }

    private IEnumerator UpdateEvolution(EvolutionStep step)
    {
        var done = false;
        if (RequestManager.Instance is not { } requests)
        {
            m_anyRefused = true;
            UpgradedCurrEvol = true;
            yield break;
        }

        requests.Request_ArcadeEvolutionUpdate(step.MachineId, new ArcadeEvolutionUpdateRequest(step.EvolutionId, step.OptionId, null, null), (ok, reply) =>
        {
            done = true;
            if (!ok)
            {
                m_anyRefused = true;
                return;
            }

            Story.StoryArcadeMachines.UpdateArcadeMachineProgress(step.MachineId, ArcadeUpgradeIds.Make(step.EvolutionId, step.OptionId));
            Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(step.MachineId, step.EvolutionId, step.OptionId);
            if (ArcadeCurrentUI.RewardOf(reply) is { } reward)
            {
                mEvolutionRewards.Add(reward);
            }
        }, true);

        while (!done)
        {
            yield return new WaitForSecondsRealtime(0.05f);
        }

        UpgradedCurrEvol = true;
    }

    /// <summary>The first reward still to show goes to the claim popup; with none left the next purchase follows.</summary>
    private void ShowRewards()
    {
        if (mEvolutionRewards.Count == 0)
        {
            NextPurchaseOrEnd();
            return;
        }

        GameObject.Host.Services.Require<IStoryMapRewardPopups>().ShowClaimReward(mEvolutionRewards[0], null, OnRewardShown, false);
    }

    /// <summary>The claim popup's button: the first reward is kept, its analytics sent, and the next one shown.</summary>
    public void OnRewardShown()
    {
        if (mEvolutionRewards.Count == 0)
        {
            return;
        }

        var reward = mEvolutionRewards[0];
        mEvolutionRewards.RemoveAt(0);
        ArcadeRewardGrants.GrantLocally(Story, reward);
        if (ArcadeCurrentUI.RewardLine(reward, false) is { } line)
        {
            Statistics_Halvo_DDNA.OnEventTransaction(
                [new ItemReward(line.Name, "GRIND", line.Amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                    new ItemReward(SpentProductName, "GRIND", 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT)],
                false, null, -1);
        }

        ShowRewards();
    }

    private void NextPurchaseOrEnd()
    {
        if (purchaseAvalMachines.Count > 0)
        {
            LeadToPurchase(purchaseAvalMachines[0]);
        }
        else
        {
            IsRunning = false;
        }
    }

    /// <summary>Opens the arcade on the current machine, then its actions popup; a purchase there goes on with its upgrades.</summary>
    private void LeadToPurchase(ArcadeMachineProgress? machine)
    {
        var arcade = Arcade;
        if (machine == null || !arcade.CanOpenArcade)
        {
            IsRunning = false;
            return;
        }

        arcade.OpenArcade(ArcadeScreenView.Current, () =>
        {
            arcade.OpenActions(machine.ArcadeMachineId);
            arcade.OnArcadeMachinePurchased -= OnMachinePurchased;
            arcade.OnArcadeMachinePurchased += OnMachinePurchased;
            Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress = true;
        });
    }

    /// <summary>
    /// A machine bought (or −1: the actions popup closed): back to the hub, and the bought machine's free
    /// evolutions a quarter of a second later. The bought id is the one used (not merely the first listed).
    /// </summary>
    public void OnMachinePurchased(int machineId)
    {
        Arcade.OnArcadeMachinePurchased -= OnMachinePurchased;
        Loading?.AddLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        var index = purchaseAvalMachines.FindIndex(m => m.ArcadeMachineId == machineId);
        if (index >= 0)
        {
            var bought = purchaseAvalMachines[index];
            purchaseAvalMachines.RemoveAt(index);
            Runner.Invoke("UpgradePurchasedMachine", () => UpgradePurchasedMachine(bought), 0.25f);
        }
        else
        {
            Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress = false;
            Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
            IsRunning = false;
        }
    }

    private void UpgradePurchasedMachine(ArcadeMachineProgress machine)
    {
        Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_INVENTORY);
        Dispatcher.Enqueue(() =>
        {
            Runner.StartRoutine(PerformArcadeEvolutionUpdate([machine]));
            Runner.Invoke("UpdateUpgradeStatus", () => Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress = false, 0.15f);
        });
    }
}
