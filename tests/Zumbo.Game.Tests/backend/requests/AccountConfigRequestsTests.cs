/*
 * Drives the SDK configuration and player migration requests against a fake game service. A test
 * starts a request through the shared Instance, then Answer plays the server's reply, and the
 * callbacks collect what reached the caller. The constructor points the shared context at this
 * test's own fake service, and Dispose tears down the request world. xUnit creates a new instance
 * of the class for each test case, so both steps run around each one.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class AccountConfigRequestsTests : IDisposable
{
    /// <summary>
    /// The second entry has a non-boolean is_blocked, which reads as false, and no package list,
    /// which stays null. The extra key has no field of its own and must survive in the raw
    /// configuration.
    /// </summary>
    private const string Config =
        "{\"config\":[{\"uid\":\"ads-kit\",\"name\":\"Ads\",\"is_blocked\":true,\"permissions\":[{\"name\":\"net\",\"status\":true}],\"package\":[\"a.b\"]}," +
        "{\"uid\":\"crash-kit\",\"name\":\"Crash\",\"is_blocked\":\"maybe\"}],\"extra\":{\"kept\":1}}";

    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public AccountConfigRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_configuration_reply_reaches_the_caller_whole_and_completes_with_success()
    {
        ShadrixConfiguration? heard = null;
        var completed = new List<bool>();
        RequestShadrix.Instance.AddSubscriber(completed.Add);
        RequestShadrix.Instance.GetConfig(c => heard = c);
        m_api.Answer("GetShadrixConfig", FakeGameService.Reply(0, Config));

        Assert.Equal([true], completed);
        Assert.Equal(["ads-kit", "crash-kit"], heard!.ConfigList!.Select(c => c.SdkId));
        Assert.True(heard.GetConfigForSdk("ads-kit")!.IsBlocked);
        Assert.False(heard.GetConfigForSdk("crash-kit")!.IsBlocked);
        Assert.Null(heard.GetConfigForSdk("crash-kit")!.Packages);
        Assert.Equal(1, heard.Configuration.GetProperty("extra").GetProperty("kept").GetInt32());
    }

    /// <summary>
    /// The rows cover no reply at all, a body that is an array instead of an object, and no
    /// network.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(true, "[1,2]")]
    [InlineData(false, null)]
    public void Without_a_configuration_the_caller_still_hears_back_with_none(bool online, string? body)
    {
        Fakes.Context.IsConnectedToNetwork = _ => online;
        var heard = new List<ShadrixConfiguration?>();
        var completed = new List<bool>();
        RequestShadrix.Instance.AddSubscriber(completed.Add);
        RequestShadrix.Instance.GetConfig(heard.Add);
        // Offline there is no call to answer, so GetConfig itself has to deliver the null and the
        // false completion.
        if (online)
        {
            m_api.Answer("GetShadrixConfig", body == null ? null : FakeGameService.Reply(500, body));
        }

        Assert.Equal([null], heard);
        Assert.Equal([false], completed);
        Assert.Empty(m_api.Calls);
    }

    [Theory]
    [InlineData(200, "{\"i\":\"p-9\"}", true)]
    [InlineData(404, null, false)]
    public void A_migration_reply_is_applied_as_a_login_and_then_forgets_the_player_id(int status, string? body, bool applied)
    {
        var logins = RecordedLoginReplies.OnCurrentHost();
        // Migration is sent even though the network is reported as down, unlike the configuration
        // request. The id also reaches the service unchanged, slashes and dots included.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        RequestPlayerMigration.Instance.Request("ext/../1");
        Assert.Equal("ext/../1", m_api.Only("PlayerMigration").Args[0]);

        m_api.Answer("PlayerMigration", FakeGameService.Reply(status, body));
        Assert.Equal(applied ? 1 : 0, logins.Count);
        // Only an applied reply resets the stored player id to "0"; after a 404 the player keeps
        // p-42.
        Assert.Equal(applied ? "0" : "p-42", m_world.Player.id);
    }
}
