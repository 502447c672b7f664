using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Makes a repeated request harmless: a request that changes state may carry an "Idempotency-Key" (the same
/// on every retry of one request of the game). The first attempt with a key claims it and its reply is kept
/// per player and key before it is sent; a repeat is answered with the kept reply and does nothing again. A
/// repeat arriving while the first attempt still runs waits for its reply, a bounded time.
/// </summary>
public sealed class IdempotentReplies
{
    public const string Header = "Idempotency-Key";
    public const int MaxKeyLength = 128;

    /// <summary>How long a kept reply answers repeats.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(1);

    private static readonly object s_itemKey = new();
    private static readonly object s_viewKey = new();

    private readonly WebApiStore m_store;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly TimeSpan m_waitForFirst;

    public IdempotentReplies(WebApiStore store, Func<DateTimeOffset> clock, TimeSpan? waitForFirst = null)
    {
        m_store = store;
        m_clock = clock;
        m_waitForFirst = waitForFirst ?? TimeSpan.FromSeconds(20);
    }

    /// <summary>What to do with a request: run it (claimed or without key), answer a kept reply, or refuse it.</summary>
    public async Task<Decision> DecideAsync(HttpContext context, string player, string request)
    {
        var key = context.Request.Headers[Header].ToString();
        if (key.Length == 0)
        {
            return new Decision(DecisionKind.Run, 0, []);
        }

        if (key.Length > MaxKeyLength || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            return Refused(400, "an idempotency key is up to " + MaxKeyLength + " letters, digits, '-' or '_'");
        }

        var fingerprint = Fingerprint(request);
        var waited = TimeSpan.Zero;
        var pause = TimeSpan.FromMilliseconds(25);
        while (true)
        {
            var now = m_clock().ToUnixTimeSeconds();
            var kept = await m_store.InTransactionAsync(s =>
            {
                if (s.TryReserveReply(player, key, fingerprint, now))
                {
                    s.PruneReplies(player, now - (long)KeptFor.TotalSeconds);
                    return null;
                }

                return s.Reply(player, key);
            });
            if (kept is not { } reply)
            {
                context.Items[s_itemKey] = (player, key);
                return new Decision(DecisionKind.Run, 0, []);
            }

            if (reply.Request != fingerprint)
            {
                return Refused(422, "the idempotency key was used for another request");
            }

            if (reply.Status != 0)
            {
                return new Decision(DecisionKind.Replay, reply.Status, reply.Body);
            }

            if (waited >= m_waitForFirst)
            {
                return Refused(409, "the first attempt of this request has not finished");
            }

            await Task.Delay(pause, context.RequestAborted);
            waited += pause;
            pause = TimeSpan.FromMilliseconds(Math.Min(pause.TotalMilliseconds * 2, 500));
        }
    }

    /// <summary>The store as the request sees it: one with a claimed key keeps its reply with the change it makes.</summary>
    public WebApiStore StoreFor(HttpContext context)
    {
        if (!context.Items.TryGetValue(s_itemKey, out var item) || item is not (string player, string key))
        {
            return HttpMethods.IsGet(context.Request.Method) ? m_store.ReadingFirst() : m_store;
        }

        var view = m_store.KeepingReply(player, key);
        context.Items[s_viewKey] = view;
        return view;
    }

    /// <summary>Keeps the reply of a claimed request (before it is sent); nothing for a request without key.</summary>
    public async Task KeepAsync(HttpContext context, int status, byte[] body)
    {
        if (context.Items.Remove(s_itemKey, out var item) && item is (string player, string key))
        {
            // A change that kept this very reply with itself needs no second write.
            if (context.Items.TryGetValue(s_viewKey, out var view) && view is WebApiStore { KeptReply: { } kept } &&
                kept.Status == status && kept.Body.AsSpan().SequenceEqual(body))
            {
                return;
            }

            await m_store.InTransactionAsync(s =>
            {
                s.CompleteReply(player, key, status, body);
                return 0;
            });
        }
    }

    /// <summary>Frees the key of a request that failed before any reply, so that a retry runs it.</summary>
    public void Release(HttpContext context)
    {
        if (context.Items.Remove(s_itemKey, out var item) && item is (string player, string key))
        {
            m_store.InTransaction(s =>
            {
                s.DropReply(player, key);
                return 0;
            });
        }
    }

    private static string Fingerprint(string request) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(request)));

    private static Decision Refused(int status, string reason) =>
        new(DecisionKind.Refuse, status, Encoding.UTF8.GetBytes(new System.Text.Json.Nodes.JsonObject { ["e"] = reason }.ToJsonString()));

    public enum DecisionKind
    {
        Run,
        Replay,
        Refuse,
    }

    public sealed record Decision(DecisionKind Kind, int Status, byte[] Body);
}
