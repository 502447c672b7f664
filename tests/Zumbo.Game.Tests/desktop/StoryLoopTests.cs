using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player's story against the local server: the tap plays the first stage, its win is reported and judged
/// there, and the results lead on to the second stage's intro; a report the server does not take is kept and sent
/// again.
/// </summary>
public sealed class StoryLoopTests : AppRunWorld
{
    private static StoryModeManager Story => StoryModeManager.Instance;

    private static StoryMode_ResultScreen Results => MenuManager.Instance!.GetScreen<StoryMode_ResultScreen>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;

    private void PlayTheFirstStage()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        var round = Logics.s_pRoundStaticRMSData;
        Assert.Equal((EGameType.GAME_TYPE_STORY, StoryModeManager.FirstStage), (round.eGameType, round.nGameID));
    }

    /// <summary>The maze eaten clear: the round's one stage ends won.</summary>
    private static void ClearTheMaze() => Logics.Current!.pLevelManager!.OnRoundEnded(true);

    [Fact]
    public void A_new_player_wins_the_first_stage_and_its_results_lead_on_to_the_second_stage_intro()
    {
        PlayTheFirstStage();
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        Assert.True(Story.IsStageWon(StoryModeManager.FirstStage));
        Assert.True(Story.GetStageProgress(10102)!.IsUnlocked);
        Assert.Equal(Results.Stats!.Stars, Story.GetObjectiveCompletedCount(StoryModeManager.FirstStage));

        // The home page's arrival popups come first; then the second stage's intro opens over it.
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Next");
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
            [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        }, seconds: 90);
        var intro = MenuManager.Instance!.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;
        Assert.Equal(10102, intro.m_stage!.ID);
    }

    public static TheoryData<string> Faults => new() { "refused", "empty" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_report_the_server_does_not_take_is_kept_and_sent_again_and_then_unlocks_the_next_stage(string fault)
    {
        PlayTheFirstStage();
        var body = (WebApiFaults)Server!.Services.GetService(typeof(WebApiFaults))!;
        switch (fault)
        {
            case "refused":
                (Server.Faults.PathContains, Server.Faults.StatusCode) = ("/stages/", 500);
                break;
            default:
                (body.PathContains, body.EmptyBody) = ("/stages/", true);
                break;
        }

        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Report != null && !Results.IsSending, new(), seconds: 90);
        Assert.Null(Results.Stats);
        Assert.False(Story.GetStageProgress(10102)!.IsUnlocked);

        Server.Faults.Reset();
        body.Reset();
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "RetrySend");
        Drive(() => Results.Stats != null && Quiet(), new(), seconds: 60);
        Assert.True(Story.GetStageProgress(10102)!.IsUnlocked);
    }
}
