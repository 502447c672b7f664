using System.Diagnostics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Engine.Storage;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Bench;

/// <summary>
/// Whole classic levels on the headless host, each on a fresh host with the static state reset as a test does:
/// set-up, then the hero (steered to the nearest pellet, kept alive) eats the maze until the next level starts.
/// Prints game seconds per CPU second of the process (the runtime's background JIT included) and of the main
/// thread, for the first (cold) level and the median of the rest.
/// <c>dotnet run -c Release --project bench/Zumbo.Bench -- level 6 [--allocs] [--frames]</c>.
/// </summary>
public static class WholeLevelRun
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int MaxFrames = 60 * 60 * 5;

    private static readonly (GameKey Key, DirectionVector2 Direction)[] s_ways =
    [
        (GameKey.Up, DirectionVector2.up), (GameKey.Down, DirectionVector2.down), (GameKey.Left, DirectionVector2.left), (GameKey.Right, DirectionVector2.right),
    ];

    private static readonly EInteractiveObjectType[] s_pellets =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
    ];

    /// <summary>
    /// Runs <paramref name="levels"/> levels; with <paramref name="allocations"/>, the last level's play is sampled by
    /// allocated type; with <paramref name="frames"/>, each level's frames of play that allocated are listed.
    /// </summary>
    public static int Run(int levels, bool allocations = false, bool frames = false)
    {
        var rates = new List<double>();
        var mainRates = new List<double>();
        for (var i = 0; i < levels; i++)
        {
            var level = OneLevel(allocations && i == levels - 1);
            if (frames)
            {
                Console.WriteLine($"level {i + 1}'s frames of play that allocated: {level.AllocatingFrames}");
            }

            rates.Add(level.GameSeconds / level.CpuSeconds);
            mainRates.Add(level.GameSeconds / level.MainThreadCpuSeconds);
            Console.WriteLine($"level {i + 1}: {level.GameSeconds:F1} game s; CPU {level.CpuSeconds * 1000:F0} ms (main thread {level.MainThreadCpuSeconds * 1000:F0} ms):"
                + $" {rates[^1]:F0} game s per CPU s ({mainRates[^1]:F0} on the main thread); wall: set-up until the maze is laid {level.SetUp.TotalMilliseconds:F0} ms,"
                + $" the other frames {level.Play.TotalMilliseconds:F0} ms; {level.Gen2} gen2 GCs, {level.Megabytes:F1} MB allocated"
                + $" (main thread: set-up {level.SetUpCpu.TotalMilliseconds:F0} ms CPU and {level.SetUpMegabytes:F1} MB, then {level.PlayBytesPerFrame:F0} B a frame"
                + $" over {level.PlayFrames} frames of play ({level.PlayFramesAllocating} of them allocating), and {level.EndMegabytes:F2} MB for the level's end and the next level's build)");
        }

        static double WarmMedian(List<double> values)
        {
            var warm = values.Skip(1).Order().ToArray();
            return warm.Length == 0 ? double.NaN : warm[warm.Length / 2];
        }
        Console.WriteLine($"game s per CPU s: cold {rates[0]:F0}, warm median {WarmMedian(rates):F0} (main thread: cold {mainRates[0]:F0}, warm median {WarmMedian(mainRates):F0})");
        return 0;
    }

    private readonly record struct Level(double GameSeconds, double CpuSeconds, double MainThreadCpuSeconds, TimeSpan SetUp, TimeSpan Play, int Gen2, double Megabytes)
    {
        /// <summary>The main thread's CPU for the set-up and the frames until the round's maze is laid (two).</summary>
        public TimeSpan SetUpCpu { get; init; }

        /// <summary>What the main thread allocated for the set-up and the frames until the maze is laid.</summary>
        public double SetUpMegabytes { get; init; }

        /// <summary>What the main thread allocated per frame of play: from the maze laid to the last pellet.</summary>
        public double PlayBytesPerFrame { get; init; }

        /// <summary>The frames of play counted in <see cref="PlayBytesPerFrame"/>.</summary>
        public int PlayFrames { get; init; }

        /// <summary>How many of those frames allocated anything at all.</summary>
        public int PlayFramesAllocating { get; init; }

        /// <summary>The first of those frames (counted from the maze laid) with their bytes, "frame: bytes".</summary>
        public string AllocatingFrames { get; init; } = "";

        /// <summary>
        /// What the main thread allocated from the frame the last pellet went (that frame included) to the next
        /// level's start: the round's end (its saves and stats) and the next level built, which is set-up, not play.
        /// </summary>
        public double EndMegabytes { get; init; }
    }

    private static Level OneLevel(bool sampleAllocations)
    {
        AllocationSamples? samples = null;
        var wall = Stopwatch.StartNew();
        var mainCpu = ThreadCpu.Now();
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetTotalAllocatedBytes();
        var setUp = TimeSpan.Zero;
        var setUpCpu = TimeSpan.Zero;
        var threadBytes = GC.GetAllocatedBytesForCurrentThread();
        long setUpBytes = 0;
        var dir = Path.Combine(Path.GetTempPath(), "zumbo-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        AppPaths.OverrideDataDir(dir);
        var host = EngineHost.CreateHeadless(1);
        EngineLog.Enabled = false;
        GameplayContent.Instance.Clear();
        HeadlessClassicGame.Start(host);

        var frames = 0;
        var startRound = -1;
        var playEndFrame = -1;
        var pelletsLaid = false;
        var setUpFrames = 0;
        var playFramesAllocating = 0;
        var allocatingFrames = new (int Frame, long Bytes)[32];
        long playEndBytes = 0;
        var player = new Player();
        for (; frames < MaxFrames; frames++)
        {
            var round = LogicsManager.Instance?.GetLogics();
            if (round?.pLevelManager is { } level && round.pZumbo is Hero hero)
            {
                startRound = startRound < 0 ? level.crtLevelRound : startRound;
                if (level.crtLevelRound != startRound)
                {
                    break;
                }

                // The counts are zero until the round's maze is laid: the set-up ends with the frame that lays
                // it (the second one).
                if (!pelletsLaid && level.crtNumOfPelletsNotEaten > 0)
                {
                    pelletsLaid = true;
                    EndSetUp();
                }

                player.Steer(host, hero);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(FrameSeconds);
            if (!pelletsLaid || playEndFrame >= 0)
            {
                continue;
            }

            // The play ends before the frame whose step eats the last pellet: that frame wins the round (its
            // results, saves and stats) and counts with the level's end.
            if (round?.pLevelManager is { crtNumOfPelletsNotEaten: <= 0 })
            {
                playEndFrame = frames;
                playEndBytes = before;
                continue;
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                if (playFramesAllocating < allocatingFrames.Length)
                {
                    allocatingFrames[playFramesAllocating] = (frames - setUpFrames, bytes);
                }

                playFramesAllocating++;
            }
        }

        void EndSetUp()
        {
            setUpFrames = frames;
            setUp = wall.Elapsed;
            setUpCpu = ThreadCpu.Now() - mainCpu;
            setUpBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
            samples = sampleAllocations ? new AllocationSamples() : null;
        }

        var play = wall.Elapsed - setUp;
        var main = ThreadCpu.Now() - mainCpu;
        var endBytes = GC.GetAllocatedBytesForCurrentThread();
        playEndFrame = playEndFrame < 0 ? frames : playEndFrame;
        playEndBytes = playEndBytes == 0 ? endBytes : playEndBytes;
        var playBytes = playEndBytes - threadBytes - setUpBytes;
        if (samples != null)
        {
            Console.WriteLine("allocation samples of the play and the level's end, by type:");
            foreach (var (type, count) in samples.ByType().OrderByDescending(p => p.Value).Take(25))
            {
                Console.WriteLine($"{count,6}  {type}");
            }

            samples.Dispose();
        }
        var gen2s = GC.CollectionCount(2) - gen2;
        var megabytes = (GC.GetTotalAllocatedBytes() - allocated) / 1e6;

        host.Shutdown();
        AppPaths.OverrideDataDir(null);
        Directory.Delete(dir, true);
        if (frames >= MaxFrames)
        {
            throw new InvalidOperationException("the level did not end within five game minutes");
        }

        return new Level(frames * FrameSeconds, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds, main.TotalSeconds, setUp, play, gen2s, megabytes)
        {
            SetUpCpu = setUpCpu,
            SetUpMegabytes = setUpBytes / 1e6,
            PlayBytesPerFrame = playEndFrame > setUpFrames ? (double)playBytes / (playEndFrame - setUpFrames) : 0,
            PlayFrames = Math.Max(0, playEndFrame - setUpFrames),
            PlayFramesAllocating = playFramesAllocating,
            AllocatingFrames = string.Join(", ", allocatingFrames.Take(Math.Min(playFramesAllocating, allocatingFrames.Length)).Select(f => $"{f.Frame}: {f.Bytes} B")),
            EndMegabytes = (endBytes - playEndBytes) / 1e6,
        };
    }

    /// <summary>
    /// The bench's player: holds the key of the first step on a shortest walk to the nearest cell that still has
    /// a pellet. Worked out again only when the hero enters another cell (a pellet goes only when the hero enters
    /// its cell), with buffers kept for the level, so the driver itself neither allocates nor costs much a frame.
    /// </summary>
    private sealed class Player
    {
        private int[] m_firstKey = [];
        private int[] m_queue = [];
        private int m_lastCell = int.MinValue;
        private int m_held = -1;

        public void Steer(EngineHost host, Hero hero)
        {
            var start = hero.crtTileId;
            if (start != m_lastCell)
            {
                m_lastCell = start;
                m_held = start >= 0 ? FirstKeyTowardsPellet(hero.World, start) : -1;
            }

            for (var i = 0; i < s_ways.Length; i++)
            {
                host.Input.SetKey(s_ways[i].Key, i == m_held);
            }
        }

        private int FirstKeyTowardsPellet(IZumboWorld world, int start)
        {
            var cells = world.Width * world.Height;
            if (m_firstKey.Length < cells)
            {
                m_firstKey = new int[cells];
                m_queue = new int[cells];
            }

            // -2: not seen; -1: the start; else the index of the first key on the way there.
            Array.Fill(m_firstKey, -2, 0, cells);
            m_firstKey[start] = -1;
            var head = 0;
            var tail = 0;
            m_queue[tail++] = start;
            while (head < tail)
            {
                var cell = m_queue[head++];
                for (var k = 0; k < s_ways.Length; k++)
                {
                    var next = world.GetNeighbour(cell, s_ways[k].Direction);
                    if (next < 0 || next >= cells || m_firstKey[next] != -2 || !world.IsWalkable(next))
                    {
                        continue;
                    }

                    var via = m_firstKey[cell] < 0 ? k : m_firstKey[cell];
                    m_firstKey[next] = via;
                    if (HoldsPellet(world, next))
                    {
                        return via;
                    }

                    m_queue[tail++] = next;
                }
            }

            return -1;
        }

        private static bool HoldsPellet(IZumboWorld world, int cell)
        {
            foreach (var pellet in s_pellets)
            {
                if (world.CellHoldsContent(cell, pellet))
                {
                    return true;
                }
            }

            return false;
        }
    }
}

/// <summary>The calling thread's CPU time (Linux).</summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    public static TimeSpan Now() => clock_gettime(ThreadCpuClock, out var t) == 0 ? TimeSpan.FromTicks((t.Seconds * TimeSpan.TicksPerSecond) + (t.Nanoseconds / 100)) : TimeSpan.Zero;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
