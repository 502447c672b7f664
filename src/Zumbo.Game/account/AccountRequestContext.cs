using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Account;

/// <summary>
/// What the request layer asks of the game, answered by the accounts and the start-up: the network (through the
/// app's check, which can show its offline feedback), the child mode's switch and whether it is set yet, the
/// player manager's state, the legacy server's address (empty, so no legacy traffic, until the player's legal age
/// and region are set), the forced update, the scene reload, the logout and the erase of the local save.
/// </summary>
public sealed class AccountRequestContext : IRequestContext
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public AccountRequestContext(EngineHost host) => m_host = host;

    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(m_host);

    private ForceUpdateManager ForceUpdate => ForceUpdateManager.Of(m_host);

    private OnlineMandatory Mandatory => OnlineMandatory.Of(m_host);

    public ILegacyTransport Transport { get; } = new HttpLegacyTransport();

    public bool IsConnectedToNetwork(EConnectionFeedback feedback) => AppInfo.IsConnectedToNetwork(feedback switch
    {
        EConnectionFeedback.POPUP => EInternetPopupType.POPUP,
        EConnectionFeedback.FLOATING_TEXT => EInternetPopupType.FLOATING_TEXT,
        _ => EInternetPopupType.NONE,
    });

    public bool IsInGameplay() => Logics.IsInGameplay();

    public bool IsChildServerless() => UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls;

    /// <summary>False until the age gate's answer set the child mode's switches (requests wait for it).</summary>
    public bool ChildServerlessInitialized() => UseChildServerlessManager.initialized;

    public int PlayerManagerState() => PlayerManager.Instance is { } pm ? (int)pm.GetState() : 0;

    public PlayerInfoRMSData? Player() => PlayerProgressManager.Record?.m_pPlayerInfoRMSData;

    public string LegacyServerAddress() => AgeAndRegion.GetGameServerAddress();

    public string AppVersion() => AppInfo.AppVersion;

    public string CodeVersion() => AppInfo.CodeVersion;

    public string LanguageId() => AppInfo.GetCurrentLanguageAcronym();

    public void ForceUpdateChanged(bool forceUpdate) => ForceUpdate.SetForceUpdate(forceUpdate);

    /// <summary>Back to the title screen through the player manager (outside a start-up, nothing to reload).</summary>
    public void RequestSceneReload()
    {
        if (PlayerManager.Instance is { } pm)
        {
            pm.StopLoginRoutine();
            pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
        }
    }

    /// <summary>The player id must be fetched again before the online game opens.</summary>
    public void OnLoggedOut() => Mandatory.InvalidateSetting(EOnlineMandatorySettings.PLAYER_PID);

    public void EraseLocalPlayerSave()
    {
        if (PlayerManager.Instance is { } pm)
        {
            PlayerLocalSave.EraseLocalPlayerSave(pm.GameObject.Host);
        }
    }

    public IGameService? Api() => API.Instance;
}
