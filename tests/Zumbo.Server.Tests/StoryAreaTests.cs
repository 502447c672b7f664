/*
 * Plays through the story's rules over HTTP: judging games, paying chests and the star safe,
 * selling lives and power-ups, and moving older token counts into the wallet. The tests log in,
 * post games or transactions, and compare the replies with the progress, the story wallet and the
 * stored balances. Where playing would take too long or a balance has to be exact, they write
 * amounts and counters straight into the store. Several send the same claim many times at once, to
 * show that it pays only once.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The story routes over real HTTP, answered from the stored games and the authored definition.</summary>
public sealed class StoryAreaTests : IAsyncLifetime
{
    private const string FirstGames = "v1/story/worlds/1/episodes/1/stages/1/games";
    private const string FirstRewards = "v1/story/worlds/1/episodes/1/stages/1/rewards";
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// A body that is no JSON object throws here, which fails the test at the reply that caused it.
    /// </summary>
    private static JsonObject Json(string body) => JsonNode.Parse(body)!.AsObject();

    /// <summary>Stage 10101's objectives: score 500, lose at most one life, clear it in 120 seconds.</summary>
    public static TheoryData<string, string, int, int> Reports => new()
    {
        { "all three", "{\"s\":900,\"w\":true,\"d\":60,\"x\":0}", 0b111, 3 },
        { "slow and costly", "{\"s\":900,\"w\":true,\"d\":200,\"x\":3}", 0b001, 1 },
        { "low score", "{\"s\":100,\"w\":true,\"d\":60,\"x\":1}", 0b110, 2 },
        { "lost", "{\"s\":900,\"w\":false,\"d\":60,\"x\":0}", 0, 0 },
    };

    /// <summary>
    /// Bit 0 stands for the score and the other two for lives and time, and a star is given for
    /// each bit set. The low score still meets two objectives, 0b110, for 2 stars; the lost game
    /// meets none, although its score of 900 is high enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public async Task A_game_report_is_judged_against_the_stage_objectives(string name, string report, int flags, int stars)
    {
        // The name only labels the case in the test results; this use keeps xUnit's analyzer from
        // reporting an unused parameter.
        Assert.NotNull(name);
        var (_, token) = await m_host.LoginAsync();
        var (status, body) = await m_host.PostAsync(FirstGames, token, report);
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = Json(body);
        // In the reply the objective bits begin at bit 2, so 0b110 arrives as 24. As the whole
        // number is compared, the two bits below must be 0 for a chest not yet claimed.
        Assert.Equal(flags << 2, (int)reply["s"]!["f"]!);
        Assert.Equal(stars, (int)reply["c"]!);
        // The only "true" in a report is that of a won game, so this expects a reward for a win
        // and none for a loss.
        Assert.Equal(stars > 0 || report.Contains("true", StringComparison.Ordinal), reply["r"] != null);
    }

    [Fact]
    public async Task Objectives_met_in_earlier_games_stay_met_and_the_chest_is_only_for_a_won_unclaimed_stage()
    {
        var (id, token) = await m_host.LoginAsync();
        // The score alone would do, but the game is lost: no reward is offered, and a claim is
        // refused as a conflict.
        Assert.Null(Json((await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":false}")).Body)["r"]);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(FirstRewards, token, "{\"m\":1}")).Status);

        // This win meets only the score objective, with 500 seconds and 5 lives lost. The next one
        // scores just 10 but meets the other two, so 3 stars prove that objectives add up over
        // games.
        Assert.NotNull(Json((await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":true,\"d\":500,\"x\":5}")).Body)["r"]);
        var second = Json((await m_host.PostAsync(FirstGames, token, "{\"s\":10,\"w\":true,\"d\":50,\"x\":0}")).Body);
        Assert.Equal(3, (int)second["c"]!);

        var gems = m_host.Wallet(id, WalletCurrencies.Gems);
        // Four claims at the same time test that checking and marking the chest cannot be split:
        // one succeeds, and the 5 gems arrive once.
        var claims = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => m_host.PostAsync(FirstRewards, token, "{\"m\":1}")));
        Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
        Assert.Equal(gems + 5, m_host.Wallet(id, WalletCurrencies.Gems));
        // After the claim another win offers no reward, and bit 0 of the flags, below the
        // objective bits, is now set.
        var after = Json((await m_host.PostAsync(FirstGames, token, "{\"s\":10,\"w\":true}")).Body);
        Assert.Null(after["r"]);
        Assert.Equal(1, (int)after["s"]!["f"]! & 1);
    }

    [Fact]
    public async Task The_progress_the_stage_details_and_the_star_safe_come_from_the_games_played()
    {
        var (_, token) = await m_host.LoginAsync();
        // A player without games stands at stage 10101, the first stage of the first episode of
        // world 1, with two units of power-up 1 and no results.
        var fresh = Json((await m_host.GetAsync("v2/story/progress", token)).Body);
        Assert.Equal(10101, (int)fresh["i"]!);
        Assert.Equal(2, (int)fresh["p"]!["1"]!);
        Assert.Empty(fresh["m"]!.AsObject());

        // The "p" of the report uses up one unit of power-up 1, so the stock read below falls from
        // 2 to 1.
        await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":true,\"d\":60,\"x\":0,\"p\":1}");
        // A lost game does not move the player on: the progress stays at 10102, the stage opened
        // by the first win. The loss is recorded all the same and shows in the stage's details.
        await m_host.PostAsync("v1/story/worlds/1/episodes/1/stages/2/games", token, "{\"s\":10,\"w\":false,\"x\":2}");
        var progress = Json((await m_host.GetAsync("v2/story/progress", token)).Body);
        Assert.Equal(10102, (int)progress["i"]!);
        Assert.Equal(1, (int)progress["p"]!["1"]!);
        Assert.Equal(3, (int)progress["m"]!["1"]!["1"]!["s"]!);

        var (status, details) = await m_host.GetAsync("v1/story/worlds/1/episodes", token);
        Assert.Equal(HttpStatusCode.OK, status);
        var second = Json(details)["1"]!["2"]!;
        Assert.Equal((1, 0, 2, 1), ((int)second["p"]!, (int)second["w"]!, (int)second["d"]!, (int)second["r"]!));
        // An episode in which nothing was played has no entry at all, rather than an empty one.
        Assert.Null(Json(details)["2"]);

        var safe = Json((await m_host.GetAsync("v1/story/safes/stars", token)).Body);
        // The 3 stars come from the won first stage, against the 6 that the safe's first step
        // needs.
        Assert.Equal((3, 6), ((int)safe["s"]!, (int)safe["n"]!));
        var wallet = Json((await m_host.GetAsync(StoryArea.WalletPath, token)).Body);
        Assert.Equal(5, (int)wallet["d"]!);
    }

    [Fact]
    public async Task A_won_bonus_stage_unlocks_the_next_stage_and_gives_one_logic_board_once()
    {
        var (_, token) = await m_host.LoginAsync();
        // Wins the five stages before the bonus stage in turn, so that the bonus stage is the next
        // one.
        for (var stage = 1; stage <= 5; stage++)
        {
            await m_host.PostAsync($"v1/story/worlds/1/episodes/1/stages/{stage}/games", token, "{\"s\":900,\"w\":true,\"d\":60,\"x\":0}");
        }

        // Asks the server afresh at each call, so the three comparisons below see the count after
        // each game.
        async Task<int> Boards() => (int)Json((await m_host.GetAsync(StoryArea.WalletPath, token)).Body)["b"]!;
        var before = await Boards();
        var bonus = "v1/story/worlds/1/episodes/1/stages/6/games";
        // A lost bonus game earns no board. The first win earns one and moves the progress to
        // 10107; winning again with a better score earns nothing more.
        await m_host.PostAsync(bonus, token, "{\"s\":1200,\"w\":false,\"d\":40,\"x\":1}");
        Assert.Equal(before, await Boards());
        await m_host.PostAsync(bonus, token, "{\"s\":1600,\"w\":true,\"d\":90,\"x\":0}");
        Assert.Equal(10107, (int)Json((await m_host.GetAsync("v2/story/progress", token)).Body)["i"]!);
        Assert.Equal(before + 1, await Boards());
        await m_host.PostAsync(bonus, token, "{\"s\":1700,\"w\":true,\"d\":80,\"x\":0}");
        Assert.Equal(before + 1, await Boards());
    }

    /// <summary>Stage 10102's objectives: score 1800, eat a ghost, clear it in 236 seconds.</summary>
    private const string AllOfTheSecond = "{\"s\":2000,\"w\":true,\"d\":60,\"x\":0,\"g\":{\"0\":1}}";

    /// <summary>
    /// The first stage gives 3 stars, too few for the first step of 6, so the early claim is a
    /// conflict. All objectives of the second stage bring the other 3.
    /// </summary>
    [Fact]
    public async Task The_star_safe_opens_once_when_its_step_has_the_stars_and_then_waits_for_the_next_step()
    {
        var (id, token) = await m_host.LoginAsync();
        await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":true,\"d\":60,\"x\":0}");
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{}")).Status);

        await m_host.PostAsync("v1/story/worlds/1/episodes/1/stages/2/games", token, AllOfTheSecond);
        var full = Json((await m_host.GetAsync(StoryArea.StarSafePath, token)).Body);
        Assert.Equal((6, 6, 1), ((int)full["s"]!, (int)full["n"]!, (int)full["i"]!));

        var gems = m_host.Wallet(id, WalletCurrencies.Gems);
        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        // A factor of 3 is refused as a bad request even though the safe is full, and it must not
        // use up the step: one of the plain claims that follow still has to succeed.
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{\"m\":3}")).Status);
        // Of three claims at once one is paid. The first step gives 10 gems and no tokens, so the
        // token balance has to stay as it was.
        var claims = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{}")));
        Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
        Assert.Equal((gems + 10, tokens), (m_host.Wallet(id, WalletCurrencies.Gems), m_host.Wallet(id, WalletCurrencies.Tokens)));

        var next = Json((await m_host.GetAsync(StoryArea.StarSafePath, token)).Body);
        // Opening the safe does not spend the stars: 6 remain, while the second step asks for 15,
        // so the next claim is a conflict until 9 more are won.
        Assert.Equal((6, 15, 2), ((int)next["s"]!, (int)next["n"]!, (int)next["i"]!));
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{}")).Status);
    }

    [Fact]
    public async Task A_boosted_star_safe_claim_pays_its_tokens_twice_and_the_rest_once()
    {
        var (id, token) = await m_host.LoginAsync();
        await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":true,\"d\":60,\"x\":0}");
        // The factor does not get round the threshold: with 3 stars a boosted claim is refused
        // just like a plain one.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{\"m\":2}")).Status);

        // Five stages with all their stars: the first step (cash) claimed plainly, the second (tokens 30, cash 20) boosted.
        await m_host.PostAsync("v1/story/worlds/1/episodes/1/stages/2/games", token, AllOfTheSecond);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{}")).Status);
        m_host.Store.InTransaction(s =>
        {
            // The value 7 sets all three objective bits, here without the shift used in replies,
            // so each stage counts 3 stars without being played. With the two stages played that
            // makes 5 times 3, the 15 stars the second step needs.
            foreach (var stage in new[] { 10103, 10104, 10105 })
            {
                s.SetCounter(id, "story-objectives-" + stage, 7);
            }

            return 0;
        });
        var (gems, tokens) = (m_host.Wallet(id, WalletCurrencies.Gems), m_host.Wallet(id, WalletCurrencies.Tokens));
        // Two boosted claims race for the second step. The winner is paid 2 times 30 tokens but
        // only the plain 20 gems, and the loser changes nothing.
        var claims = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => m_host.PostAsync(StoryArea.StarSafePath + "/rewards", token, "{\"m\":2}")));
        Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
        Assert.Equal((gems + 20, tokens + 60), (m_host.Wallet(id, WalletCurrencies.Gems), m_host.Wallet(id, WalletCurrencies.Tokens)));
    }

    [Fact]
    public async Task A_life_costs_the_lives_price_in_tokens_and_a_short_one_is_refused()
    {
        var (id, token) = await m_host.LoginAsync();
        m_host.Store.InTransaction(s =>
        {
            // Credits the difference to 15, so the balance is exact whatever a new player starts
            // with. A life costs 10, which leaves 5, too little for a second one.
            s.Credit(id, WalletCurrencies.Tokens, 15 - s.Wallet(id).GetValueOrDefault(WalletCurrencies.Tokens));
            return 0;
        });
        var first = await m_host.PostAsync(Transactions, token, "{\"t\":1,\"i\":6,\"v\":0}");
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal((5, 0), ((int)Json(first.Body)["t"]!, (int)Json(first.Body)["v"]!));
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Transactions, token, "{\"t\":1,\"i\":6,\"v\":0}")).Status);
        Assert.Equal(5, m_host.Wallet(id, WalletCurrencies.Tokens));

        // A watched video's life moves no balance and is answered with the value.
        var video = Json((await m_host.PostAsync(Transactions, token, "{\"t\":4,\"i\":6,\"v\":2}")).Body);
        // The reply carries no token balance at all, which is why null is expected here and not 5.
        Assert.Equal((2, null), ((int)video["v"]!, video["t"]));
        Assert.Equal(5, m_host.Wallet(id, WalletCurrencies.Tokens));
    }

    [Fact]
    public async Task Logic_boards_become_five_tokens_each_once()
    {
        var (id, token) = await m_host.LoginAsync();
        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        m_host.Store.InTransaction(s =>
        {
            // Writes the boards directly instead of winning bonus stages; 12 boards at 5 tokens
            // each make the 60 expected below.
            s.SetCounter(id, "story-boards", 12);
            return 0;
        });
        var first = Json((await m_host.PostAsync(Transactions, token, "{\"t\":5,\"i\":3}")).Body);
        Assert.Equal((tokens + 60, 12), ((long)first["t"]!, (int)first["v"]!));
        // With no boards left the request still succeeds: it converts 0 and answers with an
        // unchanged balance, so repeating it does no harm.
        var again = Json((await m_host.PostAsync(Transactions, token, "{\"t\":5,\"i\":3}")).Body);
        Assert.Equal((tokens + 60, 0), ((long)again["t"]!, (int)again["v"]!));
        var wallet = Json((await m_host.GetAsync(StoryArea.WalletPath, token)).Body);
        Assert.Equal(0, (int)wallet["b"]!);
    }

    [Fact]
    public async Task A_stage_chests_tokens_are_the_wallets_which_the_story_wallet_shows_and_spends()
    {
        var (id, token) = await m_host.LoginAsync();
        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        await m_host.PostAsync(FirstGames, token, "{\"s\":900,\"w\":true,\"d\":60,\"x\":0}");

        // Stage 10101's chest: 5 story cash and 10 tokens.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(FirstRewards, token, "{\"m\":1}")).Status);
        // The same balance is read in three places, the store, the story wallet and the progress,
        // because a separate count for the story would show up as a difference between them.
        Assert.Equal(tokens + 10, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.Equal(tokens + 10, (long)Json((await m_host.GetAsync(StoryArea.WalletPath, token)).Body)["t"]!);
        Assert.Equal(tokens + 10, (long)Json((await m_host.GetAsync("v2/story/progress", token)).Body)["w"]!["t"]!);

        // Tokens into a story currency are spent from the same wallet; more than it holds is refused.
        var spend = await m_host.PostAsync(Transactions, token, "{\"t\":1,\"i\":2,\"v\":4}");
        Assert.Equal((HttpStatusCode.OK, tokens + 6), (spend.Status, (long)Json(spend.Body)["t"]!));
        // The wallet holds 6 more than at the start, so asking for 7 more is exactly one token too
        // many, the closest case that must be refused.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Transactions, token, $"{{\"t\":1,\"i\":2,\"v\":{tokens + 7}}}")).Status);
        Assert.Equal(tokens + 6, m_host.Wallet(id, WalletCurrencies.Tokens));
    }

    [Fact]
    public async Task Story_tokens_an_older_file_kept_apart_join_the_wallet_once()
    {
        var (kept, _) = await m_host.LoginAsync();
        var (counted, _) = await m_host.LoginAsync();
        var (none, _) = await m_host.LoginAsync();
        // Three cases: an older count of 7 is added to a balance of 3 and makes 10, a count of 12
        // joins a wallet that was not touched here, and a count of 0 leaves the balance of 4
        // alone.
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(kept, WalletCurrencies.Tokens, 3);
            s.SetCounter(kept, "story-tokens", 7);
            s.SetCounter(counted, "story-tokens", 12);
            s.SetAmount(none, WalletCurrencies.Tokens, 4);
            s.SetCounter(none, "story-tokens", 0);
            return 0;
        });

        // The move happens when the server starts. A second start must find nothing to move, or
        // the first player would hold 17.
        for (var start = 0; start < 2; start++)
        {
            await m_host.RestartAsync();
            Assert.Equal((10L, 12L, 4L), (m_host.Wallet(kept, WalletCurrencies.Tokens), m_host.Wallet(counted, WalletCurrencies.Tokens), m_host.Wallet(none, WalletCurrencies.Tokens)));
            // Reading -1, the fallback passed in, shows that the old counter is gone and not
            // merely set to 0.
            Assert.Equal(-1, m_host.Store.InTransaction(s => s.Counter(kept, "story-tokens", -1)));
        }
    }

    [Fact]
    public async Task A_game_of_a_stage_the_story_lacks_is_refused()
    {
        var (_, token) = await m_host.LoginAsync();
        // The report itself is well formed; it is the world in the path that does not exist, so
        // the answer is a bad request.
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync("v1/story/worlds/7/episodes/1/stages/1/games", token, "{\"s\":1,\"w\":true}")).Status);
    }

    /// <summary>
    /// Purchases, exchanges and board conversions share this one route; the request body decides
    /// which of them is meant.
    /// </summary>
    private const string Transactions = "v2/story/transactions";

    /// <summary>Fire ball costs 5 tokens a unit; the packs of 1, 3 and 5 are 0 %, 10 % and 20 % off, rounded up.</summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 14)]
    [InlineData(5, 20)]
    public async Task A_power_up_pack_costs_the_server_price_and_adds_its_units(int quantity, int price)
    {
        // Three units cost 15 less 10 %, which is 13.5 and rounds up to 14; five cost 25 less 20
        // %, which is 20.
        var (id, token) = await m_host.LoginAsync();
        m_host.Store.InTransaction(s =>
        {
            s.Credit(id, WalletCurrencies.Tokens, 100 - s.Wallet(id).GetValueOrDefault(WalletCurrencies.Tokens));
            return 0;
        });
        var (status, body) = await m_host.PostAsync(Transactions, token, $"{{\"t\":2,\"i\":1,\"v\":{quantity}}}");
        Assert.Equal(HttpStatusCode.OK, status);
        // A new player already owns 2 units of this power-up, so a pack of 3 gives 5: the units
        // are added to the stock and do not replace it.
        Assert.Equal((100 - price, 2 + quantity), ((int)Json(body)["t"]!, (int)Json(body)["v"]!));
        Assert.Equal((10L, 27L, 40L), (StoryArea.PackPrice(10, 1), StoryArea.PackPrice(10, 3), StoryArea.PackPrice(10, 5)));
    }

    /// <summary>The store's offers of the day: the server's unit price less 10 % (power-ups, rounded up) or 3 tokens a life; the sent value is no price.</summary>
    [Theory]
    [InlineData("{\"t\":2,\"i\":1,\"v\":1,\"c\":2,\"d\":true}", 9)]
    [InlineData("{\"t\":2,\"i\":2,\"v\":1,\"c\":11,\"d\":true}", -1)]
    [InlineData("{\"t\":1,\"i\":6,\"v\":0,\"c\":5,\"d\":true}", 35)]
    public async Task An_offer_of_the_day_costs_the_servers_discounted_price_once_a_day(string request, int price)
    {
        // Two units at 5 are 10, less 10 % makes 9. Five lives at 10 less 3 each make 35. The
        // balance is set to exactly 100 first, so the price paid can be read off what remains.
        var (id, token) = await m_host.LoginAsync();
        m_host.Store.InTransaction(s =>
        {
            s.Credit(id, WalletCurrencies.Tokens, 100 - s.Wallet(id).GetValueOrDefault(WalletCurrencies.Tokens));
            return 0;
        });
        var (status, body) = await m_host.PostAsync(Transactions, token, request);
        // A price of -1 marks the case that is no offer of the day. It ends here, as there is no
        // payment and no repeat to check.
        if (price < 0)
        {
            Assert.Equal(HttpStatusCode.BadRequest, status);
            return;
        }

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(100 - price, (int)Json(body)["t"]!);
        // The very same request is refused the second time although the tokens would suffice, and
        // the balance stays where the first purchase left it.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Transactions, token, request)).Status);
        Assert.Equal(100 - price, m_host.Wallet(id, WalletCurrencies.Tokens));
        // Shows the rounding, which the cases above do not reach: 55 less 10 % is 49.5 and becomes
        // 50.
        Assert.Equal(50L, StoryArea.TodaysOfferPrice(true, 55, 1));
    }

    /// <summary>
    /// The first case asks for 2 units, which is no pack size. The third is a valid pack that a new
    /// player cannot pay, so it is a conflict and not a bad request. The last names stage 10101 for
    /// a free unit, which is refused; the test below gets one with stage 10112.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":2,\"i\":1,\"v\":2}", HttpStatusCode.BadRequest)]
    [InlineData("{\"t\":2,\"i\":3,\"v\":1}", HttpStatusCode.BadRequest)]
    [InlineData("{\"t\":2,\"i\":4,\"v\":5}", HttpStatusCode.Conflict)]
    [InlineData("{\"t\":2,\"i\":4,\"v\":1,\"l\":10101}", HttpStatusCode.BadRequest)]
    public async Task A_pack_the_story_does_not_sell_or_cannot_be_paid_changes_nothing(string request, HttpStatusCode expected)
    {
        var (_, token) = await m_host.LoginAsync();
        // The whole progress is compared as text. It contains both the tokens and the stock of
        // power-ups, so a charge without goods, or goods without a charge, would show.
        var before = (await m_host.GetAsync("v2/story/progress", token)).Body;
        Assert.Equal(expected, (await m_host.PostAsync(Transactions, token, request)).Status);
        Assert.Equal(before, (await m_host.GetAsync("v2/story/progress", token)).Body);
    }

    [Fact]
    public async Task The_first_unit_of_a_recommended_power_up_is_free_once_and_then_the_player_has_it()
    {
        var (_, token) = await m_host.LoginAsync();
        Assert.Equal("{\"1\":2,\"2\":1}", (await m_host.PostAsync(StoryArea.PowerUpsPath, token, "")).Body);
        var first = "{\"t\":2,\"i\":4,\"v\":1,\"l\":10112}";
        // All three requests are answered with OK, yet the stock shows one unit: a repeat is
        // accepted and gives nothing more, so a client that retries sees no error.
        var replies = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => m_host.PostAsync(Transactions, token, first)));
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        Assert.Equal(1, (int)Json((await m_host.GetAsync("v2/story/progress", token)).Body)["p"]!["4"]!);
        // Compared as exact text, so the order of the keys counts, and the units the player had
        // before must still be there.
        Assert.Equal("{\"1\":2,\"2\":1,\"4\":1}", (await m_host.GetAsync(StoryArea.PowerUpsPath, token)).Body);
    }

    [Fact]
    public async Task The_level_sync_gives_the_stage_as_the_story_defines_it()
    {
        var (_, token) = await m_host.LoginAsync();
        var (status, body) = await m_host.GetAsync("v1/story/levels/10103?v=0", token);
        Assert.Equal(HttpStatusCode.OK, status);
        var stage = Json(body);
        Assert.Equal((10103, 1, false), ((int)stage["i"]!, (int)stage["v"]!, (bool)stage["b"]!));
        Assert.NotEmpty(stage["a"]!.AsArray());
        // The story has no stage 10199, and that is answered with a bad request rather than an
        // empty stage.
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.GetAsync("v1/story/levels/10199?v=1", token)).Status);
    }
}
