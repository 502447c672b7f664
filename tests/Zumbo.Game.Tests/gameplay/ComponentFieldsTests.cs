using System.Text.Json;

namespace Zumbo.Game.Tests.Gameplay;

/// <summary>
/// A component's state is its own: the count of public mutable fields on the game's behaviours, screens and
/// maze objects (tools/behaviour-fields.py) may only go down, folder by folder. The ceilings are the counts
/// measured when the figure was set (a folder not listed has none: zero); lower a folder's ceiling when a
/// change beats it. A field another class must set becomes `internal`, not public.
/// </summary>
public sealed class ComponentFieldsTests : IDisposable
{
    private static readonly string s_ceilingsFile = Path.Combine(RepoFolder.Root, "tests", "Zumbo.Game.Tests", "component-fields-ceilings.json");
    private readonly string m_fixture = Path.Combine(Path.GetTempPath(), "component-fields-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void No_folder_has_more_public_component_fields_than_its_ceiling()
    {
        var counts = Count(Path.Combine(RepoFolder.Root, "src", "Zumbo.Game"));
        counts["all"] = counts.Where(c => !c.Key.Contains('/', StringComparison.Ordinal)).Sum(c => c.Value);
        var ceilings = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(s_ceilingsFile))!;
        var over = counts
            .Where(c => c.Value > ceilings.GetValueOrDefault(c.Key))
            .OrderBy(c => c.Key, StringComparer.Ordinal)
            .Select(c => $"{c.Key}: {c.Value} public mutable fields on components, more than its ceiling {ceilings.GetValueOrDefault(c.Key)}")
            .ToList();
        Assert.True(
            over.Count == 0,
            "make the field private, or internal where another class sets it (python3 tools/behaviour-fields.py --list FOLDER lists them):\n" + string.Join("\n", over));
    }

    // What counts and what does not, on a small tree: the figure must see a field however its class reaches
    // the component base, and must not count properties, constants, read-only or class-wide fields, nor the
    // fields of a data type nested in a component.
    [Fact]
    public void The_figure_counts_the_public_mutable_fields_of_components_only()
    {
        Write("screens/Panel.cs", """
            using Zumbo.Engine.Scene;
            public class Panel : Behaviour
            {
                public int shown;
                public (int, int) cell = (1, 2);
                public System.Func<int, int> map = x => { return x; };
                public System.Collections.Generic.Dictionary<int, string> names = new() { [1] = "a" };
                public int first, second;
                public int Count { get; set; } = 3;
                public int Twice => shown * 2;
                public const int Max = 4;
                public readonly int fixedOne;
                public static int shared;
                public event System.Action? Changed;
                private int m_hidden;
                internal int m_layoutSet;
                public void Show() { int local = 1; shown = local; }
                public sealed class Row { public int data; }
            }
            """);
        Write("screens/deep/Wide.cs", """
            public partial class WidePanel : Panel { public string title = "{"; }
            public partial class WidePanel { public float width; }
            public class Record { public int stored; }
            """);

        var counts = Count(m_fixture);

        // a folder's count holds its sub-folders'
        Assert.Equal(6 + 2, counts["screens"]);
        Assert.Equal(2, counts["screens/deep"]);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_fixture))
        {
            Directory.Delete(m_fixture, recursive: true);
        }
    }

    private void Write(string relative, string source)
    {
        var path = Path.Combine(m_fixture, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, source);
    }

    private static Dictionary<string, int> Count(string folder) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(RepoTool.Run("behaviour-fields.py", folder, "--json"))!;
}
