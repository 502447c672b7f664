using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>What the missions and the results ask of the catalogue: generators, tables, names, difficulties, stages.</summary>
public sealed class MazesCatalogueLookups : IMazesCatalogueLookups
{
    private static MazesManager? M => MazesManager.Instance;

    public MissionParams? GetMissionParams() => M?.Save?.missionParams;

    public MissionExtended? GetMissionGenerator(int promoCampaignId, int generatorId) =>
        M?.TryGetMazesConfiguration((EPromotionCampaignId)promoCampaignId)?.mazeObjectivesConfigurations
            .SelectMany(c => c.missions ?? []).FirstOrDefault(g => g.generatorId == generatorId);

    public string? MazeName(int gameId) => M?.TryGetMazeInfo(gameId)?.name is { Length: > 0 } name ? name : null;

    public int? MazeDifficulty(int mazeId) => M?.TryGetMazeInfo(mazeId)?.difficulty;

    public void SetMazeStageReached(int mazeId, int stage) => M?.SetMazeStageReached(mazeId, stage);

    public int LastPlayedMazeId() => M?.Save?.lastPlayedMaze?.mazeId ?? -1;

    public MazeElem? PlayedMaze(int gameId) =>
        M is { } m && m.Save?.lastPlayedMaze?.mazeId is { } id && id == gameId ? m.TryGetMazeInfo(id) : null;

    public void MazeObjectiveRefreshed() => InfoMultipleGoal.SetFromCurrentGameStat();

    /// <summary>A maze that opens the missions tab on its own keeps the missions screen closed until it is won once.</summary>
    public bool PostponeAutoOpenMissionsMenu() =>
        M is { } m && m.Save?.lastPlayedMaze?.mazeId is { } id && m.TryGetMazeInfo(id) is { autoOpenMissionsTab: true, wins: 0 };
}

/// <summary>How many DEFAULT mazes the player owns: entries whose origin is set (not -1) and not the not-owned mark.</summary>
public sealed class MazesOwnedCount : IOwnedMazes
{
    public int OwnedDefaultMazes() =>
        MazesManager.Instance?.TryGetAllMazesByCampaignId(EPromotionCampaignId.DEFAULT)?.Count(m => m.origin is not (-1 or MazeElemBase.ORIGIN_DEFAULT)) ?? 0;
}

/// <summary>A page's ask for the campaign and order the catalogue prepares its mazes in.</summary>
public sealed class MazesPriorityAsk : IMazeCataloguePriority
{
    public void TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId campaign, EPriorityMazeType priority) =>
        MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(campaign, priority);
}

/// <summary>The catalogue's part of the request layer's sinks: it takes the maze lists.</summary>
public sealed class MazesRequestSinks
{
    public void OnGetMazesRequest(MazesConfiguration? configuration, int campaign)
    {
        // A list can come at login, before the menus made the manager: it is made for it, so nothing is dropped.
        (MazesManager.Instance ?? MazesManager.Create()).OnGetMazesRequest(configuration, campaign);
    }
}

/// <summary>The catalogue's side of the round's sources: a catalogue maze's entry and prepared maze data.</summary>
public sealed class MazesCatalogueSource : ICatalogueMazeSource
{
    private static MazesManager? M => MazesManager.Instance;

    public MazeElem? TryGetMazeInfo(int mazeId) => M?.TryGetMazeInfo(mazeId);

    public GameMazeEntity? TryGetGameMazeEntity(int mazeId) => M?.TryGetGameMazeEntity(mazeId);

    public EPromotionCampaignId CurrentCampaign => M?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT;

    public void SetLastPlayedMaze(EPromotionCampaignId campaign, int mazeId) => M?.SetLastPlayedMaze(campaign, mazeId);

    public (int ConfigId, int UniqueId)? SavedMazeIds(EPromotionCampaignId campaign, int mazeId)
    {
        if (M?.Save is not { } saved)
        {
            return null;
        }

        var maze = saved.TryGetMazeInfo((int)campaign, mazeId, out _, out var configId);
        return (configId, maze?.id ?? 0);
    }
}

/// <summary>The maze catalogues' services, screens and manager.</summary>
public static class MazesSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        s.GetOrAdd<IMazesCatalogueLookups>(() => new MazesCatalogueLookups());
        s.GetOrAdd<IOwnedMazes>(() => new MazesOwnedCount());
        s.GetOrAdd<IMazeCataloguePriority>(() => new MazesPriorityAsk());
        s.GetOrAdd<Adventure.IAdventureStageIntro>(() => new MazeIntroAdventureStages(s.Host));
        s.GetOrAdd<Events.IPlayerEventsMazeCatalogue>(() => new MazesPlayerEvents());
        s.GetOrAdd<Store.IMazeCatalogueStoreLinks>(() => new MazesStoreLinks());
        s.GetOrAdd<Events.IMazeEpicChests>(() => new MazesEpicChests());
        s.GetOrAdd<UI.InGame.ICampaignAbandonHooks>(() => new MazesAbandonHooks(s));
        s.GetOrAdd<UI.InGame.IMazeIntroReselect>(() => new MazesAbandonHooks(s));
    }

    public static void RegisterScreens(Zumbo.Engine.Scene.TemplateRegistry templates)
    {
        MyMazesUI.Register(templates);
        MyMazeMenuComponent.RegisterCell(templates);
        MazesMenu.Register(templates);
        MazeIntroMenu.Register(templates);
        MazeAnnouncementPopupMenu.Register(templates);
        MazeBuyMenu.Register(templates);
        CongratulationsWinMenu.Register(templates);
    }

    /// <summary>The manager (the screen manager's periodic saves include its record) and the round's sources pointed at it.</summary>
    public static void Install(EngineHost host)
    {
        MazesManager.Create();
        GameplayContent.Instance.CatalogueMazes = new MazesCatalogueSource();
    }
}
