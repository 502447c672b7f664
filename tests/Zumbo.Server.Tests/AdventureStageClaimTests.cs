/*
 * Plays adventure 12 over HTTP against a started server and checks that a stage's chest is paid
 * only after a win, only once and only at an offered multiplier. Each test logs in a new player,
 * records wins through the stats call, reads the token balance, then claims. Balances are compared
 * as differences, so the starting amount does not matter. What a claim changed is read back from
 * the reply, the wallet, the album list and the player's stage data.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>A won adventure stage's chest: the definition's items, once, with its album card raising the card mask.</summary>
public sealed class AdventureStageClaimTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// Asserts OK itself, so a refused win stops the test here instead of surfacing later as a
    /// puzzling claim result.
    /// </summary>
    private async Task Win(string token, int stage)
    {
        var body = "{\"i\":" + stage + ",\"x\":true,\"s\":1200}";
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v2/adventures/12/stats", token, body)).Status);
    }

    /// <summary>
    /// The defaults describe a plain claim; Claim(9, 2, 1) sends "m":2 with "multiplier_type":1,
    /// the doubled claim.
    /// </summary>
    private static string Claim(int stage, int multiplier = 1, int type = 0) =>
        "{\"w\":1,\"i\":" + stage + ",\"b\":false,\"l\":3,\"m\":" + multiplier + ",\"multiplier_type\":" + type + "}";

    /// <summary>
    /// Walks "w", then world, kind and stage number. The JSON keys are strings, hence the
    /// culture-independent number text.
    /// </summary>
    private async Task<JsonNode> StagePlayerData(string token, string world, string kind, int stage) =>
        JsonNode.Parse((await m_host.GetAsync("v2/adventures/12", token)).Body)!["w"]![world]![kind]![stage.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

    [Fact]
    public async Task A_won_stage_pays_its_chest_once_and_its_card_joins_the_album()
    {
        var (id, token) = await m_host.LoginAsync();
        foreach (var stage in new[] { 1, 2, 3, 4 })
        {
            await Win(token, stage);
        }

        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        var (status, body) = await m_host.PostAsync("v2/adventures/12/claim/stage", token, Claim(4));
        Assert.Equal(HttpStatusCode.OK, status);
        var answer = JsonNode.Parse(body)!;

        // Stage 4's chest: 50 tokens and card 1; the album holds card 1 for the schedule and the album reply too.
        Assert.Equal((50, 1), ((int)answer["t"]!, (int)answer["a"]!));
        Assert.Equal(tokens + 50, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.Equal(1, (int)JsonNode.Parse((await m_host.GetAsync("v2/adventures/albums", token)).Body)!["12"]!);
        Assert.True((bool)(await StagePlayerData(token, "1", "s", 4))["c"]!);

        // The repeated claim must conflict and leave the balance at the first payment, so the
        // chest cannot be collected twice.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v2/adventures/12/claim/stage", token, Claim(4))).Status);
        Assert.Equal(tokens + 50, m_host.Wallet(id, WalletCurrencies.Tokens));
    }

    [Fact]
    public async Task The_bonus_stage_pays_its_power_up_and_a_video_doubles_only_the_tokens()
    {
        var (id, token) = await m_host.LoginAsync();
        foreach (var stage in new[] { 1, 2, 3, 4, 9 })
        {
            await Win(token, stage);
        }

        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        var (status, body) = await m_host.PostAsync("v2/adventures/12/claim/stage", token, Claim(9, 2, 1));
        Assert.Equal(HttpStatusCode.OK, status);
        var answer = JsonNode.Parse(body)!;
        // 60 is the doubled amount, so the chest holds 30 tokens. The power-up count below stays
        // at 2, where a doubled chest would have made it 3.
        Assert.Equal(60, (int)answer["t"]!);
        // The player's Freeze power-ups: the story's starting one and the chest's.
        Assert.Equal("[{\"i\":2,\"a\":2}]", answer["p"]!.ToJsonString());
        Assert.Null(answer["a"]);
        Assert.Equal(tokens + 60, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.True((bool)(await StagePlayerData(token, "1", "b", 9))["c"]!);
    }

    [Theory]
    [InlineData(3, 1, 0, HttpStatusCode.Conflict)]
    [InlineData(77, 1, 0, HttpStatusCode.BadRequest)]
    [InlineData(1, 3, 0, HttpStatusCode.BadRequest)]
    public async Task An_unwon_or_unknown_stage_or_an_unoffered_multiplier_pays_nothing(int stage, int multiplier, int type, HttpStatusCode expected)
    {
        var (id, token) = await m_host.LoginAsync();
        // Only stage 1 is won. Stage 3 therefore exists but is unwon (409), stage 77 is unknown
        // (400), and the last row claims the won stage 1, so its multiplier of 3 alone causes the
        // 400.
        await Win(token, 1);
        var tokens = m_host.Wallet(id, WalletCurrencies.Tokens);
        Assert.Equal(expected, (await m_host.PostAsync("v2/adventures/12/claim/stage", token, Claim(stage, multiplier, type))).Status);
        Assert.Equal(tokens, m_host.Wallet(id, WalletCurrencies.Tokens));
    }
}
