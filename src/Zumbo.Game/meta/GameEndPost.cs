using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Meta;

/// <summary>
/// What a game's end sends: the board's score is raised locally, the statistics record is completed, and the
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

    /// <summary>The game's own records close before its analytics are sent.</summary>
    public static void RecordEnd(RoundStaticRMSData round, bool won)
    {
        // Every game but a saga's raises its board locally until the server ranks it.
        if (round.eGameType != EGameType.GAME_TYPE_SAGA)
        {
            LeaderboardManager.AddOrUpdateLeaderboardScore(round.eGameType, round.nGameID, round.GetScore());
        }

        GameStatsManager.OnGameEnd(won);
    }

    public static void Post(RoundStaticRMSData round, bool won)
    {
        if (!PostsAtEnd(round.eGameType) || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // The current game stays current for the results screen, whether or not the post could start: the
        // screen posts again (or takes over this post's answer) and forgets the game when it is done.
        requests.Request_GameStats_Post(null, ShowsLoading(round, won), false);
    }

    /// <summary>
    /// Whether the post asks for the loading overlay: always after a loss; after a win not when the selected
    /// tournament is already completed, nor for a catalogue maze that has been won before.
    /// </summary>
    public static bool ShowsLoading(RoundStaticRMSData round, bool won)
    {
        if (!won)
        {
            return true;
        }

        var campaign = PromotionCampaignsProps.Get(round.eGameType);
        if (campaign.IsTournamentPromotionCampaign())
        {
            return GameplayContent.SelectedTournament?.TournamentData is not { IsCompleted: true };
        }

        if (campaign.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.ANY)
            && GameplayContent.Instance.CatalogueMazes?.TryGetMazeInfo(round.nGameID) is { } maze)
        {
            return maze.wins == 0;
        }

        return true;
    }
}
