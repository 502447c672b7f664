/*
 * Checks a grid of sprites drawn as quads: when the quads are rebuilt, where cells lie, and which
 * cells are refused. The tests share a small mesh from one helper, change cells or the transform,
 * and collect draws again after clearing the list. The rebuild count shows whether a collection
 * reused the quads it had.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using static Zumbo.Engine.Tests.Rendering.RenderTestKit;

namespace Zumbo.Engine.Tests.Rendering;

public class TileMeshRendererTests
{
    /// <summary>
    /// Three columns by two rows of cells, each 2 x 1 units, with two sprites cut from one texture
    /// so that both can go in the same mesh.
    /// </summary>
    private static (TileMeshRenderer Mesh, Sprite A, Sprite B) MakeMesh()
    {
        EngineHost.CreateHeadless();
        var texture = new Texture("atlas", 64, 32, new byte[64 * 32 * 4]);
        var a = new Sprite("a", texture, new RectInt(0, 0, 32, 32), Vector2.Zero);
        var b = new Sprite("b", texture, new RectInt(32, 0, 32, 32), Vector2.Zero);
        var mesh = new GameObject("maze").AddComponent<TileMeshRenderer>();
        mesh.Resize(3, 2);
        mesh.CellSize = new Vector2(2, 1);
        return (mesh, a, b);
    }

    [Fact]
    public void Quads_are_rebuilt_only_after_a_cell_changes()
    {
        var (mesh, a, b) = MakeMesh();
        mesh.SetCell(0, 0, a);
        mesh.SetCell(2, 1, b, new Color(0, 1, 0));
        var list = new DrawList();

        mesh.CollectDraws(list);
        list.Clear();
        // Nothing changed since the first collection, so the two quads are drawn again while the
        // rebuild count stays at 1.
        mesh.CollectDraws(list);
        Assert.Equal(1, mesh.RebuildCount);
        Assert.Equal(2, list.Count);

        mesh.SetCell(1, 0, a);
        list.Clear();
        mesh.CollectDraws(list);
        Assert.Equal(2, mesh.RebuildCount);
        Assert.Equal(3, list.Count);

        // The cell was set without a colour and white leaves it as it was, so no rebuild follows.
        mesh.SetCellColor(1, 0, Color.White);
        list.Clear();
        mesh.CollectDraws(list);
        Assert.Equal(2, mesh.RebuildCount);
    }

    [Fact]
    public void Cells_sit_on_the_grid_from_the_bottom_left_and_follow_the_transform_without_a_rebuild()
    {
        var (mesh, a, b) = MakeMesh();
        mesh.SetCell(2, 1, b, new Color(0, 1, 0));
        var list = new DrawList();
        mesh.CollectDraws(list);
        var c = list.Commands[0];
        // Column 2 starts at 2 * 2 = 4 and row 1 at 1 * 1 = 1; adding one cell size gives the
        // opposite corner (6, 2).
        AssertNear(new(4, 1), c.P0);
        AssertNear(new(6, 2), c.P2);
        Assert.Equal(b.Uv, c.Uv);
        Assert.Equal(new Color(0, 1, 0), c.Color);

        mesh.Transform.LocalPosition = new Vector3(10, 0, 0);
        list.Clear();
        mesh.CollectDraws(list);

        AssertNear(new(14, 1), list.Commands[0].P0);
        Assert.Equal(1, mesh.RebuildCount);
    }

    [Fact]
    public void A_sprite_from_another_texture_or_outside_the_grid_is_refused_with_an_error()
    {
        var (mesh, a, _) = MakeMesh();
        var errors = new List<string>();
        // The sink is shared by the whole process, so the finally block has to reset it even when
        // an assertion fails.
        EngineLog.SetSink((level, message) =>
        {
            if (level == EngineLogLevel.Error)
            {
                errors.Add(message);
            }
        });
        try
        {
            // Goes in first, so the mesh already has a texture for the foreign sprite to differ
            // from. Of the next three calls, one brings that other texture, one uses column 3 of a
            // grid whose last column is 2, and one uses a negative row. Each logs one error.
            mesh.SetCell(0, 0, a);
            var foreign = MakeSprite(Vector2.Zero);
            mesh.SetCell(1, 0, foreign);
            mesh.SetCell(3, 0, a);
            mesh.SetCell(0, -1, a);

            Assert.Null(mesh.GetCell(1, 0));
            Assert.Same(a, mesh.GetCell(0, 0));
            Assert.Equal(3, errors.Count);
        }
        finally
        {
            EngineLog.Reset();
        }
    }
}
