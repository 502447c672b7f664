using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>The shared parts of the managers' static instance accessors.</summary>
public static class ManagerInstance
{
    /// <summary>The line a manager's accessor logs when someone reads it before the manager exists.</summary>
    public static string NullLine(string className) =>
        "--- " + className + " instance is null - and someone is trying to access it ---";

    /// <summary>
    /// The registered component when it is still alive; otherwise logs the null-instance line under
    /// <see cref="EQvDebugFilter.MANAGER_INSTANCE_IS_NULL"/> and returns null.
    /// </summary>
    public static T? Get<T>(T? registered, string className)
        where T : Component
    {
        if (IsLive(registered))
        {
            return registered;
        }

        // Asked every frame by some callers: the line is only made when its filter is on.
        if ((QvDebug.EnabledFilters & EQvDebugFilter.MANAGER_INSTANCE_IS_NULL) != 0)
        {
            QvDebug.Log(EQvDebugFilter.MANAGER_INSTANCE_IS_NULL, NullLine(className));
        }

        return null;
    }

    /// <summary>A destroyed component counts as absent.</summary>
    public static bool IsLive(Component? component) => component != null && component.IsAlive && !component.IsDestroyPending;
}
