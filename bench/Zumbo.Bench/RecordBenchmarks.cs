/*
 * Times turning JSON text into records, and hashing the store reply's content. Setup finds the
 * repository and reads the fixtures into strings once, so disk access stays out of the figures.
 * Each benchmark then parses its string afresh and returns the result.
 */
using BenchmarkDotNet.Attributes;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Bench;

/// <summary>Reading the largest start-up replies from the server fixtures: text to record, as a reply handler does.</summary>
[MemoryDiagnoser]
public class RecordBenchmarks
{
    private string m_store = string.Empty;
    private string m_mazes = string.Empty;
    private string m_progress = string.Empty;
    private string m_story = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the binary's folder to the one holding the solution file, because the depth
        // of the benchmark's output folder is not fixed. Passing the drive's root leaves dir null,
        // which the next statement turns into an exception.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        var fixtures = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content", "server", "fixtures");
        m_store = File.ReadAllText(Path.Combine(fixtures, "v5-store.json"));
        m_mazes = File.ReadAllText(Path.Combine(fixtures, "v1-mazes-1.json"));
        m_progress = File.ReadAllText(Path.Combine(fixtures, "v2-story-progress.json"));
        m_story = File.ReadAllText(Path.Combine(fixtures, "story-definition.json"));
    }

    [Benchmark]
    public object? Store() => RecordParser.Read<StoreResponse>(m_store).Value;

    [Benchmark]
    public object? Mazes() => RecordParser.Read<MazesResponse>(m_mazes).Value;

    [Benchmark]
    public object? StoryProgress() => RecordParser.Read<StoryModeProgressResponse>(m_progress).Value;

    /// <summary>
    /// Goes through the record's own reader, which also takes a source of texts, rather than the
    /// general parser.
    /// </summary>
    [Benchmark]
    public object? StoryDefinition() => StoryModeResponse.Read(m_story, NoStoryTexts.Instance).Value;

    /// <summary>
    /// Parsing is part of this figure: the text is parsed on each call before it is sorted and
    /// hashed.
    /// </summary>
    [Benchmark]
    public string? StoreDigest() => JSONExtension.SortAndGenerateHash(RecordParser.ParseContent(m_store));
}
