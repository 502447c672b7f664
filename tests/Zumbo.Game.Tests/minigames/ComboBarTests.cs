/*
 * Follows the combo bar as time, matches and mismatches move it between its four states. With
 * Init(9) each state spans a third of the bar, 3 seconds.
 */
using Zumbo.Game.Minigames.MemoryMatch;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The card game's combo multiplier.</summary>
public sealed class ComboBarTests
{
    [Fact]
    public void A_full_bar_drains_through_its_states_and_a_match_after_empty_starts_it_at_one_third()
    {
        var bar = new MemoryMatchComboBarController();
        bar.Init(9);
        bar.InitComboTimer();
        Assert.Equal((ComboBarState.State_3, 9f), (bar.currentState, bar.duration));
        // 9 - 4 leaves 5, in the middle third; 3 more leave 2, in the lowest; the last 3 pass
        // zero, which stops the timer.
        bar.Tick(4);
        Assert.Equal(ComboBarState.State_2, bar.currentState);
        bar.Tick(3);
        Assert.Equal(ComboBarState.State_1, bar.currentState);
        bar.Tick(3);
        Assert.Equal((ComboBarState.State_0, false), (bar.currentState, bar.canStartTimer));
        bar.OnCardMatch();
        // The match adds one third, 9 / 3 = 3, and starts the timer again.
        Assert.Equal((ComboBarState.State_1, true, 3f), (bar.currentState, bar.canStartTimer, bar.duration));
        Assert.Equal("X1", bar.lblComboCount);
    }

    [Fact]
    public void A_match_at_three_stays_at_three_and_a_mismatch_empties_the_bar()
    {
        var bar = new MemoryMatchComboBarController();
        bar.Init(9);
        bar.OnCardMatch();
        // The bar is capped at its full 9 seconds, so this match cannot lengthen it.
        Assert.Equal((ComboBarState.State_3, 9f), (bar.currentState, bar.duration));
        bar.OnCardMissMatch();
        Assert.Equal((ComboBarState.State_0, 0f, false), (bar.currentState, bar.duration, bar.canStartTimer));
        Assert.Equal("X0", bar.lblComboCount);
    }
}
