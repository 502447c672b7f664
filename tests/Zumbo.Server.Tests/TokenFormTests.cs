/*
 * Checks the server's token issuer against the Microsoft.IdentityModel library in both directions.
 * The library validates a token the issuer made, and the issuer is given tokens the library
 * signed, together with forged or damaged ones built by hand. Both sides share Key and a fixed
 * clock, so a result depends on a token's form, signature and times and not on when the tests run.
 */
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The server's bearer tokens against an independent token library: standard HS256 tokens both ways.</summary>
public sealed class TokenFormTests
{
    /// <summary>
    /// Longer than 64 bytes, the output size of HS512, so the library can also sign the HS384 and
    /// HS512 tokens that must be refused.
    /// </summary>
    private const string Key = "a-test-signing-key-long-enough-for-the-library-to-sign-with-hs512-too";
    private const string OtherKey = "another-test-signing-key-long-enough-for-the-library-to-sign-with-it";
    private static readonly DateTimeOffset s_now = new(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The lifetime of ten minutes is the 600 seconds that the expected expiry adds to Now.
    /// </summary>
    private static readonly TokenIssuer s_issuer = new(new WebApiSettings { Clock = () => s_now, TokenLifetime = TimeSpan.FromMinutes(10) }, Key);

    private static long Now => s_now.ToUnixTimeSeconds();

    private static string Mint(string key, string payload, string algorithm = SecurityAlgorithms.HmacSha256, IDictionary<string, object>? header = null) =>
        new JsonWebTokenHandler().CreateToken(
            payload,
            new SigningCredentials(new SymmetricSecurityKey(Encoding.UTF8.GetBytes(key)), algorithm),
            header ?? new Dictionary<string, object>());

    private static string Part(string json) => Base64UrlEncoder.Encode(json);

    /// <summary>The signed part and its HS256 signature with the key, whatever its header says.</summary>
    private static string Signed(string signedPart) =>
        signedPart + "." + Base64UrlEncoder.Encode(System.Security.Cryptography.HMACSHA256.HashData(Encoding.UTF8.GetBytes(Key), Encoding.ASCII.GetBytes(signedPart)));

    /// <summary>
    /// Expires 600 seconds after the fixed clock, so a token with this payload is not refused for
    /// its age.
    /// </summary>
    private static string Payload(string subject = "p1") => $"{{\"sub\":\"{subject}\",\"exp\":{Now + 600}}}";

    [Fact]
    public async Task An_issued_token_is_a_standard_HS256_token_naming_the_player_and_its_times()
    {
        var token = s_issuer.Issue("p1");

        // Lifetime checking is off because the library would compare with the real time, while the
        // token's times come from the fixed clock; they are compared one by one below. Only HS256
        // is allowed, so another algorithm would fail here.
        var result = await new JsonWebTokenHandler().ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidateIssuer = false,
            ValidateAudience = false,
            ValidateLifetime = false,
            IssuerSigningKey = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(Key)),
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        });

        Assert.True(result.IsValid, result.Exception?.Message);
        var jwt = (JsonWebToken)result.SecurityToken;
        Assert.Equal("HS256", jwt.Alg);
        Assert.Equal("p1", jwt.Subject);
        Assert.Equal(Now + 600, jwt.GetPayloadValue<long>("exp"));
        Assert.Equal(Now, jwt.GetPayloadValue<long>("nbf"));
        Assert.Equal(Now, jwt.GetPayloadValue<long>("iat"));
        Assert.Equal("p1", await s_issuer.ValidateAsync("Bearer " + token));
    }

    [Fact]
    public async Task A_token_the_library_signed_with_the_key_is_taken_with_whatever_else_its_header_holds()
    {
        Assert.Equal("p1", await s_issuer.ValidateAsync("Bearer " + Mint(Key, Payload())));
        // Header entries the issuer has no use for must not make a rightly signed token fail.
        Assert.Equal("p1", await s_issuer.ValidateAsync("Bearer " + Mint(Key, Payload(), header: new Dictionary<string, object> { ["cty"] = "JWT", ["x-extra"] = 1 })));
    }

    /// <summary>
    /// Each entry breaks one thing where it can: the key, the algorithm, the signature, the number
    /// of parts or the payload. The swapped one keeps the signature made for p1 over a payload
    /// naming p2. The one built with Signed has a correct HS256 signature under a header that says
    /// HS512, so the header's algorithm must be checked too. The array and the payload without a
    /// subject are properly signed and fail on their content. The "is var" patterns only name the
    /// split parts and always match.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        Mint(OtherKey, Payload()),
        Mint(Key, Payload(), SecurityAlgorithms.HmacSha384),
        Mint(Key, Payload(), SecurityAlgorithms.HmacSha512),
        Part("{\"alg\":\"none\",\"typ\":\"JWT\"}") + "." + Part(Payload()) + ".",
        Mint(Key, Payload()).Split('.') is var p ? p[0] + "." + Part(Payload("p2")) + "." + p[2] : "",
        Mint(Key, Payload())[..^2],
        Mint(Key, Payload()) + ".x",
        Mint(Key, Payload()).Split('.') is var q ? q[0] + "." + q[1] : "",
        Signed(Part("{\"alg\":\"HS512\",\"typ\":\"JWT\"}") + "." + Part(Payload())),
        Mint(Key, "[1,2]"),
        Mint(Key, "{\"exp\":1}"),
        "not a token",
        "",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_token_not_signed_with_the_key_in_HS256_or_not_whole_is_refused(string token)
    {
        Assert.Null(await s_issuer.ValidateAsync("Bearer " + token));
        // The proof read at login must refuse the same tokens as the normal check.
        Assert.Null(await s_issuer.ProofSubjectAsync("Bearer " + token));
    }

    [Fact]
    public async Task Only_a_bearer_value_of_a_bounded_length_is_read()
    {
        var token = s_issuer.Issue("p1");
        // The token itself is good; it fails for lack of the exact prefix "Bearer ", whose case
        // counts.
        Assert.Null(await s_issuer.ValidateAsync(token));
        Assert.Null(await s_issuer.ValidateAsync("bearer " + token));
        Assert.Null(await s_issuer.ValidateAsync(null));
        // The padding alone is as long as the limit, so the whole token exceeds it. It is signed
        // with the right key and not expired, which leaves its length as the reason to refuse it.
        var padded = Mint(Key, "{\"sub\":\"p1\",\"exp\":" + (Now + 600) + ",\"pad\":\"" + new string('x', TokenIssuer.MaxTokenLength) + "\"}");
        Assert.Null(await s_issuer.ValidateAsync("Bearer " + padded));
    }
}
