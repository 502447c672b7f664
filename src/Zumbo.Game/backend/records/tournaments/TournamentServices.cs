/*
 * Sends the tournament, meta reward and leaderboard calls, passing each one the caller's callback.
 * For rewards, the fetch comes first: a reward record read from its reply goes back into
 * ClaimMetaRewards, which serializes it as the POST body. The services store nothing between the
 * two steps, so the caller must keep the record.
 */
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Tournaments;

public sealed class TournamentServices : BackendService
{
    public TournamentServices(IGameClient client)
        : base(client)
    {
    }

    public void GetTournaments(HttpCallback callback) => AuthGet("v1/tournaments", callback);
}

public sealed class TournamentMetaRewardService : BackendService
{
    public TournamentMetaRewardService(IGameClient client)
        : base(client)
    {
    }

    public void GetMetaRewards(HttpCallback callback) => AuthGet("v1/rewards/meta/tournament", callback);

    /// <summary>Claims the reward of the last fetch; a reward whose items were missing cannot be written and fails at once.</summary>
    public void ClaimMetaRewards(HttpCallback callback, TournamentMetaReward reward)
    {
        if (reward.GetSerializedJsonData() is not { } body)
        {
            // Hands the callback a null response, so the caller still gets an answer although no
            // request is sent.
            Deliver(callback, null);
            return;
        }

        AuthPost("v1/rewards/meta/tournament", body, callback);
    }
}

public sealed class ClassicMetaRewardService : BackendService
{
    public ClassicMetaRewardService(IGameClient client)
        : base(client)
    {
    }

    public void GetMetaRewards(HttpCallback callback) => AuthGet("v1/rewards/classic/checkpoint", callback);

    public void ClaimMetaRewards(HttpCallback callback, ClassicReward reward)
    {
        // Null when the reward has no item list; otherwise the pattern binds the text to body.
        if (reward.GetSerializedJsonData() is not { } body)
        {
            Deliver(callback, null);
            return;
        }

        // Claims go to a different path than the fetch, whereas the tournament service uses one
        // path for both.
        AuthPost("v1/rewards/claim/classic/checkpoint", body, callback);
    }
}

/// <summary>Leaderboards; asynchronous, so the frame loop does not wait for them.</summary>
public sealed class LeaderboardService : BackendService
{
    public LeaderboardService(IGameClient client)
        : base(client)
    {
    }

    /// <summary>
    /// Type 2 and id 17 give "v1/leaderboards/2/17".
    /// </summary>
    public void GetLeaderboard(int type, int id, HttpCallback? callback) =>
        AuthGet(Path("v1/leaderboards/{type}/{id}", ("{type}", type), ("{id}", id)), callback);

    public void GetLeaderboards(int type, HttpCallback? callback) => AuthGet(Path("v1/leaderboards/{type}", ("{type}", type)), callback);
}
