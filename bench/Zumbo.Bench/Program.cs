using BenchmarkDotNet.Running;

namespace Zumbo.Bench;

public static class Program
{
    /// <summary>"server-load [clients] [rounds]" runs the load program; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "server-load")
        {
            return ServerLoadBench.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
