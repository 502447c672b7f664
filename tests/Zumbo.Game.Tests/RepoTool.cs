using System.Diagnostics;

namespace Zumbo.Game.Tests;

/// <summary>Runs one of the repository's figure scripts (tools/*.py) over a source tree and returns its output.</summary>
internal static class RepoTool
{
    /// <summary>The script over the game's sources.</summary>
    public static string Run(string script, string format) => Run(script, Path.Combine(RepoFolder.Root, "src", "Zumbo.Game"), format);

    public static string Run(string script, string folder, string format)
    {
        var root = RepoFolder.Root;
        var start = new ProcessStartInfo("python3")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(root, "tools", script));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(format);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A script reads every source file (about 15 s on a quiet machine); a shared machine's load can
        // stretch that several times, so only a stuck run fails.
        if (!process.WaitForExit(300_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{script} took longer than five minutes");
        }

        Assert.True(process.ExitCode == 0, $"{script} failed: " + errors.Result);
        return output.Result;
    }
}
