using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class AuthoredMazeTests
{
    private static List<string> Names() =>
        Directory.GetFiles(ContentFolder.MazesDir, "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> MazeNames() => new(Names());

    [Theory]
    [MemberData(nameof(MazeNames))]
    public void Every_authored_maze_converts_and_is_playable(string name)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".txt"));
        var header = File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".json"));

        var data = MazeSourceConverter.Convert(text, header);
        var problems = MazeValidator.Validate(data);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(name, data.m_szName);
    }

    [Fact]
    public void At_least_eight_mazes_of_different_sizes_ship()
    {
        var sizes = Names().Select(n =>
        {
            var d = MazeSourceConverter.Convert(
                File.ReadAllText(Path.Combine(ContentFolder.MazesDir, n + ".txt")),
                File.ReadAllText(Path.Combine(ContentFolder.MazesDir, n + ".json")));
            return (d.m_nWidth, d.m_nHeight);
        }).ToList();

        Assert.True(sizes.Count >= 8);
        Assert.True(sizes.Distinct().Count() >= 4);
    }
}
