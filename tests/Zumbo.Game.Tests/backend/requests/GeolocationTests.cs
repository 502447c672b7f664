/*
 * Checks how RequestGeolocation turns one lookup into the four strings its callback receives, how
 * calls made together share a lookup, and what happens on refusal, server faults and a missing
 * network. The tests on reply content go through Lookup, which starts a local server, sets the geo
 * answer and faults, points the request world at it and then runs frames until the callback fires.
 * Those on the outgoing call and the offline path replace the transport or the network check
 * instead, and need no server. RequestWorld holds the state the requests use, and Dispose releases
 * it after each test.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Server.GeoIp;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class GeolocationTests : IDisposable
{
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Returns the callback's four arguments in order. It also fails the test if the callback ran
    /// more than once, so callers need not check that.
    /// </summary>
    private async Task<string[]> Lookup(GeoIpSettings answer, Action<Zumbo.Server.RunningServer>? faults = null, RequestSettings? client = null)
    {
        var (server, _, geo) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        geo.Settings = answer;
        faults?.Invoke(server);
        m_world.UseServer(server);
        if (client != null)
        {
            // UseServer has already put the local server's address in the current settings. It is
            // copied into the replacement, which would otherwise carry the default endpoint.
            EngineHost.Current.State<RequestLayerState>().RequestSettings_Current = client with { GeoEndpoint = RequestSettings.Current.GeoEndpoint };
        }

        string[]? got = null;
        var calls = 0;
        RequestGeolocation.GetGeolocation((a, b, c, d) =>
        {
            got = [a, b, c, d];
            calls++;
        }, -1);
        m_world.RunUntil(() => got != null);
        // Three more frames give a repeated answer the chance to arrive before the calls are
        // counted.
        m_world.Host.RunFrames(3, 0.016f);
        Assert.Equal(1, calls);
        return got!;
    }

    /// <summary>
    /// The last two codes are the reply's own, the first two are the ones to use. US with TX passes
    /// through unchanged, while US with NV or CA turns the first pair into O1 and keeps the raw
    /// pair. A reply whose status is "fail" gives O1 in all four places, even when it names a
    /// region such as BY.
    /// </summary>
    [Theory]
    [InlineData("US", "NV", "success", "O1,O1,US,NV")]
    [InlineData("US", "CA", "success", "O1,O1,US,CA")]
    [InlineData("US", "TX", "success", "US,TX,US,TX")]
    [InlineData("DE", "N/A", "fail", "O1,O1,O1,O1")]
    [InlineData("DE", "BY", "fail", "O1,O1,O1,O1")]
    public async Task The_reply_gives_the_codes_to_use_and_the_raw_ones(string country, string region, string status, string expected)
    {
        var got = await Lookup(new GeoIpSettings { CountryCode = country, RegionCode = region, Status = status });
        Assert.Equal(expected, string.Join(",", got));
        Assert.True(RequestGeolocation.MaxRetriesReached());
    }

    [Fact]
    public async Task A_second_caller_during_a_lookup_joins_it_and_both_are_answered_once()
    {
        var (server, _, geo) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        geo.Settings = new GeoIpSettings { CountryCode = "DE", RegionCode = "BY", Status = "success" };
        m_world.UseServer(server);
        var answers = new List<string>();
        RequestGeolocation.GetGeolocation((a, b, _, _) => answers.Add("first " + a + b), -1);
        // Started before any frame has run, so the first lookup is still open and this callback
        // has to be attached to it.
        RequestGeolocation.GetGeolocation((a, b, _, _) => answers.Add("second " + a + b), -1);
        m_world.RunUntil(() => answers.Count == 2);
        m_world.Host.RunFrames(3, 0.016f);
        Assert.Equal(["first DEBY", "second DEBY"], answers);
        Assert.False(RequestGeolocation.IsPending);
    }

    [Fact]
    public async Task Wrong_credentials_are_refused_and_answer_o1()
    {
        var got = await Lookup(new GeoIpSettings(), client: new RequestSettings { GeoApiSecret = "not-the-secret" });
        Assert.Equal("O1,O1,O1,O1", string.Join(",", got));
        Assert.Contains(m_world.Log, l => l.Contains("[Geolocation] Network error on getting geo data: 401", StringComparison.Ordinal));
        Assert.DoesNotContain(m_world.Log, l => l.Contains(new RequestSettings().GeoApiSecret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(404, false)]
    [InlineData(0, true)]
    public async Task Server_faults_answer_o1(int status, bool wrongBytes)
    {
        var got = await Lookup(new GeoIpSettings { CountryCode = "US", RegionCode = "TX" }, s =>
        {
            s.Faults.StatusCode = status;
            s.Faults.WrongBytes = wrongBytes;
        });
        Assert.Equal("O1,O1,O1,O1", string.Join(",", got));
        Assert.True(RequestGeolocation.MaxRetriesReached());
    }

    /// <summary>
    /// A time-out of -1 means the caller gave none and becomes five seconds; 2 is used as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(2, 2)]
    public void The_lookup_is_one_get_with_its_credentials_and_the_callers_time_out_or_five_seconds(int timeOut, int seconds)
    {
        var transport = new ScriptedTransport();
        Fakes.Context.Transport = transport;
        RequestGeolocation.GetGeolocation((_, _, _, _) => { }, timeOut);
        // No frame has been run yet, so the request must reach the transport within the
        // GetGeolocation call itself.
        var sent = Assert.Single(transport.Sent);
        var settings = RequestSettings.Current;
        Assert.Equal(("GET", settings.GeoEndpoint + "?ip=", TimeSpan.FromSeconds(seconds)), (sent.Method, sent.Url, sent.Timeout));
        Assert.Equal(
            new[] { ("X-VOSKA-Api-Id", settings.GeoApiId), ("X-VOSKA-Api-Secret", settings.GeoApiSecret) },
            sent.Headers.Select(h => (h.Key, h.Value)));
    }

    [Fact]
    public void Offline_shows_the_mandatory_popup_and_never_answers()
    {
        Fakes.Context.IsConnectedToNetwork = _ => false;
        var popups = 0;
        Fakes.Geolocation.ShowMandatoryOnlinePopup = () => popups++;
        var calls = 0;
        RequestGeolocation.GetGeolocation((_, _, _, _) => calls++, 2);
        // Frames are run so that a late callback would be counted; the caller gets neither an
        // answer nor a pending lookup.
        m_world.Host.RunFrames(5, 0.016f);
        Assert.Equal(1, popups);
        Assert.Equal(0, calls);
        Assert.False(RequestGeolocation.IsPending);
    }
}
