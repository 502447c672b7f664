/*
 * Checks the geometry of custom images and the widgets that fit, stretch or tween a UI object.
 * Most tests build a small hierarchy on the shared canvas, set the widget up, then refresh it
 * directly or run frames before reading sizes and scales. Objects whose widget acts on activation
 * are created inactive and switched on once configured. Expected numbers follow from the parent
 * and child sizes set in the test.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.UI.Framework.Widgets.CustomUIImageProps.EControlPoints;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class ImageAndFittingTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static Sprite MakeSprite(int w, int h) => new("s", new Texture("t", w, h, null), new RectInt(0, 0, w, h), new Vector2(0.5f, 0.5f));

    private (CustomUIImage Image, CustomUIImageProperties Props) MakeCustomImage(Vector2 size)
    {
        var obj = UiObject.Create("custom", m_world.Canvas.Transform);
        // Size and both components are in place before activation, so the image wakes with its
        // properties component beside it.
        obj.SetActive(false);
        obj.Rect().SizeDelta = size;
        var props = obj.AddComponent<CustomUIImageProperties>();
        var image = obj.AddComponent<CustomUIImage>();
        obj.SetActive(true);
        return (image, props);
    }

    [Fact]
    public void Zero_offsets_draw_the_plain_rectangle_and_a_top_right_offset_moves_that_corner_by_a_tenth()
    {
        var (image, props) = MakeCustomImage(new Vector2(200, 100));
        var points = new Vector2[4];
        image.GetGraphicControlPoints(points);
        // Corners run bottom left, top left, top right, bottom right around a centred pivot. The
        // tests index this array with the EControlPoints values, so the two orders must agree.
        Assert.Equal(new[] { new Vector2(-100, -50), new Vector2(-100, 50), new Vector2(100, 50), new Vector2(100, -50) }, points);

        props.m_pProps.SetOffset(TOP_RIGHT, new Vector2(0.1f, 0));
        image.GetGraphicControlPoints(points);
        // Offsets are fractions of the drawn size: 0.1 of the width 200 adds 20 to the corner at
        // 100. GetOffsetFromCorner turns the moved point back into the fraction.
        Assert.Equal(120f, points[(int)TOP_RIGHT].X, 3);
        Assert.Equal(new Vector2(0.1f, 0), image.GetOffsetFromCorner(points[(int)TOP_RIGHT], TOP_RIGHT), new Vector2EqualityWithin(1e-4f));
    }

    [Fact]
    public void With_preserve_aspect_the_offsets_scale_with_the_letterboxed_size()
    {
        var (image, props) = MakeCustomImage(new Vector2(400, 100));
        image.Sprite = MakeSprite(100, 100);
        image.PreserveAspect = true;
        // A square sprite in a 400 by 100 rectangle is drawn at 100 by 100, so its right edge lies
        // at 50 and half the drawn width adds 50. Measured on the full rectangle, the corner would
        // land at 400 instead.
        props.m_pProps.SetOffset(TOP_RIGHT, new Vector2(0.5f, 0));
        var points = new Vector2[4];
        image.GetGraphicControlPoints(points);
        Assert.Equal(new Vector2(100, 100), image.GetDimentions());
        Assert.Equal(100f, points[(int)TOP_RIGHT].X, 3);
    }

    [Fact]
    public void Only_a_real_change_of_an_offset_rebuilds_the_geometry()
    {
        var (image, props) = MakeCustomImage(new Vector2(200, 100));
        // Lets the first build happen before the version is noted, or it would be counted as a
        // change.
        m_world.Frames(2);
        var version = image.GeometryVersion;

        // A millionth is treated as no change and must not cost a rebuild.
        props.m_pProps.SetOffset(BOTTOM_LEFT, new Vector2(1e-6f, 0));
        m_world.Frames(1);
        Assert.Equal(version, image.GeometryVersion);

        props.m_pProps.SetOffset(BOTTOM_LEFT, new Vector2(0.2f, 0));
        m_world.Frames(1);
        Assert.Equal(version + 1, image.GeometryVersion);
        // A further frame without a new offset shows that the rebuild request was cleared after
        // use.
        m_world.Frames(1);
        Assert.Equal(version + 1, image.GeometryVersion);
    }

    [Fact]
    public void FitChild_scales_by_the_chosen_side_and_leaves_a_zero_sized_child_alone()
    {
        var parent = UiObject.Create("fit", m_world.Canvas.Transform);
        parent.SetActive(false);
        parent.Rect().SizeDelta = new Vector2(300, 100);
        var child = UiObject.Create("child", parent.Transform);
        child.Rect().SizeDelta = new Vector2(100, 200);
        var fit = parent.AddComponent<FitChild>();
        fit.m_bExpandOnHeight = true;
        parent.SetActive(true);
        m_world.Frames(2);
        // The parent's height of 100 over the child's 200 gives 0.5.
        Assert.Equal(0.5f, child.Transform.LocalScale.X, 3);

        fit.m_bExpandOnHeight = false;
        fit.RefreshLayout();
        Assert.Equal(0.5f, child.Transform.LocalScale.X, 3);

        // A zero size offers nothing to divide by, so the scale, put back to one here, has to
        // survive the refresh.
        child.Rect().SizeDelta = Vector2.Zero;
        child.Transform.LocalScale = Vector3.One;
        fit.RefreshLayout();
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }

    [Fact]
    public void FitChild_resizing_scales_every_active_descendant()
    {
        var parent = UiObject.Create("fit", m_world.Canvas.Transform);
        parent.Rect().SizeDelta = new Vector2(100, 100);
        var child = UiObject.Create("child", parent.Transform);
        child.Rect().SizeDelta = new Vector2(200, 400);
        var grandchild = UiObject.Create("grandchild", child.Transform);
        grandchild.Rect().SizeDelta = new Vector2(40, 40);
        grandchild.Rect().AnchoredPosition = new Vector2(20, -10);
        var fit = parent.AddComponent<FitChild>();
        // With the scaling factor off, the refresh changes sizes instead of LocalScale, which is
        // why descendants need resizing too.
        fit.m_bApplyScalingFactor = false;

        fit.RefreshLayout();

        // The smaller ratio wins: 100/200 is 0.5 and 100/400 is 0.25, so 200 by 400 becomes 50 by
        // 100 and the grandchild's 40 becomes 10.
        Assert.Equal(new Vector2(50, 100), child.Rect().SizeDelta);
        Assert.Equal(new Vector2(10, 10), grandchild.Rect().SizeDelta);
    }

    [Fact]
    public void An_image_keeps_its_sprites_aspect_inside_its_parent_and_without_a_sprite_waits()
    {
        var parent = UiObject.Create("frame", m_world.Canvas.Transform);
        parent.Rect().SizeDelta = new Vector2(400, 200);
        var obj = UiObject.Create("picture", parent.Transform);
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var expand = obj.AddComponent<ImageExpandPreserveAspectRefreshSize>();
        obj.SetActive(true);
        m_world.Frames(2);
        // Without a sprite there is no aspect to keep, so the refresh flag stays set until a later
        // refresh finds one.
        Assert.True(expand.m_bRefreshUI);

        image.Sprite = MakeSprite(100, 100);
        expand.RefreshEditor();
        Assert.False(expand.m_bRefreshUI);
        // The square sprite is limited by the parent's shorter side, the height of 200.
        Assert.Equal(new Vector2(200, 200), obj.Rect().Size);
    }

    /// <summary>
    /// 2160 is exactly twice 1080 and still counts; one pixel less gives no growth. The position
    /// moves by the same amount as the height grows.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 87f)]
    [InlineData(1080, 2159, 0f)]
    public void Pattern_bars_grow_only_on_screens_at_least_twice_as_tall_as_wide(int w, int h, float growth)
    {
        m_world.Host.Screen.Resize(w, h);
        var obj = UiObject.Create("bar", m_world.Canvas.Transform);
        obj.SetActive(false);
        obj.Rect().SizeDelta = new Vector2(100, 100);
        obj.AddComponent<RectransformHandler>().rectransformType = RectransformType.BottomPattern;
        obj.SetActive(true);
        Assert.Equal(100 + growth, obj.Rect().SizeDelta.Y);
        Assert.Equal(growth, obj.Rect().AnchoredPosition.Y);
    }

    [Fact]
    public void MatchContentFitterChildSize_takes_its_first_childs_size_at_the_end_of_the_frame_and_waits_while_inactive()
    {
        var obj = UiObject.Create("match", m_world.Canvas.Transform);
        obj.SetActive(false);
        obj.Rect().SizeDelta = new Vector2(10, 10);
        UiObject.Create("child", obj.Transform).Rect().SizeDelta = new Vector2(300, 120);
        var match = obj.AddComponent<MatchContentFitterChildSize>();
        // Requested while inactive, the refresh must leave the size at 10 by 10 even after a
        // frame; activation then lets it take effect.
        match.ForceRefreshLayout();
        m_world.Frames(1);
        Assert.Equal(new Vector2(10, 10), obj.Rect().Size);

        obj.SetActive(true);
        m_world.Frames(1);
        Assert.Equal(new Vector2(300, 120), obj.Rect().Size);
    }

    [Fact]
    public void ScaleObjectTween_starts_at_its_from_scale_and_reaches_its_to_scale()
    {
        var target = UiObject.Create("pulse", m_world.Canvas.Transform);
        var obj = UiObject.Create("tweener", m_world.Canvas.Transform);
        obj.SetActive(false);
        obj.AddComponent<ScaleObjectTween>().scaleToRotate = new[]
        {
            new ScaleObject { objectToScale = target.Transform, duration = 0.5f, From = new Vector3(0.5f), To = new Vector3(2f), LoopCount = 1 },
        };
        obj.SetActive(true);
        // Read before any frame runs, so the from scale must be applied on activation itself.
        Assert.Equal(new Vector3(0.5f), target.Transform.LocalScale);
        // Forty frames outlast the half-second tween, and with a LoopCount of 1 the scale rests at
        // its end value.
        m_world.Frames(40);
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);
    }

    private sealed class Vector2EqualityWithin : IEqualityComparer<Vector2>
    {
        private readonly float m_tolerance;

        public Vector2EqualityWithin(float tolerance) => m_tolerance = tolerance;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= m_tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
        /// their components could not promise; a constant does.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
