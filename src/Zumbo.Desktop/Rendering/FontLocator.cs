namespace Zumbo.Desktop.Rendering;

/// <summary>The three faces the game uses, found among the system's TrueType fonts.</summary>
public enum FontFace
{
    Sans,
    SansBold,
    Mono,

    /// <summary>A Japanese/Chinese/Korean face for text DejaVu has no glyphs for (optional on the system).</summary>
    EastAsian,
}

/// <summary>Finds the DejaVu font files in the usual system and user font folders.</summary>
public static class FontLocator
{
    private static readonly string[] s_roots =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
    };

    /// <summary>East Asian faces in order of preference, as Debian's font packages install them.</summary>
    private static readonly string[] s_eastAsian =
    {
        "VL-PGothic-Regular.ttf",
        "ipagp.ttf",
        "VL-Gothic-Regular.ttf",
        "ipag.ttf",
        "DroidSansFallbackFull.ttf",
        "NotoSansCJK-Regular.ttc",
    };

    public static string FileName(FontFace face) => face switch
    {
        FontFace.SansBold => "DejaVuSans-Bold.ttf",
        FontFace.Mono => "DejaVuSansMono.ttf",
        FontFace.EastAsian => s_eastAsian[0],
        _ => "DejaVuSans.ttf",
    };

    /// <summary>The full path of <paramref name="face"/>'s file, or null when the system has none.</summary>
    public static string? Find(FontFace face)
    {
        if (face != FontFace.EastAsian)
        {
            return Find(FileName(face), Roots());
        }

        foreach (var name in s_eastAsian)
        {
            var path = Find(name, Roots());
            if (path != null)
            {
                return path;
            }
        }

        return null;
    }

    public static string? Find(string fileName, IEnumerable<string> roots)
    {
        foreach (var root in roots)
        {
            var direct = Path.Combine(root, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (var root in roots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            try
            {
                var found = Directory.EnumerateFiles(root, fileName, new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true }).FirstOrDefault();
                if (found != null)
                {
                    return found;
                }
            }
            catch (IOException)
            {
            }
        }

        return null;
    }

    private static IEnumerable<string> Roots()
    {
        var extra = Environment.GetEnvironmentVariable("ZUMBO_FONT_DIR");
        if (!string.IsNullOrEmpty(extra))
        {
            yield return extra;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local/share/fonts");
            yield return Path.Combine(home, ".fonts");
        }

        foreach (var root in s_roots)
        {
            yield return root;
        }
    }
}
