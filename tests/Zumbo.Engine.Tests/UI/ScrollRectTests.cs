/*
 * Checks how scrolled content moves under a finger, after release and by direct setting. The
 * constructor builds a 400-high viewport over 1600-high content, leaving 1200 units of travel.
 * Drag plays a touch through the host frame by frame, and the tests then run more frames to watch
 * the spring or glide settle. Positions are read from the content's anchored y: 0 is the top and
 * 1200 the bottom.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

public class ScrollRectTests
{
    private readonly EngineHost m_host;
    private readonly ScrollRect m_scroll;
    private readonly RectTransform m_content;

    public ScrollRectTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Screen.Resize(1152, 2048);
        var canvas = UiObject.CreateCanvas("canvas");

        // A 400 x 400 viewport at (300..700, 300..700) showing a 1600-high column anchored at its top.
        var view = UiObject.Create("view", canvas.Transform, Vector2.Zero, Vector2.Zero, new(500, 500), new(400, 400));
        // The content has no graphic, so this image is what the pointer hits to start a drag.
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        m_scroll = view.AddComponent<ScrollRect>();
        m_scroll.Horizontal = false;
        m_content = UiObject.Create("content", view.Transform).Rect();
        // Anchors and pivot are on the top edge, so y 0 lines the tops up and a growing y moves
        // the content upwards.
        m_content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1600));
        m_scroll.Content = m_content;
    }

    /// <summary>
    /// Moves in equal steps, one per frame, so fewer steps make a faster finger: 300 in 5 steps is
    /// 60 a frame. Steps must be at least 1 for the touch to travel before release.
    /// </summary>
    private void Drag(float fromY, float toY, int steps)
    {
        m_host.Input.SetTouch(true, new(500, fromY));
        m_host.RunFrame(1 / 60.0);
        for (var i = 1; i <= steps; i++)
        {
            m_host.Input.SetTouch(true, new(500, fromY + ((toY - fromY) * i / steps)));
            m_host.RunFrame(1 / 60.0);
        }

        m_host.Input.SetTouch(false, new(500, toY));
        m_host.RunFrame(1 / 60.0);
    }

    [Fact]
    public void Content_pulled_past_its_top_resists_and_springs_back()
    {
        Assert.Equal(1f, m_scroll.VerticalNormalizedPosition, 3);
        Drag(500, 300, 10); // pull down 200: past the top edge

        // A downward pull makes y negative, hence the sign change.
        var pulled = -m_content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1f, 199f); // rubber band: less than the finger moved
        m_host.RunFrames(120);
        Assert.Equal(0f, m_content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, m_scroll.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_then_stops_inside_the_bounds()
    {
        Drag(300, 600, 5); // a fast upward flick of 300
        var afterRelease = m_content.AnchoredPosition.Y;
        Assert.True(m_scroll.Velocity.Y > 100, $"velocity {m_scroll.Velocity.Y}");

        m_host.RunFrames(30);
        Assert.True(m_content.AnchoredPosition.Y > afterRelease + 50);
        m_host.RunFrames(600);
        Assert.Equal(Vector2.Zero, m_scroll.Velocity);
        var y = m_content.AnchoredPosition.Y;
        Assert.InRange(y, 0f, 1200f);
        m_host.RunFrames(10);
        // Compared without tolerance: once the velocity is zero the content must not creep.
        Assert.Equal(y, m_content.AnchoredPosition.Y);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edges_and_normalized_position_moves_it()
    {
        m_scroll.MovementType = MovementType.Clamped;
        Drag(500, 300, 10);
        // The same pull that stretched the elastic content leaves this one at its edge.
        Assert.Equal(0f, m_content.AnchoredPosition.Y, 3);

        m_scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1200f, m_content.AnchoredPosition.Y, 2);
        m_scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, m_content.AnchoredPosition.Y, 2);

        m_host.Input.SetScroll(-3); // wheel down: the content moves up
        m_host.RunFrame(1 / 60.0);
        // From 600, three wheel steps add 120, 40 for each.
        Assert.Equal(720f, m_content.AnchoredPosition.Y, 2);
    }
}
