namespace Zumbo.Engine.Hosting;

/// <summary>
/// Marks a service implementation that stands in for an owner not built yet (or a platform service this
/// machine lacks). Its class is named "…StandIn" where the owner is game code; the desktop app's
/// <c>--wiring</c> lists every registered one.
/// </summary>
public interface IStandIn
{
    /// <summary>What the real implementation will be, in a few words (shown by --wiring).</summary>
    string Awaits { get; }
}
