using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>The maze data a mini-game node plays on: no tile layout of its own, as many stages as the game's level.</summary>
public static class EmptyBonusMaze
{
    /// <summary>
    /// A copy of the empty maze asset with <paramref name="stageCount"/> stages that all use its first per-stage
    /// record, and its first stage maze emptied of objects (the mini-game draws the whole board).
    /// </summary>
    public static GameMazeData? Generate(GameMazeData? asset, int stageCount)
    {
        if (asset == null || asset.m_arrGameProgressInfoDatas.Count == 0 || asset.m_arrGameStageMazes.Count == 0
            || asset.m_arrGameProgressInfoDatas[0].m_pProgressInfoData is not { m_arrMazePerStage.Count: > 0 })
        {
            EngineLog.Error("Empty GameMazeData is null");
            return null;
        }

        var layout = asset.m_arrGameStageMazes[0].m_pStageMazeData;
        var copy = JsonSerializer.Deserialize<GameMazeData>(JsonSerializer.Serialize(asset, MazeAssetJson.Options), MazeAssetJson.Options)!;
        var progressEntry = copy.m_arrGameProgressInfoDatas[0];
        var progress = progressEntry.m_pProgressInfoData!;
        var first = progress.m_arrMazePerStage[0];
        progress.m_nNumberOfStages = stageCount;
        progress.m_nMazePerStageLoopFromID = 0;
        progress.m_arrMazePerStage = Enumerable.Repeat(first, stageCount).ToList();
        copy.m_arrGameProgressInfoDatas = [progressEntry];
        var stageMaze = copy.m_arrGameStageMazes[0];
        stageMaze.m_pStageMazeData = layout == null ? null : Emptied(layout);
        copy.m_arrGameStageMazes = [stageMaze];
        return copy;
    }

    private static StageMazeData Emptied(StageMazeData layout)
    {
        var empty = layout.CloneForRound();
        foreach (var tile in empty.m_arrTilesData)
        {
            tile.m_arrInteractiveObjects = new();
        }

        empty.decalInfo = new();
        empty.mazeTextInfo = new();
        empty.m_pPatternNormal = null;
        empty.m_pPatternBlink = null;
        return empty;
    }
}
