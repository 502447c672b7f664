using System.Text.Json;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Checks the texts bundle as a whole: every language the game offers has its table, and each table holds
/// every key the English one has. A language with gaps would show English (or keys) in its screens, so the
/// build fails and names the language and its missing keys.
/// </summary>
public static class LanguageTablesCheck
{
    /// <summary>
    /// The problems of the bundle's tables, given by asset name ("TextsData_EN") with their packed JSON. Where a
    /// table was authored as a folder of files, <paramref name="places"/> gives its folder's name and each key's
    /// file, so that a missing key is named with the file it belongs in ("de/store.json").
    /// </summary>
    public static IReadOnlyList<string> Problems(IReadOnlyDictionary<string, byte[]> tables, IReadOnlyDictionary<string, (string Folder, Dictionary<string, string> Files)>? places = null)
    {
        var problems = new List<string>();
        var englishName = GlobalTextsManager.GetTextsDataName(EAppSuportedLanguage.EN);
        if (!tables.TryGetValue(englishName, out var englishJson))
        {
            return problems; // not the texts bundle
        }

        var english = Keys(englishJson);
        var englishFiles = places?.GetValueOrDefault(englishName).Files;
        foreach (var language in LocalizationPopupMenu.Languages)
        {
            var name = GlobalTextsManager.GetTextsDataName(language);
            if (!tables.TryGetValue(name, out var json))
            {
                problems.Add($"{name}: {language} is offered in the language list but has no text table");
                continue;
            }

            var keys = Keys(json);
            var missing = english.Where(k => !keys.Contains(k)).ToList();
            if (missing.Count == 0)
            {
                continue;
            }

            var folder = places?.GetValueOrDefault(name).Folder;
            var named = englishFiles == null || folder == null
                ? missing
                : missing.Select(k => $"{folder}/{englishFiles.GetValueOrDefault(k, "?")}: {k}").ToList();
            problems.Add($"{name}: {missing.Count} key(s) of English have no {language} text: {string.Join(", ", named.Take(20))}{(named.Count > 20 ? ", …" : "")}");
        }

        return problems;
    }

    private static HashSet<string> Keys(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }
}
