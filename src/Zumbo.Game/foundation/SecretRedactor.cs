using System.Text;
using System.Text.RegularExpressions;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Masks secrets in a log line before it is written anywhere: bearer values, JWT-looking strings, long
/// hexadecimal digests and the value of any field whose name speaks of a token, key, password, salt, secret,
/// digest or signature (JSON, query string or "name: value" forms). The one place where log text is made safe.
/// </summary>
public static partial class SecretRedactor
{
    public const string Mask = "***";

    public static string Redact(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return line ?? "";
        }

        // A pattern's first use compiles its search code (tens of milliseconds at start-up), and most lines hold
        // nothing any pattern needs: each runs only where the words or digits it requires are in the line. The
        // case-blind patterns also match letters outside ASCII (the Kelvin sign for "k"), so a line that is not all
        // ASCII runs them as it is.
        var ascii = Ascii.IsValid(line);
        var safe = line;
        if (safe.Contains("eyJ", StringComparison.Ordinal))
        {
            safe = JwtPattern().Replace(safe, Mask);
        }

        if (!ascii || ContainsAnyCaseBlind(safe, s_schemes))
        {
            safe = BearerPattern().Replace(safe, m => m.Groups["scheme"].Value + " " + Mask);
        }

        if (!ascii || ContainsAnyCaseBlind(safe, s_secretNameWords))
        {
            safe = NamedValuePattern().Replace(safe, m => m.Groups["head"].Value + Mask);
        }

        if (HasHexRun(safe, 32))
        {
            safe = HexDigestPattern().Replace(safe, Mask);
        }

        return safe;
    }

    private static readonly string[] s_schemes = ["bearer", "basic"];

    // Every secret name the named-value pattern knows contains one of these.
    private static readonly string[] s_secretNameWords =
        ["token", "secret", "passw", "pwd", "salt", "key", "digest", "signature", "jwt", "authorization", "cookie"];

    private static bool ContainsAnyCaseBlind(string line, string[] words)
    {
        foreach (var word in words)
        {
            if (line.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasHexRun(string line, int length)
    {
        var run = 0;
        foreach (var c in line)
        {
            run = char.IsAsciiHexDigit(c) ? run + 1 : 0;
            if (run >= length)
            {
                return true;
            }
        }

        return false;
    }

    // Three dot-separated base64url parts, the first one a JSON header ("eyJ").
    [GeneratedRegex(@"\beyJ[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]{2,}\.[A-Za-z0-9_-]*")]
    private static partial Regex JwtPattern();

    [GeneratedRegex(@"\b(?<scheme>Bearer|Basic)\s+[A-Za-z0-9._~+/=-]{4,}", RegexOptions.IgnoreCase)]
    private static partial Regex BearerPattern();

    // name (optionally quoted), a ':' or '=' separator, then the value (quoted or bare) that gets masked.
    [GeneratedRegex(
        @"(?<head>""?\b[A-Za-z0-9_.-]*(?:token|secret|passw(?:or)?d|pwd|salt|api_?key|private_?key|key|digest|signature|jwt|authorization|cookie)""?\s*[:=]\s*""?)(?!\*\*\*)(?:Bearer\s+|Basic\s+)?[^""&\s,;}\]]+",
        RegexOptions.IgnoreCase)]
    private static partial Regex NamedValuePattern();

    // MD5 and longer digests, cipher keys and salts printed in hexadecimal.
    [GeneratedRegex(@"\b[0-9A-Fa-f]{32,}\b")]
    private static partial Regex HexDigestPattern();
}
