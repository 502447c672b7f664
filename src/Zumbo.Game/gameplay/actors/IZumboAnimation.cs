using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's animation states, as its looks number them.</summary>
public enum EZumboAnimState
{
    IDLE = 0,
    MOVE_RIGHT = 1,
    MOVE_LEFT = 2,
    MOVE_UP = 3,
    MOVE_DOWN = 4,
    LOOK_RIGHT = 5,
    LOOK_LEFT = 6,
    LOOK_UP = 7,
    LOOK_DOWN = 8,
    DEATH = 9,
}

/// <summary>
/// The calls the hero's logic makes on its looks. The hero's animation component implements it; until one
/// is attached the hero uses <see cref="PlaceholderZumboAnimation"/>. The looks report the end of the death
/// animation back through <see cref="Zumbo.OnDeathAnimationEnded"/>.
/// </summary>
public interface IZumboAnimation
{
    void Init(Zumbo zumbo);

    void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime);

    /// <summary>The moving state of a direction (zero gives idle), taken at the next step.</summary>
    void SetNextAnimState_ForDirection(DirectionVector2 direction);

    /// <summary>The standing state facing a direction (zero gives idle), taken at the next step.</summary>
    void SetNextAnimState_ForStaticDirection(DirectionVector2 direction);

    void SetNextAnimState(EZumboAnimState state);

    /// <summary>Switches to the state at once.</summary>
    void ForceAnimationNow(EZumboAnimState state);

    /// <summary>Stops or resumes the frame advance.</summary>
    void SetFreeze(bool freeze);

    void Show(bool visible);

    void SetDrawOnTop(bool onTop);
}

/// <summary>Maps directions onto the moving and standing animation states.</summary>
public static class ZumboAnimStates
{
    public static EZumboAnimState ForDirection(DirectionVector2 d) =>
        d == DirectionVector2.right ? EZumboAnimState.MOVE_RIGHT
        : d == DirectionVector2.left ? EZumboAnimState.MOVE_LEFT
        : d == DirectionVector2.up ? EZumboAnimState.MOVE_UP
        : d == DirectionVector2.down ? EZumboAnimState.MOVE_DOWN
        : EZumboAnimState.IDLE;

    public static EZumboAnimState ForStaticDirection(DirectionVector2 d) =>
        d == DirectionVector2.right ? EZumboAnimState.LOOK_RIGHT
        : d == DirectionVector2.left ? EZumboAnimState.LOOK_LEFT
        : d == DirectionVector2.up ? EZumboAnimState.LOOK_UP
        : d == DirectionVector2.down ? EZumboAnimState.LOOK_DOWN
        : EZumboAnimState.IDLE;
}
