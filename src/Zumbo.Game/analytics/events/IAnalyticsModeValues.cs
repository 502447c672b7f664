using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Analytics;

/// <summary>The modes' values the game and local events carry, read from the modes at the moment of a call.</summary>
public interface IAnalyticsModeValues
{
    int StoryLives { get; }

    int StoryCurrency(StoryModeCurrencyData.CurrencyType currency);

    int TotalStars { get; }

    /// <summary>The stage number of the last completed stage of the first map; -1 when none is completed.</summary>
    int LevelCompleted { get; }

    /// <summary>The stage's completed objectives as bits (bit i for objective i).</summary>
    int ObjectivesCompleted(int stageId);

    int StoryStageNumber(int stageId);

    /// <summary>The lives of the last selected adventure event; 0 when it has no lives stock.</summary>
    int AdventureLives { get; }

    int LastSelectedAdventureId { get; }

    /// <summary>The number the last selected event's stage ids start from (the event id times 1000).</summary>
    int AdventureStagePrefix { get; }

    int AdventureLastPlayedStage { get; }

    /// <summary>The event's English label, or null when the event or its label is not known.</summary>
    string? AdventureLabel(int adventureId);

    /// <summary>A saga world's game as its level's running number (1-based).</summary>
    int SagaLevelId(int world, int game);

    /// <summary>The stage of the last classic checkpoint unlocked.</summary>
    int LastUnlockedCheckpointStage { get; }

    /// <summary>The objectives completed or claimed over a maze campaign's worlds.</summary>
    int CompletedObjectives(Foundation.EPromotionCampaignId campaign);

    /// <summary>A maze's name: its fetched default name, else its catalogue entry's; null when neither is known.</summary>
    string? MazeMissionName(int mazeId);

    /// <summary>A tournament's name: its fetched default name, else the selected tournament's label in capitals; null when neither.</summary>
    string? TournamentMissionName(int tournamentId);

    /// <summary>The player's amount of the game's campaign currency, for a tournament or a saga-type maze campaign; -1 otherwise.</summary>
    int EnergyAmount(Gameplay.Round.EGameType gameType);

    /// <summary>The selected tournament's entry price, or a saga-type campaign maze's play price; -1 otherwise.</summary>
    int GamePrice(Gameplay.Round.EGameType gameType, int gameId);
}
