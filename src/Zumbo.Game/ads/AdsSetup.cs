using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Ads;

/// <summary>
/// Puts advertising in place on a host: the network (the scriptable stand-in unless one is registered), the ad
/// master with its mediation provider, and the first initialisation. Until the title screen's start-up chain
/// exists, the master is initialised here, at once.
/// </summary>
public static class AdsSetup
{
    public static AdMaster Install(EngineHost host, AdMasterSettings? settings = null)
    {
        var network = host.Services.Get<IAdNetworkSdk>() ?? new AdNetworkStandIn(host);
        var audience = host.Services.GetOrAdd<IAdAudience>(() => new AdAudienceStandIn());
        var master = AdMaster.Create(host, network, audience, settings);
        master.Init();
        return master;
    }
}
