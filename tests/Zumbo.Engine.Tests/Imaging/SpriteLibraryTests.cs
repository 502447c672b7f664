/*
 * Tests how SpriteLibrary finds sprites by name, and how shared pictures outlive the host that
 * first asked for them. Each EngineHost.CreateHeadless call makes a new current host with a
 * library of its own, so calling it again mid-test shows what is kept per host and what per
 * process. The draw callbacks count their calls to tell a reused picture from a redrawn one.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Imaging;

public class SpriteLibraryTests
{
    [Fact]
    public void MissingNameLogsOnceAndShowsAMagentaPlaceholder()
    {
        EngineHost.CreateHeadless();
        using var log = new LogCapture();
        var library = SpriteLibrary.Current;
        var packer = new AtlasPacker(64, 1);
        packer.Add("dot", new RgbaImage(4, 4));
        library.Register(packer.Pack("a"));

        Assert.Same(library, EngineHost.Current.Services.Get<SpriteLibrary>());
        Assert.Equal("dot", library.Get("dot").Name);
        var missing = library.Get("nope");
        // Asking again for the same missing name must not add a second error.
        library.Get("nope");
        Assert.Same(library.Placeholder, missing);
        Assert.Single(log.Errors);
        Assert.Contains("nope", log.Errors[0]);
        var pixels = new RgbaImage(missing.Texture.Width, missing.Texture.Height, missing.Texture.Pixels!);
        Assert.Equal(new Color(1, 0, 1), pixels.GetPixel(8, 8));
        // Only the atlas page is listed; the placeholder's texture is not, though it has been
        // handed out.
        Assert.Single(library.Textures);
    }

    [Fact]
    public void ASharedPictureIsDrawnOncePerProcessForTheSameInputsAndRegisteredInEveryHostThatAsks()
    {
        // A name of this test's own, so no other test in the process has drawn it before.
        var name = "shared-" + Guid.NewGuid().ToString("N");
        var draws = 0;
        RgbaImage Draw()
        {
            draws++;
            return new RgbaImage(4, 2);
        }

        EngineHost.CreateHeadless();
        // The second argument stands for the inputs of the drawing: the same name with other
        // inputs is drawn anew, as "blue" shows below.
        var first = SpriteLibrary.Current.GetOrRegisterShared(name, "red", Draw, pixelsPerUnit: 2);
        Assert.Same(first, SpriteLibrary.Current.Get(name));

        EngineHost.CreateHeadless();
        var second = SpriteLibrary.Current.GetOrRegisterShared(name, "red", Draw, pixelsPerUnit: 2);
        Assert.Same(first, second);
        Assert.Same(first, SpriteLibrary.Current.Get(name));
        Assert.Equal(1, draws);
        // 4 by 2 pixels at 2 pixels per unit gives 2 by 1 units.
        Assert.Equal(new System.Numerics.Vector2(2, 1), second.WorldSize);

        // Other inputs are another picture; a host keeps the sprite it already has under the name.
        EngineHost.CreateHeadless();
        var blue = SpriteLibrary.Current.GetOrRegisterShared(name, "blue", Draw, pixelsPerUnit: 2);
        Assert.NotSame(first, blue);
        Assert.Equal(2, draws);
        // Within one host the name alone decides, so asking for "red" still returns the blue
        // sprite registered first.
        Assert.Same(blue, SpriteLibrary.Current.GetOrRegisterShared(name, "red", Draw, pixelsPerUnit: 2));
    }

    [Fact]
    public void A_halved_shared_picture_is_drawn_once_at_full_size_and_kept_at_half_in_every_host()
    {
        var name = "halved-" + Guid.NewGuid().ToString("N");
        var draws = 0;
        void Draw(RgbaImage img)
        {
            draws++;
            // Fills a quarter of the 8 by 8 canvas, which becomes the top-left 2 by 2 of the
            // halved picture; (3, 3) stays clear.
            img.FillRect(0, 0, 4, 4, Color.White);
        }

        EngineHost.CreateHeadless();
        var first = SpriteLibrary.Current.GetOrDrawSharedHalved(name, 8, Draw, pixelsPerUnit: 2);
        EngineHost.CreateHeadless();
        var second = SpriteLibrary.Current.GetOrDrawSharedHalved(name, 8, Draw, pixelsPerUnit: 2);

        Assert.Same(first, second);
        Assert.Same(first, SpriteLibrary.Current.Get(name));
        Assert.Equal(1, draws);
        Assert.Equal((4, 4), (first.Texture.Width, first.Texture.Height));
        var pixels = new RgbaImage(4, 4, first.Texture.Pixels!);
        Assert.Equal(Color.White, pixels.GetPixel(0, 0));
        Assert.Equal(0f, pixels.GetPixel(3, 3).A);
        // World size comes from the halved picture: 4 pixels at 2 per unit, not 8.
        Assert.Equal(new System.Numerics.Vector2(2, 2), first.WorldSize);
    }
}
