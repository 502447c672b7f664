using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The progress sources until their managers exist: no in-game item is applied, campaigns read as unknown, texts
/// as the built-in formats. The saga's world sizes and epic chests come from the saga manager; the chest screens'
/// samples script an epic chest's progress.
/// </summary>
public sealed class ProgressSourcesStandIn : IProgressSources, IStandIn
{
    public string Awaits => "the in-game items, campaigns and classic managers";

    /// <summary>Epic chest of a saga world: (world) -> levels with a completed objective, and the target.</summary>
    public Func<int, int>? EpicChestProgress { get; set; }

    /// <summary>No in-round item is applied until the in-game items' manager exists.</summary>
    bool? IProgressSources.ApplyIngameItem(EIngameItemID item, int amount) => null;

    int? IProgressSources.EpicChestProgress(int worldId) => EpicChestProgress?.Invoke(worldId) ?? (Saga.GetWorld(worldId) == null ? null : Saga.GetEpicChestProgress(worldId));

    int? IProgressSources.EpicChestTarget(int worldId) => Saga.GetWorld(worldId)?.m_pEpicChest.m_nNoOfItemsToUnlock;

    string? IProgressSources.Localize(string key) => EngineHost.Current.Services.Get<ITextLookup>()?.GetString(key) is { Length: > 0 } text ? text : null;

    IReadOnlyList<int>? IProgressSources.WorldMazeCounts() => Saga.WorldMazeCounts();

    Economy.Chests.EpicChest? IProgressSources.WorldEpicChest(int worldId) => Saga.GetEpicChest(worldId);

    private static Modes.Events.Saga.SagaManager Saga => EngineHost.Current.Services.Require<Modes.Events.Saga.SagaManager>();

    int? IProgressSources.RunningGameCampaign() => null;

    /// <summary>The player's leaderboard score of the classic game type for a classic game id.</summary>
    long? IProgressSources.ClassicScore(int gameId) => Meta.LeaderboardManager.GetLeaderboardScore(Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, gameId);
}
