/*
 * Checks the drawn look of the ghosts at three levels: the pictures GhostArt makes, the lookups of
 * a GhostsData skin, and the colours and sprites a GhostView shows. The picture tests turn images
 * into masks of solid pixels and compare those, so shape is judged apart from colour. The skin
 * tests compare object references, which tells whether a picture is shared or merely equal. The
 * last test joins the parts by driving a GhostTestRound and reading the view's renderers as the
 * ghost changes state.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class GhostLooksTests
{
    /// <summary>
    /// Stores the pixels row by row, so pixel (x, y) is at y * Width + x. A pixel counts as solid
    /// when its alpha is above one half, which leaves out faint edges.
    /// </summary>
    private static bool[] Mask(RgbaImage img)
    {
        var m = new bool[img.Width * img.Height];
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                m[(y * img.Width) + x] = img.GetPixel(x, y).A > 0.5f;
            }
        }

        return m;
    }

    /// <summary>
    /// Counts the pixels that are solid in only one of the masks. Zip stops at the end of the
    /// shorter array, so the pictures need the same size for the count to mean anything.
    /// </summary>
    private static int Difference(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    [Fact]
    public void Every_ghost_is_told_apart_by_silhouette_and_by_colour_and_frightened_differs_from_all()
    {
        var shapes = Enumerable.Range(0, 4).Select(i => Mask(GhostArt.Body((EGhostID)i, 0))).ToList();
        // The frightened body is added at index 4, after the ghosts at 0 to 3, so the pairs below
        // compare it with each of them too. The index in a failure message follows this order.
        shapes.Add(Mask(GhostArt.FrightenedBody(0)));
        for (var i = 0; i < shapes.Count; i++)
        {
            for (var j = i + 1; j < shapes.Count; j++)
            {
                Assert.True(Difference(shapes[i], shapes[j]) > 150, $"shapes {i} and {j} are too alike");
            }
        }

        var skin = GhostArt.Default;
        // Indices 0 to 3 are the normal colours, 4 is frightened blue and 5 is frightened white,
        // the last two taken from VORIK.
        var colours = Enumerable.Range(0, 4).Select(i => skin.GetNormalColor((EGhostID)i)).Append(skin.GetFrightenedBlueColor(EGhostID.VORIK))
            .Append(skin.GetFrightenedWhiteColor(EGhostID.VORIK)).ToList();
        for (var i = 0; i < colours.Count; i++)
        {
            for (var j = i + 1; j < colours.Count; j++)
            {
                var (a, b) = (colours[i], colours[j]);
                // Adds up the differences of the three channels. Colours (1, 0, 0) and (0.8, 0.1,
                // 0) are 0.3 apart and would count as too alike.
                Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.4f, $"colours {i} and {j} are too alike");
            }
        }
    }

    [Fact]
    public void Eyes_look_where_the_ghost_goes()
    {
        var eyes = Enum.GetValues<Ghost.EGhostDirection>().Select(d => Mask(GhostArt.Eyes(d))).ToList();
        for (var i = 0; i < eyes.Count; i++)
        {
            for (var j = i + 1; j < eyes.Count; j++)
            {
                // Arrays are compared by content here, so two facings must differ in at least one
                // pixel.
                Assert.NotEqual(eyes[i], eyes[j]);
            }
        }
    }

    [Fact]
    public void Each_look_of_a_facing_is_read_from_its_own_frames()
    {
        var facing = new GhostSpriteData { direction = Ghost.EGhostDirection.GHOST_LEFT };
        // Pairs each frame list with the lookup that should read it. The tuples hold the lists
        // themselves, not copies, so frames added later are seen through the facing as well.
        var lists = new (List<GameSpriteData> Frames, Func<GhostsData, GameSpriteData?> Read)[]
        {
            (facing.bodyNormal, g => g.GetBodyNormal(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyFrightenedBlue, g => g.GetBodyFrightenedBlue(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyFrightenedWhite, g => g.GetBodyFrightenedWhite(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyFrightenedStroke, g => g.GetBodyFrightenedStroke(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyDead, g => g.GetBodyDead(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyZeusGlitchOutline, g => g.GetBodyZeusGlitchOutline(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.bodyZeusGlitchMask, g => g.GetBodyZeusGlitchMask(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.ghostBodyBottom, g => g.GetBotttomBodyNormal(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.eyesNormal, g => g.GetEyesNormal(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.eyesFrightenedBlue, g => g.GetEyesFrightenedBlue(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.eyesFrightenedWhite, g => g.GetEyesFrightenedWhite(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.eyesDead, g => g.GetEyesDead(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
            (facing.eyesZeusGlitch, g => g.GetEyesZeusGlitch(EGhostID.TAZZO, Ghost.EGhostDirection.GHOST_LEFT, 0)),
        };
        foreach (var (frames, _) in lists)
        {
            // Every list gets a sprite object of its own. The Same check below therefore fails if
            // a lookup reads a neighbouring list, even though the sprites look identical.
            frames.Add(new GameSpriteData { sprite = new Sprite("ghost", new Texture("ghost", 1, 1, null), new RectInt(0, 0, 1, 1), System.Numerics.Vector2.Zero) });
        }

        // The zeros given for TAZZO and GHOST_LEFT match the places of the only ghost entry and
        // the only facing in their lists.
        var skin = new GhostsData { TAZZO = 0 };
        skin.ghostsData.Add(new GhostSpriteAndColorData { ghost = EGhostID.TAZZO, ghostSpriteData = [facing], GHOST_LEFT = 0 });

        foreach (var (frames, read) in lists)
        {
            Assert.Same(frames[0], read(skin));
        }
    }

    [Fact]
    public void Skin_lookups_loop_frames_and_fall_back_to_none_and_white()
    {
        var skin = GhostArt.Default;
        var a = skin.GetBodyNormal(EGhostID.LUMSA, Ghost.EGhostDirection.GHOST_UP, 0);
        Assert.NotNull(a);
        // Frame numbers wrap around: asking for frame GhostArt.Frames, one past the last, gives
        // frame 0 again.
        Assert.Same(a, skin.GetBodyNormal(EGhostID.LUMSA, Ghost.EGhostDirection.GHOST_UP, GhostArt.Frames));
        Assert.NotSame(a, skin.GetBodyNormal(EGhostID.LUMSA, Ghost.EGhostDirection.GHOST_UP, 1));
        Assert.Null(skin.GetBodyDead(EGhostID.LUMSA, Ghost.EGhostDirection.GHOST_UP, 0)); // eaten: eyes only

        // A skin without any data must answer with null or white rather than throw, whatever frame
        // is asked for.
        var empty = new GhostsData();
        Assert.Null(empty.GetSpriteAndColorData(EGhostID.VORIK));
        Assert.Null(empty.GetEyesNormal(EGhostID.VORIK, Ghost.EGhostDirection.GHOST_DOWN, 3));
        Assert.Equal(Color.White, empty.GetNormalColor(EGhostID.OMBEL));
        Assert.Null(skin.GetSpriteData(EGhostID.NULL, Ghost.EGhostDirection.GHOST_DOWN));
    }

    [Fact]
    public void Shipped_ghost_content_gives_the_colours()
    {
        // IncludeFields is needed because System.Text.Json skips public fields by default, and the
        // art's values would then stay unset. The colours below are those of the content file, so
        // changing them there means changing them here.
        var json = File.ReadAllText(Path.Combine(ContentFolder.Root, "GHOSTS", "ghosts_default", "ghosts_default.json"));
        var art = System.Text.Json.JsonSerializer.Deserialize<ProceduralArt>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal("ghost", art.generator);
        var skin = GhostArt.Build(art);
        Assert.Equal(Color.FromHex("#23C8D8"), skin.GetNormalColor(EGhostID.TAZZO));
        Assert.Equal(Color.FromHex("#2333D6"), skin.GetFrightenedBlueColor(EGhostID.OMBEL));
    }

    [Fact]
    public void A_skin_is_drawn_once_for_the_same_name_and_parameters_and_afresh_for_others()
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay as they are. Each call deserializes a new object.
        ProceduralArt Art(string colour) => System.Text.Json.JsonSerializer.Deserialize<ProceduralArt>(
            $$$"""{"generator":"ghost","parameters":{"VORIK":"{{{colour}}}"}}""", new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

        var first = GhostArt.For(Art("#102030"), "ghosts_memo_test");
        // The second Art call gives a different object with equal contents, so the stored skin has
        // to be found by name and parameter values, not by reference.
        Assert.Same(first, GhostArt.For(Art("#102030"), "ghosts_memo_test"));
        Assert.Equal(Color.FromHex("#102030"), first.GetNormalColor(EGhostID.VORIK));

        var other = GhostArt.For(Art("#405060"), "ghosts_memo_test");
        Assert.NotSame(first, other);
        Assert.Equal(Color.FromHex("#405060"), other.GetNormalColor(EGhostID.VORIK));
        // Equal parameters under another name must still give a skin of their own.
        Assert.NotSame(first, GhostArt.For(Art("#102030"), "ghosts_memo_test_2"));
    }

    [Fact]
    public void Skins_and_ghosts_share_the_pictures_they_have_in_common_and_differ_in_colours()
    {
        // The flag is written out as lower-case text because a C# bool would print as True, which
        // is not valid JSON.
        ProceduralArt Art(string colour, bool cap) => System.Text.Json.JsonSerializer.Deserialize<ProceduralArt>(
            $$$"""{"generator":"ghost","parameters":{"VORIK":"{{{colour}}}","cap":{{{(cap ? "true" : "false")}}}}}""", new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

        var a = GhostArt.Build(Art("#102030", cap: true), "ghosts_share_a");
        var b = GhostArt.Build(Art("#405060", cap: false), "ghosts_share_b");
        const Ghost.EGhostDirection left = Ghost.EGhostDirection.GHOST_LEFT;

        // The same picture is one texture whichever ghost or skin shows it.
        Assert.Same(a.GetEyesNormal(EGhostID.VORIK, left, 0)!.sprite, a.GetEyesNormal(EGhostID.OMBEL, left, 0)!.sprite);
        // Crosses skin, ghost, look and frame at once: normal eyes on frame 0 and dead eyes on
        // frame 1 are one sprite, with only the facing in common.
        Assert.Same(a.GetEyesNormal(EGhostID.VORIK, left, 0)!.sprite, b.GetEyesDead(EGhostID.TAZZO, left, 1)!.sprite);
        Assert.Same(a.GetBodyNormal(EGhostID.LUMSA, left, 1)!.sprite, b.GetBodyNormal(EGhostID.LUMSA, left, 1)!.sprite);
        // Blue and white frightened bodies share one picture, since the colour is kept apart from
        // the sprite and applied by the renderer.
        Assert.Same(a.GetBodyFrightenedBlue(EGhostID.VORIK, left, 0)!.sprite, b.GetBodyFrightenedWhite(EGhostID.OMBEL, left, 0)!.sprite);

        // What differs stays apart: the ghosts' shapes and eyes per facing, the skins' colours and hats.
        Assert.NotSame(a.GetBodyNormal(EGhostID.LUMSA, left, 0)!.sprite, a.GetBodyNormal(EGhostID.TAZZO, left, 0)!.sprite);
        Assert.NotSame(a.GetEyesNormal(EGhostID.VORIK, left, 0)!.sprite, a.GetEyesNormal(EGhostID.VORIK, Ghost.EGhostDirection.GHOST_UP, 0)!.sprite);
        Assert.Equal(Color.FromHex("#102030"), a.GetNormalColor(EGhostID.VORIK));
        Assert.Equal(Color.FromHex("#405060"), b.GetNormalColor(EGhostID.VORIK));
        // Only skin a was built with cap set to true, so only it has a hat.
        Assert.NotNull(a.GetGhostHat(EGhostID.VORIK));
        Assert.Null(b.GetGhostHat(EGhostID.VORIK));
    }

    [Fact]
    public void View_shows_normal_blue_blinking_white_and_eyes_only()
    {
        EngineHost.CreateHeadless(1, DateTime.UnixEpoch);
        var r = new GhostTestRound();
        r.TestHero.CanCollideWithMovingObjects = false;
        // Assigned before MyStart so that the ghosts created by the start get a view; g.View is
        // read right after it.
        r.Manager.OnGhostCreated = g => GhostView.Create(g, null, null);
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.TAZZO);
        var view = (GhostView)g.View!;
        var skin = GhostArt.Default;

        Assert.Equal(skin.GetNormalColor(EGhostID.TAZZO), view.BodyRenderer.Color);
        r.StartBlueTime();
        // No step lies between the start of blue time and this check, so the view has to follow a
        // state change at once. The same holds for the change to DEAD below.
        Assert.Equal(skin.GetFrightenedBlueColor(EGhostID.TAZZO), view.BodyRenderer.Color);
        while (g.frightenedColor == Ghost.EFrightenedColor.BLUE)
        {
            r.Step();
        }

        Assert.Equal(skin.GetFrightenedWhiteColor(EGhostID.TAZZO), view.BodyRenderer.Color);
        g.ChangeState(EGhostState.DEAD, false);
        // The body is hidden by a clear colour, while the eyes keep their sprite and move to the
        // draw order for dead ghosts.
        Assert.Equal(Color.Clear, view.BodyRenderer.Color);
        Assert.NotNull(view.EyesRenderer.Sprite);
        Assert.Equal(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_GHOST_DEAD_EYE), view.EyesRenderer.SortingOrder);
    }
}
