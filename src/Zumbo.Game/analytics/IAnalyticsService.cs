namespace Zumbo.Game.Analytics;

/// <summary>
/// The analytics service as the wrapper and the direct builders use it: started for one user, records named
/// events with ordered (key, value) parameters, a push registration and a session of its own.
/// </summary>
public interface IAnalyticsService
{
    bool IsStarted { get; }

    string? UserId { get; }

    string? SessionId { get; }

    string ClientVersion { get; set; }

    /// <summary>The push token once a registration has answered; null before.</summary>
    string? PushToken { get; }

    /// <summary>Starts (or restarts) the service for that user, or without one; a new session begins.</summary>
    void Start(string? userId);

    void Record(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);

    void RegisterForPushNotifications();

    /// <summary>The app goes to the background (true) or returns (false); the service's own session bookkeeping.</summary>
    void OnPauseStateChanged(bool paused);

    /// <summary>The service has begun a new session on its own (a return after its session time-out): the id of the one that ended.</summary>
    event Action<string>? SessionChanged;
}
