using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Store;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The store's maze purchase through the catalogue: the maze for sale (its origin and price), its entry replaced by
/// the bought one, its start once bought, and its default name. The lists leave out the mazes a player does not
/// own, so none of them is for sale on this build.
/// </summary>
public sealed class MazesStoreLinks : IMazeCatalogueStoreLinks
{
    private static MazesManager? M => MazesManager.Instance;

    public MazeToBuy? TryGetMazeInfo(int mazeId) =>
        M is { } mazes && mazes.TryGetMazeInfo(mazeId) is { } maze
            ? new MazeToBuy(maze.mazeId, (int)mazes.CurrentSelectedPromotionCampaign, maze.origin, (ECurrencyID)maze.price.type, maze.price.amount)
            : null;

    /// <summary>The bought maze's entry takes the answer's fields (its objectives too); the campaign's other entries stay.</summary>
    public void UpdateMazeEntry(MazeData maze)
    {
        if (M is { } mazes && mazes.TryGetMazeInfo(maze.Id) is { } entry)
        {
            var bought = MazeElem.CopyFrom(maze);
            entry.Copy(bought);
            entry.origin = bought.origin;
            entry.featured = bought.featured;
            entry.objectives = bought.objectives;
            mazes.SaveRMS();
        }
    }

    public void StartMaze(MazeToBuy maze) => M?.TrySelectMaze((EPromotionCampaignId)maze.CampaignId, maze.Id);

    public string? TryGetDefaultName(int id) => M is { } mazes && mazes.TryGetDefaultName(id, out var name) ? name : null;
}
