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

        var safe = JwtPattern().Replace(line, Mask);
        safe = BearerPattern().Replace(safe, m => m.Groups["scheme"].Value + " " + Mask);
        safe = NamedValuePattern().Replace(safe, m => m.Groups["head"].Value + Mask);
        safe = HexDigestPattern().Replace(safe, Mask);
        return safe;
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
