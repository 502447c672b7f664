using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Desktop;

/// <summary>
/// The slow start-up work that needs no window and no scene, run on workers while the loading screen is drawn:
/// the backend (local server start and login), the procedural pictures, data and sounds of the first round, and
/// the reading rules of the saved records.
/// </summary>
public sealed class StartupWork
{
    private readonly Task m_backend;

    private Task[] m_tasks;

    private Task[] m_first;

    private StartupWork(Task backend)
    {
        m_backend = backend;
        m_first = [backend];
        m_tasks = m_first;
    }

    /// <summary>
    /// Starts the first piece as soon as the host exists, beside the window's opening: the data folder made ready,
    /// then the backend wired (the local server starts on a worker of its own: the game's calls wait in its socket's
    /// queue until it is up). Only that one: on a loaded machine each worker beside the window's opening delays its
    /// first frame. The rest starts with <see cref="BeginFirstFrame"/> and <see cref="BeginRest"/>.
    /// </summary>
    public static StartupWork Begin(EngineHost host) => new(Run("backend", () =>
    {
        // Before anything writes there: it clears the temporary files an earlier run left behind.
        AppPaths.PrepareDataDir();
        BackendStartup.StartBeside(host);
    }));

    /// <summary>
    /// Starts, once the window's first frame is up, what the shared managers' first frame reads (the settings record,
    /// through its cipher, the bundle manager's lists and its network check): a worker that compiles the same code
    /// beside that frame makes it wait, so they start once these are done (<see cref="WaitForFirstPieces"/>).
    /// </summary>
    public void BeginFirstFrame()
    {
        m_first =
        [
            .. m_first,
            Run("the settings record's key and rules", PrepareFirstFrameRecords),
            Run("bundle lists", PrepareBundleListFormats),

            // The bundle manager's first frame asks the system whether a network is up; the first ask loads and
            // prepares the library that reads the interfaces.
            Run("network facts", () => _ = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()),
        ];
        m_tasks = m_first;
    }

    /// <summary>
    /// Starts the rest of the work; <paramref name="fonts"/> is the caller's own (the glyph atlases). The shared
    /// managers need the backend's wiring before they start; the rest runs beside their first seconds.
    /// </summary>
    public void BeginRest(Task fonts) => m_tasks =
    [
        .. m_tasks,
        fonts,
        Run("hero pictures", () => _ = ZumboArt.Default),
        Run("effect pictures", ZumboEffectArt.Prepare),
        Run("special pack pictures", Zumbo.Game.Store.SpecialPackLooks.DrawAhead),
        Run("round content", PrepareRoundContent),
        Run("sounds", () => _ = GameSoundBank.BuildAll()),
        Run("record keys", PrepareRecordKeys),
        Run("record formats", PrepareRecordFormats),
        Run("reply formats", PrepareReplyFormats),
        Run("maze formats", PrepareMazeFormats),
        Run("built-in definitions", BackendStartup.ReadBuiltInDefinitions),
    ];

    public bool IsCompleted => Array.TrueForAll(m_tasks, t => t.IsCompleted);

    /// <summary>
    /// Waits up to <paramref name="limit"/> for the backend's wiring and what the shared managers' first frame reads;
    /// true once they are done and the shared managers can start (each piece logs its own failure).
    /// </summary>
    public bool WaitForFirstPieces(TimeSpan limit) => Task.WaitAll(m_first, limit);

    /// <summary>Waits for the backend's wiring (bounded); false when it did not end in time (logged).</summary>
    public bool WaitForBackend()
    {
        if (m_backend.Wait(PieceLimit))
        {
            return true;
        }

        EngineLog.Error($"the backend's wiring did not end within {PieceLimit.TotalSeconds:F0} s");
        return false;
    }

    /// <summary>The share of the work done, for the loading bar.</summary>
    public float Progress => m_tasks.Count(t => t.IsCompleted) / (float)m_tasks.Length;

    /// <summary>The longest the window waits for the work (a stuck worker is logged and left behind).</summary>
    public static readonly TimeSpan PieceLimit = TimeSpan.FromSeconds(60);

    /// <summary>Waits for the rest (bounded: a stuck worker is logged and left behind).</summary>
    public void Finish()
    {
        if (!Task.WaitAll(m_tasks, PieceLimit))
        {
            EngineLog.Error($"start-up work did not finish within {PieceLimit.TotalSeconds:F0} s; the game starts without it");
        }
    }

    /// <summary>
    /// The first round's data in the host's content (tuning, the classic maze and its layouts, the tile atlas,
    /// the default ghost, fruit and pellet looks), read from the shipped bundles the window put in place first; the
    /// first scene may read them beside it (each read is made once, under a lock).
    /// </summary>
    private static void PrepareRoundContent()
    {
        var content = GameplayContent.Instance;
        _ = content.GameplayGlobals;
        _ = content.ClassicMazeData;
        _ = content.TilesAssociations;

        // The splash scene's data holder reads the offline maze as it is made; every round's start looks its maze
        // up in the table (the first read opens the mazes' bundle).
        _ = content.OfflineMazeData;
        _ = content.LocalMazeTable;
        foreach (var kind in new[] { EGameResourceKind.GHOSTS, EGameResourceKind.FRUITS, EGameResourceKind.PELLETS })
        {
            _ = content.LoadResourceSet(kind, LookSetKind.Of(kind)!.DefaultName);
        }
    }

    /// <summary>
    /// Builds the reading and writing rules of every saved record once (their code is generated at build time, but
    /// the first use of each type still shapes its members and compiles that code), by writing a fresh record of
    /// each kind and reading it back (the login's reply reads several of them on the main thread); nothing is stored.
    /// </summary>
    private static void PrepareRecordFormats()
    {
        foreach (var record in SavedRecordTypes.All)
        {
            RecordJson.PrepareRules([record]);
        }
    }

    /// <summary>
    /// The older backend's common reply (the player, the offers, the settings and configurations it carries) is read
    /// through the reflection resolver, which builds each type's reading rules (its members and their accessors) on
    /// its first read: that was 80 ms of a frame while the title waited for the login's fetches. They are built here,
    /// beside the bundle manager's wait, for every type the reply holds; nothing is read or stored.
    /// </summary>
    private static void PrepareReplyFormats()
    {
        Zumbo.Game.Foundation.ShippedJson.PrepareGraph(RecordJson.ReflectionOptions, typeof(Zumbo.Game.Backend.Requests.ResponseAggregator));
        _ = Zumbo.Game.Backend.Requests.ResponseAggregator.CreateFromJson("{}");
    }

    /// <summary>
    /// The login's fetches preload the mazes list's first mazes while the title checks the mandatory bundles, each
    /// read through the reflection resolver: the first built the maze's reading rules in that frame. Built here.
    /// </summary>
    private static void PrepareMazeFormats()
    {
        // A first read fixes the options (their resolver included) before the walk asks them for each type.
        _ = JsonSerializer.Deserialize<GameMazeData>("{}", MazeAssetJson.Options);
        Zumbo.Game.Foundation.ShippedJson.PrepareGraph(MazeAssetJson.Options, typeof(GameMazeData));
    }

    /// <summary>
    /// Each record cipher's key is derived once (a deliberately slow derivation) on its first use, and the shared
    /// managers' first frame reads the settings record (the graphics quality): its key and its reading rules are made
    /// ready before it. The other records' keys come with the rest of the work (<see cref="PrepareRecordKeys"/>).
    /// </summary>
    private static void PrepareFirstFrameRecords()
    {
        _ = Security.AES_Encrypt(ESecurityType.DEFAULT, string.Empty); // the settings record's
        RecordJson.PrepareRules([typeof(RMSSettingsData)]);
    }

    /// <summary>Every record cipher's key, derived once beside the bundle manager's wait.</summary>
    private static void PrepareRecordKeys()
    {
        for (var type = ESecurityType.DEFAULT; type < ESecurityType.ESecurityTypes_COUNT; type++)
        {
            _ = Security.AES_Encrypt(type, string.Empty);
        }
    }

    /// <summary>
    /// The bundle manager reads and writes its lists in the first frames (the shipped list, the server's, its
    /// own record, indented and not): one small list of each kind is written and read back in both forms.
    /// </summary>
    private static void PrepareBundleListFormats()
    {
        var asset = new AssetBundlesListElementAsset("warm", 1, "h", "d", AssetBundleLocation.EMBEDDED);
        var group = new AssetBundlesListElement(AssetBundlesGroupsTypes.MANDATORY) { assets = [asset] };
        foreach (var pretty in new[] { false, true })
        {
            _ = BundleJson.Parse<AssetBundlesRMS>(BundleJson.ToJson(new AssetBundlesRMS { version = 2, resources = [group] }, pretty));
            _ = BundleJson.Parse<AssetBundlesList>(BundleJson.ToJson(new AssetBundlesList { version = 2, resources = [group] }, pretty));
        }
    }

    /// <summary>Runs one piece on a worker and logs its wall and CPU time (each piece runs on one thread).</summary>
    private static Task Run(string what, Action work) => Task.Run(() =>
    {
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var cpu = ThreadCpuTime.Now();
            work();
            EngineLog.Info($"start-up work '{what}' took {clock.ElapsedMilliseconds} ms (CPU {(ThreadCpuTime.Now() - cpu).TotalMilliseconds:F0} ms)");
        }
        catch (Exception e)
        {
            EngineLog.Error($"start-up work '{what}' failed: {e.Message}");
        }
    });
}
