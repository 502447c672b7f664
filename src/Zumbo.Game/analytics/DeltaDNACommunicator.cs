using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The wrapper around the analytics service: starts it for the player once analytics may collect, holds back
/// the events that arrive before the start (the newest <see cref="MaxQueued"/>), and sends each service-family
/// event under its declaration's name with the declared names as keys. A builder fault (too few values) is
/// logged and the event dropped; it never reaches gameplay.
/// </summary>
public sealed class DeltaDNACommunicator
{
    public const int MaxQueued = 128;

    private readonly ServiceRegistry m_services;
    private bool m_queueFullReported;

    private DeltaDNACommunicator(ServiceRegistry services) => m_services = services;

    /// <summary>Events that arrived before the service started, oldest first.</summary>
    public readonly List<AnalyticsEvent> queue = new();

    public bool initialized { get; private set; }

    public static DeltaDNACommunicator Instance
    {
        get
        {
            var host = EngineHost.Current;
            var state = host.State<AnalyticsState>();
            return state.Communicator ??= new DeltaDNACommunicator(host.Services);
        }
    }

    private IAnalyticsService? Service => m_services.Get<IAnalyticsService>();

    private bool MayCollect => m_services.Get<IAnalyticsConsent>()?.MayCollect == true;

    public bool IsStarted => Service?.IsStarted == true;

    /// <summary>Starts the service for that player when analytics may collect; false when it did not (re)start.</summary>
    public bool Init(string? playerId)
    {
        var service = Service;
        if (service == null)
        {
            return false;
        }

        if (!MayCollect)
        {
            EngineLog.Warning("analytics not started: no age answer yet, the player is under age or has not consented");
            queue.Clear();
            return false;
        }

        if (service.IsStarted && service.UserId == playerId)
        {
            if (Foundation.QvDebug.enableAllLogs)
            {
                EngineLog.Warning("<color=green>DeltaDNACommunicator</color> already initialized.");
            }

            return false;
        }

        service.ClientVersion = AnalyticsAppVersion.Text;
        service.Start(string.IsNullOrEmpty(playerId) ? null : playerId);
        RegisterPushNotification();
        var pending = queue.ToArray();
        queue.Clear();
        foreach (var e in pending)
        {
            SendData(e);
        }

        initialized = true;
        if (Foundation.QvDebug.enableAllLogs)
        {
            EngineLog.Info("<color=green>Initializing DeltaDNACommunicator</color>");
        }

        return true;
    }

    /// <summary>Asks for a push registration and logs its answers (a token only as received, never its text).</summary>
    public void RegisterPushNotification()
    {
        if (Service is not { } service)
        {
            return;
        }

        service.RegisterForPushNotifications();

        // Detached first, so that a restart for another player leaves one handler of each, not one per start.
        service.PushTokenReceived -= OnTokenReceived;
        service.PushRegistrationFailed -= OnRegistrationFailed;
        service.PushReceived -= OnPushReceived;
        service.PushLaunched -= OnPushLaunched;
        service.PushTokenReceived += OnTokenReceived;
        service.PushRegistrationFailed += OnRegistrationFailed;
        service.PushReceived += OnPushReceived;
        service.PushLaunched += OnPushLaunched;
    }

    private static void OnTokenReceived(string token) => EngineLog.Info("Received an Android registration token");

    private static void OnRegistrationFailed(string error) => EngineLog.Info("Failed getting an Android registration token: " + error);

    private static void OnPushReceived(string text) => EngineLog.Info("On PNS Receive: " + text);

    private static void OnPushLaunched(string text) => EngineLog.Info("On PNS Launch: " + text);

    public void SendData(IEnumerable<AnalyticsEvent> events)
    {
        foreach (var e in events)
        {
            SendData(e);
        }
    }

    public void SendData(AnalyticsEvent e)
    {
        if (!MayCollect)
        {
            return;
        }

        if (!IsStarted)
        {
            Enqueue(e);
            var id = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
            if (IsValidPlayerId(id))
            {
                Init(id);
            }
            else
            {
                Foundation.ColorDebug.log(Foundation.ColorDebug.Type.PLAYER, e);
            }

            return;
        }

        Foundation.ColorDebug.log(Foundation.ColorDebug.Type.PLAYER, e);
        List<KeyValuePair<string, object?>> pairs;
        try
        {
            pairs = Pairs(e);
        }
        catch (ArgumentOutOfRangeException)
        {
            EngineLog.Error($"analytics event {e.Declaration.m_name} has {e.m_params.Count} values of {e.Declaration.m_paramNameList.Count}; dropped");
            return;
        }

        Record(e.Declaration.m_name, pairs);
    }

    /// <summary>
    /// Records an event built by name (the direct path) when the service has started and analytics may
    /// collect; dropped otherwise. Personal data goes out as the empty text.
    /// </summary>
    public void Record(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var service = Service;
        if (service == null || !service.IsStarted || !MayCollect)
        {
            return;
        }

        var scrubbed = new List<KeyValuePair<string, object?>>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            scrubbed.Add(new(key, AnalyticsValues.ForKey(key, value)));
        }

        try
        {
            service.Record(name, scrubbed);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            EngineLog.Error($"analytics event {name} could not be recorded: {ex.Message}");
        }
    }

    public void CheckStart()
    {
        if (!IsStarted)
        {
            throw new InvalidOperationException("DeltaDNA not yet initialized, can't send messages.");
        }
    }

    /// <summary>A saved player id the service may start with: not absent, empty, "0" or the offline id.</summary>
    public static bool IsValidPlayerId(string? id) =>
        !string.IsNullOrEmpty(id) && id != "0" && id != PlayerProgressManager.serverlessPlayerID;

    private static List<KeyValuePair<string, object?>> Pairs(AnalyticsEvent e)
    {
        var names = e.Declaration.m_paramNameList;
        var pairs = new List<KeyValuePair<string, object?>>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var value = e.GetParamValue(i);
            var key = names[i] == "location" ? ParamName.locationLegacy : names[i];
            pairs.Add(new(key, value.m_value));
        }

        return pairs;
    }

    private void Enqueue(AnalyticsEvent e)
    {
        if (queue.Count >= MaxQueued)
        {
            queue.RemoveAt(0);
            if (!m_queueFullReported)
            {
                m_queueFullReported = true;
                EngineLog.Warning($"analytics queue holds {MaxQueued} events before the service started; the oldest are dropped");
            }
        }

        queue.Add(e);
    }
}
