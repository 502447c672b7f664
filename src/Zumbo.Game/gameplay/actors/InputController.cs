using Zumbo.Engine.Input;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The main menu's swipe detector: the round's swipe reading without a sensitivity setting, read only while
/// the menu is idle. A horizontal swipe is raised once as <see cref="MainMenuSwipeInput"/> on the typed event
/// bus; after it the detector stays idle (nothing lets it detect again). The main menu is built once per run,
/// so its detector reports at most one swipe per run.
/// </summary>
public sealed class InputController : Behaviour
{
    /// <summary>The same members and values as the round's input types.</summary>
    public enum SwipeInputType
    {
        NULL = -1,
        SWIPE_LEFT = 0,
        SWIPE_RIGHT = 1,
        SWIPE_UP = 2,
        SWIPE_DOWN = 3,
    }


    private GameplayInput? m_reader;
    private InputState? m_input;
    private Func<bool>? m_menuIdle;
    private EventsManager? m_events;

    /// <summary>The touch state read this frame (exactly one finger down).</summary>
    internal bool isInputOn;

    /// <summary>The swipe reading of the menu (its fields are the round's: threshold, timers, positions).</summary>
    public GameplayInput? Reader => m_reader;

    /// <summary>Whether the detector may still report (false after its one swipe).</summary>
    internal bool canDetectInput = true;

    /// <summary>
    /// Reads <paramref name="input"/> at the screen's <paramref name="dpi"/> (0 unknown: 15 px); detects only
    /// while <paramref name="menuIdle"/> (the loading overlay is there and idle and no screen transition runs).
    /// </summary>
    public void Init(InputState input, float dpi, Func<bool> menuIdle, EventsManager events)
    {
        m_input = input;
        m_reader = new GameplayInput(input, dpi, deliver: (swipe, _) => NotifyInputDone((SwipeInputType)swipe));
        m_reader.MyStart(-1, dpi);
        m_menuIdle = menuIdle;
        m_events = events;
    }

    public bool IsInputAccepted() => canDetectInput && m_menuIdle?.Invoke() == true;

    protected override void Update()
    {
        if (IsInputAccepted())
        {
            OnInputDetected(GameTime.UnscaledDeltaTime);
        }
    }

    /// <summary>Follows the finger and measures its swipe for this frame.</summary>
    public void OnInputDetected(float deltaTime)
    {
        if (m_reader == null)
        {
            return;
        }

        isInputOn = CustomInput.IsClickPressed(m_input!, true);
        m_reader.m_inputIsOn = isInputOn;
        m_reader.UpdateInput(deltaTime);
    }

    /// <summary>Only a horizontal swipe is reported, and only the first one of the run.</summary>
    public void NotifyInputDone(SwipeInputType swipe)
    {
        if (swipe is not (SwipeInputType.SWIPE_LEFT or SwipeInputType.SWIPE_RIGHT) || !canDetectInput)
        {
            return;
        }

        canDetectInput = false;
        m_events?.Raise(new MainMenuSwipeInput(swipe));
    }
}

/// <summary>The main menu's detector saw a horizontal swipe.</summary>
public sealed class MainMenuSwipeInput(InputController.SwipeInputType inputType) : EventArgs
{
    public InputController.SwipeInputType inputType { get; } = inputType;
}
