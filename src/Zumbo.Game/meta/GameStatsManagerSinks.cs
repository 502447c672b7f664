using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Meta;

/// <summary>
/// What the game-stats requests feed: the statistics manager's saved games and current game, the player's
/// board scores, and the reward events (kept by the reward subsystem's feed, which the request hands them to).
/// </summary>
public sealed class GameStatsManagerSinks : IGameStatsSinks
{
    public IReadOnlyList<GameInfoRequest> Games() => GameStatsManager.Games();

    public void ClearGameStats() => GameStatsManager.ClearGameStats();

    public void RemoveSentGames(IReadOnlyCollection<string> gameUIds) => GameStatsManager.RemoveSentGames(gameUIds);

    public CurrentGameInfo? CurrentGame() => GameStatsManager.GetCurrentGame() is { } g ? new CurrentGameInfo(g.gameType, g.gameId, g.gameUId) : null;

    public void OnScore(ScoreData score) => LeaderboardManager.OnScore(score);

    public void OnUnrankedCurrentGame(CurrentGameInfo game) => EngineLog.Info($"GameStatsSinks: game {game.GameUId} ({game.GameType}, {game.GameId}) was not ranked");

    public IReadOnlyList<ServerlessClassicStats> ServerlessStats() => StoredServerlessStats();

    /// <summary>The classic games the economy manager keeps in "serverless.zqh"; none while it is not there.</summary>
    public static IReadOnlyList<ServerlessClassicStats> StoredServerlessStats() =>
        Economy.EconomyManager.Instance?.pRMSServerlessClassicStats?.pRMSData?.serverlessClassicStats.ToList() ?? [];

    /// <summary>No migration popup is built: the caller is answered that none shows.</summary>
    public bool ShowMigrationPopup(int tokens, Action claim) => false;

    public int? TokensOfBundle(long bundleId) => ItemBundleManager.TryGetItemBundle(bundleId)?.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN);

    public void ClaimEvent(OfflineClassicEvent migrated) =>
        ResultsRewards.Service.ClaimEvents([migrated.EventId], false, RewardMultiplierType.None, ok => EngineLog.Info($"GameStatsSinks: migrated event {migrated.EventId} claimed: {ok}"));
}
