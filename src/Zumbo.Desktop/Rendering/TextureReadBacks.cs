using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The pixels read back from the GL copies of textures not drawn for long, packed off the main thread. The main
/// thread reads each copy into a native block (<see cref="Add"/>) and hands the batch over (<see cref="Hand"/>); a
/// pool thread packs each block into its texture and frees it; once that is done (<see cref="IsPacked"/>) the main
/// thread unloads the copies and starts over (<see cref="Done"/>). The main thread allocates nothing on the way: read
/// into new arrays there, one look at a resting hub cost its window 12 KB a frame.
/// </summary>
public sealed unsafe class TextureReadBacks : IThreadPoolWorkItem
{
    /// <summary>The most textures one batch holds.</summary>
    public const int Capacity = 128;

    private const int Open = 0;
    private const int Handed = 1;
    private const int Packed = 2;

    private readonly Texture?[] m_textures = new Texture?[Capacity];
    private readonly nint[] m_blocks = new nint[Capacity];
    private readonly int[] m_lengths = new int[Capacity];
    private readonly bool[] m_taken = new bool[Capacity];
    private readonly Action<nint> m_free;
    private readonly ExecutionContext? m_context;
    private int m_count;
    private int m_state;

    /// <param name="free">Frees a native block given to <see cref="Add"/> (on the pool thread).</param>
    public TextureReadBacks(Action<nint> free)
    {
        m_free = free;

        // The log's sink flows with the context: the pool thread writes where the main thread does.
        m_context = ExecutionContext.Capture();
    }

    /// <summary>Whether a batch can be filled: none is being packed or waits to be finished.</summary>
    public bool IsOpen => Volatile.Read(ref m_state) == Open;

    /// <summary>Whether the handed batch is packed: the copies of <see cref="TextureAt"/> can go.</summary>
    public bool IsPacked => Volatile.Read(ref m_state) == Packed;

    /// <summary>How many textures the batch holds.</summary>
    public int Count => m_count;

    /// <summary>Whether the batch has room for one more.</summary>
    public bool HasRoom => m_count < Capacity;

    /// <summary>The batch's texture <paramref name="index"/>.</summary>
    public Texture TextureAt(int index) => m_textures[index]!;

    /// <summary>
    /// Whether texture <paramref name="index"/> holds its pixels packed now, so that its copy can go; false where the
    /// packing failed or the texture had pixels of its own again.
    /// </summary>
    public bool TakenAt(int index) => m_taken[index];

    /// <summary>Adds a texture with the RGBA pixels of its copy in a native block of <paramref name="length"/> bytes.</summary>
    public void Add(Texture texture, nint block, int length)
    {
        if (!IsOpen || !HasRoom)
        {
            throw new InvalidOperationException("the read-back batch is not open or has no room");
        }

        m_textures[m_count] = texture;
        m_blocks[m_count] = block;
        m_lengths[m_count] = length;
        m_taken[m_count] = false;
        m_count++;
    }

    /// <summary>Hands the batch to a pool thread to pack; an empty one stays open.</summary>
    public void Hand()
    {
        if (m_count == 0 || !IsOpen)
        {
            return;
        }

        Volatile.Write(ref m_state, Handed);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Packs the handed batch here and now (what the pool thread does).</summary>
    public void Execute()
    {
        if (m_context == null)
        {
            PackAll(this);
        }
        else
        {
            ExecutionContext.Run(m_context, static state => PackAll((TextureReadBacks)state!), this);
        }
    }

    /// <summary>The copies are let go: the batch is empty and open again.</summary>
    public void Done()
    {
        if (!IsPacked)
        {
            throw new InvalidOperationException("the read-back batch is not packed yet");
        }

        Array.Clear(m_textures, 0, m_count);
        m_count = 0;
        Volatile.Write(ref m_state, Open);
    }

    private static void PackAll(TextureReadBacks batch)
    {
        var read = 0L;
        var packed = 0L;
        var taken = 0;
        for (var i = 0; i < batch.m_count; i++)
        {
            try
            {
                var bytes = batch.m_textures[i]!.TakeBackPacked(new ReadOnlySpan<byte>((void*)batch.m_blocks[i], batch.m_lengths[i]));
                batch.m_taken[i] = bytes > 0;
                taken += bytes > 0 ? 1 : 0;
                read += batch.m_lengths[i];
                packed += bytes;
            }
            catch (Exception e)
            {
                // The texture keeps its copy: a picture is never lost for memory's sake.
                EngineLog.Error($"texture '{batch.m_textures[i]!.Name}' was not packed from its copy: {e.Message}");
            }
            finally
            {
                batch.m_free(batch.m_blocks[i]);
                batch.m_blocks[i] = 0;
            }
        }

        EngineLog.Info(FormattableString.Invariant($"textures not drawn lately: {taken} of {batch.m_count} copies let go, {read / 1048576.0:0.0} MB of pixels packed to {packed / 1048576.0:0.00} MB"));
        Volatile.Write(ref batch.m_state, Packed);
    }
}
