using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Zumbo.Desktop.Audio;

/// <summary>
/// A small printf for a native library's messages: %s (a UTF-8 text pointer), %d %i %u %ld %lu %zu %x and %%,
/// taking the given arguments in order. A directive without an argument left, or of another kind, is kept as written.
/// </summary>
public static class NativeFormat
{
    public static string Apply(string format, ReadOnlySpan<nint> args)
    {
        var text = new StringBuilder(format.Length + 16);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%' || i + 1 >= format.Length)
            {
                text.Append(format[i]);
                continue;
            }

            var end = i + 1;
            while (end < format.Length && format[end] is 'l' or 'z' or 'h')
            {
                end++;
            }

            if (end >= format.Length)
            {
                text.Append(format, i, format.Length - i);
                break;
            }

            var kind = format[end];
            var wide = end > i + 1;
            if (kind == '%')
            {
                text.Append('%');
            }
            else if (kind is 's' or 'd' or 'i' or 'u' or 'x' && next < args.Length)
            {
                var arg = args[next++];
                text.Append(kind switch
                {
                    's' => arg == 0 ? "(null)" : Marshal.PtrToStringUTF8(arg) ?? "",
                    'u' => wide ? ((ulong)arg).ToString(CultureInfo.InvariantCulture) : ((uint)arg).ToString(CultureInfo.InvariantCulture),
                    'x' => wide ? ((ulong)arg).ToString("x", CultureInfo.InvariantCulture) : ((uint)arg).ToString("x", CultureInfo.InvariantCulture),
                    _ => wide ? ((long)arg).ToString(CultureInfo.InvariantCulture) : ((int)arg).ToString(CultureInfo.InvariantCulture),
                });
            }
            else
            {
                text.Append(format, i, end - i + 1);
            }

            i = end;
        }

        return text.ToString();
    }
}
