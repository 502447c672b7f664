/*
 * Drives the streak routes over HTTP against a server of its own, whose clock stands at noon on 3
 * January 2026 until a test moves it. InitializeAsync logs one player in and makes a first fetch,
 * so each test begins with a run at zero. From there the tests move the clock with NextDay, read
 * the run with FetchAsync and act on it with PostAsync, which both send the token in m_token. The
 * order matters: a new step shows in a fetch on a later day, and its reward has to be claimed
 * before another step can follow.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The streak run kept by the server: a step per server day, a failure after a missed one, one claim per step.</summary>
public sealed class StreakAreaTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;
    private string m_id = "";
    /// <summary>
    /// Replaced at each login; a fetch or post after the clock has moved a day needs the new one.
    /// </summary>
    private string m_token = "";

    public async Task InitializeAsync()
    {
        m_host = await WebApiHost.StartAsync();
        (m_id, m_token) = await m_host.LoginAsync();
        await FetchAsync(); // the run starts on its first fetch
    }

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private async Task<JsonObject> FetchAsync()
    {
        var (status, body) = await m_host.GetAsync(StreakArea.StreakPath, m_token);
        Assert.Equal(HttpStatusCode.OK, status);
        return (JsonObject)JsonNode.Parse(body)!;
    }

    private async Task<(HttpStatusCode Status, JsonNode? Body)> PostAsync(string path)
    {
        // A fresh idempotency key goes with each post, so a second claim is a request of its own
        // and not a repeat of the first under the same key.
        var (status, body) = await m_host.PostAsync(path, m_token, "{}", Guid.NewGuid().ToString("N"));
        // An empty body becomes null because JsonNode.Parse throws on an empty string.
        return (status, body.Length == 0 ? null : JsonNode.Parse(body));
    }

    /// <summary>Moves the server's clock on by whole days and logs in again (the token has expired by then).</summary>
    private async Task NextDay(int days = 1)
    {
        // The server's clock reads Now at each call, so the move takes effect without a restart.
        // Tokens live ten minutes, so the old one serves only as the proof in the login below.
        m_host.Now = m_host.Now.AddDays(days);
        (_, m_token) = await m_host.LoginAsync(m_id, m_token);
    }

    /// <summary>Fetches on each of <paramref name="days"/> following days, claiming each step.</summary>
    private async Task StepAsync(int days)
    {
        // Each round moves the day first, as a fetch on the same day makes no step, and claims
        // last, as a waiting reward holds the streak where it is. So n rounds add n to the streak
        // and end on a day already stepped and claimed; the next step needs another NextDay.
        for (var i = 0; i < days; i++)
        {
            await NextDay();
            Assert.NotNull((await FetchAsync())["current_reward"]);
            Assert.Equal(HttpStatusCode.OK, (await PostAsync(StreakArea.ClaimPath)).Status);
        }
    }

    [Fact]
    public async Task A_new_run_waits_for_the_next_server_day_which_makes_a_step_claimed_once()
    {
        var first = await FetchAsync();
        Assert.Equal(0, first["current_streak"]!.GetValue<int>());
        Assert.Null(first["current_reward"]);
        // At noon on 3 January the interval runs from that day's midnight to the next one, both in
        // UTC.
        Assert.Equal("2026-01-03T00:00:00Z", first["start_streak_interval"]!.GetValue<string>());
        Assert.Equal("2026-01-04T00:00:00Z", first["update_streak_interval"]!.GetValue<string>());
        // A run at zero has no reward waiting, so a claim is refused.
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.ClaimPath)).Status);

        await NextDay();
        var step = await FetchAsync();
        Assert.Equal(1, step["current_streak"]!.GetValue<int>());
        Assert.Equal(10, step["current_reward"]!["value"]!.GetValue<int>());
        // A second fetch on the same day must not count another step.
        Assert.Equal(1, (await FetchAsync())["current_streak"]!.GetValue<int>());
        // Read before the claim, so that the difference below is the claim's alone.
        var tokens = m_host.Wallet(m_id, WalletCurrencies.Tokens);

        var claim = await PostAsync(StreakArea.ClaimPath);
        Assert.Equal(HttpStatusCode.OK, claim.Status);
        Assert.Null(claim.Body!["current_reward"]);
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.ClaimPath)).Status);
        // Checked after both claims: the refused one must add nothing, so the gain is 10 and not
        // 20.
        Assert.Equal(tokens + 10, m_host.Wallet(m_id, WalletCurrencies.Tokens));
        Assert.Equal(1, (await FetchAsync())["current_streak"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_waiting_reward_is_kept_across_days_and_the_claim_day_counts_as_the_step()
    {
        await NextDay();
        await FetchAsync();
        // The step of 4 January is left unclaimed until 7 January. An unclaimed reward holds the
        // run, so the days between neither add steps nor fail it.
        await NextDay(3);
        var still = await FetchAsync();
        Assert.Equal(1, still["current_streak"]!.GetValue<int>());
        Assert.Null(still["streak_break_requirement"]);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(StreakArea.ClaimPath)).Status);
        // The claim day counts as the step's day, so this fetch brings no new reward; step two
        // comes on 8 January.
        Assert.Null((await FetchAsync())["current_reward"]);
        await NextDay();
        Assert.Equal(2, (await FetchAsync())["current_streak"]!.GetValue<int>());
    }

    [Fact]
    public async Task The_machines_come_at_three_and_seven_then_a_bonus_every_fifty()
    {
        await StepAsync(2);
        // Two steps are claimed, so the next day's fetch makes the third, whose reward stays
        // unclaimed while the machine is checked.
        await NextDay();
        var third = await FetchAsync();
        Assert.Equal(2, third["arcade_machine"]!.GetValue<int>());
        Assert.True(third["is_arcade_machine_new"]!.GetValue<bool>());
        Assert.Equal(7, third["next_arcade"]!["streak"]!.GetValue<int>());
        Assert.Equal(3, third["next_arcade"]!["arcade_id"]!.GetValue<int>());
        var tokens = m_host.Wallet(m_id, WalletCurrencies.Tokens);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(StreakArea.ClaimPath)).Status);
        var (_, held) = await m_host.GetAsync(StoryArea.PowerUpsPath, m_token);
        Assert.Equal(2 + 1, JsonNode.Parse(held)!["1"]!.GetValue<long>()); // the first units and the step's
        Assert.Equal(1 + 1, JsonNode.Parse(held)!["2"]!.GetValue<long>()); // the first unit and the machine's
        Assert.Equal(tokens + 30, m_host.Wallet(m_id, WalletCurrencies.Tokens));
        // Claiming the step also clears the mark of a new machine.
        Assert.False((await FetchAsync())["is_arcade_machine_new"]!.GetValue<bool>());

        // Three steps and four more make seven, where the last machine comes and no next one is
        // named.
        await StepAsync(4);
        var last = await FetchAsync();
        Assert.Equal(3, last["arcade_machine"]!.GetValue<int>());
        Assert.Null(last["next_arcade"]);

        // Seven and 42 make 49, so the fetch on the following day makes the fiftieth step.
        await StepAsync(42);
        await NextDay();
        var fiftieth = await FetchAsync();
        Assert.Equal(50, fiftieth["current_streak"]!.GetValue<int>());
        Assert.Equal(100, fiftieth["bonus_reward"]!["value"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_missed_day_fails_the_streak_which_restores_for_exactly_its_price_once()
    {
        await StepAsync(2);
        // The last step was on 5 January and the clock goes to 7 January, so 6 January is missed
        // with nothing waiting to hold the run.
        await NextDay(2);
        var failed = await FetchAsync();
        Assert.Equal(2, failed["current_streak"]!.GetValue<int>());
        Assert.Equal(StreakBook.StoryCash, failed["streak_break_requirement"]!["id"]!.GetValue<int>());
        var price = failed["streak_break_requirement"]!["value"]!.GetValue<long>();
        // The price grows with the streak: 10 and twice the streak of 2 give 14.
        Assert.Equal(10 + (2 * 2), price);
        Assert.NotNull(failed["current_reward"]);
        // The failed run still shows a reward, but it can't be claimed until the streak is
        // restored.
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.ClaimPath)).Status);

        m_host.Store.InTransaction(s =>
        {
            // One short of the price, 13 for 14: the refusal must leave the balance whole. The
            // requirement names StoryCash, while the amount is taken from the wallet's Gems.
            s.SetAmount(m_id, WalletCurrencies.Gems, price - 1);
            return 0;
        });
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.ContinuePath)).Status);
        Assert.Equal(price - 1, m_host.Wallet(m_id, WalletCurrencies.Gems));
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(m_id, WalletCurrencies.Gems, price);
            return 0;
        });

        var restored = await PostAsync(StreakArea.ContinuePath);
        Assert.Equal(HttpStatusCode.OK, restored.Status);
        Assert.Equal(0, m_host.Wallet(m_id, WalletCurrencies.Gems));
        // Restoring also makes the day's step, so the streak goes from 2 to 3 with a reward to
        // claim.
        Assert.Equal(3, restored.Body!["current_streak"]!.GetValue<int>());
        Assert.Null(restored.Body["streak_break_requirement"]);
        Assert.NotNull(restored.Body["current_reward"]);
        // Once restored the run is no longer failed, so it can be neither restored again nor
        // ended.
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.ContinuePath)).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.BreakPath)).Status);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(StreakArea.ClaimPath)).Status);
    }

    [Fact]
    public async Task Ending_a_failed_streak_starts_a_new_run_from_zero_keeping_the_previous()
    {
        await StepAsync(4);
        // Two days are missed after four claimed steps; the fetch then finds the streak failed,
        // which ending it requires.
        await NextDay(3);
        await FetchAsync();
        var ended = await PostAsync(StreakArea.BreakPath);
        Assert.Equal(HttpStatusCode.OK, ended.Status);
        Assert.Equal(0, ended.Body!["current_streak"]!.GetValue<int>());
        Assert.Equal(4, ended.Body["previous_streak"]!.GetValue<int>());
        // The four steps had passed the machine of step three; the new run goes back to machine 1
        // and takes the next run number.
        Assert.Equal(1, ended.Body["arcade_machine"]!.GetValue<int>());
        Assert.Equal(2, ended.Body["_id"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.Conflict, (await PostAsync(StreakArea.BreakPath)).Status);
        // The new run begins today, so its first step waits for the next server day.
        Assert.Null((await FetchAsync())["current_reward"]);
        await NextDay();
        Assert.Equal(1, (await FetchAsync())["current_streak"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_streak_at_zero_does_not_fail_and_the_run_survives_a_restart()
    {
        await FetchAsync();
        // With a streak of zero there is nothing to lose: after five days the fetch makes step one
        // instead of a failure.
        await NextDay(5);
        Assert.Null((await FetchAsync())["streak_break_requirement"]);
        await m_host.RestartAsync();
        (_, m_token) = await m_host.LoginAsync(m_id, m_token);
        Assert.Equal(1, (await FetchAsync())["current_streak"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_fault_switch_fails_the_route_and_changes_nothing()
    {
        await NextDay();
        await FetchAsync();
        var faults = m_host.Server.Faults;
        // Set after the fetch, so a reward is waiting and the claim would succeed but for the
        // fault.
        faults.PathContains = "v1/streak/claim";
        faults.StatusCode = 500;
        var tokens = m_host.Wallet(m_id, WalletCurrencies.Tokens);
        Assert.Equal(HttpStatusCode.InternalServerError, (await PostAsync(StreakArea.ClaimPath)).Status);
        faults.Reset();
        Assert.Equal(tokens, m_host.Wallet(m_id, WalletCurrencies.Tokens));
        // The reward still waits, so the failed claim neither paid it nor used it up.
        Assert.NotNull((await FetchAsync())["current_reward"]);
    }
}
