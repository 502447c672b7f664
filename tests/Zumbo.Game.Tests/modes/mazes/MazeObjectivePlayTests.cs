/*
 * Follows a maze objective from the delivered catalogue through play to the saved copy.
 * DeliverClover puts a maze with two objectives into the catalogue, Play starts a game and eats
 * pellets, and the test then ends the game as won or lost. Progress is judged during play, but the
 * catalogue's objective changes when a won game ends, and that status decides which objective the
 * next game gets.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Mazes;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>
/// A catalogue maze game plays the maze's current objective with the authored generators: judged at every counted
/// pellet, earned only by a won game (as the server judges), and marked done in the saved catalogue at the win's end.
/// </summary>
public sealed class MazeObjectivePlayTests : MazesTestBase
{
    private const int Clover = 202;

    /// <summary>
    /// Returns the maze as the catalogue holds it, so tests can watch its objective statuses
    /// change. The objectives point at generators 31 and 32 by default; another first id can name a
    /// generator the catalogue lacks.
    /// </summary>
    private MazeElem DeliverClover(int firstGenerator = 31)
    {
        var maze = Maze(Clover);
        maze.objectives = [new() { missionGenId = firstGenerator, totemItemBundleId = 9631 }, new() { missionGenId = 32, totemItemBundleId = 9631 }];
        Deliver(maze);
        Mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, Clover);
        return Mazes.TryGetMazeInfo(Clover)!;
    }

    /// <summary>
    /// Leaves the game running, so the caller chooses the result through OnGameEnd or inspects the
    /// objective in mid-game.
    /// </summary>
    private static void Play(int pellets)
    {
        GameStatsManager.OnGameStart(EGameType.GAME_TYPE_MAZES, 0, Clover, 1, Clover, ESpeedDifficultyID.SPEED_NORMAL, 1, 0);
        Record.eGameType = EGameType.GAME_TYPE_MAZES;
        Record.nGameID = Clover;
        for (var i = 0; i < pellets; i++)
        {
            GameStatsManager.OnPelletEaten(20);
        }
    }

    [Fact]
    public void The_list_brings_the_authored_generators_and_a_game_judges_the_first_open_objective_at_every_pellet()
    {
        DeliverClover();
        Assert.Equal([31, 32, 33], Mazes.TryGetMazesConfiguration(EPromotionCampaignId.DEFAULT)!.mazeObjectivesConfigurations.SelectMany(c => c.missions).Select(g => g.generatorId));

        // One pellet short of the target of 40, so the next one shows the exact step at which the
        // status changes, with no game end needed.
        Play(pellets: 39);
        var objective = GameStatsManager.GetCurrentMazeObjective()!;
        Assert.Equal((0, EMissionStatus.IN_PROGRESS, "39/40"), (objective.index, objective.status, objective.GetProgressText(true)));
        Assert.Equal("Eat 40 pellets in one game", objective.GetDescription());
        Assert.Same(objective, InfoMultipleGoal.Current.mazeObjective);

        GameStatsManager.OnPelletEaten(20);
        Assert.Equal(EMissionStatus.COMPLETED, objective.status);
    }

    [Fact]
    public void A_lost_game_earns_nothing_and_a_won_one_marks_the_objective_done_in_the_catalogue_so_the_next_game_plays_the_second()
    {
        var maze = DeliverClover();
        // 50 pellets pass the target of 40, so the missing reward comes from the loss and not from
        // too little progress.
        Play(pellets: 50);
        GameStatsManager.OnGameEnd(false);
        Assert.Equal(EMissionStatus.NONE, GameStatsManager.GetCurrentMazeObjective()!.status);
        Assert.Equal(EMissionStatus.NONE, maze.objectives[0].status);

        Play(pellets: 50);
        GameStatsManager.OnGameEnd(true);
        Assert.Equal(EMissionStatus.COMPLETED, maze.objectives[0].status);
        Assert.Equal(EMissionStatus.COMPLETED, InfoMultipleGoal.Current.lastMazeObjectiveFromCurrentGameStat!.status);

        // The first objective is done in the catalogue, so even a game without pellets starts on
        // index 1, generator 32.
        Play(pellets: 0);
        Assert.Equal((1, 32), (GameStatsManager.GetCurrentMazeObjective()!.index, GameStatsManager.GetCurrentMazeObjective()!.missionGenId));
    }

    [Fact]
    public void The_saved_catalogue_keeps_the_generators_and_a_won_objective_so_a_game_without_a_new_list_plays_them()
    {
        var maze = DeliverClover();
        Play(pellets: 50);
        GameStatsManager.OnGameEnd(true);
        Assert.Equal(EMissionStatus.COMPLETED, maze.objectives[0].status);
        Mazes.SaveRMS();

        // What the device reads back with no list to ask for (offline, or before the next check).
        var saved = new Zumbo.Game.Persistence.RMSMazes();
        saved.Load(true);
        var configuration = saved.pRMSData!.TryGetMazesConfiguration((int)EPromotionCampaignId.DEFAULT)!;
        Assert.Equal([31, 32, 33], configuration.mazeObjectivesConfigurations.SelectMany(c => c.missions).Select(g => g.generatorId));
        // The saved name keeps its target placeholder; the number is filled in when an objective
        // describes itself, as in "Eat 40 pellets in one game".
        Assert.Equal("Eat $PARAM_TARGET_0$ ghosts in one game", configuration.mazeObjectivesConfigurations[0].missions[1].name);
        Assert.Equal(new[] { EMissionStatus.COMPLETED, EMissionStatus.NONE }, saved.pRMSData.TryGetMazeInfo(Clover)!.objectives.Select(o => o.status));
    }

    [Fact]
    public void An_objective_whose_generator_the_catalogue_lacks_is_not_played()
    {
        // Generator 99 is not among 31, 32 and 33. The game then has no objective at all: it does
        // not skip ahead to the second one, although generator 32 exists.
        DeliverClover(firstGenerator: 99);
        Play(pellets: 1);
        Assert.Null(GameStatsManager.GetCurrentMazeObjective());
        Assert.Null(InfoMultipleGoal.Current.mazeObjective);
    }
}
