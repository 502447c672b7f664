using System.Security.Claims;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Zumbo.Server.WebApi;

/// <summary>Issues and checks the HMAC-signed bearer tokens of the web API; "exp" is always set and always checked.</summary>
public sealed class TokenIssuer
{
    private readonly WebApiSettings m_settings;
    private readonly SymmetricSecurityKey m_key;
    private readonly JsonWebTokenHandler m_handler = new() { SetDefaultTimesOnTokenCreation = false };

    public TokenIssuer(WebApiSettings settings)
    {
        m_settings = settings;
        m_key = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(settings.SigningKey));
        if (m_key.KeySize < 256)
        {
            throw new ArgumentException("The web API signing key must be at least 32 bytes.");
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

    /// <summary>The player id of a valid "Bearer" header value; none when missing, badly signed or expired.</summary>
    public async Task<string?> ValidateAsync(string? authorization)
    {
        const string prefix = "Bearer ";
        if (authorization == null || !authorization.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var result = await m_handler.ValidateTokenAsync(authorization[prefix.Length..], new TokenValidationParameters
        {
            ValidateIssuer = false,
            ValidateAudience = false,
            RequireExpirationTime = true,
            IssuerSigningKey = m_key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            LifetimeValidator = (notBefore, expires, _, _) => expires != null && expires.Value > m_settings.Clock().UtcDateTime,
        });
        return result.IsValid && result.Claims.TryGetValue("sub", out var sub) ? sub as string : null;
    }
}
