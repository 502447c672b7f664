using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>A round host with analytics in place, writing to memory; the player is an adult who consented.</summary>
public abstract class AnalyticsTestBase : RoundTestBase
{
    protected AnalyticsTestBase()
    {
        Host.Services.Set(new AnalyticsOutputs(Sink, LocalSink));
        AnalyticsSetup.RegisterServices(Host.Services);
        SetPlayer(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, consent: true);
    }

    protected MemoryAnalyticsSink Sink { get; } = new();

    protected MemoryAnalyticsSink LocalSink { get; } = new();

    protected AnalyticsServiceStandIn Service => (AnalyticsServiceStandIn)Host.Services.Require<IAnalyticsService>();

    protected static void SetPlayer(eAge age, eRegion region, bool consent)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        d.m_eSelectedAge = age;
        d.m_eSelectedRegion = region;
        d.m_bPersonalisedAds = consent;
    }

    /// <summary>A classic game from the menu: the first round cleared at once, then every life lost.</summary>
    protected void PlayClassicGameClearingOneRoundThenLosing()
    {
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(Playing));
        var first = Root;
        Factory.OnZumboCreated = null;
        Assert.True(RunUntil(() => Manager.GetLogics() != first && Playing()));
        while (Manager.GetLogics() != null)
        {
            if (Playing())
            {
                Hero.Die();
            }

            Host.RunFrame(1.0 / 60.0);
            Assert.True(RunUntil(() => Playing() || Manager.GetLogics() == null, 2000));
        }
    }

    protected static object? ValueOf(AnalyticsLine line, string key) => line.Params.First(p => p.Key == key).Value;

    /// <summary>A value of the right kind for every declared name of a service kind.</summary>
    protected static object?[] FullValues(EventOpType type, string text = "x") =>
        AnalyticsManager.GetEventDeclaration(type).m_paramNameList.Select(_ => (object?)text).ToArray();
}
