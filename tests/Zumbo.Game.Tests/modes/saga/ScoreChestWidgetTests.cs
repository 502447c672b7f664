/*
 * Plays the chest row through its bar with named animator triggers and collects the states it
 * reports as SAGA_WIN_MENU_STATE events. Triggers number the chests from 1, while the bar's
 * ShareOf counts from 0, so ScoreChest2 belongs to ShareOf(1).
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>The chest row of the score-chest bar: its pictured panels, and the press and release it reports.</summary>
public sealed class ScoreChestWidgetTests : PersistenceTestBase
{
    /// <summary>
    /// Holds the integer value of each event heard since the constructor began listening, in order
    /// of arrival. Tests clear it between phases to see what a single trigger raises.
    /// </summary>
    private readonly List<int> m_raised = new();

    public ScoreChestWidgetTests() =>
        LogicEventManager.StartListening(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), e => m_raised.Add(e.valueInt));

    private ScoreChestsBar Bar() => ScoreChestsBar.Create(UiObject.CreateCanvas("c").Transform, new Vector2(0.5f, 0.5f));

    [Fact]
    public void The_bar_shows_its_chests_as_the_rows_three_pictured_panels_made_once()
    {
        var bar = Bar();
        var row = bar.m_pScoreChestWidget!;
        Assert.Equal(3, row.m_arrScoreChests.Count);
        Assert.All(row.m_arrScoreChests, p => Assert.NotNull(p.m_pImgChest!.Sprite));
        Assert.All(row.m_arrScoreChests, p => Assert.NotNull(p.m_pImgChestOutline!.Sprite));
        Assert.Equal(row.m_arrScoreChests.Select(p => p.GameObject), bar.m_arrScoreChestsInfo.Select(i => i.m_pObjChest));

        // Preparing again must not add panels: the row keeps the three it made when the bar was
        // created.
        row.PrepareInstances();
        Assert.Equal(3, row.m_arrScoreChests.Count);
    }

    [Fact]
    public void The_earned_chests_release_played_through_the_bar_opens_the_chest_once_and_the_fill_stays_the_bars()
    {
        var bar = Bar();
        bar.SetAnimatorTrigger("ScoreChest2");
        Host.RunFrames(120, 1 / 60.0);
        Assert.Equal([(int)SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN], m_raised);

        m_raised.Clear();
        // The press by itself reports nothing and leaves the bar's fill at the second chest's
        // share; the report that opens the chest comes with the release.
        bar.SetAnimatorTrigger("ScoreChest2_Press");
        Host.RunFrames(20, 1 / 60.0);
        Assert.Empty(m_raised);
        Assert.Equal(ScoreChestsBar.ShareOf(1), bar.m_pFill!.LocalScale.X, 3);
        bar.SetAnimatorTrigger("ScoreChest2_Release");
        Host.RunFrames(40, 1 / 60.0);
        Assert.Equal([(int)SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN], m_raised);
    }

    [Fact]
    public void A_hurried_release_still_reports_its_end()
    {
        var row = Bar().m_pScoreChestWidget!;
        row.SetAnimatorTrigger("ScoreChest1_Release");
        // Hurrying shortens the animation but must not swallow its closing event, which has to
        // arrive within six frames.
        row.SetEndCurrentAnimation();

        // Unhurried it would take 21 frames.
        Host.RunFrames(6, 1 / 60.0);
        Assert.Equal([(int)SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN], m_raised);
    }
}
