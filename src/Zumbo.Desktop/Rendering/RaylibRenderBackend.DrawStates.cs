using System.Numerics;
using Raylib_cs;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Draw states made ready behind the loading screen. The GL makes its program for a state the first time a draw
/// uses it, in that draw on the main thread: a software GL compiles one for each kind of texture (power-of-two
/// sides or not, its sampler) and for a clear under a scissor, 40–70 ms each. The first scene's unseen picture
/// makes those of the title; the states the first screens meet after it are drawn here once each, small and
/// unseen, before the loading screen's next frame clears them.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>The side of the primed quads and of the clipped clear, in pixels.</summary>
    private const int PrimeSide = 8;

    private int m_primedStates;

    /// <summary>
    /// Draws the next state not made ready yet, one a call so that no loading frame stops long; false once all are.
    /// </summary>
    public bool PrimeNextDrawState()
    {
        UseFrameGlState();
        switch (m_primedStates)
        {
            case 0:
                // A power-of-two texture with its mipmaps, as the flat fills' white square (8 x 8) is: the age gate's
                // second frame met it first (68 ms).
                PrimeTexturedQuad();
                break;
            case 1:
                // An untextured quad: the GL's own 1 x 1 texture, with its own sampler. The frame before the licence
                // met it first (55 ms).
                PrimeQuad(Rlgl.GetTextureIdDefault());
                break;
            case 2:
                // A frame drawn again only where it changed clears each region under a scissor (the title's fourth
                // frame, 40 ms).
                Raylib.BeginScissorMode(0, 0, PrimeSide, PrimeSide);
                Raylib.ClearBackground(Color.Black);
                Raylib.EndScissorMode();
                break;
            default:
                return false;
        }

        Rlgl.DrawRenderBatchActive();
        m_primedStates++;
        return true;
    }

    private void PrimeTexturedQuad()
    {
        var pixels = new byte[PrimeSide * PrimeSide * 4];
        Array.Fill(pixels, byte.MaxValue);
        Texture2D handle;
        fixed (byte* p = pixels)
        {
            handle = LoadMipmapped(p, PrimeSide, PrimeSide);
        }

        SetSampling(ref handle);
        PrimeQuad(handle.Id);
        Raylib.UnloadTexture(handle);
    }

    private void PrimeQuad(uint texture)
    {
        // Without vertex arrays quads go through rlgl's own batch, which the loading screen already draws with.
        if (!m_batch.IsValid)
        {
            return;
        }

        m_batch.Add(
            Vector2.Zero, Vector2.Zero,
            new Vector2(0, PrimeSide), Vector2.UnitY,
            new Vector2(PrimeSide, PrimeSide), Vector2.One,
            new Vector2(PrimeSide, 0), Vector2.UnitX,
            uint.MaxValue);
        m_batch.Draw(texture, Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }
}
