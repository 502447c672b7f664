/*
 * Finds the fixture folder by walking up from the test binaries to the directory that holds
 * Zumbo.slnx, then hands out its files as text, JSON or typed records, failing at once when one
 * cannot be read.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;

namespace Zumbo.Game.Tests.Backend.Records;

/// <summary>The server fixtures under content/server/fixtures, shared by the client's tests and the local server.</summary>
internal static class Fixtures
{
    private static readonly Lazy<string> s_root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content", "server", "fixtures");
    });

    public static string Root => s_root.Value;

    public static string Text(string name) => File.ReadAllText(Path.Combine(Root, name));

    public static JsonElement Json(string name) => RecordParser.ParseContent(Text(name)) ?? throw new InvalidOperationException(name + " is not JSON");

    /// <summary>
    /// Lists the top folder only, so request bodies under requests/ need no reader.
    /// </summary>
    public static IEnumerable<string> AllResponses() =>
        Directory.GetFiles(Root, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!;

    public static T Read<T>(string name)
        where T : class, IRecord<T>
    {
        var result = RecordParser.Read<T>(Json(name));
        // Reports the file and the parser's error, so callers can use the record without checking
        // Ok themselves.
        Assert.True(result.Ok, name + ": " + result.Error);
        return result.Value!;
    }

    public static JsonElement Parse(string text) => RecordParser.ParseContent(text)!.Value;
}
