using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The ResourceListSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedResourceListSinks : IResourceListSinks
{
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
