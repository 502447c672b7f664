using System.Text.Json;

namespace Zumbo.Game.Bundles;

/// <summary>A texts asset: text key to text, one table per language.</summary>
public sealed class TextTable : Dictionary<string, string>
{
    public TextTable()
        : base(StringComparer.Ordinal)
    {
    }
}

/// <summary>
/// A picture named in a bundle: which procedural art generator draws it and with which parameters. Bundles
/// carry no image files.
/// </summary>
public sealed class ProceduralArt
{
    public string generator = "";
    public Dictionary<string, JsonElement> parameters = new();
}
