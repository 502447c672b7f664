using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Server.Legacy;

/// <summary>
/// The signature of a legacy request: MD5 (upper-case hex) of the request URI, the time stamp in decimal, the
/// salt the time stamp picks (index = time stamp mod salt count) and the body when it is a non-empty JSON
/// object or array.
/// </summary>
public static class LegacyDigest
{
    public static bool IsPayload(string? body) =>
        body != null && body.Length > 2 &&
        ((body[0] == '{' && body[^1] == '}') || (body[0] == '[' && body[^1] == ']'));

    public static string Compute(string uri, long timestamp, string? body, IReadOnlyList<string> salts)
    {
        var salt = salts.Count == 0 ? "" : salts[(int)(((timestamp % salts.Count) + salts.Count) % salts.Count)];
        var text = uri + timestamp.ToString(CultureInfo.InvariantCulture) + salt + (IsPayload(body) ? body : "");
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Compares two digests in constant time.</summary>
    public static bool Matches(string expected, string? given) =>
        given != null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given.ToUpperInvariant()));
}
