using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The game-stats sinks until the statistics manager and the player-events manager exist: the stored classic
/// games come from the economy manager's serverless record and bundle tokens from the item bundles (both
/// built); the rest answer as a game without those managers would. Every member can be scripted from tests.
/// </summary>
public sealed class GameStatsSinksStandIn : IGameStatsSinks, IStandIn
{
    public string Awaits => "the statistics manager and the player-events manager";

    public Func<IReadOnlyList<GameInfoRequest>> Games { get; set; } = () => [];

    public Action<IReadOnlyCollection<string>>? RemoveSentGames { get; set; }

    public Func<CurrentGameInfo?> CurrentGame { get; set; } = () => null;

    public Action<ScoreData>? OnScore { get; set; }

    public Func<IReadOnlyList<ServerlessClassicStats>> ServerlessStats { get; set; } = StoredServerlessStats;

    public Action<int, Action>? ShowMigrationPopup { get; set; }

    public Func<long, int?> TokensOfBundle { get; set; } = id => ItemBundleManager.TryGetItemBundle(id)?.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN);

    public Action<OfflineClassicEvent>? ClaimEvent { get; set; }

    /// <summary>
    /// The classic games the economy manager keeps in "serverless.zqh"; none while it is not there.
    /// </summary>
    public static IReadOnlyList<ServerlessClassicStats> StoredServerlessStats() =>
        EconomyManager.Instance?.pRMSServerlessClassicStats?.pRMSData?.serverlessClassicStats.ToList() ?? [];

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
        if (ShowMigrationPopup == null)
        {
            return false;
        }

        ShowMigrationPopup(tokens, claim);
        return true;
    }

    int? IGameStatsSinks.TokensOfBundle(long bundleId) => TokensOfBundle(bundleId);

    void IGameStatsSinks.ClaimEvent(OfflineClassicEvent migrated) => ClaimEvent?.Invoke(migrated);
}
