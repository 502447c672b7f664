/*
 * Runs the authored maze files of the content folder through conversion and validation, and checks
 * the packed form against the direct one. Names lists the text files, and each is read together
 * with the header file of the same base name. The first class judges the mazes themselves; the
 * second judges MazeContentConverter, which takes only the text file's path.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class AuthoredMazeTests
{
    /// <summary>
    /// Ordinal sorting keeps the order of the theory cases the same on every machine, as the
    /// directory listing promises none.
    /// </summary>
    private static List<string> Names() =>
        Directory.GetFiles(ContentFolder.MazesDir, "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> MazeNames() => new(Names());

    [Theory]
    [MemberData(nameof(MazeNames))]
    public void Every_authored_maze_converts_and_is_playable(string name)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".txt"));
        var header = File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".header.json"));

        var data = MazeSourceConverter.Convert(text, header);
        var problems = MazeValidator.Validate(data);

        // The problems are joined into the failure message, so a broken maze shows its whole list
        // in one run.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The name in the data must equal the file name, because mazes are looked up by it.
        Assert.Equal(name, data.m_szName);
    }

    [Fact]
    public void At_least_eight_mazes_of_different_sizes_ship()
    {
        var sizes = Names().Select(n =>
        {
            var d = MazeSourceConverter.Convert(
                File.ReadAllText(Path.Combine(ContentFolder.MazesDir, n + ".txt")),
                File.ReadAllText(Path.Combine(ContentFolder.MazesDir, n + ".header.json")));
            return (d.m_nWidth, d.m_nHeight);
        }).ToList();

        Assert.True(sizes.Count >= 8);
        // Repeated sizes are allowed, but at least four distinct width and height pairs must
        // remain.
        Assert.True(sizes.Distinct().Count() >= 4);
    }
}

public class MazeContentConverterTests
{
    [Fact]
    public void Packed_maze_reads_back_with_plain_field_options()
    {
        var bytes = new MazeContentConverter().Convert(Path.Combine(ContentFolder.MazesDir, "classic_01.txt"), "classic_01");
        // System.Text.Json ignores public fields by default, so without IncludeFields the maze
        // would come back empty.
        var plain = System.Text.Json.JsonSerializer.Deserialize<StageMazeData>(bytes, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        var direct = MazeSourceConverter.Convert(
            File.ReadAllText(Path.Combine(ContentFolder.MazesDir, "classic_01.txt")),
            File.ReadAllText(Path.Combine(ContentFolder.MazesDir, "classic_01.header.json")));
        // Comparing the written JSON compares the contents; the two objects are separate
        // instances.
        Assert.Equal(MazeAssetJson.Write(direct), MazeAssetJson.Write(plain));
        Assert.Equal(direct.m_arrTilesData[40].m_eVisualTileType, plain.m_arrTilesData[40].m_eVisualTileType);
    }

    [Fact]
    public void A_maze_without_its_header_fails_the_pack()
    {
        var dir = Directory.CreateTempSubdirectory("zumbo-maze-");
        try
        {
            var path = Path.Combine(dir.FullName, "lonely.txt");
            // Only the text file is written, so the converter finds no header beside it.
            File.WriteAllText(path, "###\n");
            Assert.Throws<InvalidDataException>(() => new MazeContentConverter().Convert(path, "lonely"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
