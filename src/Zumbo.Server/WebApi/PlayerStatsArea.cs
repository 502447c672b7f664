using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// "v1/player/stats" from the player's stored games: "s" the best classic, maze and tournament scores and the number
/// of tournaments completed (played and ended), "m" the gold, silver and bronze medals (first, second and third place
/// on a completed tournament's board) and "c" the tournaments won.
/// </summary>
public sealed class PlayerStatsArea : IWebApiArea
{
    public const string StatsPath = "v1/player/stats";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsGet || call.Path != StatsPath)
        {
            return false;
        }

        await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Stats(s, call)));
        return true;
    }

    private static JsonObject Stats(WebApiStore.Session s, WebApiCall call)
    {
        var bests = s.PlayerBests(call.Player);
        long Best(int type) => bests.Where(b => b.Type == type).Select(b => b.Best).DefaultIfEmpty(0).Max();

        var completed = s.PlayedGames(call.Player, GamesArea.TournamentType, 0, long.MaxValue)
            .Where(id => !TournamentSchedule.IsRunning(call.Fixtures, id, call.Now))
            .Select(id => (s.Rank(GamesArea.TournamentType, id, call.Player) ?? TournamentsArea.NotOnTheBoard).Rank)
            .ToList();
        int Medals(int rank) => completed.Count(r => r == rank);

        return new JsonObject
        {
            ["c"] = Medals(1),
            ["m"] = new JsonArray(Medals(1), Medals(2), Medals(3)),
            ["s"] = new JsonArray(Best(GamesArea.ClassicType), Best(GamesArea.MazesType), Best(GamesArea.TournamentType), completed.Count),
        };
    }
}
