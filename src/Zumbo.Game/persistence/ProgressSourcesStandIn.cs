using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The progress sources until their managers exist: no in-game item is applied, hats cost their built-in currency,
/// chests and campaigns read as unknown, texts as the built-in formats.
/// Every member can be scripted from tests.
/// </summary>
public sealed class ProgressSourcesStandIn : IProgressSources, IStandIn
{
    public string Awaits => "the in-game items, saga, chests, campaigns and classic managers";

    /// <summary>Applies an in-round item while a round runs: (item, amount) -> applied.</summary>
    public Func<EIngameItemID, int, bool>? ApplyIngameItem { get; set; }

    /// <summary>Epic chest of a saga world: (world) -> levels with a completed objective, and the target.</summary>
    public Func<int, int>? EpicChestProgress { get; set; }

    public Func<int, int>? EpicChestTarget { get; set; }

    /// <summary>Texts of the active language by key (the host's text lookup; null for a key without text).</summary>
    public Func<string, string?> Localize { get; set; } = key => EngineHost.Current.Services.Get<ITextLookup>()?.GetString(key) is { Length: > 0 } text ? text : null;

    /// <summary>The number of mazes of each saga world, from the world list of the built-in data.</summary>
    public Func<IReadOnlyList<int>>? WorldMazeCounts { get; set; }

    /// <summary>The campaign of the running game's type; below 1 the last played maze is forgotten at save.</summary>
    public Func<int>? RunningGameCampaign { get; set; }

    /// <summary>The player's leaderboard score of the classic game type for a classic game id.</summary>
    public Func<int, long>? ClassicScore { get; set; } = gameId => Meta.LeaderboardManager.GetLeaderboardScore(Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, gameId);

    bool? IProgressSources.ApplyIngameItem(EIngameItemID item, int amount) => ApplyIngameItem?.Invoke(item, amount);

    int? IProgressSources.EpicChestProgress(int worldId) => EpicChestProgress?.Invoke(worldId);

    int? IProgressSources.EpicChestTarget(int worldId) => EpicChestTarget?.Invoke(worldId);

    string? IProgressSources.Localize(string key) => Localize(key);

    IReadOnlyList<int>? IProgressSources.WorldMazeCounts() => WorldMazeCounts?.Invoke();

    int? IProgressSources.RunningGameCampaign() => RunningGameCampaign?.Invoke();

    long? IProgressSources.ClassicScore(int gameId) => ClassicScore?.Invoke(gameId);
}
