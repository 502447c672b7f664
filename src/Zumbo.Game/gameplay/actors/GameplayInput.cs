using System.Numerics;
using Zumbo.Engine.Input;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The minimum swipe length in inches for each sensitivity setting (a data asset).</summary>
public sealed class InputSettings
{
    public float m_SensitivityLow = 0.35f;
    public float m_SensitivityMedium = 0.25f;
    public float m_SensitivityHigh = 0.15f;
}

/// <summary>
/// The round's steering: swipes of the single touch, the keyboard's direction keys and a game controller all
/// end in <see cref="NotifyInputDone"/>, which raises the INPUT_DONE event the round controller hands to the hero.
/// </summary>
public sealed class GameplayInput : IGameplayInput
{
    public enum InputTypes
    {
        NULL = -1,
        SWIPE_LEFT = 0,
        SWIPE_RIGHT = 1,
        SWIPE_UP = 2,
        SWIPE_DOWN = 3,
    }

    /// <summary>Where an input came from: a swipe on the play area, a direction key, a game controller or an on-screen control.</summary>
    public enum InputSources
    {
        SWIPE = 0,
        KEY = 1,
        CONTROLLER = 2,
        SCREEN_CONTROL = 3,
    }

    public enum InputSensitivities
    {
        SENSITIVITY_LOW = 0,
        SENSITIVITY_MEDIUM = 1,
        SENSITIVITY_HIGH = 2,
    }

    public enum InputControlsType
    {
        NONE = -1,
        SWIPE = 0,
        TAP = 1,
        HOLD = 2,
    }

    /// <summary>How long a resting finger stays still before the swipe is measured again from where it rests.</summary>
    public const float TIME_NOT_MOVED_RESET_SWIPE = 0.13f;

    /// <summary>The threshold used when the screen reports no density.</summary>
    public const float MinSwipeDistPxWithoutDpi = 15f;

    private const float AXIS_SMOOTHNESS = ControllerInput.AXIS_SMOOTHNESS;

    private readonly InputState m_input;
    private readonly float m_dpi;
    private readonly ControllerInput? m_controller;

    /// <summary>Whether a game controller steers (its joystick buttons then follow the hero's direction).</summary>
    public bool IsControllerConnected => m_controller?.IsControllerConnected == true;
    private readonly Action<InputTypes, InputSources> m_deliver;

    public float MaxSwipeTime = 1f;
    public InputSettings m_InputSettings = new();
    public float MinSwipeDistInch = 1f;
    public bool m_tapIsOn;
    public bool m_swipeCheckOn;
    public float m_minSwipeDistPX;
    public float m_crtSwipeDistSq;
    public float m_crtSwipeTimer;
    public Vector3 m_startSwipePos;
    public Vector3 m_crtSwipePos;
    public bool m_inputIsOn;
    public bool m_isActive = true;
    public Vector3 m_oldPos;
    public float m_timerNotMoved = -1;

    /// <summary>
    /// Reads the given input; <paramref name="dpi"/> is the screen's density (0 when unknown). The controller is
    /// read while <paramref name="controller"/> reports one connected; recognised inputs go to
    /// <paramref name="deliver"/>, the round's INPUT_DONE event when none is given (the main menu's detector
    /// hands its own).
    /// </summary>
    public GameplayInput(InputState input, float dpi = 0, ControllerInput? controller = null, Action<InputTypes, InputSources>? deliver = null)
    {
        m_input = input;
        m_dpi = dpi;
        m_controller = controller;
        m_deliver = deliver ?? NotifyInputDone;
    }

    /// <summary>
    /// The round's start: the player's sensitivity setting and the screen's density. The touch is read in the
    /// window's pixels, not in those of the scaled render target, so the threshold is not scaled by the quality.
    /// </summary>
    public void MyStart() => MyStart(PlayerSettingsManager.m_iSwipeSensitivity, m_dpi);

    /// <summary>Once per frame from the round root, before the level manager's steps.</summary>
    public void MyUpdate() => MyUpdate(GameTime.UnscaledDeltaTime);

    public void MyLateUpdate()
    {
    }

    public static bool IsInputSwipe(InputTypes input) => input is >= InputTypes.SWIPE_LEFT and <= InputTypes.SWIPE_DOWN;

    /// <summary>Raises INPUT_DONE with the input in the event's integer and where it came from in its second.</summary>
    public static void NotifyInputDone(InputTypes input, InputSources source = InputSources.SWIPE) =>
        LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), EventData.FromInts((int)input, (int)source));

    /// <summary>Delivers an input whatever the active switch says (the drag joystick's entry).</summary>
    public static void SetInputSwipe(InputTypes input) => NotifyInputDone(input, InputSources.SCREEN_CONTROL);

    /// <summary>Sets the sensitivity and the pixel threshold; <paramref name="dpi"/> 0 means unknown.</summary>
    public void MyStart(int sensitivity, float dpi, float renderScale = 1f)
    {
        UpdateSensitivity(sensitivity);
        m_minSwipeDistPX = dpi <= 0 ? MinSwipeDistPxWithoutDpi : MinSwipeDistInch * dpi * renderScale;
    }

    public void UpdateSensitivity(int sensitivity)
    {
        switch ((InputSensitivities)sensitivity)
        {
            case InputSensitivities.SENSITIVITY_LOW:
                MinSwipeDistInch = m_InputSettings.m_SensitivityLow;
                break;
            case InputSensitivities.SENSITIVITY_MEDIUM:
                MinSwipeDistInch = m_InputSettings.m_SensitivityMedium;
                break;
            case InputSensitivities.SENSITIVITY_HIGH:
                MinSwipeDistInch = m_InputSettings.m_SensitivityHigh;
                break;
        }
    }

    public bool IsTapOn() => m_tapIsOn;

    public void SetActiveState(bool active)
    {
        m_isActive = active;
        if (!active)
        {
            m_inputIsOn = false;
        }
    }

    /// <summary>The input zone was pressed: follow the touch when exactly one finger is down.</summary>
    public void OnTapOnGameplayInputZone()
    {
        if (CustomInput.IsClickPressed(m_input, true))
        {
            m_inputIsOn = true;
        }
    }

    /// <summary>
    /// Once per frame: the touch followed since the round interface's zone was pressed, the direction keys and a
    /// controller.
    /// </summary>
    public void MyUpdate(float deltaTime)
    {
        UpdateTouch(deltaTime);
        CheckKeyboardInput();
        if (m_controller?.IsControllerConnected == true)
        {
            CheckControllerInput();
        }
    }

    /// <summary>
    /// The touch alone: any count but one finger stops following it (a press of the zone, which comes before this
    /// in the frame, starts it).
    /// </summary>
    public void UpdateTouch(float deltaTime)
    {
        if (!CustomInput.IsClickPressed(m_input, true))
        {
            m_inputIsOn = false;
        }

        UpdateInput(deltaTime);
    }

    private Vector3 FingerPosition => CustomInput.GetCursorPostion_V3(m_input);

    public void UpdateInput(float deltaTime)
    {
        if (m_inputIsOn)
        {
            if (!m_tapIsOn)
            {
                OnTapStart();
            }

            if (MaxSwipeTime > 0)
            {
                if (Vector3.DistanceSquared(FingerPosition, m_oldPos) <= float.Epsilon * float.Epsilon)
                {
                    m_timerNotMoved += deltaTime;
                    if (m_timerNotMoved >= TIME_NOT_MOVED_RESET_SWIPE)
                    {
                        StartCheckingSwipe();
                    }
                }
                else
                {
                    m_timerNotMoved = 0;
                }
            }
        }
        else if (m_tapIsOn)
        {
            OnTapEnd();
        }

        UpdateCheckingSwipe(deltaTime);
        if (m_inputIsOn)
        {
            m_oldPos = FingerPosition;
        }
    }

    public void OnTapStart()
    {
        m_tapIsOn = true;
        m_oldPos = FingerPosition;
        m_timerNotMoved = 0;
        StartCheckingSwipe();
    }

    public void StartCheckingSwipe()
    {
        m_swipeCheckOn = true;
        m_crtSwipeDistSq = 0;
        m_crtSwipeTimer = 0;
        m_startSwipePos = FingerPosition;
    }

    public void OnTapEnd()
    {
        m_tapIsOn = false;
        EndCheckingSwipe();
    }

    public void EndCheckingSwipe() => m_swipeCheckOn = false;

    public void UpdateCheckingSwipe(float deltaTime)
    {
        if (!m_swipeCheckOn)
        {
            return;
        }

        m_crtSwipeTimer += deltaTime;
        m_crtSwipePos = FingerPosition;
        m_crtSwipeDistSq = Vector3.DistanceSquared(m_crtSwipePos, m_startSwipePos);
        if (m_crtSwipeDistSq < m_minSwipeDistPX * m_minSwipeDistPX)
        {
            return;
        }

        if (MaxSwipeTime <= 0 || m_crtSwipeTimer <= MaxSwipeTime)
        {
            OnSwipeDone();
        }

        StartCheckingSwipe();
    }

    /// <summary>The longer axis wins; an exact diagonal counts as vertical.</summary>
    public void OnSwipeDone()
    {
        var dx = m_crtSwipePos.X - m_startSwipePos.X;
        var dy = m_crtSwipePos.Y - m_startSwipePos.Y;
        var input = MathF.Abs(dx) > MathF.Abs(dy)
            ? dx > 0 ? InputTypes.SWIPE_RIGHT : InputTypes.SWIPE_LEFT
            : dy > 0 ? InputTypes.SWIPE_UP : InputTypes.SWIPE_DOWN;
        Input_Done(input, InputSources.SWIPE);
    }

    /// <summary>Forwards an input while active (the on-screen buttons' hook).</summary>
    public void Input_Done(InputTypes input, InputSources source = InputSources.SCREEN_CONTROL)
    {
        if (m_isActive)
        {
            m_deliver(input, source);
        }
    }

    /// <summary>The same forwarding, for buttons bound under this name.</summary>
    public void OnInputDone(InputTypes input) => Input_Done(input);

    /// <summary>The same forwarding, for the editor's buttons.</summary>
    public void OnEditorInputDone(InputTypes input) => Input_Done(input);

    /// <summary>The keyboard's direction keys (arrows and WASD on desktop) act as swipes, once per press.</summary>
    private void CheckKeyboardInput()
    {
        if (m_input.GetKeyDown(GameKey.Up))
        {
            Input_Done(InputTypes.SWIPE_UP, InputSources.KEY);
        }
        else if (m_input.GetKeyDown(GameKey.Down))
        {
            Input_Done(InputTypes.SWIPE_DOWN, InputSources.KEY);
        }
        else if (m_input.GetKeyDown(GameKey.Left))
        {
            Input_Done(InputTypes.SWIPE_LEFT, InputSources.KEY);
        }
        else if (m_input.GetKeyDown(GameKey.Right))
        {
            Input_Done(InputTypes.SWIPE_RIGHT, InputSources.KEY);
        }
    }

    /// <summary>The direction key held down now, in the order the presses are read; NULL while inactive.</summary>
    public InputTypes HeldDirection() =>
        !m_isActive ? InputTypes.NULL
        : m_input.GetKey(GameKey.Up) ? InputTypes.SWIPE_UP
        : m_input.GetKey(GameKey.Down) ? InputTypes.SWIPE_DOWN
        : m_input.GetKey(GameKey.Left) ? InputTypes.SWIPE_LEFT
        : m_input.GetKey(GameKey.Right) ? InputTypes.SWIPE_RIGHT
        : InputTypes.NULL;

    /// <summary>The controller's first matching direction this frame, delivered whatever the active switch says.</summary>
    public void CheckControllerInput()
    {
        var i = m_input;
        if (i.GetButtonDown("JoystickDown") || i.GetAxis("JoystickYLeftAnalog") < -AXIS_SMOOTHNESS
            || i.GetAxisRaw("JoystickYRightAnalog") < -AXIS_SMOOTHNESS || i.GetAxisRaw("JoystickYDPad") < -AXIS_SMOOTHNESS)
        {
            m_deliver(InputTypes.SWIPE_DOWN, InputSources.CONTROLLER);
        }
        else if (i.GetButtonDown("JoystickUp") || i.GetAxisRaw("JoystickYLeftAnalog") > AXIS_SMOOTHNESS
            || i.GetAxisRaw("JoystickYRightAnalog") > AXIS_SMOOTHNESS || i.GetAxisRaw("JoystickYDPad") > AXIS_SMOOTHNESS)
        {
            m_deliver(InputTypes.SWIPE_UP, InputSources.CONTROLLER);
        }
        else if (i.GetButtonDown("JoystickLeft") || i.GetAxisRaw("JoystickXLeftAnalog") < -AXIS_SMOOTHNESS
            || i.GetAxisRaw("JoystickXRightAnalog") < -AXIS_SMOOTHNESS || i.GetAxisRaw("JoystickXDPad") < -AXIS_SMOOTHNESS)
        {
            m_deliver(InputTypes.SWIPE_LEFT, InputSources.CONTROLLER);
        }
        else if (i.GetButtonDown("JoystickRight") || i.GetAxisRaw("JoystickXLeftAnalog") > AXIS_SMOOTHNESS
            || i.GetAxisRaw("JoystickXRightAnalog") > AXIS_SMOOTHNESS || i.GetAxisRaw("JoystickXDPad") > AXIS_SMOOTHNESS)
        {
            m_deliver(InputTypes.SWIPE_RIGHT, InputSources.CONTROLLER);
        }
    }
}
