using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Redeems a promotion code typed by the player on the legacy backend.</summary>
public sealed class RequestPromotionUnlockCode : LegacyReplyRequest
{
    /// <summary>The host's promotion-code sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    internal static IPromotionCodeSinks Sinks => EngineHost.Current.Services.Require<IPromotionCodeSinks>();

    public const int VOLTZO = 2;
    private readonly string m_sCode;
    private readonly int m_ePromotionCampaignId;

    public RequestPromotionUnlockCode(RequestManagerBase? controller, NetRequestBase? parentRequest, string code, int promotionCampaignId)
        : base(controller, parentRequest, false, ELoadingObjType.REQ_PROMOTION_UNLOCK_CODE)
    {
        m_sCode = code ?? string.Empty;
        m_ePromotionCampaignId = promotionCampaignId;
    }

    // The typed code travels percent-escaped so that it cannot add query parameters of its own.
    public override string sRequestName =>
        "promotion/unlock?code=" + Uri.EscapeDataString(m_sCode) + "&campaignId=" + m_ePromotionCampaignId.ToString(CultureInfo.InvariantCulture);

    protected override string LoggedURI => serverURICommon + sRequestVersion + "promotion/unlock?code=***&campaignId=" + m_ePromotionCampaignId.ToString(CultureInfo.InvariantCulture);

    protected override void HandleReply()
    {
        if (ExecutedWithSuccess)
        {
            try
            {
                PlayerProgressManager.RefreshInventory(PromotionUnlockReceivedData.Read(GetResponsePayload()).currencies);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                // The code itself is the player's secret: the log names the campaign only.
                m_bExecutedWithSuccess = false;
                LogParseError("promotion/unlock (campaign " + m_ePromotionCampaignId + ")", ex);
            }
        }

        if (ExecutedWithSuccess)
        {
            Sinks.OnRedeemed();
        }
        else if (!IsKilled)
        {
            Sinks.OnRefused(ErrorTextKey(m_ePromotionCampaignId, eResponseHeaderXCode));
        }
    }

    public static string ErrorTextKey(int campaign, EHeaderXCode code) => (campaign, code) switch
    {
        (VOLTZO, EHeaderXCode.INVALID_PLAYER_ID) => "VOLTZO_INVALID_PLAYER_ID",
        (VOLTZO, EHeaderXCode.PROMOTION_INVALID_CODE) => "VOLTZO_INPUT_CODE_FAIL",
        (VOLTZO, EHeaderXCode.PROMOTION_CODE_ALREADY_USED) => "VOLTZO_INPUT_CODE_USED",
        (VOLTZO, EHeaderXCode.PROMOTION_INVALID_CAMPAIGN) => "VOLTZO_INVALID_CAMPAIGN",
        (VOLTZO, _) => "ERROR_UNEXPECTED",
        (_, EHeaderXCode.PROMOTION_INVALID_CODE) => "PROMOTION_INVALID_CODE",
        (_, EHeaderXCode.PROMOTION_CODE_ALREADY_USED) => "PROMOTION_CODE_ALREADY_USED",
        _ => "ERROR_UNEXPECTED",
    };
}

/// <summary>The reply of a redeemed promotion code: the server-managed currencies it set (empty when none).</summary>
public sealed class PromotionUnlockReceivedData
{
    public List<CurrencyInventoryBase> currencies = new();

    /// <summary>Reads the reply by field names; throws on text that is not such a reply.</summary>
    public static PromotionUnlockReceivedData Read(string payload)
    {
        var data = new PromotionUnlockReceivedData();
        using var doc = JsonDocument.Parse(payload);
        if (doc.RootElement.TryGetProperty("currencies", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in list.EnumerateArray())
            {
                data.currencies.Add(new CurrencyInventoryBase((ECurrencyID)entry.GetProperty("id").GetInt32(), entry.GetProperty("amount").GetInt32()));
            }
        }

        return data;
    }
}

/// <summary>
/// Downloads the asset-bundle resource list; every failure reaches the bundle manager once. A GET of the content
/// server's list rather than an older-backend reply, so not a <see cref="LegacyReplyRequest"/>: a stop is a
/// failure of its own, and its loading reason is not lifted by the reply.
/// </summary>
public sealed class RequestResource : NetRequestBase
{
    /// <summary>The host's resource-list sinks (the bundle manager's, registered by the composition).</summary>
    internal static IResourceListSinks Sinks => EngineHost.Current.Services.Require<IResourceListSinks>();

    private string resources = string.Empty;

    public RequestResource(RequestManagerBase? controller)
        : base(controller, null, false)
    {
        ReqLoadingType = ELoadingObjType.REQ_RESOURCES;
    }

    public override string sRequestName => "resource" + resources;

    public override string sRequestVersion => string.Empty;

    public override void StartRequest()
    {
        base.StartRequest();
        resources = Sinks.ComputeResourcesURI();
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ForceStop()
    {
        var wasKilled = IsKilled;
        base.ForceStop();
        if (!wasKilled)
        {
            Sinks.OnCommunicationError("DOWNLOAD_FORCE_STOPPED");
        }
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            Sinks.OnCommunicationError("communicationError");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(GetResponsePayload());
            Sinks.OnListReceived(doc.RootElement.GetRawText());
        }
        catch (JsonException ex)
        {
            LogParseError("resource", ex);
            Sinks.OnCommunicationError("parsingError");
        }
    }
}

/// <summary>The player's offers and store products from the legacy backend, handed to the economy.</summary>
public sealed class RequestPlayerOffers : LegacyReplyRequest
{
    public RequestPlayerOffers(RequestManagerBase? controller, NetRequestBase? parentRequest)
        : base(controller, parentRequest, false, ELoadingObjType.REQ_PLAYER_OFFERS)
    {
    }

    /// <summary>Tells the outcome of every offers request once its reply was handled.</summary>
    public static NetRequestCallback OnComplete => EngineHost.Current.State<RequestLayerState>().PlayerOffersComplete;

    public override string sRequestName => "player/offers";

    protected override void HandleReply()
    {
        if (ExecutedWithSuccess)
        {
            ApplyReply();
        }

        OnComplete.Invoke(ExecutedWithSuccess);
    }

    private void ApplyReply()
    {
        ResponseAggregator? record;
        try
        {
            record = ResponseAggregator.CreateFromJson(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError("player", ex);
            return;
        }

        if (record == null)
        {
            m_bExecutedWithSuccess = false;
            EngineLog.Error("Error parsing response for player API Call - exception: respAggregator = null");
            return;
        }

        EconomyManager.Instance?.AddOrRefreshOffersConfigurations(record.offerConfigurations);
        EconomyManager.Instance?.AddOrRefreshIapProducts(record.iapProducts);
    }
}

/// <summary>Copies the save files aside before anything erases them.</summary>
public static class SaveBackup
{
    public const string FolderName = "Backups";

    /// <summary>
    /// Copies every file of the data folder (logs and earlier backups excepted); false when the copy failed.
    /// </summary>
    public static bool BackUpSaveFiles(string reason)
    {
        try
        {
            var root = AppPaths.DataDir;
            if (!Directory.Exists(root))
            {
                return true;
            }

            var stamp = TimeManager.EpochTimeMillis.ToString(CultureInfo.InvariantCulture);
            var target = Path.Combine(root, FolderName, stamp + "-" + reason);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(root))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            }

            EngineLog.Warning("The save files were copied to " + target + " before the local player is forgotten.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The save files could not be backed up, so they are kept: " + ex.Message);
            return false;
        }
    }
}
