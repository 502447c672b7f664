/*
 * Turns touches on the in-game screen into hero directions, in one of two modes chosen by
 * UseRealJoystick. In tap mode a GameplayJoystickBtn sends the input itself and then raises
 * onClick, which ends in OnSwipeInputRecieved, where the direction is remembered and the picture
 * tweened. In drag mode the pointer handlers store the knob's deflection in PointPosition, and
 * Update turns it into inputs through UpdateJoystickMovement, UpdateDirection and DirectionsFor.
 * Both modes share lastDirection. UseRealJoystick has to be set before Start and OnEnable, which
 * decide there whether the buttons are shown and listened to.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using static Zumbo.Game.UI.InGame.GameplayJoystickBtn;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The tap joystick of the in-game screen: four direction buttons around a joystick picture that turns toward
/// the last direction given; with <see cref="UseRealJoystick"/> its knob is dragged instead and the knob's
/// deflection delivers the direction every frame.
/// </summary>
public sealed class GameplayJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler, IBeginDragHandler
{
    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    public const float TweenSeconds = 0.2f;

    /// <summary>How far the knob must lean along an axis in drag mode for that axis's direction.</summary>
    public const float AxisThreshold = 0.7f;

    internal GameplayJoystickBtn? upBtn;
    internal GameplayJoystickBtn? downBtn;
    internal GameplayJoystickBtn? leftBtn;
    internal GameplayJoystickBtn? rightBtn;
    internal RectTransform? joystickHandle;
    internal RectTransform? joystickCircle;
    internal UiLine? joystickShaft;
    internal RectTransform? Background;
    internal RectTransform? Knob;
    private float Horizontal;
    private float Vertical;
    /// <summary>
    /// Scales only where the knob is drawn; the deflection in PointPosition is not affected.
    /// </summary>
    private float offset = 1f;
    /// <summary>
    /// Knob deflection in units of its travel, length at most 1. It keeps its value between pointer
    /// events, so a knob held still goes on delivering its direction.
    /// </summary>
    private Vector2 PointPosition;
    internal bool UseRealJoystick;
    internal JoystickDirectionType lastDirection = JoystickDirectionType.CENTER;
    /// <summary>
    /// Latch for the turn of the picture when play begins: false until Update sees a running,
    /// unpaused level, then true until the hero dies, the level ends or the component is enabled
    /// again.
    /// </summary>
    internal bool isDirectionSet;

    /// <summary>The saved control scheme (a scheme never chosen reads as swipe).</summary>
    public static GameplayInput.InputControlsType Controls => (GameplayInput.InputControlsType)Math.Max(0, PlayerSettingsManager.m_iGameplayInputControls);

    private static Logics? L => Logics.Current;

    /// <summary>
    /// Falls back to CENTER when no level is loaded, since a missing link in the chain reads as
    /// ZERO, which the mapping sends to CENTER.
    /// </summary>
    private static JoystickDirectionType StartDirection =>
        GetDirectionFromEnumVector2Type(L?.pStageMaze?.Data?.m_pZumbo.m_eStartDirection ?? EDirectionVector2Type.ZERO);

    /// <summary>
    /// Unassigned buttons are dropped by OfType, so loops over this need no null checks.
    /// </summary>
    private IEnumerable<GameplayJoystickBtn> Buttons => new[] { upBtn, downBtn, leftBtn, rightBtn }.OfType<GameplayJoystickBtn>();

    protected override void Start()
    {
        foreach (var b in Buttons)
        {
            b.GameObject.SetActive(!UseRealJoystick);
        }

        lastDirection = StartDirection;
        isDirectionSet = false;
    }

    protected override void OnEnable()
    {
        if (UseRealJoystick)
        {
            UpdateJoystickMovement();
        }
        else
        {
            // The scheme is read here and not watched, so a changed setting reaches the buttons at
            // the next enable.
            var takesTouches = Controls != GameplayInput.InputControlsType.SWIPE;
            ToggleTapBtnsRayCast(takesTouches);
            if (takesTouches)
            {
                Bind(upBtn, OnUpBtnPressed);
                Bind(downBtn, OnDownBtnPressed);
                Bind(leftBtn, OnLeftBtnPressed);
                Bind(rightBtn, OnRightBtnPressed);
            }
        }

        AnimateJoystick(JoystickDirectionType.CENTER);
        // Outside STARTING the remembered direction is kept, and in tap mode Update turns the
        // picture back to it once the latch below is cleared.
        if (L?.pZumbo?.CurrentState == EZumboStateTypes.STARTING)
        {
            lastDirection = StartDirection;
        }

        isDirectionSet = false;
    }

    protected override void OnDisable()
    {
        if (UseRealJoystick || Controls == GameplayInput.InputControlsType.SWIPE)
        {
            return;
        }

        foreach (var b in Buttons)
        {
            // Undoes Bind, otherwise the next OnEnable would add a second handler per button. It
            // empties the whole event, so listeners added elsewhere are lost too.
            b.onClick.RemoveAllListeners();
        }
    }

    private static void Bind(GameplayJoystickBtn? b, Action handler) => b?.onClick.AddListener(handler);

    protected override void Update()
    {
        var logics = L;
        var hero = logics?.pZumbo;
        // Until the level's objects exist nothing happens here, and in drag mode no input is
        // delivered.
        if (logics == null || hero == null || logics.m_pGameplayDataManager == null || logics.pStageMaze?.Data == null || logics.pLevelManager == null)
        {
            return;
        }

        var state = hero.CurrentState;
        // While the hero is dying or the level has ended, the direction goes back to the maze's
        // start direction and the latch is cleared, so that the picture turns again when play
        // resumes.
        if (state is EZumboStateTypes.DYING or EZumboStateTypes.END)
        {
            isDirectionSet = false;
            lastDirection = StartDirection;
            if (!UseRealJoystick)
            {
                AnimateJoystick(JoystickDirectionType.CENTER);
            }
        }
        else if (!isDirectionSet && !logics.pLevelManager.IsGameInPause() && state != EZumboStateTypes.STARTING)
        {
            isDirectionSet = true;
            if (!UseRealJoystick)
            {
                AnimateJoystick(lastDirection);
            }
        }

        // Comes after the state handling, so in drag mode the knob's direction overwrites whatever
        // lastDirection was set to above.
        if (UseRealJoystick)
        {
            UpdateJoystickMovement();
        }
    }

    public void OnUpBtnPressed() => OnSwipeInputRecieved(JoystickDirectionType.UP);

    public void OnDownBtnPressed() => OnSwipeInputRecieved(JoystickDirectionType.DOWN);

    public void OnLeftBtnPressed() => OnSwipeInputRecieved(JoystickDirectionType.LEFT);

    public void OnRightBtnPressed() => OnSwipeInputRecieved(JoystickDirectionType.RIGHT);

    /// <summary>Remembers the direction and turns the picture toward it.</summary>
    public void OnSwipeInputRecieved(JoystickDirectionType direction)
    {
        // Sends no input: the pressed button has already notified GameplayInput before raising
        // onClick, and a second call would deliver the turn twice.
        lastDirection = direction;
        AnimateJoystick(direction);
    }

    /// <summary>Handle to the button's place, the circle a third of the way, the shaft from the centre to the handle.</summary>
    public void AnimateJoystick(JoystickDirectionType direction)
    {
        // The handle's target is read from the button's anchored position, so it follows the
        // layout, while the shaft's end is a fixed 100 units along the axis. An unknown direction
        // returns without touching the picture.
        Vector2 handle, shaft;
        switch (direction)
        {
            case JoystickDirectionType.UP:
                handle = ButtonPosition(upBtn);
                shaft = new Vector2(0, 100);
                break;
            case JoystickDirectionType.DOWN:
                handle = ButtonPosition(downBtn);
                shaft = new Vector2(0, -100);
                break;
            case JoystickDirectionType.LEFT:
                handle = ButtonPosition(leftBtn);
                shaft = new Vector2(-100, 0);
                break;
            case JoystickDirectionType.RIGHT:
                handle = ButtonPosition(rightBtn);
                shaft = new Vector2(100, 0);
                break;
            case JoystickDirectionType.CENTER:
                handle = shaft = Vector2.Zero;
                break;
            default:
                return;
        }

        if (joystickHandle != null)
        {
            var h = joystickHandle;
            // A quick second press can arrive before the 0.2 s are over; without the kill, the old
            // and new tweens would both write the same position. The circle and shaft do likewise.
            Tweens.Kill(h);
            Tweens.To(() => h.AnchoredPosition, v => h.AnchoredPosition = v, handle, TweenSeconds).SetTarget(h);
        }

        if (joystickCircle != null)
        {
            var c = joystickCircle;
            Tweens.Kill(c);
            Tweens.To(() => c.AnchoredPosition, v => c.AnchoredPosition = v, handle / 3f, TweenSeconds).SetTarget(c);
        }

        if (joystickShaft != null)
        {
            var s = joystickShaft;
            Tweens.Kill(s);
            // The setter changes a point inside the line's collection, so each tween step calls
            // Redraw to show it. The line needs at least two points.
            Tweens.To(() => s.Points[1], v => s.Points[1] = v, shaft, TweenSeconds).SetTarget(s).OnUpdate(OnUILineUpdate);
        }
    }

    private static Vector2 ButtonPosition(GameplayJoystickBtn? b) => b?.Transform is RectTransform r ? r.AnchoredPosition : Vector2.Zero;

    public void OnUILineUpdate() => joystickShaft?.Redraw();

    /// <summary>Whether the four buttons' pictures take touches.</summary>
    public void ToggleTapBtnsRayCast(bool flag)
    {
        foreach (var b in Buttons)
        {
            foreach (var g in b.GameObject.GetComponentsInChildren<Graphic>(true))
            {
                g.RaycastTarget = flag;
            }
        }
    }

    public static JoystickDirectionType GetDirectionFromEnumVector2Type(EDirectionVector2Type type) => type switch
    {
        EDirectionVector2Type.RIGHT => JoystickDirectionType.RIGHT,
        EDirectionVector2Type.LEFT => JoystickDirectionType.LEFT,
        EDirectionVector2Type.UP => JoystickDirectionType.UP,
        EDirectionVector2Type.DOWN => JoystickDirectionType.DOWN,
        _ => JoystickDirectionType.CENTER,
    };

    public Vector2 Coordinate()
    {
        // Zero is kept apart because normalising a zero vector gives NaN.
        var v = new Vector2(Horizontal, Vertical);
        return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
    }

    public void UpdateJoystickMovement()
    {
        Horizontal = PointPosition.X;
        Vertical = PointPosition.Y;
        UpdateDirection();
    }

    /// <summary>
    /// Clears the buffered turn, then delivers every axis the knob leans past the threshold on, the vertical one
    /// last; returns the direction of the last that held.
    /// </summary>
    public JoystickDirectionType UpdateDirection()
    {
        var (inputs, direction) = DirectionsFor(Coordinate());
        foreach (var input in inputs)
        {
            GameplayInput.NotifyInputDone(input, GameplayInput.InputSources.SCREEN_CONTROL);
        }

        // A centred knob leaves CENTER here, unlike tap mode, where the last press stays
        // remembered.
        lastDirection = direction;
        return direction;
    }

    /// <summary>The inputs a normalised deflection delivers (NULL first) and the direction it leaves remembered.</summary>
    public static (List<GameplayInput.InputTypes> Inputs, JoystickDirectionType Direction) DirectionsFor(Vector2 c)
    {
        var inputs = new List<GameplayInput.InputTypes> { GameplayInput.InputTypes.NULL };
        var direction = JoystickDirectionType.CENTER;
        // A NaN axis fails every comparison, but the other axis could still deliver a turn, so the
        // whole vector is rejected.
        if (float.IsNaN(c.X) || float.IsNaN(c.Y))
        {
            return (inputs, direction);
        }

        void Test(bool holds, GameplayInput.InputTypes input, JoystickDirectionType d)
        {
            if (holds)
            {
                inputs.Add(input);
                direction = d;
            }
        }

        // The tests are independent, so a near-perfect diagonal passes two: (0.3, 0.3) normalises
        // to (0.707, 0.707), giving NULL, SWIPE_RIGHT, SWIPE_UP and the direction UP. Reordering
        // them changes which axis wins.
        Test(c.X < -AxisThreshold, GameplayInput.InputTypes.SWIPE_LEFT, JoystickDirectionType.LEFT);
        Test(c.X > AxisThreshold, GameplayInput.InputTypes.SWIPE_RIGHT, JoystickDirectionType.RIGHT);
        Test(c.Y < -AxisThreshold, GameplayInput.InputTypes.SWIPE_DOWN, JoystickDirectionType.DOWN);
        Test(c.Y > AxisThreshold, GameplayInput.InputTypes.SWIPE_UP, JoystickDirectionType.UP);
        return (inputs, direction);
    }

    /// <summary>
    /// The knob's deflection for a pointer (world) position: each axis in units of the knob's travel, at most
    /// length 1. A base no bigger than its knob has no travel: null, and the knob stays where it is.
    /// </summary>
    public static Vector2? PointFor(Vector2 pointer, Vector2 basePosition, Vector2 baseSize, Vector2 knobSize)
    {
        // With a base of 200 and a knob of 100 the travel is 50 per axis. A pointer 30 to the
        // right gives (0.6, 0); one 80 right and 60 up gives (1.6, 1.2), length 2, cut to (0.8,
        // 0.6).
        var travel = (baseSize - knobSize) * 0.5f;
        if (travel.X <= 0 || travel.Y <= 0)
        {
            return null;
        }

        var p = (pointer - basePosition) / travel;
        if (float.IsNaN(p.X) || float.IsNaN(p.Y))
        {
            return null;
        }

        return p.Length() > 1 ? Vector2.Normalize(p) : p;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (UseRealJoystick)
        {
            // Handled as a drag, so the knob jumps to the finger before it has moved.
            OnDrag(e);
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (!UseRealJoystick || Background == null || Knob == null)
        {
            return;
        }

        var b = WorldPivot(Background);
        var scale = WorldScale(Background);
        // The pointer is in world units, so both sizes are scaled to match. The result has no
        // unit, which lets the unscaled travel below place the knob in local units.
        var point = PointFor(e.Position, b, Background.Size * scale, Knob.Size * scale);
        if (point is not { } p)
        {
            return;
        }

        PointPosition = p;
        var travel = (Background.Size - Knob.Size) * 0.5f;
        Knob.AnchoredPosition = offset * p * travel;
        PlaceFollowers();
    }

    /// <summary>
    /// Recentres after a press that never became a drag; if OnEndDrag comes as well, it only writes
    /// the same zeros again.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => OnEndDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        if (!UseRealJoystick)
        {
            return;
        }

        PointPosition = Vector2.Zero;
        if (Knob != null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }

        PlaceFollowers();
    }

    /// <summary>
    /// Sets circle and shaft at once, without tweens, since the knob already follows the finger.
    /// </summary>
    private void PlaceFollowers()
    {
        var knob = Knob?.AnchoredPosition ?? Vector2.Zero;
        if (joystickCircle != null)
        {
            joystickCircle.AnchoredPosition = knob * 0.25f;
        }

        if (joystickShaft != null)
        {
            joystickShaft.Points[1] = knob;
            joystickShaft.Redraw();
        }
    }

    private static Vector2 WorldPivot(RectTransform r) => Vector2.Transform(Vector2.Zero, r.WorldMatrix);

    /// <summary>
    /// Length of the matrix's first row, which rotation in the plane leaves unchanged. It serves
    /// for both axes, so the base must be scaled uniformly.
    /// </summary>
    private static float WorldScale(RectTransform r) => new Vector2(r.WorldMatrix.M11, r.WorldMatrix.M12).Length();
}
