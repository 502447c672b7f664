/*
 * Runs whole frames through RenderSystem in a headless host and checks the commands that reach a
 * recording backend. MakeHost joins the two, AddSprite puts sprite renderers in the scene, and
 * small contributors add text of their own. After RunFrame a test reads the last commands, already
 * sorted and in screen pixels, and compares them with positions worked out by hand or from the
 * camera matrix. Several tests run more frames after a change, because renderers may reuse what
 * they built for the frame before.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using static Zumbo.Engine.Tests.Rendering.RenderTestKit;

namespace Zumbo.Engine.Tests.Rendering;

public class RenderSystemTests
{
    private sealed class ScreenLabel : IDrawContributor
    {
        /// <summary>
        /// Lets a test see that a frame asks each contributor once.
        /// </summary>
        public int Calls { get; private set; }

        public void CollectDraws(DrawList list, ScreenInfo screen)
        {
            Calls++;
            // The lowest possible layer would put this text first if layers alone decided; the
            // test expects it last, so screen-space commands must sort after the world's.
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "ui", ScreenSpace = true, P0 = new Vector2(10, 20), SortingLayer = short.MinValue });
        }
    }

    private static (EngineHost Host, RecordingBackend Backend) MakeHost()
    {
        var host = EngineHost.CreateHeadless();
        var backend = new RecordingBackend();
        host.AddSystem(new RenderSystem(backend));
        return (host, backend);
    }

    /// <summary>
    /// Renderers are enabled in the order of these calls, which decides the drawing order where
    /// layer and order are equal, so the sequence of calls in a test matters.
    /// </summary>
    private static SpriteRenderer AddSprite(string name, short layer, short order = 0, Transform? parent = null)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(new Vector2(0.5f, 0.5f));
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        return sr;
    }

    [Fact]
    public void A_frame_draws_world_sprites_through_the_main_camera_then_the_ui_in_one_sorted_pass()
    {
        var (host, backend) = MakeHost();
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        var label = new ScreenLabel();
        RenderWorld.Of(host).AddContributor(label);
        // The front sprite is added before the back one, so the expected order can come only from
        // sorting by layer.
        var front = AddSprite("front", 2);
        var back = AddSprite("back", 1);
        back.Transform.LocalPosition = new Vector3(1, 1, 0);

        host.RunFrame(1.0 / 60.0);

        // One Execute between Begin and End shows that world and interface go out together in a
        // single pass.
        Assert.Equal(new[] { "Begin", "Execute", "End" }, backend.Calls);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), backend.LastClear);
        var cmds = backend.LastCommands;
        Assert.Equal(3, cmds.Count);
        Assert.Equal((short)1, cmds[0].SortingLayer);
        Assert.Equal((short)2, cmds[1].SortingLayer);
        Assert.Equal("ui", cmds[2].Text);

        // 1 x 0.5 unit sprite centred on (1, 1); 102.4 px per unit on a 576 x 1024 screen.
        AssertNear(new Vector2(288 + 51.2f, 512 + 76.8f), cmds[0].P0, 1e-3f);
        AssertNear(new Vector2(10, 20), cmds[2].P0);
        Assert.Equal(1, label.Calls);
    }

    [Fact]
    public void Sprites_and_tile_meshes_land_on_the_pixels_of_their_world_corners_and_follow_a_moving_camera()
    {
        var (host, backend) = MakeHost();
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        var sprite = AddSprite("sprite", 0);
        sprite.Transform.LocalPosition = new Vector3(1, 2, 0);
        sprite.Transform.LocalRotation = 30;
        var atlas = new Texture("atlas", 64, 32, new byte[64 * 32 * 4]);
        var mesh = new GameObject("maze").AddComponent<TileMeshRenderer>();
        mesh.SortingLayer = 1;
        mesh.Resize(2, 1);
        // Only one of the two cells is filled and an empty cell draws nothing, so the mesh adds
        // one quad and the frame holds two commands.
        mesh.SetCell(1, 0, new Sprite("cell", atlas, new RectInt(0, 0, 32, 32), Vector2.Zero));
        mesh.Transform.LocalPosition = new Vector3(-3, -1, 0);
        var world = new DrawList();

        // Between the rounds only the camera moves. The sprite and the mesh stand still, so
        // corners kept from the first round would show up as wrong in the second.
        foreach (var cameraAt in new[] { Vector3.Zero, new Vector3(2, -4, 0) })
        {
            camera.Transform.LocalPosition = cameraAt;
            host.RunFrame(1.0 / 60.0);

            // The same renderers collected alone give world corners; the camera must put them where the frame has them.
            world.Clear();
            // Collected in layer order, sprite at 0 and mesh at 1, so that index i means the same
            // quad here and in the backend's sorted list.
            sprite.CollectDraws(world);
            mesh.CollectDraws(world);
            // The matrix is read after the camera has moved and the frame has run, so it belongs
            // to the same view as the recorded commands.
            var m = RenderWorld.Of(host).WorldToScreenMatrix(host.Screen);
            var drawn = backend.LastCommands;
            Assert.Equal(2, drawn.Count);
            for (var i = 0; i < 2; i++)
            {
                var expected = Corners(world.Commands[i]).Select(p => Vector2.Transform(p, m)).ToArray();
                var actual = Corners(drawn[i]);
                for (var k = 0; k < 4; k++)
                {
                    AssertNear(expected[k], actual[k], 1e-3f);
                }
            }
        }
    }

    [Fact]
    public void A_tile_mesh_under_the_camera_is_one_sorted_command_whose_quads_follow_cell_changes()
    {
        var (host, backend) = MakeHost();
        new GameObject("cam").AddComponent<Camera2D>().OrthographicSize = 5;
        AddSprite("front", 2);
        AddSprite("back", 0);
        var atlas = new Texture("atlas", 64, 32, new byte[64 * 32 * 4]);
        var cell = new Sprite("cell", atlas, new RectInt(0, 0, 32, 32), Vector2.Zero);
        var mesh = new GameObject("maze").AddComponent<TileMeshRenderer>();
        mesh.SortingLayer = 1;
        mesh.Resize(3, 1);
        for (var x = 0; x < 3; x++)
        {
            mesh.SetCell(x, 0, cell);
        }

        host.RunFrame(1.0 / 60.0);
        // LastKinds lists the mesh as one block between the two sprites, while LastCommands lists
        // its quads singly: 3 tiles + 2 sprites = 5.
        Assert.Equal([DrawKind.Quad, DrawKind.QuadBlock, DrawKind.Quad], backend.LastKinds);
        var tiles = backend.LastCommands.Where(c => c.TextureId == atlas.Id).ToList();
        Assert.Equal(3, tiles.Count);
        Assert.All(tiles, t => Assert.Equal(1, t.SortingLayer));
        Assert.Equal(5, backend.LastCommands.Count);

        mesh.SetCellColor(2, 0, new Color(1, 0, 0, 1));
        mesh.SetCell(0, 0, null);
        host.RunFrame(1.0 / 60.0);
        tiles = backend.LastCommands.Where(c => c.TextureId == atlas.Id).ToList();
        // Cell 0 is now empty, leaving cells 1 and 2 in that order, so the recoloured cell 2 is at
        // index 1.
        Assert.Equal(2, tiles.Count);
        Assert.Equal(new Color(1, 0, 0, 1), tiles[1].Color);
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_removed_contributors_are_not_drawn()
    {
        var (host, backend) = MakeHost();
        var label = new ScreenLabel();
        RenderWorld.Of(host).AddContributor(label);
        // Adding the same contributor twice must not draw it twice: four sprites and one label
        // make the five commands expected below.
        RenderWorld.Of(host).AddContributor(label);
        var parent = new GameObject("parent");
        var hidden = AddSprite("hidden", 0, parent: parent.Transform);
        var off = AddSprite("off", 0);
        var kept = AddSprite("kept", 0);
        var gone = AddSprite("gone", 0);

        host.RunFrame(1.0 / 60.0);
        Assert.Equal(5, backend.LastCommands.Count);

        // The hidden sprite is switched off through its parent, the next by its own flag and the
        // third by destroying its object, so three separate ways of leaving the frame are tried at
        // once.
        parent.SetActive(false);
        off.Enabled = false;
        GameObject.Destroy(gone.GameObject);
        host.RunFrame(1.0 / 60.0);
        // The label goes only after the second frame, so the third one shows that removal also
        // takes effect between frames, with just the kept sprite left.
        RenderWorld.Of(host).RemoveContributor(label);
        host.RunFrame(1.0 / 60.0);

        Assert.Single(backend.LastCommands);
        Assert.Equal(kept.Sprite!.Texture.Id, backend.LastCommands[0].TextureId);
        Assert.NotNull(hidden);
    }

    [Fact]
    public void Equal_sorting_keys_draw_in_the_order_renderers_were_enabled()
    {
        var (host, backend) = MakeHost();
        var a = AddSprite("a", 0, 5);
        var b = AddSprite("b", 0, 5);
        // Enabled last but with the lower order 4, so it draws first; the two at order 5 tie and
        // keep the order in which they were enabled.
        var c = AddSprite("c", 0, 4);

        host.RunFrame(1.0 / 60.0);

        var ids = backend.LastCommands.Select(x => x.TextureId).ToArray();
        Assert.Equal(new[] { c.Sprite!.Texture.Id, a.Sprite!.Texture.Id, b.Sprite!.Texture.Id }, ids);
    }

    [Fact]
    public void World_text_scales_its_size_with_the_camera()
    {
        var (host, backend) = MakeHost();
        new GameObject("cam").AddComponent<Camera2D>().OrthographicSize = 8;
        RenderWorld.Of(host).AddContributor(new WorldText());

        host.RunFrame(1.0 / 60.0);

        // An orthographic size of 8 is half the height, so 16 units fill 1024 px, or 64 px a unit,
        // and text of 0.5 units becomes 32 px.
        Assert.Equal(0.5f * 1024f / 16f, backend.LastCommands[0].FontSize, 3);
    }

    [Fact]
    public void Without_a_camera_the_world_is_seen_from_the_origin_at_the_default_size_both_ways()
    {
        var (host, backend) = MakeHost();
        var sprite = AddSprite("s", 0);
        // At the default size the view reaches 5 units up from the origin, the same 102.4 px a
        // unit as a camera of size 5, so this centre falls on the top edge.
        sprite.Transform.LocalPosition = new Vector3(0, 5, 0);

        host.RunFrame(1.0 / 60.0);

        // The sprite's centre sits on the top edge: (0.5 unit x 0.25 unit) corners around (288, 1024).
        AssertNear(new Vector2(288 - 51.2f, 1024 - 25.6f), backend.LastCommands[0].P0, 1e-3f);
        // The way back must use the same default view, or a point on screen would not return to
        // the world place drawn there.
        AssertNear(new Vector2(0, 5), RenderWorld.Of(host).ScreenToWorld(new Vector2(288, 1024), host.Screen), 1e-4f);
    }

    private sealed class WorldText : IDrawContributor
    {
        public void CollectDraws(DrawList list, ScreenInfo screen) =>
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "300", FontSize = 0.5f });
    }

    /// <summary>
    /// Sprites enabled out of layer order (so the first frame sorts), then frames where most of them stand still
    /// and are kept from the frame before, one moves, one goes and comes back: each frame draws what sprites built
    /// afresh would, in layer order, then the order they were enabled.
    /// </summary>
    [Fact]
    public void Sprites_kept_from_the_last_frame_draw_as_freshly_built_ones_in_sorted_order()
    {
        var (host, backend) = MakeHost();
        new GameObject("cam").AddComponent<Camera2D>().OrthographicSize = 5;
        // The layers 2, 0, 1, 0 should draw as b, d, c, a; b and d share a layer, so the order of
        // enabling settles them.
        var sprites = new[] { AddSprite("a", 2), AddSprite("b", 0), AddSprite("c", 1), AddSprite("d", 0) };
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i].Transform.LocalPosition = new Vector3(i, -i, 0);
        }

        // Mirrors the order in which the renderers were enabled, and must be updated along with
        // each Enabled change below, because its index is the tie-breaker in the expected order.
        var enabled = sprites.ToList();
        void Frame()
        {
            host.RunFrame(1 / 60.0);
            var toScreen = RenderWorld.Of(host).WorldToScreenMatrix(host.Screen);
            var expected = enabled.Select((s, i) => (s, i)).OrderBy(p => p.s.SortingLayer).ThenBy(p => p.i)
                .Select(p => p.s.BuildQuad(p.s.Sprite!, p.s.Transform.LocalToWorld * toScreen).P0).ToList();
            // Compared without tolerance, so a quad kept from an earlier frame must have exactly
            // the values that building it now would give.
            Assert.Equal(expected, backend.LastCommands.Select(c => c.P0).ToList());
        }

        Frame();
        // Nothing changes between these two frames, so the second is where kept sprites can first
        // be used.
        Frame();
        sprites[2].Transform.LocalPosition = new Vector3(7, 7, 0);
        Frame();
        sprites[1].Enabled = false;
        enabled.Remove(sprites[1]);
        Frame();
        sprites[1].Enabled = true;
        // Coming back puts b at the end of the list, so d now draws before it: d, b, c, a. The
        // last frame repeats this with nothing changed.
        enabled.Add(sprites[1]);
        Frame();
        Frame();
    }
}
