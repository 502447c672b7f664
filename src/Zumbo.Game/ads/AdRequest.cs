using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Ads;

/// <summary>
/// One request of a caller to the ad master. It ends exactly once, on the main thread: with a result for the
/// caller, or cancelled by the caller (then nothing more reaches it). Answers after the end are logged and dropped.
/// </summary>
public sealed class AdRequest
{
    private readonly Action<HalvoAdSuccessStatus>? m_callback;

    internal AdRequest(HalvoAdType kind, string placementName, Action<HalvoAdSuccessStatus>? callback)
    {
        Kind = kind;
        PlacementName = placementName;
        m_callback = callback;
    }

    public HalvoAdType Kind { get; }

    public string PlacementName { get; }

    /// <summary>The provider's placement id the request was mapped to.</summary>
    public string PlacementId { get; internal set; } = string.Empty;

    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    public HalvoAdSuccessStatus? Result { get; private set; }

    /// <summary>True while a rewarded video waits for its load, before it is launched.</summary>
    internal bool IsLoading { get; set; }

    /// <summary>The caller no longer wants the advert (its popup closed); later answers are ignored.</summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        IsCancelled = true;
        EngineLog.Info($"ad request {Kind} '{PlacementName}' cancelled by its caller");
    }

    internal bool Finish(HalvoAdSuccessStatus status, string why)
    {
        if (IsDone)
        {
            if (!IsCancelled)
            {
                EngineLog.Info($"ad request {Kind} '{PlacementName}' already ended with {Result}; a later {status} ({why}) is dropped");
            }

            return false;
        }

        IsDone = true;
        Result = status;
        if (status != HalvoAdSuccessStatus.SUCCESS)
        {
            EngineLog.Info($"ad request {Kind} '{PlacementName}': {status} ({why})");
        }

        try
        {
            m_callback?.Invoke(status);
        }
        catch (Exception e)
        {
            EngineLog.Error($"the result callback of ad request {Kind} '{PlacementName}' threw: {e}");
        }

        return true;
    }
}
