/*
 * Checks where the key that signs login tokens comes from, how its file is guarded and restored,
 * and which tokens the server accepts. Some tests call SigningKeys.Resolve directly; the others
 * start a WebApiHost, change its key file or mint tokens by hand, and ask for v1/player/wallet,
 * where 200 means that the token was accepted and 401 that it was not. A valid key in the settings
 * wins over the configuration, which wins over the key file in the data folder. That file has a
 * backup, and a damaged one is kept under the same name with .bad added.
 */
using System.Net;
using System.Text;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

public sealed class SigningKeyTests
{
    private const string TestKey = "a-test-signing-key-of-at-least-thirty-two-bytes";

    /// <summary>The key every server signed with before keys came from the configuration or the data folder.</summary>
    private const string OldBuiltInKey = "zumbo-local-web-api-development-signing-key-change-me";

    /// <summary>
    /// Signs a token outside the server with HMAC-SHA256 over the key's UTF-8 bytes. The payload is
    /// raw JSON text, so a test controls the exact type of each claim, such as an expiry written as
    /// a string.
    /// </summary>
    private static string Mint(string key, string payload) =>
        new JsonWebTokenHandler().CreateToken(payload, new SigningCredentials(new SymmetricSecurityKey(Encoding.UTF8.GetBytes(key)), SecurityAlgorithms.HmacSha256));

    [Fact]
    public async Task Without_a_configured_key_each_data_folder_makes_its_own_owner_only_key_once()
    {
        await using var host = await WebApiHost.StartAsync();
        var file = Path.Combine(host.Data, SigningKeys.FileName);
        Assert.True(File.Exists(file));
        // Unix file modes don't exist on Windows, so the owner-only check is skipped there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        var (id, token) = await host.LoginAsync();
        // The forged token names a real player and expires in 600 seconds, so the key it is signed
        // with is what gets it refused.
        var forged = Mint(OldBuiltInKey, $"{{\"sub\":\"{id}\",\"exp\":{host.Now.ToUnixTimeSeconds() + 600}}}");
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.GetAsync("v1/player/wallet", forged)).Status);

        var key = File.ReadAllText(file);
        await host.RestartAsync();
        Assert.Equal(key, File.ReadAllText(file));
        // The token was issued before the restart; it stays valid because the key is read back and
        // not made anew.
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("v1/player/wallet", token)).Status);

        await using var other = await WebApiHost.StartAsync();
        Assert.NotEqual(key, File.ReadAllText(Path.Combine(other.Data, SigningKeys.FileName)));
        Assert.Equal(HttpStatusCode.Unauthorized, (await other.GetAsync("v1/player/wallet", token)).Status);
    }

    /// <summary>
    /// Ways to damage the key file, by name. Some change its length (cut to 40 bytes, 64 zero
    /// bytes, emptied), while the flipped bit and the zeroed copy keep it, so a length check alone
    /// wouldn't catch them all. The last one is well-formed but publicly known.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> s_keyDamages = new()
    {
        ["truncated"] = bytes => bytes[..40],
        ["one bit flipped"] = bytes => [.. bytes[..10], (byte)(bytes[10] ^ 0x02), .. bytes[11..]],
        ["zeroed"] = bytes => new byte[bytes.Length],
        ["64 zero bytes"] = _ => new byte[64],
        ["emptied"] = _ => [],
        ["the published development key"] = _ => Encoding.UTF8.GetBytes(OldBuiltInKey),
    };

    /// <summary>
    /// Only the names are passed as test data; the test looks the function up by name.
    /// </summary>
    public static TheoryData<string> KeyDamages => new(s_keyDamages.Keys);

    [Theory]
    [MemberData(nameof(KeyDamages))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_damaged_key_file_is_kept_aside_and_logged_and_the_backup_keeps_every_token_valid(string damage)
    {
        await using var host = await WebApiHost.StartAsync();
        var file = Path.Combine(host.Data, SigningKeys.FileName);
        var (id, token) = await host.LoginAsync();
        var damaged = s_keyDamages[damage](File.ReadAllBytes(file));
        File.WriteAllBytes(file, damaged);
        // The mode is loosened as well, so the last check shows that the restored file is made
        // owner-only again.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        await host.RestartAsync();
        // The damaged bytes are kept exactly as they were, so an operator can still inspect them.
        Assert.Equal(damaged, File.ReadAllBytes(file + ".bad"));
        Assert.Contains(host.Logs.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text.Contains(".bad", StringComparison.Ordinal));
        // This token was signed before the damage. Its acceptance proves that the earlier key came
        // back from the backup, since a new key would log every player out.
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("v1/player/wallet", token)).Status);
        Assert.Equal(id, (await host.LoginAsync(id, token)).Id);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_key_file_of_an_older_server_at_a_loose_mode_is_checked_tightened_and_backed_up()
    {
        var data = Path.Combine(Path.GetTempPath(), "zumbo-webapi-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SigningKeys.FileName);
        File.WriteAllText(file, OldBuiltInKey);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // The host starts on a folder that already holds a key file, as after an update of the
        // server.
        await using var host = await WebApiHost.StartAsync(data: data);
        // The published key is set aside like a damaged one. With no backup to restore from, a new
        // key is made, which the forged token below confirms.
        Assert.Equal(OldBuiltInKey, File.ReadAllText(file + ".bad"));
        var (id, _) = await host.LoginAsync();
        var forged = Mint(OldBuiltInKey, $"{{\"sub\":\"{id}\",\"exp\":{host.Now.ToUnixTimeSeconds() + 600}}}");
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.GetAsync("v1/player/wallet", forged)).Status);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, SigningKeys.BackupFileName)));

        // A sound key of an older server (no digest, no backup) is kept and gets both.
        var older = Path.Combine(Path.GetTempPath(), "zumbo-webapi-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(older);
        File.WriteAllText(Path.Combine(older, SigningKeys.FileName), TestKey);
        await using var olderHost = await WebApiHost.StartAsync(data: older);
        var (olderId, _) = await olderHost.LoginAsync();
        var minted = Mint(TestKey, $"{{\"sub\":\"{olderId}\",\"exp\":{olderHost.Now.ToUnixTimeSeconds() + 600}}}");
        // The token is minted with the file's own key, so 200 means that the server kept that key.
        Assert.Equal(HttpStatusCode.OK, (await olderHost.GetAsync("v1/player/wallet", minted)).Status);
        Assert.True(File.Exists(Path.Combine(older, SigningKeys.BackupFileName)));
    }

    [Theory]
    [InlineData("0000000000000000000000000000000000000000")]
    [InlineData(OldBuiltInKey)]
    public void A_configured_key_of_zeros_or_the_published_one_is_refused(string key)
    {
        var configured = new ConfigurationBuilder().AddInMemoryCollection([new(SigningKeys.ConfigurationKey, key)]).Build();
        // Resolve throws instead of falling back to another source, so a bad configured key is
        // noticed at once.
        Assert.Throws<ArgumentException>(() => SigningKeys.Resolve(new WebApiSettings(), configured, NullLogger.Instance));
    }

    /// <summary>
    /// Each row is a JSON fragment in which {exp} becomes now + 600 and {later} now + 60. With now
    /// at 1000, an expiry of 1600 or 1600.5 passes. A time written as a string is refused even if
    /// its value would do, and so is a token whose expiry is null or missing.
    /// </summary>
    [Theory]
    [InlineData("\"exp\":{exp}", HttpStatusCode.OK)]
    [InlineData("\"exp\":{exp},\"nbf\":{later}", HttpStatusCode.Unauthorized)]
    [InlineData("\"exp\":{exp},\"nbf\":\"0\"", HttpStatusCode.Unauthorized)]
    [InlineData("\"exp\":\"{exp}\"", HttpStatusCode.Unauthorized)]
    [InlineData("\"exp\":{exp}.5", HttpStatusCode.OK)]
    [InlineData("\"exp\":null", HttpStatusCode.Unauthorized)]
    [InlineData("\"nbf\":0", HttpStatusCode.Unauthorized)]
    public async Task Tokens_need_a_numeric_expiry_ahead_and_a_reached_numeric_not_before(string times, HttpStatusCode expected)
    {
        await using var host = await WebApiHost.StartAsync(TestKey);
        var (id, _) = await host.LoginAsync();
        var now = host.Now.ToUnixTimeSeconds();
        var payload = "{\"sub\":\"" + id + "\"," + times.Replace("{exp}", (now + 600).ToString(), StringComparison.Ordinal).Replace("{later}", (now + 60).ToString(), StringComparison.Ordinal) + "}";
        Assert.Equal(expected, (await host.GetAsync("v1/player/wallet", Mint(TestKey, payload))).Status);
    }

    [Fact]
    public void The_settings_win_over_the_configuration_which_wins_over_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zumbo-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var configured = new ConfigurationBuilder().AddInMemoryCollection([new(SigningKeys.ConfigurationKey, "configured-key-that-is-long-enough-0000")]).Build();
            var empty = new ConfigurationBuilder().Build();
            var settings = new WebApiSettings { DataFolder = folder };
            // All three calls share one folder, so the result depends only on which sources hold a
            // key. The last argument sources are tried from strongest to weakest.
            Assert.Equal(TestKey, SigningKeys.Resolve(settings with { SigningKey = TestKey }, configured, NullLogger.Instance));
            Assert.Equal("configured-key-that-is-long-enough-0000", SigningKeys.Resolve(settings, configured, NullLogger.Instance));
            // As long as a stronger source gives the key, nothing is written to the data folder.
            Assert.False(File.Exists(Path.Combine(folder, SigningKeys.FileName)));
            var made = SigningKeys.Resolve(settings, empty, NullLogger.Instance);
            // The second call returns the same key, so it was stored by the first and is read
            // back.
            Assert.Equal(made, SigningKeys.Resolve(settings, empty, NullLogger.Instance));

            var tooShort = new ConfigurationBuilder().AddInMemoryCollection([new(SigningKeys.ConfigurationKey, "short")]).Build();
            // By now the folder holds a usable key, yet a configured key that is too short still
            // throws and isn't passed over.
            Assert.Throws<ArgumentException>(() => SigningKeys.Resolve(settings, tooShort, NullLogger.Instance));

            File.WriteAllText(Path.Combine(folder, SigningKeys.FileName), "cut");
            Assert.Equal(made, SigningKeys.Resolve(settings, empty, NullLogger.Instance)); // from the backup
            Assert.Equal("cut", File.ReadAllText(Path.Combine(folder, SigningKeys.FileName + ".bad")));

            // Now the backup is damaged too, so nothing can be restored and a new key is made.
            // Tokens signed with the old one stop being valid.
            File.WriteAllText(Path.Combine(folder, SigningKeys.FileName), "cut");
            File.WriteAllText(Path.Combine(folder, SigningKeys.BackupFileName), "cut too");
            Assert.NotEqual(made, SigningKeys.Resolve(settings, empty, NullLogger.Instance));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
