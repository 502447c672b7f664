using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The choice of a story stage: an unlocked stage's intro opened over the current screen, the first stage started
/// straight into play, and a stage's round started from its intro. The chosen stage becomes the last played one,
/// and the results screen's doubling video is loaded while the stage is played, so that it is ready then.
/// </summary>
public sealed class StoryStageChoice
{
    private readonly StoryModeManager m_story;
    private Func<Economy.Rewards.IBoostAds>? m_ads;

    internal StoryStageChoice(StoryModeManager story) => m_story = story;

    /// <summary>The videos of the boosted rewards, from the host's services.</summary>
    internal void InitAds(Func<Economy.Rewards.IBoostAds> ads) => m_ads = ads;

    /// <summary>
    /// Opens the intro of an unlocked stage over the current screen; a locked stage says so, and a stage whose
    /// maze cannot be built shows the unexpected-error popup.
    /// </summary>
    public void TrySelectStage(int uniqueId)
    {
        if (m_story.GetStageFromUniqueId(uniqueId) is not { } stage)
        {
            return;
        }

        if (m_story.StoryStageMazes.TryGetGameMazeEntity(StoryModeManager.MapId, uniqueId) is not { m_pGameMazeData: not null })
        {
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, () => MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR));
            return;
        }

        var intro = PromotionCampaignsProps.Get(EPromotionCampaignId.STORY).introScreenType;
        if (m_story.StoryProgress.GetStageProgress(uniqueId) is not { } progress)
        {
            return;
        }

        if (!progress.IsUnlocked)
        {
            MenuCustomPopupsBuilder.ShowInformativePopup("MazeLocked", "maze locked", string.Empty);
            return;
        }

        Choose(uniqueId);
        if (Economy.Rewards.BoostRewardSettings.Instance.GetBoostRewardLogicsSetting(Economy.Rewards.EBoostRewardType.MAZES_DEFAULT, 0) is { } boost)
        {
            PreloadBoostVideo(boost.AdPlacement);
        }

        var menu = MenuManager.Instance;
        if (menu?.GetScreen<StoryMode_IntroScreen>(intro) is { } screen)
        {
            screen.SetContext(stage);
            menu.SetNextScreen(intro, true, false);
        }
    }

    /// <summary>The first stage, straight into play: no intro, no life taken.</summary>
    public void StartFirstTutoialStage()
    {
        if (Economy.Rewards.BoostRewardSettings.Instance.GetBoostRewardLogicsSetting(Economy.Rewards.EBoostRewardType.MAZES_DEFAULT, 0) != null)
        {
            PreloadBoostVideo(Ads.PlacementIds.BoostStoryReward);
        }

        StartStage(StoryModeManager.FirstStage);
    }

    /// <summary>Starts a stage's round (the intro's play button, after the life is taken).</summary>
    public void StartStage(int uniqueId)
    {
        Choose(uniqueId);
        new StoryStageStart(uniqueId).Start(LogicsManager.Instance);
    }

    private void Choose(int uniqueId)
    {
        m_story.LastPlayedStage = uniqueId;
        m_story.PreviousStage = uniqueId;
    }

    private void PreloadBoostVideo(string? serverPlacement)
    {
        var ads = m_ads?.Invoke();
        if (ads?.GetRVPlacementBoost(serverPlacement) is { Length: > 0 } placement)
        {
            ads.LoadRewardedVideo(placement);
        }
    }
}
