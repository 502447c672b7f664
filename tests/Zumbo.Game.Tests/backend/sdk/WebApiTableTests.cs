/*
 * Drives the GameService facade through one table that maps an operation name to a call and the
 * request it must produce. The first theory runs each row against a scripted handler that answers
 * 200 and compares the recorded request with the row. The second reuses the same calls with a
 * handler that throws, after filling the cache, to see which operations fall back on a stored
 * copy. Both save a token first, fix the client's clock at Now and pump the world until the
 * callback has run.
 */
using System.Net;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

/// <summary>
/// Every operation of the facade that reaches the web API: its method, path (with the hash query where the web API asks
/// for a conditional reply), whether it carries the bearer token, and the body where the facade writes one itself.
/// </summary>
public sealed class WebApiTableTests : IDisposable
{
    /// <summary>
    /// The client's clock in both theories, in Unix seconds. Token expiries are set relative to it,
    /// so the outcome does not depend on the real date.
    /// </summary>
    private const long Now = 1_900_000_000;
    private const string NoHash = "";
    /// <summary>
    /// The query of a conditional request when no hash is known. A row carrying it expects the
    /// parameter to be present with an empty value, not left out. Rows without it expect no hash
    /// parameter in the path at all, since the whole path and query are compared.
    /// </summary>
    private const string EmptyHash = "?hash=";

    /// <summary>
    /// xUnit creates the class anew for each theory row, so each operation starts with its own
    /// world and no row sees the token or cache of another.
    /// </summary>
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Only the names travel as theory data, and each test looks up its row by name. The delegates
    /// stay out of the test case data, so every row can be listed and run as a case of its own, and
    /// a new table row becomes a test without further wiring.
    /// </summary>
    public static TheoryData<string> Operations() => new(s_table.Keys);

    /// <summary>
    /// Each row holds the call, the HTTP method, the path with its query, whether an Authorization
    /// header is expected, and the body. A null body means the body is not compared, while ""
    /// demands an empty one. The "a" and "1.0.0" in some paths come from the platform the service
    /// runs with, as in /v1/eulas/a/de/1.0.0/16/DE. Rows are set through the indexer, so a repeated
    /// key would silently replace the earlier row. Operations tested twice therefore carry a
    /// suffix, such as "DailyLoginBonusReward with lives", where 5 adds "l":5 and null leaves that
    /// member out.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameService, HttpCallback> Call, string Method, string Path, bool Auth, string? Body)> s_table = new()
    {
        ["CheckAppStatus"] = ((s, c) => s.CheckAppStatus("i", "9.9.9", c), "GET", "/v1/status/a" + EmptyHash, false, null),
        ["FetchIAPConfig"] = ((s, c) => s.FetchIAPConfig(c), "GET", "/v1/purchase/products" + EmptyHash, true, null),
        ["FetchboostRewardConfig"] = ((s, c) => s.FetchboostRewardConfig(c), "GET", "/v1/config/boost/1" + EmptyHash, false, null),
        ["FetchSettings"] = ((s, c) => s.FetchSettings(c), "GET", "/v1/config/app/1" + EmptyHash, false, null),
        ["FetchDailyRewards"] = ((s, c) => s.FetchDailyRewards(c), "GET", "/v1/rewards/daily", true, null),
        ["FetchDailyRewardsConfig"] = ((s, c) => s.FetchDailyRewardsConfig(c), "GET", "/v1/config/daily/1" + EmptyHash, false, null),
        ["FetchMazeNames"] = ((s, c) => s.FetchMazeNames(c), "GET", "/v1/mazes/names" + EmptyHash, false, null),
        ["FetchTournamentNames"] = ((s, c) => s.FetchTournamentNames(c), "GET", "/v1/tournaments/names" + EmptyHash, false, null),
        ["GetCurrencies"] = ((s, c) => s.GetCurrencies(c), "GET", "/v1/currencies" + EmptyHash, false, null),
        ["GetAnnouncement"] = ((s, c) => s.GetAnnouncement(c), "GET", "/v1/announcements", false, null),
        ["GetAnnouncementConfig"] = ((s, c) => s.GetAnnouncementConfig(c), "GET", "/v1/config/announcement/1", false, null),
        ["FetchEULA"] = ((s, c) => s.FetchEULA("de", 16, "DE", c), "GET", "/v1/eulas/a/de/1.0.0/16/DE" + EmptyHash, false, null),
        ["GetPlayerScore"] = ((s, c) => s.GetPlayerScore(c), "GET", "/v1/player/scores", true, null),
        ["GetPlayerStat"] = ((s, c) => s.GetPlayerStat(c), "GET", "/v1/player/stats", true, null),
        ["GetPlayerWallet"] = ((s, c) => s.GetPlayerWallet(c), "GET", "/v1/player/wallet", true, null),
        ["GetPlayer"] = ((s, c) => s.GetPlayer(c), "GET", "/v1/player", true, null),
        ["DeletePlayer"] = ((s, c) => s.DeletePlayer(c), "DELETE", "/v1/player", true, null),
        ["PlayerMigration"] = ((s, c) => s.PlayerMigration("x77", c), "POST", "/v1/migrate/x77", true, ""),
        ["GetGDPRLink"] = ((s, c) => s.GetGDPRLink(c), "GET", "/v1/player/gdpr", true, null),
        ["GetShadrixConfig"] = ((s, c) => s.GetShadrixConfig(c), "GET", "/v1/config/shadrix:android/1" + EmptyHash, true, null),
        ["GetCrossPromotionData"] = ((s, c) => s.GetCrossPromotionData(c), "GET", "/v1/promos/get_promos/1.0.0", true, null),
        ["GetGenericPoupData"] = ((s, c) => s.GetGenericPoupData(c), "GET", "/v1/announcements/reward", true, null),
        ["FetchItemBundles"] = ((s, c) => s.FetchItemBundles(c), "GET", "/v1/item/bundles" + EmptyHash, false, null),
        ["FetchStaminaOffers"] = ((s, c) => s.FetchStaminaOffers(c), "GET", "/v1/config/stamina/1" + EmptyHash, false, null),
        ["FetchStoreOffers"] = ((s, c) => s.FetchStoreOffers(c), "GET", "/v1/store/Offers" + EmptyHash, false, null),
        ["FetchMissions"] = ((s, c) => s.FetchMissions(c), "GET", "/v1/missions", true, null),
        ["SkipMission"] = ((s, c) => s.SkipMission(123456789012, c), "POST", "/v1/missions/123456789012/skip", true, ""),
        ["ResetMission"] = ((s, c) => s.ResetMission(5, c), "POST", "/v1/missions/5/reset", true, ""),
        ["CheckMissions"] = ((s, c) => s.CheckMissions(new GameInfoRequest(), c), "POST", "/v1/missions/check", true, null),
        ["ClaimMission"] = ((s, c) => s.ClaimMission(5, 2, c), "POST", "/v1/missions/5/claim?multiplier=2", true, ""),
        ["GetMazes"] = ((s, c) => s.GetMazes(3, c), "GET", "/v1/mazes/3", true, null),
        ["GetLeaderboard"] = ((s, c) => s.GetLeaderboard(2, 9, c), "GET", "/v1/leaderboards/2/9", true, null),
        ["GetLeaderboards"] = ((s, c) => s.GetLeaderboards(2, c), "GET", "/v1/leaderboards/2", true, null),
        ["GetTournaments"] = ((s, c) => s.GetTournaments(c), "GET", "/v1/tournaments", true, null),
        ["ContinuePurchase"] = ((s, c) => s.ContinuePurchase(1, 2, 3, 40, c), "POST", "/v1/purchase/continue", true, "{\"t\":1,\"s\":2,\"c\":3,\"p\":40}"),
        ["MazePurchase"] = ((s, c) => s.MazePurchase(7, 3, 40, c), "POST", "/v1/purchase/maze", true, "{\"i\":7,\"c\":3,\"p\":40}"),
        ["StaminaPurchase"] = ((s, c) => s.StaminaPurchase(7, 8, 9, c), "POST", "/v1/purchase/stamina", true, "{\"i\":7,\"p\":8,\"r\":9}"),
        ["StorePurchase"] = ((s, c) => s.StorePurchase(7, 8, 9, c), "POST", "/v1/purchase/offer", true, "{\"i\":7,\"p\":8,\"r\":9}"),
        ["GameUpdateStats"] = ((s, c) => s.GameUpdateStats([], c), "POST", "/v1/games", true, "[]"),
        ["GetUnclaimedRewards"] = ((s, c) => s.GetUnclaimedRewards(c), "GET", "/v1/rewards", true, null),
        ["ClaimRewards"] = ((s, c) => s.ClaimRewards(new ClaimInfo([]), c), "POST", "/v1/rewards/claim", true, "[]"),
        ["DailyLoginBonusReward"] = ((s, c) => s.DailyLoginBonusReward(null, true, c), "POST", "/v1/player/bonus/claim", true, "{\"m\":true}"),
        ["DailyLoginBonusReward with lives"] = ((s, c) => s.DailyLoginBonusReward(5, false, c), "POST", "/v1/player/bonus/claim", true, "{\"l\":5,\"m\":false}"),
        ["RedeemCode"] = ((s, c) => s.RedeemCode("ABC", c), "POST", "/v1/promotions/ABC/claim", true, ""),
        ["GetSurveyTokens"] = ((s, c) => s.GetSurveyTokens(4, c), "POST", "/v1/surveys/4/rewards", true, ""),
        ["RequestLivesTransaction"] = ((s, c) => s.RequestLivesTransaction(c, new LiveTransactionRequestData()), "POST", "/v1/purchase/lives", true, null),
        ["GetClassicMetaRewards"] = ((s, c) => s.GetClassicMetaRewards(c), "GET", "/v1/rewards/classic/checkpoint", true, null),
        ["ClaimClassicMetaRewards"] = ((s, c) => s.ClaimClassicMetaRewards(c, new ClassicReward(System.Text.Json.JsonDocument.Parse("{\"l\":3,\"c\":1,\"r\":[]}").RootElement)), "POST", "/v1/rewards/claim/classic/checkpoint", true, null),
        ["GetTournamentMetaRewards"] = ((s, c) => s.GetTournamentMetaRewards(c), "GET", "/v1/rewards/meta/tournament", true, null),
        ["ClaimTournamentMetaRewards"] = ((s, c) => s.ClaimTournamentMetaRewards(c, new TournamentMetaReward(System.Text.Json.JsonDocument.Parse("{\"m\":2,\"r\":[]}").RootElement)), "POST", "/v1/rewards/meta/tournament", true, null),
        ["GetVanityInventory"] = ((s, c) => s.GetVanityInventory(c), "GET", "/v2/skins?handleArcades=true", true, null),
        ["GetStore"] = ((s, c) => s.GetStore(c), "GET", "/v5/store" + EmptyHash, true, null),
        ["GetSpecailPacks"] = ((s, c) => s.GetSpecailPacks(c), "GET", "/v2/store/packs" + EmptyHash, true, null),
        ["Consumable"] = ((s, c) => s.Consumable(3, 1, c), "POST", "/v1/player/wallet/consume", true, "{\"i\":3,\"v\":1}"),
        ["Token"] = ((s, c) => s.Token(new Zumbo.Game.Persistence.TokenOffersConfiguration { OfferId = 1, SpriteId = 2, Value = 30, PriceType = 3, Price = 40 }, c), "POST", "/v1/purchase/token", true,
            "{\"i\":1,\"s\":2,\"v\":30,\"c\":{\"i\":3,\"v\":40}}"),
        ["PurchaseSkin"] = ((s, c) => s.PurchaseSkin(new SkinPurchaseRequest(1, 2, 30, false, null), c), "POST", "/v1/purchase/skin", true, null),
        ["SendErrorReport"] = ((s, c) =>
        {
            // This operation takes no callback, so the row invokes it by hand with null. Without
            // that the test would wait for a reply that never comes; the wait for a sent request
            // still makes sure the report went out.
            s.SendErrorReport("a crash");
            c(null);
        }, "POST", "/v1/logs", false, "a crash"),
        ["GetAdventureSchedule"] = ((s, c) => s.GetAdventureSchedule(c), "GET", "/v2/adventures/schedule", true, null),
        ["UpdateAdventureGameStats"] = ((s, c) => s.UpdateAdventureGameStats(12, new AdventureGameUpdateInfoRequest(), c), "POST", "/v2/adventures/12/stats", true, null),
        ["UpdateAdventureGameData"] = ((s, c) => s.UpdateAdventureGameData(12, c), "GET", "/v2/adventures/12", true, null),
        ["AdventurePurchase"] = ((s, c) => s.AdventurePurchase(12, new AdventurePurchaseRequest(), c), "POST", "/v2/adventures/12/purchase", true, null),
        ["Transaction"] = ((s, c) => s.Transaction(12, new AdventureTransactionRequest(1, 2, null, null, null, null), c), "POST", "/v2/adventures/12/transaction", true, null),
        ["ClaimAdventureStageReward"] = ((s, c) => s.ClaimAdventureStageReward(12, new AdventureStageRewardClaimRequest(), c), "POST", "/v2/adventures/12/claim/stage", true, null),
        ["ClaimAdventureReward"] = ((s, c) => s.ClaimAdventureReward(12, new AdventureRewardClaimRequest(), c), "POST", "/v2/adventures/12/claim", true, null),
        ["GetAdventureCards"] = ((s, c) => s.GetAdventureCards(c), "GET", "/v2/adventures/albums", true, null),
        ["GetAdventureBrixaData"] = ((s, c) => s.GetAdventureBrixaData(12, c), "GET", "/v2/adventures/12/tier", true, null),
        ["GetArcadeUpdateStat"] = ((s, c) => s.GetArcadeUpdateStat(c), "GET", "/v1/story/arcades", true, null),
        ["UpdateArcade"] = ((s, c) => s.UpdateArcade(6, new ArcadeEvolutionUpdateRequest(1, 2, null, null), c), "POST", "/v2/story/arcades/6/evolutions", true, null),
        ["GetArcadeTokens"] = ((s, c) => s.GetArcadeTokens(c), "GET", "/v2/story/generators/tokens", true, null),
        ["ClaimArcadeTokens"] = ((s, c) => s.ClaimArcadeTokens(c), "POST", "/v2/story/generators/tokens", true, ""),
        ["GetSafeStars"] = ((s, c) => s.GetSafeStars(c), "GET", "/v1/story/safes/stars", true, null),
        ["ClaimSafeStarsRewards"] = ((s, c) => s.ClaimSafeStarsRewards(c, null), "POST", "/v1/story/safes/stars/rewards", true, "{}"),
        ["GetStoryModeStagesInfo"] = ((s, c) => s.GetStoryModeStagesInfo(1, 2, 3, c), "GET", "/v1/story/worlds/1/episodes?fromEpisodeId=2&count=3", true, null),
        ["GetWalletInfo"] = ((s, c) => s.GetWalletInfo(c), "GET", "/v1/story/wallet", true, null),
        ["GetStoryModeProgress"] = ((s, c) => s.GetStoryModeProgress(c), "GET", "/v2/story/progress", true, null),
        ["ClaimStoryModeStageRewards"] = ((s, c) => s.ClaimStoryModeStageRewards(1, 2, 3, c, null), "POST", "/v1/story/worlds/1/episodes/2/stages/3/rewards", true, "{}"),
        ["UpdateStoryModeGameStats"] = ((s, c) => s.UpdateStoryModeGameStats(1, 2, 3, new StoryModeGameStatsRequest(), c), "POST", "/v1/story/worlds/1/episodes/2/stages/3/games", true, null),
        ["StoryModeTransaction"] = ((s, c) => s.StoryModeTransaction(new StoryModeTransactionRequest(), c), "POST", "/v2/story/transactions", true, null),
        ["SyncStoryLevel"] = ((s, c) => s.SyncStoryLevel(10102, 4, c), "GET", "/v1/story/levels/10102?v=4", true, null),
        ["GetCentralisedPowerUps"] = ((s, c) => s.GetCentralisedPowerUps(c), "POST", "/v2/story/powerups" + EmptyHash, true, ""),
        ["SyncPowerUps"] = ((s, c) => s.SyncPowerUps(c), "GET", "/v2/story/powerups" + EmptyHash, true, null),
        ["GetZumStreakData"] = ((s, c) => s.GetZumStreakData(c), "GET", "/v1/streak" + EmptyHash, true, null),
        ["UpdateZumStreakBreakStatus break"] = ((s, c) => s.UpdateZumStreakBreakStatus(true, c), "POST", "/v1/streak/break" + EmptyHash, true, ""),
        ["UpdateZumStreakBreakStatus continue"] = ((s, c) => s.UpdateZumStreakBreakStatus(false, c), "POST", "/v1/streak/continue" + EmptyHash, true, ""),
        ["ClaimZumStreakRewards"] = ((s, c) => s.ClaimZumStreakRewards(c), "POST", "/v1/streak/claim/reward" + EmptyHash, true, ""),
    };

    /// <summary>
    /// Runs one table row from call to recorded request. Method and path are compared exactly, the
    /// token only by its presence, and the body only where the row gives one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_method_path_token_and_body(string operation)
    {
        var (call, method, path, auth, body) = s_table[operation];
        // The same empty object answers every request, so the test depends on what is sent and not
        // on how an operation reads its reply.
        var handler = new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.OK, "{}")));
        // The token is saved before the service exists, so it is on disk whenever the client looks
        // for it. It expires 3600 seconds after Now, well over the nine seconds a token must have
        // left to count as valid.
        new Token(Jwt.WithExpiry(Now + 3600), true).Save(new PlatformService("a", "1.0.0", m_world.DataDir));
        // The client uses the scripted handler in place of the network, and the folder text assets
        // read from the world's data directory.
        using var service = new GameService(m_world.Client(handler, unixNow: () => Now), new FolderTextAssets(m_world.DataDir));

        var replies = 0;
        // The reply's content is ignored here; the counter only shows that the callback has run.
        call(service, _ => replies++);
        // Both conditions are needed. SendErrorReport's row calls back at once, before its request
        // may have reached the handler, so waiting for the reply alone could end too early.
        SdkWorld.RunUntil(() => replies > 0 && !handler.Sent.IsEmpty);

        // Exactly one request may have been recorded by now. An operation that sent an extra one,
        // for instance to obtain a token, would fail here and not in the comparison below.
        var sent = Assert.Single(handler.Sent);
        Assert.Equal((method, path), (sent.Method, sent.PathAndQuery));
        // A row with Auth false must send no Authorization header even though a valid token is
        // stored, so this also catches a token attached where it is not wanted.
        Assert.Equal(auth, sent.Authorization != null);
        // Rows with a null body pass whatever is sent, as their payload is serialized from a
        // request object that this table does not describe.
        if (body != null)
        {
            Assert.Equal(body, sent.Body);
        }
    }

    /// <summary>With the server unreachable: which operations answer from the cached copy ("cached"), with an empty reply ("-").</summary>
    [Theory]
    [InlineData("FetchItemBundles", "cached")]
    [InlineData("FetchStaminaOffers", "cached")]
    [InlineData("FetchStoreOffers", "cached")]
    [InlineData("GetStore", "cached")]
    [InlineData("FetchDailyRewards", "cached")]
    [InlineData("GetShadrixConfig", "cached")]
    [InlineData("FetchMazeNames", "cached")]
    [InlineData("FetchTournamentNames", "cached")]
    [InlineData("FetchboostRewardConfig", "-")]
    [InlineData("FetchSettings", "-")]
    [InlineData("GetCurrencies", "-")]
    [InlineData("CheckAppStatus", "-")]
    [InlineData("FetchDailyRewardsConfig", "-")]
    public void Offline_the_cached_operations_answer_from_their_copy(string operation, string expected)
    {
        // Uses the world's cache directory, where the copies must lie before the service is asked
        // for anything.
        var cache = new CacheUtility(m_world.CacheDir);
        // A copy is stored for every path the cache knows. An operation that still answers with
        // "-" therefore does so because it does not fall back on the cache, and not because its
        // copy was missing.
        foreach (var (path, _) in CacheUtility.Filenames)
        {
            // The single member "cached" marks the content, so a reply built from the stored copy
            // can be told from an empty one by its first member name.
            cache.UpdateCache(path, System.Text.Json.JsonDocument.Parse("{\"cached\":1}").RootElement);
        }

        // Throws in place of answering, as HttpClient does when no connection can be made, so no
        // HTTP status ever exists.
        var handler = new ScriptedHandler((_, _) => throw new HttpRequestException("unreachable"));
        // With a valid token in place, operations that need one fail at the transfer like the
        // others and not earlier for want of a token.
        new Token(Jwt.WithExpiry(Now + 3600), true).Save(new PlatformService("a", "1.0.0", m_world.DataDir));
        using var service = new GameService(m_world.Client(handler, unixNow: () => Now), new FolderTextAssets(m_world.DataDir));

        var replies = new List<ResponseObject?>();
        // Only the call of the row is used; its method, path and body expectations play no part
        // offline.
        s_table[operation].Call(service, r => replies.Add(r));
        // Offline operations must still call back. One that swallowed the failure would leave this
        // wait unfulfilled.
        SdkWorld.RunUntil(() => replies.Count > 0);

        // The failure and the cached answer must not both be reported: one call gives one
        // callback, and its reply is an object even when there is nothing to deliver.
        var reply = Assert.Single(replies);
        Assert.NotNull(reply);
        // Gives the first member name of a non-empty object, and "-" for missing content, content
        // that is not an object, or an object without members. A stored {"cached":1} thus gives
        // "cached", and {} gives "-".
        var member = reply!.Content is { ValueKind: System.Text.Json.JsonValueKind.Object } c && c.EnumerateObject().Any() ? c.EnumerateObject().First().Name : "-";
        // The status is 0 in both cases, so a caller cannot take a cached answer for a fresh 200
        // and has to look at the content.
        Assert.Equal((expected, 0), (member, (int)reply.StatusCode));
    }
}
