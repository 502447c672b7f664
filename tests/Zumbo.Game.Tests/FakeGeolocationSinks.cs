using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The geolocation's popup as a test scripts it.</summary>
public sealed class FakeGeolocationSinks : IGeolocationSinks
{
    public Action? ShowMandatoryOnlinePopup { get; set; }

    void IGeolocationSinks.ShowMandatoryOnlinePopup() => ShowMandatoryOnlinePopup?.Invoke();
}
