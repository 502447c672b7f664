/*
 * Checks the search for the last command that paints the whole screen in one opaque plain colour,
 * which makes what was drawn before it invisible. Cases lists command sets with the index expected
 * from OpaqueCover.Find, and the theory sorts each set and compares index and colour. Two further
 * tests call Covers and IsPlainWhite directly, for the shape of a quad and the pixels of a
 * texture.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class OpaqueCoverTests
{
    private const int Width = 576;
    private const int Height = 1024;
    private const int WhiteTexture = 7;
    private const int PictureTexture = 8;

    private static readonly Color Night = new(0.05f, 0.07f, 0.19f);

    /// <summary>
    /// Stands in for the caller's knowledge of textures: ids 0 and 7 count as plain white, so a
    /// quad's colour is what appears, while 8 counts as a picture.
    /// </summary>
    private static bool IsWhite(int id) => id is 0 or WhiteTexture;

    private static DrawCommand Quad(Vector2 min, Vector2 max, Color color, int texture = WhiteTexture, short order = 0, BlendMaterial material = BlendMaterial.Normal) => new()
    {
        Kind = DrawKind.Quad,
        ScreenSpace = true,
        SortingOrder = order,
        TextureId = texture,
        Material = material,
        Color = color,
        P0 = min,
        P1 = new Vector2(max.X, min.Y),
        P2 = max,
        P3 = new Vector2(min.X, max.Y),
    };

    private static DrawCommand Screen(Color color, int texture = WhiteTexture, short order = 0, BlendMaterial material = BlendMaterial.Normal) =>
        Quad(Vector2.Zero, new Vector2(Width, Height), color, texture, order, material);

    /// <summary>
    /// The clip spans the full width but only the lower 512 of 1024 pixels, so a screen-sized quad
    /// inside it cannot reach the top.
    /// </summary>
    private static DrawCommand Clip(DrawKind kind, short order) => new()
    {
        Kind = kind,
        ScreenSpace = true,
        SortingOrder = order,
        P0 = Vector2.Zero,
        P1 = new Vector2(Width, 0),
        P2 = new Vector2(Width, Height / 2f),
        P3 = new Vector2(0, Height / 2f),
    };

    /// <summary>
    /// The number is the place in the sorted list, or -1 when no command qualifies. Orders rise
    /// along each array, so it is the array index too. With two backgrounds at 0 and 2 the answer
    /// is 2, since the later one hides the earlier and the picture between them. A clip rules out
    /// the quad inside it, but not one that follows the matching pop.
    /// </summary>
    public static TheoryData<string, DrawCommand[], int> Cases() => new()
    {
        { "an opaque plain background first", [Screen(Night), Quad(new(10, 10), new(100, 100), Color.White, PictureTexture, 1)], 0 },
        { "the later of two backgrounds", [Screen(Night), Quad(new(10, 10), new(100, 100), Color.White, PictureTexture, 1), Screen(Color.Black, 0, 2)], 2 },
        { "larger than the screen", [Quad(new(-20, -20), new(Width + 20, Height + 20), Night)], 0 },
        { "see-through", [Screen(Night with { A = 0.7f })], -1 },
        { "a picture, not a plain fill", [Screen(Color.White, PictureTexture)], -1 },
        { "added light", [Screen(Night, material: BlendMaterial.Additive)], -1 },
        { "greyed", [Screen(Night, material: BlendMaterial.Greyscale)], -1 },
        { "short of the top", [Quad(Vector2.Zero, new(Width, Height - 2), Night)], -1 },
        { "inside a clip", [Clip(DrawKind.PushClip, 0), Screen(Night, order: 1), Clip(DrawKind.PopClip, 2)], -1 },
        { "after a closed clip", [Clip(DrawKind.PushClip, 0), Clip(DrawKind.PopClip, 1), Screen(Night, order: 2)], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_last_plain_opaque_quad_over_the_whole_screen(string name, DrawCommand[] commands, int expected)
    {
        _ = name;
        var list = new DrawList();
        foreach (var c in commands)
        {
            list.Add(c);
        }

        list.Sort();
        Assert.Equal(expected, OpaqueCover.Find(list, Width, Height, IsWhite, out var color));
        // With -1 there is no covering command, so the colour is not checked.
        if (expected >= 0)
        {
            Assert.Equal(commands[expected].Color, color);
        }
    }

    [Fact]
    public void A_turned_quad_that_spans_the_screen_is_no_cover()
    {
        // A diamond whose corners reach every edge: its box is the screen, its area half of it.
        var c = Screen(Night);
        c.P0 = new Vector2(Width / 2f, 0);
        c.P1 = new Vector2(Width, Height / 2f);
        c.P2 = new Vector2(Width / 2f, Height);
        c.P3 = new Vector2(0, Height / 2f);
        Assert.False(OpaqueCover.Covers(c, Width, Height));
        Assert.True(OpaqueCover.Covers(Screen(Night), Width, Height));
    }

    /// <summary>
    /// Eight bytes are two RGBA pixels. The second row lowers just the last alpha to 254, so the
    /// check must read to the end and allow no tolerance, and an empty array must not pass for lack
    /// of a failing pixel.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255 }, true)]
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 254 }, false)]
    [InlineData(new byte[] { }, false)]
    public void A_plain_white_texture_is_opaque_white_in_every_pixel(byte[] rgba, bool white) =>
        Assert.Equal(white, OpaqueCover.IsPlainWhite(rgba));
}
