using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The server wallet from the older backend, copied into the local inventory.</summary>
public sealed class RequestPlayerInventory : LegacyReplyRequest
{
    public RequestPlayerInventory(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError, ELoadingObjType.REQ_PLAYER_INVENTORY)
    {
    }

    public override string sRequestName => "player/inventory";

    protected override void HandleReply()
    {
        if (!ExecutedWithSuccess || ReadReply<PlayerInventoryData>("player/inventory") is not { } inventory)
        {
            return;
        }

        PlayerProgressManager.RefreshInventory(inventory.currencies?.Where(c => c != null).ToList());
        LogicEventManager.TriggerEvent(ELogicEventType.REFRESH_SHOP_OFFERS.ToString());
        EventsManager.instance.Raise(new InventoryUpdate());
    }
}

/// <summary>The profile statistics from the older backend, shown on the profile screen.</summary>
public sealed class RequestPlayerStatistics : LegacyReplyRequest
{
    public RequestPlayerStatistics(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError, ELoadingObjType.REQ_PLAYER_STATISTICS)
    {
    }

    public override string sRequestName => "player/statistics";

    public override void StartRequest()
    {
        AddLoading(ReqLoadingType);
        base.StartRequest();
    }

    protected override void HandleReply()
    {
        if (!ExecutedWithSuccess || ReadReply<PlayerStatisticsReceiveData>("player stats") is not { } received)
        {
            ShowUnexpectedErrorUnlessKilled();
            return;
        }

        if (LegacyDataSinks.IsScreenTransitionInProgress())
        {
            return;
        }

        RequestSinks.ProfileMenuInit(received.playerStats ?? new PlayerStatisticsData());
        LegacyDataSinks.OpenProfileScreen();
    }
}

/// <summary>
/// The game settings of the older backend; the reply is only checked, the newer family applies settings.
/// </summary>
public sealed class RequestGameSettings : LegacyReplyRequest
{
    public RequestGameSettings(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError, ELoadingObjType.REQ_GAME_SETTINGS)
    {
    }

    public override string sRequestName => "gameSettings";

    protected override void HandleReply()
    {
        if (ExecutedWithSuccess)
        {
            ReadReply<ResponseGameSettings>("gameSettings");
        }
    }
}

/// <summary>
/// A test call that alternates its method: the first one built posts a small body, the next gets, and so on.
/// </summary>
public sealed class RequestTest : LegacyReplyRequest
{
    public const string TestPayload = "{\"x\":1,\"y\":\"a\"}";

    private static bool bUseGet => EngineHost.Current.State<RequestLayerState>().bUseGet;

    private readonly MethodEnum m_eMethod;
    private readonly string m_sPayload;

    public RequestTest(RequestManagerBase? controller)
        : base(controller, null, false, ELoadingObjType.UNDEFINED)
    {
        // The method is chosen when the request is built; it is signed when it starts.
        (m_eMethod, m_sPayload) = bUseGet ? (MethodEnum.get, emptyPayload) : (MethodEnum.post, TestPayload);
        EngineHost.Current.State<RequestLayerState>().bUseGet = !bUseGet;
    }

    public override string sRequestName => "Test";

    protected override MethodEnum RequestMethod => m_eMethod;

    protected override string RequestPayload => m_sPayload;

    protected override void HandleReply()
    {
    }
}
