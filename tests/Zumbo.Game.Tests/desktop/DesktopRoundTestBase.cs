using Raylib_cs;
using Zumbo.Desktop;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The desktop app's game start on a headless host: the real hero and ghosts in a classic game, with the
/// window's raw input scripted and read through the app's own input mapping every frame.
/// </summary>
public abstract class DesktopRoundTestBase : PersistenceTestBase
{
    protected const double FrameSeconds = 1.0 / 60.0;

    protected DesktopRoundTestBase()
    {
        GameplayContent.Instance.Clear();
        Source = new ScriptedRaylibSource();
        Input = new RaylibInput(Source);
        HostWiring.InstallRendering(Host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(Host);

        // A returning player: the age gate and the licence terms were answered on an earlier start.
        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
        GameStart.Register(Host);
        Host.Scenes.LoadScene(GameStart.SceneName);
    }

    protected ScriptedRaylibSource Source { get; }

    protected RaylibInput Input { get; }

    protected Logics? Round => LogicsManager.Instance?.GetLogics();

    protected Hero Hero => (Hero)Round!.pZumbo!;

    protected IZumboWorld World => Hero.World;

    protected bool Playing => Round?.pZumbo is Hero { CurrentState: EZumboStateTypes.MOVING or EZumboStateTypes.WAITING } h && h.IsVisible
        && Round.pLevelManager is { } level && !level.IsGameInPause();

    /// <summary>One frame as the window runs it: the input is read, then the host steps.</summary>
    protected void Frame()
    {
        Input.Read(Host.Input, Host.Screen.Height);
        Host.RunFrame(FrameSeconds);
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    protected bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }

    /// <summary>A key held for one frame, as a quick tap.</summary>
    protected void Tap(KeyboardKey key)
    {
        Source.Hold(key);
        Frame();
        Source.Release(key);
        Frame();
    }

    /// <summary>The last walkable cell from <paramref name="cell"/> straight on in the direction.</summary>
    protected int WallAhead(int cell, DirectionVector2 direction)
    {
        for (var next = World.GetNeighbour(cell, direction); next != -1 && World.IsWalkable(next); next = World.GetNeighbour(cell, direction))
        {
            cell = next;
        }

        return cell;
    }

    /// <summary>The next cell straight on from <paramref name="cell"/> with a walkable side in <paramref name="side"/>.</summary>
    protected int NextJunction(int cell, DirectionVector2 direction, DirectionVector2 side)
    {
        for (var next = World.GetNeighbour(cell, direction); next != -1 && World.IsWalkable(next); next = World.GetNeighbour(cell, direction))
        {
            cell = next;
            var beside = World.GetNeighbour(cell, side);
            if (beside != -1 && World.IsWalkable(beside))
            {
                return cell;
            }
        }

        return -1;
    }

    public override void Dispose()
    {
        GameplayContent.Instance.Clear();
        base.Dispose();
    }
}
