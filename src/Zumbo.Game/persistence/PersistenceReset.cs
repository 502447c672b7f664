using Zumbo.Game.Economy;

namespace Zumbo.Game.Persistence;

/// <summary>The one entry point that returns local persistence and the economy's process-wide state to start-up values.</summary>
public static class PersistenceReset
{
    public static void ResetAll()
    {
        PlayerProgressManager.ResetForTests();
        PlayerSettingsManager.ResetForTests();
        EconomyManager.ResetForTests();
        LocalStore.ResetForTests();
        PlayerPrefManager.ResetForTests();
        LegacyVxqLocal.ResetForTests();
        PersistenceSettings.Override(null);
        Security.ResetForTests();
        RecordFiles.DisableSecurityForRMS = false;
    }
}
