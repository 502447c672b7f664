using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// A region lookup asked for without a network blocks with the online gate's popup. The forced-update setting
/// is refreshed first, as the gate's own check does: on a first start it is not stored yet, and the gate would
/// take that for an outdated app and restart the start-up instead.
/// </summary>
public sealed class OnlineGateGeolocationSinks : IGeolocationSinks
{
    public void ShowMandatoryOnlinePopup()
    {
        ForceUpdateManager.Instance.CheckForceUpdate();
        OnlineMandatory.Instance.SetMandatoryPopup();
    }
}
