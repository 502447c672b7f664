/*
 * Checks that FrameSignature.Of yields equal numbers for equal pictures and different ones once
 * something visible changes. Frame builds a sorted list of one quad, one text and one block of
 * quads, after letting a callback alter it, and Of signs it with a default size and clear colour.
 * Each test compares signatures of separately built lists, so only contents can make them agree.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class FrameSignatureTests
{
    private const int Width = 576;
    private const int Height = 1024;

    private static readonly Texture Atlas = new("atlas", 4, 4, new byte[4 * 4 * 4]);

    private static DrawList Frame(Action<DrawList>? change = null)
    {
        var list = new DrawList();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            ScreenSpace = true,
            Color = Color.White,
            P0 = new Vector2(10, 10),
            P1 = new Vector2(30, 10),
            P2 = new Vector2(30, 30),
            P3 = new Vector2(10, 30),
            Uv = new Vector4(0, 0, 0.5f, 0.5f),
        }, Atlas);
        list.Add(new DrawCommand { Kind = DrawKind.Text, ScreenSpace = true, SortingOrder = 1, Text = "SCORE 160", FontSize = 24, Color = Color.White, P3 = new Vector2(40, 900) });
        // The quads of a block sit in an array of their own, so the signature has to read into
        // Block; a change there leaves the outer command's other fields as they were.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.QuadBlock,
            ScreenSpace = true,
            SortingOrder = 2,
            Block = [new DrawCommand { P0 = new Vector2(1, 1), P2 = new Vector2(2, 2), Color = Color.White }],
            BlockCount = 1,
        }, Atlas);
        // Altering before Sort keeps the indices in Changes tied to the order added: 0 quad, 1
        // text, 2 block.
        change?.Invoke(list);
        list.Sort();
        return list;
    }

    /// <summary>
    /// A colour cannot be a constant default argument, so null stands for black.
    /// </summary>
    private static ulong Of(DrawList list, int width = Width, Color? clear = null) => FrameSignature.Of(list, width, Height, clear ?? Color.Black);

    /// <summary>
    /// Each row changes one thing, so a failing row names the input that the signature misses. The
    /// quarter-pixel move shows that positions must not be rounded to whole pixels first.
    /// </summary>
    public static TheoryData<string, Action<DrawList>> Changes() => new()
    {
        { "a quad moved by a fraction of a pixel", l => l.Items[0].P0.X += 0.25f },
        { "a colour", l => l.Items[0].Color = Color.White with { A = 0.5f } },
        { "a texture coordinate", l => l.Items[0].Uv.Z = 0.75f },
        { "a text", l => l.Items[1].Text = "SCORE 170" },
        { "a text's size", l => l.Items[1].FontSize = 25 },
        { "a quad in a block", l => l.Items[2].Block![0].P2 = new Vector2(3, 2) },
        { "the blending", l => l.Items[0].Material = BlendMaterial.Additive },
        { "one more command", l => l.Add(new DrawCommand { Kind = DrawKind.PushClip, ScreenSpace = true, SortingOrder = 3 }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_the_picture_changes_the_signature(string name, Action<DrawList> change)
    {
        _ = name;
        Assert.NotEqual(Of(Frame()), Of(Frame(change)));
    }

    [Fact]
    public void The_same_picture_built_again_has_the_same_signature()
    {
        Assert.Equal(Of(Frame()), Of(Frame()));
    }

    [Fact]
    public void New_pixels_in_a_texture_the_screen_size_and_the_clear_colour_change_it()
    {
        var before = Of(Frame());
        // Atlas is shared and keeps this change, so the size and clear colour are compared with
        // the signature taken afterwards; against the earlier one they would differ through the
        // texture alone.
        Atlas.MarkPixelsChanged();
        var after = Of(Frame());
        Assert.NotEqual(before, after);
        Assert.NotEqual(after, Of(Frame(), width: Width + 1));
        Assert.NotEqual(after, Of(Frame(), clear: Color.White));
    }
}
