using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Engine.Storage;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Bench;

/// <summary>
/// One host frame of a running classic game as the app starts it: the in-game screen through the screen manager,
/// the real hero (steered by held arrow keys that turn every 45 frames, and kept alive) and the real ghosts,
/// the round's fixed steps, animators, the HUD and the render phase into the null backend.
/// </summary>
[MemoryDiagnoser]
public class RealRoundFrameBench
{
    private string m_dir = string.Empty;
    private EngineHost m_host = null!;
    private int m_frame;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        AppPaths.OverrideDataDir(m_dir);
        m_host = EngineHost.CreateHeadless(1);
        EngineLog.Enabled = false;
        HeadlessClassicGame.Start(m_host);

        // Into the round, then long enough for every kind of frame to have run once (blue time, eaten ghosts).
        for (var i = 0; i < 3000; i++)
        {
            Frame();
        }

        if (LogicsManager.Instance?.GetLogics()?.pZumbo?.CurrentState != EZumboStateTypes.MOVING)
        {
            throw new InvalidOperationException("the hero is not moving in the round");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Shutdown();
        AppPaths.OverrideDataDir(null);
        Directory.Delete(m_dir, true);
    }

    [Benchmark]
    public void RunningRoundFrame() => Frame();

    private void Frame()
    {
        var held = (GameKey)(m_frame++ / 45 % 4);
        for (var key = GameKey.Up; key <= GameKey.Right; key++)
        {
            m_host.Input.SetKey(key, key == held);
        }

        m_host.RunFrame(1.0 / 60.0);
    }
}
