/*
 * Turns the JSON replies of two adventure calls into typed records: the player's standing in an
 * event, and the result of a stage. Parsing starts at a response type's static Create, whose
 * private constructor hands the element to the matching UpdateData, which builds the nested
 * records through RecordObject. Both holder classes declare an UpdateData, a PlayerStage and a
 * PowerupData, but these are separate types, so a key added to one is not read by its namesake.
 */
using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Adventure;

/// <summary>Reply of "v2/adventures/{id}": the player's standing in one event.</summary>
public sealed class AdventureUpdateDataResponse : IRecord<AdventureUpdateDataResponse>
{
    /// <summary>
    /// Private, so outside code obtains a response through Create; if a nested constructor throws,
    /// the caller gets an exception and no half-filled response.
    /// </summary>
    private AdventureUpdateDataResponse(JsonElement content) => updatedAdventureData = new AdventureUpdateData.UpdateData(content);

    public AdventureUpdateData.UpdateData updatedAdventureData { get; }

    static AdventureUpdateDataResponse IRecord<AdventureUpdateDataResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The records of the player-data call.</summary>
public static class AdventureUpdateData
{
    public sealed class UpdateData
    {
        internal UpdateData(JsonElement element)
        {
            var o = new RecordObject(element);
            Tickets = o.Int("t");
            Powerups = o.Map("p", RecordObject.ValInt);
            // A null world stops the whole parse instead of being skipped, and the message carries
            // its key: "3" with a null value gives "world 3 is null".
            Worlds = o.Map("w", (v, name) => new World(RecordObject.ExpectObject(v ?? throw new RecordFormatException($"world {name} is null"), name)));
            IsClaimed = o.Flag("c");
            MaxLives = o.Int("m");
        }

        /// <summary>-1 leaves the saved amount unchanged.</summary>
        public int Tickets { get; set; }

        public IReadOnlyDictionary<string, int>? Powerups { get; set; }

        /// <summary>
        /// The setter swaps the whole map, because the interface offers no way to add or replace a
        /// single world.
        /// </summary>
        public IReadOnlyDictionary<string, World>? Worlds { get; set; }

        public bool IsClaimed { get; set; }

        /// <summary>-1 leaves the lives limit unchanged.</summary>
        public int MaxLives { get; }
    }

    public sealed class World
    {
        internal World(JsonElement element)
        {
            var o = new RecordObject(element);
            // Both maps share one entry shape, hence the same reader. The key "s" changes meaning
            // by level: {"s": {"4": {"p": 3, "f": 1, "s": 900}}} leads to Stage["4"] with Played
            // 3, Finished 1 and HighScore 900.
            Stage = o.Map("s", PlayerStage.FromMember);
            Special = o.Map("b", PlayerStage.FromMember);
        }

        public IReadOnlyDictionary<string, PlayerStage>? Stage { get; set; }

        public IReadOnlyDictionary<string, PlayerStage>? Special { get; set; }
    }

    public sealed class PlayerStage
    {
        internal PlayerStage(JsonElement element)
        {
            var o = new RecordObject(element);
            Played = o.Int("p");
            Finished = o.Int("f");
            HighScore = o.Int("s");
            IsClaimed = o.Flag("c");
        }

        /// <summary>
        /// Has the signature that the map reader expects, so it can be passed by name; the name
        /// argument is the stage's key and serves to identify the bad entry in errors.
        /// </summary>
        internal static PlayerStage FromMember(JsonElement? value, string name) =>
            new(RecordObject.ExpectObject(value ?? throw new RecordFormatException($"stage {name} is null"), name));

        public int Played { get; }

        public int Finished { get; }

        public int HighScore { get; }

        public bool IsClaimed { get; }
    }

    /// <summary>A power-up id and amount.</summary>
    public sealed class PowerupData
    {
        internal PowerupData(JsonElement element)
        {
            var o = new RecordObject(element);
            ID = o.Int("i");
            Amount = o.Int("a");
        }

        public int ID { get; set; }

        public int Amount { get; set; }
    }
}

/// <summary>Reply of "v2/adventures/{id}/stats".</summary>
public sealed class AdventureUpdateStatResponse : IRecord<AdventureUpdateStatResponse>
{
    private AdventureUpdateStatResponse(JsonElement content) => updatedAdventureData = new AdventureUpdateStat.UpdateData(content);

    public AdventureUpdateStat.UpdateData updatedAdventureData { get; }

    static AdventureUpdateStatResponse IRecord<AdventureUpdateStatResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The records of the stage-result call.</summary>
public static class AdventureUpdateStat
{
    public sealed class UpdateData
    {
        /// <summary>
        /// Allows a result to be built without a reply; all four members then stay null until they
        /// are set.
        /// </summary>
        public UpdateData()
        {
        }

        internal UpdateData(JsonElement element)
        {
            var o = new RecordObject(element);
            Lives = o.Int("l");
            Powerup = o.Record("p", e => new PowerupData(e));
            // The stage is mandatory in a reply, whereas "p" and "tier" may be absent and then
            // leave Powerup and TierStats null.
            Stage = o.RecordRequired("s", e => new PlayerStage(e));
            TierStats = o.Record("tier", e => new TierStats(e));
        }

        /// <summary>
        /// Parsing stores a plain int here, so null can only come from a record built or changed by
        /// code.
        /// </summary>
        public int? Lives { get; set; }

        public PowerupData? Powerup { get; set; }

        public PlayerStage? Stage { get; set; }

        public TierStats? TierStats { get; set; }
    }

    public sealed class PlayerStage
    {
        public PlayerStage()
        {
        }

        /// <summary>
        /// Reads the same keys as the standing's PlayerStage plus "u", and "c" fills RewardsClaimed
        /// here.
        /// </summary>
        internal PlayerStage(JsonElement element)
        {
            var o = new RecordObject(element);
            Played = o.Int("p");
            Finished = o.Int("f");
            HighScore = o.Int("s");
            UnclaimedRewards = o.Int("u");
            RewardsClaimed = o.Flag("c");
        }

        public int Played { get; set; }

        public int Finished { get; set; }

        public int HighScore { get; set; }

        public int UnclaimedRewards { get; set; }

        public bool RewardsClaimed { get; set; }
    }

    public sealed class PowerupData
    {
        internal PowerupData(JsonElement element)
        {
            var o = new RecordObject(element);
            ID = o.Int("i");
            Amount = o.Int("a");
        }

        public int ID { get; set; }

        public int Amount { get; set; }
    }

    /// <summary>The sponsored tier reached, with its coupon code (a secret of the player: never logged).</summary>
    public sealed class TierStats
    {
        public TierStats()
        {
        }

        internal TierStats(JsonElement element)
        {
            var o = new RecordObject(element);
            Level = o.Int("level");
            RedeemCode = o.Text("redeemCode");
        }

        public int Level { get; set; }

        /// <summary>
        /// The initial value serves the parameterless constructor: readers get an empty text, not
        /// null, until a code is set.
        /// </summary>
        public string RedeemCode { get; set; } = string.Empty;

        /// <summary>
        /// Keeps RedeemCode out of any text made by formatting the record, such as a log message; a
        /// new member holding player secrets must stay out of it too.
        /// </summary>
        public override string ToString() => $"TierStats(level {Level}, code <redacted>)";
    }
}
