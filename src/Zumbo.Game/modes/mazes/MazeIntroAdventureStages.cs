using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>An adventure stage's selection opens the maze intro of the adventure campaign on it, over the event's map.</summary>
public sealed class MazeIntroAdventureStages : IAdventureStageIntro
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public MazeIntroAdventureStages(EngineHost host) => m_host = host;

    private MazesManager? Mazes => MazesManager.Of(m_host);

    public void Open(Stage stage, MazeElem maze)
    {
        var menu = MenuManager.Of(m_host);
        if (menu?.GetScreen<MazeIntroMenu>(MazeIntroMenu.ScreenType) is not { } intro)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("maze intro: no screens to open stage " + maze.mazeId + " with");
            return;
        }

        var mazes = Mazes;
        mazes?.CurrentSelectedPromotionCampaign = EPromotionCampaignId.ADVENTURE;
        intro.adventureStage = stage;
        intro.Init(maze);
        menu.SetNextScreen(mazes?.CurrentPromotionCampaignProps.introScreenType ?? MazeIntroMenu.ScreenType, true, false, EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP);
    }
}
