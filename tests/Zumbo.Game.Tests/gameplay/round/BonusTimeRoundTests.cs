/*
 * Sets a bonus clock on a running classic round and checks that time running out ends it as lost,
 * unless the maze was already won. PlayAgainstTheClock must run first, as it starts the round and
 * waits for play before it sets the timer.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>A maze round against a bonus time (an adventure bonus stage): the time running out loses it.</summary>
public sealed class BonusTimeRoundTests : RoundTestBase
{
    private void PlayAgainstTheClock(float seconds)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Level.isABonusTimeLevel = true;
        Level.bonusTimeTimer = seconds;
    }

    [Fact]
    public void Time_running_out_while_the_hero_dies_loses_the_round_once_the_next_life_starts()
    {
        // With 0.1 s left, the clock can run out while the death is still playing.
        PlayAgainstTheClock(0.1f);
        Hero.Die();
        Assert.True(RunUntil(() => Level.m_bRoundEnded, 900), "the round waited at 0 s for ever");
        Assert.False(Level.m_bRoundWon);
    }

    [Theory]
    [InlineData(EZumboStateTypes.MOVING, false)]
    [InlineData(EZumboStateTypes.END, true)]
    public void A_resume_at_0_s_loses_an_uncleared_maze_and_keeps_a_won_one(EZumboStateTypes state, bool won)
    {
        PlayAgainstTheClock(0);
        Hero.CurrentState = state;
        Level.OnResumeGame();
        Assert.True(Level.m_bRoundEnded);
        Assert.Equal(won, Level.m_bRoundWon);
    }
}
