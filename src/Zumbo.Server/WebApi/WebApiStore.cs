using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The web API's state in one SQLite file: players and their login records, wallets, and the posted state of
/// every other area (scores, progress, missions, tournaments, leaderboards) by player and path. Every request
/// runs in one transaction; all values reach SQL as parameters.
/// </summary>
public sealed class WebApiStore : IDisposable
{
    public const string FileName = "web-api.sqlite";

    private readonly SqliteFile m_file;

    /// <summary>The player and idempotency key whose reply a change of this view keeps in its own transaction; none for the store itself.</summary>
    private readonly (string Player, string Key)? m_claim;

    public WebApiStore(string dataFolder, ILogger? log = null)
    {
        m_file = new SqliteFile(dataFolder, FileName, log);
        InTransaction(s => s.Run("""
            CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, login TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS wallets (player TEXT NOT NULL, currency INTEGER NOT NULL, amount INTEGER NOT NULL, PRIMARY KEY (player, currency));
            CREATE TABLE IF NOT EXISTS state (player TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL, PRIMARY KEY (player, path));
            CREATE TABLE IF NOT EXISTS claims (player TEXT NOT NULL, kind TEXT NOT NULL, item TEXT NOT NULL, claimed INTEGER NOT NULL, PRIMARY KEY (player, kind, item));
            CREATE TABLE IF NOT EXISTS counters (player TEXT NOT NULL, name TEXT NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (player, name));
            CREATE TABLE IF NOT EXISTS games (seq INTEGER PRIMARY KEY AUTOINCREMENT, player TEXT NOT NULL, type INTEGER NOT NULL, game INTEGER NOT NULL,
                score INTEGER NOT NULL, won INTEGER NOT NULL, uid TEXT NOT NULL, body TEXT NOT NULL, received INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS games_board ON games (type, game, score);
            CREATE INDEX IF NOT EXISTS games_player ON games (player, type, game);
            CREATE INDEX IF NOT EXISTS games_uid ON games (player, uid);
            CREATE TABLE IF NOT EXISTS bests (type INTEGER NOT NULL, game INTEGER NOT NULL, player TEXT NOT NULL, best INTEGER NOT NULL,
                first INTEGER NOT NULL, PRIMARY KEY (type, game, player));
            CREATE INDEX IF NOT EXISTS bests_rank ON bests (type, game, best DESC, first);
            CREATE TABLE IF NOT EXISTS store_sales (sale TEXT PRIMARY KEY, player TEXT NOT NULL, product TEXT NOT NULL, redeemed INTEGER NOT NULL, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS replies (player TEXT NOT NULL, key TEXT NOT NULL, request TEXT NOT NULL, status INTEGER NOT NULL,
                body BLOB NOT NULL, created INTEGER NOT NULL, PRIMARY KEY (player, key));
            """));

        // Each player's best of each board, kept beside the games so that a rank is found without reading the board;
        // a file from before it had them gets them from its games once.
        InTransaction(s => s.Run("""
            INSERT OR IGNORE INTO bests (type, game, player, best, first)
                SELECT type, game, player, MAX(score), MIN(seq) FROM games WHERE NOT EXISTS (SELECT 1 FROM bests) GROUP BY type, game, player
            """));

        // The story's tokens are the wallet's tokens. A file from before kept them in a counter of their own, which
        // stage rewards paid into but the game never showed: each player's count joins the wallet once.
        var folded = InTransaction(s => FoldStoryTokens(s));
        if (folded > 0)
        {
            log?.LogInformation("The story tokens of {Count} players were moved into their wallets", folded);
        }

        // A claimed key without a reply is an attempt the last run did not finish: its change and its reply commit
        // together, so nothing of it was kept, and its retry must run it.
        var unfinished = InTransaction(s => s.Run("DELETE FROM replies WHERE status = 0"));
        if (unfinished > 0)
        {
            log?.LogWarning("{Count} requests left unfinished when the server last stopped were forgotten; their retries run them", unfinished);
        }
    }

    /// <summary>
    /// Adds each player's old story token counter to the wallet's tokens (kept within the 32-bit range the game
    /// reads) and drops the counter; the number of players whose tokens moved.
    /// </summary>
    private static int FoldStoryTokens(Session s)
    {
        const string counter = "story-tokens";
        var moved = s.Run(
            """
            INSERT INTO wallets (player, currency, amount)
                SELECT player, $c, value FROM counters WHERE name = $n AND value > 0
                ON CONFLICT(player, currency) DO UPDATE SET amount = MIN(amount + excluded.amount, 2147483647)
            """,
            ("$c", WalletCurrencies.Tokens), ("$n", counter));
        s.Run("DELETE FROM counters WHERE name = $n", ("$n", counter));
        return moved;
    }

    /// <summary>Whether this view's plain transactions read a snapshot first (a GET's), going to the writer only when they change something.</summary>
    private readonly bool m_readsFirst;

    private WebApiStore(SqliteFile file, (string Player, string Key)? claim, bool readsFirst)
    {
        m_file = file;
        m_claim = claim;
        m_readsFirst = readsFirst;
    }

    /// <summary>The reply a change answered through this view kept under the key in its own transaction; none before.</summary>
    public (int Status, byte[] Body)? KeptReply { get; private set; }

    /// <summary>Closes the file; a view made by <see cref="KeepingReply"/> leaves it to the store.</summary>
    public void Dispose()
    {
        if (m_claim == null && !m_readsFirst)
        {
            m_file.Dispose();
        }
    }

    /// <summary>
    /// The store as one request with an idempotency key sees it: a change it answers (<see cref="Answer{T}"/>)
    /// keeps its reply under the key in the change's own transaction, so a crash never leaves the change
    /// without the reply that tells a retry it was done.
    /// </summary>
    public WebApiStore KeepingReply(string player, string key) => new(m_file, (player, key), false);

    /// <summary>
    /// The store as a request that reads sees it (a GET): its plain transactions run on a snapshot beside the writer
    /// and go to the writer only when they turn out to change something, so reads never queue behind writes.
    /// </summary>
    public WebApiStore ReadingFirst() => new(m_file, null, true);

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<Session, T> work) => m_file.InTransaction(c => work(new Session(c)));

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns; waits for its turn without holding a thread.</summary>
    public Task<T> InTransactionAsync<T>(Func<Session, T> work) => m_readsFirst
        ? m_file.ReadOrWriteAsync(c => work(new Session(c)))
        : m_file.InTransactionAsync(c => work(new Session(c)), _ => true);

    /// <summary>Runs read-only <paramref name="work"/> on a snapshot, without waiting for writers.</summary>
    public T Read<T>(Func<Session, T> work) => m_file.Read(c => work(new Session(c)));

    /// <summary>Runs <paramref name="work"/> in one transaction; a reply with a status of 400 or more rolls it back.</summary>
    public (int Status, T Reply) Answer<T>(Func<Session, (int Status, T Reply)> work) =>
        m_file.InTransaction(c => AnswerIn(new Session(c), work), r => r.Status < 400);

    /// <summary>As <see cref="Answer{T}"/>, waiting for the writer's turn without holding a thread.</summary>
    public Task<(int Status, T Reply)> AnswerAsync<T>(Func<Session, (int Status, T Reply)> work) =>
        m_file.InTransactionAsync(c => AnswerIn(new Session(c), work), r => r.Status < 400);

    private (int Status, T Reply) AnswerIn<T>(Session session, Func<Session, (int Status, T Reply)> work)
    {
        var result = work(session);
        if (result.Status < 400 && m_claim is { } claim && result.Reply is JsonNode reply)
        {
            var bytes = ServerJson.Utf8(reply);
            session.CompleteReply(claim.Player, claim.Key, result.Status, bytes);
            KeptReply = (result.Status, bytes);
        }

        return result;
    }

    /// <summary>The operations of one request.</summary>
    public sealed class Session : SqliteSession
    {
        internal Session(SqliteLink connection)
            : base(connection)
        {
        }

        public bool PlayerExists(string id) => Scalar("SELECT COUNT(*) FROM players WHERE id = $id", ("$id", id)) is long n && n > 0;

        /// <summary>The player's stored login record and when the player was made; null for no such player.</summary>
        public (string Login, long Created)? PlayerRecord(string id)
        {
            using var reader = Rows("SELECT login, created FROM players WHERE id = $id", ("$id", id));
            return reader.Read() ? (reader.GetString(0), reader.GetInt64(1)) : null;
        }

        public void SavePlayer(string id, string login, long now) => Run(
            "INSERT INTO players (id, login, created) VALUES ($id, $login, $now) ON CONFLICT(id) DO UPDATE SET login = $login",
            ("$id", id), ("$login", login), ("$now", now));

        public void DeletePlayer(string id)
        {
            Run("DELETE FROM players WHERE id = $id", ("$id", id));
            Run("DELETE FROM wallets WHERE player = $id", ("$id", id));
            Run("DELETE FROM state WHERE player = $id", ("$id", id));
            Run("DELETE FROM claims WHERE player = $id", ("$id", id));
            Run("DELETE FROM counters WHERE player = $id", ("$id", id));
            Run("DELETE FROM games WHERE player = $id", ("$id", id));
            Run("DELETE FROM bests WHERE player = $id", ("$id", id));
            Run("DELETE FROM replies WHERE player = $id", ("$id", id));
        }

        public Dictionary<int, long> Wallet(string player)
        {
            var wallet = new Dictionary<int, long>();
            using var reader = Rows("SELECT currency, amount FROM wallets WHERE player = $p ORDER BY currency", ("$p", player));
            while (reader.Read())
            {
                wallet[reader.GetInt32(0)] = reader.GetInt64(1);
            }

            return wallet;
        }

        /// <summary>Sets a balance; one outside the 32-bit range the game reads is refused (<see cref="BalanceRangeException"/>).</summary>
        public void SetAmount(string player, int currency, long amount)
        {
            if (amount is < int.MinValue or > int.MaxValue)
            {
                throw new BalanceRangeException(currency);
            }

            Run(
                "INSERT INTO wallets (player, currency, amount) VALUES ($p, $c, $a) ON CONFLICT(player, currency) DO UPDATE SET amount = $a",
                ("$p", player), ("$c", currency), ("$a", amount));
        }

        /// <summary>
        /// The stored document of a path; none when there is none, or when what is stored cannot be answered again
        /// (not JSON, or text with a lone surrogate kept by an older server): then the authored one serves.
        /// </summary>
        public JsonNode? State(string player, string path) =>
            Scalar("SELECT body FROM state WHERE player = $p AND path = $path", ("$p", player), ("$path", path)) is string text &&
            RequestBody.Parse(System.Text.Encoding.UTF8.GetBytes(text)) is { IsRefused: false, Json: { } json }
                ? json
                : null;

        public void SetState(string player, string path, string body) => Run(
            "INSERT INTO state (player, path, body) VALUES ($p, $path, $b) ON CONFLICT(player, path) DO UPDATE SET body = $b",
            ("$p", player), ("$path", path), ("$b", body));

        /// <summary>The reply kept for a player's idempotency key: its request, and its status (0 while the first attempt runs) and body.</summary>
        public (string Request, int Status, byte[] Body)? Reply(string player, string key)
        {
            using var reader = Rows("SELECT request, status, body FROM replies WHERE player = $p AND key = $k", ("$p", player), ("$k", key));
            return reader.Read() ? (reader.GetString(0), reader.GetInt32(1), reader.GetBytes(2)) : null;
        }

        /// <summary>Claims a key for a first attempt; false when the key has a reply or an attempt already.</summary>
        public bool TryReserveReply(string player, string key, string request, long now) => Run(
            "INSERT OR IGNORE INTO replies (player, key, request, status, body, created) VALUES ($p, $k, $r, 0, x'', $n)",
            ("$p", player), ("$k", key), ("$r", request), ("$n", now)) == 1;

        public void CompleteReply(string player, string key, int status, byte[] body) => Run(
            "UPDATE replies SET status = $s, body = $b WHERE player = $p AND key = $k", ("$p", player), ("$k", key), ("$s", status), ("$b", body));

        public void DropReply(string player, string key) => Run("DELETE FROM replies WHERE player = $p AND key = $k", ("$p", player), ("$k", key));

        /// <summary>Forgets a player's replies made before <paramref name="before"/>.</summary>
        public void PruneReplies(string player, long before) =>
            Run("DELETE FROM replies WHERE player = $p AND created < $t", ("$p", player), ("$t", before));

        /// <summary>Adds (or with a negative amount takes) currency; the balance after.</summary>
        public long Credit(string player, int currency, long amount)
        {
            var balance = checked(Wallet(player).GetValueOrDefault(currency) + amount);
            SetAmount(player, currency, balance);
            return balance;
        }

        /// <summary>Records a sale of the store stand-in: one real-money product sold to a player.</summary>
        public void RecordStoreSale(string player, string product, string sale, long now) => Run(
            "INSERT INTO store_sales (sale, player, product, redeemed, created) VALUES ($s, $p, $r, 0, $n)",
            ("$s", sale), ("$p", player), ("$r", product), ("$n", now));

        /// <summary>Uses a sale of that product to that player for its goods; false when there is none or it was used.</summary>
        public bool TryRedeemStoreSale(string player, string product, string sale) => Run(
            "UPDATE store_sales SET redeemed = 1 WHERE sale = $s AND player = $p AND product = $r AND redeemed = 0",
            ("$s", sale), ("$p", player), ("$r", product)) == 1;

        /// <summary>Takes every price at once when the wallet holds them all; nothing changes otherwise.</summary>
        public bool TryPay(string player, IEnumerable<(int Currency, long Amount)> prices)
        {
            var wallet = Wallet(player);
            var total = prices.GroupBy(p => p.Currency).ToDictionary(g => g.Key, g => g.Sum(p => p.Amount));
            if (total.Any(p => p.Value < 0 || wallet.GetValueOrDefault(p.Key) < p.Value))
            {
                return false;
            }

            foreach (var (currency, amount) in total)
            {
                SetAmount(player, currency, wallet.GetValueOrDefault(currency) - amount);
            }

            return true;
        }

        /// <summary>Marks one reward of a kind claimed; false when the player claimed it already.</summary>
        public bool TryClaim(string player, string kind, string item, long now) => Run(
            "INSERT OR IGNORE INTO claims (player, kind, item, claimed) VALUES ($p, $k, $i, $n)",
            ("$p", player), ("$k", kind), ("$i", item), ("$n", now)) == 1;

        public bool IsClaimed(string player, string kind, string item) =>
            Scalar("SELECT COUNT(*) FROM claims WHERE player = $p AND kind = $k AND item = $i", ("$p", player), ("$k", kind), ("$i", item)) is long n && n > 0;

        public long Counter(string player, string name, long initial) =>
            Scalar("SELECT value FROM counters WHERE player = $p AND name = $n", ("$p", player), ("$n", name)) is long v ? v : initial;

        /// <summary>
        /// Sets a counter (power-ups, tickets, story diamonds and boards, event currencies…); like a balance, one
        /// outside the 32-bit range the game reads is refused (<see cref="BalanceRangeException"/>).
        /// </summary>
        public void SetCounter(string player, string name, long value)
        {
            if (value is < int.MinValue or > int.MaxValue)
            {
                throw new BalanceRangeException(name);
            }

            SetWideCounter(player, name, value);
        }

        /// <summary>Sets a counter that holds no amount (an id sequence, a moment in Unix seconds): no 32-bit rule.</summary>
        public void SetWideCounter(string player, string name, long value) => Run(
            "INSERT INTO counters (player, name, value) VALUES ($p, $n, $v) ON CONFLICT(player, name) DO UPDATE SET value = $v",
            ("$p", player), ("$n", name), ("$v", value));

        public void AddGame(string player, int type, long game, long score, bool won, string uid, string body, long now)
        {
            Run(
                "INSERT INTO games (player, type, game, score, won, uid, body, received) VALUES ($p, $t, $g, $s, $w, $u, $b, $n)",
                ("$p", player), ("$t", type), ("$g", game), ("$s", score), ("$w", won ? 1 : 0), ("$u", uid), ("$b", body), ("$n", now));
            Run(
                "INSERT INTO bests (type, game, player, best, first) VALUES ($t, $g, $p, $s, last_insert_rowid()) " +
                "ON CONFLICT(type, game, player) DO UPDATE SET best = MAX(best, excluded.best)",
                ("$p", player), ("$t", type), ("$g", game), ("$s", score));
        }

        /// <summary>The player's place on one board (ties by who played it first) and best score; none when the player has not played it.</summary>
        public (int Rank, long Best)? Rank(int type, long game, string player)
        {
            using var reader = Rows(
                "SELECT b.best, 1 + (SELECT COUNT(*) FROM bests o WHERE o.type = $t AND o.game = $g AND (o.best > b.best OR (o.best = b.best AND o.first < b.first))) " +
                "FROM bests b WHERE b.type = $t AND b.game = $g AND b.player = $p",
                ("$t", type), ("$g", game), ("$p", player));
            return reader.Read() ? ((int)reader.GetInt64(1), reader.GetInt64(0)) : null;
        }

        public bool HasGameUid(string player, string uid) =>
            uid.Length > 0 && Scalar("SELECT COUNT(*) FROM games WHERE player = $p AND uid = $u", ("$p", player), ("$u", uid)) is long n && n > 0;

        /// <summary>The stored games of a player, oldest first: their bodies as sent.</summary>
        public List<string> Games(string player)
        {
            var games = new List<string>();
            using var reader = Rows("SELECT body FROM games WHERE player = $p ORDER BY seq", ("$p", player));
            while (reader.Read())
            {
                games.Add(reader.GetString(0));
            }

            return games;
        }

        /// <summary>The player's best score of every board (game type and game) played, in type and game order.</summary>
        public List<(int Type, long Game, long Best)> PlayerBests(string player)
        {
            var bests = new List<(int, long, long)>();
            using var reader = Rows("SELECT type, game, MAX(score) FROM games WHERE player = $p GROUP BY type, game ORDER BY type, game", ("$p", player));
            while (reader.Read())
            {
                bests.Add((reader.GetInt32(0), reader.GetInt64(1), reader.GetInt64(2)));
            }

            return bests;
        }

        /// <summary>Each player's best score of one board, best first (ties by who got there first).</summary>
        public List<(string Player, long Score)> Board(int type, long game)
        {
            var board = new List<(string, long)>();
            using var reader = Rows(
                "SELECT player, best FROM bests WHERE type = $t AND game = $g ORDER BY best DESC, first",
                ("$t", type), ("$g", game));
            while (reader.Read())
            {
                board.Add((reader.GetString(0), reader.GetInt64(1)));
            }

            return board;
        }

        /// <summary>The ids of the games of one type the player played, from <paramref name="min"/> to <paramref name="max"/>.</summary>
        public List<long> PlayedGames(string player, int type, long min, long max)
        {
            var ids = new List<long>();
            using var reader = Rows(
                "SELECT DISTINCT game FROM games WHERE player = $p AND type = $t AND game BETWEEN $min AND $max ORDER BY game",
                ("$p", player), ("$t", type), ("$min", min), ("$max", max));
            while (reader.Read())
            {
                ids.Add(reader.GetInt64(0));
            }

            return ids;
        }

        /// <summary>How often the player played one game, won it, and the best score.</summary>
        public (long Played, long Wins, long Best) GameStats(string player, int type, long game)
        {
            using var reader = Rows(
                "SELECT COUNT(*), COALESCE(SUM(won), 0), COALESCE(MAX(score), 0) FROM games WHERE player = $p AND type = $t AND game = $g",
                ("$p", player), ("$t", type), ("$g", game));
            return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)) : (0, 0, 0);
        }
    }
}
