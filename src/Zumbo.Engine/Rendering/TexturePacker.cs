using System.Collections.Concurrent;
using System.Diagnostics;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// Packs the pixels of textures made and not drawn soon after. Screens and the start-up's rehearsal make much of the
/// art ahead of its first draw, so that no frame stops to paint it; until that draw its pixels are held packed (a
/// fraction of their size) instead of whole, and unpacked at the upload. Drawn textures let their pixels go anyway.
/// The whole arrays it lets go are left to the collector's own pace: a collection asked for here came a few seconds
/// after the start's art was made, under the title, and stopped every thread for 40-90 ms.
/// </summary>
public sealed class TexturePacker
{
    /// <summary>How long a texture waits for its first draw before it is packed.</summary>
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromSeconds(5);

    private readonly ConcurrentQueue<(WeakReference<Texture> Texture, long MadeAt)> m_made = new();
    private readonly Func<long> m_now;
    private readonly long m_delayTicks;

    public TexturePacker(TimeSpan delay, Func<long>? now = null)
    {
        m_now = now ?? Stopwatch.GetTimestamp;
        m_delayTicks = (long)(delay.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>
    /// The process's packer, once <see cref="StartForProcess"/> ran (the window does; a headless run and the tests
    /// keep every texture whole). Process-wide on purpose: textures are shared between the hosts of a process.
    /// </summary>
    public static TexturePacker? Process { get; private set; }

    /// <summary>How many textures wait for their turn.</summary>
    public int Waiting => m_made.Count;

    /// <summary>Starts the process's packer on a background thread of its own; a second call changes nothing.</summary>
    public static void StartForProcess()
    {
        if (Process != null)
        {
            return;
        }

        var packer = new TexturePacker(DefaultDelay);
        Process = packer;
        new Thread(packer.Run) { IsBackground = true, Name = "texture packer", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>A texture with pixels was made: it is packed once the delay has passed, unless drawn by then.</summary>
    public void Made(Texture texture) => m_made.Enqueue((new WeakReference<Texture>(texture), m_now()));

    /// <summary>Packs every texture whose delay has passed; returns the bytes freed.</summary>
    public long PackDue() => PackDue(out _);

    private long PackDue(out int packed)
    {
        var freed = 0L;
        packed = 0;
        var now = m_now();
        while (m_made.TryPeek(out var next) && now - next.MadeAt >= m_delayTicks && m_made.TryDequeue(out next))
        {
            if (next.Texture.TryGetTarget(out var texture))
            {
                var bytes = texture.Pack();
                freed += bytes;
                packed += bytes > 0 ? 1 : 0;
            }
        }

        return freed;
    }

    private void Run()
    {
        while (true)
        {
            Thread.Sleep(500);
            try
            {
                var freed = PackDue(out var packed);
                if (packed > 0)
                {
                    EngineLog.Info(FormattableString.Invariant($"texture packer: {packed} textures not drawn yet packed, {freed / 1048576.0:0.0} MB freed"));
                }
            }
            catch (Exception e)
            {
                // A texture left whole costs memory, never a picture: the next ones are still packed.
                EngineLog.Error($"texture packing failed: {e.Message}");
            }
        }
    }
}
