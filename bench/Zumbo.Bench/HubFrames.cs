using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Text;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Bench;

/// <summary>
/// The main menu hub settled on a headless host with its decorations running: the game's composition, the
/// screens, the hub opened as the start-up opens it, the render phase into the null backend.
/// </summary>
internal sealed class HubFrames : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-" + Guid.NewGuid().ToString("N"));

    public HubFrames()
    {
        Directory.CreateDirectory(m_dir);
        AppPaths.OverrideDataDir(m_dir);
        Host = EngineHost.CreateHeadless(1);
        EngineLog.Enabled = false;
        Host.Screen.Resize(576, 1024);
        var backend = new NullRenderBackend();
        Host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        Host.Services.Set<IRenderBackend>(backend);
        Host.AddSystem(new RenderSystem(backend));
        new GameObject("MainCamera").AddComponent<Camera2D>().MakeMain();
        HeadlessGame.Compose(Host);
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        InGameSetup.Install(Host, _ => null);
        MainMenuSetup.OpenHub(false);

        // Past the arrival and its popups' animations, with every preview loop run once.
        for (var i = 0; i < 1200; i++)
        {
            Frame();
        }

        if (MenuManager.Instance?.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN)
        {
            throw new InvalidOperationException("the hub is not the screen on top: " + Screen);
        }
    }

    public EngineHost Host { get; }

    private static string Screen => MenuManager.Instance?.GetCurrentScreenType().ToString() ?? "none";

    public void Frame() => Host.RunFrame(1.0 / 60.0);

    public void Dispose()
    {
        Host.Shutdown();
        AppPaths.OverrideDataDir(null);
        Directory.Delete(m_dir, true);
    }
}
