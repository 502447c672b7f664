using System.Diagnostics;
using System.Text.Json;

namespace Zumbo.Game.Tests.Gameplay;

/// <summary>
/// The round's code takes what it needs from the round object and its constructor, not from the host: the count
/// of host-state reads in gameplay/ (tools/class-wide-state.py) may only go down. Lower the ceiling when it does.
/// </summary>
public sealed class AmbientReadsTests
{
    // gameplay/'s reads of EngineHost.Current, State<T>() and the X.Instance / X.Current facades today.
    private const int GameplayCeiling = 27;

    // gameplay/'s static reads of the current round root (Logics.GetGameplayDataManager()) today: the round's
    // code is handed its root.
    private const int GameplayRootReadsCeiling = 0;

    [Fact]
    public void Gameplay_reads_no_more_host_state_than_before()
    {
        var counts = Figure();
        Assert.True(counts.TryGetValue("gameplay", out var gameplay), "the figure lists no gameplay folder");
        var total = gameplay.GetProperty("total").GetInt32();
        Assert.True(
            total <= GameplayCeiling,
            $"gameplay/ reads host state {total} times, more than {GameplayCeiling}: hand the round object or a constructor argument in instead (python3 tools/class-wide-state.py --reads-list gameplay lists them)");
        var root = gameplay.TryGetProperty("root", out var r) ? r.GetInt32() : 0;
        Assert.True(
            root <= GameplayRootReadsCeiling,
            $"gameplay/ reads the current round root statically {root} times, more than {GameplayRootReadsCeiling}: use the root the object was handed (RoundRoot, World.Root, the level manager's) instead of Logics.GetGameplayDataManager()");
    }

    private static Dictionary<string, JsonElement> Figure()
    {
        var root = RepoFolder.Root;
        var start = new ProcessStartInfo("python3")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(root, "tools", "class-wide-state.py"));
        start.ArgumentList.Add(Path.Combine(root, "src", "Zumbo.Game"));
        start.ArgumentList.Add("--json");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // The script reads every source file (about 15 s on a quiet machine); a shared machine's load can
        // stretch that several times, so only a stuck run fails.
        if (!process.WaitForExit(300_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the figure took longer than five minutes");
        }

        Assert.True(process.ExitCode == 0, "the figure failed: " + errors.Result);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(output.Result)!;
    }
}
