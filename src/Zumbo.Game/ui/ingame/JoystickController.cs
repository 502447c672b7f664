using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.UI.InGame;

public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>Raised next to every direction the drag joystick delivers.</summary>
public sealed class HoldInputEvent : EventArgs
{
    public HoldInputEvent(GameplayInput.InputTypes inputType) => this.inputType = inputType;

    public GameplayInput.InputTypes inputType { get; }
}

/// <summary>
/// The drag joystick: the thumb pulls the handle out of the base's centre, and while the handle leans at
/// least half way the quarter it points into is delivered as a swipe on every drag event; letting go
/// recentres it and delivers nothing, so the hero keeps its last wanted direction.
/// </summary>
public sealed class JoystickController : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the handle must lean (of the base's radius) before a direction is delivered.</summary>
    public const float DeliverThreshold = 0.5f;

    private float handleRange = 1f;
    internal float deadZone;
    internal AxisOptions axisOptions = AxisOptions.Both;
    private bool snapX;
    private bool snapY;
    internal RectTransform? background;
    internal RectTransform? handle;
    internal UiLine? joystickShaft;
    private Canvas? canvas;
    internal Vector2 input = Vector2.Zero;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange { get => handleRange; set => handleRange = MathF.Abs(value); }

    public float DeadZone { get => deadZone; set => deadZone = MathF.Abs(value); }

    public AxisOptions AxisOptions { get => axisOptions; set => axisOptions = value; }

    public bool SnapX { get => snapX; set => snapX = value; }

    public bool SnapY { get => snapY; set => snapY = value; }

    protected override void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            EngineLog.Error("The Joystick is not placed inside a canvas");
        }

        if (background != null)
        {
            background.Pivot = new Vector2(0.5f, 0.5f);
        }

        if (handle != null)
        {
            handle.AnchorMin = handle.AnchorMax = handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (joystickShaft != null)
        {
            joystickShaft.Points[0] = Vector2.Zero;
        }

        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (background == null)
        {
            return;
        }

        var p = Vector2.Transform(Vector2.Zero, background.WorldMatrix);
        var radius = background.Size * 0.5f;
        var scale = canvas?.ScaleFactor ?? 1f;
        var raw = (e.Position - p) / (radius * scale);
        if (radius.X <= 0 || radius.Y <= 0 || scale <= 0 || float.IsNaN(raw.X) || float.IsNaN(raw.Y) || float.IsInfinity(raw.X) || float.IsInfinity(raw.Y))
        {
            // A base of no size has no deflection to measure.
            return;
        }

        input = raw;
        FormatInput();
        HandleInput(input.Length(), input.LengthSquared() > 0 ? Vector2.Normalize(input) : Vector2.Zero, radius);
        if (handle != null)
        {
            handle.AnchoredPosition = input * radius * handleRange;
        }

        if (joystickShaft != null)
        {
            joystickShaft.Points[1] = handle?.AnchoredPosition ?? Vector2.Zero;
            joystickShaft.Redraw();
        }

        SetDirection();
    }

    public void OnPointerUp(PointerEventData e)
    {
        input = Vector2.Zero;
        if (handle != null)
        {
            handle.AnchoredPosition = Vector2.Zero;
        }

        if (joystickShaft != null)
        {
            joystickShaft.Points[1] = Vector2.Zero;
            joystickShaft.Redraw();
        }
    }

    /// <summary>Within the dead zone nothing; beyond the rim the rim.</summary>
    public void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude <= deadZone)
        {
            input = Vector2.Zero;
        }
        else if (magnitude > 1)
        {
            input = normalised;
        }
    }

    public void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal)
        {
            input = new Vector2(input.X, 0);
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            input = new Vector2(0, input.Y);
        }
    }

    /// <summary>Snaps one axis to -1, 0 or 1 by the deflection's angle from the up vector.</summary>
    public float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0)
        {
            return value;
        }

        if (axisOptions != AxisOptions.Both)
        {
            return value > 0 ? 1 : -1;
        }

        var lengths = input.Length();
        var g = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(input, Vector2.UnitY) / lengths, -1f, 1f)) * 180f / MathF.PI;
        return snapAxis switch
        {
            AxisOptions.Horizontal => g is < 22.5f or > 157.5f ? 0 : value > 0 ? 1 : -1,
            AxisOptions.Vertical => g is > 67.5f and < 112.5f ? 0 : value > 0 ? 1 : -1,
            _ => value,
        };
    }

    /// <summary>Delivers the quarter the handle points into when it leans at least half way.</summary>
    public void SetDirection()
    {
        var swipe = InputFor(Direction);
        if (swipe == GameplayInput.InputTypes.NULL)
        {
            return;
        }

        GameplayInput.SetInputSwipe(swipe);
        EventsManager.instance.Raise(new HoldInputEvent(swipe));
    }

    public float GetJoystickAngle() => AngleOf(Direction);

    /// <summary>The angle of a deflection in degrees, in [0, 360).</summary>
    public static float AngleOf(Vector2 d)
    {
        var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>The swipe of a deflection; NULL below half way or for a deflection that is not a number.</summary>
    public static GameplayInput.InputTypes InputFor(Vector2 d)
    {
        var length = d.Length();
        if (float.IsNaN(length) || length < DeliverThreshold)
        {
            return GameplayInput.InputTypes.NULL;
        }

        var a = AngleOf(d);
        return a switch
        {
            < 45 or >= 315 => GameplayInput.InputTypes.SWIPE_RIGHT,
            < 135 => GameplayInput.InputTypes.SWIPE_UP,
            < 225 => GameplayInput.InputTypes.SWIPE_LEFT,
            _ => GameplayInput.InputTypes.SWIPE_DOWN,
        };
    }
}
