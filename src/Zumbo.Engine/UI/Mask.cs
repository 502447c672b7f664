namespace Zumbo.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its object's children to the object's rectangle.</summary>
public abstract class UiClipper : Scene.Behaviour
{
    /// <summary>The clip in output space (screen pixels, or world units on a world-space canvas).</summary>
    public UiRect ClipRect => this.Rect().WorldBounds;

    /// <summary>Whether the graphic on the masking object itself is drawn.</summary>
    internal abstract bool DrawsOwnGraphic { get; }
}

/// <summary>A mask shaped by the object's graphic; the graphic is drawn only when <see cref="ShowMaskGraphic"/>.</summary>
public sealed class Mask : UiClipper
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool DrawsOwnGraphic => ShowMaskGraphic;
}

/// <summary>A rectangular mask needing no graphic (the usual scroll view viewport).</summary>
public sealed class RectMask : UiClipper
{
    internal override bool DrawsOwnGraphic => true;
}
