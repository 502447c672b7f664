using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>A goal type's pictures: index 0 the default, 1 to 3 the pictures for ghost ids 1 to 3.</summary>
public sealed class GoalSpriteAssoc
{
    public EGameGoalType m_eType = EGameGoalType.GAME_OBJECTIVE_NONE;
    public List<Sprite?> m_arrSprite = new();

    /// <summary>Every goal type's pictures, drawn by the saga's art (the ghost goals with one picture per ghost).</summary>
    public static List<GoalSpriteAssoc> CreateDefault() =>
        Enum.GetValues<EGameGoalType>().Where(t => t != EGameGoalType.GAME_OBJECTIVE_NONE).Select(t => new GoalSpriteAssoc
        {
            m_eType = t,
            m_arrSprite = t is EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS
                ? [.. Enumerable.Range(0, 4).Select(g => (Sprite?)SagaArt.Goal(t, g))]
                : [SagaArt.Goal(t, -1)],
        }).ToList();

    /// <summary>
    /// The objective's picture from the table: the ghost's own for ghost ids 1 to 3, else the default; an entry with
    /// too few pictures is logged and gives its default. None for a goal type without an entry.
    /// </summary>
    public static Sprite? GetSprite(GameObjective? objective, IReadOnlyList<GoalSpriteAssoc> table)
    {
        if (objective == null || table.FirstOrDefault(e => e.m_eType == objective.m_eType) is not { } entry || entry.m_arrSprite.Count == 0)
        {
            return null;
        }

        var index = objective.m_eGhostID is EGhostID.LUMSA or EGhostID.TAZZO or EGhostID.OMBEL ? (int)objective.m_eGhostID : 0;
        if (index >= entry.m_arrSprite.Count)
        {
            EngineLog.Error("sprite id:" + index + " error!!! - " + objective.m_eType + " - " + objective.m_eGhostID);
            index = 0;
        }

        return entry.m_arrSprite[index];
    }
}

/// <summary>A gameplay variation's icon on the saga map.</summary>
public sealed class GameplayVariationIconFromSagaMapAssoc
{
    public ETutorialType m_eType = ETutorialType.NONE;
    public Sprite? m_pSpriteMap;

    /// <summary>An icon for every gameplay variation and every hat's tutorial.</summary>
    public static List<GameplayVariationIconFromSagaMapAssoc> CreateDefault() =>
        Enum.GetValues<ETutorialType>()
            .Where(t => t is > ETutorialType.info_VARIATIONS_INDEX_START and < ETutorialType.info_VARIATIONS_INDEX_END or ETutorialType.HAT_PIRATE or ETutorialType.HAT_ZEUS or ETutorialType.HAT_MAGICIAN or ETutorialType.HAT_ALIEN)
            .Distinct()
            .Select(t => new GameplayVariationIconFromSagaMapAssoc { m_eType = t, m_pSpriteMap = SagaArt.Variation((int)t) })
            .ToList();
}
