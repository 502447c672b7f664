/*
 * Covers the bearer token's expiry check, its file round trip and its base64url decoding, plus the
 * removal of the token file by the client's cache clearing. The tests share a temporary SdkWorld
 * whose data directory holds the token file, and disposing it ends each test's world.
 */
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class TokenTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private PlatformService Platform => new("a", "1.0.0", m_world.DataDir);

    /// <summary>
    /// The limit is strict: with the clock at 1000, an expiry of 1010 is valid and 1009 is not.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    [InlineData(0, false)]
    public void Is_valid_only_with_more_than_nine_seconds_left(long left, bool valid)
    {
        var token = new Token(Jwt.WithExpiry(1000 + left), true);
        Assert.Equal(valid, token.IsValidAt(1000));
    }

    [Fact]
    public void Saved_token_reads_back_with_its_value_and_expiry_and_only_the_owner_may_read_it()
    {
        var jwt = Jwt.WithExpiry(1_900_000_000);
        var token = new Token(jwt, true);
        token.Save(Platform);

        var back = Token.GetFromFile(Platform)!;
        // The "Bearer " prefix is part of both the value and the stored text, so a reader must not
        // add it again.
        Assert.Equal("Bearer " + jwt, back.Value);
        Assert.Equal(1_900_000_000, back.ExpiryTime);
        Assert.Equal("Bearer " + jwt, File.ReadAllText(Token.TokenPath(m_world.DataDir)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Token.TokenPath(m_world.DataDir)));
        }
    }

    /// <summary>
    /// Each text fails at a different stage, and all must give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Bearer nothing-here")]
    [InlineData("Bearer a.%%%.c")]
    [InlineData("Bearer a.bm90IGpzb24.c")]
    [InlineData("Bearer a.e30.c")] // {} without "exp"
    public void A_malformed_file_reads_as_no_token(string text)
    {
        File.WriteAllText(Token.TokenPath(m_world.DataDir), text);
        Assert.Null(Token.GetFromFile(Platform));
    }

    /// <summary>
    /// Unpadded input of length 2 needs two padding characters and length 3 needs one; "-" and "_"
    /// stand for "+" and "/".
    /// </summary>
    [Theory]
    [InlineData("YQ", "a")] // length 2 mod 4
    [InlineData("YWI", "ab")] // length 3 mod 4
    [InlineData("YWJj", "abc")]
    [InlineData("-_8", "\u00fb\u00ff")]
    public void Base64url_is_padded_and_mapped(string input, string expectedLatin1) =>
        Assert.Equal(expectedLatin1, System.Text.Encoding.Latin1.GetString(Token.Base64UrlDecode(input)));

    /// <summary>
    /// Five characters leave one over, which carries only six bits and cannot form a byte.
    /// </summary>
    [Fact]
    public void Base64url_of_length_one_mod_four_is_refused() =>
        Assert.Equal("Illegal base64url string!", Assert.Throws<FormatException>(() => Token.Base64UrlDecode("abcde")).Message);

    [Fact]
    public void Clearing_the_local_save_removes_the_token_file()
    {
        new Token(Jwt.WithExpiry(1_900_000_000), true).Save(Platform);
        // The player id file is emptied, not deleted, unlike the token file.
        File.WriteAllText(Path.Combine(m_world.DataDir, "P_ID"), "42");
        using var client = m_world.Client(new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(System.Net.HttpStatusCode.OK))));

        client.ClearCache();

        Assert.False(File.Exists(Token.TokenPath(m_world.DataDir)));
        Assert.Equal("", File.ReadAllText(Path.Combine(m_world.DataDir, "P_ID")));
    }
}
