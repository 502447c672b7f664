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
    /// <summary>Sends the lost stage's report (adventure: event and stage).</summary>
    void SendStageReport(EGameType gameType, int stageId);

    /// <summary>The screen after abandoning a catalogue or adventure maze, none for the main menu.</summary>
    EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType);

    void ReloadOfflineMaze();
}

/// <summary>Until the campaigns exist: reports are logged, the main menu follows, the offline maze is not reloaded.</summary>
public sealed class CampaignAbandonHooksStandIn : Zumbo.Engine.Hosting.IStandIn, ICampaignAbandonHooks
{
    public string Awaits => "adventure and maze catalogues (stage reports, next screens) and the offline maze";

    public void SendStageReport(EGameType gameType, int stageId) =>
        EngineLog.Info($"abandon: stage report of {gameType} stage {stageId} not sent: no campaign");

    public EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType) => EMenuScreenType.MENU_SCREEN_NONE;

    public void ReloadOfflineMaze() => EngineLog.Info("abandon: the offline maze is not built yet");
}

/// <summary>What abandoning a story stage asks of the story: the lost game reported to the server.</summary>
public interface IStoryAbandonReport
{
    void SendAbandonedStage(RoundStaticRMSData record);
}
