using System.Runtime.InteropServices;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Unpacks a texture's packed pixels (a zlib stream) straight into a native block with the system's zlib, through
/// one stream kept for the process and reset after each texture: the upload of a texture first drawn in a round (a
/// ghost's blue look, the idle hint's arrows) allocates nothing on the main thread, where the managed streams made
/// a whole pixel array and about 300 B of stream objects each time. <see cref="Open"/> gives null where the library
/// is not there or its types are not the 64-bit Unix ones; the caller then unpacks through the managed streams.
/// </summary>
public sealed unsafe class NativeInflater : IDisposable
{
    private const int Finish = 4;
    private const int StreamEnd = 1;
    private const int Ok = 0;

    private readonly delegate* unmanaged<ZStream*, int, int> m_inflate;
    private readonly delegate* unmanaged<ZStream*, int> m_reset;
    private readonly delegate* unmanaged<ZStream*, int> m_end;
    private readonly nint m_library;
    private ZStream* m_stream;

    private NativeInflater(nint library, ZStream* stream, delegate* unmanaged<ZStream*, int, int> inflate, delegate* unmanaged<ZStream*, int> reset, delegate* unmanaged<ZStream*, int> end)
    {
        m_library = library;
        m_stream = stream;
        m_inflate = inflate;
        m_reset = reset;
        m_end = end;
    }

    /// <summary>The system's zlib, ready to unpack; null where it cannot be used.</summary>
    public static NativeInflater? Open()
    {
        // zlib's stream holds C longs: 64 bits on 64-bit Linux and macOS, 32 on Windows (which takes the managed path).
        if (!Environment.Is64BitProcess || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad(OperatingSystem.IsMacOS() ? "libz.dylib" : "libz.so.1", out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "zlibVersion", out var version)
            || !NativeLibrary.TryGetExport(library, "inflateInit_", out var init)
            || !NativeLibrary.TryGetExport(library, "inflate", out var inflate)
            || !NativeLibrary.TryGetExport(library, "inflateReset", out var reset)
            || !NativeLibrary.TryGetExport(library, "inflateEnd", out var end))
        {
            NativeLibrary.Free(library);
            return null;
        }

        // The stream stays where it is made: zlib checks that it is handed the same one each time.
        var stream = (ZStream*)NativeMemory.AllocZeroed((nuint)sizeof(ZStream));
        var versionText = ((delegate* unmanaged<byte*>)version)();
        if (((delegate* unmanaged<ZStream*, byte*, int, int>)init)(stream, versionText, sizeof(ZStream)) != Ok)
        {
            NativeMemory.Free(stream);
            NativeLibrary.Free(library);
            return null;
        }

        return new NativeInflater(library, stream, (delegate* unmanaged<ZStream*, int, int>)inflate, (delegate* unmanaged<ZStream*, int>)reset, (delegate* unmanaged<ZStream*, int>)end);
    }

    /// <summary>
    /// Unpacks <paramref name="packed"/> into <paramref name="destination"/>; false where the stream is damaged or
    /// does not unpack to exactly its length.
    /// </summary>
    public bool Unpack(ReadOnlySpan<byte> packed, Span<byte> destination)
    {
        fixed (byte* p = destination)
        {
            return Unpack(packed, p, destination.Length);
        }
    }

    /// <inheritdoc cref="Unpack(ReadOnlySpan{byte}, Span{byte})"/>
    public bool Unpack(ReadOnlySpan<byte> packed, byte* destination, int length)
    {
        ObjectDisposedException.ThrowIf(m_stream == null, this);
        fixed (byte* source = packed)
        {
            m_stream->NextIn = source;
            m_stream->AvailIn = (uint)packed.Length;
            m_stream->NextOut = destination;
            m_stream->AvailOut = (uint)length;
            var result = m_inflate(m_stream, Finish);
            var whole = result == StreamEnd && m_stream->TotalOut == (nuint)length;
            m_stream->NextIn = null;
            m_stream->NextOut = null;
            m_reset(m_stream);
            return whole;
        }
    }

    public void Dispose()
    {
        if (m_stream == null)
        {
            return;
        }

        m_end(m_stream);
        NativeMemory.Free(m_stream);
        m_stream = null;
        NativeLibrary.Free(m_library);
    }

    // zlib's z_stream on a 64-bit Unix: C longs are 64 bits.
    [StructLayout(LayoutKind.Sequential)]
    private struct ZStream
    {
        public byte* NextIn;
        public uint AvailIn;
        public nuint TotalIn;
        public byte* NextOut;
        public uint AvailOut;
        public nuint TotalOut;
        public byte* Message;
        public void* State;
        public void* Alloc;
        public void* Free;
        public void* Opaque;
        public int DataType;
        public nuint Adler;
        public nuint Reserved;
    }
}
