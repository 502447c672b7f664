/*
 * Plays, claims and uploads against a running web API host and checks after each step both the
 * status and what the wallet or the game list then holds. Each test logs in its own player on a
 * host started for it, so balances are compared with a value read at the start and not with fixed
 * amounts. Requests go through m_host.PostAsync with the player's token, while the results are
 * read straight from the store behind the host.
 */
using System.Net;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>No path pays what the player did not earn: stage rewards, advertisement doubling, surveys, ids out of range.</summary>
public sealed class FreeCurrencyTests : IAsyncLifetime
{
    /// <summary>
    /// The currency id handed to Wallet when the daily gift is checked; the stage tests read
    /// WalletCurrencies.Gems instead.
    /// </summary>
    private const int Coins = 1;

    /// <summary>
    /// Paths are kept under a readable name, and only the name is passed to the theory, so the test
    /// list shows the reason for each case. They are strings because the 64-bit limit does not fit
    /// the int parameters of Stage.
    /// </summary>
    private static readonly Dictionary<string, string> s_stagesOutOfRange = new()
    {
        ["the 64-bit limit"] = "worlds/9223372036854775807/episodes/9223372036854775807/stages/9223372036854775807",
        ["a world the story lacks"] = "worlds/3/episodes/1/stages/1",
        ["episode 0"] = "worlds/1/episodes/0/stages/1",
        ["a stage past the episode's last"] = "worlds/1/episodes/1/stages/16",
        ["a negative stage"] = "worlds/1/episodes/1/stages/-1",
        ["a stage that wraps onto a real one"] = "worlds/0/episodes/101/stages/2",
    };

    private WebApiHost m_host = null!;

    public static TheoryData<string> StagesOutOfRange => new(s_stagesOutOfRange.Keys);

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private static string Stage(int world, int episode, int stage) => $"v1/story/worlds/{world}/episodes/{episode}/stages/{stage}";

    /// <summary>
    /// Reports one game on the stage with the same score, won or lost. The stage's path comes
    /// without a leading slash, and "/games" is added here.
    /// </summary>
    private Task<(HttpStatusCode Status, string Body)> PlayAsync(string token, string stage, bool won) =>
        m_host.PostAsync(stage + "/games", token, won ? "{\"s\":5,\"w\":true}" : "{\"s\":5,\"w\":false}");

    [Fact]
    public async Task Stage_rewards_are_paid_only_for_a_stage_won_here_and_only_once()
    {
        var (id, token) = await m_host.LoginAsync();
        // Despite the variable's name, this is the balance of gems, the currency the stage's chest
        // pays into.
        var coins = m_host.Wallet(id, WalletCurrencies.Gems);
        const string claim = "{\"m\":1,\"r\":[],\"dl\":true,\"multiplier_type\":0}";

        // A claim is refused with 409 both before any game and after a lost one, so a game on
        // record is not enough: it has to be a won one.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Stage(1, 1, 1) + "/rewards", token, claim)).Status);
        Assert.Equal(HttpStatusCode.OK, (await PlayAsync(token, Stage(1, 1, 1), won: false)).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Stage(1, 1, 1) + "/rewards", token, claim)).Status);
        Assert.Equal(coins, m_host.Wallet(id, WalletCurrencies.Gems));

        // Another player's win is not this player's.
        var (_, otherToken) = await m_host.LoginAsync();
        Assert.Equal(HttpStatusCode.OK, (await PlayAsync(otherToken, Stage(1, 1, 2), won: true)).Status);
        // Stage 2 is used because this player has no game there; the only win on it belongs to the
        // other login.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Stage(1, 1, 2) + "/rewards", token, claim)).Status);

        Assert.Equal(HttpStatusCode.OK, (await PlayAsync(token, Stage(1, 1, 1), won: true)).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(Stage(1, 1, 1) + "/rewards", token, claim)).Status);
        // The stage's chest: 5 story cash, which is the gems.
        Assert.Equal(coins + 5, m_host.Wallet(id, WalletCurrencies.Gems));
        // The same claim again is a conflict, and the balance stays at 5 above the start rather
        // than 10.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Stage(1, 1, 1) + "/rewards", token, claim)).Status);
        Assert.Equal(coins + 5, m_host.Wallet(id, WalletCurrencies.Gems));
    }

    [Fact]
    public async Task Advertisement_doubling_of_stage_rewards_shares_the_daily_cap_of_boosted_claims()
    {
        var perDay = new WebApiSettings().FreeVideoClaimsPerDay;
        var (id, token) = await m_host.LoginAsync();
        const string doubled = "{\"m\":2,\"r\":[],\"dl\":true,\"multiplier_type\":1}";
        // Runs perDay + 1 times, so the last round is the first one over the cap. Each round wins
        // a new stage, since a second claim on the same one would give 409 and hide the 429. With
        // 15 stages to an episode, i = 14 is episode 1 stage 15 and i = 15 is episode 2 stage 1.
        for (var i = 0; i <= perDay; i++)
        {
            var stage = Stage(1, 1 + (i / 15), 1 + (i % 15));
            Assert.Equal(HttpStatusCode.OK, (await PlayAsync(token, stage, won: true)).Status);
            var expected = i < perDay ? HttpStatusCode.OK : (HttpStatusCode)429;
            Assert.Equal(expected, (await m_host.PostAsync(stage + "/rewards", token, doubled)).Status);
        }

        var coins = m_host.Wallet(id, Coins);
        // The daily gift claimed with a multiplier of 2 meets the cap already used up by the
        // stages, and the refusal must leave the coins as they were.
        Assert.Equal((HttpStatusCode)429, (await m_host.PostAsync("v1/rewards/claim", token, "[{\"i\":" + RewardEventsArea.DailyGiftEventId + ",\"m\":2}]")).Status);
        Assert.Equal(coins, m_host.Wallet(id, Coins));

        // A refused doubling leaves the stage's rewards to claim plainly, and the next day has its own cap.
        var last = Stage(1, 1 + (perDay / 15), 1 + (perDay % 15));
        // The stage is the one refused in the last round (i = perDay). The host's clock moves on a
        // day and the player logs in again for a new token; the same doubled claim then gives 200,
        // which shows both that the refusal did not use up the rewards and that the cap has
        // started again.
        m_host.Now = m_host.Now.AddDays(1);
        var (_, fresh) = await m_host.LoginAsync(id, token);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(last + "/rewards", fresh, doubled)).Status);
    }

    [Theory]
    [MemberData(nameof(StagesOutOfRange))]
    public async Task A_stage_the_story_does_not_have_is_refused_and_changes_nothing(string name)
    {
        var (id, token) = await m_host.LoginAsync();
        // Taken before the two requests and compared afterwards as a whole, so a change in any
        // currency it holds would show. The game list must stay empty too: a refused game may not
        // be stored as a win to claim on later.
        var wallet = m_host.Store.Read(s => s.Wallet(id));
        var stage = "v1/story/" + s_stagesOutOfRange[name];
        Assert.Equal(HttpStatusCode.BadRequest, (await PlayAsync(token, stage, won: true)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync(stage + "/rewards", token, "{\"m\":1}")).Status);
        Assert.Empty(m_host.Store.Read(s => s.Games(id)));
        Assert.Equal(wallet, m_host.Store.Read(s => s.Wallet(id)));
    }

    [Fact]
    public async Task Only_an_offered_survey_pays_and_only_once()
    {
        var (id, token) = await m_host.LoginAsync();
        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        // Survey 2 and the largest 64-bit id are not offered and give 404, not a server error.
        // Survey 1 pays 20 tokens, and asking again gives 409 without a second 20.
        Assert.Equal(HttpStatusCode.NotFound, (await m_host.PostAsync("v1/surveys/2/rewards", token, "")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await m_host.PostAsync("v1/surveys/9223372036854775807/rewards", token, "")).Status);
        Assert.Equal(tokens, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/surveys/1/rewards", token, "")).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/surveys/1/rewards", token, "")).Status);
        Assert.Equal(tokens + 20, m_host.Wallet(id, WalletCurrencies.Tokens));
    }

    [Fact]
    public async Task An_upload_of_more_games_than_one_post_takes_is_refused_whole()
    {
        var (id, token) = await m_host.LoginAsync();
        // Builds a JSON array of count identical games. One above the limit gives 413 with nothing
        // stored, not even the games that would have fitted; exactly the limit is taken, and equal
        // games are each kept, not merged.
        string Games(int count) => "[" + string.Join(",", Enumerable.Repeat("{\"t\":1,\"i\":1,\"s\":1}", count)) + "]";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await m_host.PostAsync("v1/games", token, Games(GamesArea.MaxGamesPerPost + 1))).Status);
        Assert.Empty(m_host.Store.Read(s => s.Games(id)));
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/games", token, Games(GamesArea.MaxGamesPerPost))).Status);
        Assert.Equal(GamesArea.MaxGamesPerPost, m_host.Store.Read(s => s.Games(id)).Count);
    }
}
