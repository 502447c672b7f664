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

    private static long ResidentKb() =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
}
