/*
 * Turns presses on the ButtonPressed widgets below this object into one direction input. Awake
 * collects the widgets, OnEnable subscribes to them unless the swipe scheme is chosen, and
 * OnBtnPressed notifies GameplayInput before raising onClick, which GameplayJoystick uses to turn
 * its picture.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>One direction button of the tap joystick: a press delivers its direction as a swipe, then tells the joystick.</summary>
public sealed class GameplayJoystickBtn : Behaviour
{
    public enum JoystickDirectionType
    {
        CENTER = -1,
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    /// <summary>
    /// Widgets whose clicks are listened to; Awake fills it from the children only if it is empty,
    /// while locking works on buttonPressedComponents.
    /// </summary>
    private List<ButtonPressed> buttons = new();
    internal JoystickDirectionType directionType = JoystickDirectionType.CENTER;
    internal UiEvent onClick = new();
    internal RectTransform? rect;
    internal bool canReceiveInput = true;
    private List<ButtonPressed> buttonPressedComponents = new();

    protected override void Awake()
    {
        rect = Transform.Parent as RectTransform;
        buttonPressedComponents = GameObject.GetComponentsInChildren<ButtonPressed>(true);
        if (buttons.Count == 0)
        {
            buttons.AddRange(buttonPressedComponents);
        }
    }

    protected override void OnEnable()
    {
        if (GameplayJoystick.Controls == GameplayInput.InputControlsType.SWIPE)
        {
            return;
        }

        foreach (var b in buttons)
        {
            b.m_pOnClick.AddListener(OnBtnPressed);
        }
    }

    protected override void OnDisable()
    {
        // Does not ask for the scheme, so listeners are removed even if swipe was chosen while the
        // button was enabled.
        foreach (var b in buttons)
        {
            b.m_pOnClick.RemoveListener(OnBtnPressed);
        }
    }

    /// <summary>The input first, so the hero turns before the picture starts turning.</summary>
    public void OnBtnPressed()
    {
        // A button left at CENTER maps to NULL, and its press neither sends input nor raises
        // onClick.
        var input = ToInput(directionType);
        if (input == GameplayInput.InputTypes.NULL)
        {
            return;
        }

        GameplayInput.NotifyInputDone(input, GameplayInput.InputSources.SCREEN_CONTROL);
        onClick.Invoke();
    }

    public static GameplayInput.InputTypes ToInput(JoystickDirectionType d) => d switch
    {
        JoystickDirectionType.UP => GameplayInput.InputTypes.SWIPE_UP,
        JoystickDirectionType.DOWN => GameplayInput.InputTypes.SWIPE_DOWN,
        JoystickDirectionType.LEFT => GameplayInput.InputTypes.SWIPE_LEFT,
        JoystickDirectionType.RIGHT => GameplayInput.InputTypes.SWIPE_RIGHT,
        _ => GameplayInput.InputTypes.NULL,
    };

    /// <summary>Locks or unlocks the button (the tutorial hints use it).</summary>
    public void SetCanReceiveInput(bool b)
    {
        // With no widgets collected, as before Awake, the call is dropped and the flag stays
        // unchanged, so it must be repeated later. The lock acts through the widgets' state;
        // OnBtnPressed does not read the flag.
        if (buttonPressedComponents.Count == 0 || b == canReceiveInput)
        {
            return;
        }

        canReceiveInput = b;
        foreach (var c in buttonPressedComponents)
        {
            c.SetInteractable(b ? ButtonPressed.EState.ENABLED : ButtonPressed.EState.DISABLED);
        }
    }
}
