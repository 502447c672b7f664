
namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the resource-list request asks of the bundle manager and tells it. One per host, in its services.
/// </summary>
public interface IResourceListSinks
{
    /// <summary>The bundle manager's query of groups to update (empty for none).</summary>
    string ComputeResourcesURI();

    /// <summary>The list downloaded, as text.</summary>
    void OnListReceived(string list);

    /// <summary>The bundle manager's communication error of the list with its reason.</summary>
    void OnCommunicationError(string error);
}
