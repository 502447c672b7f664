using System.Numerics;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The tap prompt's hand: while enabled it taps (pressed in, let go) once every <see cref="TapSeconds"/>; the
/// end of each tap reaches <see cref="OnTapAnimationEventEnd"/>, which the tutorial does not need.
/// </summary>
public sealed class FireworksFtueController : Engine.Scene.Behaviour
{
    public const float TapSeconds = 0.8f;

    private float m_time;

    /// <summary>How many taps the hand has finished since it was last enabled.</summary>
    public int Taps { get; private set; }

    protected override void OnEnable()
    {
        m_time = 0;
        Taps = 0;
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        m_time += GameObject.Host.Time.UnscaledDeltaTime;
        if (m_time >= TapSeconds)
        {
            m_time -= TapSeconds;
            Taps++;
            OnTapAnimationEventEnd();
        }

        // Pressed in over the first third of a tap, back out over the rest.
        var t = m_time / TapSeconds;
        var press = t < 1f / 3 ? t * 3 : 1 - ((t - (1f / 3)) * 1.5f);
        var scale = 1 - (0.18f * press);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    public void OnTapAnimationEventEnd()
    {
    }
}
