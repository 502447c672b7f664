/*
 * Claims album chests over HTTP and checks the answers against the player's skin inventory. Each
 * test gets its own server through InitializeAsync and logs in first, since the requests carry the
 * player's token. A fresh login finds the album of event 11 full and that of event 12 incomplete,
 * and the tests build on this difference.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Tests;

/// <summary>An adventure album's chest: only for a full album, once, giving the event's own looks.</summary>
public sealed class AdventureAlbumTests : IAsyncLifetime
{
    /// <summary>
    /// The well-formed claim body shared by the tests; the bad-request case sends an array in its
    /// place.
    /// </summary>
    private const string Body = "{\"l\":3,\"m\":1}";

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private async Task<JsonObject> Inventory(string token) =>
        (JsonObject)JsonNode.Parse((await m_host.GetAsync("v2/skins?handleArcades=true", token)).Body)!;

    /// <summary>
    /// Gives the state of one look, or null when the list, the look or its state is absent, so a
    /// missing look fails a comparison instead of throwing.
    /// </summary>
    private static int? State(JsonObject inventory, string key, int theme) =>
        (inventory[key] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(l => (int?)l["i"] == theme)?["s"]?.GetValue<int>();

    [Fact]
    public async Task A_full_album_gives_its_events_looks_once_and_a_repeat_is_409()
    {
        var (_, token) = await m_host.LoginAsync();
        var albums = JsonNode.Parse((await m_host.GetAsync("v2/adventures/albums", token)).Body)!;
        Assert.Equal(63, (int)albums["11"]!);
        // Read before the claim as the baseline: the look is in state 3 now and must be in state 0
        // afterwards.
        Assert.Equal(3, State(await Inventory(token), "r", 4));

        var (status, body) = await m_host.PostAsync("v2/adventures/11/claim", token, Body);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("[4,5]", JsonNode.Parse(body)!["s"]!["r"]!.ToJsonString());
        var inventory = await Inventory(token);
        Assert.Equal((0, 0), (State(inventory, "r", 4), State(inventory, "r", 5)));

        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v2/adventures/11/claim", token, Body)).Status);
    }

    [Fact]
    public async Task Two_claims_at_once_grant_once()
    {
        var (_, token) = await m_host.LoginAsync();
        // Both requests are started before either is awaited, so they can overlap. Either may win,
        // which is why the statuses are sorted before comparing: 200 comes before 409.
        var answers = await Task.WhenAll(m_host.PostAsync("v2/adventures/11/claim", token, Body), m_host.PostAsync("v2/adventures/11/claim", token, Body));
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], answers.Select(a => a.Status).Order());
    }

    /// <summary>
    /// Event 12 has an album that is not full, event 77 has none, and the last case spoils only the
    /// body, since album 11 could otherwise be claimed.
    /// </summary>
    [Theory]
    [InlineData("v2/adventures/12/claim", Body, HttpStatusCode.Forbidden)]
    [InlineData("v2/adventures/77/claim", Body, HttpStatusCode.NotFound)]
    [InlineData("v2/adventures/11/claim", "[]", HttpStatusCode.BadRequest)]
    public async Task An_incomplete_album_an_event_without_one_and_a_wrong_body_give_nothing(string path, string body, HttpStatusCode expected)
    {
        var (_, token) = await m_host.LoginAsync();
        Assert.Equal(expected, (await m_host.PostAsync(path, token, body)).Status);
        var inventory = await Inventory(token);
        // Look 4 under "r" belongs to event 11 and look 3 under "m" to event 12; both must still
        // be in state 3 after a refused claim.
        Assert.Equal((3, 3), (State(inventory, "r", 4), State(inventory, "m", 3)));
    }

    [Fact]
    public async Task The_events_player_data_says_whether_its_album_was_claimed()
    {
        var (id, token) = await m_host.LoginAsync();
        Assert.False((bool)JsonNode.Parse((await m_host.GetAsync("v2/adventures/12", token)).Body)!["c"]!);
        // Fills the album by writing its counter directly, with the same 63 that the full album of
        // event 11 reports. The returned 0 only satisfies the transaction's signature.
        m_host.Store.InTransaction(s =>
        {
            s.SetCounter(id, "adventure-album-12", 63);
            return 0;
        });
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v2/adventures/12/claim", token, Body)).Status);
        Assert.True((bool)JsonNode.Parse((await m_host.GetAsync("v2/adventures/12", token)).Body)!["c"]!);
        Assert.Equal(0, State(await Inventory(token), "m", 3));
    }
}
