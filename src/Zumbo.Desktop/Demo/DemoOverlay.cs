/*
 * Draws a status strip along the y = 0 edge of the screen, holding a frame-rate text and a ticker
 * that scrolls in a clipped area beside it. While enabled, the component is registered with the
 * host's RenderWorld, which calls CollectDraws for the draw commands. Update counts frames and
 * rewrites the status text, and CollectDraws only reads that text, so the two share state through
 * the private fields. The commands rely on their order: strip, status text, clip push, ticker
 * copies, clip pop.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Text;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop.Demo;

/// <summary>
/// The demo's hand-built screen-space layer: a status line with the frame rate (in the fixed-width face)
/// and a clipped ticker. Sizes follow the portrait reference canvas, scaled to the window's height.
/// </summary>
public sealed class DemoOverlay : Behaviour, IDrawContributor
{
    private const float ReferenceHeight = 2048f;
    private const string Ticker = "arrows or WASD steer  ·  Enter confirms  ·  P pauses  ·  Esc leaves  ·  click for sparks  ·  ";

    /// <summary>
    /// Starts with a working fallback so the field is usable before OnEnable looks up the host's
    /// measurer.
    /// </summary>
    private ITextMeasurer m_measurer = new MonospaceTextMeasurer();
    private string m_status = "";
    /// <summary>
    /// Starts above the 0.5 s threshold, so the first Update already writes a status text.
    /// </summary>
    private float m_statusAge = 1f;
    private int m_frames;
    private float m_seconds;

    public void CollectDraws(DrawList list, ScreenInfo screen)
    {
        // Sizes below are in reference units times this factor: a 1024-pixel-high window gives
        // 0.5, so the 84-unit bar becomes 42 pixels.
        var s = screen.Height / ReferenceHeight;
        var w = screen.Width;
        var h = screen.Height;

        // Status bar: panel strip with the frame rate and the ticker clipped to its right part.
        var barHeight = 84f * s;
        var margin = 48f * s;
        AddQuad(list, new Vector2(0, 0), new Vector2(w, barHeight), ZumboTheme.Panel);
        AddQuad(list, new Vector2(0, barHeight), new Vector2(w, barHeight + (4f * s)), ZumboTheme.PanelEdge);
        var statusSize = 34f * s;
        // Centres the text line, since AddText extends from this y down to y minus the font size:
        // unscaled, (84 + 34) / 2 = 59, so the line covers 25 to 59 of 84.
        var textY = (barHeight + statusSize) / 2f;
        AddText(list, m_status, new Vector2(margin, textY), statusSize, false, true, ZumboTheme.Accent2);

        // Measured from a fixed three-digit sample, not from the current status, so the ticker's
        // left edge stays put when the frame rate gains or loses a digit.
        var clipLeft = margin + m_measurer.Measure("fps 000", statusSize, false, true).X + (32f * s);
        AddClip(list, new Vector2(clipLeft, 0), new Vector2(w - margin, barHeight), true);
        var tickerWidth = m_measurer.Measure(Ticker, statusSize, false).X;
        // The remainder keeps the offset below one ticker width, so the first copy starts at or
        // left of the clip edge and the following copies leave no gap when the scroll wraps.
        var offset = tickerWidth <= 0 ? 0 : (GameObject.Host.Time.UnscaledTime * 90f * s) % tickerWidth;
        for (var x = clipLeft - offset; x < w; x += tickerWidth)
        {
            AddText(list, Ticker, new Vector2(x, textY), statusSize, false, false, ZumboTheme.TextDim);
        }

        // Closes the clip pushed above; without it the clip would still be in force for later
        // commands in the list.
        AddClip(list, default, default, false);
    }

    protected override void OnEnable()
    {
        m_measurer = GameObject.Host.Services.Get<ITextMeasurer>() ?? new MonospaceTextMeasurer();
        RenderWorld.Of(GameObject.Host).AddContributor(this);
    }

    protected override void OnDisable() => RenderWorld.Of(GameObject.Host).RemoveContributor(this);

    protected override void Update()
    {
        // The text changes twice a second, so the frame itself allocates nothing.
        m_frames++;
        m_seconds += GameObject.Host.Time.UnscaledDeltaTime;
        m_statusAge += GameObject.Host.Time.UnscaledDeltaTime;
        if (m_statusAge >= 0.5f)
        {
            // An average over the whole interval: 30 frames in 0.5 s give 60. Zero elapsed time
            // gives 0 instead of a division by zero.
            var fps = m_seconds > 0 ? m_frames / m_seconds : 0;
            m_status = string.Create(CultureInfo.InvariantCulture, $"fps {fps:0}");
            m_statusAge = 0;
            m_frames = 0;
            m_seconds = 0;
        }
    }

    /// <summary>
    /// The given point is the text's edge with the larger y; P0 lies one font size below it in y.
    /// </summary>
    private static void AddText(DrawList list, string text, Vector2 topLeft, float size, bool bold, bool mono, Color color)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            ScreenSpace = true,
            Text = text,
            FontSize = size,
            Bold = bold,
            Monospace = mono,
            Color = color,
            P0 = topLeft - new Vector2(0, size),
            P3 = topLeft,
        });
    }

    private static void AddQuad(DrawList list, Vector2 min, Vector2 max, Color color)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            ScreenSpace = true,
            P0 = min,
            P1 = new Vector2(max.X, min.Y),
            P2 = max,
            P3 = new Vector2(min.X, max.Y),
            Uv = new Vector4(0, 0, 1, 1),
            Color = color,
        });
    }

    private static void AddClip(DrawList list, Vector2 min, Vector2 max, bool push)
    {
        list.Add(new DrawCommand
        {
            Kind = push ? DrawKind.PushClip : DrawKind.PopClip,
            ScreenSpace = true,
            P0 = min,
            P1 = new Vector2(max.X, min.Y),
            P2 = max,
            P3 = new Vector2(min.X, max.Y),
        });
    }
}
