/*
 * Checks the parts that MotionTrailEffect drops behind a moving sprite: when one appears, what it
 * copies, how it fades and how its renderer is reused. The constructor builds a round, a mover and
 * a body, with the trail on the mover and the body as its source. Tests move the mover and run
 * frames, then look at the pool, where a part goes from activeObj to motionTrailRendererQueue once
 * it has faded.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class MotionTrailEffectTests
{
    // 1/32 s frames with a quarter-second life fade a full part in exactly 8 frames (no rounding).
    private const double Frame = 1.0 / 32.0;
    private readonly EngineHost m_host;
    private readonly GameObject m_mover;
    private readonly SpriteRenderer m_body;
    private readonly MotionTrailEffect m_trail;

    public MotionTrailEffectTests()
    {
        m_host = EngineHost.CreateHeadless(1, DateTime.UnixEpoch);
        var round = new GameObject("round");
        m_mover = new GameObject("mover", round.Transform);
        var body = new GameObject("body", m_mover.Transform);
        m_body = body.AddComponent<SpriteRenderer>();
        m_body.Sprite = ZumboArt.Default.GetBodyNormal(EZumboAnimState.IDLE, 0)!.sprite;
        m_body.SortingOrder = 10;
        m_trail = m_mover.AddComponent<MotionTrailEffect>();
        m_trail.baseRenderer = m_body;
        m_trail.lifeTime = 0.25f;
        // Runs one frame at rest, before a test moves anything.
        m_host.RunFrame(Frame);
    }

    /// <summary>
    /// The whole distance is covered before a single frame runs, so the trail sees it as one jump.
    /// </summary>
    private void MoveBy(float dx)
    {
        m_mover.Transform.LocalPosition += new Vector3(dx, 0, 0);
        m_host.RunFrame(Frame);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(7f, 1)]
    public void A_part_drops_only_past_the_interval_and_a_jump_drops_one(float distance, int parts)
    {
        // Exactly 0.5 is not enough and 0.51 is; a jump of 7 spans many intervals but still leaves
        // one part.
        MoveBy(distance);
        Assert.Equal(parts, m_trail.TrailPool.activeObj.Count);
    }

    [Fact]
    public void A_part_copies_the_look_stays_where_it_dropped_and_sits_under_its_source()
    {
        m_mover.Transform.LocalScale = new Vector3(2, 2, 1);
        m_body.FlipX = true;
        MoveBy(0.6f);
        var part = Assert.Single(m_trail.TrailPool.activeObj);
        Assert.Equal(MotionTrailEffect.TrailPartName, part.GameObject.Name);
        Assert.Same(m_body.Sprite, part.Sprite);
        Assert.True(part.FlipX);
        Assert.Equal(new Vector3(2, 2, 1), part.Transform.LocalScale);
        // One below the body's order of 10, so the part is drawn behind it.
        Assert.Equal(9, part.SortingOrder);
        var dropped = part.Transform.Position;
        // 0.3 is short of the interval, so no second part drops while the mover leaves the first
        // behind.
        MoveBy(0.3f);
        Assert.Equal(dropped, part.Transform.Position);
        Assert.False(part.Transform.IsChildOf(m_mover.Transform));
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 4)]
    [InlineData(0f, 0)]
    public void A_part_fades_in_its_share_of_the_life_time_then_goes_back_to_the_pool(float startAlpha, int frames)
    {
        m_body.Color = Color.White.WithAlpha(startAlpha);
        m_mover.Transform.LocalPosition += new Vector3(1, 0, 0);
        m_host.RunFrame(Frame);
        // The frame that drops the part already fades it, so the loop runs frames - 1 more. At 1/8
        // alpha per frame, a start of 0.5 lasts 4 frames: the drop and 3 here. A start of 0 is
        // gone within the drop frame.
        for (var i = 1; i < frames; i++)
        {
            Assert.Single(m_trail.TrailPool.activeObj);
            m_host.RunFrame(Frame);
        }

        Assert.Empty(m_trail.TrailPool.activeObj);
        Assert.Single(m_trail.TrailPool.motionTrailRendererQueue);
    }

    [Fact]
    public void Idle_parts_are_reused_and_after_destroying_them_a_new_one_is_made()
    {
        MoveBy(1f);
        var first = m_trail.TrailPool.activeObj[0];
        // Ten frames outlast the 8-frame life, so the part is idle again before the next drop.
        m_host.RunFrames(10, Frame);
        MoveBy(1f);
        Assert.Same(first, Assert.Single(m_trail.TrailPool.activeObj));

        m_trail.DestroyRenderers();
        m_host.RunFrame(Frame);
        Assert.False(first.GameObject.IsAlive);
        Assert.Empty(m_trail.TrailPool.motionTrailRendererQueue);
        MoveBy(1f);
        Assert.NotSame(first, Assert.Single(m_trail.TrailPool.activeObj));
    }

    [Fact]
    public void Switching_the_trail_off_stops_new_parts_and_lets_fading_ones_finish()
    {
        MoveBy(1f);
        var part = m_trail.TrailPool.activeObj[0];
        m_trail.Enabled = false;
        // Both moves pass the interval, so an enabled trail would have dropped two more parts.
        MoveBy(1f);
        MoveBy(1f);
        Assert.Single(m_trail.TrailPool.activeObj);
        Assert.True(part.Color.A < 1f);
        m_host.RunFrames(8, Frame);
        Assert.Empty(m_trail.TrailPool.activeObj);
    }
}
