using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>
/// Puts analytics in place on a host: the outputs (the two files of the log folder unless set), the service,
/// the consent it asks, and the game's reports that analytics owns. <see cref="StartSession"/> starts the
/// service for the saved player once analytics may collect and records the session's start.
/// </summary>
public static class AnalyticsSetup
{
    public static void RegisterServices(ServiceRegistry services)
    {
        services.GetOrAdd(AnalyticsOutputs.Files);
        services.GetOrAdd<Ads.IAdAnalytics>(() => new AdAnalytics());
        services.GetOrAdd<UI.InGame.IGameEndReports>(() => new GameEndReports());
        services.GetOrAdd<Backend.Requests.ITransactionAnalytics>(() => new TransactionAnalytics());
        services.GetOrAdd<UI.Framework.IRateUsAnalytics>(() => new RateUsAnalytics());
        services.GetOrAdd<Backend.Requests.IMetricsSyncSinks>(() => new LegacyMetricsSync());
    }

    /// <summary>
    /// Starts the service for the saved player (without a user id when none is saved) and records
    /// "gameStarted"; nothing when analytics may not collect. The pause and quit hooks come with it.
    /// </summary>
    public static bool StartSession(EngineHost host) => StartSession(host, PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id);

    /// <summary>Starts (or, for another player, restarts) the session for that player id.</summary>
    public static bool StartSession(EngineHost host, string? playerId)
    {
        if (GameObjectLookup() == null)
        {
            var obj = new GameObject(nameof(AnalyticsLifecycle));
            obj.AddComponent<AnalyticsLifecycle>();
            GameObject.DontDestroyOnLoad(obj);
        }

        if (!DeltaDNACommunicator.Instance.Init(DeltaDNACommunicator.IsValidPlayerId(playerId) ? playerId : null))
        {
            return false;
        }

        Statistics_Halvo_DDNA.OnEventGameStarted();
        return true;

        AnalyticsLifecycle? GameObjectLookup() => host.State<AnalyticsState>().Lifecycle;
    }
}

/// <summary>The app's pause and quit as analytics hears them: the session's events at each edge.</summary>
public sealed class AnalyticsLifecycle : Behaviour
{
    protected override void Awake() => GameObject.Host.State<AnalyticsState>().Lifecycle = this;

    protected override void OnApplicationPause(bool paused) => Statistics_Halvo_DDNA.OnPauseStateChanged(paused);

    protected override void OnApplicationQuit() =>
        Statistics_Halvo_DDNA.OnEventGameEnded(GameObject.Host.Services.Get<IAnalyticsService>()?.SessionId);
}
