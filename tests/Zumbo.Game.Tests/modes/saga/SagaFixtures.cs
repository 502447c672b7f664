/*
 * Builds small saga definitions and installs them, so rule tests can work with known worlds,
 * chests and goals. Worlds uses Chests and Quarters for its rewards, and Install puts the result
 * into a host and returns the running manager.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>Small saga definitions for the rule tests: worlds of given sizes, chests of given scores.</summary>
public static class SagaFixtures
{
    /// <summary>
    /// There is a single item to draw, so the currency is fixed and only the amount varies.
    /// </summary>
    public static SlotMachineSettings Quarters(int amount) => new()
    {
        m_arrNoOfRewardsWeight = [0, 1],
        m_arrSlotMachineItems = [new() { m_eType = ECurrencyID.QUARTERS, m_nWeight = 1, m_nAmountStart = amount }],
    };

    /// <summary>
    /// The reward is the chest's position plus one, so scores 1000, 2500 and 5000 give 1, 2 and 3
    /// quarters and a test can tell which chest paid.
    /// </summary>
    public static List<ScoreChest?> Chests(params int[] scores) =>
        scores.Select((s, i) => (ScoreChest?)new ScoreChest { m_nScore = s, m_pSlotMachineSettings = Quarters(i + 1) }).ToList();

    /// <summary>
    /// Worlds(3, 2) makes two worlds of 3 and 2 levels; the first needs no earlier items, later
    /// ones need 2. Each level gets its own goal object, so a test can change one alone.
    /// </summary>
    public static WorldListData Worlds(params int[] levels) => new()
    {
        m_arrWorldEntityList = levels.Select((n, w) => new WorldEntity
        {
            m_eItemType = (EWorldItemType)(w + 1),
            m_nNoPrevWorldItemsNeededToUnlock = w == 0 ? 0 : 2,
            m_arrScoreChests = Chests(1000, 2500, 5000),
            m_pEpicChest = new EpicChest { m_nNoOfItemsToUnlock = 2, m_pSlotMachineSettings = Quarters(7) },
            m_arrLevels = new SagaMazesListData
            {
                m_arrSagaMazeEntityList = Enumerable.Range(0, n).Select(_ => new SagaMazeEntity
                {
                    m_arrGameObjectives = [new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_GET_X_SCORE, m_nTarget = 100 }],
                }).ToList(),
            },
        }).ToList(),
    };

    public static SagaManager Install(EngineHost host, WorldListData data)
    {
        // The content has to be installed first, since Require expects the manager to be
        // registered.
        SagaContent.Install(host, data);
        return host.Services.Require<SagaManager>();
    }
}
