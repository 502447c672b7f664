using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>What the tournament manager asks of the content bundles for a tournament's maze.</summary>
public interface ITournamentBundles
{
    bool Exists { get; }

    /// <summary>Idle, with no resource list waiting to be applied: new bundle work may start.</summary>
    bool IsIdle { get; }

    /// <summary>An on-demand download runs.</summary>
    bool IsDownloading { get; }

    /// <summary>The share of the running download done, 0 to 1.</summary>
    float DownloadProgress { get; }

    /// <summary>Every bundle of the set is listed (and, with <paramref name="onDevice"/>, on the device).</summary>
    bool AreResourcesOK(GameResourcesData? set, bool onDevice);

    bool NeedToDownload(GameResourcesData? set);

    /// <summary>Starts the download of the set's missing bundles.</summary>
    void Download(GameResourcesData set);

    /// <summary>The maze named by the set's game bundle, read from that bundle; none when it cannot be read.</summary>
    GameMazeData? LoadMaze(GameResourcesData set);

    void Stop();

    bool IsCompletelyStopped { get; }
}

/// <summary>The tournament bundles through the host's game bundle manager.</summary>
public sealed class TournamentBundles : ITournamentBundles
{
    private static AssetBundlesManager? M => AssetBundlesManager.Instance is { IsAlive: true } m ? m : null;

    public bool Exists => M != null;

    public bool IsIdle => M is { } m && m.GetGameState() == ABGameStates.ABG_IDLE && !m.NeedToUpdateResourcesList();

    public bool IsDownloading => M?.GetGameState() == ABGameStates.DOWNLOAD_GAME;

    public float DownloadProgress
    {
        get
        {
            var p = M?.BundlesDownloadProgress;
            if (p == null || p.totalStart == 0)
            {
                return 0f;
            }

            var done = p.totalStart - Math.Min(p.totalStart, p.totalRemaining) + p.currentFileDownloaded;
            return Math.Clamp((float)done / p.totalStart, 0f, 1f);
        }
    }

    public bool AreResourcesOK(GameResourcesData? set, bool onDevice) => M?.AreGameResourcesOK(set, onDevice) == true;

    public bool NeedToDownload(GameResourcesData? set) => M?.GetGameResourcesToDownload(set) is { Count: > 0 };

    public void Download(GameResourcesData set) => M?.DownloadOnDemandAditionalResources(M.GetGameResourcesToDownload(set));

    public GameMazeData? LoadMaze(GameResourcesData set)
    {
        var m = M;
        if (m == null || !BundleNames.IsSafe(set.game))
        {
            return null;
        }

        try
        {
            var text = m.LoadAssetText(set.game, set.game);
            var maze = text == null ? null : JsonSerializer.Deserialize<GameMazeData>(text, MazeAssetJson.Options);
            if (maze == null)
            {
                return null;
            }

            foreach (var stage in maze.m_arrGameStageMazes)
            {
                if (stage.m_pStageMazeData == null && m.LoadAssetText(stage.Name, set.game) is { } layout)
                {
                    stage.m_pStageMazeData = MazeAssetJson.Read(layout, stage.Name);
                }

                // A stage the bundle does not hold may be one of the shipped layouts (the collaboration mazes).
                stage.m_pStageMazeData ??= GameplayContent.Instance.GetStageMaze(stage.Name);
                if (stage.m_pStageMazeData == null)
                {
                    EngineLog.Error($"tournament maze '{set.game}': stage layout '{stage.Name}' is missing");
                    return null;
                }
            }

            // Every stage the progress tables name must be one of the maze's own, or the round could not start.
            var names = maze.m_arrGameStageMazes.Select(s => s.m_pStageMazeData!.m_szName).ToHashSet(StringComparer.Ordinal);
            var unknown = maze.m_arrGameProgressInfoDatas.SelectMany(p => p.m_pProgressInfoData?.m_arrMazePerStage ?? new())
                .Select(p => p.m_szStageMazeName).FirstOrDefault(n => !names.Contains(n));
            if (unknown != null)
            {
                EngineLog.Error($"tournament maze '{set.game}' names a stage it does not hold: '{unknown}'");
                return null;
            }

            return maze;
        }
        catch (Exception e) when (e is JsonException or MazeFormatException)
        {
            EngineLog.Error($"tournament maze '{set.game}' is malformed: {e.Message}");
            return null;
        }
    }

    public void Stop()
    {
        if (M is { } m && m.GetGameState() != ABGameStates.STOPPED)
        {
            m.ForceStop();
        }
    }

    public bool IsCompletelyStopped => M?.IsCompletelyStopped() ?? true;
}
