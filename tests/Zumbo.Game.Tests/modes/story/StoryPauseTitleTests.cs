/*
 * Checks the title of the story mode's pause screen and what a refresh does when the stage can't
 * be found. Both tests open the screen the same way: the default sample catalogue resolves the
 * screen's type and sample, the preview starts it, and the test waits until the menu has settled
 * on it. They then change one piece of game state and call RefreshUI, so every assertion is about
 * the refresh and not the first opening.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The pause's title (a level of the story's own campaign, a numbered stage of another campaign's game); a refresh without its stage.</summary>
public class StoryPauseTitleTests : RoundTestBase
{
    public StoryPauseTitleTests() => InGameSetup.Install(Host, _ => null);

    [Theory]
    [InlineData(EPromotionCampaignId.STORY, TextKeys.LOC_LEVEL)]
    [InlineData(EPromotionCampaignId.DEFAULT, TextKeys.STAGE_NO)]
    public void The_title_names_the_stage_by_the_current_campaigns_word(EPromotionCampaignId campaign, string key)
    {
        // The test's texts are the keys' names, so the two words differ here as they may in a language.
        Assert.True(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), EMenuScreenType.STORYMODE_PAUSE_SCREEN.ToString(), 0, out var type, out var sample, out var error), error);
        var preview = ScreenPreview.Start(type, sample);
        var menu = MenuManager.Instance!;
        Assert.True(RunUntil(() => preview.Opened && menu.GetCurrentScreenType() == type && !menu.IsPageTransitionInProgress(), 1200));
        var pause = menu.GetScreen<StoryMode_PauseMenu>(type)!;
        // If both keys gave the same text, each case would pass whichever key the screen used.
        Assert.NotEqual(GlobalTextsManager.TXT.GetString(TextKeys.LOC_LEVEL), GlobalTextsManager.TXT.GetString(TextKeys.STAGE_NO));
        // The campaign is changed after the screen has opened, so only the refresh below can bring
        // in the matching word. The sample's stage is number 2, which takes the place of $X$
        // before the text is upper-cased.
        MazesManager.Of(Host)!.CurrentSelectedPromotionCampaign = campaign;
        pause.RefreshUI();
        Assert.Equal(GlobalTextsManager.TXT.GetString(key).Replace("$X$", "2", StringComparison.Ordinal).ToUpperInvariant(), pause.m_pTitle!.Text);
    }

    [Fact]
    public void A_stage_that_is_not_there_leaves_the_screen_as_it_was()
    {
        Assert.True(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), EMenuScreenType.STORYMODE_PAUSE_SCREEN.ToString(), 0, out var type, out var sample, out var error), error);
        var preview = ScreenPreview.Start(type, sample);
        var menu = MenuManager.Instance!;
        Assert.True(RunUntil(() => preview.Opened && menu.GetCurrentScreenType() == type && !menu.IsPageTransitionInProgress(), 1200));
        var pause = menu.GetScreen<StoryMode_PauseMenu>(type)!;
        var shown = pause.objectives.Select(o => o.GameObject.ActiveSelf).ToList();
        // At least one objective must be visible, or the comparison at the end would also hold for
        // a screen that shows none.
        Assert.Contains(true, shown);
        var story = Zumbo.Game.Modes.Story.StoryModeManager.For(Host);
        // No stage has this id, so the refresh ends with null maze properties while the objectives
        // keep the visibility recorded above.
        story.LastPlayedStage = 10199;
        pause.RefreshUI();
        Assert.Null(pause.m_pMazeProperties);
        Assert.Equal(shown, pause.objectives.Select(o => o.GameObject.ActiveSelf));
    }
}
