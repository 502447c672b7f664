namespace Zumbo.Desktop.Rendering;

/// <summary>The three faces the game uses, found among the system's TrueType fonts.</summary>
public enum FontFace
{
    Sans,
    SansBold,
    Mono,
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

    public static string FileName(FontFace face) => face switch
    {
        FontFace.SansBold => "DejaVuSans-Bold.ttf",
        FontFace.Mono => "DejaVuSansMono.ttf",
        _ => "DejaVuSans.ttf",
    };

    /// <summary>The full path of <paramref name="face"/>'s file, or null when the system has none.</summary>
    public static string? Find(FontFace face) => Find(FileName(face), Roots());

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
