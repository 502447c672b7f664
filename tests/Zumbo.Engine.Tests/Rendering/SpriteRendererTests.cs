/*
 * Checks the draw command a sprite renderer emits: corners, texture coordinates, tint, sorting and
 * material. Each test makes a headless engine before any game object, sets up a renderer, lets it
 * add to a draw list and reads the first command. The last test collects twice with a change in
 * between, to prove that a quad kept from the first collection doesn't go stale.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using static Zumbo.Engine.Tests.Rendering.RenderTestKit;

namespace Zumbo.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    // A 1 x 0.5 unit sprite with its pivot a quarter in from the left, half way up.
    private static readonly Vector2 s_pivot = new(0.25f, 0.5f);

    /// <summary>
    /// With the pivot at (0.25, 0.5) the unflipped sprite spans x from -0.25 to 0.75 and y from
    /// -0.25 to 0.25. FlipX mirrors x to -0.75 to 0.25, yet the first corner is still the
    /// bottom-left one. FlipY changes nothing here because the pivot is half way up. A turn of 90
    /// degrees maps (x, y) to (-y, x), so (0.75, -0.25) lands on (0.25, 0.75).
    /// </summary>
    [Theory]
    // flipX, flipY, rotation, then the four corners bottom-left, bottom-right, top-right, top-left
    [InlineData(false, false, 0f, -0.25f, -0.25f, 0.75f, -0.25f, 0.75f, 0.25f, -0.25f, 0.25f)]
    [InlineData(true, false, 0f, -0.75f, -0.25f, 0.25f, -0.25f, 0.25f, 0.25f, -0.75f, 0.25f)]
    [InlineData(false, true, 0f, -0.25f, -0.25f, 0.75f, -0.25f, 0.75f, 0.25f, -0.25f, 0.25f)]
    [InlineData(false, false, 90f, 0.25f, -0.25f, 0.25f, 0.75f, -0.25f, 0.75f, -0.25f, -0.25f)]
    [InlineData(true, false, 180f, 0.75f, 0.25f, -0.25f, 0.25f, -0.25f, -0.25f, 0.75f, -0.25f)]
    public void Flips_mirror_about_the_pivot_and_rotation_turns_counter_clockwise(
        bool flipX, bool flipY, float rotation, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        EngineHost.CreateHeadless();
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(s_pivot);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        sr.Transform.LocalRotation = rotation;
        var list = new DrawList();

        sr.CollectDraws(list);

        var c = Corners(list.Commands[0]);
        AssertNear(new(x0, y0), c[0]);
        AssertNear(new(x1, y1), c[1]);
        AssertNear(new(x2, y2), c[2]);
        AssertNear(new(x3, y3), c[3]);
    }

    /// <summary>
    /// The sprite covers 100 of 200 pixels across and 50 of 100 down, hence 0.5 on both axes.
    /// Corners keep their order under a flip, so the mirrored picture comes from exchanging u0 with
    /// u1, or v0 with v1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(true, false, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(false, true, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(true, true, 0.5f, 0.5f, 0f, 0f)]
    public void Flips_swap_the_texture_coordinates(bool flipX, bool flipY, float u0, float v0, float u1, float v1)
    {
        EngineHost.CreateHeadless();
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(s_pivot);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        var list = new DrawList();

        sr.CollectDraws(list);

        Assert.Equal(new Vector4(u0, v0, u1, v1), list.Commands[0].Uv);
    }

    [Fact]
    public void Parent_transform_scale_and_position_carry_into_the_corners()
    {
        EngineHost.CreateHeadless();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var sr = new GameObject("s", parent.Transform).AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(new Vector2(0.5f, 0.5f));
        // The parent's scale also stretches this offset: 10 + 2 * 1 puts the centre at (12, 20).
        // The sprite grows to 2 x 1 units, which gives corners (11, 19.5) and (13, 20.5).
        sr.Transform.LocalPosition = new Vector3(1, 0, 0);
        sr.Color = new Color(1, 0, 0, 0.5f);
        sr.SortingLayer = 3;
        sr.SortingOrder = -7;
        sr.Material = BlendMaterial.Additive;
        var list = new DrawList();

        sr.CollectDraws(list);

        var c = list.Commands[0];
        AssertNear(new(11, 19.5f), c.P0);
        AssertNear(new(13, 20.5f), c.P2);
        Assert.Equal((short)3, c.SortingLayer);
        Assert.Equal((short)-7, c.SortingOrder);
        Assert.Equal(BlendMaterial.Additive, c.Material);
        Assert.Equal(new Color(1, 0, 0, 0.5f), c.Color);
        Assert.Equal(sr.Sprite.Texture.Id, c.TextureId);
        Assert.False(c.ScreenSpace);
    }

    /// <summary>
    /// Each name must have a matching case in the test's switch; a name without one would change
    /// nothing and still pass.
    /// </summary>
    public static readonly TheoryData<string> Changes = new() { "parent moved", "colour", "flip", "sprite", "layer", "material" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_quad_follows_every_change_it_was_made_from(string change)
    {
        EngineHost.CreateHeadless();
        var parent = new GameObject("parent");
        var sr = new GameObject("s", parent.Transform).AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(s_pivot);
        var list = new DrawList();
        // The first collection gives the renderer a quad to keep; without it the later one would
        // have nothing stale to reuse.
        sr.CollectDraws(list);

        switch (change)
        {
            // Moves the sprite in the world without setting anything on the renderer itself, so
            // the change has to be noticed through the transform.
            case "parent moved": parent.Transform.LocalPosition = new Vector3(3, 1, 0); break;
            case "colour": sr.Color = new Color(1, 0, 0, 1); break;
            case "flip": sr.FlipX = true; break;
            // The new sprite brings another pivot and another texture, so both the corners and the
            // texture id must follow.
            case "sprite": sr.Sprite = MakeSprite(new Vector2(0.5f, 0.5f)); break;
            case "layer": sr.SortingLayer = 4; break;
            case "material": sr.Material = BlendMaterial.Additive; break;
        }

        list.Clear();
        sr.CollectDraws(list);
        var kept = list.Commands[0];
        // Built straight from the current sprite and matrix, this quad is the reference that the
        // collected one has to equal.
        var fresh = sr.BuildQuad(sr.Sprite!, sr.Transform.LocalToWorld);
        Assert.Equal(Corners(fresh), Corners(kept));
        Assert.Equal(fresh.Uv, kept.Uv);
        Assert.Equal(fresh.Color, kept.Color);
        Assert.Equal(fresh.SortingLayer, kept.SortingLayer);
        Assert.Equal(fresh.Material, kept.Material);
        Assert.Equal(sr.Sprite!.Texture.Id, kept.TextureId);
    }
}
