using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Legacy;

/// <summary>
/// Checks a platform's proof that an account signed in: a compact ES256 token whose signature the platform's public
/// key verifies, made for this game ("aud") and naming the account ("sub"). A social id alone proves nothing.
/// </summary>
public sealed class SocialProofs
{
    public const string Audience = "zumbo";

    private readonly ECDsa m_key = ECDsa.Create();

    public SocialProofs(string publicKeyPem)
    {
        m_key.ImportFromPem(publicKeyPem);
    }

    /// <summary>Whether <paramref name="proof"/> is the platform's, made for this game, for <paramref name="accountId"/>.</summary>
    public bool Proves(string proof, string accountId)
    {
        var parts = proof.Split('.');
        if (parts.Length != 3 || accountId.Length == 0)
        {
            return false;
        }

        try
        {
            var signature = FromBase64Url(parts[2]);
            if (!m_key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
            {
                return false;
            }

            var header = JsonNode.Parse(FromBase64Url(parts[0])) as JsonObject;
            var claims = JsonNode.Parse(FromBase64Url(parts[1])) as JsonObject;
            return Text(header?["alg"]) == "ES256" && Text(claims?["aud"]) == Audience && Text(claims?["sub"]) == accountId;
        }
        catch (Exception ex) when (ex is FormatException or JsonException or CryptographicException)
        {
            return false;
        }
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    private static byte[] FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded + new string('=', (4 - (padded.Length % 4)) % 4));
    }
}
