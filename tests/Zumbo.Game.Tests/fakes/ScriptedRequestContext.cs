/*
 * Gives request code its surroundings through replaceable delegates, which the explicit interface
 * methods run again at each call, so a test can change an answer midway. Some defaults are fixed
 * values, such as being online with version 1.0.0; others read the game's live static state, so
 * tests using them depend on what is loaded there. The action delegates may stay null, the query
 * delegates may not.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>The request context of tests: every member can be scripted; unscripted, each answers as a game without its owner would.</summary>
public sealed class ScriptedRequestContext : IRequestContext
{
    /// <summary>
    /// The default ignores the requested feedback; a script receives it and can answer differently
    /// for each kind.
    /// </summary>
    public Func<EConnectionFeedback, bool> IsConnectedToNetwork { get; set; } = _ => true;

    public Func<bool> IsInGameplay { get; set; } = Logics.IsInGameplay;

    public Func<bool> IsChildServerless { get; set; } = () => false;

    public Func<int> PlayerManagerState { get; set; } = () => 0;

    /// <summary>
    /// Read at call time, so a record loaded after this object was built is seen; with no record
    /// the player is null.
    /// </summary>
    public Func<PlayerInfoRMSData?> Player { get; set; } = () => PlayerProgressManager.Record?.m_pPlayerInfoRMSData;

    public Func<string> LegacyServerAddress { get; set; } = () => string.Empty;

    public Func<string> AppVersion { get; set; } = () => "1.0.0";

    public Func<string> CodeVersion { get; set; } = () => "1";

    public Func<bool> ChildServerlessInitialized { get; set; } = () => true;

    public Func<string> LanguageId { get; set; } = AppInfo.GetCurrentLanguageAcronym;

    public Action? RequestSceneReload { get; set; }

    public Action? OnLoggedOut { get; set; }

    public Action? EraseLocalPlayerSave { get; set; }

    /// <summary>
    /// A plain object, not a delegate: it is created with the context and stays the same instance
    /// until a test assigns another.
    /// </summary>
    public ILegacyTransport Transport { get; set; } = new HttpLegacyTransport();

    /// <summary>
    /// Looks up the current instance at each call instead of capturing one, so a service replaced
    /// during a test is picked up.
    /// </summary>
    public Func<IGameService?> Api { get; set; } = () => API.Instance;

    bool IRequestContext.IsConnectedToNetwork(EConnectionFeedback feedback) => IsConnectedToNetwork(feedback);

    bool IRequestContext.IsInGameplay() => IsInGameplay();

    bool IRequestContext.IsChildServerless() => IsChildServerless();

    int IRequestContext.PlayerManagerState() => PlayerManagerState();

    PlayerInfoRMSData? IRequestContext.Player() => Player();

    string IRequestContext.LegacyServerAddress() => LegacyServerAddress();

    string IRequestContext.AppVersion() => AppVersion();

    string IRequestContext.CodeVersion() => CodeVersion();

    bool IRequestContext.ChildServerlessInitialized() => ChildServerlessInitialized();

    string IRequestContext.LanguageId() => LanguageId();

    void IRequestContext.ForceUpdateChanged(bool forceUpdate)
    {
    }

    void IRequestContext.RequestSceneReload() => RequestSceneReload?.Invoke();

    void IRequestContext.OnLoggedOut() => OnLoggedOut?.Invoke();

    void IRequestContext.EraseLocalPlayerSave() => EraseLocalPlayerSave?.Invoke();

    IGameService? IRequestContext.Api() => Api();
}
