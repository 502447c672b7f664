using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The mini-game's camera: matched to the round's main camera (its size, the board's centre) whenever the
/// main camera is resized, given the narrow viewport on wide screens, and then following the hero upwards
/// only, by 12.5 % of the distance a frame. Positions are in the track's units.
/// </summary>
public sealed class FireworksCameraController
{
    public const float cameraMovementSpeed = 0.125f;

    public static readonly ViewportRect TabViewport = new(0.101f, 0, 0.8f, 1);

    public FireworksCameraController(Camera2D camera, Func<Vector2> hero)
    {
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        m_hero = hero ?? throw new ArgumentNullException(nameof(hero));
    }

    private readonly Func<Vector2> m_hero;

    public Camera2D camera;
    public Vector2 offset = new(0, 1);
    public bool isOffsetUpdated;
    public Vector2 destinationPos;
    public Vector2 smoothPos;

    public Vector2 Position
    {
        get => new(camera.Transform.LocalPosition.X, camera.Transform.LocalPosition.Y);
        set => camera.Transform.LocalPosition = new Vector3(value, camera.Transform.LocalPosition.Z);
    }

    /// <summary>A screen whose height is at most 1.5 times its width (a tablet, a wide window).</summary>
    public static bool IsTab(ScreenInfo screen) => screen.Width > 0 && (float)screen.Height / screen.Width <= 1.5f;

    /// <summary>Matches the main camera: the viewport for the screen, the size, the start position, the offset to the hero.</summary>
    public void UpdateCameraViewPort(ScreenInfo screen, float mainOrthographicSize, Vector2 start)
    {
        camera.Viewport = IsTab(screen) ? TabViewport : ViewportRect.Full;
        camera.OrthographicSize = mainOrthographicSize;
        Position = start;
        offset = Position - m_hero();
        isOffsetUpdated = true;
    }

    /// <summary>After the frame's updates: up towards the hero, never down or sideways.</summary>
    public void LateUpdate()
    {
        if (!isOffsetUpdated)
        {
            return;
        }

        var position = Position;
        destinationPos = m_hero() + offset;
        smoothPos = position + ((destinationPos - position) * Math.Clamp(cameraMovementSpeed, 0, 1));
        if (position.Y < destinationPos.Y)
        {
            Position = new Vector2(position.X, smoothPos.Y);
        }
    }
}
