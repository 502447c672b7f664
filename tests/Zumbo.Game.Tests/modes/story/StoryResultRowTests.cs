/*
 * Checks the bottom row of the story results in three ways: the layout of the buttons, the rule
 * for the close button on its own, and that rule at work on a lost stage. The layout test arranges
 * the row on a screen taken from the menu, while the last test goes the whole way: it writes stage
 * progress and the finished round's data, opens the results and reads which buttons are active.
 * The rule takes a stage's number, such as 6, whereas progress and round data use ids such as
 * 10106.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story results' bottom row: its shown buttons centred, clear of the screen's safe margins; the close button by its rule.</summary>
public sealed class StoryResultRowTests : StoryIntroTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bottom_row_centres_its_shown_buttons_inside_the_safe_margins(bool withNext)
    {
        var results = Menu.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        results.m_pNext!.GameObject.SetActive(withNext);
        results.ArrangeBottomRow();

        var row = new[] { results.m_pNext, results.m_pRetry!, results.m_pClose! }.Where(b => b.GameObject.ActiveSelf).ToList();
        // The test sets only next's state, so this count also proves that retry and close are
        // active; without them the edge checks below would measure a shorter row.
        Assert.Equal(withNext ? 3 : 2, row.Count);
        const float width = 1152;
        // A button's horizontal anchor is a fraction of the row's width, so anchor times width
        // gives its centre, and half its size to either side gives its edges. An anchor of 0.5
        // puts the centre at 576.
        var lefts = row.Select(b => (b.Rect().AnchorMin.X * width) - (b.Rect().SizeDelta.X / 2)).ToList();
        var rights = row.Select(b => (b.Rect().AnchorMin.X * width) + (b.Rect().SizeDelta.X / 2)).ToList();

        // A failed stage's retry and close sit either side of the middle, not where next left its gap.
        Assert.Equal(width / 2, (lefts[0] + rights[^1]) / 2, 1);
        Assert.True(lefts[0] >= ZumboTheme.SafeMargin && rights[^1] <= width - ZumboTheme.SafeMargin, $"the row spans {lefts[0]}..{rights[^1]}");
        for (var i = 1; i < row.Count; i++)
        {
            Assert.True(lefts[i] >= rights[i - 1] + ZumboTheme.Space2, "two buttons of the row touch");
        }
    }

    /// <summary>
    /// Two conditions must hold together: the stage was lost or the claim buttons are up, and the
    /// last unlocked stage is at least 6. A win at 6 without claim buttons therefore hides close,
    /// and so does a win at 5 with them.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5, false)]
    [InlineData(false, false, 6, true)]
    [InlineData(false, false, 9, true)]
    [InlineData(true, false, 6, false)]
    [InlineData(true, true, 6, true)]
    [InlineData(true, true, 5, false)]
    public void The_close_button_shows_on_a_loss_or_with_the_claim_buttons_from_the_sixth_stage(bool won, bool claimButtonsShown, int lastUnlocked, bool shown) =>
        Assert.Equal(shown, StoryMode_ResultMenu.ShowsExit(won, claimButtonsShown, lastUnlocked));

    [Theory]
    [InlineData(10105, false)]
    [InlineData(10106, true)]
    public void A_lost_stage_results_show_close_only_once_the_sixth_stage_is_unlocked(int lastUnlocked, bool shown)
    {
        // Each win unlocks the following stage, so the loop stops one short of the wanted id: wins
        // up to 10105 leave 10106 as the last unlocked.
        for (var id = StoryModeManager.FirstStage; id < lastUnlocked; id++)
        {
            m_story.StoryProgress.UpdateStats(id, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        Assert.Equal(lastUnlocked, m_story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        var r = Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData;
        (r.eGameType, r.nGameID, r.lastGameResult, r.nTotalScore) = (Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_STORY, 10103, Zumbo.Game.Gameplay.Round.EEndGameType.LOSE, 900);
        // The ended game is counted, and the round's data filled in, before the screen opens,
        // because the report is read from the opened screen.
        Zumbo.Game.UI.InGame.ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(StoryMode_ResultMenu.ScreenType, false, true);
        Frames(20);
        var results = Menu.GetScreen<StoryMode_ResultMenu>(StoryMode_ResultMenu.ScreenType)!;
        Assert.False(results.Report!.Win);
        Assert.Equal(shown, results.m_pClose!.GameObject.ActiveSelf);
        Assert.True(results.m_pRetry!.GameObject.ActiveSelf);
        Assert.False(results.m_pNext!.GameObject.ActiveSelf);
    }
}
