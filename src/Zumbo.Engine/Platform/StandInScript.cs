using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>One scripted answer: the outcome, after how many seconds (unscaled) and with what error text.</summary>
public readonly record struct StandInStep(PlatformOutcome Outcome, double DelaySeconds = 0, string? Error = null)
{
    public static StandInStep Success(double delay = 0) => new(PlatformOutcome.Success, delay);

    public static StandInStep Failure(string error = "failed", double delay = 0) => new(PlatformOutcome.Failure, delay, error);

    public static StandInStep Cancel(double delay = 0) => new(PlatformOutcome.Cancel, delay);
}

/// <summary>
/// How a stand-in for a platform service answers: queued steps first (one per call), then the default.
/// Answers arrive on a later frame through the host's timers, never during the call, as a real service's would.
/// </summary>
public sealed class StandInScript
{
    private readonly Queue<StandInStep> m_queue = new();

    public StandInStep Default { get; set; } = StandInStep.Success();

    /// <summary>How many calls this script has answered.</summary>
    public int Calls { get; private set; }

    public StandInScript Then(StandInStep step)
    {
        m_queue.Enqueue(step);
        return this;
    }

    public StandInStep Next()
    {
        Calls++;
        return m_queue.Count > 0 ? m_queue.Dequeue() : Default;
    }

    /// <summary>Answers <paramref name="request"/> with the next step; <paramref name="value"/> makes the success value.</summary>
    public PlatformRequest<T> Answer<T>(PlatformRequest<T> request, Func<T> value, Action<PlatformOutcome>? onAnswered = null)
    {
        var step = Next();
        HostTimers.Of(EngineHost.Current).After(step.DelaySeconds, () =>
        {
            var v = step.Outcome == PlatformOutcome.Success ? value() : default;
            onAnswered?.Invoke(step.Outcome);
            request.Complete(step.Outcome, v, step.Error);
        });
        return request;
    }

    public PlatformRequest<bool> Answer(Action<PlatformOutcome>? onAnswered = null) =>
        Answer(new PlatformRequest<bool>(), () => true, onAnswered);
}
