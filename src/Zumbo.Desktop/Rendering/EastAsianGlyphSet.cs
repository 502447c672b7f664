namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The characters the East Asian face is rasterised with: the printable ASCII ones from the start, then those of the
/// texts drawn in it. A character of the kana and CJK punctuation block, or of the full-width forms, brings its whole
/// block at once, so that a Japanese text's first screens rebuild the face once, not at every new kana; a player who
/// never reads such a text keeps small atlases (the language list's names need a dozen characters, not 500).
/// </summary>
public sealed class EastAsianGlyphSet
{
    /// <summary>
    /// One character of each block that comes whole: a player reading a language of this face is given them up
    /// front, so that the first screens' kana and full-width forms rebuild nothing.
    /// </summary>
    public const string BlockOpeners = "\u3001\uFF01";

    private static readonly (int First, int Last)[] s_blocks = [(0x3000, 0x30FF), (0xFF01, 0xFF9F)];

    /// <summary>The blocks a character of which brings the whole block.</summary>
    public static IReadOnlyList<(int First, int Last)> Blocks => s_blocks;

    private readonly HashSet<int> m_set = new();

    public EastAsianGlyphSet()
    {
        for (var c = 32; c <= 126; c++)
        {
            m_set.Add(c);
        }

        Codepoints = m_set.Order().ToArray();
    }

    /// <summary>The characters in order; a new array each time one is added, the same one otherwise.</summary>
    public int[] Codepoints { get; private set; }

    /// <summary>Adds the text's characters (and the blocks they open); false when it held none new.</summary>
    public bool Add(ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var c in text)
        {
            if (char.IsSurrogate(c) || !m_set.Add(c))
            {
                continue;
            }

            added = true;
            foreach (var (first, last) in s_blocks)
            {
                if (c >= first && c <= last)
                {
                    for (var b = first; b <= last; b++)
                    {
                        m_set.Add(b);
                    }
                }
            }
        }

        if (added)
        {
            Codepoints = m_set.Order().ToArray();
        }

        return added;
    }
}
