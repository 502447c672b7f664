/*
 * Checks that packing refuses authored records with a bad value and accepts the shipped ones. Each
 * case parses a shipped JSON file, changes one value in memory, adds the result to a
 * BundleTestWorld of its own and packs it. Starting from shipped records means that the one change
 * is the only fault, provided the unchanged record packs. The expected text holds the full path of
 * the field, so a check that fails elsewhere in the record doesn't satisfy the test.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Tests.Bundles;

public class TuningContentCheckTests
{
    /// <summary>
    /// Fixes the group and bundle shared by the tuning cases; records of other bundles go through
    /// Shipped directly.
    /// </summary>
    private static string ShippedTuning(string file) => Shipped("GAME", "tuning", file);

    /// <summary>
    /// Finds the checkout by climbing to the folder with Zumbo.slnx, then reads
    /// content/group/bundle/file. The shipped file is only read, never written.
    /// </summary>
    private static string Shipped(string group, string bundle, string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return File.ReadAllText(Path.Combine(dir!.FullName, "content", group, bundle, file));
    }

    // Each case spoils one value of a shipped record; the pack must fail naming the file and the field.
    public static TheoryData<string, string, string, Action<JsonNode>, string> Spoiled => new()
    {
        { "gameplay_globals.json", "GameplayGlobalsData", "missing field", n => n.AsObject().Remove("m_arrGhostsOrderOfNestExit"), "m_arrGhostsOrderOfNestExit: required field is missing" },
        { "gameplay_globals.json", "GameplayGlobalsData", "negative time", n => n["m_fBlinkTimeOnClearStage"] = -0.5, "m_fBlinkTimeOnClearStage: a time must not be negative" },
        { "gameplay_globals.json", "GameplayGlobalsData", "zero speed", n => n["m_pGlobalDifficultySettingsData"]!["m_arrDifficultySettings"]![1]!["m_fGhostSpeedDead"] = 0, "m_pGlobalDifficultySettingsData.m_arrDifficultySettings[1].m_fGhostSpeedDead: a speed must be above zero" },
        { "gameplay_globals.json", "GameplayGlobalsData", "unknown enum name", n => n["m_arrGhostsOrderOfNestExit"]![2] = "NOBODY", "m_arrGhostsOrderOfNestExit[2]: 'NOBODY' is not a EGhostID name" },
        { "stamina_popups.json", "StaminaPopupsData", "unknown enum name", n => n["m_arrPopups"]![0]!["m_eCurrencyId"] = "GOLD", "m_arrPopups[0].m_eCurrencyId: 'GOLD' is not a ECurrencyID name" },
        { "classic_maze.json", "GameMazeData", "missing nested field", n => n["m_arrGameProgressInfoDatas"]![0]!.AsObject().Remove("m_pProgressInfoData"), "m_arrGameProgressInfoDatas[0].m_pProgressInfoData: required field is missing" },
        { "classic_maze.json", "GameMazeData", "unknown enum name", n => n["m_arrGameProgressInfoDatas"]![0]!["m_pProgressInfoData"]!["m_eGlobalTilsetMode"] = "TILESET_MODE_ROUND", "m_arrGameProgressInfoDatas[0].m_pProgressInfoData.m_eGlobalTilsetMode: 'TILESET_MODE_ROUND' is not a ETilsetMode name" },
        { "classic_maze.json", "GameMazeData", "negative timer", n => n["m_arrGameProgressInfoDatas"]![0]!["m_pProgressInfoData"]!["m_arrGlobalFruitArrayRandom"]![0]!["m_nTimer"] = -1, "m_arrGameProgressInfoDatas[0].m_pProgressInfoData.m_arrGlobalFruitArrayRandom[0].m_nTimer: a time must not be negative" },
    };

    /// <summary>
    /// A row's change and its expected path must point at the same field. The zero speed row sets
    /// element [1] of m_arrDifficultySettings, the second one, and the message must carry that same
    /// zero-based [1].
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_tuning_record_fails_the_pack_naming_file_and_field(string file, string type, string fault, Action<JsonNode> spoil, string expected)
    {
        using var world = new BundleTestWorld();
        var record = JsonNode.Parse(ShippedTuning(file))!;
        // Changes the parsed tree in place, so it has to run before the record is turned back into
        // text.
        spoil(record);
        // The content is added under its name without the extension, yet the message is expected
        // to name the file with it.
        world.AddContent("GAME", "tuning", Path.GetFileNameWithoutExtension(file), record.ToJsonString(), type);

        var ex = Assert.Throws<PackException>(() => world.PackShipped());

        Assert.Contains(file, ex.Message);
        // Assert.True is used for its message: on failure it prints the row's fault and the whole
        // pack error, which tells apart rows of the same file.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {ex.Message}");
    }

    [Theory]
    [InlineData("gameplay_globals.json", "GameplayGlobalsData")]
    [InlineData("classic_maze.json", "GameMazeData")]
    [InlineData("offline_maze.json", "GameMazeData")]
    public void The_shipped_tuning_records_pass(string file, string type)
    {
        using var world = new BundleTestWorld();
        world.AddContent("GAME", "tuning", Path.GetFileNameWithoutExtension(file), ShippedTuning(file), type);

        // There is no assertion because a refused record throws PackException, which fails the
        // test by itself.
        world.PackShipped();
    }

    // The other authored records: one spoiled value each, in the shipped file's own group and bundle.
    public static TheoryData<string, string, string, string, Action<JsonNode>, string> SpoiledOthers => new()
    {
        { "GAME", "tuning", "continue_terms.json", "ContinueTermsData", n => n.AsObject().Remove("bundles"), "bundles: required field is missing" },
        { "GAME", "tuning", "continue_terms.json", "ContinueTermsData", n => n["settings"]![0]!["prices"]![1]!["amount"] = -20, "settings[0].prices[1].amount: an amount, price or count must not be negative" },
        { "GHOSTS", "ghosts_default", "ghosts_default.json", "ProceduralArt", n => n.AsObject().Remove("generator"), "generator: required field is missing" },
    };

    /// <summary>
    /// These rows bring their own group and bundle, so records outside the tuning bundle are
    /// covered too. In the price row, settings[0].prices[1] is the second price of the first
    /// setting, set to -20.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoiledOthers))]
    public void A_spoiled_authored_record_fails_the_pack_naming_file_and_field(string group, string bundle, string file, string type, Action<JsonNode> spoil, string expected)
    {
        using var world = new BundleTestWorld();
        var record = JsonNode.Parse(Shipped(group, bundle, file))!;
        spoil(record);
        world.AddContent(group, bundle, Path.GetFileNameWithoutExtension(file), record.ToJsonString(), type);

        var ex = Assert.Throws<PackException>(() => world.PackShipped());

        Assert.Contains(file, ex.Message);
        // The row's expected text ends with the rule that was broken, so a failure at the right
        // field for another reason doesn't pass.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), ex.Message);
    }

    [Fact]
    public void A_text_key_given_twice_fails_the_pack()
    {
        using var world = new BundleTestWorld();
        // The JSON is written out as text because a JsonObject can't hold READY twice. The two
        // values differ and GO stands between them, so the repeat is found by key alone and
        // needn't be adjacent.
        world.AddContent("MANDATORY", "mandatory_texts", "texts_en", "{ \"READY\": \"Ready\", \"GO\": \"Go\", \"READY\": \"Ready!\" }");

        var ex = Assert.Throws<PackException>(() => world.PackShipped());

        Assert.Contains("READY: the key is given twice", ex.Message);
    }
}
