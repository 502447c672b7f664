/*
 * Shows that a debug first stage is handed out once, to a classic game that starts at round 0, and
 * that other starts keep their own round.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class DebugRoundChoiceTests
{
    [Fact]
    public void Only_the_first_classic_game_from_its_beginning_starts_at_the_debug_stage()
    {
        var choice = new DebugRoundChoice { FirstStage = 5 };
        // A game of another type neither gets the stage nor uses it up.
        Assert.Equal(0, choice.StartRound(EGameType.GAME_TYPE_MAZES, 0));
        Assert.Equal(5, choice.StartRound(EGameType.GAME_TYPE_CLASSIC, 0));
        Assert.Equal(0, choice.StartRound(EGameType.GAME_TYPE_CLASSIC, 0));

        var fromCheckpoint = new DebugRoundChoice { FirstStage = 5 };
        // Starting at round 9 keeps 9 and still spends the choice, so the next start gives 0.
        Assert.Equal(9, fromCheckpoint.StartRound(EGameType.GAME_TYPE_CLASSIC, 9));
        Assert.Equal(0, fromCheckpoint.StartRound(EGameType.GAME_TYPE_CLASSIC, 0));
        Assert.Equal(0, new DebugRoundChoice().StartRound(EGameType.GAME_TYPE_CLASSIC, 0));
    }
}
