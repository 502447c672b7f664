using System.IO.Compression;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// A glyph atlas at rest: its glyphs (the font, without a GL copy) and its pixels, read back into a native block on
/// the main thread and packed on a pool thread, until text needs it again. The font set keeps one ready for each atlas
/// in use and takes it back at each wake, so a look that lets atlases go allocates nothing on the main thread (a task,
/// its closure, a holder and the look's log line there made about 1.3 KB a look); the pool thread makes the packed
/// array, frees the block and writes the log line.
/// </summary>
public sealed unsafe class RestingAtlas : IThreadPoolWorkItem
{
    private readonly Action<nint> m_free;
    private readonly ExecutionContext? m_context;
    private readonly object m_gate = new();
    private nint m_block;
    private byte[]? m_packed;
    private string? m_failure;
    private bool m_done = true;

    /// <param name="free">Frees a block given to <see cref="Rest"/> (on the pool thread).</param>
    public RestingAtlas(Action<nint> free)
    {
        m_free = free;

        // The log's sink flows with the context: the pool thread writes where the main thread does.
        m_context = ExecutionContext.Capture();
    }

    /// <summary>The font, its texture without a GL copy.</summary>
    public Font Font { get; private set; }

    /// <summary>The atlas's face and pixel size, for the log.</summary>
    public FontFace Face { get; private set; }

    public int Size { get; private set; }

    /// <summary>Bytes of the atlas's pixels (its first level).</summary>
    public int Length { get; private set; }

    /// <summary>Whether its texture had mipmaps, made again when it wakes.</summary>
    public bool Mipmapped { get; private set; }

    /// <summary>Whether its pixels are packed (or failed to be): <see cref="TakePacked"/> does not wait.</summary>
    public bool IsPacked
    {
        get
        {
            lock (m_gate)
            {
                return m_done;
            }
        }
    }

    /// <summary>
    /// The atlas goes to rest: <paramref name="block"/> holds its <paramref name="length"/> bytes of pixels and is
    /// handed to a pool thread to pack and free.
    /// </summary>
    public void Rest(Font font, FontFace face, int size, bool mipmapped, nint block, int length)
    {
        lock (m_gate)
        {
            if (!m_done)
            {
                throw new InvalidOperationException("a resting atlas is still being packed");
            }

            m_done = false;
        }

        Font = font;
        Face = face;
        Size = size;
        Mipmapped = mipmapped;
        Length = length;
        m_block = block;
        m_packed = null;
        m_failure = null;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The packed pixels, once the pool thread is done; an <see cref="InvalidDataException"/> where packing failed.</summary>
    public byte[] TakePacked()
    {
        lock (m_gate)
        {
            while (!m_done)
            {
                Monitor.Wait(m_gate);
            }
        }

        if (m_packed == null)
        {
            throw new InvalidDataException(m_failure ?? "the atlas's pixels were not packed");
        }

        var packed = m_packed;
        m_packed = null;
        return packed;
    }

    /// <summary>Packs the pixels here and now (what the pool thread does).</summary>
    public void Execute()
    {
        if (m_context == null)
        {
            Pack(this);
        }
        else
        {
            ExecutionContext.Run(m_context, static state => Pack((RestingAtlas)state!), this);
        }
    }

    private static void Pack(RestingAtlas rest)
    {
        byte[]? packed = null;
        string? failure = null;
        try
        {
            using var stream = new MemoryStream(rest.Length / 8);
            using (var zlib = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true))
            {
                zlib.Write(new ReadOnlySpan<byte>((void*)rest.m_block, rest.Length));
            }

            packed = stream.ToArray();
            EngineLog.Info(FormattableString.Invariant($"glyph atlas {rest.Face} at {rest.Size} px not used lately: its GL copy let go, {rest.Length / 1048576.0:0.00} MB packed to {packed.Length / 1048576.0:0.00} MB"));
        }
        catch (Exception e)
        {
            failure = e.Message;
            EngineLog.Error($"glyph atlas {rest.Face} at {rest.Size} px was not packed: {e.Message}");
        }
        finally
        {
            rest.m_free(rest.m_block);
            rest.m_block = 0;
        }

        lock (rest.m_gate)
        {
            rest.m_packed = packed;
            rest.m_failure = failure;
            rest.m_done = true;
            Monitor.PulseAll(rest.m_gate);
        }
    }
}
