using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>One area of the web API with state of its own (missions, claims, purchases, …).</summary>
public interface IWebApiArea
{
    /// <summary>Answers the call when it is one of the area's; false leaves it to the generic handling.</summary>
    Task<bool> TryHandleAsync(WebApiCall call);
}

/// <summary>An authenticated call as the areas see it: who asks, what, with which body, and how to answer.</summary>
public sealed class WebApiCall
{
    private readonly Func<int, JsonNode?, Task> m_reply;
    private readonly RequestBody m_body;

    public WebApiCall(HttpContext context, string player, string path, RequestBody body, WebApiStore store, WebApiFixtures fixtures, Func<DateTimeOffset> clock, Func<int, JsonNode?, Task> reply)
    {
        Context = context;
        Player = player;
        Path = path;
        m_body = body;
        Store = store;
        Fixtures = fixtures;
        Clock = clock;
        m_reply = reply;
    }

    public HttpContext Context { get; }

    public string Player { get; }

    /// <summary>The path without its leading slash or query ("v1/missions/5/claim").</summary>
    public string Path { get; }

    public string Method => Context.Request.Method;

    public bool IsGet => HttpMethods.IsGet(Method);

    public bool IsPost => HttpMethods.IsPost(Method);

    /// <summary>The body as JSON, checked (UTF-8, JSON, no lone surrogate); none when it is empty.</summary>
    public JsonNode? Json => m_body.Json;

    public JsonObject? JsonObject => Json as JsonObject;

    public WebApiStore Store { get; }

    public WebApiFixtures Fixtures { get; }

    public Func<DateTimeOffset> Clock { get; }

    public long Now => Clock().ToUnixTimeSeconds();

    /// <summary>The reward multipliers the server offers.</summary>
    public IReadOnlyList<int> RewardMultipliers { get; init; } = [1];

    /// <summary>The multiplier a claim asks for when the server offers it (1 when it asks for none); none otherwise.</summary>
    public int? OfferedMultiplier(JsonNode? asked) =>
        asked == null ? 1 : Int(asked) is { } m && RewardMultipliers.Contains(m) ? m : null;

    /// <summary>Refuses a claim whose multiplier the server does not offer.</summary>
    public Task RefuseMultiplierAsync() => RefuseAsync(400, "the multiplier was not offered");

    public string Query(string name) => Context.Request.Query[name].ToString();

    public Task ReplyAsync(int status, JsonNode? content) => m_reply(status, content);

    public Task RefuseAsync(int status, string reason) => m_reply(status, new JsonObject { ["e"] = reason });

    /// <summary>
    /// The values of the "{name}" segments when the path has the template's shape (placeholders match one
    /// segment of digits); none otherwise.
    /// </summary>
    public IReadOnlyDictionary<string, long>? Match(string template)
    {
        var want = template.Split('/');
        var have = Path.Split('/');
        if (want.Length != have.Length)
        {
            return null;
        }

        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        for (var i = 0; i < want.Length; i++)
        {
            if (want[i].StartsWith('{'))
            {
                if (!long.TryParse(have[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                {
                    return null;
                }

                values[want[i].Trim('{', '}')] = n;
            }
            else if (!string.Equals(want[i], have[i], StringComparison.Ordinal))
            {
                return null;
            }
        }

        return values;
    }

    /// <summary>A whole number that fits; none for any other value (text, fractions, objects).</summary>
    public static int? Int(JsonNode? node) =>
        node is JsonValue && node.GetValueKind() == JsonValueKind.Number &&
        int.TryParse(node.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// A member of a request's record read as a whole number: none when the record leaves it out (or sends null);
    /// any other value (text, a fraction, out of range, an object) makes the body wrong-shaped, refused with 400
    /// before anything is kept (<see cref="RecordShapeException"/>).
    /// </summary>
    public static int? MemberInt(JsonNode? record, string name) =>
        Member(record, name) is not { } value ? null : Int(value) ?? throw new RecordShapeException(name, "a 32-bit whole number");

    /// <summary>As <see cref="MemberInt"/>, for a 64-bit member.</summary>
    public static long? MemberLong(JsonNode? record, string name) =>
        Member(record, name) is not { } value ? null : Long(value) ?? throw new RecordShapeException(name, "a whole number");

    private static JsonNode? Member(JsonNode? record, string name) => record is JsonObject o ? o[name] : null;

    public static long? Long(JsonNode? node) =>
        node is JsonValue && node.GetValueKind() == JsonValueKind.Number &&
        long.TryParse(node.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
