using System.Security.Claims;
using System.Text;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Issues and checks the HMAC-signed bearer tokens of the web API. A token counts only with a numeric "exp"
/// still ahead and, when it has one, a numeric "nbf" already reached; a login proof only needs this server's
/// signature and a numeric "exp", however old.
/// </summary>
public sealed class TokenIssuer
{
    private const string Prefix = "Bearer ";

    private readonly WebApiSettings m_settings;
    private readonly SymmetricSecurityKey m_key;
    private readonly JsonWebTokenHandler m_handler = new() { SetDefaultTimesOnTokenCreation = false };

    public TokenIssuer(WebApiSettings settings, string signingKey)
    {
        m_settings = settings;
        m_key = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(signingKey));
        if (m_key.KeySize < SigningKeys.MinimumBytes * 8)
        {
            throw new ArgumentException("The web API signing key must be at least " + SigningKeys.MinimumBytes + " bytes.");
        }
    }

    public string Issue(string playerId)
    {
        var now = m_settings.Clock();
        return m_handler.CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim("sub", playerId)]),
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = (now + m_settings.TokenLifetime).UtcDateTime,
            SigningCredentials = new SigningCredentials(m_key, SecurityAlgorithms.HmacSha256),
        });
    }

    /// <summary>
    /// Issues a token to no player and checks it once, so that the first login finds the token code and the signing
    /// key's algorithms ready (their first use was a third of that login's time); nothing is stored or granted.
    /// </summary>
    public void WarmUp() => _ = ValidateAsync(Prefix + Issue("warm-up")).GetAwaiter().GetResult();

    /// <summary>The player id of a valid "Bearer" header value; none when missing, badly signed, expired or not yet valid.</summary>
    public async Task<string?> ValidateAsync(string? authorization)
    {
        var checkedToken = await CheckAsync(authorization);
        if (checkedToken is not var (subject, expires, notBefore))
        {
            return null;
        }

        var now = m_settings.Clock().ToUnixTimeSeconds();
        return expires > now && (notBefore ?? now) <= now ? subject : null;
    }

    /// <summary>The player a token of this server was issued to, expired or not: the proof a login for that player needs.</summary>
    public async Task<string?> ProofSubjectAsync(string? authorization) => (await CheckAsync(authorization))?.Subject;

    /// <summary>The subject and the numeric times of a token signed with this server's key; none for anything else.</summary>
    private async Task<(string Subject, long Expires, long? NotBefore)?> CheckAsync(string? authorization)
    {
        if (authorization == null || !authorization.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var result = await m_handler.ValidateTokenAsync(authorization[Prefix.Length..], new TokenValidationParameters
        {
            ValidateIssuer = false,
            ValidateAudience = false,
            ValidateLifetime = false, // checked below on the raw numbers
            RequireExpirationTime = false,
            IssuerSigningKey = m_key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        });
        if (!result.IsValid || result.SecurityToken is not JsonWebToken token)
        {
            return null;
        }

        try
        {
            using var payload = JsonDocument.Parse(Base64UrlEncoder.Decode(token.EncodedPayload));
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
