using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Account;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Foundation.Startup;

/// <summary>
/// The accounts side of the start-up as a test scripts it: an adult of the rest of the world, already logged in
/// (the mandatory step passes at once), and a reload that loads the splash scene again.
/// </summary>
public sealed class ScriptedStartupAccounts : IStartupAccounts
{
    private bool m_reloading;
    private bool m_reloadFromOffline;

    public int PlayerManagerState { get; set; } = -1;

    public bool SocialPlayerLinkDone { get; set; } = true;

    public bool GameDataInitalised { get; set; } = true;

    public bool AgeNotSet { get; set; }

    public bool UnderAge { get; set; }

    public int Reloads { get; private set; }

    public bool TakeSceneReloaded(out bool switchingFromOffline)
    {
        switchingFromOffline = m_reloadFromOffline;
        var reloaded = m_reloading;
        m_reloading = false;
        m_reloadFromOffline = false;
        return reloaded;
    }

    public void TitleStateEntered(TitleScreen title, TitleScreenState state)
    {
        // The login itself was started with the backend; the mandatory step has nothing more to wait for.
        if (state == TitleScreenState.CHECKING_MANDATORY_SETTINGS)
        {
            title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
        }
    }

    public void ReloadStartup(bool switchingFromOffline)
    {
        Reloads++;
        m_reloading = true;
        m_reloadFromOffline = switchingFromOffline;
        EngineLog.Info("start-up: reloading the splash scene" + (switchingFromOffline ? " (back online)" : string.Empty));
        StartupScenes.LoadSplash();
    }

    public void ForceStopManagers()
    {
    }

    public bool LegalAgeNotSet() => AgeNotSet;

    /// <summary>No region answer and no country stored: the title looks the region up until it is set.</summary>
    public bool RegionUnknown { get; set; }

    public string? RegionSet { get; private set; }

    public bool ShouldGetLegalRegion() => RegionUnknown;

    public bool ShouldShowLegalRegionMenu() => false;

    public void StoreDefaultRegion()
    {
    }

    public void SetRegion(string countryCode, string regionCode, string geoCountryCode, string geoRegionCode)
    {
        RegionUnknown = false;
        RegionSet = countryCode;
    }

    public void InitLibraries()
    {
    }

    public bool IsUnderAge() => UnderAge;

    public bool HasLegalUserType() => !AgeNotSet;

    public int MetricsSent { get; private set; }

    public void SendQueuedMetrics() => MetricsSent++;

    public string LegacyServerAddress() => string.Empty;
}
