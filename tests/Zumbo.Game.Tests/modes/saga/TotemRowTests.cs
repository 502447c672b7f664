/*
 * Checks how objective marks are placed and which of them change when a status is set, first as
 * pure angles and then on a ribbon and a plain row. A ribbon has five fixed places and uses the
 * last ones, while a row uses the index as given.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>The totem ribbon's arc for one to five marks, and which marks a row or ribbon sets.</summary>
public sealed class TotemRowTests : PersistenceTestBase
{
    /// <summary>
    /// Marks stand 36 degrees apart and are centred on 90, so the first one is at 90 - 18 * (n -
    /// 1): for four marks that is 36, followed by 72, 108 and 144.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 90f })]
    [InlineData(2, new[] { 72f, 108f })]
    [InlineData(3, new[] { 54f, 90f, 126f })]
    [InlineData(4, new[] { 36f, 72f, 108f, 144f })]
    [InlineData(5, new[] { 18f, 54f, 90f, 126f, 162f })]
    public void The_ribbon_spreads_its_marks_over_the_arc(int n, float[] angles) =>
        Assert.Equal(angles, SagaGenericLevelButtonRibbonObjectives.Angles(n, 18, 175, 319).Select(a => a.Angle).ToArray());

    [Fact]
    public void A_ribbon_of_three_turns_by_324_degrees_shows_three_marks_and_fills_to_three_tenths()
    {
        var ribbon = SagaGenericLevelButtonRibbonObjectives.Create(UiObject.CreateCanvas("c").Transform);
        // The number of objectives takes effect through RefreshLayout. Three marks of 36 degrees
        // cover 108 of 360 degrees, which is the fill of 0.3.
        ribbon.m_NoObjectives = 3;
        ribbon.RefreshLayout();
        Assert.Equal(324f, ribbon.m_RectTransformRibbon!.LocalRotation);
        Assert.Equal(3, ribbon.m_arrTotemsRectTransforms.Count(r => r.GameObject.ActiveSelf));
        Assert.Equal(0.3f, ribbon.m_nCurrFill, 4);

        // The marks are right-aligned among the five: index 0 is the third place.
        ribbon.SetObjective(0, ETotemId.SNOWFLAKE, EMissionStatus.COMPLETED);
        Assert.Equal(EMissionStatus.COMPLETED, ribbon.m_arrObjectives[2].m_eCurrentObjectiveStatus);
        // Index 1 lands on place 3, from 5 - 3 + 1. For this totem id the mark keeps the status
        // NONE, although COMPLETED is passed.
        ribbon.SetObjective(1, ETotemId.CUPCAKE, EMissionStatus.COMPLETED);
        Assert.Equal(EMissionStatus.NONE, ribbon.m_arrObjectives[3].m_eCurrentObjectiveStatus);
        ribbon.SetObjectiveInactive(2);
        Assert.False(ribbon.m_arrObjectives[4].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mark_plays_full_for_a_done_objective_and_empty_otherwise_on_its_next_frame()
    {
        var row = SagaLevelObjectives.Create(UiObject.CreateCanvas("c").Transform, 3);
        Assert.Equal(3, row.MaxNumberOfObjectives());
        row.SetObjective(1, ETotemId.SNOWFLAKE, EMissionStatus.CLAIMED);
        row.SetObjective(2, ETotemId.SNOWFLAKE, EMissionStatus.FAILED);
        // Index 7 lies outside the row of three and is ignored without an exception. CLAIMED
        // counts as done and FAILED does not, and a mark that was never set has no trigger at all.
        row.SetObjective(7, ETotemId.SNOWFLAKE, EMissionStatus.CLAIMED);
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(TotemItem.ETotemTriggersAnim.Complete, row.m_arrObjectives[1].LastTrigger);
        Assert.Equal(TotemItem.ETotemTriggersAnim.Incomplete, row.m_arrObjectives[2].LastTrigger);
        Assert.Null(row.m_arrObjectives[0].LastTrigger);
    }
}
