using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// What abandoning a campaign game asks of the campaigns (adventure, the maze catalogues): stage reports and the
/// next screen of a campaign. Lives go through the round's services, and the story reports its own stages.
/// </summary>
public interface ICampaignAbandonHooks
{
    /// <summary>Sends the lost stage's report (adventure: the stage's unique id and the score so far).</summary>
    void SendStageReport(EGameType gameType, int stageId, int score);

    /// <summary>The screen after abandoning a catalogue or adventure maze, none for the main menu.</summary>
    EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType);
}

/// <summary>What abandoning the offline maze asks of the offline maze: loading it again.</summary>
public interface IOfflineMazeReload
{
    void ReloadOfflineMaze();
}

/// <summary>What abandoning a story stage asks of the story: the lost game reported to the server.</summary>
public interface IStoryAbandonReport
{
    void SendAbandonedStage(RoundStaticRMSData record);
}

/// <summary>What a retry through the intro asks of the campaigns: the same maze selected again on its intro.</summary>
public interface IMazeIntroReselect
{
    /// <summary>Selects the maze (an adventure stage by its unique id) again; false when the selection did not start.</summary>
    bool SelectAgain(EGameType gameType, int mazeId);
}
