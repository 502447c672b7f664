using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Tests;

/// <summary>The authored text tables of the checkout, merged per language as the packer merges them.</summary>
internal static class ShippedTexts
{
    public static string Folder => Path.Combine(RepoFolder.Root, "content", "MANDATORY", "mandatory_texts");

    /// <summary>The languages with a folder of texts ("en", "fr", ...).</summary>
    public static IEnumerable<string> Languages => Directory.GetDirectories(Folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal);

    /// <summary>One language's whole table ("en"), or null when it has no folder.</summary>
    public static Dictionary<string, string>? Table(string language)
    {
        var folder = Path.Combine(Folder, language);
        return Directory.Exists(folder)
            ? System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(new TextFolderConverter().Convert(folder, language))
            : null;
    }

    /// <summary>One language's whole table as the packer writes it.</summary>
    public static string Json(string language) => System.Text.Encoding.UTF8.GetString(new TextFolderConverter().Convert(Path.Combine(Folder, language), language));
}
