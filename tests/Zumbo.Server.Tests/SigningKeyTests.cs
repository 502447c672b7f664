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

    private static string Mint(string key, string payload) =>
        new JsonWebTokenHandler().CreateToken(payload, new SigningCredentials(new SymmetricSecurityKey(Encoding.UTF8.GetBytes(key)), SecurityAlgorithms.HmacSha256));

    [Fact]
    public async Task Without_a_configured_key_each_data_folder_makes_its_own_owner_only_key_once()
    {
        await using var host = await WebApiHost.StartAsync();
        var file = Path.Combine(host.Data, SigningKeys.FileName);
        Assert.True(File.Exists(file));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        var (id, token) = await host.LoginAsync();
        var forged = Mint(OldBuiltInKey, $"{{\"sub\":\"{id}\",\"exp\":{host.Now.ToUnixTimeSeconds() + 600}}}");
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.GetAsync("v1/player/wallet", forged)).Status);

        var key = File.ReadAllText(file);
        await host.RestartAsync();
        Assert.Equal(key, File.ReadAllText(file));
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("v1/player/wallet", token)).Status);

        await using var other = await WebApiHost.StartAsync();
        Assert.NotEqual(key, File.ReadAllText(Path.Combine(other.Data, SigningKeys.FileName)));
        Assert.Equal(HttpStatusCode.Unauthorized, (await other.GetAsync("v1/player/wallet", token)).Status);
    }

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
            Assert.Equal(TestKey, SigningKeys.Resolve(settings with { SigningKey = TestKey }, configured, NullLogger.Instance));
            Assert.Equal("configured-key-that-is-long-enough-0000", SigningKeys.Resolve(settings, configured, NullLogger.Instance));
            Assert.False(File.Exists(Path.Combine(folder, SigningKeys.FileName)));
            var made = SigningKeys.Resolve(settings, empty, NullLogger.Instance);
            Assert.Equal(made, SigningKeys.Resolve(settings, empty, NullLogger.Instance));

            var tooShort = new ConfigurationBuilder().AddInMemoryCollection([new(SigningKeys.ConfigurationKey, "short")]).Build();
            Assert.Throws<ArgumentException>(() => SigningKeys.Resolve(settings, tooShort, NullLogger.Instance));

            File.WriteAllText(Path.Combine(folder, SigningKeys.FileName), "cut");
            var remade = SigningKeys.Resolve(settings, empty, NullLogger.Instance);
            Assert.NotEqual(made, remade);
            Assert.Equal("cut", File.ReadAllText(Path.Combine(folder, SigningKeys.FileName + ".bad")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
