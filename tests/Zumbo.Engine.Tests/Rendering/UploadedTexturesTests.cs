/*
 * Checks the record of textures that have been uploaded for drawing: it releases their pixels,
 * names those that were garbage collected, and hands over those left undrawn too long. Timestamps
 * are passed in as Stopwatch ticks, so minutes pass without waiting. Handing a texture over ends
 * the watch on it until it is uploaded again. The garbage collection tests depend on which
 * references are still reachable, so their helper and KeepAlive calls matter.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class UploadedTexturesTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_upload_lets_the_pixels_go_unless_the_texture_keeps_them(bool keeps, bool pixelsAfter)
    {
        var texture = new Texture("t", 2, 2, new byte[16]) { KeepsPixels = keeps };

        new UploadedTextures().Uploaded(texture);

        Assert.Equal(pixelsAfter, texture.Pixels != null);
    }

    [Fact]
    public void A_texture_nothing_holds_is_named_once_at_the_next_sweep_and_a_held_one_never()
    {
        var uploads = new UploadedTextures();
        var held = new Texture("held", 1, 1, new byte[4]);
        uploads.Uploaded(held);
        // Just the id comes back, so nothing in this method holds the texture itself.
        var goneId = UploadUnheld(uploads);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Runs again after the finalizers, since an object with a finalizer is reclaimed by a
        // collection that follows it.
        GC.Collect();

        var named = new List<int>();
        // Spans two sweeps with one call a frame. The first sweep may name the lost texture; the
        // second must find nothing, which proves it is named once.
        for (var frame = 1; frame <= UploadedTextures.FramesBetweenSweeps * 2; frame++)
        {
            var gone = uploads.TakeGone();
            if (frame != UploadedTextures.FramesBetweenSweeps)
            {
                Assert.Empty(gone);
            }

            named.AddRange(gone);
        }

        Assert.Equal([goneId], named);
        Assert.Equal(1, uploads.Count);
        // Without this the runtime may treat the local as dead after its last use and collect the
        // texture that is meant to be held.
        GC.KeepAlive(held);
    }

    /// <summary>
    /// The limit is inclusive: 59 seconds is too short and 60 is enough, or 4 and 5 when five
    /// seconds are asked for. A texture that keeps its pixels isn't named even after 600 seconds.
    /// </summary>
    [Theory]
    [InlineData(59, false, null, false)]
    [InlineData(60, false, null, true)]
    [InlineData(600, true, null, false)]
    [InlineData(4, false, 5, false)]
    [InlineData(5, false, 5, true)]
    [InlineData(600, true, 5, false)]
    public void A_held_texture_not_drawn_for_a_minute_or_the_shorter_time_asked_is_named_idle_once_unless_it_keeps_its_pixels(int secondsUndrawn, bool keeps, int? undrawnFor, bool idle)
    {
        var uploads = new UploadedTextures();
        var texture = new Texture("map", 2, 2, new byte[16]) { KeepsPixels = keeps };
        var drawnAt = Stopwatch.GetTimestamp();
        uploads.Uploaded(texture, drawnAt);

        var now = drawnAt + (secondsUndrawn * Stopwatch.Frequency);

        var rule = undrawnFor is { } s ? TimeSpan.FromSeconds(s) : (TimeSpan?)null;
        Assert.Equal(idle ? [texture] : [], uploads.TakeIdle(now, undrawnFor: rule));
        // Repeats the look at the same instant: a texture named by the first look has left the
        // table, so there is nothing to name again.
        Assert.Empty(uploads.TakeIdle(now, undrawnFor: rule));
        Assert.Equal(idle ? 0 : 1, uploads.Count);
    }

    [Fact]
    public void A_draw_puts_off_the_release_and_an_upload_again_brings_the_texture_back_under_watch()
    {
        var uploads = new UploadedTextures();
        var map = new Texture("map", 2, 2, new byte[16]);
        var start = Stopwatch.GetTimestamp();
        var minute = 60 * Stopwatch.Frequency;
        uploads.Uploaded(map, start);

        // Drawn at 30 seconds, the map has gone undrawn for 30 at the one-minute look, and for a
        // full minute at 90 seconds.
        uploads.Drawn(map.Id, start + (minute / 2));
        Assert.Empty(uploads.TakeIdle(start + minute));
        Assert.Equal([map], uploads.TakeIdle(start + (minute * 3 / 2)));

        // Let go, the texture holds its pixels again, and its next draw uploads it anew.
        map.TakeBackPacked(new byte[16]);
        uploads.Uploaded(map, start + (minute * 2));
        Assert.Null(map.Pixels);
        // The wait counts from the second upload at 120 seconds: 30 seconds have passed here and
        // 60 at the next look.
        Assert.Empty(uploads.TakeIdle(start + (minute * 5 / 2)));
        Assert.Equal([map], uploads.TakeIdle(start + (minute * 3)));
    }

    [Fact]
    public void One_look_names_idle_textures_up_to_its_bytes_and_the_rest_at_the_next()
    {
        var uploads = new UploadedTextures();
        var start = Stopwatch.GetTimestamp();
        // At four bytes a pixel the sizes are 1024, 1024 and 4096 bytes, so a budget of 2048 is
        // met exactly by the two small ones.
        Texture[] textures = [new("a", 16, 16, new byte[1024]), new("b", 16, 16, new byte[1024]), new("c", 32, 32, new byte[4096])];
        foreach (var texture in textures)
        {
            uploads.Uploaded(texture, start);
        }

        // Two minutes is well past the default limit, so the byte budget alone decides what is
        // named.
        var later = start + (120 * Stopwatch.Frequency);
        var first = uploads.TakeIdle(later, maxPixelBytes: 2048).ToList();
        Assert.Equal(2048, first.Sum(t => t.Width * t.Height * 4));

        // A look whose budget is smaller than the one texture left still names it.
        var second = uploads.TakeIdle(later, maxPixelBytes: 1024).ToList();
        Assert.Equal(["c"], second.Select(t => t.Name));
        Assert.Empty(uploads.TakeIdle(later));
    }

    [Fact]
    public void Uploads_and_draws_allocate_nothing_once_the_table_has_room()
    {
        var uploads = new UploadedTextures();
        // Built before measuring, so that the textures' own memory isn't counted.
        var textures = Enumerable.Range(0, 40).Select(i => new Texture($"t{i}", 1, 1, new byte[4])).ToArray();
        var next = 0;
        var allocated = 0L;
        for (var pass = 0; pass < 4; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++, next++)
            {
                // The counter serves as the timestamp; any rising number will do, as idle time
                // isn't examined here.
                uploads.Uploaded(textures[next], next);
                uploads.Drawn(textures[next].Id, next + 1);
            }

            // Overwritten on each pass, so the assertion sees the last one. Earlier passes may
            // grow the table; going from 30 to 40 entries must fit in the room already there.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(40, uploads.Count);
        GC.KeepAlive(textures);
    }

    [Fact]
    public void One_look_names_no_more_textures_than_asked_and_the_rest_at_the_next()
    {
        var uploads = new UploadedTextures();
        var start = Stopwatch.GetTimestamp();
        var textures = Enumerable.Range(0, 5).Select(i => new Texture($"t{i}", 2, 2, new byte[16])).ToList();
        textures.ForEach(texture => uploads.Uploaded(texture, start));

        var later = start + (120 * Stopwatch.Frequency);
        // Five idle textures with a limit of three come out as three and then two, leaving the
        // table empty.
        Assert.Equal(3, uploads.TakeIdle(later, maxCount: 3).Count);
        Assert.Equal(2, uploads.TakeIdle(later, maxCount: 3).Count);
        Assert.Equal(0, uploads.Count);
    }

    [Fact]
    public void Pixels_taken_back_from_a_copy_are_held_packed_and_read_as_before_but_never_replace_its_own()
    {
        // Two runs of equal bytes, 64 in all for a 4 x 4 texture, so the data packs to less than
        // its full size.
        var art = Enumerable.Range(0, 64).Select(i => (byte)(i < 32 ? 200 : 7)).ToArray();
        var released = new Texture("released", 4, 4, (byte[])art.Clone());
        new UploadedTextures().Uploaded(released);

        Assert.True(released.TakeBackPacked(art) is > 0 and < 64);
        Assert.True(released.IsPacked);
        Assert.Equal(art, released.Pixels);

        var whole = new Texture("whole", 4, 4, (byte[])art.Clone());
        // This texture still has its pixels, so the zeroed copy is ignored and the call returns 0.
        Assert.Equal(0, whole.TakeBackPacked(new byte[64]));
        Assert.Equal(art, whole.Pixels);

        // A 4 x 4 texture needs 64 bytes; 63 is refused although there are no pixels to protect.
        Assert.Throws<ArgumentException>(() => new Texture("short", 4, 4, null).TakeBackPacked(new byte[63]));
    }

    /// <summary>
    /// Kept out of line so that the caller's frame can't hold on to the texture during the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int UploadUnheld(UploadedTextures uploads)
    {
        var texture = new Texture("gone", 1, 1, new byte[4]);
        uploads.Uploaded(texture);
        return texture.Id;
    }
}
