/*
 * Turns named backend operations into web API requests sent through one shared client, grouped
 * into status, configuration, player and mode services. A request takes a fixed or filled-in path,
 * goes out through a helper of the base class, and its reply passes through a wrap function before
 * the caller's callback sees it. The wrap decides whether the response cache takes part, keyed by
 * the request path. Most player calls use the client's synchronous methods instead, moved off the
 * calling thread by Blocking when the client is a GameClient. The two time readers have no
 * callback: they hold their caller until the client answers.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The services of the SDK's own areas. Each call captures its own callback, so two calls in flight are each
/// answered; every call reaches the client asynchronously and answers on the main thread.
/// </summary>
public abstract class SdkService
{
    protected SdkService(IGameClient client, IResponseCache? cache)
    {
        Client = client;
        Cache = cache;
    }

    protected IGameClient Client { get; }

    /// <summary>
    /// May be null; the wraps built below pass it on to ReplyWrappers as it is.
    /// </summary>
    protected IResponseCache? Cache { get; }

    /// <summary>
    /// The lambda holds this call's own callback and wrap, so overlapping calls share no state. The
    /// wrap runs when the reply arrives, before the callback; with a null callback the wrap is
    /// skipped too, because its result is computed only as the callback's argument.
    /// </summary>
    protected void Get(string path, bool hash, HttpCallback? callback, Func<ResponseObject?, ResponseObject?> wrap) =>
        Client.GetAsync(path, r => callback?.Invoke(wrap(r)), hash);

    protected void AuthGet(string path, bool hash, HttpCallback? callback, Func<ResponseObject?, ResponseObject?> wrap) =>
        Client.AuthGetAsync(path, r => callback?.Invoke(wrap(r)), hash);

    protected void AuthPost(string path, string? body, bool hash, HttpCallback? callback, Func<ResponseObject?, ResponseObject?> wrap) =>
        Client.AuthPostAsync(path, body, r => callback?.Invoke(wrap(r)), hash);

    protected static ResponseObject? Empty(ResponseObject? r) => ReplyWrappers.Empty(r);

    /// <summary>
    /// Hands the reply on untouched, null included, for calls whose callers read the raw response.
    /// </summary>
    protected static ResponseObject? Direct(ResponseObject? r) => r;

    /// <summary>
    /// Binds the path now and reads Cache once the reply is there. The path is the cache key, so
    /// pass the same text that was requested, or the entry belongs to another call.
    /// </summary>
    protected Func<ResponseObject?, ResponseObject?> Cached(string path) => r => ReplyWrappers.Cached(r, Cache, path);

    protected Func<ResponseObject?, ResponseObject?> CachedOnFailure(string path) => r => ReplyWrappers.CachedOnFailure(r, Cache, path);

    protected Func<ResponseObject?, ResponseObject?> CachedWhenMissing(string path) => r => ReplyWrappers.CachedWhenMissing(r, Cache, path);

    protected Func<ResponseObject?, ResponseObject?> Names(string path) => r => ReplyWrappers.Names(r, Cache, path);

    /// <summary>A call the web API defines as blocking, run off the frame loop with its callback on the main thread.</summary>
    protected void Blocking(Func<ResponseObject?> call, HttpCallback? callback)
    {
        // Only GameClient can run a call on a worker and bring the callback back; any other client
        // takes the synchronous branch.
        if (Client is GameClient game)
        {
            game.RunBlocking(call, r => callback?.Invoke(Empty(r)));
        }
        else
        {
            // Here the request runs on the caller's own thread, and the callback is answered
            // before this method returns.
            callback?.Invoke(Empty(call()));
        }
    }
}

public sealed class StatusService : SdkService
{
    public const string StatusPath = "v1/status/a";
    public const string TimePath = "/v1/time/unix";

    public StatusService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
    }

    public void CheckStatusAsync(HttpCallback? callback) => Get(StatusPath, true, callback, Empty);

    /// <summary>
    /// Nothing is reported to the caller; the outcome, or "no reply" for a null response, ends up
    /// in the engine log.
    /// </summary>
    public void SendErrorReport(string data) =>
        Client.PostAsync("v1/logs", data, r => Zumbo.Engine.Diagnostics.EngineLog.Error(
            " SendErrorReport  response.StatusCode.ToString = " + (r == null ? "no reply" : WebRequestExtension.StatusName(r.StatusCode))), false);

    /// <summary>The server's Unix seconds; none when no reply, no content or not a number (a worker thread call).</summary>
    public bool TryGetUTC(out long seconds)
    {
        // Set first because the condition below may stop before TryReadLong assigns it.
        seconds = 0;
        var reply = Client.Get(TimePath, false);
        // Content, a success status and a readable number are all required, so an error reply
        // carrying a number is refused here.
        return reply is { Content: { } content } && ReplyWrappers.IsSuccess(reply) && TryReadLong(content, out seconds);
    }

    /// <summary>The web API's reading: device time without a reply, 0 for text that is not a number.</summary>
    public long GetUTC()
    {
        var reply = Client.Get(TimePath, false);
        // Read after the request has returned, so the fallback does not lag by the time spent
        // waiting.
        var device = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        if (reply is not { Content: { } content })
        {
            return device;
        }

        // The status is not consulted here, unlike in TryGetUTC: content alone decides between the
        // parsed value and 0.
        return TryReadLong(content, out var value) ? value : 0;
    }

    private static bool TryReadLong(System.Text.Json.JsonElement content, out long value)
    {
        // A JSON string is read without its quotes and other kinds by their raw text, so
        // 1700000000 and "1700000000" give the same number. A fraction such as 1.5, or a value
        // beyond the long range, fails and leaves 0.
        var text = content.ValueKind == System.Text.Json.JsonValueKind.String ? content.GetString() : content.GetRawText();
        return long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}

public sealed class ConfigService : SdkService
{
    public ConfigService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
        // Shares this service's client and cache, so settings requests use the same connection and
        // stored replies.
        SettingsService = new Records.Configs.SettingsService(client, cache);
    }

    public Records.Configs.SettingsService SettingsService { get; }

    public void GetProducts(HttpCallback? callback) => AuthGet("v1/purchase/products", true, callback, CachedWhenMissing("v1/purchase/products"));

    public void GetBoostRewardConfig(HttpCallback? callback) => Get("v1/config/boost/1", true, callback, CachedOnFailure("v1/config/boost/1"));

    public void FetchDailyRewards(HttpCallback? callback) => AuthGet("v1/rewards/daily", false, callback, Cached("v1/rewards/daily"));

    public void FetchDailyRewardsConfig(HttpCallback? callback) => Get("v1/config/daily/1", true, callback, Cached("v1/config/daily/1"));

    public void FetchStoreOffers(HttpCallback? callback) => Get("v1/store/Offers", true, callback, Cached("v1/store/Offers"));

    public void FetchMazeNames(HttpCallback? callback) => Get("v1/mazes/names", true, callback, Names("v1/mazes/names"));

    public void FetchTournamentNames(HttpCallback? callback) => Get("v1/tournaments/names", true, callback, Names("v1/tournaments/names"));

    public void GetCurrencies(HttpCallback? callback) => Get("v1/currencies", true, callback, Empty);

    public void GetAnnouncements(HttpCallback? callback) => Get("v1/announcements", false, callback, Empty);

    public void GetAnnouncementConfig(HttpCallback? callback) => Get("v1/config/announcement/1", false, callback, Empty);

    public void FetchEULA(string locale, int age, string countryCode, HttpCallback? callback)
    {
        var platform = Client.GetPlatformService();
        // Platform "a", locale "en", version "1.0.0", age 12 and country "US" give
        // v1/eulas/a/en/1.0.0/12/US.
        var path = SdkPath.Build(
            "v1/eulas/{platform}/{locale}/{version}/{age}/{country}",
            ("{platform}", platform.Platform), ("{locale}", locale), ("{version}", platform.Version), ("{age}", age), ("{country}", countryCode));
        Get(path, true, callback, Empty);
    }

    /// <summary>
    /// The shared constant keeps the requested path and the cache key identical.
    /// </summary>
    public void GetShadrixConfig(HttpCallback? callback) => AuthGet(CacheUtility.ShadrixPath, true, callback, Cached(CacheUtility.ShadrixPath));

    public void GetCrossPromotionData(HttpCallback? callback) =>
        AuthGet(SdkPath.Build("v1/promos/get_promos/{version}", ("{version}", Client.GetPlatformService().Version)), false, callback, Empty);
}

public sealed class PlayerService : SdkService
{
    public PlayerService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
    }

    public void GetPlayerScore(HttpCallback? callback) => Blocking(() => Client.AuthGet("v1/player/scores", false), callback);

    public void GetPlayerStat(HttpCallback? callback) => Blocking(() => Client.AuthGet("v1/player/stats", false), callback);

    public void GetPlayerWallet(HttpCallback? callback) => AuthGet("v1/player/wallet", false, callback, Empty);

    public void GetPlayer(HttpCallback? callback) => Blocking(() => Client.AuthGet("v1/player", false), callback);

    /// <summary>Deletes the player; on 200 the token and the saved login go with the player's data.</summary>
    public void DeletePlayer(HttpCallback? callback) => Blocking(
        () =>
        {
            var reply = Client.AuthDelete("v1/player", false);
            // Runs inside the blocking call, so the local login is gone before the callback hears
            // of the deletion. Any other status, or no reply, leaves it in place.
            if (reply is { StatusCode: System.Net.HttpStatusCode.OK } && Client is GameClient game)
            {
                game.ForgetPlayer();
            }

            return reply;
        },
        callback);

    public void PlayerMigration(string externalPlayerId, HttpCallback? callback) =>
        Blocking(() => Client.AuthPost(SdkPath.Build("v1/migrate/{external_id}", ("{external_id}", externalPlayerId)), null, null, false), callback);

    public void GetGDPRLink(HttpCallback? callback) => Blocking(() => Client.AuthGet("v1/player/gdpr", false), callback);

    /// <summary>
    /// Id 5 with value 2 is sent as a JSON object with i = 5 and v = 2.
    /// </summary>
    public void Consumable(int id, int value, HttpCallback? callback) =>
        Blocking(() => Client.AuthPost("v1/player/wallet/consume", RecordWriter.Build(w => w.StartObject().Int("i", id).Int("v", value).EndObject()), null, false), callback);
}

public sealed class ModeService : SdkService
{
    public ModeService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
    }

    public void FetchMissions(HttpCallback? callback) => AuthGet("v1/missions", false, callback, Empty);

    public void SkipMission(long missionId, HttpCallback? callback) =>
        AuthPost(SdkPath.Build("/v1/missions/{id}/skip", ("{id}", missionId)), null, false, callback, Empty);

    public void ResetMission(long missionId, HttpCallback? callback) =>
        AuthPost(SdkPath.Build("/v1/missions/{id}/reset", ("{id}", missionId)), null, false, callback, Empty);

    /// <summary>
    /// The multiplier travels in the query and the body stays null: mission 42 with multiplier 2
    /// posts to /v1/missions/42/claim?multiplier=2.
    /// </summary>
    public void ClaimMission(long missionId, int multiplier, HttpCallback? callback) =>
        AuthPost(SdkPath.Build("/v1/missions/{id}/claim?multiplier={multiplier}", ("{id}", missionId), ("{multiplier}", multiplier)), null, false, callback, Empty);

    public void GetMazes(int campaignId, HttpCallback? callback) => AuthGet(SdkPath.Build("v1/mazes/{campaignId}", ("{campaignId}", campaignId)), false, callback, Empty);

    public void RedeemCode(string code, HttpCallback? callback) =>
        AuthPost(SdkPath.Build("v1/promotions/{code}/claim", ("{code}", code)), null, false, callback, Empty);

    public void GetStore(HttpCallback? callback) => AuthGet("v5/store", true, callback, Cached("v5/store"));

    public void GetSpecailPacks(HttpCallback? callback) => AuthGet("v2/store/packs", true, callback, Direct);

    /// <summary>
    /// A post without a body; like the packs and the power-up sync, its reply reaches the caller
    /// unwrapped.
    /// </summary>
    public void GetCentralisedPowerUps(HttpCallback? callback) => AuthPost("v2/story/powerups", null, true, callback, Direct);

    public void SyncPowerUps(HttpCallback? callback) => AuthGet("v2/story/powerups", true, callback, Direct);
}
