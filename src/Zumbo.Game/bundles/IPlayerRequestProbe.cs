using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Bundles;

/// <summary>Whether the player request (the login's player data) is in flight: the bundles' mandatory check waits for it.</summary>
public interface IPlayerRequestProbe
{
    bool IsPlayerRequestInProgress();
}

/// <summary>The request manager's own answer: a player request is queued or running.</summary>
public sealed class RequestManagerPlayerRequestProbe : IPlayerRequestProbe
{
    public bool IsPlayerRequestInProgress() => RequestManager.Instance?.IsSameTypeOfRequestInProgress(typeof(RequestPlayer), null) == true;
}
