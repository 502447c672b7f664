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
