/*
 * Checks that a platform's answer to the permission request outlives the object that asked, by
 * scripting the platform's service, running the request over frames and reading the status again
 * through a second instance.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Foundation.Startup;

public sealed class PlatformNotificationPermissionTests : PersistenceTestBase
{
    [Theory]
    [InlineData(true, ENotificationPermission.GRANTED)]
    [InlineData(false, ENotificationPermission.DENIED)]
    public void ThePlatformsAnswerIsRememberedSoALaterStartDoesNotAskAgain(bool grant, ENotificationPermission expected)
    {
        var platform = new ScriptedLocalNotificationService();
        if (!grant)
        {
            // Only the refusal needs a scripted step; with nothing queued the request ends as
            // granted, which the first data row relies on.
            platform.PermissionScript.Then(StandInStep.Failure("denied"));
        }

        Host.Services.Set<ILocalNotificationService>(platform);
        var permission = new PlatformNotificationPermission();
        Assert.Equal(ENotificationPermission.UNDECIDED, permission.Status);
        permission.Request();
        Assert.Equal(ENotificationPermission.PENDING, permission.Status);
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(expected, permission.Status);

        // A new start on the same data folder: decided, so the title asks nothing.
        Host.State<PersistenceState>().LocalStore = null;
        Assert.Equal(expected, new PlatformNotificationPermission().Status);
        // One call for two instances: the second status was read back from storage, not asked for
        // again.
        Assert.Equal(1, platform.PermissionScript.Calls);
    }
}
