using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Foundation;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>
/// The story intro at rest over the hub while the story lives are below full: the intro's lives line and the hub's
/// lives button read and show the lives while it rests.
/// </summary>
public sealed class StoryIntroFrameAllocationTests : HubTestBase
{
    [Fact]
    public void The_intro_over_a_hub_with_lives_below_full_allocates_nothing_a_frame_nor_a_lives_refresh()
    {
        var story = StoryDefinitions.LoadShipped(Host);
        Host.Services.Set<Zumbo.Game.UI.MainMenu.IStoryModeManager>(story);
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        story.StoryLives.DeductLife();
        OpenHub();
        Frames(600);

        var intro = Menu.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;
        intro.SetContext(story.GetStageFromUniqueId(StoryModeManager.FirstStage));
        Menu.SetNextScreen(EMenuScreenType.STORYMODE_INTRO_SCREEN, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), 300), "the intro did not open");
        Frames(300);
        var max = story.StoryLives.GetMaxLives();
        Assert.Equal(max - 1, story.StoryLives.GetLives());

        Assert.Equal(0, ThreadAllocations.LeastOf(() => Frames(30)));

        // The hub's lives button refreshes its "n/max" on every lives event and timer step.
        var lives = Hub.GameObject.GetComponentsInChildren<ButtonTopBarInventory>(true).First(b => b.m_eInventoryItemType == ECurrencyID.STORY_LIVES);
        Assert.Equal(0, ThreadAllocations.LeastOf(() => lives.RefreshQuantity(EventData.EmptyEventData)));
        Assert.Equal($"{max - 1}/{max}", lives.m_pTxtInvQuantity!.Text);
    }
}
