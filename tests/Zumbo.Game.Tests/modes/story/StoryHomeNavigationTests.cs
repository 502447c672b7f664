/*
 * Checks StoryModeHandler.NavigationAllowed against how far the player has come and whether the
 * special pack promotion was shown. Each case wins the stages before the wanted one, sets the
 * promotion flag and asks for the answer.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>When the home page may open the next stage by itself.</summary>
public sealed class StoryHomeNavigationTests : AccountTestBase
{
    public StoryHomeNavigationTests()
    {
        PlayerProgressManager.LoadRMS(true);
    }

    public static TheoryData<int, bool, bool> Cases => new()
    {
        // last unlocked stage number, special pack promoted in this run, the page may open the stage
        { 4, false, true },
        { 4, true, true },
        { 5, false, true },
        { 5, true, false },
        { 9, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_special_pack_promotion_stages_past_the_fourth_no_longer_open_by_themselves(int lastUnlocked, bool promoted, bool allowed)
    {
        var story = StoryDefinitions.LoadShipped(Host);
        // Winning stages 1 to n - 1 unlocks stage n: for 4, the loop wins 1, 2 and 3. The
        // assertion after it confirms this before the rule is tested.
        for (var n = 1; n < lastUnlocked; n++)
        {
            story.StoryProgress.UpdateStats(story.GetStageIdFromStageNumber(n), new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        Assert.Equal(lastUnlocked, story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)));
        // Set in each case, false included, so that no case depends on a value left by another.
        MainMenuScreen.IsSpecialPackPromotionPopupShown = promoted;
        Assert.Equal(allowed, StoryModeHandler.NavigationAllowed(story));
    }
}
