using System.Text.Json.Nodes;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>What the stars pay for in the free arcade upgrades, and the map ghost's gaze.</summary>
public sealed class StoryFreeUpgradesTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    private static ArcadeMachineProgress Machine(int id, params int[] done) =>
        new() { ArcadeMachineId = id, IsUnlocked = true, IsPurchased = true, UpgradeProgress = [.. done] };

    public static TheoryData<string, int[], int, string> Plans => new()
    {
        { "stars for two evolutions of machine 1, none left for machine 2", [], 5, "1:1:1 1:2:1" },
        { "a done evolution is skipped without spending", [101], 6, "1:2:1 1:3:1" },
        { "machine 1 whole, then machine 2's first", [], 16, "1:1:1 1:2:1 1:3:1 1:4:1 2:1:1" },
        { "the first too dear ends the machine, the next machine still tried", [101, 201, 301], 4, "1:4:1" },
        { "nothing the stars pay for", [], 1, "" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_plan_walks_the_machines_in_order_and_each_machines_evolutions_in_definition_order(string situation, int[] done, int stars, string expected)
    {
        var data = StoryDefinitions.Shipped();
        var plan = StoryModeMenuComponent.PlanEvolutions([Machine(1, done), Machine(2)], id => data.Arcades!.FirstOrDefault(a => a.ID == id), stars);
        Assert.True(expected == Describe(plan), $"{situation}: {Describe(plan)}");
    }

    [Fact]
    public void An_evolution_without_a_free_option_ends_its_machine()
    {
        var json = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!;
        json["arcades"]![0]!["evolutions"]![1]!["options"] = JsonNode.Parse("""[{ "id": 2, "price": { "type": 1, "id": 1, "value": 10 } }]""");
        var data = StoryDefinitions.Read(json.ToJsonString());
        var plan = StoryModeMenuComponent.PlanEvolutions([Machine(1)], id => data.Arcades!.FirstOrDefault(a => a.ID == id), 12);
        Assert.Equal("1:1:1", Describe(plan));
    }

    private static string Describe(List<StoryModeMenuComponent.EvolutionStep> plan) =>
        string.Join(" ", plan.Select(s => $"{s.MachineId}:{s.EvolutionId}:{s.OptionId}"));

    [Theory]
    [InlineData(2, new[] { 2, 2 }, 3)]
    [InlineData(3, new[] { 3, 3 }, 0)]
    [InlineData(1, new[] { 1, 0 }, 0)]
    [InlineData(-1, new[] { 2 }, 2)]
    public void The_ghost_never_looks_the_same_way_twice_in_a_row(int previous, int[] draws, int expected)
    {
        var i = 0;
        Assert.Equal(expected, StoryMode_GhostPreview.NextGaze(previous, _ => draws[i++]));
    }
}
