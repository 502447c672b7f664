using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Announcements;

/// <summary>How often an announcement may show (its member "f").</summary>
public sealed class FrequencyConfig
{
    internal FrequencyConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Count = o.Int("c");
        Duration = o.Int("d");
    }

    public FrequencyConfig(int type, int count, int duration)
    {
        Type = type;
        Count = count;
        Duration = duration;
    }

    public int Type { get; set; }

    public int Count { get; set; }

    public int Duration { get; set; }

    public static FrequencyConfig Default => new(0, -1, 0);

    /// <summary>The member of an announcement: the default when absent.</summary>
    internal static FrequencyConfig From(RecordObject announcement, string key) =>
        announcement.Record(key, e => new FrequencyConfig(e)) ?? Default;
}

/// <summary>Where an announcement or a button leads.</summary>
public sealed class TargetConfig
{
    internal TargetConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.IntIfPresent("t", -1);
        CampaignID = o.IntIfPresent("c", -1);

        // A link's target is its address: the id may come as text, kept as sent.
        if (o.Get("i") is { ValueKind: JsonValueKind.String } text)
        {
            ID = -1;
            IdText = text.GetString() ?? string.Empty;
        }
        else
        {
            ID = o.IntIfPresent("i", -1);
            IdText = ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public TargetConfig(int type, int id, int campaignId)
    {
        Type = type;
        ID = id;
        IdText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CampaignID = campaignId;
    }

    /// <summary>The id as the target names it: a number's decimal text, or the text sent (a link's address).</summary>
    public string IdText { get; }

    public int Type { get; }

    public int ID { get; }

    public int CampaignID { get; }

    public static TargetConfig Default => new(0, 0, 0);

    internal static TargetConfig From(RecordObject owner, string key) =>
        owner.Record(key, e => new TargetConfig(e)) ?? Default;
}

/// <summary>One button of an announcement.</summary>
public sealed class ButtonData
{
    internal ButtonData(JsonElement element)
    {
        var o = new RecordObject(element);
        Label = o.TextOrEmpty("l");
        Target = TargetConfig.From(o, "o");
        Action = o.Int("a");
    }

    public string Label { get; }

    public TargetConfig Target { get; }

    public int Action { get; }
}

/// <summary>One coloured, localised text of a cross-promotion entry (read by field name).</summary>
public sealed class TextDataInfo
{
    public string? Color { get; set; }

    public Dictionary<string, string>? LocaleText { get; set; }

    /// <summary>The text of the current language in colour tags; no entry gives an empty text.</summary>
    public string Format(string languageAcronym)
    {
        var text = string.Empty;
        if (LocaleText != null)
        {
            foreach (var (key, value) in LocaleText)
            {
                if (key == languageAcronym)
                {
                    text = value;
                    break;
                }
            }
        }

        return $"<color={Color ?? "#ffffff"}>{text}</color>";
    }
}

/// <summary>Reply of "/v1/announcements/reward": a bare text flag.</summary>
public sealed class GenericPopupResponse : IRecord<GenericPopupResponse>
{
    private GenericPopupResponse(JsonElement content)
    {
        PopupAvailible = RecordValue.IsTrueText(RecordValue.TextForm(content) ?? throw new RecordFormatException("no popup flag"));
    }

    public bool PopupAvailible { get; }

    static GenericPopupResponse IRecord<GenericPopupResponse>.Create(JsonElement content) => new(content);
}
