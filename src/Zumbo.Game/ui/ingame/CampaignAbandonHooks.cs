using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// What abandoning a campaign game asks of the campaigns (adventure, maze catalogues, the offline maze):
/// stage reports, the next screen of a campaign, the offline maze's reload. Their owners register the real
/// one; lives go through the round's services, and the story reports its own stages.
/// </summary>
public interface ICampaignAbandonHooks
{
    /// <summary>Sends the lost stage's report (adventure: the stage's unique id and the score so far).</summary>
    void SendStageReport(EGameType gameType, int stageId, int score);

    /// <summary>The screen after abandoning a catalogue or adventure maze, none for the main menu.</summary>
    EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType);

    void ReloadOfflineMaze();
}

/// <summary>
/// An adventure stage given up is reported lost and leads back to the event's map (the hub until the map exists);
/// until the maze catalogues exist their reports are logged and the main menu follows; the offline maze is not reloaded.
/// </summary>
public sealed class CampaignAbandonHooksStandIn : Zumbo.Engine.Hosting.IStandIn, ICampaignAbandonHooks
{
    private readonly Modes.Adventure.AdventureStageReport m_adventure;

    public CampaignAbandonHooksStandIn(Modes.Adventure.AdventureStageReport adventure)
    {
        m_adventure = adventure;
    }

    public string Awaits => "the maze catalogues (stage reports, next screens) and the offline maze";

    public void SendStageReport(EGameType gameType, int stageId, int score)
    {
        if (gameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            m_adventure.Send(stageId, score, false, null);
            return;
        }

        EngineLog.Info($"abandon: stage report of {gameType} stage {stageId} not sent: no campaign");
    }

    public EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType) =>
        gameType == EGameType.GAME_TYPE_ADVENTURE ? Modes.Adventure.AdventureConfigManager.ReturnScreen : EMenuScreenType.MENU_SCREEN_NONE;

    public void ReloadOfflineMaze() => EngineLog.Info("abandon: the offline maze is not built yet");
}

/// <summary>What abandoning a story stage asks of the story: the lost game reported to the server.</summary>
public interface IStoryAbandonReport
{
    void SendAbandonedStage(RoundStaticRMSData record);
}
