using System.Text;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Bundles;

/// <summary>The texts bundle packs only when every offered language has every key English has.</summary>
public sealed class LanguageTablesCheckTests
{
    private static byte[] Table(params string[] keys) =>
        Encoding.UTF8.GetBytes("{" + string.Join(",", keys.Select(k => $"\"{k}\":\"{k.ToLowerInvariant()}\"")) + "}");

    private static Dictionary<string, byte[]> AllLanguages(params string[] keys) =>
        LocalizationPopupMenu.Languages.ToDictionary(GlobalTextsManager.GetTextsDataName, _ => Table(keys));

    [Fact]
    public void Complete_tables_of_every_offered_language_pass() =>
        Assert.Empty(LanguageTablesCheck.Problems(AllLanguages("PLAY", "OK")));

    [Fact]
    public void A_language_without_a_key_of_english_is_named_with_the_key()
    {
        var tables = AllLanguages("PLAY", "OK");
        tables["TextsData_DE"] = Table("PLAY");
        var problem = Assert.Single(LanguageTablesCheck.Problems(tables));
        Assert.Contains("TextsData_DE", problem, StringComparison.Ordinal);
        Assert.Contains("OK", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void An_offered_language_without_a_table_fails()
    {
        var tables = AllLanguages("PLAY");
        tables.Remove("TextsData_JA");
        Assert.Contains("JA", Assert.Single(LanguageTablesCheck.Problems(tables)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bundle_without_english_texts_is_not_a_texts_bundle() =>
        Assert.Empty(LanguageTablesCheck.Problems(new Dictionary<string, byte[]> { ["Other"] = Table("X") }));

    [Fact]
    public void The_shipped_texts_bundle_packs()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        var folder = Path.Combine(dir!.FullName, "content", "MANDATORY", "mandatory_texts");
        var packer = new BundlePacker(new ContentConverterRegistry());
        var (bytes, _, source) = packer.BuildBundle(folder, "mandatory_texts");
        Assert.NotEmpty(bytes);
        Assert.Equal(LocalizationPopupMenu.Languages.Length, source.assets.Count);
    }
}
