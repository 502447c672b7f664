using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Routines;

/// <summary>
/// A resumable routine owned by a behaviour and stopped with it. It may yield null (next frame), a wait
/// object, <see cref="WaitForEndOfFrame"/>, another routine or enumerator (runs nested; resumes when it ends),
/// or a task (resumes when it completes).
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly IEnumerator m_body;
    private object? m_waitingOn;
    private int m_yieldFrame;
    private Routine? m_waiter;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        m_body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    internal string? InvokeName { get; set; }
    internal bool WaitsForEndOfFrame => m_waitingOn is WaitForEndOfFrame;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        if (m_waitingOn is Routine nested)
        {
            nested.Stop();
        }

        m_waitingOn = null;
        Owner.m_routines.Remove(this);
    }

    /// <summary>True when the current wait is over and the routine can take its next step.</summary>
    internal bool CanResume(int frame, bool endOfFrame)
    {
        if (IsDone)
        {
            return false;
        }

        switch (m_waitingOn)
        {
            case null:
                return !endOfFrame && frame > m_yieldFrame;
            case WaitForEndOfFrame:
                return endOfFrame;
            case Task task:
                return !endOfFrame && task.IsCompleted;
            case IYieldInstruction wait:
                return !endOfFrame && !wait.KeepWaiting;
            default:
                return !endOfFrame && frame > m_yieldFrame;
        }
    }

    /// <summary>
    /// Runs the body up to its next yield. A nested routine that ends without yielding costs no frame, and a
    /// routine waiting on a nested one resumes in the same pass in which the nested one ends.
    /// </summary>
    internal void Step()
    {
        while (!IsDone)
        {
            bool more;
            try
            {
                more = m_body.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"routine of '{Owner.GameObject.Name}' failed: {ex}");
                more = false;
            }

            if (!more)
            {
                Finish();
                return;
            }

            m_yieldFrame = Owner.GameObject.Host.Time.FrameCount;
            var current = m_body.Current;
            switch (current)
            {
                case WaitForSeconds w:
                    w.Begin();
                    m_waitingOn = w;
                    return;
                case WaitForSecondsRealtime w:
                    w.Begin();
                    m_waitingOn = w;
                    return;
                case IEnumerator nested:
                    if (!Owner.IsActiveAndEnabled)
                    {
                        m_waitingOn = null;
                        return;
                    }

                    var child = Owner.StartRoutine(nested);
                    if (child.IsDone)
                    {
                        continue;
                    }

                    child.m_waiter = this;
                    m_waitingOn = child;
                    return;
                default:
                    m_waitingOn = current;
                    return;
            }
        }
    }

    private void Finish()
    {
        IsDone = true;
        m_waitingOn = null;
        Owner.m_routines.Remove(this);
        var waiter = m_waiter;
        m_waiter = null;
        if (waiter != null && !waiter.IsDone && waiter.m_waitingOn == this)
        {
            waiter.m_waitingOn = null;
            waiter.Step();
        }
    }
}
