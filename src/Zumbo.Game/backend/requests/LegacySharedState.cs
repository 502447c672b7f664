using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The shared events of the older score request family, kept for the whole run: the saga and seasonal screens
/// listen to the completion event. Nothing in the request layer raises them any more.
/// </summary>
public static class RequestScore
{
    private static ResponseCallback? s_completion => EngineHost.Current.State<RequestLayerState>().s_completion;

    private static ScoreEvent? s_scoreReceived => EngineHost.Current.State<RequestLayerState>().s_scoreReceived;

    /// <summary>The score-received event (the player's own scores); created on first use.</summary>
    public static ScoreEvent ScoreReceived => EngineHost.Current.State<RequestLayerState>().s_scoreReceived ??= new ScoreEvent();

    /// <summary>The completion event (success flag); created on first use.</summary>
    public static ResponseCallback Completion => EngineHost.Current.State<RequestLayerState>().s_completion ??= new ResponseCallback();

    public static void AddCallback(Action<bool> listener) => Completion.AddListener(listener);

    public sealed class ScoreEvent
    {
        private event Action<IReadOnlyList<MyScoreReceivedData>>? m_listeners;

        public void AddListener(Action<IReadOnlyList<MyScoreReceivedData>> listener) => m_listeners += listener;

        public void RemoveListener(Action<IReadOnlyList<MyScoreReceivedData>> listener) => m_listeners -= listener;

        public void Invoke(IReadOnlyList<MyScoreReceivedData> scores) => m_listeners?.Invoke(scores);
    }
}

/// <summary>The older mission fetch's shared failure time, read by the missions manager's expiry check.</summary>
public static class RequestMissionsGet
{
    /// <summary>Epoch seconds of the last failed mission fetch of the older family; 0 until one fails.</summary>
    public static long m_nTimestampFailed => EngineHost.Current.State<RequestLayerState>().m_nTimestampFailed;
}
