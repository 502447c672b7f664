using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the request layer reads of the rest of the game (connectivity, the round, the player manager's login
/// state, the saved player, the legacy host, app version and language) and the reactions a reply asks for
/// (forced update, scene reload, logout, save erase). One per host, in its services.
/// </summary>
public interface IRequestContext
{
    bool IsConnectedToNetwork(EConnectionFeedback feedback);

    bool IsInGameplay();

    bool IsChildServerless();

    int PlayerManagerState();

    PlayerInfoRMSData? Player();

    /// <summary>The legacy host with its scheme; empty while the player's legal age or region is not set.</summary>
    string LegacyServerAddress();

    string AppVersion();

    /// <summary>The build number that follows the version in the metrics' client version.</summary>
    string CodeVersion();

    /// <summary>Whether the child serverless switches have been set.</summary>
    bool ChildServerlessInitialized();

    /// <summary>The two-letter code of the current text language.</summary>
    string LanguageId();

    void ForceUpdateChanged(bool forceUpdate);

    /// <summary>Asks the player manager to reload the scene (after a logout).</summary>
    void RequestSceneReload();

    /// <summary>The legacy metrics queue reset and the online-mandatory player-id setting, on logout.</summary>
    void OnLoggedOut();

    /// <summary>Erases the local player save (after the files were backed up).</summary>
    void EraseLocalPlayerSave();

    ILegacyTransport Transport { get; }

    /// <summary>The web API facade the newer requests call.</summary>
    IGameService? Api();
}
