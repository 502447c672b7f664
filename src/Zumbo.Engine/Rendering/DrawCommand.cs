using System.Numerics;

namespace Zumbo.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured (or plain, when no texture) quad with four corners.</summary>
    Quad,

    /// <summary>A run of text laid out by the backend's font at a size.</summary>
    Text,

    /// <summary>Starts clipping to a screen rectangle (intersected with any clip already in force).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,

    /// <summary>
    /// Quads already placed in screen pixels and kept by their renderer (a maze's tiles): the first
    /// <see cref="DrawCommand.BlockCount"/> of <see cref="DrawCommand.Block"/>, drawn in order with this command's
    /// texture and material. One command instead of a thousand keeps the per-frame collecting and sorting small.
    /// </summary>
    QuadBlock,
}

public enum BlendMaterial : byte
{
    Normal,
    Additive,
    Greyscale,
}

/// <summary>
/// One thing to draw, in world or screen space. Sorted by (layer, order, sequence); the backend executes the
/// sorted list in one pass. Corners are in the order bottom-left, bottom-right, top-right, top-left.
/// Screen-space positions are pixels with the origin at the bottom-left and y up (the input's convention);
/// world-space positions are world units, turned into screen pixels by the render system's camera before the
/// backend sees them. A text command draws one run whose em box has its top-left corner at <see cref="P3"/>
/// and its bottom-left at <see cref="P0"/>; P1/P2 give the box's right edge (layout bounds, not clipping).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public BlendMaterial Material;
    public bool ScreenSpace;
    public short SortingLayer;
    public short SortingOrder;
    public int Sequence;
    public int TextureId;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>u0, v0 (top-left) and u1, v1 (bottom-right).</summary>
    public Vector4 Uv;
    public Color Color;

    /// <summary>For text: the string, font size and style flags.</summary>
    public string? Text;

    /// <summary>
    /// For text given as characters instead of a string (<see cref="Text"/> null): a label's own buffer, which it
    /// rewrites in place when its text changes, so a text that changes every second needs no new string. Read only
    /// in the frame the command was made in.
    /// </summary>
    public ReadOnlyMemory<char> TextChars;

    /// <summary>The characters drawn: <see cref="Text"/>, else <see cref="TextChars"/>.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text != null ? Text.AsSpan() : TextChars.Span;

    /// <summary>Whether the command has text to draw, as a string or as characters.</summary>
    public readonly bool HasText => Text != null || !TextChars.IsEmpty;
    public float FontSize;
    public bool Bold;

    /// <summary>For text: the fixed-width face (numbers that count, so digits do not jitter).</summary>
    public bool Monospace;

    /// <summary>For a quad block: the renderer's quads (only their corners, texture coordinates and colours count).</summary>
    public DrawCommand[]? Block;
    public int BlockCount;

    /// <summary>A world-space command its renderer already moved into screen pixels through the frame's camera.</summary>
    internal bool InPixels;
}
