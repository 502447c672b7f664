using System.Globalization;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>The platform's handle for one review flow.</summary>
public sealed record ReviewInfo(string Token);

/// <summary>The platform's in-app review prompt: ask for a flow, then launch it.</summary>
public interface IReviewService
{
    PlatformRequest<ReviewInfo> RequestReviewFlow();

    /// <summary>Completes when the platform is done; whether anything was shown is the platform's business.</summary>
    PlatformRequest<bool> LaunchReviewFlow(ReviewInfo info);
}

public sealed class ScriptedReviewService : IReviewService, IStandIn
{
    public string Awaits => "the platform's in-app review";

    private int m_flows;

    public StandInScript RequestScript { get; } = new();
    public StandInScript LaunchScript { get; } = new();
    public int Launched { get; private set; }

    public PlatformRequest<ReviewInfo> RequestReviewFlow() =>
        RequestScript.Answer(new PlatformRequest<ReviewInfo>(), () => new ReviewInfo("review-" + (++m_flows).ToString(CultureInfo.InvariantCulture)));

    public PlatformRequest<bool> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return LaunchScript.Answer(o => Launched += o == PlatformOutcome.Success ? 1 : 0);
    }
}
