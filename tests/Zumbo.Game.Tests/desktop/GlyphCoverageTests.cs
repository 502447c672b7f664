/*
 * Collects the texts the game can show and checks each character against the fonts that would draw
 * it. TextTables reads the language folders and CodeLiterals scans the C# sources; both yield a
 * place and a text to AssertCovered. That method picks the face as FontSet does and looks the
 * characters up in the sets Characters reads from the font files. A separate theory checks which
 * codepoint set FontSet chooses for a player's name. The tests need the repository's content and
 * src folders and the fonts installed.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// Every character of every text (each language's table, and the symbols the screens write from code) is drawn
/// by the face the window picks for it: loaded with the DejaVu faces and present in their files, or, for
/// Japanese text, present in the East Asian face. A miss shows as a yellow '?' in the game.
/// </summary>
public sealed partial class GlyphCoverageTests
{
    private static readonly string s_root = RepoRoot();

    [Fact]
    public void Every_character_of_every_text_table_is_in_the_fonts() => AssertCovered(TextTables());

    [Fact]
    public void Every_symbol_the_screens_write_from_code_is_in_the_fonts() => AssertCovered(CodeLiterals());

    /// <summary>
    /// The two flags say whether the chosen set holds the extended Latin letters and whether it
    /// holds the wide ones. Ș (U+0218) and Ț are Latin, yet their row expects the wide set, as
    /// Greek and Cyrillic do.
    /// </summary>
    [Theory]
    [InlineData("Zoë 1,250 ★", false, false)]
    [InlineData("Cœur d’Alène", false, false)]
    [InlineData("Łukasz Doğan", true, false)]
    [InlineData("Cœur Łukasz", true, false)]
    [InlineData("Привет", true, true)]
    [InlineData("Ωμέγα", true, true)]
    [InlineData("Anna Ёлкина", true, true)]
    [InlineData("Ștefan Țurcan", true, true)]
    public void A_name_in_rarer_Latin_Greek_or_Cyrillic_letters_gets_the_atlases_that_hold_them_and_other_text_the_smaller_ones(string text, bool extendedLatin, bool wide)
    {
        var drawn = FontSet.CodepointsDrawing(text);
        foreach (var rune in text.EnumerateRunes())
        {
            Assert.Contains(rune.Value, drawn);
        }

        // The atlases every screen needs leave those letters out: that is what keeps them small.
        Assert.Equal(extendedLatin, drawn.Contains('Ł'));
        // Ł and Ж each stand for their whole group: "Łukasz Doğan" must bring in Ł without Ж,
        // while "Привет" brings in both.
        Assert.Equal(wide, drawn.Contains('Ж'));
    }

    /// <summary>
    /// Gathers the misses of all the texts before failing, so one run lists everything to mend. The
    /// sorted set drops repeats of a character within the same text.
    /// </summary>
    private static void AssertCovered(IEnumerable<(string Where, string Text)> texts)
    {
        var sans = Characters(FontFace.Sans);
        var bold = Characters(FontFace.SansBold);
        HashSet<int>? eastAsian = null;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, text) in texts)
        {
            var eastAsianText = FontSet.NeedsEastAsianFace(text);
            if (eastAsianText)
            {
                // Read only once a text needs it, so texts without East Asian characters do not
                // require that font file.
                eastAsian ??= Characters(FontFace.EastAsian);
            }

            foreach (var rune in text.EnumerateRunes())
            {
                var c = rune.Value;
                // Control characters such as line breaks have no glyph to look for.
                if (c < 32)
                {
                    continue;
                }

                // Other text may be drawn in regular or bold, so both files must hold the
                // character, and the set loaded for this very text must include it. East Asian
                // text is checked against its one face only.
                var drawn = eastAsianText
                    ? eastAsian!.Contains(c)
                    : FontSet.CodepointsDrawing(text).Contains(c) && sans.Contains(c) && bold.Contains(c);
                if (!drawn)
                {
                    missing.Add($"U+{c:X4} '{rune}' in {where}");
                }
            }
        }

        Assert.True(missing.Count == 0, "characters the fonts do not draw:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Fails the test with the font's file name when it is not found, instead of reporting every
    /// character as missing.
    /// </summary>
    private static HashSet<int> Characters(FontFace face)
    {
        var path = FontLocator.Find(face);
        Assert.True(path != null, $"no font file for {face} ({FontLocator.FileName(face)}; the README names the package)");
        return TrueTypeCharacters.Read(path!);
    }

    private static IEnumerable<(string, string)> TextTables()
    {
        var texts = Path.Combine(s_root, "content", "MANDATORY", "mandatory_texts");
        var folders = Directory.GetDirectories(texts);
        // Without this an empty folder would yield no texts and the test would pass having checked
        // nothing.
        Assert.NotEmpty(folders);
        foreach (var folder in folders)
        {
            foreach (var (file, table) in Zumbo.Game.Bundles.Packing.TextFolderConverter.Read(folder))
            {
                foreach (var (key, text) in table)
                {
                    yield return ($"{Path.GetFileName(folder)}/{file}:{key}", text);
                }
            }
        }
    }

    /// <summary>String literals of the game's code that hold anything beyond ASCII (escaped or not).</summary>
    private static IEnumerable<(string, string)> CodeLiterals()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(s_root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Generated and copied sources under the build folders are not the game's own text.
            if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var lineNo = 0;
            foreach (var line in File.ReadLines(file))
            {
                lineNo++;
                var code = line.TrimStart();
                // Whole-line comments and the inner lines of block comments may quote symbols that
                // are never drawn.
                if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith('*'))
                {
                    continue;
                }

                foreach (Match m in Literal().Matches(line))
                {
                    if (line.AsSpan(0, m.Index).EndsWith("Replace(", StringComparison.Ordinal))
                    {
                        continue; // a marker searched for in data, never drawn
                    }

                    var text = Unescape(m.Groups[1].Value);
                    if (text.Any(c => c > 126))
                    {
                        yield return ($"{Path.GetRelativePath(s_root, file)}:{lineNo}", text);
                    }
                }
            }
        }
    }

    private static string Unescape(string literal) =>
        Escape().Replace(literal, m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());

    /// <summary>
    /// Group 1 is the text between the quotes. A backslash always takes the next character with it,
    /// so an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    [GeneratedRegex("\\\\u([0-9A-Fa-f]{4})")]
    private static partial Regex Escape();

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Zumbo.slnx, and throws
    /// if it reaches the drive's root without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
