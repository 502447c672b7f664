/*
 * Builds the JSON bodies of the story mode requests (game statistics, reward claims, economy
 * transactions, lives refills) and reads the matching replies, along with those of the star safe
 * and the survey. A caller fills a request's settable properties and then calls GetSerializedData,
 * which reads them at that moment and returns the text. Replies are mostly IRecord types that copy
 * short-named members into read-only properties in a private constructor reached through Create.
 * The lives refill differs: its request and reply go through NamedFieldJson with full property
 * names, and Read returns a result that may be a failure.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Rewards;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>The statistics of one story game ("v1/story/worlds/{w}/episodes/{e}/stages/{s}/games").</summary>
public sealed class StoryModeGameStatsRequest
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays valid for as long as the
    /// process runs. Elements are immutable, so one instance can be the default of each count
    /// property below. Without that default an unset property would be an undefined JsonElement,
    /// which holds no JSON value to write.
    /// </summary>
    private static readonly JsonElement s_emptyObject = JsonDocument.Parse("{}").RootElement.Clone();

    public int score { get; set; }

    public bool win { get; set; }

    public int duration { get; set; }

    public int deaths { get; set; }

    public int powerUpUsed { get; set; }

    public int logicBoardsEaten { get; set; }

    public JsonElement modifiersTriggered { get; set; } = s_emptyObject;

    public JsonElement fruitsEaten { get; set; } = s_emptyObject;

    public JsonElement ghostsEaten { get; set; } = s_emptyObject;

    public JsonElement ghostsEatenWithPellet { get; set; } = s_emptyObject;

    public JsonElement ghostsEatenWithPowerUp { get; set; } = s_emptyObject;

    public JsonElement ghostsEatenOnModifier { get; set; } = s_emptyObject;

    public JsonElement PowerUpsUsedOnModifiers { get; set; } = s_emptyObject;

    public JsonElement FruitsEatenByPowerUp { get; set; } = s_emptyObject;

    public JsonElement PelletsEatenByPowerUp { get; set; } = s_emptyObject;

    /// <summary>Builds a count object: member "0" the total, then one member per counted id.</summary>
    public static JsonElement Counts(IEnumerable<KeyValuePair<int, int>> counts)
    {
        // The total is not computed here: the caller passes it as the pair with id 0, and pairs
        // are written in the order given. For example (0, 3), (1, 2), (4, 1) becomes
        // {"0":3,"1":2,"4":1}.
        var text = RecordWriter.Build(w =>
        {
            w.StartObject();
            foreach (var (id, count) in counts)
            {
                w.Int(id.ToString(System.Globalization.CultureInfo.InvariantCulture), count);
            }

            w.EndObject();
        });
        // The text is parsed back because the count properties hold elements, not strings; Clone
        // lets the result outlive the document it was parsed from.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>Builds an object of objects: one member per id, in the order given.</summary>
    public static JsonElement Objects(IEnumerable<KeyValuePair<int, JsonElement>> members)
    {
        var text = RecordWriter.Build(w =>
        {
            w.StartObject();
            foreach (var (id, value) in members)
            {
                // Each value goes in as it is, so objects made by Counts can be nested here: id 2
                // with {"0":1} gives {"2":{"0":1}}.
                w.Raw(id.ToString(System.Globalization.CultureInfo.InvariantCulture), value);
            }

            w.EndObject();
        });
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    public string GetSerializedData()
    {
        var text = RecordWriter.Build(w =>
        {
            // Power-ups used and boards eaten are passed as null unless above zero, while score,
            // duration and deaths are passed even when 0. The count objects are passed even when
            // nothing was counted, as {}. "dl" is true in each request.
            w.StartObject().Int("s", score).Flag("w", win).Int("d", duration).Int("x", deaths)
                .IntIfSet("p", powerUpUsed > 0 ? powerUpUsed : null).IntIfSet("l", logicBoardsEaten > 0 ? logicBoardsEaten : null)
                .Raw("m", modifiersTriggered).Raw("f", fruitsEaten).Raw("g", ghostsEaten).Raw("gx", ghostsEatenWithPellet)
                .Raw("gp", ghostsEatenWithPowerUp).Raw("gm", ghostsEatenOnModifier).Raw("pm", PowerUpsUsedOnModifiers)
                .Raw("fp", FruitsEatenByPowerUp).Raw("pp", PelletsEatenByPowerUp).Flag("dl", true).EndObject();
        });
        // The suffix goes to the log only; the returned body is the bare JSON.
        EngineLog.Info(text + "\n request for v1/games [STORY MODE]");
        return text;
    }
}

/// <summary>Reply of the story game statistics.</summary>
public sealed class StoryModeGameStatsResponse : IRecord<StoryModeGameStatsResponse>
{
    private StoryModeGameStatsResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        // StageInfo keeps a missing "f" as none, so its MergeFlags can fall back to the saved
        // flags after a game.
        Stage = o.Record("s", e => new StageInfo(e));
        Powerups = o.Record("p", e => new AdventureUpdateData.PowerupData(e));
        Stars = o.IntOpt("c");
        // Three states: null when Get yields no element, otherwise the converted value, with false
        // as the fallback handed to ToBool.
        IsBadgeCollected = o.Get("b") is { } b ? RecordValue.ToBool(b, false) : null;
        Rewards = o.List("r", Item.Short);
    }

    public StageInfo? Stage { get; }

    public AdventureUpdateData.PowerupData? Powerups { get; }

    public int? Stars { get; }

    public bool? IsBadgeCollected { get; }

    public IReadOnlyList<Item>? Rewards { get; }

    /// <summary>
    /// An explicit static interface member can be called only through a type parameter constrained
    /// to IRecord, so generic reading code is what reaches the private constructor.
    /// </summary>
    static StoryModeGameStatsResponse IRecord<StoryModeGameStatsResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The claim of a stage's rewards.</summary>
public sealed class StoryModeStageRewardRequest
{
    public RewardMultiplierType MultiplierType { get; set; }

    public int? Multiplier { get; set; }

    public List<Item>? Rewards { get; set; }

    public string GetSerializedData() => RecordWriter.Build(w =>
    {
        // Comparing a null Multiplier with 0 gives false, so null, 0 and negative values are all
        // passed on as null; 2 is passed as 2.
        w.StartObject().IntIfSet("m", Multiplier > 0 ? Multiplier : null);
        // Only a null list skips "r"; an empty list still goes to WriteList.
        if (Rewards != null)
        {
            Item.WriteList(w, "r", Rewards, shortKey: true);
        }

        w.Flag("dl", true).Int("multiplier_type", (int)MultiplierType).EndObject();
    });
}

public sealed class StoryModeStageRewardsResponse : IRecord<StoryModeStageRewardsResponse>
{
    private StoryModeStageRewardsResponse(JsonElement content) => Rewards = new RecordObject(content).List("r", Item.Short);

    public IReadOnlyList<Item>? Rewards { get; }

    static StoryModeStageRewardsResponse IRecord<StoryModeStageRewardsResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The star safe ("v1/story/safes/stars").</summary>
public sealed class StoryModeStarSafeResponse : IRecord<StoryModeStarSafeResponse>
{
    private StoryModeStarSafeResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        CurrentStars = o.IntOpt("s");
        NextRewardStars = o.IntOpt("n");
        Rewards = o.List("r", Item.Short);
        Id = o.IntOpt("i");
    }

    public int? CurrentStars { get; }

    public int? NextRewardStars { get; }

    public IReadOnlyList<Item>? Rewards { get; }

    public int? Id { get; }

    static StoryModeStarSafeResponse IRecord<StoryModeStarSafeResponse>.Create(JsonElement content) => new(content);
}

/// <summary>
/// The request's Type is a plain int, so a member must be cast to its number before it is sent;
/// renumbering a member changes that number.
/// </summary>
public enum StoryModeTransactionType
{
    TOKENS_TO_CURRENCY = 1,
    TOKENS_TO_POWERUP = 2,
    TOKENS_TO_ARCADE = 3,
    ADS_TO_CURRENCY = 4,
    CURRENCY_TOKENS = 5,
}

/// <summary>One story economy transaction ("v2/story/transactions").</summary>
public sealed class StoryModeTransactionRequest
{
    public int? Type { get; set; }

    public int? Id { get; set; }

    public int? Value { get; set; }

    public int? levelId { get; set; }

    public bool? discounted { get; set; }

    public int? count { get; set; }

    /// <summary>
    /// Five values go through the OrNull writers, while levelId goes through IntIfSet, the writer
    /// used elsewhere here for optional members. No value is checked for range or for fitting the
    /// type.
    /// </summary>
    public string GetSerializedData() => RecordWriter.Build(w =>
        w.StartObject().IntOrNull("t", Type).IntOrNull("i", Id).IntOrNull("v", Value).IntOrNull("c", count).FlagOrNull("d", discounted)
            .IntIfSet("l", levelId).EndObject());
}

public sealed class StoryModeTransactionResponse : IRecord<StoryModeTransactionResponse>
{
    private StoryModeTransactionResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        Token = o.IntOpt("t");
        Value = o.IntOpt("v");
    }

    public int? Token { get; }

    public int? Value { get; }

    static StoryModeTransactionResponse IRecord<StoryModeTransactionResponse>.Create(JsonElement content) => new(content);
}

/// <summary>`GameMode` of a lives refill.</summary>
public enum GameMode
{
    None = 0,
    Classic = 1,
    Adventure = 2,
    Tournament = 3,
    Story = 4,
}

/// <summary>One lives refill ("v1/purchase/lives"), written by property name.</summary>
public sealed class LiveTransactionRequestData
{
    [System.Text.Json.Serialization.JsonPropertyName("type")]
    public int type { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("currency")]
    public int currency { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("price")]
    public int price { get; set; }

    /// <summary>
    /// Starts at 1, whereas the other numbers start at 0 until the caller sets them.
    /// </summary>
    [System.Text.Json.Serialization.JsonPropertyName("step")]
    public int step { get; set; } = 1;

    [System.Text.Json.Serialization.JsonPropertyName("adventure_id")]
    public int adventureId { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("current_lives")]
    public int currentLives { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("lives_required")]
    public int livesRequired { get; set; }

    public string GetSerializedData() => NamedFieldJson.Write(this);
}

/// <summary>Reply of a lives refill, read by property name.</summary>
public sealed class LivesTransactionResponseData
{
    /// <summary>
    /// The numbers in this reply are plain ints, so unlike the nullable values of the other replies
    /// they have no separate state for "absent".
    /// </summary>
    [System.Text.Json.Serialization.JsonPropertyName("updated_lives")]
    public int updatedLives { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("currency")]
    public int currency { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("updated_amount")]
    public int updatedAmount { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("adventure_id")]
    public int adventureId { get; set; }

    [System.Text.Json.Serialization.JsonPropertyName("type")]
    public int type { get; set; }
}

public sealed class LivesTransactionResponse
{
    private LivesTransactionResponse(LivesTransactionResponseData data) => Data = data;

    public LivesTransactionResponseData Data { get; }

    /// <summary>
    /// Only a result whose Ok is true is wrapped. Anything else becomes a failure with one fixed
    /// message, so the reader's own error detail is not passed on.
    /// </summary>
    public static RecordResult<LivesTransactionResponse> Read(JsonElement? content) =>
        NamedFieldJson.Read<LivesTransactionResponseData>(content) is { Ok: true } r
            ? RecordResult<LivesTransactionResponse>.Success(new LivesTransactionResponse(r.Value))
            : RecordResult<LivesTransactionResponse>.Failure("lives reply unreadable");
}

/// <summary>Reply of a finished survey's token grant.</summary>
public sealed class SurveyResponse : IRecord<SurveyResponse>
{
    private SurveyResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        // Both wrapper objects are read as required, but the "t" inside each is optional, so a
        // token count can still be null.
        walletTokens = o.RecordRequired("w", e => new RecordObject(e).IntOpt("t"));
        rewardedTokens = o.RecordRequired("r", e => new RecordObject(e).IntOpt("t"));
    }

    public int? walletTokens { get; }

    public int? rewardedTokens { get; }

    static SurveyResponse IRecord<SurveyResponse>.Create(JsonElement content) => new(content);
}
