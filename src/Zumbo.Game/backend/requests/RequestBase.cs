/*
 * Carries a backend request from creation to its outcome, with virtual steps that subclasses
 * override and whose defaults mostly do nothing or return empty values. ProcessResponse records
 * whether the transfer succeeded; OnRequestDone then takes the kill, error or success path and
 * calls the stored delegate. A kill only marks the state, and both methods check that mark when
 * they run. Two helpers follow: a listener list carrying a success flag, and a yield instruction
 * that lets a routine wait for a task.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Base of every older request: state, method, address, body, outcome, completion delegates.</summary>
public abstract class RequestBase
{
    public const string emptyPayload = "{}";

    public delegate void RequestCompletionDelegate(RequestBase request);

    public enum ERequestState
    {
        NONE = 0,
        STARTED = 1,
        DONE_OK = 2,
        DONE_ERROR = 3,
        KILL = 4,
    }

    public enum MethodEnum
    {
        get = 0,
        post = 1,
        put = 2,
        create = 3,
        delete = 4,
    }

    public enum RequestState
    {
        StateInit = 0,
        StateSent = 1,
        StateComplete = 2,
        StateError = 3,
    }

    protected RequestManagerBase? manager;
    public bool showConnectingFeedback = true;
    public ERequestState m_eRequestState = ERequestState.NONE;

    /// <summary>
    /// The signing time; taken again when the request starts, so a parked request is not sent stale.
    /// </summary>
    public long timestamp;

    protected RequestCompletionDelegate? onErrorDelegate;
    protected RequestCompletionDelegate? onSuccessDelegate;
    protected readonly Type m_Type;
    public MethodEnum method;
    public string url = string.Empty;
    public string payload = emptyPayload;
    protected bool m_bExecutedWithSuccess;

    /// <summary>
    /// GetType returns the runtime subclass even inside this base constructor, so m_Type names the
    /// concrete request.
    /// </summary>
    protected RequestBase()
    {
        m_Type = GetType();
        timestamp = TimeManager.EpochTime;
    }

    public Type Type => m_Type;

    public bool ExecutedWithSuccess => m_bExecutedWithSuccess;

    public RequestState NetRequestState { get; set; }

    public ELoadingObjType ReqLoadingType { get; protected set; } = ELoadingObjType.UNDEFINED;

    public bool IsKilled => m_eRequestState == ERequestState.KILL;

    public void SetCallbacks(RequestCompletionDelegate? successDelegate, RequestCompletionDelegate? errorDelegate)
    {
        onSuccessDelegate = successDelegate;
        onErrorDelegate = errorDelegate;
    }

    public virtual void StartRequest()
    {
    }

    /// <summary>
    /// Compares the exact runtime type only, so two requests of one class count as the same
    /// whatever their url or payload; a subclass for which those matter must override it.
    /// </summary>
    public virtual bool IsSameRequest(RequestBase req) => req.GetType() == GetType();

    /// <summary>
    /// Stops no transfer by itself: the mark takes effect when ProcessResponse or OnRequestDone
    /// next reads it.
    /// </summary>
    public virtual void ForceStop() => m_eRequestState = ERequestState.KILL;

    public virtual void SetManager(RequestManagerBase? requestManager) => manager = requestManager;

    public virtual void Init(MethodEnum eMethod, object? data)
    {
    }

    public virtual bool IsError() => false;

    /// <summary>
    /// Neither completion delegate is called on this path, so a caller waiting on its callbacks
    /// hears nothing after a kill.
    /// </summary>
    public virtual void OnForceStop()
    {
        m_bExecutedWithSuccess = false;
        RemoveLoading(ReqLoadingType);
    }

    public virtual void OnRequestDone()
    {
        if (m_eRequestState == ERequestState.KILL)
        {
            OnForceStop();
            return;
        }

        // IsError decides the branch, not m_bExecutedWithSuccess; with the default IsError a
        // request that was not killed ends as DONE_OK.
        if (IsError())
        {
            OnError();
            m_eRequestState = ERequestState.DONE_ERROR;
        }
        else
        {
            // The delegate runs before the final state is stored, so a callback reading
            // m_eRequestState still sees the earlier value, and a state it sets is overwritten on
            // return.
            OnSuccess();
            m_eRequestState = ERequestState.DONE_OK;
        }
    }

    public virtual IEnumerator OnRequestSend()
    {
        yield return null;
    }

    public virtual int GetResponseCode() => 0;

    public virtual IReadOnlyDictionary<string, string>? GetResponseHeaders() => null;

    public virtual void OnError() => onErrorDelegate?.Invoke(this);

    public virtual void OnSuccess() => onSuccessDelegate?.Invoke(this);

    public virtual string GetResponsePayload() => string.Empty;

    public virtual string GetURL() => string.Empty;

    public virtual string GetURI() => string.Empty;

    /// <summary>
    /// Every subclass calls this first. A killed request never succeeds, whatever its transfer did.
    /// </summary>
    public virtual void ProcessResponse(bool success)
    {
        success = success && !IsKilled;
        // Success turns login retry back on; a failed or killed request leaves that flag as it
        // was.
        if (success)
        {
            EngineHost.Current.State<RequestLayerState>().m_bCanRetryLogin = true;
        }

        m_bExecutedWithSuccess = success;
    }

    public virtual void ProcessErrorReceivedFromServer()
    {
    }

    protected static void AddLoading(ELoadingObjType type) => RequestLoading.Add(type);

    protected static void RemoveLoading(ELoadingObjType type) => RequestLoading.Remove(type);

    internal static void AddLoadingFor(RequestBase request) => AddLoading(request.ReqLoadingType);

    internal static void RemoveLoadingFor(RequestBase request) => RemoveLoading(request.ReqLoadingType);
}

/// <summary>An event with one success flag; screens listen on it.</summary>
public sealed class NetRequestCallback
{
    private event Action<bool>? m_listeners;

    public void AddListener(Action<bool> listener) => m_listeners += listener;

    public void RemoveListener(Action<bool> listener) => m_listeners -= listener;

    public void RemoveAllListeners() => m_listeners = null;

    /// <summary>
    /// With no listeners the event is null and nothing happens. A listener added twice is called
    /// twice.
    /// </summary>
    public void Invoke(bool success) => m_listeners?.Invoke(success);
}

/// <summary>Waits for a task, polled once per frame on the main thread.</summary>
internal sealed class WaitForTask : IYieldInstruction
{
    private readonly Task m_task;

    public WaitForTask(Task task)
    {
        m_task = task;
    }

    /// <summary>
    /// IsCompleted is also true for a faulted or cancelled task, so the waiting routine must check
    /// the task's outcome before using its result.
    /// </summary>
    public bool KeepWaiting => !m_task.IsCompleted;
}
