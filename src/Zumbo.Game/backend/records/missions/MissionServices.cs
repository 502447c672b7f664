/*
 * Serializes finished games and posts them with authentication; a body that cannot be built is
 * answered locally with a null delivery.
 */
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Missions;

/// <summary>The mission check after a game and the game statistics post; both asynchronous.</summary>
public sealed class GameInfoServices : BackendService
{
    public GameInfoServices(IGameClient client)
        : base(client)
    {
    }

    public void CheckMissions(GameInfoRequest request, HttpCallback? callback)
    {
        if (request.GetSerializedData() is not { } body)
        {
            // The callback still runs, so a caller waiting on it is not left hanging.
            Deliver(callback, null);
            return;
        }

        AuthPost("v1/missions/check", body, callback);
    }

    /// <summary>
    /// One incomplete record refuses the whole batch; an empty list passes and posts an empty
    /// array.
    /// </summary>
    public void UpdateGameStats(IReadOnlyList<GameInfoRequest> records, HttpCallback? callback)
    {
        if (GameInfoRequest.GetSerializedDataArray(records) is not { } body)
        {
            Deliver(callback, null);
            return;
        }

        AuthPost("v1/games", body, callback);
    }
}
