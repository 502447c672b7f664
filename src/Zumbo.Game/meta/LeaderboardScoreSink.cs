/*
 * Passes login scores on to LeaderboardManager as confirmed ones and exposes its flag for whether
 * they still have to be read.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Meta;

/// <summary>The player's own scores read at login, kept by the leaderboard manager.</summary>
public sealed class LeaderboardScoreSink : ILeaderboardScoreSink
{
    /// <summary>
    /// Passing true marks the score synced, so it replaces a stored one even when lower.
    /// </summary>
    public void AddOrUpdateLeaderboardScore(LeaderboardScore score) =>
        LeaderboardManager.AddOrUpdateLeaderboardScore(
            new Persistence.LeaderboardScore { GameType = score.GameType, GameData = score.GameData, Score = score.Score, IsMe = score.IsMe }, true);

    public bool ShouldGetScores
    {
        get => LeaderboardManager.ShouldGetVXQScores;
        set => LeaderboardManager.ShouldGetVXQScores = value;
    }
}
