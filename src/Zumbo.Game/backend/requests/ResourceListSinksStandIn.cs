using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The resource-list sinks until the bundle manager listens: no query, the list and errors are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class ResourceListSinksStandIn : IResourceListSinks, IStandIn
{
    public string Awaits => "the bundle manager's resource list";

    /// <summary>The bundle manager's query of groups to update (empty for none).</summary>
    public Func<string> ComputeResourcesURI { get; set; } = () => string.Empty;

    /// <summary>The list downloaded, as text.</summary>
    public Action<string>? OnListReceived { get; set; }

    /// <summary>The bundle manager's communication error of the list with its reason.</summary>
    public Action<string>? OnCommunicationError { get; set; }

    string IResourceListSinks.ComputeResourcesURI() => ComputeResourcesURI();

    void IResourceListSinks.OnListReceived(string list) => OnListReceived?.Invoke(list);

    void IResourceListSinks.OnCommunicationError(string error) => OnCommunicationError?.Invoke(error);
}
