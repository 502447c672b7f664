/*
 * Tests the static API entry point: when it builds its facade and which host it builds it for.
 * Configure hands it a way to read the current user type and a factory that takes a host, and
 * reading Instance brings both into play. That state is static, so Dispose resets it before the
 * SdkWorld behind the client goes away.
 */
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class ApiEntryTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose()
    {
        API.Reset();
        m_world.Dispose();
    }

    [Fact]
    public void Before_the_age_gate_no_facade_is_made_and_after_it_the_first_host_is_kept()
    {
        using var log = new LogCapture();
        var type = ELegalUserType.NONE;
        var hosts = new List<Uri>();
        API.Configure(() => type, host =>
        {
            hosts.Add(host);
            return new GameService(m_world.Client(new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(System.Net.HttpStatusCode.OK)))), new FolderTextAssets(m_world.DataDir));
        });

        Assert.Null(API.Instance);
        Assert.Contains("Trying to init HalvoSDK when age or region not set.", log.Errors);

        type = ELegalUserType.EUROPE_2_15;
        var first = API.Instance;
        // A rebuild for the new type would add UsHost to the list, so the lone EuHost entry below
        // shows that the factory ran once, and not during the early read under NONE.
        type = ELegalUserType.REST_OF_WORLD;
        Assert.Same(first, API.Instance);
        Assert.Equal([API.Settings.EuHost], hosts);
    }

    [Theory]
    [InlineData(ELegalUserType.EUROPE_2_15, true)]
    [InlineData(ELegalUserType.EUROPE_16_PLUS, false)]
    [InlineData(ELegalUserType.REST_OF_WORLD, false)]
    public void Only_young_european_players_are_served_by_the_eu_host(ELegalUserType type, bool eu) =>
        Assert.Equal(eu ? API.Settings.EuHost : API.Settings.UsHost, API.GetHostURL(type));
}
