/*
 * Covers how special-pack looks come to hold pictures. Fill creates look entries in a
 * SpecialPackItemData without drawing, and reading a picture such as bg draws it and keeps it.
 * Separately filled data share those pictures, so DrawAhead can do the work before a view needs
 * it.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Store;

namespace Zumbo.Game.Tests.Store;

/// <summary>The special packs' looks: made at the start, their pictures drawn only when something first shows them.</summary>
public sealed class SpecialPackLooksTests
{
    [Fact]
    public void Filling_the_looks_draws_no_picture_and_a_read_draws_that_look_once()
    {
        var data = new SpecialPackItemData();
        SpecialPackLooks.Fill(data, [12, 15]);

        Assert.Equal(7, data.specialPackItemDatas.Count);
        Assert.All(data.specialPackItemDatas, look => Assert.False(look.AnyPictureMade));

        var first = data.specialPackItemDatas[0];
        var bg = first.bg;
        Assert.NotNull(bg);
        Assert.Same(bg, first.bg);
        Assert.True(first.AnyPictureMade);
        // Reading the first look must leave the other six undrawn; a shared "made" flag would fail
        // here.
        Assert.All(data.specialPackItemDatas.Skip(1), look => Assert.False(look.AnyPictureMade));
    }

    [Fact]
    public void Looks_filled_twice_share_their_pictures_so_the_pictures_drawn_ahead_are_the_ones_shown()
    {
        SpecialPackLooks.DrawAhead();
        var one = new SpecialPackItemData();
        var two = new SpecialPackItemData();
        SpecialPackLooks.Fill(one, [12]);
        SpecialPackLooks.Fill(two, [12]);

        for (var i = 0; i < one.specialPackItemDatas.Count; i++)
        {
            // Assert.Same compares references, so a second drawing with identical pixels would
            // still fail.
            Assert.Same(one.specialPackItemDatas[i].bg, two.specialPackItemDatas[i].bg);
            Assert.Same(one.specialPackItemDatas[i].StoreListItemBg, two.specialPackItemDatas[i].StoreListItemBg);
            Assert.Same(one.specialPackItemDatas[i].decalIcon, two.specialPackItemDatas[i].decalIcon);
        }
    }
}
