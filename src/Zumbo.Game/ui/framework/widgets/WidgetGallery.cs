/*
 * Provides a debug menu screen that shows one page of sample widgets at a time, and registers the
 * templates those pages instantiate by name. Register comes first, since the pages know the row,
 * cell, tile and wheel number only by their string keys. Build then lays out a title and an empty
 * page rectangle and keeps both on the screen. ShowPage empties that rectangle, picks an entry
 * from Pages and lets its builder fill it. Row makes both the list row and the carousel cell, and
 * links each one's label to the GallerySampleRow that writes the item's text.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A row or cell of the gallery's lists: a panel with the item's text.</summary>
public sealed class GallerySampleRow : Behaviour, IContext
{
    /// <summary>
    /// Set by WidgetGalleryScreen.Row once the label exists; while it is null, SetContext does
    /// nothing.
    /// </summary>
    internal Label? m_pLabel;

    /// <summary>
    /// Shows the item through its ToString, so the galleries' plain strings appear unchanged, and a
    /// null result becomes empty text. The item itself must not be null once the label is set.
    /// </summary>
    public void SetContext(object context)
    {
        if (m_pLabel != null)
        {
            m_pLabel.Text = context.ToString() ?? "";
        }
    }
}

/// <summary>
/// A debug screen that shows the menu widgets one page at a time with sample data, until the screens that use
/// them exist. Each page is one sample of the desktop's <c>--screen MENU_SCREEN_WIDGET_GALLERY --sample K</c>.
/// </summary>
public sealed class WidgetGalleryScreen : MenuScreen
{
    /// <summary>
    /// The pages pass these keys to their widgets, so each key must match one registered in
    /// Register.
    /// </summary>
    public const string RowTemplate = "widget_gallery_row";
    public const string CellTemplate = "widget_gallery_cell";
    public const string TileTemplate = "widget_gallery_tile";
    public const string WheelTemplate = "widget_gallery_wheel_number";

    /// <summary>
    /// Null until Build has run; ShowPage returns early in that case.
    /// </summary>
    private RectTransform? m_pPage;
    private Label? m_pTitle;

    /// <summary>The gallery's pages in sample order: a title and what builds the page.</summary>
    public static readonly IReadOnlyList<(string Title, Action<RectTransform> Build)> Pages = new (string, Action<RectTransform>)[]
    {
        ("Scroll list", WidgetGalleryPages.ScrollListPage),
        ("Recycling list of 500 rows", WidgetGalleryPages.RecyclingPage),
        ("Carousel", WidgetGalleryPages.CarouselPage),
        ("Centred grids", WidgetGalleryPages.GridPage),
        ("Snapping rows and the number wheel", WidgetGalleryPages.SnapPage),
        ("Custom image, timer and links", WidgetGalleryPages.ImageTimerLinksPage),
        ("Fitted and curved text", WidgetGalleryPages.TextPage),
        ("Layout fitting", WidgetGalleryPages.FittingPage),
        ("Drop-down header, badges and story currencies", WidgetGalleryPages.ButtonsPage),
    };

    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<WidgetGalleryScreen>(templates, EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, Build);
        templates.Register(RowTemplate, parent => Row(parent, new Vector2(0, 160), stretch: true));
        templates.Register(CellTemplate, parent => Row(parent, new Vector2(360, 480), stretch: false));
        templates.Register(TileTemplate, parent =>
        {
            var tile = UiObject.Create("tile", parent);
            // 528 high: three rows of 160 with a gap of 16 each. ScrollListPage gives the list the
            // same figure as its cellBackgroundHeight, so change the two together.
            tile.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 3 * 176));
            var image = tile.AddComponent<Image>();
            image.Color = ZumboTheme.PanelEdge.WithAlpha(0.25f);
            image.RaycastTarget = false;
            // Keeps the tile out of the layout group's stacking, where it would otherwise take up
            // space like a row.
            tile.AddComponent<LayoutElement>().IgnoreLayout = true;
            return tile;
        });
        templates.Register(WheelTemplate, parent =>
        {
            var obj = UiObject.Create("number", parent);
            obj.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 160));
            var label = obj.AddComponent<Label>();
            label.FontSize = ZumboTheme.SizeHeading;
            label.Monospace = true;
            label.Bold = true;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = ZumboTheme.Text;
            // The band and the starting offset in SnapPage count in steps of this height.
            obj.AddComponent<LayoutElement>().PreferredHeight = 160;
            var element = obj.AddComponent<ScrollSelectorElement>();
            element.m_Text = label;
            return obj;
        });
    }

    /// <summary>Shows page <paramref name="index"/> (its old content is replaced).</summary>
    public void ShowPage(int index)
    {
        if (m_pPage == null)
        {
            return;
        }

        // Counting down keeps the remaining indices valid even if a child leaves the list as it is
        // destroyed.
        for (var i = m_pPage.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(m_pPage.GetChild(i).GameObject);
        }

        // An index out of range shows the nearest page: with nine pages, -1 gives the first and 20
        // the last.
        var (title, build) = Pages[Math.Clamp(index, 0, Pages.Count - 1)];
        if (m_pTitle != null)
        {
            m_pTitle.Text = title;
        }

        build(m_pPage);
    }

    private static void Build(WidgetGalleryScreen screen)
    {
        var bg = UiObject.CreateStretched("Background", screen.Transform).AddComponent<Image>();
        bg.Color = ZumboTheme.Night;
        screen.m_pTitle = PopupParts.Text(screen.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(1000, 100), bold: true);
        // Titles differ in length, so a long one shrinks towards the caption size to stay within
        // 1000 by 100.
        screen.m_pTitle.BestFit = true;
        screen.m_pTitle.BestFitMinSize = ZumboTheme.SizeCaption;
        screen.m_pTitle.BestFitMaxSize = ZumboTheme.SizeHeading;
        var page = UiObject.CreateStretched("Page", screen.Transform);
        // Leaves 200 free at the top for the title and the safe margin on the other three sides.
        page.Rect().OffsetMax = new Vector2(-ZumboTheme.SafeMargin, -200);
        page.Rect().OffsetMin = new Vector2(ZumboTheme.SafeMargin, ZumboTheme.SafeMargin);
        screen.m_pPage = page.Rect();
    }

    /// <summary>
    /// With stretch the row takes its parent's width and size.X is only added to it, hence the 0
    /// for list rows; without it, size is the full size.
    /// </summary>
    private static GameObject Row(Transform? parent, Vector2 size, bool stretch)
    {
        var row = UiObject.Create("row", parent);
        if (stretch)
        {
            row.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, size);
        }
        else
        {
            row.Rect().SizeDelta = size;
        }

        var fill = row.AddComponent<Image>();
        fill.Color = ZumboTheme.Panel;
        var edge = UiObject.Create("Divider", row.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 2), new Vector2(0, 4)).AddComponent<Image>();
        edge.Color = ZumboTheme.PanelEdge;
        edge.RaycastTarget = false;
        var label = UiObject.CreateStretched("Label", row.Transform).AddComponent<Label>();
        label.FontSize = ZumboTheme.SizeBody;
        label.Color = ZumboTheme.Text;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        // Tells layout groups the same height as the rectangle: 160 for a list row, 480 for a
        // carousel cell.
        row.AddComponent<LayoutElement>().PreferredHeight = size.Y;
        row.AddComponent<GallerySampleRow>().m_pLabel = label;
        return row;
    }
}
