using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The completion event of a shared request object: one success flag.</summary>
public sealed class ResponseCallback
{
    private event Action<bool>? m_listeners;

    public void AddListener(Action<bool> listener) => m_listeners += listener;

    public void RemoveListener(Action<bool> listener) => m_listeners -= listener;

    public void Invoke(bool success) => m_listeners?.Invoke(success);
}

/// <summary>
/// Base of the newer requests: one shared object per class, the online check, success subscribers and typed
/// result events. Each call keeps its own callback and arguments in its reply handler, so a second call made
/// before the first one's reply never takes the first caller's answer.
/// </summary>
public abstract class APIRequestBase<T>
    where T : APIRequestBase<T>
{
    protected readonly ResponseCallback callback = new();

    protected APIRequestBase()
    {
    }

    /// <summary>The class's one object on the current host, made on first use.</summary>
    public static T Instance
    {
        get
        {
            var requests = EngineHost.Current.State<RequestLayerState>().Requests;
            lock (requests)
            {
                if (!requests.TryGetValue(typeof(T), out var instance))
                {
                    instance = Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    requests[typeof(T)] = instance;
                }

                return (T)instance;
            }
        }
    }

    public ELoadingObjType ReqLoadingType { get; protected set; } = ELoadingObjType.UNDEFINED;

    /// <summary>Calls in flight; a shared object may answer several overlapping callers.</summary>
    public int InProgress { get; private set; }

    public bool IsInProgress => InProgress > 0;

    public virtual bool VerifyRequest()
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            return true;
        }

        return RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT);
    }

    public virtual void AddSubscriber<TEvent>(EventsManager.EventDelegate<TEvent> listener)
        where TEvent : EventArgs => EventsManager.instance.AddListener(listener);

    public virtual void AddSubscriber(Action<bool> listener) => callback.AddListener(listener);

    public virtual void RemoveSubscriber<TEvent>(EventsManager.EventDelegate<TEvent> listener)
        where TEvent : EventArgs => EventsManager.instance.RemoveListener(listener);

    public virtual void RemoveSubscriber(Action<bool> listener) => callback.RemoveListener(listener);

    public void RaiseEvent<TEvent>(TEvent sender)
        where TEvent : EventArgs => EventsManager.instance.Raise(sender);

    /// <summary>
    /// Sends one call of the web API with a reply handler of its own. The handler runs exactly once: with the
    /// reply, or with none when there is no facade to call or the facade answered nothing.
    /// </summary>
    protected void Send(Action<IGameService, HttpCallback> call, Action<ResponseObject?> onReply)
    {
        InProgress++;
        var answered = false;
        void Answer(ResponseObject? response)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            InProgress--;
            onReply(response);
        }

        var api = RequestContext.Api();
        if (api == null)
        {
            EngineLog.Warning(typeof(T).Name + ": API call cannot be executed");
            Answer(null);
            return;
        }

        try
        {
            call(api, response => Answer(response));
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            EngineLog.Error(typeof(T).Name + ": the call failed: " + ex.Message);
            Answer(null);
        }
    }

    protected static bool IsOk([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ResponseObject? response) =>
        response != null && (int)response.StatusCode is >= 200 and < 300 && response.HasContent;

    protected static void AddLoading(ELoadingObjType type) => RequestLoading.Add(type);

    protected static void RemoveLoading(ELoadingObjType type) => RequestLoading.Remove(type);

    /// <summary>
    /// Removes this object's loading reason once none of its calls is still in flight: the overlay keeps one
    /// entry per reason, so the first of two overlapping replies must not lift the wait of the second.
    /// </summary>
    protected void ReleaseLoading()
    {
        if (!IsInProgress)
        {
            RemoveLoading(ReqLoadingType);
        }
    }
}
