using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Meta;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The authored generators of the DEFAULT catalogue's maze objectives ("Configs/maze_objectives.json", the file
/// the local server judges a won game by). Our server's maze list names a maze's objectives by generator id only,
/// so the catalogue takes the generators from here. A missing or damaged file is logged and gives none.
/// </summary>
public static class MazeObjectiveGenerators
{
    public const string FileName = "maze_objectives.json";

    public static string FilePath => Path.Combine(AppPaths.AssetsDir, "Configs", FileName);

    /// <summary>The generators as one configuration; an empty one when the file cannot be read.</summary>
    public static MissionExtendedConfiguration Load()
    {
        try
        {
            return Read(File.ReadAllText(FilePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            EngineLog.Error($"maze objectives: \"{FilePath}\" could not be read ({ex.Message}); mazes show no objective generator");
            return new MissionExtendedConfiguration();
        }
    }

    /// <summary>The generators of the file's text, in file order.</summary>
    public static MissionExtendedConfiguration Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var configuration = new MissionExtendedConfiguration();
        foreach (var g in document.RootElement.GetProperty("generators").EnumerateArray())
        {
            var generator = new MissionExtended
            {
                generatorId = g.GetProperty("generator").GetInt32(),
                name = Description(g),
                parameters = Rules(g, "parameters"),
                conditions = Rules(g, "conditions"),
            };
            if (g.TryGetProperty("icon", out var icon))
            {
                generator.resource = new MissionsReceiveData_Resource
                {
                    id = icon.TryGetProperty("i", out var id) ? id.GetInt32() : -1,
                    name = icon.TryGetProperty("n", out var n) ? n.GetString() ?? string.Empty : string.Empty,
                };
            }

            configuration.missions.Add(generator);
        }

        return configuration;
    }

    /// <summary>
    /// The description in the player's language: the text table's entry of the generator's "text" key, else its
    /// English "name". Taken when the list comes, so the saved catalogue shows it offline too.
    /// </summary>
    private static string Description(JsonElement generator)
    {
        var english = generator.TryGetProperty("name", out var name) ? name.GetString() ?? string.Empty : string.Empty;
        return generator.TryGetProperty("text", out var key) && key.GetString() is { Length: > 0 } k && UI.Framework.GlobalTextsManager.TXT.Find(k) is { } text
            ? text
            : english;
    }

    /// <summary>A rule list in the authored short form: t kind, o operator, v wanted kind, a target.</summary>
    private static List<MissionParam> Rules(JsonElement generator, string member) =>
        !generator.TryGetProperty(member, out var list) ? new()
        : list.EnumerateArray().Select(r => new MissionParam
        {
            type = r.GetProperty("t").GetInt32(),
            op = r.GetProperty("o").GetInt32(),
            value = r.TryGetProperty("v", out var v) ? v.GetInt32() : -1,
            min = r.GetProperty("a").GetInt32(),
        }).ToList();
}
