using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Desktop;

/// <summary>
/// The slow start-up work that needs no window and no scene, run on workers while the loading screen is drawn:
/// the backend (local server start and login) and the procedural pictures the first round draws.
/// </summary>
public sealed class StartupWork
{
    private readonly Task[] m_tasks;

    private StartupWork(Task[] tasks) => m_tasks = tasks;

    /// <summary>Starts the work; <paramref name="more"/> is work the caller started itself (the fonts).</summary>
    public static StartupWork Begin(EngineHost host, params Task[] more) => new(
    [
        Run("backend", () => BackendStartup.Start(host)),
        Run("hero pictures", () => _ = ZumboArt.Default),
        Run("effect pictures", ZumboEffectArt.Prepare),
        .. more,
    ]);

    public bool IsCompleted => Array.TrueForAll(m_tasks, t => t.IsCompleted);

    /// <summary>The share of the work done, for the loading bar.</summary>
    public float Progress => m_tasks.Count(t => t.IsCompleted) / (float)m_tasks.Length;

    /// <summary>Waits for the rest (bounded: a stuck worker is logged and left behind).</summary>
    public void Finish()
    {
        if (!Task.WaitAll(m_tasks, TimeSpan.FromSeconds(60)))
        {
            EngineLog.Error("start-up work did not finish within 60 s; the game starts without it");
        }
    }

    private static Task Run(string what, Action work) => Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            EngineLog.Error($"start-up work '{what}' failed: {e.Message}");
        }
    });
}
