using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the story requests hand story data, episode progress and the story wallet to the story mode. One per host,
/// in its services.
/// </summary>
public interface IStorySinks
{
    void AddRefreshStoryData(StoryModeData story);

    /// <summary>Replaces the stored episode progress (world key → episode key → progress).</summary>
    void UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress);

    void UpdateWalletdata(StoryModeWalletResponse wallet);

    /// <summary>The server's progress of one stage (its unique id) for the saved stage progress.</summary>
    void ApplyServerStage(int stageId, StageInfo info);

    void SetAvailableStarsForUpgrade(int stars);
}
