using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story results' bottom row: its shown buttons centred, clear of the screen's safe margins.</summary>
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
        Assert.Equal(withNext ? 3 : 2, row.Count);
        const float width = 1152;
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
}
