/*
 * Runs the older requests from start to answer. TryExecuteRequest either parks a request or hands
 * it to TryStartRequest, which refuses duplicates, lists the request as executing, sets the
 * default delegates and starts a routine that sends it and then calls OnRequestDone. The delegates
 * process the answer and take the request off the list. Update releases parked requests one by one
 * after the first login. The live instance and the login retry stamp are kept in the host's
 * RequestLayerState, while both request lists belong to this component.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The one place through which screens and managers start backend requests. It starts or parks the older
/// signed requests (parked until the first login, then one per second of the epoch clock), refuses duplicates
/// of executing ones, and forwards the newer calls to their shared request objects.
/// </summary>
public sealed partial class RequestManager : RequestManagerBase
{
    /// <summary>
    /// Compared with a difference of epoch clock values by a strict "greater than": after exactly
    /// 120 a retry is still refused, at 121 it is allowed.
    /// </summary>
    public const long LOGIN_RETRY_TIMER = 120;

    public static long m_nTimestampRetryLogin => EngineHost.Current.State<RequestLayerState>().m_nTimestampRetryLogin;

    public static bool m_bCanRetryLogin => EngineHost.Current.State<RequestLayerState>().m_bCanRetryLogin;

    private static RequestManager? m_instance => EngineHost.Current.State<RequestLayerState>().RequestManager_instance;

    /// <summary>
    /// Holds requests from TryStartRequest until a default delegate or ForceStop removes them; the
    /// duplicate checks look only here, not at the parked ones.
    /// </summary>
    private readonly List<RequestBase> m_arrCurrentExecutingRequests = new();
    private readonly List<RequestWaiting> m_arrQueueWaitingForFirstLogin = new();
    private long m_nLastRequestExecutionTimestamp;

    public enum ERequestState
    {
        NONE = 0,
        WAIT_FOR_FIRST_LOGIN = 1,
        WILL_EXECUTE = 2,
        REMOVED_DUE_TO_DUPLICATE_REQUEST = 3,
    }

    /// <summary>
    /// Keeps the loading choice with the parked request, so the loading reason is added when the
    /// request is released and not while it waits.
    /// </summary>
    public sealed class RequestWaiting
    {
        public RequestWaiting(RequestBase request, bool addLoading)
        {
            m_Request = request;
            m_bAddLoading = addLoading;
        }

        public RequestBase m_Request { get; }

        public bool m_bAddLoading { get; }
    }

    public static RequestManager? Instance
    {
        get
        {
            if (ManagerInstance.IsLive(m_instance))
            {
                return m_instance;
            }

            QvDebug.Log(EQvDebugFilter.MANAGER_INSTANCE_IS_NULL, "--- RequestManagerPlayer instance is null - and someone is trying to access it ---");
            return null;
        }
    }

    public IReadOnlyList<RequestBase> ExecutingRequests => m_arrCurrentExecutingRequests;

    public int WaitingCount => m_arrQueueWaitingForFirstLogin.Count;

    protected override void Awake()
    {
        // A second manager destroys itself and leaves before the set-up below, so the recorded one
        // keeps its lists. Awake only tests the instance; OnEnable records it.
        if (ManagerInstance.IsLive(m_instance) && m_instance != this)
        {
            GameObject.DestroyImmediate(this);
            return;
        }

        RequestErrorsManager.Instance.Init();
        GameObject.DontDestroyOnLoad(GameObject);
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Records this component only when no live one is known, so a destroyed manager can be
        // replaced but a live one is not.
        if (!ManagerInstance.IsLive(m_instance))
        {
            GameObject.Host.State<RequestLayerState>().RequestManager_instance = this;
        }
    }

    protected override void Update()
    {
        CheckQueueWaitingForLogin();
        CheckRequests();
    }

    public ERequestState TryExecuteRequest(RequestBase req, bool bAddLoading, bool bNeedToCheckLogin)
    {
        // Once the login steps are done, requests skip both parking rules below and go straight to
        // the duplicate check.
        if (RequestContext.PlayerManagerState() != RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN)
        {
            var player = RequestContext.Player();
            if (player == null || !player.HasValidPid())
            {
                m_arrQueueWaitingForFirstLogin.Add(new RequestWaiting(req, bAddLoading));
                return ERequestState.WAIT_FOR_FIRST_LOGIN;
            }

            // Only the first request after the retry interval is parked by this rule, since it
            // renews the stamp. With the stamp at 800, a request at 1000 is parked and sets it to
            // 1000; another at 1050 is only 50 later and starts at once.
            if (bNeedToCheckLogin && CanRetryLogin())
            {
                GameObject.Host.State<RequestLayerState>().m_nTimestampRetryLogin = TimeManager.EpochTime;
                m_arrQueueWaitingForFirstLogin.Add(new RequestWaiting(req, bAddLoading));
                return ERequestState.WAIT_FOR_FIRST_LOGIN;
            }
        }

        return TryStartRequest(req, bAddLoading) ? ERequestState.WILL_EXECUTE : ERequestState.REMOVED_DUE_TO_DUPLICATE_REQUEST;
    }

    public bool TryStartRequest(RequestBase req, bool bAddLoading)
    {
        // A refused request has had no delegates set and is not answered here; the caller must act
        // on the false result.
        if (IsSameRequestInList(m_arrCurrentExecutingRequests, req))
        {
            return false;
        }

        // Listed before it is started, so that an answer arriving during the start finds the entry
        // to remove.
        m_arrCurrentExecutingRequests.Add(req);
        req.SetCallbacks(DefaultOnSuccessDelegate, DefaultOnErrorDelegate);
        StartExecuteRequest(req);
        if (bAddLoading)
        {
            RequestBase.AddLoadingFor(req);
        }

        return true;
    }

    public void StartExecuteRequest(RequestBase currentRequest)
    {
        currentRequest.SetManager(this);
        currentRequest.StartRequest();
        StartRoutine(ProcessRequest(currentRequest));
    }

    public override IEnumerator ProcessRequest(RequestBase request)
    {
        yield return request.OnRequestSend();
        request.OnRequestDone();
    }

    public static bool CanRetryLogin() => m_bCanRetryLogin && TimeManager.EpochTime - m_nTimestampRetryLogin > LOGIN_RETRY_TIMER;

    public static bool IsSameRequestInList(List<RequestBase> arrRequests, RequestBase reqToVerify)
    {
        foreach (var request in arrRequests)
        {
            if (request.IsSameRequest(reqToVerify))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsSameTypeOfRequestInProgress(Type t, NetRequestBase? reqToAdd)
    {
        foreach (var request in m_arrCurrentExecutingRequests)
        {
            // Compares the exact runtime type, so a request of a derived class does not match.
            // With a null reqToAdd the type alone decides.
            if (request.GetType() == t && (reqToAdd == null || request.IsSameRequest(reqToAdd)))
            {
                return true;
            }
        }

        return false;
    }

    public void TryExecuteNextRequestForCurrentRequest(NetRequestBase currentRequest)
    {
        var next = currentRequest.NextRequest;
        if (next == null)
        {
            return;
        }

        // A chained request depends on the one before it: if that failed, the next is answered as
        // failed without being sent.
        if (!currentRequest.ExecutedWithSuccess)
        {
            DefaultOnErrorDelegate(next);
            return;
        }

        next.SetManager(this);
        next.StartRequest();
        StartRoutine(ProcessRequest(next));
    }

    public void DefaultOnSuccessDelegate(RequestBase request)
    {
        // The answer is processed before the request leaves the list, so an equal request started
        // from within that processing is refused as a duplicate.
        request.ProcessResponse(true);
        m_arrCurrentExecutingRequests.Remove(request);
    }

    public void DefaultOnErrorDelegate(RequestBase request)
    {
        request.ProcessResponse(false);
        m_arrCurrentExecutingRequests.Remove(request);
    }

    public void ForceStop()
    {
        // The index moves on only when nothing was removed, because RemoveAt shifts the next
        // request into the same place. Requests in any state but NONE stay listed here, yet they
        // are told to stop as well.
        for (var i = 0; i < m_arrCurrentExecutingRequests.Count;)
        {
            var request = m_arrCurrentExecutingRequests[i];
            if (request.m_eRequestState == RequestBase.ERequestState.NONE)
            {
                RequestBase.RemoveLoadingFor(request);
                m_arrCurrentExecutingRequests.RemoveAt(i);
            }
            else
            {
                i++;
            }

            request.ForceStop();
        }
    }

    public void RemoveWaitingForFirstLoginRequests()
    {
        // Runs until the queue is empty, so a request parked by one of these failure answers joins
        // the end and is failed in the same pass.
        while (m_arrQueueWaitingForFirstLogin.Count > 0)
        {
            var first = m_arrQueueWaitingForFirstLogin[0];
            first.m_Request.ProcessResponse(false);
            RequestBase.RemoveLoadingFor(first.m_Request);
            first.m_Request.ForceStop();
            m_arrQueueWaitingForFirstLogin.RemoveAt(0);
        }
    }

    public void HandleError(bool bLogicIssue)
    {
    }

    /// <summary>
    /// Releases at most one parked request per whole second, while online, logged in and outside a round.
    /// </summary>
    public void CheckQueueWaitingForLogin()
    {
        // The empty queue first: asking whether a round runs reads the gameplay save, which most frames need not.
        if (m_arrQueueWaitingForFirstLogin.Count == 0 || RequestContext.IsChildServerless() || RequestContext.IsInGameplay() ||
            !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE) || !RequestContext.FirstLoginDone)
        {
            return;
        }

        var now = TimeManager.EpochTime;
        if (now - m_nLastRequestExecutionTimestamp < 1)
        {
            return;
        }

        // Stamped before the start, so even a refused duplicate uses up its second: with two
        // parked requests, one leaves at 500 and the other at 501 at the earliest.
        m_nLastRequestExecutionTimestamp = now;
        var first = m_arrQueueWaitingForFirstLogin[0];
        m_arrQueueWaitingForFirstLogin.RemoveAt(0);
        if (!TryStartRequest(first.m_Request, first.m_bAddLoading))
        {
            // The same request is already on its way; the parked one ends as a failure rather than unanswered.
            first.m_Request.ProcessResponse(false);
            first.m_Request.ForceStop();
        }
    }

    public static void CheckRequests() => RequestGeolocation.CheckRequest();
}
