using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Tests.Bundles;

/// <summary>Utilities whose network and free space the test decides.</summary>
internal sealed class TestUtils : AssetBundlesUtils
{
    public bool Online { get; set; }
    public bool Mobile { get; set; }
    public ulong FreeSpace { get; set; } = ulong.MaxValue / 4;

    public override bool InternetReachability() => Online;

    public override bool InternetReachabilityViaMobileData() => Mobile;

    public override ulong GetAvailableSpace(string dataFolder) => FreeSpace;
}

/// <summary>A bundle manager that records what its hooks were told.</summary>
internal sealed class TestBundleManager : AssetBundlesManagerAbstract
{
    private const string StateLine = "AssetBundlesManager: state ";

    public List<string> Events { get; } = new();

    /// <summary>Every state change and hook call in the order they came ("state:X", then the hook's event).</summary>
    public List<string> Trace { get; } = new();

    public bool WithDependencies { get; set; }

    protected override void OnCreate()
    {
        abSpecificData = AssetBundlesSpecificData.CreateDefault();
    }

    public void SetDependencies(AssetBundlesGroupsTypes type, bool withDependencies) =>
        abSpecificData!.AssetBundlesGroupsList.First(g => g.assetBundlesGroup == type).withDependencies = withDependencies;

    protected override void DebugLog(string text)
    {
        if (text.StartsWith(StateLine, StringComparison.Ordinal))
        {
            Trace.Add("state:" + text[(text.IndexOf("-> ", StringComparison.Ordinal) + 3)..]);
        }
    }

    private void Hook(string e)
    {
        Events.Add(e);
        Trace.Add(e);
    }

    protected override void OnManagerNotReadyToUse(string operation) => Hook("notready:" + operation);

    // Progress comes once a frame; the trace keeps one line for a run of it.
    protected override void OnDownloadProgress(DownloadType type, ulong bytes)
    {
        if (Trace.Count == 0 || Trace[^1] != "progress:" + type)
        {
            Trace.Add("progress:" + type);
        }
    }

    protected override void OnDownloadFinished(DownloadType type) => Hook("finished:" + type);

    protected override void OnCommunicationError(DownloadType type, long responseCode, string message) => Hook($"error:{type}:{responseCode}");

    protected override void OnNotEnoughDiskSpace(ulong bytesToFree) => Hook("space:" + bytesToFree);

    protected override void OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload) => Hook("mobile:" + bytesToDownload);

    protected override void OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle) => Hook("hash:" + bundle.elementAsset?.name);

    protected override void OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle) => Hook("build:" + bundle.elementAsset?.name);
}

/// <summary>
/// A fresh engine host, data folder and assets folder (with bundles packed from a small content tree) for one
/// test; disposing it removes them and resets the shared state.
/// </summary>
internal sealed class BundleTestWorld : IDisposable
{
    public BundleTestWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "zumbo-bundles-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Root, "data");
        AssetsDir = Path.Combine(Root, "assets");
        ContentDir = Path.Combine(Root, "content");
        Directory.CreateDirectory(DataDir);
        AppPaths.OverrideDataDir(DataDir);
        AppPaths.OverrideAssetsDir(AssetsDir);
        EngineLog.SetSink((level, line) => Log.Add($"{level}: {line}"));
        Host = Zumbo.Game.Foundation.HeadlessGame.Create();
    }

    public string Root { get; }
    public string DataDir { get; }
    public string AssetsDir { get; }
    public string ContentDir { get; }
    public EngineHost Host { get; }
    public List<string> Log { get; } = new();
    public TestUtils Utils { get; } = new();

    public string RmsPath => Path.Combine(DataDir, "AssetBundles", "assetBundlesList.rms");

    public string ShippedFolder => BundlePacker.ShippedPlatformFolder(AssetsDir);

    /// <summary>Writes a JSON asset into content/GROUP/bundle/ (with a rule that makes it a text table).</summary>
    public void AddContent(string group, string bundle, string assetName, string json, string type = "TextTable")
    {
        var dir = Path.Combine(ContentDir, group, bundle);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "bundle.json"), $"{{ \"rules\": [ {{ \"match\": \"*.json\", \"type\": \"{type}\" }} ] }}");
        File.WriteAllText(Path.Combine(dir, assetName + ".json"), json);
    }

    /// <summary>The usual small shipped tree: texts in MANDATORY, one list in UI_LISTS, one GAME bundle.</summary>
    public AssetBundlesList PackDefaultShipped()
    {
        AddContent("MANDATORY", "mandatory_texts", "mandatory_texts", "{ \"HELLO\": \"Hello\" }");
        AddContent("UI_LISTS", "ui_lists", "ui_lists", "{ \"A\": \"a\" }");
        AddContent("GAME", "game_a", "game_a", "{ \"G\": \"a\" }");
        return PackShipped();
    }

    public AssetBundlesList PackShipped() => new BundlePacker().Pack(ContentDir, ShippedFolder);

    public TestBundleManager CreateManager(string? serverBase = null, double timeoutSeconds = 2, double listWaitSeconds = 5, Action<TestBundleManager>? configure = null)
    {
        var go = new GameObject("bundles");
        var manager = go.AddComponent<TestBundleManager>();
        manager.SettingsOverride = new AssetBundlesSettings(serverBase ?? "http://127.0.0.1:9/", timeoutSeconds, listWaitSeconds);
        manager.UtilsOverride = Utils;
        manager.AppVersion = "1.0.0";
        configure?.Invoke(manager);
        return manager;
    }

    /// <summary>
    /// The app quits once the running bundle manager's transfers are over: the manager goes, so the next start
    /// makes a fresh one from the files.
    /// </summary>
    public void Restart()
    {
        if (AssetBundlesManagerAbstract.Instance is { } running)
        {
            // Settled for half a second of frames: a transfer queued behind the last one has started by then.
            var calm = 0;
            RunUntil(() =>
            {
                calm = running.GetState() is ABState.LIST_DOWNLOAD_START or ABState.LIST_DOWNLOAD_READY or ABState.LIST_DOWNLOAD_IN_PROGRESS
                    or ABState.BUNDLES_DOWNLOAD_START or ABState.BUNDLES_DOWNLOAD_IN_PROGRESS ? 0 : calm + 1;
                return calm >= 5;
            });
            Zumbo.Engine.Scene.GameObject.DestroyImmediate(running.GameObject);
        }
    }

    public TestBundleManager StartManager(string? serverBase = null, double timeoutSeconds = 2, Action<TestBundleManager>? configure = null, double listWaitSeconds = 5)
    {
        var manager = CreateManager(serverBase, timeoutSeconds, listWaitSeconds, configure);
        RunUntil(manager.IsReadyToUse);
        return manager;
    }

    /// <summary>Runs frames of 0.1 s until the condition holds; transfers run on real threads, so it also waits.</summary>
    /// <summary>
    /// Frames of <paramref name="frameSeconds"/> until the condition holds. The game's own waits count frame time,
    /// so a short frame keeps them from running out before a loaded machine's server has answered.
    /// </summary>
    public void RunUntil(Func<bool> condition, double realSeconds = 10, double frameSeconds = 0.1)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException("condition not reached; log:\n" + string.Join("\n", Log));
            }

            Host.RunFrame(frameSeconds);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        AppPaths.OverrideDataDir(null);
        AppPaths.OverrideAssetsDir(null);
        EngineLog.Reset();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
