using System.Globalization;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The player's server events with the announcement bundles to update. Every outcome reaches the listeners of
/// the shared completion event once, and they are then removed.
/// </summary>
public sealed class RequestPlayerEvents : LegacyReplyRequest
{
    private static NetRequestCallback s_onComplete => EngineHost.Current.State<RequestLayerState>().PlayerEventsComplete;
    private readonly string resources;

    public RequestPlayerEvents(RequestManagerBase? controller, NetRequestBase? parentRequest)
        : base(controller, parentRequest, false, ELoadingObjType.REQ_PLAYER_EVENTS)
    {
        resources = LegacyDataSinks.ComputeAnnouncementResourcesURI() ?? string.Empty;
    }

    public override string sRequestName => "player/events?" + resources;

    public override string sRequestVersion => "v1.2/";

    /// <summary>Adds a listener to the completion event shared by every events request.</summary>
    public static void AddCallback(Action<bool> listener) => s_onComplete.AddListener(listener);

    protected override void HandleReply()
    {
        // Only an accepted reply is a resource list; an error body or a killed transfer is not handed on.
        if (ExecutedWithSuccess)
        {
            LegacyDataSinks.UpdateResourcesList(GetResponsePayload());
            ReadReply<ResponseAggregator>("player/events");
        }

        s_onComplete.Invoke(ExecutedWithSuccess);
        s_onComplete.RemoveAllListeners();
    }
}

/// <summary>Claims the rewards of server events; the caller hears the outcome on every path.</summary>
public sealed class RequestPlayerEventsClaim : LegacyReplyRequest
{
    private const string MultiplierKey = "multiplier[$EVENT_ID$]=";
    private readonly List<IPlayerEvent> m_arrPlayerEvents;
    private readonly bool m_bClaimWithMultiplier;
    private readonly Action<bool>? m_callbackAction;
    private readonly string m_sQuery;

    public RequestPlayerEventsClaim(RequestManagerBase? controller, NetRequestBase? parentRequest, IEnumerable<IPlayerEvent>? arrPlayerEvents,
        bool bClaimWithMultiplier, Action<bool>? callbackAction, bool logOfflineDDNAEvents)
        : base(controller, parentRequest, false, ELoadingObjType.REQ_PLAYER_EVENTS_CLAIM)
    {
        m_arrPlayerEvents = arrPlayerEvents?.Where(e => e != null).ToList() ?? new();
        m_bClaimWithMultiplier = bClaimWithMultiplier;
        m_callbackAction = callbackAction;
        LogOfflineDDNAEvents = logOfflineDDNAEvents;
        m_sQuery = BuildQuery(m_arrPlayerEvents, bClaimWithMultiplier);
    }

    /// <summary>Whether the analytics of offline-game rewards go out once the claim succeeded.</summary>
    public bool LogOfflineDDNAEvents { get; }

    public IReadOnlyList<IPlayerEvent> PlayerEvents => m_arrPlayerEvents;

    public bool ClaimWithMultiplier => m_bClaimWithMultiplier;

    public override string sRequestName => "player/events/claim?" + m_sQuery;

    /// <summary>"eventIds[]=id&amp;multiplier[id]=n" for each event in order, joined by "&amp;".</summary>
    public static string BuildQuery(IEnumerable<IPlayerEvent> events, bool claimWithMultiplier)
    {
        var query = new StringBuilder();
        foreach (var ev in events)
        {
            var id = ev.PlayerEventId.ToString(CultureInfo.InvariantCulture);
            var multiplier = claimWithMultiplier ? ev.BoostRewardMultiplier : 1;
            if (query.Length > 0)
            {
                query.Append('&');
            }

            query.Append("eventIds[]=").Append(id).Append('&')
                .Append(MultiplierKey.Replace("$EVENT_ID$", id, StringComparison.Ordinal))
                .Append(multiplier.ToString(CultureInfo.InvariantCulture));
        }

        return query.ToString();
    }

    protected override void HandleReply() => m_callbackAction?.Invoke(ExecutedWithSuccess);
}
