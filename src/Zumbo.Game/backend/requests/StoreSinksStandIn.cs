using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The store sinks until the store and maze managers exist: no maze is known and popups are dropped; store
/// replies go to the store catalogue.
/// </summary>
public sealed class StoreSinksStandIn : IStoreSinks, IStandIn
{
    public string Awaits => "the maze managers and their popups";

    MazeToBuy? IStoreSinks.TryGetMazeInfo(int mazeId) => null;

    void IStoreSinks.UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze)
    {
    }

    void IStoreSinks.StartMaze(MazeToBuy maze)
    {
    }

    void IStoreSinks.ShowNotEnoughFundsPopup(ECurrencyID currency, int missing)
    {
    }

    string? IStoreSinks.TryGetDefaultName(int id) => null;

    void IStoreSinks.ShowErrorPopup(string key)
    {
    }

    void IStoreSinks.RefreshStore(StoreResponse store) => StoreCatalogue.Apply(store);
}
