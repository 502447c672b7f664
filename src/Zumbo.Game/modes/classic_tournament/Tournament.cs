using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>A running tournament: its data, the maze loaded from its bundle, its bundle names, and whether it is over.</summary>
public sealed class Tournament
{
    public Tournament(TournamentData? data, GameMazeData? maze, GameResourcesData? resources)
    {
        TournamentData = data;
        TournamentMaze = maze;
        TournamentResources = resources;
    }

    public TournamentData? TournamentData { get; set; }

    public GameMazeData? TournamentMaze { get; set; }

    public GameResourcesData? TournamentResources { get; set; }

    public bool Expired { get; private set; }

    public int Tid => TournamentData?.Tid ?? -1;

    /// <summary>
    /// Expires once its end (created + remaining) lies strictly before now; one without an end never does. An
    /// expired tournament's leaderboard is no longer ongoing.
    /// </summary>
    public bool CheckIfHasEpired(long nCurrentTime)
    {
        var data = TournamentData;
        if (!Expired && data != null && data.RemainingTime > 0 && data.CreatedTime + data.RemainingTime < nCurrentTime)
        {
            Expired = true;
        }

        if (Expired && data != null)
        {
            TournamentLeaderboards.MarkFinished(data.Tid);
        }

        return Expired;
    }
}
