using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Ads;

/// <summary>
/// Puts advertising in place on a host: the network (as the composition registered it), the ad
/// master with its mediation provider, and the first initialisation. Until the title screen's start-up chain
/// exists, the master is initialised here, at once.
/// </summary>
public static class AdsSetup
{
    /// <summary>The advertising popups' templates (registering again replaces them).</summary>
    public static void RegisterScreens(TemplateRegistry templates)
    {
        RvLoadingPopup.Register(templates);
        CrossPromo.CrossPromoMenuScreen.Register(templates);
    }

    public static AdMaster Install(EngineHost host, AdMasterSettings? settings = null)
    {
        var network = host.Services.Require<IAdNetworkSdk>();
        var audience = host.Services.Require<IAdAudience>();
        RegisterScreens(host.Templates);
        var master = AdMaster.Create(host, network, audience, settings);
        master.Init();
        return master;
    }
}
