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
        library.Get("nope");
        Assert.Same(library.Placeholder, missing);
        Assert.Single(log.Errors);
        Assert.Contains("nope", log.Errors[0]);
        var pixels = new RgbaImage(missing.Texture.Width, missing.Texture.Height, missing.Texture.Pixels!);
        Assert.Equal(new Color(1, 0, 1), pixels.GetPixel(8, 8));
        Assert.Single(library.Textures);
    }
}
