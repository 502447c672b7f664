using System.Text;

namespace Zumbo.Desktop.Rendering;

/// <summary>A reusable null-terminated UTF-8 buffer, so drawing and measuring text allocates nothing per call.</summary>
internal sealed class Utf8Scratch
{
    private byte[] m_bytes = new byte[256];

    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > m_bytes.Length)
        {
            m_bytes = new byte[Math.Max(need, m_bytes.Length * 2)];
        }

        var n = Encoding.UTF8.GetBytes(text, m_bytes);
        m_bytes[n] = 0;
        return m_bytes;
    }
}
