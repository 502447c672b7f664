/*
 * Routes the game-stats calls to delegates a test can replace. The explicit interface methods
 * share their names with the settable properties, so inside the class a plain name means the
 * property, while callers holding the interface reach the method that forwards to it. Queries
 * carry a default delegate and must not be set to null; optional actions may stay null and are
 * then skipped.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>The game-stats sinks of tests: every member can be scripted; unscripted, each answers as a game without its owner would.</summary>
public sealed class ScriptedGameStatsSinks : IGameStatsSinks
{
    public Func<IReadOnlyList<GameInfoRequest>> Games { get; set; } = () => [];

    public Action<IReadOnlyCollection<string>>? RemoveSentGames { get; set; }

    public Func<CurrentGameInfo?> CurrentGame { get; set; } = () => null;

    public Action<ScoreData>? OnScore { get; set; }

    /// <summary>
    /// Unscripted, this reads through the game's own stored-stats method rather than answering an
    /// empty list, so what it returns depends on state outside this object.
    /// </summary>
    public Func<IReadOnlyList<ServerlessClassicStats>> ServerlessStats { get; set; } = Zumbo.Game.Meta.GameStatsManagerSinks.StoredServerlessStats;

    public Action<int, Action>? ShowMigrationPopup { get; set; }

    /// <summary>
    /// The lookup's null passes through, so an unknown bundle id gives null, not 0 tokens.
    /// </summary>
    public Func<long, int?> TokensOfBundle { get; set; } = id => ItemBundleManager.TryGetItemBundle(id)?.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN);

    public Action<OfflineClassicEvent>? ClaimEvent { get; set; }

    IReadOnlyList<GameInfoRequest> IGameStatsSinks.Games() => Games();

    void IGameStatsSinks.ClearGameStats()
    {
    }

    void IGameStatsSinks.RemoveSentGames(IReadOnlyCollection<string> gameUIds) => RemoveSentGames?.Invoke(gameUIds);

    CurrentGameInfo? IGameStatsSinks.CurrentGame() => CurrentGame();

    void IGameStatsSinks.OnScore(ScoreData score) => OnScore?.Invoke(score);

    void IGameStatsSinks.OnUnrankedCurrentGame(CurrentGameInfo game)
    {
    }

    IReadOnlyList<ServerlessClassicStats> IGameStatsSinks.ServerlessStats() => ServerlessStats();

    bool IGameStatsSinks.ShowMigrationPopup(int tokens, Action claim)
    {
        // False tells the caller that no popup took the claim; the claim action is not run here.
        if (ShowMigrationPopup == null)
        {
            return false;
        }

        // True means only that the script received the claim; the script decides whether and when
        // to run it.
        ShowMigrationPopup(tokens, claim);
        return true;
    }

    int? IGameStatsSinks.TokensOfBundle(long bundleId) => TokensOfBundle(bundleId);

    void IGameStatsSinks.ClaimEvent(OfflineClassicEvent migrated) => ClaimEvent?.Invoke(migrated);
}
