/*
 * Checks that the pictures the server makes can be read by the game's PngDecoder, that damaged
 * data is refused without an exception, and that picture addresses are pointed at the running
 * server.
 */
using System.Text.Json.Nodes;
using Zumbo.Engine.Imaging;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Ads;

public sealed class PromoPictureTests
{
    [Fact]
    public void The_servers_pictures_decode_to_the_same_pixels()
    {
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The 24 bytes run from 0 to 253 with no repeats, so swapped channels, pixels or rows
            // would show in the comparison.
            rgba[i] = (byte)(i * 11);
        }

        Assert.True(PngDecoder.TryDecode(PromoImages.Encode(3, 2, rgba), out var image, out var error), error);
        Assert.Equal((3, 2), (image!.Width, image.Height));
        Assert.Equal(rgba, image.Pixels);
        Assert.True(PngDecoder.TryDecode(PromoImages.Draw("lantern.png"), out var drawn, out _));
        Assert.Equal(480, drawn!.Width);
    }

    [Fact]
    public void The_server_draws_a_picture_without_holding_a_whole_frame_of_it()
    {
        // The first drawing takes the one-time allocations out of the measurement and gives the
        // bytes the second must repeat.
        var first = PromoImages.Draw("teens.png");

        // The counter covers this thread only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var png = PromoImages.Draw("teens.png");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, png);
        Assert.True(PngDecoder.TryDecode(png, out var drawn, out _));
        Assert.Equal((480, 270), (drawn!.Width, drawn.Height));
        // A whole frame is 480 x 270 x 4 = 518,400 bytes, about four times the upper limit. The
        // lower limit is the returned array itself.
        Assert.InRange(allocated, png.Length, 128 * 1024); // a frame is 518 KB
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("\u0089PNG\r\n\u001a\n")]
    public void A_damaged_picture_is_refused_with_a_reason(string text)
    {
        // Latin1 turns each character into one byte, so the second case is exactly the eight-byte
        // PNG signature with nothing after it.
        Assert.False(PngDecoder.TryDecode(System.Text.Encoding.Latin1.GetBytes(text), out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_cut_picture_is_refused()
    {
        var png = PromoImages.Draw("orbit.png");
        Assert.False(PngDecoder.TryDecode(png.AsSpan(0, png.Length / 2), out _, out _));
    }

    [Fact]
    public void The_fixture_points_its_pictures_at_the_serving_server()
    {
        var node = JsonNode.Parse("""[{"image":"{server}/promo-images/a.png","cta_link":{"android":"market://details?id=x"}}]""");
        // Changes the node in place. The slash at the end of the address must not be doubled, and
        // text without the placeholder stays as it is.
        PromoImages.ExpandAddresses(node, "http://127.0.0.1:5123/");
        Assert.Equal("http://127.0.0.1:5123/promo-images/a.png", node![0]!["image"]!.GetValue<string>());
        Assert.Equal("market://details?id=x", node[0]!["cta_link"]!["android"]!.GetValue<string>());
    }
}
