using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Cosmetics;

/// <summary>What the look cells of the wardrobe and the skins page set alike: the picture, the frame's grey and a text.</summary>
internal static class SkinCellLooks
{
    public static readonly Color LockedGrey = new(0.55f, 0.55f, 0.6f, 1f);

    public static void SetIcon(Image? icon, Sprite? sprite, BlendMaterial material)
    {
        if (icon != null)
        {
            icon.Sprite = sprite;
            icon.Material = material;
        }
    }

    public static void SetFrame(Image? outline, bool grey)
    {
        if (outline != null)
        {
            outline.Color = grey ? LockedGrey : Color.White;
        }
    }

    public static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
