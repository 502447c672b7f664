using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Bench;

/// <summary>
/// Many players at once against the local server on loopback: each logs in, then spends one coin and reads its
/// wallet, round after round. Prints the latency percentiles of every request, the errors, and whether every
/// wallet ends exactly where its spending says. Bounded: a fixed number of rounds and a time limit.
/// </summary>
public static class ServerLoadBench
{
    private const int StartCoins = 100;
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(180);

    /// <summary>Arguments: [clients (50), or a comma-separated list run one after another] [rounds per client (40)].</summary>
    public static int Run(string[] args)
    {
        var counts = (args.Length > 0 ? args[0] : "50").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToList();
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        if (rounds >= StartCoins)
        {
            throw new ArgumentException("every round spends a coin: fewer rounds than " + StartCoins);
        }

        var failed = 0;
        foreach (var clients in counts)
        {
            var dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-load-" + Guid.NewGuid().ToString("N"));
            try
            {
                failed |= RunAsync(dir, clients, rounds).GetAwaiter().GetResult();
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }

        return failed;
    }

    private static async Task<int> RunAsync(string dir, int clients, int rounds)
    {
        await using var server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = dir })
            .AddWebApi(new WebApiSettings { DataFolder = dir, NewPlayersPerMinute = int.MaxValue })
            .StartAsync();
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 };
        using var stop = new CancellationTokenSource(s_limit);
        await new Player(server.BaseAddress, handler).PlayAsync(5, null, stop.Token); // warm-up

        var latencies = new Latencies[clients];
        var errors = 0;
        var wrongBalances = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            latencies[c] = new Latencies(rounds);
            var player = new Player(server.BaseAddress, handler);
            var outcome = await Task.Run(() => player.PlayAsync(rounds, latencies[c], stop.Token));
            Interlocked.Add(ref errors, outcome.Errors);
            if (outcome.Balance != StartCoins - outcome.Spent)
            {
                Interlocked.Increment(ref wrongBalances);
            }
        }));
        clock.Stop();

        var reads = latencies.SelectMany(l => l.Reads).Order().ToArray();
        var writes = latencies.SelectMany(l => l.Writes).Order().ToArray();
        var all = reads.Concat(writes).Order().ToArray();
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"clients {clients}, rounds {rounds}, requests {all.Length}, wall {seconds:0.00} s, {all.Length / seconds:0} requests/s ({reads.Length / seconds:0} reads/s)");
        Print("all   ", all);
        Print("reads ", reads);
        Print("writes", writes);
        Console.WriteLine($"errors {errors}, wallets off {wrongBalances}");
        return errors == 0 && wrongBalances == 0 ? 0 : 1;
    }

    private static void Print(string name, double[] sorted) =>
        Console.WriteLine($"  {name} ms: p50 {Percentile(sorted, 0.50):0.0}, p90 {Percentile(sorted, 0.90):0.0}, p99 {Percentile(sorted, 0.99):0.0}, max {sorted.LastOrDefault():0.0}");

    /// <summary>One client's request times: the wallet reads, and the writes (the login and the spends).</summary>
    private sealed class Latencies(int rounds)
    {
        public List<double> Reads { get; } = new(rounds);

        public List<double> Writes { get; } = new(rounds + 1);
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private sealed class Player(Uri address, HttpMessageHandler handler)
    {
        private readonly HttpClient m_http = new(handler, disposeHandler: false) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };

        public async Task<(int Errors, int Spent, long Balance)> PlayAsync(int rounds, Latencies? latencies, CancellationToken stop)
        {
            var errors = 0;
            var spent = 0;
            var (login, _) = await Timed(latencies?.Writes, () => Send(HttpMethod.Post, "v1/player/login", "{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", null, stop));
            if (login == null)
            {
                return (1, 0, StartCoins);
            }

            var token = login.Headers.GetValues("Authorization").Single();
            login.Dispose();
            var balance = (long)StartCoins;
            for (var round = 0; round < rounds && !stop.IsCancellationRequested; round++)
            {
                var (consumed, _) = await Timed(latencies?.Writes, () => Send(HttpMethod.Post, "v1/player/wallet/consume", "{\"i\":1,\"v\":1}", token, stop));
                errors += consumed == null ? 1 : 0;
                spent += consumed == null ? 0 : 1;
                consumed?.Dispose();
                var (wallet, text) = await Timed(latencies?.Reads, () => Send(HttpMethod.Get, "v1/player/wallet", null, token, stop));
                if (wallet == null)
                {
                    errors++;
                    continue;
                }

                wallet.Dispose();
                balance = JsonNode.Parse(text!)!["1"]!.GetValue<long>();
            }

            return (errors, spent, balance);
        }

        private static async Task<(HttpResponseMessage? Reply, string? Text)> Timed(List<double>? latencies, Func<Task<(HttpResponseMessage?, string?)>> call)
        {
            var started = Stopwatch.GetTimestamp();
            var result = await call();
            latencies?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return result;
        }

        /// <summary>The reply and its text when it succeeded; nothing when it failed or timed out.</summary>
        private async Task<(HttpResponseMessage?, string?)> Send(HttpMethod method, string path, string? body, string? token, CancellationToken stop)
        {
            using var request = new HttpRequestMessage(method, path);
            if (body != null)
            {
                request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            }

            if (token != null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }

            try
            {
                var reply = await m_http.SendAsync(request, stop);
                var text = await reply.Content.ReadAsStringAsync(stop);
                if (reply.IsSuccessStatusCode)
                {
                    return (reply, text);
                }

                reply.Dispose();
                return (null, null);
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                return (null, null);
            }
        }
    }
}
