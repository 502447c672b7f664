using System.Runtime.InteropServices;
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

public sealed class NativeHeapTuningTests
{
    private const int Blocks = 2048;
    private const int BlockBytes = 16 * 1024;

    [Fact]
    public void Freed_blocks_the_c_library_keeps_go_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var release = NativeHeapTuning.ReleaseFreePagesOrNull();
        Assert.NotNull(release);

        // 32 MB of small blocks, written so they are resident, then all freed but the last: the heap's top stays in
        // use, so nothing shrinks on its own and the free pages in the middle stay with the process.
        var blocks = new IntPtr[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockBytes);
            for (var offset = 0; offset < BlockBytes; offset += 4096)
            {
                Marshal.WriteByte(blocks[i], offset, 1);
            }
        }

        for (var i = 0; i < Blocks - 1; i++)
        {
            Marshal.FreeHGlobal(blocks[i]);
        }

        var kept = ResidentKb();
        release();
        var after = ResidentKb();
        Marshal.FreeHGlobal(blocks[^1]);

        Assert.True(kept - after > 16 * 1024, $"resident {kept} kB before the release, {after} kB after");
    }

    [Fact]
    public void Once_fixed_every_large_block_gets_a_mapping_of_its_own()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(NativeHeapTuning.FixLargeBlockThreshold());

        // Left to itself the C library raises its threshold past a large block once it is freed: the 1 MB blocks
        // after this 8 MB one would then come from an arena, whose pages stay with the process when they are freed.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(8 << 20));
        var mappedBefore = mallinfo2().MappedBytes;
        var blocks = new IntPtr[16];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(1 << 20);
        }

        var mapped = mallinfo2().MappedBytes - mappedBefore;
        foreach (var block in blocks)
        {
            Marshal.FreeHGlobal(block);
        }

        Assert.True(mapped >= (nuint)(blocks.Length << 19), $"{mapped} bytes mapped for the {blocks.Length} blocks of 1 MB");
    }

    // The C library's account of its heap; only the bytes in blocks with a mapping of their own are read.
    [StructLayout(LayoutKind.Sequential)]
    private struct HeapInfo
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, SmallFree, Used, Free, TopFree;
    }

    [DllImport("libc")]
    private static extern HeapInfo mallinfo2();

    private static long ResidentKb() =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
}
