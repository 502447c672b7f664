using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// Abandoning a game of a maze campaign: an adventure stage given up is reported lost and leads back to the event's
/// map; a catalogue maze reports nothing and leads back to the player's mazes, or to the main menu when its
/// campaign has ended. Other game types have no rules here (none: the main menu). A retry through the intro
/// selects the maze again as a tap on it would: an adventure stage through the event's stage selection, any other
/// maze through the catalogue of its game type's campaign.
/// </summary>
public sealed class MazesAbandonHooks : ICampaignAbandonHooks, IMazeIntroReselect
{
    private readonly ServiceRegistry m_services;

    private static MazesManager? Mazes => MazesManager.Instance;

    public MazesAbandonHooks(ServiceRegistry services)
    {
        m_services = services;
    }

    public void SendStageReport(EGameType gameType, int stageId, int score)
    {
        if (gameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            m_services.Require<AdventureStageReport>().Send(stageId, score, false, null);
            return;
        }

        EngineLog.Info($"abandon: {gameType} stage {stageId} has no stage report");
    }

    public EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType)
    {
        switch (gameType)
        {
            case EGameType.GAME_TYPE_ADVENTURE:
                return AdventureConfigManager.ReturnScreen;
            case EGameType.GAME_TYPE_MAZES:
                var campaign = Mazes?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT;
                return m_services.Require<IPromotionCampaigns>().CheckShouldShowEventEndedPopup(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE, campaign, false, false)
                    ? MenuManager.Instance?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN
                    : EMenuScreenType.MENU_SCREEN_MYMAZES;
            default:
                return EMenuScreenType.MENU_SCREEN_NONE;
        }
    }

    public bool SelectAgain(EGameType gameType, int mazeId)
    {
        if (gameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            var adventure = m_services.Require<AdventureConfigManager>();
            adventure.TrySelectStage(mazeId - adventure.AdventureStagePrefix);
            return true;
        }

        return Mazes?.TrySelectMaze(PromotionCampaignsProps.Get(gameType).promotionCampaignId, mazeId) == true;
    }
}
