using System.Reflection;
using System.Text.RegularExpressions;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>
/// A key missing from the English table reaches the player as the raw key, so every key the game's code names
/// outright at a text lookup (a quoted key or a key constant) must be in it. Keys built at run time are not
/// seen here.
/// </summary>
public class TextKeyUsageTests
{
    // A lookup: a text table's GetString, or one of the one-line wrappers the screens keep (T, Text, Txt, ...),
    // whose first argument is a quoted key or a constant of a key class.
    private static readonly Regex s_lookup = new(
        @"(?:(?<receiver>[A-Za-z_][A-Za-z0-9_]*)\s*[!?]?\s*\.\s*GetString|(?<![\w.])(?:T|Text|Txt|GetSkinName|Localize))\(\s*(?<arg>""[A-Za-z0-9_]+""|[A-Z][A-Za-z0-9_]*\.[A-Za-z_][A-Za-z0-9_]*)\s*[,)]",
        RegexOptions.Compiled);

    // Receivers of GetString that are not text tables (preferences, key-value stores, encodings, JSON).
    private static readonly Regex s_notTexts = new("store|pref|utf8|encoding|json|element|reader", RegexOptions.IgnoreCase | RegexOptions.Compiled);

    [Fact]
    public void Every_key_the_code_names_at_a_text_lookup_is_in_the_English_table()
    {
        var root = RepoRoot();
        var english = Zumbo.Game.Bundles.Packing.TextFolderConverter.KeyFiles(Path.Combine(root, "content", "MANDATORY", "mandatory_texts", "en"));
        var constants = KeyConstants(typeof(TextKeys).Assembly);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var seen = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Zumbo.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build folders are judged below the root: the checkout itself may sit in a folder named "obj".
            var relative = Path.DirectorySeparatorChar + Path.GetRelativePath(root, file);
            if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || relative.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            foreach (Match match in s_lookup.Matches(text))
            {
                if (match.Groups["receiver"].Success && s_notTexts.IsMatch(match.Groups["receiver"].Value))
                {
                    continue;
                }

                var arg = match.Groups["arg"].Value;
                var keys = arg.StartsWith('"') ? [arg.Trim('"')] : constants.GetValueOrDefault(arg, []);
                foreach (var key in keys)
                {
                    seen++;
                    if (!english.ContainsKey(key))
                    {
                        var line = text.AsSpan(0, match.Index).Count('\n') + 1;
                        missing.Add($"{key} ({Path.GetRelativePath(root, file)}:{line})");
                    }
                }
            }
        }

        Assert.True(seen > 500, $"the scan found only {seen} lookups: the pattern no longer matches the code");
        Assert.True(missing.Count == 0, "missing from the English texts (content/MANDATORY/mandatory_texts/en/): " + string.Join(", ", missing));
    }

    /// <summary>Every "Type.NAME" of a string constant in the assembly, by the type's simple name (nested types too).</summary>
    private static Dictionary<string, List<string>> KeyConstants(Assembly assembly)
    {
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value)
                {
                    var name = type.Name + "." + field.Name;
                    if (!map.TryGetValue(name, out var values))
                    {
                        map[name] = values = [];
                    }

                    values.Add(value);
                }
            }
        }

        return map;
    }

    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "src", "Zumbo.Game")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        }

        return dir;
    }
}
