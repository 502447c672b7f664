using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests;

/// <summary>The StoreSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedStoreSinks : IStoreSinks
{
    public Func<int, MazeToBuy?> TryGetMazeInfo { get; set; } = _ => null;

    /// <summary>Overwrites the catalogue entry of a bought maze with the maze the server sent back.</summary>
    public Action<Zumbo.Game.Backend.Records.Mazes.MazeData>? UpdateMazeEntry { get; set; }

    /// <summary>Starts the bought maze.</summary>
    public Action<MazeToBuy>? StartMaze { get; set; }

    public Action<ECurrencyID, int>? ShowNotEnoughFundsPopup { get; set; }

    /// <summary>The maze catalogue's default name of a maze, none when it has none.</summary>
    public Func<int, string?> TryGetDefaultName { get; set; } = _ => null;

    /// <summary>The shared error popup with one text key.</summary>
    public Action<string>? ShowErrorPopup { get; set; }

    MazeToBuy? IStoreSinks.TryGetMazeInfo(int mazeId) => TryGetMazeInfo(mazeId);

    void IStoreSinks.UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze) => UpdateMazeEntry?.Invoke(maze);

    void IStoreSinks.StartMaze(MazeToBuy maze) => StartMaze?.Invoke(maze);

    void IStoreSinks.ShowNotEnoughFundsPopup(ECurrencyID currency, int missing) => ShowNotEnoughFundsPopup?.Invoke(currency, missing);

    string? IStoreSinks.TryGetDefaultName(int id) => TryGetDefaultName(id);

    void IStoreSinks.ShowErrorPopup(string key) => ShowErrorPopup?.Invoke(key);

    /// <summary>The economy's store configuration update with the catalogue read.</summary>
    public Action<StoreResponse> RefreshStore { get; set; } = StoreCatalogue.Apply;

    void IStoreSinks.RefreshStore(StoreResponse store) => RefreshStore(store);

    /// <summary>The adventure schedule the store body is filtered by; none keeps every skin.</summary>
    public Func<IReadOnlyCollection<int>?> ScheduledAdventureIds { get; set; } = () => null;

    IReadOnlyCollection<int>? IStoreSinks.ScheduledAdventureIds() => ScheduledAdventureIds();
}
