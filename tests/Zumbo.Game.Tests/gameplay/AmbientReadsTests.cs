using System.Text.Json;

namespace Zumbo.Game.Tests.Gameplay;

/// <summary>
/// Code takes what it needs from its owner and its constructor, not from the host: the count of host-state reads
/// of every folder (tools/class-wide-state.py) may only go down. The ceilings are today's counts, one per folder
/// the tool lists ("all" is the whole game); lower a folder's ceiling when a change beats it.
/// </summary>
public sealed class AmbientReadsTests
{
    private static readonly string s_ceilingsFile = Path.Combine(RepoFolder.Root, "tests", "Zumbo.Game.Tests", "ambient-reads-ceilings.json");

    [Fact]
    public void No_folder_reads_more_host_state_than_its_ceiling()
    {
        var counts = Figure();
        var ceilings = JsonSerializer.Deserialize<Dictionary<string, Ceiling>>(File.ReadAllText(s_ceilingsFile))!;
        counts["all"] = Sum(counts);
        var over = new List<string>();
        foreach (var (folder, figure) in counts.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            var total = Read(figure, "total");
            var root = Read(figure, "root");
            if (!ceilings.TryGetValue(folder, out var ceiling))
            {
                over.Add($"{folder}: no ceiling in {Path.GetFileName(s_ceilingsFile)} (a new folder starts at its count, {total} reads, {root} root reads)");
                continue;
            }

            if (total > ceiling.total)
            {
                over.Add($"{folder}: {total} host-state reads, more than its ceiling {ceiling.total}");
            }

            if (root > ceiling.root)
            {
                over.Add($"{folder}: {root} static reads of the current round root, more than its ceiling {ceiling.root} (use the root the object was handed)");
            }
        }

        Assert.True(
            over.Count == 0,
            "hand the owner or a constructor argument in instead of reading the host (python3 tools/class-wide-state.py --reads-list FOLDER lists the reads):\n" + string.Join("\n", over));
    }

    [Fact]
    public void The_readmes_table_is_the_tools_output()
    {
        var table = RunTool("--markdown").Trim().ReplaceLineEndings("\n");
        var readme = File.ReadAllText(Path.Combine(RepoFolder.Root, "README.md")).ReplaceLineEndings("\n");
        Assert.True(
            readme.Contains(table, StringComparison.Ordinal),
            "the README's table of host-state reads differs from the tool's: replace it with the output of\n" +
            "python3 tools/class-wide-state.py --markdown\n\n" + table);
    }

    private sealed record Ceiling(int total, int root);

    private static int Read(JsonElement figure, string name) => figure.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    // The whole game: the folders at the top of the tree (each already counts its sub-folders).
    private static JsonElement Sum(Dictionary<string, JsonElement> counts)
    {
        var top = counts.Where(c => !c.Key.Contains('/', StringComparison.Ordinal)).Select(c => c.Value).ToList();
        return JsonSerializer.SerializeToElement(new { total = top.Sum(f => Read(f, "total")), root = top.Sum(f => Read(f, "root")) });
    }

    private static Dictionary<string, JsonElement> Figure() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(RunTool("--json"))!;

    private static string RunTool(string format) => RepoTool.Run("class-wide-state.py", format);
}
