using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Makes the real hero, the real ghosts and the interactive manager for every round root, and the steering
/// (<see cref="GameplayInput"/>) the round root runs each frame.
/// </summary>
public sealed class GameplayActorsFactory : IRoundActorsFactory
{
    /// <summary>Whether the objects get scene nodes that draw them (off for logic-only tests).</summary>
    public bool DrawObjects { get; set; } = true;

    public IZumbo CreateZumbo(Logics logics)
    {
        var world = new LogicsZumboWorld(logics);
        var hero = new Zumbo(world, new ZumboAnimManager(new LogicsZumboLooksRound(logics)));
        world.Hero = hero;
        return hero;
    }

    public IGameplayInput? CreateGameplayInput(Logics logics)
    {
        var host = logics.GameObject.Host;
        m_playing = logics;
        if (m_controller is not { IsAlive: true })
        {
            m_controller = ControllerInput.Create(host.Input, RoundInPlay);
        }

        return new GameplayInput(host.Input, host.Screen.Dpi, m_controller);
    }

    // The run's one controller watcher, and the round it watches for (the last one made).
    private ControllerInput? m_controller;
    private Logics? m_playing;

    /// <summary>A round is in progress, with its root and level manager, and not paused: the controller watcher reads then.</summary>
    private bool RoundInPlay() =>
        Logics.IsInGameplay() && m_playing is { IsAlive: true, pLevelManager: { } level } && !level.IsGameInPause();

    public IGhostsManager CreateGhostsManager(Logics logics) => new RoundGhostsManager(logics);

    public IInteractiveManager CreateInteractiveManager(Logics logics) =>
        new InteractiveManager(logics, DrawObjects ? new InteractiveObjectNodes(logics.GameObject.Host, logics.Transform) : null);
}
