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
public sealed class ArcadeLoopTests : AppRunWorld
{
    private static StoryModeManager Story => StoryModeManager.Instance;

    protected override string Situation() =>
        $" | machine 1 {Story.GetArcadeMachineProgress(1)?.IsPurchased}/{Story.GetArcadeMachineProgress(1)?.IsClaimed} [{string.Join(",", Story.GetArcadeMachineProgress(1)?.UpgradeProgress ?? [])}]"
        + $" stars {Story.AvailableStarsForUpgrade}, buttons: {string.Join(", ", Pressable(Top).Select(b => b.Label))}";

    private static readonly long[] s_stages = [10101, 10102, 10103, 10104];

    private void WinTheFirstStageWithStarsForTheWholeMachine()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        Logics.Current!.pLevelManager!.OnRoundEnded(true);
        var results = MenuManager.Instance!.GetScreen<StoryMode_ResultScreen>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && results.Stats != null, new(), seconds: 60);

        // Four stages won with their three stars on the server: twelve stars, what machine 1's repairs cost.
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var player = PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id;
        store.InTransaction(s =>
        {
            foreach (var stage in s_stages)
            {
                s.AddGame(player, StoryArea.StoryType, stage, 100, true, "", "{}", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                s.SetCounter(player, "story-objectives-" + stage, 7);
            }

            return 0;
        });
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Close");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), Arrival, seconds: 60);
        var progress = false;
        RequestManager.Instance!.Request_GetStoryModeProgress(_ => progress = true);
        Drive(() => progress, new(), seconds: 20);
    }

    private static readonly Dictionary<EMenuScreenType, string[]> Arrival = new()
    {
        [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
        [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
        [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        [EMenuScreenType.STORYMODE_INTRO_SCREEN] = ["Close"],
    };

    [Fact]
    public void A_new_player_takes_the_first_machine_repairs_it_to_claimed_and_claims_the_generator()
    {
        WinTheFirstStageWithStarsForTheWholeMachine();
        Assert.Equal(12, Story.AvailableStarsForUpgrade);
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "Arcade");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_ARCADE && Quiet(), new(), seconds: 20);
        var machine = Story.GetArcadeMachineProgress(1)!;
        Assert.True(machine.IsUnlocked);

        // The free machine is taken; the repairs start by themselves: each look confirmed, the skin picked, every
        // reward claimed, until the machine is complete.
        TapOn(EMenuScreenType.MENU_SCREEN_ARCADE, "Buy");
        Drive(() => machine.IsClaimed && Top == EMenuScreenType.MENU_SCREEN_ARCADE && HasButton("Okay"), new()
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
        Assert.Equal(2, Story.MachineUpgrader.machineId);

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
}
