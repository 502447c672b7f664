using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The analytics service of this machine: keeps the service's contract (started, user, session, client
/// version, push registration, pause) and writes every recorded event to the service output of the host
/// (<see cref="AnalyticsOutputs"/>), numbered in order. It never answers a push registration with a token.
/// </summary>
public sealed class AnalyticsServiceStandIn : IAnalyticsService, IStandIn
{
    private readonly ServiceRegistry m_services;
    private long m_seq;

    private readonly Func<DateTime> m_now;

    public AnalyticsServiceStandIn(ServiceRegistry services, Func<DateTime> now)
    {
        m_services = services;
        m_now = now;
    }

    public string Awaits => "the outside analytics service (events go to Logs/analytics.jsonl)";

    public bool IsStarted { get; private set; }

    public string? UserId { get; private set; }

    public string? SessionId { get; private set; }

    public string ClientVersion { get; set; } = string.Empty;

    public string? PushToken => null;

    public int PushRegistrations { get; private set; }

    public void Start(string? userId)
    {
        UserId = userId;
        SessionId = Guid.NewGuid().ToString("N");
        IsStarted = true;
    }

    public void Record(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (!IsStarted)
        {
            return;
        }

        var outputs = m_services.Get<AnalyticsOutputs>();
        outputs?.Service.Write(new AnalyticsLine(++m_seq, UserId, SessionId, name, parameters));
    }

    public void RegisterForPushNotifications() => PushRegistrations++;

    public event Action<string>? PushTokenReceived;

    public event Action<string>? PushRegistrationFailed;

    public event Action<string>? PushReceived;

    public event Action<string>? PushLaunched;

    /// <summary>No push service answers here; a script may answer a registration or deliver a notification.</summary>
    public void AnswerPush(PushAnswer answer, string text)
    {
        var handler = answer switch
        {
            PushAnswer.Token => PushTokenReceived,
            PushAnswer.Failed => PushRegistrationFailed,
            PushAnswer.Received => PushReceived,
            _ => PushLaunched,
        };
        handler?.Invoke(text);
    }

    /// <summary>A return after this long in the background begins a new session, as the outside service does.</summary>
    public const double SessionTimeoutSeconds = 300;

    private DateTime? m_pausedAt;

    public event Action<string>? SessionChanged;

    public void OnPauseStateChanged(bool paused)
    {
        var now = m_now();
        if (paused)
        {
            m_pausedAt = now;
            return;
        }

        var away = m_pausedAt is { } since ? (now - since).TotalSeconds : 0;
        m_pausedAt = null;
        if (IsStarted && away >= SessionTimeoutSeconds && SessionId is { } ended)
        {
            SessionId = Guid.NewGuid().ToString("N");
            SessionChanged?.Invoke(ended);
        }
    }
}

/// <summary>What a scripted push answer is.</summary>
public enum PushAnswer
{
    Token,
    Failed,
    Received,
    Launched,
}
