/*
 * Drives a LoadingBar frame by frame on a headless host. UpdateValue adds to the target
 * pProgressValue at once, while the shown LoadingProgress follows over the given seconds in a
 * coroutine; reaching full hides the bar. The constructor builds the bar on a canvas and gives it
 * a Slider.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class LoadingBarTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();
    private readonly LoadingBar m_bar;

    public LoadingBarTests()
    {
        var canvas = UiObject.CreateCanvas("title");
        var obj = UiObject.Create("bar", canvas.Transform);
        m_bar = obj.AddComponent<LoadingBar>();
        m_bar.ProgressSlider = obj.AddComponent<Slider>();
    }

    [Fact]
    public void UpdateValue_FillsLinearlyToFull_ThenHidesTheBar()
    {
        m_bar.SetProgressValue(0.9f);
        // 0.9 + 0.15 is 1.05, which is capped at 1; the target is there at once, before a frame
        // runs.
        m_bar.UpdateValue(0.15f, 0.2f);
        Assert.Equal(1f, m_bar.pProgressValue);

        m_host.RunFrames(6, 1 / 60.0); // 0.1 s: half way
        Assert.InRange(m_bar.LoadingProgress, 0.93f, 0.97f);
        Assert.True(m_bar.GameObject.ActiveSelf);

        // Fourteen frames in total make about 0.23 s, past the 0.2 s duration.
        m_host.RunFrames(8, 1 / 60.0);
        Assert.Equal(1f, m_bar.LoadingProgress);
        Assert.False(m_bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void UpdateValue_BelowFull_StopsAtTheTargetAndStaysShown()
    {
        m_bar.UpdateValue(0.15f, 0.2f);
        m_host.RunFrames(20, 1 / 60.0);
        Assert.Equal(0.15f, m_bar.LoadingProgress, 5);
        Assert.True(m_bar.GameObject.ActiveSelf);
        // The coroutine reference is cleared once the target is reached.
        Assert.Null(m_bar.UpdateCoroutine);
    }

    [Fact]
    public void UpdateValue_OnAHiddenBar_DoesNothing()
    {
        m_bar.GameObject.SetActive(false);
        m_bar.UpdateValue(0.5f, 0.2f);
        Assert.Equal(0f, m_bar.pProgressValue);
        Assert.Null(m_bar.UpdateCoroutine);
    }

    [Fact]
    public void StopUpdate_KeepsTheValue_AndSetProgressValueJumps()
    {
        m_bar.UpdateValue(1f, 1f);
        m_host.RunFrames(30, 1 / 60.0);
        m_bar.StopUpdate();
        var stopped = m_bar.LoadingProgress;
        // Thirty more frames would finish the 1 s fill if it were still running.
        m_host.RunFrames(30, 1 / 60.0);
        Assert.Equal(stopped, m_bar.LoadingProgress);

        m_bar.SetProgressValue(0.25f);
        Assert.Equal(0.25f, m_bar.LoadingProgress);
    }

    [Fact]
    public void UpdateValue_WithoutDuration_FillsAtOnce()
    {
        m_bar.UpdateValue(0.4f, 0f);
        Assert.Equal(0.4f, m_bar.LoadingProgress, 5);
    }
}
