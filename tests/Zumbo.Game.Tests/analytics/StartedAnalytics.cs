/*
 * Registers two in-memory sinks on a host, fills in the age, region and advertising settings, then
 * initialises the communicator and returns the first sink for the test to read.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>Analytics in place on a test's host, started for a consenting adult, its service events in memory.</summary>
internal static class StartedAnalytics
{
    public static MemoryAnalyticsSink On(EngineHost host)
    {
        var sink = new MemoryAnalyticsSink();
        // Only the first sink is returned, so events that reach the second one are not visible to
        // the caller.
        host.Services.Set(new AnalyticsOutputs(sink, new MemoryAnalyticsSink()));
        AnalyticsSetup.RegisterServices(host.Services);
        PlayerSettingsManager.CheckLoadRMS();
        // The settings data is dereferenced without a null check, so CheckLoadRMS has to run
        // first.
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, true);
        Assert.True(DeltaDNACommunicator.Instance.Init("player-1"));
        return sink;
    }
}
