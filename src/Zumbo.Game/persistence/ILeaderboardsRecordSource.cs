
namespace Zumbo.Game.Persistence;

/// <summary>
/// The leaderboards manager's side of its record: told the loaded record, asked to fill it before a save. One per
/// host, in its services.
/// </summary>
public interface ILeaderboardsRecordSource
{
    void Loaded(RMSLeaderborardsData data);

    void Gather(RMSLeaderborardsData data);
}
