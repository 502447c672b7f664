using System.Text.Json;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// A maze of one stage built on one of our layouts with the classic maze's tuning of every speed, won when the
/// layout is eaten clear; timed when given a length. The campaigns that play single layouts (story stages, saga
/// levels) build their mazes here.
/// </summary>
public static class SingleStageMaze
{
    /// <summary>The maze, or none when the classic tuning, the layout or a speed's stage entry is missing.</summary>
    public static GameMazeData? Build(string layout, float timerSeconds)
    {
        var content = GameplayContent.Instance;
        if (content.ClassicMazeData is not { } classic || content.GetStageMaze(layout) is not { } stageMaze)
        {
            return null;
        }

        var data = Copy(classic);
        data.m_szName = layout;
        data.m_arrGameStageMazes = [new GameStageMazeData { Name = layout, m_pStageMazeData = stageMaze }];
        foreach (var progress in data.m_arrGameProgressInfoDatas.Select(p => p.m_pProgressInfoData))
        {
            if (progress == null || progress.m_arrMazePerStage.Count == 0)
            {
                return null;
            }

            var first = progress.m_arrMazePerStage[0];
            first.m_szStageMazeName = layout;
            first.m_szInfoName = "0: " + layout;
            first.m_fTimerForTimedLevel = timerSeconds;
            progress.m_nNumberOfStages = 1;
            progress.m_nMazePerStageLoopFromID = 0;
            progress.m_arrMazePerStage = [first];
            progress.m_arrSpecialStagesMazes = [];
        }

        return data;
    }

    /// <summary>A deep copy (the layout itself, read-only in play, is shared).</summary>
    public static GameMazeData Copy(GameMazeData data)
    {
        var layouts = data.m_arrGameStageMazes.Select(s => s.m_pStageMazeData).ToList();
        var copy = JsonSerializer.Deserialize<GameMazeData>(JsonSerializer.Serialize(data, MazeAssetJson.Options), MazeAssetJson.Options)!;
        for (var i = 0; i < copy.m_arrGameStageMazes.Count && i < layouts.Count; i++)
        {
            copy.m_arrGameStageMazes[i].m_pStageMazeData = layouts[i];
        }

        return copy;
    }
}
