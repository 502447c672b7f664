using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// Reads a tournament's maze from its open bundle in two steps: the texts, which touch only the bundle and may run
/// on a worker, then the stages the bundle does not hold and the check of the names, on the main thread.
/// </summary>
public static class TournamentMazeReader
{
    /// <summary>The maze and the layouts the bundle holds; none (logged) when it is absent or malformed. Thread-safe.</summary>
    public static GameMazeData? Read(string game, LoadedBundle bundle)
    {
        try
        {
            var text = bundle.GetAssetText(game);
            var maze = text == null ? null : JsonSerializer.Deserialize<GameMazeData>(text, MazeAssetJson.Options);
            if (maze == null)
            {
                return null;
            }

            foreach (var stage in maze.m_arrGameStageMazes)
            {
                if (stage.m_pStageMazeData == null && bundle.GetAssetText(stage.Name) is { } layout)
                {
                    stage.m_pStageMazeData = MazeAssetJson.Read(layout, stage.Name);
                }
            }

            return maze;
        }
        catch (Exception e) when (e is JsonException or MazeFormatException)
        {
            EngineLog.Error($"tournament maze '{game}' is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>The read maze with its shipped stages added, or none when a stage is missing or unknown (logged).</summary>
    public static GameMazeData? Complete(string game, GameMazeData? maze)
    {
        if (maze == null)
        {
            return null;
        }

        foreach (var stage in maze.m_arrGameStageMazes)
        {
            // A stage the bundle does not hold may be one of the shipped layouts (the collaboration mazes).
            stage.m_pStageMazeData ??= GameplayContent.Instance.GetStageMaze(stage.Name);
            if (stage.m_pStageMazeData == null)
            {
                EngineLog.Error($"tournament maze '{game}': stage layout '{stage.Name}' is missing");
                return null;
            }
        }

        // Every stage the progress tables name must be one of the maze's own, or the round could not start.
        var names = maze.m_arrGameStageMazes.Select(s => s.m_pStageMazeData!.m_szName).ToHashSet(StringComparer.Ordinal);
        var unknown = maze.m_arrGameProgressInfoDatas.SelectMany(p => p.m_pProgressInfoData?.m_arrMazePerStage ?? new())
            .Select(p => p.m_szStageMazeName).FirstOrDefault(n => !names.Contains(n));
        if (unknown != null)
        {
            EngineLog.Error($"tournament maze '{game}' names a stage it does not hold: '{unknown}'");
            return null;
        }

        return maze;
    }
}
