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
    /// <summary>
    /// The options the shipped pictures (the currencies', the offers', the look sets') are read with: one set, through
    /// code generated at build time (the reflection resolver's first read of one cost the start about 20 ms).
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = Foundation.ShippedDataJsonContext.WithReflectionFallback(),
    };

    public string generator = "";
    public Dictionary<string, JsonElement> parameters = new();
}
