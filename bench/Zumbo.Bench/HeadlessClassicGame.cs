using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Text;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Bench;

/// <summary>
/// A classic game on a headless host as the app starts it: the in-game screen through the screen manager, the
/// real hero (kept alive) and ghosts, the HUD, and the render phase into the null backend on a 576 x 1024 screen.
/// </summary>
internal static class HeadlessClassicGame
{
    public static void Start(EngineHost host)
    {
        Zumbo.Game.Foundation.HeadlessGame.Compose(host);
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        Zumbo.Game.Gameplay.Round.DebugRoundChoice.Of(host).HeroGodMode = true;
        host.Screen.Resize(576, 1024);

        // The player's progress record, as every start reads (or makes) it before a game.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var backend = new NullRenderBackend();
        host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        host.Services.Set<IRenderBackend>(backend);
        host.AddSystem(new RenderSystem(backend));
        new GameObject("MainCamera").AddComponent<Camera2D>().MakeMain();
        ClassicGameLoop.Start(InGameSetup.Install(host, _ => null));
    }
}
