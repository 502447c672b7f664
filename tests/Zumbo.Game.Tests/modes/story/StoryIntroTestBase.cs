using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The shipped story on a headless host, and a stage's intro opened as its selection opens it.</summary>
public abstract class StoryIntroTestBase : RewardsTestBase
{
    protected StoryIntroTestBase()
    {
        m_story = StoryDefinitions.LoadShipped(Host);
    }

    protected readonly StoryModeManager m_story;

    protected StoryMode_IntroScreen Intro => Menu.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;

    /// <summary>Wins every stage before <paramref name="stageId"/> and opens its intro (the maze itself is not needed here).</summary>
    protected StoryMode_IntroScreen Open(int stageId)
    {
        for (var id = StoryModeManager.FirstStage; id < stageId; id++)
        {
            m_story.StoryProgress.UpdateStats(id, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        Intro.SetContext(m_story.GetStageFromUniqueId(stageId));
        Menu.SetNextScreen(EMenuScreenType.STORYMODE_INTRO_SCREEN, true, false);
        Frames(20);
        Assert.Equal(EMenuScreenType.STORYMODE_INTRO_SCREEN, Menu.GetCurrentScreenType());
        return Intro;
    }
}
