using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>What the main menu asks of the story mode: the stage progress that unlocks the menu's modes.</summary>
public interface IStoryModeManager
{
    /// <summary>The id of the last unlocked stage of a map (world × 10000 + episode × 100 + stage number).</summary>
    int GetLastUnlockedStage(int mapId);

    int GetStageNumber(int stageId);

    Modes.Story.StageProgress? GetStageProgress(int stageId);

    bool IsStageWon(int stageId);

    bool IsStagePlayed(int stageId);

    int LastPlayedStage { get; }

    /// <summary>The player came back from the story results screen.</summary>
    bool IsFromStorymodeResultScreen { get; }

    /// <summary>The stars the player had on the last played stage before that game.</summary>
    int lastPlayedLevelStars { get; }

    int GetCummulativeArcadeUpgrade(int mapId);
}

/// <summary>How many mazes of the default catalogue the player owns (the maze catalogues answer).</summary>
public interface IOwnedMazes
{
    int OwnedDefaultMazes();
}

/// <summary>Which campaign's mazes the catalogue prepares next, and in what order (the maze catalogues answer).</summary>
public interface IMazeCataloguePriority
{
    void TryChangeCurrentPromotionCampaignIdAndPriority(Foundation.EPromotionCampaignId campaign, Modes.Mazes.EPriorityMazeType priority);
}

/// <summary>The statuses of the current missions, configuration by configuration (the missions answer).</summary>
public interface IMissionsStatus
{
    IReadOnlyList<Meta.EMissionStatus>? CurrentMissionStatuses();
}
