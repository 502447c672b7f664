/*
 * Reports claimed offline games to analytics. LogClaimed picks a method by the event's class; each
 * one settles the game's name, adds up its tokens and passes both to Send, which pairs the tokens
 * received with the one game spent.
 */
using System.Globalization;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The analytics of claimed rewards of games played offline: one transaction per game, the game spent (its
/// checkpoint, maze or tournament) against the tokens its reward bundles hold.
/// </summary>
public static class OfflineRewardTransactions
{
    /// <summary>One transaction per offline event, in order; other events send nothing.</summary>
    public static void LogClaimed(IEnumerable<IPlayerEvent> events)
    {
        foreach (var ev in events)
        {
            switch (ev)
            {
                case PlayerEventOfflineTournament tournament:
                    OnOfflineTournament(tournament, tournament.tournamentName);
                    break;
                case PlayerEventOfflineMaze maze:
                    // The fallback name is the event's own id, while the name lookup goes by the
                    // maze id.
                    OnMyMazesEvent(maze, maze.id.ToString(CultureInfo.InvariantCulture));
                    break;
                case PlayerEventOfflineClassic classic:
                    OnClassicEvent(classic);
                    break;
            }
        }
    }

    public static void OnClassicEvent(PlayerEventOfflineClassic ev)
    {
        // Read from the player's progress when the claim is logged, not from the event; checkpoint
        // 12 is sent as "Checkpoint_12".
        var checkpoint = ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();
        // A classic event holds a list of bundles, so their tokens are summed; an empty list still
        // sends a transaction with 0.
        Send("Checkpoint_" + checkpoint.ToString(CultureInfo.InvariantCulture), nameof(EGameType.GAME_TYPE_CLASSIC), ev.rewards.Sum(Tokens));
    }

    public static void OnMyMazesEvent(PlayerEventOfflineMaze ev, string itemName)
    {
        var name = Mazes.MazesManager.Instance is { } mazes && mazes.TryGetDefaultName(ev.mazeId, out var found) ? found : itemName;
        Send(name, nameof(EGameType.GAME_TYPE_MAZES), Tokens(ev.reward));
    }

    public static void OnOfflineTournament(PlayerEventOfflineTournament ev, string itemName)
    {
        // The passed name is used when there is no manager, no entry, or an entry whose name is
        // null.
        var name = ClassicTournament.TournamentManager.Instance is { } tournaments && tournaments.TryGetDefaultName(ev.tournamentId, out var found) && found != null ? found : itemName;
        Send(name, nameof(EGameType.GAME_TYPE_TOURNAMENT), Tokens(ev.reward));
    }

    /// <summary>
    /// Counts only the TOKEN currency; whatever else the bundle holds does not reach the
    /// transaction.
    /// </summary>
    private static int Tokens(long bundleId) => ItemBundleManager.GetAmount(bundleId, EItemType.CURRENCY, (int)ECurrencyID.TOKEN);

    /// <summary>
    /// The nameof texts are what analytics receives, so renaming one of those enum members also
    /// changes the reported value.
    /// </summary>
    private static void Send(string gameName, string gameType, int tokens) =>
        AnalyticsSinks.Transaction(
            AnalyticsSinks.Received(nameof(ECurrencyID.TOKEN), AnalyticsSinks.GRIND, tokens, ProductRewardType.VIRTUAL_CURRENCY),
            AnalyticsSinks.Spent(gameName, gameType, 1, ProductRewardType.ITEM));
}
