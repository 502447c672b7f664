/*
 * Checks the shipped tuning and mazes as the game reads them, and how the content behaves when
 * files are broken, missing or served from bundles. The first class reads from the content folder,
 * or from a temporary folder set through OverrideGameDir, and inspects the log captured by its
 * base class. GameplayContentFromBundlesTests registers a scripted IShippedContent instead and
 * notes which assets are requested. Loaded content is kept between reads, so the override or the
 * bundle reader must be in place, and old content cleared, before the first read of a test.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class GameplayContentTests : GameplayContentTestBase
{
    [Theory]
    [InlineData(ESpeedDifficultyID.SPEED_ORIGINAL)]
    [InlineData(ESpeedDifficultyID.SPEED_NORMAL)]
    [InlineData(ESpeedDifficultyID.SPEED_EASY)]
    public void Authored_classic_game_prepares_every_round(ESpeedDifficultyID difficulty)
    {
        // Goes past the 21 rows of the stage table, so rounds 21 to 29 must prepare as well.
        for (var round = 0; round < 30; round++)
        {
            var m = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, eSpeedDifficultyToStart = difficulty, nRoundToStart = round });
            // The captured log becomes the failure message, since PrepareForRound itself only
            // returns false.
            Assert.True(m.PrepareForRound(), string.Join("\n", m_log.Select(l => l.Text)));
            Assert.Equal(difficulty, m.GetCurrentDifficultySettings().m_eSpeedDifficulty);
            Assert.True(m.GetCurrentMaze_BlueTime() > 0);
            // Even a normal Zumbo must outrun frightened ghosts, or they could not be caught by
            // chasing.
            Assert.True(m.GetZumboSpeedNormal() > m.GetGhostSpeedFrightened());
        }

        Assert.DoesNotContain(m_log, l => l.Level == EngineLogLevel.Error);
        // A default selection leads to the first classic maze. Also runs PrepareData and hands the
        // manager back, so the stage data can be read in one expression.
        Assert.Equal("classic_01", new GameplayDataManager(GameplayContent.Instance, new GameplaySelection()).Also(m => m.PrepareData()).GetStageMazeData()!.m_szName);
    }

    [Fact]
    public void Authored_tuning_paces_the_game()
    {
        var m = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
        var rows = GameplayContent.Instance.GameplayGlobals!.m_pGlobalDifficultySettingsData.m_arrGlobalDifficultyFromStageData;
        // Prepares rounds 0 to 20 with a fresh manager each, one for each row of the table.
        var stages = Enumerable.Range(0, 21).Select(r =>
        {
            var x = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = r });
            x.PrepareData();
            return (Speed: x.GetGhostSpeedNormal(), Blue: x.GetCurrentMaze_BlueTime(), Fruit: x.GetFruitScore());
        }).ToList();

        // Neighbouring rounds may be equal but must not get easier: ghosts not slower, blue time
        // not longer, fruit not worth less.
        for (var i = 1; i < stages.Count; i++)
        {
            Assert.True(stages[i].Speed >= stages[i - 1].Speed, $"ghosts slower at round {i}");
            Assert.True(stages[i].Blue <= stages[i - 1].Blue, $"blue time longer at round {i}");
            Assert.True(stages[i].Fruit >= stages[i - 1].Fruit, $"fruit worth less at round {i}");
        }

        // The loop would accept a flat table, so the last round must differ strictly from the
        // first in all three values.
        Assert.True(stages[^1].Speed > stages[0].Speed && stages[^1].Blue < stages[0].Blue && stages[^1].Fruit > stages[0].Fruit);
        Assert.Equal(21, rows.Count);
        Assert.NotNull(m);
    }

    [Fact]
    public void Offline_maze_and_maze_table_load()
    {
        Assert.NotNull(GameplayContent.Instance.OfflineMazeData);
        var local = GameplayContent.Instance.LocalMazeTable!.GetLocalMazes();
        Assert.Equal(7, local.RegularMazes.Count);
        Assert.Single(local.BonusMazes);
        // Each listed name must lead to a layout that loads, so a misspelt entry in the table
        // fails here.
        Assert.All(local.RegularMazes.Concat(local.BonusMazes), e => Assert.NotNull(GameplayContent.Instance.GetStageMaze(e.name)));
        Assert.Equal("garden", GameplayContent.Instance.LocalMazeTable.GetMazeName(5));
        // An unknown id gives an empty string, not null or an exception.
        Assert.Equal(string.Empty, GameplayContent.Instance.LocalMazeTable.GetMazeName(99));
    }

    [Fact]
    public void Missing_or_malformed_tuning_is_logged_and_the_round_refuses_to_start()
    {
        var dir = Directory.CreateTempSubdirectory("zumbo-game-");
        try
        {
            // The folder holds just one broken tuning file, so a single run meets both a malformed
            // file and a missing one, classic_maze.json.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "tuning"));
            File.WriteAllText(Path.Combine(dir.FullName, "tuning", "gameplay_globals.json"), "{ broken");
            EngineHost.Current.State<RoundState>().OverrideGameDir = dir.FullName;
            // Drops content that was already loaded, otherwise the override folder might not be
            // read.
            GameplayContent.Instance.Clear();

            var m = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
            EngineHost.Current.State<RoundState>().StaticSources = GameplayContent.Instance;
            Assert.False(m.PrepareForRound());
            Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("gameplay_globals.json' is malformed", StringComparison.Ordinal));
            Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("classic_maze.json' is missing", StringComparison.Ordinal));
            Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("the round cannot start", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_tuning_value_out_of_range_is_refused_as_it_is_read_naming_the_file_and_field()
    {
        var dir = Directory.CreateTempSubdirectory("zumbo-game-");
        try
        {
            var globals = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, "GAME", "tuning", "gameplay_globals.json")))!;
            // Starts from the shipped file and spoils one value, so nothing else can cause the
            // refusal. Index 1 here is the [1] expected in the logged field path.
            globals["m_pGlobalDifficultySettingsData"]!["m_arrDifficultySettings"]![1]!["m_fGhostSpeedDead"] = 0;
            Directory.CreateDirectory(Path.Combine(dir.FullName, "tuning"));
            File.WriteAllText(Path.Combine(dir.FullName, "tuning", "gameplay_globals.json"), globals.ToJsonString());
            EngineHost.Current.State<RoundState>().OverrideGameDir = dir.FullName;
            GameplayContent.Instance.Clear();

            // This read triggers the loading, so it has to come before the log is inspected.
            Assert.Null(GameplayContent.Instance.GameplayGlobals);
            Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error
                && l.Text.Contains("gameplay_globals.json' is unusable", StringComparison.Ordinal)
                && l.Text.Contains("m_arrDifficultySettings[1].m_fGhostSpeedDead: a speed must be above zero", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_malformed_maze_layout_is_logged_and_left_out()
    {
        var dir = Directory.CreateTempSubdirectory("zumbo-game-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "mazes"));
            File.WriteAllText(Path.Combine(dir.FullName, "mazes", "bad.txt"), "####\n#P.#\n####\n");
            // The header is present, so the failure is about the layout and not about a missing
            // file.
            File.WriteAllText(Path.Combine(dir.FullName, "mazes", "bad.header.json"), """{ "name": "bad", "colors": { "EDGE": "#FFFFFF" } }""");
            EngineHost.Current.State<RoundState>().OverrideGameDir = dir.FullName;
            Assert.Null(GameplayContent.Instance.GetStageMaze("bad"));
            Assert.Null(GameplayContent.Instance.GetStageMaze("../escape"));
            Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("maze layout 'bad' is malformed", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folders pile up.
            dir.Delete(true);
        }
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs an action on a value and returns the same value, so a call that returns nothing can sit
    /// inside an expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}

public class GameplayContentFromBundlesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the constructor
    /// clears the content.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    public GameplayContentFromBundlesTests()
    {
        GameplayContent.Instance.Clear();
    }

    public void Dispose()
    {
        GameplayContent.Instance.Clear();
    }

    [Fact]
    public void With_the_bundle_reader_the_packed_assets_are_used()
    {
        // Stand in for the GAME bundles: the packer's outputs by bundle and asset name.
        var packed = new Dictionary<(string, string), string>();
        // Keys are bundle and asset name without extension, the same pair the scripted reader
        // receives.
        foreach (var txt in Directory.GetFiles(ContentFolder.MazesDir, "*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(txt);
            packed[("mazes", name)] = System.Text.Encoding.UTF8.GetString(new MazeContentConverter().Convert(txt, name));
        }

        // The pattern takes only names with an underscore, such as gameplay_globals.json.
        foreach (var json in Directory.GetFiles(Path.Combine(ContentFolder.Root, "GAME", "tuning"), "*_*.json"))
        {
            packed[("tuning", Path.GetFileNameWithoutExtension(json))] = File.ReadAllText(json);
        }

        var asked = new List<string>();
        // Must be registered before the first content read. Assets that were not packed come back
        // as null.
        EngineHost.Current.Services.Set<IShippedContent>(new ScriptedShippedContent("GAME", (bundle, asset) =>
        {
            asked.Add($"{bundle}/{asset}");
            return packed.GetValueOrDefault((bundle, asset));
        }));

        var classic = GameplayContent.Instance.ClassicMazeData;
        Assert.NotNull(classic);
        Assert.Equal("classic_01", classic!.m_arrGameStageMazes[0].m_pStageMazeData!.m_szName);
        Assert.NotNull(GameplayContent.Instance.GameplayGlobals);
        // The list of requests proves that the data came through the bundle reader, which the
        // loaded values alone would not show.
        Assert.Contains("mazes/classic_01", asked);
        Assert.Contains("tuning/gameplay_globals", asked);
    }

    [Fact]
    public async Task A_layout_read_by_several_threads_at_once_is_read_once()
    {
        // The window's start-up worker reads the first round's content while the first scene may read it too.
        var txt = Path.Combine(ContentFolder.MazesDir, "classic_01.txt");
        var packed = System.Text.Encoding.UTF8.GetString(new MazeContentConverter().Convert(txt, "classic_01"));
        var asks = 0;
        EngineHost.Current.Services.Set<IShippedContent>(new ScriptedShippedContent("GAME", (bundle, asset) =>
        {
            // The callback may run on several threads at once, where a plain increment could lose
            // a count.
            Interlocked.Increment(ref asks);
            // The delay keeps the first read open long enough for the other threads to arrive
            // during it.
            Thread.Sleep(30);
            return bundle == "mazes" && asset == "classic_01" ? packed : null;
        }));

        // Releases the four readers together; none goes on until all four have signalled, so its
        // count must match the number of tasks.
        using var start = new Barrier(4);
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return GameplayContent.Instance.GetStageMaze("classic_01");
        })).ToArray();
        var layouts = await Task.WhenAll(readers);

        Assert.NotNull(layouts[0]);
        // The same instance for all readers shows that they share one loaded layout and not equal
        // copies.
        Assert.All(layouts, l => Assert.Same(layouts[0], l));
        // Counts requests for any asset, so a second read of the layout or a stray request for
        // something else fails the test.
        Assert.Equal(1, asks);
    }
}
