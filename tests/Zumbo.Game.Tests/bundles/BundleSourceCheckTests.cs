/*
 * Checks that the packer turns down faulty bundle descriptions and picture assets with a
 * PackException whose message leads to the faulty entry. Each test writes a small content tree
 * with AddContent, usually replaces the generated bundle.json, and packs it. One valid dependency
 * is packed as well, so the dependency check is seen to accept as well as refuse.
 */
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Tests.Bundles;

public class BundleSourceCheckTests
{
    // Each case spoils the bundle description of a small bundle; the pack must fail naming the file and the entry.
    public static TheoryData<string, string> SpoiledSources => new()
    {
        { """{ "rule": [ { "match": "*.json", "type": "TextTable" } ] }""", "'rule' could not be mapped" },
        { """{ "rules": [ { "match": "*.json", "type": "TextTabel" } ] }""", "rules[0].type: 'TextTabel' is not an asset type the game reads" },
        { """{ "rules": [ { "type": "TextTable" } ] }""", "rules[0].match: required field is missing" },
        { """{ "assets": [ { "name": "x", "type": "TextTable" } ], "rules": [ { "match": "*.json", "type": "TextTable" } ] }""", "assets[0].file: required field is missing" },
        { """{ "scenes": [ { "builder": "sc_Main" } ], "rules": [ { "match": "*.json", "type": "TextTable" } ] }""", "scenes[0].name: required field is missing" },
        { """{ "dep": [ "texts" ], "rules": [ { "match": "*.json", "type": "TextTable" } ] }""", "dep[0]: a bundle cannot depend on itself" },
        { """{ "dep": [ "elsewhere" ], "rules": [ { "match": "*.json", "type": "TextTable" } ] }""", "dep 'elsewhere' is not a bundle of the content" },
    };

    [Theory]
    [MemberData(nameof(SpoiledSources))]
    public void A_spoiled_bundle_description_fails_the_pack_naming_the_entry(string source, string expected)
    {
        using var world = new BundleTestWorld();
        world.AddContent("MANDATORY", "texts", "texts_en", "{ \"READY\": \"Ready\" }");
        // AddContent has just written a valid bundle.json, so this must come after it. The asset
        // itself stays good, which leaves the description as the only cause of failure.
        File.WriteAllText(Path.Combine(world.ContentDir, "MANDATORY", "texts", "bundle.json"), source);

        var ex = Assert.Throws<PackException>(() => world.PackShipped());

        Assert.Contains("texts", ex.Message);
        // The message is passed as the failure text, so a mismatch shows what the packer really
        // said.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), ex.Message);
    }

    [Fact]
    public void A_dependency_on_another_bundle_of_the_content_packs()
    {
        using var world = new BundleTestWorld();
        world.AddContent("MANDATORY", "texts", "texts_en", "{ \"READY\": \"Ready\" }");
        world.AddContent("MANDATORY", "more_texts", "texts_fr", "{ \"READY\": \"Prêt\" }");
        // Written after both AddContent calls, since they generate descriptions without a dep
        // field. The bundle named in dep has to exist in the content tree, as texts does here.
        File.WriteAllText(Path.Combine(world.ContentDir, "MANDATORY", "more_texts", "bundle.json"), """{ "dep": [ "texts" ], "rules": [ { "match": "*.json", "type": "TextTable" } ] }""");

        var list = world.PackShipped();

        // The packed list keeps the dependency under the plain bundle name, without its group.
        Assert.Equal(["texts"], list.resources!.SelectMany(g => g.assets!).Single(a => a.name == "more_texts").dep);
    }

    /// <summary>
    /// The second row nests the picture in another asset, and the expected message then starts with
    /// the path to it, field name first and generator after the dot.
    /// </summary>
    [Theory]
    [InlineData("ProceduralArt", """{ "generator": "sparkle" }""", "generator: 'sparkle' is not a known generator")]
    [InlineData("AnnouncementData", """{ "m_pIconUsedForCustomAnnouncement": { "generator": "banner" } }""", "m_pIconUsedForCustomAnnouncement.generator: 'banner' is not a known generator")]
    public void A_picture_naming_an_unknown_generator_fails_the_pack(string type, string json, string expected)
    {
        using var world = new BundleTestWorld();
        // The type goes into the generated rule, so the JSON is checked as that asset type instead
        // of as a text table.
        world.AddContent("GHOSTS", "ghosts_odd", "ghosts_odd", json, type);

        var ex = Assert.Throws<PackException>(() => world.PackShipped());

        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), ex.Message);
    }
}
