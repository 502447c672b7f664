using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Issues and checks the HMAC-signed bearer tokens of the web API: compact JSON Web Tokens signed with HS256
/// (RFC 7519), written and checked here in a few lines rather than through a token library, whose types and
/// caches the game's window would carry for a server that only ever signs with one key and one algorithm. A token
/// counts only with a numeric "exp" still ahead and, when it has one, a numeric "nbf" already reached; a login
/// proof only needs this server's signature and a numeric "exp", however old.
/// </summary>
public sealed class TokenIssuer
{
    private const string Prefix = "Bearer ";

    /// <summary>The longest token looked at; anything longer is refused unread.</summary>
    public const int MaxTokenLength = 256_000;

    /// <summary>The header of every token this server signs.</summary>
    private static readonly string s_header = Base64Url.EncodeToString("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"u8);

    private readonly WebApiSettings m_settings;
    private readonly byte[] m_key;

    public TokenIssuer(WebApiSettings settings, string signingKey)
    {
        m_settings = settings;
        m_key = Encoding.UTF8.GetBytes(signingKey);
        if (m_key.Length < SigningKeys.MinimumBytes)
        {
            throw new ArgumentException("The web API signing key must be at least " + SigningKeys.MinimumBytes + " bytes.");
        }
    }

    public string Issue(string playerId)
    {
        var now = m_settings.Clock().ToUnixTimeSeconds();
        var payload = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(payload))
        {
            json.WriteStartObject();
            json.WriteString("sub", playerId);
            json.WriteNumber("exp", now + (long)m_settings.TokenLifetime.TotalSeconds);
            json.WriteNumber("iat", now);
            json.WriteNumber("nbf", now);
            json.WriteEndObject();
        }

        var signed = s_header + "." + Base64Url.EncodeToString(payload.WrittenSpan);
        return signed + "." + Base64Url.EncodeToString(Sign(signed));
    }

    /// <summary>
    /// Issues a token to no player and checks it once, so that the first login finds the token code and the signing
    /// key's algorithms ready; nothing is stored or granted.
    /// </summary>
    public void WarmUp() => _ = ValidateAsync(Prefix + Issue("warm-up")).GetAwaiter().GetResult();

    /// <summary>The player id of a valid "Bearer" header value; none when missing, badly signed, expired or not yet valid.</summary>
    public Task<string?> ValidateAsync(string? authorization)
    {
        if (Check(authorization) is not var (subject, expires, notBefore))
        {
            return Task.FromResult<string?>(null);
        }

        var now = m_settings.Clock().ToUnixTimeSeconds();
        return Task.FromResult(expires > now && (notBefore ?? now) <= now ? subject : null);
    }

    /// <summary>The player a token of this server was issued to, expired or not: the proof a login for that player needs.</summary>
    public Task<string?> ProofSubjectAsync(string? authorization) => Task.FromResult(Check(authorization)?.Subject);

    private byte[] Sign(string signedPart) => HMACSHA256.HashData(m_key, Encoding.ASCII.GetBytes(signedPart));

    /// <summary>
    /// The subject and the numeric times of a token signed with this server's key (a header naming HS256, a payload
    /// that is a JSON object, the signature over both); none for anything else.
    /// </summary>
    private (string Subject, long Expires, long? NotBefore)? Check(string? authorization)
    {
        if (authorization == null || !authorization.StartsWith(Prefix, StringComparison.Ordinal) || authorization.Length - Prefix.Length > MaxTokenLength)
        {
            return null;
        }

        var token = authorization[Prefix.Length..];
        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0 || parts[2].Length == 0)
        {
            return null;
        }

        try
        {
            var signature = Base64Url.DecodeFromChars(parts[2]);
            if (!CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1])))
            {
                return null;
            }

            using (var header = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[0])))
            {
                if (header.RootElement.ValueKind != JsonValueKind.Object ||
                    !header.RootElement.TryGetProperty("alg", out var alg) || alg.ValueKind != JsonValueKind.String || alg.GetString() != "HS256")
                {
                    return null;
                }
            }

            using var payload = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
            var root = payload.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("sub", out var sub) || sub.ValueKind != JsonValueKind.String || sub.GetString() is not { Length: > 0 } subject ||
                !root.TryGetProperty("exp", out var exp) || Seconds(exp) is not { } expires)
            {
                return null;
            }

            long? notBefore = null;
            if (root.TryGetProperty("nbf", out var nbf))
            {
                notBefore = Seconds(nbf);
                if (notBefore == null)
                {
                    return null;
                }
            }

            return (subject, expires, notBefore);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A NumericDate in whole seconds (a fraction is cut off); none for any other value.</summary>
    private static long? Seconds(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.GetDouble() is var seconds && double.IsFinite(seconds) && Math.Abs(seconds) < 1e15
            ? (long)Math.Floor(seconds)
            : null;
}
