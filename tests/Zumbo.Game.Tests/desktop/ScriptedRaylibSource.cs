using System.Numerics;
using Raylib_cs;
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>A window's raw input as a test sets it: keys and mouse buttons held, the mouse position, no gamepad.</summary>
public sealed class ScriptedRaylibSource : IRaylibInputSource
{
    private readonly HashSet<KeyboardKey> m_keys = new();
    private readonly Queue<KeyboardKey> m_pressed = new();

    public Vector2 Mouse { get; set; }

    public bool MouseDown { get; set; }

    public void Hold(KeyboardKey key)
    {
        if (m_keys.Add(key))
        {
            m_pressed.Enqueue(key);
        }
    }

    /// <summary>A key pressed and released again before the next frame reads the input.</summary>
    public void PressAndRelease(KeyboardKey key) => m_pressed.Enqueue(key);

    public void Release(KeyboardKey key) => m_keys.Remove(key);

    public bool IsKeyDown(KeyboardKey key) => m_keys.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => false;

    public bool IsKeyPressedRepeat(KeyboardKey key) => false;

    public KeyboardKey GetKeyPressed() => m_pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    private readonly Queue<int> m_chars = new(8);

    /// <summary>A character the keyboard produced, by its code (the window hands over code points).</summary>
    public void TypeChar(int code) => m_chars.Enqueue(code);

    public int GetCharPressed() => m_chars.TryDequeue(out var code) ? code : 0;

    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && MouseDown;

    /// <summary>Left-button presses the window reported since the last frame (a quick click leaves MouseDown false).</summary>
    public int Presses { get; set; }

    public int TakeMousePresses()
    {
        var n = Presses;
        Presses = 0;
        return n;
    }

    public Vector2 GetMousePosition() => Mouse;

    public float GetMouseWheelMove() => 0;

    /// <summary>The name of a game controller plugged in as the first pad; none by default.</summary>
    public string? Gamepad { get; set; }

    public bool IsGamepadAvailable(int pad) => pad == 0 && Gamepad != null;

    public string? GetGamepadName(int pad) => pad == 0 ? Gamepad : null;

    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => 0;

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
}
