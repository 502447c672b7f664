/*
 * Plays stages of event 15 over HTTP and reads its coupon tiers back, on a server started anew for
 * each test. WinUpTo posts the wins, Tiers fetches the list and checks the reply's common fields,
 * and Tier picks out one level as a tuple that can be compared whole. The rewarded count is shared
 * between players, while the won flag and the code belong to the one asking.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Tests;

/// <summary>The sponsored event's coupon tiers: from the schedule and the players' wins, a coupon handed to a winner once while any are left.</summary>
public sealed class AdventureCouponTiersTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// Posts the stages in order from 1 to the last one, and each must be accepted, so a refused
    /// win fails here and not later as a puzzling tier.
    /// </summary>
    private async Task WinUpTo(string token, int last)
    {
        for (var stage = 1; stage <= last; stage++)
        {
            var body = "{\"i\":" + stage + ",\"x\":true,\"s\":900}";
            Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v2/adventures/15/stats", token, body)).Status);
        }
    }

    private async Task<JsonArray> Tiers(string token)
    {
        var (status, body) = await m_host.GetAsync("v2/adventures/15/tier", token);
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonNode.Parse(body)!;
        Assert.Equal(1, (int)reply["countryType"]!);
        Assert.StartsWith("https://", (string)reply["UrlData"]!["rewardURL"]!, StringComparison.Ordinal);
        return (JsonArray)reply["TierData"]!;
    }

    private static (bool Won, int Rewarded, int Limit, string Code) Tier(JsonArray tiers, int level)
    {
        // Single also enforces that the level occurs exactly once in the reply.
        var t = tiers.OfType<JsonObject>().Single(t => (int)t["level"]! == level);
        return ((bool)t["userRewarded"]!, (int)t["rewarded"]!, (int)t["rewardLimit"]!, (string)t["redeemCode"]!);
    }

    [Fact]
    public async Task A_winner_gets_one_coupon_of_the_tier_counted_against_its_limit_and_others_none()
    {
        var (_, first) = await m_host.LoginAsync();
        // A tier does not start from zero: 36 of its 50 coupons are already counted before this
        // player wins anything.
        Assert.Equal((false, 36, 50, ""), Tier(await Tiers(first), 3));

        await WinUpTo(first, 3);
        // Winning stage 3 moves the count from 36 to 37 and brings a code of the tier's prefix and
        // six hexadecimal digits.
        var won = Tier(await Tiers(first), 3);
        Assert.Equal((true, 37, 50), (won.Won, won.Rewarded, won.Limit));
        Assert.Matches("^MARKET3-[0-9A-F]{6}$", won.Code);

        // Asking again hands out nothing more and shows the same code.
        Assert.Equal(won, Tier(await Tiers(first), 3));

        var (_, second) = await m_host.LoginAsync();
        // The second player sees the first one's coupon in the count, but neither the win nor the
        // code.
        Assert.Equal((false, 37, 50, ""), Tier(await Tiers(second), 3));
        await WinUpTo(second, 3);
        var theirs = Tier(await Tiers(second), 3);
        Assert.Equal(38, theirs.Rewarded);
        Assert.NotEqual(won.Code, theirs.Code);
    }

    [Fact]
    public async Task A_tier_whose_coupons_are_gone_shows_the_stage_won_without_a_code()
    {
        var (_, token) = await m_host.LoginAsync();
        await WinUpTo(token, 6);
        // The limit of 20 is already reached, so the win is shown while the count stays at 20 and
        // the code stays empty.
        Assert.Equal((true, 20, 20, ""), Tier(await Tiers(token), 6));
    }

    [Fact]
    public async Task An_event_without_coupons_has_no_tiers()
    {
        var (_, token) = await m_host.LoginAsync();
        Assert.Equal(HttpStatusCode.NotFound, (await m_host.GetAsync("v2/adventures/12/tier", token)).Status);
    }
}
