/*
 * Checks how a goal finds its picture and how a totem finds its look, including the fallbacks when
 * an entry is short or missing. The goal tests search a table by goal type and then pick by ghost,
 * and the totem test starts from data that holds nothing but a default sprite.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>The goal pictures by goal type and ghost, and the totem looks with their default.</summary>
public sealed class GoalLooksTests : PersistenceTestBase
{
    [Fact]
    public void A_ghost_goal_uses_its_ghosts_picture_and_an_entry_with_one_picture_logs_and_uses_it()
    {
        var table = SagaLooks.Current.Goals;
        var tazzo = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS, m_eGhostID = EGhostID.TAZZO };
        // The ghost selects the position within the entry's pictures, and TAZZO's is 2.
        Assert.Same(table.Single(e => e.m_eType == tazzo.m_eType).m_arrSprite[2], GoalSpriteAssoc.GetSprite(tazzo, table));

        // With one picture, position 2 is out of range, so the only picture is used and the wanted
        // position is logged.
        var single = new List<GoalSpriteAssoc> { new() { m_eType = tazzo.m_eType, m_arrSprite = [table[0].m_arrSprite[0]] } };
        Assert.Same(single[0].m_arrSprite[0], GoalSpriteAssoc.GetSprite(tazzo, single));
        Assert.Contains(Log, l => l.Line.Contains("sprite id:2 error!!! - GAME_OBJECTIVE_EAT_X_GHOST_IDS - TAZZO", StringComparison.Ordinal));
        // A type without an entry gives null, so callers have to cope with no picture.
        Assert.Null(GoalSpriteAssoc.GetSprite(new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_NONE }, table));
    }

    [Fact]
    public void A_totem_without_a_look_gets_the_default_sprite_as_outline_and_fill()
    {
        var totems = new TotemsData { defaultTotemSprite = SagaArt.Totem(true, false) };
        // The result carries the id asked for, not an empty one, so the caller can still tell
        // which totem it is.
        var look = totems.GetTotemUIDataForMap(ETotemId.CUPCAKE);
        Assert.Equal(ETotemId.CUPCAKE, look.totemId);
        Assert.Same(totems.defaultTotemSprite, look.totemSprite);
        Assert.Same(totems.defaultTotemSprite, look.totemOutlineSprite);
        Assert.Equal(ETotemId.SNOWFLAKE, SagaLooks.Current.Totems.GetTotemUIDataForObjective(ETotemId.SNOWFLAKE).totemId);
    }
}
