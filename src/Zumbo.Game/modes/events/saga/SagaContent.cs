using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The host's saga definition, read once from the shipped world list; a level's maze is built on its layout the
/// first time the level is played (the saved progress and the map need only the levels themselves). A missing or
/// damaged file is logged and gives an empty saga (no world, every lookup answers none); a level whose layout is
/// missing is logged and has no maze (it cannot be played).
/// </summary>
public sealed class SagaContent
{
    public const string ShippedPath = "tuning/saga_worlds.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public WorldListData? Data;

    public static WorldListData Current => For(EngineHost.Current);

    public static WorldListData For(EngineHost host) => host.State<SagaContent>().Data ??= ReadShipped() ?? new WorldListData();

    /// <summary>
    /// How many levels each world has: counted in the shipped text while the definition is not read yet (the saved
    /// progress of a first start needs only these), from the definition once it is; a text that cannot be counted
    /// is read whole, which logs what is wrong with it.
    /// </summary>
    public static IReadOnlyList<int> LevelCounts(EngineHost host)
    {
        if (host.State<SagaContent>().Data is null && GameContentFiles.ReadText(ShippedPath) is { } text && CountLevels(text) is { } counts)
        {
            return counts;
        }

        return For(host).m_arrWorldEntityList.Select(w => w.m_arrLevels.m_arrSagaMazeEntityList.Count).ToList();
    }

    private static List<int>? CountLevels(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty(nameof(WorldListData.m_arrWorldEntityList), out var worlds) || worlds.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var counts = new List<int>();
            foreach (var world in worlds.EnumerateArray())
            {
                if (world.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                var levels = world.TryGetProperty(nameof(WorldEntity.m_arrLevels), out var list) && list.TryGetProperty(nameof(SagaMazesListData.m_arrSagaMazeEntityList), out var entries)
                    ? entries
                    : default;
                counts.Add(levels.ValueKind == JsonValueKind.Array ? levels.EnumerateArray().Count(l => l.ValueKind != JsonValueKind.Null) : 0);
            }

            return counts;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Replaces the host's saga (a test's or a sample's own); mazes are built for levels without one.</summary>
    public static void Install(EngineHost host, WorldListData data)
    {
        BuildMazes(data);
        host.State<SagaContent>().Data = data;
    }

    public static WorldListData? Parse(string text)
    {
        try
        {
            var data = JsonSerializer.Deserialize<WorldListData>(text, s_options);
            if (data == null)
            {
                EngineLog.Error($"{ShippedPath} is empty; the saga has no worlds");
            }

            return data;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{ShippedPath} is not valid: {e.Message}; the saga has no worlds");
            return null;
        }
    }

    private static WorldListData? ReadShipped()
    {
        var text = GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            EngineLog.Error($"{ShippedPath} is missing; the saga has no worlds");
            return null;
        }

        var data = Parse(text);
        if (data != null)
        {
            data.m_arrWorldEntityList ??= new();
            data.m_arrWorldEntityList.RemoveAll(w => w == null);
            foreach (var world in data.m_arrWorldEntityList)
            {
                world.m_arrLevels.m_arrSagaMazeEntityList.RemoveAll(l => l == null);
            }
        }

        return data;
    }

    /// <summary>The level with its maze, built on its layout the first time it is asked for (once, even when it fails).</summary>
    public static SagaMazeEntity WithMaze(SagaMazeEntity level, int world, int index)
    {
        if (level.m_pGameMazeData == null && !level.MazeTried)
        {
            level.MazeTried = true;
            BuildMaze(level, world, index);
        }

        return level;
    }

    private static void BuildMazes(WorldListData data)
    {
        data.m_arrWorldEntityList ??= new();
        data.m_arrWorldEntityList.RemoveAll(w => w == null);
        for (var w = 0; w < data.m_arrWorldEntityList.Count; w++)
        {
            var levels = data.m_arrWorldEntityList[w].m_arrLevels.m_arrSagaMazeEntityList;
            levels.RemoveAll(l => l == null);
            for (var l = 0; l < levels.Count; l++)
            {
                BuildMaze(levels[l], w, l);
            }
        }
    }

    private static void BuildMaze(SagaMazeEntity level, int w, int l)
    {
        if (level.m_pGameMazeData != null || level.m_szMazeLayout.Length == 0)
        {
            return;
        }

        level.m_pGameMazeData = SingleStageMaze.Build(level.m_szMazeLayout, level.m_fTimerForTimedLevel);
        if (level.m_pGameMazeData == null)
        {
            EngineLog.Error($"saga world {w} level {l}: maze layout '{level.m_szMazeLayout}' could not be built");
        }
    }
}
