using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Meta;

/// <summary>The player's own scores read at login, kept by the leaderboard manager.</summary>
public sealed class LeaderboardScoreSink : ILeaderboardScoreSink
{
    public void AddOrUpdateLeaderboardScore(LeaderboardScore score) =>
        LeaderboardManager.OnUnrankedScore((EGameType)score.GameType, score.GameData, score.Score);
}
