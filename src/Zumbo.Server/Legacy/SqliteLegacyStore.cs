/*
 * Keeps accounts, token digests, promotion codes and served documents across restarts for the
 * legacy request handling. Public members hand a lambda to InTransaction, which wraps the file's
 * connection in a Session, whose helpers hold the lookups and writes that several operations
 * share. The constructor creates the tables, converts old tokens and seeds the documents before
 * another member can run. Primary keys settle repeats: where a first use or first link matters,
 * INSERT OR IGNORE reports one changed row to the call that came first and none to later ones.
 */
using System.Text.Json;

namespace Zumbo.Server.Legacy;

/// <summary>
/// The legacy backend's state in one SQLite file of the server's data folder: known players, promotion codes
/// and their uses, and the offers and resource-list documents. Account tokens are kept only as digests (a file
/// written before that has its tokens turned into digests when opened). Every operation is one transaction;
/// all values reach SQL as parameters.
/// </summary>
public sealed class SqliteLegacyStore : ILegacyStore, IDisposable
{
    public const string FileName = "legacy.sqlite";

    /// <summary>The sponsored campaign's store: one offer of 50 of its coins (bundle 9500) for the first store product.</summary>
    private const string DefaultOffers = "{\"offerConfigurations\":[{\"promoCampaignId\":2,\"offerConfigType\":2,\"remainingTime\":-1,\"offers\":[{\"id\":2001,\"itemBundleIdReceive\":9500,\"itemBundleIdPrice\":200}]}]}";
    private const string DefaultResourceList = "{\"version\":1,\"bundles\":[]}";

    /// <summary>
    /// Owned by this store and released in Dispose, so the store must not be used after that.
    /// </summary>
    private readonly SqliteFile m_file;

    public SqliteLegacyStore(string dataFolder, ILogger? log = null)
    {
        m_file = new SqliteFile(dataFolder, FileName, log);
        InTransaction(s =>
        {
            // IF NOT EXISTS lets an existing file open with its rows kept, but it also means that
            // a column added to one of these statements will not reach a table that already
            // exists.
            s.Run("""
                CREATE TABLE IF NOT EXISTS legacy_players (id TEXT PRIMARY KEY);
                CREATE TABLE IF NOT EXISTS legacy_codes (code TEXT PRIMARY KEY, campaign INTEGER NOT NULL, currencies TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS legacy_code_uses (player TEXT NOT NULL, code TEXT NOT NULL, PRIMARY KEY (player, code));
                CREATE TABLE IF NOT EXISTS legacy_documents (name TEXT PRIMARY KEY, body TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS legacy_options (name TEXT PRIMARY KEY, value INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS legacy_accounts (id TEXT PRIMARY KEY, jwt TEXT NOT NULL, name TEXT NOT NULL, account_types INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS legacy_social (type INTEGER NOT NULL, social_id TEXT NOT NULL, player TEXT NOT NULL, PRIMARY KEY (type, social_id));
                CREATE TABLE IF NOT EXISTS legacy_metrics (player TEXT PRIMARY KEY, count INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS legacy_tokens (digest TEXT PRIMARY KEY, player TEXT NOT NULL);
                """);
            // Runs after the tables exist, because it reads legacy_accounts and writes
            // legacy_tokens.
            s.DigestClearTokens();
            // OR IGNORE seeds only a missing row, so a document set through Offers survives the
            // next start.
            s.Run("INSERT OR IGNORE INTO legacy_documents (name, body) VALUES ('offers', $b)", ("$b", DefaultOffers));
            s.Run("INSERT OR IGNORE INTO legacy_documents (name, body) VALUES ('resources', $b)", ("$b", DefaultResourceList));
            return 0;
        });
    }

    public void Dispose() => m_file.Dispose();

    /// <summary>When false, any non-empty player id is accepted; kept in the file.</summary>
    public bool RequireKnownPlayers
    {
        // A missing row yields no long and so reads as false: a new file accepts any id that
        // IsKnownPlayer does not rule out itself.
        get => InTransaction(s => s.Scalar("SELECT value FROM legacy_options WHERE name = 'known-players'") is long v && v != 0);
        set => InTransaction(s => s.Run(
            "INSERT INTO legacy_options (name, value) VALUES ('known-players', $v) ON CONFLICT(name) DO UPDATE SET value = $v", ("$v", value ? 1 : 0)));
    }

    /// <summary>The offers document every player is answered with.</summary>
    public string Offers { get => Document("offers"); set => SetDocument("offers", value); }

    /// <summary>The resource-list document.</summary>
    public string ResourceList { get => Document("resources"); set => SetDocument("resources", value); }

    public void AddPlayer(string playerId) => InTransaction(s => s.Run("INSERT OR IGNORE INTO legacy_players (id) VALUES ($id)", ("$id", playerId)));

    /// <summary>
    /// Currencies are stored as a JSON array of pairs, so (11, 50) becomes [[11,50]], the shape
    /// Session.FindCode reads back. Adding an existing code replaces its campaign and currencies
    /// but leaves its recorded uses, so a player who has redeemed it still cannot do so again.
    /// </summary>
    public void AddCode(PromotionCode code) => InTransaction(s => s.Run(
        "INSERT INTO legacy_codes (code, campaign, currencies) VALUES ($c, $k, $v) ON CONFLICT(code) DO UPDATE SET campaign = $k, currencies = $v",
        ("$c", code.Code), ("$k", code.CampaignId), ("$v", JsonSerializer.Serialize(code.Currencies.Select(c => new[] { c.CurrencyId, c.Amount })))));

    /// <summary>
    /// Empty and "0" ids are refused whatever the option says. Otherwise a missing or zero option
    /// accepts the id at once, and only a non-zero one leads to the look in legacy_players.
    /// </summary>
    public bool IsKnownPlayer(string playerId) =>
        playerId.Length > 0 && playerId != "0" && InTransaction(s =>
            s.Scalar("SELECT value FROM legacy_options WHERE name = 'known-players'") is not long v || v == 0 ||
            s.Scalar("SELECT COUNT(*) FROM legacy_players WHERE id = $id", ("$id", playerId)) is long n && n > 0);

    public string OffersJson(string playerId) => Offers;

    public PromotionCode? FindCode(string code) => InTransaction(s => s.FindCode(code));

    /// <summary>
    /// True only for the first use by this player, since the (player, code) key makes a repeat
    /// change no row. It does not check that the code exists; Redeem does.
    /// </summary>
    public bool TryUseCode(string playerId, string code) =>
        InTransaction(s => s.Run("INSERT OR IGNORE INTO legacy_code_uses (player, code) VALUES ($p, $c)", ("$p", playerId), ("$c", code)) == 1);

    /// <summary>
    /// The checks come before the use is recorded, so a wrong campaign does not spend the code.
    /// With VOLT2026 of campaign 2, asking with 4 gives WrongCampaign, then 2 gives Redeemed, and 2
    /// again gives Used.
    /// </summary>
    public PromotionRedemption Redeem(string playerId, string code, int campaignId) => InTransaction(s =>
    {
        var found = s.FindCode(code);
        if (found == null)
        {
            return new PromotionRedemption(PromotionOutcome.Unknown, null);
        }

        if (found.CampaignId != campaignId)
        {
            return new PromotionRedemption(PromotionOutcome.WrongCampaign, found);
        }

        var fresh = s.Run("INSERT OR IGNORE INTO legacy_code_uses (player, code) VALUES ($p, $c)", ("$p", playerId), ("$c", code)) == 1;
        return new PromotionRedemption(fresh ? PromotionOutcome.Redeemed : PromotionOutcome.Used, found);
    });

    public string ResourceListJson(string query) => ResourceList;

    /// <summary>
    /// A plain INSERT, so an id that already has an account fails on the primary key instead of
    /// being overwritten. The jwt column stays empty because the token goes to legacy_tokens as a
    /// digest.
    /// </summary>
    public LegacyPlayer CreatePlayer(string playerId, string token) => InTransaction(s =>
    {
        s.Run("INSERT INTO legacy_accounts (id, jwt, name, account_types) VALUES ($id, '', '', 0)", ("$id", playerId));
        s.AddToken(playerId, token);
        s.Run("INSERT OR IGNORE INTO legacy_players (id) VALUES ($id)", ("$id", playerId));
        return new LegacyPlayer(playerId, "", 0);
    });

    public LegacyPlayer? FindPlayer(string playerId) => InTransaction(s => s.FindPlayer(playerId));

    /// <summary>
    /// Digest and player must match in the same row, so a token issued to another player does not
    /// count.
    /// </summary>
    public bool HasToken(string playerId, string token) => InTransaction(s =>
        s.Scalar("SELECT COUNT(*) FROM legacy_tokens WHERE digest = $d AND player = $p", ("$d", LegacyTokenDigest.Of(token)), ("$p", playerId)) is long n && n > 0);

    public void AddToken(string playerId, string token) => InTransaction(s =>
    {
        s.AddToken(playerId, token);
        return 0;
    });

    /// <summary>
    /// The first player to link a social id keeps it. The result is the owner's account, which may
    /// differ from playerId, so callers must compare the ids; it is null when the owner has no
    /// account row.
    /// </summary>
    public LegacyPlayer? LinkSocial(string playerId, int accountType, string socialId) => InTransaction(s =>
    {
        var linked = s.Run(
            "INSERT OR IGNORE INTO legacy_social (type, social_id, player) VALUES ($t, $s, $p)", ("$t", accountType), ("$s", socialId), ("$p", playerId)) == 1;
        if (linked)
        {
            // Account types are bit flags: an account with 1 that links type 4 ends with 5.
            s.Run("UPDATE legacy_accounts SET account_types = account_types | $t WHERE id = $p", ("$t", accountType), ("$p", playerId));
        }

        var owner = s.Scalar("SELECT player FROM legacy_social WHERE type = $t AND social_id = $s", ("$t", accountType), ("$s", socialId)) as string;
        return owner == null ? null : s.FindPlayer(owner);
    });

    /// <summary>
    /// Adds to the stored total but returns only the count passed in: 3 and then 2 store 5, and the
    /// second call returns 2.
    /// </summary>
    public int AddMetrics(string playerId, int count) => InTransaction(s =>
    {
        s.Run(
            "INSERT INTO legacy_metrics (player, count) VALUES ($p, $n) ON CONFLICT(player) DO UPDATE SET count = count + $n", ("$p", playerId), ("$n", count));
        return count;
    });

    private string Document(string name) =>
        InTransaction(s => s.Scalar("SELECT body FROM legacy_documents WHERE name = $n", ("$n", name)) as string) ?? "";

    private void SetDocument(string name, string body) => InTransaction(s => s.Run(
        "INSERT INTO legacy_documents (name, body) VALUES ($n, $b) ON CONFLICT(name) DO UPDATE SET body = $b", ("$n", name), ("$b", body)));

    /// <summary>
    /// The Session wraps the connection for this one call, so work must return finished values and
    /// not keep the Session or an open reader.
    /// </summary>
    private T InTransaction<T>(Func<Session, T> work) => m_file.InTransaction(c => work(new Session(c)));

    private sealed class Session : SqliteSession
    {
        public Session(SqliteLink connection)
            : base(connection)
        {
        }

        public LegacyPlayer? FindPlayer(string playerId)
        {
            using var reader = Rows("SELECT name, account_types FROM legacy_accounts WHERE id = $id", ("$id", playerId));
            return reader.Read() ? new LegacyPlayer(playerId, reader.GetString(0), reader.GetInt32(1)) : null;
        }

        /// <summary>
        /// The digest is the key, so a player may hold several tokens, while adding a token that
        /// another player has moves it to the new one.
        /// </summary>
        public void AddToken(string playerId, string token) => Run(
            "INSERT INTO legacy_tokens (digest, player) VALUES ($d, $p) ON CONFLICT(digest) DO UPDATE SET player = $p",
            ("$d", LegacyTokenDigest.Of(token)), ("$p", playerId));

        /// <summary>Moves tokens an older file kept in the clear into digests and blanks them.</summary>
        public void DigestClearTokens()
        {
            // Rows are gathered first so that the reader is closed before the same connection
            // starts writing.
            var clear = new List<(string Id, string Token)>();
            using (var reader = Rows("SELECT id, jwt FROM legacy_accounts WHERE jwt != ''"))
            {
                while (reader.Read())
                {
                    clear.Add((reader.GetString(0), reader.GetString(1)));
                }
            }

            // Digests are written before the clear text is blanked, as they cannot be computed
            // afterwards.
            foreach (var (id, token) in clear)
            {
                AddToken(id, token);
            }

            if (clear.Count > 0)
            {
                Run("PRAGMA secure_delete = ON"); // the old text must not linger in freed pages
                Run("UPDATE legacy_accounts SET jwt = '' WHERE jwt != ''");
            }
        }

        public PromotionCode? FindCode(string code)
        {
            using var reader = Rows("SELECT campaign, currencies FROM legacy_codes WHERE code = $c", ("$c", code));
            if (!reader.Read())
            {
                return null;
            }

            // Entries without exactly two numbers are dropped and a JSON null gives an empty list;
            // text that is not valid JSON throws.
            var pairs = JsonSerializer.Deserialize<int[][]>(reader.GetString(1)) ?? [];
            return new PromotionCode(code, reader.GetInt32(0), pairs.Where(p => p.Length == 2).Select(p => (p[0], p[1])).ToList());
        }
    }
}
