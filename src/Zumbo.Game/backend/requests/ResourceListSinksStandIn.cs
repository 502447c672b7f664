using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The resource-list sinks until the bundle manager listens: no query, the list and errors are dropped.
/// </summary>
public sealed class ResourceListSinksStandIn : IResourceListSinks, IStandIn
{
    public string Awaits => "the bundle manager's resource list";

    string IResourceListSinks.ComputeResourcesURI() => string.Empty;

    void IResourceListSinks.OnListReceived(string list)
    {
    }

    void IResourceListSinks.OnCommunicationError(string error)
    {
    }
}
