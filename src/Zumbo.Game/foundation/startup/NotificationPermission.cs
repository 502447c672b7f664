using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation.Startup;

public enum ENotificationPermission
{
    UNDECIDED = 0,
    PENDING = 1,
    GRANTED = 2,
    DENIED = 3,
}

/// <summary>The platform's permission to post notifications: its current answer and a request for it.</summary>
public interface INotificationPermission
{
    ENotificationPermission Status { get; }

    /// <summary>Asks the player; the status is <see cref="ENotificationPermission.PENDING"/> until they answer.</summary>
    void Request();
}

/// <summary>A desktop has no permission dialog: a request is granted at once, and can be scripted from tests.</summary>
public sealed class NotificationPermissionStandIn : INotificationPermission, IStandIn
{
    public string Awaits => "the platform's notification permission dialog";

    public ENotificationPermission Status { get; set; } = ENotificationPermission.UNDECIDED;

    public ENotificationPermission Answer { get; set; } = ENotificationPermission.GRANTED;

    public int Requests { get; private set; }

    public void Request()
    {
        Requests++;
        Status = Answer;
    }
}

/// <summary>
/// The notification permission over the platform's notification service: a request goes to the platform, and
/// its answer is remembered in the key-value store, so a later start knows the player decided and asks no more.
/// </summary>
public sealed class PlatformNotificationPermission : INotificationPermission
{
    public const string AnswerKey = "notification_permission_answer";

    private bool m_pending;

    public ENotificationPermission Status
    {
        get
        {
            if (m_pending)
            {
                return ENotificationPermission.PENDING;
            }

            var store = Persistence.LocalStore.Instance;
            return store.HasKey(AnswerKey) && store.GetInt(AnswerKey) is (int)ENotificationPermission.GRANTED or (int)ENotificationPermission.DENIED
                ? (ENotificationPermission)store.GetInt(AnswerKey)
                : ENotificationPermission.UNDECIDED;
        }
    }

    public void Request()
    {
        if (m_pending || EngineHost.Current.Services.Get<Zumbo.Engine.Platform.ILocalNotificationService>() is not { } platform)
        {
            return;
        }

        m_pending = true;
        platform.RequestPermission().OnComplete(request =>
        {
            m_pending = false;
            var answer = request.Succeeded && request.Value ? ENotificationPermission.GRANTED : ENotificationPermission.DENIED;
            Persistence.LocalStore.Instance.SetInt(AnswerKey, (int)answer);
            Persistence.LocalStore.Instance.Save();
        });
    }
}
