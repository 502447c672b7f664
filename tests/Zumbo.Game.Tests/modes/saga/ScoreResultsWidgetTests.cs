/*
 * Shows one score widget twice with different totals, to make sure that hiding it and showing it
 * again does not leave the earlier number on display.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>The score display of the pause and results screens.</summary>
public sealed class ScoreResultsWidgetTests : PersistenceTestBase
{
    [Fact]
    public void The_plain_view_shows_the_total_each_time_its_screen_is_shown_again()
    {
        var widget = ScoreResultsWidget.Create(UiObject.CreateCanvas("c").Transform, "Score", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        foreach (var total in new[] { 160, 1280 })
        {
            widget.GameObject.SetActive(false);
            widget.GameObject.SetActive(true);
            widget.SetTotal(total);
            // The trigger takes effect on a following frame, so the text is read after three
            // frames have run.
            widget.SetAnimatorTriggerNextFrame(ScoreResultsWidget.ETriggersAnim.Simple);
            Host.RunFrames(3, 1 / 60.0);
            Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.m_pTxtScore!.Text);
        }
    }
}
