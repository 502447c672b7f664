using System.Runtime.CompilerServices;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame's picture depends on: every command in draw order (kind, blending,
/// texture and the revision of its pixels, corners, texture coordinates, colour, text and its size and face,
/// clips, the quads of blocks), the screen's size and the clear colour. Two frames with the same digest draw the
/// same picture, so a window backend can leave the last one on the screen.
/// </summary>
public static class FrameSignature
{
    internal const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(DrawList list, int width, int height, Color clear)
    {
        var h = Offset;
        h = Mix(h, (uint)width);
        h = Mix(h, (uint)height);
        h = Mix(h, clear);
        var textures = list.Textures;
        var lastId = int.MinValue;
        var lastRevision = 0;
        foreach (ref readonly var c in list.InDrawOrder)
        {
            if (c.TextureId != lastId)
            {
                lastId = c.TextureId;
                lastRevision = textures.TryGetValue(c.TextureId, out var texture) ? texture.Revision : -1;
            }

            h = MixCommand(h, c, lastRevision);
        }

        return h;
    }

    /// <summary>Mixes one command into a digest: everything it draws with, its texture's pixels by their revision.</summary>
    internal static ulong MixCommand(ulong h, in DrawCommand c, int revision)
    {
        h = Mix(h, (uint)c.Kind | ((uint)c.Material << 8));
        h = Mix(h, (uint)c.TextureId);
        h = Mix(h, (uint)revision);
        h = MixCorners(h, c);
        switch (c.Kind)
        {
            case DrawKind.Text:
                h = Mix(h, BitConverter.SingleToUInt32Bits(c.FontSize));
                h = Mix(h, (c.Bold ? 1u : 0u) | (c.Monospace ? 2u : 0u));
                h = Mix(h, c.Color);
                h = c.HasText ? Mix(h, c.TextSpan) : Mix(h, uint.MaxValue);
                break;
            case DrawKind.QuadBlock when c.Block != null:
                h = Mix(h, (uint)c.BlockCount);
                for (var i = 0; i < c.BlockCount; i++)
                {
                    ref readonly var q = ref c.Block[i];
                    h = MixCorners(h, q);
                    h = Mix(h, q.Uv);
                    h = Mix(h, q.Color);
                }

                break;
            default:
                h = Mix(h, c.Uv);
                h = Mix(h, c.Color);
                break;
        }

        return h;
    }

    internal static ulong MixRect(ulong h, PixelRect r) => Mix(Mix(h, ((ulong)(uint)r.X0 << 32) | (uint)r.Y0), ((ulong)(uint)r.X1 << 32) | (uint)r.Y1);

    private static ulong MixCorners(ulong h, in DrawCommand c)
    {
        h = Mix(h, c.P0.X, c.P0.Y);
        h = Mix(h, c.P1.X, c.P1.Y);
        h = Mix(h, c.P2.X, c.P2.Y);
        return Mix(h, c.P3.X, c.P3.Y);
    }

    private static ulong Mix(ulong h, System.Numerics.Vector4 v) => Mix(Mix(h, v.X, v.Y), v.Z, v.W);

    private static ulong Mix(ulong h, Color c) => Mix(Mix(h, c.R, c.G), c.B, c.A);

    private static ulong Mix(ulong h, float a, float b) =>
        Mix(h, ((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b));

    private static ulong Mix(ulong h, ReadOnlySpan<char> text)
    {
        h = Mix(h, (uint)text.Length);
        foreach (var ch in text)
        {
            h = Mix(h, ch);
        }

        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong h, ulong value) => (h ^ value) * Prime;
}
