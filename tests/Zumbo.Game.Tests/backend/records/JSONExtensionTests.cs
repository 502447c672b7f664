/*
 * Checks the canonical text and digest that JSONExtension builds from a JSON value. Parse turns
 * literal text into an element, and the tests pass it to Normalize, to SortAndGenerateHash or to
 * GetURIWithHash. Together they pin one rule: member order must not change the digest, while array
 * order and the written form of a number must. The digest goes into the request path, so a change
 * in sorting or escaping changes the query sent for the same cached data.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;

namespace Zumbo.Game.Tests.Backend.Records;

public class JSONExtensionTests
{
    /// <summary>
    /// Clone detaches the element from its document, so it stays usable once the document is out of
    /// reach.
    /// </summary>
    private static JsonElement Parse(string text) => JsonDocument.Parse(text).RootElement.Clone();

    [Fact]
    public void Orders_members_by_lower_cased_key_and_keeps_arrays()
    {
        Assert.Equal("{\"A\":[{\"x\":3,\"y\":2}],\"b\":1}", JSONExtension.Normalize(Parse("{\"b\":1,\"A\":[{\"y\":2,\"x\":3}]}")));
    }

    [Theory]
    [InlineData("{\"b\":1,\"a\":2}", "{\"a\":2,\"b\":1}", true)]
    [InlineData("{\"o\":{\"q\":1,\"p\":[1,2]}}", "{\"o\":{\"p\":[1,2],\"q\":1}}", true)]
    [InlineData("[1,2]", "[2,1]", false)]
    [InlineData("{\"l\":[{\"i\":1},{\"i\":2}]}", "{\"l\":[{\"i\":2},{\"i\":1}]}", false)]
    [InlineData("{\"multiplier_type\":1,\"multipliers\":2,\"m\":3}", "{\"m\":3,\"multipliers\":2,\"multiplier_type\":1}", true)]
    [InlineData("{\"gems_to_lives\":5,\"gems\":1}", "{\"gems\":1,\"gems_to_lives\":5}", true)]
    [InlineData("{\"a\":1}", "{\"a\":1.0}", false)]
    public void Digest_depends_on_content_not_member_order(string left, string right, bool same)
    {
        // Rows marked false differ in array order or in number text: 1 and 1.0 are equal as
        // numbers but give different digests.
        var a = JSONExtension.SortAndGenerateHash(Parse(left));
        var b = JSONExtension.SortAndGenerateHash(Parse(right));
        Assert.Equal(same, a == b);
        Assert.Matches("^[0-9a-f]{40}$", a);
    }

    [Fact]
    public void Underscore_sorts_before_letters_and_equal_lower_keys_keep_their_order()
    {
        // After lower-casing, '_' (0x5F) sorts before 's' (0x73), so multiplier_type precedes
        // multipliers. Folding to upper case would reverse them, since 'S' is 0x53.
        Assert.Equal("{\"m\":3,\"multiplier_type\":1,\"multipliers\":2}", JSONExtension.Normalize(Parse("{\"multipliers\":2,\"multiplier_type\":1,\"m\":3}")));
        // Both keys fold to "b", so a stable sort is needed to leave them in input order.
        Assert.Equal("{\"B\":1,\"b\":2}", JSONExtension.Normalize(Parse("{\"B\":1,\"b\":2}")));
        Assert.Equal("{\"b\":2,\"B\":1}", JSONExtension.Normalize(Parse("{\"b\":2,\"B\":1}")));
    }

    [Fact]
    public void Digest_is_sha1_of_the_canonical_utf8_text()
    {
        // SHA-1 of {"a":1,"b":"é"} as UTF-8.
        var text = "{\"a\":1,\"b\":\"\u00e9\"}";
        // The input spells the letter as a JSON escape, but the hashed text holds the letter
        // itself, so escapes are decoded before hashing.
        Assert.Equal(JSONExtension.Sha1Hex(text), JSONExtension.SortAndGenerateHash(Parse("{\"b\":\"\\u00e9\",\"a\":1}")));
        Assert.Equal("da39a3ee5e6b4b0d3255bfef95601890afd80709", JSONExtension.Sha1Hex(""));
    }

    [Fact]
    public void Conditional_fetch_path_carries_the_digest()
    {
        var cached = Parse("{\"b\":1,\"a\":2}");
        Assert.Equal("v1/config/app/1?hash=" + JSONExtension.Sha1Hex("{\"a\":2,\"b\":1}"), JSONExtension.GetURIWithHash("v1/config/app/1", cached));
        Assert.Equal("{\"a\":2,\"b\":1}", RecordWriter.Compact(JSONExtension.NormalizeJSONValue(cached)!.Value));
        // Without a cached value the hash parameter stays in the path with nothing after the
        // equals sign.
        Assert.Equal("v1/x?hash=", JSONExtension.GetURIWithHash("v1/x", null));
    }

    [Fact]
    public void No_value_has_no_digest()
    {
        Assert.Null(JSONExtension.SortAndGenerateHash(null));
        // A JSON null element counts as no value, just like a C# null.
        Assert.Null(JSONExtension.SortAndGenerateHash(Parse("null")));
    }
}
