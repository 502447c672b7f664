using System.Globalization;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// Dotted version numbers compared component by component, tolerantly: missing components count as 0
/// ("2.1" equals "2.1.0"), spaces and a leading "v" are ignored, a component reads its leading digits
/// ("3-beta" is 3). A text with no number at all is not a version.
/// </summary>
public static class AppVersionCompare
{
    /// <summary>-1, 0 or 1 as <paramref name="a"/> is below, equal to or above <paramref name="b"/>; none when either is not a version.</summary>
    public static int? Compare(string? a, string? b)
    {
        var x = Parse(a);
        var y = Parse(b);
        if (x == null || y == null)
        {
            return null;
        }

        for (var i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            var left = i < x.Length ? x[i] : 0;
            var right = i < y.Length ? y[i] : 0;
            if (left != right)
            {
                return left < right ? -1 : 1;
            }
        }

        return 0;
    }

    public static long[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var trimmed = text.Trim().TrimStart('v', 'V');
        var parts = trimmed.Split('.');
        var result = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var digits = new string(parts[i].Trim().TakeWhile(char.IsAsciiDigit).ToArray());
            if (digits.Length == 0 || !long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out result[i]))
            {
                return null;
            }
        }

        return result;
    }
}
