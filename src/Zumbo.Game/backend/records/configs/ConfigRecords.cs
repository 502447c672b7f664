/*
 * Reads the backend's configuration replies into records: app settings, store products, display
 * names, daily rewards and app versions. Each reply type has a private constructor reached through
 * its static Create, so a RecordFormatException thrown in a nested record leaves no reply object
 * at all. SettingsResponse passes its members on to the smaller records, which means one short "r"
 * list or one repeated checkpoint stage fails the entire settings reply. ProductData instead
 * checks its keys when GetProducts is called and reports a bad one as a failed result.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Rewards;

namespace Zumbo.Game.Backend.Records.Configs;

/// <summary>Body of "v1/config/app/1".</summary>
public sealed class SettingsResponse : IRecord<SettingsResponse>
{
    private SettingsResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        rateMe = o.RecordRequired("r", e => new RateMeResponse(e));
        missionAds = o.RecordRequired("m", e => new MissionAdsResponse(e));
        continueSettings = new ContinueSettingsResponse(o.Require("s"));
        // The value must be an array, and its order matters: ClassicCheckpointResponse carries it
        // over into inOrder.
        classicCheckpoint = new ClassicCheckpointResponse(RecordObject.ExpectArray(o.Require("c"), "c"));
        AdCampaignCooldown = o.Int("a");
        GemsToLives = o.Int("gems_to_lives", 5);
        GemsToTokens = o.Int("gems_to_tokens", 2);
        CanConsiderShowAdsPopupCondition = o.Flag("show_ads_popup", true);
    }

    public RateMeResponse rateMe { get; }

    public MissionAdsResponse missionAds { get; }

    public ContinueSettingsResponse continueSettings { get; }

    public ClassicCheckpointResponse classicCheckpoint { get; }

    public int AdCampaignCooldown { get; }

    public int GemsToLives { get; }

    public int GemsToTokens { get; }

    public bool CanConsiderShowAdsPopupCondition { get; }

    static SettingsResponse IRecord<SettingsResponse>.Create(JsonElement content) => new(content);
}

public sealed class RateMeResponse
{
    internal RateMeResponse(JsonElement element)
    {
        var o = new RecordObject(element);
        MinimumSession = o.Int("s");
        CurrentSessionLength = o.Int("l");
        Frequency = o.Int("f");
        MaxDisplay = o.Int("d");
    }

    public int MinimumSession { get; }

    public int CurrentSessionLength { get; }

    public int Frequency { get; }

    public int MaxDisplay { get; }
}

public sealed class MissionAdsResponse
{
    internal MissionAdsResponse(JsonElement element)
    {
        var o = new RecordObject(element);
        Replace = o.BoolTyped("r");
        Skip = o.BoolTyped("s");
        Cooldown = o.Int("c");
        Viewlimit = o.Int("v");
    }

    public bool Replace { get; }

    public bool Skip { get; }

    public int Cooldown { get; }

    public int Viewlimit { get; }
}

/// <summary>The continue settings inside the app settings: an array with one entry per game type.</summary>
public sealed class ContinueSettingsResponse
{
    internal ContinueSettingsResponse(JsonElement array) =>
        continueSettings = RecordObject.ReadRecords(array, "s", e => new ContinueSettingsData(e));

    public IReadOnlyList<ContinueSettingsData> continueSettings { get; }
}

/// <summary>How a game of one type may be continued: rewarded ads, what a continue gives, and its prices.</summary>
public sealed class ContinueSettingsData
{
    internal ContinueSettingsData(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        RewardedAdsCount = o.Int("c");
        var receive = RecordObject.ReadInts(o.Require("r"), "r", -1);
        // Guards the three index reads below, so a short list gives a format error with its length
        // instead of an index exception. Extra values are accepted and ignored: [3, 10, 5, 7] is
        // read as 3, 10 and 5.
        if (receive.Count < 3)
        {
            throw new RecordFormatException("\"r\" needs three values, has " + receive.Count);
        }

        // Meaning comes from position alone: not timed first, then timed without a life, then
        // timed with a life. Reordering these lines would swap the amounts without any error.
        ReceiveNotTimed = receive[0];
        ReceiveTimedNoLife = receive[1];
        ReceiveTimedWithLife = receive[2];
        prices = o.ListRequired("p", e => new ItemPrice(e));
    }

    /// <summary>The game type.</summary>
    public int Type { get; }

    public int RewardedAdsCount { get; }

    public long ReceiveNotTimed { get; }

    public long ReceiveTimedNoLife { get; }

    public long ReceiveTimedWithLife { get; }

    public IReadOnlyList<ItemPrice> prices { get; }
}

/// <summary>Classic checkpoint rewards: stage to reward, read from an array of {"r": reward, "s": [stages]}.</summary>
public sealed class ClassicCheckpointResponse
{
    internal ClassicCheckpointResponse(JsonElement array)
    {
        // Two views are filled side by side: the map for looking up a stage, and the list because
        // a dictionary does not promise to enumerate in insertion order.
        var map = new Dictionary<int, int>();
        var ordered = new List<KeyValuePair<int, int>>();
        // Each entry spreads one reward over several stages. For example [{"r": 50, "s": [10,
        // 20]}, {"r": 80, "s": [5]}] gives the rewards 10 to 50, 20 to 50 and 5 to 80, with
        // inOrder running 10, 20, 5.
        foreach (var element in RecordObject.ReadRecords(array, "c", e => new RecordObject(e)))
        {
            var reward = element.Int("r");
            foreach (var stage in element.IntListRequired("s"))
            {
                // A stage may occur once in the whole array; a repeat is refused even inside the
                // same entry or with an equal reward, since the map could keep only one of them.
                if (!map.TryAdd(stage, reward))
                {
                    throw new RecordFormatException($"classic checkpoint stage {stage} appears twice");
                }

                // Reached only after the map accepted the stage, so both collections hold the same
                // pairs.
                ordered.Add(new KeyValuePair<int, int>(stage, reward));
            }
        }

        rewards = map;
        inOrder = ordered;
    }

    public IReadOnlyDictionary<int, int> rewards { get; }

    /// <summary>The checkpoints as the reply lists them: the classic queries walk them in this order, unsorted.</summary>
    public IReadOnlyList<KeyValuePair<int, int>> inOrder { get; }
}

/// <summary>Body of "v1/purchase/products".</summary>
public sealed class ProductData : IRecord<ProductData>
{
    private ProductData(JsonElement content)
    {
        var o = new RecordObject(content);
        Prefix = o.Text("p");
        // Keys stay as text at this point, so a key that is not a number does not prevent the
        // record from being created; GetProducts finds it later.
        Values = o.TextMapRequired("v");
    }

    public string Prefix { get; }

    public IReadOnlyDictionary<string, string>? Values { get; }

    /// <summary>Product number to store product id (the prefix followed directly by the value).</summary>
    public RecordResult<Dictionary<int, string>> GetProducts()
    {
        var products = new Dictionary<int, string>();
        if (Values == null)
        {
            return RecordResult<Dictionary<int, string>>.Success(products);
        }

        foreach (var (key, value) in Values)
        {
            // Parsing is culture-independent and allows a leading sign but no spaces. Uniqueness
            // is judged on the number, not the text, so "7" and "07" collide. With the prefix
            // "shop." the pair "7" and "gems" becomes 7 to "shop.gems"; no separator is inserted.
            if (!int.TryParse(key, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id)
                || !products.TryAdd(id, Prefix + value))
            {
                // One bad key rejects the whole list: the products gathered so far are dropped,
                // and the caller must handle the failure result because nothing is thrown.
                return RecordResult<Dictionary<int, string>>.Failure($"product key \"{key}\" is not a distinct integer");
            }
        }

        return RecordResult<Dictionary<int, string>>.Success(products);
    }

    static ProductData IRecord<ProductData>.Create(JsonElement content) => new(content);
}

/// <summary>Body of "v1/mazes/names" and "v1/tournaments/names": id to display name.</summary>
public sealed class NamesResponse : IRecord<NamesResponse>
{
    private NamesResponse(JsonElement content)
    {
        // A value without a text form becomes an empty name, so the id stays in the map and its
        // name is never null.
        Names = RecordObject.ReadIntKeyMap(content, "names", (v, _) => RecordValue.TextForm(v) ?? string.Empty, strictKeys: true);
    }

    public IReadOnlyDictionary<int, string> Names { get; }

    static NamesResponse IRecord<NamesResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Body of "v1/config/daily/1".</summary>
public sealed class DailyRewardConfig : IRecord<DailyRewardConfig>
{
    private DailyRewardConfig(JsonElement content)
    {
        var o = new RecordObject(content);
        IntervalInSeconds = o.IntIfPresent("s", 0);
        // Leaves RewardList null when "v" is absent, so callers must tell a missing list from one
        // that was sent; the interval falls back to 0 in the same situation.
        if (o.Has("v"))
        {
            RewardList = RecordObject.ReadInts(o.Require("v"), "v", -1);
        }
    }

    public int IntervalInSeconds { get; }

    public IReadOnlyList<int>? RewardList { get; }

    static DailyRewardConfig IRecord<DailyRewardConfig>.Create(JsonElement content) => new(content);
}

/// <summary>Body of "v1/status/a": the oldest app version the backend still serves and the newest one.</summary>
public sealed class AppStatusResponse : IRecord<AppStatusResponse>
{
    private AppStatusResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        // Both versions are optional and kept as text; no parsing or comparison happens here, so a
        // caller has to deal with null and with the version format.
        Minimum = o.TextOpt("Minimum");
        Current = o.TextOpt("Current");
    }

    public string? Minimum { get; }

    public string? Current { get; }

    static AppStatusResponse IRecord<AppStatusResponse>.Create(JsonElement content) => new(content);
}
