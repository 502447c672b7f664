/*
 * Posts arcade repairs and checks that only a known machine id with a correctly typed body changes
 * anything. InitializeAsync prepares a player for whom a repair can succeed, so each refusal comes
 * from the id or the body under test. Refusals are checked by comparing the machine list before
 * and after and by reading the spent stars, which must stay 0.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>An arcade repair names its machine by the definition's id and its record by the record's types, or changes nothing.</summary>
public sealed class ArcadeMachineIdsTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;
    private string m_player = "";
    private string m_token = "";

    public async Task InitializeAsync()
    {
        m_host = await WebApiHost.StartAsync();
        (m_player, m_token) = await m_host.LoginAsync();
        // Writes a story game and its objectives straight into the store, so no level has to be
        // played through the API. This comes before the story transaction below, which must answer
        // OK.
        m_host.Store.InTransaction(s =>
        {
            s.AddGame(m_player, StoryArea.StoryType, 10101, 100, true, "", "{}", m_host.Now.ToUnixTimeSeconds());
            s.SetCounter(m_player, "story-objectives-10101", 7);
            return 0;
        });
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v2/story/transactions", m_token, "{\"t\":3,\"i\":1}")).Status);
    }

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private async Task<string> MachinesAsync() => (await m_host.GetAsync(ArcadeArea.MachinesPath, m_token)).Body;

    /// <summary>
    /// The second id is 1 - 2^32, which also becomes 1 when cut to 32 bits. Machine 1 can be
    /// repaired here, so a shortened id would show up as a successful repair.
    /// </summary>
    [Theory]
    [InlineData("4294967297", HttpStatusCode.NotFound)] // 2^32 + 1, machine 1 when cut to 32 bits
    [InlineData("-4294967295", HttpStatusCode.NotFound)]
    [InlineData("99", HttpStatusCode.NotFound)]
    public async Task A_machine_id_out_of_range_or_unknown_repairs_nothing(string id, HttpStatusCode expected)
    {
        var before = await MachinesAsync();
        var (status, _) = await m_host.PostAsync("v2/story/arcades/" + id + "/evolutions", m_token, "{\"e\":1,\"o\":1}");
        Assert.Equal(expected, status);
        Assert.Equal(before, await MachinesAsync());
        Assert.Equal(0, m_host.Store.Read(s => ArcadeArea.SpentStars(s, m_player)));
    }

    /// <summary>
    /// Each row spoils one member: "m" as text, "e" as text, "o" as a fraction, "s" as an array.
    /// </summary>
    [Theory]
    [InlineData("{\"e\":1,\"o\":1,\"m\":\"2\"}")]
    [InlineData("{\"e\":\"1\",\"o\":1}")]
    [InlineData("{\"e\":1,\"o\":1.5}")]
    [InlineData("{\"e\":1,\"o\":1,\"s\":[1]}")]
    public async Task A_member_of_the_wrong_type_is_a_wrong_shaped_body_and_spends_nothing(string body)
    {
        var before = await MachinesAsync();
        var (status, reply) = await m_host.PostAsync("v2/story/arcades/1/evolutions", m_token, body);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The refusal is still a JSON body with an "e" member, not an empty reply.
        Assert.NotNull(JsonNode.Parse(reply)!["e"]);
        Assert.Equal(before, await MachinesAsync());
        Assert.Equal(0, m_host.Store.Read(s => ArcadeArea.SpentStars(s, m_player)));
    }

    /// <summary>
    /// Proves the setup allows the repair: this body differs from the second refused one only in
    /// sending "e" as a number.
    /// </summary>
    [Fact]
    public async Task The_same_repair_with_its_members_as_numbers_is_done()
    {
        var (status, _) = await m_host.PostAsync("v2/story/arcades/1/evolutions", m_token, "{\"e\":1,\"o\":1}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("[1]", JsonNode.Parse(await MachinesAsync())!["1"]!.ToJsonString());
    }
}
