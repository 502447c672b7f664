using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>An advertising network as the game calls it.</summary>
public interface IAdvertisingService
{
    bool IsInitialized { get; }

    PlatformRequest<bool> Initialize();

    bool IsReady(AdKind kind, string placement);

    PlatformRequest<bool> Load(AdKind kind, string placement);

    /// <summary>Success: seen to the end (a rewarded ad earns its reward); Cancel: closed early; Failure: not shown.</summary>
    PlatformRequest<bool> Show(AdKind kind, string placement);

    void HideBanner();
}

/// <summary>Stand-in advertising network: shows nothing, answers as scripted.</summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService, IStandIn
{
    public string Awaits => "a platform advertising network";

    public StandInScript InitializeScript { get; } = new();
    public StandInScript LoadScript { get; } = new();
    public StandInScript ShowScript { get; } = new();

    /// <summary>Whether the network has an ad to show once initialised.</summary>
    public bool HasFill { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public bool BannerVisible { get; private set; }
    public List<string> Shown { get; } = new();

    public PlatformRequest<bool> Initialize() =>
        InitializeScript.Answer(o => IsInitialized |= o == PlatformOutcome.Success);

    public bool IsReady(AdKind kind, string placement) => IsInitialized && HasFill;

    public PlatformRequest<bool> Load(AdKind kind, string placement) => LoadScript.Answer();

    public PlatformRequest<bool> Show(AdKind kind, string placement)
    {
        if (!IsReady(kind, placement))
        {
            var refused = new PlatformRequest<bool>();
            refused.Complete(PlatformOutcome.Failure, false, "no ad ready");
            return refused;
        }

        EngineLog.Info($"stand-in ad: {kind} '{placement}'");
        return ShowScript.Answer(o =>
        {
            if (o == PlatformOutcome.Success)
            {
                Shown.Add(placement);
                BannerVisible |= kind == AdKind.Banner;
            }
        });
    }

    public void HideBanner() => BannerVisible = false;
}
