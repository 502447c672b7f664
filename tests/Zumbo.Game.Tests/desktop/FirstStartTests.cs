using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>A brand-new player's first start against the local server, taking their time on the legal screens.</summary>
public sealed class FirstStartTests : AppRunWorld
{
    [Fact]
    public void A_player_who_reads_the_licence_for_40_seconds_then_accepts_it_plays_the_first_story_stage_without_the_time_out_popup()
    {
        StartTheApp();

        // The age is answered after a while, as a player who looks around first would.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_AGE_GATE && Quiet(), new(), seconds: 60);
        Assert.True(StartupScenes.AsksFirstStartQuestions(), "the age gate is one of a first start's questions");
        Wait(25, EMenuScreenType.MENU_POPUP_MANDATORY);
        TapOn(EMenuScreenType.MENU_SCREEN_AGE_GATE, "Choice_26-35");
        TapOn(EMenuScreenType.MENU_SCREEN_AGE_GATE, "Confirm");

        // The licence waits as long as the player reads it: no start-up time-out counts that time.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_EULA && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_AGE_GATE] = ["Confirm"] }, seconds: 60);
        Assert.True(StartupScenes.AsksFirstStartQuestions(), "the licence terms are one of a first start's questions");
        Wait(40, EMenuScreenType.MENU_POPUP_MANDATORY);
        TapOn(EMenuScreenType.MENU_SCREEN_EULA, "Box");
        TapOn(EMenuScreenType.MENU_SCREEN_EULA, "Play");

        // A new player's tap plays the story's first stage at once: no intro, no life taken.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new(), seconds: 90);
        Assert.False(StartupScenes.AsksFirstStartQuestions(), "the questions are answered");
        var round = Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData;
        Assert.Equal((Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_STORY, 10101), (round.eGameType, round.nGameID));
        Assert.Equal(5, Zumbo.Game.Modes.Story.StoryModeManager.Instance.StoryLives.GetLives());
        Assert.DoesNotContain(Steps, s => s.Contains(nameof(EMenuScreenType.MENU_POPUP_MANDATORY), StringComparison.Ordinal));
    }
}
