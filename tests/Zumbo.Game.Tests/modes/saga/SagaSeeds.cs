using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>Saved states of the saga for tests that start the whole app.</summary>
public static class SagaSeeds
{
    /// <summary>A player who has been through the saga's first-time flow: start-up then opens the hub, not the saga.</summary>
    public static void FirstTimeFlowDone()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT);
        PlayerProgressManager.SaveRMS();
    }
}
