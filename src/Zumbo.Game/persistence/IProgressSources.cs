using Zumbo.Game.Economy;

namespace Zumbo.Game.Persistence;

/// <summary>
/// What the saved progress asks of the managers that own its contents: applying an in-game item, hat currencies,
/// epic-chest progress, time texts, saga world sizes, the running campaign, classic data from the server and classic
/// scores. One per host, in its services.
/// </summary>
public interface IProgressSources
{
    /// <summary>Applies an in-round item while a round runs: (item, amount) -> applied.</summary>
    bool? ApplyIngameItem(EIngameItemID item, int amount);

    /// <summary>Epic chest of a saga world: (world) -> levels with a completed objective, and the target.</summary>
    int? EpicChestProgress(int worldId);

    int? EpicChestTarget(int worldId);

    /// <summary>The epic chest of a saga world (its draw), from the saga's world list; null for a world the saga does not have.</summary>
    Economy.Chests.EpicChest? WorldEpicChest(int worldId);

    /// <summary>Texts of the active language by key (null for a key without text).</summary>
    string? Localize(string key);

    /// <summary>The number of mazes of each saga world, from the world list of the built-in data.</summary>
    IReadOnlyList<int>? WorldMazeCounts();

    /// <summary>The campaign of the running game's type; below 1 the last played maze is forgotten at save.</summary>
    int? RunningGameCampaign();

    /// <summary>The player's leaderboard score of the classic game type for a classic game id.</summary>
    long? ClassicScore(int gameId);
}
