using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>A new player's app run that wins the first story stage and has the stars of machine 1's repairs on the server.</summary>
public abstract class StoryArcadeRunWorld : AppRunWorld
{
    protected static StoryModeManager Story => StoryModeManager.Instance;

    protected override string Situation() =>
        $" | machine 1 {Story.StoryArcadeMachines.GetArcadeMachineProgress(1)?.IsPurchased}/{Story.StoryArcadeMachines.GetArcadeMachineProgress(1)?.IsClaimed} [{string.Join(",", Story.StoryArcadeMachines.GetArcadeMachineProgress(1)?.UpgradeProgress ?? [])}]"
        + $" stars {Story.AvailableStarsForUpgrade}, buttons: {string.Join(", ", Pressable(Top).Select(b => b.Label))}";

    private static readonly long[] s_stages = [10101, 10102, 10103, 10104];

    /// <summary>The popups of a first arrival at the hub, answered as a player would.</summary>
    protected static readonly Dictionary<EMenuScreenType, string[]> Arrival = new()
    {
        [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
        [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
        [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        [EMenuScreenType.STORYMODE_INTRO_SCREEN] = ["Close", BackKey],
    };

    /// <summary>Wins stage 1 in play; four stages with their three stars on the server: twelve stars, what machine 1's repairs cost.</summary>
    protected void WinTheFirstStageWithStarsForTheWholeMachine(Action? seed = null)
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            seed?.Invoke();
        });
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        Logics.Current!.pLevelManager!.OnRoundEnded(true);
        var results = MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && results.Stats != null, new(), seconds: 60);

        // The win's stars are the arcade's to spend as soon as the results have the server's answer.
        Drive(() => Story.AvailableStarsForUpgrade > 0 && Story.AvailableStarsForUpgrade == Story.StoryProgress.GetObjectiveCompletedCount(StoryModeManager.FirstStage), new(), seconds: 20);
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
        LeaveStoryResultsForTheHub();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), Arrival, seconds: 60);
        var progress = false;
        RequestManager.Instance!.Request_GetStoryModeProgress(_ => progress = true);
        Drive(() => progress, new(), seconds: 20);
    }
}
