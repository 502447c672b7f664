/*
 * Runs JsonLinesAnalyticsSink against real files and reads them back to check the line format, the
 * rotation by size and the file permissions. Every test instance has a temporary directory of its
 * own, which the sink has to create when it writes and which Dispose removes afterwards.
 */
using System.Text.Json;
using Zumbo.Game.Analytics;

namespace Zumbo.Game.Tests.Analytics;

public sealed class JsonLinesSinkTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, or files left by an aborted run, from
    /// mixing.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that returns before writing leaves no directory, and deleting a missing one would
        // throw.
        if (Directory.Exists(m_dir))
        {
            Directory.Delete(m_dir, true);
        }
    }

    [Fact]
    public void Each_line_holds_sequence_user_session_name_and_typed_pairs_in_order()
    {
        var sink = new JsonLinesAnalyticsSink("analytics", m_dir);
        // One pair for each kind of value, null included, so that every type name the sink writes
        // is covered.
        sink.Write(new AnalyticsLine(3, "u", "s", "matchClear", [new("levelId", "1"), new("score", 120), new("isTutorial", false), new("sessionLength", 1.5f), new("ts", 9L), new("none", null)]));
        var text = File.ReadAllText(Path.Combine(m_dir, "analytics.jsonl"));
        Assert.EndsWith("\n", text);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("seq").GetInt64());
        Assert.Equal("u", root.GetProperty("user").GetString());
        Assert.Equal("s", root.GetProperty("session").GetString());
        Assert.Equal("matchClear", root.GetProperty("event").GetString());
        // JsonElement prints false as False and null as empty text, hence isTutorial:bool:False
        // and the bare colon at the end of none:null:.
        var pairs = root.GetProperty("params").EnumerateArray().Select(p => $"{p[0].GetString()}:{p[1].GetString()}:{p[2]}").ToArray();
        Assert.Equal(["levelId:string:1", "score:int:120", "isTutorial:bool:False", "sessionLength:float:1.5", "ts:long:9", "none:null:"], pairs);
    }

    [Fact]
    public void A_full_file_is_rotated_keeping_the_newest_lines()
    {
        var sink = new JsonLinesAnalyticsSink("analytics", m_dir, maxBytes: 1024, keepFiles: 2);
        // Sixty lines with 40 characters of filler each come to more than 2400 bytes, so the limit
        // of 1024 is passed more than once.
        for (var i = 1; i <= 60; i++)
        {
            sink.Write(new AnalyticsLine(i, null, null, "e", [new("k", new string('x', 40))]));
        }

        Assert.True(File.Exists(Path.Combine(m_dir, "analytics.1.jsonl")));
        Assert.True(File.Exists(Path.Combine(m_dir, "analytics.2.jsonl")));
        // keepFiles counts the rotated files beside the live one, so with 2 there may be no third.
        Assert.False(File.Exists(Path.Combine(m_dir, "analytics.3.jsonl")));
        Assert.True(new FileInfo(Path.Combine(m_dir, "analytics.jsonl")).Length <= 1024);
        var last = File.ReadAllLines(Path.Combine(m_dir, "analytics.jsonl"))[^1];
        Assert.Contains("\"seq\":60", last, StringComparison.Ordinal);
    }

    [Fact]
    public void The_files_holding_the_player_are_owner_only()
    {
        // Unix file modes cannot be read on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var sink = new JsonLinesAnalyticsSink("analytics", m_dir, maxBytes: 1024, keepFiles: 1);
        for (var i = 1; i <= 30; i++)
        {
            sink.Write(new AnalyticsLine(i, "player-1", "s", "e", [new("k", new string('x', 40))]));
        }

        var files = Directory.GetFiles(m_dir);
        // Thirty lines exceed 1024 bytes, so there is one rotated file beside the live one, and
        // the loop checks the mode of both.
        Assert.Equal(2, files.Length);
        foreach (var file in files)
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }
}
