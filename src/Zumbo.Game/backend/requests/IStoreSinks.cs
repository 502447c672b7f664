using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the store requests reach the mazes, the wallet popups and the store catalogue. One per host, in
/// its services.
/// </summary>
public interface IStoreSinks
{
    MazeToBuy? TryGetMazeInfo(int mazeId);

    /// <summary>Overwrites the catalogue entry of a bought maze with the maze the server sent back.</summary>
    void UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze);

    /// <summary>Starts the bought maze.</summary>
    void StartMaze(MazeToBuy maze);

    void ShowNotEnoughFundsPopup(ECurrencyID currency, int missing);

    /// <summary>The maze catalogue's default name of a maze, none when it has none.</summary>
    string? TryGetDefaultName(int id);

    /// <summary>The shared error popup with one text key.</summary>
    void ShowErrorPopup(string key);

    /// <summary>The economy's store configuration update with the catalogue read.</summary>
    void RefreshStore(StoreResponse store);

    /// <summary>The ids of the adventure schedule held now, which the store body's skins are kept to; none while no schedule is held.</summary>
    IReadOnlyCollection<int>? ScheduledAdventureIds();
}
