/*
 * Reads the list of scheduled adventure events and decides which of them a player may see. The
 * response parses the array once, and Visible then asks each event's IsVisible with the country
 * code and age answer the caller supplies. The decision rests only on the event's restrictions;
 * its start and end times are stored but not tested here, so callers must check the time window
 * themselves.
 */
using System.Globalization;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Adventure;

/// <summary>Body of "v2/adventures/schedule": a bare array of scheduled events.</summary>
public sealed class AdventureScheduleResponse : IRecord<AdventureScheduleResponse>
{
    private AdventureScheduleResponse(JsonElement content) =>
        scheduleData = RecordObject.ReadRecords(content, "schedule", e => new ScheduleData(e)).ToArray();

    public ScheduleData[] scheduleData { get; }

    /// <summary>The events the player may see; the country code and age answer are passed in.</summary>
    public IReadOnlyList<ScheduleData> Visible(string? countryCode, int ageAnswer) =>
        scheduleData.Where(s => s.IsVisible(countryCode, ageAnswer)).ToList();

    static AdventureScheduleResponse IRecord<AdventureScheduleResponse>.Create(JsonElement content) => new(content);
}

public sealed class ScheduleData
{
    internal ScheduleData(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("i");
        Version = o.Int("v");
        AlbumState = o.Int("a");
        StartTime = o.Long("s");
        EndTime = o.Long("e");
        WorldLimit = o.Int("w");
        Tickets = o.Int("t");
        RestrictionsInfo = o.Record("restrictions", e => new RestrictionsDataInfo(e));
        // An entry without a slot number gets 99.
        SlotId = o.IntIfPresent("l", 99);
    }

    public int ID { get; }

    public int Version { get; }

    public int AlbumState { get; }

    public long StartTime { get; }

    public long EndTime { get; }

    public int WorldLimit { get; }

    public int Tickets { get; }

    public RestrictionsDataInfo? RestrictionsInfo { get; }

    public int SlotId { get; }

    /// <summary>Whether the event may be shown to a player of that country and age answer (`eAge` value).</summary>
    public bool IsVisible(string? countryCode, int ageAnswer)
    {
        var r = RestrictionsInfo;
        if (r == null)
        {
            return true;
        }

        // A gate for the player's own country decides alone, and the general country and age lists
        // are then ignored. An empty gate list hides the event, because no age can match. A null
        // country code or a country without a gate falls through to the general lists.
        if (r.CountryAgeList != null && countryCode != null && r.CountryAgeList.TryGetValue(countryCode, out var ages))
        {
            return ages.Any(a => ReadsAge(a, ageAnswer));
        }

        // A missing or empty list restricts nothing, but an unknown country fails any list that
        // has entries. Codes are compared exactly, so "us" does not match "US".
        var countryPasses = r.CountryList == null || r.CountryList.Count == 0 || (countryCode != null && r.CountryList.Contains(countryCode));
        var agePasses = r.AgeList == null || r.AgeList.Count == 0 || r.AgeList.Any(a => ReadsAge(a, ageAnswer));
        return countryPasses && agePasses;
    }

    /// <summary>An age text is a lower bound, optionally followed by "-" and more; one that is not a number matches nobody.</summary>
    private static bool ReadsAge(string ageText, int ageAnswer)
    {
        // For "18-24" only "18" is kept, and it must equal the answer: 18 matches and 20 does not.
        // Text starting with "-" leaves an empty first piece, which fails to parse and so matches
        // nobody.
        var bound = ageText.Split('-')[0];
        return int.TryParse(bound, NumberStyles.Integer, CultureInfo.InvariantCulture, out var lower) && lower == ageAnswer;
    }
}

public sealed class RestrictionsDataInfo
{
    internal RestrictionsDataInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        CountryList = o.TextList("countries");
        AgeList = o.TextList("ageCohort");
        // A country listed with a null value throws RecordFormatException, so IsVisible can go
        // through a found list without a null test.
        CountryAgeList = o.Map<IReadOnlyList<string>>("countryAgeGate",
            (v, name) => RecordObject.ReadTexts(v ?? throw new RecordFormatException($"age gate of {name} is null"), name));
    }

    public IReadOnlyList<string>? CountryList { get; }

    public IReadOnlyList<string>? AgeList { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<string>>? CountryAgeList { get; }
}
