/*
 * Starts a classic round and checks that the current statistics record names the same fruit, ghost
 * and pellet look sets as the loaded gameplay resources.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The game's statistics record as a real round starts.</summary>
public sealed class GameStatsRoundStartTests : RoundTestBase
{
    [Fact]
    public void A_ready_round_root_gives_the_game_record_its_mazes_look_sets()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var record = GameStatsManager.GetCurrentGame()!;
        var looks = Logics.GetGameplayDataManager()!.m_pGameResourcesData!;
        // Guards the next comparison, which would also pass if both sides had been left unset.
        Assert.False(string.IsNullOrEmpty(looks.fruits));
        Assert.Equal((looks.fruits, looks.ghosts, looks.pellets), (record.fruits_skin, record.ghosts_skin, record.pellets_skin));
    }
}
