/*
 * Feeds hand-built save records to GameStatsManager.LoadFromSave and checks what the load does to
 * them. The load edits the saved record in place, so the assertions read the same object that was
 * passed in, next to the GameStatsState it fills.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The saved games as the statistics take them back after a restart.</summary>
public sealed class GameStatsReloadTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    private static ScoreSendData_GameStats Game(EGameType type, int id, string uid = "") => new() { gameType = (int)type, gameId = id, gameUId = uid };

    [Theory]
    [InlineData(1, 3)]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    public void A_classic_game_without_its_id_reloads_as_the_original_only_while_a_game_is_current(int currentIdx, int reloadedId)
    {
        // Both games are saved with id 0, but only the classic one may be repaired to 3. Index 1
        // points at the mazes game; 5 lies past the end of the two-game list.
        var saved = new GameStatsRMSData { player_key = "Ab", player_key_idx = 2, currentIdx = currentIdx, stats = [Game(EGameType.GAME_TYPE_CLASSIC, 0, "Ab1"), Game(EGameType.GAME_TYPE_MAZES, 0, "Ab2")] };
        var state = new GameStatsState();
        GameStatsManager.LoadFromSave(state, saved);

        Assert.Equal([reloadedId, 0], saved.stats.Select(g => g.gameId));
        Assert.Equal(currentIdx == 1 ? saved.stats[1] : null, state.Current);
        // An index outside the list falls back to -1, so 5 ends up the same as no current game.
        Assert.Equal(currentIdx == 1 ? 1 : -1, saved.currentIdx);
    }

    [Fact]
    public void Games_saved_without_a_key_are_renumbered_from_one_under_a_new_key()
    {
        var saved = new GameStatsRMSData { player_key = "", player_key_idx = 7, currentIdx = -1, stats = [Game(EGameType.GAME_TYPE_CLASSIC, 1, "x9"), Game(EGameType.GAME_TYPE_CLASSIC, 2, "x10")] };
        GameStatsManager.LoadFromSave(new GameStatsState(), saved);

        Assert.Equal(2, saved.player_key.Length);
        Assert.Equal([saved.player_key + "1", saved.player_key + "2"], saved.stats.Select(g => g.gameUId));
        // The saved counter of 7 is dropped: two games take the numbers 1 and 2, and the counter
        // ends on the last number given out.
        Assert.Equal(2, saved.player_key_idx);
    }
}
