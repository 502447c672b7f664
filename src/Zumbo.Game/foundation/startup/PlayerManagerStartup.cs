using Zumbo.Engine.Hosting;
using Zumbo.Game.Account;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The start-up's accounts side as the accounts subsystem answers it: the player manager (made when the
/// age-dependent libraries start; it logs in, shows the licence terms and moves the title screen on from the
/// mandatory-settings step by itself) and the legal age and region manager.
/// </summary>
public sealed class PlayerManagerStartup : IStartupAccounts
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public PlayerManagerStartup(EngineHost host) => m_host = host;

    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(m_host);

    private LegalAgeAndRegionManager Legal => AgeAndRegion;

    public int PlayerManagerState => PlayerManager.Instance is { } pm ? (int)pm.GetState() : -1;

    public bool SocialPlayerLinkDone => PlayerManager.Instance?.SocialPlayerLinkDone ?? false;

    public bool GameDataInitalised => PlayerManager.Instance?.GameDataInitalised ?? false;

    public bool TakeSceneReloaded(out bool switchingFromOffline)
    {
        switchingFromOffline = false;
        if (PlayerManager.Instance is not { } pm || pm.GetState() != PlayerManager.EState.SCENE_RELOADING)
        {
            return false;
        }

        pm.TrySetState(PlayerManager.EState.SCENE_RELOADED_DONE);
        switchingFromOffline = pm.SwitchingFromOffline;
        return true;
    }

    public void TitleStateEntered(TitleScreen title, TitleScreenState state)
    {
    }

    public void ReloadStartup(bool switchingFromOffline)
    {
        if (PlayerManager.Instance is not { } pm)
        {
            StartupScenes.LoadSplash();
            return;
        }

        pm.StopLoginRoutine();
        pm.SwitchingFromOffline = switchingFromOffline;
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
    }

    public void ForceStopManagers() => PlayerManager.Instance?.ForceStopManagers();

    public bool LegalAgeNotSet() => Legal.LegalAgeNotSet();

    public bool ShouldGetLegalRegion() => Legal.ShouldGetLegalRegion();

    public bool ShouldShowLegalRegionMenu() => Legal.ShouldShowLegalRegionMenu();

    public void StoreDefaultRegion() => Legal.SetRegion(eRegion.REGION_GATE_EUROPE);

    public void SetRegion(string countryCode, string regionCode, string geoCountryCode, string geoRegionCode) =>
        Legal.SetRegion(countryCode, regionCode, geoCountryCode, geoRegionCode);

    public void InitLibraries()
    {
        Legal.InitLibraries();
        PlayerManager.Create();
    }

    public bool IsUnderAge() => Legal.IsUserUnderAge();

    public bool HasLegalUserType() => Legal.UserType != eUserType.NONE;

    public void SendQueuedMetrics() => PlayerManager.Instance?.SendAllAnonymousMetrics();

    public string LegacyServerAddress() => Legal.GetGameServerAddress();
}
