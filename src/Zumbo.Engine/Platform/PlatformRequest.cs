using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;

namespace Zumbo.Engine.Platform;

public enum PlatformOutcome
{
    Success,
    Failure,
    Cancel,
}

/// <summary>
/// An asynchronous platform call (show an ad, buy a product, sign in…). It completes once, on the main thread,
/// with an outcome; routines can yield it, others subscribe with <see cref="OnComplete"/>.
/// </summary>
public class PlatformRequest : IYieldInstruction
{
    private List<Action<PlatformRequest>>? m_callbacks;

    public bool IsDone { get; private set; }
    public PlatformOutcome Outcome { get; private set; }

    /// <summary>Why it failed, for logs; null on success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Outcome == PlatformOutcome.Success;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Calls <paramref name="callback"/> when the request completes (at once if it already has).</summary>
    public PlatformRequest OnComplete(Action<PlatformRequest> callback)
    {
        if (IsDone)
        {
            Call(callback);
        }
        else
        {
            (m_callbacks ??= new()).Add(callback);
        }

        return this;
    }

    internal void Complete(PlatformOutcome outcome, string? error)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Outcome = outcome;
        Error = outcome == PlatformOutcome.Success ? null : error ?? outcome.ToString().ToLowerInvariant();
        var callbacks = m_callbacks;
        m_callbacks = null;
        if (callbacks != null)
        {
            foreach (var c in callbacks)
            {
                Call(c);
            }
        }
    }

    private void Call(Action<PlatformRequest> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"platform callback failed: {ex}");
        }
    }
}

/// <summary>A platform call that yields a value on success.</summary>
public sealed class PlatformRequest<T> : PlatformRequest
{
    public T? Value { get; private set; }

    /// <summary>A request already answered with <paramref name="value"/>, for a platform that decides at once.</summary>
    public static PlatformRequest<T> Answered(T value)
    {
        var request = new PlatformRequest<T>();
        request.Complete(PlatformOutcome.Success, value, null);
        return request;
    }

    public PlatformRequest<T> OnComplete(Action<PlatformRequest<T>> callback)
    {
        base.OnComplete(r => callback((PlatformRequest<T>)r));
        return this;
    }

    internal void Complete(PlatformOutcome outcome, T? value, string? error)
    {
        if (!IsDone && outcome == PlatformOutcome.Success)
        {
            Value = value;
        }

        Complete(outcome, error);
    }
}
