/*
 * Checks the parts of the client that need no transport: tolerant value parsing, hashing, path
 * building, address rules, the response cache and the server clock. Each class holds an SdkWorld
 * in a field, and xUnit builds a new instance for each test case, so a case starts with a fresh
 * host and an empty folder. The cache tests write through UpdateCache, read back through
 * GetContentFromCache and look at the files beneath CacheDir. The clock tests move an offset that
 * outlives the world, so their Dispose sets it back to zero.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class SdkUtilityTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A null string stands for an absent value. Clone detaches the element from the JsonDocument,
    /// which is not kept.
    /// </summary>
    private static JsonElement? J(string? json) => json == null ? null : JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// The fallback serves an absent value only: the unreadable "4x" gives 0 although the fallback
    /// is -1, while blanks around a number are ignored.
    /// </summary>
    [Theory]
    [InlineData(null, -1, -1)]
    [InlineData("\"42\"", -1, 42)]
    [InlineData("\" 42 \"", -1, 42)]
    [InlineData("\"4x\"", -1, 0)]
    [InlineData("7", -1, 7)]
    [InlineData("\"-3\"", 5, -3)]
    public void ToInt_reads_tolerantly(string? json, int fallback, int expected) => Assert.Equal(expected, ValueParser.ToInt(J(json), fallback));

    /// <summary>
    /// 9876543210 is above the largest int, 2147483647, so a parser that went through int would
    /// fail here.
    /// </summary>
    [Fact]
    public void ToLong_reads_beyond_the_32_bit_range() => Assert.Equal(9876543210L, ValueParser.ToLong(J("\"9876543210\""), 0));

    /// <summary>
    /// Letter case does not matter for text, and the number 1 does not count as true.
    /// </summary>
    [Theory]
    [InlineData("\"TRUE\"", false, true)]
    [InlineData("1", false, false)]
    [InlineData(null, true, true)]
    [InlineData("true", false, true)]
    public void ToBool_reads_text_forms(string? json, bool fallback, bool expected) => Assert.Equal(expected, ValueParser.ToBool(J(json), fallback));

    [Fact]
    public void IntConvertor_of_nothing_is_minus_one() => Assert.Equal(-1, ValueParser.IntConvertor(null));

    /// <summary>
    /// The comparison is ordinal, so the digest must also be in lower-case hexadecimal.
    /// </summary>
    [Fact]
    public void Sha1_of_abc_is_the_standard_digest() => Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", SHA.GetHash("abc"));

    /// <summary>
    /// A slash or question mark inside a value is escaped, since it would otherwise add a segment
    /// or begin a query. Both placeholders are supplied each time, so the one a template lacks must
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData("v1/promotions/{code}/claim", "A/B?c", "v1/promotions/A%2FB%3Fc/claim")]
    [InlineData("v1/eulas/{locale}", "de DE", "v1/eulas/de%20DE")]
    public void Text_placeholders_stay_one_segment(string template, string value, string expected) =>
        Assert.Equal(expected, SdkPath.Build(template, ("{code}", value), ("{locale}", value)));

    [Fact]
    public void Number_placeholders_are_decimal_text() => Assert.Equal("/v1/missions/123456789012/skip", SdkPath.Build("/v1/missions/{id}/skip", ("{id}", 123456789012L)));

    /// <summary>
    /// The folder exists but holds no P_ID file, so clearing has nothing to reset and must not
    /// leave a new file behind.
    /// </summary>
    [Fact]
    public void Clearing_without_a_player_id_file_creates_none()
    {
        new PlatformService("a", "1", m_world.DataDir).ClearCache();
        Assert.False(File.Exists(Path.Combine(m_world.DataDir, "P_ID")));
    }

    /// <summary>
    /// An address that is not kept comes back as null, whether it has another scheme, is relative
    /// or is empty.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a.png", true)]
    [InlineData("http://cdn.example.org/a.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/a.png", false)]
    [InlineData("", false)]
    public void Server_addresses_must_be_absolute_https(string address, bool kept) =>
        Assert.Equal(kept, ClientUtility.SafeServerAddress(address) != null);

    [Theory]
    [InlineData("https://api.example.org/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("http://api.example.org/", false)]
    public void Plain_http_only_for_loopback(string host, bool allowed) => Assert.Equal(allowed, ClientUtility.IsAllowedBase(new Uri(host)));
}

public sealed class ResponseCacheTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The content has v in three places: 1 in member a, 2 in member i and 0 at the top. Status and
    /// products must return member a, while currencies returns the whole content and so gives 0.
    /// </summary>
    [Theory]
    [InlineData("v1/status/a", 1)]
    [InlineData("v1/purchase/products", 1)]
    [InlineData("v1/currencies", 0)]
    public void Status_and_products_read_the_platform_member_when_there_is_one(string path, int member)
    {
        var cache = new CacheUtility(m_world.CacheDir);
        cache.UpdateCache(path, JsonDocument.Parse("{\"a\":{\"v\":1},\"i\":{\"v\":2},\"v\":0}").RootElement);
        Assert.Equal(member, cache.GetContentFromCache(path)!.Value.GetProperty("v").GetInt32());

        // This content has no platform member, so even status and products fall back to the whole
        // of it and give 3.
        cache.UpdateCache(path, JsonDocument.Parse("{\"v\":3}").RootElement);
        Assert.Equal(3, cache.GetContentFromCache(path)!.Value.GetProperty("v").GetInt32());
    }

    [Fact]
    public void Two_store_paths_share_one_file_and_a_path_with_a_query_is_not_listed()
    {
        var cache = new CacheUtility(m_world.CacheDir);
        cache.UpdateCache("v5/store", JsonDocument.Parse("{\"s\":5}").RootElement);
        // Written under one store path and read under the other, which works only because both map
        // to the same file.
        Assert.Equal(5, cache.GetContentFromCache("v1/store/Offers")!.Value.GetProperty("s").GetInt32());
        Assert.Null(cache.GetContentFromCache("v5/store?hash=abc"));
        cache.UpdateCache("v9/unlisted", JsonDocument.Parse("{}").RootElement);
        // One file proves two things: the store paths share it, and the write to the unlisted path
        // was dropped.
        Assert.Single(Directory.GetFiles(m_world.CacheDir));
    }

    [Fact]
    public void Refill_replaces_by_the_shipped_defaults_keeps_a_readable_blocking_config_and_writes_nothing_for_a_missing_default()
    {
        var source = Path.Combine(m_world.DataDir, "shipped");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "app.json"), "{\"shipped\":true}");
        File.WriteAllText(Path.Combine(source, "shadrix_config.json"), "{\"shipped\":true}");
        var cache = new CacheUtility(m_world.CacheDir);
        // Sets up the three cases: app has an old copy and a shipped default, the ShadrixPath
        // entry has both as well but must keep its copy, and boost has a copy with no default.
        cache.UpdateCache("v1/config/app/1", JsonDocument.Parse("{\"old\":1}").RootElement);
        cache.UpdateCache(CacheUtility.ShadrixPath, JsonDocument.Parse("{\"earlier\":1}").RootElement);
        cache.UpdateCache("v1/config/boost/1", JsonDocument.Parse("{\"kept\":1}").RootElement);

        cache.RefillFromDefaults(source);

        Assert.True(cache.GetContentFromCache("v1/config/app/1")!.Value.GetProperty("shipped").GetBoolean());
        Assert.Equal(1, cache.GetContentFromCache(CacheUtility.ShadrixPath)!.Value.GetProperty("earlier").GetInt32());
        Assert.Equal(1, cache.GetContentFromCache("v1/config/boost/1")!.Value.GetProperty("kept").GetInt32());
        // This file has neither a cached copy nor a shipped default, so the refill must not create
        // an empty one.
        Assert.False(File.Exists(Path.Combine(m_world.CacheDir, "items.json")));
    }

    [Fact]
    public void A_refill_begun_beside_is_done_before_the_first_read_and_never_replaces_a_later_reply()
    {
        var source = Path.Combine(m_world.DataDir, "shipped");
        Directory.CreateDirectory(source);
        // Each listed file gets a default, so a path that receives no reply can be read back as
        // shipped.
        foreach (var (_, name) in CacheUtility.Filenames)
        {
            File.WriteAllText(Path.Combine(source, name), "{\"shipped\":true}");
        }

        // The refill and the update race each other, so one round could pass by luck. Each round
        // has its own folder and starts without a cached copy.
        for (var round = 0; round < 20; round++)
        {
            var cache = new CacheUtility(Path.Combine(m_world.CacheDir, round.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            cache.RefillFromDefaultsBeside(source);
            // The reply is stored right after the refill begins, perhaps while it is still
            // running. The refill must not write over it, yet the untouched daily rewards must
            // already show the shipped copy at the first read.
            cache.UpdateCache("v1/config/app/1", JsonDocument.Parse("{\"reply\":1}").RootElement);

            Assert.Equal(1, cache.GetContentFromCache("v1/config/app/1")!.Value.GetProperty("reply").GetInt32());
            Assert.True(cache.GetContentFromCache("v1/rewards/daily")!.Value.GetProperty("shipped").GetBoolean());
        }
    }

    /// <summary>
    /// Covers a cut-off object, an empty file and a file of zero characters. The
    /// shadrix_config.json row matters because a readable copy of that file survives a refill, so
    /// only the damage can cause its replacement.
    /// </summary>
    [Theory]
    [InlineData("app.json", "{\"cut\":")]
    [InlineData("app.json", "")]
    [InlineData("shadrix_config.json", "\u0000\u0000\u0000")]
    public void A_damaged_cached_configuration_is_logged_in_one_line_and_rebuilt_from_the_shipped_copy(string name, string damage)
    {
        var source = Path.Combine(m_world.DataDir, "shipped");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, name), "{\"shipped\":true}");
        Directory.CreateDirectory(m_world.CacheDir);
        File.WriteAllText(Path.Combine(m_world.CacheDir, name), damage);
        var lines = new List<(Zumbo.Engine.Diagnostics.EngineLogLevel Level, string Line)>();
        // The sink goes in before the refill, since the damage is found and logged while the
        // refill runs.
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((level, line) => lines.Add((level, line)));

        new CacheUtility(m_world.CacheDir).RefillFromDefaults(source);

        var error = Assert.Single(lines, l => l.Level == Zumbo.Engine.Diagnostics.EngineLogLevel.Error);
        Assert.Contains(name, error.Line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Line);
        Assert.Equal("{\"shipped\":true}", File.ReadAllText(Path.Combine(m_world.CacheDir, name)));
    }

    [Fact]
    public void Concurrent_writers_of_one_file_never_leave_a_broken_copy()
    {
        var cache = new CacheUtility(m_world.CacheDir);
        // The two bodies differ greatly in length, so a short write over a long one, or two mixed
        // writes, would hardly leave valid JSON.
        var big = JsonDocument.Parse("[" + string.Join(",", Enumerable.Range(0, 5000)) + "]").RootElement;
        var small = JsonDocument.Parse("{\"s\":1}").RootElement;
        Parallel.For(0, 40, i =>
        {
            // The remainders by 2 and 3 pair both paths with both bodies: 0 writes the big one to
            // v5/store, 1 the small one to Offers, 2 the small one to v5/store and 3 the big one
            // to Offers. They all end in one file.
            cache.UpdateCache(i % 2 == 0 ? "v5/store" : "v1/store/Offers", i % 3 == 0 ? big : small);
            Assert.NotNull(cache.GetContentFromCache("v5/store"));
        });
    }
}

public sealed class ServerTimeTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose()
    {
        // The offset is set through a static method and the world's Dispose only deletes a folder,
        // so without this line the 1000 seconds from a test could reach the next one.
        Zumbo.Game.Foundation.TimeManager.SetServerTimeOffset(0);
        m_world.Dispose();
    }

    private sealed class TimeSource : ISdkTimeSource
    {
        public Func<long?> Answer { get; set; } = () => null;

        /// <summary>
        /// A null answer becomes false with zero seconds, which is how a test plays a failed
        /// measurement.
        /// </summary>
        public bool TryGetUTC(out long seconds)
        {
            var a = Answer();
            seconds = a ?? 0;
            return a.HasValue;
        }
    }

    /// <summary>
    /// The device clock is the engine host's clock and not the machine's, so a test can move it by
    /// hand.
    /// </summary>
    private static long DeviceUnix => new DateTimeOffset(Zumbo.Engine.Hosting.EngineHost.Current.Clock.UtcNow).ToUnixTimeSeconds();

    [Fact]
    public void Before_any_measurement_the_server_clock_is_the_device_clock() => Assert.Equal(DeviceUnix, ServerTime.UnixNow);

    [Fact]
    public void A_measurement_sets_the_difference_and_a_failed_one_keeps_it()
    {
        var source = new TimeSource { Answer = () => DeviceUnix + 1000 };
        ServerTime.GetTime(source);
        Assert.Equal(DeviceUnix + 1000, ServerTime.UnixNow);
        // The integer division cuts the time down to midnight UTC. UnixDay is therefore a time in
        // seconds and not a count of days: 90000 would give 86400.
        Assert.Equal(ServerTime.UnixNow / 86400 * 86400, ServerTime.UnixDay);
        Assert.Equal(1000, Zumbo.Game.Foundation.TimeManager.ServerTimeOffsetSeconds);

        source.Answer = () => null; // no reply, or text that is not a number
        ServerTime.GetTime(source);
        Assert.Equal(DeviceUnix + 1000, ServerTime.UnixNow);
    }

    [Fact]
    public void A_freeze_holds_until_the_next_measurement()
    {
        ServerTime.Freeze();
        // The host clock is then moved five minutes ahead, and the frozen server time must not
        // follow it.
        var frozen = ServerTime.UnixNow;
        ((Zumbo.Engine.Timing.ManualClock)Zumbo.Engine.Hosting.EngineHost.Current.Clock).Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(frozen, ServerTime.UnixNow);

        // A successful measurement ends the freeze. The source reports the device time, so the
        // difference is zero and both clocks agree again.
        ServerTime.GetTime(new TimeSource { Answer = () => DeviceUnix });
        Assert.Equal(DeviceUnix, ServerTime.UnixNow);
    }
}
