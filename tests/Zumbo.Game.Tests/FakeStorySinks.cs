/*
 * Keeps what the story requests hand over so that a test can read it afterwards. Definitions and
 * wallets pile up in call order, while episodes, stars and each stage id hold only the latest
 * value.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The story sinks as the request tests script them: what each reply handed over is kept.</summary>
internal sealed class FakeStorySinks : IStorySinks
{
    public List<StoryModeData> Definitions { get; } = new();

    /// <summary>
    /// Null until the first hand-over, which tells "never called" from an empty answer; the
    /// dictionary is kept by reference.
    /// </summary>
    public Dictionary<string, Dictionary<string, EpisodeProgress>>? Episodes { get; private set; }

    public List<StoryModeWalletResponse> Wallets { get; } = new();

    public Dictionary<int, StageInfo> Stages { get; } = new();

    public int? Stars { get; private set; }

    public void AddRefreshStoryData(StoryModeData story) => Definitions.Add(story);

    public void UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => Episodes = progress;

    public void UpdateWalletdata(StoryModeWalletResponse wallet) => Wallets.Add(wallet);

    public void ApplyServerStage(int stageId, StageInfo info) => Stages[stageId] = info;

    public void SetAvailableStarsForUpgrade(int stars) => Stars = stars;
}
