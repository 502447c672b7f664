using Zumbo.Engine.Hosting;
namespace Zumbo.Engine.Platform;

/// <summary>
/// The platform helper that switches outside services (advertising, analytics, social SDKs) off and on,
/// as a whole or one by name. Calls return false when the platform refused.
/// </summary>
public interface IServiceBlocker
{
    bool IsInitialized { get; }
    bool IsEnabled { get; }

    bool Init();

    bool Enable();

    bool Disable();

    bool BlockSdk(string name);

    bool UnblockSdk(string name);

    bool IsBlocked(string name);
}

/// <summary>Stand-in blocker: records every call; each call succeeds or fails as scripted (delays do not apply).</summary>
public sealed class ScriptedServiceBlocker : IServiceBlocker, IStandIn
{
    public string Awaits => "the platform's service-blocking plugin";

    private readonly HashSet<string> m_blocked = new(StringComparer.Ordinal);

    public StandInScript Script { get; } = new();
    public List<string> Calls { get; } = new();
    public bool IsInitialized { get; private set; }
    public bool IsEnabled { get; private set; }

    public bool Init() => Do("init", () => IsInitialized = true);

    public bool Enable() => Do("enable", () => IsEnabled = true);

    public bool Disable() => Do("disable", () => IsEnabled = false);

    public bool BlockSdk(string name) => Do("blockSdk:" + name, () => m_blocked.Add(name));

    public bool UnblockSdk(string name) => Do("unblockSdk:" + name, () => m_blocked.Remove(name));

    public bool IsBlocked(string name) => IsEnabled && m_blocked.Contains(name);

    private bool Do(string call, Action apply)
    {
        Calls.Add(call);
        if (Script.Next().Outcome != PlatformOutcome.Success)
        {
            return false;
        }

        apply();
        return true;
    }
}
