namespace Zumbo.Game.Meta;

/// <summary>
/// What the missions ask of the maze catalogue: its mission-parameter tables, a campaign's mission generators
/// and a maze's name. One per host, in its services.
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

    /// <summary>Whether a game of the selected maze campaign keeps the missions screen closed until its first auto-open maze is won.</summary>
    bool PostponeAutoOpenMissionsMenu();
}
