using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Ads;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>A story stage's results open with the intermission and its interstitial when one may show.</summary>
public class StoryResultsCoffeeBreakTests
{
    [Fact]
    public void A_won_stage_results_wait_behind_the_coffee_break_and_its_interstitial_then_show()
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        ((Zumbo.Engine.Timing.ManualClock)world.Host.Clock).Advance(TimeSpan.FromSeconds(600));
        InGameSetup.Install(world.Host, _ => null);
        Assert.False(ResultsAdverts.IsCoffeeBreakAdsBought());

        // The shipped story, its third stage (past the two tutorial levels, which never break) just won.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var story = Zumbo.Game.Modes.Story.StoryModeManager.For(world.Host);
        var path = Path.Combine(Zumbo.Engine.Storage.AppPaths.AssetsDir, "StoryModeData", "ProdConfig", "story_1.json");
        Assert.True(Zumbo.Game.Backend.Records.Story.StoryModeResponse.Read(File.ReadAllText(path), new Zumbo.Game.Modes.Story.Data.StoryTexts(Zumbo.Game.Modes.Events.ModifierData.BuiltIn)).TryGet(out var definition));
        story.AddRefreshAdventureModeData(definition.StoryData);
        var r = Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData;
        (r.eGameType, r.nGameID, r.lastGameResult, r.nTotalScore) = (Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_STORY, 10103, Zumbo.Game.Gameplay.Round.EEndGameType.WIN, 3200);
        ResultsState.For(world.Host).GamesEnded++;
        MenuManager.Instance!.SetNextScreen(StoryMode_ResultMenu.ScreenType, false, true);
        var menu = MenuManager.Instance!;
        Assert.True(world.Until(() => menu.GetScreen<StoryMode_ResultMenu>(StoryMode_ResultMenu.ScreenType, false)?.coffeeBreak?.Showing == true, 10));
        var results = menu.GetScreen<StoryMode_ResultMenu>(StoryMode_ResultMenu.ScreenType)!;
        Assert.True(results.ShowingCoffeBreak);
        Assert.True(results.coffeeBreak!.Handler.IsInitialised);

        // The break runs its countdown, then the interstitial plays and closes; the results come back.
        Assert.True(world.Until(() => !results.ShowingCoffeBreak, 60));
        Assert.Equal(1, world.Network.ShowRequests);
    }
}
