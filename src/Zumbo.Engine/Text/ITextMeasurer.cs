using System.Numerics;

namespace Zumbo.Engine.Text;

/// <summary>
/// Measures text as the backend will draw it. The desktop backend measures with its loaded font; headless
/// hosts use <see cref="MonospaceTextMeasurer"/> so layout in tests is exact and repeatable.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> (no markup) at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>As <see cref="Measure(ReadOnlySpan{char}, float, bool)"/>, in the fixed-width face when <paramref name="monospace"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold, bool monospace) => Measure(text, fontSize, bold);

    /// <summary>Distance between baselines of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every glyph is 0.6 em wide (0.65 bold) and a line is 1.2 em high.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.65f : 0.6f), fontSize);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
