using System.Buffers.Binary;

namespace Zumbo.Engine.WriterProcess;

/// <summary>
/// File contents that check themselves: a version, a length and bytes derived from the version, so a reader
/// can tell a whole file from a torn one.
/// </summary>
public static class VersionedPayload
{
    public static byte[] Make(long version, int length)
    {
        var bytes = new byte[12 + length];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), length);
        for (var i = 0; i < length; i++)
        {
            bytes[12 + i] = Pattern(version, i);
        }

        return bytes;
    }

    /// <summary>The version of a whole file, or -1 when it is torn or damaged.</summary>
    public static long Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return -1;
        }

        var version = BinaryPrimitives.ReadInt64LittleEndian(bytes);
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (length < 0 || bytes.Length != 12 + length)
        {
            return -1;
        }

        for (var i = 0; i < length; i++)
        {
            if (bytes[12 + i] != Pattern(version, i))
            {
                return -1;
            }
        }

        return version;
    }

    private static byte Pattern(long version, int i) => (byte)((version * 131) + (i * 7) + (i >> 9));
}
