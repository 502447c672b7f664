using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The web API's state in one SQLite file: players and their login records, wallets, and the posted state of
/// every other area (scores, progress, missions, tournaments, leaderboards) by player and path. Every request
/// runs in one transaction; all values reach SQL as parameters.
/// </summary>
public sealed class WebApiStore
{
    public const string FileName = "web-api.sqlite";

    private readonly SqliteFile m_file;

    public WebApiStore(string dataFolder)
    {
        m_file = new SqliteFile(dataFolder, FileName);
        InTransaction(s => s.Run("""
            CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, login TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS wallets (player TEXT NOT NULL, currency INTEGER NOT NULL, amount INTEGER NOT NULL, PRIMARY KEY (player, currency));
            CREATE TABLE IF NOT EXISTS state (player TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL, PRIMARY KEY (player, path));
            """));
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<Session, T> work) => m_file.InTransaction((c, t) => work(new Session(c, t)));

    /// <summary>The operations of one request.</summary>
    public sealed class Session : SqliteSession
    {
        internal Session(SqliteConnection connection, SqliteTransaction transaction)
            : base(connection, transaction)
        {
        }

        public bool PlayerExists(string id) => Scalar("SELECT COUNT(*) FROM players WHERE id = $id", ("$id", id)) is long n && n > 0;

        public void SavePlayer(string id, string login, long now) => Run(
            "INSERT INTO players (id, login, created) VALUES ($id, $login, $now) ON CONFLICT(id) DO UPDATE SET login = $login",
            ("$id", id), ("$login", login), ("$now", now));

        public void DeletePlayer(string id)
        {
            Run("DELETE FROM players WHERE id = $id", ("$id", id));
            Run("DELETE FROM wallets WHERE player = $id", ("$id", id));
            Run("DELETE FROM state WHERE player = $id", ("$id", id));
        }

        public Dictionary<int, long> Wallet(string player)
        {
            var wallet = new Dictionary<int, long>();
            using var command = Command("SELECT currency, amount FROM wallets WHERE player = $p ORDER BY currency", ("$p", player));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                wallet[reader.GetInt32(0)] = reader.GetInt64(1);
            }

            return wallet;
        }

        public void SetAmount(string player, int currency, long amount) => Run(
            "INSERT INTO wallets (player, currency, amount) VALUES ($p, $c, $a) ON CONFLICT(player, currency) DO UPDATE SET amount = $a",
            ("$p", player), ("$c", currency), ("$a", amount));

        public JsonNode? State(string player, string path) =>
            Scalar("SELECT body FROM state WHERE player = $p AND path = $path", ("$p", player), ("$path", path)) is string text ? JsonNode.Parse(text) : null;

        public void SetState(string player, string path, string body) => Run(
            "INSERT INTO state (player, path, body) VALUES ($p, $path, $b) ON CONFLICT(player, path) DO UPDATE SET body = $b",
            ("$p", player), ("$path", path), ("$b", body));
    }
}
