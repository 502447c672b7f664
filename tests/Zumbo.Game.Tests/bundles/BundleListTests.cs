/*
 * Checks the data rules beneath the bundle manager without starting one: how lists are written as
 * JSON, how stored text is wrapped, how entries are looked up and digested, and which names,
 * versions and addresses are accepted. The tests call the helpers directly on values built in
 * memory. Exact text matters in the JSON tests because group digests are computed over serialized
 * lists, so a changed key order or escape would change the digests too.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

public class BundleListTests
{
    private static readonly AssetBundlesUtils s_utils = new();

    /// <summary>
    /// Builds a new record on each call, so a test may change it freely. Adding an entry creates
    /// its group when it is missing, which puts MANDATORY at index 0 and GAME at index 1; the
    /// address set below and the "digest" case rely on that order. The GAME entry carries the edge
    /// values: the largest size and a dependency.
    /// </summary>
    private static AssetBundlesRMS SampleRecord()
    {
        var record = new AssetBundlesRMS { version = 2, lastAppVersion = "1.2.3", resources = new() };
        record.AddAssetBundlesListElementAsset(new AssetBundlesListElementAsset("mandatory_texts", 495, "76ffd74cd812d78642047d127586b4fa", "aa", AssetBundleLocation.EMBEDDED), AssetBundlesGroupsTypes.MANDATORY);
        record.AddAssetBundlesListElementAsset(new AssetBundlesListElementAsset("game_1", ulong.MaxValue, "h", "", AssetBundleLocation.TO_DOWNLOAD) { dep = new() { "game_0" } }, AssetBundlesGroupsTypes.GAME);
        record.resources[1].address = "https://cdn.example/x";
        return record;
    }

    [Fact]
    public void Record_json_round_trips_with_the_listed_keys_and_numbers_for_enumerations()
    {
        var record = SampleRecord();
        var json = BundleJson.ToJson(record, pretty: true);
        var back = BundleJson.Parse<AssetBundlesRMS>(json);

        // Comparing the text written again after a parse covers whatever the writer puts out,
        // without needing equality on the list types.
        Assert.Equal(json, BundleJson.ToJson(back, pretty: true));
        Assert.Contains("\"loc\": 2", json);
        // This is 2^64 - 1, the largest ulong; a number path through double would lose its last
        // digits.
        Assert.Contains("\"size\": 18446744073709551615", json);
        Assert.True(json.IndexOf("\"lastAppVersion\"", StringComparison.Ordinal) > json.IndexOf("\"resources\"", StringComparison.Ordinal));
        // The quotes on both sides keep "hash" from matching inside "data_hash" or "assets_hash".
        // IndexOf takes the first occurrence, so the positions come from the first entry, and
        // their being sorted already shows the key order.
        var keys = new[] { "\"name\"", "\"size\"", "\"hash\"", "\"data_hash\"", "\"dep\"", "\"loc\"" };
        var positions = keys.Select(k => json.IndexOf(k, StringComparison.Ordinal)).ToArray();
        Assert.Equal(positions.OrderBy(p => p), positions);
        Assert.DoesNotContain("canUnloadBundle", json);
    }

    [Fact]
    public void Reader_ignores_unknown_keys_and_a_list_without_resources_finds_nothing()
    {
        var list = BundleJson.Parse<AssetBundlesList>("{\"version\":2,\"extra\":{\"x\":1}}");
        Assert.Equal(2, list.version);
        // The JSON has no resources key, and the lookup must answer null for such a list instead
        // of throwing.
        Assert.Null(list.FindListElement(AssetBundlesGroupsTypes.MANDATORY));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("", true)]
    [InlineData("{\"version\":2}", false)]
    [InlineData("{\"version\":2}", true)]
    [InlineData("zümbo ✓ text", true)]
    public void Envelope_reads_back_what_it_wrote(string text, bool scramble)
    {
        var stored = s_utils.StringEncrypt(text, scramble);
        Assert.Equal(text, s_utils.StringDecrypt(stored));
        // The first character tells how the text is stored: '0' for plain, a letter from 'a' to
        // 'y' for scrambled. Empty text is held only to the round trip, so nothing is required of
        // its first character.
        if (text.Length > 0)
        {
            Assert.Equal(scramble, stored[0] != '0');
            Assert.InRange(stored[0], scramble ? 'a' : '0', scramble ? 'y' : '0');
        }
    }

    [Fact]
    public void Envelope_plain_zero_prefix_and_damaged_base64()
    {
        Assert.Equal("", s_utils.StringDecrypt("0"));
        Assert.Equal("{}", s_utils.StringDecrypt("0{}"));
        // 'k' lies in the range of scrambled markers, but what follows is not base64. The input
        // then comes back unchanged and without an exception, so a caller notices the damage only
        // when it parses the result.
        Assert.Equal("k!!not base64", s_utils.StringDecrypt("k!!not base64"));
    }

    [Fact]
    public void Lookups_take_the_first_match_and_names_are_case_sensitive()
    {
        var list = new AssetBundlesList { resources = new() { new(AssetBundlesGroupsTypes.GAME), new(AssetBundlesGroupsTypes.GAME) } };
        list.resources[0].assets!.Add(new AssetBundlesListElementAsset("Maze", 1, "a", "", AssetBundleLocation.EMBEDDED));
        Assert.Same(list.resources[0], list.FindListElement(AssetBundlesGroupsTypes.GAME));
        Assert.Null(list.resources[0].FindListElementAsset("maze"));

        // The list has no ZUMBO group yet, so adding the entry creates one, with "0" as its digest
        // and an empty address.
        list.AddAssetBundlesListElementAsset(new AssetBundlesListElementAsset("x", 1, "a", "", AssetBundleLocation.EMBEDDED), AssetBundlesGroupsTypes.ZUMBO);
        var added = list.FindListElement(AssetBundlesGroupsTypes.ZUMBO)!;
        Assert.Equal("0", added.assets_hash);
        Assert.Equal("", added.address);
    }

    [Fact]
    public void A_copied_entry_shares_its_dependency_list()
    {
        var source = new AssetBundlesListElementAsset("a", 1, "h", "", AssetBundleLocation.EMBEDDED) { dep = new() { "b" } };
        var copy = new AssetBundlesListElementAsset();
        copy.CopyFrom(source);
        copy.dep!.Add("c");
        // CopyFrom copies the reference to the list, not its contents, so adding "c" through the
        // copy changes the source as well. Code that needs separate dependencies must give the
        // copy a new list.
        Assert.Equal(new[] { "b", "c" }, source.dep);
    }

    [Fact]
    public void Emptied_group_digest_is_the_md5_of_an_empty_asset_list()
    {
        // The digest is the MD5 of the compact JSON, so a group emptied of bundles has a real
        // digest, while a null list gives "0"; the two must not be taken for each other.
        Assert.Equal(AssetBundlesUtilsAbstract.GetStringMD5("{\"assets\":[]}"), AssetBundlesUtilsAbstract.ComputeAssetsHash(new()));
        Assert.Equal("0", AssetBundlesUtilsAbstract.ComputeAssetsHash(null));
    }

    [Theory]
    [InlineData("mandatory_texts", true)]
    [InlineData("adv_12.v2", true)]
    [InlineData("../evil", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("C:evil", false)]
    public void Only_plain_file_names_are_bundle_names(string name, bool safe) => Assert.Equal(safe, BundleNames.IsSafe(name));

    [Theory]
    [InlineData("1.10.0", "1.9.9", false)]
    [InlineData("1.9.9", "1.10.0", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2", "0.0.1", true)]
    [InlineData("1.2.3.4", "0.0.1", true)]
    public void Versions_compare_as_numbers(string current, string other, bool lesser) =>
        Assert.Equal(lesser, VersionInfo.IsVersionLesser(new VersionInfo(current), new VersionInfo(other)));

    [Fact]
    public void Server_addresses_have_one_slash_before_live()
    {
        var settings = new AssetBundlesSettings("http://127.0.0.1:5000/");
        Assert.Equal("http://127.0.0.1:5000/live/v2/Android", settings.serverAssetBundlesListLocation(AssetBundlesTarget.Android));
        Assert.Equal("http://127.0.0.1:5000/live/v2/Android/GAME", settings.groupPlatformServerLocation(AssetBundlesTarget.Android, AssetBundlesGroupsTypes.GAME));
        Assert.Equal("file:///tmp/x/a", BundleDownloads.BuildAddress("/tmp/x", "a", true));
        Assert.Equal("https://h/p/a", BundleDownloads.BuildAddress("https://h/p/", "a", true));
    }

    [Theory]
    [InlineData("http://127.0.0.1:80/x", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("https://cdn.example/x", true)]
    [InlineData("http://cdn.example/x", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    public void Plain_http_goes_only_to_this_machine(string url, bool allowed) =>
        Assert.Equal(allowed, BundleTransfer.CheckAddress(url, out _) == null);

    public static TheoryData<string, bool> ListsOfEveryKind() => new()
    {
        { "record", false }, { "record", true }, { "list", false }, { "list", true }, { "digest", false }, { "empty record", true },
    };

    /// <summary>
    /// The lists' generated code writes the text the reflection resolver wrote, byte for byte: the stored lists and
    /// the group digests computed over them stay as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListsOfEveryKind))]
    public void Generated_code_writes_what_the_reflection_resolver_wrote(string kind, bool pretty)
    {
        var record = SampleRecord();
        switch (kind)
        {
            case "record":
                AssertWrittenAsByReflection(record, pretty);
                break;
            case "list":
                AssertWrittenAsByReflection(new AssetBundlesList { version = record.version, resources = record.resources }, pretty);
                break;
            case "digest":
                AssertWrittenAsByReflection(new AssetBundlesListElementHashData { assets = record.resources![1].assets }, pretty);
                break;
            // "empty record" lands here and covers a record with nothing set.
            default:
                AssertWrittenAsByReflection(new AssetBundlesRMS(), pretty);
                break;
        }
    }

    private static void AssertWrittenAsByReflection<T>(T value, bool pretty)
        where T : class
    {
        // System.Text.Json leaves out public fields unless IncludeFields is set, and by default
        // escapes non-ASCII text. The reference options must agree with BundleJson on both points,
        // or the comparison would fail for a reason unrelated to the generated code.
        var reflection = new JsonSerializerOptions { IncludeFields = true, WriteIndented = pretty, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

        var written = BundleJson.ToJson(value, pretty);

        Assert.Equal(JsonSerializer.Serialize(value, reflection), written);
        // The reading side is checked too: a value lost while parsing would be missing from the
        // text written again.
        Assert.Equal(written, BundleJson.ToJson(BundleJson.Parse<T>(written), pretty));
    }
}
