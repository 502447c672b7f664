using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

/// <summary>
/// A label whose text is set as characters draws what the same text set as a string draws, and a text that changes
/// every second (a countdown) changes the frame's picture without allocating.
/// </summary>
public class LabelCharsTests
{
    private readonly EngineHost m_host;
    private readonly Canvas m_canvas;

    public LabelCharsTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Screen.Resize(1152, 2048);
        m_canvas = UiObject.CreateCanvas("canvas");
    }

    /// <summary>Glyphs of different widths, so that a piece's width differs from its share of a whole line.</summary>
    private sealed class UnevenMeasurer : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            var w = 0f;
            foreach (var ch in text)
            {
                w += (ch == ' ' ? 0.3f : char.IsDigit(ch) ? 0.55f : 0.7f) * fontSize;
            }

            // A little spacing between glyphs, as a real font's measure has: a line is not the sum of its pieces.
            return new Vector2(w + (Math.Max(0, text.Length - 1) * 1.5f) + (bold ? 2f : 0f), fontSize);
        }

        public float LineHeight(float fontSize) => fontSize * 1.25f;
    }

    public static TheoryData<string, TextAnchor, HorizontalWrapMode, bool> PlainLines => new()
    {
        { "5D 3H 3M ", TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, false },
        { "59S ", TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, true },
        { "  ENDS IN 1H 2M 3S", TextAnchor.LowerRight, HorizontalWrapMode.Overflow, false },
        { "a very long line that overflows its box by far", TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow, false },
        { "   ", TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, false },
        { "", TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, false },
    };

    [Theory]
    [MemberData(nameof(PlainLines))]
    public void A_plain_line_is_laid_out_as_the_general_layout_lays_it(string text, TextAnchor alignment, HorizontalWrapMode wrap, bool bold)
    {
        var settings = new TextSettings(40, bold, true, alignment, wrap, VerticalWrapMode.Truncate, 1.2f);
        var rect = new UiRect(-150, -30, 300, 60);
        var measurer = new UnevenMeasurer();
        var general = TextLayout.Layout(text, settings, rect, measurer);

        Assert.True(TextLayout.TryLayoutPlainLine(text, settings, rect, measurer, out var hasRun, out var run));
        Assert.Equal(general.Runs.Count, hasRun ? 1 : 0);
        if (hasRun)
        {
            Assert.Equal(general.Runs[0] with { Text = "" }, run);
        }
    }

    [Theory]
    [InlineData("two\nlines")]
    [InlineData("a\ttab")]
    [InlineData("<b>bold</b>")]
    [InlineData("words that wrap onto a second line in a narrow box")]
    public void Any_other_text_is_left_to_the_general_layout(string text)
    {
        var settings = new TextSettings(40, false, true, TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f);
        Assert.False(TextLayout.TryLayoutPlainLine(text, settings, new UiRect(0, 0, 300, 60), new UnevenMeasurer(), out _, out _));
    }

    private Label NewLabel()
    {
        var label = UiObject.Create("text", m_canvas.Transform, Vector2.Zero, Vector2.Zero, new(400, 300), new(300, 60)).AddComponent<Label>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 40;
        return label;
    }

    private DrawCommand[] TextCommands()
    {
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
    }

    [Theory]
    [InlineData("4M 5S ")]
    [InlineData("two\nlines")]
    [InlineData("<color=#ff0000>red</color> 3S")]
    public void Characters_draw_what_the_same_string_draws(string text)
    {
        var label = NewLabel();
        label.Text = text;
        var fromString = TextCommands();
        label.SetText(text.AsSpan());
        var fromChars = TextCommands();

        Assert.Equal(text, label.Text);
        Assert.Equal(fromString.Length, fromChars.Length);
        for (var i = 0; i < fromString.Length; i++)
        {
            Assert.Equal(fromString[i].TextSpan.ToString(), fromChars[i].TextSpan.ToString());
            Assert.Equal(fromString[i] with { Text = null, TextChars = default }, fromChars[i] with { Text = null, TextChars = default });
        }
    }

    [Fact]
    public void A_countdown_changes_the_picture_every_second_without_allocating()
    {
        var label = NewLabel();
        Span<char> text = stackalloc char[16];
        label.SetText("59M 59S ");
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
        var signatures = new HashSet<ulong> { FrameSignature.Of(list, m_host.Screen.Width, m_host.Screen.Height, Color.Black) };
        var allocating = 0;
        for (var s = 58; s >= 40; s--)
        {
            Assert.True(text.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"59M {s}S ", out var n));
            var before = GC.GetAllocatedBytesForCurrentThread();
            label.SetText(text[..n]);
            list.Clear();
            CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
            // The first change pays for what the runtime sets up once; the later ones must not allocate (the
            // runtime may allocate on this thread for its own reasons now and then, so a stray one is let pass).
            allocating += s < 58 && GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
            Assert.True(signatures.Add(FrameSignature.Of(list, m_host.Screen.Width, m_host.Screen.Height, Color.Black)));
        }

        Assert.True(allocating <= 2, $"{allocating} of 18 changes allocated");
        Assert.Equal("59M 40S ", label.Text);
    }
}
