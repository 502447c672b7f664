using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// A region lookup asked for without a network blocks with the online gate's popup. The forced-update setting
/// is refreshed first, as the gate's own check does: on a first start it is not stored yet, and the gate would
/// take that for an outdated app and restart the start-up instead.
/// </summary>
public sealed class OnlineGateGeolocationSinks : IGeolocationSinks
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public OnlineGateGeolocationSinks(EngineHost host) => m_host = host;

    private ForceUpdateManager ForceUpdate => ForceUpdateManager.Of(m_host);

    private OnlineMandatory Mandatory => OnlineMandatory.Of(m_host);

    public void ShowMandatoryOnlinePopup()
    {
        ForceUpdate.CheckForceUpdate();
        Mandatory.SetMandatoryPopup();
    }
}
