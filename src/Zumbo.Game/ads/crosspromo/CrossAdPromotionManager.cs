/*
 * Decides which cross-promotion entry may show on the home or store screen, and when.
 * SetCrossPromotionData takes a new list and starts its picture loads; each answer lowers a shared
 * count, and IsDataFetched turns true when that count reaches zero. Choosing an entry filters by
 * the stored age and country, while the display checks add a minimum of mazes played and a limit
 * per local calendar day. Callers report each showing through the two Add...DisplayEvent methods,
 * which those day checks read back. Init must run first for the popup's last showing to be known
 * from an earlier run.
 */
using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>One entry's display record: when it was last shown (local date and time as text).</summary>
public sealed class CrossAdPromotionData
{
    public string AdId { get; set; } = string.Empty;

    /// <summary>
    /// Digits are read as epoch seconds, the form NowText writes; other text is tried as a date.
    /// Text that cannot be read counts as not shown today.
    /// </summary>
    public string LastDisplayTime { get; set; } = string.Empty;
}

/// <summary>
/// The cross-promotion entries of one main-menu visit: their pictures, which entry may show to this player
/// (age, country), and the once-a-day rule of the home popup. A picture that fails still counts as answered,
/// so one bad address never keeps the popup and the store area away for ever.
/// </summary>
public sealed class CrossAdPromotionManager
{
    public const string AdDataKey = "cross_promo_data";
    public const string CrossPromoPopupKey = "cross_promo_popup";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly EngineHost m_host;
    private readonly CrossPromoSettings m_settings;
    private readonly ICrossPromoImageLoader m_images;
    private readonly IAdAudience m_audience;
    /// <summary>
    /// Number of the current list; each picture request captures it, so Answered can tell late
    /// answers from current ones.
    /// </summary>
    private int m_batch;
    /// <summary>
    /// Pictures of the current list still unanswered.
    /// </summary>
    private int m_pending;

    public CrossAdPromotionManager(EngineHost host, CrossPromoSettings? settings = null, ICrossPromoImageLoader? images = null)
    {
        m_host = host;
        m_settings = settings ?? host.Services.Get<CrossPromoSettings>() ?? new CrossPromoSettings();
        // A loader passed in wins, then one already registered with the host; otherwise an HTTP
        // loader is created and registered there, so later managers on that host share it.
        m_images = images ?? host.Services.Get<ICrossPromoImageLoader>() ?? host.Services.GetOrAdd<ICrossPromoImageLoader>(() => new HttpCrossPromoImageLoader(host, m_settings));
        m_audience = host.Services.Require<IAdAudience>();
    }

    /// <summary>
    /// The numbers are compared with an entry's screenType, so renumbering them would change which
    /// entries match.
    /// </summary>
    public enum CrossPromoScreenType
    {
        None = 0,
        Home = 1,
        Store = 2,
    }

    public List<CrossAdPromotionData> AdPromotionDatas { get; } = new();

    public string LastCrossPromoPopupShown { get; private set; } = string.Empty;

    public int MinMazesToPlay { get; set; } = 2;

    public List<CrossPromotionData> CrossPromotionDataList { get; set; } = new();

    public bool IsDataFetched { get; set; }

    public CrossPromoSettings Settings => m_settings;

    private DateTime LocalNow => m_host.Clock.UtcNow.ToLocalTime();

    public void Init() => LastCrossPromoPopupShown = PlayerPrefManager.GetPlayerData<string>(CrossPromoPopupKey, false) ?? string.Empty;

    public void SetCrossPromotionData(IEnumerable<CrossPromotionData> entries)
    {
        CrossPromotionDataList = entries.ToList();
        FetchImages();
    }

    /// <summary>
    /// The first match in list order wins; null when no entry of that screen is open to this
    /// player.
    /// </summary>
    public CrossPromotionData? GetCrossPromoItem(CrossPromoScreenType type) =>
        CrossPromotionDataList.FirstOrDefault(e => e.screenType == (int)type && !IsPromoRestricted(e));

    /// <summary>Whether the entry may not be shown to this player (age answer and geo country).</summary>
    public bool IsPromoRestricted(CrossPromotionData? e)
    {
        if (e == null)
        {
            return true;
        }

        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
        // Without a settings record the age is NONE and the country is empty, so rows naming a
        // country do not match.
        var age = (int)(d?.m_eSelectedAge ?? eAge.NONE);
        var country = d?.m_GeoCountryCode ?? string.Empty;
        var underAge = m_audience.IsUserUnderAge;
        bool Lists(List<string>? ages) => ages != null && ages.Any(a => GetAgeFromString(a) == age);

        // A worldwide age list settles the matter alone, and the country rows are not read. A
        // worldwide entry with an empty list falls through to the rules below.
        if (e.IsWorldwide && e.Global_AgeList is { Count: > 0 })
        {
            return !Lists(e.Global_AgeList);
        }

        if (e.RestrictionsData is not { Count: > 0 })
        {
            // No age list: everybody but under-age players, who see an entry only where their band is listed.
            return underAge;
        }

        // One permitting row is enough, even if another row for the same country refuses. A
        // country without a row is restricted. A matching row without ages admits everybody but
        // under-age players.
        foreach (var r in e.RestrictionsData)
        {
            if (r.Country != country)
            {
                continue;
            }

            if (r.AgeList is not { Count: > 0 } ? !underAge : Lists(r.AgeList))
            {
                return false;
            }
        }

        return true;
    }

    public bool CanDisplayCrossPromoPopup()
    {
        if (MenuManager.UniqueMazesPlayedInCurrSession < MinMazesToPlay || !IsDataFetched || GetCrossPromoItem(CrossPromoScreenType.Home) == null)
        {
            return false;
        }

        var last = ReadTime(LastCrossPromoPopupShown) ?? DateTime.MinValue;
        // Compares calendar days, not 24 hours: shown at 23:50, the popup may return at 00:10. A
        // stored date in the future gives a negative difference and holds it back.
        return (LocalNow.Date - last.Date).TotalDays >= 1;
    }

    public void AddCrossPromoPopupDisplayEvent(string dateTime)
    {
        LastCrossPromoPopupShown = dateTime;
        PlayerPrefManager.SetPlayerData(CrossPromoPopupKey, dateTime);
    }

    /// <summary>Now as stored in the display records: epoch seconds, the same whatever the device's time zone or format.</summary>
    public string NowText() => new DateTimeOffset(DateTime.SpecifyKind(m_host.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    public bool CanDisplayPromotionAd(string? adId)
    {
        if (MenuManager.UniqueMazesPlayedInCurrSession < MinMazesToPlay)
        {
            return false;
        }

        if (adId == null)
        {
            return true;
        }

        var record = AdPromotionDatas.FirstOrDefault(r => r.AdId == adId);
        // Differs from the popup rule: any date other than today permits the entry, a future one
        // included.
        return record == null || ReadTime(record.LastDisplayTime)?.Date != LocalNow.Date;
    }

    /// <summary>
    /// Keeps one record per id, overwriting its time, then saves the whole list as JSON.
    /// </summary>
    public void AddAdDisplayEvent(string adId, string dateTime)
    {
        var record = AdPromotionDatas.FirstOrDefault(r => r.AdId == adId);
        if (record == null)
        {
            record = new CrossAdPromotionData { AdId = adId };
            AdPromotionDatas.Add(record);
        }

        record.LastDisplayTime = dateTime;
        PlayerPrefManager.SetPlayerData(AdDataKey, JsonSerializer.Serialize(AdPromotionDatas));
    }

    public string GetColorTextString(TextDataInfo? t)
    {
        if (t == null)
        {
            return string.Empty;
        }

        var text = t.LocaleText != null && t.LocaleText.TryGetValue(AppInfo.GetCurrentLanguageAcronym(), out var v) ? v : string.Empty;
        // A missing translation still yields a colour tag, with nothing inside; only a null
        // argument gives an empty string.
        return string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", string.IsNullOrEmpty(t.Color) ? "#ffffff" : t.Color, text);
    }

    public string GetColorTextStringFromList(IEnumerable<TextDataInfo>? list) => list == null ? string.Empty : string.Concat(list.Select(GetColorTextString));

    public string GetColorTextString(PromoText? t) => GetColorTextString(t?.ToTextDataInfo());

    public string GetColorTextStringFromList(IEnumerable<PromoText>? list) => GetColorTextStringFromList(list?.Select(t => t.ToTextDataInfo()));

    /// <summary>The whole number before the first "-" of an age band ("13-15" gives 13); -1 when there is none.</summary>
    public static int GetAgeFromString(string? ageText)
    {
        if (string.IsNullOrEmpty(ageText))
        {
            return -1;
        }

        var head = ageText.Split('-')[0];
        // NumberStyles.None accepts digits only, so "18+" or "13 - 15" gives -1.
        return int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>A stored display time as local time: epoch seconds, or the local date text that earlier versions stored.</summary>
    private static DateTime? ReadTime(string? text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) ? DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime
        : DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t
        : DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out t) ? t : null;

    private void FetchImages()
    {
        var batch = ++m_batch;
        m_pending = 0;
        foreach (var entry in CrossPromotionDataList)
        {
            if (string.IsNullOrEmpty(entry.Image))
            {
                continue;
            }

            IsDataFetched = false;
            m_pending++;
            var address = entry.Image;
            var adId = entry.AdId;
            if (!m_settings.IsAllowedImage(address))
            {
                EngineLog.Warning($"cross-promotion entry '{adId}': its image address is not an allowed https address; it shows without image");
                // A refused address must still be answered, or m_pending would not reach zero and
                // IsDataFetched would stay false.
                m_host.MainThread.Enqueue(() => Answered(batch, adId, null));
                continue;
            }

            m_images.Load(address, (sprite, _) => Answered(batch, adId, sprite));
        }
    }

    private void Answered(int batch, string? adId, Zumbo.Engine.Rendering.Sprite? sprite)
    {
        // Must come before the count is touched: with two pictures of a new list pending, two late
        // answers from the old one would otherwise mark it fetched too early.
        if (batch != m_batch)
        {
            return; // a newer list replaced this one
        }

        if (sprite != null && CrossPromotionDataList.FirstOrDefault(e => e.AdId == adId) is { } entry)
        {
            entry.ImageSprite = sprite;
        }

        if (--m_pending == 0)
        {
            IsDataFetched = true;
        }
    }
}
