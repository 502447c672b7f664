using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The maze and objective the objective panels show: the intro sets the maze it introduces, the running game's
/// statistics set the objective being played (and keep it as the "last" pair), and leaving an intro puts that
/// pair back, so the results show the game just played. One per running game instance.
/// </summary>
public sealed class InfoMultipleGoal
{
    public MazeElem? mazeElement;
    public MazeObjective? mazeObjective;
    public MazeElem? lastMazeElementFromCurrentGameStat;
    public MazeObjective? lastMazeObjectiveFromCurrentGameStat;

    public static InfoMultipleGoal Current => EngineHost.Current.State<InfoMultipleGoal>();

    /// <summary>The intro's maze and its current objective (the first not completed, else the last one).</summary>
    public static void SetFromMazeElement(MazeElem? maze)
    {
        var s = Current;
        s.mazeElement = maze;
        s.mazeObjective = null;
        if (maze == null)
        {
            return;
        }

        var index = maze.GetCurrentObjectiveIdx();
        if (maze.GetObjective(index) is { } objective)
        {
            var campaign = MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? Foundation.EPromotionCampaignId.DEFAULT;
            s.mazeObjective = new MazeObjective(objective, index, (int)campaign);
        }
    }

    /// <summary>The objective of the game being played, with its maze record, when it is a maze campaign's game.</summary>
    public static void SetFromCurrentGameStat()
    {
        var s = Current;
        s.mazeElement = null;
        s.mazeObjective = null;
        var gameType = Logics.s_pRoundStaticRMSData.eGameType;
        if (GameStatsManager.GetCurrentMazeObjective() is { index: >= 0 } objective
            && PromotionCampaignsProps.Get(gameType) is { } row
            && row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.ANY)
            && MazesManager.Instance is { } mazes
            && mazes.Save?.lastPlayedMaze?.mazeId is { } id
            && mazes.TryGetMazeInfo(id) is { } maze
            && maze.GetObjective(objective.index) != null)
        {
            s.mazeObjective = objective;
            s.mazeElement = maze;
        }

        s.lastMazeElementFromCurrentGameStat = s.mazeElement;
        s.lastMazeObjectiveFromCurrentGameStat = s.mazeObjective;
    }

    /// <summary>Back to the played game's pair after an intro showed another maze.</summary>
    public static void RestoreLastFromCurrentGameStat()
    {
        var s = Current;
        s.mazeElement = s.lastMazeElementFromCurrentGameStat;
        s.mazeObjective = s.lastMazeObjectiveFromCurrentGameStat;
    }
}
