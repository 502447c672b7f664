using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story screens' intermission: when it is due, which interstitial follows it, and how it ends.</summary>
public class StoryCoffeeBreakTests
{
    private readonly EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create(1);

    private sealed class Owner : Behaviour
    {
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, 10101, false)]
    [InlineData(EGameType.GAME_TYPE_STORY, 10102, false)]
    [InlineData(EGameType.GAME_TYPE_STORY, 10103, true)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 10101, true)]
    public void Only_the_first_two_tutorial_levels_never_break(EGameType type, int gameId, bool allowed)
    {
        (Logics.s_pRoundStaticRMSData.eGameType, Logics.s_pRoundStaticRMSData.nGameID) = (type, gameId);
        Assert.Equal(allowed, Logics.IsCoffeeBreakAllowed());
    }

    [Theory]
    [InlineData(10103, EEndGameType.WIN, 0, false, PlacementIds.ResultsFTUE)]
    [InlineData(10104, EEndGameType.WIN, 0, false, PlacementIds.ResultsFTUE)]
    [InlineData(10104, EEndGameType.WIN, 1, false, PlacementIds.ResultsStory)]
    [InlineData(10105, EEndGameType.WIN, 0, false, PlacementIds.ResultsStory)]
    [InlineData(10103, EEndGameType.LOSE, 0, false, PlacementIds.ResultsStory)]
    [InlineData(10103, EEndGameType.LOSE, 0, true, PlacementIds.ResultsFTUE)]
    [InlineData(10103, EEndGameType.ABANDON, 0, true, PlacementIds.ResultsStory)]
    public void The_first_time_levels_have_their_own_interstitial_until_won(int stage, EEndGameType result, int wins, bool lostToo, string placement) =>
        Assert.Equal(placement, StoryCoffeeBreak.Placement(stage, result, wins, lostToo));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_end_hides_the_break_once_after_the_advert_and_goes_on(bool keepOverlay)
    {
        var screen = new GameObject("Screen");
        var owner = screen.AddComponent<Owner>();
        var handler = CoffeBreakHandler.Create(screen.Transform);
        var coffee = new StoryCoffeeBreak(owner, handler);
        var ends = 0;
        coffee.Start(PlacementIds.ResultsStory, keepOverlay, () => ends++);
        Assert.True(coffee.Showing);
        Assert.True(handler.IsInitialised);

        // The back key ends the break; without an advert service the end comes on the main thread's next turn.
        handler.OnBackButtonPressed();
        Assert.True(coffee.Showing);
        m_host.RunFrame(1 / 60.0);
        Assert.False(coffee.Showing);
        Assert.Equal(1, ends);
        Assert.Equal(keepOverlay, handler.Transform.Find("Overlay")!.GameObject.ActiveSelf);
        Assert.False(handler.Transform.Find("CoffeeBreakPanel")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_break_never_runs_its_end()
    {
        var screen = new GameObject("Screen");
        var coffee = new StoryCoffeeBreak(screen.AddComponent<Owner>(), CoffeBreakHandler.Create(screen.Transform));
        var ends = 0;
        coffee.Start(PlacementIds.ResultsStory, false, () => ends++);
        coffee.Handler.OnBackButtonPressed();
        coffee.Cancel();
        m_host.RunFrame(1 / 60.0);
        Assert.Equal(0, ends);
        Assert.False(coffee.Showing);
    }
}
