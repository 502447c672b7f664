/*
 * Drives a reward bar on a headless engine host and checks its labels, fills and callback. Init
 * only starts the change; the fills move while the host runs frames, so each test runs a chosen
 * number of frames before it looks. Thirty frames land between the two fill steps, and Settle runs
 * far enough for both to finish.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Tests.Meta;

/// <summary>A mode page's reward bar: its labels, the order of its two fill steps, and when it calls its owner back.</summary>
public sealed class HomeScreenRewardBarTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host is up before the bar and
    /// its page object are created.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless();
    private readonly HomeScreenRewardBarController m_bar;

    public HomeScreenRewardBarTests() => m_bar = HomeScreenRewardBarController.Create(UiObject.Create("Page").Transform, Vector2.Zero, Vector2.One);

    public void Dispose() => m_host.Shutdown();

    private void Settle() => m_host.RunFrames(90);

    [Theory]
    [InlineData(eMenuType.CLASSIC, 3, 3, true)]
    [InlineData(eMenuType.CLASSIC, 1, 3, true)]
    [InlineData(eMenuType.CLASSIC, 0, 3, true)]
    [InlineData(eMenuType.TOURNAMENT, 1, 3, true)]
    [InlineData(eMenuType.TOURNAMENT, 3, 3, true)]
    [InlineData(eMenuType.STORYMODE, 3, 3, true)]
    [InlineData(eMenuType.STORYMODE, 1, 3, false)]
    [InlineData(eMenuType.ARCADEMODE, 2, 2, true)]
    [InlineData(eMenuType.ARCADEMODE, 1, 2, false)]
    public void The_owner_is_called_back_at_full_and_below_it_on_the_classic_and_tournament_pages(eMenuType page, int current, int required, bool called)
    {
        var calls = 0;
        m_bar.Init(current, required, page, () => calls++);
        // Init must not call the owner back at once; the call may only come while frames run.
        Assert.Equal(0, calls);
        Settle();
        // One of three calls back on the classic page but not on the story page, where the count
        // has to be full; the counter also catches a second call.
        Assert.Equal(called ? 1 : 0, calls);
        Assert.Equal($"{current}/{required}", m_bar.lblRewardCount!.Text);
        Assert.True(m_bar.lblRewardCount.GameObject.ActiveSelf);
    }

    [Fact]
    public void Going_up_moves_the_slider_first_and_going_down_the_fill_image_first()
    {
        m_bar.Init(1, 2, eMenuType.STORYMODE, null);
        m_host.RunFrames(30);
        // Going from empty to 1/2, the slider is already at 0.5 while the fill image still trails
        // it.
        Assert.Equal(0.5f, m_bar.slider!.FillAmount, 3);
        Assert.True(m_bar.fillBarImage!.FillAmount < 0.5f);
        Settle();

        // Both fills rest at 0.5 after settling, so 1/4 is a drop and the order turns round: the
        // image reaches 0.25 first.
        m_bar.Init(1, 4, eMenuType.STORYMODE, null);
        m_host.RunFrames(30);
        Assert.Equal(0.25f, m_bar.fillBarImage.FillAmount, 3);
        Assert.True(m_bar.slider.FillAmount > 0.25f);
        Settle();
        Assert.Equal(0.25f, m_bar.slider.FillAmount, 3);
    }

    [Fact]
    public void No_counts_hide_the_count_the_page_only_form_hides_the_bar_and_the_arcade_without_cards_says_rewards_are_coming()
    {
        m_bar.Init(0, 0, eMenuType.ARCADEMODE, null);
        Assert.False(m_bar.lblRewardCount!.GameObject.ActiveSelf);
        Assert.Equal("REWARDS COMING SOON", m_bar.lblRewardTitle!.Text);
        // Without counts only the count label goes; the slider stays until the page-only form of
        // Init hides it.
        Assert.True(m_bar.slider!.GameObject.ActiveSelf);

        m_bar.Init(eMenuType.STORYMODE);
        Assert.False(m_bar.slider.GameObject.ActiveSelf);
        Assert.False(m_bar.rewardsCollectbar!.ActiveSelf);
        Assert.False(m_bar.lblRewardCount.GameObject.ActiveSelf);
    }
}
