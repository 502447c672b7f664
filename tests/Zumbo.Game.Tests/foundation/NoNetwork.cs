using Zumbo.Engine.Platform;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>A device that reaches no network: set as the host's probe to play a test offline.</summary>
internal sealed class NoNetwork : IReachabilityProbe
{
    public Reachability Check() => Reachability.None;

    /// <summary>Takes the current host's device offline.</summary>
    public static void Apply() => DeviceInfo.Current.Probe = new NoNetwork();
}
