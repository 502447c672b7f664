/*
 * Checks which hint a saga level gives for a world index and a level index, both counted from
 * zero. A small world list is installed as the saga's content, and the answer then depends on
 * three things: the level's own entry, the player's hats setting and whether the hint was
 * completed before.
 */
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>A saga level's own hint, as the saga's screens ask for it.</summary>
public sealed class SagaLevelHintTests : PersistenceTestBase
{
    [Fact]
    public void A_saga_levels_own_hint_is_given_while_open_for_a_hats_player_and_never_for_a_level_the_list_lacks()
    {
        var level = new SagaMazeEntity { m_eTutorialType = ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT };
        var world = new WorldEntity();
        // The hint belongs to the second level, so index 1 is the one that gives it; the level at
        // index 0 has no hint of its own.
        world.m_arrLevels.m_arrSagaMazeEntityList.AddRange([new SagaMazeEntity(), level]);
        var list = new WorldListData();
        list.m_arrWorldEntityList.Add(world);
        SagaContent.Install(Host, list);
        PlayerProgressManager.LoadRMS(true);

        PlayerSettingsManager.Record.m_bIsHats = false;
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(0, 1));
        PlayerSettingsManager.Record.m_bIsHats = true;
        Assert.Equal(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, TutorialEntity.SagaLevelTutorialType(0, 1));
        // The last three lookups go past the list: level 2 of two, world -1 and world 1 of one.
        // They must give NONE rather than fail.
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(0, 0));
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(0, 2));
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(-1, 1));
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(1, 1));

        // Completing the hint closes it, so the same lookup that gave it above now gives NONE.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT);
        Assert.Equal(ETutorialType.NONE, TutorialEntity.SagaLevelTutorialType(0, 1));
    }
}
