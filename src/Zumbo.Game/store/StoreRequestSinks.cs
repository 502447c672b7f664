using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// Where the store requests land: the not-enough-funds popup (the impulse buy), the shared error popup and the
/// store catalogue are the store's own; the mazes a store sells are the maze catalogue's.
/// </summary>
public sealed class StoreRequestSinks : IStoreSinks
{
    private readonly Func<IMazeCatalogueStoreLinks> m_mazeLinks;
    private readonly Func<IAdventureScheduleSource> m_schedule;
    private readonly Func<EconomyManager?> m_economy;

    /// <param name="mazes">The maze catalogue's links, looked up when first needed (they are registered after the store).</param>
    /// <param name="schedule">The adventure mode's schedule, looked up when a store body arrives.</param>
    /// <param name="economy">The economy manager that shows the not-enough-funds popup; none before it is made.</param>
    public StoreRequestSinks(Func<IMazeCatalogueStoreLinks> mazes, Func<IAdventureScheduleSource> schedule, Func<EconomyManager?> economy)
    {
        m_mazeLinks = mazes;
        m_schedule = schedule;
        m_economy = economy;
    }

    private IMazeCatalogueStoreLinks Mazes => m_mazeLinks();

    public MazeToBuy? TryGetMazeInfo(int mazeId) => Mazes.TryGetMazeInfo(mazeId);

    public void UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze) => Mazes.UpdateMazeEntry(maze);

    public void StartMaze(MazeToBuy maze) => Mazes.StartMaze(maze);

    public string? TryGetDefaultName(int id) => Mazes.TryGetDefaultName(id);

    public void ShowNotEnoughFundsPopup(ECurrencyID currency, int missing) =>
        m_economy()?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)currency, missing);

    public void ShowErrorPopup(string key) =>
        MenuCustomPopupsBuilder.ShowErrorPopup(GlobalTextsManager.TXT.GetString(TextKeys.LOC_OOPS), GlobalTextsManager.TXT.GetString(key), null);

    public void RefreshStore(StoreResponse store) => StoreCatalogue.Apply(store);

    public IReadOnlyCollection<int>? ScheduledAdventureIds() => m_schedule().HeldIds();
}

/// <summary>What the store's maze purchase needs of the maze catalogue: a locked maze for sale, its entry once bought, its start and name.</summary>
public interface IMazeCatalogueStoreLinks
{
    MazeToBuy? TryGetMazeInfo(int mazeId);

    void UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze);

    void StartMaze(MazeToBuy maze);

    string? TryGetDefaultName(int id);
}
