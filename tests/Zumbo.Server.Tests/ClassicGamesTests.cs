/*
 * Uploads classic games and checks the rewards, progress and best scores the server derives from
 * them. Game builds the upload body, UploadAsync posts it and insists on OK, and Bundles reduces a
 * reply to the rewards not seen before. Bundles depends on m_seenRewards, so the replies of a test
 * must pass through it in the order they arrive. The leaderboard and player score tests read the
 * stored results back through their own paths.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Tests;

/// <summary>Classic games against the configured checkpoints (stages 5 and 10: bundle 12; 15: bundle 13) and the per-speed progress.</summary>
public sealed class ClassicGamesTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// With $$ the single braces are literal JSON and only the doubled ones insert values. The
    /// score is sent under "s" and the completed stages under "c".
    /// </summary>
    private static string Game(int speed, string uid, int completed, long score) =>
        $$"""[{"t":1,"i":{{speed}},"s":{{score}},"w":false,"u":"{{uid}}","c":{{completed}}}]""";

    private async Task<JsonNode> UploadAsync(string token, string body)
    {
        var reply = await m_host.PostAsync("v1/games", token, body);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return JsonNode.Parse(reply.Body)!;
    }

    /// <summary>
    /// Reward ids already met in this test. HashSet.Add returns false for a known id, which is how
    /// Bundles drops rewards that are merely still unclaimed. xUnit builds a new instance per test,
    /// so the set starts empty each time.
    /// </summary>
    private readonly HashSet<long> m_seenRewards = new();

    /// <summary>The bundles of the rewards a reply names for the first time (a reply lists every reward still unclaimed).</summary>
    private List<int> Bundles(JsonNode reply) =>
        reply["r"]!.AsArray().Where(r => m_seenRewards.Add(r!["i"]!.GetValue<long>())).SelectMany(r => r!["d"]!["r"]!.AsArray().Select(b => b!.GetValue<int>())).ToList();

    [Fact]
    public async Task Each_checkpoint_is_rewarded_once_per_speed_and_the_score_carries_the_progress()
    {
        var (_, token) = await m_host.LoginAsync();
        var first = await UploadAsync(token, Game(2, "a1", 11, 900));
        // Eleven stages pass the checkpoints at 5 and 10, and each gives bundle 12, hence two of
        // them in one reply.
        Assert.Equal([12, 12], Bundles(first));
        var score = first["s"]!.AsArray().Single()!;
        // The array holds one entry per speed, speed 1 first, so the 11 of speed 2 stands in the
        // middle.
        Assert.Equal([0, 11, 0], score["c"]!.AsArray().Select(c => c!.GetValue<int>()));
        Assert.Equal(900, score["s"]!.GetValue<int>());

        // The same stages again earn nothing; going further earns only the new checkpoint.
        Assert.Empty(Bundles(await UploadAsync(token, Game(2, "a2", 10, 100))));
        // Of 16 completed stages, 5 and 10 were already rewarded; only the checkpoint at 15 is
        // new.
        Assert.Equal([13], Bundles(await UploadAsync(token, Game(2, "a3", 16, 50))));

        // Another speed has its own progress; a game uid sent twice is not rewarded twice.
        Assert.Equal([12], Bundles(await UploadAsync(token, Game(1, "b1", 6, 10))));
        // Twelve stages would pass the checkpoint at 10, but the uid "b1" was already used, so the
        // upload earns nothing.
        Assert.Empty(Bundles(await UploadAsync(token, Game(1, "b1", 12, 10))));
    }

    [Fact]
    public async Task A_run_started_at_a_checkpoint_and_lost_there_counts_the_stages_before_it()
    {
        var (_, token) = await m_host.LoginAsync();
        // The run starts at stage 6 ("l") and completes none ("c" is -1). It still counts 6 - 1 =
        // 5 stages, enough for the first checkpoint.
        var lost = await UploadAsync(token, """[{"t":1,"i":1,"s":160,"w":false,"u":"d1","l":6,"c":-1}]""");
        Assert.Equal([12], Bundles(lost));
        Assert.Equal(5, lost["s"]!.AsArray().Single()!["c"]!.AsArray()[0]!.GetValue<int>());
    }

    [Fact]
    public async Task A_game_below_the_first_checkpoint_earns_nothing_but_keeps_its_best_score()
    {
        var (_, token) = await m_host.LoginAsync();
        var reply = await UploadAsync(token, Game(3, "c1", 4, 300));
        Assert.Empty(Bundles(reply));
        // A later, lower score must not replace the 300 on the board.
        await UploadAsync(token, Game(3, "c2", 2, 100));
        var board = JsonNode.Parse((await m_host.GetAsync("v1/leaderboards/1/3", token)).Body)!;
        Assert.Equal(1, board["r"]!.GetValue<int>());
        Assert.Equal(300, board["e"]!.AsArray().Single()!["s"]!.GetValue<long>());
    }

    [Fact]
    public async Task A_board_type_wider_than_32_bits_names_no_board()
    {
        var (_, token) = await m_host.LoginAsync();
        await UploadAsync(token, Game(3, "c1", 4, 300));
        // The plain type 1 answers OK first, so the failures below come from the wide number,
        // which would become 1 if cut to 32 bits.
        Assert.Equal(HttpStatusCode.OK, (await m_host.GetAsync("v1/leaderboards/1/3", token)).Status);
        Assert.NotEqual(HttpStatusCode.OK, (await m_host.GetAsync("v1/leaderboards/4294967297/3", token)).Status); // 2^32 + 1
        Assert.NotEqual(HttpStatusCode.OK, (await m_host.GetAsync("v1/leaderboards/4294967297", token)).Status);
    }

    [Fact]
    public async Task The_player_scores_are_the_players_own_best_of_each_speed_from_the_stored_games()
    {
        var (_, token) = await m_host.LoginAsync();
        var (_, rival) = await m_host.LoginAsync();
        Assert.Equal("[]", (await m_host.GetAsync("v1/player/scores", token)).Body);

        await UploadAsync(token, Game(2, "s1", 3, 900));
        await UploadAsync(token, Game(2, "s2", 2, 400));
        await UploadAsync(token, Game(3, "s3", 1, 250));
        // The rival's 5000 at the same speed would show up below if the scores were not limited to
        // the asking player.
        await UploadAsync(rival, Game(2, "r1", 3, 5000));

        var scores = JsonNode.Parse((await m_host.GetAsync("v1/player/scores", token)).Body)!.AsArray();
        // Each tuple is type, speed and score. Speed 2 keeps 900 and drops 400, and speeds without
        // a game have no entry.
        Assert.Equal(
            [(1, 2, 900L), (1, 3, 250L)],
            scores.Select(e => (e!["t"]!.GetValue<int>(), e["d"]!.GetValue<int>(), e["s"]!.GetValue<long>())));
    }
}
