/*
 * Builds the JSON bodies of account requests and reads account replies into records. Requests go
 * out through RecordWriter.Build, which fixes both the member names and their order. Replies come
 * in through RecordParser, which calls a record's Create; the constructor then pulls its members
 * out of a RecordObject, and a format fault thrown on the way becomes a failed result.
 * Constructors copy plain values and keep no JsonElement, because RecordParser disposes the
 * document of a text as soon as the record is built. Member letters belong to one record alone:
 * "t" is a social account's type, an account type, a game type or a creation time depending on
 * where it stands.
 */
using System.Text.Json;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Records.Accounts;

/// <summary>Body of "v1/player/login" and the saved login record ("login_save_key").</summary>
public sealed class LoginInfo
{
    public const string SaveKey = "login_save_key";

    public LoginInfo(string? playerId, int ageCohort, string country, bool isNewPlayer, string locale, int eulaVersion, string clientVersion, SocialInfo? socialInfo)
    {
        PlayerID = playerId;
        AgeCohort = ageCohort;
        Country = country;
        IsNewPlayer = isNewPlayer;
        Locale = locale;
        EulaVersion = eulaVersion;
        ClientVersion = clientVersion;
        SocialInfoData = socialInfo;
    }

    public string? PlayerID { get; }

    /// <summary>Set by the client just before it sends and saves the record.</summary>
    public string? Platform { get; set; }

    public int AgeCohort { get; }

    public string? Country { get; }

    public string? Locale { get; }

    public int EulaVersion { get; }

    public string? ClientVersion { get; }

    public bool IsNewPlayer { get; }

    public SocialInfo? SocialInfoData { get; }

    /// <summary>The local id as the login sends it: empty for none, empty text or "0" (a new login).</summary>
    public static string LoginPlayerId(string? localId) => string.IsNullOrEmpty(localId) || localId == "0" ? string.Empty : localId;

    /// <summary>
    /// The text is built anew on each call from the current Platform, so Platform has to be set
    /// first; until then the body carries "d":null, as Text writes a missing value as null rather
    /// than leaving it out.
    /// </summary>
    public string GetSerializedData() => RecordWriter.Build(w =>
    {
        w.StartObject().Text("p", PlayerID).Text("d", Platform).Int("a", AgeCohort).Text("o", Country).Text("l", Locale)
            .Int("e", EulaVersion).Text("c", ClientVersion).Flag("n", IsNewPlayer);
        // Unlike the texts above, a missing social account leaves "s" out of the body altogether.
        if (SocialInfoData != null)
        {
            // Only the name is written here because WriteTo opens its own object; StartObject("s")
            // would open one too, and the writer, which validates, would throw at the second
            // start.
            w.Json.WritePropertyName("s");
            SocialInfoData.WriteTo(w, withForced: false);
        }

        w.EndObject();
    });

    /// <summary>Reads a saved copy: no platform and no social account, whatever the text holds.</summary>
    public static RecordResult<LoginInfo> GetDeSerializedObject(string? text) =>
        RecordParser.Read(text, e =>
        {
            // RecordParser reports the first fault thrown, so the order of reads decides which
            // message a bad save gives: "p", "o", "l", "c", then "a", "n", "e" as the arguments
            // are evaluated. "d" and "s" are written by GetSerializedData but not read back.
            var o = new RecordObject(e);
            var playerId = o.Text("p");
            var country = o.Text("o");
            var locale = o.Text("l");
            var clientVersion = o.Text("c");
            return new LoginInfo(playerId, o.Int("a"), country, o.BoolTyped("n"), locale, o.Int("e"), clientVersion, null);
        });
}

/// <summary>Body of "v1/account/session".</summary>
public sealed class SessionRequest
{
    public SessionRequest(string deviceId, string platform, int ageCohort, string country, bool isNewPlayer)
    {
        DeviceID = deviceId;
        Platform = platform;
        AgeCohort = ageCohort;
        Country = country;
        IsNewPlayer = isNewPlayer;
    }

    public string DeviceID { get; }

    public string Platform { get; }

    public int AgeCohort { get; }

    public string Country { get; }

    public bool IsNewPlayer { get; }

    /// <summary>
    /// All five members are written every time, in this order, for example
    /// {"i":"dev1","d":"x","a":2,"o":"SE","n":true}. Here "i" holds the device id, whereas the
    /// login body has the player id in "p".
    /// </summary>
    public string GetSerializedData() => RecordWriter.Build(w =>
        w.StartObject().Text("i", DeviceID).Text("d", Platform).Int("a", AgeCohort).Text("o", Country).Flag("n", IsNewPlayer).EndObject());
}

/// <summary>A platform social account; its full form is the body of "v1/player/link".</summary>
public sealed class SocialInfo
{
    public SocialInfo(string type, string id, string name, bool isForced)
    {
        Type = type;
        ID = id;
        Name = name;
        IsForced = isForced;
    }

    /// <summary>"p" for the Google Play games service, "c" for Game Center.</summary>
    public string Type { get; }

    public string ID { get; }

    public string Name { get; }

    public bool IsForced { get; }

    /// <summary>
    /// The full form, "f" included; GetJsonData(false) gives the same object that the login body
    /// nests under "s".
    /// </summary>
    public string GetSerializedData() => GetJsonData(true);

    public string GetJsonData(bool withForced) => RecordWriter.Build(w => WriteTo(w, withForced));

    /// <summary>
    /// Writes one whole object as a value, so the writer must be at the start of a body or just
    /// after a property name. Type "p", id "42" and name "Ann" give {"t":"p","i":"42","n":"Ann"},
    /// with "f" added last when withForced is set.
    /// </summary>
    internal void WriteTo(RecordWriter w, bool withForced)
    {
        w.StartObject().Text("t", Type).Text("i", ID).Text("n", Name);
        if (withForced)
        {
            w.Flag("f", IsForced);
        }

        w.EndObject();
    }
}

/// <summary>
/// The content of the login reply and of a link reply with status 409. Each member is taken only when present:
/// absent integers stay 0 and absent texts none; null integers read -1 and null "i" or "n" fail.
/// </summary>
public sealed class Player : IRecord<Player>
{
    /// <summary>
    /// Private, so a Player comes only from Create, which is implemented explicitly and therefore
    /// reached through a type parameter, as in RecordParser's T.Create.
    /// </summary>
    private Player(JsonElement content)
    {
        var o = new RecordObject(content);
        if (o.Has("i"))
        {
            Id = o.Text("i");
        }

        if (o.Has("n"))
        {
            Name = o.Text("n");
        }

        classicStats = o.IntList("c");
        Wallet = o.IntKeyMap("w", RecordObject.ValInt);
        AccountType = o.IntIfPresent("t", 0);
        FinishedMazesCount = o.IntIfPresent("f", 0);
        UnlockedMazesCount = o.IntIfPresent("u", 0);
        DaysSinceIntsall = o.IntIfPresent("d", 0);
        // ReadCampaign gives null for a malformed campaign and OfType drops those nulls, so three
        // entries with a bad second one yield a list of two in their old order. If all are bad the
        // list is empty, which stays distinct from the null of an absent member.
        PromoCampaigns = o.List("promoCampaigns", ReadCampaign)?.OfType<Persistence.PromotionCampaign>().ToList();
    }

    public string? Id { get; }

    /// <summary>The campaigns running now, in their saved form (remaining seconds by the server's clock); null when absent.</summary>
    public List<Persistence.PromotionCampaign>? PromoCampaigns { get; }

    public string? Name { get; }

    public IReadOnlyList<int>? classicStats { get; }

    public IReadOnlyDictionary<int, int>? Wallet { get; }

    /// <summary>`EVxqAccountType` flags.</summary>
    public int AccountType { get; }

    public int FinishedMazesCount { get; }

    public int UnlockedMazesCount { get; }

    public int DaysSinceIntsall { get; }

    static Player IRecord<Player>.Create(JsonElement content) => new(content);

    /// <summary>One campaign of the list; a malformed one is logged and left out, so the login still goes on.</summary>
    private static Persistence.PromotionCampaign? ReadCampaign(JsonElement element)
    {
        // RecordParser also treats JsonException as a format fault, so without this catch one bad
        // campaign would fail the whole login record. Other exception types are not held here and
        // still leave the constructor.
        try
        {
            // The campaign is handed on as its own JSON text because this reader takes text, not
            // an element.
            return Requests.LegacyReplyJson.Read<Persistence.PromotionCampaign>(element.GetRawText());
        }
        catch (JsonException ex)
        {
            Engine.Diagnostics.EngineLog.Error("A campaign of the login reply could not be read and is left out: " + ex.Message);
            return null;
        }
    }
}

/// <summary>A wallet: currency id to amount.</summary>
public sealed class PlayerWalletResponse : IRecord<PlayerWalletResponse>
{
    /// <summary>
    /// Leaves Wallet null, whereas both parsing paths below fill it; code that reads Wallet has to
    /// allow for null.
    /// </summary>
    public PlayerWalletResponse()
    {
    }

    private PlayerWalletResponse(IReadOnlyDictionary<int, int> wallet) => Wallet = wallet;

    public IReadOnlyDictionary<int, int>? Wallet { get; }

    /// <summary>The wallet carried in member "w" of a reply object (a claim reply).</summary>
    public static RecordResult<PlayerWalletResponse> ParseWithKey(JsonElement? content) =>
        RecordParser.Read(content, e => new PlayerWalletResponse(new RecordObject(e).IntKeyMapRequired("w", RecordObject.ValInt)));

    /// <summary>
    /// Here the content itself is the map, as in {"1":250} for 250 of currency 1, so "wallet" is no
    /// member to look up. ParseWithKey expects the same map one level down, as in {"w":{"1":250}},
    /// and bypasses Create by passing its own reader.
    /// </summary>
    static PlayerWalletResponse IRecord<PlayerWalletResponse>.Create(JsonElement content) =>
        new(RecordObject.ReadIntKeyMap(content, "wallet", RecordObject.ValInt, strictKeys: false));
}

/// <summary>Body of "v1/player/scores": a bare array.</summary>
public sealed class PlayerScoreResponse : IRecord<PlayerScoreResponse>
{
    /// <summary>
    /// The array is the content itself, so "scores" does not name a member of the reply.
    /// </summary>
    private PlayerScoreResponse(JsonElement content) =>
        PlayerScoreData = RecordObject.ReadRecords(content, "scores", e => new ScoreData(e));

    public IReadOnlyList<ScoreData> PlayerScoreData { get; }

    static PlayerScoreResponse IRecord<PlayerScoreResponse>.Create(JsonElement content) => new(content);

    public sealed class ScoreData
    {
        internal ScoreData(JsonElement element)
        {
            var o = new RecordObject(element);
            GameType = o.Int("t");
            Difficulty = o.Int("d");
            Score = o.Int("s");
        }

        public int GameType { get; }

        public int Difficulty { get; }

        public int Score { get; }
    }
}

/// <summary>Body of "v1/player/stats".</summary>
public sealed class PlayerStatResponse : IRecord<PlayerStatResponse>
{
    /// <summary>
    /// The content goes to StatsData as it stands: the wrapper adds a level to the record, not to
    /// the JSON.
    /// </summary>
    private PlayerStatResponse(JsonElement content) => PlayerStatData = new StatsData(content);

    public StatsData PlayerStatData { get; }

    static PlayerStatResponse IRecord<PlayerStatResponse>.Create(JsonElement content) => new(content);

    public sealed class StatsData
    {
        internal StatsData(JsonElement element)
        {
            var o = new RecordObject(element);
            Crowns = o.Int("c");
            Medals = o.IntListRequired("m");
            Stats = o.IntListRequired("s");
        }

        public int Crowns { get; }

        public IReadOnlyList<int> Medals { get; }

        public IReadOnlyList<int> Stats { get; }
    }
}

/// <summary>The player's aggregate data.</summary>
public sealed class PlayerDataResponse : IRecord<PlayerDataResponse>
{
    private PlayerDataResponse(JsonElement content) => aggregateData = new AggregateData(content);

    public AggregateData aggregateData { get; }

    static PlayerDataResponse IRecord<PlayerDataResponse>.Create(JsonElement content) => new(content);

    /// <summary>
    /// Flattens every value of each entry to its text form, with null turned into an empty string
    /// so the maps hold no nulls. An entry {"id":7,"done":true,"note":null} becomes "7", "True" and
    /// "", and a nested object becomes its compact JSON.
    /// </summary>
    private static List<Dictionary<string, string>>? MapList(RecordObject o, string key) =>
        o.List(key, e => RecordObject.ReadMap(e, key, (v, _) => RecordValue.TextForm(v) ?? string.Empty));

    public sealed class AggregateData
    {
        internal AggregateData(JsonElement element)
        {
            var o = new RecordObject(element);
            // Player means the class nested in PlayerDataResponse, not the login reply's Player,
            // whose letters differ: "t" is an account type there and the creation time here.
            Player = o.RecordRequired("d", e => new Player(e));
            Missions = MapList(o, "m");
            Purchases = MapList(o, "p");
            Rewards = MapList(o, "r");
        }

        public Player Player { get; }

        public IReadOnlyList<Dictionary<string, string>>? Missions { get; }

        public IReadOnlyList<Dictionary<string, string>>? Purchases { get; }

        public IReadOnlyList<Dictionary<string, string>>? Rewards { get; }
    }

    public sealed class Player
    {
        internal Player(JsonElement element)
        {
            var o = new RecordObject(element);
            Name = o.TextOpt("n");
            Kind = o.IntIfPresent("k", 0);
            CreateTime = o.LongIfPresent("t", 0);
            UpdateTime = o.LongIfPresent("u", 0);
            Platform = o.TextOpt("d");
            AgeCohort = o.IntIfPresent("a", 0);
            Country = o.TextOpt("o");
            Locale = o.TextOpt("l");
            ClientVersion = o.TextOpt("v");
            EulaAcceptTime = o.LongIfPresent("f", 0);
            Eulas = o.Map("e", RecordObject.ValInt);
            GooglePlay = o.TextOpt("p");
            GameCenter = o.TextOpt("c");
            Wallet = o.IntKeyMap("w", RecordObject.ValInt);
            PaidWallet = o.IntKeyMap("x", RecordObject.ValInt);
            // A null maze throws RecordFormatException, which RecordParser counts as a format
            // fault, so it fails the whole reply instead of being skipped as a bad campaign is.
            Mazes = o.Map("m", (v, name) => new Maze(RecordObject.ExpectObject(v ?? throw new RecordFormatException($"maze {name} is null"), name)));
            // Two levels of maps: {"1":{"2":{"f":3,"s":900}}} gives Stats["1"]["2"] with Finished
            // 3, HighScore 900 and the absent Medal and StageLastCompleted at 0. A null at either
            // level throws. The cast is needed because IReadOnlyDictionary is not covariant in its
            // value type, so a map of concrete dictionaries would not convert to the property's
            // type.
            Stats = o.Map("s", (v, name) => (IReadOnlyDictionary<string, Stat>)RecordObject.ReadMap(
                v ?? throw new RecordFormatException($"stats {name} is null"), name,
                (s, inner) => new Stat(RecordObject.ExpectObject(s ?? throw new RecordFormatException($"stat {inner} is null"), inner))));
        }

        public string? Name { get; }

        public int Kind { get; }

        public long CreateTime { get; }

        public long UpdateTime { get; }

        public string? Platform { get; }

        public int AgeCohort { get; }

        public string? Country { get; }

        public string? Locale { get; }

        public string? ClientVersion { get; }

        public long EulaAcceptTime { get; }

        public IReadOnlyDictionary<string, int>? Eulas { get; }

        public string? GooglePlay { get; }

        public string? GameCenter { get; }

        public IReadOnlyDictionary<int, int>? Wallet { get; }

        public IReadOnlyDictionary<int, int>? PaidWallet { get; }

        public IReadOnlyDictionary<string, Maze>? Mazes { get; }

        public IReadOnlyDictionary<string, IReadOnlyDictionary<string, Stat>>? Stats { get; }
    }

    public sealed class Maze
    {
        internal Maze(JsonElement element)
        {
            var o = new RecordObject(element);
            Progress = o.IntIfPresent("p", 0);
            Origin = o.IntIfPresent("o", 0);
        }

        public int Progress { get; }

        public int Origin { get; }
    }

    public sealed class Stat
    {
        internal Stat(JsonElement element)
        {
            var o = new RecordObject(element);
            Finished = o.IntIfPresent("f", 0);
            HighScore = o.IntIfPresent("s", 0);
            Medal = o.IntIfPresent("m", 0);
            StageLastCompleted = o.IntIfPresent("l", 0);
        }

        public int Finished { get; }

        public int HighScore { get; }

        public int Medal { get; }

        public int StageLastCompleted { get; }
    }
}

/// <summary>The payload of an account-switch token (read by field name).</summary>
public sealed class SwitchAccountsInfo
{
    /// <summary>
    /// The payload is matched on these property names, so renaming one changes which member it
    /// reads.
    /// </summary>
    public string p1 { get; set; } = string.Empty;

    public int t1 { get; set; }

    public string p2 { get; set; } = string.Empty;

    public int t2 { get; set; }
}
