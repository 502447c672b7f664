using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Text;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A text with the picture to show at its "$I$".</summary>
public sealed class TextImageProperties
{
    public TextImageProperties(string text, Sprite? image)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; }

    public Sprite? image { get; }
}

/// <summary>
/// Puts a small picture (a currency or item icon) inside a label where its text holds "$I$": the placeholder
/// becomes no-break spaces of the same width and the picture sits on them. Positions come from the label's
/// own laid-out runs (local units).
/// </summary>
public static class TextImage
{
    public const string Placeholder = "$I$";
    private const char NoBreakSpace = '\u00A0';

    public enum ECharPositionType
    {
        CENTER = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    /// <summary>
    /// A point of the character at <paramref name="charIndex"/> in the text without blanks (the quad of
    /// blank-free character charIndex - 1, as the text engine numbers them), in the label's local units;
    /// zero for an index past the end, and "Out of text bound" logged when the layout does not reach it.
    /// </summary>
    public static Vector3 GetCharacterPos(Label? txt, int charIndex, ECharPositionType ePosType)
    {
        if (txt == null)
        {
            return Vector3.Zero;
        }

        var blankFree = txt.Text.Replace(" ", "", StringComparison.Ordinal);
        if (charIndex >= blankFree.Length || charIndex < 1)
        {
            return Vector3.Zero;
        }

        // The laid-out runs hold no line feeds: the character's place among them leaves those before it out.
        var target = charIndex - 1 - blankFree.AsSpan(0, charIndex - 1).Count('\n');
        var seen = 0;
        var measurer = Measurer(txt);
        foreach (var run in txt.Runs)
        {
            for (var i = 0; i < run.Text.Length; i++)
            {
                if (run.Text[i] == ' ')
                {
                    continue;
                }

                if (seen == target)
                {
                    var left = run.X + measurer.Measure(run.Text.AsSpan(0, i), run.Size, run.Bold).X;
                    var right = run.X + measurer.Measure(run.Text.AsSpan(0, i + 1), run.Size, run.Bold).X;
                    var y = run.Y + (run.Height / 2);
                    return ePosType switch
                    {
                        ECharPositionType.LEFT => new Vector3(left, y, 0),
                        ECharPositionType.RIGHT => new Vector3(right, y, 0),
                        ECharPositionType.CENTER => new Vector3((left + right) / 2, y, 0),
                        _ => Vector3.Zero,
                    };
                }

                seen++;
            }
        }

        EngineLog.Error("Out of text bound");
        return Vector3.Zero;
    }

    /// <summary>Adds a new picture at the placeholder; none (and nothing left behind) when there is no placeholder.</summary>
    public static Image? AddImageInText(Label? txt, Sprite? sprite, float imageScale)
    {
        Image? image = null;
        return AddImageInText(txt, sprite, imageScale, ref image);
    }

    /// <summary>Places <paramref name="image"/> (made when empty) at the placeholder; the same image moves on a second call.</summary>
    public static Image? AddImageInText(Label? txt, Sprite? sprite, float imageScale, ref Image? image)
    {
        if (txt == null || sprite == null)
        {
            return null;
        }

        var text = txt.Text;
        var at = text.IndexOf(Placeholder, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var measurer = Measurer(txt);
        var size = txt.ResolvedFontSize;
        var placeholderWidth = measurer.Measure(Placeholder, size, txt.Bold).X;
        var spaceWidth = Math.Max(1f, measurer.Measure(NoBreakSpace.ToString(), size, txt.Bold).X);
        var spaces = new string(NoBreakSpace, Math.Max(1, (int)Math.Ceiling(placeholderWidth / spaceWidth)));
        var blankFreeIndex = text[..at].Count(c => c != ' ');
        txt.Text = text.Replace(Placeholder, spaces, StringComparison.Ordinal);
        var p = GetCharacterPos(txt, blankFreeIndex + 1, ECharPositionType.RIGHT);
        if (p == Vector3.Zero)
        {
            return null;
        }

        var iconSize = (float)Math.Floor(txt.ResolvedFontSize);
        var obj = image?.GameObject ?? UiObject.Create("Image", txt.Transform);
        obj.Transform.SetParent(txt.Transform, false);
        var rect = obj.Rect();
        var pivot = txt.RectTransform.Pivot;
        rect.AnchorMin = pivot;
        rect.AnchorMax = pivot;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(p.X, p.Y);
        rect.SizeDelta = new Vector2(iconSize, iconSize);
        obj.Transform.LocalScale = new Vector3(imageScale);
        image ??= obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static ITextMeasurer Measurer(Label txt) => TextGlyphs.Measurer(txt.GameObject.Host);
}
