using System.Numerics;
using Zumbo.Engine.Input;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The platform's touch 0 as the swipe readers see it: screen pixels, origin at the bottom left.</summary>
public static class CustomInput
{
    public static float GetCursorPostion_X(InputState input) => input.TouchPosition.X;

    public static float GetCursorPostion_Y(InputState input) => input.TouchPosition.Y;

    public static Vector3 GetCursorPostion_V3(InputState input) => new(input.TouchPosition, 0);

    /// <summary>With <paramref name="bJustOneClick"/> exactly one finger is down, else at least one.</summary>
    public static bool IsClickPressed(InputState input, bool bJustOneClick) => bJustOneClick ? input.TouchCount == 1 : input.TouchCount > 0;
}
