/*
 * Proves that the JSON writers lose nothing the readers need. Readers maps each fixture's file
 * name to a function that turns its JSON into a value; one test checks that no response fixture
 * lacks an entry, and a theory runs once for each entry. The theory reads the fixture, rewrites it
 * in compact and canonical form, reads it again and compares the outcomes. Since the values have
 * many types and need not define equality, Dump turns each into text through reflection and the
 * texts are compared. A new fixture file therefore fails the first test until it gets a reader
 * here.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Records;

/// <summary>
/// Each fixture goes through the writer (compact and canonical forms) and back: the record read from the
/// rewritten text equals the record read from the fixture, member for member, and the digest is stable.
/// </summary>
public class FixtureRoundTripTests
{
    /// <summary>
    /// Most entries use RecordParser, but some types have their own Read, a few of them with a
    /// further argument, and some fixtures are reduced to plain strings, lists or dictionaries that
    /// Dump can print. Where a read gives a result object, only its Value is returned and the error
    /// is dropped, so a failed read shows up in the theory's null check without its reason. Entries
    /// are set through the indexer, so a repeated file name silently replaces the earlier reader
    /// instead of throwing.
    /// </summary>
    public static readonly Dictionary<string, Func<JsonElement, object?>> Readers = new()
    {
        ["v5-store.json"] = e => RecordParser.Read<StoreResponse>(e).Value,
        ["v1-store-Offers.json"] = e => RecordParser.Read<StoreOffersResponse>(e).Value,
        ["v2-store-packs.json"] = e => RecordParser.Read<SpecailPackResponse>(e).Value,
        ["v1-config-stamina-1.json"] = e => RecordParser.Read<StaminaOffersResponse>(e).Value,
        ["v1-currencies.json"] = e => e.EnumerateArray().Select(Zumbo.Game.Economy.ServerEconomyConfig.CopyFrom)
            .Select(c => $"{c.id} {c.type} {c.initialValue} {c.maxLimit} {c.canExceedLimit} {c.autogenerateInterval} {c.autogenerateAmount} {c.serverManagement}").ToList(),
        ["v1-purchase-maze.reply.json"] = e => RecordParser.Read<MazePurchaseResponse>(e).Value,
        ["v1-purchase-skin.reply.json"] = e => RecordParser.Read<StoreSkinPurchaseResponse>(e).Value,
        ["v1-player-bonus-claim.reply.json"] = e => RecordParser.Read<DailyLoginBonusWalletResponse>(e).Value,
        ["v1-player-bonus.json"] = e => Zumbo.Game.Economy.Rewards.Daily.DailyBonusRewardInfo.GetDeSerializedObject(e.GetRawText()),
        ["v2-purchase-pack.reply.json"] = e => RecordParser.Read<SpecialPackPurchaseResponse>(e).Value,
        ["v1-config-app-1.json"] = e => RecordParser.Read<SettingsResponse>(e).Value,
        ["v1-status-a.json"] = e => RecordParser.Read<AppStatusResponse>(e).Value,
        ["v1-purchase-products.json"] = e => RecordParser.Read<ProductData>(e).Value,
        ["v1-mazes-names.json"] = e => RecordParser.Read<NamesResponse>(e).Value,
        ["v1-tournaments-names.json"] = e => RecordParser.Read<NamesResponse>(e).Value,
        ["v1-config-daily-1.json"] = e => RecordParser.Read<DailyRewardConfig>(e).Value,
        ["v1-config-boost-1.json"] = e => Zumbo.Game.Backend.Sdk.BoostRewardConfig.Read(e).Value,
        ["v1-rewards.json"] = e => RecordParser.Read<RewardListResponse>(e).Value,
        ["v1-rewards-daily.json"] = e => RecordParser.Read<RewardResponse>(e).Value,
        ["v1-item-bundles.json"] = e => RecordParser.Read<ItemBundlesResponse>(e).Value,
        ["v2-story-powerups.json"] = e => RecordParser.Read<PowerUpsResponse>(e).Value,
        ["v1-promotions-claim.reply.json"] = e => RecordParser.Read<RedeemResponse>(e).Value,
        ["v1-mazes-1.json"] = e => RecordParser.Read<MazesResponse>(e).Value,
        ["v1-tournaments.json"] = e => RecordParser.Read<TournamentResponse>(e).Value,
        ["v1-rewards-meta-tournament.json"] = e => RecordParser.Read<TournamentMetaRewardResponse>(e).Value,
        ["v1-rewards-classic-checkpoint.json"] = e => RecordParser.Read<ClassicMetaRewardResponse>(e).Value,
        ["v1-leaderboards-3-501.json"] = e => RecordParser.Read<LeaderboardResponse>(e).Value,
        ["v1-leaderboards-3.json"] = e => RecordParser.Read<LeaderboardsResponse>(e).Value,
        ["v1-games.reply.json"] = e => RecordParser.Read<GameDataResponse>(e).Value,
        ["v1-story-arcades.json"] = e => RecordParser.Read<ArcadeUpdateResponse>(e).Value,
        ["v2-story-arcades-5-evolutions.reply.json"] = e => RecordParser.Read<ArcadeEvolutionUpdateResponse>(e).Value,
        ["v2-story-generators-tokens.json"] = e => RecordParser.Read<ArcadeGeneratorInfo>(e).Value,
        ["v2-story-generators-tokens.reply.json"] = e => RecordParser.Read<ArcadeTokenResponse>(e).Value,
        ["v1-announcements-reward.json"] = e => RecordParser.Read<GenericPopupResponse>(e).Value,
        ["v1-player-login.reply.json"] = e => RecordParser.Read<Player>(e).Value,
        ["v1-player-wallet.json"] = e => RecordParser.Read<PlayerWalletResponse>(e).Value,
        ["v1-player-scores.json"] = e => RecordParser.Read<PlayerScoreResponse>(e).Value,
        ["v1-player-stats.json"] = e => RecordParser.Read<PlayerStatResponse>(e).Value,
        ["v1-player.json"] = e => RecordParser.Read<PlayerDataResponse>(e).Value,
        ["story-definition.json"] = e => StoryModeResponse.Read(e, NoStoryTexts.Instance).Value,
        ["v1-story-levels-10203.json"] = e => RecordParser.Read<SyncStage>(e).Value,
        ["v2-story-progress.json"] = e => RecordParser.Read<StoryModeProgressResponse>(e).Value,
        ["v1-story-worlds-1-episodes.json"] = e => RecordParser.Read<StoryModeStageInfoResponse>(e).Value,
        ["v1-story-wallet.json"] = e => RecordParser.Read<StoryModeWalletResponse>(e).Value,
        ["v1-story-stage-games.reply.json"] = e => RecordParser.Read<StoryModeGameStatsResponse>(e).Value,
        ["v1-story-stage-rewards.reply.json"] = e => RecordParser.Read<StoryModeStageRewardsResponse>(e).Value,
        ["v1-story-safes-stars.json"] = e => RecordParser.Read<StoryModeStarSafeResponse>(e).Value,
        ["v2-story-transactions.reply.json"] = e => RecordParser.Read<StoryModeTransactionResponse>(e).Value,
        ["v1-purchase-lives.reply.json"] = e => LivesTransactionResponse.Read(e).Value,
        ["v1-surveys-rewards.reply.json"] = e => RecordParser.Read<SurveyResponse>(e).Value,
        ["adventure-definition.json"] = e => RecordParser.Read<AdventureModeResponse>(e.GetProperty("a")).Value,
        ["v2-adventures-schedule.json"] = e => RecordParser.Read<AdventureScheduleResponse>(e).Value,
        ["v2-adventures-12.json"] = e => RecordParser.Read<AdventureUpdateDataResponse>(e).Value,
        ["v2-adventures-12-stats.reply.json"] = e => RecordParser.Read<AdventureUpdateStatResponse>(e).Value,
        ["v2-adventures-12-claim.reply.json"] = e => RecordParser.Read<AdventureRewardClaimResponse>(e).Value,
        ["v2-adventures-12-claim-stage.reply.json"] = e => RecordParser.Read<AdventureStageRewardClaimResponse>(e).Value,
        ["v2-adventures-12-transaction.reply.json"] = e => RecordParser.Read<AdventureTransactionResponse>(e).Value,
        ["v2-adventures-12-purchase.reply.json"] = e => RecordParser.Read<AdventurePurchaseResponse>(e).Value,
        ["v2-adventures-12-tier.json"] = e => AdventureBrixaResponse.Read(e).Value,
        ["v2-adventures-albums.json"] = e => e.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetInt32()),
        ["v2-skins.json"] = e => VanityResponse.Read(e, null).Value,
        ["v1-eulas.json"] = e => EULAResponse.Read(e).Value,
        ["v1-promos-get_promos.json"] = e => CrossPromotionResponse.Read(e).Value,
        ["v1-config-announcement-1.json"] = e => AnnouncementResponse.Read(e).Value,
        ["v1-config-shadrix.json"] = e => e.GetProperty("config").EnumerateArray().Select(c => c.GetProperty("uid").GetString()).ToList(),
        ["v1-player-gdpr.json"] = e => RecordParser.Read<Zumbo.Game.Backend.Records.Accounts.GDPRResponse>(e).Value,
        ["v1-missions.json"] = e => RecordParser.Read<MissionsResponse>(e).Value,
        ["v1-streak.json"] = e => RecordParser.Read<ZumStreakResponse>(e).Value,
        ["promo-campaigns.json"] = e => e.EnumerateArray().Select(c => Zumbo.Game.Backend.Requests.LegacyReplyJson.Read<Zumbo.Game.Persistence.PromotionCampaign>(c.GetRawText())).ToList(),
        ["v1-mazes-2.json"] = e => RecordParser.Read<MazesResponse>(e).Value,
    };

    /// <summary>
    /// Wraps each file name in the object array that xUnit expects for one case. Passing the name
    /// and not the reader lets a failure say which fixture broke.
    /// </summary>
    public static IEnumerable<object[]> Names() => Readers.Keys.Select(k => new object[] { k });

    [Fact]
    public void Every_response_fixture_has_a_reader()
    {
        // Except works one way: it leaves the files that have no reader. The reverse, a reader
        // whose file is gone, fails in the theory below when the text is loaded.
        Assert.Empty(Fixtures.AllResponses().Except(Readers.Keys));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Fixture_survives_the_writer(string name)
    {
        var original = Fixtures.Json(name);
        var record = Readers[name](original);
        // Must come before the comparisons: two null records would both dump as "null" and count
        // as equal.
        Assert.NotNull(record);

        // Both rewritten forms are parsed again from text, so this also fails when a writer
        // produces something that is not valid JSON.
        var compact = Fixtures.Parse(RecordWriter.Compact(original));
        var canonical = Fixtures.Parse(JSONExtension.Normalize(original)!);
        // Compares texts because lists and dictionaries inside two separately read records are
        // different objects, and their default equality would call them unequal.
        Assert.Equal(Dump(record), Dump(Readers[name](compact)));
        // The digest must depend on the content alone, so the fixture and its canonical form have
        // to give the same one.
        Assert.Equal(JSONExtension.SortAndGenerateHash(original), JSONExtension.SortAndGenerateHash(canonical));
        // Normalizing a second time must change nothing; otherwise the canonical text would depend
        // on how often it had been rewritten.
        Assert.Equal(JSONExtension.Normalize(original), JSONExtension.Normalize(canonical));

        // Reading does not depend on member order, except in the power-up list, which keeps the members' order.
        if (name != "v2-story-powerups.json")
        {
            Assert.Equal(Dump(record), Dump(Readers[name](canonical)));
        }
    }

    /// <summary>A record's public state as text: properties in name order, dictionaries by key.</summary>
    private static string Dump(object? value)
    {
        // One builder is shared by the whole recursion, which starts at depth 0 and appends in
        // visiting order.
        var text = new StringBuilder();
        Dump(value, text, 0);
        return text.ToString();
    }

    /// <summary>
    /// Appends one value and, through recursion, all it holds. Null, text, JSON, dictionaries and
    /// lists have their own cases; plain values are printed directly, and any other object is
    /// opened property by property.
    /// </summary>
    private static void Dump(object? value, StringBuilder text, int depth)
    {
        // Stops an object graph that leads back to itself with a readable failure; endless
        // recursion would overflow the stack and end the test process.
        Assert.True(depth < 40, "record too deep to compare");
        // The order of the cases matters. A string is also a sequence of characters and a
        // dictionary a sequence of pairs, so both must be caught before the general list case, and
        // null before GetType is called.
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                // The quotes keep the text "null" apart from a missing value, and "5" apart from
                // the number 5.
                text.Append('"').Append(s).Append('"');
                return;
            case JsonElement e:
                // Normalized text ignores layout. Without this case reflection would see only the
                // element's ValueKind, and two different JSON objects would look alike.
                text.Append(JSONExtension.Normalize(e));
                return;
            case IDictionary dictionary:
                text.Append('{');
                // Sorting by key text removes the order of insertion, which changes when the
                // members of the source are reordered. Ordinal order puts 10 before 2, which does
                // no harm because both sides are sorted alike.
                foreach (var key in dictionary.Keys.Cast<object>().OrderBy(k => k.ToString(), StringComparer.Ordinal))
                {
                    text.Append(key).Append(':');
                    Dump(dictionary[key], text, depth + 1);
                    text.Append(',');
                }

                text.Append('}');
                return;
            case IEnumerable list:
                text.Append('[');
                // Items keep their order here, so a list that comes back rearranged counts as a
                // difference.
                foreach (var item in list)
                {
                    Dump(item, text, depth + 1);
                    // The separator keeps neighbours apart: 1 and 2 give "1,2," while a single 12
                    // gives "12,".
                    text.Append(',');
                }

                text.Append(']');
                return;
        }

        var type = value.GetType();
        // DateTime and decimal are not primitive types, so they are named here. DateTime would
        // otherwise be opened up, and its Date property returns another DateTime, which would run
        // into the depth limit. A nullable number arrives boxed as its plain value or as null, so
        // it needs no case.
        if (type.IsPrimitive || type.IsEnum || value is decimal or DateTime)
        {
            text.Append(value);
            return;
        }

        // With the type name in the text, two different types with equal properties do not compare
        // as equal.
        text.Append(type.Name).Append('{');
        // Only public instance properties take part; fields are not compared. Indexers are skipped
        // because GetValue would throw without an index, and the sort is needed because reflection
        // promises no fixed order.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            text.Append(property.Name).Append('=');
            Dump(property.GetValue(value), text, depth + 1);
            text.Append(';');
        }

        text.Append('}');
    }
}
