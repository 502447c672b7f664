/*
 * Follows a chosen story stage from the selection call to what the player meets: the intro, a
 * refusal popup, a running round or the lives panel. TrySelectStage is the guarded way in and
 * opens the intro, while StartStage and StartFirstTutoialStage go straight to a round. The tests
 * arrange progress, lives and boost rules through the story manager and the base class's helpers,
 * let some frames run so that screens can change, then read the menu, the round's static data and
 * the recorded video loads.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>Choosing a story stage: its intro over the current screen, a locked stage refused, the first stage played at once.</summary>
public sealed class StorySelectionTests : StoryIntroTestBase
{
    [Fact]
    public void An_unlocked_stage_opens_its_intro_over_the_stack_and_becomes_the_last_played()
    {
        // A win on 10101 unlocks 10102, the stage selected below.
        m_story.StoryProgress.UpdateStats(10101, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        // Puts the main menu on the stack first, so the test can show that the intro opens above
        // it without removing it.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, false);
        Frames();

        m_story.StoryStageChoice.TrySelectStage(10102);
        Frames(20);
        Assert.Equal(EMenuScreenType.STORYMODE_INTRO_SCREEN, Menu.GetCurrentScreenType());
        Assert.Equal(10102, Intro.m_stage!.ID);
        Assert.Contains(EMenuScreenType.MENU_SCREEN_MAIN, Menu.ScreensStack);
        Assert.Equal((10102, 10102), (m_story.LastPlayedStage, m_story.PreviousStage));
    }

    [Fact]
    public void A_locked_stage_says_so_and_changes_nothing()
    {
        // Gives the last played stage a known value, so a refused selection that still overwrote
        // it with 10103 would be noticed.
        m_story.LastPlayedStage = 10101;
        m_story.StoryStageChoice.TrySelectStage(10103);
        Frames(20);
        Assert.Equal(("MazeLocked", "maze locked"), (ErrorPopup?.m_sTitle, ErrorPopup?.m_sDescription));
        Assert.False(IsOpen(EMenuScreenType.STORYMODE_INTRO_SCREEN));
        Assert.Equal(10101, m_story.LastPlayedStage);
    }

    [Theory]
    [InlineData(true, PlacementIds.BoostClassicReward)]
    [InlineData(false, null)]
    public void Selecting_a_stage_loads_the_boost_video_of_the_mazes_rule(bool ruled, string? loaded)
    {
        if (ruled)
        {
            // The rule is what names the video: with it, selecting a stage loads that placement
            // once; in the other case nothing is loaded.
            Rule(EBoostRewardType.MAZES_DEFAULT, 2, PlacementIds.BoostClassicReward);
        }

        m_story.StoryStageChoice.TrySelectStage(10101);
        Assert.Equal(loaded is null ? [] : [loaded], Ads.Loads);
    }

    [Fact]
    public void The_first_stage_starts_at_once_without_an_intro_or_a_life_and_loads_the_story_boost_video()
    {
        Rule(EBoostRewardType.MAZES_DEFAULT, 2, PlacementIds.BoostClassicReward);
        // Read before the start, because the first stage must not cost a life.
        var lives = m_story.StoryLives.GetLives();
        m_story.StoryStageChoice.StartFirstTutoialStage();
        Frames(20);
        Assert.Equal((EGameType.GAME_TYPE_STORY, 10101), (Logics.s_pRoundStaticRMSData.eGameType, Logics.s_pRoundStaticRMSData.nGameID));
        Assert.False(IsOpen(EMenuScreenType.STORYMODE_INTRO_SCREEN));
        Assert.Equal(lives, m_story.StoryLives.GetLives());
        Assert.Equal(10101, m_story.LastPlayedStage);
        // The same mazes rule is set as for a selected stage, yet the direct start loads the
        // story's own placement.
        Assert.Equal([PlacementIds.BoostStoryReward], Ads.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_round_returns_to_the_hub_has_no_world_of_its_own_and_starts_at_its_first_round_at_difficulty_1(bool firstStage)
    {
        // Unlocks 10102 for the second case; the first case runs with the same progress, so only
        // the way of starting differs.
        m_story.StoryProgress.UpdateStats(10101, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        var stage = firstStage ? 10101 : 10102;
        if (firstStage)
        {
            m_story.StoryStageChoice.StartFirstTutoialStage();
        }
        else
        {
            m_story.StoryStageChoice.StartStage(stage);
        }

        Frames(20);
        var r = Logics.s_pRoundStaticRMSData;
        // A world id of -1 marks a round outside any world, and the start screen recorded here is
        // the hub the round returns to.
        Assert.Equal((EMenuScreenType.MENU_SCREEN_MAIN, EGameType.GAME_TYPE_STORY, -1, stage), (r.eMenuScreenStartToPlay, r.eGameType, r.nWorldID, r.nGameID));
        Assert.Equal((ESpeedDifficultyID.SPEED_ORIGINAL, 1, 0), (r.eSpeedDifficultyToStart, r.nDifficultyUIType, r.nFirstRound));
        Assert.Equal((stage, stage), (m_story.LastPlayedStage, m_story.PreviousStage));
    }

    [Fact]
    public void Out_of_lives_before_the_first_win_the_start_opens_the_hub_and_its_lives_panel_instead_of_a_round()
    {
        // Takes lives one by one until none is left. No stage has been won here, so the startup
        // below meets a player with neither progress nor lives.
        while (m_story.StoryLives.GetLives() > 0)
        {
            m_story.StoryLives.DeductLife();
        }

        Zumbo.Game.Foundation.Startup.StartupFirstScreen.Open();
        Frames(240);
        Assert.False(Logics.IsInGameplay());
        Assert.Equal(EMenuScreenType.STORY_LIVES_POPUP, Menu.GetCurrentScreenType());
        Assert.Contains(EMenuScreenType.MENU_SCREEN_MAIN, Menu.ScreensStack);
    }
}
