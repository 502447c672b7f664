using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>Marks the underline objects a <see cref="HyperText"/> makes, so a later rebuild finds and removes them.</summary>
public sealed class UnderlineHelper : Behaviour
{
}

/// <summary>
/// A text with inline links <c>&lt;a href="name"&gt;label&lt;/a&gt;</c>: each label shows in the link colour,
/// underlined on every line it covers, and a tap on it raises <see cref="hyperlinkTapEvent"/> with the link's
/// name. It drives the <see cref="Label"/> beside it: <see cref="text"/> is the raw text, the label shows the
/// formatted one. <see cref="OpenWebAddress"/> is the handler that opens a name as a web address; it opens
/// only absolute https addresses.
/// </summary>
public sealed partial class HyperText : Behaviour, IPointerDownHandler
{
    public const int ColorTagLength = 25;

    internal Color hyperlinkColor = new(0, 0, 1, 1);
    internal float underlineThickness = 2;
    private float underlineOffset = 2;
    private string previousText = "";
    internal List<HyperlinkData> m_hyperlinksData = new();
    private string fixedString = "";
    internal UiEvent<string> hyperlinkTapEvent = new();
    internal List<Image> imageList = new();

    private readonly StringBuilder m_TextBuilder = new();
    private Label? m_label;
    private string m_text = "";
    private UiRect m_builtRect;
    private bool m_meshDirty = true;
    private Routine? m_boxes;

    public sealed class HyperlinkData
    {
        public int startIndex;
        public int endIndex;
        public string name = "";
        public List<UiRect> boxes = new();
    }

    /// <summary>The raw text, links included.</summary>
    public string text
    {
        get => m_text;
        set => m_text = value ?? "";
    }

    /// <summary>How many times the underline objects were rebuilt.</summary>
    public int UnderlineBuilds { get; private set; }

    [GeneratedRegex("<a href=\"([^>\\n\\s]+)\">(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex HyperlinkPattern();

    protected override void Awake()
    {
        m_label = GetComponent<Label>();
        RefreshUnderlineList();
    }

    /// <summary>Collects underline objects left from before, so the next rebuild removes them.</summary>
    public void RefreshUnderlineList()
    {
        foreach (var helper in GameObject.GetComponentsInChildren<UnderlineHelper>(true))
        {
            if (helper.GetComponent<Image>() is { } image && !imageList.Contains(image))
            {
                imageList.Add(image);
            }
        }
    }

    public void ResetHyperlinksData()
    {
        previousText = m_text;
        m_meshDirty = true;
    }

    /// <summary>The displayed text: every link replaced by its label wrapped in the link colour.</summary>
    public string FormatOutputText()
    {
        m_hyperlinksData.Clear();
        m_TextBuilder.Clear();
        fixedString = m_text;
        var colour = ColourDigits(hyperlinkColor);
        var last = 0;
        foreach (Match match in HyperlinkPattern().Matches(fixedString))
        {
            m_TextBuilder.Append(fixedString, last, match.Index - last);
            var label = match.Groups[2].Value;
            var a = Blanks(m_TextBuilder.ToString());
            var b = Blanks(label);
            var l = m_TextBuilder.Length;
            var n = m_hyperlinksData.Count;
            m_hyperlinksData.Add(new HyperlinkData
            {
                startIndex = ((l - a) * 4) - (4 * ColorTagLength * n),
                endIndex = ((l + label.Length - a - b) * 4) - 1 - (4 * ColorTagLength * n),
                name = match.Groups[1].Value,
            });
            m_TextBuilder.Append("<color=#").Append(colour).Append('>').Append(label).Append("</color>");
            last = match.Index + match.Length;
        }

        m_TextBuilder.Append(fixedString, last, fixedString.Length - last);
        return m_TextBuilder.ToString();
    }

    /// <summary>Lays the formatted text out and finds every link's boxes, one per line it covers.</summary>
    public void RebuildMesh()
    {
        if (m_label == null)
        {
            return;
        }

        m_label.Text = FormatOutputText();
        var glyphs = TextGlyphs.Of(m_label.Runs, TextGlyphs.Measurer(GameObject.Host));
        var vertexCount = glyphs.Count * 4;
        Span<Vector2> quad = stackalloc Vector2[4];
        foreach (var link in m_hyperlinksData)
        {
            link.boxes.Clear();
            if (link.startIndex >= vertexCount || link.startIndex < 0)
            {
                continue;
            }

            var box = default(UiRect);
            for (var i = link.startIndex; i < link.endIndex && i < vertexCount; i += 4)
            {
                var g = glyphs[i / 4];
                for (var c = 0; c < 4; c++)
                {
                    quad[c] = g.Vertex(c);
                }

                var bounds = UiRect.Bounds(quad);
                if (box.Size.Length() <= 0.01f)
                {
                    box = bounds;
                }
                else if (!IsQuadOnNextLine(box, quad))
                {
                    box = UiRect.FromMinMax(Vector2.Min(box.Min, bounds.Min), Vector2.Max(box.Max, bounds.Max));
                }
                else
                {
                    AddBox(link, box);
                    box = bounds;
                }
            }

            AddBox(link, box);
        }

        m_builtRect = m_label.RectTransform.Rect;
        m_meshDirty = false;
        StopRoutine(m_boxes);
        m_boxes = StartRoutine(CoCreateBoxes());
    }

    /// <summary>A quad whose every vertex lies below the box's bottom edge: the label wrapped.</summary>
    public static bool IsQuadOnNextLine(UiRect box, ReadOnlySpan<Vector2> quad)
    {
        foreach (var v in quad)
        {
            if (v.Y >= box.Y)
            {
                return false;
            }
        }

        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        var local = this.Rect().ScreenToLocal(e.Position);
        foreach (var link in m_hyperlinksData)
        {
            foreach (var box in link.boxes)
            {
                if (box.Contains(local))
                {
                    hyperlinkTapEvent.Invoke(link.name);
                    return;
                }
            }
        }
    }

    /// <summary>Opens a link's name as a web address: absolute https only, through the platform (no shell).</summary>
    public static bool OpenWebAddress(string name)
    {
        if (!UrlPolicy.IsAllowed(name, out _))
        {
            EngineLog.Warning($"HyperText: the link '{name}' is not an https address and is not opened");
            return false;
        }

        return Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<IPlatformServices>()?.OpenUrl(name) ?? false;
    }

    public void ClearSprites()
    {
        foreach (var image in imageList)
        {
            if (image.IsAlive)
            {
                GameObject.DestroyImmediate(image.GameObject);
            }
        }

        imageList.Clear();
    }

    protected override void Update()
    {
        if (m_text != previousText)
        {
            ResetHyperlinksData();
        }
    }

    protected override void LateUpdate()
    {
        if (m_label != null && (m_meshDirty || m_label.RectTransform.Rect != m_builtRect))
        {
            RebuildMesh();
        }
    }

    /// <summary>One step after the end of the frame: the underline images, as wide as each box, below it.</summary>
    private IEnumerator CoCreateBoxes()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return null;
        ClearSprites();
        foreach (var box in m_hyperlinksData.SelectMany(l => l.boxes))
        {
            var obj = UiObject.Create("hyperBox", Transform);
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            obj.AddComponent<UnderlineHelper>();
            image.Color = hyperlinkColor;
            obj.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(box.Width, underlineThickness));
            obj.Transform.LocalPosition = new Vector3(box.Center.X, box.Center.Y - (underlineOffset + (box.Height / 2)), 0);
            imageList.Add(image);
        }

        UnderlineBuilds++;
    }

    private static void AddBox(HyperlinkData link, UiRect box)
    {
        if (box.Size.Length() > 0.01f)
        {
            link.boxes.Add(box);
        }
    }

    private static int Blanks(string s) => s.Count(c => c is ' ' or '\n');

    private static string ColourDigits(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/// <summary>
/// A localised text that opens the web address stored under <see cref="hyperlink_key"/> when clicked, and
/// draws an underline of underscores beneath its text. It sits beside the <see cref="Label"/> and
/// <see cref="LocalizedText"/> that show the text.
/// </summary>
public sealed class HyperlinkedText : Behaviour, IPointerClickHandler
{
    internal string hyperlink_key = "";
    private bool m_bUnderlineText = true;
    internal Label? m_pUnderlineText;
    internal bool m_bNeedsRefresh = true;

    public void OnPointerClick(PointerEventData e)
    {
        if (!string.IsNullOrEmpty(hyperlink_key))
        {
            HyperText.OpenWebAddress(GlobalTextsManager.TXT.GetString(hyperlink_key));
        }
    }

    protected override void Update()
    {
        if (!m_bNeedsRefresh || GetComponent<Label>() is not { } label)
        {
            return;
        }

        if (m_bUnderlineText)
        {
            if (m_pUnderlineText == null)
            {
                var obj = UiObject.Create("Underline", Transform);
                obj.Rect().Stretch();
                m_pUnderlineText = obj.AddComponent<Label>();
            }

            var measurer = TextGlyphs.Measurer(GameObject.Host);
            var w = TextLayout.MeasureLine(label.Text, label.FontSize, label.Bold, measurer).X;
            var u = TextLayout.MeasureLine("_", label.FontSize, label.Bold, measurer).X;
            m_pUnderlineText.Text = u > 0 ? new string('_', (int)MathF.Round(w / u)) : "";
            m_pUnderlineText.FontSize = label.FontSize;
            m_pUnderlineText.Bold = label.Bold;
            m_pUnderlineText.Color = label.Color;
            m_pUnderlineText.Alignment = label.Alignment;
            m_pUnderlineText.BestFit = label.BestFit;
            m_pUnderlineText.BestFitMinSize = label.BestFitMinSize;
            m_pUnderlineText.BestFitMaxSize = label.BestFitMaxSize;
            m_pUnderlineText.RaycastTarget = false;
            m_pUnderlineText.Transform.LocalScale = Vector3.One;
        }

        m_bNeedsRefresh = false;
    }
}
