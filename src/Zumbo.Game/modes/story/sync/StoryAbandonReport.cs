/*
 * Turns the round record of an abandoned stage into a StoryGameReport and sends its request under
 * the world, episode and stage split from the id; the reply is only logged.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Story.Sync;

/// <summary>A story stage left from its pause screen is reported to the server as a lost game.</summary>
public sealed class StoryAbandonReport : UI.InGame.IStoryAbandonReport
{
    private readonly StoryModeManager m_story;

    internal StoryAbandonReport(StoryModeManager story) => m_story = story;

    public void SendAbandonedStage(RoundStaticRMSData record)
    {
        // With fromResults false the debug report is never substituted, and the current statistics
        // add counts only when their game id matches the record's.
        var report = StoryGameReport.From(record, null, Meta.GameStatsManager.GetCurrentGame(), fromResults: false);
        if (m_story.GetStageFromUniqueId(report.StageId) == null)
        {
            return;
        }

        var (world, episode, stage) = Backend.Records.Story.Stage.SplitUniqueId(report.StageId);
        RequestManager.Instance?.Request_StoryModeUpdateGameStats(world, episode, stage, report.Request, reply =>
            EngineLog.Info($"story: abandoned stage {report.StageId} {(reply == null ? "not reported" : "reported")}"));
    }
}
