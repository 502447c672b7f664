using System.Diagnostics;
using System.Runtime;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Hosting;

/// <summary>
/// A full collection that also compacts the large object heap and hands the emptied memory back at once (the
/// collector's aggressive mode: its forced one kept the emptied regions committed, 60 -> 58 MB where this gives
/// 55 -> 26), at a moment the game lets things go (a round torn down, a screen destroyed, a game's set-up, the hub
/// back on top after a screen closed): the collector on its own keeps what the screens, rounds and replies left
/// behind committed long after. It runs when the heap has grown by half again what the last compaction left, and by
/// <see cref="WorthCompacting"/> at least (from nothing, for the first), and not within <see cref="MinimumGap"/> of
/// the last one or of the start: it stops every thread for tens of milliseconds.
/// At the same moments, at most once per <see cref="MinimumGap"/>, what native code freed is given back to the system
/// through the platform's call, where it has one (the C library otherwise keeps it for the process); and in the
/// window every <see cref="MinimumGap"/> as well, off the main thread: a screen's first build and the GL free their
/// buffers at moments that destroy nothing (at the hub after two minutes a release still gave back 8 MB).
/// </summary>
public sealed class HeapCompaction
{
    public const long WorthCompacting = 8L << 20;

    public static readonly TimeSpan MinimumGap = TimeSpan.FromSeconds(30);

    private readonly Func<long> m_now;
    private readonly Action? m_releaseNativeFree;
    private long m_lastAt;
    private long m_committedAfterLast;
    private long m_nativeReleasedAt;
    private Timer? m_releaseTimer;
    private readonly Lock m_releaseLock = new();

    public HeapCompaction(Func<long>? now = null, Action? releaseNativeFree = null)
    {
        m_now = now ?? Stopwatch.GetTimestamp;
        m_releaseNativeFree = releaseNativeFree;
        m_lastAt = m_now();
        m_nativeReleasedAt = m_lastAt;
    }

    /// <summary>The window's, once it started it (a headless run and the tests leave collections to the collector).</summary>
    public static HeapCompaction? Process { get; private set; }

    /// <summary>Starts the window's compaction; <paramref name="releaseNativeFree"/> is the platform's call that gives freed native memory back.</summary>
    public static void StartForProcess(Action? releaseNativeFree = null)
    {
        if (Process != null)
        {
            return;
        }

        Process = new HeapCompaction(releaseNativeFree: releaseNativeFree);
        Process.ReleaseNativeFreeEvery(MinimumGap);
    }

    /// <summary>
    /// Also gives freed native memory back every <paramref name="period"/> on a timer's thread (within the gap after
    /// the last release, nothing); a second call changes nothing.
    /// </summary>
    public void ReleaseNativeFreeEvery(TimeSpan period)
    {
        if (m_releaseNativeFree == null || m_releaseTimer != null)
        {
            return;
        }

        m_releaseTimer = new Timer(static state => ((HeapCompaction)state!).TryReleaseNativeFree(), this, period, period);
    }

    /// <summary>Gives what native code freed back to the system, when the platform can and the last time is <see cref="MinimumGap"/> ago.</summary>
    public bool TryReleaseNativeFree()
    {
        if (m_releaseNativeFree == null)
        {
            return false;
        }

        // The main thread's moments and the timer's thread both come here; neither waits for the other's release.
        if (!m_releaseLock.TryEnter())
        {
            return false;
        }

        try
        {
            if (Stopwatch.GetElapsedTime(m_nativeReleasedAt, m_now()) < MinimumGap)
            {
                return false;
            }

            m_releaseNativeFree();
            m_nativeReleasedAt = m_now();
            return true;
        }
        finally
        {
            m_releaseLock.Exit();
        }
    }

    /// <summary>Whether a compaction is worth its pause now, with <paramref name="committed"/> bytes committed.</summary>
    public bool IsDue(long committed) =>
        committed - m_committedAfterLast >= Math.Max(WorthCompacting, m_committedAfterLast / 2)
        && Stopwatch.GetElapsedTime(m_lastAt, m_now()) >= MinimumGap;

    /// <summary>Compacts when due; false when not (the caller may then hint the collector instead).</summary>
    public bool TryCompact()
    {
        var before = CommittedAtLastCollection();
        if (!IsDue(before))
        {
            return false;
        }

        var clock = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = CommittedAtLastCollection();
        RecordCompaction(after);
        EngineLog.Info(FormattableString.Invariant($"heap compacted in {clock.ElapsedMilliseconds} ms: {before / 1048576.0:0} -> {after / 1048576.0:0} MB committed"));
        return true;
    }

    // The committed size the collector gave at its last collection, read again only after another: it changes with
    // collections alone, and each reading made a 288-byte object (a screen change looks several times and mostly
    // finds nothing due).
    private int m_collectionsSeen = -1;
    private long m_committedSeen;

    private long CommittedAtLastCollection()
    {
        var collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        if (collections != m_collectionsSeen)
        {
            m_committedSeen = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
            m_collectionsSeen = collections;
        }

        return m_committedSeen;
    }

    internal void RecordCompaction(long committedAfter)
    {
        m_committedAfterLast = committedAfter;
        m_lastAt = m_now();
    }
}
