using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Textured quads written straight into vertex buffers of our own and drawn with one call per run of one
/// texture and shader. Going through rlgl's immediate mode costs about nine native calls a sprite (a texture
/// coordinate and a vertex per corner); here a sprite is a few stores into memory.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per draw call; the indices are 16-bit, so at most 16,383.</summary>
    public const int Capacity = 4096;

    // rlgl's fixed attribute locations, GL type ids and the shader location slots its default shader fills.
    private const uint PositionAttribute = 0;
    private const uint TexCoordAttribute = 1;
    private const uint ColorAttribute = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int LocMvp = 6;
    private const int LocColorDiffuse = 12;
    private const int LocMapDiffuse = 15;

    private readonly float* m_positions;
    private readonly float* m_texCoords;
    private readonly uint* m_colors;
    private readonly uint m_vao;
    private readonly uint m_positionBuffer;
    private readonly uint m_texCoordBuffer;
    private readonly uint m_colorBuffer;
    private readonly uint m_indexBuffer;
    private int m_count;
    private bool m_disposed;

    public QuadBatch()
    {
        m_positions = (float*)NativeMemory.AllocZeroed(Capacity * 4 * 2, sizeof(float));
        m_texCoords = (float*)NativeMemory.AllocZeroed(Capacity * 4 * 2, sizeof(float));
        m_colors = (uint*)NativeMemory.AllocZeroed(Capacity * 4, sizeof(uint));
        var indices = (ushort*)NativeMemory.Alloc(Capacity * 6, sizeof(ushort));
        try
        {
            for (var q = 0; q < Capacity; q++)
            {
                var v = (ushort)(q * 4);
                var i = indices + (q * 6);
                i[0] = v;
                i[1] = (ushort)(v + 1);
                i[2] = (ushort)(v + 2);
                i[3] = v;
                i[4] = (ushort)(v + 2);
                i[5] = (ushort)(v + 3);
            }

            m_vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(m_vao);
            m_positionBuffer = Rlgl.LoadVertexBuffer(m_positions, Capacity * 4 * 2 * sizeof(float), true);
            Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(PositionAttribute);
            m_texCoordBuffer = Rlgl.LoadVertexBuffer(m_texCoords, Capacity * 4 * 2 * sizeof(float), true);
            Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(TexCoordAttribute);
            m_colorBuffer = Rlgl.LoadVertexBuffer(m_colors, Capacity * 4 * sizeof(uint), true);
            Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, 0, 0);
            Rlgl.EnableVertexAttribute(ColorAttribute);
            m_indexBuffer = Rlgl.LoadVertexBufferElement(indices, Capacity * 6 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally
        {
            NativeMemory.Free(indices);
        }
    }

    /// <summary>False when the GL context gave no vertex array (the caller keeps the immediate path).</summary>
    public bool IsValid => m_vao != 0;

    public int Count => m_count;

    public bool IsFull => m_count == Capacity;

    /// <summary>
    /// Adds a quad whose corners go counter-clockwise from <paramref name="a"/>, each with its texture
    /// coordinate; <paramref name="abgr"/> is the colour as the four bytes R, G, B, A in memory order.
    /// </summary>
    public void Add(Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, uint abgr)
    {
        var p = (Vector2*)m_positions + (m_count * 4);
        p[0] = a;
        p[1] = b;
        p[2] = c;
        p[3] = d;
        var t = (Vector2*)m_texCoords + (m_count * 4);
        t[0] = ta;
        t[1] = tb;
        t[2] = tc;
        t[3] = td;
        var col = m_colors + (m_count * 4);
        col[0] = abgr;
        col[1] = abgr;
        col[2] = abgr;
        col[3] = abgr;
        m_count++;
    }

    /// <summary>Draws the quads held with <paramref name="textureId"/> through the given shader, and empties the batch.</summary>
    public void Draw(uint textureId, uint shaderId, int* locs)
    {
        if (m_count == 0)
        {
            return;
        }

        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shaderId);
        Rlgl.SetUniformMatrix(locs[LocMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[LocColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[LocMapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(m_vao);
        Rlgl.UpdateVertexBuffer(m_positionBuffer, m_positions, m_count * 4 * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(m_texCoordBuffer, m_texCoords, m_count * 4 * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(m_colorBuffer, m_colors, m_count * 4 * sizeof(uint), 0);
        Rlgl.DrawVertexArrayElements(0, m_count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        m_count = 0;
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        if (m_vao != 0)
        {
            Rlgl.UnloadVertexArray(m_vao);
            Rlgl.UnloadVertexBuffer(m_positionBuffer);
            Rlgl.UnloadVertexBuffer(m_texCoordBuffer);
            Rlgl.UnloadVertexBuffer(m_colorBuffer);
            Rlgl.UnloadVertexBuffer(m_indexBuffer);
        }

        NativeMemory.Free(m_positions);
        NativeMemory.Free(m_texCoords);
        NativeMemory.Free(m_colors);
    }
}
