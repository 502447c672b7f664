using System.Globalization;

namespace Zumbo.Game.Foundation;

/// <summary>
/// A countdown's shown text ("1D 2H 3M ", "1H 2M 3S ", "4M 5S ", "59S ": the largest units left, each with its
/// trailing blank), formatted into a reused buffer each tick. A label given these characters
/// (<see cref="Zumbo.Engine.UI.Label.SetText"/>) keeps them in its own buffer and draws them from there, so a
/// countdown that changes every second allocates nothing, and one that reads as before leaves its label alone.
/// </summary>
public sealed class CountdownText
{
    // The longest countdown ("2147483647D 23H 59M ") with room for a prefix of ordinary length; a longer prefix grows it.
    private char[] m_buffer = new char[64];

    /// <summary>The characters for <paramref name="seconds"/> left, valid until the next call.</summary>
    public ReadOnlySpan<char> For(long seconds) => For(ReadOnlySpan<char>.Empty, seconds);

    /// <summary>
    /// <paramref name="prefix"/>, a blank and the countdown for <paramref name="seconds"/> ("ENDS IN 2D 3H 4M "); no
    /// blank when there is no prefix. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<char> For(ReadOnlySpan<char> prefix, long seconds)
    {
        var needed = prefix.Length + 1 + MaxCountdownLength;
        if (m_buffer.Length < needed)
        {
            m_buffer = new char[needed];
        }

        var length = 0;
        if (!prefix.IsEmpty)
        {
            prefix.CopyTo(m_buffer);
            m_buffer[prefix.Length] = ' ';
            length = prefix.Length + 1;
        }

        length += Write(m_buffer.AsSpan(length), seconds);
        return m_buffer.AsSpan(0, length);
    }

    /// <summary>A new string of the countdown for <paramref name="seconds"/> left.</summary>
    public static string Format(long seconds)
    {
        Span<char> text = stackalloc char[MaxCountdownLength];
        return new string(text[..Write(text, seconds)]);
    }

    private const int MaxCountdownLength = 24;

    /// <summary>Writes the countdown for <paramref name="seconds"/> left (none below 0) into <paramref name="destination"/>; the characters written.</summary>
    private static int Write(Span<char> destination, long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var written = 0;
        // Numbers written one by one, not through an interpolated string: its generic formatting boxes each number
        // in the runtime's instrumented tier, which a once-a-second countdown may stay in for minutes.
        var done = span.TotalDays >= 1
            ? Unit(destination, ref written, (int)span.TotalDays, 'D') && Unit(destination, ref written, span.Hours, 'H') && Unit(destination, ref written, span.Minutes, 'M')
            : span.TotalHours >= 1
                ? Unit(destination, ref written, span.Hours, 'H') && Unit(destination, ref written, span.Minutes, 'M') && Unit(destination, ref written, span.Seconds, 'S')
                : span.TotalMinutes >= 1
                    ? Unit(destination, ref written, span.Minutes, 'M') && Unit(destination, ref written, span.Seconds, 'S')
                    : Unit(destination, ref written, span.Seconds, 'S');
        return done ? written : 0;
    }

    /// <summary>Appends "<paramref name="value"/><paramref name="unit"/> " at <paramref name="at"/>; false when it does not fit.</summary>
    private static bool Unit(Span<char> destination, ref int at, int value, char unit)
    {
        if (!value.TryFormat(destination[at..], out var digits, default, CultureInfo.InvariantCulture) || at + digits + 2 > destination.Length)
        {
            return false;
        }

        at += digits;
        destination[at++] = unit;
        destination[at++] = ' ';
        return true;
    }
}
