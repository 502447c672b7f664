using System.Globalization;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>Fills the "{name}" placeholders of a path; text values are percent-escaped so each stays one segment.</summary>
public static class SdkPath
{
    public static string Build(string template, params (string Placeholder, object Value)[] values)
    {
        var path = template;
        foreach (var (placeholder, value) in values)
        {
            var text = value switch
            {
                string s => Uri.EscapeDataString(s),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => Uri.EscapeDataString(value?.ToString() ?? ""),
            };
            path = path.Replace(placeholder, text, StringComparison.Ordinal);
        }

        return path;
    }
}
