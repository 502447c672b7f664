using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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

    /// <summary>
    /// The copy's form: every field but the stages' layouts, which are shared, so that writing and reading them
    /// (most of the maze's text, and of a round start's garbage) is not paid for a copy.
    /// </summary>
    private static readonly JsonSerializerOptions s_copyOptions = new(MazeAssetJson.Options)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipLayouts } },
    };

    /// <summary>A deep copy (the layout itself, read-only in play, is shared).</summary>
    public static GameMazeData Copy(GameMazeData data)
    {
        var copy = JsonSerializer.Deserialize<GameMazeData>(JsonSerializer.Serialize(data, s_copyOptions), s_copyOptions)!;
        for (var i = 0; i < copy.m_arrGameStageMazes.Count && i < data.m_arrGameStageMazes.Count; i++)
        {
            copy.m_arrGameStageMazes[i].m_pStageMazeData = data.m_arrGameStageMazes[i].m_pStageMazeData;
        }

        return copy;
    }

    private static void SkipLayouts(JsonTypeInfo info)
    {
        if (info.Type == typeof(GameStageMazeData))
        {
            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                if (info.Properties[i].Name == nameof(GameStageMazeData.m_pStageMazeData))
                {
                    info.Properties.RemoveAt(i);
                }
            }
        }
    }
}
