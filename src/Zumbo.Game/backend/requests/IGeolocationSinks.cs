
namespace Zumbo.Game.Backend.Requests;

/// <summary>What the geolocation request asks of the offline flow. One per host, in its services.</summary>
public interface IGeolocationSinks
{
    /// <summary>
    /// Shows the online-mandatory popup when a lookup is asked for offline; the online flow installs it.
    /// </summary>
    void ShowMandatoryOnlinePopup();
}
