/*
 * Supplies rendering tests with a small sprite, a tolerant point comparison, the corners of a draw
 * command as an array, and a backend that records instead of drawing. The backend notes the name
 * of each call it receives and opens quad blocks into single quads, so a test can inspect a drawn
 * frame without caring how it was batched.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

internal static class RenderTestKit
{
    /// <summary>A 200 x 100 texture with a 100 x 50 sprite in its top-left quarter.</summary>
    public static Sprite MakeSprite(Vector2 pivot, float ppu = 100f)
    {
        // Four bytes a pixel. At the default 100 pixels per unit the 100 x 50 sprite measures 1 x
        // 0.5 units, which the expected corners in the tests rely on.
        var texture = new Texture("t", 200, 100, new byte[200 * 100 * 4]);
        return new Sprite("s", texture, new RectInt(0, 0, 100, 50), pivot, ppu);
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static Vector2[] Corners(in DrawCommand c) => new[] { c.P0, c.P1, c.P2, c.P3 };

    public sealed class RecordingBackend : IRenderBackend
    {
        public List<string> Calls { get; } = new();
        public Color LastClear { get; private set; }
        /// <summary>What the last frame drew, quad blocks opened into their quads as a real backend draws them.</summary>
        public List<DrawCommand> LastCommands { get; } = new();

        /// <summary>The last frame's list as it came.</summary>
        public List<DrawKind> LastKinds { get; } = new();

        public void Begin(ScreenInfo screen, Color clearColor)
        {
            Calls.Add("Begin");
            LastClear = clearColor;
        }

        public void Execute(DrawList list)
        {
            Calls.Add("Execute");
            // Both lists start afresh with each list executed, while Calls keeps growing over the
            // backend's life.
            LastCommands.Clear();
            LastKinds.Clear();
            foreach (var c in list.Commands)
            {
                LastKinds.Add(c.Kind);
                if (c.Kind != DrawKind.QuadBlock)
                {
                    LastCommands.Add(c);
                    continue;
                }

                for (var i = 0; i < c.BlockCount; i++)
                {
                    var q = c.Block![i];
                    // Texture, material and sorting come from the block and overwrite whatever the
                    // stored quad held.
                    q.TextureId = c.TextureId;
                    q.Material = c.Material;
                    q.SortingLayer = c.SortingLayer;
                    q.SortingOrder = c.SortingOrder;
                    LastCommands.Add(q);
                }
            }
        }

        public void End() => Calls.Add("End");
    }
}
