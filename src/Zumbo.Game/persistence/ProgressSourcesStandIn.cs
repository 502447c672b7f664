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

    /// <summary>The player's leaderboard score of the classic game type for a classic game id.</summary>
    public Func<int, long>? ClassicScore { get; set; } = gameId => Meta.LeaderboardManager.GetLeaderboardScore(Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, gameId);

    bool? IProgressSources.ApplyIngameItem(EIngameItemID item, int amount) => ApplyIngameItem?.Invoke(item, amount);

    int? IProgressSources.EpicChestProgress(int worldId) => EpicChestProgress?.Invoke(worldId);

    int? IProgressSources.EpicChestTarget(int worldId) => null;

    string? IProgressSources.Localize(string key) => EngineHost.Current.Services.Get<ITextLookup>()?.GetString(key) is { Length: > 0 } text ? text : null;

    IReadOnlyList<int>? IProgressSources.WorldMazeCounts() => null;

    int? IProgressSources.RunningGameCampaign() => null;

    long? IProgressSources.ClassicScore(int gameId) => ClassicScore?.Invoke(gameId);
}
