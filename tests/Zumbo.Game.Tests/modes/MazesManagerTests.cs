/*
 * Checks the path from a delivered maze list to a running game. Deliver puts a campaign's list
 * into the catalogue, TrySelectMaze then starts a game, opens an intro popup or goes to the
 * purchase, and frames must run before a download or a game start shows its effect. IsSelecting
 * tells whether a selection is still under way. The other tests cover what the catalogue keeps:
 * ownership, the stage reached, and one configuration per campaign.
 */
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The maze catalogue: its list answers and a selected maze's way into its game.</summary>
public sealed class MazesManagerTests : Zumbo.Game.Tests.Modes.Mazes.MazesTestBase
{
    [Fact]
    public void An_owned_maze_on_the_device_starts_its_game_and_a_second_tap_meanwhile_starts_nothing()
    {
        Deliver(Maze(201, difficulty: 2));
        Assert.True(Mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, 201));
        // The first selection is still running, as no frame has passed, so the second call is
        // refused.
        Assert.False(Mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, 201));

        Assert.True(RunUntil(() => Record.eGameType == EGameType.GAME_TYPE_MAZES && Record.nGameID == 201, 100));
        Assert.Equal((1, 2), (Record.nWorldID, Record.nDifficultyUIType));
        // The selection must end once the game has started, or later taps would go on being
        // refused.
        Assert.False(Mazes.IsSelecting);
        Assert.Equal(201, Mazes.Save!.lastPlayedMaze.mazeId);
        Assert.NotNull(GameplayContent.Instance.GetCatalogueMazeEntity(201)?.m_pGameMazeData);
    }

    [Fact]
    public void A_maze_not_on_the_device_downloads_first_then_starts()
    {
        Deliver(Maze(202));
        // Listing the bundle's name here makes it count as missing from the device, and its
        // download stays open until Finish is called.
        m_bundles.ToDownload.Add("maze_202");
        Assert.True(Mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, 202));
        Host.RunFrames(5, 1 / 60.0);
        Assert.Equal(["maze_202"], m_bundles.Downloads);
        // After five frames the download has been asked for, but the game must wait for it.
        Assert.NotEqual(202, Record.nGameID);

        m_bundles.Finish();
        Assert.True(RunUntil(() => Record.eGameType == EGameType.GAME_TYPE_MAZES && Record.nGameID == 202, 100));
        // The start after the download must not ask for the same bundle again.
        Assert.Single(m_bundles.Downloads);
    }

    [Fact]
    public void A_download_that_never_ends_is_given_up_after_thirty_seconds_without_a_game()
    {
        Deliver(Maze(203));
        m_bundles.ToDownload.Add("maze_203");
        Mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, 203);
        Host.RunFrames(5, 1 / 60.0);
        Assert.True(Mazes.IsSelecting);

        // Each frame lasts 0.1 seconds, so ten times the limit in frames covers it exactly, and 20
        // more add two seconds of margin. A limit of 30 seconds takes 320 frames.
        Host.RunFrames((int)(MazesManager.PrepareLimitSeconds * 10) + 20, 0.1);
        Assert.False(Mazes.IsSelecting);
        Assert.NotEqual(203, Record.nGameID);
    }

    [Fact]
    public void Only_mazes_with_an_origin_set_and_owned_count_as_the_players()
    {
        Deliver(Maze(204), Maze(205, origin: MazeElemBase.ORIGIN_DEFAULT), Maze(206, origin: -1), Maze(207, origin: 0));
        // Maze 204 counts and 205 does not, as the next test also shows, so a total of 2 means
        // that just one of the origins -1 and 0 counts as owned.
        Assert.Equal(2, Host.Services.Require<Zumbo.Game.UI.MainMenu.IOwnedMazes>().OwnedDefaultMazes());
    }

    [Fact]
    public void A_maze_the_player_does_not_own_goes_to_the_purchase_and_a_granted_one_becomes_the_players()
    {
        Deliver(Maze(204), Maze(205, origin: MazeElemBase.ORIGIN_DEFAULT));
        Assert.Equal(1, Host.Services.Require<Zumbo.Game.UI.MainMenu.IOwnedMazes>().OwnedDefaultMazes());
        // True means that the tap was handled, not that a game will start: for a maze that is not
        // owned, no selection is left running.
        Assert.True(Mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, 205));
        Assert.False(Mazes.IsSelecting);

        // OfType drops the campaigns that have no manager of this kind, nulls included, so the
        // next line makes sure at least one list is left to check.
        var lists = new[] { EPromotionCampaignId.DEFAULT, EPromotionCampaignId.STORY }.Select(Mazes.TryGetManager).OfType<PromotionCampaignMazesManager>().ToList();
        Assert.NotEmpty(lists);
        // A time other than zero is needed here, so that the reset to 0 after the grant can be
        // seen.
        lists.ForEach(l => l.m_nLastTimeChecked = 12345);
        Host.Services.Require<IEconomyOutlets>().MazeGranted(205);
        Assert.Equal(2, Host.Services.Require<Zumbo.Game.UI.MainMenu.IOwnedMazes>().OwnedDefaultMazes());
        Assert.Equal(MazesManager.OriginGranted, Mazes.TryGetMazeInfo(205)!.origin);

        // Every campaign's list checks itself again, whether or not it knew the maze.
        Assert.All(lists, l => Assert.Equal(0, l.m_nLastTimeChecked));
        lists.ForEach(l => l.m_nLastTimeChecked = 12345);
        Host.Services.Require<IEconomyOutlets>().MazeGranted(987654);
        Assert.All(lists, l => Assert.Equal(0, l.m_nLastTimeChecked));
    }

    [Fact]
    public void A_seasonal_maze_opens_its_intro_popup_on_the_maze_and_starts_no_game()
    {
        Deliver(EPromotionCampaignId.XMAS, [Maze(3001), Maze(3002, origin: MazeElemBase.ORIGIN_DEFAULT)]);
        // While this tutorial is still active a seasonal maze skips the popup and starts at once,
        // so it has to be completed first.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.XMAS_GO_TO_FIRST_LEVEL);
        Assert.True(Mazes.TrySelectMaze(EPromotionCampaignId.XMAS, 3001));

        var menu = Zumbo.Game.UI.Framework.MenuManager.Instance!;
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == MazeIntroMenu.PopupScreenType, 200));
        Assert.Equal(3001, menu.GetScreen<MazeIntroMenu>(MazeIntroMenu.PopupScreenType)!.m_pMazeProperties!.mazeId);
        // Opening the popup ends the selection; the game would need a further step from there.
        Assert.False(Mazes.IsSelecting);
        Assert.NotEqual(EGameType.GAME_TYPE_XMAS, Record.eGameType);
    }

    [Fact]
    public void While_the_seasonal_first_level_shortcut_is_due_a_seasonal_maze_starts_at_once_and_ends_the_hubs_hint()
    {
        Deliver(EPromotionCampaignId.XMAS, [Maze(3001)]);
        // Confirms the starting state: the shortcut is active without any setup, and the start
        // below depends on it.
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL));
        Assert.True(Mazes.TrySelectMaze(EPromotionCampaignId.XMAS, 3001));

        Assert.True(RunUntil(() => Record.eGameType == EGameType.GAME_TYPE_XMAS && Record.nGameID == 3001, 100));
        Assert.Equal(Zumbo.Game.UI.Framework.EMenuScreenType.XMAS_MENU_SCREEN_SAGA, Record.eMenuScreenStartToPlay);
        // Starting the maze completes the shortcut and the main menu's hint together, so neither
        // comes up again.
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL));
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.MAIN_MENU_XMAS_HINT));
    }

    [Fact]
    public void The_seasonal_map_opened_through_the_catalogue_ends_the_first_level_shortcut()
    {
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL));
        // Opening the map is enough to end the shortcut; no maze has to be selected.
        Mazes.OpenMazesMenu(EPromotionCampaignId.XMAS);
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL));
    }

    [Fact]
    public void The_stage_reached_only_rises_and_a_new_list_replaces_the_campaigns_configuration()
    {
        Deliver(Maze(206));
        Mazes.SetMazeStageReached(206, 3);
        // The lower stage is ignored, so a late or repeated report can't take progress back.
        Mazes.SetMazeStageReached(206, 2);
        Assert.Equal(3, Mazes.TryGetMazeInfo(206)!.stage);

        Deliver(Maze(207));
        // Both lists belong to the same campaign, so the second takes the first one's place: maze
        // 206 is gone, and the save holds one configuration, not two.
        Assert.Null(Mazes.TryGetMazeInfo(206));
        Assert.Single(Mazes.Save!.mazesConfigurations_v3);
    }

    [Fact]
    public void The_campaigns_maze_ids_follow_its_worlds_and_the_selected_campaigns_row_is_its_own_or_the_default()
    {
        Deliver(EPromotionCampaignId.XMAS, [Maze(302), Maze(301)], [Maze(303)]);
        // The ids come world by world in the order delivered and are not sorted: 302 stays before
        // 301.
        Assert.Equal([302, 301, 303], Mazes.TryGetAllMazesIdsByCampaignId(EPromotionCampaignId.XMAS));
        Assert.Null(Mazes.TryGetAllMazesIdsByCampaignId(EPromotionCampaignId.VOLTZO));
        // A list without worlds gives null, just like a campaign that never had a list, and the
        // other campaign's ids stay as they were.
        Deliver(EPromotionCampaignId.VOLTZO);
        Assert.Null(Mazes.TryGetAllMazesIdsByCampaignId(EPromotionCampaignId.VOLTZO));
        Assert.Equal([302, 301, 303], Mazes.TryGetAllMazesIdsByCampaignId(EPromotionCampaignId.XMAS));

        Mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.ADVENTURE;
        Assert.Equal(EGameType.GAME_TYPE_ADVENTURE, Mazes.CurrentPromotionCampaignProps.gameType);
        // NONE has no row of its own, so the properties fall back to those of DEFAULT.
        Mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.NONE;
        Assert.Equal(EPromotionCampaignId.DEFAULT, Mazes.CurrentPromotionCampaignProps.promotionCampaignId);
    }
}
