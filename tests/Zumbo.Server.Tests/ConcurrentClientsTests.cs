/*
 * Runs 20 players at once against one server and checks that no spend fails and no wallet ends up
 * with a wrong balance. Each player logs in, spends ten times in a row and then reads the wallet.
 * The load comes from the players overlapping, not from parallel spends on one wallet.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

public sealed class ConcurrentClientsTests : IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-concurrent-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The server is disposed when the test method ends, before xUnit calls this, so the folder is
    /// no longer in use.
    /// </summary>
    public void Dispose() => Directory.Delete(m_data, true);

    [Fact]
    public async Task Many_players_spending_at_once_all_succeed_and_every_wallet_is_exact()
    {
        const int Players = 20;
        const int Spends = 10;
        // The new-player setting is far above the 20 logins, which all arrive at nearly the same
        // moment.
        await using var server = await new ServerApp(new ServerSettings()).AddWebApi(new WebApiSettings { DataFolder = m_data, NewPlayersPerMinute = 1000 }).StartAsync();
        using var http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
        var balances = await Task.WhenAll(Enumerable.Range(0, Players).Select(_ => Task.Run(async () =>
        {
            using var login = await http.PostAsync("v1/player/login", new StringContent("{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.OK, login.StatusCode);
            // The login returns the token in its Authorization response header; later requests
            // send it back as a bearer token.
            var token = login.Headers.GetValues("Authorization").Single();
            for (var i = 0; i < Spends; i++)
            {
                using var spend = new HttpRequestMessage(HttpMethod.Post, "v1/player/wallet/consume") { Content = new StringContent("{\"i\":1,\"v\":3}", Encoding.UTF8, "application/json") };
                spend.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                using var reply = await http.SendAsync(spend);
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            }

            using var read = new HttpRequestMessage(HttpMethod.Get, "v1/player/wallet");
            read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var wallet = await http.SendAsync(read);
            return JsonNode.Parse(await wallet.Content.ReadAsStringAsync())!["1"]!.GetValue<long>();
        })));

        // A wallet starts with 100, and ten spends of 3 leave 70. A lost update would leave more,
        // a doubled one less.
        Assert.All(balances, b => Assert.Equal(100 - (3 * Spends), b));
    }
}
