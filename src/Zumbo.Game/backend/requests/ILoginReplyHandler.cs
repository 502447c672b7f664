using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Applies a reply that carries a login (the player record, tokens and flags), as the backend login does.</summary>
public interface ILoginReplyHandler
{
    void Apply(ResponseObject response);
}

/// <summary>The backend login's own handler.</summary>
public sealed class PlayerLoginReplyHandler : ILoginReplyHandler
{
    public void Apply(ResponseObject response) => ServerAPI.Player.HandleLoginResponse(response);
}
