using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;

namespace Zumbo.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

/// <summary>One styled run of a laid-out line, in the label's local space (x, y: bottom-left of the run).</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Height, float Size, bool Bold, Color? Color);

/// <summary>The settings that shape a laid-out text.</summary>
public readonly record struct TextSettings(
    float FontSize,
    bool Bold,
    bool RichText,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing);

/// <summary>
/// Lays text out in a rectangle: parses the rich-text subset (<c>&lt;color=#rrggbb&gt;</c>,
/// <c>&lt;size=n&gt;</c>, <c>&lt;b&gt;</c> and their closing tags; anything else stays literal), breaks lines at
/// newlines and, when wrapping, between words, aligns lines, and truncates lines that do not fit vertically.
/// </summary>
public static class TextLayout
{
    private readonly record struct Piece(string Text, float Size, bool Bold, Color? Color, bool IsSpace, bool IsBreak);

    /// <summary>Parses rich text into styled pieces: words, single spaces and line breaks.</summary>
    private static List<Piece> Parse(string text, TextSettings s, float sizeScale)
    {
        var pieces = new List<Piece>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var word = new System.Text.StringBuilder();

        void FlushWord()
        {
            if (word.Length > 0)
            {
                pieces.Add(new Piece(word.ToString(), Size(), s.Bold || bold > 0, colors.Count > 0 ? colors.Peek() : null, false, false));
                word.Clear();
            }
        }

        float Size() => (sizes.Count > 0 ? sizes.Peek() : s.FontSize) * sizeScale;

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (s.RichText && ch == '<' && TryTag(text, i, out var tag, out var end))
            {
                var handled = true;
                if (tag == "b")
                {
                    FlushWord();
                    bold++;
                }
                else if (tag == "/b")
                {
                    FlushWord();
                    bold = Math.Max(0, bold - 1);
                }
                else if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..], out var color))
                {
                    FlushWord();
                    colors.Push(color);
                }
                else if (tag == "/color")
                {
                    FlushWord();
                    if (colors.Count > 0)
                    {
                        colors.Pop();
                    }
                }
                else if (tag.StartsWith("size=", StringComparison.Ordinal)
                    && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
                {
                    FlushWord();
                    sizes.Push(size);
                }
                else if (tag == "/size")
                {
                    FlushWord();
                    if (sizes.Count > 0)
                    {
                        sizes.Pop();
                    }
                }
                else
                {
                    handled = false;
                }

                if (handled)
                {
                    i = end;
                    continue;
                }
            }

            if (ch == '\n')
            {
                FlushWord();
                pieces.Add(new Piece("", Size(), false, null, false, true));
            }
            else if (ch == ' ' || ch == '\t')
            {
                FlushWord();
                pieces.Add(new Piece(" ", Size(), s.Bold || bold > 0, null, true, false));
            }
            else if (ch != '\r')
            {
                word.Append(ch);
            }
        }

        FlushWord();
        return pieces;
    }

    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0 || end - start > 40)
        {
            tag = "";
            return false;
        }

        tag = text.Substring(start + 1, end - start - 1).Trim().Replace("\"", "", StringComparison.Ordinal);
        return tag.Length > 0;
    }

    private static bool TryColor(string value, out Color color)
    {
        switch (value.ToLowerInvariant())
        {
            case "white":
                color = Color.White;
                return true;
            case "black":
                color = Color.Black;
                return true;
            case "red":
                color = new Color(1, 0, 0);
                return true;
            case "green":
                color = new Color(0, 1, 0);
                return true;
            case "yellow":
                color = new Color(1, 0.92f, 0.016f);
                return true;
        }

        try
        {
            color = Color.FromHex(value);
            return true;
        }
        catch (FormatException)
        {
            color = default;
            return false;
        }
    }

    /// <summary>The lines' runs, total size and whether everything fitted the rectangle.</summary>
    public sealed class Result
    {
        public List<TextRun> Runs { get; } = new();
        public float Width { get; set; }
        public float Height { get; set; }
        public bool Fits { get; set; } = true;
    }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> (local units); fonts scale by <paramref name="sizeScale"/>.</summary>
    public static Result Layout(string text, in TextSettings s, UiRect rect, ITextMeasurer measurer, float sizeScale = 1f)
    {
        var result = new Result();
        var pieces = Parse(text, s, sizeScale);
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var maxWidth = rect.Width;

        // Break into lines of pieces.
        var lines = new List<(int Start, int End, float Width, float Size)>();
        var baseSize = s.FontSize * sizeScale;
        var lineStart = 0;
        var lineWidth = 0f;
        var lineSize = baseSize;
        var lineEmpty = true;
        var hasWord = false;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.IsBreak)
            {
                lines.Add((lineStart, i, lineWidth, lineSize));
                lineStart = i + 1;
                lineWidth = 0;
                lineSize = baseSize;
                lineEmpty = true;
                hasWord = false;
                continue;
            }

            var w = measurer.Measure(p.Text, p.Size, p.Bold).X;
            if (wrap && !p.IsSpace && hasWord && lineWidth + w > maxWidth + 0.01f)
            {
                // Trailing spaces do not count on the broken line.
                var end = i;
                var trimmed = lineWidth;
                while (end > lineStart && pieces[end - 1].IsSpace)
                {
                    end--;
                    trimmed -= measurer.Measure(" ", pieces[end].Size, pieces[end].Bold).X;
                }

                lines.Add((lineStart, end, trimmed, lineSize));
                lineStart = i;
                lineWidth = 0;
                lineEmpty = true;
            }

            lineWidth += w;
            lineSize = lineEmpty ? p.Size : MathF.Max(lineSize, p.Size);
            lineEmpty = false;
            hasWord |= !p.IsSpace;
        }

        lines.Add((lineStart, pieces.Count, lineWidth, lineSize));

        // Heights, truncation and vertical placement.
        var total = 0f;
        var kept = 0;
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var h = measurer.LineHeight(lines[i].Size) * s.LineSpacing;
            if (s.VerticalOverflow == VerticalWrapMode.Truncate && kept > 0 && total + h > rect.Height + 0.01f)
            {
                result.Fits = false;
                break;
            }

            total += h;
            kept++;
            widest = MathF.Max(widest, lines[i].Width);
        }

        if (total > rect.Height + 0.01f || (!wrap && widest > maxWidth + 0.01f) || (wrap && widest > maxWidth + 0.01f))
        {
            result.Fits = false;
        }

        result.Width = widest;
        result.Height = total;
        var top = AlignedTop(s.Alignment, rect, total);
        var y = top;
        for (var li = 0; li < kept; li++)
        {
            var (start, end, width, size) = lines[li];
            var h = measurer.LineHeight(size) * s.LineSpacing;
            y -= h;
            var x = AlignedLeft(s.Alignment, rect, width);
            var baseY = y + ((h - measurer.LineHeight(size)) * 0.5f);
            EmitRuns(result, pieces, start, end, x, baseY, measurer);
        }

        return result;
    }

    /// <summary>
    /// Lays out, without allocating, a text that <see cref="Layout"/> would make one line of one style: no line
    /// breaks or tabs, no markup when rich (no '&lt;' at all), and no word the wrapping would move to a next line.
    /// Gives that line's one run as <see cref="Layout"/> does at scale 1, its Text left empty (none for a blank
    /// text); false, with nothing laid out, for any other text.
    /// </summary>
    public static bool TryLayoutPlainLine(ReadOnlySpan<char> text, in TextSettings s, UiRect rect, ITextMeasurer measurer, out bool hasRun, out TextRun run)
    {
        hasRun = false;
        run = default;
        if (text.IndexOfAny('\n', '\r', '\t') >= 0 || (s.RichText && text.Contains('<')))
        {
            return false;
        }

        // The line's width is its pieces' (words and single blanks) as Layout sums them, for the alignment.
        var size = s.FontSize;
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var lineWidth = 0f;
        var hasWord = false;
        for (var i = 0; i < text.Length;)
        {
            var isSpace = text[i] == ' ';
            var end = i + 1;
            while (!isSpace && end < text.Length && text[end] != ' ')
            {
                end++;
            }

            var w = measurer.Measure(text[i..end], size, s.Bold).X;
            if (wrap && !isSpace && hasWord && lineWidth + w > rect.Width + 0.01f)
            {
                return false;
            }

            lineWidth += w;
            hasWord |= !isSpace;
            i = end;
        }

        if (text.Trim().Length == 0)
        {
            return true;
        }

        var lineHeight = measurer.LineHeight(size);
        var h = lineHeight * s.LineSpacing;
        var top = AlignedTop(s.Alignment, rect, h);
        var x = AlignedLeft(s.Alignment, rect, lineWidth);
        var baseY = top - h + ((h - lineHeight) * 0.5f);
        run = new TextRun("", x, baseY, measurer.Measure(text, size, s.Bold).X, lineHeight, size, s.Bold, null);
        hasRun = true;
        return true;
    }

    /// <summary>
    /// The pieces' texts joined; a loop, not LINQ's projection, whose iterator over the pieces is compiled at run time
    /// (the first scene's first frame lays out its labels).
    /// </summary>
    private static string Texts(List<Piece> pieces, int start, int end)
    {
        var texts = new string[end - start];
        for (var k = start; k < end; k++)
        {
            texts[k - start] = pieces[k].Text;
        }

        return string.Concat(texts);
    }

    /// <summary>Merges neighbouring pieces of one style into runs.</summary>
    private static void EmitRuns(Result result, List<Piece> pieces, int start, int end, float x, float y, ITextMeasurer measurer)
    {
        var i = start;
        while (i < end)
        {
            var first = pieces[i];
            var j = i + 1;
            while (j < end && pieces[j].Size == first.Size && pieces[j].Bold == first.Bold && (pieces[j].IsSpace || Nullable.Equals(pieces[j].Color, first.Color)))
            {
                j++;
            }

            var text = j == i + 1 ? first.Text : Texts(pieces, i, j);
            var size = measurer.Measure(text, first.Size, first.Bold);
            if (text.Trim().Length > 0)
            {
                result.Runs.Add(new TextRun(text, x, y, size.X, measurer.LineHeight(first.Size), first.Size, first.Bold, first.Color));
            }

            x += size.X;
            i = j;
        }
    }

    /// <summary>The largest whole font size in [min, max] at which the text fits <paramref name="rect"/>.</summary>
    /// <summary>The top of a block <paramref name="height"/> high, placed in the rectangle by the anchor's row.</summary>
    private static float AlignedTop(TextAnchor alignment, UiRect rect, float height) => ((int)alignment / 3) switch
    {
        0 => rect.YMax,
        1 => rect.Y + ((rect.Height + height) * 0.5f),
        _ => rect.Y + height,
    };

    /// <summary>The left edge of a line <paramref name="width"/> wide, placed in the rectangle by the anchor's column.</summary>
    private static float AlignedLeft(TextAnchor alignment, UiRect rect, float width) => ((int)alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + ((rect.Width - width) * 0.5f),
        _ => rect.XMax - width,
    };

    public static float BestFitSize(string text, TextSettings s, UiRect rect, ITextMeasurer measurer, float min, float max)
    {
        var lo = (int)MathF.Ceiling(MathF.Max(1, min));
        var hi = (int)MathF.Floor(MathF.Max(lo, max));
        var best = lo;
        var settings = s with { VerticalOverflow = VerticalWrapMode.Overflow };
        var baseSize = s.FontSize > 0 ? s.FontSize : 1f;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Layout(text, settings, rect, measurer, mid / baseSize).Fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    /// <summary>Size of one line's box at <paramref name="fontSize"/>, for callers that place text by hand.</summary>
    public static Vector2 MeasureLine(string text, float fontSize, bool bold, ITextMeasurer measurer) =>
        new(measurer.Measure(text, fontSize, bold).X, measurer.LineHeight(fontSize));
}
