/*
 * Moves the host's clock from day to day and checks when the login bonus is offered and how often
 * it can be claimed. The offer is read from the last login reply, where "b" is missing when there
 * is nothing to claim. Claims are checked against the wallet. Each login hands out a token, and
 * the tests carry the newest one forward.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The daily login bonus: offered in the login reply while unclaimed today, granted once a day.</summary>
public sealed class DailyBonusAreaTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// "m" doubles the grant from 25 to 50; a body without it counts as false.
    /// </summary>
    [Theory]
    [InlineData("""{"m":false}""", 25)]
    [InlineData("""{"m":true}""", 50)]
    [InlineData("{}", 25)]
    public async Task A_login_offers_the_bonus_which_is_granted_once_a_day_with_the_new_total(string body, long granted)
    {
        var (id, token) = await m_host.LoginAsync();
        // The day of the first login carries no bonus, so the clock must move on before one is
        // offered.
        m_host.Now = m_host.Now.AddDays(1);
        (_, token) = await m_host.LoginAsync(id, token);
        // The offer names the plain 25 in every row, even where the claim will pay 50.
        Assert.Equal(25, m_host.LastLogin!["b"]!["r"]!["v"]!.GetValue<long>());
        var before = m_host.Wallet(id, DailyBonusArea.StoryTokenCurrency);

        var claim = await m_host.PostAsync(DailyBonusArea.ClaimPath, token, body);
        Assert.Equal(HttpStatusCode.OK, claim.Status);
        Assert.Equal(before + granted, JsonNode.Parse(claim.Body)!["v"]!.GetValue<long>());
        Assert.Equal(before + granted, m_host.Wallet(id, DailyBonusArea.StoryTokenCurrency));

        // Asking for the doubled amount after a claim does not reopen the day's bonus.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(DailyBonusArea.ClaimPath, token, """{"m":true}""")).Status);
        Assert.Equal(before + granted, m_host.Wallet(id, DailyBonusArea.StoryTokenCurrency));
        (_, token) = await m_host.LoginAsync(id, token);
        Assert.Null(m_host.LastLogin!["b"]);

        // The next day makes the bonus available again, both in the login reply and for claiming.
        m_host.Now = m_host.Now.AddDays(1);
        (_, token) = await m_host.LoginAsync(id, token);
        Assert.NotNull(m_host.LastLogin!["b"]);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(DailyBonusArea.ClaimPath, token, "{}")).Status);
    }

    [Fact]
    public async Task A_new_player_gets_no_bonus_on_the_day_of_the_first_login()
    {
        var (id, token) = await m_host.LoginAsync();
        Assert.Null(m_host.LastLogin!["b"]);
        var before = m_host.Wallet(id, DailyBonusArea.StoryTokenCurrency);

        // Claiming without an offer is refused by the server itself, so leaving the bonus out of
        // the login reply is not the only barrier.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(DailyBonusArea.ClaimPath, token, "{}")).Status);
        Assert.Equal(before, m_host.Wallet(id, DailyBonusArea.StoryTokenCurrency));
        (_, _) = await m_host.LoginAsync(id, token);
        Assert.Null(m_host.LastLogin!["b"]);
    }
}
