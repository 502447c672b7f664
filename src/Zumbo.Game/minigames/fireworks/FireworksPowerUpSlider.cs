/*
 * Counts down a power pellet's seconds and shows them as a shrinking bar. Init starts or restarts
 * the count, DecreaseSlider has to be fed each frame's time, and when the time runs out it calls
 * the owner's callback and hides the bar. The count also works without an image.
 */
using Zumbo.Engine.UI;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>The power bar: full when a power pellet is eaten, empty and hidden when its seconds are over.</summary>
public sealed class FireworksPowerUpSlider
{
    private readonly Action m_onEnded;

    public FireworksPowerUpSlider(Image? slider, Action onEnded)
    {
        this.slider = slider;
        m_onEnded = onEnded ?? throw new ArgumentNullException(nameof(onEnded));
        ShowBar(false);
    }

    public Image? slider;
    public bool isActive;
    public float currentDuration;
    public float duration;

    public void Init(float seconds)
    {
        ShowBar(true);
        isActive = true;
        if (slider != null)
        {
            slider.FillAmount = 1;
        }

        // A new pellet replaces the time left instead of adding to it.
        currentDuration = duration = seconds;
    }

    public bool IsPowerPelletActive() => currentDuration > 0;

    public void DecreaseSlider(float frameTime)
    {
        if (!isActive || currentDuration <= 0)
        {
            return;
        }

        currentDuration -= frameTime;
        if (slider != null && isActive)
        {
            // With 8 seconds set and 6 left the fill is 0.75; the clamp covers the last step,
            // which can go below zero.
            slider.FillAmount = duration <= 0 ? 0 : Math.Clamp(currentDuration / duration, 0, 1);
        }

        if (currentDuration <= 0)
        {
            // The callback runs before the reset, so calling Init from inside it would have its
            // bar hidden again straight away.
            m_onEnded();
            ResetSlider();
        }
    }

    public void ResetSlider()
    {
        isActive = false;
        ShowBar(false);
    }

    /// <summary>
    /// Switches the image's parent, so that whatever surrounds the fill goes with it.
    /// </summary>
    private void ShowBar(bool show) => slider?.Transform.Parent?.GameObject.SetActive(show);
}
