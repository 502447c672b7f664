using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The server's machine progress (one chosen option per evolution) in the story's saved machines.</summary>
public sealed class StoryArcadeProgressTests : AccountTestBase
{
    public StoryArcadeProgressTests()
    {
        PlayerProgressManager.LoadRMS(true);
    }

    public static TheoryData<int[], int[], bool> Progress => new()
    {
        { [0], [100], false },
        { [0, 1, 1, 2], [100, 201, 301, 402], true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_servers_options_become_upgrades_and_every_evolution_done_claims_the_machine(int[] options, int[] upgrades, bool claimed)
    {
        var story = StoryDefinitions.LoadShipped(Host);
        story.StoryArcadeMachines.UpdateArcadeMachinesData(new Dictionary<int, IReadOnlyList<int>> { [1] = options, [9] = [0] });
        var machine = story.StoryProgress.GetMapProgress(1)!.ArcadeMachineProgress.Single(m => m.ArcadeMachineId == 1);
        Assert.Equal(upgrades, machine.UpgradeProgress);
        Assert.Equal((true, true, claimed), (machine.IsPurchased, machine.IsUnlocked, machine.IsClaimed));
    }

    [Fact]
    public void Applied_machine_progress_tells_the_arcade_views_listening_until_they_stop()
    {
        var story = StoryDefinitions.LoadShipped(Host);
        var told = 0;
        void Redraw() => told++;
        story.StoryArcadeMachines.ArcadeMachinesUpdated += Redraw;
        story.StoryArcadeMachines.UpdateArcadeMachinesData(new Dictionary<int, IReadOnlyList<int>> { [1] = [0] });
        story.StoryArcadeMachines.ArcadeMachinesUpdated -= Redraw;
        story.StoryArcadeMachines.UpdateArcadeMachinesData(new Dictionary<int, IReadOnlyList<int>> { [1] = [0, 1] });
        Assert.Equal(1, told);
    }
}
