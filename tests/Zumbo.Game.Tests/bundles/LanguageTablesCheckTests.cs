/*
 * Checks that the texts bundle is packed only when its language tables agree. The first tests hand
 * LanguageTablesCheck small in-memory tables, one per offered language, and count the problems it
 * returns. The later ones run BundlePacker over the authored texts folder of the checkout, either
 * as it stands or as a temporary copy in which one file was changed. The copy keeps the checkout
 * untouched, and a failed pack must name the language, file and key in its PackException.
 */
using System.Text;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Bundles;

/// <summary>The texts bundle packs only when every offered language has every key English has.</summary>
public sealed class LanguageTablesCheckTests
{
    /// <summary>
    /// Each value is its key in lower case, so "PLAY" and "OK" give {"PLAY":"play","OK":"ok"}. Keys
    /// go in unescaped and must need no JSON escaping.
    /// </summary>
    private static byte[] Table(params string[] keys) =>
        Encoding.UTF8.GetBytes("{" + string.Join(",", keys.Select(k => $"\"{k}\":\"{k.ToLowerInvariant()}\"")) + "}");

    /// <summary>
    /// Takes its languages from the menu's own list, so a newly offered language joins these tests
    /// without an edit here.
    /// </summary>
    private static Dictionary<string, byte[]> AllLanguages(params string[] keys) =>
        LocalizationPopupMenu.Languages.ToDictionary(GlobalTextsManager.GetTextsDataName, _ => Table(keys));

    [Fact]
    public void Complete_tables_of_every_offered_language_pass() =>
        Assert.Empty(LanguageTablesCheck.Problems(AllLanguages("PLAY", "OK")));

    [Fact]
    public void A_language_without_a_key_of_english_is_named_with_the_key()
    {
        var tables = AllLanguages("PLAY", "OK");
        // German now lacks OK while English still has it. Assert.Single also proves that the
        // languages left whole add no problem.
        tables["TextsData_DE"] = Table("PLAY");
        var problem = Assert.Single(LanguageTablesCheck.Problems(tables));
        Assert.Contains("TextsData_DE", problem, StringComparison.Ordinal);
        Assert.Contains("OK", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void An_offered_language_without_a_table_fails()
    {
        var tables = AllLanguages("PLAY");
        // English and the other tables stay complete, so the one problem left can only come from
        // the absent Japanese table.
        tables.Remove("TextsData_JA");
        Assert.Contains("JA", Assert.Single(LanguageTablesCheck.Problems(tables)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bundle_without_english_texts_is_not_a_texts_bundle() =>
        Assert.Empty(LanguageTablesCheck.Problems(new Dictionary<string, byte[]> { ["Other"] = Table("X") }));

    [Fact]
    public void The_shipped_texts_bundle_packs()
    {
        var packer = new BundlePacker(new ContentConverterRegistry());
        var (bytes, _, source) = packer.BuildBundle(ShippedTexts(), "mandatory_texts");
        Assert.NotEmpty(bytes);
        // A language's folder may hold several files, yet the bundle gets one asset per language,
        // so the count is that of languages, not files.
        Assert.Equal(LocalizationPopupMenu.Languages.Length, source.assets.Count);
    }

    // The shipped texts, one file per language and owning folder, copied so that a case can spoil one file.
    public static TheoryData<string, Action<string>, string[]> SpoiledTexts => new()
    {
        { "a key missing from one language's file", folder => Rewrite(folder, "de/ui-ingame.json", t => t.Remove("READY")), ["TextsData_DE", "de/ui-ingame.json: READY"] },
        { "a key given in two files of a language", folder => Rewrite(folder, "en/store.json", t => t["READY"] = "Ready"), ["READY", "store.json", "ui-ingame.json"] },
        { "a text that is not a string", folder => File.WriteAllText(Path.Combine(folder, "fr", "ui-ingame.json"), "{ \"READY\": 7 }"), ["fr", "ui-ingame.json", "READY: a text must be a string"] },
        { "a key given twice in one file", folder => File.WriteAllText(Path.Combine(folder, "en", "shared.json"), "{ \"GO\": \"Go\", \"GO\": \"Go!\" }"), ["shared.json", "GO: the key is given twice"] },
    };

    [Theory]
    [MemberData(nameof(SpoiledTexts))]
    public void A_spoiled_text_file_fails_the_pack_naming_language_file_and_key(string what, Action<string> spoil, string[] expected)
    {
        // The new Guid gives each case its own parent folder, while the last folder keeps the
        // bundle's name.
        var folder = Path.Combine(Path.GetTempPath(), "zumbo-texts-" + Guid.NewGuid().ToString("N"), "mandatory_texts");
        try
        {
            CopyFolder(ShippedTexts(), folder);
            spoil(folder);

            var ex = Assert.Throws<PackException>(() => new BundlePacker(new ContentConverterRegistry()).BuildBundle(folder, "mandatory_texts"));

            foreach (var part in expected)
            {
                Assert.True(ex.Message.Contains(part, StringComparison.Ordinal), $"{what}: '{part}' not in: {ex.Message}");
            }
        }
        finally
        {
            // Removes the Guid-named parent, and with it the copy inside.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void The_packed_table_of_a_language_holds_every_file_of_its_folder()
    {
        var en = Path.Combine(ShippedTexts(), "en");
        var merged = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(new TextFolderConverter().Convert(en, "TextsData_EN"))!;
        // The sum equals the merged count only if no key stands in two files: files of 3 and 2
        // keys must give 5.
        var expected = Directory.GetFiles(en, "*.json").Sum(f => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(f))!.Count);
        Assert.Equal(expected, merged.Count);
        Assert.Equal("Zumbo", merged["GAME_TITLE"]);
    }

    /// <summary>The authored texts bundle folder of the checkout.</summary>
    public static string ShippedTexts()
    {
        // Climbs from the test's output folder to the one holding Zumbo.slnx, so the tests must
        // run from inside the checkout.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content", "MANDATORY", "mandatory_texts");
    }

    /// <summary>
    /// Parses the file, lets the case change the object in place and writes it back, so the file
    /// stays valid JSON and only the intended fault is met.
    /// </summary>
    private static void Rewrite(string folder, string file, Action<System.Text.Json.Nodes.JsonObject> change)
    {
        var path = Path.Combine(folder, file);
        var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(table);
        File.WriteAllText(path, table.ToJsonString());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the language folders, which the cases address as
            // "de/ui-ingame.json".
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
