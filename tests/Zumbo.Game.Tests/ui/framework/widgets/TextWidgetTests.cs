/*
 * Checks text widgets: links inside a label, text scaled to fit its parent, and letters displaced
 * by curves or bent round a circle. The link tests build a label through MakeHyperText, let frames
 * pass and read the vertex ranges, boxes and underlines it produced. Other tests call pure
 * calculations such as SharpText.Fit and Bend directly, without waiting for layout. Expected
 * numbers follow from four vertices per visible character and, at font size 40, an advance of 24
 * per character.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class TextWidgetTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private HyperText MakeHyperText(string text, Vector2 size)
    {
        var obj = UiObject.Create("hyper", m_world.Canvas.Transform);
        // The object stays inactive until label, size and text are in place, and then gets three
        // frames to build its mesh, boxes and underlines.
        obj.SetActive(false);
        obj.Rect().SizeDelta = size;
        var label = obj.AddComponent<Label>();
        label.FontSize = 40;
        var hyper = obj.AddComponent<HyperText>();
        hyper.text = text;
        obj.SetActive(true);
        m_world.Frames(3);
        return hyper;
    }

    [Fact]
    public void A_link_shows_its_label_in_the_link_colour_underlined_and_a_tap_raises_its_name()
    {
        var hyper = MakeHyperText("Read the <a href=\"terms\">terms</a> now", new Vector2(1000, 200));
        var label = hyper.GetComponent<Label>()!;

        // The link markup is replaced by colour tags, so positions in the shown text differ from
        // those in the source text.
        Assert.Equal("Read the <color=#0000FFFF>terms</color> now", label.Text);
        var link = Assert.Single(hyper.m_hyperlinksData);
        // Blanks have no vertices: "Readthe" is 7 characters, so the label starts at 7 * 4 = 28.
        // Its 5 letters take 20 vertices, and the inclusive end is 28 + 20 - 1 = 47.
        Assert.Equal(("terms", 28, 47), (link.name, link.startIndex, link.endIndex));
        var box = Assert.Single(link.boxes);
        // Five letters with an advance of 0.6 of the font size: 5 * 24 = 120.
        Assert.Equal(5 * 40 * 0.6f, box.Width, 0.01f);
        var underline = Assert.Single(hyper.imageList);
        Assert.Equal(new Color(0, 0, 1, 1), underline.Color);
        Assert.Equal(box.Width, underline.RectTransform.Size.X, 0.01f);
        Assert.Equal(2, underline.RectTransform.Size.Y, 0.01f);
        // The underline is 2 high and sits 2 below the y of its box, in the label's local space.
        Assert.Equal(box.Y - 2, underline.Transform.LocalPosition.Y, 0.01f);

        var names = new List<string>();
        hyper.hyperlinkTapEvent.AddListener(names.Add);
        // The box is in local coordinates while a tap needs world ones, so its centre goes through
        // the label's world matrix first.
        var centre = Vector2.Transform(box.Center, hyper.Rect().WorldMatrix);
        Zumbo.Engine.Input.ScriptedInput.Of(m_world.Host).Tap(centre);
        m_world.Frames(3);
        Assert.Equal(new[] { "terms" }, names);
    }

    [Fact]
    public void A_second_link_is_lowered_by_the_first_links_colour_tags_and_a_wrapped_label_gets_two_boxes()
    {
        var hyper = MakeHyperText("<a href=\"a\">one</a> and <a href=\"b\">two three four</a>", new Vector2(400, 400));

        Assert.Equal(2, hyper.m_hyperlinksData.Count);
        var second = hyper.m_hyperlinksData[1];
        // "one" and "and" are the 6 visible characters before the second label; the first link's
        // tags must not count.
        Assert.Equal(6 * 4, second.startIndex);
        // In the rewritten text 33 characters come before the label, 2 of them blanks, and the
        // label has 14, again with 2 blanks. The first link's colour tags, 17 + 8 = 25 characters,
        // take off 25 * 4 = 100. That leaves 43 * 4 - 1 - 100 = 71, the last vertex of 18 visible
        // characters.
        Assert.Equal(((33 - 2 + 14 - 2) * 4) - 1 - 100, second.endIndex);
        // A width of 400 holds 16 characters of 24. "one and two three" needs 17, so the line
        // breaks inside the second label and gives it two boxes. With the first link's box that
        // makes three underlines.
        Assert.Equal(2, second.boxes.Count);
        Assert.Equal(3, hyper.imageList.Count);
    }

    [Fact]
    public void Blanks_and_line_feeds_before_and_inside_a_label_do_not_shift_its_vertices()
    {
        var hyper = MakeHyperText("Go on\n<a href=\"x\">a b\nc</a>", new Vector2(1000, 400));

        var link = Assert.Single(hyper.m_hyperlinksData);
        // Four visible characters before the label ("Goon"), three in it ("abc"): 4 vertices each.
        Assert.Equal((16, 27), (link.startIndex, link.endIndex));
        // The line feed inside the label splits it into "a b" and "c", with a box for each line.
        Assert.Equal(2, link.boxes.Count);
    }

    [Fact]
    public void Rebuilding_several_times_leaves_one_set_of_underlines()
    {
        var hyper = MakeHyperText("<a href=\"x\">link</a>", new Vector2(800, 100));
        hyper.RebuildMesh();
        hyper.RebuildMesh();
        m_world.Frames(3);
        // Each rebuild has to replace or reuse the underlines of the one before; otherwise they
        // would pile up under the label.
        Assert.Single(hyper.GameObject.GetComponentsInChildren<UnderlineHelper>());
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org/terms", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("terms", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_absolute_https_links_are_opened(string href, bool opened)
    {
        var platform = new HeadlessPlatformServices(m_world.Host);
        // The headless platform records the addresses it is asked to open, so nothing leaves the
        // test process.
        m_world.Host.Services.Set<IPlatformServices>(platform);
        Assert.Equal(opened, HyperText.OpenWebAddress(href));
        // The return value alone would not show a refused address that was opened anyway, so the
        // recorded list is compared too.
        Assert.Equal(opened ? new[] { href } : Array.Empty<string>(), platform.OpenedUrls);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1f)]
    public void SharpText_fits_a_200_by_50_box_into_400_by_100(bool canOverride, float scale)
    {
        var fit = SharpText.Fit(new Vector2(200, 50), new Vector2(400, 100), canOverride, (_, _) => 1);
        Assert.NotNull(fit);
        // Both sides grow by the same factor, 200 * 1.05 = 210 and 50 * 1.05 = 52.5, which keeps
        // the 4 to 1 shape. The override flag changes the scale and not this size.
        Assert.Equal(210f, fit.Value.Preferred.X, 2);
        Assert.Equal(52.5f, fit.Value.Preferred.Y, 2);
        Assert.Equal(scale, fit.Value.Scale, 3);
    }

    /// <summary>
    /// One side at a time is zero or negative, for the box itself and for its parent; a single bad
    /// side is enough for null.
    /// </summary>
    [Theory]
    [InlineData(-200, 50, 400, 100)]
    [InlineData(200, -50, 400, 100)]
    [InlineData(200, 50, 0, 100)]
    [InlineData(200, 50, 400, -1)]
    public void SharpText_refuses_boxes_without_positive_sizes(float w, float h, float pw, float ph) =>
        Assert.Null(SharpText.Fit(new Vector2(w, h), new Vector2(pw, ph), false, (_, _) => 1));

    [Fact]
    public void SharpText_on_a_very_tall_parent_stops_at_its_line_limit()
    {
        // The two shapes are opposite extremes, 10,000 to 1 against 1 to 10,000. What matters is
        // that the search ends and still gives a result.
        var fit = SharpText.Fit(new Vector2(10_000, 1), new Vector2(1, 10_000), false, (_, _) => 1);
        Assert.NotNull(fit);
    }

    [Fact]
    public void SharpText_without_a_parent_logs_its_error()
    {
        var obj = UiObject.Create("orphan");
        obj.AddComponent<SharpText>();
        // No frame has been advanced, so the message is logged while the component is being added.
        Assert.Contains("ScalableTxt error ---- parent is null", m_world.Log);
    }

    [Fact]
    public void SharpText_shows_its_text_scaled_after_two_frame_ends()
    {
        var parent = UiObject.Create("box", m_world.Canvas.Transform);
        parent.Rect().SizeDelta = new Vector2(400, 100);
        var own = UiObject.Create("sharp", parent.Transform);
        own.SetActive(false);
        own.Rect().SizeDelta = new Vector2(200, 50);
        own.AddComponent<LayoutElement>();
        var text = UiObject.Create("text", own.Transform).AddComponent<Label>();
        var sharp = own.AddComponent<SharpText>();
        sharp.m_pText = text;
        own.SetActive(true);
        sharp.Init("Hello", TextAnchor.MiddleLeft, false);

        m_world.Frames(1);
        // The text is transparent until its size is settled, so that the player does not see it at
        // the wrong scale.
        Assert.Equal(0f, text.Color.A);
        m_world.Frames(3);
        Assert.Equal(1f, text.Color.A);
        // The upper bound is the scale that Fit gives for this same 200 by 50 box in 400 by 100
        // without the override.
        Assert.True(text.Transform.LocalScale.X is > 0 and <= 0.6f);
        // MiddleLeft becomes the pivot (0, 0.5), so the scaled text keeps to the left edge.
        Assert.Equal(new Vector2(0, 0.5f), own.Rect().Pivot);
    }

    [Fact]
    public void A_flat_curved_text_draws_as_laid_out_and_a_rising_curve_lifts_the_last_letters()
    {
        var obj = UiObject.Create("curvy", m_world.Canvas.Transform);
        obj.SetActive(false);
        obj.Rect().SizeDelta = new Vector2(1000, 100);
        var props = obj.AddComponent<CustomUITextProperties>();
        var text = obj.AddComponent<CustomUIText>();
        text.text = "ABCDEFGHIJ";
        obj.SetActive(true);
        var flat = text.BuildGlyphs();

        // The curve rises from 1 to 2 along the text. At 1 a letter stays where it is, and a full
        // unit more at scale 10 lifts it by 10, so the last of ten letters rises by about 9 to 10.
        props.m_pProps.m_pLettersVerticalPlacementCurve.m_pAnimationCurve = KeyframeCurve.Line(0, 1, 1, 2);
        props.m_pProps.m_fScale = 10;
        var lifted = text.BuildGlyphs();

        Assert.Equal(flat[0].TopLeft, lifted[0].TopLeft);
        Assert.InRange(lifted[^1].TopLeft.Y - flat[^1].TopLeft.Y, 8.9f, 10f);
        Assert.Equal(flat[^1].TopLeft.X, lifted[^1].TopLeft.X, 3);
    }

    [Fact]
    public void An_animated_key_rebuilds_its_curve_and_the_text_notices()
    {
        var obj = UiObject.Create("curvy", m_world.Canvas.Transform);
        var props = obj.AddComponent<CustomUITextProperties>();
        var text = obj.AddComponent<CustomUIText>();
        m_world.Frames(2);
        // Taken after two frames, so that changes made during startup are not counted below.
        var changes = text.Changes;
        var curve = props.m_pProps.m_pLetterTopLeftOffset;

        curve.Key1 = new AnimatedCurveKey(0, 1, 0, 0, 0, 0);
        curve.Key2 = new AnimatedCurveKey(1, 3, 0, 0, 0, 0);
        m_world.Frames(2);

        // Two keys were set, yet the curve is rebuilt once and the text notices one change.
        Assert.Equal(1, curve.Rebuilds);
        Assert.Equal(3f, curve.Evaluate(1));
        Assert.Equal(1f, curve.Evaluate(0));
        Assert.Equal(changes + 1, text.Changes);
        // Further frames without a new key must not rebuild the curve again.
        m_world.Frames(2);
        Assert.Equal(1, curve.Rebuilds);
    }

    [Fact]
    public void A_curved_text_of_radius_half_and_scale_100_wraps_180_degrees_over_half_its_circumference()
    {
        var obj = UiObject.Create("arc", m_world.Canvas.Transform);
        var text = obj.AddComponent<CurvedTextNew>();
        text.wrapAngle = 180;
        m_world.Frames(1);

        // Radius 0.5 at scale 100 is 50 units, so the circumference is 2 * 50 * pi = 100 pi.
        // Wrapping 180 of 360 degrees takes half of that as the width, 50 pi.
        Assert.Equal(100 * MathF.PI, text.circumference, 2);
        Assert.Equal(50 * MathF.PI, obj.Rect().Size.X, 2);
        Assert.Equal(Vector2.Zero, text.Bend(Vector2.Zero));
        // A quarter of the circumference is a turn of 90 degrees: x = 50 * sin 90 = 50, and y = 50
        // * cos 90 - 50 = -50. The origin is the top of the arc and stays put.
        var quarter = text.Bend(new Vector2(text.circumference / 4, 0));
        Assert.Equal(50f, quarter.X, 2);
        Assert.Equal(-50f, quarter.Y, 2);
    }
}
