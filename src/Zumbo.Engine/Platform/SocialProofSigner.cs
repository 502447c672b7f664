using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Engine.Platform;

/// <summary>
/// Signs the stand-in sign-in's proof of who signed in, as a platform's identity token would: a compact token
/// (header, claims and signature, base64url, ES256) naming the account ("sub") and this game ("aud"). The server
/// checks it with the matching public key and links or switches to a platform account only with it.
/// </summary>
public sealed class SocialProofSigner
{
    /// <summary>The game the proofs are made for.</summary>
    public const string Audience = "zumbo";

    /// <summary>The stand-in platform's signing key (P-256, PKCS#8); the server's default checking key is its public half.</summary>
    public const string DefaultPrivateKeyPem = """
        -----BEGIN PRIVATE KEY-----
        MIGHAgEAMBMGByqGSM49AgEGCCqGSM49AwEHBG0wawIBAQQgvrQx7AuTlMeKa57i
        WsYTpfMkb1ox/ntmbj0wNK3un+yhRANCAAR19De9A76kfZjFTh7Y0wTJBHaAgIMO
        8Db/8veKeV2xAgHOsCG6/n8q6pMlbl/2l9mvzcshDHnmEsEIfTFpYpjz
        -----END PRIVATE KEY-----
        """;

    private static readonly byte[] s_header = Encoding.UTF8.GetBytes("{\"alg\":\"ES256\",\"typ\":\"JWT\"}");

    private readonly string m_privateKeyPem;

    public SocialProofSigner(string privateKeyPem = DefaultPrivateKeyPem)
    {
        m_privateKeyPem = privateKeyPem;
    }

    /// <summary>The proof that <paramref name="accountId"/> signed in.</summary>
    public string Sign(string accountId)
    {
        var claims = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["sub"] = accountId, ["aud"] = Audience });
        var signed = Base64Url(s_header) + "." + Base64Url(claims);
        using var key = ECDsa.Create();
        key.ImportFromPem(m_privateKeyPem);
        var signature = key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return signed + "." + Base64Url(signature);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
