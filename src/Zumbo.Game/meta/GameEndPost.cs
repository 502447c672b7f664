using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Meta;

/// <summary>
/// What a game's end sends: the statistics record is completed, the board's score is raised locally, and the
/// saved games go to the server (without clearing them: the results screen that opens next takes over the
/// answer, and the list is cleared only once the server has accepted a post).
/// </summary>
public static class GameEndPost
{
    /// <summary>
    /// Game types whose end posts the statistics: every one but story, adventure, saga and offline games, which
    /// have their own roads. The event modes' results screens post again; arriving while this post runs, they
    /// only join its answer.
    /// </summary>
    public static bool PostsAtEnd(EGameType type) =>
        type is not (EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_SAGA or EGameType.GAME_TYPE_OFFLINE);

    public static void OnGameEnd(RoundStaticRMSData round, bool won)
    {
        GameStatsManager.OnGameEnd(won);
        // Every game but a saga's raises its board locally until the server ranks it.
        if (round.eGameType != EGameType.GAME_TYPE_SAGA)
        {
            LeaderboardManager.AddOrUpdateLeaderboardScore(round.eGameType, round.nGameID, round.GetScore());
        }

        if (!PostsAtEnd(round.eGameType) || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // The current game stays current for the results screen, whether or not the post could start: the
        // screen posts again (or takes over this post's answer) and forgets the game when it is done.
        requests.Request_GameStats_Post(null, true, false);
    }
}
