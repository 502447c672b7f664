using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The stored form of a maze layout asset: its public fields by name, enums by value (reading also takes
/// member names, as the authored tuning files use). Reading checks
/// the shape (one tile per cell), so a damaged asset never yields a half-built maze.
/// </summary>
public static class MazeAssetJson
{
    private static readonly JsonSerializerOptions s_options = CreateOptions();

    // Packed assets keep enums as numbers, the form every asset reader of the engine understands.
    private static readonly JsonSerializerOptions s_writeOptions = new() { IncludeFields = true };

    /// <summary>The options every tuning and maze asset is read and written with.</summary>
    public static JsonSerializerOptions Options => s_options;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        return options;
    }

    public static string Write(StageMazeData data) => JsonSerializer.Serialize(data, s_writeOptions);

    /// <summary>The asset stored in <paramref name="json"/>; throws <see cref="MazeFormatException"/> when it is malformed.</summary>
    public static StageMazeData Read(string json, string what = "maze asset")
    {
        StageMazeData? data;
        try
        {
            data = JsonSerializer.Deserialize<StageMazeData>(json, s_options);
        }
        catch (JsonException e)
        {
            throw new MazeFormatException(what, [$"not a valid maze asset: {e.Message}"]);
        }

        if (data == null)
        {
            throw new MazeFormatException(what, ["empty maze asset"]);
        }

        var problems = new List<string>();
        if (data.m_nWidth <= 0 || data.m_nHeight <= 0)
        {
            problems.Add($"bad size {data.m_nWidth} x {data.m_nHeight}");
        }
        else if (data.m_arrTilesData == null || data.m_arrTilesData.Length != data.m_nWidth * data.m_nHeight || data.m_arrTilesData.Any(t => t == null))
        {
            problems.Add($"needs {data.m_nWidth * data.m_nHeight} tiles, has {data.m_arrTilesData?.Length ?? 0}");
        }

        if (problems.Count > 0)
        {
            throw new MazeFormatException(string.IsNullOrEmpty(data.m_szName) ? what : data.m_szName, problems);
        }

        data.m_arrGhostsList ??= [];

        // A cell's name is its place ("row,column"), the same in every layout, and the game keeps dozens of layouts
        // for the session: one string a place instead of one a cell of each (a fifth of a layout's memory, and
        // objects a collection would otherwise copy while promoting the layouts).
        foreach (var tile in data.m_arrTilesData!)
        {
            if (tile.Name is { } name)
            {
                tile.Name = string.Intern(name);
            }
        }

        return data;
    }
}
