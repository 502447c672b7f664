namespace Zumbo.Game.Meta;

/// <summary>
/// What the missions ask of the maze catalogue: its mission-parameter tables, a campaign's mission generators
/// a maze's name, the maze being played and its objective panels. One per host, in its services.
/// </summary>
public interface IMazesCatalogueLookups
{
    MissionParams? GetMissionParams();

    /// <summary>The generator of a campaign's maze objectives with that id; none when unknown.</summary>
    MissionExtended? GetMissionGenerator(int promoCampaignId, int generatorId);

    /// <summary>The name of the catalogue maze with that game id; none when unknown.</summary>
    string? MazeName(int gameId);

    /// <summary>The saved difficulty of the catalogue maze with that id; none when unknown.</summary>
    int? MazeDifficulty(int mazeId);

    /// <summary>Raises a catalogue maze's reached stage after a game (nothing for a maze not in the catalogue).</summary>
    void SetMazeStageReached(int mazeId, int stage);

    /// <summary>The id of the maze last played (or being played); -1 when none.</summary>
    int LastPlayedMazeId();

    /// <summary>The catalogue's entry of the maze being played: the last played maze when it is that game's maze; none otherwise.</summary>
    Gameplay.Round.MazeElem? PlayedMaze(int gameId);

    /// <summary>The objective of the running game was evaluated again: the objective panels follow it.</summary>
    void MazeObjectiveRefreshed();

    /// <summary>Whether a game of the selected maze campaign keeps the missions screen closed until its first auto-open maze is won.</summary>
    bool PostponeAutoOpenMissionsMenu();
}
