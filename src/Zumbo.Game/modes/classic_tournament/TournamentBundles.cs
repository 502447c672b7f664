using Zumbo.Engine.Hosting;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;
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

    /// <summary>
    /// The maze as <see cref="LoadMaze"/> reads it, its texts parsed on the scene's worker; <paramref name="loaded"/>
    /// gets it (or none) on the main thread: in a later frame, or at once in a scene without a worker.
    /// </summary>
    void LoadMazeInBackground(GameResourcesData set, Action<GameMazeData?> loaded);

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
            var p = M?.Downloads.BundlesDownloadProgress;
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

    public GameMazeData? LoadMaze(GameResourcesData set) => OpenBundle(set) is { } bundle ? ReadAtOnce(set.game, bundle) : null;

    public void LoadMazeInBackground(GameResourcesData set, Action<GameMazeData?> loaded)
    {
        var bundle = OpenBundle(set);
        if (bundle == null || ThreadManager.Of(EngineHost.Current) is not { } worker)
        {
            loaded(bundle == null ? null : ReadAtOnce(set.game, bundle));
            return;
        }

        var game = set.game;
        GameMazeData? read = null;
        worker.StartThreadedFunction(() => read = TournamentMazeReader.Read(game, bundle), () => loaded(TournamentMazeReader.Complete(game, read)));
    }

    private static GameMazeData? ReadAtOnce(string game, LoadedBundle bundle) =>
        TournamentMazeReader.Complete(game, TournamentMazeReader.Read(game, bundle));

    /// <summary>The set's game bundle, opened on the main thread (the bundle lists are the main thread's); none when unlisted.</summary>
    private static LoadedBundle? OpenBundle(GameResourcesData set) =>
        M is { } m && BundleNames.IsSafe(set.game) ? m.Loading.GetAssetBundleElement(set.game, true)?.LoadedBundle : null;

    public void Stop()
    {
        if (M is { } m && m.GetGameState() != ABGameStates.STOPPED)
        {
            m.ForceStop();
        }
    }

    public bool IsCompletelyStopped => M?.IsCompletelyStopped() ?? true;
}
