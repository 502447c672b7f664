using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Meta;

/// <summary>
/// The mission configurations the server sent (saved with the leaderboards record) and the questions the
/// screens and the statistics ask about them.
/// </summary>
public static class MissionsManager
{
    private static GameStatsState S => EngineHost.Current.State<GameStatsState>();

    /// <summary>The received set, whatever set is shown.</summary>
    public static MissionsRMSData Received => S.Missions;

    /// <summary>The ids of every received mission, configurations in order.</summary>
    public static List<long> GetMissionsIDs() => Received.AllMissions.Select(m => m.m_p_id).ToList();
}
