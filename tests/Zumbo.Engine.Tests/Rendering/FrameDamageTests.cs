/*
 * Checks how FrameDamage compares a frame's draw list with the one kept before it and reports the
 * screen regions to redraw. Frame builds a fixed scene that a callback may alter before sorting,
 * and AfterFirst compares and keeps one such scene as the baseline. A test then compares a second
 * scene: a false result means the whole frame has to be drawn, while true means Regions holds what
 * changed, possibly nothing. Covered and Touched turn those regions into the two questions asked:
 * is a changed rectangle wholly inside them, and is an unchanged one left out. Compare has to come
 * before Keep, since Keep makes the compared frame the next baseline.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;

namespace Zumbo.Engine.Tests.Rendering;

public class FrameDamageTests
{
    private const int Width = 576;
    private const int Height = 1024;

    /// <summary>
    /// Both textures are static and shared by the tests here, so a pixel change marked on one
    /// outlasts its test. That does no harm as long as each test builds its own baseline first, as
    /// they do through AfterFirst or Keep.
    /// </summary>
    private static readonly Texture Atlas = new("damage-atlas", 4, 4, new byte[4 * 4 * 4]);
    private static readonly Texture Other = new("damage-other", 4, 4, new byte[4 * 4 * 4]);

    /// <summary>Texts measure 10 px a character, wider than their boxes below.</summary>
    private sealed class WideText : ITextMeasurer
    {
        /// <summary>
        /// Width depends on the character count alone: "SCORE 160" measures 9 x 10 = 90 px, so from
        /// x = 20 it reaches 110, although its box ends at 60.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => new(text.Length * 10f, fontSize);

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>
    /// Corners run around the square from (x, y): along x, to the opposite corner, then back along
    /// x. Changes that move an edge must therefore set its two corners together.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float size, short order) => new()
    {
        Kind = DrawKind.Quad,
        ScreenSpace = true,
        SortingOrder = order,
        Color = Color.White,
        P0 = new Vector2(x, y),
        P1 = new Vector2(x + size, y),
        P2 = new Vector2(x + size, y + size),
        P3 = new Vector2(x, y + size),
        Uv = new Vector4(0, 0, 1, 1),
    };

    /// <summary>A far-off quad at the top left, an overlapping pair in the middle, a text low down, and a clipped quad at the top right.</summary>
    private static DrawList Frame(Action<DrawList>? change = null, bool lowerDrawnLast = false)
    {
        var list = new DrawList();
        list.Add(Quad(10, 900, 40, 0), Atlas);
        // Order 9 lifts this quad above its overlapping neighbour at order 2, and also past the
        // PopClip at 6, so it stays outside the clip either way.
        list.Add(Quad(200, 400, 60, lowerDrawnLast ? (short)9 : (short)1), Atlas);
        list.Add(Quad(230, 430, 60, 2), Other);
        list.Add(new DrawCommand { Kind = DrawKind.Text, ScreenSpace = true, SortingOrder = 3, Text = "SCORE 160", FontSize = 20, Color = Color.White, P0 = new Vector2(20, 80), P1 = new Vector2(60, 80), P2 = new Vector2(60, 100), P3 = new Vector2(20, 100) });
        list.Add(new DrawCommand { Kind = DrawKind.PushClip, ScreenSpace = true, SortingOrder = 4, P0 = new Vector2(400, 800), P1 = new Vector2(500, 800), P2 = new Vector2(500, 900), P3 = new Vector2(400, 900) });
        list.Add(Quad(420, 820, 50, 5), Atlas);
        list.Add(new DrawCommand { Kind = DrawKind.PopClip, ScreenSpace = true, SortingOrder = 6 });
        // The change runs before Sort, so callbacks can address commands by the order added above:
        // 0 to 2 are quads, 3 the text, 4 the clip push, 5 the clipped quad, 6 the pop.
        change?.Invoke(list);
        list.Sort();
        return list;
    }

    private static FrameDamage AfterFirst(DrawList first)
    {
        var damage = new FrameDamage();
        // With nothing kept yet there is no frame to compare with, so the first Compare must ask
        // for a full draw.
        Assert.False(damage.Compare(first, 0, Width, Height, Color.Black, new WideText()));
        damage.Keep();
        return damage;
    }

    private static bool Covered(FrameDamage damage, PixelRect r)
    {
        // Every pixel of r lies in some region (checked on a 2-pixel grid, corners included).
        for (var y = r.Y0; y < r.Y1; y += Math.Max(1, Math.Min(2, r.Y1 - 1 - y)))
        {
            for (var x = r.X0; x < r.X1; x += Math.Max(1, Math.Min(2, r.X1 - 1 - x)))
            {
                if (!damage.Regions.ToArray().Any(g => g.X0 <= x && x < g.X1 && g.Y0 <= y && y < g.Y1))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// One intersecting region is enough here, so a false result clears the whole rectangle,
    /// whereas Covered demands that the regions fill it.
    /// </summary>
    private static bool Touched(FrameDamage damage, PixelRect r) => damage.Regions.ToArray().Any(g => g.Intersects(r));

    [Fact]
    public void The_same_frame_again_changes_nothing()
    {
        var damage = AfterFirst(Frame());
        // True says that the regions can be relied on, not that something changed; here the list
        // is rebuilt from new commands with equal values, so it must be empty.
        Assert.True(damage.Compare(Frame(), 0, Width, Height, Color.Black, new WideText()));
        Assert.True(damage.Regions.IsEmpty);
    }

    /// <summary>
    /// Each row holds a name, a change, the rectangles that must be covered and those that must
    /// stay untouched. The moved quad spans 10 to 50 before and 13 to 53 after, hence 10 to 53. The
    /// longer text measures 100 px and so reaches 120. For the clip only its left edge moves, from
    /// 400 to 410, yet the quad inside it at 420 must be marked although its own command is the
    /// same.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, PixelRect[], PixelRect[]> Changes() => new()
    {
        {
            "a quad moved: its old and new places, not the others",
            l => { l.Items[0].P0.X += 3; l.Items[0].P1.X += 3; l.Items[0].P2.X += 3; l.Items[0].P3.X += 3; },
            [new(10, 900, 53, 940)], [new(200, 400, 290, 490), new(420, 820, 470, 870)]
        },
        {
            "a quad's colour",
            l => l.Items[1].Color = Color.White with { A = 0.5f },
            [new(200, 400, 260, 460)], [new(10, 900, 50, 940)]
        },
        {
            "a text: as far as its measured width reaches past its box",
            l => l.Items[3].Text = "SCORE 1600",
            [new(20, 80, 120, 100)], [new(200, 400, 290, 490)]
        },
        {
            "a clip: what it holds",
            l => { l.Items[4].P0.X = 410; l.Items[4].P3.X = 410; },
            [new(420, 820, 470, 870)], [new(10, 900, 50, 940)]
        },
        {
            "a quad faded out",
            l => l.Items[2].Color = Color.White with { A = 0f },
            [new(230, 430, 290, 490)], [new(10, 900, 50, 940)]
        },
        {
            "a quad added",
            l => l.Add(Quad(100, 100, 20, 7), Atlas),
            [new(100, 100, 120, 120)], [new(200, 400, 290, 490)]
        },
    };

    [Fact]
    public void A_text_of_characters_rewritten_in_place_marks_where_the_longer_of_the_two_reached()
    {
        // One buffer, as a label keeps its characters: the last frame's command reads the new text by then.
        var buffer = "SCORE 1600".ToCharArray();
        // Clearing Text leaves TextChars as the only source of characters. The memory is a window
        // on the shared buffer, so later writes to the buffer show through commands already kept.
        void Chars(DrawList l, int length)
        {
            l.Items[3].Text = null;
            l.Items[3].TextChars = buffer.AsMemory(0, length);
        }

        var damage = AfterFirst(Frame(l => Chars(l, 10)));
        "SCORE 9".CopyTo(buffer);
        // The old text reached 20 + 10 x 10 = 120 and the new one reaches 20 + 7 x 10 = 90, so the
        // strip from 90 to 120 must be marked too or the old characters would stay on screen.
        Assert.True(damage.Compare(Frame(l => Chars(l, 7)), 0, Width, Height, Color.Black, new WideText()));
        Assert.True(Covered(damage, new PixelRect(20, 80, 120, 100)), string.Join(", ", damage.Regions.ToArray()));
        Assert.False(Touched(damage, new PixelRect(200, 400, 290, 490)));
        damage.Keep();

        // Once the shorter text is kept, the same seven characters must count as unchanged, and
        // the old, longer reach must be gone.
        Assert.True(damage.Compare(Frame(l => Chars(l, 7)), 0, Width, Height, Color.Black, new WideText()));
        Assert.Equal(0, damage.Regions.Length);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_its_pixels_and_leaves_the_rest(string name, Action<DrawList> change, PixelRect[] changed, PixelRect[] untouched)
    {
        // The name only tells the cases apart in the test report.
        _ = name;
        var damage = AfterFirst(Frame());
        Assert.True(damage.Compare(Frame(change), 0, Width, Height, Color.Black, new WideText()));
        Assert.All(changed, r => Assert.True(Covered(damage, r), $"{r} not covered by {string.Join(", ", damage.Regions.ToArray())}"));
        Assert.All(untouched, r => Assert.False(Touched(damage, r), $"{r} touched by {string.Join(", ", damage.Regions.ToArray())}"));
    }

    [Fact]
    public void Two_overlapping_quads_drawn_the_other_way_round_mark_where_they_overlap()
    {
        var damage = AfterFirst(Frame());
        Assert.True(damage.Compare(Frame(lowerDrawnLast: true), 0, Width, Height, Color.Black, new WideText()));
        // The quads cover 200 to 260 by 400 to 460 and 230 to 290 by 430 to 490; swapping their
        // order can alter only the shared square, 230 to 260 by 430 to 460.
        Assert.True(Covered(damage, new PixelRect(230, 430, 260, 460)));
        Assert.False(Touched(damage, new PixelRect(10, 900, 50, 940)));
    }

    [Fact]
    public void New_pixels_in_a_texture_mark_the_quads_drawn_with_it()
    {
        var damage = AfterFirst(Frame());
        // The commands stay equal, so only the texture's own change can give the damage away.
        // Other is used by the quad at (230, 430) alone.
        Other.MarkPixelsChanged();
        Assert.True(damage.Compare(Frame(), 0, Width, Height, Color.Black, new WideText()));
        Assert.True(Covered(damage, new PixelRect(230, 430, 290, 490)));
        Assert.False(Touched(damage, new PixelRect(10, 900, 50, 940)));
    }

    [Fact]
    public void Another_size_clear_colour_or_most_of_the_screen_changed_draws_the_whole_frame()
    {
        var damage = AfterFirst(Frame());
        Assert.False(damage.Compare(Frame(), 0, Width + 1, Height, Color.Black, new WideText()));
        damage = AfterFirst(Frame());
        Assert.False(damage.Compare(Frame(), 0, Width, Height, Color.White, new WideText()));
        damage = AfterFirst(Frame());
        // The added quad is cut by the screen to 576 x 900 of 576 x 1024 pixels, about 88 percent,
        // which is too much to be worth separate regions.
        Assert.False(damage.Compare(Frame(l => l.Add(Quad(0, 0, 900, 8), Atlas)), 0, Width, Height, Color.Black, new WideText()));
        damage = AfterFirst(Frame());
        // Forgetting drops the baseline, so an equal frame is treated like a first one.
        damage.Forget();
        Assert.False(damage.Compare(Frame(), 0, Width, Height, Color.Black, new WideText()));
    }

    [Fact]
    public void Many_scattered_changes_keep_to_a_few_regions_that_cover_them_all()
    {
        var damage = AfterFirst(Frame());
        // Twenty 12 px squares in five columns (x = 20 to 460) and four rows (y = 150 to 600),
        // with orders from 10 up so that they draw after the rest. One region for each would
        // exceed the limit if MaxRegions is below 20, so regions may have to be merged, and
        // merging must not lose a square.
        var added = Enumerable.Range(0, 20).Select(i => Quad(20 + (i % 5 * 110), 150 + (i / 5 * 150), 12, (short)(10 + i))).ToArray();
        Assert.True(damage.Compare(Frame(l => Array.ForEach(added, q => l.Add(q, Atlas))), 0, Width, Height, Color.Black, new WideText()));
        Assert.InRange(damage.Regions.Length, 1, FrameDamage.MaxRegions);
        Assert.All(added, q => Assert.True(Covered(damage, PixelRect.Around(q.P0.X, q.P0.Y, q.P2.X, q.P2.Y, 0))));
    }

    [Fact]
    public void A_command_drawn_twice_alike_is_drawn_again_rather_than_guessed()
    {
        // The added quad equals the first command in every value, sorting order included, so the
        // two cannot be told apart when frames are matched. The expected answer is to mark their
        // pixels even though the picture is the same.
        var twice = Frame(l => l.Add(Quad(10, 900, 40, 0), Atlas));
        var damage = AfterFirst(twice);
        Assert.True(damage.Compare(Frame(l => l.Add(Quad(10, 900, 40, 0), Atlas)), 0, Width, Height, Color.Black, new WideText()));
        Assert.True(Covered(damage, new PixelRect(10, 900, 50, 940)));
    }

    [Fact]
    public void What_lies_under_the_first_command_shown_is_left_out()
    {
        var damage = new FrameDamage();
        // The second argument is the index of the first command shown. With 2, the quads at sorted
        // places 0 and 1 are skipped, so the change to the first one below must leave no region
        // and no bounds.
        Assert.False(damage.Compare(Frame(), 2, Width, Height, Color.Black, new WideText()));
        damage.Keep();
        Assert.True(damage.Compare(Frame(l => l.Items[0].Color = Color.White with { A = 0.5f }), 2, Width, Height, Color.Black, new WideText()));
        Assert.True(damage.Regions.IsEmpty);
        Assert.True(damage.BoundsAt(0).IsEmpty);
        Assert.False(damage.BoundsAt(2).IsEmpty);
    }
}
