/*
 * Sends consumes and promotion claims under request keys, one after another and at once, and
 * checks replies and balances together. A key is first reserved with the request's fingerprint and
 * status 0, then the change and its reply are committed in one transaction, and repeats get that
 * kept reply. Most tests go through HTTP; the last drives the store directly to look inside that
 * transaction. A new player holds 100 of currency 1, from which the expected balances are counted
 * down.
 */
using System.Net;

namespace Zumbo.Server.Tests;

/// <summary>Retries and repeats of one request: done once, answered alike; many requests at once leave exact balances.</summary>
public sealed class RepeatedRequestTests : IAsyncLifetime
{
    private const string Consume = "v1/player/wallet/consume";
    private const string TakeTen = "{\"i\":1,\"v\":10}";

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task A_repeat_with_the_same_key_is_answered_with_the_first_reply_and_changes_nothing()
    {
        var (id, token) = await m_host.LoginAsync();
        var first = await m_host.PostAsync(Consume, token, TakeTen, "key-1");
        var repeat = await m_host.PostAsync(Consume, token, TakeTen, "key-1");
        Assert.Equal(HttpStatusCode.OK, first.Status);
        // Status and body must both match the first reply; the balance of 90 shows that ten were
        // taken once.
        Assert.Equal(first, repeat);
        Assert.Equal(90, m_host.Wallet(id, 1));

        // A new key makes the same body a new request, so another ten are taken.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(Consume, token, TakeTen, "key-2")).Status);
        Assert.Equal(80, m_host.Wallet(id, 1));
        // A used key with a different body is neither replayed nor carried out: it gets 422, and
        // the balance stays at 80 instead of falling to 30.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await m_host.PostAsync(Consume, token, "{\"i\":1,\"v\":50}", "key-1")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync(Consume, token, TakeTen, "no spaces or slashes/")).Status);
        Assert.Equal(80, m_host.Wallet(id, 1));

        // The key is the player's own: another player's request with the same key is its own request.
        var (other, otherToken) = await m_host.LoginAsync();
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(Consume, otherToken, TakeTen, "key-1")).Status);
        Assert.Equal(90, m_host.Wallet(other, 1));
    }

    [Fact]
    public async Task The_same_purchase_and_the_same_claim_fired_twenty_times_at_once_are_granted_once_each()
    {
        var (id, token) = await m_host.LoginAsync();
        // All twenty share one key, so those that arrive while the first is being handled must
        // still end up with its reply.
        var purchases = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => m_host.PostAsync(Consume, token, TakeTen, "one-purchase")));
        Assert.All(purchases, p => Assert.Equal(purchases[0], p));
        Assert.Equal(HttpStatusCode.OK, purchases[0].Status);
        Assert.Equal(90, m_host.Wallet(id, 1));

        // Here the keys differ, so the promotion's own record has to stop the repeats. They still
        // get 200, with s 0 for the one claim that paid and 1 for the nineteen that found it
        // taken.
        var claims = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => m_host.PostAsync("v1/promotions/WELCOME-ZUMBO/claim", token, "", "claim-" + i)));
        Assert.All(claims, c => Assert.Equal(HttpStatusCode.OK, c.Status));
        Assert.Equal(1, claims.Count(c => System.Text.Json.Nodes.JsonNode.Parse(c.Body)!["s"]!.GetValue<int>() == 0));
        Assert.Equal(19, claims.Count(c => System.Text.Json.Nodes.JsonNode.Parse(c.Body)!["s"]!.GetValue<int>() == 1));
        Assert.Equal(5 + 100, m_host.Wallet(id, 2)); // the code's reward: 100 of currency 2, once

        // Nine times ten is exactly the 90 left, so a lost update among the parallel writes would
        // leave a balance above 0.
        var distinct = await Task.WhenAll(Enumerable.Range(0, 9).Select(i => m_host.PostAsync(Consume, token, TakeTen, "many-" + i)));
        Assert.All(distinct, d => Assert.Equal(HttpStatusCode.OK, d.Status));
        Assert.Equal(0, m_host.Wallet(id, 1));
        // A tenth request finds nothing to take and is refused, so the balance does not go
        // negative.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Consume, token, TakeTen, "one-too-many")).Status);
    }

    [Fact]
    public async Task A_retry_after_a_crash_that_left_its_key_claimed_without_a_reply_is_carried_out_once()
    {
        var (id, token) = await m_host.LoginAsync();

        // What a kill between the claim of the key and the change leaves behind: the key claimed, no reply, no change.
        m_host.Store.InTransaction(s => s.TryReserveReply(id, "after-crash", "the crashed attempt's fingerprint", m_host.Now.ToUnixTimeSeconds()));
        // After the restart the retry meets the reservation as stored. Its fingerprint is not that
        // of the retry's body, yet 200 is expected: the mismatch that gives 422 on an answered key
        // must not block one without a reply.
        await m_host.RestartAsync();

        // Timed because a retry that took the stale reservation for a request still in progress
        // could wait for a reply that will not come.
        var started = System.Diagnostics.Stopwatch.StartNew();
        var retry = await m_host.PostAsync(Consume, token, TakeTen, "after-crash");
        Assert.Equal(HttpStatusCode.OK, retry.Status);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(5), "the retry waited " + started.Elapsed);
        // The retry's own reply is now kept under the key, so a further repeat gets it and takes
        // nothing more.
        Assert.Equal(retry, await m_host.PostAsync(Consume, token, TakeTen, "after-crash"));
        Assert.Equal(90, m_host.Wallet(id, 1));
    }

    [Fact]
    public void A_change_answered_under_a_key_keeps_its_reply_in_its_own_transaction()
    {
        var store = m_host.Store;
        const string player = "p-store";
        store.InTransaction(s => s.TryReserveReply(player, "k", "fingerprint", 0));
        // Answer runs the delegate inside the transaction and stores the returned status and JSON
        // under the reserved key as it commits.
        var (status, _) = store.KeepingReply(player, "k").Answer(s =>
        {
            s.SetAmount(player, 1, 5);
            Assert.Equal(0, s.Reply(player, "k")!.Value.Status); // not yet: the reply commits with the change
            return (200, (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject { ["w"] = 5 });
        });
        Assert.Equal(200, status);
        var kept = store.Read(s => s.Reply(player, "k"))!.Value;
        Assert.Equal((200, "{\"w\":5}"), (kept.Status, System.Text.Encoding.UTF8.GetString(kept.Body)));

        // A refusal rolls the change back and keeps no reply with it.
        store.InTransaction(s => s.TryReserveReply(player, "k2", "fingerprint", 0));
        // The 409 undoes the write of 0, so the balance is still the 5 from the first change, and
        // k2 stays reserved with status 0.
        store.KeepingReply(player, "k2").Answer(s =>
        {
            s.SetAmount(player, 1, 0);
            return (409, (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject());
        });
        Assert.Equal((0, 5L), (store.Read(s => s.Reply(player, "k2"))!.Value.Status, store.Read(s => s.Wallet(player))[1]));
    }
}
