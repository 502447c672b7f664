using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player's arcade against the local server: after the first stage the story page's arcade button opens
/// the first machine, which the player takes for free, repairs part by part (a look chosen, a skin picked) to
/// complete, and whose first repair starts the token generator.
/// </summary>
public sealed class ArcadeLoopTests : StoryArcadeRunWorld
{
    [Fact]
    public void A_new_player_takes_the_first_machine_repairs_it_to_claimed_and_claims_the_generator()
    {
        WinTheFirstStageWithStarsForTheWholeMachine();
        Assert.Equal(12, Story.AvailableStarsForUpgrade);
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "Arcade");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_ARCADE && Quiet(), new(), seconds: 20);
        var machine = Story.StoryArcadeMachines.GetArcadeMachineProgress(1)!;
        Assert.True(machine.IsUnlocked);

        // The free machine is taken; the repairs start by themselves: each look confirmed, the skin picked, every
        // reward claimed, until the machine is complete.
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Buy");
        Drive(() => HasButton("Confirm") && Quiet(), new(), seconds: 30);
        Frames(90);
        TheRepairTellsItsStarsAndItsButtonIsWhole();
        Drive(() => NothingDrawnOverAnother() && TheStarBarBehindARewardShowsTheStarsLeft() && machine.IsClaimed && Top == EMenuScreenType.MENU_SCREEN_ARCADE && HasButton("Okay"), new()
        {
            [EMenuScreenType.MENU_SCREEN_ARCADE] = ["Confirm"],
            [EMenuScreenType.MENU_POPUP_CLAIMREWARD] = ["Claim", "Plain"],
            [EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION] = ["Claim", "Skin1"],
        }, seconds: 240);
        Assert.Equal([101, 201, 301, 401], machine.UpgradeProgress);
        Assert.Equal(0, Story.AvailableStarsForUpgrade);

        // OK moves on to the next machine, not bought yet and locked behind its stage.
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Okay");
        Frames(30);
        Assert.Equal(2, Story.StoryArcadeMachines.MachineUpgrader.machineId);
        Assert.True(View!.machineDescription!.GameObject.ActiveInHierarchy, "the next machine's description is not shown");

        // The first repair started the generator: its popup opens on the machine index and the claim pays.
        var tokens = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "TabIndex");
        Drive(() => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) > tokens && Quiet(), new()
        {
            [EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP] = ["ClaimButton"],
            [EMenuScreenType.MENU_POPUP_CLAIMREWARD] = ["Claim", "Plain"],
        }, seconds: 30);
        Assert.Equal(0, Zumbo.Game.Persistence.LocalStore.Instance.GetIntOrDefault(ArcadeCurrentUI.FirstUpgradeDoneKey));
    }
    [Fact]
    public void The_arcade_screens_options_button_opens_the_options_over_it_and_a_second_press_closes_them()
    {
        WinTheFirstStageWithStarsForTheWholeMachine();
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "Arcade");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_ARCADE && Quiet(), new(), seconds: 20);
        var arcade = MenuManager.Instance!.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)!;
        arcade.OnOptionClick();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_OPTIONS && Quiet(), new(), seconds: 10);
        Assert.True(arcade.canShowOptionMenu);
        arcade.OnOptionClick();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_ARCADE && Quiet(), new(), seconds: 10);
        Assert.False(arcade.canShowOptionMenu);
        arcade.OnOptionClick();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_OPTIONS && Quiet(), new(), seconds: 10);
    }

    /// <summary>A free look is not a free repair: the stars it takes are shown, and the confirm button is whole.</summary>
    private void TheRepairTellsItsStarsAndItsButtonIsWhole()
    {
        var choice = View!.visualOptionsSelection!;
        var stars = ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_REPAIR_STARS, Story.StoryArcadeMachines.MachineUpgrader.GetRequiredStars()).ToUpperInvariant();
        Assert.Equal(stars, choice.starCostText!.Text);
        var box = choice.confirmButton!.GameObject.Rect().WorldBounds;
        Assert.True(box.Y >= 0 && box.YMax <= Host.Screen.Height && box.X >= 0 && box.XMax <= Host.Screen.Width, "the repair button is cut by the window's edge: " + box);
    }

    /// <summary>
    /// The stars are spent and the repair counted when it is answered: behind its reward the bar no longer shows
    /// the counts before it.
    /// </summary>
    private static bool TheStarBarBehindARewardShowsTheStarsLeft()
    {
        if (Top == EMenuScreenType.MENU_POPUP_CLAIMREWARD && View is { StarsStatusText: { } bar, UpgradeStatusText: { } repairs } && bar.GameObject.ActiveInHierarchy)
        {
            Assert.StartsWith(Story.AvailableStarsForUpgrade + "/", bar.Text, StringComparison.Ordinal);
            Assert.StartsWith(Story.StoryArcadeMachines.GetArcadeMachineProgress(1)!.UpgradeProgress.Count + "/", repairs.Text, StringComparison.Ordinal);
        }

        return true;
    }

    private static ArcadeCurrentUI? View => MenuManager.Instance?.GetScreen(EMenuScreenType.MENU_SCREEN_ARCADE, false)?.GameObject.GetComponentInChildren<ArcadeCurrentUI>(true);

    /// <summary>
    /// While a reward popup shows, the machine's gift box is not lifted above it; while "Repaired!" or the complete
    /// machine's line shows, the description line that stands in the same place is hidden.
    /// </summary>
    private static bool NothingDrawnOverAnother()
    {
        var view = View;
        if (Top == EMenuScreenType.MENU_POPUP_CLAIMREWARD && view?.rewardGiftBox?.drawOnTop?.canvas is { } box)
        {
            Assert.False(box.OverrideSorting, "the gift box draws over the reward popup");
        }

        var description = view?.machineDescription?.GameObject.ActiveInHierarchy == true;
        var repaired = view?.upgradeCongratulationPannel?.ActiveInHierarchy == true && view.UpgradeCongratulationPannelCanvasGroup?.Alpha > 0;
        Assert.False(description && repaired, "\"Repaired!\" overlaps the machine's description");
        Assert.False(description && view?.visualOptionsSelection?.GameObject.ActiveInHierarchy == true, "the looks to choose from overlap the machine's description");
        Assert.False(description && view?.congratsPanel?.ActiveInHierarchy == true, "the complete machine's line overlaps the machine's description");
        return true;
    }

    [Fact]
    public void A_priced_look_is_paid_once_and_the_shown_tokens_are_the_servers_wallet()
    {
        WinTheFirstStageWithStarsForTheWholeMachine();
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });

        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "Arcade");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_ARCADE && Quiet(), new(), seconds: 20);
        // The player holds 100 tokens on the server, and the game has read them.
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var player = PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id;
        long ServerTokens() => store.InTransaction(s => s.Wallet(player).GetValueOrDefault(DailyBonusArea.StoryTokenCurrency));
        store.InTransaction(s =>
        {
            s.SetAmount(player, DailyBonusArea.StoryTokenCurrency, 100);
            return 0;
        });
        var read = false;
        RequestPlayerWallet.Instance.Request(false, _ => read = true);
        Drive(() => read, new(), seconds: 20);
        Assert.Equal(100, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));

        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Buy");
        Drive(() => HasButton("Option2") && Quiet(), new(), seconds: 30);
        var transactions = new List<IReadOnlyList<ItemReward>>();
        Host.Services.Set<ITransactionAnalytics>(new RecordingTransactions(transactions));

        // The screen's second look costs 10 tokens; its repair pays 20.
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Option2");
        Frames(10);
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Confirm");
        var machine = Story.StoryArcadeMachines.GetArcadeMachineProgress(1)!;
        Drive(() => machine.UpgradeProgress.Count == 1 && Top == EMenuScreenType.MENU_SCREEN_ARCADE && HasButton("Confirm") && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_CLAIMREWARD] = ["Claim", "Plain"],
        }, seconds: 60);
        Assert.Equal([102], machine.UpgradeProgress);
        Assert.Equal(110, ServerTokens());
        Assert.Equal(110, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));

        // The reward taken is reported: its 20 tokens received, the evolution the machine stands on now spent.
        var lines = Assert.Single(transactions);
        Assert.Equal(("Tokens", 20m), (lines[0].ItemName, lines[0].Amount));
        Assert.Equal("Arcade Evolution Reward_1_2", lines[1].ItemName);

        // The joystick's one look is free: its panel says so, not the price of the screen's look chosen before.
        var choice = MenuManager.Instance!.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)!.GameObject.GetComponentInChildren<ArcadeCurrentUI>(true)!.visualOptionsSelection!;
        Assert.True(choice.freePannel!.ActiveSelf);
        Assert.False(choice.currencyPannel!.ActiveSelf);
    }

    private sealed class RecordingTransactions(List<IReadOnlyList<ItemReward>> sent) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => sent.Add(rewards);
    }
}
