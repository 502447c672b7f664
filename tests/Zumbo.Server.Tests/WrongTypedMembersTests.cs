/*
 * Posts bodies whose members have the wrong JSON type to a running web API host, and checks that
 * each answer is 400 and the player's stored rows stay as they were. The case table gives the
 * theory its names, and the test looks the route and body up again by name. A run logs a player
 * in, fills the wallets, takes a text snapshot, posts, and compares a second snapshot with the
 * first.
 */
using System.Net;
using System.Text;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// A record whose member has the wrong JSON type is a wrong-shaped body on every route that reads it: 400, and
/// nothing of the player's changes (never read as if the member were left out).
/// </summary>
public sealed class WrongTypedMembersTests : IAsyncLifetime
{
    /// <summary>
    /// The keys are the theory's case names and must differ: with this indexer form a repeated key
    /// replaces the earlier case without an error.
    /// </summary>
    private static readonly Dictionary<string, (string Path, string Body)> s_cases = new()
    {
        ["a game's type as text"] = ("v1/games", "[{\"t\":\"1\",\"i\":1,\"s\":5,\"u\":\"g1\"}]"),
        ["a game's score as a fraction"] = ("v1/games", "[{\"t\":1,\"i\":1,\"s\":5.5,\"u\":\"g2\"}]"),
        ["an adventure transaction's type as text"] = ("v2/adventures/12/transaction", "{\"t\":\"7\"}"),
        ["an adventure quantity as text"] = ("v2/adventures/12/transaction", "{\"t\":2,\"v\":\"1\"}"),
        ["an adventure stage as text"] = ("v2/adventures/12/claim/stage", "{\"i\":\"1\"}"),
        ["a story machine id as text"] = ("v2/story/transactions", "{\"t\":3,\"i\":\"1\"}"),
        ["a story spend's value as a list"] = ("v2/story/transactions", "{\"t\":1,\"i\":1,\"v\":[1]}"),
        ["a token pack's price as text"] = ("v1/purchase/token", "{\"i\":1,\"v\":200,\"c\":{\"i\":2,\"v\":\"40\"}}"),
    };

    /// <summary>
    /// Null until InitializeAsync has run; xUnit makes a new instance, and so starts a new host,
    /// for each case.
    /// </summary>
    private WebApiHost m_host = null!;

    public static TheoryData<string> Cases => new(s_cases.Keys);

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Is_refused_with_400_and_changes_nothing(string name)
    {
        var (player, token) = await m_host.LoginAsync();
        // Credited before the first snapshot, so the credit belongs to the starting state and
        // leaves balances that a wrongly accepted spend would change.
        m_host.Store.InTransaction(s => s.Credit(player, WalletCurrencies.Tokens, 500) + s.Credit(player, WalletCurrencies.Gems, 500));
        var before = Snapshot(player);
        var (path, body) = s_cases[name];

        var (status, _) = await m_host.PostAsync(path, token, body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(before, Snapshot(player));
    }

    /// <summary>Every row the store keeps of the player but the idempotency replies.</summary>
    private string Snapshot(string player) => m_host.Store.Read(s =>
    {
        var text = new StringBuilder();
        foreach (var table in new[] { "wallets", "state", "claims", "counters", "games" })
        {
            // The ordering makes the row sequence repeatable, so two reads of unchanged rows give
            // equal text.
            using var reader = s.Rows("SELECT * FROM " + table + " WHERE player = $p ORDER BY 1, 2, 3", ("$p", player));
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    text.Append(reader.GetValue(i)).Append('|');
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    });
}
