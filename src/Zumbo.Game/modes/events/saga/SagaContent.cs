using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The host's saga definition, read once from the shipped world list: each level's maze is built on its layout.
/// A missing or damaged file is logged and gives an empty saga (no world, every lookup answers none); a level
/// whose layout is missing is logged and has no maze (it cannot be played).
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
            BuildMazes(data);
        }

        return data;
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
                var level = levels[l];
                if (level.m_pGameMazeData != null || level.m_szMazeLayout.Length == 0)
                {
                    continue;
                }

                level.m_pGameMazeData = SingleStageMaze.Build(level.m_szMazeLayout, level.m_fTimerForTimedLevel);
                if (level.m_pGameMazeData == null)
                {
                    EngineLog.Error($"saga world {w} level {l}: maze layout '{level.m_szMazeLayout}' could not be built");
                }
            }
        }
    }
}
