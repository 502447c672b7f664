/*
 * Logs in two players thirty days apart on a host whose clock the test moves, and reads the pack
 * list over HTTP as each of them. The window is compared in Unix seconds with the clock at that
 * player's login, so one start date shared by both would fail.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The starter pack's sale runs for a week from the day each player joined.</summary>
public sealed class PackSaleWindowTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task Each_player_sees_the_starter_pack_from_the_moment_they_joined_for_a_week()
    {
        var (_, first) = await m_host.LoginAsync();
        var joinedFirst = m_host.Now.ToUnixTimeSeconds();
        Assert.Equal((joinedFirst, joinedFirst + 604_800), await StarterWindowAsync(first));

        // Thirty days is far beyond the first window of 604,800 seconds (7 × 86,400), so the
        // second player cannot pass on the first player's dates.
        m_host.Now = m_host.Now.AddDays(30);
        var (_, second) = await m_host.LoginAsync();
        var joinedSecond = m_host.Now.ToUnixTimeSeconds();
        Assert.Equal((joinedSecond, joinedSecond + 604_800), await StarterWindowAsync(second));
    }

    private async Task<(long Start, long End)> StarterWindowAsync(string token)
    {
        var (status, body) = await m_host.GetAsync(PackSaleWindows.Path, token);
        Assert.Equal(HttpStatusCode.OK, status);
        // Single throws when pack 1 is missing or listed twice.
        var starter = JsonNode.Parse(body)!.AsArray().OfType<JsonObject>().Single(p => p["i"]!.GetValue<int>() == 1);
        Assert.Null(starter["w"]);
        return (starter["s"]!.GetValue<long>(), starter["e"]!.GetValue<long>());
    }
}
