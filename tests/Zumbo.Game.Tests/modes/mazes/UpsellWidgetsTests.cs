/*
 * Checks the maze preview and the text line used to offer a maze, each built on a bare root in a
 * headless host. The tests call Init and read back sizes, colours and active flags, with missing
 * pictures or backings passed on purpose to show that they are tolerated.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Mazes;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The buy popup's and intro's maze preview and text lines: backing size, rays, colours, missing parts.</summary>
public sealed class UpsellWidgetsTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    public void Dispose() => m_host.Shutdown();

    [Fact]
    public void A_preview_gets_a_backing_a_little_larger_than_itself_and_rays_only_when_asked()
    {
        var root = UiObject.Create("Root");
        var widget = UpsellMazePreview.Create(root.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        // The size is changed while the widget is off, so switching it on again is what has to fit
        // the backing to the new size.
        widget.GameObject.SetActive(false);
        widget.m_pPreviewImg!.RectTransform.SizeDelta = new Vector2(200, 100);
        widget.GameObject.SetActive(true);
        var parent = (RectTransform)widget.m_pPreviewBkg!.Transform.Parent!;
        // The backing is 1.12 times the picture: 200 by 100 becomes 224 by 112.
        Assert.Equal(224f, parent.Rect.Width, 2);
        Assert.Equal(112f, parent.Rect.Height, 2);

        widget.Init(null, Color.Black, false);
        Assert.False(widget.m_pRays!.ActiveSelf);
        Assert.Equal(Color.Black, widget.m_pPreviewBkg.Color);
        widget.Init(null, Color.Black, true);
        Assert.True(widget.m_pRays.ActiveSelf);
    }

    [Fact]
    public void A_text_line_is_dark_blue_unless_coloured_and_is_written_without_a_backing()
    {
        var line = UpsellText.Create(UiObject.Create("Root").Transform, Vector2.Zero, Vector2.One);
        line.Init(Color.White, "Three stages");
        // White was passed, yet the text is dark blue: the two-argument form does not colour the
        // text.
        Assert.Equal(new Color(0.01f, 0.01f, 0.3f, 1f), line.m_pTxt!.Color);
        line.m_pBkgImg = null;
        line.Init(Color.Black, Color.White, "New");
        Assert.Equal(("New", Color.White), (line.m_pTxt.Text, line.m_pTxt.Color));
    }
}
