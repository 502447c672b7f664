using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The one reset of the round's static state: used by every new game and by tests.</summary>
public static class RoundReset
{
    /// <summary>What one game must not carry into the next (the per-round times the results read).</summary>
    public static void ResetForNewGame()
    {
        GameplayDataManager.BonusLevelTimeTaken.Clear();
    }

    public static void ResetAll()
    {
        Logics.ResetStatics();
        LogicsManager.ResetStatics();
        LevelManager.ResetStatics();
        LevelManager.gameWinsInSession = 0;
        StageMaze.ResetStatics();
        Fruit.ResetStatics();
        RoundDataReset.ResetAll();
        InteractiveObject.ResetIds();
        RoundServices.Current = new RoundServices();
        RoundStaticRMSData.SagaTimerForTimedLevel = GameplayDataManager.GetSagaTimerForTimedLevel;
        GameObjective.HatName = id => id == GameObjective.HAT_ANY ? "HAT_NONE" : ((Zumbo.Game.Persistence.EHatType)id).ToString();
        GameObjective.CurrentStats = () => Logics.gameplayStatsRMSData;
        Logics.ActorsFactory = null;
    }
}
