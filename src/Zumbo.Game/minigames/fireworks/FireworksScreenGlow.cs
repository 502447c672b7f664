/*
 * Tints one image over the board and fades it out. Both starts go through Start, which sets colour
 * and time; Tick then has to be called with the elapsed time to lower the opacity and finally
 * switch the image off.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>Full-board flashes: red when a ghost hurts the hero, white on demand.</summary>
public sealed class FireworksScreenGlow
{
    public const string whiteTrigger = "WHITE_GLOW";
    public const string redTrigger = "RED_GLOW";
    private const float GlowTime = 0.45f;

    private readonly Image m_image;
    /// <summary>
    /// Seconds left of the flash; below zero means idle, and Tick then does nothing.
    /// </summary>
    private float m_left = -1;

    public FireworksScreenGlow(Image image)
    {
        m_image = image;
        m_image.GameObject.SetActive(false);
    }

    public string LastTrigger { get; private set; } = string.Empty;

    public void StartRedGlow() => Start(redTrigger, Color.FromHex("#FF2A3A"));

    public void StartWhiteGlow() => Start(whiteTrigger, Color.White);

    private void Start(string trigger, Color color)
    {
        LastTrigger = trigger;
        m_image.Color = color.WithAlpha(0.45f);
        m_image.GameObject.SetActive(true);
        // Starting during a flash replaces its colour and begins the full time again.
        m_left = GlowTime;
    }

    public void Tick(float dt)
    {
        if (m_left < 0)
        {
            return;
        }

        m_left -= dt;
        // Opacity follows the time left: after 0.15 s, 0.3 of 0.45 s remains, giving 0.45 × 2/3 =
        // 0.3.
        m_image.Color = m_image.Color.WithAlpha(0.45f * Math.Clamp(m_left / GlowTime, 0, 1));
        if (m_left < 0)
        {
            m_image.GameObject.SetActive(false);
        }
    }
}
