using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.Modes.Mazes;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The defeat screen of a lost campaign maze: what it shows, playing the maze again, and when leaving leads back.</summary>
public sealed class DefeatMenuTests : MazesTestBase
{
    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>A lost game of the game type's campaign (its mazes 31, 32, 33) on the defeat screen.</summary>
    private DefeatMenu OpenDefeat(EGameType type, int mazeId)
    {
        var campaign = PromotionCampaignsProps.Get(type).promotionCampaignId;
        Deliver(campaign, [Maze(31), Maze(32)], [Maze(33)]);
        Mazes.CurrentSelectedPromotionCampaign = campaign;
        RunUntil(() => Mazes.State == EMazesManagerState.IDLE, 100);
        ResultsScreenSamples.FillFinishedGame(type, 0);
        Record.nGameID = mazeId;
        Menu.SetNextScreen(DefeatMenu.ScreenType, false, true);
        Assert.True(RunUntil(() => Menu.GetScreen<DefeatMenu>(DefeatMenu.ScreenType, false)?.IsActiveAndEnabled == true && !Menu.IsPageTransitionInProgress(), 120));
        return Menu.GetScreen<DefeatMenu>(DefeatMenu.ScreenType)!;
    }

    [Theory]
    // Game type (the seasonal saga, or a campaign listed otherwise), maze lost, online, whether leaving goes back.
    [InlineData(EGameType.GAME_TYPE_XMAS, 31, true, true)]
    [InlineData(EGameType.GAME_TYPE_XMAS, 32, true, false)]
    [InlineData(EGameType.GAME_TYPE_XMAS, 33, false, true)]
    [InlineData(EGameType.GAME_TYPE_VOLTZO, 31, true, false)]
    [InlineData(EGameType.GAME_TYPE_VOLTZO, 32, false, true)]
    public void Leaving_goes_back_to_the_mazes_offline_or_from_the_sagas_first_maze(EGameType type, int mazeId, bool online, bool leaves)
    {
        // A running campaign, so that no event-ended popup comes over the screen.
        var campaign = PromotionCampaignsProps.Get(type).promotionCampaignId;
        PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns([new Zumbo.Game.Persistence.PromotionCampaign { id = (int)campaign, remaining = 3600 }], true);
        var defeat = OpenDefeat(type, mazeId);
        Assert.Equal("MAZE " + mazeId, defeat.m_pMazeName!.Text);
        Assert.Equal(Zumbo.Game.Economy.ECurrencyID.STAMINA_XMAS, defeat.m_pStaminaBtn!.CurrencyID);
        Assert.Matches("^[0-9]+/[0-9]+$", defeat.m_pStaminaBtn.m_pCoinsTxt!.Text);
        if (!online)
        {
            DeviceInfo.Current.Probe = new OfflineProbe();
        }

        defeat.OnDismiss();
        var mazesScreen = PromotionCampaignsProps.Get(type).mazesScreenType;
        Assert.Equal(leaves, RunUntil(() => Menu.GetCurrentScreenType() == mazesScreen, 120));
        if (!leaves)
        {
            Assert.Equal(DefeatMenu.ScreenType, Menu.GetCurrentScreenType());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ended_seasonal_campaign_the_player_took_part_in_says_so_over_the_defeat(bool ended)
    {
        Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Zumbo.Game.Persistence.ETutorialType.OBJECTIVES_XMAS_HINT);
        PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns([new Zumbo.Game.Persistence.PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, remaining = 60 }], true);
        if (ended)
        {
            Clock.Advance(TimeSpan.FromSeconds(61));
        }

        // Asked while the screen slides in, the check is asked again once the menu has settled, with no refresh.
        OpenDefeat(EGameType.GAME_TYPE_XMAS, 32);
        Assert.Equal(ended, RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_EVENT_ENDED, 60));
    }

    [Fact]
    public void Playing_again_selects_the_lost_maze()
    {
        var defeat = OpenDefeat(EGameType.GAME_TYPE_XMAS, 32);
        defeat.OnPlayButtonClicked();
        Assert.Equal(32, Mazes.LastPlayedMaze?.mazeId);
    }
}
