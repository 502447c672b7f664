/*
 * Plays mazes through the web API and checks what the catalogue, the rewards and the wallet say
 * afterwards. A test logs a player in, uploads games built by MazeGame, and reads the mazes again
 * with MazesAsync, since an upload's reply is used only for its rewards. UploadAsync remembers
 * reward ids in m_seenRewards and returns just the new ones. A reward changes the owned set or the
 * wallet only after a separate claim with its id. The last test replaces the host with one that
 * runs on altered fixtures.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The DEFAULT maze catalogue per player: owned set, wins and stages from uploaded games, rewards, purchases.</summary>
public sealed class MazesAreaTests : IAsyncLifetime
{
    /// <summary>
    /// Ids from the authored catalogue, which the tests rely on: Lantern and Clover are owned from
    /// the start, while Pepper is locked until won and Marble is bought.
    /// </summary>
    private const int Lantern = 201;
    private const int Pepper = 203;
    private const int Marble = 206;
    private const int Clover = 202;
    /// <summary>
    /// The reward bundle paid for Clover's first objective; claiming it adds 20 to currency 8.
    /// </summary>
    private const int EasyTotems = 9631;

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// The end stage fills "l" and one less fills "c", so endStage 3 sends 3 and 2. The ghost list
    /// "g" stays empty, which is why no game built here can meet an objective that asks for ghosts.
    /// The uid decides whether an upload is a new game or a repeat.
    /// </summary>
    private static string MazeGame(int maze, string uid, bool won, int endStage, int pellets = 0) =>
        $$"""{"i":{{maze}},"t":2,"l":{{endStage}},"n":1,"q":0,"u":"{{uid}}","s":1200,"o":1200,"d":1,"x":-1,"e":2147483647,"c":{{endStage - 1}},"w":{{(won ? "true" : "false")}},"f":[],"fr":"","g":[],"gr":"","p":[{"i":20,"c":{{pellets}}}],"pr":""}""";

    /// <summary>
    /// Needs a maze that has objectives: without "j" it throws.
    /// </summary>
    private static int[] Statuses(JsonObject maze) => maze["j"]!.AsArray().Select(o => o!["s"]!.GetValue<int>()).ToArray();

    private async Task<List<JsonObject>> MazesAsync(string token)
    {
        var (status, body) = await m_host.GetAsync("v1/mazes/1", token);
        Assert.Equal(HttpStatusCode.OK, status);
        // Flattens the worlds into one list, so a maze is found by its id whichever world holds
        // it.
        return JsonNode.Parse(body)!["worlds"]!.AsArray().SelectMany(w => w!["m"]!.AsArray()).OfType<JsonObject>().ToList();
    }

    private static JsonObject Maze(List<JsonObject> mazes, int id) => mazes.Single(m => m["i"]!.GetValue<int>() == id);

    /// <summary>
    /// Starts empty for each test, as xUnit makes a new instance, and is shared by the uploads
    /// within one.
    /// </summary>
    private readonly HashSet<long> m_seenRewards = new();

    /// <summary>The rewards an upload's reply names for the first time (a reply lists every reward still unclaimed).</summary>
    private async Task<List<JsonNode>> UploadAsync(string token, string game)
    {
        var (status, body) = await m_host.PostAsync("v1/games", token, "[" + game + "]");
        Assert.Equal(HttpStatusCode.OK, status);
        // Add returns false for an id already held, which drops that reward: after "a2" and "a3"
        // the second reply may list two rewards, but only the one from "a3" is returned. ToList
        // runs this filter once, at once; a second pass would find nothing new.
        return JsonNode.Parse(body)!["r"]!.AsArray().Where(r => m_seenRewards.Add(r!["i"]!.GetValue<long>())).Select(r => r!).ToList();
    }

    [Fact]
    public async Task A_new_player_lists_twenty_four_mazes_in_three_worlds_twenty_one_owned()
    {
        var (_, token) = await m_host.LoginAsync();
        var (_, body) = await m_host.GetAsync("v1/mazes/1", token);
        var reply = JsonNode.Parse(body)!;
        var mazes = await MazesAsync(token);

        // Two worlds of the catalogue's own mazes and the collaboration mazes' world, all fifteen owned.
        Assert.Equal(3, reply["worlds"]!.AsArray().Count);
        Assert.Equal(24, mazes.Count);
        // Three of the 24 are therefore locked.
        Assert.Equal(21, mazes.Count(m => m["o"]!.GetValue<int>() != MazesArea.LockedOrigin));
        // Grouped by "d" and ordered by it, 7 + 7 + 10 makes the 24 again.
        Assert.Equal([7, 7, 10], mazes.GroupBy(m => m["d"]!.GetValue<int>()).OrderBy(g => g.Key).Select(g => g.Count()));
        Assert.Equal(2, mazes.Count(m => m["x"]!.GetValue<int>() > 0));
        Assert.All(mazes, m => Assert.InRange(m["j"]!.AsArray().Count, 1, 3));
        Assert.All(mazes, m => Assert.Null(m["owned"]));
    }

    [Fact]
    public async Task A_maze_won_twice_pays_its_first_win_bundle_once_then_the_recurring_one_and_its_maze_item_joins_the_owned_set()
    {
        var (_, token) = await m_host.LoginAsync();

        var lost = await UploadAsync(token, MazeGame(Lantern, "a1", won: false, endStage: 2));
        Assert.Empty(lost);
        // The lost game sent 1 in "c" and that shows as the maze's stage, while its wins stay at
        // 0: a loss moves the stage but not the win count.
        Assert.Equal((1, 0), (Maze(await MazesAsync(token), Lantern)["s"]!.GetValue<int>(), Maze(await MazesAsync(token), Lantern)["w"]!.GetValue<int>()));

        var first = await UploadAsync(token, MazeGame(Lantern, "a2", won: true, endStage: 3));
        Assert.Equal(9601, first.Single()!["d"]!["r"]!.GetValue<int>());
        Assert.Equal(MazesArea.FirstWinReward, first.Single()!["t"]!.GetValue<int>());

        // The same game sent again counts once, and its reply still lists the first win's reward: the game keeps a
        // reply's rewards as its whole unclaimed list, so a second upload that left it out made it lose the reward.
        var again = await m_host.PostAsync("v1/games", token, "[" + MazeGame(Lantern, "a2", won: true, endStage: 3) + "]");
        // Sent with PostAsync because UploadAsync would filter out the very reward this line looks
        // for.
        Assert.Contains(JsonNode.Parse(again.Body)!["r"]!.AsArray(), r => r!["i"]!.GetValue<long>() == first.Single()["i"]!.GetValue<long>());
        var second = await UploadAsync(token, MazeGame(Lantern, "a3", won: true, endStage: 3));
        Assert.Equal(9611, second.Single()!["d"]!["r"]!.GetValue<int>());
        // Three winning uploads, but "a2" was sent twice, so two wins.
        Assert.Equal(2, Maze(await MazesAsync(token), Lantern)["w"]!.GetValue<int>());

        // Winning alone does not hand over the maze: Pepper stays locked until the first win's
        // reward is claimed below.
        Assert.Equal(MazesArea.LockedOrigin, Maze(await MazesAsync(token), Pepper)["o"]!.GetValue<int>());
        var claim = new JsonArray(new JsonObject { ["i"] = first.Single()!["i"]!.GetValue<long>(), ["m"] = null, ["multiplier_type"] = 0 }).ToJsonString();
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, claim)).Status);
        Assert.Equal(MazesArea.OwnedOrigin, Maze(await MazesAsync(token), Pepper)["o"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_purchase_answers_the_bought_maze_once_and_refuses_an_owned_one()
    {
        var (id, token) = await m_host.LoginAsync();
        m_host.Store.InTransaction(s => s.Credit(id, 8, 500));
        // Currency and price come from the listing itself, so the order matches what the server
        // offers.
        var marble = Maze(await MazesAsync(token), Marble);
        var body = new JsonObject { ["i"] = Marble, ["c"] = marble["c"]!.GetValue<int>(), ["p"] = marble["p"]!.GetValue<int>() }.ToJsonString();

        var (status, reply) = await m_host.PostAsync("v1/purchase/maze", token, body);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((Marble, MazesArea.OwnedOrigin), (JsonNode.Parse(reply)!["m"]!["i"]!.GetValue<int>(), JsonNode.Parse(reply)!["m"]!["o"]!.GetValue<int>()));
        Assert.Equal(500 - marble["p"]!.GetValue<int>(), m_host.Wallet(id, 8));

        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/purchase/maze", token, body)).Status);
        // Lantern was never bought, yet it is owned from the start and is refused like the maze
        // bought a moment ago.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/purchase/maze", token, new JsonObject { ["i"] = Lantern, ["c"] = 0, ["p"] = 0 }.ToJsonString())).Status);
        // Neither refusal took anything: the balance is still 500 less one price.
        Assert.Equal(500 - marble["p"]!.GetValue<int>(), m_host.Wallet(id, 8));
    }

    [Fact]
    public async Task A_won_game_that_reaches_the_current_objective_completes_it_and_pays_its_totems_once_a_lost_one_judges_nothing()
    {
        var (id, token) = await m_host.LoginAsync();

        // Clover Court: eat 40 pellets, then eat 2 ghosts. Fifty pellets in a lost game earn nothing.
        Assert.Empty(await UploadAsync(token, MazeGame(Clover, "c1", won: false, endStage: 2, pellets: 50)));
        Assert.Equal(new[] { 0, 0 }, Statuses(Maze(await MazesAsync(token), Clover)));

        // Won short of the pellets: the first win pays, the objective stays open.
        Assert.Equal(new[] { 9602 }, (await UploadAsync(token, MazeGame(Clover, "c2", won: true, endStage: 4, pellets: 39))).Select(r => r["d"]!["r"]!.GetValue<int>()));
        // 39 pellets are one short of the 40, and the 50 from the lost game are not added to them.
        Assert.Equal(new[] { 0, 0 }, Statuses(Maze(await MazesAsync(token), Clover)));

        // Won with the pellets: the first objective is done and its totem bundle comes as a maze reward of its own.
        var won = await UploadAsync(token, MazeGame(Clover, "c3", won: true, endStage: 4, pellets: 50));
        // This is Clover's second win, so the recurring bundle 9611 comes first and the totems
        // after it. Both carry the same reward type, and only the bundle id tells them apart.
        Assert.Equal(new[] { (MazesArea.FirstWinReward, 9611), (MazesArea.FirstWinReward, EasyTotems) }, won.Select(r => (r["t"]!.GetValue<int>(), r["d"]!["r"]!.GetValue<int>())));
        Assert.Equal(new[] { MissionBook.Completed, 0 }, Statuses(Maze(await MazesAsync(token), Clover)));

        // The same game again judges and pays nothing; the next won game is judged against the ghosts, which it lacks.
        Assert.Empty(await UploadAsync(token, MazeGame(Clover, "c3", won: true, endStage: 4, pellets: 50)));
        // 80 pellets would meet the first objective again, so a second judging of it would show
        // here as another totem bundle.
        Assert.Equal(new[] { 9611 }, (await UploadAsync(token, MazeGame(Clover, "c4", won: true, endStage: 4, pellets: 80))).Select(r => r["d"]!["r"]!.GetValue<int>()));
        Assert.Equal(new[] { MissionBook.Completed, 0 }, Statuses(Maze(await MazesAsync(token), Clover)));

        var totem = won.Single(r => r["d"]!["r"]!.GetValue<int>() == EasyTotems)["i"]!.GetValue<long>();
        // Read right before the claim, so the difference is the claim's alone.
        var before = m_host.Wallet(id, 8);
        var claim = new JsonArray(new JsonObject { ["i"] = totem, ["m"] = null, ["multiplier_type"] = 0 }).ToJsonString();
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, claim)).Status);
        Assert.Equal(before + 20, m_host.Wallet(id, 8));
    }

    [Fact]
    public async Task A_maze_authored_without_objectives_lists_none_and_a_win_pays_only_its_win_bundle()
    {
        // The fixtures folder is set when a host starts, so the one from InitializeAsync is closed
        // and another takes its place in m_host, where DisposeAsync will find it.
        await m_host.DisposeAsync();
        var fixtures = Path.Combine(Path.GetTempPath(), "zumbo-fixtures-" + Guid.NewGuid().ToString("N"));
        // The whole tree is copied, since the host needs the other fixtures too and the shared
        // ones must stay unchanged for other tests.
        foreach (var file in Directory.GetFiles(new WebApiSettings().FixturesFolder, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the schedule is found under "schedules"
            // in the copy as well.
            var target = Path.Combine(fixtures, Path.GetRelativePath(new WebApiSettings().FixturesFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var schedule = Path.Combine(fixtures, "schedules", MazesArea.DefinitionName);
        var definition = JsonNode.Parse(File.ReadAllText(schedule))!;
        foreach (var maze in definition["worlds"]!.AsArray().SelectMany(w => w!["m"]!.AsArray()))
        {
            // Removes the property itself instead of leaving an empty list, so the definition
            // reads as one written without objectives.
            maze!.AsObject().Remove("j");
        }

        File.WriteAllText(schedule, definition.ToJsonString());
        m_host = await WebApiHost.StartAsync(configure: h => h.FixturesFolder = fixtures);
        try
        {
            var (_, token) = await m_host.LoginAsync();
            Assert.Null(Maze(await MazesAsync(token), Clover)["j"]);
            // The same 50 pellets that complete Clover's first objective in the normal catalogue
            // bring only the first win's bundle here.
            Assert.Equal(new[] { 9602 }, (await UploadAsync(token, MazeGame(Clover, "n1", won: true, endStage: 4, pellets: 50))).Select(r => r["d"]!["r"]!.GetValue<int>()));
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the copied folder
            // behind.
            Directory.Delete(fixtures, true);
        }
    }
}
