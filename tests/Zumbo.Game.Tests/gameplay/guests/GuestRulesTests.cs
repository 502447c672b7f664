/*
 * Checks the guests' rules directly through static calls and a bare GuestRoundState, so no round
 * is started. Tables of cases feed the theories, and the text label in some rows only names the
 * failing case. The slot test alone carries state from one step to the next, so its calls must
 * stay in order.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The guests' small rules, on their own: the creatures' schedule and slots, the shot axes, the blast radius.</summary>
public sealed class GuestRulesTests
{
    public static TheoryData<string, int, int, int[], int[]> SkrabbSchedules => new()
    {
        // first, count, pellets eaten since the reset that spawn, that do not
        { "10/30", 10, 30, [10, 40, 70], [0, 9, 11, 30, 39, 41] },
        { "50/20", 50, 20, [10, 30, 50], [0, 20, 49] },
        { "every pellet", 0, -1, [0, 1, 2, 17], [] },
        { "only at zero", 0, 0, [0], [1, 2, 30] },
    };

    [Theory]
    [MemberData(nameof(SkrabbSchedules))]
    public void The_spawner_schedule_counts_from_its_reset(string name, int first, int count, int[] spawning, int[] not)
    {
        // Shifts the eaten count so that the first spawn lands on count itself. With 10/30, pellet
        // 10 gives 30 and pellet 40 gives 60, while pellet 9 gives 29. With 50/20, pellet 10 gives
        // -20 and pellet 30 gives 0, so zero and negative multiples must spawn too.
        int N(int eaten) => eaten + count - first;
        foreach (var e in spawning)
        {
            Assert.True(SkrabbSpawner.IsSpawnCount(N(e), count), $"{name}: pellet {e} should spawn");
        }

        foreach (var e in not)
        {
            Assert.False(SkrabbSpawner.IsSpawnCount(N(e), count), $"{name}: pellet {e} should not spawn");
        }
    }

    [Fact]
    public void Five_slots_hold_the_creatures_and_a_sixth_shares_slot_0_uncounted()
    {
        var state = new GuestRoundState();
        Assert.Equal(0, state.GetSkrabbCount());
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i, state.AddSkrabb(100 + i));
        }

        // With all five slots taken the call still returns an index, 0, which id 100 already
        // holds.
        Assert.Equal(0, state.AddSkrabb(200));
        Assert.Equal(5, state.GetSkrabbCount());
        state.RemoveSkrabb(102);
        Assert.Equal(4, state.GetSkrabbCount());
        // Removing 102 freed index 2, and the next creature takes that gap.
        Assert.Equal(2, state.AddSkrabb(300));
    }

    public static TheoryData<string, Vector2, DirectionVector2> ShotAxes => new()
    {
        { "right", new Vector2(1, 0), DirectionVector2.right },
        { "up", new Vector2(0, 1), DirectionVector2.up },
        { "diagonal, more up", Vector2.Normalize(new Vector2(0.5f, 0.8f)), DirectionVector2.up },
        { "diagonal, more left", Vector2.Normalize(new Vector2(-0.8f, 0.5f)), DirectionVector2.left },
        { "exact diagonal takes the horizontal", Vector2.Normalize(new Vector2(1, -1)), DirectionVector2.right },
    };

    [Theory]
    [MemberData(nameof(ShotAxes))]
    public void The_shooter_fires_along_the_larger_axis(string name, Vector2 offset, DirectionVector2 expected) =>
        Assert.True(expected == Sargoth.ShotDirection(offset), name);

    /// <summary>
    /// The distance is Euclidean and the edge counts as hit: one row and one column away is about
    /// 1.41, outside radius 1 but inside 1.5.
    /// </summary>
    public static TheoryData<int, int, float, bool> Radius => new()
    {
        { 0, 1, 1f, true },
        { 1, 0, 1f, true },
        { 1, 1, 1f, false },
        { 0, 2, 1f, false },
        { 1, 1, 1.5f, true },
        { 0, 0, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Radius))]
    public void A_firework_reaches_cells_within_its_straight_line_radius(int dRow, int dColumn, float radius, bool hit) =>
        Assert.Equal(hit, SorrinFirework.InRadius(dRow, dColumn, radius));

    /// <summary>
    /// The range is exclusive on each axis: with 3, a difference of 2 in both row and column is
    /// inside, and a difference of 3 in either one is outside.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 12, 12, 3, true)]
    [InlineData(10, 10, 13, 10, 3, false)]
    [InlineData(10, 10, 10, 7, 3, false)]
    [InlineData(10, 10, 8, 11, 3, true)]
    public void A_vortex_keeps_others_out_of_its_two_cell_square(int r0, int c0, int r1, int c1, int range, bool inside) =>
        Assert.Equal(inside, Zipelka.IsInRange(r0, c0, r1, c1, range));
}
