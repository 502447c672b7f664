using System.Reflection;
using System.Text.RegularExpressions;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>Every service the game looks up is registered by the one composition, and a missing one fails loudly.</summary>
public sealed partial class CompositionTests
{
    /// <summary>
    /// Private to this test class, so composition code cannot name it and the lookup is bound to
    /// miss.
    /// </summary>
    private interface INeverRegistered
    {
    }

    [Fact]
    public void A_lookup_of_an_unregistered_service_names_the_interface_and_the_composition()
    {
        var host = HeadlessGame.Create();
        var e = Assert.Throws<InvalidOperationException>(() => host.Services.Require<INeverRegistered>());
        Assert.Contains(typeof(INeverRegistered).FullName!, e.Message, StringComparison.Ordinal);
        Assert.Contains("GameComposition.RegisterServices", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_service_the_game_requires_is_registered_by_the_headless_composition()
    {
        var host = HeadlessGame.Create();
        // The source scan yields only simple names, and types in different namespaces may share
        // one, so each name maps to a list; a plain dictionary by name would throw on the first
        // duplicate.
        var types = typeof(GameComposition).Assembly.GetTypes().Concat(typeof(EngineHost).Assembly.GetTypes())
            .Where(t => t.IsInterface || t.IsClass)
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.ToList());
        // Get is tested for null where Require would throw, so the loop can collect each missing
        // name and report them together. The type is known only at run time, hence the reflection.
        var get = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.Get))!;
        var missing = new List<string>();
        foreach (var name in RequiredNames())
        {
            // A name found in neither assembly fails at once, as there is no type to ask the
            // registry for.
            Assert.True(types.TryGetValue(name, out var candidates), $"no type named {name}");
            // One registered candidate is enough, because the text does not tell which of the
            // types sharing a name was meant.
            if (!candidates.Any(t => get.MakeGenericMethod(t).Invoke(host.Services, null) != null))
            {
                missing.Add(name);
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void No_call_site_builds_its_own_stand_in()
    {
        // Files are read line by line, so a pattern must fit on one line to match. The index
        // starts at 0, hence the + 1 in the reported position.
        var offending = GameSources()
            .Where(f => !s_registering.Any(r => f.EndsWith(r, StringComparison.Ordinal)))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => FallbackStandIn().IsMatch(l.line))
            .Select(l => $"{Path.GetFileName(l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();
        Assert.Empty(offending);
    }

    // The composition registers every stand-in; every other file only looks them up.
    private static readonly string[] s_registering = ["GameComposition.cs"];

    private static IEnumerable<string> GameSources()
    {
        var src = Path.Combine(RepoFolder.Root, "src", "Zumbo.Game");
        // Build output folders can hold generated .cs files, which are not call sites written in
        // the game.
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the part after the last dot, so ".Require&lt;A.B.IFoo&gt;()" gives "IFoo", and drops
    /// repeats. "T" is a generic method's own type parameter, not a service, so it is left out.
    /// </summary>
    private static IEnumerable<string> RequiredNames() =>
        GameSources()
            .SelectMany(f => RequireCall().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value.Split('.')[^1]))
            .Distinct(StringComparer.Ordinal)
            .Where(n => n != "T");

    /// <summary>
    /// Group 1 is the type argument as written, namespace included. Only word characters and dots
    /// are accepted between the angle brackets, followed by empty parentheses.
    /// </summary>
    [GeneratedRegex(@"\.Require<([\w.]+)>\(\)")]
    private static partial Regex RequireCall();

    // "Get<X>() ?? new YStandIn()", "GetOrAdd<X>(() => new YStandIn())" and a member starting on "= new YStandIn()"
    // outside the composition.
    [GeneratedRegex(@"(\?\?\s*new\s+[\w.]*StandIn\(|GetOrAdd<[\w.]+>\((static\s+)?\(\)\s*=>\s*new\s+[\w.]*StandIn\(|^\s*(private|protected|internal|public)\b[^=(]*=\s*new\s+[\w.]*StandIn\()")]
    private static partial Regex FallbackStandIn();
}
