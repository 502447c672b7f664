/*
 * Load-tests the local server over real HTTP, with server and clients in one process. Run reads
 * the arguments and, for each client count, gives RunAsync an empty data folder and a server of
 * its own. RunAsync warms the server up, plays the clients concurrently and merges their times
 * into one report. A Player sends its requests one after another, through Timed for the clock and
 * Send for the HTTP exchange. The exit code is 1 if any run had an error or a wrong wallet.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Bench;

/// <summary>
/// Many players at once against the local server on loopback. The plain run: each logs in, then spends one coin and
/// reads its wallet, round after round, and every wallet must end exactly where its spending says. The mixed run
/// ("--mix"): for a time, each client plays new players one after another (a login, then rounds of a spend, a game
/// upload and a daily-bonus claim, each with an idempotency key as the game sends them, and reads of the wallet and a
/// leaderboard). Prints the latency percentiles of reads and writes apart, the requests and writes per second, the
/// errors, and the process's memory after each client count. Bounded: a fixed number of rounds or seconds.
/// </summary>
public static class ServerLoadBench
{
    /// <summary>
    /// Must equal the coins the server gives a new player, since the wallet check in RunAsync
    /// subtracts the spending from it.
    /// </summary>
    private const int StartCoins = 100;
    /// <summary>
    /// At one coin a round a mixed player spends at most 20 of its coins, so the wallet does not
    /// run dry.
    /// </summary>
    private const int MixedRoundsPerPlayer = 20;
    /// <summary>
    /// Caps the plain run and, separately, the warm-up; a mixed run is limited by --seconds
    /// instead.
    /// </summary>
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(180);

    /// <summary>Arguments: [clients (50), or a comma-separated list run one after another] [rounds per client (40)] [--mix] [--seconds N (30)].</summary>
    public static int Run(string[] args)
    {
        var mixed = args.Contains("--mix");
        var seconds = 30;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds")
            {
                // Takes the following argument as its value and skips it, so a number must come
                // after --seconds.
                seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] != "--mix")
            {
                // What is left is positional, wherever the options stand: "--mix 10,50 --seconds
                // 5" leaves "10,50", a run of 10 clients and then one of 50.
                rest.Add(args[i]);
            }
        }

        var counts = (rest.Count > 0 ? rest[0] : "50").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToList();
        var rounds = rest.Count > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 40;
        // 99 rounds leave one coin and pass; 100 are refused. A mixed run ignores the rounds
        // argument, so it is exempt.
        if (!mixed && rounds >= StartCoins)
        {
            throw new ArgumentException("every round spends a coin: fewer rounds than " + StartCoins);
        }

        var failed = 0;
        foreach (var clients in counts)
        {
            // A fresh folder for each count, so that players stored by one run do not weigh on the
            // next.
            var dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-load-" + Guid.NewGuid().ToString("N"));
            try
            {
                // The OR keeps a failure from an earlier count when later ones succeed. RunAsync
                // disposes its server before it returns, so the folder can be deleted afterwards.
                failed |= RunAsync(dir, clients, mixed ? int.MaxValue : rounds, mixed ? TimeSpan.FromSeconds(seconds) : s_limit, mixed).GetAwaiter().GetResult();
            }
            finally
            {
                Directory.Delete(dir, true);
            }

            // The second collection frees what the finalizers released, so the heap figure shows
            // what is really still held.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Console.WriteLine($"  memory after the run and the server's stop: working set {Environment.WorkingSet / 1048576.0:0} MB, managed heap {GC.GetTotalMemory(true) / 1048576.0:0} MB");
        }

        return failed;
    }

    private static async Task<int> RunAsync(string dir, int clients, int rounds, TimeSpan limit, bool mixed)
    {
        // The limit on new players is lifted because each client logs in as a new one, and mixed
        // clients do so repeatedly.
        await using var server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = dir })
            .AddWebApi(new WebApiSettings { DataFolder = dir, NewPlayersPerMinute = int.MaxValue })
            .StartAsync();
        // One handler, and so one connection pool, serves all clients. A client has one request
        // under way at a time, so two connections each keep them from queueing for a connection.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 };
        using (var warmUp = new CancellationTokenSource(s_limit))
        {
            // Both kinds of play run once with null latencies and their results dropped, so that
            // JIT compilation and first-use costs stay out of the figures.
            await new Player(server.BaseAddress, handler).PlayAsync(5, null, warmUp.Token);
            await new Player(server.BaseAddress, handler).PlayMixedAsync(null, warmUp.Token, 1);
        }

        // Created after the warm-up, because its time starts to run at once.
        using var stop = new CancellationTokenSource(limit);
        var latencies = new Latencies[clients];
        var errors = 0;
        var wrongBalances = 0;
        var clock = Stopwatch.StartNew();
        // Each client writes only its own slot of the latencies array, which needs no lock; the
        // counters they share go through Interlocked. Task.Run moves the play to the thread pool,
        // so one client's synchronous work does not delay the start of the next.
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            latencies[c] = new Latencies();
            var player = new Player(server.BaseAddress, handler);
            if (mixed)
            {
                Interlocked.Add(ref errors, await Task.Run(() => player.PlayMixedAsync(latencies[c], stop.Token)));
                return;
            }

            var outcome = await Task.Run(() => player.PlayAsync(rounds, latencies[c], stop.Token));
            Interlocked.Add(ref errors, outcome.Errors);
            // With 40 accepted spends the wallet must read 60. A failed login reports nothing
            // spent and a full wallet, so it counts as an error but not as a wrong balance.
            if (outcome.Balance != StartCoins - outcome.Spent)
            {
                Interlocked.Increment(ref wrongBalances);
            }
        }));
        clock.Stop();
        // Read before the report's own sorting and while the server is still up, unlike the figure
        // Run prints later.
        var memory = Environment.WorkingSet;

        // Percentile and the maximum in Print both rely on ascending order.
        var reads = latencies.SelectMany(l => l.Reads).Order().ToArray();
        var writes = latencies.SelectMany(l => l.Writes).Order().ToArray();
        var all = reads.Concat(writes).Order().ToArray();
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"clients {clients}, {(mixed ? "mixed, " + limit.TotalSeconds + " s" : "rounds " + rounds)}, requests {all.Length}, wall {seconds:0.00} s, " +
            $"{all.Length / seconds:0} requests/s ({reads.Length / seconds:0} reads/s, {writes.Length / seconds:0} writes/s)");
        Print("all   ", all);
        Print("reads ", reads);
        Print("writes", writes);
        Console.WriteLine($"errors {errors}, wallets off {wrongBalances}, working set at the end of the run {memory / 1048576.0:0} MB");
        return errors == 0 && wrongBalances == 0 ? 0 : 1;
    }

    private static void Print(string name, double[] sorted) =>
        Console.WriteLine($"  {name} ms: p50 {Percentile(sorted, 0.50):0.0}, p90 {Percentile(sorted, 0.90):0.0}, p99 {Percentile(sorted, 0.99):0.0}, max {sorted.LastOrDefault():0.0}");

    /// <summary>One client's request times: the reads, and the writes (the logins, spends, uploads and claims).</summary>
    private sealed class Latencies
    {
        /// <summary>
        /// Only its own client adds to it, one request at a time. 256 is a starting capacity, not a
        /// limit.
        /// </summary>
        public List<double> Reads { get; } = new(256);

        public List<double> Writes { get; } = new(256);
    }

    /// <summary>
    /// Nearest rank: for 5 values p50 gives ceil(2.5) - 1 = index 2, the middle one, and p99 gives
    /// index 4, the last. An empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private sealed class Player(Uri address, HttpMessageHandler handler)
    {
        /// <summary>
        /// The handler is shared with the other players, so this client must not dispose it. A
        /// request that exceeds the timeout ends in a TaskCanceledException, which the callers
        /// below treat as a failure.
        /// </summary>
        private readonly HttpClient m_http = new(handler, disposeHandler: false) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };

        public async Task<(int Errors, int Spent, long Balance)> PlayAsync(int rounds, Latencies? latencies, CancellationToken stop)
        {
            var errors = 0;
            var spent = 0;
            var token = await LoginAsync(latencies, stop);
            if (token == null)
            {
                return (1, 0, StartCoins);
            }

            var balance = (long)StartCoins;
            for (var round = 0; round < rounds && !stop.IsCancellationRequested; round++)
            {
                // Only an accepted spend raises the spent count; a failed one is an error and
                // leaves the expected balance alone. A request cut off by the stop token counts as
                // an error here, unlike in the mixed run.
                var (consumed, _) = await Timed(latencies?.Writes, () => Send(HttpMethod.Post, "v1/player/wallet/consume", "{\"i\":1,\"v\":1}", token, null, stop));
                errors += consumed == null ? 1 : 0;
                spent += consumed == null ? 0 : 1;
                var (wallet, text) = await Timed(latencies?.Reads, () => Send(HttpMethod.Get, "v1/player/wallet", null, token, null, stop));
                if (wallet == null)
                {
                    errors++;
                    // Keeps the last balance that was read; the next successful read replaces it.
                    continue;
                }

                // The reply is an object keyed by currency id, and "1" is the currency spent
                // above.
                balance = JsonNode.Parse(text!)!["1"]!.GetValue<long>();
            }

            return (errors, spent, balance);
        }

        /// <summary>New players one after another until <paramref name="stop"/>; the failed requests (a refused repeat claim is no failure).</summary>
        public async Task<int> PlayMixedAsync(Latencies? latencies, CancellationToken stop, int players = int.MaxValue)
        {
            var errors = 0;
            for (var p = 0; p < players && !stop.IsCancellationRequested; p++)
            {
                var token = await LoginAsync(latencies, stop);
                if (token == null)
                {
                    // A login cut short by the end of the run is not an error. After a real
                    // failure the loop goes on to a new player.
                    errors += stop.IsCancellationRequested ? 0 : 1;
                    continue;
                }

                for (var round = 0; round < MixedRoundsPerPlayer && !stop.IsCancellationRequested; round++)
                {
                    // The new GUID makes each upload a different game, and the s value climbs from
                    // 100 to 2000 over a player's 20 rounds.
                    var game = "[{\"t\":1,\"i\":1,\"s\":" + ((round + 1) * 100).ToString(CultureInfo.InvariantCulture) + ",\"w\":1,\"u\":\"" + Guid.NewGuid().ToString("N") + "\"}]";
                    var steps = new (HttpMethod Method, string Path, string? Body, bool Write)[]
                    {
                        (HttpMethod.Post, "v1/player/wallet/consume", "{\"i\":1,\"v\":1}", true),
                        (HttpMethod.Post, "v1/games", game, true),
                        (HttpMethod.Post, "v1/player/bonus/claim", "{}", true),
                        (HttpMethod.Get, "v1/player/wallet", null, false),
                        (HttpMethod.Get, "v1/leaderboards/1/1", null, false),
                    };
                    foreach (var (method, path, body, write) in steps)
                    {
                        var key = write ? Guid.NewGuid().ToString("N") : null;
                        // A new key for each write makes the server treat it as a new request, not
                        // as a repeat to answer from memory. Conflict is accepted because the same
                        // player claims the bonus every round.
                        var (reply, _) = await Timed(write ? latencies?.Writes : latencies?.Reads, () => Send(method, path, body, token, key, stop, HttpStatusCode.Conflict));
                        errors += reply == null && !stop.IsCancellationRequested ? 1 : 0;
                    }
                }
            }

            return errors;
        }

        private async Task<string?> LoginAsync(Latencies? latencies, CancellationToken stop)
        {
            var started = Stopwatch.GetTimestamp();
            using var request = new HttpRequestMessage(HttpMethod.Post, "v1/player/login")
            {
                Content = new StringContent("{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", Encoding.UTF8, "application/json"),
            };
            try
            {
                using var reply = await m_http.SendAsync(request, stop);
                await reply.Content.ReadAsStringAsync(stop);
                // Any complete reply is timed, even a refusal, whereas Timed below records
                // successes only.
                latencies?.Writes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                // The token comes back in a reply header that must hold exactly one value; Send
                // passes it on as the bearer token.
                return reply.IsSuccessStatusCode ? reply.Headers.GetValues("Authorization").Single() : null;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                return null;
            }
        }

        /// <summary>
        /// Failed calls are left out of the times, and so out of the request totals and rates in
        /// the report as well. With a null list the call still runs but is not recorded.
        /// </summary>
        private static async Task<(bool? Ok, string? Text)> Timed(List<double>? latencies, Func<Task<(bool?, string?)>> call)
        {
            var started = Stopwatch.GetTimestamp();
            var result = await call();
            if (result.Item1 != null)
            {
                latencies?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            return result;
        }

        /// <summary>True and the reply's text when it succeeded (or answered <paramref name="alsoFine"/>); none when it failed or timed out.</summary>
        private async Task<(bool?, string?)> Send(HttpMethod method, string path, string? body, string token, string? idempotencyKey, CancellationToken stop, HttpStatusCode? alsoFine = null)
        {
            using var request = new HttpRequestMessage(method, path);
            if (body != null)
            {
                request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            }

            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (idempotencyKey != null)
            {
                request.Headers.TryAddWithoutValidation(IdempotentReplies.Header, idempotencyKey);
            }

            try
            {
                using var reply = await m_http.SendAsync(request, stop);
                var text = await reply.Content.ReadAsStringAsync(stop);
                // The flag is true or null, never false. With alsoFine left null the comparison
                // does not match, so only success codes pass.
                return reply.IsSuccessStatusCode || reply.StatusCode == alsoFine ? (true, text) : (null, null);
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                // A refused connection, a timeout and a stopped run all end up here alike; callers
                // that care check the stop token themselves.
                return (null, null);
            }
        }
    }
}
