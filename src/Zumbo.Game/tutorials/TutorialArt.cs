using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tutorials;

/// <summary>The tutorials' pictures, drawn by code.</summary>
public static class TutorialArt
{
    /// <summary>A gloved hand pointing down with its index finger, its tip at the bottom middle of the picture.</summary>
    public static Sprite HandPointer() => HubArt.GetSized("tutorial_hand_pointer", 150, 150, img =>
    {
        var outline = ZumboTheme.Night;
        var glove = Color.White;
        const float edge = 8;

        // The finger, then the fist above it, each an outline with the glove inside.
        img.FillRoundedRect(118 - edge, 120 - edge, 56 + (2 * edge), 170 + (2 * edge), 28 + edge, outline);
        img.FillRoundedRect(70 - edge, 30 - edge, 170 + (2 * edge), 130 + (2 * edge), 44 + edge, outline);
        img.FillRoundedRect(46 - edge, 60 - edge, 56 + (2 * edge), 96 + (2 * edge), 28 + edge, outline);
        img.FillRoundedRect(70, 30, 170, 130, 44, glove);
        img.FillRoundedRect(46, 60, 56, 96, 28, glove);
        img.FillRoundedRect(118, 120, 56, 170, 28, glove);

        // Folded fingers and the cuff.
        img.DrawLine(new(180, 80), new(180, 150), 6, outline);
        img.DrawLine(new(212, 80), new(212, 146), 6, outline);
        img.FillRoundedRect(84, 6, 142, 34, 12, outline);
        img.FillRoundedRect(92, 12, 126, 22, 8, ZumboTheme.Accent);
    });
}
