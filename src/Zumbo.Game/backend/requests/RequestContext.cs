using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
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
/// The request layer's view of the rest of the game: a facade over the host's <see cref="IRequestContext"/>
/// service, plus the two login flags it keeps (in <see cref="RequestLayerState"/>).
/// </summary>
public static class RequestContext
{
    /// <summary>The player manager's state once the first mandatory steps and the login are done.</summary>
    public const int FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN = 14;

    /// <summary>
    /// The player manager's states of the licence-terms flow, during which a logout does not reload.
    /// </summary>
    public static readonly int[] EulaStates = [8, 9, 10];

    /// <summary>The host's request context (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IRequestContext Service => EngineHost.Current.Services.Require<IRequestContext>();

    public static bool IsConnectedToNetwork(EConnectionFeedback feedback) => Service.IsConnectedToNetwork(feedback);

    public static bool IsInGameplay() => Service.IsInGameplay();

    public static bool IsChildServerless() => Service.IsChildServerless();

    public static int PlayerManagerState() => Service.PlayerManagerState();

    /// <summary>The player manager's first-login flag.</summary>
    public static bool FirstLoginDone => State.FirstLoginDone;

    public static PlayerInfoRMSData? Player() => Service.Player();

    /// <summary>The legacy host with its scheme; empty while the player's legal age or region is not set.</summary>
    public static string LegacyServerAddress() => Service.LegacyServerAddress();

    public static string AppVersion() => Service.AppVersion();

    public static string CodeVersion() => Service.CodeVersion();

    public static bool ChildServerlessInitialized() => Service.ChildServerlessInitialized();

    public static string LanguageId() => Service.LanguageId();

    /// <summary>The forced-update flag a legacy reply sets or clears.</summary>
    public static bool ForceUpdate => State.ForceUpdate;

    public static ILegacyTransport Transport => Service.Transport;

    public static IGameService? Api() => Service.Api();

    private static RequestLayerState State => EngineHost.Current.State<RequestLayerState>();

    public static void SetForceUpdate(bool value)
    {
        if (State.ForceUpdate == value)
        {
            return;
        }

        State.ForceUpdate = value;
        Service.ForceUpdateChanged(value);
    }

    /// <summary>
    /// The reactions to an invalid player id: logged out, and the scene reloaded outside the terms flow.
    /// </summary>
    public static void LogOutInvalidPlayer()
    {
        // The metrics queue of the player logged out starts afresh (its holder saves it through the hook).
        State.m_pEventsVXQRMSData = new();
        Service.OnLoggedOut();
        State.FirstLoginDone = false;
        if (!EulaStates.Contains(PlayerManagerState()))
        {
            Service.RequestSceneReload();
        }
    }
}
