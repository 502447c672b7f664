/*
 * Builds two small display widgets in code, a picture and a line of text, each on a tinted
 * backing. For both, Create makes the objects and keeps references to the images and label, and
 * Init can then be called again to change the content. The preview also resizes its root around
 * the picture whenever it is enabled, and the stretched backing follows the root.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>A maze's preview on a coloured backing (a little larger than the picture), with light rays behind when asked.</summary>
public sealed class UpsellMazePreview : Behaviour
{
    public const float BackingScale = 1.12f;

    internal GameObject? m_pRays;
    internal Image? m_pPreviewImg;
    internal Image? m_pPreviewBkg;

    public static UpsellMazePreview Create(Transform parent, Vector2 anchor, Vector2 size)
    {
        var obj = UiObject.Create("UpsellMazePreview", parent, anchor, anchor, Vector2.Zero, size * BackingScale);
        var w = obj.AddComponent<UpsellMazePreview>();
        // Added before the backing and the picture so that it lies behind them. For a size of 200
        // the rays are 250 wide, the root and backing 224 and the picture 200; turned by 45
        // degrees, the corners of the rays stick out past the backing.
        var rays = UiObject.Create("Rays", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size * 1.25f);
        var raysImage = rays.AddComponent<Image>();
        raysImage.Sprite = UiArt.Button(Color.White);
        raysImage.Type = ImageType.Sliced;
        raysImage.Color = Color.White.WithAlpha(0.18f);
        raysImage.RaycastTarget = false;
        rays.Transform.LocalRotation = 45f;
        w.m_pRays = rays;
        var bkg = UiObject.CreateStretched("Backing", obj.Transform).AddComponent<Image>();
        bkg.Sprite = UiArt.Button(Color.White);
        bkg.Type = ImageType.Sliced;
        bkg.RaycastTarget = false;
        w.m_pPreviewBkg = bkg;
        // Anchored to a single point, so its size does not follow the root. FitBacking relies on
        // this: a stretched picture would grow with the root, and every call would enlarge both by
        // another 12 percent.
        var preview = UiObject.Create("Preview", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddComponent<Image>();
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        w.m_pPreviewImg = preview;
        return w;
    }

    /// <summary>
    /// Should this run before Create has set the images, FitBacking returns early and the root
    /// keeps the size Create gave it.
    /// </summary>
    protected override void OnEnable() => FitBacking();

    /// <summary>The backing's parent takes 1.12 times the preview's size.</summary>
    public void FitBacking()
    {
        // The parent is the widget's own root, as built by Create. Resizing it is enough, since
        // the backing is stretched over it.
        if (m_pPreviewImg == null || m_pPreviewBkg?.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        parent.SizeDelta = m_pPreviewImg.RectTransform.Rect.Size * BackingScale;
    }

    /// <summary>
    /// Replaces all three settings on each call, so a null preview clears the earlier picture and
    /// rays set to false hides rays shown before.
    /// </summary>
    public void Init(Sprite? preview, Color backing, bool rays)
    {
        if (m_pPreviewImg != null)
        {
            m_pPreviewImg.Sprite = preview;
        }

        if (m_pPreviewBkg != null)
        {
            m_pPreviewBkg.Color = backing;
        }

        m_pRays?.SetActive(rays);
    }
}

/// <summary>A line of text on a coloured backing (dark blue text unless told otherwise).</summary>
public sealed class UpsellText : Behaviour
{
    /// <summary>
    /// Used both when the label is built and by the shorter Init, so a label recoloured earlier
    /// turns dark blue again through that overload.
    /// </summary>
    public static readonly Color DefaultTextColor = new(0.01f, 0.01f, 0.3f, 1f);

    internal Image? m_pBkgImg;
    internal Label? m_pTxt;

    public static UpsellText Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("UpsellText", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var w = obj.AddComponent<UpsellText>();
        w.m_pBkgImg = obj.AddComponent<Image>();
        w.m_pBkgImg.Sprite = UiArt.Button(Color.White);
        w.m_pBkgImg.Type = ImageType.Sliced;
        w.m_pBkgImg.RaycastTarget = false;
        w.m_pTxt = UiKit.Text(obj.Transform, "Text", "", ZumboTheme.SizeCaption, DefaultTextColor, true);
        // Markup in the text is shown as plain characters instead of being read as formatting.
        w.m_pTxt.RichText = false;
        return w;
    }

    public void Init(Color backing, string text) => Init(backing, DefaultTextColor, text);

    public void Init(Color backing, Color textColor, string text)
    {
        if (m_pBkgImg != null)
        {
            m_pBkgImg.Color = backing;
        }

        if (m_pTxt != null)
        {
            m_pTxt.Text = text;
            m_pTxt.Color = textColor;
        }
    }
}
