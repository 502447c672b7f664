using System.Numerics;
using Raylib_cs;

namespace Zumbo.Desktop;

/// <summary>
/// The window's raw input as Raylib reports it (key and button states, mouse, gamepads, typed characters), so
/// the mapping in <see cref="RaylibInput"/> can be driven without a window.
/// </summary>
public interface IRaylibInputSource
{
    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    bool IsKeyPressedRepeat(KeyboardKey key);

    /// <summary>The next key pressed since the last frame (also one already released again), Null when none is left.</summary>
    KeyboardKey GetKeyPressed();

    /// <summary>The next typed character (a Unicode code point), 0 when none is left this frame.</summary>
    int GetCharPressed();

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Left-button presses since the last call, also those already released again; 0 where unknown.</summary>
    int TakeMousePresses() => 0;

    /// <summary>Window pixels, origin top-left, y down.</summary>
    Vector2 GetMousePosition();

    float GetMouseWheelMove();

    bool IsGamepadAvailable(int pad);

    string? GetGamepadName(int pad);

    float GetGamepadAxisMovement(int pad, GamepadAxis axis);

    bool IsGamepadButtonDown(int pad, GamepadButton button);
}

/// <summary>The open window's input, straight from Raylib.</summary>
public sealed class RaylibInputSource : IRaylibInputSource
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public KeyboardKey GetKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public int GetCharPressed() => Raylib.GetCharPressed();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public int TakeMousePresses() => MousePressRecorder.TakePresses();

    public Vector2 GetMousePosition() => Raylib.GetMousePosition();

    public float GetMouseWheelMove() => Raylib.GetMouseWheelMove();

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string? GetGamepadName(int pad) => Raylib.GetGamepadName_(pad);

    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
}
