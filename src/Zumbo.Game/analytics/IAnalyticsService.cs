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

    /// <summary>A push registration answered with a token (the text is the token).</summary>
    event Action<string>? PushTokenReceived;

    /// <summary>A push registration failed (the text is the error).</summary>
    event Action<string>? PushRegistrationFailed;

    /// <summary>A push notification arrived while the app ran (the text is its content).</summary>
    event Action<string>? PushReceived;

    /// <summary>The app was opened from a push notification (the text is its content).</summary>
    event Action<string>? PushLaunched;

    /// <summary>The app goes to the background (true) or returns (false); the service's own session bookkeeping.</summary>
    void OnPauseStateChanged(bool paused);

    /// <summary>The service has begun a new session on its own (a return after its session time-out): the id of the one that ended.</summary>
    event Action<string>? SessionChanged;
}
