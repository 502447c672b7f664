/*
 * Draws a small tinted maze out of plain pictures, using colours looked up by backdrop id. Create
 * assembles the parts and stores them in the component's fields; Start then fetches the colour
 * data from the host's content and applies the "default" entry through InitPreview. InitPreview
 * can be called again with another id to recolour the same pictures, since it changes neither
 * shape nor position. Before Start has run there is no data, so such a call changes nothing.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>The colours of one maze backdrop of the look previews, as HTML colour strings.</summary>
public sealed class VanityMazePreviewData
{
    /// <summary>
    /// Matched exactly, case included, against the id given to InitPreview; the first entry with
    /// that id is used.
    /// </summary>
    public string MazeBundleId = string.Empty;
    public string Edge = "#FFFFFF";
    public string Interior = "#FFFFFF";
    public string NestDoor = "#FFFFFF";
    public string Road = "#FFFFFF";
    public string SecondEdgeLiner = "#FFFFFF";
    public string SecondEdgeTrans = "#FFFFFF";
    public string TransEdgeInner = "#FFFFFF";
    public string TransEdgeOuter = "#FFFFFF";
}

/// <summary>
/// Only the colour table; the scene component that draws with it is Vanity_MazePreview, with an
/// underscore.
/// </summary>
public sealed class VanityMazePreview
{
    public List<VanityMazePreviewData> vanityMazePreviewData = new();
}

/// <summary>
/// The small maze behind a look preview: an outer wall, its liners, the corridors and the nest's door, each a
/// picture tinted with its colour of the backdrop "default".
/// </summary>
public sealed class Vanity_MazePreview : Behaviour
{
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    private VanityMazePreview? vanityMazePreview;
    private Image? Edge;
    private Image? Road;
    private Image? NestDoor;
    private Image? Interior;
    private Image? SecondEdgeLiner;
    private Image? SecondEdgeTrans;
    private Image? TransEdgeInner;
    private Image? TransEdgeOuter;

    public static Vanity_MazePreview Create(Transform parent)
    {
        // The root stays inactive until each part is in its field, so the component never goes
        // live half built. The frame insets grow 0, 10, 22, 28, 70, 80, which nests each frame
        // inside the one made before it; the two bars come last, across them.
        var root = UiObject.CreateStretched("MazePreview", parent);
        root.SetActive(false);
        var p = root.AddComponent<Vanity_MazePreview>();
        p.TransEdgeOuter = Frame(root.Transform, "TransEdgeOuter", 0);
        p.Edge = Frame(root.Transform, "Edge", 10);
        p.TransEdgeInner = Frame(root.Transform, "TransEdgeInner", 22);
        p.Interior = Frame(root.Transform, "Interior", 28);
        p.SecondEdgeLiner = Frame(root.Transform, "SecondEdgeLiner", 70);
        p.SecondEdgeTrans = Frame(root.Transform, "SecondEdgeTrans", 80);
        p.Road = Bar(root.Transform, "Road", new Vector2(0.08f, 0.47f), new Vector2(0.92f, 0.53f));
        p.NestDoor = Bar(root.Transform, "NestDoor", new Vector2(0.44f, 0.8f), new Vector2(0.56f, 0.83f));
        root.SetActive(true);
        return p;
    }

    private static Image Frame(Transform parent, string name, float inset)
    {
        var image = UiObject.CreateStretched(name, parent).AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        // The inset is taken from all four sides: 10 makes the picture 20 units narrower and 20
        // lower than its parent.
        image.RectTransform.OffsetMin = new Vector2(inset, inset);
        image.RectTransform.OffsetMax = new Vector2(-inset, -inset);
        return image;
    }

    private static Image Bar(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.CreateStretched(name, parent).AddComponent<Image>();
        image.Sprite = UiArt.White();
        image.RaycastTarget = false;
        // Corners are fractions of the parent, so bars scale with the preview: Road spans 84% of
        // the width and 6% of the height.
        UiKit.Place(image.RectTransform, min, max);
        return image;
    }

    protected override void Start()
    {
        vanityMazePreview ??= Vanity.vanityMazePreview;
        InitPreview("default");
    }

    /// <summary>Tints the parts with the colours of that backdrop; nothing for an unknown id.</summary>
    public void InitPreview(string id)
    {
        if (vanityMazePreview?.vanityMazePreviewData.FirstOrDefault(d => d.MazeBundleId == id) is not { } data)
        {
            return;
        }

        // A colour that does not read keeps the working colour of the part before (white at first).
        var colour = Color.White;
        void Tint(Image? image, string html)
        {
            // The running colour moves on even when the image is null, so the order of the calls
            // below matters: an unreadable Interior takes Road's colour, and Edge would take that
            // same one if it failed too.
            colour = Parse(html, colour);
            if (image != null)
            {
                image.Color = colour;
            }
        }

        Tint(Road, data.Road);
        Tint(Interior, data.Interior);
        Tint(Edge, data.Edge);
        Tint(SecondEdgeLiner, data.SecondEdgeLiner);
        Tint(SecondEdgeTrans, data.SecondEdgeTrans);
        Tint(TransEdgeInner, data.TransEdgeInner);
        Tint(TransEdgeOuter, data.TransEdgeOuter);
        Tint(NestDoor, data.NestDoor);
    }

    private static Color Parse(string html, Color previous)
    {
        try
        {
            return Color.FromHex(html);
        }
        catch (FormatException)
        {
            EngineLog.Warning($"maze preview: '{html}' is not a colour");
            return previous;
        }
    }
}
