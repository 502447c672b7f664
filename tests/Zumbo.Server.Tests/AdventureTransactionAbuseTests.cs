/*
 * Sends adventure transactions as one logged-in player and checks both the answer and what the
 * store holds afterwards. Each test gets its own host and player from InitializeAsync. Refusals
 * are proved by reading power-ups, tickets and tokens again, since a refused request must leave
 * them all as they were. Two tests cover the accepted side, a fair purchase and the payout of an
 * ended event, so the refusals cannot pass merely because every request fails.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// The adventure transactions against a player who asks for more than the event sells: quantities that would wrap
/// a price, counters past the 32-bit range, power-ups the event does not list, leftover tickets of a running event.
/// </summary>
public sealed class AdventureTransactionAbuseTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;
    private string m_player = "";
    private string m_token = "";

    public async Task InitializeAsync()
    {
        m_host = await WebApiHost.StartAsync();
        (m_player, m_token) = await m_host.LoginAsync();
    }

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// The event id is a long, so it reaches the path unshortened.
    /// </summary>
    private Task<(HttpStatusCode Status, string Body)> Transaction(long eventId, string body) =>
        m_host.PostAsync("v2/adventures/" + eventId + "/transaction", m_token, body);

    /// <summary>
    /// The fallback of -1 tells a counter that was never written from one that was spent down to 0.
    /// </summary>
    private long Tickets(long eventId) => m_host.Store.Read(s => s.Counter(m_player, "adventure-tickets-" + eventId, -1));

    /// <summary>
    /// A wallet without a token entry reads as 0.
    /// </summary>
    private long Tokens => m_host.Store.Read(s => s.Wallet(m_player).GetValueOrDefault(WalletCurrencies.Tokens));

    private async Task<JsonObject> PowerUpsAsync() => JsonNode.Parse((await m_host.GetAsync(StoryArea.PowerUpsPath, m_token)).Body)!.AsObject();

    [Theory]
    [InlineData("{\"t\":3,\"i\":4,\"v\":6148914691236517206}")] // 3 × that wraps to 2 tickets in 64 bits
    [InlineData("{\"t\":3,\"i\":4,\"v\":2147483647}")] // fits, but costs more tickets than any player has
    [InlineData("{\"t\":3,\"i\":4,\"v\":0}")]
    [InlineData("{\"t\":3,\"i\":4,\"v\":-1}")]
    [InlineData("{\"t\":2,\"v\":4611686018427387904}")]
    public async Task A_quantity_out_of_range_or_too_dear_buys_nothing(string body)
    {
        var before = await PowerUpsAsync();
        var (status, _) = await Transaction(12, body);
        // Either refusal is accepted, because the rows fail for different reasons: some quantities
        // are invalid, others merely cost too much.
        Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.Conflict, status.ToString());
        Assert.Equal(before.ToJsonString(), (await PowerUpsAsync()).ToJsonString());
        // Still -1: the refused purchase did not even write the ticket counter.
        Assert.Equal(-1, Tickets(12));
    }

    [Fact]
    public async Task A_fair_purchase_still_goes_through()
    {
        var (status, reply) = await Transaction(12, "{\"t\":3,\"i\":4,\"v\":2}");
        Assert.Equal(HttpStatusCode.OK, status);
        // The player starts with 10 tickets and each of the two power-ups costs 3, so 10 - 6 = 4
        // remain.
        Assert.Equal(10 - 6, JsonNode.Parse(reply)!["t"]!.GetValue<long>());
        Assert.Equal(2, (await PowerUpsAsync())["4"]!.GetValue<long>());
    }

    [Fact]
    public async Task A_counter_that_would_pass_the_32_bit_range_is_refused_and_kept()
    {
        // Places the power-up counter one below the 32-bit maximum, so buying 2 would end one past
        // it.
        m_host.Store.InTransaction(s =>
        {
            s.SetCounter(m_player, "story-powerup-4", int.MaxValue - 1);
            return 0;
        });
        var (status, _) = await Transaction(12, "{\"t\":3,\"i\":4,\"v\":2}");
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal(int.MaxValue - 1, m_host.Store.Read(s => s.Counter(m_player, "story-powerup-4", 0)));
        // The price must not be kept when the goods are refused: the ticket counter is still
        // unwritten, so payment and delivery succeed or fail together.
        Assert.Equal(-1, Tickets(12));
        // The store enforces the same limit without any request: writing int.MaxValue + 1 throws.
        // The cast to long comes before the addition, which keeps the sum itself from overflowing.
        Assert.Throws<BalanceRangeException>(() => m_host.Store.InTransaction(s =>
        {
            s.SetCounter(m_player, "adventure-tickets-12", (long)int.MaxValue + 1);
            return 0;
        }));
    }

    [Theory]
    [InlineData("{\"t\":6,\"i\":999}")]
    [InlineData("{\"t\":6}")]
    [InlineData("{\"t\":3,\"i\":999,\"v\":1}")]
    public async Task A_power_up_the_event_does_not_sell_is_refused_and_counts_no_video(string body)
    {
        var (status, _) = await Transaction(12, body);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Null((await PowerUpsAsync())["999"]);
        // A valid video request afterwards still succeeds and yields exactly one power-up, which
        // shows that the refused request used nothing up.
        Assert.Equal(HttpStatusCode.OK, (await Transaction(12, "{\"t\":6,\"i\":1}")).Status);
        Assert.Equal(1, (await PowerUpsAsync())["1"]!.GetValue<long>());
    }

    [Theory]
    [InlineData(12)] // running
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(13)] // starts in 48 h
    [InlineData(77)] // not in the schedule
    public async Task Tickets_of_an_event_that_has_not_ended_never_turn_into_tokens(long eventId)
    {
        var (status, _) = await Transaction(eventId, "{\"t\":7}");
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal(0, Tokens);
        // Still -1, so the refused exchange did not mark the event as paid out either.
        Assert.Equal(-1, Tickets(eventId));
    }

    [Fact]
    public async Task The_leftover_tickets_of_an_ended_event_are_paid_once()
    {
        var first = await Transaction(11, "{\"t\":7}");
        var again = await Transaction(11, "{\"t\":7}");
        Assert.Equal(HttpStatusCode.OK, first.Status);
        // Event 11 leaves this player 6 tickets, each worth TokensPerTicket.
        Assert.Equal(6 * AdventureArea.TokensPerTicket, JsonNode.Parse(first.Body)!["o"]!.GetValue<long>());
        Assert.Equal(HttpStatusCode.Conflict, again.Status);
        // The balance equals one payment after two requests, and the ticket counter is now written
        // as 0 rather than missing.
        Assert.Equal(6 * AdventureArea.TokensPerTicket, Tokens);
        Assert.Equal(0, Tickets(11));
    }
}
