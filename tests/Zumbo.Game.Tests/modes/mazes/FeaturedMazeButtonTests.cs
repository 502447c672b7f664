/*
 * Checks how the hub's mazes button spreads featured mazes over five panels, draws their previews
 * and opens the player's mazes on a press. Catalogue feeds a one-world answer to the shared
 * MazesManager, the same way a server answer arrives, and the button picks it up in the following
 * frames. Tests load the saved progress, fill the catalogue and then open the hub; a later
 * Catalogue call changes the panels of the open hub.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The hub's featured mazes: their panels by how many there are, their previews, and where a press leads.</summary>
public sealed class FeaturedMazeButtonTests : HubTestBase
{
    /// <summary>
    /// Lists the bundle name that Maze gives to its resources, so that the previews have a bundle
    /// to come from.
    /// </summary>
    public FeaturedMazeButtonTests() => Host.Services.Set<Zumbo.Game.Modes.ClassicTournament.ITournamentBundles>(new ScriptedTournamentBundles { Listed = { "maze_lantern" } });

    private static MazesManager Mazes => MazesManager.Instance!;

    /// <summary>
    /// Puts the mazes into one unlocked world of the default campaign. The manager is created on
    /// first use; calling this again hands it a new answer with other mazes.
    /// </summary>
    private static void Catalogue(params MazeElem[] mazes)
    {
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT };
        configuration.worlds.Add(new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = [.. mazes] });
        (MazesManager.Instance ?? MazesManager.Create()).OnGetMazesRequest(configuration, (int)EPromotionCampaignId.DEFAULT);
    }

    /// <summary>
    /// Uses one number for both id and mazeId, so the MID read from a button can be compared
    /// directly with the argument. A featured value of 0 keeps the maze off the hub.
    /// </summary>
    private static MazeElem Maze(int id, int difficulty, int featured) => new()
    {
        id = id,
        mazeId = id,
        name = "Maze " + id,
        difficulty = difficulty,
        origin = 1,
        featured = featured,
        price = new MazeReceivedData_Price((int)ECurrencyID.TOKEN, 40),
        resources = new GameResourcesData { game = "maze_lantern" },
    };

    /// <summary>
    /// Passing true also searches inactive children, so the button is found even while it is
    /// hidden.
    /// </summary>
    private MyMazesButton Button => Hub.GameObject.GetComponentInChildren<MyMazesButton>(true)!;

    /// <summary>
    /// Panels 3 and 4 are the large ones. With one or two mazes the index is shifted by 3, so index
    /// 1 of 2 gives panel 4; from three mazes on the index is the panel, so index 2 of 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 1, 4)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 3)]
    public void One_or_two_featured_mazes_take_the_large_panels_more_start_at_the_first(int count, int index, int panel) =>
        Assert.Equal(panel, MyMazesButton.PanelPosition(count, index));

    [Fact]
    public void The_hubs_mazes_button_shows_each_featured_maze_in_its_panel_and_hides_the_others()
    {
        PlayerProgressManager.LoadRMS(true);
        Catalogue(Maze(201, 1, 1), Maze(202, 3, 1), Maze(203, 2, 0));
        OpenHub();
        Frames(5);
        var button = Button;
        Assert.Equal([false, false, false, true, true], button.m_arrFeaturedMazesPanels.Select(p => p.ActiveSelf));
        // Two featured mazes sit in the large panels, hence the skip of three buttons; 203 is not
        // featured and gets none.
        Assert.Equal([201, 202], button.m_arrFeaturedMazesButtons.Skip(3).Select(b => b.MID));

        // Featuring 203 as well raises the count to three, so the large panels must go off and the
        // first three come on without reopening the hub.
        Catalogue(Maze(201, 1, 1), Maze(202, 3, 1), Maze(203, 2, 1));
        Frames(5);
        Assert.Equal([true, true, true, false, false], button.m_arrFeaturedMazesPanels.Select(p => p.ActiveSelf));
        Assert.Equal([201, 202, 203], button.m_arrFeaturedMazesButtons.Take(3).Select(b => b.MID));
    }

    [Fact]
    public void A_featured_press_opens_the_players_mazes_on_that_mazes_difficulty()
    {
        PlayerProgressManager.LoadRMS(true);
        Catalogue(Maze(201, 1, 0), Maze(202, 1, 0), Maze(203, 3, 1));
        OpenHub();
        Frames(5);
        // The only featured maze takes the first large panel, index 3.
        var featured = Button.m_arrFeaturedMazesButtons[3];
        Assert.Equal(203, featured.MID);
        featured.m_pOnClick.Invoke();
        // The maze to centre is set by the press itself, before the screen opens, so that the
        // screen can start on it.
        Assert.Equal(203, Mazes.MazeIdToCenter);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MYMAZES && Quiet(), 300), "the player's mazes did not open");
        // Maze 203 has difficulty 3, which belongs to the elite tab, while the other two mazes
        // have difficulty 1.
        Assert.Equal(EDifficultyUIType.DIFFICULTY_ELITE, Menu.GetScreen<MyMazesUI>(EMenuScreenType.MENU_SCREEN_MYMAZES)!.GetCurrentDifficultyTab());
    }

    [Fact]
    public void A_featured_button_draws_its_preview_and_colour_once_the_mazes_data_is_there_and_can_be_kept_from_touches()
    {
        PlayerProgressManager.LoadRMS(true);
        Catalogue(Maze(201, 2, 1));
        OpenHub();
        Frames(5);
        var featured = Button.m_arrFeaturedMazesButtons[3];
        // The preview is loaded over several frames, so it is awaited; the colour is compared once
        // it is there.
        Assert.True(RunUntil(() => featured.m_pMazePreview!.Sprite != null, 200), "no preview");
        Assert.Equal(ListItemMazeCarousel.DifficultyColor(2), featured.m_pMazeDifficultyColor!.Color);

        // Input is blocked through the receiver's raycast target, so the button stays visible, and
        // the second call must restore it.
        Button.AllowFeaturedButtonsInput(false);
        Assert.False(featured.m_pInputReceiver!.RaycastTarget);
        Button.AllowFeaturedButtonsInput(true);
        Assert.True(featured.m_pInputReceiver.RaycastTarget);
    }
}
