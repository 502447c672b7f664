using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>The channels of <see cref="QvDebug.Log"/>; a bit set, so several channels can be switched on at once.</summary>
[Flags]
public enum EQvDebugFilter
{
    NONE = 0,
    GDPR_LOGIN = 1,
    SOCIAL = 2,
    LOADING_MANAGER = 4,
    PROMOTION = 8,
    MANAGER_INSTANCE_IS_NULL = 16,
    KVZ = 32,
    RATE_ME = 64,
    MIXED = 128,
    MAZES = 256,
    SAFE_DK = 512,
}

/// <summary>
/// The filtered debug channel. Every channel is quiet unless a maintainer switches it on in
/// <see cref="EnabledFilters"/>; <see cref="enableAllLogs"/> is the common switch of the optional debug lines.
/// </summary>
public static class QvDebug
{
    /// <summary>Common switch of every optional debug line (<see cref="ColorDebug"/> among them); off.</summary>
    public static bool enableAllLogs => EngineHost.Current.State<FoundationState>().EnableAllLogs;

    /// <summary>The channels whose lines reach the engine log; none by default.</summary>
    public static EQvDebugFilter EnabledFilters => EngineHost.Current.State<FoundationState>().EnabledDebugFilters;

    public static void Log(EQvDebugFilter filter, string log)
    {
        if ((filter & EnabledFilters) == 0)
        {
            return;
        }

        EngineLog.Info(log);
    }

    /// <summary>Switches the engine's log output off for the rest of the process: no line of any kind is written.</summary>
    public static void EnableLoggingForEnv() => EngineLog.Enabled = false;
}
