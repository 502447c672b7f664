using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story;

/// <summary>What the menus, the story requests, the wallet buttons and the mode pages ask of the story.</summary>
public sealed partial class StoryModeManager : IStoryModeManager, IStorySinks, IStoryWallet, IModePlayHandlers, Gameplay.Round.IStoryMazeSource, IStoryPacks
{
    void IStorySinks.AddRefreshStoryData(StoryModeData story) => AddRefreshAdventureModeData(story);

    void IStorySinks.UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => UpdateEpisodesProgessData(progress);

    void IStorySinks.SetAvailableStarsForUpgrade(int stars) => AvailableStarsForUpgrade = stars;

    /// <summary>The story page plays the last unlocked stage through its intro; the adventure page is not built yet.</summary>
    public bool OnPlayButtonClick(eMenuType mode)
    {
        if (mode != eMenuType.STORYMODE)
        {
            EngineLog.Info($"main menu: {mode} is not playable yet");
            return false;
        }

        var stage = GetLastUnlockedStage(MapId);
        if (stage < 0)
        {
            EngineLog.Warning("main menu: the story has no stages yet");
            return false;
        }

        TrySelectStage(stage);
        return true;
    }
}
