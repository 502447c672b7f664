using System.Globalization;

namespace Zumbo.Game.Foundation;

/// <summary>
/// A text template ("$M$:$S$") filled into a reused buffer: each placeholder replaced in turn, ordinally, as a chain
/// of <see cref="string.Replace(string, string)"/> would, but without a string per step. A timer that ticks every
/// frame gives the result to its label as characters (<see cref="Zumbo.Engine.UI.Label.SetText"/>), so it
/// allocates nothing. The characters are valid until the next <see cref="Start"/>.
/// </summary>
public sealed class TemplateText
{
    private char[] m_current = new char[64];
    private char[] m_other = new char[64];
    private int m_length;

    /// <summary>The text so far.</summary>
    public ReadOnlySpan<char> Chars => m_current.AsSpan(0, m_length);

    public TemplateText Start(ReadOnlySpan<char> template)
    {
        Ensure(ref m_current, template.Length);
        template.CopyTo(m_current);
        m_length = template.Length;
        return this;
    }

    /// <summary>Every <paramref name="key"/> replaced by <paramref name="value"/>, at least <paramref name="digits"/> digits long (zeros before).</summary>
    public TemplateText Replace(ReadOnlySpan<char> key, long value, int digits = 0)
    {
        Span<char> number = stackalloc char[24];
        Span<char> format = stackalloc char[2] { 'D', (char)('0' + Math.Clamp(digits, 0, 9)) };
        value.TryFormat(number, out var written, digits > 0 ? format : default, CultureInfo.InvariantCulture);
        return Replace(key, number[..written]);
    }

    /// <summary>Every <paramref name="key"/> replaced by <paramref name="value"/>, left to right, as <see cref="string.Replace(string, string)"/> does.</summary>
    public TemplateText Replace(ReadOnlySpan<char> key, ReadOnlySpan<char> value)
    {
        if (key.IsEmpty)
        {
            return this;
        }

        var source = Chars;
        var count = 0;
        for (var at = source.IndexOf(key); at >= 0; at = NextIndex(source, key, at))
        {
            count++;
        }

        if (count == 0)
        {
            return this;
        }

        Ensure(ref m_other, m_length + (count * Math.Max(0, value.Length - key.Length)));
        var length = 0;
        var from = 0;
        for (var at = source.IndexOf(key); at >= 0; at = NextIndex(source, key, at))
        {
            source[from..at].CopyTo(m_other.AsSpan(length));
            length += at - from;
            value.CopyTo(m_other.AsSpan(length));
            length += value.Length;
            from = at + key.Length;
        }

        source[from..].CopyTo(m_other.AsSpan(length));
        length += source.Length - from;
        (m_current, m_other) = (m_other, m_current);
        m_length = length;
        return this;
    }

    /// <summary>The next match after the one at <paramref name="at"/> (matches do not overlap); -1 for none.</summary>
    private static int NextIndex(ReadOnlySpan<char> source, ReadOnlySpan<char> key, int at)
    {
        var start = at + key.Length;
        var next = source[start..].IndexOf(key);
        return next < 0 ? -1 : start + next;
    }

    private static void Ensure(ref char[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new char[Math.Max(length, buffer.Length * 2)];
        }
    }
}
