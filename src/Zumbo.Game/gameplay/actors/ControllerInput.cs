using System.Collections;
using Zumbo.Engine.Input;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Watches whether a game controller is connected: once at its start and then every half second, while a
/// round is in play and not paused, it reads the platform's joystick names. One per running game, kept across
/// scene loads; the gameplay input reads the controller only while one is connected.
/// </summary>
public sealed class ControllerInput : Behaviour
{
    /// <summary>A controller axis counts beyond this, strictly.</summary>
    public const float AXIS_SMOOTHNESS = 0.5f;

    /// <summary>How often the connection is read again.</summary>
    public const float CheckIntervalSeconds = 0.5f;

    // One wait per watcher, reused between checks: a wait keeps the time it ends at, so watchers of other hosts
    // (tests run side by side) must not share one.
    private readonly WaitForSeconds m_checkWait = new(CheckIntervalSeconds);

    private bool m_bIsControllerConnected;

    private InputState? m_input;
    private Func<bool>? m_roundInPlay;

    public bool IsControllerConnected => m_bIsControllerConnected;

    /// <summary>A watcher kept across scene loads (the game's actors factory makes one per run).</summary>
    public static ControllerInput Create(InputState input, Func<bool> roundInPlay)
    {
        var obj = new GameObject("ControllerInput");
        GameObject.DontDestroyOnLoad(obj);
        var controller = obj.AddComponent<ControllerInput>();
        controller.Init(input, roundInPlay);
        return controller;
    }

    /// <summary>The watcher's inputs: the platform's input and whether a round is in play and not paused.</summary>
    public void Init(InputState input, Func<bool> roundInPlay)
    {
        m_input = input;
        m_roundInPlay = roundInPlay;
        StopAllRoutines();
        StartRoutine(CheckController());
    }

    private IEnumerator CheckController()
    {
        while (true)
        {
            if (m_roundInPlay?.Invoke() == true)
            {
                CheckControlerState();
            }

            yield return m_checkWait;
        }
    }

    /// <summary>Connected while any of the platform's joystick names is not empty.</summary>
    public void CheckControlerState()
    {
        var connected = false;
        var names = m_input?.JoystickNames;
        for (var i = 0; names != null && i < names.Count; i++)
        {
            connected |= !string.IsNullOrEmpty(names[i]);
        }

        m_bIsControllerConnected = connected;
    }
}
