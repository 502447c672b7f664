using System.Diagnostics;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop;

/// <summary>
/// For the start-up bench (<see cref="Switch"/>): taps the title's prompt on the frame it is up, then presses the
/// direction keys as a player would until one moves the hero, and reports both moments and the time between them.
/// A moving hero is turned back the way it came (that way is always open); a hero at rest is tried in each
/// direction in turn. Keys are pressed for a few frames and let go for one, since a turn is taken on a key's press.
/// </summary>
internal sealed class ControlProbe
{
    public const string Switch = "ZUMBO_REPORT_CONTROL";
    public const string TapMarker = "tap given";
    public const string RoundMarker = "round shown";
    public const string ControlMarker = "hero moved";

    private const int PressFrames = 3;
    private const int ReleaseFrames = 1;
    private const float TryEachKeySeconds = 0.5f;
    private const float MinStep = 1e-4f;

    private static readonly GameKey[] s_keys = [GameKey.Right, GameKey.Left, GameKey.Up, GameKey.Down];

    private long m_tappedAt;
    private int m_tapFrames;
    private GameKey? m_key;
    private int m_keyIndex;
    private float m_keySeconds;
    private int m_pulse;
    private Vector2? m_before;
    private bool m_movedLastFrame;
    private bool m_done;
    private bool m_roundShown;

    /// <summary>A probe when the bench asks for one (with the start-up report on), else none.</summary>
    public static ControlProbe? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Switch) == "1" && Environment.GetEnvironmentVariable(StartupReport.Switch) == "1" ? new ControlProbe() : null;

    /// <summary>Before the frame, after the window's input is read: the tap, then the key presses.</summary>
    public void BeforeFrame(EngineHost host, bool promptShown, float frameSeconds)
    {
        if (m_done)
        {
            return;
        }

        if (m_tappedAt == 0)
        {
            if (promptShown)
            {
                m_tappedAt = Stopwatch.GetTimestamp();
                m_tapFrames = 1;
                host.Input.SetTouch(true, new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.4f));
                StartupReport.Report(TapMarker);
            }

            return;
        }

        if (m_tapFrames == 1)
        {
            m_tapFrames = 2;
            host.Input.SetTouch(false, new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.4f));
        }

        if (Logics.Current?.pZumbo is not { } hero)
        {
            m_before = null;
            return;
        }

        var position = hero.Position;
        var step = m_before is { } before ? position - before : Vector2.Zero;
        var moved = step.LengthSquared() > MinStep * MinStep;
        if (m_key == null && m_before != null)
        {
            // The hero's last step shows where it goes by itself.
            m_key = moved ? Opposite(step) : s_keys[0];
        }
        else if (m_key is { } pressed && moved && Vector2.Dot(step, Direction(pressed)) <= MinStep)
        {
            // Released by the round, it went its own way (the key tried last was walled): turn it back.
            m_key = Opposite(step);
            m_keySeconds = 0f;
        }
        else if (m_key != null && (m_keySeconds += frameSeconds) > TryEachKeySeconds && !m_movedLastFrame)
        {
            // At rest and not turned by this key: the way may be walled; the next one.
            m_keyIndex = (m_keyIndex + 1) % s_keys.Length;
            m_key = s_keys[m_keyIndex];
            m_keySeconds = 0f;
        }

        m_before = position;
        if (m_key is { } key)
        {
            host.Input.SetKey(key, m_pulse++ % (PressFrames + ReleaseFrames) < PressFrames);
        }
    }

    /// <summary>After the frame: the round's first frame on screen, then the one where the hero moved the way of the key pressed in it.</summary>
    public void AfterFrame(EMenuScreenType screen)
    {
        if (m_tappedAt != 0 && !m_roundShown && screen == EMenuScreenType.MENU_SCREEN_INGAME)
        {
            m_roundShown = true;
            StartupReport.Report($"{RoundMarker} {Stopwatch.GetElapsedTime(m_tappedAt).TotalMilliseconds:F0} ms after the tap");
        }

        if (m_done || m_key is not { } key || Logics.Current?.pZumbo is not { } hero || m_before is not { } before)
        {
            return;
        }

        var step = hero.Position - before;
        m_movedLastFrame = step.LengthSquared() > MinStep * MinStep;
        if (Vector2.Dot(step, Direction(key)) > MinStep)
        {
            m_done = true;
            var ms = Stopwatch.GetElapsedTime(m_tappedAt).TotalMilliseconds;
            StartupReport.Report($"{ControlMarker} ({key}) {ms:F0} ms after the tap");
        }
    }

    private static GameKey Opposite(Vector2 step) => MathF.Abs(step.X) >= MathF.Abs(step.Y)
        ? (step.X > 0 ? GameKey.Left : GameKey.Right)
        : (step.Y > 0 ? GameKey.Down : GameKey.Up);

    /// <summary>World y grows upwards.</summary>
    private static Vector2 Direction(GameKey key) => key switch
    {
        GameKey.Right => Vector2.UnitX,
        GameKey.Left => -Vector2.UnitX,
        GameKey.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
