/*
 * Runs a table of readers over response fixtures, first intact and then damaged, to show that bad
 * content leads to a result and not to an exception. Mutate damages a text by cutting it, nesting
 * it deeply or swapping values inside its tree, for which SwapOne and Collect pick and replace
 * nodes. The readers' answers are ignored, because most pairs of fixture and reader do not belong
 * together; a test fails when something throws, or when the mutated run takes too long. A seeded
 * random source drives all the choices, so a failure can be repeated as long as the fixtures and
 * the order of draws stay the same.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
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

namespace Zumbo.Game.Tests.Backend.Records;

/// <summary>Every reader meets damaged fixtures: it must answer with a result, never an exception, and quickly.</summary>
public class ReaderFuzzTests
{
    /// <summary>
    /// Wrapping each reader as text to bool lets one loop drive record types that share no base.
    /// Some entries go past Read and use the value, such as GetProducts, Format("en") or
    /// Visible("FR", 13), so that work done after reading is covered as well. The ?. matters there:
    /// a failed read may carry no value, and the entry must then answer instead of throwing. A new
    /// reader is covered once it is added here.
    /// </summary>
    private static readonly Func<string, bool>[] s_readers =
    {
        t => RecordParser.Read<StoreResponse>(t).Ok, t => RecordParser.Read<StoreOffersResponse>(t).Ok, t => RecordParser.Read<SpecailPackResponse>(t).Ok,
        t => RecordParser.Read<StaminaOffersResponse>(t).Ok, t => RecordParser.Read<SpecialPackPurchaseResponse>(t).Ok,
        t => RecordParser.Read<PurchaseResponse>(t).Ok, t => RecordParser.Read<MazePurchaseResponse>(t).Ok, t => RecordParser.Read<StoreSkinPurchaseResponse>(t).Ok,
        t => RecordParser.Read<DailyLoginBonusWalletResponse>(t).Ok, t => RecordParser.Read<SettingsResponse>(t).Ok, t => RecordParser.Read<ProductData>(t).Value?.GetProducts().Ok ?? false,
        t => RecordParser.Read<NamesResponse>(t).Ok, t => RecordParser.Read<DailyRewardConfig>(t).Ok, t => RecordParser.Read<RewardResponse>(t).Value?.RewardData.Data.RewardIds != null,
        t => RecordParser.Read<RewardListResponse>(t).Value?.Rewards.All(r => r.Data.SingleReward != null || r.Data.Rank != 0) ?? false,
        t => RecordParser.Read<ItemBundlesResponse>(t).Ok, t => RecordParser.Read<PowerUpsResponse>(t).Ok, t => RecordParser.Read<RedeemResponse>(t).Ok,
        t => RecordParser.Read<MazesResponse>(t).Ok, t => RecordParser.Read<MazeConfigData>(t).Ok, t => RecordParser.Read<TournamentResponse>(t).Ok,
        t => RecordParser.Read<TournamentMetaRewardResponse>(t).Value?.nextReward?.GetSerializedJsonData() != null,
        t => RecordParser.Read<ClassicMetaRewardResponse>(t).Value?.nextReward?.GetSerializedJsonData() != null,
        t => RecordParser.Read<LeaderboardResponse>(t).Ok, t => RecordParser.Read<LeaderboardsResponse>(t).Ok, t => RecordParser.Read<GameDataResponse>(t).Ok,
        t => RecordParser.Read<ArcadeUpdateResponse>(t).Ok, t => RecordParser.Read<ArcadeEvolutionUpdateResponse>(t).Ok, t => RecordParser.Read<ArcadeGeneratorInfo>(t).Ok,
        t => RecordParser.Read<ArcadeTokenResponse>(t).Ok, t => RecordParser.Read<GenericPopupResponse>(t).Ok, t => NamedFieldJson.Read<ZumStreakData>(t).Ok, t => RecordParser.Read<ZumStreakResponse>(t).Ok,
        t => NamedFieldJson.Read<TextDataInfo>(t).Value?.Format("en") != null, t => RecordParser.Read<Player>(t).Ok, t => RecordParser.Read<PlayerWalletResponse>(t).Ok,
        t => PlayerWalletResponse.ParseWithKey(RecordParser.ParseContent(t)).Ok, t => RecordParser.Read<PlayerScoreResponse>(t).Ok,
        t => RecordParser.Read<PlayerStatResponse>(t).Ok, t => RecordParser.Read<PlayerDataResponse>(t).Ok, t => LoginInfo.GetDeSerializedObject(t).Ok,
        t => StoryModeResponse.Read(RecordParser.ParseContent(t), NoStoryTexts.Instance).Ok, t => RecordParser.Read<SyncStage>(t).Ok,
        t => RecordParser.Read<StoryModeProgressResponse>(t).Value?.StageInfoFetches() != null, t => RecordParser.Read<StoryModeWalletResponse>(t).Ok,
        t => RecordParser.Read<StoryModeStageInfoResponse>(t).Ok, t => RecordParser.Read<StoryModeGameStatsResponse>(t).Ok,
        t => RecordParser.Read<StoryModeStageRewardsResponse>(t).Ok, t => RecordParser.Read<StoryModeStarSafeResponse>(t).Ok,
        t => RecordParser.Read<StoryModeTransactionResponse>(t).Ok, t => LivesTransactionResponse.Read(RecordParser.ParseContent(t)).Ok,
        t => RecordParser.Read<SurveyResponse>(t).Ok, t => RecordParser.Read<MissionsResponse>(t).Ok,
        t => RecordParser.Read<AdventureModeResponse>(t).Ok, t => RecordParser.Read<AdventureScheduleResponse>(t).Value?.Visible("FR", 13) != null,
        t => RecordParser.Read<AdventureUpdateDataResponse>(t).Ok, t => RecordParser.Read<AdventureUpdateStatResponse>(t).Ok,
        t => RecordParser.Read<AdventureRewardClaimResponse>(t).Ok, t => RecordParser.Read<AdventureStageRewardClaimResponse>(t).Ok,
        t => RecordParser.Read<AdventureTransactionResponse>(t).Ok, t => RecordParser.Read<AdventurePurchaseResponse>(t).Ok,
        t => AdventureBrixaResponse.Read(RecordParser.ParseContent(t)).Ok, t => JSONExtension.SortAndGenerateHash(RecordParser.ParseContent(t)) != null,
    };

    [Fact]
    public void Every_fixture_reads_under_every_reader_without_throwing()
    {
        foreach (var name in Fixtures.AllResponses())
        {
            var text = Fixtures.Text(name);
            foreach (var read in s_readers)
            {
                // The answer is dropped on purpose: a fixture read by a foreign reader may rightly
                // fail, and an exception is what would fail the test.
                read(text);
            }
        }
    }

    [Fact]
    public void Mutated_fixtures_never_throw()
    {
        // The fixed seed repeats the same damage on each run. Adding a draw, or changing the
        // number or order of fixtures, shifts all later choices.
        var random = new Random(1234);
        var texts = Fixtures.AllResponses().Select(Fixtures.Text).ToArray();
        // The clock starts after the fixtures are loaded, so it measures mutation and reading
        // alone.
        var started = DateTime.UtcNow;
        for (var round = 0; round < 60; round++)
        {
            var source = texts[random.Next(texts.Length)];
            var mutated = Mutate(source, random);
            foreach (var read in s_readers)
            {
                read(mutated);
            }
        }

        // This is checked once, after all 60 rounds, so it catches slow reading but cannot
        // interrupt a reader that never returns.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20));
    }

    private static string Mutate(string text, Random random)
    {
        // Next(4) gives 0 to 3: 0 cuts, 1 nests, and both 2 and 3 reach the default, so about half
        // the rounds swap values.
        switch (random.Next(4))
        {
            case 0:
                // The upper bound is exclusive, so at least one character is lost from a non-empty
                // text; a draw of 0 leaves an empty text.
                return text[..random.Next(text.Length)];
            case 1:
                // The depth runs from 30 to 199. System.Text.Json stops at 64 levels by default,
                // so the range falls on both sides of that limit, and the fixture's own nesting
                // adds to it.
                var depth = random.Next(30, 200);
                var open = random.Next(2) == 0 ? "[" : "{\"a\":";
                // The closer must match the opener and be repeated equally often, so the text
                // stays well formed and depth alone is under test.
                var close = open == "[" ? "]" : "}";
                return new StringBuilder().Insert(0, open, depth).Append(text).Insert(0, string.Empty).Append(string.Concat(Enumerable.Repeat(close, depth))).ToString();
            default:
                // This needs a fixture that is valid JSON, since Parse throws otherwise, and that
                // would fail the test before any reader runs.
                var node = JsonNode.Parse(text);
                // One to five swaps are made, each on the tree left by the one before, so a later
                // swap can hit a value that was just put in.
                for (var swaps = random.Next(1, 6); swaps > 0; swaps--)
                {
                    node = SwapOne(node, random);
                }

                // A swap can turn the whole tree into a C# null, which stands for JSON null and is
                // therefore written as that word.
                return node?.ToJsonString() ?? "null";
        }
    }

    /// <summary>
    /// These are factories rather than ready nodes because a JsonNode can have one parent at most;
    /// putting a shared node into a second tree would throw. The values aim at reader limits: 1e300
    /// fits neither int nor long, 99999999999 fits long but not int, and the keys "1" and "01"
    /// differ as text but are the same integer.
    /// </summary>
    private static readonly Func<Random, JsonNode?>[] s_replacements =
    {
        _ => null, r => JsonValue.Create(r.Next(-5, 5)), _ => JsonValue.Create(1e300), _ => JsonValue.Create(99999999999L), _ => JsonValue.Create("abc"),
        _ => JsonValue.Create("12"), _ => JsonValue.Create(true), _ => new JsonArray(), _ => new JsonObject(), _ => new JsonArray(JsonValue.Create(1), null),
        _ => new JsonObject { ["1"] = 2, ["01"] = 3 }, _ => JsonValue.Create("\u00e9\ud83c\udf1f"),
    };

    /// <summary>Replaces one randomly chosen value of the tree with a value of another kind.</summary>
    private static JsonNode? SwapOne(JsonNode? root, Random random)
    {
        var all = new List<JsonNode?>();
        // Collect adds the root before anything else, even a null one, so the list has at least
        // one entry and the index below is valid.
        Collect(root, all);
        var target = all[random.Next(all.Count)];
        var replacement = s_replacements[random.Next(s_replacements.Length)](random);
        // The root has no parent to write into, and a JSON null appears in the list as a C# null
        // that cannot tell where it came from. In both cases the replacement becomes the whole
        // document.
        if (target == root || target == null)
        {
            return replacement;
        }

        switch (target.Parent)
        {
            case JsonObject parent:
                // The name is read from the node while it still belongs to its parent; the
                // assignment then detaches it. A null replacement is stored as JSON null.
                parent[target.GetPropertyName()] = replacement;
                break;
            case JsonArray array:
                // An element is found by its position, and overwriting it in place keeps the
                // array's length.
                array[target.GetElementIndex()] = replacement;
                break;
        }

        return root;
    }

    /// <summary>
    /// Walks the tree depth first, listing a node before its children. Containers are listed along
    /// with plain values, so one swap may remove a whole branch.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode?> all)
    {
        all.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o.ToList())
                {
                    Collect(child, all);
                }

                break;
            case JsonArray a:
                foreach (var child in a.ToList())
                {
                    Collect(child, all);
                }

                break;
        }
    }
}
