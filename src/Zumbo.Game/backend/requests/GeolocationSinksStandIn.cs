using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The geolocation sinks until the offline flow exists: no popup is shown.
/// Every member can be scripted from tests.
/// </summary>
public sealed class GeolocationSinksStandIn : IGeolocationSinks, IStandIn
{
    public string Awaits => "the offline flow's mandatory-online popup";

    /// <summary>
    /// Shows the online-mandatory popup when a lookup is asked for offline; the online flow installs it.
    /// </summary>
    public Action? ShowMandatoryOnlinePopup { get; set; }

    void IGeolocationSinks.ShowMandatoryOnlinePopup() => ShowMandatoryOnlinePopup?.Invoke();
}
