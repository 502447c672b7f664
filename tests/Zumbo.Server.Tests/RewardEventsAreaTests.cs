/*
 * Exercises the rewards, daily gift and promotion endpoints over HTTP. xUnit makes a new instance
 * of the class for each test, so InitializeAsync gives each one a freshly started WebApiHost. The
 * usual path is to log in for a token, upload games to v1/games to earn rewards, take their ids
 * from the reply or from v1/rewards, and post them to v1/rewards/claim in a body built by Claim or
 * Doubled. A claim is mostly judged by its status together with the wallet balance that the host
 * reads directly. Tests that move m_host.Now forward log in again with the old token before their
 * next request.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The rewards kept for the player, the daily gift, redeem codes and campaign codes, each granted once.</summary>
public sealed class RewardEventsAreaTests : IAsyncLifetime
{
    /// <summary>
    /// Currency id of the balance that shows what a claim paid; gems are read through
    /// WalletCurrencies.Gems instead.
    /// </summary>
    private const int Tokens = 8;
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// Builds a claim body with one object per event. A multiplier above 1 is sent with
    /// multiplier_type 1, the kind that the day's cap counts; null or 1 goes with type 0, and null
    /// is written as a JSON null. So (7, 2) becomes i 7, m 2, multiplier_type 1.
    /// </summary>
    private static string Claim(params (long Id, int? Multiplier)[] events) =>
        new JsonArray(events.Select(e => (JsonNode)new JsonObject { ["i"] = e.Id, ["m"] = e.Multiplier, ["multiplier_type"] = e.Multiplier is > 1 ? 1 : 0 }).ToArray()).ToJsonString();

    [Fact]
    public async Task A_classic_game_s_checkpoint_reward_is_listed_claimed_once_with_its_multiplier_and_then_gone()
    {
        var (id, token) = await m_host.LoginAsync();
        var upload = await m_host.PostAsync("v1/games", token, """[{"t":1,"i":1,"s":500,"w":false,"u":"game-1","c":6}]""");
        Assert.Equal(HttpStatusCode.OK, upload.Status);
        // Single also checks that this one game earned exactly one reward.
        var reward = JsonNode.Parse(upload.Body)!["r"]!.AsArray().Single()!;
        var rewardId = reward["i"]!.GetValue<long>();
        var listed = JsonNode.Parse((await m_host.GetAsync("v1/rewards", token)).Body)!.AsArray();
        Assert.Contains(listed, r => r!["i"]!.GetValue<long>() == rewardId);
        // Read after the upload, so that the difference below measures the claim alone.
        var before = m_host.Wallet(id, Tokens);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Claim((rewardId, 2)))).Status);
        Assert.Equal(before + 20, m_host.Wallet(id, Tokens)); // the checkpoint of stage 5: bundle 12, 10 tokens, doubled
        // The second claim drops the multiplier, which shows that the reward itself is spent and
        // not just its doubled form. The wallet is read again because a refusal must not pay
        // either.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/rewards/claim", token, Claim((rewardId, null)))).Status);
        Assert.Equal(before + 20, m_host.Wallet(id, Tokens));
        listed = JsonNode.Parse((await m_host.GetAsync("v1/rewards", token)).Body)!.AsArray();
        Assert.DoesNotContain(listed, r => r!["i"]!.GetValue<long>() == rewardId);
    }

    [Fact]
    public async Task A_finished_tournament_s_medal_is_listed_from_the_player_s_games_claimed_once_and_then_gone()
    {
        var (id, token) = await m_host.LoginAsync();
        var tournaments = JsonNode.Parse((await m_host.GetAsync("v1/tournaments", token)).Body)!;
        // The list is accepted both as a bare array and as an object that holds it under t.
        var neon = (tournaments as JsonArray ?? tournaments["t"]!.AsArray()).First(t => t!["l"]!.GetValue<string>() == "Neon Sprint")!;
        var tid = neon["i"]!.GetValue<long>();
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/games", token, "[{\"t\":3,\"i\":" + tid + ",\"s\":99999,\"w\":true,\"u\":\"t-1\"}]")).Status);
        // While the tournament still runs, the winning game must not yield an event of type 1 yet.
        Assert.DoesNotContain(JsonNode.Parse((await m_host.GetAsync("v1/rewards", token)).Body)!.AsArray(), r => r!["t"]!.GetValue<int>() == 1);

        // Moving the host's clock one day ahead is what finishes the tournament. The login with
        // the old token keeps the same player and gives a token for the new day.
        m_host.Now = m_host.Now.AddDays(1);
        (_, token) = await m_host.LoginAsync(id, token);
        var medal = JsonNode.Parse((await m_host.GetAsync("v1/rewards", token)).Body)!.AsArray().Single(r => r!["t"]!.GetValue<int>() == 1)!;
        // The id in d.i ties the medal to the tournament played above. r is read as a string and
        // the other values as numbers, so a change of JSON type fails here too.
        Assert.Equal((tid, "1", 13, 37), (medal["d"]!["i"]!.GetValue<long>(), medal["d"]!["r"]!.GetValue<string>(), medal["d"]!["m"]!.GetValue<int>(), medal["d"]!["b"]!.GetValue<int>()));
        var medalId = medal["i"]!.GetValue<long>();
        var before = m_host.Wallet(id, Tokens);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Claim((medalId, null)))).Status);
        // Claimed without a multiplier, so 50 is the medal's plain amount.
        Assert.Equal(before + 50, m_host.Wallet(id, Tokens));
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/rewards/claim", token, Claim((medalId, null)))).Status);
        Assert.Equal(before + 50, m_host.Wallet(id, Tokens));
        Assert.DoesNotContain(JsonNode.Parse((await m_host.GetAsync("v1/rewards", token)).Body)!.AsArray(), r => r!["i"]!.GetValue<long>() == medalId);
    }

    [Fact]
    public async Task A_list_with_one_unknown_reward_or_an_unoffered_multiplier_grants_nothing()
    {
        var (id, token) = await m_host.LoginAsync();
        var upload = await m_host.PostAsync("v1/games", token, """[{"t":1,"i":1,"s":500,"w":false,"u":"game-1","c":6}]""");
        var rewardId = JsonNode.Parse(upload.Body)!["r"]!.AsArray().Single()!["i"]!.GetValue<long>();
        var before = m_host.Wallet(id, Tokens);
        // The list mixes a real reward with an unknown id. If it were applied item by item, the
        // real one could be paid before 424242 was refused; the unchanged balance below rules that
        // out.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/rewards/claim", token, Claim((rewardId, null), (424242, null)))).Status);
        // An unoffered multiplier is a bad request, unlike an id that can't be claimed, which is a
        // conflict.
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync("v1/rewards/claim", token, Claim((rewardId, 7)))).Status);
        Assert.Equal(before, m_host.Wallet(id, Tokens));
        // The same reward can still be claimed, so neither refusal used it up.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Claim((rewardId, null)))).Status);
    }

    [Fact]
    public async Task The_daily_gift_gives_today_s_step_once_and_the_next_step_the_next_day()
    {
        var (id, token) = await m_host.LoginAsync();
        var today = JsonNode.Parse((await m_host.GetAsync("v1/rewards/daily", token)).Body)!;
        // s is the step of the gift, counted from 0, and c tells whether today's step has been
        // claimed.
        Assert.Equal((0, false), (today["d"]!["s"]!.GetValue<int>(), today["d"]!["c"]!.GetValue<bool>()));
        // The gift goes through the same claim route as other rewards, under a fixed event id
        // instead of one read from a list.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Claim((Zumbo.Server.WebApi.RewardEventsArea.DailyGiftEventId, 2)))).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/rewards/claim", token, Claim((Zumbo.Server.WebApi.RewardEventsArea.DailyGiftEventId, null)))).Status);
        today = JsonNode.Parse((await m_host.GetAsync("v1/rewards/daily", token)).Body)!;
        // Claiming only turns c to true. The step stays at 0 until the day changes, so a client
        // can still show what was taken today.
        Assert.Equal((0, true), (today["d"]!["s"]!.GetValue<int>(), today["d"]!["c"]!.GetValue<bool>()));
        m_host.Now = m_host.Now.AddDays(1);
        (_, token) = await m_host.LoginAsync(id, token);
        today = JsonNode.Parse((await m_host.GetAsync("v1/rewards/daily", token)).Body)!;
        Assert.Equal((1, false), (today["d"]!["s"]!.GetValue<int>(), today["d"]!["c"]!.GetValue<bool>()));
    }

    [Fact]
    public async Task Boosted_claims_stop_at_the_day_s_cap()
    {
        var (_, token) = await m_host.LoginAsync();
        var ids = new List<long>();
        // Eleven rewards are one more than the ten boosted claims that the test expects to
        // succeed. Stage and u differ in each upload, so each is a game of its own.
        for (var i = 0; i < 11; i++)
        {
            var upload = await m_host.PostAsync("v1/games", token, "[{\"t\":1,\"i\":" + (i + 1) + ",\"s\":10,\"w\":false,\"u\":\"cap-" + i + "\",\"c\":5}]");
            // Except removes the ids already collected, so this works even when a reply repeats
            // earlier unclaimed rewards: with ids holding a and a reply of a and b, b is left.
            // Single fails if an upload earned none or several.
            ids.Add(JsonNode.Parse(upload.Body)!["r"]!.AsArray().Select(r => r!["i"]!.GetValue<long>()).Except(ids).Single());
        }

        var statuses = new List<HttpStatusCode>();
        foreach (var id in ids)
        {
            statuses.Add((await m_host.PostAsync("v1/rewards/claim", token, Claim((id, 2)))).Status);
        }

        Assert.Equal(10, statuses.Count(s => s == HttpStatusCode.OK));
        // With ten successes in eleven tries, a refusal in last place means that the first ten
        // went through in order.
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
        // The cap refuses only the boost: the same reward is still there and can be claimed
        // plainly on the same day.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Claim((ids[^1], null)))).Status);
    }

    /// <summary>Uploads classic games of stage 5 (a checkpoint reward of 10 tokens each) and gives their reward ids.</summary>
    private async Task<List<long>> CheckpointRewardsAsync(string token, int count)
    {
        // Ids are added in upload order, and the caller relies on that when it picks rewards from
        // the end of the list.
        var ids = new List<long>();
        for (var i = 0; i < count; i++)
        {
            var upload = await m_host.PostAsync("v1/games", token, "[{\"t\":1,\"i\":" + (i + 1) + ",\"s\":10,\"w\":false,\"u\":\"cash-" + i + "\",\"c\":5}]");
            ids.Add(JsonNode.Parse(upload.Body)!["r"]!.AsArray().Select(r => r!["i"]!.GetValue<long>()).Except(ids).Single());
        }

        return ids;
    }

    /// <summary>
    /// Like Claim, but with the multiplier fixed at 2 and the type chosen by the caller: 1 for a
    /// doubling by video, 2 for one paid with story cash, which Claim can't express.
    /// </summary>
    private static string Doubled(int multiplierType, params long[] ids) =>
        new JsonArray(ids.Select(id => (JsonNode)new JsonObject { ["i"] = id, ["m"] = 2, ["multiplier_type"] = multiplierType }).ToArray()).ToJsonString();

    /// <summary>
    /// With the day's boosted claims used up by videos, doublings paid with story cash (the gems) still go through:
    /// each request pays the doubling price (2) once, however many rewards it doubles; without the price, nothing.
    /// </summary>
    [Theory]
    [InlineData(5, HttpStatusCode.OK, 3, 40)]
    [InlineData(2, HttpStatusCode.OK, 0, 40)]
    [InlineData(1, HttpStatusCode.Conflict, 1, 0)]
    public async Task A_doubling_paid_with_story_cash_pays_its_price_once_and_not_the_video_cap(int cash, HttpStatusCode status, int cashAfter, int tokensGained)
    {
        var (id, token) = await m_host.LoginAsync();
        // Three rewards more than the cap: one to show that the cap is reached, and two to double
        // together with story cash.
        var ids = await CheckpointRewardsAsync(token, new WebApiSettings().FreeVideoClaimsPerDay + 3);
        foreach (var video in ids.Take(ids.Count - 3))
        {
            Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/rewards/claim", token, Doubled(1, video))).Status);
        }

        // Proves that the cap is used up. Without this check, a paid doubling that went through
        // below would say nothing about the cap.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await m_host.PostAsync("v1/rewards/claim", token, Doubled(1, ids[^3]))).Status);
        // The gems are set straight in the store, after the video claims, so the starting amount
        // is exactly cash whatever the player had before.
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(id, WalletCurrencies.Gems, cash);
            return 0;
        });
        var tokens = m_host.Wallet(id, Tokens);
        // Both rewards go in one request. With 5 gems the price of 2 leaves 3, and two rewards of
        // 10 tokens doubled give 40; a price per reward would leave 1. With 1 gem the request is
        // refused and both balances stay as they were.
        Assert.Equal(status, (await m_host.PostAsync("v1/rewards/claim", token, Doubled(2, ids[^2], ids[^1]))).Status);
        Assert.Equal((cashAfter, tokens + tokensGained), (m_host.Wallet(id, WalletCurrencies.Gems), m_host.Wallet(id, Tokens)));
    }

    /// <summary>
    /// Codes with the s value expected in the reply. The values 1 and 2 depend on earlier claims
    /// and are covered by the test of the single-use code.
    /// </summary>
    public static TheoryData<string, int> Codes() => new()
    {
        { "WELCOME-ZUMBO", 0 },
        { "NO-SUCH-CODE", 5 },
        { "SPRING-2024", 4 },
        { "NEXT-SEASON", 3 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public async Task A_redeem_code_says_how_it_ended(string code, int status)
    {
        var (_, token) = await m_host.LoginAsync();
        // The outcome is in the body: even an unknown code answers 200, so the HTTP status alone
        // doesn't tell whether anything was granted. The code is escaped because it is a path
        // segment.
        var reply = await m_host.PostAsync("v1/promotions/" + Uri.EscapeDataString(code) + "/claim", token, "");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(status, JsonNode.Parse(reply.Body)!["s"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_code_of_one_use_is_used_up_for_the_next_player_and_used_for_the_same()
    {
        var (_, first) = await m_host.LoginAsync();
        var (_, second) = await m_host.LoginAsync();
        static int S((HttpStatusCode, string Body) r) => JsonNode.Parse(r.Body)!["s"]!.GetValue<int>();
        Assert.Equal(0, S(await m_host.PostAsync("v1/promotions/FIRST-ONLY/claim", first, "")));
        // The order matters. After the first claim the code is spent for everyone, yet its own
        // user is told 1 (already used) and the other player 2 (used up).
        Assert.Equal(1, S(await m_host.PostAsync("v1/promotions/FIRST-ONLY/claim", first, "")));
        Assert.Equal(2, S(await m_host.PostAsync("v1/promotions/FIRST-ONLY/claim", second, "")));
    }
}
