/*
 * Reads the skin inventory before and after a look is gained, once by a purchase over the API and
 * once by a grant written straight to the store. Inventory fetches the whole reply and State picks
 * one look's state from it, so a test compares plain numbers: in these cases 0 is an unlocked
 * look, and 1 or 5 one still to be gained.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The skin inventory: the authored catalogue with the player's own looks answered unlocked.</summary>
public sealed class LooksAreaTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private async Task<JsonObject> Inventory(string token)
    {
        var (status, body) = await m_host.GetAsync("v2/skins?handleArcades=true", token);
        Assert.Equal(HttpStatusCode.OK, status);
        return (JsonObject)JsonNode.Parse(body)!;
    }

    /// <summary>
    /// Gives null when the list, the look or its state is missing, so an absent look fails the
    /// comparison instead of passing as 0.
    /// </summary>
    private static int? State(JsonObject inventory, string key, int theme) =>
        (inventory[key] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(l => (int?)l["i"] == theme)?["s"]?.GetValue<int>();

    [Fact]
    public async Task A_bought_look_is_unlocked_in_the_next_inventory_and_only_for_its_buyer()
    {
        var (id, token) = await m_host.LoginAsync();
        var (_, other) = await m_host.LoginAsync();
        // Writes the balance directly, so the purchase below has a known starting amount.
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(id, WalletCurrencies.Tokens, 500);
            return 0;
        });
        Assert.Equal(1, State(await Inventory(token), "m", 2));
        Assert.Equal(0, State(await Inventory(token), "g", 3001));

        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/skin", token, "{\"t\":1,\"i\":2,\"p\":150,\"c\":1}")).Status);
        // 500 tokens less the price of 150 sent in the body.
        Assert.Equal(350, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.Equal(0, State(await Inventory(token), "m", 2));
        // The other player's inventory is read after the purchase and still shows the look locked.
        Assert.Equal(1, State(await Inventory(other), "m", 2));
    }

    [Fact]
    public async Task Arcade_looks_stay_story_looks_with_their_machine_until_won()
    {
        var (id, token) = await m_host.LoginAsync();
        var hero = (await Inventory(token))["m"]!.AsArray().OfType<JsonObject>().Single(l => (int?)l["i"] == 1001);
        // State 5 comes with the arcade's id under "d", here 1001, the same number as the look's
        // own.
        Assert.Equal((5, 1001), ((int)hero["s"]!, (int)hero["d"]!["a"]!));

        // Grants the look without playing, which is enough to turn its state from 5 to 0.
        m_host.Store.InTransaction(s => OwnedLooks.Grant(s, id, 0, 1001, 0));
        Assert.Equal(0, State(await Inventory(token), "m", 1001));
    }
}
