using System.Text.Json;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The server wallet from the older backend, copied into the local inventory.</summary>
public sealed class RequestPlayerInventory : NetRequestBase
{
    public RequestPlayerInventory(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError)
    {
        ReqLoadingType = ELoadingObjType.REQ_PLAYER_INVENTORY;
    }

    public override string sRequestName => "player/inventory";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (!ExecutedWithSuccess)
        {
            return;
        }

        PlayerInventoryData inventory;
        try
        {
            inventory = LegacyReplyJson.Read<PlayerInventoryData>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError("player/inventory", ex);
            return;
        }

        PlayerProgressManager.RefreshInventory(inventory.currencies?.Where(c => c != null).ToList());
        LogicEventManager.TriggerEvent(ELogicEventType.REFRESH_SHOP_OFFERS.ToString());
        EventsManager.instance.Raise(new InventoryUpdate());
    }
}

/// <summary>The profile statistics from the older backend, shown on the profile screen.</summary>
public sealed class RequestPlayerStatistics : NetRequestBase
{
    public RequestPlayerStatistics(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError)
    {
        ReqLoadingType = ELoadingObjType.REQ_PLAYER_STATISTICS;
    }

    public override string sRequestName => "player/statistics";

    public override void StartRequest()
    {
        base.StartRequest();
        AddLoading(ReqLoadingType);
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        PlayerStatisticsReceiveData received;
        try
        {
            received = LegacyReplyJson.Read<PlayerStatisticsReceiveData>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError("player stats", ex);
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        if (LegacyDataSinks.IsScreenTransitionInProgress())
        {
            return;
        }

        RequestSinks.ProfileMenuInit?.Invoke(received.playerStats ?? new PlayerStatisticsData());
        LegacyDataSinks.OpenProfileScreen?.Invoke();
    }
}

/// <summary>The game settings of the older backend; the reply is only checked, the newer family applies settings.</summary>
public sealed class RequestGameSettings : NetRequestBase
{
    public RequestGameSettings(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError)
    {
        ReqLoadingType = ELoadingObjType.REQ_GAME_SETTINGS;
    }

    public override string sRequestName => "gameSettings";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (!ExecutedWithSuccess)
        {
            return;
        }

        try
        {
            LegacyReplyJson.Read<ResponseGameSettings>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError("gameSettings", ex);
        }
    }
}

/// <summary>
/// A test call that alternates its method: the first one built posts a small body, the next gets, and so on.
/// </summary>
public sealed class RequestTest : NetRequestBase
{
    public const string TestPayload = "{\"x\":1,\"y\":\"a\"}";

    private static bool bUseGet;
    private readonly MethodEnum m_eMethod;
    private readonly string m_sPayload;

    public RequestTest(RequestManagerBase? controller)
        : base(controller, null, false)
    {
        // The method is chosen when the request is built; it is signed when it starts.
        (m_eMethod, m_sPayload) = bUseGet ? (MethodEnum.get, emptyPayload) : (MethodEnum.post, TestPayload);
        bUseGet = !bUseGet;
    }

    public override string sRequestName => "Test";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(m_eMethod, m_sPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
    }

    internal static void Reset() => bUseGet = false;
}
