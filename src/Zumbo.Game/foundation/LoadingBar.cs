using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The title screen's start-up progress bar: it fills linearly to its target over a given time, and hides
/// itself once full.
/// </summary>
public sealed class LoadingBar : QvBehaviour
{
    internal Slider? ProgressSlider;
    internal float pProgressValue;
    internal Routine? UpdateCoroutine;

    public float LoadingProgress => ProgressSlider?.Value ?? 0f;

    /// <summary>Moves the bar on by <paramref name="value"/> (up to full) over <paramref name="duration"/> seconds.</summary>
    public void UpdateValue(float value, float duration)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopUpdate();
        pProgressValue = Math.Min(LoadingProgress + value, 1f);
        UpdateCoroutine = StartRoutine(Fill(duration));
    }

    public void SetProgressValue(float value)
    {
        StopUpdate();
        pProgressValue = value;
        if (ProgressSlider != null)
        {
            ProgressSlider.Value = value;
        }
    }

    /// <summary>Stops the fill; the bar keeps its value.</summary>
    public void StopUpdate()
    {
        StopRoutine(UpdateCoroutine);
        UpdateCoroutine = null;
    }

    private IEnumerator Fill(float duration)
    {
        var t0 = GameTime.Time;
        var start = LoadingProgress;
        var current = start;
        while (current < pProgressValue)
        {
            // A zero or negative duration fills at once rather than dividing by zero.
            var progress = duration > 0f ? (GameTime.Time - t0) / duration : 1f;
            current = Math.Min(start + (progress * (pProgressValue - start)), pProgressValue);
            if (ProgressSlider != null)
            {
                ProgressSlider.Value = current;
            }

            yield return WaitForEndOfFrame.Instance;
        }

        UpdateCoroutine = null;
        if (LoadingProgress >= 1f - float.Epsilon)
        {
            GameObject.SetActive(false);
        }
    }
}
