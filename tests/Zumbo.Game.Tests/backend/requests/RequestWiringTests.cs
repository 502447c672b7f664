/*
 * Runs the request layer against real game classes and checks what it takes from them. State is
 * first stored through its owner, then read back through a sent call, a header or RequestContext.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>The request layer reads the real owners where they exist: the saved classic games, the round, the language.</summary>
public sealed class RequestWiringTests : IDisposable
{
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_migration_body_carries_the_classic_games_the_economy_manager_stored()
    {
        var stored = new RMSServerlessClassicStats();
        stored.Load(true);
        // The first score is above the int limit of 2,147,483,647, so it must be sent as
        // int.MaxValue and not wrap round. The second fits and is sent unchanged.
        stored.pRMSData!.serverlessClassicStats.AddRange([new(3, 5_000_000_000L, 12), new(1, 900, 4)]);
        stored.Save();
        var api = new FakeGameService();
        Fakes.Context.Api = () => api;
        // The manager is created only after Save, so it can pick up the stored games when it
        // starts.
        new GameObject("economy").AddComponent<EconomyManager>();

        m_world.Manager.MigrateServerlessStats(null);

        var sent = (IReadOnlyList<GameInfoRequest>)api.Only("GameUpdateStats").Args[0]!;
        Assert.Equal([(3, int.MaxValue, 12), (1, 900, 4)], sent.Select(g => (g.ID, g.Score, g.StageLastCompleted)));
    }

    [Fact]
    public void The_request_layer_knows_a_round_is_being_played_from_the_saved_round()
    {
        Assert.False(RequestContext.IsInGameplay());
        // Loading and then saving leaves a stored round behind, which is enough to flip
        // IsInGameplay from false to true.
        Logics.LoadRMS();
        Logics.SaveRMS(true);

        Assert.True(RequestContext.IsInGameplay());
    }

    [Fact]
    public void The_language_header_is_the_players_text_language()
    {
        AppInfo.ChangeCurrentLanguage(EAppSuportedLanguage.FR);
        var transport = new ScriptedTransport();
        Fakes.Context.Transport = transport;
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        // Single fails on a missing or repeated header as well as on a second request, so this
        // pins exactly one language value.
        Assert.Equal("fr", transport.Sent.Single().Headers.Single(h => h.Key == "X-Language").Value);
    }

    /// <summary>
    /// A device language without a supported match falls back to English, as ko does, and matching
    /// ignores case, so PT still gives pt.
    /// </summary>
    [Theory]
    [InlineData("de", EAppSuportedLanguage.DE, "de")]
    [InlineData("ko", EAppSuportedLanguage.EN, "en")]
    [InlineData("PT", EAppSuportedLanguage.PT, "pt")]
    public void A_device_language_becomes_the_stored_text_language(string device, EAppSuportedLanguage expected, string acronym)
    {
        Assert.Equal(expected, AppInfo.FromDevice(device));
        Assert.Equal(acronym, AppInfo.GetLanguageAcronym(expected));
    }
}
