namespace Zumbo.Engine.Rendering;

/// <summary>
/// A window backend's own copies of the textures and glyph atlases it draws (in the GL). Those not drawn for a while
/// go on their own; a screen that closed over the hub leaves its pictures' copies behind, and this lets them go as
/// soon as the hub's frames have shown they do not draw them.
/// </summary>
public interface IRenderCopies
{
    /// <summary>A screen over the hub has closed: the copies the next few seconds of frames do not draw go then.</summary>
    void LetGoUndrawnSoon();
}
