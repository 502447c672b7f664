using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The story sinks until the story mode manager exists: replies are dropped and no stage progress is known.
/// Every member can be scripted from tests.
/// </summary>
public sealed class StorySinksStandIn : IStorySinks, IStandIn
{
    public string Awaits => "the story mode manager";

    public Action<StoryModeData>? AddRefreshStoryData { get; set; }

    /// <summary>Replaces the stored episode progress (world key → episode key → progress).</summary>
    public Action<Dictionary<string, Dictionary<string, EpisodeProgress>>>? UpdateEpisodesProgessData { get; set; }

    public Action<StoryModeWalletResponse>? UpdateWalletdata { get; set; }

    public Func<int, StageProgress?> GetStageProgress { get; set; } = _ => null;

    public Action<int>? SetAvailableStarsForUpgrade { get; set; }

    void IStorySinks.AddRefreshStoryData(StoryModeData story) => AddRefreshStoryData?.Invoke(story);

    void IStorySinks.UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => UpdateEpisodesProgessData?.Invoke(progress);

    void IStorySinks.UpdateWalletdata(StoryModeWalletResponse wallet) => UpdateWalletdata?.Invoke(wallet);

    StageProgress? IStorySinks.GetStageProgress(int stageId) => GetStageProgress(stageId);

    void IStorySinks.SetAvailableStarsForUpgrade(int stars) => SetAvailableStarsForUpgrade?.Invoke(stars);
}
