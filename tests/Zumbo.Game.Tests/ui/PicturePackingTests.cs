using Zumbo.Engine.Rendering;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.UI;

/// <summary>The pictures drawn in code and not shown yet are held packed in a small part of their pixels.</summary>
public sealed class PicturePackingTests : PersistenceTestBase
{
    [Fact]
    public void Pictures_drawn_in_code_pack_to_under_a_twenty_fifth_of_their_pixels_and_unpack_the_same()
    {
        var look = FirstPackLook();
        Sprite[] pictures = [look.bg!, look.StoreListItemBg!, AdventureArt.EventBackground("bg", 2)!, AdventureArt.StageBase(true, false), AdventureArt.Coupon()];

        long pixelBytes = 0, packedBytes = 0;
        foreach (var picture in pictures)
        {
            var pixels = picture.Texture.Pixels!;
            var packed = PixelPacking.Pack(pixels);
            Assert.Equal(pixels, PixelPacking.Unpack(packed, pixels.Length));
            pixelBytes += pixels.Length;
            packedBytes += packed.Length;
        }

        // The start draws hundreds of pictures ahead that the hub never shows: packed, they are what it holds of them.
        Assert.True(packedBytes * 25 < pixelBytes, $"{packedBytes} packed bytes of {pixelBytes}");
    }

    private static SpecialPackItemUi FirstPackLook()
    {
        var data = new SpecialPackItemData();
        SpecialPackLooks.Fill(data, [AdventureContent.BuiltInEventId]);
        return data.specialPackItemDatas[0];
    }
}
