using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The leaderboards record source until the leaderboards manager exists: nothing is told or gathered.
/// Every member can be scripted from tests.
/// </summary>
public sealed class LeaderboardsRecordSourceStandIn : ILeaderboardsRecordSource, IStandIn
{
    public string Awaits => "the leaderboards manager";

    public Action<RMSLeaderborardsData>? Loaded { get; set; }

    public Action<RMSLeaderborardsData>? Gather { get; set; }

    void ILeaderboardsRecordSource.Loaded(RMSLeaderborardsData data) => Loaded?.Invoke(data);

    void ILeaderboardsRecordSource.Gather(RMSLeaderborardsData data) => Gather?.Invoke(data);
}
