using Zumbo.Engine.Platform;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A returning player whose server goes away while the game starts: the login is not answered, the game goes
/// on with what the device holds, and the network is gone by the hub's first showing.
/// </summary>
public sealed class OfflineHubTests : AppRunWorld
{
    private static MainMenuScreen? Hub => MenuManager.Instance?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    /// <summary>A player of an earlier start: an id, the legal answers, the saga's first steps done and the first four story stages won.</summary>
    private static void SeedAReturningPlayer()
    {
        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
        PlayerProgressManager.LoadRMS(true);
        var record = PlayerProgressManager.Record!;
        record.m_pPlayerInfoRMSData.id = "returning-player";
        var map = new MapProgress { Id = StoryModeManager.MapId };
        for (var stage = 0; stage < 5; stage++)
        {
            var won = stage < 4 ? 1 : 0;
            map.StageProgress.Add(new StageProgress { StageID = StoryModeManager.FirstStage + stage, Wins = won, Played = won, Origin = StageProgress.Unlocked });
        }

        record.storyModeConfigRMSData.MapProgress.Add(map);
        record.storyModeConfigRMSData.LastPlayedStage = StoryModeManager.FirstStage + 3;
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT);
        PlayerProgressManager.SaveRMS();
    }

    /// <summary>Reachable until the hub's screen exists: the title's tap still finds the network.</summary>
    private sealed class LostBeforeTheHub : IReachabilityProbe
    {
        public Reachability Check() => Hub == null ? Reachability.LocalNetwork : Reachability.None;
    }

    [Fact]
    public void An_unanswered_login_leaves_the_hub_knowing_the_stages_won_and_offline_it_opens_on_the_classic_mode()
    {
        // The server answers the login as an unavailable one does: the game starts on the device's own data.
        Server!.Faults.PathContains = "/v1/player/login";
        Server.Faults.StatusCode = 503;
        StartTheApp(SeedAReturningPlayer);
        DeviceInfo.Current.Probe = new LostBeforeTheHub();

        // The hub's offline notices float over it; it is there once the transition to it is over.
        Drive(() => Hub is { } hub && hub.GameObject.ActiveInHierarchy && Quiet(), new(), seconds: 90);
        Frames(60);
        var story = StoryModeManager.Instance;
        Assert.Equal(5, story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)));
        Assert.True(MainMenuScreen.CanAccessModes());
        Assert.Equal((eMenuType.CLASSIC, eMenuType.CLASSIC), (Hub!.GetHomeSubMenuType(), Hub.GetSwipeSubModeController()!.GetCurretnMenuType()));
    }
}
