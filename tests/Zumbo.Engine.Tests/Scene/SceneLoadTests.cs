/*
 * Checks how scenes and templates are registered, loaded, unloaded and built on a headless host.
 * HostWithScenes registers three small scenes whose Tracked objects write their names to a shared
 * static list when destroyed, so a test can see exactly what a load or unload removed. A load
 * called between frames takes effect at once, while one called inside a frame or started as an
 * operation finishes at the end of a frame. The tests therefore look at the host's state before
 * and after each RunFrame.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Tracked : Behaviour
    {
        /// <summary>
        /// Static, so names outlast the objects and the host that produced them; HostWithScenes
        /// empties the list to keep one test's names out of the next.
        /// </summary>
        public static List<string> Destroyed { get; } = new();

        protected override void OnDestroy() => Destroyed.Add(Name);
    }

    private static EngineHost HostWithScenes()
    {
        var host = EngineHost.CreateHeadless();
        Tracked.Destroyed.Clear();
        host.Scenes.Register("menu", s => new GameObject("menu-root").AddComponent<Tracked>());
        host.Scenes.Register("maze", s =>
        {
            var root = new GameObject("maze-root");
            new GameObject("maze-child", root.Transform).AddComponent<Tracked>();
        });
        host.Scenes.Register("hud", s => new GameObject("hud-root").AddComponent<Tracked>());
        return host;
    }

    private static string[] Roots(SceneInstance scene) => scene.Roots.Select(r => r.Name).ToArray();

    [Fact]
    public void SingleLoadDestroysEverythingButObjectsKeptAcrossLoads()
    {
        var host = HostWithScenes();
        host.Scenes.LoadScene("menu");
        var keeper = new GameObject("keeper");
        new GameObject("keeper-child", keeper.Transform).AddComponent<Tracked>();
        // Moves the whole subtree to the persistent scene: the child is never passed here, yet its
        // Scene is checked below.
        GameObject.DontDestroyOnLoad(keeper);
        // Single also proves that keeper has left the active scene, since it would throw on two
        // roots.
        var menuRoot = host.Scenes.ActiveScene.Roots.Single();

        host.Scenes.LoadScene("maze");
        Assert.False(menuRoot.IsAlive);
        Assert.Equal(new[] { "menu-root" }, Tracked.Destroyed);
        Assert.True(keeper.IsAlive);
        Assert.Same(host.Scenes.PersistentScene, keeper.Scene);
        Assert.Same(host.Scenes.PersistentScene, keeper.Transform.GetChild(0).GameObject.Scene);
        Assert.Equal("maze", host.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "maze-root" }, Roots(host.Scenes.ActiveScene));
        // The persistent scene is not counted among the loaded ones, otherwise there would be two.
        Assert.Single(host.Scenes.LoadedScenes);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndUnloadRemovesOnlyItsOwn()
    {
        var host = HostWithScenes();
        host.Scenes.LoadScene("maze");
        host.Scenes.LoadScene("hud", LoadSceneMode.Additive);
        Assert.Equal("maze", host.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "maze", "hud" }, host.Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load destroys nothing, and the unload below must add only the hud object.
        Assert.Empty(Tracked.Destroyed);

        host.Scenes.UnloadScene("hud");
        Assert.Equal(new[] { "hud-root" }, Tracked.Destroyed);
        Assert.Equal(new[] { "maze-root" }, Roots(host.Scenes.ActiveScene));
    }

    [Fact]
    public void LoadRequestedInAFrameHappensAtItsEnd()
    {
        var host = HostWithScenes();
        host.Scenes.LoadScene("menu");
        var caller = host.Scenes.ActiveScene.Roots.Single().GetComponent<Tracked>()!;
        // The loader is made in the menu scene, so its Update runs while menu is still active.
        var loader = new GameObject("loader").AddComponent<LoadOnUpdate>();
        host.RunFrame(1 / 60.0);
        Assert.Equal("maze", host.Scenes.ActiveScene.Name);
        Assert.True(loader.SawOldSceneAfterRequest);
        Assert.False(caller.IsAlive);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public bool SawOldSceneAfterRequest { get; private set; }

        protected internal override void Update()
        {
            // Stops a second request once the first has been seen to leave the old scene active.
            if (SawOldSceneAfterRequest)
            {
                return;
            }

            GameObject.Host.Scenes.LoadScene("maze");
            // True only if LoadScene returned without switching, which shows that the load was put
            // off until after Update.
            SawOldSceneAfterRequest = GameObject.Host.Scenes.ActiveScene.Name == "menu";
        }
    }

    private sealed class AsyncLoader : Behaviour
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Yielding the operation itself parks the routine until the load is done; the frame number
        /// then logged shows when it resumed.
        /// </summary>
        public IEnumerator Load(SceneLoadOperation op)
        {
            yield return op;
            Log.Add($"done at {GameObject.Host.Time.FrameCount}");
        }
    }

    [Fact]
    public void AsyncLoadWaitsAtNinetyPercentWhileActivationIsHeld()
    {
        var host = HostWithScenes();
        host.Scenes.LoadScene("menu");
        var keeper = new GameObject("keeper");
        // The routine runs on keeper, so keeper must outlive the single load that the routine is
        // waiting for.
        GameObject.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<AsyncLoader>();
        var op = host.Scenes.LoadSceneAsync("maze");
        // Set before any frame runs, so the operation cannot activate the scene first.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        loader.StartRoutine(loader.Load(op));

        // Five frames are more than the load needs, so a progress still at 0.9 shows that it is
        // held and not merely slow.
        host.RunFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("menu", host.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.RunFrame(1 / 60.0);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("maze", host.Scenes.ActiveScene.Name);
        // Frames so far are 5 held and 1 that activates at its end. The routine resumes only in
        // the next one, hence "done at 7".
        host.RunFrame(1 / 60.0);
        Assert.Equal(new[] { "done at 7" }, loader.Log);
    }

    [Fact]
    public void UnknownScenesAreRefusedWithALoggedError()
    {
        var host = HostWithScenes();
        using var log = new LogCapture();
        Assert.False(host.Scenes.LoadScene("nowhere"));
        // The async form still returns an operation, already done and marked failed, so a caller
        // that waits on it does not hang. Each of the two calls logs one error.
        var op = host.Scenes.LoadSceneAsync("nowhere");
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Equal(2, log.Errors.Count);
    }

    private enum EPiece
    {
        FRUIT,
    }

    [Fact]
    public void TemplatesBuildUnderTheirParentByNameOrEnum()
    {
        var host = EngineHost.CreateHeadless();
        using var log = new LogCapture();
        // The factory ignores its parent argument and makes a root object; the checks below show
        // that Instantiate still puts it under the board.
        host.Templates.Register(EPiece.FRUIT, parent => new GameObject("fruit"));
        var board = new GameObject("board");
        var a = host.Templates.Instantiate(EPiece.FRUIT, board.Transform)!;
        var b = host.Templates.Instantiate(EPiece.FRUIT, board.Transform)!;
        Assert.NotSame(a, b);
        Assert.Same(board.Transform, a.Transform.Parent);
        Assert.Equal(2, board.Transform.ChildCount);
        // An unknown name gives null and one logged error, not an exception.
        Assert.Null(host.Templates.Instantiate("missing"));
        Assert.Single(log.Errors);
    }
}
