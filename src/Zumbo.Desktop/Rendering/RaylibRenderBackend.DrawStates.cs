using System.Numerics;
using Raylib_cs;
using Zumbo.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Draw states made ready behind the loading screen. The GL makes its program for a state the first time a draw
/// uses it, in that draw on the main thread: a software GL compiles one for each shader, each kind of texture
/// (power-of-two sides or not, its sampler), each kind of picture drawn into (the window, the scaled target) and for
/// a clear under a scissor, 30–70 ms each. The states the title and the first session meet are drawn here once each,
/// small and unseen, into what the frames draw into, before the loading screen's next frame (or the frame's own clear
/// of the scaled target) clears them; the first scene's unseen picture makes whatever else the title uses.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>The side of the primed quads and of the clipped clear, in pixels.</summary>
    private const int PrimeSide = 8;

    /// <summary>The states made ready, in the order the first session meets them.</summary>
    private static readonly PrimedState[] s_primedStates =
    [
        // The title's pictures: a 96 x 96 icon and a 1024 x 204 atlas (40-60 ms each, else in the unseen picture).
        new(PrimeTexture.NeitherSidePowerOfTwo, BlendMaterial.Normal),
        new(PrimeTexture.WidthPowerOfTwo, BlendMaterial.Normal),

        // The flat fills' white square (8 x 8, mipmapped): the age gate's second frame met it first (68 ms); in the
        // scaled target, the round's first frame (its 64 x 16 bar, 40 ms).
        new(PrimeTexture.PowerOfTwo, BlendMaterial.Normal),

        // The GL's own 1 x 1 texture, with its own sampler: the frame before the licence met it first (55 ms).
        new(PrimeTexture.GlDefault, BlendMaterial.Normal),

        // A frame drawn again only where it changed clears each region under a scissor (the title's fourth frame,
        // 40 ms).
        new(PrimeTexture.ClippedClear, BlendMaterial.Normal),

        // The hub's first visit after a round draws greyed a 96 x 96 flag (64 ms) and pictures of a 1024 x 204 atlas
        // (38 ms), in the one frame.
        new(PrimeTexture.NeitherSidePowerOfTwo, BlendMaterial.Greyscale),
        new(PrimeTexture.WidthPowerOfTwo, BlendMaterial.Greyscale),

        // A story stage's intro greys its locked power-up's 64 x 64 icon (37 ms).
        new(PrimeTexture.PowerOfTwo, BlendMaterial.Greyscale),
    ];

    private int m_primedStates;

    /// <summary>
    /// Draws the next state not made ready yet, one a call so that no loading frame stops long; false once all are.
    /// </summary>
    public bool PrimeNextDrawState()
    {
        if (m_primedStates == s_primedStates.Length)
        {
            return false;
        }

        var state = s_primedStates[m_primedStates++];
        UseFrameGlState();

        // The GL's program also depends on the kind of picture drawn into: a scaled frame's target is not the window.
        var scaled = m_renderScale < 0.999f && EnsureTarget(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (scaled)
        {
            Raylib.BeginTextureMode(m_target);
        }

        Prime(state);
        Rlgl.DrawRenderBatchActive();
        if (scaled)
        {
            Raylib.EndTextureMode();
        }

        return true;
    }

    private void Prime(PrimedState state)
    {
        switch (state.Texture)
        {
            case PrimeTexture.ClippedClear:
                Raylib.BeginScissorMode(0, 0, PrimeSide, PrimeSide);
                Raylib.ClearBackground(RColor.Black);
                Raylib.EndScissorMode();
                break;
            case PrimeTexture.GlDefault:
                PrimeQuad(Rlgl.GetTextureIdDefault(), state.Material);
                break;
            case PrimeTexture.PowerOfTwo:
                PrimeTexturedQuad(PrimeSide, PrimeSide, state.Material);
                break;
            case PrimeTexture.WidthPowerOfTwo:
                PrimeTexturedQuad(PrimeSide, PrimeSide - 2, state.Material);
                break;
            case PrimeTexture.NeitherSidePowerOfTwo:
                PrimeTexturedQuad(PrimeSide - 2, PrimeSide - 2, state.Material);
                break;
        }
    }

    /// <summary>A quad of a new white texture of this size, mipmapped and sampled as the game's own are.</summary>
    private void PrimeTexturedQuad(int width, int height, BlendMaterial material)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, byte.MaxValue);
        Texture2D handle;
        fixed (byte* p = pixels)
        {
            handle = LoadMipmapped(p, width, height);
        }

        SetSampling(ref handle);
        PrimeQuad(handle.Id, material);
        Raylib.UnloadTexture(handle);
    }

    private void PrimeQuad(uint texture, BlendMaterial material)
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
        if (material == BlendMaterial.Greyscale && m_hasGreyscale)
        {
            m_batch.Draw(texture, m_greyscale.Id, m_greyscale.Locs);
        }
        else
        {
            m_batch.Draw(texture, Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        }
    }

    /// <summary>A draw state to make ready: the kind of texture drawn (or the clipped clear) and its material.</summary>
    private readonly record struct PrimedState(PrimeTexture Texture, BlendMaterial Material);

    private enum PrimeTexture
    {
        PowerOfTwo,
        GlDefault,
        ClippedClear,
        WidthPowerOfTwo,
        NeitherSidePowerOfTwo,
    }
}
