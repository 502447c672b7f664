/*
 * Builds the JSON bodies for claiming album and stage rewards, and turns the replies to claims,
 * transactions, purchases and coupon tiers into typed objects. Requests are filled through their
 * setters and passed to a static serializer, whose text the adventure services post. Most replies
 * are built in a private constructor reached through the IRecord Create method, wrapping the body
 * in a RecordObject and reading its short keys once. The two claim replies share a base
 * constructor and differ only in the name they give the "t" counter. The coupon tier reply goes
 * through NamedFieldJson instead and reports failure as a RecordResult.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Rewards;

namespace Zumbo.Game.Backend.Records.Adventure;

/// <summary>The claim of a completed album's reward.</summary>
public sealed class AdventureRewardClaimRequest
{
    public int Lives { get; set; }

    /// <summary>
    /// Has no default of its own, so a claim that leaves it unset is sent with "m" as 0, whereas
    /// the stage claim starts at 1.
    /// </summary>
    public int Multiplier { get; set; }

    /// <summary>
    /// Both members are written whatever their value, so lives 3 and multiplier 2 give an object
    /// with "l" 3 and "m" 2.
    /// </summary>
    public static string GetSerializedJsonData(AdventureRewardClaimRequest r) =>
        RecordWriter.Build(w => w.StartObject().Int("l", r.Lives).Int("m", r.Multiplier).EndObject());
}

/// <summary>The claim of a won stage's reward.</summary>
public sealed class AdventureStageRewardClaimRequest
{
    public int WorldID { get; set; }

    public int StageID { get; set; }

    public bool isBonusStage { get; set; }

    public int LivesRemaining { get; set; }

    public int Multiplier { get; set; } = 1;

    public RewardMultiplierType MultiplierType { get; set; }

    /// <summary>
    /// The multiplier type travels as the number behind the enum, so renumbering
    /// RewardMultiplierType changes what the backend receives. The key "l" carries the lives
    /// remaining here.
    /// </summary>
    public static string GetSerializedJsonData(AdventureStageRewardClaimRequest r) => RecordWriter.Build(w =>
        w.StartObject().Int("w", r.WorldID).Int("i", r.StageID).Flag("b", r.isBonusStage).Int("l", r.LivesRemaining)
            .Int("m", r.Multiplier).Int("multiplier_type", (int)r.MultiplierType).EndObject());
}

/// <summary>The members the two claim replies share; "t" is tickets in one and tokens in the other.</summary>
public abstract class AdventureClaimReply
{
    /// <summary>
    /// Runs before the derived constructors, whose bodies are empty, so a member added here appears
    /// in both claim replies. Being private protected, it keeps subclasses inside this assembly.
    /// </summary>
    private protected AdventureClaimReply(JsonElement content)
    {
        var o = new RecordObject(content);
        Lives = o.IntOpt("l");
        MaxLives = o.IntOpt("m");
        CounterT = o.IntOpt("t");
        AlbumState = o.IntOpt("a");
        PowerUps = o.List("p", e => new PowerUpResponse(e));
        Trails = o.IntList("r");
        // An absent map leaves Skins null, but a kind that is present with a null value throws
        // RecordFormatException naming that kind, so no entry in the dictionary holds a null list.
        Skins = o.Map<IReadOnlyList<int>>("s", (v, kind) =>
            RecordObject.ReadInts(v ?? throw new RecordFormatException($"looks of kind {kind} are null"), kind, -1));
    }

    public int? Lives { get; }

    public int? MaxLives { get; }

    public int? AlbumState { get; }

    public IReadOnlyList<PowerUpResponse>? PowerUps { get; }

    public IReadOnlyList<int>? Trails { get; }

    /// <summary>Looks granted by kind: "m" hero, "g" ghosts, "r" trails, "x" dots and fruit, "j" joystick.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>>? Skins { get; }

    /// <summary>
    /// Kept from outside callers because its meaning depends on the reply: the subclasses publish
    /// it as Tickets or as Tokens.
    /// </summary>
    private protected int? CounterT { get; }

    public sealed class PowerUpResponse
    {
        internal PowerUpResponse(JsonElement element)
        {
            var o = new RecordObject(element);
            Id = o.Int("i");
            Amount = o.Int("a");
        }

        public int Id { get; }

        public int Amount { get; }
    }
}

public sealed class AdventureRewardClaimResponse : AdventureClaimReply, IRecord<AdventureRewardClaimResponse>
{
    private AdventureRewardClaimResponse(JsonElement content)
        : base(content)
    {
    }

    public int? Tickets => CounterT;

    /// <summary>
    /// As an explicit static interface member this can be called only through a type parameter
    /// constrained to IRecord, which is how generic parsing reaches the private constructor.
    /// </summary>
    static AdventureRewardClaimResponse IRecord<AdventureRewardClaimResponse>.Create(JsonElement content) => new(content);
}

public sealed class AdventureStageRewardClaimResponse : AdventureClaimReply, IRecord<AdventureStageRewardClaimResponse>
{
    private AdventureStageRewardClaimResponse(JsonElement content)
        : base(content)
    {
    }

    /// <summary>Tokens granted (added to the player's tokens).</summary>
    public int? Tokens => CounterT;

    static AdventureStageRewardClaimResponse IRecord<AdventureStageRewardClaimResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of "v2/adventures/{id}/transaction".</summary>
public sealed class AdventureTransactionResponse : IRecord<AdventureTransactionResponse>
{
    /// <summary>
    /// The body itself is the transaction, with no enclosing key, so the whole content element is
    /// handed on.
    /// </summary>
    private AdventureTransactionResponse(JsonElement content) => transactionData = new TransactionData(content);

    public TransactionData transactionData { get; }

    static AdventureTransactionResponse IRecord<AdventureTransactionResponse>.Create(JsonElement content) => new(content);
}

public sealed class TransactionData
{
    internal TransactionData(JsonElement element)
    {
        var o = new RecordObject(element);
        Lives = o.Int("l");
        Tickets = o.IntOpt("t");
        Tokens = o.IntOpt("o");
        // The power-up is a single nested object here, while the claim replies carry a list under
        // the same key "p".
        Powerup = o.Record("p", e => new PowerupData(e));
    }

    /// <summary>-1 leaves the lives unchanged.</summary>
    public int? Lives { get; }

    public int? Tickets { get; }

    public int? Tokens { get; }

    public PowerupData? Powerup { get; }

    public sealed class PowerupData
    {
        internal PowerupData(JsonElement element)
        {
            var o = new RecordObject(element);
            Id = o.Int("i");
            Amount = o.Int("a");
        }

        public int Id { get; }

        public int Amount { get; }
    }
}

/// <summary>Reply of "v2/adventures/{id}/purchase".</summary>
public sealed class AdventurePurchaseResponse : IRecord<AdventurePurchaseResponse>
{
    private AdventurePurchaseResponse(JsonElement content) => Tickets = new TicketData(content);

    public TicketData Tickets { get; }

    static AdventurePurchaseResponse IRecord<AdventurePurchaseResponse>.Create(JsonElement content) => new(content);
}

public sealed class TicketData
{
    internal TicketData(JsonElement element)
    {
        var o = new RecordObject(element);
        Tickets = o.Int("t");
        // Read as a plain int, so the nullable property always holds a value once the object has
        // been built.
        isCoffeeAdRemoved = o.Int("a");
    }

    public int Tickets { get; }

    public int? isCoffeeAdRemoved { get; }
}

/// <summary>Reply of "v2/adventures/{advID}/tier", read by field name.</summary>
public sealed class AdventureBrixaResponse
{
    private AdventureBrixaResponse(AdventureBrixaResponseData data) => responseData = data;

    public AdventureBrixaResponseData responseData { get; }

    /// <summary>
    /// Absent or unreadable content ends in the same failure text, without the underlying reason.
    /// AdventureBrixaRequest passes only the result's Value on to its callback.
    /// </summary>
    public static RecordResult<AdventureBrixaResponse> Read(JsonElement? content) =>
        NamedFieldJson.Read<AdventureBrixaResponseData>(content) is { Ok: true } r
            ? RecordResult<AdventureBrixaResponse>.Success(new AdventureBrixaResponse(r.Value))
            : RecordResult<AdventureBrixaResponse>.Failure("coupon tier reply unreadable");
}

/// <summary>
/// Filled by field name, so renaming a property here or in the nested tier and address types
/// changes which JSON field it is read from.
/// </summary>
public sealed class AdventureBrixaResponseData
{
    public int countryType { get; set; }

    public List<AdventureTierData>? TierData { get; set; }

    public BrixaUrlData? UrlData { get; set; }
}

public sealed class AdventureTierData
{
    public int level { get; set; }

    public bool userRewarded { get; set; }

    public int rewarded { get; set; }

    public int rewardLimit { get; set; }

    /// <summary>The player's coupon code: shown to the player, never logged.</summary>
    public string? redeemCode { get; set; }

    /// <summary>
    /// Sold out once no coupon is left: with a limit of 100, 99 rewarded leaves 1 and is still
    /// open, while 100 leaves 0 and is sold out. A limit of 0 is sold out from the start, not
    /// unlimited.
    /// </summary>
    public bool IsSoldOut => rewardLimit - rewarded < 1;
}

public sealed class BrixaUrlData
{
    public string? registerURL { get; set; }

    public string? rewardURL { get; set; }

    public string? popupURL { get; set; }
}
