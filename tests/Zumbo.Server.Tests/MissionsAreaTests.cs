/*
 * Follows a player's missions through the web API as games, skips, resets and time change them. A
 * test logs in, fetches the missions, acts, and then reads the result from the reply or from a new
 * fetch, which shows what was really stored. Mission, Status and Progress look a mission up by id
 * across the groups. Start and end times are compared with m_host.Now, the clock the server runs
 * on, and a test that moves it logs in again with its old token before going on. The last two
 * tests read the stats and score boards that the uploaded games lead to.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The player's missions from the authored definition, advanced by uploaded games, skipped, reset and renewed.</summary>
public sealed class MissionsAreaTests : IAsyncLifetime
{
    /// <summary>
    /// The authored missions' ids, too large for an int. Replacements get higher ones, the first of
    /// them 5,000,000,004, so an id above Tournament means a replacement.
    /// </summary>
    private const long Ghosts = 5_000_000_000;
    private const long ClassicScore = 5_000_000_001;
    private const long Pellets = 5_000_000_002;
    private const long Tournament = 5_000_000_003;

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// The score goes into both "s" and "o", and the game is a won one in each case. The uid marks
    /// the game: the same uid uploaded twice counts once, whatever the numbers are.
    /// </summary>
    private static string Game(int type, long id, long score, string uid, int ghosts = 0, int pellets = 0) =>
        $$"""{"i":{{id}},"t":{{type}},"l":2,"n":3,"q":12,"u":"{{uid}}","s":{{score}},"o":{{score}},"d":1,"x":-1,"e":2147483647,"c":1,"w":true,"f":[],"fr":"","g":[{"i":1,"c":{{ghosts}}}],"gr":"","p":[{"i":20,"c":{{pellets}}}],"pr":""}""";

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a lookup also checks that the
    /// mission is there exactly once.
    /// </summary>
    private static JsonObject Mission(JsonNode missions, long id) =>
        missions.AsArray().SelectMany(g => g!["m"]!.AsArray()).OfType<JsonObject>().Single(m => m["i"]!.GetValue<long>() == id);

    private static int Status(JsonNode missions, long id) => Mission(missions, id)["a"]!.GetValue<int>();

    /// <summary>
    /// Reads the first entry of the mission's "t" list only.
    /// </summary>
    private static int Progress(JsonNode missions, long id) => Mission(missions, id)["t"]![0]!["p"]!.GetValue<int>();

    private async Task<JsonNode> FetchAsync(string token)
    {
        var (status, body) = await m_host.GetAsync(MissionsArea.MissionsPath, token);
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonNode.Parse(body)!;
    }

    /// <summary>
    /// Sends the games as one array and returns the "m" part of the reply, the missions as they
    /// stand after the upload.
    /// </summary>
    private async Task<JsonNode> UploadAsync(string token, params string[] games)
    {
        var (status, body) = await m_host.PostAsync("v1/games", token, "[" + string.Join(",", games) + "]");
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonNode.Parse(body)!["m"]!;
    }

    [Fact]
    public async Task A_new_player_gets_the_authored_missions_on_the_server_clock()
    {
        var (_, token) = await m_host.LoginAsync();
        var missions = await FetchAsync(token);
        var now = m_host.Now.ToUnixTimeSeconds();

        // The three numbers are a group's "i", its "t" and how many missions it holds: three in
        // the first group and one in the second.
        Assert.Equal([(1, 20, 3), (2, 17, 1)], missions.AsArray().Select(g => (g!["i"]!.GetValue<int>(), g["t"]!.GetValue<int>(), g["m"]!.AsArray().Count)));
        Assert.Equal(23, Mission(missions, Ghosts)["g"]!.GetValue<int>());
        Assert.Equal((now, now + (24 * 3600)), (Mission(missions, Ghosts)["s"]!.GetValue<long>(), Mission(missions, Ghosts)["e"]!.GetValue<long>()));
        // This mission starts two hours from now, although its status below reads InProgress like
        // the others; only its start time shows that it is waiting.
        Assert.Equal(now + (2 * 3600), Mission(missions, Pellets)["s"]!.GetValue<long>());
        Assert.Equal(now + (3 * 3600), Mission(missions, Tournament)["e"]!.GetValue<long>());
        Assert.All(missions.AsArray().SelectMany(g => g!["m"]!.AsArray()), m => Assert.Equal(MissionsArea.InProgress, m!["a"]!.GetValue<int>()));
    }

    [Fact]
    public async Task An_uploaded_game_advances_only_the_missions_it_meets_and_counts_once_per_uid()
    {
        var (_, token) = await m_host.LoginAsync();
        await FetchAsync(token);

        // A classic game with 4 ghosts and 600 points: the ghosts add up, the classic score completes; the
        // tournament mission is elsewhere and the pellet mission has not started.
        var missions = await UploadAsync(token, Game(1, 1, 600, "g-1", ghosts: 4, pellets: 50));
        Assert.Equal((4, MissionsArea.InProgress), (Progress(missions, Ghosts), Status(missions, Ghosts)));
        Assert.Equal(MissionsArea.Completed, Status(missions, ClassicScore));
        Assert.Equal((0, MissionsArea.InProgress), (Progress(missions, Tournament), Status(missions, Tournament)));
        // The game had 50 pellets, but it was played before the mission's start.
        Assert.Equal(0, Progress(missions, Pellets));

        // The same game uploaded again counts nothing; a new one adds up to the target and completes.
        Assert.Equal(4, Progress(await UploadAsync(token, Game(1, 1, 600, "g-1", ghosts: 4)), Ghosts));
        missions = await UploadAsync(token, Game(1, 1, 100, "g-2", ghosts: 7));
        // 4 from the first game and 7 from the new one make 11; had the repeated upload counted,
        // it would be 15.
        Assert.Equal((11, MissionsArea.Completed), (Progress(missions, Ghosts), Status(missions, Ghosts)));
        // Fetched again to show that the completion was stored and not just put in the reply.
        Assert.Equal(MissionsArea.Completed, Status(await FetchAsync(token), Ghosts));
    }

    [Fact]
    public async Task A_check_answers_the_missions_as_the_game_would_leave_them_and_saves_nothing()
    {
        var (_, token) = await m_host.LoginAsync();
        // The check takes a single game object, where the upload takes an array.
        var (status, body) = await m_host.PostAsync("v1/missions/check", token, Game(1, 1, 900, "c-1", ghosts: 2));
        Assert.Equal(HttpStatusCode.OK, status);
        var preview = JsonNode.Parse(body)!;
        Assert.Equal((2, MissionsArea.Completed), (Progress(preview, Ghosts), Status(preview, ClassicScore)));

        var stored = await FetchAsync(token);
        // The preview showed 2 ghosts and a completed score; the stored missions still stand at 0
        // and in progress.
        Assert.Equal((0, MissionsArea.InProgress), (Progress(stored, Ghosts), Status(stored, ClassicScore)));
    }

    [Fact]
    public async Task A_skip_replaces_the_mission_a_few_times_a_day_and_a_reset_starts_a_waiting_mission()
    {
        var (id, token) = await m_host.LoginAsync();
        var now = m_host.Now.ToUnixTimeSeconds();
        await FetchAsync(token);

        var (status, body) = await m_host.PostAsync($"v1/missions/{Ghosts}/skip", token, "{}");
        Assert.Equal(HttpStatusCode.OK, status);
        var missions = JsonNode.Parse(body)!;
        var daily = missions[0]!["m"]!.AsArray().OfType<JsonObject>().ToList();
        Assert.DoesNotContain(daily, m => m["i"]!.GetValue<long>() == Ghosts);
        // The replacement takes the skipped mission's place at the front of its group and starts
        // at once.
        Assert.Equal((5_000_000_004L, 26, now), (daily[0]["i"]!.GetValue<long>(), daily[0]["g"]!.GetValue<int>(), daily[0]["s"]!.GetValue<long>()));
        // A mission already replaced is unknown, hence 404, unlike the 409 for one that exists but
        // may not be skipped.
        Assert.Equal(HttpStatusCode.NotFound, (await m_host.PostAsync($"v1/missions/{Ghosts}/skip", token, "{}")).Status);

        // A mission that waits for its start is not skipped but reset: it starts now, as long as authored.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync($"v1/missions/{Pellets}/skip", token, "{}")).Status);
        (status, body) = await m_host.PostAsync($"v1/missions/{Pellets}/reset", token, "{}");
        Assert.Equal(HttpStatusCode.OK, status);
        var pellets = Mission(JsonNode.Parse(body)!, Pellets);
        Assert.Equal((now, now + (24 * 3600)), (pellets["s"]!.GetValue<long>(), pellets["e"]!.GetValue<long>()));
        // The reset made the mission a started one, so it can't be reset again.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync($"v1/missions/{Pellets}/reset", token, "{}")).Status);

        // Three skips a day; the next day allows three again.
        for (var i = 0; i < 2; i++)
        {
            // Read anew each time because a skip puts another mission in front. With the skip of
            // Ghosts these two make three; the refused attempts in between did not use any up.
            var first = (await FetchAsync(token))[0]!["m"]![0]!["i"]!.GetValue<long>();
            Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync($"v1/missions/{first}/skip", token, "{}")).Status);
        }

        var next = (await FetchAsync(token))[0]!["m"]![0]!["i"]!.GetValue<long>();
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync($"v1/missions/{next}/skip", token, "{}")).Status);
        // Twelve hours reach the next day on the host's clock while the mission in front is still
        // there to skip. The login with the old token keeps the same player and brings a fresh
        // token.
        m_host.Now = m_host.Now.AddHours(12);
        (_, token) = await m_host.LoginAsync(id, token);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync($"v1/missions/{next}/skip", token, "{}")).Status);
    }

    [Fact]
    public async Task An_expired_mission_is_replaced_at_the_next_fetch_but_a_completed_one_waits_for_its_claim()
    {
        var (id, token) = await m_host.LoginAsync();
        await FetchAsync(token);
        // 600 points complete the classic score, and with no ghosts the ghost mission stays open,
        // so the test has one mission of each kind.
        await UploadAsync(token, Game(1, 1, 600, "e-1"));

        // One hour past the 24 of the ghost mission and well past the tournament's three.
        m_host.Now = m_host.Now.AddHours(25);
        (_, token) = await m_host.LoginAsync(id, token);
        var missions = await FetchAsync(token);
        var ids = missions.AsArray().SelectMany(g => g!["m"]!.AsArray()).Select(m => m!["i"]!.GetValue<long>()).ToList();
        Assert.DoesNotContain(Ghosts, ids);
        Assert.DoesNotContain(Tournament, ids);
        Assert.Equal(MissionsArea.Completed, Status(missions, ClassicScore));
        // The first id above the authored ones is a replacement; it starts at the time of the
        // fetch, not when the old mission ended.
        var renewed = Mission(missions, ids.First(i => i > Tournament));
        Assert.Equal(m_host.Now.ToUnixTimeSeconds(), renewed["s"]!.GetValue<long>());
    }

    [Fact]
    public async Task The_player_stats_come_from_the_stored_games()
    {
        var (_, token) = await m_host.LoginAsync();
        await UploadAsync(token, Game(1, 1, 600, "s-1"), Game(1, 2, 900, "s-2"), Game(2, 101, 300, "s-3"));

        var (status, body) = await m_host.GetAsync(PlayerStatsArea.StatsPath, token);
        Assert.Equal(HttpStatusCode.OK, status);
        var stats = JsonNode.Parse(body)!;
        // The first number is the best of the two classic games, 900 and not the sum of 1500, and
        // the second is the maze game's 300.
        Assert.Equal([900L, 300L, 0L, 0L], stats["s"]!.AsArray().Select(n => n!.GetValue<long>()));
        Assert.Equal([0, 0, 0], stats["m"]!.AsArray().Select(n => n!.GetValue<int>()));
    }

    [Fact]
    public async Task Maze_boards_are_keyed_by_difficulty()
    {
        var (_, token) = await m_host.LoginAsync();
        await UploadAsync(token, Game(2, 101, 300, "k-1"), Game(2, 102, 500, "k-2"));

        var (_, body) = await m_host.GetAsync(GamesArea.ScoresPath, token);
        var maze = JsonNode.Parse(body)!.AsArray().Single(s => s!["t"]!.GetValue<int>() == 2)!;
        // Mazes 101 and 102 share one board, so Single finds one entry, and it holds the better
        // score, 500, not 800.
        Assert.Equal((1, 500L), (maze["d"]!.GetValue<int>(), maze["s"]!.GetValue<long>()));
    }
}
