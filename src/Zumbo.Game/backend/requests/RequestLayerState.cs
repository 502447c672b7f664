using System.Collections;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The request layer's class-wide state, one per host (<c>host.State&lt;RequestLayerState&gt;()</c>).
/// </summary>
public sealed class RequestLayerState
{
    /// <summary>The player manager's first-login flag.</summary>
    public bool FirstLoginDone { get; set; }

    /// <summary>The forced-update flag a legacy reply sets or clears.</summary>
    public bool ForceUpdate { get; set; }

    /// <summary>The shared object of each newer request class (<c>APIRequestBase&lt;T&gt;.Instance</c>).</summary>
    internal Dictionary<Type, object> Requests { get; } = new();

    /// <summary>The listeners of the offers request's completion (<c>RequestPlayerOffers.OnComplete</c>).</summary>
    public NetRequestCallback PlayerOffersComplete { get; } = new();

    /// <summary>The listeners every events request tells once (<c>RequestPlayerEvents.AddCallback</c>).</summary>
    public NetRequestCallback PlayerEventsComplete { get; } = new();

    // LegacySharedState
    public ResponseCallback? s_completion;

    public RequestScore.ScoreEvent? s_scoreReceived;

    public long m_nTimestampFailed;

    // RequestGeolocation
    public Task<LegacyWireReply>? asyncOp;

    public Action<string, string, string, string>? s_pCallbackAction;

    public int s_nGeolocationTries;

    // TransportVXQ
    public EventsVXQRMSData m_pEventsVXQRMSData = new();

    public bool MetricsSaveEnabled;

    // LegacyDataRequests
    public bool bUseGet;

    // RequestSettings
    public RequestSettings RequestSettings_Current = new();

    // RequestManager
    public long m_nTimestampRetryLogin;

    public bool m_bCanRetryLogin = true;

    public RequestManager? RequestManager_instance;

    // RequestErrors
    public RequestErrorsManager? RequestErrorsManager_instance;

    // LoginSinks
    public ResponseAggregator? NewPlayerReceivedAggregator;

}
