namespace Zumbo.Game.Account;

/// <summary>
/// The server's display names of mazes and tournaments, as the configuration fetch last received them (the maze
/// catalogue and the tournaments read them by id).
/// </summary>
public sealed class ServerNamesState
{
    public IReadOnlyDictionary<int, string>? mazeNames;

    public IReadOnlyDictionary<int, string>? tournamentNames;
}
