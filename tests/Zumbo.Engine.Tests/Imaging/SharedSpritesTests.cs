/*
 * Tests that SharedSprites.GetOrMake runs the maker once per key, even when threads race, and that
 * a maker which throws leaves nothing behind. Keys carry a new GUID because kept sprites could
 * otherwise be found by other tests in the process.
 */
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Imaging;

public class SharedSpritesTests
{
    [Fact]
    public async Task ThreadsAskingForOneKeyAtOnceGetOnePictureDrawnOnce()
    {
        var key = "shared-sprites-race-" + Guid.NewGuid();
        var draws = 0;
        using var started = new ManualResetEventSlim();
        Sprite Make()
        {
            Interlocked.Increment(ref draws);
            // Holds the drawing open so the other threads can ask while it is unfinished; the
            // timeout keeps a failure from hanging.
            started.Wait(TimeSpan.FromSeconds(5));
            return new Sprite(key, new RgbaImage(2, 2).ToTexture(key), new RectInt(0, 0, 2, 2), default, 1f);
        }

        var asks = Enumerable.Range(0, 8).Select(_ => Task.Run(() => SharedSprites.GetOrMake(key, Make))).ToArray();
        await Task.Delay(50);
        started.Set();
        var sprites = await Task.WhenAll(asks).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, draws);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Fact]
    public void ADrawingThatThrowsIsNotKeptAndTheNextAskDrawsAgain()
    {
        var key = "shared-sprites-throw-" + Guid.NewGuid();
        var sprite = new Sprite(key, new RgbaImage(2, 2).ToTexture(key), new RectInt(0, 0, 2, 2), default, 1f);

        Assert.Throws<InvalidOperationException>(() => SharedSprites.GetOrMake(key, () => throw new InvalidOperationException("broken")));

        Assert.Same(sprite, SharedSprites.GetOrMake(key, () => sprite));
        // This maker would throw if called, so getting the sprite proves it was kept.
        Assert.Same(sprite, SharedSprites.GetOrMake(key, () => throw new InvalidOperationException("drawn again")));
    }
}
