using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// Until the catalogue's maze intro of the adventure campaign exists, a selected stage opens the stand-in maze
/// intro: the stage's recommended power-ups marked, play refused without a life (the lives popup opens) unless
/// the golden heart is active, and the stage recorded as the last played when its round starts.
/// </summary>
public sealed class AdventureStageIntroStandIn : IAdventureStageIntro, IStandIn
{
    private readonly AdventureConfigManager m_adventure;

    public AdventureStageIntroStandIn(AdventureConfigManager adventure)
    {
        m_adventure = adventure;
    }

    public string Awaits => "the maze catalogue's adventure intro (screen 77)";

    public void Open(Stage stage, MazeElem maze)
    {
        var adventure = m_adventure;
        var eventId = AdventureConfigManager.EventOfUniqueId(maze.mazeId);
        UI.InGame.MazeIntroStandInMenu.OpenForAdventure(
            AdventureConfigManager.ReturnScreen,
            adventure.GetWorldIdByStageId(stage.ID),
            maze.mazeId,
            adventure.GetRecommendedPowerups(maze.mazeId) ?? [],
            () => HasLife(eventId),
            () =>
            {
                adventure.SetLastPlayedStage(maze.mazeId);
                Persistence.PlayerProgressManager.SaveRMS();
            });
    }

    private static bool HasLife(int eventId)
    {
        if (AdventureLivesManager.GetConfig(eventId) is { value: > 0 } || GoldenHeartManager.Instance.IsGoldenHeartActive())
        {
            return true;
        }

        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_SAGA, -1);
        return false;
    }
}
