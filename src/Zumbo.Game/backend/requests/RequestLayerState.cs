namespace Zumbo.Game.Backend.Requests;

/// <summary>The request layer's class-wide state, one per host (<c>host.State&lt;RequestLayerState&gt;()</c>).</summary>
public sealed class RequestLayerState
{
    /// <summary>The player manager's first-login flag.</summary>
    public bool FirstLoginDone { get; set; }

    /// <summary>The forced-update flag a legacy reply sets or clears.</summary>
    public bool ForceUpdate { get; set; }

    /// <summary>The shared object of each newer request class (<c>APIRequestBase&lt;T&gt;.Instance</c>).</summary>
    internal Dictionary<Type, object> Requests { get; } = new();
}
