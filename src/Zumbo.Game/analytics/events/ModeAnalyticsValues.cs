/*
 * Answers the event builders' questions about story, adventure, saga, maze and tournament progress
 * by asking the managers on each call and caching nothing. Story, adventure and saga come in
 * through the constructor, while checkpoints, mazes and tournaments are reached through their
 * static Instance. A missing maze or tournament manager gives 0, -1 or null, depending on the
 * member.
 */
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The game events' mode values: story and adventure from their managers, the saga's level numbers, and the
/// classic checkpoints and maze catalogue of the running game (made with the main scene, so read when asked).
/// </summary>
public sealed class ModeAnalyticsValues(StoryModeManager story, AdventureConfigManager adventure, Modes.Events.Saga.SagaManager saga) : IAnalyticsModeValues
{
    private const int FirstMap = 1;

    public int StoryLives => story.StoryLives.GetCurrentLives();

    public int StoryCurrency(StoryModeCurrencyData.CurrencyType currency) => story.StoryWallet.GetCurrencyAmount(currency);

    public int TotalStars => story.GetTotalStars();

    /// <summary>
    /// The pattern names the stage id and tests it in one step: a negative id gives -1 without a
    /// stage number lookup, while id 0 counts as a completed stage.
    /// </summary>
    public int LevelCompleted => story.StoryProgress.GetLastCompletedStage(FirstMap) is var last and >= 0 ? story.GetStageNumber(last) : -1;

    public int ObjectivesCompleted(int stageId) => story.StoryProgress.GetObjectivesCompletedForDDNA(stageId);

    public int StoryStageNumber(int stageId) => story.GetStageNumber(stageId);

    public int AdventureLives => AdventureLivesManager.GetConfig(adventure.LastSelectedAdventureEventId)?.value ?? 0;

    public int LastSelectedAdventureId => adventure.LastSelectedAdventureEventId;

    public int AdventureStagePrefix => adventure.AdventureStagePrefix;

    public int AdventureLastPlayedStage => adventure.GetLastPlayedStage();

    public string? AdventureLabel(int adventureId) =>
        adventure.GetAdventureModeData(adventureId)?.Labels is { } labels && labels.TryGetValue("en", out var label) ? label : null;

    public int SagaLevelId(int world, int game) => saga.GetLevelId(world, game);

    public int LastUnlockedCheckpointStage => Modes.ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();

    /// <summary>
    /// Before the maze manager exists this gives 0, the same as a campaign with nothing completed.
    /// </summary>
    public int CompletedObjectives(Foundation.EPromotionCampaignId campaign) => Modes.Mazes.MazesManager.Instance?.GetNumberOfCompletedObjectives(campaign) ?? 0;

    /// <summary>
    /// An empty fetched name counts as missing, so the catalogue entry is tried next, and an empty
    /// entry name ends in null.
    /// </summary>
    public string? MazeMissionName(int mazeId) => Modes.Mazes.MazesManager.Instance is not { } mazes ? null
        : mazes.TryGetDefaultName(mazeId, out var name) && name.Length > 0 ? name
        : mazes.TryGetMazeInfo(mazeId)?.name is { Length: > 0 } entry ? entry : null;

    /// <summary>
    /// Only the fetched name depends on tournamentId; the fallback label is the selected
    /// tournament's. A label "Winter Cup" is returned as "WINTER CUP", while a fetched name keeps
    /// its case.
    /// </summary>
    public string? TournamentMissionName(int tournamentId) => Modes.ClassicTournament.TournamentManager.Instance is not { } tournaments ? null
        : tournaments.TryGetDefaultName(tournamentId, out var name) && !string.IsNullOrEmpty(name) ? name
        : tournaments.GetSelectedTournament()?.TournamentData?.Name is { Length: > 0 } label ? label.ToUpperInvariant() : null;

    public int EnergyAmount(Gameplay.Round.EGameType gameType)
    {
        var row = Modes.Events.PromotionCampaignsProps.Get(gameType);
        // The game type is tested before the inventory is read. A held amount of 0 is returned as
        // 0, so it stays distinct from the -1 for no campaign currency or no inventory entry.
        if (!row.IsTournamentPromotionCampaign() && !row.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.SAGA))
        {
            return -1;
        }

        return Persistence.PlayerProgressManager.GetCurrencyInventory(row.currencyId) is { } held ? held.amount : -1;
    }

    public int GamePrice(Gameplay.Round.EGameType gameType, int gameId)
    {
        var row = Modes.Events.PromotionCampaignsProps.Get(gameType);
        if (row.IsTournamentPromotionCampaign())
        {
            // The price is the selected tournament's and gameId is not looked at; any missing link
            // in the chain gives -1, while a price of 0 stays 0.
            return Modes.ClassicTournament.TournamentManager.Instance?.GetSelectedTournament()?.TournamentData?.Price.amount ?? -1;
        }

        return row.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.SAGA)
            ? Modes.Mazes.MazesManager.Instance?.TryGetMazeInfo(gameId)?.price.amount ?? -1
            : -1;
    }
}
