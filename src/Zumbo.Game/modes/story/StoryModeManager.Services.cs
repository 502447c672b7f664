using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story;

/// <summary>What the menus, the story requests, the wallet buttons and the mode pages ask of the story.</summary>
public sealed partial class StoryModeManager : IStoryModeManager, IStorySinks, IStoryWallet, Gameplay.Round.IStoryMazeSource, IStoryPacks
{
    void IStorySinks.AddRefreshStoryData(StoryModeData story) => AddRefreshAdventureModeData(story);

    void IStorySinks.UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => UpdateEpisodesProgessData(progress);

    void IStorySinks.SetAvailableStarsForUpgrade(int stars) => AvailableStarsForUpgrade = stars;
}
