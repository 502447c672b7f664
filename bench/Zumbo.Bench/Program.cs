using BenchmarkDotNet.Running;

namespace Zumbo.Bench;

public static class Program
{
    /// <summary>
    /// "server-load [clients] [rounds]" runs the load program, "level [count] [--allocs] [--frames]" the whole-level run,
    /// "frame-allocs [frames]" the running round's and the hub's allocations by type; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "server-load")
        {
            return ServerLoadBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "level")
        {
            return WholeLevelRun.Run(args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 6, args.Contains("--allocs"), args.Contains("--frames"));
        }

        if (args.Length > 0 && args[0] == "frame-allocs")
        {
            return FrameAllocations.Run(args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 20000);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
