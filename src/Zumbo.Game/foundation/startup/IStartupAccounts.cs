using Zumbo.Engine.Hosting;

using Zumbo.Game.Account;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// What the start-up chain asks of the accounts subsystem: the player manager's login flow (it moves the title
/// screen on from the mandatory-settings step, reloads the start-up), the legal manager's age and region answers
/// and the libraries that depend on them. One per host, in its services.
/// </summary>
public interface IStartupAccounts
{
    /// <summary>The player manager's state, for the start-up report; -1 without one.</summary>
    int PlayerManagerState { get; }

    /// <summary>The player's social accounts are linked (or need no link).</summary>
    bool SocialPlayerLinkDone { get; }

    /// <summary>The server data (or the local save offline) is in place.</summary>
    bool GameDataInitalised { get; }

    /// <summary>A title screen is being made: true when it comes from a reload the player manager asked for (it is then done).</summary>
    bool TakeSceneReloaded(out bool switchingFromOffline);

    /// <summary>The title screen entered a state; the player manager runs its login steps from the mandatory-settings state.</summary>
    void TitleStateEntered(TitleScreen title, TitleScreenState state);

    /// <summary>Stops the player manager's routines and reloads the start-up (back online, or after an update demand).</summary>
    void ReloadStartup(bool switchingFromOffline);

    /// <summary>Stops the background managers before a blocking popup.</summary>
    void ForceStopManagers();

    /// <summary>No age answer is stored.</summary>
    bool LegalAgeNotSet();

    /// <summary>No region answer or country is stored and the geolocation may still be asked.</summary>
    bool ShouldGetLegalRegion();

    /// <summary>No region answer is stored.</summary>
    bool ShouldShowLegalRegionMenu();

    /// <summary>Stores the default region when none was answered.</summary>
    void StoreDefaultRegion();

    /// <summary>Stores the codes of a geolocation answer.</summary>
    void SetRegion(string countryCode, string regionCode, string geoCountryCode, string geoRegionCode);

    /// <summary>Starts the libraries that depend on age and region.</summary>
    void InitLibraries();

    /// <summary>The player is under the age of consent (personalised ads off).</summary>
    bool IsUnderAge();

    /// <summary>The age gate has given the player a user type (a report then goes through the web API).</summary>
    bool HasLegalUserType();

    /// <summary>Sends the anonymous metrics queued before the player had a backend identity.</summary>
    void SendQueuedMetrics();

    /// <summary>The legacy backend's address; empty while age or region are unset.</summary>
    string LegacyServerAddress();
}

/// <summary>The host's <see cref="IStartupAccounts"/>.</summary>
public static class StartupAccounts
{
    public static IStartupAccounts Current => Of(EngineHost.Current);

    /// <summary>The given host's accounts: for owners that hold their host.</summary>
    public static IStartupAccounts Of(EngineHost host) => host.Services.Require<IStartupAccounts>();
}
