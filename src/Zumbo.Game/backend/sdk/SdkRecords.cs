using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Cosmetics;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>Reads the entries of a list reply; an entry that cannot be read is skipped (and counted), not the whole reply.</summary>
internal static class EntryList
{
    public static List<T> Read<T>(JsonElement array, Func<JsonElement, T> read, out int skipped)
    {
        var list = new List<T>();
        skipped = 0;
        foreach (var element in RecordObject.ExpectArray(array, "list").EnumerateArray())
        {
            try
            {
                list.Add(read(element));
            }
            catch (Exception ex) when (ex is RecordFormatException or FormatException or InvalidOperationException or JsonException)
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            PlatformLogUtility.Log($"{skipped} malformed {typeof(T).Name} entries skipped");
        }

        return list;
    }
}

/// <summary>The app status: the current and the minimum app version, as sent.</summary>
public sealed class StatusValue
{
    private StatusValue(RecordObject o)
    {
        Current = o.Text("c");
        Minimum = o.Text("m");
    }

    public string Current { get; }

    public string Minimum { get; }

    public static RecordResult<StatusValue> Read(JsonElement? content) =>
        RecordParser.Read(content, e => new StatusValue(new RecordObject(RecordObject.ExpectObject(e, "status"))));
}

/// <summary>One announcement.</summary>
public sealed class Announcement
{
    internal Announcement(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "announcement"));
        ID = o.Int("i");
        GroupID = o.Int("g");
        Priority = o.Int("p");
        Type = o.Int("y");
        LayoutType = o.Int("l");
        MaxViews = o.Int("v");
        // The optional members always carry a value: the default when the key is missing.
        RewardID = o.Int("w");
        ResourceID = o.Int("r");
        IsAnnouncement = o.Flag("a");
        IsCloseable = o.Flag("c");
        StartTime = o.Long("s");
        EndTime = o.Long("e");
        Frequency = FrequencyConfig.From(o, "f");
        Placements = o.IntListRequired("m");
        Target = o.Has("o") ? ReadTarget(o.Require("o")) : TargetConfig.Default;
        Title = o.TextOrEmpty("t");
        Description = o.TextOrEmpty("d");
        Buttons = o.List("b", e => new ButtonData(RecordObject.ExpectObject(e, "button")));
    }

    public int ID { get; }

    public int GroupID { get; }

    public int Priority { get; }

    public int Type { get; }

    public int LayoutType { get; }

    public int MaxViews { get; }

    public int? RewardID { get; }

    public int? ResourceID { get; }

    public bool? IsAnnouncement { get; }

    public bool? IsCloseable { get; }

    public long? StartTime { get; }

    public long? EndTime { get; }

    public FrequencyConfig Frequency { get; }

    public IReadOnlyList<int> Placements { get; }

    public TargetConfig Target { get; }

    public string Title { get; }

    public string Description { get; }

    public IReadOnlyList<ButtonData>? Buttons { get; }

    private static TargetConfig ReadTarget(JsonElement value)
    {
        var t = new RecordObject(RecordObject.ExpectObject(value, "target"));
        return new TargetConfig(t.Int("t", 0), t.Int("i", 0), t.Int("c", 0));
    }
}

/// <summary>The announcements of a reply, one per array element; a malformed one is skipped.</summary>
public sealed class AnnouncementResponse
{
    private AnnouncementResponse(List<Announcement> announcements) => Announcements = announcements;

    public IReadOnlyList<Announcement> Announcements { get; }

    public static RecordResult<AnnouncementResponse> Read(JsonElement? content) =>
        RecordParser.Read(content, e => new AnnouncementResponse(EntryList.Read(e, a => new Announcement(a), out _)));
}

/// <summary>The licence terms; the two links are kept only as absolute https addresses.</summary>
public sealed class EULA
{
    internal EULA(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "licence terms"));
        Version = o.Int("v");
        Consent = o.TextOrEmpty("c");
        Checkbox = o.TextOrEmpty("x");
        Acknowledge = o.Text("a");
        Play = o.Text("p");
        DoNotAgree = o.Text("d");
        PrivacyLink = ClientUtility.SafeServerAddress(o.Text("o")) ?? string.Empty;
        EulaLink = ClientUtility.SafeServerAddress(o.Text("e")) ?? string.Empty;
    }

    public int Version { get; }

    public string Consent { get; }

    public string Checkbox { get; }

    public string Acknowledge { get; }

    public string Play { get; }

    public string DoNotAgree { get; }

    /// <summary>The privacy link; empty when the server sent anything but an absolute https address.</summary>
    public string PrivacyLink { get; }

    /// <summary>The licence link; empty when the server sent anything but an absolute https address.</summary>
    public string EulaLink { get; }
}

public sealed class EULAResponse
{
    private EULAResponse(EULA terms) => eula = terms;

    public EULA eula { get; }

    public static RecordResult<EULAResponse> Read(JsonElement? content) => RecordParser.Read(content, e => new EULAResponse(new EULA(e)));
}

public sealed class VanityItemInfoData
{
    internal VanityItemInfoData(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "skin data"));
        AssociatedID = o.Int("a");
        WorldId = o.Int("w");
        StageId = o.Int("i");
        IsBonus = o.Flag("b");
    }

    public int AssociatedID { get; }

    public int WorldId { get; }

    public int StageId { get; }

    public bool IsBonus { get; }
}

public sealed class VanityItemInfo
{
    internal VanityItemInfo(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "skin"));
        ThemeId = o.Int("i");
        lockState = (SkinLockState)o.Int("s");
        Data = o.Record("d", e => new VanityItemInfoData(e));
        Rarity = (SkinRarity)o.Int("r");
    }

    private VanityItemInfo()
    {
        lockState = SkinLockState.Unlocked;
        Rarity = SkinRarity.Unknown;
    }

    public int ThemeId { get; }

    public SkinLockState lockState { get; }

    public VanityItemInfoData? Data { get; }

    public SkinRarity Rarity { get; }

    internal static VanityItemInfo Default() => new();
}

/// <summary>
/// The skin inventory: per skin type a free default entry, then the reply's entries; locked skins of
/// adventures that are not on the schedule are dropped (once the schedule is known).
/// </summary>
public sealed class VanityResponse
{
    private static readonly (string Key, SkinType Type, bool Required)[] s_keys =
    [
        ("m", SkinType.Zumbo, true), ("g", SkinType.Ghost, true), ("r", SkinType.Trail, true), ("x", SkinType.Dots, true), ("j", SkinType.Joystick, false),
    ];

    private VanityResponse(JsonElement element, IReadOnlyCollection<int>? scheduledAdventureIds)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "skin inventory"));
        AddDefaults();
        foreach (var (key, type, required) in s_keys)
        {
            if (!required && !o.Has(key))
            {
                continue;
            }

            items[type].AddRange(EntryList.Read(o.Require(key), e => new VanityItemInfo(e), out _));
        }

        RemoveUnscheduledSkins(scheduledAdventureIds);
    }

    public Dictionary<SkinType, List<VanityItemInfo>> items { get; } = new();

    /// <summary>Reads a reply; <paramref name="scheduledAdventureIds"/> is none while the schedule is unknown.</summary>
    public static RecordResult<VanityResponse> Read(JsonElement? content, IReadOnlyCollection<int>? scheduledAdventureIds) =>
        RecordParser.Read(content, e => new VanityResponse(e, scheduledAdventureIds));

    public void AddDefaults()
    {
        foreach (var (_, type, _) in s_keys)
        {
            items[type] = [VanityItemInfo.Default()];
        }
    }

    public void RemoveUnscheduledSkins(IReadOnlyCollection<int>? scheduledAdventureIds)
    {
        if (scheduledAdventureIds == null)
        {
            return;
        }

        if (scheduledAdventureIds.Count == 0)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("Scheduled Data is null");
            return;
        }

        foreach (var list in items.Values)
        {
            list.RemoveAll(s => s.Data != null && Cosmetics.SkinRows.NamesAnEvent(s) && !scheduledAdventureIds.Contains(s.Data.AssociatedID));
        }
    }
}

public sealed class BoostReward
{
    internal BoostReward(JsonElement element, string prefix, string suffix)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "boost reward"));
        type = Strict(o, "t");
        multiplier = Strict(o, "m");
        adPlacements = RecordObject.ExpectArray(o.Require("s"), "placements").EnumerateArray()
            .Select(p => prefix + (p.ValueKind == JsonValueKind.Null ? "" : p.ValueKind == JsonValueKind.String ? p.GetString() : p.GetRawText()) + suffix)
            .ToList();
    }

    public int type { get; }

    public int multiplier { get; }

    public IReadOnlyList<string> adPlacements { get; }

    private static int Strict(RecordObject o, string key)
    {
        var value = o.Require(key);
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new RecordFormatException($"\"{key}\" is not an integer");
    }
}

/// <summary>The boost-reward configuration: each reward's ad placements framed by the prefix and suffix.</summary>
public sealed class BoostRewardConfig
{
    private BoostRewardConfig(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "boost rewards"));
        Prefix = o.Text("p");
        Suffix = o.Text("s");
        boostRewards = EntryList.Read(o.Require("v"), e => new BoostReward(e, Prefix, Suffix), out _);
    }

    public string Prefix { get; }

    public string Suffix { get; }

    public IReadOnlyList<BoostReward> boostRewards { get; }

    public static RecordResult<BoostRewardConfig> Read(JsonElement? content) => RecordParser.Read(content, e => new BoostRewardConfig(e));
}

/// <summary>The wallet after a continue purchase: currency id to amount (text that is no number reads 0).</summary>
/// <summary>
/// The wallet after an offer purchase: each member of the reply is one currency, its name the currency id and its
/// value the new amount, read by the tolerant readers (a text that is no number reads 0); of two members naming
/// one id the later holds.
/// </summary>
public sealed class OfferResponse : IRecord<OfferResponse>
{
    private OfferResponse(JsonElement element)
    {
        var wallet = new Dictionary<int, int>();
        foreach (var member in RecordObject.ExpectObject(element, "wallet").EnumerateObject())
        {
            wallet[RecordObject.LenientKey(member.Name)] = ValueParser.ToInt(member.Value, -1);
        }

        Wallet = wallet;
    }

    public IReadOnlyDictionary<int, int> Wallet { get; }

    static OfferResponse IRecord<OfferResponse>.Create(JsonElement content) => new(content);
}

public sealed class ContinuePurchaseResponse
{
    private ContinuePurchaseResponse(JsonElement element) =>
        Wallet = RecordObject.ExpectObject(element, "wallet").EnumerateObject()
            .Where(m => int.TryParse(m.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .ToDictionary(m => int.Parse(m.Name, CultureInfo.InvariantCulture), m => ValueParser.ToInt(m.Value, -1));

    public IReadOnlyDictionary<int, int> Wallet { get; }

    public static RecordResult<ContinuePurchaseResponse> Read(JsonElement? content) => RecordParser.Read(content, e => new ContinuePurchaseResponse(e));
}

public sealed class Currency
{
    internal Currency(JsonElement element)
    {
        var o = new RecordObject(RecordObject.ExpectObject(element, "currency"));
        ID = o.Int("i");
        Type = o.Int("t");
        InitialAmount = o.Int("a");
        MaxLimit = o.Int("l");
        CanExceedMaxLimit = ValueParser.ToBool(o.Require("e"), false);
        AutogenerateInterval = o.Int("g");
        AutogenerateAmount = o.Int("u");
        IsServerManaged = ValueParser.ToBool(o.Require("s"), false);
    }

    public int ID { get; }

    public int Type { get; }

    public int InitialAmount { get; }

    public int? MaxLimit { get; }

    public bool CanExceedMaxLimit { get; }

    public int? AutogenerateInterval { get; }

    public int? AutogenerateAmount { get; }

    public bool IsServerManaged { get; }
}

/// <summary>The currency definitions, one per array element; a malformed one is skipped.</summary>
public sealed class CurrenciesResponse
{
    private CurrenciesResponse(List<Currency> currencies) => Currencies = currencies;

    public IReadOnlyList<Currency> Currencies { get; }

    public static RecordResult<CurrenciesResponse> Read(JsonElement? content) =>
        RecordParser.Read(content, e => new CurrenciesResponse(EntryList.Read(e, c => new Currency(c), out _)));
}

/// <summary>One cross-promotion entry, read by member name. Its addresses are checked where they are used (cross-promotion).</summary>
public sealed class CrossPromotionData
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("ad_id")]
    public string? AdId { get; set; }

    [JsonPropertyName("image")]
    public string? Image { get; set; }

    [JsonPropertyName("cta_text")]
    public PromoText? Btn_Text { get; set; }

    [JsonPropertyName("title")]
    public PromoText? Title_Text { get; set; }

    [JsonPropertyName("cta_link")]
    public Dictionary<string, string>? LinkInfo { get; set; }

    [JsonPropertyName("description")]
    public List<PromoText>? DescriptionInfo { get; set; }

    [JsonPropertyName("info_text")]
    public PromoText? Info_Text { get; set; }

    [JsonPropertyName("display")]
    public int screenType { get; set; }

    [JsonPropertyName("restrictions")]
    public List<RestrictionsDataInfo>? RestrictionsData { get; set; }

    [JsonPropertyName("age_gate")]
    public List<string>? Global_AgeList { get; set; }

    [JsonPropertyName("is_world_wide")]
    public bool IsWorldwide { get; set; }

    /// <summary>The loaded image; filled by the cross-promotion screen, never read from the reply.</summary>
    [JsonIgnore]
    public object? ImageSprite { get; set; }

}

/// <summary>
/// A coloured text with one entry per language, as the cross-promotion reply writes it ("color", "labels"); the
/// records' own text of that name is read by member names, so this one keeps a name of its own.
/// </summary>
public sealed class PromoText
{
    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("labels")]
    public Dictionary<string, string>? LocaleText { get; set; }

    public TextDataInfo ToTextDataInfo() => new() { Color = Color, LocaleText = LocaleText };
}

/// <summary>Where a cross-promotion entry may show: a country and its age cohorts.</summary>
public sealed class RestrictionsDataInfo
{
    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("age")]
    public List<string>? AgeList { get; set; }
}

/// <summary>The cross-promotion list; an entry that does not fit the declared members is skipped.</summary>
public sealed class CrossPromotionResponse
{
    private CrossPromotionResponse(List<CrossPromotionData> entries) => crossPromotionDatas = entries;

    public IReadOnlyList<CrossPromotionData> crossPromotionDatas { get; }

    public static RecordResult<CrossPromotionResponse> Read(JsonElement? content) =>
        RecordParser.Read(content, e => new CrossPromotionResponse(EntryList.Read(e, entry =>
        {
            var data = RecordObject.ExpectObject(entry, "promotion").Deserialize<CrossPromotionData>() ?? throw new RecordFormatException("empty promotion");
            return data;
        }, out _)));
}
