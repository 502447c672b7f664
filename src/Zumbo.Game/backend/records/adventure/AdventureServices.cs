using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Adventure;

public sealed class AdventureScheduleService : BackendService
{
    public AdventureScheduleService(IGameClient client)
        : base(client)
    {
    }

    public void GetAdventureSchedule(HttpCallback callback) => AuthGet("v2/adventures/schedule", callback);
}

/// <summary>Adventure definitions from the response cache and from the app's built-in folder, and the album state.</summary>
public sealed class AdventureModeService : BackendService
{
    public const string Folder = "AdventureModeData/Prod";

    /// <summary>The cache key is the template itself; one file holds the cached definition.</summary>
    public const string CacheKey = "v2/adventures/{id}/config-prod";

    private readonly IResponseCache? m_cache;
    private readonly IBuiltInTextAssets m_assets;

    public AdventureModeService(IGameClient client, IResponseCache? cache, IBuiltInTextAssets assets)
        : base(client)
    {
        m_cache = cache;
        m_assets = assets;
    }

    /// <summary>
    /// The cached definition, delivered before returning, but only when it is the asked-for event's: a cached
    /// copy of another event arrives as a reply without content.
    /// </summary>
    public void GetAdventureModeData(int eventId, HttpCallback? callback)
    {
        if (callback == null)
        {
            return;
        }

        var cached = m_cache?.GetContentFromCache(CacheKey);
        var matches = cached is { ValueKind: System.Text.Json.JsonValueKind.Object } c
            && c.TryGetProperty("_id", out var id) && RecordValue.ToInt(RecordValue.OrNone(id), -1) == eventId;
        callback(new ResponseObject(matches ? cached : null));
    }

    public void GetAlbumState(HttpCallback callback) => Client.AuthGetAsync("v2/adventures/albums", r => callback(r), false);

    public void LoadAdventureFromStreamingAssets(HttpCallback callback) =>
        BuiltInDefinitions.Deliver(m_assets, Folder, Client.GetPlatformService().Platform, callback);
}

public sealed class AdventureUpdateDataService : BackendService
{
    public AdventureUpdateDataService(IGameClient client)
        : base(client)
    {
    }

    public void UpdateAdventureGameData(int eventId, HttpCallback callback)
    {
        var path = Path("v2/adventures/{id}", ("{id}", eventId));
        Zumbo.Engine.Diagnostics.EngineLog.Info("SERVER REQUEST URL: \n" + path);
        AuthGet(path, callback);
    }
}

/// <summary>The stage result; asynchronous, so the frame loop does not wait for it.</summary>
public sealed class AdventureUpdateStatService : BackendService
{
    public AdventureUpdateStatService(IGameClient client)
        : base(client)
    {
    }

    public void UpdateAdventureGameStats(int eventId, AdventureGameUpdateInfoRequest request, HttpCallback? callback) =>
        AuthPost(Path("v2/adventures/{id}/stats", ("{id}", eventId)), AdventureGameUpdateInfoRequest.GetSerializedJsonData(request), callback);
}

public sealed class AdventureRewardClaimService : BackendService
{
    public AdventureRewardClaimService(IGameClient client)
        : base(client)
    {
    }

    public void Claim(int eventId, AdventureRewardClaimRequest request, HttpCallback callback) =>
        AuthPost(Path("v2/adventures/{id}/claim", ("{id}", eventId)), AdventureRewardClaimRequest.GetSerializedJsonData(request), callback);
}

public sealed class AdventureStageRewardService : BackendService
{
    public AdventureStageRewardService(IGameClient client)
        : base(client)
    {
    }

    public void Claim(int eventId, AdventureStageRewardClaimRequest request, HttpCallback callback) =>
        AuthPost(Path("v2/adventures/{id}/claim/stage", ("{id}", eventId)), AdventureStageRewardClaimRequest.GetSerializedJsonData(request), callback);
}

public sealed class AdventureTransactionService : BackendService
{
    public AdventureTransactionService(IGameClient client)
        : base(client)
    {
    }

    public void Transaction(int eventId, AdventureTransactionRequest request, HttpCallback callback) =>
        AuthPost(Path("v2/adventures/{id}/transaction", ("{id}", eventId)), AdventureTransactionRequest.GetSerializedJsonData(request), callback);
}

public sealed class AdventurePurchaseService : BackendService
{
    public AdventurePurchaseService(IGameClient client)
        : base(client)
    {
    }

    /// <summary>An adventure purchase; one of a store sale is keyed by the sale, so reporting it again pays nothing twice.</summary>
    public void AdventurePurchase(int eventId, AdventurePurchaseRequest request, HttpCallback callback)
    {
        var path = Path("v2/adventures/{id}/purchase", ("{id}", eventId));
        var body = AdventurePurchaseRequest.GetSerializedJsonData(request);
        if (string.IsNullOrEmpty(request.StoreReceipt))
        {
            AuthPost(path, body, callback);
            return;
        }

        Client.AuthPostAsync(path, body, response => Deliver(callback, response), false, WebRequestExtension.SaleReportKey(request.StoreReceipt));
    }
}

public sealed class AdventureBrixaService : BackendService
{
    public AdventureBrixaService(IGameClient client)
        : base(client)
    {
    }

    public void GetAdventureBrixaData(int eventId, HttpCallback callback) => AuthGet(Path("v2/adventures/{advID}/tier", ("{advID}", eventId)), callback);
}

/// <summary>The coupon tiers as a record. The reply carries the player's coupon codes, so it is logged only in development.</summary>
public sealed class AdventureBrixaRequest
{
    private readonly IGameService m_service;

    public AdventureBrixaRequest(IGameService service) => m_service = service;

    public void Request(int eventId, Action<AdventureBrixaResponse?> callback) =>
        m_service.GetAdventureBrixaData(eventId, response =>
        {
            SensitiveLog.Info("The Brixa Response is " + (response?.Content is { } c ? RecordWriter.Compact(c) : string.Empty));
            callback(response is { HasContent: true } ? AdventureBrixaResponse.Read(response.Content).Value : null);
        });
}

/// <summary>Adventure replies as records: a reply without content or unreadable is a failure the listeners see as false.</summary>
public static class AdventureReply
{
    public static RecordResult<T> Read<T>(ResponseObject? response)
        where T : class, IRecord<T> => RecordParser.Read<T>(response?.Content);
}
