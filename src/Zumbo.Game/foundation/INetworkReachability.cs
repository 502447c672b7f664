namespace Zumbo.Game.Foundation;

/// <summary>How the device reaches the internet.</summary>
public enum ENetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>The device's internet reachability; the platform layer sets it as a host service.</summary>
public interface INetworkReachability
{
    ENetworkReachability Reachability { get; }
}
