using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The feedback a connectivity check gives when offline.</summary>
public enum EConnectionFeedback
{
    NONE = 0,
    POPUP = 1,
    FLOATING_TEXT = 2,
}

/// <summary>
/// What the request layer reads of the rest of the game: connectivity, the round, the player manager's login
/// state, the saved player, the legacy host, and the reactions a reply asks for (forced update, logout, save
/// erase). Each member is a small stand-in that the owning manager replaces when it arrives.
/// </summary>
public static class RequestContext
{
    /// <summary>The player manager's state once the first mandatory steps and the login are done.</summary>
    public const int FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN = 14;

    /// <summary>The player manager's states of the licence-terms flow, during which a logout does not reload.</summary>
    public static readonly int[] EulaStates = [8, 9, 10];

    public static Func<EConnectionFeedback, bool> IsConnectedToNetwork { get; set; } = _ => true;

    public static Func<bool> IsInGameplay { get; set; } = () => false;

    public static Func<bool> IsChildServerless { get; set; } = () => false;

    public static Func<int> PlayerManagerState { get; set; } = () => 0;

    /// <summary>The player manager's first-login flag.</summary>
    public static bool FirstLoginDone { get; set; }

    public static Func<PlayerInfoRMSData?> Player { get; set; } = () => PlayerProgressManager.Record?.m_pPlayerInfoRMSData;

    /// <summary>The legacy host with its scheme; empty while the player's legal age or region is not set.</summary>
    public static Func<string> LegacyServerAddress { get; set; } = () => string.Empty;

    public static Func<string> AppVersion { get; set; } = () => "1.0.0";

    /// <summary>The build number that follows the version in the metrics' client version.</summary>
    public static Func<string> CodeVersion { get; set; } = () => "1";

    /// <summary>Whether the child serverless switches have been set.</summary>
    public static Func<bool> ChildServerlessInitialized { get; set; } = () => true;

    public static Func<string> LanguageId { get; set; } = () => "en";

    /// <summary>The forced-update flag a legacy reply sets or clears.</summary>
    public static bool ForceUpdate { get; private set; }

    public static Action<bool>? ForceUpdateChanged { get; set; }

    /// <summary>Asks the player manager to reload the scene (after a logout).</summary>
    public static Action? RequestSceneReload { get; set; }

    /// <summary>The legacy metrics queue reset and the online-mandatory player-id setting, on logout.</summary>
    public static Action? OnLoggedOut { get; set; }

    /// <summary>Erases the local player save (after the files were backed up).</summary>
    public static Action? EraseLocalPlayerSave { get; set; }

    public static ILegacyTransport Transport { get; set; } = new HttpLegacyTransport();

    /// <summary>The web API facade the newer requests call.</summary>
    public static Func<IGameService?> Api { get; set; } = () => API.Instance;

    public static void SetForceUpdate(bool value)
    {
        if (ForceUpdate == value)
        {
            return;
        }

        ForceUpdate = value;
        ForceUpdateChanged?.Invoke(value);
    }

    /// <summary>The reactions to an invalid player id: logged out, and the scene reloaded outside the terms flow.</summary>
    public static void LogOutInvalidPlayer()
    {
        // The metrics queue of the player logged out starts afresh (its holder saves it through the hook).
        TransportVXQ.m_pEventsVXQRMSData = new();
        OnLoggedOut?.Invoke();
        FirstLoginDone = false;
        if (!EulaStates.Contains(PlayerManagerState()))
        {
            RequestSceneReload?.Invoke();
        }
    }

    /// <summary>Back to the stand-ins; part of the request layer's reset.</summary>
    internal static void Reset()
    {
        IsConnectedToNetwork = _ => true;
        IsInGameplay = () => false;
        IsChildServerless = () => false;
        PlayerManagerState = () => 0;
        FirstLoginDone = false;
        Player = () => PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        LegacyServerAddress = () => string.Empty;
        AppVersion = () => "1.0.0";
        CodeVersion = () => "1";
        ChildServerlessInitialized = () => true;
        LanguageId = () => "en";
        ForceUpdate = false;
        ForceUpdateChanged = null;
        RequestSceneReload = null;
        OnLoggedOut = null;
        EraseLocalPlayerSave = null;
        Transport = new HttpLegacyTransport();
        Api = () => API.Instance;
    }
}
