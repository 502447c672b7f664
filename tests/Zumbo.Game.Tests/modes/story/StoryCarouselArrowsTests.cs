using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The step arrows of the home cards' carousels show at a glance whether a step is possible.</summary>
public sealed class StoryCarouselArrowsTests : PersistenceTestBase
{
    [Fact]
    public void An_arrow_is_drawn_in_a_plain_colour_so_that_its_greyed_look_differs_from_its_enabled_one()
    {
        var arrow = ClassicPanelLayout.Arrow(new GameObject("carousel").Transform, false, () => { });
        var image = arrow.GameObject.GetComponent<Image>()!;
        var (r, g, b) = BrightestPixel(image);
        var tint = image.Color;
        var rgb = new[] { r * tint.R, g * tint.G, b * tint.B };

        // The greyscale look keeps only the luminance: an arrow without colour of its own would look the same.
        var chroma = rgb.Max() - rgb.Min();
        Assert.True(chroma >= 0.4f, $"the enabled arrow's colour spread is {chroma:0.00}: greyed, it would hardly change");
    }

    /// <summary>The colour (0..1 per channel) of the sprite's most opaque, brightest pixel.</summary>
    private static (float R, float G, float B) BrightestPixel(Image image)
    {
        var sprite = image.Sprite!;
        var pixels = sprite.Texture.Pixels!;
        var rect = sprite.Rect;
        var best = (R: 0f, G: 0f, B: 0f);
        var bestScore = -1;
        for (var y = 0; y < rect.Height; y++)
        {
            for (var x = 0; x < rect.Width; x++)
            {
                var i = ((((rect.Y + y) * sprite.Texture.Width) + rect.X + x) * 4);
                var score = (pixels[i + 3] * 1024) + pixels[i] + pixels[i + 1] + pixels[i + 2];
                if (score > bestScore)
                {
                    bestScore = score;
                    best = (pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
                }
            }
        }

        return best;
    }
}
