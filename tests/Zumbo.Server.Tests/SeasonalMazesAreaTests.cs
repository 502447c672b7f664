/*
 * Plays the XMAS saga through the HTTP API. Games are uploaded to v1/games, the worlds are read
 * from SeasonalMazesArea.StatePath, and a world's chest shows up as an event in v1/rewards that is
 * claimed like other rewards. Helpers wrap each of these requests, so a test reads as win, look at
 * the worlds, claim. Each test has its own host. The failure test also uses two sets of switches,
 * the server's Faults and the WebApiFaults service, to break the claim and to start with a world
 * already won.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The XMAS saga per player: the campaign at login, its stamina currency, its worlds, and each world's epic chest claimed once.</summary>
public sealed class SeasonalMazesAreaTests : IAsyncLifetime
{
    private const int Gems = 4;
    /// <summary>
    /// Event id of the first world's chest: the base plus 31, the same number that the event
    /// carries in d.i and the uploaded games in x.
    /// </summary>
    private const long FirstChestEvent = SeasonalMazesArea.EpicChestEventIdBase + 31;

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// One game of the saga as JSON. With $$ only double braces are filled in, so single ones stay
    /// literal. won is spelled out because a C# bool would print as True, which isn't valid JSON.
    /// </summary>
    private static string XmasGame(int maze, string uid, bool won) =>
        $$"""{"i":{{maze}},"t":6,"l":1,"n":1,"q":0,"u":"{{uid}}","s":900,"o":900,"d":1,"x":31,"e":2147483647,"c":0,"w":{{(won ? "true" : "false")}},"f":[],"fr":"","g":[],"gr":"","p":[],"pr":""}""";

    private async Task<JsonArray> WorldsAsync(string token)
    {
        var (status, body) = await m_host.GetAsync(SeasonalMazesArea.StatePath, token);
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonNode.Parse(body)!["worlds"]!.AsArray();
    }

    /// <summary>
    /// The reward list mixes kinds of events, so only those of the chest type are kept. An empty
    /// result means that no chest can be claimed now.
    /// </summary>
    private async Task<List<JsonObject>> EpicChestEventsAsync(string token)
    {
        var (_, body) = await m_host.GetAsync("v1/rewards", token);
        return JsonNode.Parse(body)!.AsArray().OfType<JsonObject>().Where(r => r["t"]!.GetValue<int>() == SeasonalMazesArea.EpicChestEventType).ToList();
    }

    /// <summary>
    /// Uploads the wins as one batch, in the order given. Order counts, since a win of a maze that
    /// isn't open yet is ignored. Each game gets a new u, so winning the same maze again is a
    /// separate game.
    /// </summary>
    private async Task WinAsync(string token, params int[] mazes)
    {
        var games = string.Join(",", mazes.Select(m => XmasGame(m, Guid.NewGuid().ToString("N"), won: true)));
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/games", token, "[" + games + "]")).Status);
    }

    /// <summary>
    /// Two calls with the same key stand for one request sent twice, which the retry test depends
    /// on. Other callers leave the key null.
    /// </summary>
    private Task<(HttpStatusCode Status, string Body)> ClaimAsync(string token, long eventId, string? key = null) =>
        m_host.PostAsync("v1/rewards/claim", token, new JsonArray(new JsonObject { ["i"] = eventId, ["m"] = null, ["multiplier_type"] = 0 }).ToJsonString(), key);

    /// <summary>
    /// Looked up in the running server's services on each use, so it isn't tied to a server that a
    /// restart has replaced.
    /// </summary>
    private WebApiFaults BodyFaults => (WebApiFaults)m_host.Server.Services.GetService(typeof(WebApiFaults))!;

    private static int Status(JsonArray worlds, int index) => worlds[index]!["s"]!.GetValue<int>();

    [Fact]
    public async Task The_login_lists_the_xmas_campaign_with_thirteen_to_fourteen_days_left_and_the_currencies_hold_its_stamina()
    {
        await m_host.LoginAsync();
        var xmas = m_host.LastLogin!["promoCampaigns"]!.AsArray().Single(c => c!["id"]!.GetValue<int>() == SeasonalMazesArea.Campaign)!;
        Assert.Equal("XMAS", xmas["name"]!.GetValue<string>());
        // remaining is in seconds. The range runs from 1,123,201 to 1,209,600, which is more than
        // thirteen days and at most fourteen.
        Assert.InRange(xmas["remaining"]!.GetValue<long>(), 13 * 86400 + 1, 14 * 86400);

        // Asked without a token: the currency list doesn't need a login.
        var (_, currencies) = await m_host.GetAsync("v1/currencies", null);
        Assert.Contains(JsonNode.Parse(currencies)!.AsArray(), c => c!["i"]!.GetValue<int>() == 12);
    }

    [Fact]
    public async Task A_new_player_sees_two_worlds_of_five_mazes_with_only_the_first_open_and_both_chests_locked()
    {
        var (_, token) = await m_host.LoginAsync();
        var worlds = await WorldsAsync(token);

        Assert.Equal(2, worlds.Count);
        var mazes = worlds.SelectMany(w => w!["m"]!.AsArray()).OfType<JsonObject>().ToList();
        Assert.Equal(10, mazes.Count);
        // The mazes are flattened in world order, so this also checks that the open one is the
        // first maze of the first world.
        Assert.Equal([MazesArea.OwnedOrigin, .. Enumerable.Repeat(MazesArea.LockedOrigin, 9)], mazes.Select(m => m["o"]!.GetValue<int>()));
        Assert.All(mazes, m => Assert.Contains(m["j"]!.AsArray()[0]!["t"]!.GetValue<int>(), new[] { 9701, 9702 }));
        Assert.Equal((SeasonalMazesArea.Locked, SeasonalMazesArea.Locked), (Status(worlds, 0), Status(worlds, 1)));
        Assert.Empty(await EpicChestEventsAsync(token));
    }

    [Fact]
    public async Task Winning_the_first_world_in_order_unlocks_its_chest_whose_claim_pays_once_and_marks_it_claimed()
    {
        var (player, token) = await m_host.LoginAsync();

        // A win of a maze that is not open yet counts for nothing, and a lost game opens nothing.
        await WinAsync(token, 3003);
        // Maze ids start at 3001, so 3003 is at index 2 of the first world.
        Assert.Equal(0, (await WorldsAsync(token))[0]!["m"]![2]!["w"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/games", token, "[" + XmasGame(3001, "lost", won: false) + "]")).Status);
        Assert.Equal(MazesArea.LockedOrigin, (await WorldsAsync(token))[0]!["m"]![1]!["o"]!.GetValue<int>());

        // One batch is enough because each win opens the next maze before the following game is
        // counted. 3003 must be won again, as its early win wasn't kept. Four wins out of five
        // open the last maze but leave the chest locked.
        await WinAsync(token, 3001, 3002, 3003, 3004);
        var worlds = await WorldsAsync(token);
        Assert.Equal(SeasonalMazesArea.Locked, Status(worlds, 0));
        Assert.Equal(SeasonalMazesArea.ObjectiveCompleted, worlds[0]!["m"]![0]!["j"]![0]!["s"]!.GetValue<int>());
        Assert.Equal(MazesArea.OwnedOrigin, worlds[0]!["m"]![4]!["o"]!.GetValue<int>());

        // The fifth win does two things: it unlocks this world's chest and opens the first maze of
        // the next world.
        await WinAsync(token, 3005);
        worlds = await WorldsAsync(token);
        Assert.Equal((SeasonalMazesArea.Unlocked, SeasonalMazesArea.Locked), (Status(worlds, 0), Status(worlds, 1)));
        Assert.Equal(MazesArea.OwnedOrigin, worlds[1]!["m"]![0]!["o"]!.GetValue<int>());
        var chest = Assert.Single(await EpicChestEventsAsync(token));
        Assert.Equal(FirstChestEvent, chest["i"]!.GetValue<long>());
        Assert.Equal((31, 3, 9721), (chest["d"]!["i"]!.GetValue<int>(), chest["d"]!["j"]!.GetValue<int>(), chest["d"]!["r"]!.GetValue<int>()));

        // Read after the wins, so the 20 gems are what the chest alone pays.
        var gems = m_host.Wallet(player, Gems);
        Assert.Equal(HttpStatusCode.OK, (await ClaimAsync(token, FirstChestEvent)).Status);
        Assert.Equal(gems + 20, m_host.Wallet(player, Gems));
        Assert.Equal(HttpStatusCode.Conflict, (await ClaimAsync(token, FirstChestEvent)).Status);
        Assert.Equal(gems + 20, m_host.Wallet(player, Gems));
        Assert.Equal(SeasonalMazesArea.Claimed, Status(await WorldsAsync(token), 0));
        // A claimed chest leaves the reward list, while its world goes on showing it as claimed.
        Assert.Empty(await EpicChestEventsAsync(token));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("empty")]
    [InlineData("dropped")]
    public async Task A_failed_claim_grants_nothing_and_keeps_the_chest_claimable_until_the_next_try(string fault)
    {
        // Set before the login so that the player starts with the first world won and its chest
        // claimable, without uploading games.
        BodyFaults.SeasonWonWorlds = 1;
        var (player, token) = await m_host.LoginAsync();
        var gems = m_host.Wallet(player, Gems);
        Assert.Single(await EpicChestEventsAsync(token));

        var faults = m_host.Server.Faults;
        // Limits the fault to the claim route, so the checks that read the rewards and worlds
        // still get proper answers.
        faults.PathContains = "rewards/claim";
        var key = "claim-" + fault;
        // Three ways to fail: an error status instead of an answer, an answer with an empty body,
        // and a reply cut off after two bytes.
        switch (fault)
        {
            case "refused":
                faults.StatusCode = 500;
                break;
            case "empty":
                BodyFaults.PathContains = "rewards/claim";
                BodyFaults.EmptyBody = true;
                break;
            default:
                faults.CutAfterBytes = 2;
                break;
        }

        // Covers all three cases: the 500 fails the inner assertion, an empty body makes
        // JsonNode.Parse throw, and a cut reply fails while it is read or parsed.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            var (status, body) = await ClaimAsync(token, FirstChestEvent, key);
            Assert.True(status == HttpStatusCode.OK && JsonNode.Parse(body) != null);
        });
        // Both sets of switches have to be cleared, or the retry would fail in the same way.
        faults.Reset();
        BodyFaults.EmptyBody = false;
        BodyFaults.PathContains = "";

        // Only here is it certain that nothing was granted. In the other cases the server may have
        // paid before its reply was lost, so the balance is checked only after the retry.
        if (fault == "refused")
        {
            Assert.Equal(gems, m_host.Wallet(player, Gems));
            Assert.Single(await EpicChestEventsAsync(token));
        }

        // The retry (the same request again) pays once, whatever the first attempt got as far as.
        Assert.Equal(HttpStatusCode.OK, (await ClaimAsync(token, FirstChestEvent, key)).Status);
        // gems was read before the first attempt, so a gain of exactly 20 means one payment over
        // both tries.
        Assert.Equal(gems + 20, m_host.Wallet(player, Gems));
        Assert.Equal(SeasonalMazesArea.Claimed, Status(await WorldsAsync(token), 0));
    }

    [Fact]
    public async Task The_worlds_come_with_the_download_only_bundle_list_when_the_content_server_has_one()
    {
        var (_, token) = await m_host.LoginAsync();
        var (_, bare) = await m_host.GetAsync(SeasonalMazesArea.StatePath, token);
        // Without a content list the reply has no resources, and the client gets the worlds alone.
        Assert.Null(JsonNode.Parse(bare)!["resources"]);

        // A small list of the one download-only bundle the second world opens with.
        var root = Path.Combine(m_host.Data, "content");
        Directory.CreateDirectory(Path.Combine(root, "v2", "Android"));
        var list = """{"version":2,"resources":[{"type":2,"assets":[{"name":"maze_glacier","hash":"ab12","dep":[],"loc":2}]}]}""";
        File.WriteAllText(Path.Combine(root, "v2", "Android", "onDemandBundlesList.json"), list);
        // The new content root is followed by a restart so that the server starts with it, and
        // then by a login for a fresh token.
        m_host.ContentRoot = root;
        await m_host.RestartAsync();
        (_, token) = await m_host.LoginAsync();

        var (status, body) = await m_host.GetAsync(SeasonalMazesArea.StatePath, token);
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonNode.Parse(body)!;
        Assert.Equal(2, reply["worlds"]!.AsArray().Count);
        // Compares the JSON by structure, so spacing and property order may differ from the file.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(list), reply["resources"]));
    }
}
