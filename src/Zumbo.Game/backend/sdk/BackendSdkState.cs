using System.Collections;
using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The backend client's class-wide state, one per host (<c>host.State&lt;BackendSdkState&gt;()</c>): the web API facade, its settings and factory, the login host and the settings listeners.</summary>
public sealed class BackendSdkState : IDisposable
{
    /// <summary>The host's end closes its web API facade with it.</summary>
    public void Dispose()
    {
        API_instance?.Dispose();
        API_instance = null;
    }

    /// <summary>The game's slots for calls on the wire (<see cref="WebRequestExtension.MaxConcurrentRequests"/>).</summary>
    public SemaphoreSlim RequestSlots { get; } = new(WebRequestExtension.MaxConcurrentRequests, WebRequestExtension.MaxConcurrentRequests);

    // API
    public GameService? API_instance;

    public Func<ELegalUserType> s_userType = () => ELegalUserType.NONE;

    public Func<Uri, GameService>? s_factory;

    public SdkSettings Settings = new();

    public GameConfigLoader? GameConfigLoader_instance;

    // ConnectivityManager
    public ConnectivityManager? ConnectivityManager_instance;

    // ServerApiPlayer
    public IPlayerLoginHost? s_host;

    public IGameService? s_service;

    public bool newLogin;

    // ServerApiSettings
}
