/*
 * Checks how a player's segment and hats switch are read, and how a missing segment is assigned.
 * In the record -1 means no segment, 0 is A and 1 is B. Without a loaded record GetUserSegment
 * answers NULL and loads nothing, whereas IsHats loads it, so the order of calls matters in these
 * tests.
 */
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Cosmetics;

public sealed class SegmentationManagerTests : PersistenceTestBase
{
    [Fact]
    public void Before_the_settings_load_no_segment_is_given_and_a_new_player_then_gets_segment_a_without_hats()
    {
        Assert.Equal(ESegmentation.NULL, SegmentationManager.GetUserSegment());
        Assert.Null(PlayerSettingsManager.LoadedRecord);

        Assert.False(SegmentationManager.IsHats());
        // The hats answer has loaded the record but left the segment at -1; the next call assigns
        // A.
        Assert.Equal(-1, PlayerSettingsManager.Record.m_eSegment);
        Assert.Equal(ESegmentation.A, SegmentationManager.GetUserSegment());
        Assert.False(SegmentationManager.IsHats());
        Assert.Equal((0, false), (PlayerSettingsManager.Record.m_eSegment, PlayerSettingsManager.Record.m_bIsHats));
    }

    /// <summary>
    /// In the first row the stored hats value is true, yet assigning A to the missing segment turns
    /// it off. Rows holding 0 or 1 keep both values.
    /// </summary>
    [Theory]
    [InlineData(-1, true, ESegmentation.A, false)]
    [InlineData(1, true, ESegmentation.B, true)]
    [InlineData(0, true, ESegmentation.A, true)]
    [InlineData(1, false, ESegmentation.B, false)]
    public void A_stored_segment_and_hats_switch_are_kept_and_only_a_missing_segment_is_assigned(int segment, bool hats, ESegmentation expected, bool expectedHats)
    {
        var record = PlayerSettingsManager.Record;
        record.m_eSegment = segment;
        record.m_bIsHats = hats;
        PlayerSettingsManager.SaveRMS();
        Restart();

        // The first answer loads the record; a missing segment is assigned from the next one on.
        Assert.Equal(hats, SegmentationManager.IsHats());
        Assert.Equal(expected, SegmentationManager.GetUserSegment());
        Assert.Equal(expectedHats, SegmentationManager.IsHats());
    }

    [Fact]
    public void With_the_settings_loaded_the_hats_answer_first_settles_a_missing_segment()
    {
        var record = PlayerSettingsManager.Record;
        record.m_eSegment = -1;
        record.m_bIsHats = true;

        // The record is already loaded, so this first answer assigns the segment and returns the
        // reset value, not the stored true.
        Assert.False(SegmentationManager.IsHats());
        Assert.Equal((0, false), (record.m_eSegment, record.m_bIsHats));
    }
}
